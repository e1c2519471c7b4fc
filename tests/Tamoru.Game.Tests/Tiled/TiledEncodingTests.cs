/*
 * Covers how tile layer data is decoded: plain gid arrays, base64, and base64 over zlib or gzip.
 * Good data is compared with a known gid array, while bad data must raise a TiledFormatException
 * that names the source, the layer and the problem. The inline cases are built by putting encoded
 * data into a small one-layer map and parsing that.
 */
using System.IO.Compression;
using Tamoru.Game.Content.Tiled;
using static Tamoru.Game.Tests.Tiled.TiledFixtures;

namespace Tamoru.Game.Tests.Tiled;

public class TiledEncodingTests
{
    [Theory]
    [InlineData("base64.tmj")]
    [InlineData("zlib.tmj")]
    [InlineData("gzip.tmj")]
    public void Base64_data_equals_the_csv_data(string file)
    {
        // The gid array in complete.tmj is the reference, so the encoded fixtures must hold the
        // same Ground layer.
        var csv = Layer<TiledTileLayer>(Load("complete.tmj"), "Ground").Data;
        var encoded = Load(file);
        Assert.Equal(csv, Layer<TiledTileLayer>(encoded, "Ground").Data);
        Assert.Empty(encoded.Warnings);
    }

    /// <summary>
    /// The data goes in as raw JSON, so callers add the quotes for a string themselves; this lets a
    /// case pass an array where a string is due, or the reverse.
    /// </summary>
    static string MapWith(string encoding, string compression, string data, int width = 2, int height = 2)
        => $$"""
        {"width":{{width}},"height":{{height}},"tilewidth":8,"tileheight":8,"orientation":"orthogonal","infinite":false,
         "tilesets":[{"firstgid":1,"name":"t","tilewidth":8,"tileheight":8,"tilecount":4,"columns":2,"image":"t.png"}],
         "layers":[{"type":"tilelayer","name":"Ground","id":1,"width":{{width}},"height":{{height}},
                    "encoding":"{{encoding}}","compression":"{{compression}}","data":{{data}}}]}
        """;

    /// <summary>
    /// Packs each gid as four bytes, then compresses them if asked.
    /// </summary>
    static string Base64(uint[] gids, Func<Stream, Stream>? compressor = null)
    {
        var raw = gids.SelectMany(BitConverter.GetBytes).ToArray();
        if (compressor is null) return Convert.ToBase64String(raw);
        var ms = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, or the end of the packed
        // stream would be missing. ToArray still works on the memory stream closed along with it.
        using (var z = compressor(ms)) z.Write(raw);
        return Convert.ToBase64String(ms.ToArray());
    }

    [Fact]
    public void Zlib_written_by_us_round_trips_flip_bits()
    {
        // Flip flags sit in the top bits: 0x80000002 is gid 2 with one flag, 0xC0000004 is gid 4
        // with two. Data must keep them unsplit.
        uint[] gids = [1, 0x80000002, 0, 0xC0000004];
        var data = Base64(gids, s => new ZLibStream(s, CompressionLevel.Optimal));
        var map = TiledMapReader.Parse(MapWith("base64", "zlib", $"\"{data}\""));
        Assert.Equal(gids, ((TiledTileLayer)map.Layers[0]).Data);
    }

    /// <summary>
    /// A 2×2 layer needs 4 gids, or 16 bytes. Six bytes are one and a half gids, three gids are
    /// whole but too few, and 1000 packed gids unpack to 4000 bytes, past what the layer can hold.
    /// </summary>
    public static TheoryData<string, string, string, string> BadData => new()
    {
        { "base64", "zstd", "\"KLUv/SAQgQAAAQAAAAIAAAA=\"", "zstd compression is not supported" },
        { "base64", "lz4", "\"AAAA\"", "unknown compression 'lz4'" },
        { "base64", "", "\"not base64!\"", "not valid base64" },
        { "base64", "zlib", $"\"{Convert.ToBase64String([1, 2, 3, 4, 5, 6])}\"", "not valid zlib data" },
        { "base64", "gzip", $"\"{Convert.ToBase64String([1, 2, 3, 4, 5, 6])}\"", "not valid gzip data" },
        { "base64", "", $"\"{Convert.ToBase64String([1, 0, 0, 0, 2, 0])}\"", "6 bytes, not a whole number" },
        { "base64", "", $"\"{Base64([1, 2, 3])}\"", "data length 3 does not match 2×2" },
        { "base64", "zlib", $"\"{Base64(new uint[1000], s => new ZLibStream(s, CompressionLevel.Optimal))}\"", "longer than the layer's 4 cells" },
        { "base64", "", "[1,2,3,4]", "must be a base64 string" },
        { "csv", "", "\"AQAAAA==\"", "must be an array of gids" },
        { "csv", "", "[1,2,-3,4]", "data[2] is not a tile gid: -3" },
        { "csv", "", "[1,2,3,4,5]", "data length 5 does not match 2×2" },
        { "xml", "", "[1,2,3,4]", "unknown encoding 'xml'" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_layer_data_names_the_layer_and_the_problem(string encoding, string compression, string data, string problem)
    {
        var e = Assert.Throws<TiledFormatException>(() => TiledMapReader.Parse(MapWith(encoding, compression, data), sourceName: "lvl.tmj"));
        Assert.StartsWith("lvl.tmj: layer 'Ground': ", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
