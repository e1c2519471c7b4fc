namespace Tamoru.Engine.Raylib;

/// <summary>The characters baked into each loaded font: English, German, Russian and the punctuation their texts use.</summary>
public static class FontCodepoints
{
    static readonly (int From, int To)[] Ranges =
    {
        (0x0020, 0x007E), // ASCII
        (0x00A0, 0x00FF), // Latin-1: ä ö ü ß é « » …
        (0x0100, 0x017F), // Latin Extended-A (names, borrowed words)
        (0x0400, 0x045F), // Cyrillic with Ё ё
        (0x2010, 0x2027), // dashes, quotes „ “ ” ‘ ’, bullet, ellipsis
        (0x2039, 0x203A), // ‹ ›
        (0x20AC, 0x20AC), // €
        (0x2116, 0x2116), // №
        (0x2122, 0x2122), // ™
        (0x2190, 0x2193), // arrows for key hints
    };

    public static int[] All()
    {
        var list = new List<int>();
        foreach (var (from, to) in Ranges)
            for (int c = from; c <= to; c++) list.Add(c);
        return list.ToArray();
    }
}
