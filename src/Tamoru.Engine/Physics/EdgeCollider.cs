using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Tamoru.Engine;

/// <summary>
/// An open chain of line segments through local <see cref="Points"/>, solid from both sides.
/// Bodies slide along it without catching on the joints (unlike a row of boxes).
/// </summary>
public sealed class EdgeCollider : Collider
{
    /// <summary>Points closer than this are merged; the solver rejects shorter segments.</summary>
    const float MinSegment = 0.01f;

    Vector2[] points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public Vector2[] Points
    {
        get => points;
        set { points = value ?? Array.Empty<Vector2>(); ShapeChanged(); }
    }

    internal override void BuildShapes(in ShapeFrame f, List<Shape> shapes)
    {
        var v = new Vertices(points.Length);
        foreach (var p in points)
        {
            var q = f.Map(Offset + p).ToAe();
            if (v.Count == 0 || (q - v[^1]).Length() >= MinSegment) v.Add(q);
        }
        if (v.Count < 2) { Warn($"needs at least 2 points {MinSegment} apart, has {v.Count}; no shape"); return; }
        shapes.Add(new ChainShape(v, false));
    }
}
