/*
 * Turns a map file into a finished scene, or into an error screen when the map is broken.
 * BuildOrShowError wraps Build, which reads the map, stores its settings on the scene, builds the
 * terrain, places the objects and adds the common objects last. Problems in single layers and
 * objects gather in one list that terrain and placement share, so one load reports several
 * mistakes; a non-empty list ends the build with a LevelLoadException. References between objects
 * are applied in a second pass, because a property may name an object that comes later in the map.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Content.Levels;

/// <summary>
/// Turns a Tiled map into a level scene: the common objects every level has, terrain from the tile
/// layers (merged into few colliders) and from a "Terrain" object layer, and one prefab per placed
/// object, its main component's fields set from the object's properties.
/// </summary>
public static class LevelLoader
{
    /// <summary>The last map the current runtime could not load, with the reason (null after a good load).</summary>
    public static string? LastError
    {
        // Kept in the current game context rather than in a static field, so each context has its
        // own last error.
        get => GameContent.Current.LastLoadError;
        private set => GameContent.Current.LastLoadError = value;
    }

    /// <summary>Builds the level, or an error screen that names the problem and offers the way back.</summary>
    public static void BuildOrShowError(Scene scene, string mapPath)
    {
        // Only a LevelLoadException leads to the error screen; any other exception passes on to
        // the caller and leaves LastError as it was.
        try
        {
            Build(scene, mapPath);
            LastError = null;
        }
        catch (LevelLoadException e)
        {
            LastError = e.Message;
            Log.Error($"level not loaded: {e.Message}");
            // Build may fail after terrain and objects are already in the scene, so these go
            // before the error screen adds its own camera and view.
            scene.ClearWhileBuilding();
            LevelErrorScreen.Build(scene, e.Message);
        }
    }

    public static void Build(Scene scene, string mapPath)
    {
        TiledMap map;
        // A format error is rethrown as the one type BuildOrShowError catches, with the reader's
        // exception kept as the inner one.
        try { map = TiledMapReader.Load(mapPath); }
        catch (TiledFormatException e) { throw new LevelLoadException(e.Message, e); }
        foreach (var w in map.Warnings) Log.Warn(w);
        string file = Path.GetFileName(mapPath);
        // Must come before LevelInfo.From, which divides by the tile width: a width of 0 would
        // make the level's Width NaN.
        if (map.TileWidth <= 0 || map.TileHeight <= 0) throw new LevelLoadException($"{file}: tile size must be positive");

        var info = LevelInfo.From(map, scene.Name, mapPath);
        // Set before anything is built, so prefab builders can already read the level's settings
        // and gravity from the scene.
        scene.Settings[LevelInfo.SettingsKey] = info;
        scene.Gravity = new Vector2(0, map.Properties.GetFloat("gravity", LevelDefaults.Gravity));

        var errors = new List<string>();
        var terrain = TerrainLayoutBuilder.Build(scene, map, info, errors);
        var placed = PlaceObjects(scene, map, info, errors);
        if (MapChecks.HeroStart(map) is { } hero) errors.Add(hero);
        if (errors.Count > 0)
        {
            // Lists at most eight problems: 11 errors give eight lines and "(and 3 more)". Those
            // nine lines are as many as the error screen draws, if none is long enough to wrap.
            var shown = errors.Take(8).Select(e => $"{file}: {e}");
            var more = errors.Count > 8 ? $"\n(and {errors.Count - 8} more)" : "";
            throw new LevelLoadException(string.Join("\n", shown) + more);
        }
        // Runs last because it aims the camera at the placed hero, looks up the "Terrain" object
        // by name and calls the extra builders, which expect the map's objects to exist.
        LevelScene.AddCommon(scene, info, terrain, placed);
        Log.Info($"level {info.Name}: {terrain.Solids.Count} terrain colliders, {placed.Count} objects from {file}");
    }

    /// <summary>
    /// An object reference waiting for the second pass; Source serves only to name the owner in
    /// error messages.
    /// </summary>
    sealed record PendingRef(Component Target, string Field, int Id, TiledObject Source);

    static List<SceneObject> PlaceObjects(Scene scene, TiledMap map, LevelInfo info, List<string> errors)
    {
        var byId = new Dictionary<int, SceneObject>();
        var refs = new List<PendingRef>();
        var placed = new List<SceneObject>();
        foreach (var layer in map.AllLayers().OfType<TiledObjectGroup>())
        {
            // TerrainLayoutBuilder has already turned these layers into colliders, so their shapes
            // are not placed as objects too.
            if (TerrainLayoutBuilder.IsTerrainLayer(layer)) continue;
            foreach (var o in layer.Objects)
            {
                string label = $"object '{o.Name}' (id {o.Id})";
                if (MapChecks.Placement(map, o) is { } far)
                {
                    errors.Add($"{label}: {far}");
                    continue;
                }
                var spot = SpotOf(scene, map, o, info);
                SceneObject? made;
                try
                {
                    // An object without a class becomes an empty marker, which other objects can
                    // still refer to by id.
                    made = string.IsNullOrEmpty(o.Type) ? Marker(scene, spot) : Prefabs.Build(o.Type, spot);
                }
                catch (Exception e) when (e is not LevelLoadException)
                {
                    errors.Add($"{label}: building {o.Type} failed: {e.Message}");
                    continue;
                }
                if (made == null)
                {
                    errors.Add($"{label}: unknown class '{o.Type}'");
                    continue;
                }
                made.Name = spot.Name;
                made.Tracked = true;
                if (!o.Visible) made.SetActive(false);
                // Recorded before the component checks below, so a faulty object does not also
                // cause "not in the map" errors from the objects that refer to it. If two objects
                // share an id, the later one wins.
                byId[o.Id] = made;
                placed.Add(made);
                if (string.IsNullOrEmpty(o.Type)) continue;

                var main = MainComponent(made, o.Type);
                if (main == null)
                {
                    errors.Add($"{label}: the {o.Type} prefab has no {o.Type} component");
                    continue;
                }
                foreach (var p in o.Properties)
                {
                    // The builder has read this property already, and the component need not have
                    // a field for it.
                    if (Prefabs.IsBuilderProperty(o.Type, p.Name)) continue;
                    if (p.Type == TiledPropertyType.Object)
                    {
                        var f = ComponentFields.Find(main.GetType(), p.Name);
                        if (f == null || !ComponentFields.IsReference(f.FieldType))
                        {
                            // Apply is called here for its error text; when it reports none, the
                            // message about the reference is used instead.
                            errors.Add($"{label}: {ComponentFields.Apply(main, p) ?? $"field '{p.Name}' is not an object reference"}");
                            continue;
                        }
                        refs.Add(new PendingRef(main, p.Name, (int)p.Value, o));
                        continue;
                    }
                    if (ComponentFields.Apply(main, p) is { } err) errors.Add($"{label}: {err}");
                }
            }
        }
        foreach (var r in refs)
        {
            SceneObject? target = null;
            // Id 0 stands for no object: the lookup is skipped and ApplyReference receives null.
            if (r.Id != 0 && !byId.TryGetValue(r.Id, out target))
            {
                errors.Add($"object '{r.Source.Name}' (id {r.Source.Id}): property '{r.Field}' refers to object {r.Id}, which is not in the map");
                continue;
            }
            if (ComponentFields.ApplyReference(r.Target, r.Field, target) is { } err)
                errors.Add($"object '{r.Source.Name}' (id {r.Source.Id}): {err}");
        }
        return placed;
    }

    /// <summary>
    /// Finds the first component, on the root or a child, whose plain type name equals the class
    /// exactly. Inactive objects are searched as well, since hidden map objects are switched off
    /// before this runs.
    /// </summary>
    static Component? MainComponent(SceneObject root, string className) =>
        root.GetComponentsInChildren<Component>(includeInactive: true).FirstOrDefault(c => c.GetType().Name == className);

    static SceneObject Marker(Scene scene, PrefabSpot spot)
    {
        var o = scene.Create(spot.Name);
        o.Position = new Vector3(spot.Position, 0);
        return o;
    }

    /// <summary>
    /// Converts a map object into world units for its builder. Points, polygons and polylines keep
    /// their own origin as position, while other shapes use their centre.
    /// </summary>
    static PrefabSpot SpotOf(Scene scene, TiledMap map, TiledObject o, LevelInfo info)
    {
        Vector2 pos;
        if (o.Shape == TiledObjectShape.Point)
        {
            var (x, y) = TiledCoords.ToWorld(map, o.X, o.Y);
            pos = new Vector2(x, y);
        }
        else if (o.Shape is TiledObjectShape.Polygon or TiledObjectShape.Polyline)
        {
            var (x, y) = TiledCoords.ToWorld(map, o.X, o.Y);
            pos = new Vector2(x, y);
        }
        else
        {
            var (x, y) = TiledCoords.ObjectCenterWorld(map, o);
            pos = new Vector2(x, y);
        }
        var (w, h) = TiledCoords.SizeWorld(map, o);
        var points = o.Shape is TiledObjectShape.Polygon or TiledObjectShape.Polyline
            ? TiledCoords.PolygonWorld(map, o).Select(p => new Vector2(p.x, p.y)).ToArray()
            : Array.Empty<Vector2>();
        // An unnamed object is called after its class and id, such as "Gate12", or "Object12"
        // without a class.
        string name = string.IsNullOrWhiteSpace(o.Name) ? $"{(string.IsNullOrEmpty(o.Type) ? "Object" : o.Type)}{o.Id}" : o.Name;
        return new PrefabSpot(scene, name, pos, new Vector2(w, h), TiledCoords.RotationWorld(o), o.Properties, o)
        {
            Points = points,
            Chapter = info.Chapter,
        };
    }
}
