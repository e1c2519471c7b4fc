/*
 * Paints the dangers of a level as small vector icons around the origin, y upward, reaching about
 * half a unit each way. A call keeps no state: the picture follows from t, which moves the arc,
 * the bubbles and the spiral, and for the jaw trap from a flag that picks one of two drawings.
 * Later shapes cover earlier ones, so the methods go from glow to ink silhouette to coloured fill
 * to accents, and reordering calls changes what is visible.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

// Hazards: dark metal with red-hot, electric or toxic accents.
public static partial class Icons
{
    static readonly Color Metal = ArtColor.Hex("#2c2f36"), MetalLight = ArtColor.Hex("#6b717d");
    static readonly Color Hot = ArtColor.Hex("#ff3b1f"), HotGlow = ArtColor.Hex("#ff7a2a");
    static readonly Color Toxic = ArtColor.Hex("#7dff3a"), ToxicDark = ArtColor.Hex("#2f9a12");

    /// <summary>A row of spikes on a plate; the tips glow red.</summary>
    public static void Spikes(DrawContext d, float t, bool state)
    {
        d.RadialGradient(new Vector2(0, 0.1f), 0.6f, ArtColor.Fade(Hot, 0.25f), ArtColor.Fade(Hot, 0f), 24);
        for (int i = 0; i < 4; i++)
        {
            // Centres fall at -0.36, -0.12, 0.12 and 0.36; with a half-width of 0.11, neighbouring
            // spikes stand 0.02 apart.
            float x = -0.36f + i * 0.24f;
            InkedTri(d, new(x - 0.11f, -0.3f), new(x + 0.11f, -0.3f), new(x, 0.38f), Metal, 0.035f);
            d.Triangle(new(x - 0.02f, -0.28f), new(x + 0.09f, -0.28f), new(x, 0.34f), MetalLight);
            d.Triangle(new(x - 0.035f, 0.22f), new(x + 0.035f, 0.22f), new(x, 0.38f), Hot);
        }
        // Painted after the spikes so the plate, whose top is at -0.28, hides their bases at -0.3.
        d.Rect(-0.5f, -0.44f, 1f, 0.16f, Ink);
        d.Rect(-0.48f, -0.42f, 0.96f, 0.12f, Metal);
        d.Rect(-0.48f, -0.33f, 0.96f, 0.025f, HotGlow);
    }

    /// <summary>A jaw trap: open and flat, or snapped shut.</summary>
    public static void JawTrap(DrawContext d, float t, bool closed)
    {
        d.Rect(-0.45f, -0.36f, 0.9f, 0.1f, Ink);
        d.Rect(-0.43f, -0.34f, 0.86f, 0.06f, Metal);
        d.Circle(new Vector2(0, -0.3f), 0.1f, Ink, 14);
        d.Circle(new Vector2(0, -0.3f), 0.06f, Hot, 12);
        if (closed)
        {
            // Two jaws met upright, teeth interlocked.
            d.Arc(new Vector2(0, -0.3f), 0.42f, 30f, 120f, Ink, 0.3f);
            d.Arc(new Vector2(0, -0.3f), 0.4f, 32f, 116f, Metal, 0.32f);
            for (int i = 0; i < 5; i++)
            {
                // Teeth sit at 45, 67, 89, 111 and 133 degrees, nearly centred on the top of the
                // arc. Arc takes degrees but MathF takes radians, hence the conversion here.
                float a = (45f + i * 22f) * Mathf.Deg2Rad;
                var p = new Vector2(0, -0.3f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.32f;
                var q = new Vector2(0, -0.3f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.2f;
                d.Line(p, q, 0.04f, i % 2 == 0 ? Hot : MetalLight);
            }
        }
        else
        {
            // Jaws laid open, teeth up.
            for (float side = -1f; side < 2f; side += 2f)
            {
                // Side is -1, then 1, giving two half rings of radius 0.22 centred at -0.22 and
                // 0.22, which touch at x = 0.
                d.Arc(new Vector2(side * 0.22f, -0.3f), 0.22f, side < 0 ? 0f : 0f, 180f, Ink, 0.17f);
                d.Arc(new Vector2(side * 0.22f, -0.3f), 0.2f, 0f, 180f, Metal, 0.19f);
                for (int i = 0; i < 4; i++)
                {
                    float x = side * 0.22f + (-0.15f + i * 0.1f);
                    d.Triangle(new(x - 0.035f, -0.25f), new(x + 0.035f, -0.25f), new(x, -0.08f + 0.02f * (i % 2)), Hot);
                }
            }
        }
    }

    /// <summary>Two posts with a crackling arc between them.</summary>
    public static void Electric(DrawContext d, float t, bool state)
    {
        var core = ArtColor.Hex("#fff9c9"); var arc = ArtColor.Hex("#ffd23a");
        d.RadialGradient(Vector2.Zero, 0.6f, ArtColor.Fade(HotGlow, 0.3f), ArtColor.Fade(HotGlow, 0f), 24);
        // Runs for x = -0.38 and 0.38; the next value, 1.14, fails the test. Changing the spacing
        // means changing start, bound and step together.
        for (float x = -0.38f; x < 0.76f; x += 0.76f)
        {
            InkedQuad(d, new(x - 0.07f, -0.45f), new(x + 0.07f, -0.45f), new(x + 0.05f, 0.2f), new(x - 0.05f, 0.2f), Metal, 0.03f);
            d.Circle(new Vector2(x, 0.24f), 0.08f, Ink, 12);
            d.Circle(new Vector2(x, 0.24f), 0.055f, arc, 12);
        }
        // Zig-zag arcs re-drawn every few hundredths of a second.
        int seed = (int)(t * 18f);
        // The seed changes 18 times per unit of t, so both strands hold one shape between changes
        // instead of jittering on each frame.
        for (int strand = 0; strand < 2; strand++)
        {
            var a = new Vector2(-0.33f, 0.24f);
            for (int i = 1; i <= 6; i++)
            {
                float x = -0.33f + i * 0.11f;
                // The sixth point is pinned to 0.24 so the strand ends inside the right-hand ball.
                // For a hash from 0 to 1, the others land between 0.07 and 0.41.
                float y = i == 6 ? 0.24f : 0.24f + (ArtRng.Hash(seed * 13 + i + strand * 7, strand) - 0.5f) * 0.34f;
                var b = new Vector2(x, y);
                d.Line(a, b, 0.07f, ArtColor.Fade(arc, 0.45f));
                d.Line(a, b, 0.025f, core);
                a = b;
            }
        }
    }

    /// <summary>A vent breathing a toxic green column with rising bubbles.</summary>
    public static void Poison(DrawContext d, float t, bool state)
    {
        d.Quad(new(-0.22f, -0.36f), new(0.22f, -0.36f), new(0.3f, 0.5f), new(-0.3f, 0.5f),
            ArtColor.Fade(Toxic, 0.7f), ArtColor.Fade(Toxic, 0.7f), ArtColor.Fade(Toxic, 0f), ArtColor.Fade(Toxic, 0f));
        d.Quad(new(-0.1f, -0.36f), new(0.1f, -0.36f), new(0.12f, 0.3f), new(-0.12f, 0.3f),
            ArtColor.Fade(ArtColor.Hex("#d8ff9a"), 0.8f), ArtColor.Fade(ArtColor.Hex("#d8ff9a"), 0.8f), ArtColor.Fade(Toxic, 0f), ArtColor.Fade(Toxic, 0f));
        for (int i = 0; i < 5; i++)
        {
            // Offsets of 0.2 spread the bubbles evenly over the climb. With t = 1 and i = 3, 0.6 +
            // 0.6 wraps to 0.2, so that bubble is at y = -0.15 with opacity 0.8. Opacity reaches 0
            // as u nears 1, which hides the jump back down.
            float u = (t * 0.6f + i * 0.2f) % 1f;
            float x = (ArtRng.Hash(i, 3) - 0.5f) * 0.3f + MathF.Sin(t * 3f + i) * 0.04f;
            d.Circle(new Vector2(x, -0.3f + u * 0.75f), 0.035f + 0.03f * ArtRng.Hash(i, 5), ArtColor.Fade(ArtColor.Hex("#eaffc0"), 1f - u), 10);
        }
        Inked(d, stackalloc Vector2[4] { new(-0.3f, -0.46f), new(0.3f, -0.46f), new(0.24f, -0.34f), new(-0.24f, -0.34f) }, Metal, 0.03f);
        d.Rect(-0.24f, -0.37f, 0.48f, 0.03f, ToxicDark);
    }

    /// <summary>A black hole: a dark core wound with bright spiral arms.</summary>
    static readonly Color HoleViolet = ArtColor.Hex("#a040ff"), HoleEmber = ArtColor.Hex("#ff7a2a"), HoleCore = ArtColor.Hex("#07030d");

    public static void BlackHole(DrawContext d, float t, bool state)
    {
        Color violet = HoleViolet, ember = HoleEmber;
        Glow(d, Vector2.Zero, 0.7f, violet, 0.55f);
        for (int arm = 0; arm < 3; arm++)
        {
            float a0 = -t * 200f + arm * 120f;
            for (int k = 0; k < 5; k++)
            {
                // Radii step from 0.46 down to 0.22, and each band starts 28 degrees after the
                // last but sweeps 60, so the overlapping pieces read as one curling arm.
                float r = 0.46f - k * 0.06f;
                d.Arc(Vector2.Zero, r, a0 + k * 28f, 60f, ArtColor.Fade(k % 2 == 0 ? violet : ember, 0.8f - k * 0.1f), r - 0.04f);
            }
        }
        // Covers the inner part of the last band, which reaches in to 0.18; the ember ring then
        // goes over the core's edge.
        d.Circle(Vector2.Zero, 0.2f, HoleCore, 24);
        d.Arc(Vector2.Zero, 0.22f, 0f, 360f, ArtColor.Fade(ember, 0.8f), 0.19f);
    }
}
