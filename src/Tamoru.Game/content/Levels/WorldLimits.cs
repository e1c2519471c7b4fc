using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Enemies;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Levels;

/// <summary>
/// Invisible walls round a level that only the hero meets: a lid at the top of the view (the camera
/// follows him sideways only, so above it he would be lost) and the map's left and right ends.
/// Thrown things and loot pass, so a high bomb arc is not cut short.
/// Under it all lies a floor that is a kill zone, so a pit without one, or a hero thrown past an end,
/// never leaves him falling for ever; what else falls that far is switched off there.
/// </summary>
public static class WorldLimits
{
    public const string Name = "WorldLimits";
    public const int Layer = 19;
    const int HeroLayer = 8, DisguisedHeroLayer = 17;
    const float Thickness = 2f;

    public const string FloorName = "WorldFloor";
    /// <summary>The floor's top lies a whole view height under the map's bottom (y 0), below anything a level shows or swings.</summary>
    public const float FloorDepth = 16f;
    /// <summary>How far the floor reaches past each end of the map.</summary>
    public const float FloorReach = 200f;
    /// <summary>The floor's box is deep, so nothing falls through it between two steps.</summary>
    public const float FloorThickness = 200f;

    public static void Setup()
    {
        for (int l = 0; l < PhysicsLayers.Count; l++)
            PhysicsLayers.SetCollision(Layer, l, l == HeroLayer || l == DisguisedHeroLayer);
    }

    /// <param name="top">World y of the lid's underside.</param>
    public static SceneObject Build(Scene scene, float width, float top)
    {
        Setup();
        var o = scene.Create(Name);
        o.Layer = Layer;
        var body = o.AddComponent<Body>();
        body.BodyType = BodyType.Static;
        float h = top + Thickness;
        Box(o, new Vector2(width / 2, top + Thickness / 2), new Vector2(width + 2 * Thickness, Thickness));
        Box(o, new Vector2(-Thickness / 2, h / 2 - Thickness), new Vector2(Thickness, h + 2 * Thickness));
        Box(o, new Vector2(width + Thickness / 2, h / 2 - Thickness), new Vector2(Thickness, h + 2 * Thickness));
        Floor(scene, width);
        return o;
    }

    /// <summary>
    /// A kill zone like a map's own (its tag, its layer, its component), under the whole map and
    /// far past both ends. It is no map object, so the headless dump does not list it.
    /// </summary>
    public static SceneObject Floor(Scene scene, float width)
    {
        var o = scene.Create(FloorName);
        o.Tag = HazardTags.KillZone;
        o.Layer = EnemyLayers.Hazard;
        var body = o.AddComponent<Body>();
        body.BodyType = BodyType.Static;
        var box = o.AddComponent<BoxCollider>();
        box.Offset = new Vector2(width / 2, -FloorDepth - FloorThickness / 2);
        box.Size = new Vector2(width + 2 * FloorReach, FloorThickness);
        box.IsTrigger = true;
        o.AddComponent<KillZone>();
        o.AddComponent<WorldFloor>();
        return o;
    }

    static void Box(SceneObject o, Vector2 centre, Vector2 size)
    {
        var b = o.AddComponent<BoxCollider>();
        b.Offset = centre;
        b.Size = size;
    }
}
