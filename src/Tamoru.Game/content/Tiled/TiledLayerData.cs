/*
 * Turns a layer's data member into one raw gid per cell, with flip bits still in place. Read
 * rejects chunked layers, picks a decoder by encoding, and then checks the count against the
 * layer's size, so the decoders may return a wrong length. Base64 text is decoded to bytes,
 * inflated if compressed, and split into 4-byte values. Malformed input ends in a format error
 * carrying the layer's location.
 */
using System.IO.Compression;
using System.Text.Json;

namespace Tamoru.Game.Content.Tiled;

/// <summary>Decodes a tile layer's "data": a JSON array of gids, or base64 of little-endian uint32s, maybe compressed.</summary>
internal static class TiledLayerData
{
    public static uint[] Read(JsonFields layer, int width, int height)
    {
        if (layer.Has("chunks"))
            throw layer.Fail("has 'chunks' (infinite map data); only finite maps are supported");
        if (!layer.TryGet("data", out var data)) throw layer.Missing("data");

        string encoding = layer.String("encoding", "csv");
        // Only the base64 branch looks at this; a csv layer's compression value is ignored.
        string compression = layer.String("compression", "");
        uint[] gids = encoding switch
        {
            "csv" => ReadArray(layer, data),
            "base64" => ReadBase64(layer, data, compression, width, height),
            _ => throw layer.Fail($"unknown encoding '{encoding}' (expected csv or base64)"),
        };
        // The cast makes the product 64-bit: 65536 by 65536 would wrap to 0 in int and let an
        // empty array pass.
        if (gids.Length != (long)width * height)
            throw layer.Fail($"data length {gids.Length} does not match {width}×{height}");
        return gids;
    }

    static uint[] ReadArray(JsonFields layer, JsonElement data)
    {
        if (data.ValueKind != JsonValueKind.Array)
            throw layer.Fail($"'data' must be an array of gids for csv encoding, got {JsonFields.Describe(data)}");
        var gids = new uint[data.GetArrayLength()];
        int i = 0;
        foreach (var el in data.EnumerateArray())
        {
            if (!JsonFields.TryUInt(el, out gids[i]))
                throw layer.Fail($"data[{i}] is not a tile gid: {JsonFields.Describe(el)}");
            i++;
        }
        return gids;
    }

    static uint[] ReadBase64(JsonFields layer, JsonElement data, string compression, int width, int height)
    {
        if (data.ValueKind != JsonValueKind.String)
            throw layer.Fail($"'data' must be a base64 string, got {JsonFields.Describe(data)}");
        byte[] packed;
        try
        {
            packed = Convert.FromBase64String(data.GetString()!);
        }
        catch (FormatException e)
        {
            throw layer.Fail($"data is not valid base64: {e.Message}");
        }

        // Read at most one cell more than expected: enough to report a wrong length, not enough for a zip bomb.
        long limit = ((long)width * height + 1) * 4;
        // For a 10 by 10 layer the limit is 404 bytes, or 101 cells. Uncompressed data skips the
        // limit, being in memory already, and is left to the length check in Read.
        byte[] bytes = compression switch
        {
            "" => packed,
            "zlib" => Inflate(layer, compression, new ZLibStream(new MemoryStream(packed), CompressionMode.Decompress), limit),
            "gzip" => Inflate(layer, compression, new GZipStream(new MemoryStream(packed), CompressionMode.Decompress), limit),
            "zstd" => throw layer.Fail("zstd compression is not supported; save the map with zlib, gzip or no compression"),
            _ => throw layer.Fail($"unknown compression '{compression}' (expected zlib, gzip or none)"),
        };

        // Checked before dividing, since bytes.Length / 4 would drop a partial gid: 402 bytes
        // would give 100 gids and pass as a full 10 by 10 layer.
        if (bytes.Length % 4 != 0)
            throw layer.Fail($"decoded data is {bytes.Length} bytes, not a whole number of 4-byte gids");
        var gids = new uint[bytes.Length / 4];
        for (int i = 0; i < gids.Length; i++)
            gids[i] = System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i * 4, 4));
        return gids;
    }

    static byte[] Inflate(JsonFields layer, string compression, Stream stream, long limit)
    {
        try
        {
            using (stream)
            using (var output = new MemoryStream())
            {
                var buffer = new byte[16 * 1024];
                int n;
                while ((n = stream.Read(buffer, 0, buffer.Length)) > 0)
                {
                    output.Write(buffer, 0, n);
                    // Tested after each block, so output overshoots by at most one 16 KiB buffer.
                    // With a 404-byte limit, 101 cells get through and Read reports the count;
                    // more bytes fail here, naming 404 / 4 - 1 = 100 cells.
                    if (output.Length > limit)
                        throw layer.Fail($"decompressed data is longer than the layer's {limit / 4 - 1} cells");
                }
                return output.ToArray();
            }
        }
        catch (InvalidDataException e)
        {
            throw layer.Fail($"data is not valid {compression} data: {e.Message}");
        }
    }
}
