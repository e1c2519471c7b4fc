/*
 * Holds a colour as floats and converts it from 0..255 integers and to and from hex text, with
 * helpers that each return a new value. Channels are not clamped on construction; the byte
 * conversion behind ToHex limits them to 0..1.
 */
using System.Globalization;

namespace Tamoru.Engine;

/// <summary>An RGBA colour with channels 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);

    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public Color WithAlpha(float a) => this with { A = a };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha stays as it is and the result is not clamped, so k above 1 can push a channel past 1.
    /// </summary>
    public Color Scale(float k) => new(R * k, G * k, B * k, A);

    /// <summary>Parses "#RRGGBB" or "#AARRGGBB" (the Tiled form). Returns false on anything else.</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text)) return false;
        var s = text.StartsWith('#') ? text[1..] : text;
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint v)) return false;
        if (s.Length == 6) { color = Rgb((int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255); return true; }
        // Alpha sits in the top byte: "#80FF0000" gives A = 128/255 and R = 1.
        if (s.Length == 8) { color = Rgb((int)(v >> 16) & 255, (int)(v >> 8) & 255, (int)v & 255, (int)(v >> 24) & 255); return true; }
        return false;
    }

    public string ToHex() =>
        $"#{B2(A):x2}{B2(R):x2}{B2(G):x2}{B2(B):x2}";

    /// <summary>
    /// Clamping first keeps each channel to two hex digits; 0.5 becomes 127.5, which rounds to the
    /// even 128, hex 80.
    /// </summary>
    static int B2(float c) => (int)MathF.Round(Math.Clamp(c, 0f, 1f) * 255f);
}
