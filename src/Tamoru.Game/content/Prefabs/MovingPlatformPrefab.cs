using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// A moving platform as a map places it (class "MovingPlatform"): a kinematic slab the size of the map
/// rectangle, tagged like the terrain. Its "MovePosition" property names the object it travels to.
/// </summary>
public static class MovingPlatformPrefab
{
    public const string ClassName = "MovingPlatform";
    static readonly Vector2 DefaultSize = new(3f, 0.5f);

    public static SceneObject Build(PrefabSpot spot) =>
        Create(spot.Scene, spot.Position, spot.Size.X > 0 && spot.Size.Y > 0 ? spot.Size : DefaultSize, spot.Chapter).Obj;

    public static MovingPlatform Create(Scene scene, Vector2 centre, Vector2 size, string chapter = "Truc")
    {
        var o = scene.Create("MovingPlatform");
        o.Tag = LevelDefaults.TerrainTag;
        o.Layer = LevelDefaults.TerrainLayer;
        o.Position = new Vector3(centre, 0);
        var body = o.AddComponent<Body>();
        body.BodyType = BodyType.Kinematic;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        var look = o.AddComponent<Slab>();
        look.Size = size;
        look.Chapter = chapter;
        return o.AddComponent<MovingPlatform>();
    }
}
