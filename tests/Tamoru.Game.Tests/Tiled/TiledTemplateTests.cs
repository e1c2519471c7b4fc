/*
 * Tests references that leave the map file: external tilesets and object templates. external.tmj
 * supplies the good cases, where an object takes missing fields from a template and the template's
 * tile number is renumbered to the map's gids. The failure cases are small JSON maps built in
 * memory by MapWithObject and parsed with the fixture folder as base, so relative references can
 * be looked up there. Their messages must lead from the map to the reference at fault.
 */
using Tamoru.Game.Content.Tiled;
using static Tamoru.Game.Tests.Tiled.TiledFixtures;

namespace Tamoru.Game.Tests.Tiled;

public class TiledTemplateTests
{
    static readonly TiledMap External = Load("external.tmj");

    [Fact]
    public void External_tileset_is_loaded_relative_to_the_map()
    {
        var objects = External.Tilesets[1];
        Assert.Equal(("objects", 9u, "tilesets/objects.tsj", "objects.png"), (objects.Name, objects.FirstGid, objects.Source, objects.Image));
        // The image path stays as the tileset wrote it, so BaseDir has to be the tilesets folder
        // and not the map's.
        Assert.Equal(PathOf("tilesets"), objects.BaseDir);
        Assert.True(objects.GetTile(1)!.Properties.GetBool("breakable"));
        // Gid 10 is local id 10 - 9 = 1, the breakable tile checked above.
        Assert.Equal("objects", External.FindTileset(10)!.Name);
        // An embedded tileset has no Source; null tells the two kinds apart.
        Assert.Null(External.Tilesets[0].Source);
        Assert.Empty(External.Warnings);
    }

    /// <summary>
    /// external-detached.tmj is the editor's own export of external.tmj with templates detached,
    /// so our merge must give the same objects.
    /// </summary>
    [Fact]
    public void Template_merge_matches_the_editors_detached_export()
    {
        var ours = Layer<TiledObjectGroup>(External, "Things").Objects;
        var editor = Layer<TiledObjectGroup>(Load("external-detached.tmj"), "Things").Objects;
        // Counts are compared first, so the loop can index both lists and no extra object goes
        // unnoticed.
        Assert.Equal(editor.Count, ours.Count);
        for (int i = 0; i < ours.Count; i++)
        {
            var (a, b) = (ours[i], editor[i]);
            Assert.Equal((b.Id, b.Name, b.Type, b.X, b.Y, b.Width, b.Height, b.Rotation, b.Visible, b.Gid, b.Shape),
                         (a.Id, a.Name, a.Type, a.X, a.Y, a.Width, a.Height, a.Rotation, a.Visible, a.Gid, a.Shape));
            // Both sides are sorted by name, because the content of the merged set has to agree,
            // not its order.
            Assert.Equal(b.Properties.Select(p => (p.Name, p.Type, p.Value)).OrderBy(p => p.Name),
                         a.Properties.Select(p => (p.Name, p.Type, p.Value)).OrderBy(p => p.Name));
            // Shows that the object came from a template; without this the comparison could pass
            // on objects that never needed a merge.
            Assert.NotNull(a.Template);
        }
    }

    [Fact]
    public void Template_instances_override_and_inherit()
    {
        // crate and big crate have the same tile and loot but differ in hp, 3 against 10, so
        // properties are merged name by name and not replaced as a whole set.
        var crate = Object(External, "Things", "crate");
        Assert.Equal((10u, "Crate", 16f, 16f), (crate.Gid, crate.Type, crate.Width, crate.Height)); // template gid 2 → map gid 10
        Assert.Equal(("coin", 3), (crate.Properties.GetString("loot"), crate.Properties.GetInt("hp")));

        var big = Object(External, "Things", "big crate");
        // The flip bit must survive the renumbering of the gid to 10.
        Assert.Equal((10u, TiledFlip.Horizontal), (big.TileGid, big.Flip));
        Assert.Equal(("coin", 10), (big.Properties.GetString("loot"), big.Properties.GetInt("hp")));

        var spawn = Object(External, "Things", "spawn");
        Assert.Equal((24f, 40f, "Spawn", "red"), (spawn.Width, spawn.Height, spawn.Type, spawn.Properties.GetString("team")));
    }

    /// <summary>
    /// Builds a 2 × 2 map whose single layer Things holds the given object. The doubled dollar
    /// makes doubled braces the placeholder, so the JSON braces can stand as they are. Both
    /// arguments are pasted in as raw JSON.
    /// </summary>
    static string MapWithObject(string obj, string tilesets = "[]") => $$"""
        {"width":2,"height":2,"tilewidth":16,"tileheight":16,"tilesets":{{tilesets}},
         "layers":[{"type":"objectgroup","name":"Things","objects":[{{obj}}]}]}
        """;

    /// <summary>
    /// A row is the map JSON, the expected problem and a second text that must also appear, such as
    /// the object or the file. The crate row fails although its template exists: with an empty
    /// tileset list there is no first gid to renumber its tile to.
    /// </summary>
    public static TheoryData<string, string, string> BadReferences => new()
    {
        { MapWithObject("""{"id":4,"template":"templates/nope.tj"}"""), "object 4: template 'templates/nope.tj': file not found", "nope.tj" },
        { MapWithObject("""{"id":4,"template":"broken/nested.tj"}"""), "cannot itself use a template", "object 4: template 'broken/nested.tj'" },
        { MapWithObject("""{"id":4,"template":"templates/crate.tj"}"""), "uses tileset objects.tsj, which the map does not include", "object 4" },
        { MapWithObject("""{"id":4,"template":"tilesets/objects.tsj"}"""), "is a 'tileset' file, not a template", "object 4" },
        { MapWithObject("{}", """[{"firstgid":1,"source":"tilesets/objects.tsx"}]"""), "tileset 'tilesets/objects.tsx': external XML tilesets (.tsx) are not supported", "export it as JSON (.tsj)" },
        { MapWithObject("{}", """[{"firstgid":1,"source":"tilesets/gone.tsj"}]"""), "tileset 'tilesets/gone.tsj': file not found", "gone.tsj" },
        { MapWithObject("{}", """[{"firstgid":1,"source":"templates/spawn.tj"}]"""), "is a 'template' file, not a tileset", "tileset 'templates/spawn.tj'" },
        { MapWithObject("{}", """[{"source":"tilesets/objects.tsj"}]"""), "missing required field 'firstgid'", "tileset 'tilesets/objects.tsj'" },
        { MapWithObject("{}", """[{"firstgid":1,"source":"broken/truncated.tmj"}]"""), "invalid JSON at line", "tileset 'broken/truncated.tmj'" },
    };

    [Theory]
    [MemberData(nameof(BadReferences))]
    public void Bad_references_name_the_file_and_the_reference(string json, string problem, string alsoMentioned)
    {
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Parse(json, Dir, "lvl.tmj"));
        // The third argument of Parse is the name under which errors are reported, so it has to
        // start the message.
        Assert.StartsWith("lvl.tmj: ", e.Message);
        Assert.Contains(problem, e.Message);
        Assert.Contains(alsoMentioned, e.Message);
    }

    [Fact]
    public void References_without_a_base_folder_fail_clearly()
    {
        // Without a folder argument a relative path has nothing to be resolved against, and the
        // reader must say so rather than guess a folder.
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Parse(MapWithObject("""{"id":1,"template":"templates/spawn.tj"}""")));
        Assert.Contains("no base folder", e.Message);

        // An absolute path needs no base folder.
        var map = TiledMapReader.Parse(MapWithObject($$"""{"id":1,"template":"{{PathOf("templates/spawn.tj")}}"}"""));
        // The JSON gives just an id and a template, so this type can come only from the template
        // file.
        Assert.Equal("Spawn", Layer<TiledObjectGroup>(map, "Things").Objects[0].Type);
    }
}
