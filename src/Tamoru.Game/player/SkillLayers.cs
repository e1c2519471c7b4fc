using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// Physics layers of the hero's skills and the masks their casts use. The disguised hero is on his
/// own layer, which soldiers' bodies pass through (their eyes, on the hero's layer, miss it too); the
/// blade has a layer that never meets the hero, so his own cut cannot touch him.
/// </summary>
public static class SkillLayers
{
    public const int Terrain = 0, Touch = 5, Hero = 8, Enemy = 9, Projectile = 11, Transformed = 17, Blade = 18;

    /// <summary>What stops a dash: the level's ground and walls (level zones are on a layer of their own).</summary>
    public static readonly int DashMask = PhysicsLayers.Mask(Terrain);

    /// <summary>What a star's flight ray sees: everything but the hero, his blade, touch controls and thrown things.</summary>
    public static readonly int StarMask = PhysicsLayers.AllLayers & ~PhysicsLayers.Mask(Touch, Hero, Transformed, Blade, Projectile);

    /// <summary>Sets the collision matrix for these layers; cheap and safe to call again.</summary>
    public static void Setup()
    {
        PhysicsLayers.SetCollision(Transformed, Enemy, false);
        foreach (int l in new[] { Hero, Transformed, Blade, Touch }) PhysicsLayers.SetCollision(Blade, l, false);
    }
}
