using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Content.Levels;

/// <summary>
/// Invisible walls round a level that only the hero meets: a lid at the top of the view (the camera
/// follows him sideways only, so above it he would be lost) and the map's left and right ends.
/// Thrown things and loot pass, so a high bomb arc is not cut short.
/// </summary>
public static class WorldLimits
{
    public const string Name = "WorldLimits";
    public const int Layer = 19;
    const int HeroLayer = 8, DisguisedHeroLayer = 17;
    const float Thickness = 2f;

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
        return o;
    }

    static void Box(SceneObject o, Vector2 centre, Vector2 size)
    {
        var b = o.AddComponent<BoxCollider>();
        b.Offset = centre;
        b.Size = size;
    }
}
