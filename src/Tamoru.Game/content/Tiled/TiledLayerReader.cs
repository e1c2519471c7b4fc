/*
 * Turns the JSON layer array of a map into layer objects, one level at a time. Each item goes
 * through a switch on its type, and a group calls back into the list reader with its own path,
 * which is how nesting is followed. Cell and object totals live on the shared context, so they add
 * up across layers and groups. The context's tilesets must be filled before a read starts, because
 * gids are looked up in them. Limits throw, while oddities such as unknown gids add a warning and
 * the read goes on.
 */
using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>Reads the layer tree. Unknown layer kinds are skipped with a warning.</summary>
internal static class TiledLayerReader
{
    public static IReadOnlyList<TiledLayer> ReadList(JsonElement.ArrayEnumerator items, string parentPath, int mapWidth, int mapHeight, TiledReadContext ctx)
    {
        var layers = new List<TiledLayer>();
        int index = 0;
        foreach (var el in items)
        {
            if (Read(el, parentPath, index, mapWidth, mapHeight, ctx) is { } layer) layers.Add(layer);
            // Counts skipped layers too, so "layer #2" in a message is the position in the file,
            // not in the returned list.
            index++;
        }
        return layers;
    }

    static TiledLayer? Read(JsonElement el, string parentPath, int index, int mapWidth, int mapHeight, TiledReadContext ctx)
    {
        // The place starts as a position, so even a nameless layer can be reported. Once a name is
        // known it becomes a path: "sky" inside "bg" is reported as layer 'bg/sky'.
        var f = JsonFields.Of(el, $"layer #{index}{(parentPath.Length > 0 ? $" of '{parentPath}'" : "")}", ctx);
        string name = f.String("name", "");
        string path = parentPath.Length == 0 ? name : $"{parentPath}/{name}";
        if (name.Length > 0) f = f.At($"layer '{path}'");
        string type = f.RequiredString("type");

        // Each arm fills just what is special to its kind; the fields shared by the kinds are set
        // once below.
        TiledLayer? layer = type switch
        {
            "tilelayer" => ReadTileLayer(f, mapWidth, mapHeight, ctx),
            "objectgroup" => ReadObjectGroup(f, ctx.BaseDir, checkGids: true, ctx),
            "group" => new TiledGroupLayer { Layers = ReadList(f.RequiredArray("layers"), path, mapWidth, mapHeight, ctx) },
            "imagelayer" => new TiledImageLayer
            {
                Image = f.String("image", ""),
                RepeatX = f.Bool("repeatx", false),
                RepeatY = f.Bool("repeaty", false),
            },
            _ => null,
        };
        if (layer is null)
        {
            ctx.Warn(f.Where, $"unknown layer type '{type}', skipped");
            return null;
        }

        layer.Id = f.Int("id", 0);
        layer.Name = name;
        layer.Class = f.String("class", "");
        layer.Visible = f.Bool("visible", true);
        layer.Opacity = f.Float("opacity", 1);
        layer.OffsetX = f.Float("offsetx", 0);
        layer.OffsetY = f.Float("offsety", 0);
        layer.ParallaxX = f.Float("parallaxx", 1);
        layer.ParallaxY = f.Float("parallaxy", 1);
        layer.Properties = TiledPropertyReader.Read(f, ctx);
        return layer;
    }

    static TiledTileLayer ReadTileLayer(JsonFields f, int mapWidth, int mapHeight, TiledReadContext ctx)
    {
        int width = f.RequiredInt("width");
        int height = f.RequiredInt("height");
        if (width < 1 || height < 1) throw f.Fail($"size {width}×{height} must be at least 1×1");
        // A layer may be 4096×256, exactly 1,048,576 cells, but not 4096×257.
        if (width > TiledLimits.MaxMapSide || height > TiledLimits.MaxMapSide || (long)width * height > TiledLimits.MaxMapCells)
            throw f.Fail($"size {width}×{height} is too large (at most {TiledLimits.MaxMapSide} tiles a side and {TiledLimits.MaxMapCells} tiles in all)");
        // Added up and checked before the cell data is read, so an oversized total stops the load
        // first. Four layers of the largest size reach the total of 4,194,304 exactly, and one
        // more cell throws.
        ctx.TileCells += (long)width * height;
        if (ctx.TileCells > TiledLimits.MaxTileCells)
            throw f.Fail($"the tile layers hold more than {TiledLimits.MaxTileCells} tiles together");
        // A size that differs from the map's is kept as written, so use the layer's own Width and
        // Height when indexing Data.
        if (width != mapWidth || height != mapHeight)
            ctx.Warn(f.Where, $"is {width}×{height} but the map is {mapWidth}×{mapHeight}");

        uint[] data = TiledLayerData.Read(f, width, height);
        WarnUnknownGids(f.Where, data, ctx);
        return new TiledTileLayer { Width = width, Height = height, Data = data };
    }

    public static TiledObjectGroup ReadObjectGroup(JsonFields f, string? dir, bool checkGids, TiledReadContext ctx)
    {
        string order = f.String("draworder", "topdown");
        var drawOrder = order switch
        {
            "topdown" => TiledDrawOrder.TopDown,
            "index" => TiledDrawOrder.Index,
            _ => Warned(TiledDrawOrder.TopDown, f.Where, $"unknown draworder '{order}', using topdown", ctx),
        };

        var objects = new List<TiledObject>();
        if (f.Array("objects") is { } items)
        {
            int i = 0;
            foreach (var el in items)
            {
                // The count runs on over groups: object 10,000 is accepted and the next one
                // throws.
                if (++ctx.Objects > TiledLimits.MaxObjects) throw f.Fail($"the map has more than {TiledLimits.MaxObjects} objects");
                objects.Add(TiledObjectReader.Read(el, f.Where, i++, dir, ctx));
            }
        }
        // Runs on finished objects, so a gid taken from a template has already been moved to the
        // map's numbering.
        foreach (var o in objects.Where(o => checkGids && o.IsTile && TiledMap.FindTileset(ctx.Tilesets, o.Gid) is null))
            ctx.Warn(f.Where, $"object {o.Id} uses gid {o.TileGid}, which no tileset has");

        return new TiledObjectGroup { DrawOrder = drawOrder, Color = f.StringOrNull("color"), Objects = objects };
    }

    static void WarnUnknownGids(string where, uint[] data, TiledReadContext ctx)
    {
        int bad = 0;
        uint first = 0;
        foreach (uint raw in data)
        {
            // Empty cells are not errors. FindTileset strips the flip bits itself, so the raw
            // value can be passed.
            if (TiledGid.Id(raw) == 0 || TiledMap.FindTileset(ctx.Tilesets, raw) is not null) continue;
            // One warning covers the whole layer: cells 0, 900, 900, 901 with no matching tileset
            // give a count of 3 and first 900.
            if (bad++ == 0) first = TiledGid.Id(raw);
        }
        if (bad > 0) ctx.Warn(where, $"{bad} cell(s) use gids no tileset has (first: {first}); they will draw nothing");
    }

    /// <summary>
    /// Lets a switch arm, which must be an expression, warn and still yield its value.
    /// </summary>
    static T Warned<T>(T value, string where, string problem, TiledReadContext ctx)
    {
        ctx.Warn(where, problem);
        return value;
    }
}
