using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Geometry generated once and drawn many times: flat-coloured convex polygons and four-colour quads,
/// grouped so that a whole group (a tree, a tower, one block of ground) is culled by one bounds test.
/// Build with the Add methods, then <see cref="Finish"/>; drawing allocates nothing.
/// </summary>
public sealed class ShapeMesh
{
    struct Prim { public int Start, Count; public bool Quad; }
    struct Group { public int First, Count, PtStart, PtEnd, TriStart, TriEnd; public float MinX, MinY, MaxX, MaxY; }

    List<Vector2>? bPts = new();
    List<Color>? bCols = new();
    List<Prim>? bPrims = new();
    List<Group>? bGroups = new();
    int groupFirst = -1;
    float gx0, gy0, gx1, gy1;

    Vector2[] pts = Array.Empty<Vector2>();
    Color[] cols = Array.Empty<Color>();
    Prim[] prims = Array.Empty<Prim>();
    Group[] groups = Array.Empty<Group>();
    // Every primitive cut into triangles once, group after group, in the order, winding and colours that
    // drawing each one by itself would give (indices into pts): a run of groups in view is one call.
    int[] triIndex = Array.Empty<int>();
    Color[] triCols = Array.Empty<Color>();

    public float MinX { get; private set; } = float.MaxValue;
    public float MaxX { get; private set; } = float.MinValue;
    public float MinY { get; private set; } = float.MaxValue;
    public float MaxY { get; private set; } = float.MinValue;
    public bool Finished => bPts == null;
    public int PrimitiveCount => Finished ? prims.Length : bPrims!.Count;
    public int GroupCount => Finished ? groups.Length : bGroups!.Count;

    // ---- building ----

    /// <summary>Starts a group; shapes added until <see cref="EndGroup"/> are culled together.</summary>
    public void BeginGroup()
    {
        if (groupFirst >= 0) EndGroup();
        groupFirst = bPrims!.Count;
        gx0 = gy0 = float.MaxValue; gx1 = gy1 = float.MinValue;
    }

    public void EndGroup()
    {
        if (groupFirst < 0) return;
        int n = bPrims!.Count - groupFirst;
        if (n > 0) bGroups!.Add(new Group { First = groupFirst, Count = n, MinX = gx0, MinY = gy0, MaxX = gx1, MaxY = gy1 });
        groupFirst = -1;
    }

    void Grow(Vector2 p)
    {
        if (p.X < gx0) gx0 = p.X; if (p.X > gx1) gx1 = p.X;
        if (p.Y < gy0) gy0 = p.Y; if (p.Y > gy1) gy1 = p.Y;
    }

    void AddPrim(int start, int count, bool quad)
    {
        bool solo = groupFirst < 0;
        if (solo) BeginGroup();
        for (int i = start; i < start + count; i++) Grow(bPts![i]);
        bPrims!.Add(new Prim { Start = start, Count = count, Quad = quad });
        if (solo) EndGroup();
    }

    public void Polygon(ReadOnlySpan<Vector2> p, Color c)
    {
        if (p.Length < 3 || c.A <= 0f) return;
        int start = bPts!.Count;
        foreach (var v in p) { bPts.Add(v); bCols!.Add(c); }
        AddPrim(start, p.Length, false);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        int start = bPts!.Count;
        bPts.Add(a); bPts.Add(b); bPts.Add(c); bPts.Add(d);
        bCols!.Add(ca); bCols.Add(cb); bCols.Add(cc); bCols.Add(cd);
        AddPrim(start, 4, true);
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        Span<Vector2> p = stackalloc Vector2[3] { a, b, c };
        Polygon(p, col);
    }

    /// <summary>A triangle with a colour per corner (stored as a quad with a doubled corner).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color ca, Color cb, Color cc) => Quad(a, b, c, c, ca, cb, cc, cc);

    public void Rect(float x, float y, float w, float h, Color c) => Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), c, c, c, c);

    /// <summary>Vertical gradient: <paramref name="bottom"/> at y, <paramref name="top"/> at y + h.</summary>
    public void GradientRect(float x, float y, float w, float h, Color bottom, Color top) =>
        Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), bottom, bottom, top, top);

    public void Ellipse(Vector2 c, float rx, float ry, Color col, int segments = 14, float rotationDeg = 0f)
    {
        Span<Vector2> p = stackalloc Vector2[Math.Clamp(segments, 3, 64)];
        float r = rotationDeg * Mathf.Deg2Rad, cr = MathF.Cos(r), sr = MathF.Sin(r);
        for (int i = 0; i < p.Length; i++)
        {
            float a = i * MathF.Tau / p.Length;
            float x = MathF.Cos(a) * rx, y = MathF.Sin(a) * ry;
            p[i] = c + new Vector2(x * cr - y * sr, x * sr + y * cr);
        }
        Polygon(p, col);
    }

    public void Circle(Vector2 c, float r, Color col, int segments = 14) => Ellipse(c, r, r, col, segments);

    /// <summary>A stroke with round ends as one convex outline.</summary>
    public void Taper(Vector2 a, Vector2 b, float wa, float wb, Color col, int capSegments = 4)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) { Circle(a, MathF.Max(wa, wb) / 2, col); return; }
        var u = d / len;
        var n = new Vector2(-u.Y, u.X);
        int k = Math.Clamp(capSegments, 1, 12);
        Span<Vector2> p = stackalloc Vector2[2 * (k + 1)];
        int j = 0;
        // Half circle around b (from +n to -n through +u), then around a (from -n to +n through -u).
        for (int i = 0; i <= k; i++)
        {
            float t = MathF.PI * i / k;
            p[j++] = b + (n * MathF.Cos(t) + u * MathF.Sin(t)) * (wb / 2);
        }
        for (int i = 0; i <= k; i++)
        {
            float t = MathF.PI * i / k;
            p[j++] = a + (-n * MathF.Cos(t) - u * MathF.Sin(t)) * (wa / 2);
        }
        Polygon(p, col);
    }

    /// <summary>A straight band of the given width, flat ends.</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color col)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        Quad(a + n, b + n, b - n, a - n, col, col, col, col);
    }

    /// <summary>Freezes the geometry into arrays (further Add calls are errors).</summary>
    public ShapeMesh Finish()
    {
        if (Finished) return this;
        EndGroup();
        pts = bPts!.ToArray();
        cols = bCols!.ToArray();
        prims = bPrims!.ToArray();
        groups = bGroups!.ToArray();
        foreach (var g in groups)
        {
            MinX = MathF.Min(MinX, g.MinX); MaxX = MathF.Max(MaxX, g.MaxX);
            MinY = MathF.Min(MinY, g.MinY); MaxY = MathF.Max(MaxY, g.MaxY);
        }
        bPts = null; bCols = null; bPrims = null; bGroups = null;
        Tessellate();
        return this;
    }

    void Tessellate()
    {
        int total = 0;
        foreach (var pr in prims) total += pr.Quad ? 6 : (pr.Count - 2) * 3;
        triIndex = new int[total];
        triCols = new Color[total];
        int j = 0;
        for (int gi = 0; gi < groups.Length; gi++)
        {
            ref var g = ref groups[gi];
            g.TriStart = j;
            g.PtStart = prims[g.First].Start;
            var last = prims[g.First + g.Count - 1];
            g.PtEnd = last.Start + last.Count;
            for (int i = g.First; i < g.First + g.Count; i++)
            {
                var pr = prims[i];
                int s = pr.Start;
                if (pr.Quad)
                {
                    // As DrawContext.Quad: a b c, a c d, each corner its own colour.
                    Put(ref j, s, s, s + 1, s + 1, s + 2, s + 2);
                    Put(ref j, s, s, s + 2, s + 2, s + 3, s + 3);
                }
                // As DrawContext.Polygon: a fan round the first point, all in its colour.
                else for (int k = 2; k < pr.Count; k++) Put(ref j, s, s, s + k - 1, s, s + k, s);
            }
            g.TriEnd = j;
        }
    }

    void Put(ref int j, int a, int ca, int b, int cb, int c, int cc)
    {
        triIndex[j] = a; triIndex[j + 1] = b; triIndex[j + 2] = c;
        triCols[j] = cols[ca]; triCols[j + 1] = cols[cb]; triCols[j + 2] = cols[cc];
        j += 3;
    }

    // ---- drawing ----

    /// <summary>Draws the groups that overlap the rectangle [x0, x1] × [y0, y1] (mesh coordinates); returns how many.</summary>
    public int Draw(DrawContext d, float x0, float y0, float x1, float y1)
    {
        if (!Finished) Finish();
        int drawn = 0, first = -1, end = -1;
        for (int gi = 0; gi < groups.Length; gi++)
        {
            ref readonly var g = ref groups[gi];
            if (g.MaxX < x0 || g.MinX > x1 || g.MaxY < y0 || g.MinY > y1) continue;
            drawn++;
            // Groups in view one after another go out as one run.
            if (first >= 0 && gi != end) Flush(d, first, end);
            if (first < 0 || gi != end) first = gi;
            end = gi + 1;
        }
        if (first >= 0) Flush(d, first, end);
        return drawn;
    }

    void Flush(DrawContext d, int first, int end)
    {
        ref readonly var a = ref groups[first];
        ref readonly var b = ref groups[end - 1];
        d.IndexedTriangles(new ReadOnlySpan<Vector2>(pts, a.PtStart, b.PtEnd - a.PtStart),
            new ReadOnlySpan<int>(triIndex, a.TriStart, b.TriEnd - a.TriStart),
            new ReadOnlySpan<Color>(triCols, a.TriStart, b.TriEnd - a.TriStart), a.PtStart);
    }

    public int DrawAll(DrawContext d) => Draw(d, float.MinValue, float.MinValue, float.MaxValue, float.MaxValue);
}
