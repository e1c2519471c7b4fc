using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Skills;

/// <summary>Thrown stars: the pool, the flight, what each kind of star does to what it meets, and when it is gone.</summary>
public class StarTests
{
    /// <summary>A star of the pool's kind put in flight at <paramref name="at"/> without a throw.</summary>
    static FiTieuBase Fly(SkillScene s, Vector2 at, bool golden, DirFly dir = DirFly.Right)
    {
        var o = StarPool.Star(s.Scene, null, dir, golden);
        o.Position = new Vector3(at, 0);
        o.SetActive(true);
        return o.GetComponent<FiTieuBase>()!;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_thrown_star_leaves_from_FiPos_the_way_he_faces_and_stops_at_the_first_enemy(bool facingRight)
    {
        var s = SkillScene.Ready();
        if (!facingRight) s.FaceLeft();
        float side = facingRight ? 1 : -1;
        var hand = s.Hero.FiPos!.Position2;
        var first = SkillScene.Box(s.Scene, "Enemy", new Vector2(hand.X + side * 6f, hand.Y), new Vector2(1f, 2f));
        var behind = SkillScene.Box(s.Scene, "Enemy", new Vector2(hand.X + side * 8f, hand.Y), new Vector2(1f, 2f));
        s.Frames(2);

        s.Tap(Key.Return);
        var star = (facingRight ? s.Pool.FiR : s.Pool.FiL)[0];
        Assert.True(star.ActiveSelf);
        Assert.Equal(facingRight ? DirFly.Right : DirFly.Left, star.GetComponent<FiTieuBase>()!.dirF);
        Assert.InRange(MathF.Abs(star.Position.X - hand.X), 0f, 1f);
        s.Seconds(0.8f);

        var hit = Assert.Single(first.Got);
        Assert.Equal("Hit", hit.Message);
        Assert.Equal(hand.X + side * 5.5f, hit.Point.X, 1);
        Assert.Equal(hand.Y, hit.Point.Y, 1);
        Assert.Empty(behind.Got);
        Assert.False(star.ActiveSelf);
        Assert.Equal(hit.Point, s.E.MauFiteu!.Obj.Position2);
    }

    public static TheoryData<string, bool, string?, string, bool> Kinds => new()
    {
        // tag, golden, message, effect emitter, stops
        { "Wall", false, "Hit", "DatDa", true },
        { "Enemy", false, "Hit", "MauFiteu", true },
        { "Metal", false, "Hit", "TiaLua", true },
        { "Wood", false, "Hit", "ManhGo", true },
        { "ThungGo", false, "Hit", "ManhThungGo", true },
        { "Su", false, "Hit", "ManhSu", true },
        { "Trap", false, "Hit", "TiaLua", true },
        { "Ong", false, "Hit", "MauXanh", true },
        { "Untagged", false, null, "DatDa", true },
        { "Wall", true, "Hit2", "DatDa", true },
        { "Enemy", true, "Hit2", "MauFiteu", false },
        { "Metal", true, "Hit2", "TiaLua", false },
        { "Wood", true, "Hit2", "ManhGo", false },
        { "Su", true, "Hit2", "ManhSu", false },
        { "Trap", true, "Hit2", "TiaLua", false },
        { "Ong", true, "Hit2", "MauXanh", false },
        { "ThungGo", true, null, "DatDa", true },
        { "Untagged", true, null, "DatDa", true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void What_a_star_does_depends_on_the_tag_it_meets(string tag, bool golden, string? message, string emitter, bool stops)
    {
        var s = SkillScene.Ready();
        var from = s.HeroAt + new Vector2(-8f, 3f);
        var thing = SkillScene.Box(s.Scene, tag, from + new Vector2(4f, 0), new Vector2(0.6f, 1f));
        s.Frames(2);
        var star = Fly(s, from, golden);
        s.Seconds(0.5f);

        if (message == null) Assert.Empty(thing.Got);
        else Assert.Equal(message, Assert.Single(thing.Got).Message);
        var fx = s.E.Obj.Find(emitter)!.GetComponent<ParticleSystem>()!;
        var expected = tag == "ThungGo" && !golden ? thing.Obj.Position2 : new Vector2(from.X + 3.7f, from.Y);
        Assert.Equal(expected.X, fx.Obj.Position2.X, 1);
        Assert.Equal(expected.Y, fx.Obj.Position2.Y, 1);
        Assert.Equal(!stops, star.Obj.ActiveSelf);
        if (!stops) Assert.True(star.Obj.Position2.X > thing.Obj.Position2.X + 1f, "a piercing star flies on");
    }

    [Fact]
    public void A_golden_star_pierces_every_enemy_and_stops_at_the_wall_behind_them()
    {
        var s = SkillScene.Ready();
        var from = s.HeroAt + new Vector2(-8f, 3f);
        var a = SkillScene.Box(s.Scene, "Enemy", from + new Vector2(2f, 0), new Vector2(0.6f, 1f));
        // The second enemy stands against the wall: both faces fall in the same step of the star
        // (steps of 0.4 from where it starts), so the wall must be met in the step that pierces him.
        var b = SkillScene.Box(s.Scene, "Enemy", from + new Vector2(4.25f, 0), new Vector2(0.4f, 1f));
        var wall = SkillScene.Box(s.Scene, "Wall", from + new Vector2(4.3f, 0), new Vector2(0.3f, 3f), layer: SkillLayers.Terrain);
        s.Frames(2);
        var star = Fly(s, from, golden: true);
        s.Seconds(1f);

        Assert.Equal("Hit2", Assert.Single(a.Got).Message);
        Assert.Equal("Hit2", Assert.Single(b.Got).Message);
        Assert.Equal("Hit2", Assert.Single(wall.Got).Message);
        Assert.False(star.Obj.ActiveSelf);
        Assert.True(star.Obj.Position2.X < from.X + 4.15f, $"stopped at {star.Obj.Position2.X - from.X} past its start");
    }

    [Theory]
    [InlineData(false, "Money", false)]
    [InlineData(true, "Money", false)]
    [InlineData(true, "Ong", true)]
    [InlineData(true, "Enemy", true)]
    public void Pickups_and_zones_let_stars_through_while_triggers_that_are_targets_stop_them(bool golden, string tag, bool struck)
    {
        var s = SkillScene.Ready();
        var from = s.HeroAt + new Vector2(-8f, 3f);
        var thing = SkillScene.Box(s.Scene, tag, from + new Vector2(3f, 0), new Vector2(0.6f, 1f), trigger: true);
        var end = SkillScene.Box(s.Scene, "Wall", from + new Vector2(6f, 0), new Vector2(0.6f, 3f), layer: SkillLayers.Terrain);
        s.Frames(2);
        Fly(s, from, golden);
        s.Seconds(0.6f);

        Assert.Equal(struck, thing.Got.Count == 1);
        // The ordinary star spends itself on a struck target; otherwise the wall stops it.
        bool reachesWall = !struck || golden;
        Assert.Equal(reachesWall, end.Got.Count == 1);
    }

    [Fact]
    public void A_star_is_gone_fifteen_units_from_the_camera()
    {
        var s = SkillScene.Ready();
        s.FollowHero = false;
        var cam = s.Cam.Position.X;
        var star = Fly(s, new Vector2(cam, 9f), golden: false);
        float lastX = cam;
        s.Seconds(1.5f, () => { if (star.Obj.ActiveSelf) lastX = star.Obj.Position2.X; });

        Assert.False(star.Obj.ActiveSelf);
        Assert.InRange(lastX - cam, FiTieuBase.CameraReach - 0.5f, FiTieuBase.CameraReach + 0.5f);
    }

    [Fact]
    public void A_star_followed_by_the_camera_is_gone_when_its_life_is_over()
    {
        var s = SkillScene.Ready();
        s.FollowHero = false;
        var star = Fly(s, new Vector2(s.Cam.Position.X, 9f), golden: true);
        star.maxLifeTime = 1f;
        star.Obj.SetActive(false);
        star.Obj.SetActive(true);
        float born = Time.Now;
        float goneAt = float.NaN;
        s.Seconds(1.5f, () =>
        {
            if (star.Obj.ActiveSelf) s.Cam.Position = new Vector3(star.Obj.Position2.X, 7, -10);
            else if (float.IsNaN(goneAt)) goneAt = Time.Now;
        });

        Assert.InRange(goneAt - born, 0.98f, 1.06f);
    }

    [Fact]
    public void The_pool_hands_out_its_stars_in_turn_and_a_star_in_flight_starts_again_from_the_hand()
    {
        var s = SkillScene.Ready();
        var h = s.Hero;
        h.FiCoolDown = 0.05f;
        var right = s.Pool.FiR;
        Assert.Equal(StarPool.PerSide, right.Length);

        var thrown = new List<SceneObject>();
        for (int i = 0; i <= right.Length; i++)
        {
            if (i == right.Length) Assert.True(right[0].ActiveSelf, "the first star is still in flight");
            s.Tap(Key.Return);
            thrown.Add(right.Single(o => o.ActiveSelf && o.Position2.X - h.FiPos!.Position2.X is > -0.6f and < 0.6f));
            s.Seconds(0.1f);
        }

        Assert.Equal(right, thrown.Take(right.Length));
        // The fifth throw takes the first star back, still in flight, to the hand, with a new life.
        Assert.Same(right[0], thrown[^1]);
        var first = right[0].GetComponent<FiTieuBase>()!;
        Assert.InRange(first.timeToLife - Time.Now, first.maxLifeTime - 0.2f, first.maxLifeTime);
        Assert.All(s.Pool.FiL, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void The_star_waits_for_its_cool_down_and_is_refused_during_a_dash()
    {
        var s = SkillScene.Ready();
        var h = s.Hero;
        s.Tap(Key.L);
        s.Tap(Key.Return);
        Assert.True(h.canFi);
        Assert.All(s.Pool.FiR, o => Assert.False(o.ActiveSelf));
        s.Seconds(0.5f);

        s.Tap(Key.Return);
        Assert.False(h.canFi);
        Assert.True(s.M.isFiFill);
        Assert.Equal(h.FiCoolDown, s.M.ftime);
        Assert.Equal(1, s.Pool.FiR.Count(o => o.ActiveSelf));
        s.Tap(Key.Return);
        Assert.Equal(1, s.Pool.FiR.Count(o => o.ActiveSelf));

        s.Seconds(h.FiCoolDown);
        Assert.True(h.canFi);
        s.Tap(Key.Return);
        Assert.Equal(2, s.Pool.FiR.Count(o => o.ActiveSelf));
    }

    [Fact]
    public void A_level_can_hand_out_golden_stars()
    {
        var s = SkillScene.Ready(golden: true);
        Assert.All(s.Pool.FiL.Concat(s.Pool.FiR), o => Assert.NotNull(o.GetComponent<FiTieuGolden>()));
    }
}
