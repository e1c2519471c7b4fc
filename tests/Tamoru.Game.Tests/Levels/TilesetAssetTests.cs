/*
 * Ties the committed terrain tileset to the code that generates it and to the reader that loads
 * it. One test compares the generator's image and JSON with the files on disk, or rewrites them
 * first when asked; the other loads the tileset through a small map and checks the kind of each
 * generated tile.
 */
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Levels;

public class TilesetAssetTests
{
    static string Dir => Path.Combine(RepoPaths.Levels, "tiles");

    /// <summary>
    /// The editor's tileset is made by code; the committed files must be what the code makes.
    /// Set TAMORU_WRITE_ASSETS=1 to write them after changing the generator.
    /// </summary>
    [Fact]
    public void CommittedTerrainTileset_IsWhatTheGeneratorMakes()
    {
        var png = TerrainTileset.Png();
        var json = TerrainTileset.Json();
        string pngPath = Path.Combine(Dir, TerrainTileset.ImageFile), jsonPath = Path.Combine(Dir, TerrainTileset.TilesetFile);
        // Writing comes before the comparison, so a run with the variable set then checks the
        // files it has just written.
        if (Environment.GetEnvironmentVariable("TAMORU_WRITE_ASSETS") == "1")
        {
            Directory.CreateDirectory(Dir);
            File.WriteAllBytes(pngPath, png);
            File.WriteAllText(jsonPath, json);
        }
        Assert.Equal(png, File.ReadAllBytes(pngPath));
        // A checkout may turn line ends into CRLF, so the text is normalised; the image must match
        // byte for byte.
        Assert.Equal(json, File.ReadAllText(jsonPath).Replace("\r\n", "\n"));
    }

    [Fact]
    public void EveryTileOfTheTileset_HasAKindTheLoaderKnows()
    {
        // A one-cell map that serves only to pull in the tileset. Passing Dir makes its relative
        // source resolve to the committed file.
        var map = TiledMapReader.Parse($$"""
            {"type":"map","version":"1.8","orientation":"orthogonal","renderorder":"right-down","infinite":false,
             "width":1,"height":1,"tilewidth":32,"tileheight":32,"nextlayerid":2,"nextobjectid":1,
             "tilesets":[{"firstgid":1,"source":"{{TerrainTileset.TilesetFile}}"}],
             "layers":[{"type":"tilelayer","id":1,"name":"Ground","width":1,"height":1,"data":[1],"visible":true,"opacity":1,"x":0,"y":0}]}
            """, Dir, "probe.tmj");
        var ts = map.Tilesets.Single();
        foreach (var (id, kind, _) in TerrainTileset.Tiles)
        {
            Assert.Equal(kind, ts.GetTile(id)!.Properties.GetString("kind"));
            Assert.Contains(kind, new[] { TerrainTileset.Solid, TerrainTileset.OneWay });
        }
    }
}
