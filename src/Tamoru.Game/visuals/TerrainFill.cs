using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The body of the ground: every block and polygon is cut on one world grid and each corner takes
/// the shade of its depth below the open ground (<see cref="TerrainSolids.Depth"/>). Pieces that meet
/// share corners and colours there, so no joint shows.
/// </summary>
internal static class TerrainFill
{
    const float Cell = 0.5f;            // grid step: fine enough for the curve of the shade
    const float ChunkLength = 3f;       // fill pieces are culled in columns this wide
    const int MaxCorners = 16;

    public static Color Shade(Palette pal, float depth) =>
        Color.Lerp(pal.GroundTop, pal.GroundBottom, StripBuilder.Smooth(Math.Clamp(depth / TerrainSolids.GradientDepth, 0f, 1f)));

    /// <summary>A block: columns whose shade does not change sideways are merged, so flat ground stays a few quads.</summary>
    public static void Block(ShapeMesh m, Palette pal, TerrainSolids solids, RectF r)
    {
        if (r.W <= 0 || r.H <= 0) return;
        float top = r.Y + r.H;
        var xs = Columns(solids, r.X, r.X + r.W);
        var ys = new List<float> { top };
        for (float y = MathF.Ceiling(top / Cell - 1e-3f) * Cell - Cell; y > r.Y + 1e-3f; y -= Cell) ys.Add(y);
        ys.Add(r.Y);

        // Shade down each column until it is fully dark.
        var prof = new List<float[]>(xs.Count);
        foreach (float x in xs)
        {
            var col = new List<float>();
            foreach (float y in ys)
            {
                float d = solids.Depth(new Vector2(x, y));
                col.Add(d);
                if (d >= TerrainSolids.GradientDepth - 1e-4f) break;
            }
            prof.Add(col.ToArray());
        }
        var keep = new List<int>();
        for (int i = 0; i < xs.Count; i++)
        {
            bool edge = i == 0 || i == xs.Count - 1 || OnChunk(xs[i]);
            if (edge || !Same(prof[i - 1], prof[i]) || !Same(prof[i], prof[i + 1])) keep.Add(i);
        }

        for (int k = 0; k + 1 < keep.Count; k++)
        {
            int ia = keep[k], ib = keep[k + 1];
            float xa = xs[ia], xb = xs[ib];
            if (k == 0 || OnChunk(xa)) m.BeginGroup();
            var pa = prof[ia]; var pb = prof[ib];
            int j = 0;
            bool dark = false;
            for (; j + 1 < ys.Count; j++)
            {
                float y1 = ys[j], y0 = ys[j + 1];
                float da1 = At(pa, j), db1 = At(pb, j), da0 = At(pa, j + 1), db0 = At(pb, j + 1);
                m.Quad(new(xa, y0), new(xb, y0), new(xb, y1), new(xa, y1), Shade(pal, da0), Shade(pal, db0), Shade(pal, db1), Shade(pal, da1));
                if (Dark(da0) && Dark(db0)) { j++; dark = true; break; }
            }
            // Fully dark below: the rest of the column in one piece.
            if (dark && ys[j] > r.Y + 1e-4f) m.Rect(xa, r.Y, xb - xa, ys[j] - r.Y, pal.GroundBottom);
        }
        m.EndGroup();
    }

    /// <summary>A polygon (slope, ramp), cut into grid cells inside each of its triangles.</summary>
    public static void Polygon(ShapeMesh m, Palette pal, TerrainSolids solids, Vector2[] p, List<int> tris)
    {
        if (!Triangulate.TryEars(p, tris)) return;
        Span<Vector2> tri = stackalloc Vector2[3];
        Span<Vector2> strip = stackalloc Vector2[MaxCorners];
        Span<Vector2> cell = stackalloc Vector2[MaxCorners];
        Span<Vector2> rest = stackalloc Vector2[MaxCorners];
        Span<Vector2> tmp = stackalloc Vector2[MaxCorners];
        for (int t = 0; t < tris.Count; t += 3)
        {
            tri[0] = p[tris[t]]; tri[1] = p[tris[t + 1]]; tri[2] = p[tris[t + 2]];
            float x0 = MathF.Min(tri[0].X, MathF.Min(tri[1].X, tri[2].X)), x1 = MathF.Max(tri[0].X, MathF.Max(tri[1].X, tri[2].X));
            var xs = Columns(solids, x0, x1);
            for (int i = 0; i + 1 < xs.Count; i++)
            {
                float xa = xs[i], xb = xs[i + 1];
                if (i == 0 || OnChunk(xa)) m.BeginGroup();
                int n = Clip(tri, tmp, 0, xa, true);
                n = Clip(tmp[..n], strip, 0, xb, false);
                if (n < 3) continue;
                float ya = float.MaxValue, yb = float.MinValue;
                for (int k = 0; k < n; k++) { ya = MathF.Min(ya, strip[k].Y); yb = MathF.Max(yb, strip[k].Y); }
                float y1 = yb;
                while (y1 > ya + 1e-4f)
                {
                    float y0 = MathF.Max(ya, MathF.Ceiling(y1 / Cell - 1e-3f) * Cell - Cell);
                    int c = Clip(strip[..n], tmp, 1, y0, true);
                    c = Clip(tmp[..c], cell, 1, y1, false);
                    if (c >= 3 && Emit(m, pal, solids, cell[..c], y0))
                    {
                        // Fully dark below: the rest of the strip in one piece.
                        int r = Clip(strip[..n], rest, 1, y0, false);
                        if (r >= 3) m.Polygon(rest[..r], pal.GroundBottom);
                        break;
                    }
                    y1 = y0;
                }
            }
            m.EndGroup();
        }
    }

    /// <summary>Draws a convex cell with a shade per corner; true when all of its lowest corners are fully dark.</summary>
    static bool Emit(ShapeMesh m, Palette pal, TerrainSolids solids, ReadOnlySpan<Vector2> c, float bottom)
    {
        Span<Color> col = stackalloc Color[c.Length];
        bool dark = true, any = false;
        for (int i = 0; i < c.Length; i++)
        {
            float d = solids.Depth(c[i]);
            col[i] = Shade(pal, d);
            if (MathF.Abs(c[i].Y - bottom) < 1e-4f) { any = true; dark &= Dark(d); }
        }
        if (c.Length == 4) m.Quad(c[0], c[1], c[2], c[3], col[0], col[1], col[2], col[3]);
        else for (int i = 1; i + 1 < c.Length; i++) m.Triangle(c[0], c[i], c[i + 1], col[0], col[i], col[i + 1]);
        return any && dark;
    }

    /// <summary>Column edges over [x0, x1]: the ends, every outline corner and the world grid.</summary>
    static List<float> Columns(TerrainSolids solids, float x0, float x1)
    {
        var xs = new List<float> { x0 };
        var breaks = solids.Breaks;
        float g = MathF.Floor(x0 / Cell) * Cell + Cell;
        int b = 0;
        while (b < breaks.Length && breaks[b] <= x0 + 1e-4f) b++;
        while (true)
        {
            float nb = b < breaks.Length ? breaks[b] : float.MaxValue;
            float next = MathF.Min(nb, g);
            if (next >= x1 - 1e-4f) break;
            if (next - xs[^1] > 1e-4f) xs.Add(next);
            if (nb <= next) b++;
            if (g <= next) g += Cell;
        }
        xs.Add(x1);
        return xs;
    }

    static bool OnChunk(float x) => MathF.Abs(x / ChunkLength - MathF.Round(x / ChunkLength)) < 1e-4f;
    static bool Dark(float d) => d >= TerrainSolids.GradientDepth - 1e-4f;
    static float At(float[] col, int j) => j < col.Length ? col[j] : TerrainSolids.GradientDepth;

    static bool Same(float[] a, float[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++) if (MathF.Abs(a[i] - b[i]) > 1e-4f) return false;
        return true;
    }

    /// <summary>Sutherland–Hodgman against one axis-aligned line; keeps the side above (or below) <paramref name="v"/>.</summary>
    static int Clip(ReadOnlySpan<Vector2> src, Span<Vector2> dst, int axis, float v, bool keepAbove)
    {
        int n = 0;
        for (int i = 0; i < src.Length; i++)
        {
            var a = src[i]; var b = src[(i + 1) % src.Length];
            float fa = (axis == 0 ? a.X : a.Y) - v, fb = (axis == 0 ? b.X : b.Y) - v;
            if (!keepAbove) { fa = -fa; fb = -fb; }
            bool ina = fa >= 0, inb = fb >= 0;
            if (ina && n < dst.Length) dst[n++] = a;
            if (ina != inb && n < dst.Length)
            {
                float t = fa / (fa - fb);
                var q = a + (b - a) * t;
                if (axis == 0) q.X = v; else q.Y = v;
                dst[n++] = q;
            }
        }
        return n;
    }
}
