using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Small shapes gathered to go out in one call: fans and triangles with the corners, order and colours
/// that drawing each straight into the context gives. Grows to what a frame needs once, then is reused.
/// </summary>
internal sealed class TriangleBatch
{
    // Room for a few dozen torches from the start, so that more coming into view does not grow it in play.
    Vector2[] pts = new Vector2[2048];
    int[] index = new int[5120];
    Color[] cols = new Color[5120];
    int np, ni;

    void Room(int points, int corners)
    {
        if (np + points > pts.Length) Array.Resize(ref pts, Math.Max(np + points, pts.Length * 2));
        if (ni + corners > index.Length)
        {
            int n = Math.Max(ni + corners, index.Length * 2);
            Array.Resize(ref index, n);
            Array.Resize(ref cols, n);
        }
    }

    /// <summary>As DrawContext.RadialGradient (and, one colour, Ellipse) with <paramref name="n"/> segments: <paramref name="inner"/> at the centre, <paramref name="outer"/> round the rim.</summary>
    public void Fan(Vector2 c, float rx, float ry, Color inner, Color outer, int n)
    {
        Room(n + 2, 3 * n);
        var round = DrawContext.UnitCircle(n);
        int p = np;
        pts[p] = c;
        pts[p + 1] = c + new Vector2(rx, 0);
        for (int i = 1; i <= n; i++) pts[p + 1 + i] = c + new Vector2(round[i].X * rx, round[i].Y * ry);
        for (int i = 1; i <= n; i++, ni += 3)
        {
            index[ni] = p; index[ni + 1] = p + i; index[ni + 2] = p + i + 1;
            cols[ni] = inner; cols[ni + 1] = outer; cols[ni + 2] = outer;
        }
        np += n + 2;
    }

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        Room(3, 3);
        pts[np] = a; pts[np + 1] = b; pts[np + 2] = c;
        for (int i = 0; i < 3; i++) { index[ni + i] = np + i; cols[ni + i] = col; }
        np += 3; ni += 3;
    }

    /// <summary>Draws what was gathered, in one call, and empties the batch.</summary>
    public void Draw(DrawContext d)
    {
        try { if (ni > 0) d.IndexedTriangles(pts.AsSpan(0, np), index.AsSpan(0, ni), cols.AsSpan(0, ni)); }
        finally { np = ni = 0; }
    }
}
