using System.Buffers.Binary;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Reads which characters a TrueType/OpenType file has, from its character map, without a window:
/// the game must pick a font that shows German and Russian text, not only boxes.
/// A broken or foreign file simply covers nothing.
/// </summary>
public static class FontCoverage
{
    /// <summary>Letters the game's texts need (English, German, Russian).</summary>
    public static readonly int[] RequiredLetters =
    {
        'A', 'Z', 'a', 'z', '0', '9',
        'ä', 'ö', 'ü', 'ß', 'Ä', 'Ö', 'Ü', 'é',
        'А', 'Я', 'а', 'я', 'Ж', 'ж', 'Ё', 'ё', 'Ы', 'ы',
    };

    const int MaxCmapBytes = 4 << 20; // real character maps are far smaller

    public static bool CoversRequired(string path) => Covers(path, RequiredLetters);

    /// <summary>True when the file maps every one of <paramref name="codepoints"/> to a glyph.</summary>
    public static bool Covers(string path, ReadOnlySpan<int> codepoints)
    {
        byte[]? cmap;
        try { cmap = ReadCmap(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        if (cmap == null) return false;
        foreach (int cp in codepoints)
            if (!HasGlyph(cmap, cp)) return false;
        return true;
    }

    /// <summary>The bytes of the 'cmap' table, or null when the file is no font or has none.</summary>
    static byte[]? ReadCmap(string path)
    {
        using var f = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
        Span<byte> head = stackalloc byte[12];
        if (f.Read(head) != 12) return null;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(head);
        if (version is not (0x00010000u or 0x4F54544Fu /* OTTO */ or 0x74727565u /* true */)) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(head[4..]);
        var dir = new byte[tables * 16];
        if (f.Read(dir) != dir.Length) return null;
        for (int i = 0; i < tables; i++)
        {
            var rec = dir.AsSpan(i * 16, 16);
            if (rec[0] != 'c' || rec[1] != 'm' || rec[2] != 'a' || rec[3] != 'p') continue;
            uint offset = BinaryPrimitives.ReadUInt32BigEndian(rec[8..]);
            uint length = BinaryPrimitives.ReadUInt32BigEndian(rec[12..]);
            if (length < 4 || length > MaxCmapBytes || offset + (long)length > f.Length) return null;
            var cmap = new byte[length];
            f.Position = offset;
            f.ReadExactly(cmap);
            return cmap;
        }
        return null;
    }

    /// <summary>Looks the character up in every Unicode subtable of the map.</summary>
    static bool HasGlyph(byte[] cmap, int cp)
    {
        var s = cmap.AsSpan();
        int count = U16(s, 2);
        for (int i = 0; i < count; i++)
        {
            int rec = 4 + i * 8;
            if (rec + 8 > s.Length) return false;
            int platform = U16(s, rec), encoding = U16(s, rec + 2);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            long at = U32(s, rec + 4);
            if (at + 4 > s.Length) continue;
            int format = U16(s, (int)at);
            bool found = format switch
            {
                4 => Format4(s, (int)at, cp),
                12 => Format12(s, (int)at, cp),
                _ => false,
            };
            if (found) return true;
        }
        return false;
    }

    // Segments of consecutive characters (the common map of the Basic Multilingual Plane).
    static bool Format4(ReadOnlySpan<byte> s, int at, int cp)
    {
        if (cp > 0xFFFF || at + 14 > s.Length) return false;
        int segs = U16(s, at + 6) / 2;
        int ends = at + 14, starts = ends + segs * 2 + 2, deltas = starts + segs * 2, ranges = deltas + segs * 2;
        if (ranges + segs * 2 > s.Length) return false;
        for (int i = 0; i < segs; i++)
        {
            int end = U16(s, ends + i * 2);
            if (end < cp) continue;
            int start = U16(s, starts + i * 2);
            if (start > cp) return false;
            int delta = U16(s, deltas + i * 2);
            int rangeAt = ranges + i * 2;
            int rangeOffset = U16(s, rangeAt);
            int glyph;
            if (rangeOffset == 0) glyph = (cp + delta) & 0xFFFF;
            else
            {
                int g = rangeAt + rangeOffset + (cp - start) * 2;
                if (g + 2 > s.Length) return false;
                glyph = U16(s, g);
                if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
            }
            return glyph != 0;
        }
        return false;
    }

    // Groups of consecutive characters over all of Unicode.
    static bool Format12(ReadOnlySpan<byte> s, int at, int cp)
    {
        if (at + 16 > s.Length) return false;
        long groups = U32(s, at + 12);
        for (long i = 0; i < groups; i++)
        {
            long g = at + 16 + i * 12;
            if (g + 12 > s.Length) return false;
            long start = U32(s, (int)g), end = U32(s, (int)g + 4), glyph = U32(s, (int)g + 8);
            if (cp >= start && cp <= end) return glyph + (cp - start) != 0;
        }
        return false;
    }

    static int U16(ReadOnlySpan<byte> s, int at) => at + 2 <= s.Length ? BinaryPrimitives.ReadUInt16BigEndian(s[at..]) : 0;
    static long U32(ReadOnlySpan<byte> s, int at) => at + 4 <= s.Length ? BinaryPrimitives.ReadUInt32BigEndian(s[at..]) : 0;
}
