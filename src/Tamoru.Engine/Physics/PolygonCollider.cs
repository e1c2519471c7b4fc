using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Tamoru.Engine;

/// <summary>
/// A closed polygon of local <see cref="Points"/> (either winding). A concave one, or one with more
/// corners than the solver takes, is split into convex pieces; a self-crossing one is refused.
/// </summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>Pieces smaller than this (square units) are dropped as slivers.</summary>
    const float MinArea = 1e-5f;
    const float PartitionTolerance = 0.001f;

    Vector2[] points = Array.Empty<Vector2>();

    /// <summary>Corners in the object's local space. Assign a new array to change the shape.</summary>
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
            if (v.Count == 0 || (q - v[^1]).LengthSquared() > 1e-10f) v.Add(q);
        }
        if (v.Count > 1 && (v[0] - v[^1]).LengthSquared() <= 1e-10f) v.RemoveAt(v.Count - 1);
        if (v.Count < 3) { Warn($"needs at least 3 distinct points, has {v.Count}; no shape"); return; }
        if (!v.IsSimple()) { Warn("the polygon crosses itself; no shape"); return; }
        if (TooSmall(v)) { Warn("the polygon has no area; no shape"); return; }
        v.ForceCounterClockWise();

        if (v.IsConvex() && v.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices)
        {
            shapes.Add(new PolygonShape(v, Density));
            return;
        }
        var parts = Triangulate.ConvexPartition(v, TriangulationAlgorithm.Bayazit, true, PartitionTolerance, false);
        if (parts.Count == 0) { Warn("the polygon cannot be split into convex pieces; no shape"); return; }
        foreach (var part in parts)
        {
            if (part.Count < 3 || TooSmall(part)) continue;
            part.ForceCounterClockWise();
            shapes.Add(new PolygonShape(part, Density));
        }
    }

    internal static bool TooSmall(Vertices v) => MathF.Abs(v.GetSignedArea()) < MinArea;
}
