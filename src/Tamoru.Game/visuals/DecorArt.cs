/*
 * Draws each scenery prop from simple shapes around a base at y = 0, or below its hook for the
 * hanging lantern. Decor calls Draw twice per frame, first in the rim colour and then in the
 * silhouette colour, and Draw hands over to the method for the kind. Nothing is remembered between
 * calls: shapes come from hashes of the seed and movement from sines of t, so both passes produce
 * the same outline and the rim lines up. Lights, cloth and other details are left out of the rim
 * pass.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The shapes of the decor kinds. Every call draws the outline in <paramref name="c"/>; accents only outside the rim pass.</summary>
internal static class DecorArt
{
    public static void Draw(DrawContext d, DecorKind kind, int seed, float t, Palette pal, Color c, bool rimPass)
    {
        // Only kinds that move receive t, and only kinds that vary receive the seed. A kind
        // without a case draws nothing.
        switch (kind)
        {
            case DecorKind.Lantern: Lantern(d, seed, t, pal, c, rimPass); break;
            case DecorKind.StoneLantern: StoneLantern(d, t, pal, c, rimPass); break;
            case DecorKind.BambooClump: Bamboo(d, seed, t, pal, c, rimPass); break;
            case DecorKind.Rock: Rock(d, seed, c); break;
            case DecorKind.Grass: Grass(d, seed, t, c); break;
            case DecorKind.Torii: Torii(d, pal, c, rimPass); break;
            case DecorKind.Banner: Banner(d, t, pal, c, rimPass); break;
            case DecorKind.Pine: Pine(d, seed, pal, c, rimPass); break;
            case DecorKind.SnowPile: SnowPile(d, seed, pal, c, rimPass); break;
            case DecorKind.Crate: Crate(d, pal, c, rimPass); break;
            case DecorKind.Fence: Fence(d, seed, c); break;
            case DecorKind.Bush: Bush(d, seed, c); break;
        }
    }

    /// <summary>
    /// Takes the accent's colour but scales its alpha by the outline's, so a prop drawn at alpha
    /// 0.5 gets a half-transparent accent too.
    /// </summary>
    static Color Accent(Color a, Color c) => a with { A = a.A * c.A };

    static void Quad(DrawContext d, Vector2 a, Vector2 b, Vector2 c2, Vector2 e, Color c) => d.Polygon(stackalloc Vector2[4] { a, b, c2, e }, c);

    static void Lantern(DrawContext d, int seed, float t, Palette pal, Color c, bool rim)
    {
        // The seed shifts the phase, so neighbouring lanterns do not swing in step. The push turns
        // everything around the hook at the origin and needs the pop at the end.
        float sway = MathF.Sin(t * 1.3f + seed) * 6f;
        d.Push(Vector2.Zero, sway);
        d.Line(Vector2.Zero, new Vector2(0, -0.35f), 0.03f, c);
        var body = new Vector2(0, -0.68f);
        if (!rim)
        {
            // Runs between 0.8 and 1.0, so the halo's radius pulses between 0.88 and 1.1. Halo,
            // body and bright core are layered from back to front.
            float flick = 0.9f + 0.1f * MathF.Sin(t * 11f + seed * 3f);
            d.RadialGradient(body, 1.1f * flick, ArtColor.Fade(pal.Lantern, 0.35f), ArtColor.Fade(pal.Lantern, 0f), 28);
            d.Ellipse(body, 0.24f, 0.3f, pal.Lantern, 20);
            d.Ellipse(body, 0.13f, 0.2f, ArtColor.Lighten(pal.Lantern, 0.55f), 16);
            for (int i = -1; i <= 1; i++) d.Rect(-0.22f, body.Y + i * 0.1f - 0.01f, 0.44f, 0.02f, ArtColor.Fade(ArtColor.Darken(pal.Lantern, 0.4f), 0.6f));
        }
        d.Rect(-0.15f, -0.4f, 0.3f, 0.07f, c);
        d.Rect(-0.15f, -1.0f, 0.3f, 0.07f, c);
        d.Line(new Vector2(0, -1.0f), new Vector2(0, -1.18f), 0.025f, c);
        d.Pop();
    }

    static void StoneLantern(DrawContext d, float t, Palette pal, Color c, bool rim)
    {
        // The halo comes first so that the stone parts drawn afterwards cover its middle.
        if (!rim) d.RadialGradient(new Vector2(0, 1.05f), 0.9f, ArtColor.Fade(pal.Lantern, 0.3f), ArtColor.Fade(pal.Lantern, 0f), 24);
        d.Rect(-0.4f, 0f, 0.8f, 0.14f, c);
        d.Rect(-0.13f, 0.14f, 0.26f, 0.6f, c);
        d.Rect(-0.38f, 0.74f, 0.76f, 0.12f, c);
        d.Rect(-0.27f, 0.86f, 0.54f, 0.4f, c);
        if (!rim)
        {
            // Moves between 0.7 and 1.0, which makes the window 21 to 30 percent white. It sits
            // inside the housing drawn just before, so it must follow it.
            float f = 0.85f + 0.15f * MathF.Sin(t * 8f);
            d.Rect(-0.13f, 0.94f, 0.26f, 0.24f, ArtColor.Mix(pal.Lantern, Color.White, 0.3f * f));
        }
        d.Polygon(stackalloc Vector2[5] { new(0f, 1.5f), new(-0.55f, 1.26f), new(0.55f, 1.26f), new(0.3f, 1.42f), new(-0.3f, 1.42f) }, c);
        d.Polygon(stackalloc Vector2[4] { new(-0.55f, 1.26f), new(0.55f, 1.26f), new(0.2f, 1.5f), new(-0.2f, 1.5f) }, c);
        d.Circle(new Vector2(0, 1.58f), 0.09f, c, 10);
    }

    static void Bamboo(DrawContext d, int seed, float t, Palette pal, Color c, bool rim)
    {
        // Gives 3 to 5 stalks for seeds from 0 up.
        int n = 3 + seed % 3;
        for (int i = 0; i < n; i++)
        {
            // Centres the row on the origin: four stalks stand at -0.42, -0.14, 0.14 and 0.42,
            // each then moved by at most 0.05.
            float x = (i - (n - 1) / 2f) * 0.28f + (ArtRng.Hash(i, seed) - 0.5f) * 0.1f;
            float h = 2.8f + ArtRng.Hash(i, seed + 1) * 2.4f;
            // A sideways shift per unit of height, so taller stalks lean out further at the top
            // while the foot stays put.
            float lean = (ArtRng.Hash(i, seed + 2) - 0.5f) * 0.25f + MathF.Sin(t * 0.9f + i) * 0.02f;
            var top = new Vector2(x + lean * h, h);
            d.Taper(new Vector2(x, 0), top, 0.12f, 0.08f, c);
            // Joints sit every 0.7 and stop 0.2 short of the tip: a stalk 2.8 high gets them at
            // 0.7, 1.4 and 2.1. The interpolation below keeps them on the leaning stalk.
            for (float y = 0.7f; y < h - 0.2f; y += 0.7f)
            {
                var p = Vector2.Lerp(new Vector2(x, 0), top, y / h);
                d.Rect(p.X - 0.08f, p.Y, 0.16f, 0.04f, c);
            }
            // Leaf sprays near the top.
            for (int k = 0; k < 3; k++)
            {
                var at = Vector2.Lerp(new Vector2(x, 0), top, 0.62f + k * 0.15f);
                // Sprays alternate sides going up, and neighbouring stalks start on opposite
                // sides.
                float side = (k + i) % 2 == 0 ? 1f : -1f;
                for (int l = 0; l < 4; l++)
                {
                    // Right-hand leaves point down at -30, -44, -58 and -72 degrees; the left-hand
                    // angles from 210 upwards are their mirror images.
                    float a = (side > 0 ? -30f - l * 14f : 210f + l * 14f) * Mathf.Deg2Rad + MathF.Sin(t * 1.7f + l + k) * 0.05f;
                    var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    var nrm = new Vector2(-u.Y, u.X);
                    var root = at + new Vector2(side * l * 0.07f, l * 0.03f);
                    // A slim kite 0.5 long, widest at 0.14 from the root.
                    Quad(d, root, root + u * 0.14f + nrm * 0.045f, root + u * 0.5f, root + u * 0.14f - nrm * 0.045f, c);
                }
            }
        }
    }

    static void Rock(DrawContext d, int seed, Color c)
    {
        // Width falls between 0.7 and 1.3 and height between 0.4 and 0.75; different hash seeds
        // keep the two independent.
        float w = 0.7f + ArtRng.Hash(seed, 1) * 0.6f, h = 0.4f + ArtRng.Hash(seed, 2) * 0.35f;
        d.Polygon(stackalloc Vector2[7]
        {
            new(0, h * 0.5f), new(-w / 2, 0), new(w / 2, 0), new(w * 0.48f, h * 0.5f), new(w * 0.2f, h), new(-w * 0.15f, h * 0.95f), new(-w * 0.45f, h * 0.55f),
        }, c);
        // A side lump that reaches past the right edge, to 0.6 of the width, and breaks up the
        // outline.
        d.Ellipse(new Vector2(w * 0.35f, h * 0.2f), w * 0.25f, h * 0.3f, c, 12);
    }

    static void Grass(DrawContext d, int seed, float t, Color c)
    {
        int n = 7 + seed % 5;
        for (int i = 0; i < n; i++)
        {
            float x = (i - n / 2f) * 0.07f;
            float h = 0.25f + ArtRng.Hash(i, seed) * 0.35f;
            // A fixed lean of up to 0.15 plus a small sway. The 0.6 phase step per blade makes the
            // sway travel along the tuft, and only the tip moves.
            float lean = (ArtRng.Hash(i, seed + 3) - 0.5f) * 0.3f + MathF.Sin(t * 2f + i * 0.6f + seed) * 0.05f;
            d.Triangle(new Vector2(x - 0.035f, 0), new Vector2(x + 0.035f, 0), new Vector2(x + lean, h), c);
        }
    }

    static void Torii(DrawContext d, Palette pal, Color c, bool rim)
    {
        // The gate is tinted 18 percent towards the banner colour, while the feet drawn last keep
        // the plain outline colour.
        var col = rim ? c : ArtColor.Mix(c, pal.Banner, 0.18f);
        d.Quad(new(-1.05f, 0), new(-0.85f, 0), new(-0.8f, 2.6f), new(-0.96f, 2.6f), col, col, col, col);
        d.Quad(new(0.85f, 0), new(1.05f, 0), new(0.96f, 2.6f), new(0.8f, 2.6f), col, col, col, col);
        d.Rect(-1.25f, 2.15f, 2.5f, 0.16f, col);
        d.Rect(-0.1f, 2.3f, 0.2f, 0.35f, col);
        d.Polygon(stackalloc Vector2[4] { new(-1.55f, 2.62f), new(1.55f, 2.62f), new(1.68f, 2.95f), new(-1.68f, 2.95f) }, col);
        d.Rect(-1.1f, 0, 0.3f, 0.12f, c);
        d.Rect(0.8f, 0, 0.3f, 0.12f, c);
    }

    static void Banner(DrawContext d, float t, Palette pal, Color c, bool rim)
    {
        d.Rect(-0.05f, 0, 0.1f, 3.3f, c);
        d.Rect(-0.05f, 3.1f, 0.9f, 0.07f, c);
        d.Circle(new Vector2(0, 3.35f), 0.07f, c, 8);
        // The cloth gets no rim, because its colours are accents.
        if (rim) return;
        // The cloth waves in strips.
        var cloth = Accent(pal.Banner, c);
        var dark = ArtColor.Darken(cloth, 0.3f);
        const int n = 6;
        float top = 3.1f, bottom = 1.2f;
        for (int i = 0; i < n; i++)
        {
            float y0 = top - (top - bottom) * i / n, y1 = top - (top - bottom) * (i + 1) / n;
            // The sway grows from zero at the crossbar to 0.06 at the hem, so the cloth stays
            // attached. A strip's w1 equals the next strip's w0, which keeps the strips joined;
            // change both together.
            float w0 = MathF.Sin(t * 2.5f - i * 0.7f) * 0.06f * i / n, w1 = MathF.Sin(t * 2.5f - (i + 1) * 0.7f) * 0.06f * (i + 1) / n;
            d.Quad(new(0.07f + w1, y1), new(0.8f + w1 * 1.6f, y1), new(0.8f + w0 * 1.6f, y0), new(0.07f + w0, y0), cloth, (i % 2 == 0) ? dark : cloth, cloth, cloth);
        }
        // The two discs leave a ring as the emblem, at a fixed place that does not follow the
        // waves.
        d.Circle(new Vector2(0.44f, 2.55f), 0.18f, ArtColor.Mix(cloth, pal.Rim, 0.55f), 16);
        d.Circle(new Vector2(0.44f, 2.55f), 0.1f, cloth, 12);
    }

    static void Pine(DrawContext d, int seed, Palette pal, Color c, bool rim)
    {
        float h = 3.2f + ArtRng.Hash(seed, 4) * 1.6f, w = 1.6f + ArtRng.Hash(seed, 5) * 0.5f;
        d.Rect(-0.08f, 0, 0.16f, h * 0.3f, c);
        int tiers = 5;
        for (int i = 0; i < tiers; i++)
        {
            float k = (float)i / tiers;
            // Each tier starts below the top of the one beneath: the first spans 0.15 to 0.45 of
            // the height, the second starts at 0.29. The cap stops the last tier at the full
            // height instead of 1.01.
            float yb = h * (0.15f + k * 0.7f), yt = h * MathF.Min(1f, 0.45f + k * 0.7f);
            float half = w / 2 * (1f - k * 0.75f);
            // Drooping tier as two halves (each convex) meeting at the trunk.
            Quad(d, new(0, yt), new(-half, yb - half * 0.25f), new(-half * 0.3f, yb + 0.05f), new(0, yb + 0.05f), c);
            Quad(d, new(0, yt), new(0, yb + 0.05f), new(half * 0.3f, yb + 0.05f), new(half, yb - half * 0.25f), c);
            // Snow lies on the right half of each tier, and only in chapters whose particles are
            // snow.
            if (!rim && pal.ParticleKind == ParticleKind.Snow)
                d.Triangle(new(half * 0.1f, yb + (yt - yb) * 0.45f), new(half * 0.95f, yb - half * 0.22f), new(half * 0.4f, yb + 0.08f), ArtColor.Mix(pal.Cap, c, 0.25f));
        }
    }

    static void SnowPile(DrawContext d, int seed, Palette pal, Color c, bool rim)
    {
        // Snow keeps its own light colour in the main pass instead of the silhouette passed in.
        var col = rim ? c : ArtColor.Mix(pal.Cap, pal.Silhouette, 0.15f);
        float w = 0.9f + ArtRng.Hash(seed, 7) * 0.8f;
        // The mounds are centred near y = 0, so their lower halves reach below the base.
        d.Ellipse(new Vector2(0, 0), w / 2, 0.35f, col, 20);
        d.Ellipse(new Vector2(w * 0.2f, 0.05f), w * 0.3f, 0.42f, col, 18);
        d.Ellipse(new Vector2(-w * 0.25f, 0.02f), w * 0.22f, 0.28f, col, 16);
        if (!rim) d.Ellipse(new Vector2(w * 0.1f, 0.32f), w * 0.18f, 0.06f, ArtColor.Lighten(col, 0.5f), 14);
    }

    static void Crate(DrawContext d, Palette pal, Color c, bool rim)
    {
        d.Rect(-0.45f, 0, 0.9f, 0.9f, c);
        if (rim) return;
        var plank = ArtColor.Mix(c, pal.Rim, 0.1f);
        d.Rect(-0.45f, 0.78f, 0.9f, 0.08f, plank);
        d.Rect(-0.45f, 0.04f, 0.9f, 0.08f, plank);
        // The brace runs from the top of the lower board, 0.12, to the underside of the upper one,
        // 0.78.
        d.Line(new Vector2(-0.38f, 0.12f), new Vector2(0.38f, 0.78f), 0.08f, plank);
        d.RectOutline(-0.45f, 0f, 0.9f, 0.9f, 0.06f, plank);
    }

    static void Fence(DrawContext d, int seed, Color c)
    {
        int n = 4 + seed % 3;
        for (int i = 0; i < n; i++)
        {
            float x = (i - (n - 1) / 2f) * 0.45f;
            float h = 0.9f + ArtRng.Hash(i, seed) * 0.25f;
            d.Rect(x - 0.06f, 0, 0.12f, h, c);
            d.Triangle(new Vector2(x - 0.06f, h), new Vector2(x + 0.06f, h), new Vector2(x, h + 0.1f), c);
        }
        // Distance between the outer post centres. With four posts it is 1.35, and the rails run
        // from -0.775 to 0.775, 0.1 past each end.
        float span = (n - 1) * 0.45f;
        d.Rect(-span / 2 - 0.1f, 0.55f, span + 0.2f, 0.07f, c);
        d.Rect(-span / 2 - 0.1f, 0.25f, span + 0.2f, 0.07f, c);
    }

    static void Bush(DrawContext d, int seed, Color c)
    {
        int n = 4 + seed % 3;
        for (int i = 0; i < n; i++)
        {
            float x = (i - (n - 1) / 2f) * 0.3f;
            float r = 0.28f + ArtRng.Hash(i, seed) * 0.2f;
            // Centred at 0.8 of the radius, each circle dips slightly below the base. The 0.3
            // spacing is under the smallest diameter, 0.56, so neighbours overlap into one mass.
            d.Circle(new Vector2(x, r * 0.8f), r, c, 16);
        }
    }
}
