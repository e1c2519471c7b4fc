/*
 * Turns a polygon outline into triangles by ear clipping, and tests whether an outline is simple
 * and whether a point lies in it. TryEars has IsSimple reject crossing outlines, reads the winding
 * from the sign of Area, then cuts off one convex corner at a time whose triangle holds no other
 * remaining corner. The resulting triples index the caller's points, which are not changed. The
 * methods are static and share no state.
 */
using System.Numerics;

namespace Tamoru.Game.Visuals;

/// <summary>Ear clipping for simple polygons (terrain slopes are often concave).</summary>
public static class Triangulate
{
    /// <summary>Signed area: positive for counter-clockwise points.</summary>
    public static float Area(ReadOnlySpan<Vector2> p)
    {
        // Shoelace sum in which j trails i by one, starting at the last point to close the
        // outline. The square (0,0), (1,0), (1,1), (0,1) sums to 2 and returns 1; fewer than three
        // points give 0.
        float a = 0;
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++) a += (p[j].X * p[i].Y) - (p[i].X * p[j].Y);
        return a / 2;
    }

    /// <summary>
    /// Triangles (index triples) of a simple polygon, or false for one that is degenerate or
    /// self-intersecting (no ear could be found).
    /// </summary>
    public static bool TryEars(ReadOnlySpan<Vector2> pts, List<int> triangles)
    {
        // A false return after clipping has begun can leave triangles in the list, so its content
        // counts only on true.
        triangles.Clear();
        int n = pts.Length;
        if (n < 3 || !IsSimple(pts)) return false;
        var idx = new List<int>(n);
        bool ccw = Area(pts) > 0;
        // The corner tests below need counter-clockwise order, so clockwise input is walked
        // backwards: four points become 3, 2, 1, 0.
        for (int i = 0; i < n; i++) idx.Add(ccw ? i : n - 1 - i);
        int guard = 0;
        while (idx.Count > 3)
        {
            if (++guard > n * n + 10) return false;
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                // Adding Count before the modulo keeps the previous index from going negative: i =
                // 0 of 5 gives 4.
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = pts[ia]; var b = pts[ib]; var c = pts[ic];
                float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                if (cross <= 1e-7f) continue; // reflex or flat
                bool inside = false;
                foreach (int k in idx)
                {
                    if (k == ia || k == ib || k == ic) continue;
                    // Points on the triangle's border count as inside, so an ear that touches
                    // another corner is passed over.
                    if (InTriangle(pts[k], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                triangles.Add(ia); triangles.Add(ib); triangles.Add(ic);
                // Changing the list inside the loop works only because of the break; the next pass
                // starts again at the first corner.
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                // Drop collinear leftovers; anything else means the outline crosses itself.
                bool removed = false;
                for (int i = 0; i < idx.Count; i++)
                {
                    var a = pts[idx[(i + idx.Count - 1) % idx.Count]]; var b = pts[idx[i]]; var c = pts[idx[(i + 1) % idx.Count]];
                    // A flat corner encloses almost no area, so it goes without a triangle and
                    // clipping is tried again.
                    if (MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) <= 1e-7f) { idx.RemoveAt(i); removed = true; break; }
                }
                if (!removed) return false;
            }
        }
        var p0 = pts[idx[0]]; var p1 = pts[idx[1]]; var p2 = pts[idx[2]];
        if (MathF.Abs((p1.X - p0.X) * (p2.Y - p0.Y) - (p1.Y - p0.Y) * (p2.X - p0.X)) > 1e-7f)
        {
            triangles.Add(idx[0]); triangles.Add(idx[1]); triangles.Add(idx[2]);
        }
        return triangles.Count > 0;
    }

    /// <summary>True when no two non-adjacent edges of the outline cross or touch.</summary>
    public static bool IsSimple(ReadOnlySpan<Vector2> p)
    {
        int n = p.Length;
        if (n < 3) return false;
        for (int i = 0; i < n; i++)
        {
            var a = p[i]; var b = p[(i + 1) % n];
            for (int j = i + 1; j < n; j++)
            {
                // Neighbouring edges share an endpoint and would count as touching. With n = 4,
                // edge 0 skips 1 and 3 and is tested against 2 alone.
                if (j == i || (j + 1) % n == i || (i + 1) % n == j) continue;
                if (SegmentsMeet(a, b, p[j], p[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Orient(c, d, a), d2 = Orient(c, d, b), d3 = Orient(a, b, c), d4 = Orient(a, b, d);
        // A proper crossing has each segment's ends strictly on opposite sides of the other; the
        // next line catches touching and collinear overlap.
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(c, d, a)) || (d2 == 0 && OnSegment(c, d, b)) || (d3 == 0 && OnSegment(a, b, c)) || (d4 == 0 && OnSegment(a, b, d));
    }

    static float Orient(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    /// <summary>
    /// A bounding-box test, which means "on the segment" only once Orient has returned 0 for p.
    /// </summary>
    static bool OnSegment(Vector2 a, Vector2 b, Vector2 p) =>
        p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);

    /// <summary>
    /// Mixed signs mean p is outside; comparing signs alone makes this work for either winding.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);
        float d2 = (p.X - c.X) * (b.Y - c.Y) - (b.X - c.X) * (p.Y - c.Y);
        float d3 = (p.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (p.Y - a.Y);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Even-odd rule: each edge crossed to the right of p flips the answer. An edge counts only
    /// when its ends differ in being above p.Y, which also skips horizontal edges and so avoids
    /// dividing by zero.
    /// </summary>
    public static bool Contains(ReadOnlySpan<Vector2> poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }
}
