using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Draws one story picture in its world units at <paramref name="t"/> seconds into the page.</summary>
public delegate void StoryPicture(DrawContext d, StoryStage stage, float t);

/// <summary>
/// One page of a picture book: its picture, the caption shown under it, when it starts in the
/// story's animation and how long it stays, and the slow pan of the view across it.
/// </summary>
public sealed class StoryPage
{
    public required string Name { get; init; }
    public required StoryPicture Picture { get; init; }
    /// <summary>Seconds into the story's animation at which the page turns to this one.</summary>
    public float Start { get; set; }
    public float Length { get; init; } = 6f;
    /// <summary>The world rectangle shown at the start and at the end of the page.</summary>
    public RectF ViewFrom { get; init; } = new(0, 0, 23.15f, 10f);
    public RectF ViewTo { get; init; } = new(0, 0, 23.15f, 10f);
    /// <summary>The caption's group (faded in and out with the page).</summary>
    public UiCanvasGroup? Caption { get; set; }

    public RectF ViewAt(float t)
    {
        float k = Length <= 0 ? 1f : Math.Clamp(t / Length, 0f, 1f);
        k = k * k * (3 - 2 * k);
        return new RectF(Lerp(ViewFrom.X, ViewTo.X, k), Lerp(ViewFrom.Y, ViewTo.Y, k), Lerp(ViewFrom.W, ViewTo.W, k), Lerp(ViewFrom.H, ViewTo.H, k));
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
