namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// Converts editor pixels to game world units: 1 tile = 1 unit, map bottom-left at (0, 0).
/// The editor's y grows downwards from the top edge while the world's y grows upwards, so y is
/// measured back from the map's bottom edge. That mirror also turns the editor's clockwise
/// rotations into counter-clockwise ones and reverses polygon winding.
/// </summary>
public static class TiledCoords
{
    public static (float x, float y) ToWorld(TiledMap map, float px, float py)
        => (px / map.TileWidth, (map.Height * map.TileHeight - py) / map.TileHeight);

    /// <summary>Object size in world units.</summary>
    public static (float width, float height) SizeWorld(TiledMap map, TiledObject obj)
        => (obj.Width / map.TileWidth, obj.Height / map.TileHeight);

    /// <summary>World rotation in degrees, counter-clockwise as usual with y up.</summary>
    public static float RotationWorld(TiledObject obj) => -obj.Rotation;

    /// <summary>
    /// Centre of the object in the world. Boxes (rectangle, ellipse, text) hang from their top-left
    /// corner and tile objects stand on their bottom-left one; both turn about that corner.
    /// Points give their position; polygons and polylines the centre of their world bounds.
    /// </summary>
    public static (float x, float y) ObjectCenterWorld(TiledMap map, TiledObject obj)
    {
        switch (obj.Shape)
        {
            case TiledObjectShape.Point:
                return ToWorld(map, obj.X, obj.Y);
            case TiledObjectShape.Polygon or TiledObjectShape.Polyline when obj.Points.Count > 0:
            {
                var pts = PolygonWorld(map, obj);
                float minX = pts.Min(p => p.x), maxX = pts.Max(p => p.x);
                float minY = pts.Min(p => p.y), maxY = pts.Max(p => p.y);
                return ((minX + maxX) / 2, (minY + maxY) / 2);
            }
            default:
            {
                float dy = obj.IsTile ? -obj.Height / 2 : obj.Height / 2;
                var (px, py) = RotatePixel(obj, obj.Width / 2, dy);
                return ToWorld(map, px, py);
            }
        }
    }

    /// <summary>
    /// World outline: polygon/polyline vertices, the four corners of boxes and tile objects
    /// (starting at the editor's top-left), or the single point of a point object.
    /// </summary>
    public static IReadOnlyList<(float x, float y)> PolygonWorld(TiledMap map, TiledObject obj)
    {
        IEnumerable<(float x, float y)> local = obj.Shape switch
        {
            TiledObjectShape.Polygon or TiledObjectShape.Polyline => obj.Points,
            TiledObjectShape.Point => [(0f, 0f)],
            _ when obj.IsTile => [(0f, -obj.Height), (obj.Width, -obj.Height), (obj.Width, 0f), (0f, 0f)],
            _ => [(0f, 0f), (obj.Width, 0f), (obj.Width, obj.Height), (0f, obj.Height)],
        };
        var world = new List<(float x, float y)>();
        foreach (var (dx, dy) in local)
        {
            var (px, py) = RotatePixel(obj, dx, dy);
            world.Add(ToWorld(map, px, py));
        }
        return world;
    }

    /// <summary>Editor pixel position of an offset from the object's origin, after its rotation.</summary>
    static (float x, float y) RotatePixel(TiledObject obj, float dx, float dy)
    {
        if (obj.Rotation == 0) return (obj.X + dx, obj.Y + dy);
        // With y down, the usual rotation matrix turns clockwise on screen, as the editor does.
        double rad = obj.Rotation * Math.PI / 180.0;
        double cos = Math.Cos(rad), sin = Math.Sin(rad);
        return ((float)(obj.X + dx * cos - dy * sin), (float)(obj.Y + dx * sin + dy * cos));
    }
}
