using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

// The statues the hero can turn into: each stands on a plinth, in its own material, with one shape
// that names it from across the screen (the drawn bow, the rearing head, the halo, the painted mask).
public static partial class Icons
{
    static readonly Color StoneLight = ArtColor.Hex("#b8b4a8"), StoneMid = ArtColor.Hex("#8e8a7f"), StoneDark = ArtColor.Hex("#5f5c55");

    static void Plinth(DrawContext d, Color top, Color side)
    {
        InkedQuad(d, new(-0.36f, -0.34f), new(0.36f, -0.34f), new(0.4f, -0.46f), new(-0.4f, -0.46f), side);
        InkedQuad(d, new(-0.3f, -0.26f), new(0.3f, -0.26f), new(0.33f, -0.34f), new(-0.33f, -0.34f), top, 0.03f);
    }

    /// <summary>A kneeling stone archer, bow drawn.</summary>
    public static void StoneArcher(DrawContext d, float t, bool state)
    {
        Plinth(d, StoneMid, StoneDark);
        // Kneeling legs and body.
        InkedQuad(d, new(-0.2f, -0.26f), new(0.08f, -0.26f), new(0.06f, -0.12f), new(-0.16f, -0.1f), StoneMid);
        InkedQuad(d, new(0.04f, -0.26f), new(0.2f, -0.26f), new(0.16f, -0.02f), new(0.02f, -0.06f), StoneMid);
        Inked(d, stackalloc Vector2[5] { new(-0.17f, -0.1f), new(0.05f, -0.08f), new(0.06f, 0.18f), new(-0.04f, 0.24f), new(-0.15f, 0.16f) }, StoneLight);
        InkedCircle(d, new Vector2(-0.02f, 0.31f), 0.08f, StoneLight, 0.035f);
        // A pointed helmet.
        InkedTri(d, new(-0.11f, 0.33f), new(0.07f, 0.33f), new(-0.03f, 0.45f), StoneMid, 0.03f);
        // Arms out to the bow.
        d.Capsule(new Vector2(0f, 0.17f), new Vector2(0.27f, 0.17f), 0.06f, Ink);
        d.Capsule(new Vector2(0f, 0.17f), new Vector2(0.27f, 0.17f), 0.035f, StoneLight);
        d.Capsule(new Vector2(-0.02f, 0.15f), new Vector2(0.09f, 0.16f), 0.06f, StoneLight);
        // The bow: an arc with its string pulled to the chest, and the arrow.
        d.Arc(new Vector2(0.2f, 0.17f), 0.22f, -62f, 124f, Ink, 0.17f);
        d.Arc(new Vector2(0.2f, 0.17f), 0.205f, -60f, 120f, StoneDark, 0.185f);
        var top = new Vector2(0.2f + 0.22f * MathF.Cos(1.08f), 0.17f + 0.22f * MathF.Sin(1.08f));
        var bottom = top with { Y = 0.34f - top.Y };
        d.Line(top, new Vector2(0.05f, 0.16f), 0.012f, Ink);
        d.Line(bottom, new Vector2(0.05f, 0.16f), 0.012f, Ink);
        d.Line(new Vector2(0.05f, 0.16f), new Vector2(0.46f, 0.17f), 0.02f, StoneDark);
        d.Triangle(new(0.46f, 0.2f), new(0.46f, 0.14f), new(0.5f, 0.17f), StoneDark);
        // Moss on the plinth.
        d.Ellipse(new Vector2(-0.28f, -0.34f), 0.1f, 0.035f, ArtColor.Hex("#5f8f3a"), 12);
    }

    /// <summary>A bronze horse rearing on its plinth.</summary>
    public static void MadHorse(DrawContext d, float t, bool state)
    {
        var bronze = ArtColor.Hex("#a0673a"); var bronzeDark = ArtColor.Hex("#6b3f22"); var verdigris = ArtColor.Hex("#5fb39a");
        Plinth(d, StoneMid, StoneDark);
        // Hind legs on the plinth, body rising to the right.
        d.Taper(new Vector2(-0.16f, -0.02f), new Vector2(-0.2f, -0.26f), 0.07f, 0.045f, Ink);
        d.Taper(new Vector2(-0.16f, -0.02f), new Vector2(-0.2f, -0.26f), 0.045f, 0.03f, bronzeDark);
        d.Taper(new Vector2(-0.06f, -0.02f), new Vector2(-0.02f, -0.26f), 0.07f, 0.045f, Ink);
        d.Taper(new Vector2(-0.06f, -0.02f), new Vector2(-0.02f, -0.26f), 0.045f, 0.03f, bronze);
        d.Push(new Vector2(-0.02f, 0.05f), 32f);
        d.Ellipse(Vector2.Zero, 0.22f, 0.11f, Ink, 24);
        d.Ellipse(Vector2.Zero, 0.19f, 0.085f, bronze, 24);
        d.Pop();
        // Neck and head thrown up.
        InkedQuad(d, new(0.08f, 0.1f), new(0.2f, 0.12f), new(0.22f, 0.34f), new(0.12f, 0.36f), bronze);
        Inked(d, stackalloc Vector2[5] { new(0.12f, 0.34f), new(0.22f, 0.42f), new(0.36f, 0.36f), new(0.34f, 0.3f), new(0.22f, 0.3f) }, bronze);
        InkedTri(d, new(0.13f, 0.38f), new(0.17f, 0.4f), new(0.14f, 0.47f), bronze, 0.025f);
        d.Circle(new Vector2(0.24f, 0.37f), 0.018f, Ink, 8);
        // Front legs pawing the air.
        d.Capsule(new Vector2(0.12f, 0.12f), new Vector2(0.28f, 0.14f), 0.05f, Ink);
        d.Capsule(new Vector2(0.28f, 0.14f), new Vector2(0.3f, 0.02f), 0.05f, Ink);
        d.Capsule(new Vector2(0.12f, 0.12f), new Vector2(0.28f, 0.14f), 0.028f, bronze);
        d.Capsule(new Vector2(0.28f, 0.14f), new Vector2(0.3f, 0.02f), 0.028f, bronze);
        d.Capsule(new Vector2(0.08f, 0.08f), new Vector2(0.2f, 0.02f), 0.05f, Ink);
        d.Capsule(new Vector2(0.08f, 0.08f), new Vector2(0.2f, 0.02f), 0.028f, bronzeDark);
        // Mane and tail streaming back.
        d.Taper(new Vector2(0.11f, 0.36f), new Vector2(0.03f, 0.16f), 0.05f, 0.02f, bronzeDark);
        d.Taper(new Vector2(-0.2f, -0.02f), new Vector2(-0.34f, -0.2f), 0.06f, 0.02f, bronzeDark);
        // The green of old bronze along the back.
        d.Ellipse(new Vector2(-0.08f, 0.07f), 0.08f, 0.025f, ArtColor.Fade(verdigris, 0.8f), 12);
    }

    /// <summary>A seated golden sage with a halo, glinting.</summary>
    public static void GoldenWisdom(DrawContext d, float t, bool state)
    {
        var gold = ArtColor.Hex("#f2b632"); var goldDark = ArtColor.Hex("#b9791a"); var goldLight = ArtColor.Hex("#ffe27a");
        Glow(d, new Vector2(0, 0.28f), 0.32f, goldLight, 0.35f);
        Plinth(d, ArtColor.Hex("#c23a2b"), ArtColor.Hex("#7d2219"));
        // Halo behind the head.
        d.Circle(new Vector2(0, 0.3f), 0.17f, Ink, 28);
        d.Circle(new Vector2(0, 0.3f), 0.15f, goldLight, 28);
        // Crossed legs, round body, hands in the lap.
        d.Ellipse(new Vector2(0, -0.18f), 0.31f, 0.1f, Ink, 28);
        d.Ellipse(new Vector2(0, -0.18f), 0.28f, 0.075f, goldDark, 28);
        Inked(d, stackalloc Vector2[6] { new(-0.2f, -0.14f), new(0.2f, -0.14f), new(0.17f, 0.06f), new(0.08f, 0.16f), new(-0.08f, 0.16f), new(-0.17f, 0.06f) }, gold);
        d.Ellipse(new Vector2(0, -0.08f), 0.09f, 0.04f, goldDark, 14);
        // Head with the top knot, eyes closed.
        InkedCircle(d, new Vector2(0, 0.27f), 0.1f, gold, 0.035f);
        InkedCircle(d, new Vector2(0, 0.4f), 0.04f, gold, 0.03f);
        d.Line(new Vector2(-0.06f, 0.27f), new Vector2(-0.02f, 0.265f), 0.012f, goldDark);
        d.Line(new Vector2(0.02f, 0.265f), new Vector2(0.06f, 0.27f), 0.012f, goldDark);
        Sparkle(d, new Vector2(0.14f, 0.1f), 0.09f, t, 0f);
    }

    /// <summary>An upright painted sarcophagus: a gold mask, blue-striped headdress, crossed arms.</summary>
    public static void Sarcophagus(DrawContext d, float t, bool state)
    {
        var gold = ArtColor.Hex("#e8b23a"); var goldDark = ArtColor.Hex("#9c6a1c"); var lapis = ArtColor.Hex("#2f5fb3"); var face = ArtColor.Hex("#f4cf6a");
        Inked(d, stackalloc Vector2[8] { new(-0.2f, 0.44f), new(0.2f, 0.44f), new(0.27f, 0.2f), new(0.22f, -0.1f), new(0.2f, -0.46f), new(-0.2f, -0.46f), new(-0.22f, -0.1f), new(-0.27f, 0.2f) }, goldDark);
        // Headdress with its stripes falling to the shoulders.
        Inked(d, stackalloc Vector2[6] { new(-0.18f, 0.42f), new(0.18f, 0.42f), new(0.25f, 0.16f), new(0.14f, 0.1f), new(-0.14f, 0.1f), new(-0.25f, 0.16f) }, lapis, 0.02f);
        for (int i = 0; i < 3; i++)
        {
            float y = 0.34f - i * 0.08f;
            d.Line(new Vector2(-0.22f + i * 0.02f, y), new Vector2(-0.13f, y), 0.03f, gold);
            d.Line(new Vector2(0.13f, y), new Vector2(0.22f - i * 0.02f, y), 0.03f, gold);
        }
        // The mask.
        d.Ellipse(new Vector2(0, 0.27f), 0.12f, 0.14f, Ink, 22);
        d.Ellipse(new Vector2(0, 0.27f), 0.1f, 0.12f, face, 22);
        d.Ellipse(new Vector2(-0.045f, 0.3f), 0.03f, 0.013f, Ink, 10);
        d.Ellipse(new Vector2(0.045f, 0.3f), 0.03f, 0.013f, Ink, 10);
        d.Taper(new Vector2(0, 0.15f), new Vector2(0, 0.08f), 0.035f, 0.02f, lapis);
        // Crossed arms and the bands down the body.
        d.Capsule(new Vector2(-0.17f, -0.02f), new Vector2(0.12f, 0.06f), 0.06f, Ink);
        d.Capsule(new Vector2(0.17f, -0.02f), new Vector2(-0.12f, 0.06f), 0.06f, Ink);
        d.Capsule(new Vector2(-0.17f, -0.02f), new Vector2(0.12f, 0.06f), 0.04f, gold);
        d.Capsule(new Vector2(0.17f, -0.02f), new Vector2(-0.12f, 0.06f), 0.04f, face);
        for (int i = 0; i < 3; i++) d.Rect(-0.17f, -0.18f - i * 0.1f, 0.34f, 0.035f, i % 2 == 0 ? lapis : gold);
        Sparkle(d, new Vector2(-0.1f, 0.36f), 0.07f, t, 1.7f);
    }
}
