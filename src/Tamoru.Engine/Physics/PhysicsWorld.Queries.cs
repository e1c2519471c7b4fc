using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Tamoru.Engine;

// Ray casts and overlap tests. Layer masks filter by the collider object's layer; triggers count
// unless Physics2D.QueriesHitTriggers is off. A ray ignores a collider it starts inside.
public sealed partial class PhysicsWorld
{
    /// <summary>Longest ray cast; an infinite distance is cut to this.</summary>
    public const float MaxRayDistance = 10000f;

    static bool Accept(Fixture f, int layerMask, out Collider c)
    {
        c = (f.Tag as Collider)!;
        return c != null && PhysicsLayers.InMask(c.Obj.Layer, layerMask) && (Physics2D.QueriesHitTriggers || !f.IsSensor);
    }

    static bool Ray(Vector2 origin, Vector2 direction, ref float distance, out Vector2 end)
    {
        end = default;
        if (float.IsNaN(distance) || distance <= 0f) return false;
        var dir = Mathf.Normalized(direction);
        if (dir == Vector2.Zero || !float.IsFinite(origin.X) || !float.IsFinite(origin.Y)) return false;
        distance = MathF.Min(distance, MaxRayDistance);
        end = origin + dir * distance;
        return true;
    }

    /// <summary>The nearest collider along the ray, or null.</summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        if (disposed || !Ray(origin, direction, ref distance, out var end)) return null;
        RaycastHit? best = null;
        float len = distance;
        aw.RayCast((f, p, n, fraction) =>
        {
            if (!Accept(f, layerMask, out var c)) return -1f;
            if (best == null || fraction < best.Value.Fraction)
                best = new RaycastHit(p.ToNum(), n.ToNum(), fraction * len, fraction, c);
            return fraction;
        }, origin.ToAe(), end.ToAe());
        return best;
    }

    /// <summary>Every collider along the ray, nearest first (one hit per collider).</summary>
    public List<RaycastHit> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        var hits = new Dictionary<Collider, RaycastHit>();
        if (disposed || !Ray(origin, direction, ref distance, out var end)) return new List<RaycastHit>();
        float len = distance;
        aw.RayCast((f, p, n, fraction) =>
        {
            if (!Accept(f, layerMask, out var c)) return -1f;
            if (!hits.TryGetValue(c, out var h) || fraction < h.Fraction)
                hits[c] = new RaycastHit(p.ToNum(), n.ToNum(), fraction * len, fraction, c);
            return 1f;
        }, origin.ToAe(), end.ToAe());
        var list = hits.Values.ToList();
        list.Sort((x, y) => x.Distance.CompareTo(y.Distance));
        return list;
    }

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public RaycastHit? Linecast(Vector2 from, Vector2 to, int layerMask = PhysicsLayers.AllLayers) =>
        Raycast(from, to - from, Vector2.Distance(from, to), layerMask);

    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = PhysicsLayers.AllLayers) =>
        First(OverlapCircleShape(center, radius), layerMask);

    public List<Collider> OverlapCircleAll(Vector2 center, float radius, int layerMask = PhysicsLayers.AllLayers) =>
        All(OverlapCircleShape(center, radius), layerMask);

    /// <summary>Colliders overlapping a box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="angle"/> degrees.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = PhysicsLayers.AllLayers) =>
        First(OverlapBoxShape(center, size, angle), layerMask);

    public List<Collider> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = PhysicsLayers.AllLayers) =>
        All(OverlapBoxShape(center, size, angle), layerMask);

    /// <summary>A collider containing the point (edges contain nothing).</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.AllLayers)
    {
        if (disposed) return null;
        Collider? found = null;
        var p = point.ToAe();
        var box = new AABB(p - new nkast.Aether.Physics2D.Common.Vector2(1e-4f), p + new nkast.Aether.Physics2D.Common.Vector2(1e-4f));
        aw.QueryAABB(f =>
        {
            if (!Accept(f, layerMask, out var c) || !f.TestPoint(ref p)) return true;
            found = c;
            return false;
        }, ref box);
        return found;
    }

    readonly record struct Probe(Shape? Shape, Transform Xf, AABB Box);

    static Probe OverlapCircleShape(Vector2 center, float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) return default;
        var xf = new Transform(center.ToAe(), 0f);
        var shape = new CircleShape(radius, 0f);
        shape.ComputeAABB(out var box, ref xf, 0);
        return new Probe(shape, xf, box);
    }

    static Probe OverlapBoxShape(Vector2 center, Vector2 size, float angle)
    {
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y)) return default;
        var xf = new Transform(center.ToAe(), angle * Mathf.Deg2Rad);
        var shape = new PolygonShape(PolygonTools.CreateRectangle(size.X / 2f, size.Y / 2f), 0f);
        shape.ComputeAABB(out var box, ref xf, 0);
        return new Probe(shape, xf, box);
    }

    Collider? First(in Probe probe, int layerMask)
    {
        Collider? found = null;
        Query(probe, layerMask, c => { found = c; return false; });
        return found;
    }

    List<Collider> All(in Probe probe, int layerMask)
    {
        var list = new List<Collider>();
        Query(probe, layerMask, c => { if (!list.Contains(c)) list.Add(c); return true; });
        return list;
    }

    void Query(Probe probe, int layerMask, Func<Collider, bool> found)
    {
        if (disposed || probe.Shape == null) return;
        var shape = probe.Shape;
        var xf = probe.Xf;
        var box = probe.Box;
        aw.QueryAABB(f =>
        {
            if (!Accept(f, layerMask, out var c)) return true;
            f.Body.GetTransform(out var bodyXf);
            for (int i = 0; i < f.Shape.ChildCount; i++)
                if (Collision.TestOverlap(shape, 0, f.Shape, i, ref xf, ref bodyXf))
                    return found(c);
            return true;
        }, ref box);
    }
}
