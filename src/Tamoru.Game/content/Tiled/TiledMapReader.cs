using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// Loads Tiled JSON maps (.tmj, editor 1.8–1.11). Every problem with the input is a
/// <see cref="TiledFormatException"/> naming the file and the place; things that can be skipped
/// end up in <see cref="TiledMap.Warnings"/> for the caller to log.
/// </summary>
public static class TiledMapReader
{
    public const string SupportedOrientation = "orthogonal";

    public static TiledMap Load(string path)
    {
        string sourceName = Path.GetFileName(path);
        if (sourceName.Length == 0) sourceName = path;
        string fullPath;
        try
        {
            fullPath = Path.GetFullPath(path);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            throw new TiledFormatException(sourceName, $"not a valid path: {e.Message}", e);
        }
        var ctx = new TiledReadContext(sourceName, Path.GetDirectoryName(fullPath));
        string json = ctx.ReadFile(fullPath, "");
        return Parse(json, ctx);
    }

    /// <summary>
    /// Only the map's own properties, for screens that list levels without loading them; the file is
    /// read under the same limits as a whole map, and its layers are not looked at.
    /// </summary>
    public static TiledProperties LoadProperties(string path)
    {
        string sourceName = Path.GetFileName(path);
        var ctx = new TiledReadContext(sourceName.Length == 0 ? path : sourceName, null);
        var root = ctx.ParseJson(ctx.ReadFile(Path.GetFullPath(path), ""), "");
        return TiledPropertyReader.Read(JsonFields.Of(root, "map", ctx), ctx);
    }

    /// <param name="baseDir">Folder external tilesets and templates are relative to; null if the map has none.</param>
    /// <param name="sourceName">Name used in error messages, usually the file name.</param>
    public static TiledMap Parse(string json, string? baseDir = null, string sourceName = "map")
        => Parse(json, new TiledReadContext(sourceName, baseDir));

    static TiledMap Parse(string json, TiledReadContext ctx)
    {
        var root = ctx.ParseJson(json, "");
        try
        {
            return ReadMap(JsonFields.Of(root, "map", ctx), ctx);
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException
                                      or OverflowException or IndexOutOfRangeException or KeyNotFoundException
                                      or InvalidCastException or NullReferenceException)
        {
            // Last line of defence: malformed input must surface as a format error, not a crash.
            throw new TiledFormatException(ctx.SourceName, $"unreadable map data ({e.GetType().Name}: {e.Message})", e);
        }
    }

    static TiledMap ReadMap(JsonFields f, TiledReadContext ctx)
    {
        string type = f.String("type", "map");
        if (type != "map") throw f.Fail($"is a '{type}' file, not a map");

        string orientation = f.String("orientation", SupportedOrientation);
        if (orientation != SupportedOrientation)
            throw f.Fail($"orientation '{orientation}' is not supported; only {SupportedOrientation} maps can be loaded");
        if (f.Bool("infinite", false))
            throw f.Fail("infinite maps are not supported; turn off 'Infinite' in the map properties and save again");

        int width = f.RequiredInt("width");
        int height = f.RequiredInt("height");
        int tileWidth = f.RequiredInt("tilewidth");
        int tileHeight = f.RequiredInt("tileheight");
        if (width < 1 || height < 1) throw f.Fail($"map size {width}×{height} must be at least 1×1");
        if (width > TiledLimits.MaxMapSide || height > TiledLimits.MaxMapSide || (long)width * height > TiledLimits.MaxMapCells)
            throw f.Fail($"map size {width}×{height} is too large (at most {TiledLimits.MaxMapSide} tiles a side and {TiledLimits.MaxMapCells} tiles in all)");
        if (tileWidth < 1 || tileHeight < 1) throw f.Fail($"tile size {tileWidth}×{tileHeight} must be at least 1×1");
        if (tileWidth > TiledLimits.MaxTileSize || tileHeight > TiledLimits.MaxTileSize)
            throw f.Fail($"tile size {tileWidth}×{tileHeight} is too large (at most {TiledLimits.MaxTileSize} pixels a side)");
        var layerItems = f.RequiredArray("layers");

        ctx.Tilesets = TiledTilesetReader.ReadAll(f.Array("tilesets"), ctx);
        var layers = TiledLayerReader.ReadList(layerItems, "", width, height, ctx);

        return new TiledMap
        {
            Width = width,
            Height = height,
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            Orientation = orientation,
            Infinite = false,
            BackgroundColor = f.StringOrNull("backgroundcolor"),
            Class = f.String("class", ""),
            Version = ReadVersion(f),
            TiledVersion = f.String("tiledversion", ""),
            Properties = TiledPropertyReader.Read(f, ctx),
            Layers = layers,
            Tilesets = ctx.Tilesets,
            Warnings = ctx.Warnings,
            BaseDir = ctx.BaseDir,
        };
    }

    // Current editors write "1.10"; old ones wrote a number.
    static string ReadVersion(JsonFields f)
        => f.TryGet("version", out var v) && v.ValueKind == JsonValueKind.Number ? v.GetRawText() : f.String("version", "");
}
