using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>
/// The physics layer of the level's zones: checkpoints, guide and hint triggers, exit gates and
/// portals, the boss gate's reach, the finish post, the healing orb. They are there for the hero
/// alone, so they meet only him (disguised or not); being off the terrain layer, they are passed
/// by every ray that looks for the ground and walls (sight, aim, bomb landings, the dash).
/// </summary>
public static class ZoneLayer
{
    public const int Layer = 2;

    /// <summary>Sets the collision matrix for the zone layer; cheap and safe to call again.</summary>
    public static void Setup()
    {
        int meets = PhysicsLayers.Mask(SkillLayers.Hero, SkillLayers.Transformed);
        // Every change makes the worlds re-filter their fixtures; a level builds many zones.
        if (PhysicsLayers.CollisionMask(Layer) == meets) return;
        for (int l = 0; l < PhysicsLayers.Count; l++)
            PhysicsLayers.SetCollision(Layer, l, PhysicsLayers.InMask(l, meets));
    }

    /// <summary>Puts <paramref name="o"/> on the zone layer.</summary>
    public static SceneObject Put(SceneObject o)
    {
        Setup();
        o.Layer = Layer;
        return o;
    }
}
