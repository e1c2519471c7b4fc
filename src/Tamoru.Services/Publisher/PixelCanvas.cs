/*
 * Shapes are turned into pixels that all pass through Plot, which clips and blends, so callers may
 * draw partly or wholly outside the canvas. Later shapes cover earlier ones; there are no layers.
 * Only Circle softens its edges, while the other shapes fill whole pixels. The finished Pixels
 * array is handed out directly, without a copy.
 */
using System.Numerics;

namespace Tamoru.Services.Publisher;

/// <summary>A small RGBA raster for the publisher's pictures: gradients, circles, polygons and block letters.</summary>
public sealed class PixelCanvas
{
    public readonly int Width, Height;
    /// <summary>
    /// Four bytes a pixel, rows from the top: on a canvas 160 wide, pixel (2, 1) starts at (160 +
    /// 2) * 4 = 648.
    /// </summary>
    public readonly byte[] Pixels;

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void Plot(int x, int y, (byte r, byte g, byte b) c, float a = 1f)
    {
        // The cast turns a negative coordinate into a huge one, so one comparison checks both
        // ends.
        if ((uint)x >= Width || (uint)y >= Height) return;
        int o = (y * Width + x) * 4;
        // Moves the old value towards the new by a, which must lie in 0 to 1 for the result to fit
        // a byte: 200 towards 100 at 0.5 gives 150.
        Pixels[o] = (byte)(Pixels[o] + (c.r - Pixels[o]) * a);
        Pixels[o + 1] = (byte)(Pixels[o + 1] + (c.g - Pixels[o + 1]) * a);
        Pixels[o + 2] = (byte)(Pixels[o + 2] + (c.b - Pixels[o + 2]) * a);
        Pixels[o + 3] = 255;
    }

    public void VerticalGradient((byte r, byte g, byte b) top, (byte r, byte g, byte b) bottom)
    {
        for (int y = 0; y < Height; y++)
        {
            // A canvas one row high would otherwise divide by zero.
            float t = Height == 1 ? 0 : y / (float)(Height - 1);
            var c = Mix(top, bottom, t);
            for (int x = 0; x < Width; x++) Plot(x, y, c);
        }
    }

    public void Rect(float x, float y, float w, float h, (byte r, byte g, byte b) c, float a = 1f)
    {
        // The start is cut to a whole pixel but the end is not: x 10.6 with width 2 fills columns
        // 10, 11 and 12.
        for (int py = (int)MathF.Max(0, y); py < MathF.Min(Height, y + h); py++)
            for (int px = (int)MathF.Max(0, x); px < MathF.Min(Width, x + w); px++) Plot(px, py, c, a);
    }

    public void Circle(float cx, float cy, float r, (byte r, byte g, byte b) c, float a = 1f)
    {
        for (int y = (int)(cy - r - 1); y <= cy + r + 1; y++)
            for (int x = (int)(cx - r - 1); x <= cx + r + 1; x++)
            {
                float d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
                // Fades the rim over one pixel: with r = 10, a distance of 9.5 is full, 10 is half
                // and 10.5 is nothing.
                float cover = Math.Clamp(r - d + 0.5f, 0f, 1f);
                if (cover > 0) Plot(x, y, c, cover * a);
            }
    }

    /// <summary>Fills a polygon by scanlines (even-odd).</summary>
    public void Polygon(IReadOnlyList<Vector2> pts, (byte r, byte g, byte b) c, float a = 1f)
    {
        // Needs at least one point; Min throws on an empty list.
        float minY = pts.Min(p => p.Y), maxY = pts.Max(p => p.Y);
        var xs = new List<float>();
        for (int y = (int)MathF.Max(0, minY); y <= MathF.Min(Height - 1, maxY); y++)
        {
            float sy = y + 0.5f;
            xs.Clear();
            for (int i = 0; i < pts.Count; i++)
            {
                var p = pts[i];
                var q = pts[(i + 1) % pts.Count];
                // Counting a point on the line as above it makes the crossings of a closed outline
                // come out even, so they pair up below. It also skips level edges, which would
                // divide by zero in the next step.
                if ((p.Y <= sy) == (q.Y <= sy)) continue;
                // The edge from (0, 0) to (10, 5) meets the line at 2.5 in x = 5.
                xs.Add(p.X + (sy - p.Y) / (q.Y - p.Y) * (q.X - p.X));
            }
            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
                for (int x = (int)MathF.Max(0, MathF.Round(xs[k])); x < MathF.Min(Width, MathF.Round(xs[k + 1])); x++) Plot(x, y, c, a);
        }
    }

    /// <summary>Block letters (A–Z, 0–9, space, '-'), each cell <paramref name="scale"/> pixels, centred on x.</summary>
    public void Text(string text, float cx, float top, int scale, (byte r, byte g, byte b) c)
    {
        // Five cells of letter and one of gap each, less the gap after the last letter.
        float width = text.Length * 6 * scale - scale;
        float x0 = cx - width / 2;
        for (int i = 0; i < text.Length; i++)
        {
            var rows = BlockFont.Glyph(text[i]);
            for (int row = 0; row < 7; row++)
                for (int col = 0; col < 5; col++)
                    if (rows[row][col] == '#') Rect(x0 + (i * 6 + col) * scale, top + row * scale, scale, scale, c);
        }
    }

    public static (byte r, byte g, byte b) Mix((byte r, byte g, byte b) a, (byte r, byte g, byte b) b, float t) =>
        ((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t));
}
