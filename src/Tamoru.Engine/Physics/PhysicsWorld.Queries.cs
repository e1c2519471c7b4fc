using System.Runtime.CompilerServices;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tamoru.Engine;

// Ray casts and overlap tests. Layer masks filter by the collider object's layer; triggers count
// unless Physics2D.QueriesHitTriggers is off. A ray ignores a collider it starts inside.
//
// Queries run every step for every star, soldier and trap, so none of them allocates: the solver's
// callbacks are made once per world and read the query in flight from fields, the probe shapes are
// kept, and the "All" forms fill a list the caller keeps (the forms that return a new list remain
// for code off the hot path). No game code runs inside a query, so one set of fields is enough.
public sealed partial class PhysicsWorld
{
    /// <summary>Longest ray cast; an infinite distance is cut to this.</summary>
    public const float MaxRayDistance = 10000f;

    // The query in flight.
    int qMask;
    float qLength;
    bool qHas;
    RaycastHit qBest;
    List<RaycastHit>? qHits;
    List<Collider>? qColliders;
    Collider? qFound;
    Shape? qShape;
    Transform qXf;
    AVec qPoint;

    RayCastReportFixtureDelegate? nearestRay, everyRay;
    QueryReportFixtureDelegate? pointQuery, shapeQuery;

    // Probe shapes, kept: one circle whose radius is set per query, and one box per size asked for.
    CircleShape? probeCircle;
    readonly Dictionary<(float, float), PolygonShape> probeBoxes = new();
    const int MaxKeptBoxes = 64;

    // Vertex arrays for the overlap test, one per vertex count (its length is the count).
    readonly Vector2Arrays proxyA = new(), proxyB = new();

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

    // ================= rays =================

    /// <summary>The nearest collider along the ray, or null.</summary>
    public RaycastHit? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        if (disposed || !Ray(origin, direction, ref distance, out var end)) return null;
        qMask = layerMask;
        qLength = distance;
        qHas = false;
        aw.RayCast(nearestRay ??= NearestRay, origin.ToAe(), end.ToAe());
        return qHas ? qBest : null;
    }

    float NearestRay(Fixture f, AVec p, AVec n, float fraction)
    {
        if (!Accept(f, qMask, out var c)) return -1f;
        if (!qHas || fraction < qBest.Fraction)
        {
            qBest = new RaycastHit(p.ToNum(), n.ToNum(), fraction * qLength, fraction, c);
            qHas = true;
        }
        return fraction;
    }

    /// <summary>Every collider along the ray, nearest first (one hit per collider).</summary>
    public List<RaycastHit> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        var hits = new List<RaycastHit>();
        RaycastAll(origin, direction, hits, distance, layerMask);
        return hits;
    }

    /// <summary>
    /// Every collider along the ray, nearest first (one hit per collider), into <paramref name="hits"/>
    /// (cleared first); returns how many. Allocates nothing once the list has grown.
    /// </summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, List<RaycastHit> hits, float distance = float.PositiveInfinity, int layerMask = PhysicsLayers.AllLayers)
    {
        hits.Clear();
        if (disposed || !Ray(origin, direction, ref distance, out var end)) return 0;
        qMask = layerMask;
        qLength = distance;
        qHits = hits;
        try { aw.RayCast(everyRay ??= EveryRay, origin.ToAe(), end.ToAe()); }
        finally { qHits = null; }
        hits.Sort(ByDistance);
        return hits.Count;
    }

    static readonly Comparison<RaycastHit> ByDistance = (x, y) => x.Distance.CompareTo(y.Distance);

    float EveryRay(Fixture f, AVec p, AVec n, float fraction)
    {
        if (!Accept(f, qMask, out var c)) return -1f;
        var hits = qHits!;
        // In the order colliders were first met, the nearest point of each kept.
        int i = 0;
        while (i < hits.Count && hits[i].Collider != c) i++;
        var hit = new RaycastHit(p.ToNum(), n.ToNum(), fraction * qLength, fraction, c);
        if (i == hits.Count) hits.Add(hit);
        else if (fraction < hits[i].Fraction) hits[i] = hit;
        return 1f;
    }

    /// <summary>The first collider on the segment from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public RaycastHit? Linecast(Vector2 from, Vector2 to, int layerMask = PhysicsLayers.AllLayers) =>
        Raycast(from, to - from, Vector2.Distance(from, to), layerMask);

    // ================= overlaps =================

    public Collider? OverlapCircle(Vector2 center, float radius, int layerMask = PhysicsLayers.AllLayers) =>
        First(OverlapCircleShape(center, radius), layerMask);

    public List<Collider> OverlapCircleAll(Vector2 center, float radius, int layerMask = PhysicsLayers.AllLayers)
    {
        var list = new List<Collider>();
        OverlapCircleAll(center, radius, list, layerMask);
        return list;
    }

    /// <summary>Colliders overlapping the circle into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int OverlapCircleAll(Vector2 center, float radius, List<Collider> results, int layerMask = PhysicsLayers.AllLayers) =>
        All(OverlapCircleShape(center, radius), layerMask, results);

    /// <summary>Colliders overlapping a box of <paramref name="size"/> centred at <paramref name="center"/>, turned by <paramref name="angle"/> degrees.</summary>
    public Collider? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = PhysicsLayers.AllLayers) =>
        First(OverlapBoxShape(center, size, angle), layerMask);

    public List<Collider> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = PhysicsLayers.AllLayers)
    {
        var list = new List<Collider>();
        OverlapBoxAll(center, size, list, angle, layerMask);
        return list;
    }

    /// <summary>Colliders overlapping the box into <paramref name="results"/> (cleared first); returns how many.</summary>
    public int OverlapBoxAll(Vector2 center, Vector2 size, List<Collider> results, float angle = 0f, int layerMask = PhysicsLayers.AllLayers) =>
        All(OverlapBoxShape(center, size, angle), layerMask, results);

    /// <summary>A collider containing the point (edges contain nothing).</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = PhysicsLayers.AllLayers)
    {
        if (disposed) return null;
        qPoint = point.ToAe();
        qMask = layerMask;
        qFound = null;
        var box = new AABB(qPoint - new AVec(1e-4f), qPoint + new AVec(1e-4f));
        aw.QueryAABB(pointQuery ??= PointQuery, ref box);
        var found = qFound;
        qFound = null;
        return found;
    }

    bool PointQuery(Fixture f)
    {
        if (!Accept(f, qMask, out var c) || !f.TestPoint(ref qPoint)) return true;
        qFound = c;
        return false;
    }

    /// <summary>
    /// For each point, whether <see cref="OverlapPoint"/> there would find a collider, into
    /// <paramref name="hits"/>: one look into the broad phase for the whole cloud (a jet of
    /// particles, say) instead of one per point. Allocates nothing once the kept list has grown.
    /// </summary>
    public void OverlapPoints(ReadOnlySpan<Vector2> points, Span<bool> hits, int layerMask = PhysicsLayers.AllLayers)
    {
        if (hits.Length < points.Length) throw new ArgumentException("fewer answers than points", nameof(hits));
        hits[..points.Length].Clear();
        if (disposed || points.Length == 0) return;
        var lo = new Vector2(float.PositiveInfinity);
        var hi = new Vector2(float.NegativeInfinity);
        foreach (var p in points)
        {
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
        }
        if (!float.IsFinite(lo.X) || !float.IsFinite(lo.Y) || !float.IsFinite(hi.X) || !float.IsFinite(hi.Y))
        {
            for (int i = 0; i < points.Length; i++) hits[i] = OverlapPoint(points[i], layerMask) != null;
            return;
        }
        // Every shape that holds one of the points overlaps the box round them all (the margin is OverlapPoint's own).
        var box = new AABB(lo.ToAe() - new AVec(1e-4f), hi.ToAe() + new AVec(1e-4f));
        qMask = layerMask;
        cloudFixtures.Clear();
        aw.QueryAABB(cloudQuery ??= CloudQuery, ref box);
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i].ToAe();
            foreach (var f in cloudFixtures)
                if (f.TestPoint(ref p)) { hits[i] = true; break; }
        }
        cloudFixtures.Clear();
    }

    readonly List<Fixture> cloudFixtures = new();
    QueryReportFixtureDelegate? cloudQuery;

    bool CloudQuery(Fixture f)
    {
        if (Accept(f, qMask, out _) && !cloudFixtures.Contains(f)) cloudFixtures.Add(f);
        return true;
    }

    readonly record struct Probe(Shape? Shape, Transform Xf, AABB Box);

    Probe OverlapCircleShape(Vector2 center, float radius)
    {
        if (!(radius >= 0f) || !float.IsFinite(radius)) return default;
        var xf = new Transform(center.ToAe(), 0f);
        var shape = probeCircle ??= new CircleShape(radius, 0f);
        shape.Radius = radius;
        shape.ComputeAABB(out var box, ref xf, 0);
        return new Probe(shape, xf, box);
    }

    Probe OverlapBoxShape(Vector2 center, Vector2 size, float angle)
    {
        if (!(size.X > 0f && size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y)) return default;
        var xf = new Transform(center.ToAe(), angle * Mathf.Deg2Rad);
        var half = (size.X / 2f, size.Y / 2f);
        if (!probeBoxes.TryGetValue(half, out var shape))
        {
            shape = new PolygonShape(PolygonTools.CreateRectangle(half.Item1, half.Item2), 0f);
            // A game asks for a handful of sizes; a stream of new ones is not kept.
            if (probeBoxes.Count < MaxKeptBoxes) probeBoxes.Add(half, shape);
        }
        shape.ComputeAABB(out var box, ref xf, 0);
        return new Probe(shape, xf, box);
    }

    Collider? First(in Probe probe, int layerMask)
    {
        qColliders = null;
        Query(probe, layerMask);
        var found = qFound;
        qFound = null;
        return found;
    }

    int All(in Probe probe, int layerMask, List<Collider> results)
    {
        results.Clear();
        qColliders = results;
        try { Query(probe, layerMask); }
        finally { qColliders = null; }
        return results.Count;
    }

    void Query(in Probe probe, int layerMask)
    {
        qFound = null;
        if (disposed || probe.Shape == null) return;
        qShape = probe.Shape;
        qXf = probe.Xf;
        qMask = layerMask;
        var box = probe.Box;
        try { aw.QueryAABB(shapeQuery ??= ShapeQuery, ref box); }
        finally { qShape = null; }
    }

    bool ShapeQuery(Fixture f)
    {
        if (!Accept(f, qMask, out var c)) return true;
        f.Body.GetTransform(out var bodyXf);
        for (int i = 0; i < f.Shape.ChildCount; i++)
        {
            if (!Overlaps(qShape!, f.Shape, i, ref qXf, ref bodyXf)) continue;
            if (qColliders == null) { qFound = c; return false; }
            if (!qColliders.Contains(c)) qColliders.Add(c);
            return true;
        }
        return true;
    }

    // ================= the overlap test =================

    /// <summary>
    /// The solver's shape overlap test (distance between the shapes, radii included, under ten
    /// epsilons), run on vertex arrays kept here: the solver's own builds two arrays a call.
    /// </summary>
    bool Overlaps(Shape probe, Shape shape, int child, ref Transform probeXf, ref Transform shapeXf)
    {
        var input = new DistanceInput
        {
            ProxyA = Proxy(probe, 0, proxyA),
            ProxyB = Proxy(shape, child, proxyB),
            TransformA = probeXf,
            TransformB = shapeXf,
            UseRadii = true,
        };
        SimplexCache cache;
        Distance.ComputeDistance(out var output, out cache, input);
        return output.Distance < 10.0f * Settings.Epsilon;
    }

    static DistanceProxy Proxy(Shape shape, int child, Vector2Arrays arrays)
    {
        var proxy = new DistanceProxy();
        ProxyRadius(ref proxy) = shape.Radius;
        AVec[] v;
        switch (shape)
        {
            case CircleShape circle:
                v = arrays.Of(1);
                v[0] = circle.Position;
                break;
            case PolygonShape polygon:
                var pv = polygon.Vertices;
                v = arrays.Of(pv.Count);
                for (int i = 0; i < pv.Count; i++) v[i] = pv[i];
                break;
            case ChainShape chain:
                var cv = chain.Vertices;
                v = arrays.Of(2);
                v[0] = cv[child];
                v[1] = child + 1 < cv.Count ? cv[child + 1] : cv[0];
                break;
            case EdgeShape edge:
                v = arrays.Of(2);
                v[0] = edge.Vertex1;
                v[1] = edge.Vertex2;
                break;
            default:
                throw new NotSupportedException($"no overlap test for {shape.GetType().Name}");
        }
        ProxyVertices(ref proxy) = v;
        return proxy;
    }

    // The proxy's fields are the solver's own; these reach them without reflection's cost.
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Radius")]
    static extern ref float ProxyRadius(ref DistanceProxy proxy);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "Vertices")]
    static extern ref AVec[] ProxyVertices(ref DistanceProxy proxy);

    sealed class Vector2Arrays
    {
        readonly AVec[]?[] byCount = new AVec[]?[Settings.MaxPolygonVertices + 1];
        public AVec[] Of(int count) => byCount[count] ??= new AVec[count];
    }
}
