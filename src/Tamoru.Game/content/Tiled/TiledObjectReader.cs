/*
 * Builds a placed object from its JSON and, when it names one, from its template. Both are kept as
 * separate field sets, and each value is taken from the instance if present there, otherwise from
 * the template. Shape, gid and properties have their own merge rules. A template's gid is numbered
 * by the template's tileset, so it is translated to the map's numbering, which needs the context's
 * tilesets by path to be filled beforehand.
 */
using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>Reads one object, merging it over its template when it has one.</summary>
internal static class TiledObjectReader
{
    /// <summary>
    /// Tested as a set, so that a shape comes whole from one source and never mixes instance and
    /// template keys.
    /// </summary>
    static readonly string[] ShapeKeys = ["point", "ellipse", "polygon", "polyline", "text"];

    /// <param name="dir">Folder template paths are relative to (the map's, or the tileset's for tile collision shapes).</param>
    public static TiledObject Read(JsonElement el, string layerWhere, int index, string? dir, TiledReadContext ctx)
    {
        var own = JsonFields.Of(el, $"{layerWhere}: object #{index}", ctx);
        int id = own.Int("id", 0);
        // The position serves as the place until an id is known, then messages say "object 7"
        // instead.
        if (own.Has("id")) own = own.At($"{layerWhere}: object {id}");

        string? templateRef = own.StringOrNull("template");
        TiledTemplate? template = templateRef is null ? null : TiledTemplate.Load(templateRef, dir, own.Where, ctx);
        JsonFields? tpl = template is null
            ? null
            : JsonFields.Of(template.Object, $"{own.Where}: template '{templateRef}'", ctx);

        // Instance fields win; the template fills in what the instance does not override.
        JsonFields? Pick(string name) => own.Has(name) ? own : tpl is { } t && t.Has(name) ? t : null;

        string name = Pick("name")?.String("name", "") ?? "";
        // The template is asked only when the instance gives null; the final "" keeps Type
        // non-null.
        string type = PickType(own) ?? (tpl is { } tt ? PickType(tt) : null) ?? "";

        uint gid = 0;
        // The instance's gid already uses the map's numbering and is taken as it stands; just the
        // template's needs remapping.
        if (own.Has("gid")) gid = own.UInt("gid", 0);
        else if (tpl is { } tg && tg.Has("gid")) gid = RemapTemplateGid(tg.UInt("gid", 0), template!, tg, ctx);

        // Presence decides, not the value: an instance with "point": false hides a template's
        // polygon and ends up a rectangle.
        var shapeSource = ShapeKeys.Any(own.Has) ? own : tpl is { } ts && ShapeKeys.Any(ts.Has) ? ts : (JsonFields?)null;
        var (shape, points, text) = shapeSource is { } s ? ReadShape(s, ctx) : (TiledObjectShape.Rectangle, [], "");
        // Checked after merging, so a gid from the template clashing with the instance's own
        // polygon is caught as well.
        if (gid != 0 && shape != TiledObjectShape.Rectangle)
            throw own.Fail($"is a tile object (gid {gid}) but also a {shape.ToString().ToLowerInvariant()}");

        // The template goes first because MergedWith lets its argument replace properties of the
        // same name.
        var props = tpl is { } tp
            ? TiledPropertyReader.Read(tp, ctx).MergedWith(TiledPropertyReader.Read(own, ctx))
            : TiledPropertyReader.Read(own, ctx);

        // X and Y come from the instance alone, with 0 when missing; size, rotation and visibility
        // may fall back to the template.
        return new TiledObject
        {
            Id = id,
            Name = name,
            Type = type,
            X = own.Float("x", 0),
            Y = own.Float("y", 0),
            Width = Pick("width")?.Float("width", 0) ?? 0,
            Height = Pick("height")?.Float("height", 0) ?? 0,
            Rotation = Pick("rotation")?.Float("rotation", 0) ?? 0,
            Visible = Pick("visible")?.Bool("visible", true) ?? true,
            Gid = gid,
            Shape = shape,
            Points = points,
            Text = text,
            Properties = props,
            Template = templateRef,
        };
    }

    /// <summary>The object's class: "type" in most versions, "class" in files from editor 1.9.</summary>
    static string? PickType(JsonFields f)
    {
        string? type = f.StringOrNull("type");
        // An empty "type" counts as missing: type "" with class "Door" gives "Door".
        return string.IsNullOrEmpty(type) ? f.StringOrNull("class") ?? type : type;
    }

    static (TiledObjectShape, IReadOnlyList<(float x, float y)>, string) ReadShape(JsonFields f, TiledReadContext ctx)
    {
        // The first match wins. Point and ellipse are flags, so their value matters, while polygon
        // and polyline count by being there.
        if (f.Bool("point", false)) return (TiledObjectShape.Point, [], "");
        if (f.Bool("ellipse", false)) return (TiledObjectShape.Ellipse, [], "");
        if (f.Has("polygon")) return (TiledObjectShape.Polygon, ReadPoints(f, "polygon", ctx), "");
        if (f.Has("polyline")) return (TiledObjectShape.Polyline, ReadPoints(f, "polyline", ctx), "");
        if (f.Object("text", $"{f.Where}: text") is { } t) return (TiledObjectShape.Text, [], t.String("text", ""));
        return (TiledObjectShape.Rectangle, [], "");
    }

    static IReadOnlyList<(float x, float y)> ReadPoints(JsonFields f, string key, TiledReadContext ctx)
    {
        var list = new List<(float x, float y)>();
        int i = 0;
        foreach (var el in f.RequiredArray(key))
        {
            // Tested before adding, so 256 points pass and the next one throws.
            if (i == TiledLimits.MaxShapePoints) throw f.Fail($"{key} has more than {TiledLimits.MaxShapePoints} points");
            var p = JsonFields.Of(el, $"{f.Where}: {key} point {i}", ctx);
            // Float would quietly turn a missing coordinate into 0, so presence is checked first.
            if (!p.Has("x")) throw p.Missing("x");
            if (!p.Has("y")) throw p.Missing("y");
            list.Add((p.Float("x", 0), p.Float("y", 0)));
            i++;
        }
        // Too few points for an area or a line only warns; the shape is still returned with the
        // points it has.
        if (list.Count < (key == "polygon" ? 3 : 2))
            ctx.Warn(f.Where, $"{key} has only {list.Count} point(s)");
        return list;
    }

    static uint RemapTemplateGid(uint raw, TiledTemplate template, JsonFields tpl, TiledReadContext ctx)
    {
        if (TiledGid.Id(raw) == 0) return raw;
        if (template.TilesetPath is null)
            throw tpl.Fail($"has gid {raw} but the template names no tileset");
        if (!ctx.TilesetsByPath.TryGetValue(template.TilesetPath, out var mapTileset))
            throw tpl.Fail($"uses tileset {Path.GetFileName(template.TilesetPath)}, which the map does not include");
        // With a template first gid of 1 and a map first gid of 101, gid 5 gives local 4 and
        // becomes 105. The subtraction is unsigned: gid 3 under first gid 10 wraps to a huge
        // number, which the next test refuses.
        uint local = TiledGid.Id(raw) - template.TilesetFirstGid;
        if (TiledGid.Id(raw) < template.TilesetFirstGid || local >= (uint)mapTileset.GidSpan)
            throw tpl.Fail($"gid {TiledGid.Id(raw)} is outside its tileset '{mapTileset.Name}'");
        // The id was computed without flip bits, so they are put back here.
        return TiledGid.Combine(mapTileset.FirstGid + local, TiledGid.Flip(raw));
    }
}
