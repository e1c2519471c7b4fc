/*
 * Assembles the boss from a humanoid skeleton, drawn parts and clips. Create adds the parts from
 * back to front, since the order of adding is the order of drawing: cape, far limbs, trunk, near
 * leg, head, near arm, glaive and slash arc. Sode, Horn and Glaive each add a custom part whose
 * delegate runs again at each draw. The attack clip and the arc meet only through the slash
 * channel, which Create declares before it adds the clips.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The warlord: a towering armoured oni with horned helmet and crest, glowing eyes, great shoulder
/// plates, a tattered cape and a glaive taller than himself. Uses the humanoid bones.
/// </summary>
internal static class BossFigure
{
    /// <summary>
    /// Hand-placed parts in rest space, such as the helmet and the chest lacing, use fixed figure
    /// coordinates. Changing a length here moves the bones but not those shapes, so they must be
    /// adjusted together.
    /// </summary>
    static readonly HumanoidBuild Build = new(HipY: 1.42f, Thigh: 0.66f, Shin: 0.64f, Foot: 0.26f, Torso: 0.95f, Neck: 0.05f, Head: 0.44f,
        UpperArm: 0.56f, Forearm: 0.52f, Hand: 0.14f, ShoulderDrop: 0.14f, Sole: 0.07f);

    /// <summary>
    /// Indices into the Accents array set in Create, so both must keep the same order: Gold is 1
    /// and picks the second colour.
    /// </summary>
    public const int Ember = 0, Gold = 1, Steel = 2, Cloth = 3;
    public const string WeaponSlot = "weapon";

    public static Figure Create()
    {
        var sk = Humanoid.Build(Build);
        var f = new Figure("Boss", sk)
        {
            Height = 3.3f, HalfWidth = 0.7f,
            Accents = new[] { ArtColor.Hex("#ff5a1f"), ArtColor.Hex("#f2c14e"), ArtColor.Hex("#dfe7ec"), ArtColor.Hex("#b3122a") },
        };
        int slash = f.Channel("slash");

        // Tattered cape from the shoulders, in two layers.
        var neck = sk.RestPoint("torso");
        // Both layers are added first so that the body covers them. Figures face +x, so the
        // negative breeze streams the cape out behind him.
        f.Add(new TrailPart(f.Bone("torso"), neck + new Vector2(-0.2f, -0.08f), 8, 0.24f, 0.6f, 0.3f) { Paint = Paint.Far, Rim = false, Breeze = new Vector2(-4f, 0.6f), Gravity = new Vector2(0, -6f) });
        f.Add(new TrailPart(f.Bone("torso"), neck + new Vector2(-0.12f, -0.12f), 6, 0.24f, 0.45f, 0.18f) { Paint = Paint.Of(Cloth), Rim = false, Breeze = new Vector2(-3.5f, 0.3f), Gravity = new Vector2(0, -6f) });

        Humanoid.Arm(f, "B", 0.26f, 0.2f, 0.15f, Paint.Far);
        Humanoid.Leg(f, "B", 0.38f, 0.26f, 0.16f, Paint.Far);
        Sode(f, "armB", Paint.Far);

        // Armoured trunk: broad chest, belly plate, a skirt of hanging plates.
        f.Poly("torso", null, new(0f, 1.9f), new(-0.26f, 1.4f), new(0.28f, 1.4f), new(0.4f, 1.85f), new(0.4f, 2.3f), new(0.16f, 2.42f),
            new(-0.18f, 2.42f), new(-0.42f, 2.3f), new(-0.4f, 1.8f));
        // The accents take their alpha from c, so the details fade with the part. They are skipped
        // in the rim pass, where only the outline matters.
        f.Custom("torso", (d, fr, c) =>
        {
            if (fr.RimPass) return;
            var gold = ArtColor.Mul(fr.Figure.Accents[Gold], new Color(1, 1, 1, c.A));
            // Lacing rows across the chest and the clan crest.
            for (int i = 0; i < 3; i++) d.Rect(-0.34f, 1.62f + i * 0.16f, 0.7f, 0.025f, ArtColor.Fade(gold, 0.55f));
            d.Circle(new Vector2(0.05f, 2.12f), 0.11f, gold, 18);
            // A smaller disc in the silhouette colour turns the gold one into a ring, and it
            // follows tint and flash as the body does. The order of the three circles matters.
            d.Circle(new Vector2(0.05f, 2.12f), 0.07f, fr.Silhouette, 14);
            d.Circle(new Vector2(0.05f, 2.12f), 0.03f, gold, 10);
        }).Rim = false;
        // Each pair is a plate's centre and top width, and the hem is 0.04 wider on each side. The
        // first plate spans -0.40 to -0.16 at the top and -0.44 to -0.12 at the hem, where it
        // overlaps the middle plate, which starts at -0.17.
        foreach (var (x, w) in new[] { (-0.28f, 0.24f), (0.0f, 0.26f), (0.26f, 0.24f) })
            f.Poly("pelvis", null, new(x, 1.3f), new(x - w / 2, 1.48f), new(x + w / 2, 1.48f), new(x + w / 2 + 0.04f, 0.95f), new(x - w / 2 - 0.04f, 0.95f));

        Humanoid.Leg(f, "F", 0.38f, 0.26f, 0.16f, Paint.Body);

        // Head: oni face under a horned helmet with a golden crest; eyes burn.
        f.Ellipse("head", new Vector2(0.04f, 2.64f), 0.24f, 0.25f);
        f.Poly("head", null, new(0.0f, 2.72f), new(-0.3f, 2.72f), new(-0.36f, 2.44f), new(0.0f, 2.6f));
        f.Ellipse("head", new Vector2(0.0f, 2.8f), 0.3f, 0.17f);
        Horn(f, new Vector2(0.14f, 2.86f), 1f);
        Horn(f, new Vector2(-0.14f, 2.86f), -1f);
        f.Poly("head", Paint.Of(Gold), new(0.06f, 2.96f), new(-0.04f, 2.94f), new(0.02f, 3.3f), new(0.12f, 3.12f), new(0.2f, 3.34f), new(0.16f, 2.94f));
        f.Custom("head", (d, fr, c) =>
        {
            if (fr.RimPass) return;
            var ember = ArtColor.Mul(fr.Figure.Accents[Ember], new Color(1, 1, 1, c.A));
            // Swings between 0.6 and 1.0 about every 2.1 s, so the glow's radius runs from 0.132
            // to 0.22 while the eye itself keeps its size.
            float pulse = 0.8f + 0.2f * MathF.Sin(fr.Time * 3f);
            d.RadialGradient(new Vector2(0.2f, 2.66f), 0.22f * pulse, ArtColor.Fade(ember, 0.5f), ArtColor.Fade(ember, 0f), 16);
            Span<Vector2> eye = stackalloc Vector2[4] { new(0.1f, 2.68f), new(0.27f, 2.66f), new(0.24f, 2.62f), new(0.11f, 2.64f) };
            d.Polygon(eye, ember);
            // Fangs under the mask.
            var fang = ArtColor.Mul(fr.Figure.Accents[Steel], new Color(1, 1, 1, c.A));
            d.Triangle(new(0.16f, 2.5f), new(0.21f, 2.5f), new(0.19f, 2.41f), fang);
            d.Triangle(new(0.24f, 2.51f), new(0.28f, 2.52f), new(0.27f, 2.44f), fang);
        }).Rim = false;

        Humanoid.Arm(f, "F", 0.26f, 0.2f, 0.15f, Paint.Body);
        Sode(f, "armF", Paint.Body);
        // Glaive adds its part before Slot looks it up; Slot throws for a part the figure does not
        // hold. Coming after the near arm, the weapon is drawn over the hand.
        f.Slot(WeaponSlot, Glaive(f));
        // Placed in figure space, so the sweep does not turn with the hand. The slash channel
        // governs its alpha, which ties it to the attack clip.
        var arc = f.Custom("pelvis", (d, fr, c) => NinjaFigure.SlashArc(d, new Vector2(0.4f, 1.8f), 2.2f, 125f, -60f, 0.5f, c), Paint.Of(Ember, 0.75f), PartSpace.Figure);
        arc.AlphaChannel = slash; arc.Rim = false;

        BossClips.Add(f, Build.Sole);
        return f;
    }

    /// <summary>A great shoulder plate hanging from the top of the arm, with a gold trim.</summary>
    static void Sode(Figure f, string arm, Paint p)
    {
        f.Custom(arm, (d, fr, c) =>
        {
            // Bone space runs x along the arm, so the plate reaches from just behind the shoulder
            // to 0.5 of the 0.56 upper arm and swings with it. The plate is drawn in the rim pass
            // too; only its trim is left out.
            Span<Vector2> q = stackalloc Vector2[4] { new(-0.12f, 0.24f), new(0.44f, 0.34f), new(0.5f, -0.32f), new(-0.12f, -0.26f) };
            d.Polygon(q, c);
            if (!fr.RimPass)
            {
                var gold = ArtColor.Mul(fr.Figure.Accents[Gold], new Color(1, 1, 1, c.A));
                d.Line(new Vector2(0.44f, 0.34f), new Vector2(0.5f, -0.32f), 0.04f, ArtColor.Fade(gold, 0.85f));
            }
        }, p, PartSpace.Bone);
    }

    static void Horn(Figure f, Vector2 root, float side)
    {
        f.Custom("head", (d, fr, c) =>
        {
            // A curved horn as a chain of shrinking strokes.
            var a = root;
            // The two starting angles mirror each other about the vertical. Turning 14 degrees a
            // stroke, one side goes 70, 56, 42, 28, 14 and the other 110, 124, 138, 152, 166, so
            // the horns curl outwards.
            float ang = side > 0 ? 70f : 110f;
            float w = 0.11f;
            for (int i = 0; i < 5; i++)
            {
                float r = ang * Mathf.Deg2Rad;
                var b = a + new Vector2(MathF.Cos(r), MathF.Sin(r)) * 0.1f;
                d.Taper(a, b, w, w * 0.78f, c);
                // The next stroke starts at the point and width where this one ended, so the
                // joints show no step. After five strokes the width has gone from 0.11 to about
                // 0.032.
                a = b; w *= 0.78f; ang += side > 0 ? -14f : 14f;
            }
        });
    }

    /// <summary>
    /// Adds the weapon to the figure as well as returning it, so call it once per weapon wanted.
    /// The figure needs a handF bone and at least four accents in the order of the constants above,
    /// since the delegate reads them by index while drawing.
    /// </summary>
    public static CustomPart Glaive(Figure f)
    {
        return f.Custom("handF", (d, fr, c) =>
        {
            // The shaft crosses the hand bone at x 0.07, the middle of its 0.14 length, so it
            // stays in the fist as the hand turns.
            d.Line(new Vector2(0.07f, -1.3f), new Vector2(0.07f, 1.55f), 0.09f, c);
            d.Rect(0.0f, 1.5f, 0.14f, 0.1f, c);
            // Curved blade, its edge lit.
            Span<Vector2> blade = stackalloc Vector2[6] { new(0.07f, 1.9f), new(0.02f, 1.58f), new(0.13f, 1.58f), new(0.24f, 2.0f), new(0.2f, 2.45f), new(0.02f, 2.22f) };
            d.Polygon(blade, c);
            if (!fr.RimPass)
            {
                var edge = ArtColor.Mul(fr.Figure.Accents[Steel], new Color(1, 1, 1, c.A));
                var ember = ArtColor.Mul(fr.Figure.Accents[Ember], new Color(1, 1, 1, c.A));
                d.Line(new Vector2(0.13f, 1.6f), new Vector2(0.24f, 2.0f), 0.035f, edge);
                d.Line(new Vector2(0.24f, 2.0f), new Vector2(0.2f, 2.45f), 0.035f, edge);
                d.Circle(new Vector2(0.07f, 1.47f), 0.045f, ember, 10);
                var cloth = ArtColor.Mul(fr.Figure.Accents[Cloth], new Color(1, 1, 1, c.A));
                d.Triangle(new(0.07f, 1.48f), new(-0.12f, 1.1f), new(0.0f, 1.12f), cloth);
                d.Triangle(new(0.07f, 1.48f), new(0.06f, 1.06f), new(0.16f, 1.15f), cloth);
                d.Circle(new Vector2(0.07f, -1.32f), 0.07f, fr.Silhouette, 10);
            }
        }, Paint.Body, PartSpace.Bone);
    }
}
