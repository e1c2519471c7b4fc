/*
 * Tests thrown and exploding things: the trajectory predictor, the bomb thrower that relies on it,
 * the bomb, the grenade and the homing bee. Predictions are compared with a real body in the same
 * scene, and the thrower's chosen force is checked by running its own predictor again with that
 * force and with one step less. The remaining tests step time to just before and just after a
 * deadline, so their waits add up from the creation of the rig.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Enemies;

namespace Tamoru.Game.Tests.Enemies;

public class ProjectileTests
{
    /// <summary>Remembers where its body first touched something.</summary>
    sealed class Landing : Component
    {
        public Vector2? At;
        /// <summary>
        /// Only the first contact is kept. Without contact points the object's own position stands
        /// in.
        /// </summary>
        protected override void OnContactBegin(Contact c) => At ??= c.Points.Count > 0 ? c.Points[0].Point : Obj.Position2;
    }

    [Theory]
    [InlineData(4f, 6f, 0f, 1f, 0.99f)]
    [InlineData(-7f, 3f, 0f, 0.3f, 0.95f)]
    [InlineData(5f, 9f, 0.6f, 1f, 0.99f)]
    public void Predicted_landing_matches_a_real_thrown_body(float vx, float vy, float drag, float gravityScale, float accuracy)
    {
        Body thrown = null!;
        Landing land = null!;
        TrajectoryPredictor tp = null!;
        // The hero is parked at x = -50, well away from the flight.
        using var rig = new EnemyRig(new Vector2(-50, 0), (r, s) =>
        {
            var o = s.Create("Thrown");
            o.Position = new Vector3(0, 5, 0);
            thrown = o.AddComponent<Body>();
            thrown.GravityScale = gravityScale;
            thrown.LinearDrag = drag;
            // A tiny radius keeps the body's centre close to the point that the predictor traces,
            // so both land near y = 0.
            o.AddComponent<CircleCollider>().Radius = 0.05f;
            land = o.AddComponent<Landing>();
            tp = s.Create("Predictor").AddComponent<TrajectoryPredictor>();
            tp.accuracy = accuracy;
            tp.iterationLimit = 300;
        });
        rig.Frames(1);
        var start = thrown.Position;
        // The body's gravity scale and drag must be passed in by hand, as the predictor is given
        // only numbers here, not the body.
        var predicted = tp.Predict2D(start, new Vector2(vx, vy), rig.Scene.Gravity * gravityScale, drag);
        // Thrown only after the prediction, from the position that was used for it.
        thrown.Velocity = new Vector2(vx, vy);
        Assert.True(rig.Until(() => land.At != null, 6));
        Assert.NotNull(predicted);
        Assert.Equal(0f, predicted!.Value.Y, 2);
        // The two landings may differ by a quarter of a unit in x, as the prediction is stepped
        // more coarsely than an exact path.
        Assert.InRange(MathF.Abs(predicted.Value.X - land.At!.Value.X), 0f, 0.25f);
    }

    [Fact]
    public void A_flight_beyond_the_limit_reports_no_hit_and_where_it_stopped()
    {
        TrajectoryPredictor tp = null!;
        using var rig = new EnemyRig(new Vector2(-50, 0), (r, s) => tp = s.Create("P").AddComponent<TrajectoryPredictor>());
        tp.iterationLimit = 10;
        tp.accuracy = 1f;
        // Without gravity the point never comes down, so the limit ends the search. Ten steps at
        // speed 1 put it at x = 10 × FixedDeltaTime.
        Assert.Null(tp.Predict2D(new Vector2(0, 20), new Vector2(1, 0), Vector2.Zero));
        Assert.Equal(10 * Time.FixedDeltaTime, tp.LastPoint.X, 3);
    }

    static LinhNemBom Thrower(Scene s, float x) => EnemyRig.Place<LinhNemBom>(s, EnemyRangedPrefabs.LinhNemBom, new Vector2(x, 0));

    /// <summary>
    /// The thrower stands at x = 20 and throws left, so past the hero means a smaller x. At
    /// distance 4 the hero is at 16: the chosen force must land at 16 or less, and one step weaker
    /// must land beyond 16.
    /// </summary>
    [Theory]
    [InlineData(4f)]
    [InlineData(9f)]
    [InlineData(11f)]
    public void The_throw_search_picks_the_smallest_force_that_lands_past_the_hero(float distance)
    {
        LinhNemBom t = null!;
        using var rig = new EnemyRig(new Vector2(20 - distance, 0), (r, s) => t = Thrower(s, 20));
        rig.Frames(2);
        t.Nem();
        Assert.NotNull(t.LastBomb);
        float heroX = rig.Hero.Obj.Position.X;
        // No remainder means the force is a whole number of search steps.
        Assert.Equal(0f, t.force % LinhNemBom.ForceStep, 4);
        var hand = t.startPoint!.Position2;
        // The prediction must use the same reduced gravity as a throw to the left, or the landings
        // would not match the search.
        var g = rig.Scene.Gravity / LinhNemBom.LeftGravityDivisor;
        float landing = t.tp!.Predict2D(hand, t.startPoint.Right * t.force, g)!.Value.X;
        // A weaker throw that hits nothing counts as landing at the hand, which is still short of
        // the hero.
        float shorter = t.tp.Predict2D(hand, t.startPoint.Right * (t.force - LinhNemBom.ForceStep), g)?.X ?? hand.X;
        Assert.True(landing <= heroX, $"lands at {landing}, hero at {heroX}");
        Assert.True(shorter > heroX, $"a weaker throw lands at {shorter}, hero at {heroX}");

        // And the real bomb comes down by the hero.
        var bomb = t.LastBomb!;
        float? down = null;
        // Takes the x where the bomb first drops below half a unit, and gives up if it is
        // destroyed before that.
        rig.Until(() => { if (bomb.IsDestroyed) return true; if (bomb.Position.Y < 0.5f) down ??= bomb.Position.X; return down != null; }, 8);
        Assert.NotNull(down);
        Assert.InRange(down!.Value, heroX - 1.2f, heroX + 0.6f);
    }

    [Fact]
    public void A_hero_far_beyond_reach_is_bombed_with_the_full_force()
    {
        LinhNemBom t = null!;
        using var rig = new EnemyRig(new Vector2(-55, 0), (r, s) =>
        {
            t = Thrower(s, 20);
            // The far limit is moved to -59, beyond the hero at -55, so only the throwing force is
            // put to the test.
            t.outL = s.Create("FarLimit");
            t.outL.Position = new Vector3(-59, 0, 0);
        });
        rig.Frames(2);
        t.Nem();
        Assert.Equal(LinhNemBom.MaxForce, t.force);
    }

    /// <summary>
    /// A negative inFront puts the hero behind the thrower: -0.5 means x = 20.5. A height of
    /// exactly 15 is already too high.
    /// </summary>
    [Theory]
    [InlineData(6f, 0f, true)]
    [InlineData(6f, 15f, false)]
    [InlineData(-0.5f, 0f, false)]
    [InlineData(-30f, 0f, false)]
    public void Throws_only_at_a_hero_in_front_below_15_and_short_of_the_far_limit(float inFront, float height, bool bombed)
    {
        LinhNemBom t = null!;
        // The thrower faces left; the far limit is 12 units to his left.
        using var rig = new EnemyRig(new Vector2(20 - inFront, height), (r, s) =>
        {
            t = Thrower(s, 20);
            // A block four units wide, with its top at the given height, holds the hero up;
            // without it he would fall to the ground.
            if (height > 0) r.Box(20 - inFront - 2, 0, 4, height);
        });
        t.nemDelay = 1f;
        rig.Seconds(4);
        Assert.Equal(bombed, t.LastBomb != null);
    }

    static LinhCamKiem Sword(Scene s, float x) => EnemyRig.Place<LinhCamKiem>(s, EnemySoldierPrefabs.LinhCamKiem, new Vector2(x, 0));

    [Fact]
    public void An_explosion_kills_each_soldier_in_reach_once_and_reaches_the_hero()
    {
        LinhCamKiem near = null!, near2 = null!, far = null!;
        Boom bomb = null!;
        using var rig = new EnemyRig(new Vector2(11.5f, 0), (r, s) =>
        {
            near = Sword(s, 9);
            near2 = Sword(s, 11);
            far = Sword(s, 14);
            // The bomb is at x = 10 with radius 2.5: the soldiers at 9 and 11 are one unit off
            // sideways, the one at 14 is four.
            bomb = EnemyRig.Place<Boom>(s, EnemyRangedPrefabs.Boom, new Vector2(10, 1));
            bomb.timeExplor = 0.5f;
            bomb.ExplorRadius = 2.5f;
        });
        // Their blows land only through their animation: switched off, only the blast hurts the hero.
        foreach (var s in new[] { near, near2, far }) { s.hp = 9; s.anim!.Enabled = false; }
        // Both are read before the blast, because the checks below compare against them.
        int kills = rig.Hero.dashOk, health = rig.Health.currentHealth;
        Assert.True(rig.Until(() => bomb.Exploded, 2));
        Assert.True(near.EnemyDead);
        Assert.True(near2.EnemyDead);
        Assert.False(far.EnemyDead);
        Assert.Equal(kills + 2, rig.Hero.dashOk);
        Assert.True(rig.Health.currentHealth < health);
        Assert.True(health - rig.Health.currentHealth < 50, "the hero is reached once, not once per collider");
    }

    [Fact]
    public void A_grenade_explodes_on_touching_the_ground_otherwise_after_5_s()
    {
        LuuDan falling = null!, floating = null!;
        using var rig = new EnemyRig(new Vector2(-40, 0), (r, s) =>
        {
            falling = EnemyRig.Place<LuuDan>(s, EnemyRangedPrefabs.LuuDan, new Vector2(0, 1.5f));
            floating = EnemyRig.Place<LuuDan>(s, EnemyRangedPrefabs.LuuDan, new Vector2(20, 10));
            // Without gravity it touches nothing, so only its timer can set it off.
            floating.GetComponent<Body>()!.GravityScale = 0f;
        });
        rig.Seconds(1);
        Assert.True(falling.Exploded);
        Assert.False(floating.Exploded);
        // The waits add up: at 4.8 s it is still whole, at 5.2 s it has gone off.
        rig.Seconds(3.8f);
        Assert.False(floating.Exploded);
        rig.Seconds(0.4f);
        Assert.True(floating.Exploded);
    }

    [Fact]
    public void A_bee_wakes_on_its_half_second_checks_and_flies_at_the_hero()
    {
        OngDan bee = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => bee = EnemyRig.Place<OngDan>(s, EnemyRangedPrefabs.OngDan, new Vector2(12, 2)));
        // Just past the check at one second, with the hero still out of reach.
        rig.Seconds(1.05f);
        Assert.False(bee.EnemyAwake);
        var at = bee.Obj.Position;
        // In reach from now on, but it only notices at the check of 1.5 s.
        bee.AwakeDistance = 12.2f;
        // At 1.35 s no check has come since the reach grew, so the bee has not moved; at 1.65 s
        // the check at 1.5 s has woken it.
        rig.Seconds(0.3f);
        Assert.Equal(at, bee.Obj.Position);
        rig.Seconds(0.3f);
        Assert.True(bee.EnemyAwake);
        int health = rig.Health.currentHealth;
        Assert.True(rig.Until(() => rig.Health.currentHealth < health, 6), "the bee never stung");
        // The bee outlives its sting, and a single star then ends it.
        bee.Hit(Vector2.Zero);
        Assert.True(bee.EnemyDead);
    }
}
