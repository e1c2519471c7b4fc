/*
 * Covers soldiers and the archers and snipers beside them: when they are active, how they patrol,
 * what they can see, how often they strike and what it takes to kill them. Each test builds a rig
 * whose callback places the enemy, sets borders or fields where needed, then steps frames and
 * reads the enemy's public state and the hero's health. The small helpers place a sword soldier,
 * record a chase frame by frame and log the moments the hero loses health. Several tests overwrite
 * crit, hp or speed to take one factor out, so those assignments are part of the proof.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Enemies;

namespace Tamoru.Game.Tests.Enemies;

public class SoldierTests
{
    static LinhCamKiem Sword(Scene s, float x) => EnemyRig.Place<LinhCamKiem>(s, EnemySoldierPrefabs.LinhCamKiem, new Vector2(x, 0));

    /// <summary>
    /// Exactly 35 units still counts as inside; a hundredth more on either side puts the soldier to
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(35f, true)]
    [InlineData(35.01f, false)]
    [InlineData(-35.01f, false)]
    public void Activity_window_is_35_units_either_side(float offset, bool active)
    {
        LinhCamKiem s = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, sc) => s = Sword(sc, offset));
        rig.Frames(10);
        Assert.Equal(active, s.active);
        Assert.Equal(active, s.anim!.Obj.ActiveSelf);
        // A resting soldier's body turns kinematic, so physics does not push or drop him while he
        // is away.
        Assert.Equal(active ? BodyType.Dynamic : BodyType.Kinematic, s.GetComponent<Body>()!.BodyType);
    }

    [Fact]
    public void Dormant_soldier_wakes_when_the_hero_comes_back()
    {
        LinhCamKiem s = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, sc) => s = Sword(sc, 50));
        rig.Frames(5);
        // Read once he has gone dormant, so the second that follows must leave him where he is.
        float x = s.Obj.Position.X;
        rig.Seconds(1);
        Assert.False(s.active);
        Assert.Equal(x, s.Obj.Position.X, 3);
        // The hero is now 20 units away, well inside the window of 35.
        rig.PutHero(new Vector2(30, 0));
        rig.Frames(5);
        Assert.True(s.active);
        Assert.True(s.anim!.Enabled && s.anim.Obj.ActiveSelf);
    }

    [Fact]
    public void Patrol_turns_at_the_inner_borders()
    {
        LinhCamKiem s = null!;
        // At 30 units the hero is close enough to keep the soldier active but is not spotted, so
        // only the patrol is at work.
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => s = Sword(sc, 10));
        // The inner borders come first, 8 and 12, then the outer ones, 6 and 14.
        EnemyRig.Borders(s, 8, 12, 6, 14);
        float min = float.MaxValue, max = float.MinValue;
        int turns = 0;
        float lastDir = 0;
        rig.Seconds(12, () =>
        {
            float x = s.Obj.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            // The zero start value keeps the first frame from counting as a turn.
            if (lastDir != 0 && s.dir.X != lastDir) turns++;
            lastDir = s.dir.X;
        });
        // He must come within 0.05 of the border and may overshoot it by no more than 0.01; the
        // same holds on the right.
        Assert.InRange(min, 7.99f, 8.05f);
        Assert.InRange(max, 11.95f, 12.01f);
        Assert.True(turns >= 3, $"turned {turns} times");
        Assert.False(s.canSeePlayer);
    }

    public enum Spot { InFront, Behind, BehindWall, TooHigh }

    [Theory]
    [InlineData(Spot.InFront, true)]
    [InlineData(Spot.Behind, false)]
    [InlineData(Spot.BehindWall, false)]
    [InlineData(Spot.TooHigh, false)]
    public void Spots_the_hero_only_in_front_in_plain_sight_and_below_30(Spot where, bool seen)
    {
        LinhCamKiem s = null!;
        // The soldier is at 10 and walks right, so 6 is behind him and 15 in front.
        float heroX = where == Spot.Behind ? 6f : 15f;
        using var rig = new EnemyRig(new Vector2(heroX, 0), (r, sc) =>
        {
            s = Sword(sc, 10);
            // A wall from x = 12 to 12.5, three units high, between the soldier at 10 and the hero
            // at 15.
            if (where == Spot.BehindWall) r.Box(12, 0, 0.5f, 3);
            // Both stand on a ledge whose top is at height 30.
            if (where == Spot.TooHigh) r.Box(8, 29, 10, 1);
        });
        // Starting on its left border, the soldier turns to walk right.
        EnemyRig.Borders(s, 10, 20, 2, 30);
        // Both are lifted to the same height, so what is tested is the height itself and not a
        // difference between the two.
        if (where == Spot.TooHigh)
        {
            s.Obj.Position = new Vector3(10, 30, 0);
            rig.PutHero(new Vector2(13, 30));
        }
        rig.Frames(6);
        Assert.Equal(seen, s.canSeePlayer);
        // The animation flag must agree with what the soldier sees, since both are expected to
        // change together.
        Assert.Equal(seen, s.anim!.GetBool(EnemyAnimation.Follow));
    }

    [Fact]
    public void A_wall_between_ends_the_chase()
    {
        LinhCamKiem s = null!;
        BoxCollider wall = null!;
        using var rig = new EnemyRig(new Vector2(16, 0), (r, sc) =>
        {
            s = Sword(sc, 10);
            wall = r.Box(13, 0, 0.5f, 3);
            // Built switched off, so the chase can begin; switching it on later puts it between
            // them in mid-chase.
            wall.Enabled = false;
        });
        EnemyRig.Borders(s, 10, 20, 2, 30);
        rig.Frames(4);
        Assert.True(s.canSeePlayer);
        wall.Enabled = true;
        rig.Frames(4);
        Assert.False(s.canSeePlayer);
    }

    /// <summary>
    /// Frame by frame for three seconds: whether the soldier sees the hero, attacks, where he is and
    /// whether the hero was hurt. The soldier starts at x = 10 facing the hero at 15; a level zone
    /// of the map class <paramref name="zone"/> stands with its feet at <paramref name="zoneAt"/>.
    /// </summary>
    static List<string> Reaction(bool gunner, string zone, float zoneAt)
    {
        SoldierPattern s = null!;
        using var rig = new EnemyRig(new Vector2(15, 0), (r, sc) =>
        {
            s = gunner ? EnemyRig.Place<LinhGacSung>(sc, EnemySoldierPrefabs.LinhGacSung, new Vector2(10, 0)) : Sword(sc, 10);
            // An empty zone name gives the open run that the others are compared with.
            if (zone.Length == 0) return;
            // The zone classes must be registered before Build can find them by name.
            CheckpointContent.Register();
            Content.Levels.Prefabs.Build(zone, EnemyRig.Spot(sc, zone, new Vector2(zoneAt, 0)));
        });
        EnemyRig.Borders(s, 10, 20, 2, 30);
        var frames = new List<string>();
        int health = rig.Health.currentHealth;
        rig.Seconds(3f, () =>
        {
            // The last entry is True only on a frame in which health dropped, because health is
            // brought up to date right after.
            frames.Add($"{s.canSeePlayer} {s.attacking} {s.Obj.Position.X:F3} {rig.Health.currentHealth < health}");
            health = rig.Health.currentHealth;
        });
        return frames;
    }

    [Theory]
    // An unlit checkpoint between them (a lit one has switched its trigger off), or a zone the hero stands in.
    [InlineData(false, "Checkpoint", 12.5f)]
    [InlineData(true, "Checkpoint", 12.5f)]
    [InlineData(false, "MyHelper", 15f)]
    [InlineData(true, "MyHelper", 15f)]
    public void A_level_zone_changes_nothing_in_how_a_soldier_sees_and_attacks_the_hero(bool gunner, string zone, float zoneAt)
    {
        // The open run must itself contain a sighting and a wound, otherwise two runs in which
        // nothing happens would compare as equal.
        var open = Reaction(gunner, "", 0f);
        Assert.Contains(open, f => f.StartsWith("True"));
        Assert.Contains(open, f => f.EndsWith("True"));

        // Whole frames are compared as text, so a difference in sight, attack, position to three
        // decimals or the moment of a wound fails the test.
        Assert.Equal(open, Reaction(gunner, zone, zoneAt));
    }

    [Fact]
    public void A_disguised_hero_is_left_alone_even_during_the_cool_down()
    {
        LinhCamKiem s = null!;
        using var rig = new EnemyRig(new Vector2(11.5f, 0), (r, sc) => s = Sword(sc, 10));
        EnemyRig.Borders(s, 10, 20, 2, 30);
        // The disguise begins only once an attack is under way, so the cool down is running when
        // he loses sight of the hero.
        Assert.True(rig.Until(() => s.attacking, 2));
        rig.Hero.isTransing = true;
        // Ten seconds ahead, so the disguise does not run out within the ten frames below.
        rig.Hero.tgtrans = Time.Now + 10f;
        float x = s.Obj.Position.X;
        rig.Frames(10);
        Assert.False(s.canSeePlayer);
        // He is still cooling down, yet no longer sees the hero and walks on.
        Assert.True(s.attacking);
        Assert.NotEqual(x, s.Obj.Position.X);
    }

    /// <summary>Health drops of the hero over time, one entry per hit.</summary>
    static List<float> Hits(EnemyRig rig, float seconds)
    {
        var hits = new List<float>();
        int last = rig.Health.currentHealth;
        rig.Seconds(seconds, () =>
        {
            int now = rig.Health.currentHealth;
            // Only a drop counts, so regained health adds no entry, and several losses within one
            // frame make a single one.
            if (now < last) hits.Add(Time.Now);
            last = now;
        });
        return hits;
    }

    [Fact]
    public void Strikes_once_per_cool_down_at_the_blow_of_the_animation()
    {
        LinhCamKiem s = null!;
        using var rig = new EnemyRig(new Vector2(12.6f, 0), (r, sc) => s = Sword(sc, 10));
        EnemyRig.Borders(s, 10, 20, 2, 30);
        s.hp = 99;
        var hits = Hits(rig, 4.6f);
        Assert.True(hits.Count >= 2, $"{hits.Count} strikes");
        // The first gap must match the cool down closely, between 0.1 s less and 0.5 s more.
        Assert.InRange(hits[1] - hits[0], s.attackingTime - 0.1f, s.attackingTime + 0.5f);
        // Pairs each hit with the next, so three hits give two gaps; none may be shorter than the
        // cool down less 0.1 s.
        Assert.All(hits.Zip(hits.Skip(1)), p => Assert.True(p.Second - p.First >= s.attackingTime - 0.1f));
    }

    [Fact]
    public void Without_its_animation_the_attack_starts_but_never_lands()
    {
        LinhCamKiem s = null!;
        using var rig = new EnemyRig(new Vector2(12.6f, 0), (r, sc) => s = Sword(sc, 10));
        EnemyRig.Borders(s, 10, 20, 2, 30);
        // The attack state starts without the animator, but the blow is delivered from the clip,
        // so switching it off takes away the damage alone.
        s.anim!.Enabled = false;
        int before = rig.Health.currentHealth;
        Assert.True(rig.Until(() => s.attacking, 2));
        rig.Seconds(3);
        Assert.Equal(before, rig.Health.currentHealth);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Gunner_fires_at_full_range_while_the_sword_waits_for_half_a_unit_closer(bool gunner)
    {
        SoldierPattern s = null!;
        // The ray from the soldier's eye meets the hero's side 2.8 units ahead; both reach 3.
        const float gap = 2.8f, reach = 3f;
        // The half width is added because the ray stops at the hero's near side: that puts the
        // side at x = 12.8. The gunner fires within 3 units, the sword only within 2.5, and 2.8
        // lies between.
        using var rig = new EnemyRig(new Vector2(10 + gap + Content.Prefabs.HeroPrefab.HalfWidth, 0), (r, sc) =>
            s = gunner ? EnemyRig.Place<LinhGacSung>(sc, EnemySoldierPrefabs.LinhGacSung, new Vector2(10, 0)) : Sword(sc, 10));
        EnemyRig.Borders(s, 10, 20, 2, 30);
        s.attackDistance = reach;
        // Neither may walk, or the sword would close the gap and attack too.
        s.speed = s.speedFollow = 0f;
        rig.Frames(10);
        Assert.True(s.canSeePlayer);
        Assert.Equal(gunner, s.attacking);
    }

    /// <summary>
    /// The same seed is set three times, so the roll drawn here is the one Hit draws. If it is 40,
    /// a threshold of 39 lets him live with one hit point less, and 40 kills him.
    /// </summary>
    [Fact]
    public void Critical_roll_kills_at_or_below_the_threshold()
    {
        LinhCamKiem s = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => s = Sword(sc, 10));
        rig.Frames(2);
        Rng.Seed(1234);
        // The bounds must match those in Hit, as the same seed with another range can give another
        // number.
        int roll = Rng.Range(0, SoldierPattern.CritRollMax + 1);
        s.hp = 5;

        Rng.Seed(1234);
        s.crit = roll - 1;
        s.Hit(Vector2.Zero);
        Assert.False(s.EnemyDead);
        Assert.Equal(4, s.hp);

        Rng.Seed(1234);
        s.crit = roll;
        s.Hit(Vector2.Zero);
        Assert.True(s.EnemyDead);
        // The critical kill takes no hit point: hp is still the 4 left by the first star.
        Assert.Equal(4, s.hp);
    }

    /// <summary>
    /// With 0 or 1 hit points the first star kills; with 3 he survives two and falls to the third.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Dies_at_the_nth_star_and_turns_back_after_each_survived_one(int hp, int starsToKill)
    {
        LinhCamKiem s = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => s = Sword(sc, 10));
        rig.Frames(2);
        // Rolls start at 0, so a threshold of -1 rules out a critical kill and leaves only hp to
        // decide.
        s.crit = -1;
        s.hp = hp;
        for (int i = 1; i < starsToKill; i++)
        {
            var before = s.target;
            s.Hit(Vector2.Zero);
            Assert.False(s.EnemyDead);
            // Each star he survives switches his target to the other inner border.
            Assert.NotEqual(before, s.target);
            Assert.True(s.target == s.boderInL || s.target == s.boderInR);
        }
        s.Hit(Vector2.Zero);
        Assert.True(s.EnemyDead);
    }

    [Fact]
    public void Death_reports_one_kill_however_many_blows_land_and_the_body_goes_after_3_s()
    {
        LinhCamKiem s = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => s = Sword(sc, 10));
        rig.Frames(2);
        // The hero's dashOk is what a kill raises, so the four different blows below may add only
        // one to it.
        int kills = rig.Hero.dashOk;
        s.Hit2(Vector2.Zero);
        s.DashOver();
        s.Exp();
        s.Hit(Vector2.Zero);
        Assert.Equal(kills + 1, rig.Hero.dashOk);
        // Inactive children are included, so no part of the body can be touched once he is dead.
        Assert.All(s.Obj.GetComponentsInChildren<Collider>(true), c => Assert.False(c.Enabled));
        Assert.True(s.anim!.GetBool(EnemyAnimation.Died));
        // Looks at 2.8 s and again at 3.2 s, on either side of the three seconds the body lies
        // there.
        rig.Seconds(2.8f);
        Assert.False(s.Obj.IsDestroyed);
        rig.Seconds(0.4f);
        Assert.True(s.Obj.IsDestroyed);
    }

    [Fact]
    public void Dragon_shrugs_off_stars_and_needs_five_strong_hits()
    {
        DragonWalk d = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => d = EnemyRig.Place<DragonWalk>(sc, EnemySoldierPrefabs.DragonWalk, new Vector2(10, 0)));
        rig.Frames(2);
        // Excludes the critical kill, so the ten stars can only have failed for want of effect.
        d.crit = -1;
        for (int i = 0; i < 10; i++) d.Hit(Vector2.Zero);
        Assert.False(d.EnemyDead);
        for (int i = 0; i < 4; i++) d.Hit2(Vector2.Zero);
        Assert.False(d.EnemyDead);
        d.Hit2(Vector2.Zero);
        Assert.True(d.EnemyDead);
        // Four seconds is longer than the three after which a sword soldier's body goes, yet the
        // dragon's is still there.
        rig.Seconds(4);
        Assert.False(d.Obj.IsDestroyed);
    }

    [Theory]
    [InlineData("Hit2")]
    [InlineData("DashOver")]
    [InlineData("Exp")]
    public void Strong_blows_kill_soldiers_at_once(string message)
    {
        LinhGacKG s = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => s = EnemyRig.Place<LinhGacKG>(sc, EnemySoldierPrefabs.LinhGacKG, new Vector2(10, 0)));
        rig.Frames(2);
        // With ten hit points left, a death at one blow shows that these blows do not count hp
        // down.
        s.hp = 10;
        // Hit2 takes a position and the other two take nothing, so each must be sent with matching
        // arguments.
        if (message == "Hit2") s.Obj.SendMessage(message, Vector2.Zero); else s.Obj.SendMessage(message);
        Assert.True(s.EnemyDead);
    }

    [Fact]
    public void Shield_soldier_raises_its_shield_a_second_after_it_hurt_the_hero()
    {
        LinhGai g = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => g = EnemyRig.Place<LinhGai>(sc, EnemySoldierPrefabs.LinhGai, new Vector2(10, 0)));
        rig.Frames(2);
        float walk = g.speed;
        // Single fails if there is no shield or more than one, and inactive children are searched
        // as well.
        var shield = g.Obj.GetComponentsInChildren<LinhGaiShield>(true).Single();
        Assert.Equal("Trap2", shield.Obj.Tag);

        // Already up: nothing changes.
        shield.Obj.SendMessage("KilledPlayer");
        // Longer than the one second delay, so a raise set off by the message would have shown as
        // a changed speed by now.
        rig.Seconds(1.2f);
        Assert.True(g.up);
        Assert.Equal(walk, g.speed);

        // Lowers the shield by hand, and the wait shows that this alone does not touch his speed.
        g.HaKhien();
        Assert.False(g.up);
        rig.Seconds(1.1f);
        Assert.Equal(walk, g.speed);
        shield.Obj.SendMessage("KilledPlayer");
        // At 0.9 s the shield is still down, at 1.1 s it is up and he stands still while raising
        // it; 1.3 s later he walks at his old speed.
        rig.Seconds(0.9f);
        Assert.False(g.up);
        rig.Seconds(0.2f);
        Assert.True(g.up);
        Assert.Equal(0f, g.speed);
        rig.Seconds(1.3f);
        Assert.Equal(walk, g.speed);
    }

    [Fact]
    public void Shield_soldier_threshold_is_30_below_the_level_and_its_corpse_stays()
    {
        LinhGai g = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => g = EnemyRig.Place<LinhGai>(sc, EnemySoldierPrefabs.LinhGai, new Vector2(10, 0)));
        rig.Frames(2);
        // The level adds nothing here, so only the penalty is left. As rolls start at 0, a
        // threshold below zero gives no critical kill.
        Assert.Equal(-LinhGai.CritPenalty, g.crit);
        g.Hit2(Vector2.Zero);
        // Past the three seconds after which a sword soldier would be gone: the object stays with
        // its animator off, and only the listed body parts are destroyed.
        rig.Seconds(3.2f);
        Assert.False(g.Obj.IsDestroyed);
        Assert.False(g.anim!.Enabled);
        Assert.All(g.bodyDestroy, p => Assert.True(p.IsDestroyed));
    }

    [Theory]
    [InlineData(3f, true)]
    [InlineData(-3f, false)]
    public void Wave_shooter_placed_mirrored_still_fires_towards_plus_x(float heroOffset, bool hurt)
    {
        WaveHit w = null!;
        using var rig = new EnemyRig(new Vector2(10 + heroOffset, 0), (r, sc) =>
        {
            w = EnemyRig.Place<WaveHit>(sc, EnemySoldierPrefabs.WaveHit, new Vector2(10, 0));
            // The sprite is made the enemy's own object, so the mirrored scale applies to the very
            // object its facing could be taken from.
            w.MySpriteOBJ = w.Obj;
            w.Obj.LocalScale = new Vector3(-1, 1, 1);
            // With the clip off, the shot called by hand below is the only one.
            w.anim!.Enabled = false;
        });
        rig.Frames(3);
        Assert.Equal(new Vector2(1, 0), w.dir);
        int before = rig.Health.currentHealth;
        // The direction is still +x, so a hero at 13 is hurt and one at 7 is not.
        w.Ban();
        Assert.Equal(hurt, rig.Health.currentHealth < before);
    }

    [Theory]
    [InlineData("Hit", true)]
    [InlineData("Hit2", false)]
    [InlineData("DashOver", false)]
    [InlineData("Exp", false)]
    public void Archer_falls_only_to_an_ordinary_star(string message, bool dies)
    {
        BanTen a = null!;
        using var rig = new EnemyRig(new Vector2(-20, 0), (r, sc) => a = EnemyRig.Place<BanTen>(sc, EnemyRangedPrefabs.BanTen, new Vector2(10, 0)));
        rig.Frames(2);
        // The prefix covers both Hit and Hit2, which take a position; DashOver and Exp take none.
        if (message.StartsWith("Hit")) a.Obj.SendMessage(message, Vector2.Zero); else a.Obj.SendMessage(message);
        Assert.Equal(!dies, a.alive);
        // The maufun object is switched on only when he falls, so it must stay off after the blows
        // he shrugs off.
        Assert.Equal(dies, a.maufun!.ActiveSelf);
    }

    [Fact]
    public void Sniper_sights_fires_through_its_clip_and_cools_down()
    {
        Sniper s = null!;
        using var rig = new EnemyRig(new Vector2(4, 0), (r, sc) => s = EnemyRig.Place<Sniper>(sc, EnemyRangedPrefabs.Sniper, new Vector2(10, 0)));
        // Five seconds must hold at least two shots, so that a gap between them can be measured
        // against the cool down.
        var hits = Hits(rig, 5f);
        Assert.True(hits.Count >= 2, $"{hits.Count} shots");
        Assert.True(hits[1] - hits[0] >= s.cooldown, $"shots {hits[1] - hits[0]:0.00} s apart");
    }
}
