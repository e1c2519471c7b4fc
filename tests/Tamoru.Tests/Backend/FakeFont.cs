/*
 * Builds small font files in memory for the font tests, holding just enough for a reader to find
 * which characters have glyphs. The public builders make a format-4 or format-12 character map,
 * and Sfnt wraps it in a cmap table and a one-entry table directory. Numbers are written
 * big-endian at fixed offsets, and fields not written stay zero, so checksums and search hints are
 * not filled in.
 */
using System.Buffers.Binary;

namespace Tamoru.Tests.Backend;

/// <summary>Writes minimal font files: the table directory and a character map, nothing else.</summary>
public static class FakeFont
{
    /// <summary>
    /// Both ends of a range are included.
    /// </summary>
    public static readonly (int From, int To)[] Latin = { (0x20, 0x7E), (0xA0, 0xFF) };
    public static readonly (int From, int To)[] Full = { (0x20, 0x7E), (0xA0, 0xFF), (0x400, 0x45F) };

    /// <summary>A font whose format-4 map (segments with deltas) covers <paramref name="ranges"/>.</summary>
    public static byte[] Format4(params (int From, int To)[] ranges)
    {
        var segs = ranges.Select(r => (r.From, r.To, Glyphs: (int[]?)null)).ToList();
        return Sfnt(3, 1, Format4Table(segs));
    }

    /// <summary>A format-4 map for one range read through a glyph array; <paramref name="missing"/> map to glyph 0.</summary>
    public static byte[] Format4WithArray(int from, int to, params int[] missing)
    {
        // Glyph numbers start at 10 and follow the position in the range, so with from = 0x20 the
        // space gets 10 and '!' gets 11. Glyph 0 means "no glyph" in a font.
        var glyphs = Enumerable.Range(from, to - from + 1).Select((c, i) => missing.Contains(c) ? 0 : 10 + i).ToArray();
        return Sfnt(3, 1, Format4Table(new() { (from, to, glyphs) }));
    }

    /// <summary>A font whose format-12 map (groups over all planes) covers <paramref name="ranges"/>.</summary>
    public static byte[] Format12(params (int From, int To)[] ranges)
    {
        // The header takes 16 bytes and each group 12: first character, last character and first
        // glyph.
        var t = new byte[16 + ranges.Length * 12];
        W16(t, 0, 12);
        W32(t, 4, t.Length);
        W32(t, 12, ranges.Length);
        int glyph = 1;
        for (int i = 0; i < ranges.Length; i++)
        {
            W32(t, 16 + i * 12, ranges[i].From);
            W32(t, 20 + i * 12, ranges[i].To);
            W32(t, 24 + i * 12, glyph);
            // The next group continues after the glyphs just used: 0x20 to 0x7E is 95 characters,
            // so the second group starts at glyph 96.
            glyph += ranges[i].To - ranges[i].From + 1;
        }
        return Sfnt(3, 10, t);
    }

    /// <summary>A full map, but only under a non-Unicode platform (old Mac Roman).</summary>
    public static byte[] MacRomanOnly() => Sfnt(1, 0, Format4Table(Full.Select(r => (r.From, r.To, (int[]?)null)).ToList()));

    public static string Write(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    static byte[] Format4Table(List<(int From, int To, int[]? Glyphs)> segs)
    {
        segs = segs.Append((0xFFFF, 0xFFFF, null)).ToList(); // the required closing segment
        int n = segs.Count;
        // The fixed parts are a 14-byte header and 2 bytes of padding after the end codes, then
        // four 2-byte arrays of n entries. With four segments the glyph array would start at 48.
        int arrayStart = 16 + n * 8;
        int arrayLen = segs.Sum(s => s.Glyphs?.Length ?? 0);
        var t = new byte[arrayStart + arrayLen * 2];
        W16(t, 0, 4);
        W16(t, 2, t.Length);
        W16(t, 6, n * 2);
        int ends = 14, starts = ends + n * 2 + 2, deltas = starts + n * 2, offsets = deltas + n * 2;
        int glyph = 1, arrayAt = arrayStart;
        for (int i = 0; i < n; i++)
        {
            var (from, to, glyphs) = segs[i];
            W16(t, ends + i * 2, to);
            W16(t, starts + i * 2, from);
            if (glyphs == null)
            {
                // The delta is added to the character modulo 65536. For 0x20 and glyph 1 it is
                // 0xFFE1, and 0x20 + 0xFFE1 wraps to 1. The closing segment uses 1 so that 0xFFFF
                // wraps to glyph 0.
                W16(t, deltas + i * 2, from == 0xFFFF ? 1 : (glyph - from) & 0xFFFF);
                glyph += to - from + 1;
            }
            else
            {
                // The offset is counted from its own position in the file, not from the table
                // start. The delta stays 0, so array values are used as they are.
                W16(t, offsets + i * 2, arrayAt - (offsets + i * 2));
                foreach (var g in glyphs) { W16(t, arrayAt, g); arrayAt += 2; }
            }
        }
        return t;
    }

    static byte[] Sfnt(int platform, int encoding, byte[] subtable)
    {
        var cmap = new byte[12 + subtable.Length];
        W16(cmap, 2, 1);
        W16(cmap, 4, platform);
        W16(cmap, 6, encoding);
        W32(cmap, 8, 12);
        subtable.CopyTo(cmap, 12);

        // A 12-byte header and one 16-byte table record put the cmap at byte 28, the offset
        // written below.
        var f = new byte[12 + 16 + cmap.Length];
        W32(f, 0, 0x00010000);
        W16(f, 4, 1);
        "cmap"u8.CopyTo(f.AsSpan(12));
        W32(f, 20, 28);
        W32(f, 24, cmap.Length);
        cmap.CopyTo(f, 28);
        return f;
    }

    static void W16(byte[] b, int at, int v) => BinaryPrimitives.WriteUInt16BigEndian(b.AsSpan(at), (ushort)v);
    static void W32(byte[] b, int at, long v) => BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(at), (uint)v);
}
