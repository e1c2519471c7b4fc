/*
 * Collects the map's terrain as world-space shapes and gives them static colliders. Build first
 * marks solid and one-way cells from all tile layers in two grids and merges them into rectangles,
 * then adds the shapes of the terrain object layers, and at the end MakeColliders creates the
 * scene objects. The TerrainData it returns holds the same shapes, from which LevelScene draws the
 * terrain. Problems go into the caller's error list and the faulty layer or shape is skipped, so
 * the result is complete only if nothing was added there.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Content.Levels;

/// <summary>The level's terrain in world units: what the art draws and the colliders stand for.</summary>
public sealed class TerrainData
{
    /// <summary>
    /// X and Y are the lower left corner, with Y pointing up.
    /// </summary>
    public List<RectF> Solids { get; } = new();
    /// <summary>
    /// Strips from tile rows, each one unit high; the walkable top is at Y + H.
    /// </summary>
    public List<RectF> OneWays { get; } = new();
    public List<Vector2[]> Polygons { get; } = new();
    /// <summary>
    /// Open lines that get edge colliders; LevelScene passes the other three lists to the renderer,
    /// but not this one.
    /// </summary>
    public List<Vector2[]> Edges { get; } = new();
}

/// <summary>
/// Terrain from the map: solid and one-way tiles of tile layers (merged into rectangles), and the
/// rectangles, polygons and polylines of an object layer named "Terrain" (slopes, odd shapes).
/// Everything is one static object tagged "Wall".
/// </summary>
public static class TerrainLayoutBuilder
{
    /// <summary>
    /// Tile layers with exactly these names are solid unless their "kind" property says otherwise.
    /// </summary>
    static readonly string[] SolidLayerNames = { "Ground", "Solid", "Walls", "Terrain" };

    /// <summary>
    /// LevelLoader and MapChecks use this same test to leave terrain layers out, so each object
    /// layer counts either as terrain or as placed objects.
    /// </summary>
    public static bool IsTerrainLayer(TiledLayer l) =>
        l.Name == "Terrain" || l.Properties.GetString("kind") == "terrain";

    public static TerrainData Build(Scene scene, TiledMap map, LevelInfo info, List<string> errors)
    {
        var data = new TerrainData();
        int w = map.Width, h = map.Height;
        var solid = new bool[w, h];
        var oneway = new bool[w, h];
        foreach (var layer in map.AllLayers().OfType<TiledTileLayer>())
        {
            // The grids have the map's size, so a layer of another size cannot be read cell by
            // cell into them.
            if (layer.Width != w || layer.Height != h)
            {
                errors.Add($"layer '{layer.Name}': size {layer.Width}×{layer.Height} differs from the map's {w}×{h}");
                continue;
            }
            string layerKind = layer.Properties.GetString("kind", SolidLayerNames.Contains(layer.Name) ? TerrainTileset.Solid : "");
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    // The raw value can carry Tiled's flip flags in its high bits; Id leaves the
                    // tile number, where 0 is an empty cell.
                    uint gid = TiledGid.Id(layer.RawGidAt(x, y));
                    if (gid == 0) continue;
                    string kind = layerKind;
                    // The tile's own "kind" property wins, then its type, then the layer's kind.
                    // In a "Ground" layer a plain tile is therefore solid, while a tile of the
                    // one-way kind stays one-way.
                    if (map.TryResolveGid(gid, out var ts, out int local) && ts.GetTile(local) is { } tile)
                        kind = tile.Properties.GetString("kind", string.IsNullOrEmpty(tile.Type) ? layerKind : tile.Type);
                    // Cells are only ever switched on, so layers add up and their order does not
                    // matter; other kinds leave no terrain.
                    if (kind == TerrainTileset.Solid) solid[x, y] = true;
                    else if (kind == TerrainTileset.OneWay) oneway[x, y] = true;
                }
        }
        foreach (var r in TileMerge.Rectangles(solid)) data.Solids.Add(ToWorld(r, h));
        // One-way platforms merge along rows only: each row is its own walkable top.
        foreach (var r in TileMerge.Rectangles(oneway))
            for (int row = 0; row < r.H; row++) data.OneWays.Add(ToWorld(new CellRect(r.X, r.Y + row, r.W, 1), h));

        foreach (var layer in map.AllLayers().OfType<TiledObjectGroup>().Where(IsTerrainLayer))
            foreach (var o in layer.Objects)
            {
                if (MapChecks.Placement(map, o) is { } far) { errors.Add($"terrain object {o.Id}: {far}"); continue; }
                var pts = TiledCoords.PolygonWorld(map, o).Select(p => new Vector2(p.x, p.y)).ToArray();
                switch (o.Shape)
                {
                    // Only an unrotated rectangle fits a RectF, which has no angle; a rotated one
                    // falls to the next case and becomes a polygon.
                    case TiledObjectShape.Rectangle when o.Rotation == 0:
                    {
                        var (cx, cy) = TiledCoords.ObjectCenterWorld(map, o);
                        var (sw, sh) = TiledCoords.SizeWorld(map, o);
                        if (sw <= 0 || sh <= 0) { errors.Add($"terrain object {o.Id}: empty rectangle"); break; }
                        // Goes from the centre back to the lower left corner that RectF expects.
                        data.Solids.Add(new RectF(cx - sw / 2, cy - sh / 2, sw, sh));
                        break;
                    }
                    case TiledObjectShape.Rectangle or TiledObjectShape.Polygon:
                        if (pts.Length < 3) { errors.Add($"terrain object {o.Id}: a polygon needs 3 points"); break; }
                        data.Polygons.Add(pts);
                        break;
                    case TiledObjectShape.Polyline:
                        if (pts.Length < 2) { errors.Add($"terrain object {o.Id}: a line needs 2 points"); break; }
                        data.Edges.Add(pts);
                        break;
                    default:
                        errors.Add($"terrain object {o.Id}: {o.Shape.ToString().ToLowerInvariant()} shapes cannot be terrain");
                        break;
                }
            }

        // Colliders are made even when errors were found; the loader then throws and its scene is
        // cleared.
        MakeColliders(scene, data);
        return data;
    }

    /// <summary>
    /// Map rows count downwards and world Y upwards, so the rectangle's bottom row sets its Y. In a
    /// map 20 high, rows 17 to 19 (Y 17, H 3) give 20 - 20 = 0, the floor of the world.
    /// </summary>
    static RectF ToWorld(CellRect r, int mapHeight) => new(r.X, mapHeight - (r.Y + r.H), r.W, r.H);

    static void MakeColliders(Scene scene, TerrainData data)
    {
        // LevelScene finds this object by its name to attach the renderer. The shapes are in world
        // units and used directly as offsets and points, so the object must not be moved.
        var ground = scene.Create("Terrain");
        ground.Tag = LevelDefaults.TerrainTag;
        ground.Layer = LevelDefaults.TerrainLayer;
        var body = ground.AddComponent<Body>();
        body.BodyType = BodyType.Static;
        foreach (var r in data.Solids)
        {
            var box = ground.AddComponent<BoxCollider>();
            box.Size = new Vector2(r.W, r.H);
            // The offset is the box's centre, hence half the size is added to the corner.
            box.Offset = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        }
        foreach (var p in data.Polygons)
        {
            var poly = ground.AddComponent<PolygonCollider>();
            poly.Points = p;
        }
        foreach (var e in data.Edges)
        {
            var edge = ground.AddComponent<EdgeCollider>();
            edge.Points = e;
        }
        if (data.OneWays.Count == 0) return;
        var planks = scene.Create("Platforms");
        planks.Tag = LevelDefaults.TerrainTag;
        planks.Layer = LevelDefaults.TerrainLayer;
        var pb = planks.AddComponent<Body>();
        pb.BodyType = BodyType.Static;
        foreach (var r in data.OneWays)
        {
            // Thin top slab: the walkable surface of the tile row.
            var box = planks.AddComponent<BoxCollider>();
            // For a row at Y 4 the centre is 4 + 1 - 0.125 = 4.875, so the slab reaches from 4.75
            // to 5 and its top is level with the tile's.
            box.Size = new Vector2(r.W, 0.25f);
            box.Offset = new Vector2(r.X + r.W / 2, r.Y + r.H - 0.125f);
            box.OneWay = true;
        }
    }
}
