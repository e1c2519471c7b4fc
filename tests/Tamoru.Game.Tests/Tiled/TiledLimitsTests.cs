/*
 * Tests the reader's limits on tiles, objects and file size, from both sides where a case can just
 * fit. Maps are generated as JSON text and parsed directly, while the file tests write into a
 * temporary folder made for each test and deleted after it. Refusals are compared with the whole
 * message, so a failure for another reason does not pass.
 */
using System.IO.Compression;
using System.Text;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Tiled;

/// <summary>Runs only where /dev/zero exists, to read a file that never ends.</summary>
public sealed class EndlessFileFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip makes xUnit report the test as skipped instead of running it.
    /// </summary>
    public EndlessFileFactAttribute() { if (!File.Exists("/dev/zero")) Skip = "no /dev/zero here"; }
}

/// <summary>Maps too big to write by hand: made here, just at and just past each limit.</summary>
public class TiledLimitsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the random name keeps parallel or repeated
    /// runs apart.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "tamoru-limits-" + Guid.NewGuid().ToString("N"));

    public TiledLimitsTests() => Directory.CreateDirectory(dir);

    public void Dispose() => Directory.Delete(dir, true);

    static string Map(int width, int height, string layers) =>
        $$"""{"width":{{width}},"height":{{height}},"tilewidth":32,"tileheight":32,"layers":[{{layers}}]}""";

    /// <summary>Empty tile layers, zlib-packed so that a million cells stay a few kilobytes.</summary>
    static string TileLayers(int width, int height, int count)
    {
        using var packed = new MemoryStream();
        // Four zero bytes per cell, all empty tiles. Closing the compressor completes the packed
        // data before it is read below.
        using (var z = new ZLibStream(packed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(new byte[width * height * 4]);
        string data = Convert.ToBase64String(packed.ToArray());
        return string.Join(",", Enumerable.Range(0, count).Select(i =>
            $$"""{"type":"tilelayer","name":"L{{i}}","width":{{width}},"height":{{height}},"encoding":"base64","compression":"zlib","data":"{{data}}"}"""));
    }

    /// <summary>
    /// Takes one object count per layer. Ids start again from 1 in each layer.
    /// </summary>
    static string ObjectLayers(params int[] counts) => string.Join(",", counts.Select((n, i) =>
        $$"""{"type":"objectgroup","name":"O{{i}}","objects":[{{string.Join(",", Enumerable.Range(1, n).Select(id => $$"""{"id":{{id}},"x":{{id}},"y":8}"""))}}]}"""));

    /// <summary>
    /// 1024×1024 is 1,048,576 tiles, so four layers reach 4,194,304 exactly and the fifth, L4
    /// counting from zero, goes over. 4096×256 has the same number of tiles in one layer.
    /// </summary>
    [Theory]
    [InlineData(4096, 256, 1, null)]                // the largest map
    [InlineData(1024, 1024, 4, null)]               // as many tiles as the layers may hold together
    [InlineData(1024, 1024, 5, "layer 'L4': the tile layers hold more than 4194304 tiles together")]
    public void Tile_layers_are_counted_together(int width, int height, int layers, string? problem)
    {
        string json = Map(width, height, TileLayers(width, height, layers));
        if (problem is null)
        {
            var map = TiledMapReader.Parse(json, sourceName: "big.tmj");
            Assert.Equal(layers, map.Layers.Count);
            return;
        }
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Parse(json, sourceName: "big.tmj"));
        Assert.Equal($"big.tmj: {problem}", e.Message);
    }

    /// <summary>
    /// Neither layer of the second case is too big alone; together they hold 10,001, and the layer
    /// that crosses the limit is named.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10_000 }, null)]
    [InlineData(new[] { 5_000, 5_001 }, "layer 'O1': the map has more than 10000 objects")]
    public void Objects_are_counted_over_the_whole_map(int[] perLayer, string? problem)
    {
        string json = Map(10, 10, ObjectLayers(perLayer));
        if (problem is null)
        {
            var map = TiledMapReader.Parse(json, sourceName: "crowd.tmj");
            Assert.Equal(perLayer.Sum(), map.Layers.OfType<TiledObjectGroup>().Sum(l => l.Objects.Count));
            return;
        }
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Parse(json, sourceName: "crowd.tmj"));
        Assert.Equal($"crowd.tmj: {problem}", e.Message);
    }

    [Fact]
    public void An_oversized_file_is_refused_before_it_is_read()
    {
        var path = Path.Combine(dir, "vast.tmj");
        // Sparse: as long as the limit allows and one byte more, and nothing written.
        using (var f = File.Create(path)) f.SetLength(TiledLimits.MaxFileBytes + 1);
        // The file holds only zero bytes, which are not JSON, so getting the size message shows
        // that the length was judged first.
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Load(path));
        Assert.Equal("vast.tmj: the file is larger than 32 MB; no level is that big", e.Message);
    }

    [Fact]
    public void An_external_tileset_over_the_limit_is_named()
    {
        using (var f = File.Create(Path.Combine(dir, "vast.tsj"))) f.SetLength(TiledLimits.MaxFileBytes + 1);
        var map = Path.Combine(dir, "uses.tmj");
        // The tileset is named relative to the map, so both files must lie in the same folder. The
        // message leads from the map to the tileset it refers to.
        File.WriteAllText(map, """{"width":2,"height":2,"tilewidth":8,"tileheight":8,"tilesets":[{"firstgid":1,"source":"vast.tsj"}],"layers":[]}""", Encoding.UTF8);
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Load(map));
        Assert.Equal("uses.tmj: tileset 'vast.tsj': vast.tsj is larger than 32 MB; no level is that big", e.Message);
    }

    /// <summary>
    /// An endless device has no useful length to check beforehand, so the limit must also hold
    /// while bytes are being read.
    /// </summary>
    [EndlessFileFact]
    public void A_stream_without_end_stops_at_the_limit()
    {
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Load("/dev/zero"));
        Assert.Equal("zero: the file is larger than 32 MB; no level is that big", e.Message);
    }

    [Fact]
    public void A_file_with_a_byte_order_mark_still_reads()
    {
        var path = Path.Combine(dir, "bom.tmj");
        // This encoder puts the three-byte UTF-8 mark before the opening brace, where a JSON
        // parser given the raw bytes would stumble.
        File.WriteAllText(path, Map(3, 2, ""), new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        Assert.Equal(3, TiledMapReader.Load(path).Width);
    }
}
