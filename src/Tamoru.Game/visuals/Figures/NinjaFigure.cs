using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The hero: a slim hooded ninja, red scarf and headband tails, a glint of eyes, a katana on his back.</summary>
internal static class NinjaFigure
{
    static readonly HumanoidBuild Build = new(HipY: 0.76f, Thigh: 0.37f, Shin: 0.36f, Foot: 0.13f, Torso: 0.47f, Neck: 0.03f, Head: 0.3f,
        UpperArm: 0.26f, Forearm: 0.25f, Hand: 0.07f, ShoulderDrop: 0.05f, Sole: 0.035f);

    public const int Scarf = 0, Eye = 1, Steel = 2, StarMetal = 3, Trim = 4;

    public static Figure Create() => Create(NinjaOutfits.Shadow);

    public static Figure Create(NinjaOutfit outfit)
    {
        var sk = Humanoid.Build(Build);
        var f = new Figure("Ninja", sk)
        {
            Height = 1.6f, HalfWidth = 0.28f,
            Accents = new[] { outfit.Scarf, outfit.Eye, ArtColor.Hex("#dfe8ee"), ArtColor.Hex("#c9d3da"), outfit.Trim },
        };
        int sword = f.Channel("sword"), slash = f.Channel("slash"), star = f.Channel("star");

        // Cloth behind everything.
        var neck = sk.RestPoint("torso");
        f.Add(new TrailPart(f.Bone("torso"), neck + new Vector2(-0.07f, -0.04f), 9, 0.095f, 0.12f, 0.05f) { Paint = Paint.Of(Scarf), Rim = false });
        f.Add(new TrailPart(f.Bone("torso"), neck + new Vector2(-0.05f, -0.07f), 6, 0.09f, 0.09f, 0.04f) { Paint = Paint.Of(Scarf), Rim = false, Breeze = new Vector2(-5f, -0.5f) });
        var headTop = sk.RestPoint("head", false);
        f.Add(new TrailPart(f.Bone("head"), headTop + new Vector2(-0.14f, 0.17f), 4, 0.07f, 0.05f, 0.025f) { Paint = Paint.Of(Scarf), Rim = false, Breeze = new Vector2(-7f, 1.5f) });

        // Far limbs.
        Humanoid.Arm(f, "B", 0.105f, 0.085f, 0.065f, Paint.Far);
        Humanoid.Leg(f, "B", 0.175f, 0.135f, 0.075f, Paint.Far);

        // Katana on the back (hidden while drawn).
        var sheath = f.Custom("torso", (d, fr, c) =>
        {
            d.Taper(new Vector2(-0.2f, 0.84f), new Vector2(0.09f, 1.34f), 0.055f, 0.05f, c);
            d.Circle(new Vector2(0.09f, 1.34f), 0.045f, c);
            d.Taper(new Vector2(0.09f, 1.34f), new Vector2(0.17f, 1.5f), 0.045f, 0.04f, c);
        });
        sheath.ShowChannel = sword; sheath.ShowWhenLow = true;

        // Torso: narrow waist, shoulders, a sash knot at the back.
        f.Poly("torso", null, new(0f, 1.0f), new(-0.1f, 0.72f), new(0.1f, 0.72f), new(0.13f, 0.98f), new(0.135f, 1.19f), new(0.05f, 1.28f),
            new(-0.07f, 1.28f), new(-0.15f, 1.2f), new(-0.14f, 0.95f));
        f.Poly("torso", null, new(-0.09f, 0.86f), new(-0.1f, 0.8f), new(-0.22f, 0.72f), new(-0.19f, 0.86f));

        // The scarf wrapped round the neck.
        f.Ellipse("torso", neck + new Vector2(-0.01f, -0.03f), 0.125f, 0.05f, -8f, Paint.Of(Scarf)).Rim = false;

        // Near leg.
        Humanoid.Leg(f, "F", 0.175f, 0.135f, 0.075f, Paint.Body);

        // Hooded head: round hood, the hood's point at the back, a mask ridge at the nose.
        f.Ellipse("head", new Vector2(0.015f, 1.415f), 0.15f, 0.158f);
        f.Poly("head", null, new(-0.08f, 1.46f), new(-0.2f, 1.36f), new(-0.13f, 1.3f), new(-0.04f, 1.33f));
        f.Poly("head", null, new(0.1f, 1.4f), new(0.175f, 1.38f), new(0.155f, 1.34f), new(0.09f, 1.33f));
        f.Ellipse("head", new Vector2(0.095f, 1.435f), 0.058f, 0.02f, -6f, Paint.Of(Eye)).Rim = false;
        NinjaOutfitParts.Headgear(f, outfit);

        // Near arm with whatever it holds.
        Humanoid.Arm(f, "F", 0.105f, 0.085f, 0.065f, Paint.Body);
        if (outfit.ShoulderPlates) NinjaOutfitParts.ShoulderPlate(f);
        var blade = f.Custom("handF", (d, fr, c) =>
        {
            // Grip across the fist, guard, then a long slightly curved blade along the hand's +y.
            var sil = fr.Silhouette;
            d.Taper(new Vector2(0.03f, -0.14f), new Vector2(0.03f, 0.06f), 0.045f, 0.045f, sil);
            d.Ellipse(new Vector2(0.03f, 0.07f), 0.05f, 0.022f, sil);
            Span<Vector2> b = stackalloc Vector2[6] { new(0.03f, 0.5f), new(0.015f, 0.08f), new(0.05f, 0.08f), new(0.065f, 0.5f), new(0.07f, 0.86f), new(0.05f, 0.94f) };
            d.Polygon(b, c);
        }, Paint.Of(Steel), PartSpace.Bone);
        blade.ShowChannel = sword;
        var shuriken = f.Custom("handF", (d, fr, c) => Icons.StarShape(d, new Vector2(0.06f, 0.05f), 0.09f, 0f, c, fr.Silhouette), Paint.Of(StarMetal), PartSpace.Bone);
        shuriken.ShowChannel = star; shuriken.Rim = false;

        // The cut: a pale crescent in front, fading with the channel.
        var arc = f.Custom("pelvis", (d, fr, c) => SlashArc(d, new Vector2(0.15f, 0.95f), 0.95f, 115f, -75f, 0.22f, c), Paint.Of(Eye, 0.75f), PartSpace.Figure);
        arc.AlphaChannel = slash; arc.Rim = false;

        NinjaClips.Add(f, Build.Sole);
        return f;
    }

    /// <summary>A crescent from <paramref name="fromDeg"/> to <paramref name="toDeg"/>, thickest in the middle.</summary>
    public static void SlashArc(DrawContext d, Vector2 c, float r, float fromDeg, float toDeg, float thickness, Color col)
    {
        const int n = 14;
        Vector2 po = default, pi = default;
        for (int i = 0; i <= n; i++)
        {
            float k = (float)i / n;
            float a = (fromDeg + (toDeg - fromDeg) * k) * Mathf.Deg2Rad;
            float w = thickness * MathF.Sin(MathF.PI * MathF.Pow(k, 0.8f));
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var o = c + dir * r; var inner = c + dir * (r - w);
            if (i > 0) d.Quad(po, o, inner, pi, col, col, col, col);
            po = o; pi = inner;
        }
    }
}
