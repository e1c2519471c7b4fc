using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

public enum DuvoreTellKind { None, Slash, Landing, Teleport }

/// <summary>
/// What the boss shows before an attack lands, so a first-time player can react: a red arc filling
/// the reach of the glaive in front of him, a shrinking ring where a leap will land, a dark vortex
/// where a teleport will come out. Each mark fills up over its warning time and is gone when it lands.
/// Drawn in the world, over the ground and under the figures.
/// </summary>
public sealed class DuvoreTell : Renderer
{
    /// <summary>How long the slash mark shows before the glaive comes down (the clip's raise).</summary>
    public const float SlashWarning = 0.72f;

    static readonly Color Danger = ArtColor.Hex("#ff3b1f"), Hot = ArtColor.Hex("#ffd36a"), Void = ArtColor.Hex("#a24bff");

    public DuvoreTellKind Kind { get; private set; }
    public Vector2 At { get; private set; }
    public bool Right { get; private set; }
    public float Size { get; private set; }
    float start, length;

    public DuvoreTell() { SortingLayer = SortingLayers.Effects; Order = -10; }

    public override bool UsesObjectTransform => false;

    /// <summary>Shows a mark for <paramref name="seconds"/>: slash (At relative to the boss, Size its reach), landing and teleport (At in the world, Size its radius).</summary>
    public void Warn(DuvoreTellKind kind, Vector2 at, bool right, float size, float seconds)
    {
        Kind = kind; At = at; Right = right; Size = size;
        start = Time.Now; length = MathF.Max(seconds, 0.05f);
    }

    public void Clear() => Kind = DuvoreTellKind.None;

    /// <summary>0 when the mark appears, 1 when the attack lands; above 1 the mark is gone.</summary>
    public float Progress => Kind == DuvoreTellKind.None ? 2f : (Time.Now - start) / length;

    public override bool TryGetBounds(out RectF bounds)
    {
        bounds = default;
        return false;
    }

    public override void Draw(DrawContext d)
    {
        float u = Progress;
        if (u > 1f) return;
        u = MathF.Max(u, 0f);
        float blink = 0.65f + 0.35f * MathF.Sin(Time.Now * 30f);
        switch (Kind)
        {
            case DuvoreTellKind.Slash:
            {
                var o = Obj.Position2 + new Vector2(0, 0.1f);
                float from = Right ? 0f : 180f - 70f, sweep = 70f;
                d.Arc(o, Size, from, sweep, Danger with { A = 0.18f + 0.22f * u }, 0.3f);
                d.Arc(o, Size * u, from, sweep, Danger with { A = 0.3f * blink }, 0.3f);
                // The edge it will reach.
                var tip = o + new Vector2(Right ? Size : -Size, 0);
                d.Line(tip + new Vector2(0, -0.1f), tip + new Vector2(0, 1.6f), 0.08f, Hot with { A = 0.8f * blink });
                break;
            }
            case DuvoreTellKind.Landing:
            {
                float r = Size * (1.6f - 0.6f * u);
                d.Ellipse(At + new Vector2(0, 0.05f), r, r * 0.22f, Danger with { A = 0.2f + 0.25f * u }, 28);
                d.Ellipse(At + new Vector2(0, 0.05f), Size, Size * 0.22f, Hot with { A = 0.35f * blink }, 28);
                d.Line(At + new Vector2(0, 0.2f), At + new Vector2(0, 2.8f * (1 - u) + 0.4f), 0.12f, Danger with { A = 0.5f * blink });
                break;
            }
            case DuvoreTellKind.Teleport:
            {
                float r = Size * (0.4f + 0.6f * u);
                var c = At + new Vector2(0, 1.6f);
                d.RadialGradient(c, r * 1.6f, Void with { A = 0.55f }, Void with { A = 0f }, 24);
                d.Ellipse(c, r * 0.55f, r, ArtColor.Hex("#12041c") with { A = 0.85f }, 24);
                d.Ellipse(At + new Vector2(0, 0.05f), r, r * 0.2f, Void with { A = 0.5f * blink }, 24);
                break;
            }
        }
    }
}
