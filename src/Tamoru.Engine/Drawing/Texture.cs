namespace Tamoru.Engine;

/// <summary>
/// An image made at run time (pixels from code). The backend uploads it on first use;
/// headless runs never do.
/// </summary>
public sealed class Texture
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA, 8 bits a channel, rows from the top.</summary>
    public byte[] Pixels { get; }
    public string Name { get; }
    /// <summary>Backend handle (set by the backend when uploaded).</summary>
    public object? Handle { get; set; }
    /// <summary>Bumped when the pixels change, so the backend re-uploads.</summary>
    public int Version { get; private set; }

    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Name = name; Width = width; Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void SetPixel(int x, int y, Color c)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = (byte)(Math.Clamp(c.R, 0, 1) * 255 + 0.5f);
        Pixels[i + 1] = (byte)(Math.Clamp(c.G, 0, 1) * 255 + 0.5f);
        Pixels[i + 2] = (byte)(Math.Clamp(c.B, 0, 1) * 255 + 0.5f);
        Pixels[i + 3] = (byte)(Math.Clamp(c.A, 0, 1) * 255 + 0.5f);
    }

    public void Changed() => Version++;
}
