/*
 * Paints collectable items, along with the star, kunai, arrow and bomb, as layered flat shapes
 * around the origin, y upward. Nothing is remembered between calls: t alone drives the pulses,
 * flickers and spins, and the bool parameter is not read. Work usually runs from a soft glow
 * through an ink shape to fills and highlights, with later calls covering earlier ones. Where a
 * drawing is tilted, squashed or spun, Push opens the transform and a matching Pop must close it
 * before the method returns, or later drawing would inherit it.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

// Things the hero collects.
public static partial class Icons
{
    /// <summary>
    /// The chest and the finish gate use these golds too, so a change here recolours them as well
    /// as the coins and the rating star.
    /// </summary>
    static readonly Color Gold = ArtColor.Hex("#ffc933"), GoldDark = ArtColor.Hex("#c8861c"), GoldLight = ArtColor.Hex("#fff2a8");
    static readonly Color Cyan = ArtColor.Hex("#32e6ff"), CyanDark = ArtColor.Hex("#1590c4"), CyanLight = ArtColor.Hex("#c8fbff");
    static readonly Color HeartRed = ArtColor.Hex("#ff2e4a"), HeartDark = ArtColor.Hex("#b0102c");
    static readonly Color Bubble = ArtColor.Hex("#3f9dff");
    /// <summary>
    /// Seal is also the tie on the coin bag and the ribbon on the kunai, not just the scroll's
    /// band.
    /// </summary>
    static readonly Color Parchment = ArtColor.Hex("#f2dfae"), ParchmentDark = ArtColor.Hex("#c9a66b"), Seal = ArtColor.Hex("#d3202e");
    static readonly Color SteelC = ArtColor.Hex("#cfd8de"), SteelDark = ArtColor.Hex("#6d7b86");

    /// <summary>A mon coin with a square hole, turning slowly.</summary>
    public static void Coin(DrawContext d, float t, bool state)
    {
        Glow(d, Vector2.Zero, 0.62f, Gold, 0.35f);
        // Width swings between 0.3 and 1 and starts at 1 when t = 0. The absolute value keeps the
        // scale from going negative and mirroring the coin, and the 0.3 floor keeps it from
        // thinning to a line.
        float w = 0.3f + 0.7f * MathF.Abs(MathF.Cos(t * 2.2f));
        d.Push(Vector2.Zero, 0f, new Vector2(w, 1f));
        d.Circle(Vector2.Zero, 0.4f, Ink, 28);
        d.Circle(Vector2.Zero, 0.36f, GoldDark, 28);
        d.Circle(new Vector2(-0.015f, 0.015f), 0.3f, Gold, 28);
        d.Arc(Vector2.Zero, 0.3f, 100f, 110f, GoldLight, 0.24f);
        // The hole is ink painted on top, not a cut-out, so the background does not show through
        // it.
        d.Rect(-0.08f, -0.08f, 0.16f, 0.16f, Ink);
        d.Pop();
        // Comes after Pop so the glint is not squashed with the coin.
        Sparkle(d, new Vector2(0.2f, 0.22f), 0.14f, t, 0f);
    }

    public static void CoinBag(DrawContext d, float t, bool state)
    {
        Glow(d, new Vector2(0, -0.05f), 0.65f, Gold, 0.25f);
        var sack = ArtColor.Hex("#b7793a"); var sackDark = ArtColor.Hex("#7a4a20");
        InkedCircle(d, new Vector2(0, -0.15f), 0.33f, sack);
        Inked(d, stackalloc Vector2[4] { new(-0.12f, 0.1f), new(0.12f, 0.1f), new(0.2f, 0.3f), new(-0.2f, 0.3f) }, sack);
        d.Ellipse(new Vector2(0.1f, -0.28f), 0.18f, 0.14f, sackDark, 18);
        // The tie spans 0.06 to 0.12 and so covers the neck's lower edge at 0.1, where it meets
        // the round sack.
        d.Rect(-0.15f, 0.06f, 0.3f, 0.06f, Seal);
        // Coins follow the neck in the drawing order so that they overlap its mouth at 0.3 and
        // seem to spill out.
        d.Circle(new Vector2(-0.2f, 0.32f), 0.11f, Gold, 14);
        d.Circle(new Vector2(0.04f, 0.36f), 0.1f, GoldLight, 14);
        d.Circle(new Vector2(0f, -0.15f), 0.14f, Gold, 18);
        d.Rect(-0.04f, -0.19f, 0.08f, 0.08f, GoldDark);
        Sparkle(d, new Vector2(0.18f, 0.36f), 0.14f, t, 1.3f);
    }

    public static void Diamond(DrawContext d, float t, bool state)
    {
        Glow(d, Vector2.Zero, 0.65f, Cyan, 0.4f);
        Span<Vector2> outline = stackalloc Vector2[5] { new(-0.36f, 0.12f), new(-0.2f, 0.32f), new(0.2f, 0.32f), new(0.36f, 0.12f), new(0f, -0.4f) };
        // The dark fill stays bare on the right-hand side, where no facet is laid over it, and
        // that makes the shaded half of the stone.
        Inked(d, outline, CyanDark);
        d.Polygon(stackalloc Vector2[4] { new(-0.2f, 0.32f), new(0.2f, 0.32f), new(0.12f, 0.12f), new(-0.12f, 0.12f) }, CyanLight);
        d.Triangle(new(-0.36f, 0.12f), new(-0.12f, 0.12f), new(0f, -0.4f), Cyan);
        d.Triangle(new(-0.12f, 0.12f), new(0.12f, 0.12f), new(0f, -0.4f), ArtColor.Mix(Cyan, CyanLight, 0.4f));
        d.Triangle(new(-0.36f, 0.12f), new(-0.2f, 0.32f), new(-0.12f, 0.12f), ArtColor.Mix(Cyan, CyanLight, 0.6f));
        Sparkle(d, new Vector2(-0.12f, 0.26f), 0.2f, t, 0.5f);
    }

    public static void Heart(DrawContext d, float t, bool state)
    {
        // The slow sine gates the fast one. Over a cycle of about 4.19 units of t, the first half
        // lets two beats through, each swelling by at most 6 percent, and the second half holds
        // the scale at 1.
        float beat = 1f + 0.06f * MathF.Max(0f, MathF.Sin(t * 6f)) * MathF.Max(0f, MathF.Sin(t * 1.5f));
        // The glow lies outside the Push, so its radius has to be multiplied by the beat here.
        Glow(d, Vector2.Zero, 0.62f * beat, HeartRed, 0.35f);
        d.Push(Vector2.Zero, 0f, new Vector2(beat, beat));
        HeartShape(d, 0.045f, Ink);
        HeartShape(d, 0f, HeartRed);
        d.Ellipse(new Vector2(-0.15f, 0.16f), 0.08f, 0.05f, ArtColor.Hex("#ffb3bd"), 14);
        d.Pop();
    }

    /// <summary>
    /// Called twice by Heart, first with grow 0.045 in ink and then with 0 in red, so the
    /// difference becomes the outline. The tip moves by 1.4 times grow, from -0.36 to -0.423,
    /// because a sharp point needs a larger shift than the sides for a rim of similar thickness.
    /// </summary>
    static void HeartShape(DrawContext d, float grow, Color c)
    {
        d.Circle(new Vector2(-0.17f, 0.1f), 0.2f + grow, c, 24);
        d.Circle(new Vector2(0.17f, 0.1f), 0.2f + grow, c, 24);
        d.Polygon(stackalloc Vector2[4] { new(-0.36f - grow, 0.04f), new(0.36f + grow, 0.04f), new(0.1f, -0.24f), new(0f, -0.36f - grow * 1.4f) }, c);
        d.Triangle(new(-0.36f - grow, 0.04f), new(0f, -0.36f - grow * 1.4f), new(-0.1f, -0.24f), c);
    }

    /// <summary>A spirit flame: flickering tongue over a bright core.</summary>
    public static void Soul(DrawContext d, float t, bool state)
    {
        var pale = ArtColor.Hex("#b9f2ff"); var blue = ArtColor.Hex("#4fb5ff"); var violet = ArtColor.Hex("#8d6bff");
        Glow(d, new Vector2(0, -0.05f), 0.6f, blue, 0.45f);
        float sway = MathF.Sin(t * 5f) * 0.06f;
        // Only the tip follows the sway; the base stays put and the circle drawn next rounds it
        // off. The inner blue tongue uses 1.4 times the sway, so it whips further than the outer
        // one.
        d.Polygon(stackalloc Vector2[5] { new(0f, -0.12f), new(-0.26f, -0.12f), new(-0.1f, 0.18f), new(sway, 0.44f), new(0.2f, 0.12f) }, violet);
        d.Circle(new Vector2(0, -0.14f), 0.26f, violet, 24);
        d.Polygon(stackalloc Vector2[5] { new(0f, -0.1f), new(-0.18f, -0.1f), new(-0.06f, 0.14f), new(sway * 1.4f, 0.32f), new(0.14f, 0.08f) }, blue);
        d.Circle(new Vector2(0, -0.13f), 0.19f, blue, 24);
        d.Circle(new Vector2(0, -0.14f), 0.11f, pale, 20);
    }

    /// <summary>A shield bubble: a clear blue sphere with a rim and a highlight.</summary>
    public static void Shield(DrawContext d, float t, bool state)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 3f);
        Glow(d, Vector2.Zero, 0.6f, Bubble, 0.25f + 0.15f * pulse);
        // Kept translucent so the scene shows through the bubble; the rim, from 0.37 to 0.42, is
        // almost opaque and carries the outline.
        d.Circle(Vector2.Zero, 0.42f, ArtColor.Fade(Bubble, 0.35f), 32);
        d.Arc(Vector2.Zero, 0.42f, 0f, 360f, ArtColor.Fade(ArtColor.Hex("#9fd2ff"), 0.95f), 0.37f);
        // A small crest shield inside.
        Inked(d, stackalloc Vector2[5] { new(-0.15f, 0.14f), new(0.15f, 0.14f), new(0.15f, -0.02f), new(0f, -0.2f), new(-0.15f, -0.02f) }, ArtColor.Hex("#2b6fd6"), 0.035f);
        d.Polygon(stackalloc Vector2[4] { new(-0.02f, 0.1f), new(0.11f, 0.1f), new(0.11f, -0.02f), new(-0.02f, -0.14f) }, ArtColor.Hex("#7cc0ff"));
        d.Arc(Vector2.Zero, 0.33f, 110f, 55f, ArtColor.Fade(Color.White, 0.85f), 0.29f);
    }

    /// <summary>An ancient scroll, rolled, glowing gold.</summary>
    public static void Scroll(DrawContext d, float t, bool state)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 2.5f);
        Glow(d, Vector2.Zero, 0.7f, ArtColor.Hex("#ffd76a"), 0.35f + 0.2f * pulse);
        d.Push(Vector2.Zero, 12f);
        Inked(d, stackalloc Vector2[4] { new(-0.3f, -0.16f), new(0.3f, -0.16f), new(0.3f, 0.16f), new(-0.3f, 0.16f) }, Parchment);
        d.Rect(-0.3f, -0.16f, 0.6f, 0.05f, ParchmentDark);
        for (int i = 0; i < 3; i++) d.Rect(-0.18f + i * 0.12f, -0.04f, 0.07f, 0.015f + 0.01f * (i % 2), ArtColor.Hex("#6b4a2a"));
        d.Rect(-0.18f, 0.04f, 0.3f, 0.015f, ArtColor.Hex("#6b4a2a"));
        // Two passes, x = -0.33 and x = 0.33, put a roller and its end knobs on each side of the
        // sheet.
        for (float x = -0.33f; x < 0.66f; x += 0.66f)
        {
            d.Ellipse(new Vector2(x, 0f), 0.085f, 0.2f, Ink, 16);
            d.Ellipse(new Vector2(x, 0f), 0.06f, 0.17f, ParchmentDark, 16);
            d.Rect(x - 0.035f, 0.17f, 0.07f, 0.07f, ArtColor.Hex("#5a1a12"));
            d.Rect(x - 0.035f, -0.24f, 0.07f, 0.07f, ArtColor.Hex("#5a1a12"));
        }
        // Reaches from -0.18 to 0.18, slightly past the sheet's edges at 0.16, so the ribbon looks
        // wrapped around the roll.
        d.Rect(-0.05f, -0.18f, 0.1f, 0.36f, Seal);
        d.Circle(new Vector2(0, -0.22f), 0.06f, Seal, 12);
        d.Pop();
        Sparkle(d, new Vector2(0.25f, 0.3f), 0.15f, t, 2f);
    }

    /// <summary>The hero's throwing star, spinning.</summary>
    public static void Star(DrawContext d, float t, bool state)
    {
        // The same angle, t * 400 degrees, is used for the outline, the blade and the Push below.
        // All three must change together, or the facets drift off the points.
        StarShape(d, Vector2.Zero, 0.44f, t * 400f, Ink, Ink);
        StarShape(d, Vector2.Zero, 0.38f, t * 400f, SteelC, Ink);
        d.Push(Vector2.Zero, t * 400f);
        d.Triangle(Vector2.Zero, new Vector2(0.38f, 0f), new Vector2(0.09f, 0.09f), ArtColor.Hex("#f4f8fa"));
        d.Triangle(Vector2.Zero, new Vector2(-0.38f, 0f), new Vector2(-0.09f, -0.09f), SteelDark);
        d.Circle(Vector2.Zero, 0.06f, Ink, 10);
        d.Pop();
    }

    /// <summary>A five-pointed gold star (level ratings).</summary>
    public static void GoldStar(DrawContext d, float t, bool state)
    {
        Glow(d, Vector2.Zero, 0.65f, Gold, 0.35f);
        // Slot 0 holds the centre and slots 1 to 10 the rim, starting at the top: even i gives a
        // point at radius 0.44, odd i a notch at 0.19. The ink copy adds 0.05 to both radii.
        Span<Vector2> p = stackalloc Vector2[11];
        Span<Vector2> ink = stackalloc Vector2[11];
        p[0] = ink[0] = new Vector2(0, -0.02f);
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2 + i * MathF.PI / 5;
            float r = i % 2 == 0 ? 0.44f : 0.19f;
            p[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            ink[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r + 0.05f);
        }
        // The twelfth slot repeats the first rim point, so the list goes round the centre and
        // closes the last wedge, between the final notch and the top point.
        Span<Vector2> pc = stackalloc Vector2[12]; p.CopyTo(pc); pc[11] = p[1];
        Span<Vector2> ic = stackalloc Vector2[12]; ink.CopyTo(ic); ic[11] = ink[1];
        d.Polygon(ic, Ink);
        d.Polygon(pc, Gold);
        // Pairs each point with the notch after it, slots 1 and 2 up to 9 and 10, so one half of
        // each arm is lit and the star looks folded.
        for (int i = 0; i < 5; i++)
            d.Triangle(Vector2.Zero, pc[1 + i * 2], pc[2 + i * 2], GoldLight with { A = 0.55f });
        Sparkle(d, new Vector2(0.25f, 0.3f), 0.16f, t, 0.7f);
    }

    public static void Kunai(DrawContext d, float t, bool state)
    {
        // Everything up to Pop is laid out flat with the blade toward +x; the turn of -45 degrees
        // then aims it down and to the right.
        d.Push(Vector2.Zero, -45f);
        Inked(d, stackalloc Vector2[4] { new(0.05f, 0f), new(0.12f, 0.07f), new(0.46f, 0f), new(0.12f, -0.07f) }, SteelC, 0.035f);
        d.Triangle(new(0.05f, 0f), new(0.46f, 0f), new(0.12f, 0.07f), ArtColor.Hex("#f4f8fa"));
        d.Rect(-0.26f, -0.035f, 0.32f, 0.07f, Ink);
        for (int i = 0; i < 4; i++) d.Rect(-0.22f + i * 0.07f, -0.04f, 0.025f, 0.08f, ArtColor.Hex("#3a2a22"));
        d.Circle(new Vector2(-0.34f, 0f), 0.08f, Ink, 14);
        d.Circle(new Vector2(-0.34f, 0f), 0.045f, ArtColor.Fade(Color.White, 0f), 10);
        d.Arc(new Vector2(-0.34f, 0f), 0.08f, 0f, 360f, SteelDark, 0.05f);
        d.Triangle(new(-0.4f, 0f), new(-0.55f, 0.1f), new(-0.5f, -0.02f), Seal);
        d.Pop();
    }

    /// <summary>An enemy arrow in flight (points right).</summary>
    public static void Arrow(DrawContext d, float t, bool state)
    {
        d.Line(new Vector2(-0.42f, 0f), new Vector2(0.34f, 0f), 0.075f, Ink);
        d.Line(new Vector2(-0.4f, 0f), new Vector2(0.32f, 0f), 0.035f, ArtColor.Hex("#8a6a48"));
        Inked(d, stackalloc Vector2[3] { new(0.46f, 0f), new(0.28f, 0.09f), new(0.28f, -0.09f) }, SteelC, 0.03f);
        var fletch = ArtColor.Hex("#ff6a2a");
        d.Polygon(stackalloc Vector2[4] { new(-0.26f, 0.01f), new(-0.36f, 0.13f), new(-0.46f, 0.13f), new(-0.38f, 0.01f) }, fletch);
        // Mirrors the upper vane below the shaft. The corners are listed in reverse order so both
        // vanes wind the same way.
        d.Polygon(stackalloc Vector2[4] { new(-0.26f, -0.01f), new(-0.38f, -0.01f), new(-0.46f, -0.13f), new(-0.36f, -0.13f) }, fletch);
    }

    /// <summary>A round bomb with a burning fuse.</summary>
    public static void Bomb(DrawContext d, float t, bool state)
    {
        var body = ArtColor.Hex("#2a2d36");
        InkedCircle(d, new Vector2(0, -0.06f), 0.32f, body);
        d.Arc(new Vector2(0, -0.06f), 0.25f, 100f, 70f, ArtColor.Hex("#6c7384"), 0.19f);
        d.Rect(-0.09f, 0.22f, 0.18f, 0.1f, Ink);
        d.Rect(-0.07f, 0.23f, 0.14f, 0.08f, ArtColor.Hex("#4a4f5c"));
        d.Line(new Vector2(0f, 0.31f), new Vector2(0.1f, 0.42f), 0.035f, ArtColor.Hex("#c9a66b"));
        // Swings from 0.4 to 1, so the glow's radius flickers between 0.08 and 0.2 while the white
        // spark at its centre keeps its size.
        float f = 0.7f + 0.3f * MathF.Sin(t * 30f);
        var spark = ArtColor.Hex("#ffb43a");
        Glow(d, new Vector2(0.12f, 0.44f), 0.2f * f, spark, 0.9f);
        d.Circle(new Vector2(0.12f, 0.44f), 0.04f, Color.White, 8);
    }
}
