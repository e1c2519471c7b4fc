using Tamoru.Engine;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// Physics layers of pickups, loose loot and the hero's corpse. Pickup triggers and containers meet
/// only the hero (disguised or not), his blade and thrown things; loot and corpses only rest on the level.
/// </summary>
public static class PickupLayers
{
    public const int Terrain = 0, Hero = 8, Projectile = 11, DisguisedHero = 17, Blade = 18;
    public const int Pickup = 12, Loot = 13, Corpse = 14;

    /// <summary>Sets the collision matrix for these layers; cheap and safe to call again.</summary>
    public static void Setup()
    {
        for (int l = 0; l < PhysicsLayers.Count; l++)
        {
            // The disguised hero still collects; the blade breaks jars and barrels.
            PhysicsLayers.SetCollision(Pickup, l, l == Hero || l == Projectile || l == DisguisedHero || l == Blade);
            PhysicsLayers.SetCollision(Loot, l, l == Terrain);
            PhysicsLayers.SetCollision(Corpse, l, l == Terrain);
        }
    }
}
