using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Enemies;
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

        s.Press(Key.Return);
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

    /// <summary>
    /// A star thrown at an enemy at arm's length, the hand already inside him: a ray passes out of
    /// what holds its start, so it flew through him. A jar the hand is in still lets it through, as
    /// the levels' runs expect.
    /// </summary>
    [Theory]
    [InlineData("Enemy", false, "Hit", false)]
    [InlineData("Enemy", true, "Hit2", true)]
    [InlineData("Su", false, null, true)]
    public void A_star_thrown_from_inside_an_enemy_strikes_him(string tag, bool golden, string? message, bool fliesOn)
    {
        var s = SkillScene.Ready();
        var from = s.HeroAt + new Vector2(-8f, 3f);
        var held = SkillScene.Box(s.Scene, tag, from + new Vector2(0.2f, 0), new Vector2(1f, 2f));
        s.Frames(2);
        var star = Fly(s, from, golden);
        s.Seconds(0.3f);

        if (message == null) Assert.Empty(held.Got);
        else Assert.Equal(message, Assert.Single(held.Got).Message);
        Assert.Equal(fliesOn, star.Obj.ActiveSelf);
    }

    /// <summary>
    /// Targets coming at the star. Each gap puts the target's face, at some cast, just beyond the
    /// star's step; it then walks into the stretch the star has just flown (with these speeds the
    /// star would end up inside it, where a forward cast no longer sees it).
    /// </summary>
    public static TheoryData<bool, float, float> Oncoming => new()
    {
        // golden, target speed towards the star, gap from the star to the target's face
        { false, 6f, 4.10f },
        { false, 6f, 4.63f },
        { false, 12f, 4.37f },
        { false, 12f, 4.94f },
        { true, 6f, 4.10f },
        { true, 12f, 4.94f },
    };

    [Theory]
    [MemberData(nameof(Oncoming))]
    public void A_star_hits_a_target_walking_at_it_once(bool golden, float speed, float gap)
    {
        var s = SkillScene.Ready();
        var from = s.HeroAt + new Vector2(-10f, 3f);
        const float width = 0.6f;
        var thing = SkillScene.Box(s.Scene, "Enemy", from + new Vector2(gap + width / 2, 0), new Vector2(width, 1f));
        var walk = thing.Obj.AddComponent<Body>();
        walk.BodyType = BodyType.Kinematic;
        s.Frames(2);
        walk.Velocity = new Vector2(-speed, 0);
        var star = Fly(s, from, golden);
        s.Seconds(0.6f);

        var hit = Assert.Single(thing.Got);
        Assert.Equal(golden ? "Hit2" : "Hit", hit.Message);
        Assert.Equal(golden, star.Obj.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 7.3f)]
    [InlineData(false, 7.9f)]
    [InlineData(true, 7.3f)]
    public void A_star_thrown_at_a_bee_flying_at_the_hero_kills_it(bool golden, float distance)
    {
        var s = SkillScene.Ready(golden: golden);
        var hand = s.Hero.FiPos!.Position2;
        var bee = Enemies.EnemyRig.Place<OngDan>(s.Scene, EnemyRangedPrefabs.OngDan, hand + new Vector2(distance, 0));
        bee.speed = 9f;
        bee.AwakeDistance = 30f;
        // It hovers until its first look around, then comes straight at him.
        s.Seconds(OngDan.CheckEvery + 0.05f);
        Assert.True(bee.EnemyAwake);
        s.Press(Key.Return);
        s.Seconds(0.5f);

        Assert.True(bee.EnemyDead, $"the bee got through, at {bee.Obj.Position2 - hand} from the hand");
    }

    /// <summary>
    /// A star thrown again starts its sweep where it is thrown from: what lies between where its
    /// last flight left off and the new start is behind the thrower. It is thrown again switched off
    /// first (as the hand does) or simply moved while still flying.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    [InlineData(true, false)]
    public void A_star_thrown_again_sweeps_from_its_new_start_only(bool golden, bool switchedOff)
    {
        var s = SkillScene.Ready();
        var from = s.HeroAt + new Vector2(-10f, 3f);
        var first = SkillScene.Box(s.Scene, "Enemy", from + new Vector2(2f, 0), new Vector2(0.6f, 1f));
        var ahead = SkillScene.Box(s.Scene, "Enemy", from + new Vector2(8f, 0), new Vector2(0.6f, 1f));
        s.Frames(2);
        var star = Fly(s, from, golden);
        s.Seconds(0.3f);
        Assert.Single(first.Got);
        Assert.Empty(ahead.Got);
        Assert.Equal(golden, star.Obj.ActiveSelf);
        var left = star.Obj.Position2;

        // Thrown again farther on; something now stands between where it left off and there.
        var behind = SkillScene.Box(s.Scene, "Enemy", new Vector2(left.X + 0.8f, from.Y), new Vector2(0.6f, 1f));
        if (switchedOff) star.Obj.SetActive(false);
        star.Obj.Position2 = new Vector2(left.X + 1.6f, from.Y);
        star.Obj.SetActive(true);
        s.Seconds(0.6f);

        Assert.Empty(behind.Got);
        Assert.Single(first.Got);
        Assert.Single(ahead.Got);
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
            s.Press(Key.Return);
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
        s.Press(Key.L);
        s.Press(Key.Return);
        Assert.True(h.canFi);
        Assert.All(s.Pool.FiR, o => Assert.False(o.ActiveSelf));
        s.Seconds(0.5f);

        s.Press(Key.Return);
        Assert.False(h.canFi);
        Assert.True(s.M.isFiFill);
        Assert.Equal(h.FiCoolDown, s.M.ftime);
        Assert.Equal(1, s.Pool.FiR.Count(o => o.ActiveSelf));
        s.Press(Key.Return);
        Assert.Equal(1, s.Pool.FiR.Count(o => o.ActiveSelf));

        s.Seconds(h.FiCoolDown);
        Assert.True(h.canFi);
        s.Press(Key.Return);
        Assert.Equal(2, s.Pool.FiR.Count(o => o.ActiveSelf));
    }

    [Fact]
    public void A_level_can_hand_out_golden_stars()
    {
        var s = SkillScene.Ready(golden: true);
        Assert.All(s.Pool.FiL.Concat(s.Pool.FiR), o => Assert.NotNull(o.GetComponent<FiTieuGolden>()));
    }
}
