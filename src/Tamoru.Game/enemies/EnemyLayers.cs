using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Enemies;

/// <summary>
/// Physics layers of enemies, hazards and thrown things, and the masks their rays use by default.
/// Enemies walk through each other and through what they throw; everything else collides.
/// </summary>
public static class EnemyLayers
{
    public const int Terrain = 0, Hero = 8, Enemy = 9, Hazard = 10, Projectile = 11;

    /// <summary>What soldiers' rays see: the ground and walls, and the hero (not other enemies, trap triggers or level zones).</summary>
    public static readonly int SightMask = PhysicsLayers.Mask(Terrain, Hero);
    /// <summary>Where a thrown body lands: the level's own colliders (level zones are on a layer of their own).</summary>
    public static readonly int LevelMask = PhysicsLayers.Mask(Terrain);
    /// <summary>The "default layers" of a plain ray: everything but trap triggers, thrown things and the level's zones.</summary>
    // The hero's blade (18), pickups (12), loose loot (13) and touch controls such as hint signs (5) do not block an enemy's sight.
    public static readonly int DefaultMask = PhysicsLayers.AllLayers & ~PhysicsLayers.Mask(Hazard, Projectile, Enemy, ZoneLayer.Layer, 5, 12, 13, 18);

    /// <summary>Sets the collision matrix for these layers; cheap and safe to call again.</summary>
    public static void Setup()
    {
        PhysicsLayers.SetCollision(Enemy, Enemy, false);
        PhysicsLayers.SetCollision(Enemy, Projectile, false);
        PhysicsLayers.SetCollision(Projectile, Projectile, false);
        PhysicsLayers.SetCollision(Projectile, Hero, false);
    }
}
