using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// A loaded object template (JSON, usually .tj). Its gid, if any, counts from the first gid of the
/// template's own tileset reference, so it is remapped into the map's gids when used.
/// </summary>
internal sealed class TiledTemplate
{
    public required string FileName { get; init; }
    public required JsonElement Object { get; init; }
    /// <summary>Full path of the external tileset the template's gid refers to, or null.</summary>
    public string? TilesetPath { get; init; }
    public uint TilesetFirstGid { get; init; }

    public static TiledTemplate Load(string reference, string? dir, string where, TiledReadContext ctx)
    {
        string fullPath = ctx.ResolvePath(reference, dir, where, "template");
        if (ctx.Templates.TryGetValue(fullPath, out var cached)) return cached;

        string fileName = Path.GetFileName(fullPath);
        where = $"{where}: template '{reference}'";
        string text = ctx.ReadFile(fullPath, where);
        if (text.TrimStart().StartsWith('<'))
            throw ctx.Fail(where, "is an XML template; save templates in the editor's JSON template format");

        var root = JsonFields.Of(ctx.ParseJson(text, where), where, ctx);
        string type = root.String("type", "template");
        if (type != "template") throw root.Fail($"is a '{type}' file, not a template");
        if (!root.TryGet("object", out var obj)) throw root.Missing("object");
        var objFields = JsonFields.Of(obj, $"{where}: object", ctx);
        // The editor cannot nest templates; refusing it here also rules out reference loops.
        if (objFields.Has("template")) throw objFields.Fail("a template's object cannot itself use a template");

        string? tilesetPath = null;
        uint firstGid = 0;
        if (root.Object("tileset", $"{where}: tileset") is JsonFields ts)
        {
            string source = ts.StringOrNull("source")
                ?? throw ts.Fail("missing 'source': template tilesets must be external .tsj files");
            tilesetPath = ctx.ResolvePath(source, Path.GetDirectoryName(fullPath), ts.Where, "tileset");
            firstGid = ts.UInt("firstgid", 1);
            if (firstGid == 0) throw ts.Fail("'firstgid' must be at least 1");
        }

        var template = new TiledTemplate { FileName = fileName, Object = obj, TilesetPath = tilesetPath, TilesetFirstGid = firstGid };
        ctx.Templates[fullPath] = template;
        return template;
    }
}
