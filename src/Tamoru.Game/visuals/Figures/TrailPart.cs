using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Cloth that trails behind a figure (the ninja's scarf, a cape, a plume): a chain of points
/// simulated in world space with verlet steps, pinned at an anchor on a bone, so it lags the
/// motion of the figure. Drawn as a tapering strip.
/// </summary>
public sealed class TrailPart : FigurePart
{
    public Vector2 Anchor;          // rest-pose figure coordinates
    public int Segments;
    public float SegmentLength;
    public float WidthStart, WidthEnd;
    /// <summary>Pull in world units/s² (cloth is light: well under real gravity).</summary>
    public Vector2 Gravity = new(0, -4f);
    /// <summary>A steady breeze in figure space (x backwards is negative), so the cloth streams behind.</summary>
    public Vector2 Breeze = new(-6f, 1.2f);
    public float Flutter = 2.5f;
    public float Damping = 0.9f;

    Vector2[] pts = Array.Empty<Vector2>(), prev = Array.Empty<Vector2>();
    bool started;

    public TrailPart(int bone, Vector2 anchor, int segments, float segmentLength, float widthStart, float widthEnd)
    {
        Bone = bone; Anchor = anchor; Segments = Math.Max(1, segments); SegmentLength = segmentLength;
        WidthStart = widthStart; WidthEnd = widthEnd; Space = PartSpace.Figure;
    }

    public override FigurePart CloneForRenderer() => ((TrailPart)MemberwiseClone()).Fresh();

    TrailPart Fresh() { pts = Array.Empty<Vector2>(); prev = Array.Empty<Vector2>(); started = false; return this; }

    public IReadOnlyList<Vector2> Points => pts;

    Vector2 AnchorWorld(FigureFrame f) => Vector2.Transform(Vector2.Transform(Anchor, f.Delta[Bone]), f.FigureToWorld);

    /// <summary>Lays the chain out at rest (streaming straight back from the anchor).</summary>
    public void Reset(FigureFrame f)
    {
        int n = Segments + 1;
        if (pts.Length != n) { pts = new Vector2[n]; prev = new Vector2[n]; }
        var a = AnchorWorld(f);
        var back = Vector2.TransformNormal(Vector2.Normalize(new Vector2(-1f, -0.25f)), f.FigureToWorld);
        if (back.LengthSquared() > 1e-8f) back = Vector2.Normalize(back);
        for (int i = 0; i < n; i++) pts[i] = prev[i] = a + back * SegmentLength * i;
        started = true;
    }

    /// <summary>Advances the cloth by <paramref name="dt"/> seconds with the anchor where the frame puts it.</summary>
    // A figure moved further than its trail is long (a respawn, a teleport) starts the trail afresh
    // instead of drawing a streak back to where it was.
    bool Teleported(FigureFrame f)
    {
        float reach = 2f * Segments * MathF.Abs(SegmentLength) + 1f;
        return Vector2.DistanceSquared(AnchorWorld(f), pts[0]) > reach * reach;
    }

    public void Step(FigureFrame f, float dt, Vector2 wind)
    {
        if (!started || pts.Length != Segments + 1 || Teleported(f)) Reset(f);
        var a = AnchorWorld(f);
        pts[0] = prev[0] = a;
        if (dt <= 0f) return;
        var breeze = Vector2.TransformNormal(Breeze, f.FigureToWorld);
        float dt2 = dt * dt;
        for (int i = 1; i < pts.Length; i++)
        {
            float k = (float)i / Segments;
            var flutter = new Vector2(0, MathF.Sin(f.Time * 9f - i * 0.9f) * Flutter * k);
            var acc = Gravity + breeze + wind + flutter;
            var p = pts[i];
            var v = (p - prev[i]) * Damping;
            prev[i] = p;
            pts[i] = p + v + acc * dt2;
        }
        for (int iter = 0; iter < 4; iter++)
            for (int i = 1; i < pts.Length; i++)
            {
                var d = pts[i] - pts[i - 1];
                float len = d.Length();
                if (len < 1e-6f) continue;
                pts[i] = pts[i - 1] + d * (SegmentLength / len);
            }
    }

    public override void Draw(DrawContext d, FigureFrame f, Color color)
    {
        if (!started || pts.Length != Segments + 1 || Teleported(f)) Reset(f);
        int n = pts.Length;
        Vector2 prevL = default, prevR = default;
        for (int i = 0; i < n; i++)
        {
            var p = Vector2.Transform(pts[i], f.WorldToFigure);
            var q = i + 1 < n ? Vector2.Transform(pts[i + 1], f.WorldToFigure) : p;
            var o = i > 0 ? Vector2.Transform(pts[i - 1], f.WorldToFigure) : p;
            var dir = q - o;
            if (dir.LengthSquared() < 1e-10f) dir = new Vector2(1, 0);
            dir = Vector2.Normalize(dir);
            var nrm = new Vector2(-dir.Y, dir.X);
            float w = (WidthStart + (WidthEnd - WidthStart) * i / (n - 1)) / 2;
            var l = p + nrm * w; var r = p - nrm * w;
            if (i > 0) d.Quad(prevL, prevR, r, l, color, color, color, color);
            prevL = l; prevR = r;
        }
        // A notched tip, like a torn end of cloth.
        if (n >= 2)
        {
            var tip = Vector2.Transform(pts[n - 1], f.WorldToFigure);
            var before = Vector2.Transform(pts[n - 2], f.WorldToFigure);
            var ext = tip + (tip - before) * 0.6f;
            d.Triangle(prevL, prevR, ext, color);
        }
    }
}
