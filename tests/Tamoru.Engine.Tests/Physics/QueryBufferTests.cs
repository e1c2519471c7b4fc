using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tamoru.Engine.Tests.Physics;

/// <summary>
/// The queries that fill a caller's list (and allocate nothing) give the hits the solver itself
/// finds: each case is checked against a plain walk over every fixture with the solver's own ray
/// and overlap tests, on a small world of every kind of shape, a trigger and a second layer.
/// </summary>
public class QueryBufferTests : PhysicsTest
{
    const int FarLayer = 3;

    void Fixture()
    {
        S.Gravity = Vector2.Zero;
        Block("ground", new Vector2(0, -1), new Vector2(20, 1));
        Crate("crate", new Vector2(2, 1));
        var ball = new SceneObject("ball") { Position2 = new Vector2(5, 1) };
        ball.AddComponent(new CircleCollider { Radius = 0.5f });
        S.Add(ball);
        // Concave, so it is split in pieces: a ray along the row crosses two of them.
        var wedge = new SceneObject("wedge") { Position2 = new Vector2(-4, -0.5f) };
        wedge.AddComponent(new PolygonCollider { Points = [new(0, 0), new(3, 0), new(3, 1.5f), new(1, 1.5f), new(1, 3), new(0, 3)] });
        S.Add(wedge);
        var rail = new SceneObject("rail");
        rail.AddComponent(new EdgeCollider { Points = [new(-7, 2), new(-5, 3), new(-3, 2.5f)] });
        S.Add(rail);
        var zone = new SceneObject("zone") { Position2 = new Vector2(0, 2) };
        zone.AddComponent(new BoxCollider { Size = new Vector2(2, 2), IsTrigger = true });
        S.Add(zone);
        Block("far", new Vector2(8, 0), Vector2.One, FarLayer);
        Steps(1);
    }

    public static TheoryData<float, float, float, float, float, bool> Rays() => new()
    {
        // origin x, y, direction x, y, distance, far layer only
        { -9, 0.5f, 1, 0, 20, false },       // along the row: wedge, crate, ball, far
        { 10, 0.5f, -1, 0, 20, false },       // and back: the wedge's pieces met the other way round
        { 0, 5, 0, -1, 10, false },           // down through the trigger onto the ground
        { -8, 4, 1, -0.4f, 15, false },       // across the rail and onto the wedge
        { 2, 1, 1, 0, 10, false },            // from inside the crate: it is not hit
        { 5, 3, 0, -1, 10, false },           // onto the ball
        { -9, 0.5f, 1, 0, 20, true },         // masked: only the far block
        { -9, 9, 1, 0, 20, false },           // over everything
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RaycastAll_IntoAList_FindsWhatEachFixtureReports_NearestFirst(float x, float y, float dx, float dy, float distance, bool farOnly)
    {
        Fixture();
        int mask = farOnly ? PhysicsLayers.Mask(FarLayer) : PhysicsLayers.AllLayers;
        var origin = new Vector2(x, y);
        var dir = Vector2.Normalize(new Vector2(dx, dy));
        var expected = RayByHand(origin, origin + dir * distance, distance, mask);

        var hits = new List<RaycastHit> { default };   // stale content is cleared
        int n = World.RaycastAll(origin, dir, hits, distance, mask);
        Assert.Equal(expected.Count, n);
        Assert.Equal(expected.Select(e => e.collider.Obj.Name), hits.Select(h => h.Obj.Name));
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[i].distance, hits[i].Distance, 4);
            Near(expected[i].point, hits[i].Point);
        }
        Assert.Equal(hits.Select(h => h.Collider), World.RaycastAll(origin, dir, distance, mask).Select(h => h.Collider));
        Assert.Equal(expected.FirstOrDefault().collider?.Obj.Name, World.Raycast(origin, dir, distance, mask)?.Obj.Name);
    }

    public static TheoryData<float, float, float> Circles() => new()
    {
        { 0, -0.2f, 1 },      // the ground only
        { 5, 1, 0.1f },       // inside the ball
        { 2, 1, 3 },          // crate, ball, ground and the trigger
        { -4.5f, 2.7f, 0.5f },// the rail
        { 10, 10, 1 },        // nothing
    };

    [Theory]
    [MemberData(nameof(Circles))]
    public void OverlapCircleAll_IntoAList_MatchesTheSolversOverlapTest(float x, float y, float r)
    {
        Fixture();
        var probe = new CircleShape(r, 0f);
        var xf = new Transform(new AVec(x, y), 0f);
        var expected = OverlapByHand(probe, xf, PhysicsLayers.AllLayers);
        var found = new List<Collider>();
        Assert.Equal(expected.Count, World.OverlapCircleAll(new Vector2(x, y), r, found));
        Assert.Equal(expected.Select(c => c.Obj.Name).Order(), found.Select(c => c.Obj.Name).Order());
        Assert.Equal(found, World.OverlapCircleAll(new Vector2(x, y), r));
        Assert.Equal(found.FirstOrDefault(), World.OverlapCircle(new Vector2(x, y), r));
    }

    public static TheoryData<float, float, float, float, float> Boxes() => new()
    {
        { 0, 0, 4, 1, 0 },        // ground and crate
        { -2.6f, 0.6f, 1, 1, 45 },// the wedge, turned
        { 5, 1, 0.2f, 0.2f, 0 },  // inside the ball
        { 3, 0, 12, 6, 10 },      // most of the world, turned
        { 8, 3, 1, 1, 0 },        // nothing
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OverlapBoxAll_IntoAList_MatchesTheSolversOverlapTest(float x, float y, float w, float h, float angle)
    {
        Fixture();
        var probe = new PolygonShape(PolygonTools.CreateRectangle(w / 2, h / 2), 0f);
        var xf = new Transform(new AVec(x, y), angle * MathF.PI / 180f);
        foreach (bool triggers in new[] { true, false })
        {
            Physics2D.QueriesHitTriggers = triggers;
            var expected = OverlapByHand(probe, xf, PhysicsLayers.AllLayers);
            var found = new List<Collider>();
            Assert.Equal(expected.Count, World.OverlapBoxAll(new Vector2(x, y), new Vector2(w, h), found, angle));
            Assert.Equal(expected.Select(c => c.Obj.Name).Order(), found.Select(c => c.Obj.Name).Order());
            Assert.Equal(found, World.OverlapBoxAll(new Vector2(x, y), new Vector2(w, h), angle));
        }
    }

    // A cloud of points over the whole world (inside, outside and on the edges of every shape), asked at once.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]     // the far layer only
    [InlineData(false, false)]   // triggers not counted
    public void OverlapPoints_AnswersForEachPointAsOverlapPointDoes(bool farOnly, bool triggers)
    {
        Fixture();
        Physics2D.QueriesHitTriggers = triggers;
        int mask = farOnly ? PhysicsLayers.Mask(FarLayer) : PhysicsLayers.AllLayers;
        var points = new List<Vector2>();
        for (float x = -9f; x <= 10f; x += 0.25f)
            for (float y = -2f; y <= 4f; y += 0.25f)
                points.Add(new Vector2(x, y));
        var hits = new bool[points.Count];
        World.OverlapPoints(points.ToArray(), hits, mask);
        var single = points.Select(p => World.OverlapPoint(p, mask) != null).ToArray();
        Assert.Equal(single, hits);
        Assert.Contains(true, hits);
        Assert.Contains(false, hits);
    }

    [Fact]
    public void TheListForms_AllocateNothing_OnceTheirListsHaveGrown()
    {
        Fixture();
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        // The cases themselves (boxed numbers) are made before counting.
        var cases = (Rays().ToList(), Circles().ToList(), Boxes().ToList());
        QueriesOnly(cases, hits, found);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) QueriesOnly(cases, hits, found);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    readonly Vector2[] cloud = [new(5, 1), new(2, 1), new(-20, 0), new(0, 2)];
    readonly bool[] cloudHits = new bool[4];

    void QueriesOnly((List<object[]> rays, List<object[]> circles, List<object[]> boxes) cases, List<RaycastHit> hits, List<Collider> found)
    {
        foreach (var r in cases.rays)
            World.RaycastAll(new Vector2((float)r[0], (float)r[1]), new Vector2((float)r[2], (float)r[3]), hits, (float)r[4]);
        foreach (var c in cases.circles)
            World.OverlapCircleAll(new Vector2((float)c[0], (float)c[1]), (float)c[2], found);
        foreach (var b in cases.boxes)
            World.OverlapBoxAll(new Vector2((float)b[0], (float)b[1]), new Vector2((float)b[2], (float)b[3]), found, (float)b[4]);
        World.Raycast(new Vector2(-9, 0.5f), Vector2.UnitX, 20f);
        World.OverlapPoint(new Vector2(5, 1));
        World.OverlapPoints(cloud, cloudHits);
        World.OverlapBox(new Vector2(0, 0), new Vector2(4, 1));
        World.OverlapCircle(new Vector2(2, 1), 3f);
    }

    // ---- the same questions asked of every fixture in turn ----

    IEnumerable<Collider> Colliders() =>
        S.AllObjects().SelectMany(o => o.GetComponents<Collider>()).Where(c => c.fixtures.Count > 0);

    static bool Counts(Collider c, int mask, bool sensor) =>
        PhysicsLayers.InMask(c.Obj.Layer, mask) && (Physics2D.QueriesHitTriggers || !sensor);

    List<(Collider collider, float distance, Vector2 point)> RayByHand(Vector2 from, Vector2 to, float length, int mask)
    {
        var best = new Dictionary<Collider, (float fraction, Vector2 point)>();
        var input = new RayCastInput { Point1 = new AVec(from.X, from.Y), Point2 = new AVec(to.X, to.Y), MaxFraction = 1f };
        foreach (var c in Colliders())
            foreach (var f in c.fixtures)
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    if (!Counts(c, mask, f.IsSensor) || !f.RayCast(out var output, ref input, i)) continue;
                    if (best.TryGetValue(c, out var b) && b.fraction <= output.Fraction) continue;
                    best[c] = (output.Fraction, from + (to - from) * output.Fraction);
                }
        return best.OrderBy(p => p.Value.fraction).Select(p => (p.Key, p.Value.fraction * length, p.Value.point)).ToList();
    }

    List<Collider> OverlapByHand(Shape probe, Transform xf, int mask)
    {
        var found = new List<Collider>();
        foreach (var c in Colliders())
            foreach (var f in c.fixtures)
            {
                f.Body.GetTransform(out var bodyXf);
                for (int i = 0; i < f.Shape.ChildCount; i++)
                    if (Counts(c, mask, f.IsSensor) && Collision.TestOverlap(probe, 0, f.Shape, i, ref xf, ref bodyXf) && !found.Contains(c))
                        found.Add(c);
            }
        return found;
    }
}
