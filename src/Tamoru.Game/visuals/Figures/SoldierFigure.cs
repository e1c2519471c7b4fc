/*
 * Builds a complete soldier figure for one kind: skeleton, accent colours, channels, body parts,
 * headgear, weapon and clips. Create adds the parts from back to front, because the order of
 * adding is the draw order: back gear and far limbs, body, near leg, head, near arm, weapon. The
 * channels must be declared before BowString and Weapon look up their indexes and before
 * SoldierClips writes them. The custom draw functions then run for each frame, reading bones,
 * channels and accents from the frame they are given.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Foot soldiers: a stocky armoured body (chest plate, armour skirt) shared by all kinds, with the
/// kind's headgear, weapon and accent colour making the outline tell them apart.
/// </summary>
internal static partial class SoldierFigure
{
    /// <summary>
    /// The part coordinates below are written against these sizes, so a change here means moving
    /// the shapes too. For example, hip, torso and neck put the base of the head at 0.8 + 0.5 +
    /// 0.03 = 1.33, which is where the shield bearer's helmet starts.
    /// </summary>
    static readonly HumanoidBuild Build = new(HipY: 0.8f, Thigh: 0.38f, Shin: 0.37f, Foot: 0.15f, Torso: 0.5f, Neck: 0.03f, Head: 0.27f,
        UpperArm: 0.28f, Forearm: 0.27f, Hand: 0.08f, ShoulderDrop: 0.06f, Sole: 0.04f);

    // Accent slots: 0 the kind's colour, 1 eyes, 2 metal, 3 a hot glow (sparks, flashes).
    public const int Kind = 0, Eye = 1, Metal = 2, Glow = 3;

    /// <summary>
    /// Create indexes this directly, so a kind without an entry throws.
    /// </summary>
    static readonly Dictionary<SoldierKind, string> accent = new()
    {
        [SoldierKind.Sword] = "#ff7a1a", [SoldierKind.Spear] = "#ffd23f", [SoldierKind.Shield] = "#3fa7ff",
        [SoldierKind.Gun] = "#5fe07a", [SoldierKind.Bow] = "#c77dff", [SoldierKind.Bomb] = "#ff3b3b",
    };

    public static Figure Create(SoldierKind kind)
    {
        var sk = Humanoid.Build(Build);
        // The accents are in the order of the slot constants: Kind, Eye, Metal, Glow. Parts pick
        // them by index, so the two lists must stay in step.
        var f = new Figure("Soldier" + kind, sk)
        {
            Height = 1.8f, HalfWidth = 0.32f,
            Accents = new[] { ArtColor.Hex(accent[kind]), ArtColor.Hex("#ff4030"), ArtColor.Hex("#c8d2d8"), ArtColor.Hex("#ffd36a") },
        };
        // All four are declared for every kind, since Weapon looks up three of them before it
        // knows which one it needs.
        f.Channel("slash"); f.Channel("flash"); f.Channel("draw"); f.Channel("bomb");

        bool fat = kind == SoldierKind.Bomb;
        // Quiver, pack and headband tail go in first so that the body covers their inner edges.
        if (kind == SoldierKind.Bow) Quiver(f);
        if (kind == SoldierKind.Gun) Pack(f);
        if (kind == SoldierKind.Bomb)
        {
            var head = sk.RestPoint("head", false);
            // The tail of the headband: 4 segments of 0.08 give 0.32 of cloth, pinned behind the
            // head in rest-pose coordinates. Its breeze is weaker than the part's default of -6.
            f.Add(new TrailPart(f.Bone("head"), head + new Vector2(-0.13f, 0.15f), 4, 0.08f, 0.06f, 0.03f) { Paint = Paint.Of(Kind), Rim = false, Breeze = new Vector2(-4f, 0.5f) });
        }

        Humanoid.Arm(f, "B", 0.12f, 0.1f, 0.075f, Paint.Far);
        Humanoid.Leg(f, "B", 0.2f, 0.14f, 0.09f, Paint.Far);
        // After the far arm, so the string lies over the pulling hand, but before the torso, which
        // hides what passes behind it.
        if (kind == SoldierKind.Bow) BowString(f);

        // Body: chest plate, belly for the bomber, armour skirt.
        if (fat) f.Ellipse("torso", new Vector2(0.03f, 1.0f), 0.25f, 0.28f);
        f.Poly("torso", null, new(0f, 1.05f), new(-0.13f, 0.78f), new(0.14f, 0.78f), new(0.18f, 1.0f), new(0.17f, 1.22f), new(0.06f, 1.3f),
            new(-0.08f, 1.3f), new(-0.18f, 1.22f), new(-0.17f, 0.98f));
        // One stiff piece on the pelvis from 0.82 down to 0.52. It covers the hip joints at 0.8,
        // so the thighs can swing without opening a gap, and the near leg is then drawn over it.
        f.Poly("pelvis", null, new(0f, 0.78f), new(-0.17f, 0.82f), new(0.17f, 0.82f), new(0.23f, 0.52f), new(-0.24f, 0.52f));
        if (kind == SoldierKind.Gun) f.Poly("torso", Paint.Of(Kind), new(0.0f, 1.0f), new(-0.16f, 1.22f), new(-0.1f, 1.26f), new(0.16f, 0.86f), new(0.1f, 0.82f));

        Humanoid.Leg(f, "F", 0.2f, 0.14f, 0.09f, Paint.Body);

        // Head, then the kind's headgear.
        f.Ellipse("head", new Vector2(0.02f, 1.44f), 0.135f, 0.145f);
        Headgear(f, kind);
        // Added after the headgear, or the helmets and hoods would cover the eye.
        f.Ellipse("head", new Vector2(0.1f, 1.44f), 0.04f, 0.016f, -8f, Paint.Of(Eye)).Rim = false;

        // Shoulder guards for the armoured kinds.
        if (kind is SoldierKind.Sword or SoldierKind.Spear or SoldierKind.Shield)
            f.Poly("armF", null, new(0.0f, 1.16f), new(-0.13f, 1.27f), new(0.11f, 1.27f), new(0.14f, 1.05f), new(-0.12f, 1.03f));

        // Drawn over the shoulder guard, which is bound to the same bone and so turns with the
        // arm. The weapon comes after it and lies over the hand.
        Humanoid.Arm(f, "F", 0.12f, 0.1f, 0.075f, Paint.Body);
        Weapon(f, kind);

        // The clips get the same sole value the skeleton was built with, so the poses match the
        // feet.
        SoldierClips.Add(f, kind, Build.Sole);
        return f;
    }

    /// <summary>
    /// Adds the kind's shapes to the head bone, so they turn with it. Points are in figure
    /// coordinates of the rest pose, and a null paint leaves the part its default one.
    /// </summary>
    static void Headgear(Figure f, SoldierKind kind)
    {
        switch (kind)
        {
            case SoldierKind.Sword:
                // Kabuto: dome, flared neck guard, a V crest.
                f.Ellipse("head", new Vector2(0.0f, 1.5f), 0.17f, 0.13f);
                f.Poly("head", null, new(-0.05f, 1.5f), new(-0.17f, 1.52f), new(-0.27f, 1.33f), new(-0.06f, 1.38f));
                f.Poly("head", null, new(0.08f, 1.5f), new(-0.02f, 1.55f), new(0.1f, 1.6f), new(0.32f, 1.86f), new(0.14f, 1.58f));
                f.Poly("head", null, new(0.08f, 1.5f), new(0.18f, 1.55f), new(0.08f, 1.6f), new(-0.06f, 1.9f), new(0.02f, 1.58f));
                // Narrow accent strips laid over the two horns just added; their tips stop a
                // little short, at 1.84 against 1.86, so a dark edge stays visible.
                f.Poly("head", Paint.Of(Kind), new(0.1f, 1.58f), new(0.16f, 1.6f), new(0.3f, 1.84f), new(0.13f, 1.63f));
                f.Poly("head", Paint.Of(Kind), new(0.06f, 1.58f), new(0.04f, 1.62f), new(-0.05f, 1.87f), new(0.1f, 1.61f));
                break;
            case SoldierKind.Spear:
                // Jingasa: a wide shallow cone with a bright band.
                f.Poly("head", null, new(0.02f, 1.8f), new(-0.4f, 1.53f), new(0.44f, 1.53f));
                // Shares the two brim corners with the cone, so the band follows its lower edge
                // exactly and rises 0.05 above it.
                f.Poly("head", Paint.Of(Kind), new(0.02f, 1.56f), new(-0.4f, 1.53f), new(-0.33f, 1.58f), new(0.37f, 1.58f), new(0.44f, 1.53f));
                break;
            case SoldierKind.Shield:
                // A tall flat-topped helmet with a visor slit.
                f.Poly("head", null, new(0.02f, 1.5f), new(-0.15f, 1.33f), new(0.17f, 1.33f), new(0.16f, 1.68f), new(-0.14f, 1.68f));
                f.Poly("head", null, new(0.02f, 1.68f), new(-0.05f, 1.68f), new(0.09f, 1.68f), new(0.06f, 1.78f), new(-0.02f, 1.78f));
                break;
            case SoldierKind.Gun:
                // A flat straw hat with a wide brim.
                f.Ellipse("head", new Vector2(0.01f, 1.57f), 0.38f, 0.035f);
                f.Ellipse("head", new Vector2(0.0f, 1.62f), 0.15f, 0.07f);
                break;
            case SoldierKind.Bow:
                // A pointed hood, a feather in it.
                f.Poly("head", null, new(0.0f, 1.45f), new(-0.16f, 1.36f), new(-0.25f, 1.62f), new(-0.34f, 1.78f), new(-0.05f, 1.63f), new(0.15f, 1.52f), new(0.16f, 1.36f));
                f.Poly("head", Paint.Of(Kind), new(-0.2f, 1.62f), new(-0.22f, 1.6f), new(-0.42f, 1.86f), new(-0.38f, 1.88f));
                break;
            case SoldierKind.Bomb:
                // Shaved head with a topknot and a bright headband.
                f.Ellipse("head", new Vector2(-0.04f, 1.62f), 0.05f, 0.06f);
                f.Poly("head", Paint.Of(Kind), new(0.02f, 1.5f), new(-0.13f, 1.47f), new(-0.12f, 1.52f), new(0.15f, 1.55f), new(0.155f, 1.5f));
                break;
        }
    }

    static void Quiver(Figure f) =>
        f.Custom("torso", (d, fr, c) =>
        {
            // Moves the origin to the middle of the quiver and tilts it, so the box can be given
            // evenly around zero. The feathers come after Pop and are back in the part's own
            // coordinates.
            d.Push(new Vector2(-0.2f, 1.05f), 28f);
            d.Rect(-0.07f, -0.3f, 0.14f, 0.6f, c);
            d.Pop();
            // In the rim pass all shapes take the pass colour to form one outline. Otherwise the
            // accent keeps its own hue and takes only the alpha of c, so it fades with the figure.
            // The weapons use the same pattern.
            var feather = fr.RimPass ? c : ArtColor.Mul(fr.Figure.Accents[Kind], new Color(1, 1, 1, c.A));
            for (int i = 0; i < 3; i++)
            {
                var b = new Vector2(-0.32f + i * 0.05f, 1.3f + i * 0.03f);
                d.Line(b, b + new Vector2(-0.08f, 0.18f), 0.025f, c);
                d.Triangle(b + new Vector2(-0.06f, 0.12f), b + new Vector2(-0.14f, 0.16f), b + new Vector2(-0.09f, 0.24f), feather);
            }
        });

    static void Pack(Figure f) =>
        f.Custom("torso", (d, fr, c) =>
        {
            d.Rect(-0.32f, 0.88f, 0.2f, 0.34f, c);
            // The lid overlaps the box by 0.02 at the top and sticks out 0.02 on each side.
            d.Rect(-0.34f, 1.2f, 0.24f, 0.05f, c);
            d.Line(new Vector2(-0.3f, 1.22f), new Vector2(-0.25f, 1.52f), 0.03f, c);
        });

    /// <summary>The bowstring runs from the bow's tips to the string hand while drawing, straight otherwise.</summary>
    static void BowString(Figure f)
    {
        // The string joins two bones, so it is drawn in figure space and each end is carried there
        // by its own bone's matrix. Indexes are looked up once here instead of by name at each
        // draw.
        int bow = f.Bone("handF"), pull = f.Bone("handB");
        int draw = f.Skeleton.ChannelIndex("draw");
        var part = f.Custom("handF", (d, fr, c) =>
        {
            var w = fr.World[bow];
            // The tips are just inside the ends of the bow drawn in Weapon, which lie at (0.05,
            // 0.8) and (0.05, -0.8); change both together.
            var top = Vector2.Transform(new Vector2(0.05f, 0.78f), w);
            var bottom = Vector2.Transform(new Vector2(0.05f, -0.78f), w);
            var col = fr.RimPass ? c : ArtColor.Fade(c, 0.9f);
            // A switch, not a blend: below 0.5 the string is straight and there is no arrow.
            if (fr.Channel(draw) >= 0.5f)
            {
                // The far end of the hand bone, since a bone runs along its local X for its
                // length.
                var hand = Vector2.Transform(new Vector2(fr.Figure.Skeleton.Bones[pull].Length, 0), fr.World[pull]);
                d.Line(top, hand, 0.018f, col);
                d.Line(hand, bottom, 0.018f, col);
                // The nocked arrow.
                var dir = Vector2.Normalize((top + bottom) / 2 - hand);
                // The arrow points from the hand through the middle of the string's rest line, so
                // it follows the aim of the bow. Its shaft is 0.95 long and the head adds 0.12.
                var tip = hand + dir * 0.95f;
                d.Line(hand, tip, 0.022f, fr.Silhouette);
                d.Triangle(tip + new Vector2(-dir.Y, dir.X) * 0.05f, tip - new Vector2(-dir.Y, dir.X) * 0.05f, tip + dir * 0.12f, fr.Silhouette);
            }
            else d.Line(top, bottom, 0.018f, col);
        }, Paint.Body, PartSpace.Figure);
        part.Rim = false;
    }

    static void Weapon(Figure f, SoldierKind kind)
    {
        // The draw functions below capture these indexes, so the channels must already exist on
        // the skeleton.
        int slash = f.Skeleton.ChannelIndex("slash"), flash = f.Skeleton.ChannelIndex("flash"), bomb = f.Skeleton.ChannelIndex("bomb");
        switch (kind)
        {
            case SoldierKind.Sword:
                // In bone space the weapon is drawn around the hand, X along the bone and Y across
                // it, so the handF angle in the clips aims it.
                f.Custom("handF", (d, fr, c) =>
                {
                    var sil = fr.Silhouette;
                    d.Taper(new Vector2(0.04f, -0.16f), new Vector2(0.04f, 0.07f), 0.05f, 0.05f, fr.RimPass ? c : sil);
                    d.Ellipse(new Vector2(0.04f, 0.08f), 0.055f, 0.025f, fr.RimPass ? c : sil);
                    Span<Vector2> b = stackalloc Vector2[5] { new(0.04f, 0.5f), new(0.02f, 0.09f), new(0.065f, 0.09f), new(0.09f, 0.9f), new(0.06f, 0.98f) };
                    d.Polygon(b, c);
                }, Paint.Of(Metal), PartSpace.Bone);
                // Bound to the pelvis in figure space, so the arc stays in front of the body while
                // the blade moves through it. Its alpha follows "slash", so nothing shows outside
                // the attack.
                var arc = f.Custom("pelvis", (d, fr, c) => NinjaFigure.SlashArc(d, new Vector2(0.2f, 0.95f), 1.1f, 120f, -70f, 0.25f, c), Paint.Of(Kind, 0.7f), PartSpace.Figure);
                arc.AlphaChannel = slash; arc.Rim = false;
                break;
            case SoldierKind.Spear:
                f.Custom("handF", (d, fr, c) =>
                {
                    // The shaft reaches 0.95 behind the hand and 1.3 ahead; the head starts at
                    // 1.28 so that the two overlap.
                    d.Line(new Vector2(0.04f, -0.95f), new Vector2(0.04f, 1.3f), 0.045f, c);
                    Span<Vector2> tip = stackalloc Vector2[4] { new(0.04f, 1.28f), new(0.1f, 1.4f), new(0.04f, 1.66f), new(-0.02f, 1.4f) };
                    d.Polygon(tip, c);
                    if (!fr.RimPass)
                    {
                        var tassel = ArtColor.Mul(fr.Figure.Accents[Kind], new Color(1, 1, 1, c.A));
                        d.Triangle(new Vector2(0.04f, 1.27f), new Vector2(-0.08f, 1.06f), new Vector2(0.0f, 1.1f), tassel);
                        d.Triangle(new Vector2(0.04f, 1.27f), new Vector2(0.03f, 1.05f), new Vector2(0.1f, 1.12f), tassel);
                    }
                }, Paint.Body, PartSpace.Bone);
                break;
            case SoldierKind.Shield:
                f.Custom("foreF", (d, fr, c) =>
                {
                    // The shield hangs on the forearm, so bending the wrist does not turn it. Its
                    // shape is placed from the bone's length: with 0.27 the plate spans x from
                    // 0.21 to 0.43, around the hand.
                    float L = fr.Figure.Skeleton["foreF"].Length;
                    Span<Vector2> s = stackalloc Vector2[6] { new(L + 0.02f, 0f), new(L - 0.06f, -0.5f), new(L + 0.04f, -0.6f), new(L + 0.16f, -0.5f), new(L + 0.16f, 0.48f), new(L - 0.06f, 0.5f) };
                    d.Polygon(s, c);
                    if (!fr.RimPass)
                    {
                        var em = ArtColor.Mul(fr.Figure.Accents[Kind], new Color(1, 1, 1, c.A));
                        d.Rect(L + 0.1f, -0.45f, 0.06f, 0.9f, em);
                        d.Circle(new Vector2(L + 0.13f, 0.02f), 0.09f, em, 14);
                        // The plate colour over the middle of the accent disc leaves a ring.
                        d.Circle(new Vector2(L + 0.13f, 0.02f), 0.045f, c, 10);
                    }
                }, Paint.Body, PartSpace.Bone);
                break;
            case SoldierKind.Gun:
                f.Custom("handF", (d, fr, c) =>
                {
                    Span<Vector2> stock = stackalloc Vector2[4] { new(-0.5f, -0.12f), new(-0.05f, -0.03f), new(-0.05f, 0.05f), new(-0.5f, 0.02f) };
                    d.Polygon(stock, c);
                    // The barrel runs along X, unlike the blade and spear along Y, so it points
                    // where the hand points. The muzzle at 0.98 is where the flash starts.
                    d.Line(new Vector2(-0.1f, 0.02f), new Vector2(0.98f, 0.03f), 0.05f, c);
                    d.Rect(0.9f, 0.0f, 0.08f, 0.065f, c);
                    if (!fr.RimPass)
                    {
                        // The slow match glows at the lock.
                        var glow = ArtColor.Mul(fr.Figure.Accents[Glow], new Color(1, 1, 1, c.A));
                        d.Circle(new Vector2(-0.02f, 0.07f), 0.02f, glow, 6);
                        float fl = fr.Channel(flash);
                        // Skips the flash shapes while the channel is near zero, which is all the
                        // time outside the shot.
                        if (fl > 0.01f)
                        {
                            d.RadialGradient(new Vector2(1.1f, 0.03f), 0.3f, ArtColor.Fade(glow, fl), ArtColor.Fade(glow, 0f), 16);
                            Span<Vector2> burst = stackalloc Vector2[5] { new(0.98f, 0.03f), new(1.12f, 0.14f), new(1.32f, 0.03f), new(1.12f, -0.08f), new(0.98f, 0.03f) };
                            d.Polygon(burst, ArtColor.Fade(Color.White, fl));
                        }
                    }
                }, Paint.Body, PartSpace.Bone);
                break;
            case SoldierKind.Bow:
                f.Custom("handF", (d, fr, c) =>
                {
                    // A tall asymmetric bow bending forward.
                    Span<Vector2> arcPts = stackalloc Vector2[9];
                    for (int i = 0; i < 9; i++)
                    {
                        float k = (i / 8f) * 2f - 1f;
                        // A parabola over k from -1 to 1: the tips (i = 0 and 8) are at x 0.05 and
                        // the grip (i = 4) at x -0.15, with y running from -0.8 to 0.8.
                        arcPts[i] = new Vector2(0.05f - 0.2f * (1f - k * k), k * 0.8f);
                    }
                    // Thickest near the grip, about 0.047 for segments 3 and 4, thinning to about
                    // 0.028 at the tips.
                    for (int i = 0; i < 8; i++) d.Line(arcPts[i], arcPts[i + 1], 0.05f - 0.025f * MathF.Abs(i - 3.5f) / 4f, c);
                }, Paint.Body, PartSpace.Bone);
                break;
            case SoldierKind.Bomb:
                var bombPart = f.Custom("handF", (d, fr, c) =>
                {
                    d.Circle(new Vector2(0.09f, 0.1f), 0.15f, c, 18);
                    d.Rect(0.04f, 0.22f, 0.1f, 0.06f, c);
                    if (!fr.RimPass)
                    {
                        d.Line(new Vector2(0.09f, 0.27f), new Vector2(0.14f, 0.38f), 0.02f, fr.Silhouette);
                        var spark = ArtColor.Mul(fr.Figure.Accents[Glow], new Color(1, 1, 1, c.A));
                        // Flickers between 0.5 and 1, so the glow's radius goes from 0.045 to 0.09
                        // about six times a second.
                        float fl = 0.75f + 0.25f * MathF.Sin(fr.Time * 40f);
                        d.RadialGradient(new Vector2(0.15f, 0.4f), 0.09f * fl, spark, ArtColor.Fade(spark, 0f), 10);
                        d.Circle(new Vector2(0.15f, 0.4f), 0.025f, Color.White, 6);
                    }
                }, Paint.Body, PartSpace.Bone);
                // Ties the bomb in the hand to the "bomb" channel, so it vanishes when the throw
                // sets that to 0. The spare bombs have no such channel and stay on the belt.
                bombPart.ShowChannel = bomb;
                // Spare bombs on the belt.
                f.Custom("pelvis", (d, fr, c) =>
                {
                    d.Circle(new Vector2(0.2f, 0.74f), 0.08f, c, 12);
                    d.Circle(new Vector2(-0.18f, 0.74f), 0.08f, c, 12);
                });
                break;
        }
    }
}
