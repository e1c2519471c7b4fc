/*
 * Computes edges, corners and combinations of rectangles as new values, leaving the inputs
 * unchanged.
 */
using System.Numerics;

namespace Tamoru.Engine;

/// <summary>Rectangle helpers the UI leans on (layout pixels, y down).</summary>
public static class UiGeometry
{
    public static float Right(this RectF r) => r.X + r.W;
    public static float Bottom(this RectF r) => r.Y + r.H;
    public static Vector2 Center(this RectF r) => new(r.X + r.W / 2, r.Y + r.H / 2);
    public static Vector2 Min(this RectF r) => new(r.X, r.Y);
    public static Vector2 Max(this RectF r) => new(r.X + r.W, r.Y + r.H);

    /// <summary>The overlap of two rectangles; zero-sized when they do not meet.</summary>
    public static RectF Intersect(this RectF a, RectF b)
    {
        // Spans 0 to 10 and 20 to 25 give x0 = 20 and x1 = 10, so the width is clamped to 0; the
        // height may still be positive.
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right(), b.Right()), y1 = MathF.Min(a.Bottom(), b.Bottom());
        return new RectF(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    public static bool Overlaps(this RectF a, RectF b) =>
        a.X < b.Right() && b.X < a.Right() && a.Y < b.Bottom() && b.Y < a.Bottom();

    public static RectF Inset(this RectF r, float by) => new(r.X + by, r.Y + by, MathF.Max(0, r.W - 2 * by), MathF.Max(0, r.H - 2 * by));

    /// <summary>
    /// Takes two opposite corners in either order, so the size is never negative.
    /// </summary>
    public static RectF FromMinMax(Vector2 min, Vector2 max) =>
        new(MathF.Min(min.X, max.X), MathF.Min(min.Y, max.Y), MathF.Abs(max.X - min.X), MathF.Abs(max.Y - min.Y));
}
