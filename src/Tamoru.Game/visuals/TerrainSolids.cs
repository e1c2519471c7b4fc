using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The level's solids as one body, whatever blocks and polygons it was cut into: what covers a
/// surface, and how deep a point lies below the open ground above it. The fill is shaded by that
/// depth, so joints between pieces of the same ground do not show.
/// </summary>
internal sealed class TerrainSolids
{
    /// <summary>Depth at which the fill reaches its darkest tone.</summary>
    public const float GradientDepth = 3.5f;
    /// <summary>How fast a higher surface's shade fades sideways (depth units per world unit): a soft contact shadow at the foot of a step instead of a hard seam.</summary>
    public const float SideFalloff = 2f;
    const float Eps = 1e-3f;
    const float Side = 2e-3f;   // how far to each side of a vertex column to look
    const float Bucket = 4f;
    const int MaxBucket = 1 << 16;

    readonly List<Vector2[]> shapes = new();
    readonly List<(float x0, float y0, float x1, float y1)> bounds = new();
    readonly List<bool> rect = new();
    readonly Dictionary<int, List<int>> buckets = new();
    readonly float[] breaks;
    readonly Dictionary<Vector2, float> depthCache = new();
    readonly List<(float lo, float hi)> column = new();
    readonly List<(float lo, float hi)> row = new();
    readonly List<float> crossings = new();
    readonly HashSet<int> seen = new();

    public TerrainSolids(IReadOnlyList<RectF> blocks, IReadOnlyList<Vector2[]> polygons)
    {
        var xs = new SortedSet<float>();
        foreach (var r in blocks)
        {
            Add(new Vector2[] { new(r.X, r.Y), new(r.X + r.W, r.Y), new(r.X + r.W, r.Y + r.H), new(r.X, r.Y + r.H) }, true);
            xs.Add(r.X); xs.Add(r.X + r.W);
        }
        foreach (var p in polygons)
        {
            if (p.Length < 3) continue;
            Add(p, false);
            foreach (var v in p) xs.Add(v.X);
        }
        breaks = xs.ToArray();
    }

    void Add(Vector2[] outline, bool isRect)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in outline) { x0 = MathF.Min(x0, v.X); x1 = MathF.Max(x1, v.X); y0 = MathF.Min(y0, v.Y); y1 = MathF.Max(y1, v.Y); }
        int id = shapes.Count;
        shapes.Add(outline); bounds.Add((x0, y0, x1, y1)); rect.Add(isRect);
        for (int b = BucketOf(x0 - Eps); b <= BucketOf(x1 + Eps); b++)
        {
            if (!buckets.TryGetValue(b, out var list)) buckets[b] = list = new List<int>();
            list.Add(id);
        }
    }

    // Clamped so that a shape far out (or a stray infinity) costs a bounded number of buckets.
    static int BucketOf(float x) => (int)Math.Clamp(MathF.Floor(x / Bucket), -MaxBucket, MaxBucket);

    /// <summary>Every x at which some outline has a corner (the pieces change only there).</summary>
    public ReadOnlySpan<float> Breaks => breaks;

    /// <summary>Shapes whose bounds may touch [x0, x1], each once.</summary>
    IEnumerable<int> Near(float x0, float x1)
    {
        seen.Clear();
        for (int b = BucketOf(x0 - Eps); b <= BucketOf(x1 + Eps); b++)
            if (buckets.TryGetValue(b, out var list))
                foreach (int id in list)
                    if (seen.Add(id)) yield return id;
    }

    // ---- containment and covered surfaces ----

    /// <summary>Whether <paramref name="p"/> lies inside some solid (edges excluded).</summary>
    public bool Contains(Vector2 p)
    {
        foreach (int id in Near(p.X, p.X))
        {
            var (x0, y0, x1, y1) = bounds[id];
            if (p.X <= x0 || p.X >= x1 || p.Y <= y0 || p.Y >= y1) continue;
            if (rect[id] || Inside(shapes[id], p)) return true;
        }
        return false;
    }

    /// <summary>Even-odd test against one outline.</summary>
    public static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            var a = poly[i]; var b = poly[j];
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < a.X + (p.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)) inside = !inside;
        }
        return inside;
    }

    /// <summary>
    /// The parts (as fractions from <paramref name="a"/> to <paramref name="b"/>) of a surface that no
    /// solid covers: the line just above it is tested, so a slope or block standing on the surface hides it.
    /// </summary>
    public void OpenParts(Vector2 a, Vector2 b, float lift, List<(float t0, float t1)> parts)
    {
        parts.Clear();
        var up = new Vector2(0, lift);
        var p0 = a + up; var d = b - a;
        crossings.Clear();
        crossings.Add(0f); crossings.Add(1f);
        foreach (int id in Near(MathF.Min(a.X, b.X), MathF.Max(a.X, b.X)))
        {
            var (x0, y0, x1, y1) = bounds[id];
            if (MathF.Max(p0.Y, p0.Y + d.Y) < y0 || MathF.Min(p0.Y, p0.Y + d.Y) > y1) continue;
            var s = shapes[id];
            for (int i = 0, j = s.Length - 1; i < s.Length; j = i++)
                if (Cross(p0, d, s[j], s[i], out float t)) crossings.Add(t);
        }
        crossings.Sort();
        for (int i = 0; i + 1 < crossings.Count; i++)
        {
            float t0 = crossings[i], t1 = crossings[i + 1];
            if (t1 - t0 < 1e-5f) continue;
            if (Contains(p0 + d * ((t0 + t1) / 2))) continue;
            if (parts.Count > 0 && MathF.Abs(parts[^1].t1 - t0) < 1e-5f) parts[^1] = (parts[^1].t0, t1);
            else parts.Add((t0, t1));
        }
    }

    /// <summary>Where p + t·d (t in 0..1) crosses the edge q0–q1.</summary>
    static bool Cross(Vector2 p, Vector2 d, Vector2 q0, Vector2 q1, out float t)
    {
        var e = q1 - q0;
        float den = d.X * e.Y - d.Y * e.X;
        t = 0;
        if (MathF.Abs(den) < 1e-9f) return false;
        var w = q0 - p;
        t = (w.X * e.Y - w.Y * e.X) / den;
        float u = (w.X * d.Y - w.Y * d.X) / den;
        return t > 0f && t < 1f && u >= 0f && u <= 1f;
    }

    // ---- depth below the open ground ----

    /// <summary>
    /// The top of the run of solid that holds (x, y) in the column at x: where the air begins above it.
    /// NaN when the point is not in any solid.
    /// </summary>
    public float SurfaceAbove(float x, float y)
    {
        column.Clear();
        foreach (int id in Near(x, x))
        {
            var (x0, y0, x1, y1) = bounds[id];
            if (x < x0 - Eps || x > x1 + Eps) continue;
            if (rect[id]) { column.Add((y0, y1)); continue; }
            // On the outline's own left or right end, look just inside it.
            float cx = Math.Clamp(x, x0 + Eps / 2, x1 - Eps / 2);
            crossings.Clear();
            var s = shapes[id];
            for (int i = 0, j = s.Length - 1; i < s.Length; j = i++)
            {
                var a = s[j]; var b = s[i];
                if ((a.X <= cx) != (b.X <= cx)) crossings.Add(a.Y + (cx - a.X) * (b.Y - a.Y) / (b.X - a.X));
            }
            crossings.Sort();
            for (int k = 0; k + 1 < crossings.Count; k += 2) column.Add((crossings[k], crossings[k + 1]));
        }
        float h = y;
        bool inSolid = false;
        for (int guard = 0; guard < 256; guard++)
        {
            float next = h;
            foreach (var (lo, hi) in column)
                if (lo - Eps <= h && h <= hi + Eps) { inSolid = true; if (hi > next) next = hi; }
            if (next <= h + 1e-6f) break;
            h = next;
        }
        return inSolid ? h : float.NaN;
    }

    /// <summary>
    /// How deep <paramref name="p"/> lies below the open ground, 0 … <see cref="GradientDepth"/>. A higher
    /// surface beside the point counts too, less with distance, so the shade is continuous across a step.
    /// </summary>
    public float Depth(Vector2 p)
    {
        if (depthCache.TryGetValue(p, out float cached)) return cached;
        float d = ComputeDepth(p);
        depthCache[p] = d;
        return d;
    }

    float ComputeDepth(Vector2 p)
    {
        float own = SurfaceAbove(p.X, p.Y);
        if (float.IsNaN(own)) return 0f;
        float best = own;
        float reach = GradientDepth / SideFalloff;
        if (own - p.Y < GradientDepth && RunAt(p.X, p.Y, reach, out float left, out float right))
        {
            // The shade from the side peaks at a corner of some outline or at the end of the solid run.
            void Try(float x)
            {
                if (x < left || x > right) return;
                float s = SurfaceAbove(x, p.Y);
                if (float.IsNaN(s)) return;
                float v = MathF.Min(s, p.Y + GradientDepth) - SideFalloff * MathF.Abs(x - p.X);
                if (v > best) best = v;
            }
            Try(left + Side); Try(right - Side);
            int i = LowerBound(breaks, p.X - reach);
            for (; i < breaks.Length && breaks[i] <= p.X + reach; i++) { Try(breaks[i] - Side); Try(breaks[i] + Side); }
        }
        return Math.Clamp(best - p.Y, 0f, GradientDepth);
    }

    static int LowerBound(float[] a, float v)
    {
        int lo = 0, hi = a.Length;
        while (lo < hi) { int mid = (lo + hi) / 2; if (a[mid] < v) lo = mid + 1; else hi = mid; }
        return lo;
    }

    /// <summary>The stretch of solid at height y around x (within <paramref name="reach"/> of it).</summary>
    bool RunAt(float x, float y, float reach, out float left, out float right)
    {
        left = right = x;
        row.Clear();
        foreach (int id in Near(x - reach, x + reach))
        {
            var (x0, y0, x1, y1) = bounds[id];
            if (y < y0 - Eps || y > y1 + Eps) continue;
            if (rect[id]) { row.Add((x0, x1)); continue; }
            float cy = Math.Clamp(y, y0 + Eps / 2, y1 - Eps / 2);
            crossings.Clear();
            var s = shapes[id];
            for (int i = 0, j = s.Length - 1; i < s.Length; j = i++)
            {
                var a = s[j]; var b = s[i];
                if ((a.Y <= cy) != (b.Y <= cy)) crossings.Add(a.X + (cy - a.Y) * (b.X - a.X) / (b.Y - a.Y));
            }
            crossings.Sort();
            for (int k = 0; k + 1 < crossings.Count; k += 2) row.Add((crossings[k], crossings[k + 1]));
        }
        row.Sort((u, v) => u.lo.CompareTo(v.lo));
        float runLo = float.NaN, runHi = float.NaN;
        foreach (var (lo, hi) in row)
        {
            if (!float.IsNaN(runHi) && lo <= runHi + Eps) { runHi = MathF.Max(runHi, hi); continue; }
            if (!float.IsNaN(runLo) && runLo - Eps <= x && x <= runHi + Eps) break;
            runLo = lo; runHi = hi;
        }
        if (float.IsNaN(runLo) || x < runLo - Eps || x > runHi + Eps) return false;
        left = MathF.Max(runLo, x - reach);
        right = MathF.Min(runHi, x + reach);
        return true;
    }
}
