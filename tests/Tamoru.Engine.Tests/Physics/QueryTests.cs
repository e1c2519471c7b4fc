/*
 * Checks the static Physics2D ray, line and overlap queries, and the shapes that colliders put in
 * the world, against numbers worked out by hand. A test builds a small scene from blocks or
 * hand-made objects, queries it and compares names, points and distances; the tests about shape
 * and placement measure the result with rays through Extent. Timing is part of what is checked: a
 * newly added collider answers queries without a step, a transform changed later is read after one
 * step, and a changed collider setting shows at once.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

public class QueryTests : PhysicsTest
{
    // Three unit blocks in a row on the x axis: a (layer 0) at x = 2, b (layer 3) at 4, c (layer 5) at 6.
    void Row()
    {
        // Size is the full width around the centre, so a spans x 1.5 to 2.5, b 3.5 to 4.5 and c
        // 5.5 to 6.5, with gaps of 1 between them. The expected numbers in the tests that call
        // this rest on those faces.
        Block("a", new Vector2(2, 0), Vector2.One, 0);
        Block("b", new Vector2(4, 0), Vector2.One, 3);
        Block("c", new Vector2(6, 0), Vector2.One, 5);
    }

    /// <summary>
    /// The expected x is the near face, centre minus 0.5, and since the ray starts at the origin it
    /// is also the distance. The 1.4 case guards the length too: if the direction (5, 0) were used
    /// unnormalised, the ray would reach x = 7 and hit a at 1.5.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 10f, "a", 1.5f)]          // no layers given: every layer
    [InlineData(new[] { 3 }, 10f, "b", 3.5f)]
    [InlineData(new[] { 3, 5 }, 10f, "b", 3.5f)]
    [InlineData(new[] { 5 }, 10f, "c", 5.5f)]
    [InlineData(new[] { 7 }, 10f, null, 0f)]
    [InlineData(new int[0], 1.4f, null, 0f)]          // too short to reach a
    public void Raycast_ReturnsTheNearestHitOnTheMaskedLayers(int[] layers, float distance, string? expected, float x)
    {
        Row();
        int mask = layers.Length == 0 ? PhysicsLayers.AllLayers : PhysicsLayers.Mask(layers);
        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(5, 0), distance, mask);   // direction need not be unit
        Assert.Equal(expected, hit?.Obj.Name);
        // A miss ends the test here, after the name check has confirmed that null was expected.
        if (hit is not { } h) return;
        Near(new Vector2(x, 0), h.Point);
        Near(new Vector2(-1, 0), h.Normal);
        Assert.Equal(x, h.Distance, 3);
        Assert.Same(S.Find(expected!)!.GetComponent<BoxCollider>(), h.Collider);
    }

    [Fact]
    public void RaysAndLines_SkipTheColliderTheyStartIn_AndStopAtTheirEnd()
    {
        Row();
        // The ray starts at the centre of a, so the first collider it may report is b.
        Assert.Equal("b", Physics2D.Raycast(new Vector2(2, 0), Vector2.UnitX, 10f)?.Obj.Name);
        Assert.Null(Physics2D.Linecast(Vector2.Zero, new Vector2(1.4f, 0)));
        // Straight down through b: the line enters at the top face, y = 0.5, which is 2.5 below
        // its start at y = 3, and the normal points back up.
        var down = Physics2D.Linecast(new Vector2(4, 3), new Vector2(4, -3));
        Assert.Equal("b", down?.Obj.Name);
        Near(new Vector2(0, 1), down!.Value.Normal);
        Assert.Equal(2.5f, down.Value.Distance, 3);
        // A zero direction cannot be normalised; the answer must be no hit.
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.Zero, 10f));
    }

    [Fact]
    public void RaycastAll_ListsEachColliderOnceNearestFirst_EvenWhenSplitIntoPieces()
    {
        Row();
        // The corner is at (8, -0.5), so y = 0 runs through the lower arm, half a unit above its
        // bottom, and the near face is at x = 8.
        var l = new SceneObject("L") { Position2 = new Vector2(8, -0.5f) };
        // Concave: split in two pieces, both crossed by the ray at y = 0.
        l.AddComponent(new PolygonCollider { Points = new[] { new Vector2(0, 0), new Vector2(3, 0), new Vector2(3, 1), new Vector2(1, 1), new Vector2(1, 3), new Vector2(0, 3) } });
        S.Add(l);
        var hits = Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f);
        Assert.Equal(new[] { "a", "b", "c", "L" }, hits.Select(h => h.Obj.Name));
        Assert.Equal(8f, hits[3].Distance, 3);
        Assert.Equal(new[] { "b", "c" }, Physics2D.RaycastAll(Vector2.Zero, Vector2.UnitX, 20f, PhysicsLayers.Mask(3, 5)).Select(h => h.Obj.Name));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Triggers_AreHitUnlessQueriesSkipThem(bool hitTriggers)
    {
        Row();
        // The zone spans x 0.75 to 1.25, in front of a at 1.5, so the ray meets it first unless
        // triggers are skipped. The flag is set after the block is in the scene and must count
        // without a step.
        Block("zone", new Vector2(1, 0), new Vector2(0.5f, 4)).GetComponent<BoxCollider>()!.IsTrigger = true;
        Physics2D.QueriesHitTriggers = hitTriggers;
        string expected = hitTriggers ? "zone" : "a";
        Assert.Equal(expected, Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, 10f)?.Obj.Name);
        // The circle reaches x = 1.3, short of a, so only the zone can be found here.
        Assert.Equal(hitTriggers, Physics2D.OverlapCircleAll(new Vector2(1, 1), 0.3f).Any(c => c.Obj.Name == "zone"));
    }

    /// <summary>
    /// Columns are shape, centre, size, angle in degrees, mask and the names expected in
    /// alphabetical order. A circle takes its radius from size.X. From (3, 0) both a and b are 0.5
    /// away, so 0.6 touches both and 0.4 neither; the long box spans x 1.8 to 6.2, but turned by 90
    /// degrees only 3.9 to 4.1, which leaves b.
    /// </summary>
    public static IEnumerable<object[]> Overlaps() => new[]
    {
        new object[] { "circle", new Vector2(3, 0), new Vector2(0.6f, 0), 0f, PhysicsLayers.AllLayers, "a b" },
        new object[] { "circle", new Vector2(3, 0), new Vector2(0.4f, 0), 0f, PhysicsLayers.AllLayers, "" },
        new object[] { "circle", new Vector2(3, 0), new Vector2(0.6f, 0), 0f, PhysicsLayers.Mask(3), "b" },
        new object[] { "circle", new Vector2(0, -2), new Vector2(0.1f, 0), 0f, PhysicsLayers.AllLayers, "edge" },
        new object[] { "box", new Vector2(4, 0), new Vector2(4.4f, 0.2f), 0f, PhysicsLayers.AllLayers, "a b c" },
        new object[] { "box", new Vector2(4, 0), new Vector2(4.4f, 0.2f), 90f, PhysicsLayers.AllLayers, "b" },
        new object[] { "box", new Vector2(4, 1.2f), new Vector2(1, 1), 0f, PhysicsLayers.AllLayers, "" },
        new object[] { "box", new Vector2(4, 0), new Vector2(4.4f, 0.2f), 0f, PhysicsLayers.Mask(0, 5), "a c" },
        new object[] { "point", new Vector2(4.2f, 0.3f), Vector2.Zero, 0f, PhysicsLayers.AllLayers, "b" },
        new object[] { "point", new Vector2(3, 0), Vector2.Zero, 0f, PhysicsLayers.AllLayers, "" },
        new object[] { "point", new Vector2(0, -2), Vector2.Zero, 0f, PhysicsLayers.AllLayers, "" },   // edges enclose nothing
    };

    [Theory]
    [MemberData(nameof(Overlaps))]
    public void Overlaps_FindEveryColliderTouchingTheShape(string shape, Vector2 at, Vector2 size, float angle, int mask, string expected)
    {
        Row();
        var edge = new SceneObject("edge") { Position2 = new Vector2(0, -2) };
        edge.AddComponent(new EdgeCollider { Points = new[] { new Vector2(-1, 0), new Vector2(1, 0) } });
        S.Add(edge);

        var found = shape switch
        {
            "circle" => Physics2D.OverlapCircleAll(at, size.X, mask),
            "box" => Physics2D.OverlapBoxAll(at, size, angle, mask),
            _ => Physics2D.OverlapPoint(at, mask) is { } c ? new List<Collider> { c } : new List<Collider>(),
        };
        // Sorted, so the test does not depend on the order in which the query lists its finds.
        var names = found.Select(c => c.Obj.Name).OrderBy(n => n);
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), names);
        // The single-result form must be null exactly when the list is empty; which of several
        // colliders it returns is left open.
        var first = shape switch
        {
            "circle" => Physics2D.OverlapCircle(at, size.X, mask),
            "box" => Physics2D.OverlapBox(at, size, angle, mask),
            _ => Physics2D.OverlapPoint(at, mask),
        };
        Assert.Equal(expected == "", first == null);
    }

    /// <summary>Measures a collider's world extent with four rays from outside.</summary>
    (float minX, float maxX, float minY, float maxY) Extent(Vector2 c)
    {
        // Keeps the coordinate along the ray. A miss gives NaN, which equals no expected number,
        // so the comparison fails instead of passing by accident.
        float Cast(Vector2 from, Vector2 dir) => Physics2D.Raycast(from, dir, 20f)?.Point is { } p ? (dir.X != 0 ? p.X : p.Y) : float.NaN;
        // The rays start at -10 and 10 on the world axes and cross at c, so c must lie in the
        // shape's row and column, the shape within those bounds, and no other collider in the way.
        return (Cast(new Vector2(-10, c.Y), Vector2.UnitX), Cast(new Vector2(10, c.Y), -Vector2.UnitX),
                Cast(new Vector2(c.X, -10), Vector2.UnitY), Cast(new Vector2(c.X, 10), -Vector2.UnitY));
    }

    /// <summary>
    /// The offset goes through scale and rotation with the box. With scale 2 the centre moves to x
    /// = 1 and the width becomes 2, giving 0 to 2; with -2 the same box lies from -2 to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f, 0f, 1f, -0.5f, 0.5f)]      // offset (0.5, 0), unit box
    [InlineData(2f, 1f, 0f, 0f, 2f, -0.5f, 0.5f)]      // scale stretches the offset too
    [InlineData(-2f, 1f, 0f, -2f, 0f, -0.5f, 0.5f)]    // a mirrored object mirrors its collider
    [InlineData(1f, 1f, 90f, -0.5f, 0.5f, 0f, 1f)]     // turned: the offset now points up
    public void BoxShape_FollowsTheObjectsScaleRotationAndOffset(float sx, float sy, float rot, float minX, float maxX, float minY, float maxY)
    {
        var o = new SceneObject("box") { LocalScale = new Vector3(sx, sy, 1), LocalRotation = rot };
        o.AddComponent(new BoxCollider { Size = Vector2.One, Offset = new Vector2(0.5f, 0) });
        S.Add(o);
        // Aims the rays at the middle of the expected box, so a shape that ended up elsewhere is
        // missed or measured wrong.
        var center = new Vector2((minX + maxX) / 2, (minY + maxY) / 2);
        var e = Extent(center);
        Assert.Equal((minX, maxX, minY, maxY), (MathF.Round(e.minX, 3), MathF.Round(e.maxX, 3), MathF.Round(e.minY, 3), MathF.Round(e.maxY, 3)));
    }

    // A unit box two levels down: grandparent at the origin, parent at (2, 0) on it, the box at (1, 0) on that.
    [Theory]
    [InlineData("move grandparent", 3f, 5f, 1f)]
    [InlineData("turn parent", 2f, 1f, 1f)]
    [InlineData("scale grandparent", 6f, 0f, 2f)]
    [InlineData("reparent box", 6f, 0f, 1f)]
    [InlineData("move box", 3f, -4f, 1f)]
    public void StaticShapes_FollowAChangeAnywhereUpTheirChain_AfterStepsOfStandingStill(string change, float x, float y, float size)
    {
        var gp = S.Create("gp");
        var p = S.Create("p", gp);
        p.LocalPosition = new Vector3(2, 0, 0);
        var box = S.Create("box", p);
        box.LocalPosition = new Vector3(1, 0, 0);
        box.AddComponent(new BoxCollider { Size = Vector2.One });
        var other = S.Create("other");
        other.Position2 = new Vector2(5, 0);
        // Lets the box stand still for some steps first, so the change has to be noticed on a
        // shape already at rest. The object called other has no collider and cannot block the
        // measuring rays.
        Steps(3);
        Assert.Equal((2.5f, 3.5f), Round(Extent(new Vector2(3, 0))));
        switch (change)
        {
            case "move grandparent": gp.Position2 = new Vector2(0, 5); break;
            case "turn parent": p.LocalRotation = 90f; break;
            // Scale reaches positions below as well: the parent moves to x = 4, the box to 4 + 2 =
            // 6, and its size doubles.
            case "scale grandparent": gp.LocalScale = new Vector3(2, 2, 1); break;
            // Passing false keeps the local position (1, 0), so under other at x = 5 the box lands
            // at x = 6.
            case "reparent box": box.SetParent(other, false); break;
            case "move box": box.LocalPosition = new Vector3(1, -4, 0); break;
        }
        Steps(1);
        var e = Extent(new Vector2(x, y));
        Assert.Equal((x - size / 2, x + size / 2), Round(e));
        Assert.Equal(MathF.Round(y - size / 2, 3), MathF.Round(e.minY, 3));
    }

    static (float, float) Round((float minX, float maxX, float minY, float maxY) e) => (MathF.Round(e.minX, 3), MathF.Round(e.maxX, 3));

    [Fact]
    public void ScalingOrResizingAfterCreation_RebuildsTheShape()
    {
        var o = new SceneObject("ball");
        var circle = o.AddComponent(new CircleCollider { Radius = 0.5f });
        S.Add(o);
        Assert.Equal(-0.5f, Extent(Vector2.Zero).minX, 3);
        o.LocalScale = new Vector3(2, 0.5f, 1);   // picked up at the next step; the larger axis wins
        Steps(1);
        // The radius is 0.5 times the larger scale, 2, so 1. The check on maxY shows that the
        // shape stays a circle although the y scale is 0.5.
        Assert.Equal(-1f, Extent(Vector2.Zero).minX, 3);
        Assert.Equal(1f, Extent(Vector2.Zero).maxY, 3);
        ((CircleCollider)circle).Radius = 1f;     // settings apply at once
        // The new radius is multiplied by the scale already in place, 1 × 2 = 2, with no step in
        // between.
        Assert.Equal(-2f, Extent(Vector2.Zero).minX, 3);
    }

    [Fact]
    public void ConcavePolygon_IsSolidInItsArmsAndEmptyInItsNotch()
    {
        var l = new SceneObject("L");
        l.AddComponent(new PolygonCollider { Points = new[] { new Vector2(0, 0), new Vector2(0, 3), new Vector2(1, 3), new Vector2(1, 1), new Vector2(3, 1), new Vector2(3, 0) } }); // clockwise
        S.Add(l);
        Assert.Equal(3f, Physics2D.Raycast(new Vector2(0.5f, 10), -Vector2.UnitY, 20f)!.Value.Point.Y, 3);
        // The notch must stay open: a shape filled out to its convex hull would stop this ray at y
        // = 1.5 instead of on the arm at 1.
        Assert.Equal(1f, Physics2D.Raycast(new Vector2(2.5f, 10), -Vector2.UnitY, 20f)!.Value.Point.Y, 3);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(0.5f, 2.5f)));
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(2.5f, 0.5f)));
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2f, 2f)));
    }

    /// <summary>
    /// Pairs a collider that cannot form a shape with a fragment of the warning it must cause. The
    /// second polygon's diagonals cross at (0.5, 0.5), the third has its points on one line, and
    /// the edge's two points are only 0.001 apart, too close to count as two.
    /// </summary>
    public static IEnumerable<object[]> BadShapes() => new[]
    {
        new object[] { new PolygonCollider { Points = new[] { Vector2.Zero, Vector2.One } }, "at least 3" },
        new object[] { new PolygonCollider { Points = new[] { Vector2.Zero, new Vector2(1, 1), new Vector2(1, 0), new Vector2(0, 1) } }, "crosses itself" },
        new object[] { new PolygonCollider { Points = new[] { Vector2.Zero, new Vector2(1, 0), new Vector2(2, 0) } }, "no area" },
        new object[] { new BoxCollider { Size = new Vector2(0, 1) }, "positive" },
        new object[] { new CircleCollider { Radius = -1 }, "positive" },
        new object[] { new EdgeCollider { Points = new[] { Vector2.Zero, new Vector2(0.001f, 0) } }, "at least 2" },
    };

    [Theory]
    [MemberData(nameof(BadShapes))]
    public void BadShapes_AreLoggedAndLeftOut_WithoutBreakingTheWorld(Collider bad, string message)
    {
        var o = new SceneObject("bad") { Position2 = new Vector2(0.3f, 0.3f) };
        o.AddComponent(bad);
        // With a body as well, the steps below must cope with a body whose only collider has no
        // shape.
        o.AddComponent<Body>();
        S.Add(o);
        Block("ground", new Vector2(0, -3), new Vector2(4, 1));
        Steps(5);
        // The warning has to name the object as well as the reason, so that the faulty collider
        // can be found.
        Assert.Contains(Warnings, w => w.Contains("bad") && w.Contains(message));
        Assert.False(bad.InWorld);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0.5f, 0.5f)));
        Assert.Equal(0, Rt.ErrorCount);
        // A good block added after the bad one is still found, so the rest of the world keeps
        // working.
        Assert.Equal("ground", Physics2D.Raycast(Vector2.Zero, -Vector2.UnitY, 10f)?.Obj.Name);
    }
}
