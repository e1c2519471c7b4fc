/*
 * Parses hex color text into four bytes and formats it back, always as eight lower-case digits
 * with alpha first.
 */
using System.Globalization;

namespace Tamoru.Game.Content.Tiled;

/// <summary>A color as the editor writes it: "#AARRGGBB" or "#RRGGBB" (alpha 255).</summary>
public readonly record struct TiledColor(byte A, byte R, byte G, byte B)
{
    public static bool TryParse(string? text, out TiledColor color)
    {
        color = default;
        if (text is null || text.Length is not (7 or 9) || text[0] != '#') return false;
        if (!uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            return false;
        // Six digits leave the top byte zero, so alpha is set here: "#FF8000" becomes 0xFFFF8000,
        // giving A 255, R 255, G 128, B 0.
        if (text.Length == 7) v |= 0xFF000000;
        color = new TiledColor((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    public override string ToString() => $"#{A:x2}{R:x2}{G:x2}{B:x2}";
}
