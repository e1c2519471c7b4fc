using System.Numerics;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Where the 1280×720 layout sits in a window of any size: scaled uniformly to fit, centred,
/// with black bars on the long side. The offset is whole pixels so edges stay crisp.
/// </summary>
public readonly record struct Letterbox(float Scale, float OffsetX, float OffsetY)
{
    public const float LayoutWidth = Input.LayoutWidth, LayoutHeight = Input.LayoutHeight;

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return default; // minimised
        float s = MathF.Min(windowWidth / LayoutWidth, windowHeight / LayoutHeight);
        float ox = MathF.Floor((windowWidth - LayoutWidth * s) / 2f);
        float oy = MathF.Floor((windowHeight - LayoutHeight * s) / 2f);
        return new Letterbox(s, ox, oy);
    }

    /// <summary>False for a minimised (zero-sized) window: nothing can be drawn.</summary>
    public bool IsVisible => Scale > 0f;

    public Matrix3x2 LayoutToTarget => Matrix3x2.CreateScale(Scale) * Matrix3x2.CreateTranslation(OffsetX, OffsetY);

    /// <summary>Window pixels to layout pixels. Points in the bars fall outside 0..1280 × 0..720 (not clamped).</summary>
    public Vector2 WindowToLayout(Vector2 window) =>
        IsVisible ? new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale) : Vector2.Zero;

    /// <summary>The layout's area in whole window pixels (for the scissor and the background).</summary>
    public (int X, int Y, int Width, int Height) ContentPixels =>
        ((int)OffsetX, (int)OffsetY, (int)MathF.Round(LayoutWidth * Scale), (int)MathF.Round(LayoutHeight * Scale));
}
