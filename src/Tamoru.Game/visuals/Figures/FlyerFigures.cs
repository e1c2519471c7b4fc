/*
 * Builds the bee and the bat as figures made of a skeleton, parts and clips. Each method adds the
 * bones parent first, then the parts from back to front, since the renderer draws them in list
 * order, and last hands the figure to FlyerClips, which poses the bones by name. Most shapes sit
 * in a bone's own frame; the bat's wing skin is drawn in posed figure coordinates because it
 * stretches over several bones. Details that should not thicken the silhouette have Rim switched
 * off.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The flying creatures. Their origin is the middle of the body (they have no feet on the ground).
/// Bee bones: body (thorax), head, abdomen, sting, wingB/wingF, legB/legF.
/// Bat bones: body (pointing up), head, wingL1/wingL2 and wingR1/wingR2, feet.
/// </summary>
internal static class FlyerFigures
{
    public static Figure Bee()
    {
        var sk = new Skeleton();
        // The body runs from x = -0.08 to 0.12, which puts the origin near its middle. Angles are
        // relative to the parent, and atParentEnd: false measures the offset from the parent's
        // start instead of its tip.
        sk.Add("body", null, new Vector2(-0.08f, 0f), 0f, 0.2f);
        sk.Add("head", "body", Vector2.Zero, 12f, 0.14f);
        sk.Add("abdomen", "body", new Vector2(0.02f, -0.01f), 200f, 0.38f, atParentEnd: false);
        sk.Add("sting", "abdomen", Vector2.Zero, 0f, 0.1f);
        sk.Add("wingB", "body", new Vector2(0.08f, 0.07f), 110f, 0.42f, atParentEnd: false);
        sk.Add("wingF", "body", new Vector2(0.11f, 0.08f), 95f, 0.44f, atParentEnd: false);
        sk.Add("legB", "body", new Vector2(0.06f, -0.06f), -110f, 0.16f, atParentEnd: false);
        sk.Add("legF", "body", new Vector2(0.14f, -0.06f), -80f, 0.15f, atParentEnd: false);
        var f = new Figure("Bee", sk)
        {
            Height = 0.7f, HalfWidth = 0.45f,
            Accents = new[] { ArtColor.Hex("#ffc21a"), ArtColor.Hex("#ff3a2a"), ArtColor.Hex("#eaf6ff") },
        };
        var wing = new Paint(PaintKind.Accent, 2, Alpha: 0.38f);
        // The outline and rim passes draw in their own colour and ignore the paint's alpha, so
        // with Rim on, this see-through wing would get a full-strength edge.
        f.Ellipse("wingB", new Vector2(0.22f, 0.0f), 0.22f, 0.07f, 0f, wing, PartSpace.Bone).Rim = false;
        f.Limb("legB", 0.035f, 0.02f, Paint.Far);
        f.Ellipse("abdomen", new Vector2(0.2f, 0f), 0.22f, 0.15f, 0f, null, PartSpace.Bone);
        // Yellow bands across the abdomen.
        f.Custom("abdomen", (d, fr, c) =>
        {
            // The bands choose their own colour instead of the one passed in, so they must not
            // appear in a pass that draws a plain silhouette.
            if (fr.RimPass) return;
            // Only the alpha of c is used, which lets a fade of the part reach the bands too.
            var band = ArtColor.Mul(fr.Figure.Accents[0], new Color(1, 1, 1, c.A));
            // The bands stay inside the abdomen's ellipse: at x = 0.34 that ellipse is about 0.116
            // high from its axis, and the last band reaches 0.085.
            d.Ellipse(new Vector2(0.12f, 0f), 0.04f, 0.135f, band, 14);
            d.Ellipse(new Vector2(0.24f, 0f), 0.038f, 0.13f, band, 14);
            d.Ellipse(new Vector2(0.34f, 0f), 0.03f, 0.085f, band, 12);
        }, null, PartSpace.Bone).Rim = false;
        // The base overlaps the abdomen to hide the joint. The tip lies at 0.38 + 0.12 = 0.5 along
        // the abdomen, 0.08 beyond the end of its ellipse at 0.42.
        f.PolyBone("sting", null, new(-0.02f, 0.04f), new(0.12f, 0f), new(-0.02f, -0.04f));
        f.Ellipse("body", new Vector2(0.1f, 0.01f), 0.14f, 0.12f, 0f, null, PartSpace.Bone);
        f.Circle("head", new Vector2(0.09f, 0f), 0.1f);
        // The feelers draw in the colour they are given and keep Rim on, so they get an outline
        // like the body.
        f.Custom("head", (d, fr, c) =>
        {
            d.Line(new Vector2(0.1f, 0.07f), new Vector2(0.2f, 0.24f), 0.02f, c);
            d.Line(new Vector2(0.05f, 0.08f), new Vector2(0.07f, 0.26f), 0.02f, c);
            d.Circle(new Vector2(0.2f, 0.25f), 0.025f, c, 8);
            d.Circle(new Vector2(0.07f, 0.27f), 0.025f, c, 8);
        }, null, PartSpace.Bone);
        f.Ellipse("head", new Vector2(0.13f, 0.02f), 0.035f, 0.03f, 0f, Paint.Of(1), PartSpace.Bone).Rim = false;
        // The near leg and wing come after the body so that they cover it; the far pair was added
        // before it.
        f.Limb("legF", 0.035f, 0.02f);
        f.Ellipse("wingF", new Vector2(0.23f, 0.0f), 0.23f, 0.075f, 0f, wing, PartSpace.Bone).Rim = false;
        FlyerClips.Bee(f);
        return f;
    }

    public static Figure Bat()
    {
        var sk = new Skeleton();
        sk.Add("body", null, new Vector2(0f, -0.14f), 90f, 0.26f);
        sk.Add("head", "body", Vector2.Zero, 0f, 0.16f);
        // The body points up, so in its frame x is up and positive y is to the left: (0.2, 0.05)
        // puts this shoulder at (-0.05, 0.06) in the figure.
        sk.Add("wingL1", "body", new Vector2(0.2f, 0.05f), 70f, 0.3f, atParentEnd: false);
        sk.Add("wingL2", "wingL1", Vector2.Zero, 55f, 0.34f);
        sk.Add("wingR1", "body", new Vector2(0.2f, -0.05f), -70f, 0.3f, atParentEnd: false);
        sk.Add("wingR2", "wingR1", Vector2.Zero, -55f, 0.34f);
        sk.Add("feet", "body", Vector2.Zero, 180f, 0.1f, atParentEnd: false);
        var f = new Figure("Bat", sk)
        {
            Height = 0.6f, HalfWidth = 0.7f,
            Accents = new[] { ArtColor.Hex("#ff2f5a"), ArtColor.Hex("#f2e6d8") },
        };
        // The skins go first so that the arm bones and body draw over their edges. The last
        // argument picks the side of the body for the hip point.
        Membrane(f, "wingL1", "wingL2", 1f);
        Membrane(f, "wingR1", "wingR2", -1f);
        f.Limb("wingL1", 0.05f, 0.035f); f.Limb("wingL2", 0.035f, 0.015f);
        f.Limb("wingR1", 0.05f, 0.035f); f.Limb("wingR2", 0.035f, 0.015f);
        f.Ellipse("body", new Vector2(0.12f, 0f), 0.16f, 0.11f, 0f, null, PartSpace.Bone);
        f.Limb("feet", 0.05f, 0.03f);
        f.Circle("head", new Vector2(0.06f, 0f), 0.1f);
        f.PolyBone("head", null, new(0.08f, 0.02f), new(0.12f, 0.08f), new(0.26f, 0.1f), new(0.12f, -0.01f));
        f.PolyBone("head", null, new(0.08f, -0.02f), new(0.12f, 0.01f), new(0.26f, -0.1f), new(0.12f, -0.08f));
        f.Ellipse("head", new Vector2(0.07f, 0.04f), 0.022f, 0.025f, 0f, Paint.Of(0), PartSpace.Bone).Rim = false;
        f.Ellipse("head", new Vector2(0.07f, -0.04f), 0.022f, 0.025f, 0f, Paint.Of(0), PartSpace.Bone).Rim = false;
        f.Custom("head", (d, fr, c) =>
        {
            if (fr.RimPass) return;
            var fang = ArtColor.Mul(fr.Figure.Accents[1], new Color(1, 1, 1, c.A));
            // Negative x is down in the head's frame. The head circle ends near -0.04, so the tips
            // at -0.06 show about 0.02 below it.
            d.Triangle(new(-0.01f, 0.03f), new(-0.01f, 0.01f), new(-0.06f, 0.02f), fang);
            d.Triangle(new(-0.01f, -0.01f), new(-0.01f, -0.03f), new(-0.06f, -0.02f), fang);
        }, null, PartSpace.Bone).Rim = false;
        FlyerClips.Bat(f);
        return f;
    }

    /// <summary>Wing skin from the shoulder over the arm bones and back in scallops to the hip.</summary>
    static void Membrane(Figure f, string arm, string hand, float side)
    {
        // Bone indices are looked up once here and captured, so drawing needs no search by name.
        int a = f.Bone(arm), h = f.Bone(hand), body = f.Bone("body");
        f.Custom(arm, (d, fr, c) =>
        {
            var w = fr.World;
            var sk = fr.Figure.Skeleton;
            // The renderer solves the pose into World before it draws, so these points follow both
            // arm bones and the body in the current frame.
            var shoulder = Vector2.Transform(Vector2.Zero, w[a]);
            var elbow = Vector2.Transform(new Vector2(sk.Bones[a].Length, 0), w[a]);
            var tip = Vector2.Transform(new Vector2(sk.Bones[h].Length, 0), w[h]);
            var hip = Vector2.Transform(new Vector2(0.02f, 0.04f * side), w[body]);
            // The trailing edge dips towards the shoulder between the finger tips.
            Span<Vector2> p = stackalloc Vector2[7];
            p[0] = shoulder; p[1] = elbow; p[2] = tip;
            // Takes a point a quarter of the way from tip to hip and pulls it 28% towards the
            // shoulder. With tip (1, 0), hip (0, 0) and shoulder (0, 1) it goes from (0.75, 0) to
            // (0.54, 0.28). The middle point p[4] is not pulled, which leaves a peak between two
            // scallops.
            p[3] = Vector2.Lerp(Vector2.Lerp(tip, hip, 0.25f), shoulder, 0.28f);
            p[4] = Vector2.Lerp(tip, hip, 0.5f);
            p[5] = Vector2.Lerp(Vector2.Lerp(tip, hip, 0.75f), shoulder, 0.22f);
            p[6] = hip;
            // The outline is not convex, so it relies on being star-shaped around its first point;
            // keep the shoulder at p[0].
            d.Polygon(p, c);
        }, Paint.Far, PartSpace.Figure);
    }

    static EllipsePart Circle(this Figure f, string bone, Vector2 c, float r) => f.Ellipse(bone, c, r, r, 0f, null, PartSpace.Bone);
}
