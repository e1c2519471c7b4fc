using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Content.Levels;

/// <summary>What a prefab builder gets for one map object: where, how big, and its properties.</summary>
public sealed record PrefabSpot(Scene Scene, string Name, Vector2 Position, Vector2 Size, float Rotation, TiledProperties Properties, TiledObject Source)
{
    /// <summary>Polygon or polyline points in world units (empty for other shapes).</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];
    public string Chapter { get; init; } = "Truc";
}

/// <summary>
/// The builders of everything a map can place, by class name (the name of the object's main component),
/// in the current runtime's game context. A builder makes the object in the scene and returns it; the
/// loader then sets the main component's fields from the object's properties.
/// </summary>
public static class Prefabs
{
    static PrefabRegistry R => GameContent.Current.Prefabs;

    /// <param name="builderProperties">Properties the builder reads itself (they name no field of the component).</param>
    public static void Register(string className, Func<PrefabSpot, SceneObject> build, params string[] builderProperties) =>
        R.Register(className, build, builderProperties);

    /// <summary>True when the builder of <paramref name="className"/> reads <paramref name="property"/> itself.</summary>
    public static bool IsBuilderProperty(string className, string property) => R.IsBuilderProperty(className, property);

    public static bool Has(string className) => R.Has(className);

    public static IEnumerable<string> Names => R.Names;

    public static SceneObject? Build(string className, PrefabSpot spot) => R.Build(className, spot);
}

/// <summary>The prefab builders of one game context.</summary>
public sealed class PrefabRegistry
{
    readonly Dictionary<string, Func<PrefabSpot, SceneObject>> builders = new(StringComparer.Ordinal);
    readonly Dictionary<string, HashSet<string>> ownProperties = new(StringComparer.Ordinal);

    public void Register(string className, Func<PrefabSpot, SceneObject> build, params string[] builderProperties)
    {
        builders[className] = build;
        if (builderProperties.Length > 0) ownProperties[className] = new HashSet<string>(builderProperties, StringComparer.Ordinal);
        else ownProperties.Remove(className);
    }

    public bool IsBuilderProperty(string className, string property) =>
        ownProperties.TryGetValue(className, out var set) && set.Contains(property);

    public bool Has(string className) => builders.ContainsKey(className);

    public IEnumerable<string> Names => builders.Keys.OrderBy(k => k, StringComparer.Ordinal);

    public SceneObject? Build(string className, PrefabSpot spot) =>
        builders.TryGetValue(className, out var b) ? b(spot) : null;
}
