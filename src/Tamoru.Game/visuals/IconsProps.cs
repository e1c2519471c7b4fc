/*
 * Paints scenery and disguise shapes as stacked flat layers around the origin, y upward, keeping
 * nothing between calls. The chest and the lantern pick between two looks by their bool argument,
 * while the other public methods ignore it; t adds flicker, pulse or spin where a drawing uses it.
 * Plain and carved pumpkins share one body routine. Order of calls is what creates depth: glows
 * come first, silhouettes next, then bands, hoops and highlights that must sit in front.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

// Breakables, chests, checkpoints, gates and the hero's disguises.
public static partial class Icons
{
    static readonly Color Clay = ArtColor.Hex("#c8683a"), ClayDark = ArtColor.Hex("#8a3f22"), ClayLight = ArtColor.Hex("#e8956a");
    /// <summary>
    /// Shared by the barrel and the chest, so retinting one retints the other.
    /// </summary>
    static readonly Color Wood = ArtColor.Hex("#9a6334"), WoodDark = ArtColor.Hex("#5e3a1c"), WoodLight = ArtColor.Hex("#c48a52");
    static readonly Color Iron = ArtColor.Hex("#3b3f47");
    static readonly Color Vermilion = ArtColor.Hex("#e8402a"), VermilionDark = ArtColor.Hex("#a82418");
    /// <summary>
    /// Shared by the lantern and the carved pumpkin, which keeps the two fires the same colour.
    /// </summary>
    static readonly Color Flame = ArtColor.Hex("#ffb347"), FlameHot = ArtColor.Hex("#fff1b0");

    /// <summary>A clay jar with a painted band.</summary>
    public static void Jar(DrawContext d, float t, bool state)
    {
        InkedCircle(d, new Vector2(0, -0.1f), 0.3f, Clay);
        Inked(d, stackalloc Vector2[4] { new(-0.12f, 0.1f), new(0.12f, 0.1f), new(0.1f, 0.3f), new(-0.1f, 0.3f) }, Clay);
        d.Rect(-0.16f, 0.3f, 0.32f, 0.08f, Ink);
        d.Rect(-0.14f, 0.31f, 0.28f, 0.06f, ClayLight);
        d.Ellipse(new Vector2(0.1f, -0.2f), 0.16f, 0.14f, ClayDark, 18);
        d.Rect(-0.29f, -0.08f, 0.58f, 0.06f, ClayDark);
        // Four teeth at a pitch of 0.13, with tips at x = -0.19, -0.06, 0.07 and 0.2. Their bases
        // lie at -0.02, the top edge of the band, so moving the band means moving them too.
        for (int i = 0; i < 4; i++) d.Triangle(new(-0.22f + i * 0.13f, -0.02f), new(-0.16f + i * 0.13f, -0.02f), new(-0.19f + i * 0.13f, 0.05f), ClayDark);
        d.Ellipse(new Vector2(-0.13f, 0.0f), 0.05f, 0.1f, ClayLight, 12);
    }

    /// <summary>A wooden barrel with iron hoops.</summary>
    public static void Barrel(DrawContext d, float t, bool state)
    {
        Span<Vector2> body = stackalloc Vector2[6] { new(-0.26f, 0.4f), new(0.26f, 0.4f), new(0.33f, 0f), new(0.26f, -0.4f), new(-0.26f, -0.4f), new(-0.33f, 0f) };
        Inked(d, body, Wood);
        // Five staves from x = -0.22 to 0.22 at the foot; the 1.05 factor leans the outer ones
        // outward to 0.231 at the top, while the middle one stays upright.
        for (int i = -2; i <= 2; i++) d.Line(new Vector2(i * 0.11f, -0.38f), new Vector2(i * 0.11f * 1.05f, 0.38f), 0.02f, WoodDark);
        // Laid over the staves. The body is about 0.286 wide each side at this height, so a hoop
        // of 0.3 stands slightly proud of the wood.
        d.Rect(-0.3f, 0.22f, 0.6f, 0.07f, Iron);
        d.Rect(-0.3f, -0.29f, 0.6f, 0.07f, Iron);
        d.Rect(-0.2f, 0.02f, 0.06f, 0.18f, WoodLight);
    }

    /// <summary>A treasure chest; open shows the gold glow.</summary>
    public static void Chest(DrawContext d, float t, bool state)
    {
        // Has to come before the box, since a glow painted later would wash over the wood.
        if (state) Glow(d, new Vector2(0, 0.1f), 0.7f, Gold, 0.5f);
        Inked(d, stackalloc Vector2[4] { new(-0.4f, -0.3f), new(0.4f, -0.3f), new(0.4f, 0.06f), new(-0.4f, 0.06f) }, Wood);
        d.Rect(-0.4f, -0.3f, 0.8f, 0.06f, WoodDark);
        if (state)
        {
            d.Ellipse(new Vector2(0, 0.08f), 0.34f, 0.08f, Gold, 20);
            d.Circle(new Vector2(-0.12f, 0.12f), 0.07f, GoldLight, 12);
            d.Circle(new Vector2(0.1f, 0.13f), 0.06f, Gold, 12);
            Inked(d, stackalloc Vector2[4] { new(-0.4f, 0.1f), new(0.4f, 0.1f), new(0.36f, 0.4f), new(-0.36f, 0.4f) }, WoodDark);
            Sparkle(d, new Vector2(0.05f, 0.2f), 0.18f, t, 0f);
        }
        else
        {
            Inked(d, stackalloc Vector2[5] { new(-0.4f, 0.06f), new(0.4f, 0.06f), new(0.38f, 0.22f), new(0f, 0.3f), new(-0.38f, 0.22f) }, Wood);
            // Covers the joint at 0.06 between box and lid with a dark seam from 0.04 to 0.08.
            d.Rect(-0.4f, 0.04f, 0.8f, 0.04f, Ink);
        }
        // Straps at x = -0.28 and 0.28 rise from the floor of the box at -0.3. Open, they stop at
        // 0.06, the top of the box; closed, they go on to 0.26 across the lid.
        for (float x = -0.28f; x < 0.56f; x += 0.56f) d.Rect(x - 0.04f, -0.3f, 0.08f, state ? 0.36f : 0.56f, GoldDark);
        d.Rect(-0.07f, -0.06f, 0.14f, 0.16f, Gold);
        d.Rect(-0.02f, -0.03f, 0.04f, 0.06f, Ink);
    }

    /// <summary>A shrine stone lantern: dark when unlit, a warm flame and halo when lit.</summary>
    public static void Checkpoint(DrawContext d, float t, bool lit)
    {
        var stone = ArtColor.Hex("#5d6068"); var stoneDark = ArtColor.Hex("#34363d");
        if (lit)
        {
            // The product of two sines stays within -1 and 1, so f runs from 0.7 to 1 and the
            // halo's radius from 0.525 to 0.75. Mixing two rates makes the flicker look irregular.
            float f = 0.85f + 0.15f * MathF.Sin(t * 9f) * MathF.Sin(t * 3.7f);
            Glow(d, new Vector2(0, 0.12f), 0.75f * f, Flame, 0.55f);
        }
        // Foot, post, shelf, lamp box and roof are stacked with each starting at the height where
        // the one below ends: -0.38, -0.06, 0 and 0.24. Changing one height means shifting
        // everything above it.
        Inked(d, stackalloc Vector2[4] { new(-0.2f, -0.46f), new(0.2f, -0.46f), new(0.16f, -0.38f), new(-0.16f, -0.38f) }, stone, 0.03f);
        Inked(d, stackalloc Vector2[4] { new(-0.06f, -0.38f), new(0.06f, -0.38f), new(0.06f, -0.06f), new(-0.06f, -0.06f) }, stone, 0.03f);
        Inked(d, stackalloc Vector2[4] { new(-0.2f, -0.06f), new(0.2f, -0.06f), new(0.2f, 0.0f), new(-0.2f, 0.0f) }, stone, 0.03f);
        Inked(d, stackalloc Vector2[4] { new(-0.14f, 0f), new(0.14f, 0f), new(0.14f, 0.24f), new(-0.14f, 0.24f) }, stoneDark, 0.03f);
        var window = lit ? FlameHot : ArtColor.Hex("#1b1c21");
        d.Rect(-0.08f, 0.04f, 0.16f, 0.16f, window);
        if (lit)
        {
            // Moves only the flame's tip, by at most 0.015 either way, so it stays well within the
            // window's half-width of 0.08.
            float s = MathF.Sin(t * 12f) * 0.015f;
            d.Polygon(stackalloc Vector2[4] { new(0f, 0.05f), new(0.05f, 0.1f), new(s, 0.19f), new(-0.05f, 0.1f) }, Flame);
        }
        Inked(d, stackalloc Vector2[5] { new(-0.3f, 0.24f), new(0.3f, 0.24f), new(0.22f, 0.34f), new(0f, 0.4f), new(-0.22f, 0.34f) }, stone, 0.03f);
        d.Circle(new Vector2(0, 0.43f), 0.05f, stone, 10);
    }

    /// <summary>The finish gate: a vermilion torii with a gold plaque.</summary>
    public static void Gate(DrawContext d, float t, bool state)
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(t * 2f);
        d.RadialGradient(new Vector2(0, -0.1f), 0.5f, ArtColor.Fade(GoldLight, 0.35f + 0.2f * pulse), ArtColor.Fade(GoldLight, 0f), 24);
        // Gives the two pillars, at x = -0.3 and 0.3; the next step, 0.9, ends the loop.
        for (float x = -0.3f; x < 0.6f; x += 0.6f)
        {
            InkedQuad(d, new(x - 0.06f, -0.48f), new(x + 0.06f, -0.48f), new(x + 0.045f, 0.3f), new(x - 0.045f, 0.3f), Vermilion, 0.03f);
            d.Rect(x - 0.07f, -0.48f, 0.14f, 0.08f, Ink);
        }
        Inked(d, stackalloc Vector2[4] { new(-0.42f, 0.16f), new(0.42f, 0.16f), new(0.42f, 0.22f), new(-0.42f, 0.22f) }, Vermilion, 0.03f);
        Inked(d, stackalloc Vector2[4] { new(-0.5f, 0.3f), new(0.5f, 0.3f), new(0.56f, 0.42f), new(-0.56f, 0.42f) }, VermilionDark, 0.03f);
        d.Polygon(stackalloc Vector2[4] { new(-0.58f, 0.42f), new(0.58f, 0.42f), new(0.62f, 0.47f), new(-0.62f, 0.47f) }, Ink);
        // Drawn last because it spans 0.2 to 0.31 and overlaps both the lower beam, which ends at
        // 0.22, and the upper one, which begins at 0.3.
        Inked(d, stackalloc Vector2[4] { new(-0.06f, 0.2f), new(0.06f, 0.2f), new(0.06f, 0.31f), new(-0.06f, 0.31f) }, Gold, 0.025f);
    }

    /// <summary>A swirling portal ring.</summary>
    public static void Portal(DrawContext d, float t, bool state)
    {
        var violet = ArtColor.Hex("#9b5cff"); var cyan = ArtColor.Hex("#4ee6ff");
        Glow(d, Vector2.Zero, 0.7f, violet, 0.5f);
        d.Ellipse(Vector2.Zero, 0.34f, 0.44f, ArtColor.Hex("#1a0f33"), 32);
        for (int i = 0; i < 3; i++)
        {
            // Each of the three arcs starts 120 degrees from the last, and all of them turn 140
            // degrees per unit of t.
            float a = t * 140f + i * 120f;
            // Squeezes circular arcs into upright ovals to match the dark ellipse beneath. Push
            // and Pop both sit inside the loop, so the squeeze does not build up from one ring to
            // the next.
            d.Push(Vector2.Zero, 0f, new Vector2(0.78f, 1f));
            d.Arc(Vector2.Zero, 0.52f - i * 0.06f, a, 150f, ArtColor.Fade(i % 2 == 0 ? cyan : violet, 0.9f), 0.44f - i * 0.06f);
            // The negated angle makes these thin white streaks turn against the coloured arcs, 1.3
            // times as fast.
            d.Arc(Vector2.Zero, 0.36f - i * 0.04f, -a * 1.3f, 90f, ArtColor.Fade(Color.White, 0.35f), 0.33f - i * 0.04f);
            d.Pop();
        }
        d.Circle(Vector2.Zero, 0.08f, ArtColor.Fade(Color.White, 0.6f + 0.3f * MathF.Sin(t * 4f)), 14);
    }

    // ---- disguises ----

    /// <summary>A tree stump: the hero's everyday hiding shape.</summary>
    public static void Stump(DrawContext d, float t, bool state)
    {
        var bark = ArtColor.Hex("#5b3b22"); var barkDark = ArtColor.Hex("#3a2414"); var ring = ArtColor.Hex("#c9a06a"); var moss = ArtColor.Hex("#5f8f3a");
        Inked(d, stackalloc Vector2[6] { new(-0.3f, 0.22f), new(0.3f, 0.22f), new(0.32f, -0.3f), new(0.46f, -0.44f), new(-0.46f, -0.44f), new(-0.32f, -0.3f) }, bark);
        for (int i = 0; i < 4; i++) d.Line(new Vector2(-0.2f + i * 0.13f, 0.18f), new Vector2(-0.22f + i * 0.14f, -0.38f), 0.025f, barkDark);
        // Hides the straight top edge of the trunk at 0.22 and leaves a dark rim around the paler
        // cut face, whose rings are then laid from the largest inward.
        d.Ellipse(new Vector2(0, 0.22f), 0.32f, 0.1f, Ink, 24);
        d.Ellipse(new Vector2(0, 0.23f), 0.29f, 0.08f, ring, 24);
        d.Ellipse(new Vector2(0, 0.23f), 0.19f, 0.05f, ArtColor.Mix(ring, bark, 0.35f), 20);
        d.Ellipse(new Vector2(0, 0.23f), 0.08f, 0.02f, ArtColor.Mix(ring, bark, 0.5f), 14);
        d.Ellipse(new Vector2(-0.28f, -0.38f), 0.14f, 0.06f, moss, 14);
        d.Ellipse(new Vector2(0.3f, -0.4f), 0.1f, 0.05f, moss, 12);
        d.Taper(new Vector2(0.22f, 0.05f), new Vector2(0.42f, 0.18f), 0.06f, 0.03f, bark);
    }

    /// <summary>
    /// With carved false, t has no effect in PumpkinBody, so this pumpkin stands still.
    /// </summary>
    public static void Pumpkin(DrawContext d, float t, bool state) => PumpkinBody(d, false, t);

    /// <summary>A carved pumpkin with its face lit from inside.</summary>
    public static void JackOLantern(DrawContext d, float t, bool state) => PumpkinBody(d, true, t);

    /// <summary>
    /// Builds the fruit for both public variants; carved adds the glow behind and the lit face,
    /// while the plain one gets a pale highlight instead.
    /// </summary>
    static void PumpkinBody(DrawContext d, bool carved, float t)
    {
        var orange = ArtColor.Hex("#ff8a1f"); var orangeDark = ArtColor.Hex("#c85a10"); var orangeLight = ArtColor.Hex("#ffb45a");
        if (carved) Glow(d, Vector2.Zero, 0.65f, Flame, 0.35f + 0.1f * MathF.Sin(t * 7f));
        d.Ellipse(new Vector2(0, -0.08f), 0.46f, 0.36f, Ink, 32);
        // Ribs go from the outer pair to the middle one, dark to light, each overlapping the last,
        // and that shading makes the body look round.
        d.Ellipse(new Vector2(-0.2f, -0.08f), 0.22f, 0.32f, orangeDark, 24);
        d.Ellipse(new Vector2(0.2f, -0.08f), 0.22f, 0.32f, orangeDark, 24);
        d.Ellipse(new Vector2(-0.1f, -0.08f), 0.2f, 0.33f, orange, 24);
        d.Ellipse(new Vector2(0.1f, -0.08f), 0.2f, 0.33f, orange, 24);
        d.Ellipse(new Vector2(0f, -0.08f), 0.12f, 0.33f, orangeLight, 20);
        d.Polygon(stackalloc Vector2[4] { new(-0.04f, 0.22f), new(0.04f, 0.22f), new(0.09f, 0.38f), new(0.02f, 0.4f) }, ArtColor.Hex("#3f6b22"));
        d.Taper(new Vector2(0.05f, 0.3f), new Vector2(0.22f, 0.34f), 0.03f, 0.015f, ArtColor.Hex("#5f8f3a"));
        if (carved)
        {
            // Since f runs from 0.6 to 1, the mix amount 1 - f goes from 0 to 0.4, and eyes and
            // mouth waver together between the hot colour and a partly cooler one.
            float f = 0.8f + 0.2f * MathF.Sin(t * 11f);
            var lit = ArtColor.Mix(FlameHot, Flame, 1f - f);
            d.Triangle(new(-0.22f, 0.02f), new(-0.06f, 0.02f), new(-0.14f, 0.13f), lit);
            d.Triangle(new(0.06f, 0.02f), new(0.22f, 0.02f), new(0.14f, 0.13f), lit);
            // The upper lip is straight at -0.14, while the lower points alternate between -0.26
            // and -0.2 to cut the jagged teeth.
            d.Polygon(stackalloc Vector2[6] { new(-0.26f, -0.14f), new(0.26f, -0.14f), new(0.16f, -0.26f), new(0.05f, -0.2f), new(-0.05f, -0.26f), new(-0.16f, -0.2f) }, lit);
        }
        else d.Ellipse(new Vector2(-0.16f, 0.06f), 0.05f, 0.1f, ArtColor.Fade(Color.White, 0.35f), 12);
    }
}
