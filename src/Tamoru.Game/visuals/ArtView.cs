using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The world rectangle scenery draws for: the main camera's view, or a stand-in for tools and tests.</summary>
public static class ArtView
{
    // Per thread: a test that sets it must not move the view of a test drawing beside it.
    [ThreadStatic] static RectF? overrideView;

    /// <summary>When set, scenery drawn on this thread is for this rectangle instead of the camera's (sheets, tests).</summary>
    public static RectF? Override { get => overrideView; set => overrideView = value; }

    /// <summary>Used when there is neither a camera nor an override: the default camera's view at the origin.</summary>
    public static readonly RectF Fallback = new(-32f / 3f, -6f, 64f / 3f, 12f);

    public static RectF Visible()
    {
        if (Override is { } o) return o;
        if (CameraView.Main is { } c && !c.IsDestroyed) return c.VisibleWorld();
        return Fallback;
    }
}
