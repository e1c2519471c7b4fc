/*
 * A picture is painted back to front on one PixelCanvas: sky, moon, three mountain ridges, bamboo,
 * ninja, then the title. Jpeg picks the size and title for a folder, has Draw paint the pixels and
 * encodes them. The variation comes from a random generator seeded with the package name, so a
 * game gets the same scene each time it is drawn at a given size. Positions are fractions of the
 * canvas, which lets one routine serve wide, tall and square pictures.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Services.Publisher;

/// <summary>
/// The in-house ad pictures, drawn by code: a night sky in the game's colours, mountains, bamboo and
/// a ninja's silhouette, varied by the advertised game, with its title on the big ads.
/// </summary>
public static class AdPictures
{
    /// <summary>
    /// The last arm covers "moregames" and any unknown name, so a new folder gets 160 by 160 until
    /// it has an arm here.
    /// </summary>
    public static (int w, int h) SizeOf(string folder) => folder switch
    {
        "bigadlandscape" => (1000, 560),
        "bigadportrait" => (420, 640),
        "icons" => (128, 128),
        _ => (160, 160),
    };

    public static byte[] Jpeg(string folder, PublishedGame game)
    {
        var (w, h) = SizeOf(folder);
        // Folders that do not start with "bigad" pass an empty title, which makes Draw leave out
        // the title band and place the moon higher.
        return JpegWriter.Encode(w, h, Draw(w, h, game.PackageName, folder.StartsWith("bigad", StringComparison.Ordinal) ? game.Title : ""), 88);
    }

    public static byte[] Draw(int w, int h, string seedText, string title)
    {
        // Hashed by hand because string.GetHashCode differs from one process to the next, which
        // would change the pictures at each start.
        uint seed = 2166136261;
        foreach (char ch in seedText) seed = (seed ^ ch) * 16777619;
        // The order of the draws from this generator is part of the picture: a call added or moved
        // changes everything drawn after it.
        var rng = new Random((int)seed);
        var pair = new[] { ((byte)24, (byte)20, (byte)48, (byte)182, (byte)84, (byte)70), ((byte)10, (byte)18, (byte)40, (byte)60, (byte)90, (byte)130),
            ((byte)30, (byte)12, (byte)30, (byte)200, (byte)120, (byte)60), ((byte)8, (byte)30, (byte)30, (byte)90, (byte)150, (byte)110) }[rng.Next(4)];
        var c = new PixelCanvas(w, h);
        c.VerticalGradient((pair.Item1, pair.Item2, pair.Item3), (pair.Item4, pair.Item5, pair.Item6));
        float s = MathF.Min(w, h);
        // The centre stays between 15% and 55% of the width, clear of the ninja at 72%.
        c.Circle(w * (0.15f + 0.4f * (float)rng.NextDouble()), h * (title.Length > 0 ? 0.45f : 0.3f), s * 0.11f, (250, 236, 200), 0.95f);
        for (int layer = 0; layer < 3; layer++)
        {
            // Ridges start at 55%, 67% and 79% of the height; each nearer one is lower, darker and
            // covers the one behind.
            float baseY = h * (0.55f + layer * 0.12f);
            // Starts at the bottom left corner and ends at the bottom right, so the closed polygon
            // fills all the ground below the ridge line.
            var ridge = new List<Vector2> { new(0, h) };
            double f1 = 1 + rng.NextDouble() * 3, f2 = 4 + rng.NextDouble() * 5, ph = rng.NextDouble() * 6;
            for (int x = 0; x <= w; x += Math.Max(2, w / 100))
                ridge.Add(new Vector2(x, baseY - (float)(Math.Sin(x / (double)w * f1 * Math.PI + ph) * s * 0.08 + Math.Sin(x / (double)w * f2 * Math.PI) * s * 0.03)));
            ridge.Add(new Vector2(w, h));
            byte shade = (byte)(40 - layer * 12);
            c.Polygon(ridge, PixelCanvas.Mix((pair.Item4, pair.Item5, pair.Item6), (shade, shade, (byte)(shade + 6)), 0.55f + layer * 0.2f));
        }
        for (int i = 0; i < 6; i++)
        {
            float x = (float)rng.NextDouble() * w, bw = MathF.Max(2, s * 0.018f);
            c.Rect(x, 0, bw, h, (12, 20, 14), 0.85f);
        }
        Ninja(c, w * 0.72f, h * 0.86f, s * 0.34f, ((byte)200, (byte)36, (byte)40));
        if (title.Length > 0)
        {
            // A letter takes 6 cells, as in PixelCanvas.Text, and the title aims at 80% of the
            // width: "TAMORU" on 1000 pixels gives 800 / 36, so 22 pixels a cell. The next line
            // caps this by height.
            int scale = Math.Max(2, (int)(w * 0.8f / (title.Length * 6)));
            scale = Math.Min(scale, (int)(h * 0.09f));
            // Nine cells tall: seven rows of letters with one cell of margin above and below.
            c.Rect(0, h * 0.08f, w, 9 * scale, (0, 0, 0), 0.45f);
            c.Text(title, w / 2f, h * 0.08f + scale, scale, (250, 226, 150));
        }
        return c.Pixels;
    }

    // A running ninja: head, body leaning forward, a streaming scarf in the accent colour.
    static void Ninja(PixelCanvas c, float footX, float footY, float size, (byte r, byte g, byte b) scarf)
    {
        var ink = ((byte)8, (byte)8, (byte)12);
        // The figure is laid out in tenths of its size, measured from the feet, with minus y going
        // up.
        float u = size / 10;
        c.Circle(footX + 1.4f * u, footY - 8.6f * u, 1.1f * u, ink);
        c.Polygon(new[] { new Vector2(footX - 0.4f * u, footY - 7.4f * u), new Vector2(footX + 2.4f * u, footY - 7.6f * u), new Vector2(footX + 1.2f * u, footY - 3.6f * u), new Vector2(footX - 1.2f * u, footY - 3.8f * u) }, ink);
        c.Polygon(new[] { new Vector2(footX - 1.2f * u, footY - 3.8f * u), new Vector2(footX + 0.2f * u, footY - 3.6f * u), new Vector2(footX - 2.2f * u, footY), new Vector2(footX - 3.2f * u, footY - 0.4f * u) }, ink);
        // The front leg ends above footY while the back leg reaches it, which gives the stride.
        c.Polygon(new[] { new Vector2(footX, footY - 3.8f * u), new Vector2(footX + 1.2f * u, footY - 3.6f * u), new Vector2(footX + 2.8f * u, footY - 1.2f * u), new Vector2(footX + 2.2f * u, footY - 0.6f * u) }, ink);
        c.Polygon(new[] { new Vector2(footX + 0.6f * u, footY - 8.0f * u), new Vector2(footX - 4.5f * u, footY - 9.2f * u), new Vector2(footX - 4.0f * u, footY - 8.2f * u), new Vector2(footX + 0.5f * u, footY - 7.3f * u) }, scarf);
    }
}
