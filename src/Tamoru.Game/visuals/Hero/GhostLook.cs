using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The translucent silhouette of a past run: the hero's figure in a pale wash, posed from a clip and
/// a time, facing either way. It is told what to show each frame and draws nothing else.
/// </summary>
public sealed class GhostLook : Component
{
    public const float DefaultStrength = 0.6f;
    // A pale blue body with a white edge reads as a ghost on the dark silhouettes of every chapter.
    static readonly Color Wash = new(0.62f, 0.84f, 1f), Edge = new(0.95f, 0.98f, 1f);

    public FigureRenderer? Figure;
    /// <summary>How visible the ghost is at full strength.</summary>
    public float Strength = DefaultStrength;

    protected override void OnCreate()
    {
        Figure ??= GetComponent<FigureRenderer>();
        if (Figure == null) return;
        Figure.Silhouette = Wash;
        Figure.Rim = Edge;
        Figure.RimWidth = 0.045f;
        Figure.Flash = Wash;
        Figure.FlashAmount = 0.7f;
        Figure.Visible = false;
    }

    /// <summary>Poses the figure with <paramref name="clip"/> at <paramref name="time"/>; <paramref name="visibility"/> 0 hides it.</summary>
    public void Show(string clip, float time, bool facesRight, float visibility)
    {
        var fig = Figure;
        if (fig == null) return;
        if (visibility <= 0f) { fig.Visible = false; return; }
        if (!fig.Sample(clip, time)) fig.Sample("idle", time);
        fig.FlipX = !facesRight;
        fig.Alpha = Strength * Math.Clamp(visibility, 0f, 1f);
        fig.Visible = true;
    }

    public void Hide()
    {
        if (Figure != null) Figure.Visible = false;
    }
}
