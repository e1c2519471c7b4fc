using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Colour helpers shared by the art kit.</summary>
public static class ArtColor
{
    static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Color> parsed = new(StringComparer.Ordinal);

    /// <summary>"#RRGGBB" to a colour (white for a malformed one). Remembered, so that draw code may use literals without allocating.</summary>
    public static Color Hex(string hex)
    {
        if (parsed.TryGetValue(hex, out var c)) return c;
        c = Color.TryParseHex(hex, out var p) ? p : Color.White;
        parsed.TryAdd(hex, c);
        return c;
    }

    /// <summary>Mix towards <paramref name="b"/>, keeping <paramref name="a"/>'s alpha.</summary>
    public static Color Mix(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
    }

    public static Color Lighten(Color c, float t) => Mix(c, Color.White, t);
    public static Color Darken(Color c, float t) => Mix(c, Color.Black, t);

    /// <summary>Channel-wise product (tints).</summary>
    public static Color Mul(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Fade(Color c, float alpha) => c with { A = c.A * alpha };
}
