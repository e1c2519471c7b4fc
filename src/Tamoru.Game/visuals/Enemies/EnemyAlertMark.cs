using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A red "!" that pops over an enemy's head the moment it spots the hero (its animator's "Follow"
/// turns on) and fades out: the player sees the charge coming. The builder names the animator's
/// bools it watches.
/// </summary>
public sealed class EnemyAlertMark : Renderer
{
    const float Show = 0.9f, Pop = 0.12f;
    static readonly Color Red = ArtColor.Hex("#ff2a1a"), Ink = ArtColor.Hex("#150f0c");

    public float Height = 2f;
    /// <summary>Animator bools: on while the enemy chases the hero, on once it is dead.</summary>
    public string SpottedBool { get; set; } = "";
    public string DeadBool { get; set; } = "";

    Animator? anim;
    bool was;
    float shownAt = float.NegativeInfinity;

    public EnemyAlertMark() { SortingLayer = SortingLayers.Front; }

    // The pass asks for bounds every frame, culled or not: the moment of spotting is caught there
    // too, so an enemy that spotted the hero off screen does not pop a late mark when he comes into view.
    float Watch()
    {
        anim ??= GetComponent<Animator>();
        bool now = anim != null && anim.GetBool(SpottedBool) && !anim.GetBool(DeadBool);
        if (now && !was) shownAt = Time.Now;
        was = now;
        return Time.Now - shownAt;
    }

    /// <summary>Round the mark at its largest pop while it shows; empty otherwise.</summary>
    public override bool TryGetBounds(out RectF bounds)
    {
        float t = Watch();
        bounds = t < 0 || t > Show ? RectF.Empty : new RectF(-0.11f, Height - 0.16f, 0.22f, 0.75f);
        return true;
    }

    public override void Draw(DrawContext d)
    {
        float t = Watch();
        if (t < 0 || t > Show) return;
        float s = t < Pop ? 0.6f + 0.6f * t / Pop : 1.2f - 0.2f * MathF.Min(1f, (t - Pop) / 0.2f);
        float a = t > Show - 0.25f ? (Show - t) / 0.25f : 1f;
        float alpha = d.Alpha;
        d.Alpha = alpha * a;
        d.Push(new Vector2(0, Height), 0f, new Vector2(s, s));
        d.Rect(-0.09f, 0.07f, 0.18f, 0.42f, Ink);
        d.Rect(-0.06f, 0.1f, 0.12f, 0.36f, Red);
        d.Circle(new Vector2(0, -0.04f), 0.09f, Ink, 12);
        d.Circle(new Vector2(0, -0.04f), 0.06f, Red, 12);
        d.Pop();
        d.Alpha = alpha;
    }
}
