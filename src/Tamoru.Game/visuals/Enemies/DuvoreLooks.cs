using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The boss's black ball: a dark core in a violet glow, spinning sparks.</summary>
public sealed class DarkBallLook : Renderer
{
    public float Radius = 0.45f;
    static readonly Color Core = ArtColor.Hex("#12041c"), Glow = ArtColor.Hex("#b04cff");

    public DarkBallLook() { SortingLayer = SortingLayers.Effects; Order = 5; }

    public override bool TryGetBounds(out RectF b) { b = new RectF(-Radius * 2.5f, -Radius * 2.5f, Radius * 5, Radius * 5); return true; }

    public override void Draw(DrawContext d)
    {
        float t = Time.Now;
        d.RadialGradient(Vector2.Zero, Radius * 2.4f, Glow with { A = 0.6f }, Glow with { A = 0 }, 22);
        d.Circle(Vector2.Zero, Radius, Core, 22);
        for (int i = 0; i < 3; i++)
        {
            float a = t * 7f + i * MathF.Tau / 3f;
            d.Circle(new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius * 1.25f, 0.07f, Glow, 8);
        }
    }
}

/// <summary>
/// The black-ball skill's mark on the ground where it lands: a sigil that draws itself in the first
/// seconds (the warning), then burns while the dark pillars rise from it.
/// </summary>
public sealed class DarkSigilLook : Renderer
{
    public float Radius = 2.2f;
    /// <summary>Seconds until the first pillar rises; the sigil is complete then.</summary>
    public float ArmTime = 1.4f;
    /// <summary>How far above its object the ground is (the mark is placed at world y 0).</summary>
    public float Lift;
    float shownAt = float.NaN;
    static readonly Color Glow = ArtColor.Hex("#b04cff"), Hot = ArtColor.Hex("#ff3b6b");

    public DarkSigilLook() { SortingLayer = SortingLayers.Effects; Order = -8; }

    protected override void OnEnable() => shownAt = Time.Now;

    public override bool TryGetBounds(out RectF b) { b = new RectF(-Radius - 0.5f, Lift - 0.6f, Radius * 2 + 1, 3f); return true; }

    public override void Draw(DrawContext d)
    {
        float age = float.IsNaN(shownAt) ? 0 : Time.Now - shownAt;
        float u = Math.Clamp(age / ArmTime, 0f, 1f);
        bool armed = u >= 1f;
        float blink = 0.6f + 0.4f * MathF.Sin(Time.Now * (armed ? 10f : 22f));
        var col = armed ? Hot : Glow;
        d.Push(new Vector2(0, Lift), 0f);
        d.Ellipse(new Vector2(0, 0.05f), Radius, Radius * 0.2f, col with { A = 0.25f + 0.2f * u }, 32);
        d.Ellipse(new Vector2(0, 0.05f), Radius * u, Radius * 0.2f * u, col with { A = 0.35f * blink }, 32);
        // Runes rising from the rim while it arms.
        for (int i = 0; i < 6; i++)
        {
            float x = -Radius + (i + 0.5f) * Radius / 3f;
            float h = (armed ? 0.6f : 1.6f * u) * (0.6f + 0.4f * MathF.Sin(Time.Now * 6f + i));
            d.Line(new Vector2(x, 0.1f), new Vector2(x, 0.1f + h), 0.07f, col with { A = 0.6f * blink });
        }
        d.Pop();
    }
}

/// <summary>A column of dark fire (the black-ball skill's hazards); it grows up out of the ground when shown.</summary>
public sealed class DarkPillarLook : Renderer
{
    public Vector2 Size = new(1.6f, 5f);
    float shownAt = float.NaN;
    static readonly Color Core = ArtColor.Hex("#1a0826"), Glow = ArtColor.Hex("#b04cff"), Hot = ArtColor.Hex("#ff3b6b");

    public DarkPillarLook() { SortingLayer = SortingLayers.Effects; Order = 6; }

    protected override void OnEnable() => shownAt = Time.Now;

    public override bool TryGetBounds(out RectF b) { b = new RectF(-Size.X, -0.2f, Size.X * 2, Size.Y + 1); return true; }

    public override void Draw(DrawContext d)
    {
        float age = float.IsNaN(shownAt) ? 1 : Time.Now - shownAt;
        float h = Size.Y * Math.Clamp(age / 0.15f, 0f, 1f);
        float w = Size.X / 2;
        d.GradientRect(-w * 1.4f, 0, w * 2.8f, h, Glow with { A = 0.45f }, Glow with { A = 0 });
        d.GradientRect(-w, 0, w * 2, h, Core, Hot with { A = 0.7f });
        for (int i = 0; i < 4; i++)
        {
            float y = (Time.Now * 5f + i * 0.3f) % 1f * h;
            d.Line(new Vector2(-w * 0.6f + i * w * 0.4f, y), new Vector2(-w * 0.6f + i * w * 0.4f, y + 0.5f), 0.06f, Hot);
        }
    }
}

/// <summary>The summoned soul: a pale violet wisp with two burning eyes and a trailing tail.</summary>
public sealed class SoulLook : Renderer
{
    static readonly Color Body = ArtColor.Hex("#c9a6ff"), Edge = ArtColor.Hex("#6b2fb5"), Eye = ArtColor.Hex("#ff3b6b");

    public SoulLook() { SortingLayer = SortingLayers.Effects; Order = 8; }

    public override bool TryGetBounds(out RectF b) { b = new RectF(-1.2f, -1.2f, 2.4f, 2.4f); return true; }

    public override void Draw(DrawContext d)
    {
        float t = Time.Now;
        d.RadialGradient(Vector2.Zero, 1.1f, Edge with { A = 0.5f }, Edge with { A = 0 }, 20);
        for (int i = 3; i >= 1; i--)
        {
            float s = i / 3f;
            var c = new Vector2(-0.35f * i + 0.08f * MathF.Sin(t * 5 + i), -0.12f * i);
            d.Circle(c, 0.16f * s + 0.06f, Body with { A = 0.35f * s }, 12);
        }
        d.Ellipse(Vector2.Zero, 0.38f, 0.42f, Body with { A = 0.9f }, 20);
        d.Circle(new Vector2(-0.12f, 0.08f), 0.07f, Eye, 8);
        d.Circle(new Vector2(0.12f, 0.08f), 0.07f, Eye, 8);
    }
}
