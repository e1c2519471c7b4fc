using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The skeleton assets of the creatures posed through <see cref="SkeletonAnimation"/>, with their attachments.</summary>
public static class SkeletonAssets
{
    public const string BossWeapon = BossFigure.WeaponSlot, DragonCarry = DragonFigure.CarrySlot;
    public const string Glaive = BossWeapon + "/glaive", DarkOrb = BossWeapon + "/darkorb", Heart = DragonCarry + "/heart";

    static readonly Color Void = ArtColor.Hex("#1a0826"), VoidGlow = ArtColor.Hex("#b04cff"), HeartRed = ArtColor.Hex("#ff2a4a");

    /// <summary>The warlord: his glaive, or a swelling dark orb held up before he hurls the black ball.</summary>
    public static SkeletonAsset Boss() => new SkeletonAsset("boss", Figures.Boss)
        .Attachment(Glaive, f => BossFigure.Glaive(new Figure("glaive", f.Skeleton) { Accents = f.Accents }))
        .Attachment(DarkOrb, f => new CustomPart(f.Bone("handF"), static (d, fr, c) =>
        {
            float pulse = 0.85f + 0.15f * MathF.Sin(fr.Time * 14f);
            var glow = VoidGlow with { A = c.A * 0.45f };
            d.RadialGradient(new Vector2(0.1f, 0.2f), 0.75f * pulse, glow, VoidGlow with { A = 0f }, 20);
            d.Circle(new Vector2(0.1f, 0.2f), 0.36f * pulse, Void with { A = c.A }, 20);
            d.Circle(new Vector2(0.02f, 0.3f), 0.08f, VoidGlow with { A = c.A * 0.9f }, 10);
        }, PartSpace.Bone) { Rim = false });

    /// <summary>The dragon, with a health heart it can carry in its jaws.</summary>
    public static SkeletonAsset Dragon() => new SkeletonAsset("dragon", Figures.Dragon)
        .Attachment(Heart, f => new CustomPart(f.Bone("jaw"), static (d, fr, c) =>
        {
            var red = HeartRed with { A = c.A };
            d.Circle(new Vector2(0.3f, -0.12f), 0.14f, red, 14);
            d.Circle(new Vector2(0.46f, -0.12f), 0.14f, red, 14);
            d.Triangle(new(0.18f, -0.18f), new(0.58f, -0.18f), new(0.38f, -0.46f), red);
        }, PartSpace.Bone) { Rim = false });

    public static SkeletonAsset Bat() => new("bat", Figures.Bat);
    public static SkeletonAsset Bee() => new("bee", Figures.Bee);
}
