/*
 * Plays the boss fight headless, from the wake-up to the ending scene. BossRig writes the
 * preferences, loads the arena and runs two frames; a test then calls StartFight, or Active alone
 * when the wake-up itself is under test. To reach one particular attack, tests wait until the boss
 * is not attacking and then set his public state, such as attackStyle, canSeePlayer and
 * timeSkill3, or call the blow's method directly. Outcomes are read from hp, the hero's health,
 * positions, preferences and the scene name.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Core;
using Tamoru.Game.Enemies;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Enemies;

/// <summary>
/// The boss on flat ground (top at y = 0, from x = −60 to 60): the hero at the origin, the boss built
/// by his real prefab 8 units to the right, and an empty ending scene to load.
/// </summary>
sealed class BossRig : GameRig
{
    public NinjaMovementScript Hero { get; private set; } = null!;
    public DuvoreBoss Boss { get; private set; } = null!;
    public DuvoreSoul Soul => Boss.soul!;
    public PlayerHealth Health => Hero.GetComponent<PlayerHealth>()!;
    public static readonly Vector2 BossFeet = new(8, 0);

    static SceneRegistry WithEnding()
    {
        var reg = new SceneRegistry();
        reg.Add(BuildList.Ending, 32, s => { });
        return reg;
    }

    public BossRig(bool seenIntro = true, bool god = false, int seed = 1) : base(new RigOptions { Seed = seed, Registry = WithEnding() })
    {
        // Both flags are written before the scene loads, so its scripts find them from their first
        // frame.
        if (seenIntro) Prefs.SetInt(DuvoreBoss.IntroKey, 1);
        if (god) Prefs.SetInt(NinjaMovementScript.GodModeKey, 1);
        LoadWithGround("Boss1", 33, s =>
        {
            Box(-60, -2, 120, 2);
            Hero = HeroPrefab.Create(s, Vector2.Zero);
            if (Hero.GetComponent<PlayerHealth>() == null) Hero.Obj.AddComponent<PlayerHealth>();
            LevelEffects.Build(s, "Boss");
            Boss = BossPrefabs.Build(Spot(s, "DuvoreBoss", BossFeet)).GetComponent<DuvoreBoss>()!;
        });
        Frames(2);
    }

    /// <summary>Wakes the boss as the arena trigger does and waits until he fights.</summary>
    public void StartFight()
    {
        Boss.Active();
        // The rig marks the intro as seen by default, so this takes about a second; otherwise the
        // talk comes first.
        Until(() => Boss.fighting, 3f);
    }

    public void PutHero(float x)
    {
        // Only x is chosen: FootHeight puts his feet on the ground's top at y = 0, and clearing
        // the velocity keeps an earlier run or fall from carrying him on.
        Hero.Obj.Position = new Vector3(x, HeroPrefab.FootHeight, 0);
        if (Hero.Body is { } b) b.Velocity = Vector2.Zero;
    }
}

public class DuvoreBossTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_intro_plays_once_and_the_second_entry_fights_a_second_after_the_trigger(bool seen)
    {
        using var rig = new BossRig(seenIntro: seen);
        // Each of the hero's colliders may bring the wake-up: the second must change nothing.
        rig.Boss.Active();
        rig.Boss.Active();
        // The key is written at the wake-up, not at the end of the talk, so an intro that is
        // broken off still counts as seen.
        Assert.True(Prefs.HasKey(DuvoreBoss.IntroKey));
        var talk = rig.Scene.FindFirst<BossDialogue>()!;
        rig.Seconds(0.8f);
        // EnemyDead also means "not fighting yet": it holds in both cases at 0.8 s, and by 1.2 s
        // it is cleared only if the intro was seen.
        Assert.True(rig.Boss.EnemyDead, "not yet");
        rig.Seconds(0.4f);
        if (seen)
        {
            Assert.False(rig.Boss.EnemyDead);
            Assert.True(rig.Boss.HpImage[0].ActiveSelf);
            Assert.False(talk.Talking);
            return;
        }
        // The talk holds the hero and the boss until its last line.
        Assert.True(talk.Talking);
        Assert.False(rig.Hero.Enabled);
        // A held key moves a working hero, so staying within 0.3 of the origin for a second shows
        // that the talk really blocks him.
        rig.Down(Key.Right);
        rig.Seconds(1f);
        Assert.InRange(rig.Hero.Obj.Position.X, -0.3f, 0.3f);
        rig.Up(Key.Right);
        rig.Seconds(BossDialogue.Length);
        Assert.False(talk.Talking);
        Assert.True(rig.Hero.Enabled);
        Assert.False(rig.Boss.EnemyDead);
    }

    [Fact]
    public void Return_skips_the_talk_line_by_line_to_the_fight()
    {
        using var rig = new BossRig(seenIntro: false);
        rig.Boss.Active();
        var talk = rig.Scene.FindFirst<BossDialogue>()!;
        rig.Frames(3);
        // The index is checked before each press, so a press that skips a line or does nothing
        // fails at that line. The last press ends the talk.
        for (int i = 0; i < BossDialogue.Lines.Length; i++) { Assert.True(i == talk.index, $"line {i}: showing {talk.index}"); rig.Press(Key.Return); rig.Frames(2); }
        Assert.False(talk.Talking);
        rig.Frames(2);
        Assert.True(rig.Boss.fighting);
    }

    [Fact]
    public void A_3_hp_boss_dashed_to_minus_2_lives_and_the_next_star_kills_him()
    {
        using var rig = new BossRig();
        rig.Boss.hp = 3;
        rig.StartFight();
        // A dash takes 5, so 3 becomes −2, and it does not defeat him even below zero. The star
        // after it does, and leaves hp at 0.
        rig.Boss.DashOver();
        Assert.Equal(-2, rig.Boss.hp);
        Assert.False(rig.Boss.Defeated);
        rig.Boss.Hit(rig.Boss.Obj.Position2);
        Assert.True(rig.Boss.Defeated);
        Assert.Equal(0, rig.Boss.hp);
    }

    [Fact]
    public void Of_two_dashes_within_a_second_only_the_first_hurts()
    {
        using var rig = new BossRig();
        rig.Boss.hp = 20;
        rig.StartFight();
        rig.Boss.DashOver();
        rig.Seconds(0.5f);
        rig.Boss.DashOver();
        Assert.Equal(15, rig.Boss.hp);
        // This third dash comes 1.1 s after the first but only 0.6 s after the ignored one. That
        // it hurts, 15 to 10, shows that an ignored dash does not restart the second of
        // protection.
        rig.Seconds(0.6f);
        rig.Boss.DashOver();
        Assert.Equal(10, rig.Boss.hp);
    }

    [Theory]
    [InlineData("Hit2")]
    [InlineData("Exp")]
    [InlineData("Hit-before-fight")]
    [InlineData("Dash-before-fight")]
    public void Golden_stars_the_sword_explosions_and_blows_before_the_fight_do_nothing(string blow)
    {
        using var rig = new BossRig();
        int hp = rig.Boss.hp;
        // In the "before-fight" rows Active is not called at all, so the blow meets a boss who is
        // still asleep.
        if (!blow.EndsWith("before-fight")) rig.StartFight();
        var o = rig.Boss.Obj;
        switch (blow)
        {
            case "Hit2": Receivers.Hit2(o, o.Position2); break;
            case "Exp": Receivers.Exp(o); break;
            case "Hit-before-fight": Receivers.Hit(o, o.Position2); break;
            default: Receivers.DashOver(o); break;
        }
        Assert.Equal(hp, rig.Boss.hp);
    }

    /// <summary>Arena borders at ±12 of the boss's spawn (x −4 to 20).</summary>
    [Theory]
    [InlineData(8f, 0, 10.5f)]
    [InlineData(8f, 1, 5.5f)]
    [InlineData(18f, 0, 18f)]   // 20.5 is past the right border: onto the hero
    [InlineData(-2f, 1, -2f)]   // −4.5 is past the left border
    [InlineData(-2f, 0, 0.5f)]
    public void A_teleport_lands_beside_the_hero_or_onto_him_at_the_arena_edge(float heroX, int side, float x)
    {
        using var rig = new BossRig();
        // Side 0 aims 2.5 to the right of the hero and side 1 2.5 to the left: from 8 that is 10.5
        // or 5.5. A spot outside the borders is replaced by the hero's own x.
        var p = rig.Boss.TeleportTarget(new Vector3(heroX, 0.5f, 0), side);
        Assert.Equal(x, p.X, 3);
        // The hero's y of 0.5 is not taken over: the boss keeps his own height.
        Assert.Equal(rig.Boss.Obj.Position.Y, p.Y, 3);
    }

    [Fact]
    public void Chasing_past_his_patience_after_an_attack_makes_the_next_attack_a_teleport_beside_the_hero()
    {
        using var rig = new BossRig();
        rig.StartFight();
        // The attack in progress has to end first, so that the state set below steers the next
        // one.
        rig.Until(() => !rig.Boss.attacking, 3f);
        rig.PutHero(0f);
        rig.Boss.canSeePlayer = true;
        rig.Boss.attackStyle = DuvoreBoss.Slash;
        rig.Boss.startTrans = true;
        // Puts the end of his patience, maxTimeWait plus timeWait, 0.1 s into the past. With Now
        // at 10 and timeWait at 3 this stores 6.9, and 6.9 + 3 is 9.9.
        rig.Boss.maxTimeWait = Time.Now - rig.Boss.timeWait - 0.1f;
        Assert.True(rig.Until(() => rig.Boss.attackStyle == DuvoreBoss.Teleport && rig.Boss.attacking, 1f));
        rig.Seconds(2 * DuvoreBoss.TeleportStep + 0.1f);
        float hx = rig.Hero.Obj.Position.X;
        // Either side of the hero will do, so the distance is taken without its sign: 2.5, give or
        // take 0.2.
        Assert.InRange(MathF.Abs(rig.Boss.Obj.Position.X - hx), 2.3f, 2.7f);
        Assert.True(rig.Boss.Obj.Position.Y < 3f, "back on the ground");
    }

    [Fact]
    public void The_black_ball_brings_him_back_at_its_landing_and_locks_itself_for_ten_seconds()
    {
        using var rig = new BossRig();
        rig.StartFight();
        rig.Until(() => !rig.Boss.attacking, 3f);
        rig.PutHero(2f);
        rig.Boss.canSeePlayer = true;
        rig.Boss.startTrans = false;
        rig.Boss.attackStyle = DuvoreBoss.BlackBall;
        Assert.True(rig.Until(() => rig.Boss.attacking, 1f));
        // The landing point is fixed when the attack begins, from where the hero is then. It is
        // kept here because the boss must come back at this x.
        float landX = rig.Boss.targetPosition.X;
        Assert.Equal(rig.Hero.Obj.Position.X, landX, 1);
        Assert.True(rig.Boss.Obj.Position.Y > 50f, "he is gone while the ball flies");
        Assert.True(rig.Until(() => !rig.Boss.attacking, 5f));
        Assert.Equal(landX, rig.Boss.Obj.Position.X, 2);
        Assert.InRange(rig.Boss.Obj.Position.Y, 0.85f, 1.01f);
        // The lock counts from the landing: timeSkill3 holds the moment when the ball is allowed
        // again.
        Assert.Equal(Time.Now + DuvoreBoss.BlackBallPause, rig.Boss.timeSkill3, 1);
        Assert.Equal(DuvoreBoss.Slash, rig.Boss.attackStyle);

        // Locked: after a slash any style but the ball; once the lock is over, the ball too.
        var locked = Enumerable.Range(0, 200).Select(_ => rig.Boss.NextStyleAfter(DuvoreBoss.Slash)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, locked);
        rig.Boss.timeSkill3 = Time.Now - 0.01f;
        var free = Enumerable.Range(0, 200).Select(_ => rig.Boss.NextStyleAfter(DuvoreBoss.Slash)).ToHashSet();
        Assert.Contains(DuvoreBoss.BlackBall, free);
        // A slash follows each of the other styles, so two special attacks do not come in a row.
        foreach (var s in new[] { DuvoreBoss.Jump, DuvoreBoss.Teleport, DuvoreBoss.BlackBall })
            Assert.Equal(DuvoreBoss.Slash, rig.Boss.NextStyleAfter(s));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void His_death_writes_the_time_unless_in_god_mode_and_the_ending_follows_five_seconds_later(bool god)
    {
        using var rig = new BossRig(god: god);
        // With 1 hp a single star ends the fight at a moment the test chooses.
        rig.Boss.hp = 1;
        rig.StartFight();
        // A second of fighting gives the time a known lower bound: the score must be at least
        // 1000, which fits a count in milliseconds.
        rig.Seconds(1f);
        rig.Boss.Hit(rig.Boss.Obj.Position2);
        Assert.True(rig.Soul.EnemyDead);
        if (god) Assert.Equal(0, Prefs.GetInt("BOSS1score"));
        else Assert.InRange(Prefs.GetInt("BOSS1score"), 1000, 5000);
        // The two waits bracket the delay: 0.2 s before its end the arena is still loaded, 0.2 s
        // after it the ending is.
        rig.Seconds(DuvoreBoss.EndDelay - 0.2f);
        Assert.Equal("Boss1", rig.SceneName);
        rig.Seconds(0.4f);
        Assert.Equal(BuildList.Ending, rig.SceneName);
    }

    [Fact]
    public void A_killed_soul_comes_back_after_its_wait_and_the_summon_but_waits_while_the_boss_is_busy()
    {
        using var rig = new BossRig();
        rig.StartFight();
        Assert.True(rig.Until(() => !rig.Soul.EnemyDead, 3f), "the first summon");
        rig.Soul.timeToRespaw = 1f;
        rig.Soul.DashOver();
        Assert.True(rig.Soul.EnemyDead);
        Assert.Equal(DuvoreSoul.Parked, rig.Soul.Obj.Position);
        // Busy the whole time: the summon keeps waiting.
        rig.Seconds(3.5f, () => rig.Boss.attacking = true);
        Assert.True(rig.Soul.EnemyDead);
        rig.Boss.attacking = false;
        Assert.True(rig.Until(() => !rig.Soul.EnemyDead, 2.2f), "summoned once the boss is free");
        // She returns with full hp, not with what the killing dash left.
        Assert.Equal(rig.Soul.maxHp, rig.Soul.hp);
        Assert.True(rig.Soul.eff!.ActiveSelf);
    }

    /// <summary>The hero this far from the boss, the boss facing him, and what the blow does.</summary>
    [Theory]
    [InlineData(2.5f, false, true)]   // within the glaive's reach
    [InlineData(4.6f, false, true)]   // the strike reaches 1.5 past the attack's own reach
    [InlineData(5.6f, false, false)]  // out of reach
    [InlineData(2.5f, true, false)]   // shielded: only sparks
    public void The_slash_cuts_the_hero_within_its_reach_unless_he_is_shielded(float distance, bool shield, bool hurt)
    {
        using var rig = new BossRig();
        rig.StartFight();
        rig.Until(() => !rig.Boss.attacking, 3f);
        // Switched off, the boss cannot turn, move or pick another style before the strike is
        // called by hand.
        rig.Boss.Enabled = false;
        // Distances count from his spawn at x = 8 to the left, so 2.5 puts the hero at 5.5, on the
        // side that dir points to below.
        rig.PutHero(BossRig.BossFeet.X - distance);
        rig.Frames(2);
        rig.Boss.dir = new Vector2(-1, 0);
        rig.Boss.attackStyle = DuvoreBoss.Slash;
        if (shield) rig.Hero.BVed = true;
        int health = rig.Health.currentHealth;
        rig.Boss.Xien();
        Assert.Equal(hurt, rig.Health.currentHealth < health);
    }

    [Theory]
    [InlineData(2f, true)]
    [InlineData(4.5f, false)]
    public void The_landing_blasts_what_is_within_its_radius_the_hero_included(float distance, bool hurt)
    {
        using var rig = new BossRig();
        rig.StartFight();
        rig.Until(() => !rig.Boss.attacking, 3f);
        rig.PutHero(BossRig.BossFeet.X - distance);
        rig.Frames(2);
        int health = rig.Health.currentHealth;
        // The landing is called directly, without a jump: from x = 8 the blast reaches the hero at
        // 6 but not at 3.5.
        rig.Boss.RoiXuong();
        Assert.Equal(hurt, rig.Health.currentHealth < health);
        // He is not hurt by his own blast.
        Assert.Equal(rig.Boss.maxHP, rig.Boss.hp);
    }

    /// <summary>The soul carried onto the hero twice, the second time this many seconds after the first.</summary>
    [Theory]
    [InlineData(0.4f, 1)]
    [InlineData(1.3f, 2)]
    public void The_soul_burns_once_a_touch_and_not_again_within_a_second(float again, int burns)
    {
        using var rig = new BossRig();
        rig.StartFight();
        Assert.True(rig.Until(() => !rig.Soul.EnemyDead, 3f));
        // Without speed the soul goes only where Touch puts her, so she meets the hero twice and
        // no more.
        rig.Soul.speed = 0f;
        int health = rig.Health.currentHealth, hurt = 0;
        void Touch()
        {
            rig.Soul.Obj.Position = rig.Hero.Obj.Position + new Vector3(0, 0.4f, 0);
            rig.Frames(3);
            // Health is compared once a touch and then taken as the new base, so a touch adds at
            // most one burn and the next is measured from what is left.
            if (rig.Health.currentHealth < health) { hurt++; health = rig.Health.currentHealth; }
            rig.Soul.Obj.Position = rig.Hero.Obj.Position + new Vector3(0, 6f, 0);
            rig.Frames(3);
        }
        Touch();
        // The 0.1 s taken off makes room for the frames Touch runs itself, so the second touch
        // starts roughly the given time after the first: 0.4 is inside the second of protection,
        // 1.3 is past it.
        rig.Seconds(again - 0.1f);
        Touch();
        Assert.Equal(burns, hurt);
    }
}

