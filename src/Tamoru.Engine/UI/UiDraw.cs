using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// UI geometry: rounded rectangles, rings and fills as convex polygons, each clipped (when a scroll view
/// asks) against an axis-aligned rect before it reaches the draw context. Scratch buffers are shared,
/// so drawing allocates nothing; drawing is single-threaded.
/// </summary>
internal static class UiDraw
{
    const int MaxPoints = 256;
    /// <summary>Radial fills are cut into wedges of at most this many degrees.</summary>
    const float WedgeDegrees = 10f;

    // Scratch space of each thread: runtimes on two threads draw at once.
    [ThreadStatic] static Vector2[]? shapeT, innerT, bufAT, bufBT;
    static Vector2[] shape => shapeT ??= new Vector2[MaxPoints];
    static Vector2[] inner => innerT ??= new Vector2[MaxPoints];
    static Vector2[] bufA => bufAT ??= new Vector2[MaxPoints];
    static Vector2[] bufB => bufBT ??= new Vector2[MaxPoints];

    public static Color Mul(Color a, Color b) =>
        new(Mathf.Clamp01(a.R * b.R), Mathf.Clamp01(a.G * b.G), Mathf.Clamp01(a.B * b.B), Mathf.Clamp01(a.A * b.A));

    static int CornerSegments(float radius) => radius < 0.5f ? 0 : Math.Clamp((int)(radius / 3f) + 3, 3, 12);

    // The corners' directions by segment count, worked out once (all at once, so no frame in play
    // makes one) by the first rounded corner drawn, in a class of their own: the HUD's panels are
    // drawn every frame, and code that uses the rest of this class without drawing makes none.
    static class Corners
    {
        public const int Max = 12;
        public static readonly Vector2[][] All = Enumerable.Range(0, (Max + 1) * 4).Select(i => Units(i / 4, i % 4)).ToArray();
    }

    static ReadOnlySpan<Vector2> CornerUnits(int seg, int corner) =>
        seg > Corners.Max ? Units(seg, corner) : Corners.All[seg * 4 + corner];

    static Vector2[] Units(int seg, int k)
    {
        var u = new Vector2[seg + 1];
        float a0 = MathF.PI + k * MathF.PI / 2; // 180°, 270°, 0°, 90° (y down: clockwise)
        for (int i = 0; i <= seg; i++)
        {
            float a = a0 + MathF.PI / 2 * i / Math.Max(1, seg);
            u[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return u;
    }

    /// <summary>The outline of a rounded rect, clockwise on screen. Returns the point count.</summary>
    public static int RoundedPoints(Span<Vector2> dst, RectF r, float radius, int segments = -1)
    {
        radius = Math.Clamp(radius, 0, MathF.Min(r.W, r.H) / 2);
        int seg = segments >= 0 ? segments : CornerSegments(radius);
        if (seg == 0)
        {
            dst[0] = new(r.X, r.Y); dst[1] = new(r.Right(), r.Y); dst[2] = new(r.Right(), r.Bottom()); dst[3] = new(r.X, r.Bottom());
            return 4;
        }
        int n = 0;
        for (int k = 0; k < 4; k++)
        {
            var c = k switch
            {
                0 => new Vector2(r.X + radius, r.Y + radius),
                1 => new Vector2(r.Right() - radius, r.Y + radius),
                2 => new Vector2(r.Right() - radius, r.Bottom() - radius),
                _ => new Vector2(r.X + radius, r.Bottom() - radius),
            };
            var unit = CornerUnits(seg, k);
            for (int i = 0; i <= seg; i++) dst[n++] = c + unit[i] * radius;
        }
        return n;
    }

    // ---- filling ----

    public static void FillConvex(DrawContext d, ReadOnlySpan<Vector2> pts, Color c, RectF? clip)
    {
        if (c.A <= 0) return;
        if (clip is not { } k) { d.Polygon(pts, c); return; }
        int n = ClipToRect(pts, k);
        if (n >= 3) d.Polygon(bufA.AsSpan(0, n), c);
    }

    public static void FillRect(DrawContext d, RectF r, Color c, RectF? clip)
    {
        if (c.A <= 0 || r.W <= 0 || r.H <= 0) return;
        if (clip is { } k) { r = r.Intersect(k); if (r.W <= 0 || r.H <= 0) return; }
        d.Rect(r.X, r.Y, r.W, r.H, c);
    }

    public static void FillRounded(DrawContext d, RectF r, float radius, Color c, RectF? clip)
    {
        if (c.A <= 0 || r.W <= 0 || r.H <= 0) return;
        if (radius < 0.5f) { FillRect(d, r, c, clip); return; }
        int n = RoundedPoints(shape, r, radius);
        FillConvex(d, shape.AsSpan(0, n), c, clip);
    }

    /// <summary>A ring of <paramref name="width"/> just inside the rounded rect.</summary>
    public static void StrokeRounded(DrawContext d, RectF r, float radius, float width, Color c, RectF? clip)
    {
        if (c.A <= 0 || width <= 0 || r.W <= 0 || r.H <= 0) return;
        width = MathF.Min(width, MathF.Min(r.W, r.H) / 2);
        radius = Math.Clamp(radius, 0, MathF.Min(r.W, r.H) / 2);
        int seg = CornerSegments(radius);
        int n = RoundedPoints(shape, r, radius, seg);
        RoundedPoints(inner, r.Inset(width), MathF.Max(0, radius - width), seg);
        Span<Vector2> q = stackalloc Vector2[4];
        for (int i = 0; i < n; i++)
        {
            int j = (i + 1) % n;
            if (clip == null) { d.Quad(shape[i], shape[j], inner[j], inner[i], c, c, c, c); continue; }
            q[0] = shape[i]; q[1] = shape[j]; q[2] = inner[j]; q[3] = inner[i];
            FillConvex(d, q, c, clip);
        }
    }

    /// <summary>The part of a rounded rect that a fill amount shows.</summary>
    public static void FillAmount(DrawContext d, RectF r, float radius, Color c, UiFillMethod method, float amount, RectF? clip)
    {
        amount = Mathf.Clamp01(amount);
        if (amount <= 0 || c.A <= 0 || r.W <= 0 || r.H <= 0) return;
        if (amount >= 1) { FillRounded(d, r, radius, c, clip); return; }
        if (method == UiFillMethod.Radial360) { FillRadial(d, r, radius, c, amount, clip); return; }
        var part = method == UiFillMethod.Horizontal
            ? new RectF(r.X, r.Y, r.W * amount, r.H)
            : new RectF(r.X, r.Bottom() - r.H * amount, r.W, r.H * amount);
        var k = clip is { } cl ? part.Intersect(cl) : part;
        if (k.W <= 0 || k.H <= 0) return;
        if (radius < 0.5f) { d.Rect(k.X, k.Y, k.W, k.H, c); return; }
        int n = RoundedPoints(shape, r, radius);
        n = ClipToRect(shape.AsSpan(0, n), k);
        if (n >= 3) d.Polygon(bufA.AsSpan(0, n), c);
    }

    // Clockwise from twelve o'clock, each wedge cut to the shape.
    static void FillRadial(DrawContext d, RectF r, float radius, Color c, float amount, RectF? clip)
    {
        int n = RoundedPoints(inner, r, radius);
        var shapeSpan = inner.AsSpan(0, n);
        var center = r.Center();
        float reach = MathF.Sqrt(r.W * r.W + r.H * r.H) + 1f;
        float sweep = 360f * amount;
        int wedges = Math.Max(1, (int)MathF.Ceiling(sweep / WedgeDegrees));
        Span<Vector2> tri = stackalloc Vector2[3];
        for (int i = 0; i < wedges; i++)
        {
            float a0 = (-90f + sweep * i / wedges) * Mathf.Deg2Rad, a1 = (-90f + sweep * (i + 1) / wedges) * Mathf.Deg2Rad;
            tri[0] = center;
            tri[1] = center + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * reach;
            tri[2] = center + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * reach;
            int m = ClipToConvex(tri, shapeSpan);
            if (m < 3) continue;
            if (clip is { } k)
            {
                bufA.AsSpan(0, m).CopyTo(shape);
                m = ClipToRect(shape.AsSpan(0, m), k);
                if (m < 3) continue;
            }
            d.Polygon(bufA.AsSpan(0, m), c);
        }
    }

    // ---- text ----

    /// <summary>One line of text aligned in a box; dropped when a clip cuts into it (text cannot be cut).</summary>
    public static void Label(DrawContext d, string text, RectF r, float size, Color c, UiAlign align, string font, RectF? clip)
    {
        if (string.IsNullOrEmpty(text) || size < 1f || c.A <= 0) return;
        float h = d.MeasureText(text, size, font).Y;
        float y = align.Row() switch { 0 => r.Y, 1 => r.Y + (r.H - h) / 2, _ => r.Bottom() - h };
        if (clip is { } k && (y < k.Y - 1 || y + h > k.Bottom() + 1)) return;
        float x = align.Column() switch { 0 => r.X, 1 => r.X + r.W / 2, _ => r.Right() };
        d.Text(text, new Vector2(x, y), size, c, align.Horizontal(), font);
    }

    // ---- clipping (results land in bufA) ----

    /// <summary>Clips a convex polygon to an axis-aligned rect; the result is in bufA.</summary>
    static int ClipToRect(ReadOnlySpan<Vector2> src, RectF k)
    {
        int n = ClipHalf(src, bufB, new Vector2(-1, 0), -k.X);
        n = ClipHalf(bufB.AsSpan(0, n), bufA, new Vector2(1, 0), k.Right());
        n = ClipHalf(bufA.AsSpan(0, n), bufB, new Vector2(0, -1), -k.Y);
        n = ClipHalf(bufB.AsSpan(0, n), bufA, new Vector2(0, 1), k.Bottom());
        return n;
    }

    /// <summary>Clips a convex polygon to another convex polygon; the result is in bufA.</summary>
    static int ClipToConvex(ReadOnlySpan<Vector2> src, ReadOnlySpan<Vector2> clip)
    {
        float area = 0;
        for (int i = 0; i < clip.Length; i++)
        {
            var p = clip[i]; var q = clip[(i + 1) % clip.Length];
            area += p.X * q.Y - q.X * p.Y;
        }
        float s = MathF.Sign(area);
        src.CopyTo(bufA);
        int n = src.Length;
        bool inA = true;
        for (int i = 0; i < clip.Length && n >= 3; i++)
        {
            var p = clip[i]; var e = clip[(i + 1) % clip.Length] - p;
            if (e.LengthSquared() < 1e-10f) continue;
            var normal = new Vector2(s * e.Y, -s * e.X);
            float dist = s * (e.Y * p.X - e.X * p.Y);
            if (inA) n = ClipHalf(bufA.AsSpan(0, n), bufB, normal, dist);
            else n = ClipHalf(bufB.AsSpan(0, n), bufA, normal, dist);
            inA = !inA;
        }
        if (!inA) bufB.AsSpan(0, n).CopyTo(bufA);
        return n;
    }

    /// <summary>Keeps the part of a polygon where dot(normal, p) ≤ dist.</summary>
    static int ClipHalf(ReadOnlySpan<Vector2> src, Span<Vector2> dst, Vector2 normal, float dist)
    {
        int n = 0;
        if (src.Length == 0) return 0;
        var prev = src[^1];
        float dp = Vector2.Dot(normal, prev) - dist;
        for (int i = 0; i < src.Length && n < dst.Length - 1; i++)
        {
            var cur = src[i];
            float dc = Vector2.Dot(normal, cur) - dist;
            if (dc <= 0)
            {
                if (dp > 0) dst[n++] = Vector2.Lerp(prev, cur, dp / (dp - dc));
                dst[n++] = cur;
            }
            else if (dp <= 0) dst[n++] = Vector2.Lerp(prev, cur, dp / (dp - dc));
            prev = cur;
            dp = dc;
        }
        return n;
    }
}
