/*
 * Checks how TiledMapReader treats broken, odd and sparse maps. Faults that prevent loading must
 * raise a TiledFormatException whose message starts with the source name and leads to the faulty
 * part, while skippable ones load and leave a warning. Most cases start from one tiny valid map,
 * which small helpers change in a single place before it is parsed. The last test does the same to
 * a full fixture, walking its values and corrupting them one at a time.
 */
using System.Text.Json.Nodes;
using Tamoru.Game.Content.Tiled;
using static Tamoru.Game.Tests.Tiled.TiledFixtures;

namespace Tamoru.Game.Tests.Tiled;

public class TiledErrorTests
{
    /// <summary>
    /// The fixtures sit in a subfolder, yet SourceName must be the bare file name. A missing file
    /// has to surface as the same exception type as bad content.
    /// </summary>
    [Theory]
    [InlineData("truncated.tmj", "invalid JSON at line")]
    [InlineData("bad-data-length.tmj", "layer 'Ground': data length 10 does not match 4×3")]
    [InlineData("missing-width.tmj", "map: missing required field 'width'")]
    [InlineData("infinite.tmj", "infinite maps are not supported")]
    [InlineData("no-such-map.tmj", "file not found")]
    public void Broken_fixtures_name_the_file_and_the_problem(string file, string problem)
    {
        var e = Assert.Throws<TiledFormatException>(() => Load(Path.Combine("broken", file)));
        Assert.Equal(file, e.SourceName);
        Assert.StartsWith(file + ": ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Invalid_json_reports_a_one_based_line()
    {
        // The stray bracket is the twelfth character of the third line. System.Text.Json counts
        // both from zero, so its own figures would be 2 and 11.
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Parse("{\n \"width\": 3,\n \"height\": ]\n}", sourceName: "a.tmj"));
        Assert.Contains("line 3, position 12", e.Message);
    }

    /// <summary>
    /// The smallest map the cases build on. It must stay valid, or they would fail for a reason
    /// other than the one they name.
    /// </summary>
    const string Ok = """{"width":2,"height":2,"tilewidth":8,"tileheight":8,"layers":[]}""";

    /// <summary>
    /// Sets one field, replacing it or adding it at the end. The base is parsed afresh for each
    /// call, so no change leaks into another case.
    /// </summary>
    static string With(string field, string json)
    {
        var node = JsonNode.Parse(Ok)!.AsObject();
        node[field] = JsonNode.Parse(json);
        return node.ToJsonString();
    }

    static string Without(string field)
    {
        var node = JsonNode.Parse(Ok)!.AsObject();
        node.Remove(field);
        return node.ToJsonString();
    }

    /// <summary>
    /// Wraps one layer's JSON as the map's only layer, so an unnamed layer is reported as #0.
    /// </summary>
    static string Layer(string layer) => With("layers", $"[{layer}]");

    /// <summary>
    /// Changes both sides at once, for limits that depend on the two together.
    /// </summary>
    static string Sized(int width, int height)
    {
        var node = JsonNode.Parse(Ok)!.AsObject();
        node["width"] = width;
        node["height"] = height;
        return node.ToJsonString();
    }

    /// <summary>
    /// Makes a zigzag of the given number of points: (0, 0), (1, 1), (2, 0) and so on.
    /// </summary>
    static string Polygon(int points) =>
        Layer($"{{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[{{\"id\":5,\"polygon\":[{string.Join(",", Enumerable.Range(0, points).Select(i => $"{{\"x\":{i},\"y\":{i % 2}}}"))}]}}]}}");

    /// <summary>
    /// Each row pairs a map with text its message must contain. Places are named by name or id
    /// where there is one, else by index, as in "layer #0" or "object #0", and nested layers by
    /// path, as in "G/In". Size has two limits: 4097×1 breaks the one on a side, while 2048×1024
    /// has acceptable sides but 2,097,152 cells. The value 1e39 is a valid double but lies beyond
    /// the float maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "", "invalid JSON" },
        { "[1,2]", "map: expected a JSON object, got an array" },
        { Without("height"), "map: missing required field 'height'" },
        { Without("tilewidth"), "map: missing required field 'tilewidth'" },
        { Without("tileheight"), "map: missing required field 'tileheight'" },
        { Without("layers"), "map: missing required field 'layers'" },
        { With("width", "\"20\""), "map: 'width' must be an integer, got \"20\"" },
        { With("width", "0"), "map size 0×2 must be at least 1×1" },
        { With("tilewidth", "-16"), "tile size -16×8" },
        { With("layers", "{}"), "'layers' must be an array, got an object" },
        { With("orientation", "\"isometric\""), "orientation 'isometric' is not supported" },
        { With("type", "\"tileset\""), "is a 'tileset' file, not a map" },
        { With("properties", "[{\"name\":\"n\",\"type\":\"int\",\"value\":\"x\"}]"), "map: property 'n': 'value' must be an integer, got \"x\"" },
        { With("properties", "[{\"type\":\"int\",\"value\":1}]"), "map: property #0: missing required field 'name'" },
        { With("properties", "{\"a\":1}"), "'properties' must be an array" },
        { With("properties", "[{\"name\":\"c\",\"type\":\"class\",\"value\":3}]"), "property 'c': class value must be an object" },
        { With("tilesets", "[{\"firstgid\":1,\"name\":\"t\",\"tileheight\":8,\"tilecount\":1}]"), "tileset 't': missing required field 'tilewidth'" },
        { With("tilesets", "[{\"firstgid\":0,\"name\":\"t\",\"tilewidth\":8,\"tileheight\":8,\"tilecount\":1}]"), "tileset 't': 'firstgid' must be at least 1" },
        { With("tilesets", "[{\"firstgid\":1,\"name\":\"t\",\"tilewidth\":8,\"tileheight\":8,\"tilecount\":4,\"tiles\":[{\"type\":\"x\"}]}]"), "tileset 't': tile #0: missing required field 'id'" },
        { Layer("{\"name\":\"L\"}"), "layer 'L': missing required field 'type'" },
        { Layer("{\"type\":\"tilelayer\",\"name\":\"L\",\"width\":2,\"height\":2}"), "layer 'L': missing required field 'data'" },
        { Layer("{\"type\":\"tilelayer\",\"width\":2,\"height\":2,\"data\":[0,0,0,0],\"opacity\":\"high\"}"), "layer #0: 'opacity' must be a number" },
        { Layer("{\"type\":\"tilelayer\",\"name\":\"L\",\"width\":2,\"height\":2,\"chunks\":[]}"), "layer 'L': has 'chunks'" },
        { Layer("{\"type\":\"tilelayer\",\"name\":\"L\",\"width\":100000,\"height\":100000,\"data\":[]}"), "layer 'L': size 100000×100000 is too large" },
        { Layer("{\"type\":\"group\",\"name\":\"G\",\"layers\":[{\"type\":\"tilelayer\",\"name\":\"In\",\"width\":2,\"height\":2,\"data\":[1]}]}"), "layer 'G/In': data length 1 does not match 2×2" },
        { Layer("{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[{\"id\":5,\"x\":\"left\"}]}"), "layer 'O': object 5: 'x' must be a number, got \"left\"" },
        { Layer("{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[{\"id\":5,\"polygon\":[{\"x\":1}]}]}"), "layer 'O': object 5: polygon point 0: missing required field 'y'" },
        { Layer("{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[{\"id\":5,\"gid\":-2}]}"), "object 5: 'gid' must be a non-negative integer, got -2" },
        { Layer("{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[{\"id\":5,\"gid\":1,\"ellipse\":true}]}"), "object 5: is a tile object (gid 1) but also a ellipse" },
        { Layer("{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[7]}"), "layer 'O': object #0: expected a JSON object, got 7" },
        // Sizes and numbers no level needs, which would eat the memory or turn into infinities.
        { Sized(100000, 100000), "map: map size 100000×100000 is too large" },
        { Sized(4097, 1), "map: map size 4097×1 is too large" },
        { Sized(2048, 1024), "map: map size 2048×1024 is too large" },
        { With("tilewidth", "5000"), "map: tile size 5000×8 is too large" },
        { Layer("{\"type\":\"tilelayer\",\"name\":\"L\",\"width\":4097,\"height\":1,\"data\":[]}"), "layer 'L': size 4097×1 is too large" },
        { Layer("{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[{\"id\":5,\"x\":1e39}]}"), "layer 'O': object 5: 'x' is 1E+39, too large for a float" },
        { Layer("{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[{\"id\":5,\"width\":-1e39}]}"), "layer 'O': object 5: 'width' is -1E+39, too large for a float" },
        { Layer("{\"type\":\"objectgroup\",\"name\":\"O\",\"objects\":[{\"id\":5,\"polygon\":[{\"x\":0,\"y\":1e39}]}]}"), "object 5: polygon point 0: 'y' is 1E+39, too large for a float" },
        { Polygon(TiledLimits.MaxShapePoints + 1), "layer 'O': object 5: polygon has more than 256 points" },
        { With("properties", "[{\"name\":\"gravity\",\"type\":\"float\",\"value\":1e39}]"), "map: property 'gravity': 'value' is 1E+39, too large for a float" },
        { With("properties", "[{\"name\":\"c\",\"type\":\"class\",\"value\":{\"speed\":-1e300}}]"), "map: property 'c': member 'speed' is -1e300, too large for a float" },
    };

    [Theory]
    [MemberData(nameof(Malformed))]
    public void Malformed_maps_give_a_located_format_error(string json, string problem)
    {
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Parse(json, sourceName: "Truc2.tmj"));
        Assert.StartsWith("Truc2.tmj: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    /// <summary>
    /// An unknown layer is dropped, so only T and O remain, but a property of unknown type is kept
    /// as its raw JSON text. The map has no tilesets, so gids 77 and 50 belong to none; the zero
    /// cells are empty and not counted.
    /// </summary>
    [Fact]
    public void Skippable_problems_become_warnings()
    {
        // With changes one field only, so the properties are spliced in by text just before the
        // "layers" key. This relies on that quoted word occurring once in the JSON.
        var json = With("layers", """
            [{"type":"mystery","name":"M"},
             {"type":"tilelayer","name":"T","width":2,"height":2,"data":[0,77,0,77]},
             {"type":"objectgroup","name":"O","draworder":"sideways","objects":[{"id":3,"gid":50},{"id":4,"polyline":[{"x":0,"y":0}]}]}]
            """).Replace("\"layers\"", "\"properties\":[{\"name\":\"p\",\"type\":\"vec2\",\"value\":[1,2]}],\"layers\"");
        var map = TiledMapReader.Parse(json, sourceName: "w.tmj");

        Assert.Equal(["T", "O"], map.Layers.Select(l => l.Name));
        Assert.Equal("[1,2]", map.Properties.GetString("p"));
        string[] expected =
        [
            "w.tmj: layer 'M': unknown layer type 'mystery', skipped",
            "w.tmj: layer 'T': 2 cell(s) use gids no tileset has (first: 77)",
            "w.tmj: layer 'O': unknown draworder 'sideways'",
            "w.tmj: layer 'O': object 4: polyline has only 1 point(s)",
            "w.tmj: layer 'O': object 3 uses gid 50, which no tileset has",
            "w.tmj: map: property 'p': unknown property type 'vec2'",
        ];
        // The count rules out extra warnings; the loop then looks for each by its beginning, in no
        // set order.
        Assert.Equal(expected.Length, map.Warnings.Count);
        foreach (var w in expected) Assert.Contains(map.Warnings, x => x.StartsWith(w, StringComparison.Ordinal));
    }

    /// <summary>
    /// Leaves out the optional fields, down to an object that is just {}. Parallax and opacity must
    /// default to 1, not 0.
    /// </summary>
    [Fact]
    public void Optional_fields_fall_back_to_defaults()
    {
        var map = TiledMapReader.Parse(With("layers", """[{"type":"tilelayer","width":2,"height":2,"data":[0,0,0,0]},{"type":"objectgroup","objects":[{}]}]"""));
        var layer = map.Layers[0];
        Assert.Equal((0, "", true, 1f, 0f, 1f, 1f, 0), (layer.Id, layer.Name, layer.Visible, layer.Opacity, layer.OffsetX, layer.ParallaxX, layer.ParallaxY, layer.Properties.Count));
        var obj = ((TiledObjectGroup)map.Layers[1]).Objects[0];
        Assert.Equal((TiledObjectShape.Rectangle, true, 0u, "", (string?)null), (obj.Shape, obj.Visible, obj.Gid, obj.Type, obj.Template));
        Assert.Equal(("orthogonal", (string?)null, ""), (map.Orientation, map.BackgroundColor, map.Class));
        Assert.Empty(map.Tilesets);
    }

    /// <summary>
    /// Either key must end up in Type; the absent one only labels the case.
    /// </summary>
    [Theory]
    [InlineData("type", "class", "Chest")]     // files from editor 1.9 wrote the class as "class"
    [InlineData("class", "type", "Chest")]
    public void Object_class_is_read_from_type_or_class(string present, string absent, string value)
    {
        _ = absent;
        var map = TiledMapReader.Parse(With("layers", $$"""[{"type":"objectgroup","objects":[{"id":1,"{{present}}":"{{value}}"}]}]"""));
        Assert.Equal(value, ((TiledObjectGroup)map.Layers[0]).Objects[0].Type);
    }

    /// <summary>
    /// Replaces every value of the full fixture, one at a time, by values of other kinds, or drops it.
    /// Each variant must load or fail with a located format error, and never reach the catch-all.
    /// </summary>
    [Fact]
    public void Any_single_corruption_of_a_real_map_gives_a_format_error_or_a_map()
    {
        var original = JsonNode.Parse(File.ReadAllText(PathOf("complete.tmj")))!;
        // One value of each JSON kind, plus numbers at awkward edges: negative, fractional, and
        // 4294967296, which is one more than a uint can hold.
        string[] replacements = ["null", "\"x\"", "-1", "1.5", "4294967296", "true", "[]", "{}", "[{}]"];
        int variants = 0, failures = 0;
        foreach (var path in Paths(original))
        {
            foreach (var replacement in replacements.Append("<remove>"))
            {
                // A fresh copy keeps each variant to a single change and leaves the tree being
                // walked untouched.
                var doc = original.DeepClone();
                Mutate(doc, path, replacement);
                variants++;
                // Only the format error is caught, so any other exception type escaping the reader
                // fails the test.
                try
                {
                    TiledMapReader.Parse(doc.ToJsonString(), Dir, "complete.tmj");
                }
                catch (TiledFormatException e)
                {
                    failures++;
                    Assert.StartsWith("complete.tmj: ", e.Message);
                    Assert.DoesNotContain("unreadable map data", e.Message);
                }
            }
        }
        // Some variants must fail and some must load; otherwise the loop would pass even if the
        // reader refused everything or accepted everything.
        Assert.InRange(failures, 1, variants - 1);
    }

    /// <summary>
    /// Walks the tree with a stack and yields the path of each container and value it reaches,
    /// except the root. Array steps are written as "#0", so a path reads like layers, #0, name.
    /// JSON nulls are passed over, and an array of more than 8 items is yielded itself but not
    /// entered.
    /// </summary>
    static IEnumerable<string[]> Paths(JsonNode node)
    {
        var stack = new Stack<(JsonNode node, string[] path)>();
        stack.Push((node, []));
        while (stack.Count > 0)
        {
            var (n, path) = stack.Pop();
            if (path.Length > 0) yield return path;
            if (n is JsonObject o)
                foreach (var (k, v) in o) { if (v is not null) stack.Push((v, [.. path, k])); }
            else if (n is JsonArray a && a.Count <= 8)   // long gid arrays add nothing per element
                for (int i = 0; i < a.Count; i++) if (a[i] is { } v) stack.Push((v, [.. path, $"#{i}"]));
        }
    }

    /// <summary>
    /// Changes the tree in place at a path from Paths, which must not be empty. All steps but the
    /// last lead to the parent, since a node is replaced or removed through its container.
    /// </summary>
    static void Mutate(JsonNode root, string[] path, string replacement)
    {
        var parent = root;
        foreach (var step in path[..^1]) parent = step.StartsWith('#') ? parent[int.Parse(step[1..])]! : parent[step]!;
        string last = path[^1];
        // Parsing "null" also gives a C# null, so the branches below compare the text to tell a
        // removed field from one set to JSON null.
        var value = replacement == "<remove>" ? null : JsonNode.Parse(replacement);
        if (last.StartsWith('#'))
        {
            var arr = parent.AsArray();
            int i = int.Parse(last[1..]);
            if (replacement == "<remove>") arr.RemoveAt(i); else arr[i] = value;
        }
        else if (replacement == "<remove>") parent.AsObject().Remove(last);
        else parent[last] = value;
    }
}
