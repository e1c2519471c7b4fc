/*
 * Turns the map's tileset entries into a list of tilesets ordered by first gid. Each entry is
 * either embedded, and read straight from the map's JSON, or a reference to an external JSON file,
 * which is loaded first; both then go through the same body and tile parsing. Malformed data stops
 * the load with an exception labelled with the place it was found, while overlapping gid ranges
 * and repeated tile ids only add warnings to the shared context. External tilesets are also
 * recorded there by full path, for remapping template gids.
 */
using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>Reads the map's tilesets, loading external JSON tilesets next to the map.</summary>
internal static class TiledTilesetReader
{
    public static IReadOnlyList<TiledTileset> ReadAll(JsonElement.ArrayEnumerator? items, TiledReadContext ctx)
    {
        var list = new List<TiledTileset>();
        if (items is null) return list;
        int index = 0;
        foreach (var el in items.Value)
        {
            list.Add(ReadOne(el, index, ctx));
            index++;
        }
        // Overlaps are looked for between neighbours only, so the list must be in first gid order
        // before the loop below.
        list.Sort((a, b) => a.FirstGid.CompareTo(b.FirstGid));
        for (int i = 1; i < list.Count; i++)
        {
            var prev = list[i - 1];
            // GidSpan covers the highest tile id, not just the count: a collection with ids 0, 4
            // and 9 at first gid 1 spans 10 and owns gids 1 to 10, so a next tileset at 11 is fine
            // and one at 10 is warned about.
            if (prev.FirstGid + (uint)prev.GidSpan > list[i].FirstGid)
                ctx.Warn($"tileset '{list[i].Name}'", $"first gid {list[i].FirstGid} overlaps tileset '{prev.Name}'");
        }
        return list;
    }

    static TiledTileset ReadOne(JsonElement el, int index, TiledReadContext ctx)
    {
        var refFields = JsonFields.Of(el, $"tileset #{index}", ctx);
        string? source = refFields.StringOrNull("source");
        // From here errors name the tileset by its source or name instead of its position in the
        // list.
        if (source is not null) refFields = refFields.At($"tileset '{source}'");
        else if (refFields.StringOrNull("name") is { Length: > 0 } n) refFields = refFields.At($"tileset '{n}'");

        // Checked separately because the read below falls back to 1, which would hide a missing
        // value.
        if (!refFields.Has("firstgid")) throw refFields.Missing("firstgid");
        uint firstGid = refFields.UInt("firstgid", 1);
        // Gid 0 marks an empty cell in layers, so no tileset may own it.
        if (firstGid == 0) throw refFields.Fail("'firstgid' must be at least 1");

        if (source is null) return ReadBody(refFields, firstGid, null, ctx.BaseDir, ctx);

        string where = refFields.Where;
        if (source.EndsWith(".tsx", StringComparison.OrdinalIgnoreCase))
            throw ctx.Fail(where, "external XML tilesets (.tsx) are not supported; embed the tileset in the map or export it as JSON (.tsj)");
        string fullPath = ctx.ResolvePath(source, ctx.BaseDir, where, "tileset");
        string text = ctx.ReadFile(fullPath, where);
        // Catches XML content saved under another extension, which would otherwise surface as a
        // confusing JSON syntax error.
        if (text.TrimStart().StartsWith('<'))
            throw ctx.Fail(where, "is an XML tileset; embed the tileset in the map or export it as JSON (.tsj)");

        var body = JsonFields.Of(ctx.ParseJson(text, where), where, ctx);
        string type = body.String("type", "tileset");
        if (type != "tileset") throw body.Fail($"is a '{type}' file, not a tileset");
        // The first gid comes from the map's entry, but the folder is the external file's own,
        // since its image paths are relative to that.
        var tileset = ReadBody(body, firstGid, source, Path.GetDirectoryName(fullPath), ctx);
        ctx.TilesetsByPath[fullPath] = tileset;
        return tileset;
    }

    static TiledTileset ReadBody(JsonFields f, uint firstGid, string? source, string? dir, TiledReadContext ctx)
    {
        int tileWidth = f.RequiredInt("tilewidth");
        int tileHeight = f.RequiredInt("tileheight");
        int tileCount = f.RequiredInt("tilecount");
        int columns = f.Int("columns", 0);
        if (tileWidth < 1 || tileHeight < 1) throw f.Fail($"tile size {tileWidth}×{tileHeight} must be at least 1×1");
        if (tileCount < 0 || columns < 0) throw f.Fail("'tilecount' and 'columns' cannot be negative");

        string? image = f.StringOrNull("image");
        // An empty path counts as no image, which makes the tileset an image collection.
        if (image is { Length: 0 }) image = null;
        if (image is not null && columns == 0)
            throw f.Fail("has an atlas image but 0 columns");

        var tiles = new Dictionary<int, TiledTile>();
        if (f.Array("tiles") is { } items)
        {
            int i = 0;
            foreach (var el in items)
            {
                var tile = ReadTile(el, f.Where, i++, dir, ctx);
                if (!tiles.TryAdd(tile.Id, tile)) ctx.Warn(f.Where, $"tile {tile.Id} is listed twice; the first one is kept");
            }
        }

        return new TiledTileset
        {
            FirstGid = firstGid,
            Name = f.String("name", ""),
            Class = f.String("class", ""),
            TileWidth = tileWidth,
            TileHeight = tileHeight,
            TileCount = tileCount,
            Columns = columns,
            Margin = f.Int("margin", 0),
            Spacing = f.Int("spacing", 0),
            Image = image,
            ImageWidth = f.Int("imagewidth", 0),
            ImageHeight = f.Int("imageheight", 0),
            Properties = TiledPropertyReader.Read(f, ctx),
            Tiles = tiles,
            Source = source,
            BaseDir = dir,
        };
    }

    static TiledTile ReadTile(JsonElement el, string tilesetWhere, int index, string? dir, TiledReadContext ctx)
    {
        var f = JsonFields.Of(el, $"{tilesetWhere}: tile #{index}", ctx);
        if (!f.Has("id")) throw f.Missing("id");
        int id = f.Int("id", 0);
        if (id < 0) throw f.Fail($"tile id {id} cannot be negative");
        f = f.At($"{tilesetWhere}: tile {id}");

        // An empty type counts as absent, so the class is used instead.
        string type = f.StringOrNull("type") is { Length: > 0 } t ? t : f.String("class", "");
        // Gids are not checked here because the map's tileset list is still being built.
        var group = f.Object("objectgroup", $"{f.Where}: objectgroup") is { } og
            ? TiledLayerReader.ReadObjectGroup(og, dir, checkGids: false, ctx)
            : null;

        var frames = new List<TiledFrame>();
        if (f.Array("animation") is { } anim)
        {
            int i = 0;
            foreach (var fe in anim)
            {
                var frame = JsonFields.Of(fe, $"{f.Where}: animation frame {i++}", ctx);
                frames.Add(new TiledFrame(frame.RequiredInt("tileid"), frame.RequiredInt("duration")));
            }
        }

        return new TiledTile
        {
            Id = id,
            Type = type,
            Properties = TiledPropertyReader.Read(f, ctx),
            Image = f.StringOrNull("image"),
            ImageWidth = f.Int("imagewidth", 0),
            ImageHeight = f.Int("imageheight", 0),
            ObjectGroup = group,
            Animation = frames,
        };
    }
}
