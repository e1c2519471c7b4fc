using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

/// <summary>The cheap "can this query meet the tagged object at all" answers: never "no" where the query would.</summary>
public class TaggedQueryTests : PhysicsTest
{
    const string Tag = "Player";
    const int HeroLayer = 8, WallLayer = 0;

    // A turned box body tagged "Player" at (5, 0) with a circle on a child object that is tagged too,
    // a wall on another layer in front of it, and an untagged body on the hero's layer elsewhere.
    SceneObject Hero()
    {
        var hero = Crate("hero", new Vector2(5, 0), new Vector2(1, 2), BodyType.Kinematic, HeroLayer);
        hero.Tag = Tag;
        hero.Rotation = 30f;
        var head = new SceneObject("head") { Layer = HeroLayer, Tag = Tag };
        head.AddComponent(new CircleCollider { Radius = 0.4f });
        S.Add(head);
        head.SetParent(hero, false);
        head.LocalPosition = new Vector3(0, 1.5f, 0);
        Block("wall", new Vector2(2, 0), new Vector2(0.5f, 1), WallLayer);
        Crate("other", new Vector2(-5, 0), Vector2.One, BodyType.Kinematic, HeroLayer);
        Steps(1);
        return hero;
    }

    public static IEnumerable<object[]> Rays() => new[]
    {
        new object[] { new Vector2(0, 0), new Vector2(1, 0), 10f, true },      // through the wall and the body
        new object[] { new Vector2(0, 0), new Vector2(1, 0), 3f, false },      // stops short
        new object[] { new Vector2(0, 0), new Vector2(-1, 0), 10f, false },    // the other way: only "other"
        new object[] { new Vector2(5, 6), new Vector2(0, -1), 10f, true },     // down onto the head first
        new object[] { new Vector2(0, 5), new Vector2(1, 0), 20f, false },     // well above
        new object[] { new Vector2(5, 0), new Vector2(0, 0), 10f, false },     // no direction: no cast
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void RayMayMeetTagged_IsFalseOnlyWhereTheCastMeetsNothingTagged(Vector2 origin, Vector2 dir, float distance, bool expected)
    {
        Hero();
        int mask = PhysicsLayers.AllLayers;
        Assert.Equal(expected, Physics2D.RayMayMeetTagged(origin, dir, distance, mask, Tag));
        // Each of these rays either crosses a tagged shape or passes well clear of it.
        Assert.Equal(expected, Physics2D.RaycastAll(origin, dir, distance, mask).Exists(h => h.Obj.CompareTag(Tag)));
    }

    [Fact]
    public void RaysFromEverySide_AnyThatHitsTheTaggedShapes_IsAMaybe()
    {
        Hero();
        int hits = 0;
        for (int a = 0; a < 360; a += 3)
            for (float r = 0.5f; r < 4f; r += 0.25f)
            {
                // Rays aimed past the hero at every angle and offset, just grazing his corners too.
                var dir = new Vector2(MathF.Cos(a * MathF.PI / 180), MathF.Sin(a * MathF.PI / 180));
                var origin = new Vector2(5, 0.75f) - dir * 6f + new Vector2(-dir.Y, dir.X) * (r - 2.25f);
                bool met = Physics2D.Raycast(origin, dir, 12f, PhysicsLayers.Mask(HeroLayer)) is { } h && h.Obj.CompareTag(Tag);
                if (met) hits++;
                if (met) Assert.True(Physics2D.RayMayMeetTagged(origin, dir, 12f, PhysicsLayers.Mask(HeroLayer), Tag), $"ray at {a}°, offset {r}");
            }
        Assert.True(hits > 100);
    }

    [Fact]
    public void Bounds_FollowTheBodyNotTheObject_AndSkipLayersOutsideTheMask()
    {
        var hero = Hero();
        Assert.False(Physics2D.TryGetTaggedBounds(Tag, PhysicsLayers.Mask(WallLayer), out _, out _));
        Assert.True(Physics2D.TryGetTaggedBounds(Tag, PhysicsLayers.Mask(HeroLayer), out var min, out var max));
        Assert.True(PhysicsWorld.Inside(new Vector2(5, 0), min, max));
        Assert.False(PhysicsWorld.Inside(new Vector2(-5, 0), min, max));   // the untagged body on the same layer

        // Moved by game code: the queries see the old place until the next step, and so do the bounds.
        hero.Position2 = new Vector2(20, 0);
        Assert.NotNull(Physics2D.OverlapPoint(new Vector2(5, 0), PhysicsLayers.Mask(HeroLayer)));
        Assert.True(Physics2D.TryGetTaggedBounds(Tag, PhysicsLayers.Mask(HeroLayer), out min, out max));
        Assert.True(PhysicsWorld.Inside(new Vector2(5, 0), min, max));
        Steps(1);
        Assert.True(Physics2D.TryGetTaggedBounds(Tag, PhysicsLayers.Mask(HeroLayer), out min, out max));
        Assert.False(PhysicsWorld.Inside(new Vector2(5, 0), min, max));
        Assert.True(PhysicsWorld.Inside(new Vector2(20, 0), min, max));

        // Gone from the world: nothing to meet.
        hero.SetActive(false);
        Steps(1);
        Assert.False(Physics2D.TryGetTaggedBounds(Tag, PhysicsLayers.AllLayers, out _, out _));
    }
}
