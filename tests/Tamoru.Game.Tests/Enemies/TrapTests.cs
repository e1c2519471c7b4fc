/*
 * Builds one trap prefab at a time in a small scene with a hero and checks how the two affect each
 * other. Each test gives EnemyRig a hero start position and a callback that places the trap, then
 * runs time forward by frames, by seconds or until a condition holds, and reads the public state
 * of trap and hero. The order matters: the callback fills the local trap variable, and the
 * assertions bracket each timed change, once before it is due and once after. The last test checks
 * the tags and colliders of hazards instead of their motion.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Enemies;

public class TrapTests
{
    /// <summary>
    /// Leaving out the size passes the zero vector on to EnemyRig.Place, so only tests that depend
    /// on a trap's extent give one.
    /// </summary>
    static T Place<T>(Scene s, Func<PrefabSpot, SceneObject> build, float x, float y = 0, Vector2 size = default) where T : Component =>
        EnemyRig.Place<T>(s, build, new Vector2(x, y), size);

    [Fact]
    public void A_bear_trap_holds_the_hero_for_its_time_then_breaks_and_goes()
    {
        // The null! only quiets the compiler. The callback given to EnemyRig assigns the trap, so
        // it must have run before the first read of t.
        TrapBayGau t = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => t = Place<TrapBayGau>(s, TrapPrefabs.TrapBayGau, 0.2f));
        Assert.True(rig.Until(() => t.actived, 1));
        Assert.True(rig.Hero.Freezz);
        Assert.False(t.GetComponent<Collider>()!.Enabled);
        Assert.Equal("closed", t.anim!.CurrentStateName);
        // The two waits straddle the release: the hero is still held about 0.2 s before timeHold
        // is up and free about 0.2 s after it. Changing one wait without the other moves the
        // second check off its side of the limit.
        rig.Seconds(t.timeHold - 0.2f);
        Assert.True(rig.Hero.Freezz);
        Assert.False(t.br);
        rig.Seconds(0.4f);
        Assert.False(rig.Hero.Freezz);
        Assert.True(t.br);
        Assert.Equal("broken", t.anim.CurrentStateName);
        rig.Seconds(3.1f);
        Assert.True(t.Obj.IsDestroyed);
    }

    [Fact]
    public void A_shielded_hero_breaks_the_bear_trap_at_once_and_is_not_held()
    {
        TrapBayGau t = null!;
        // The hero starts 3.4 units from the trap so that the shield can be up before they touch.
        using var rig = new EnemyRig(new Vector2(-3, 0), (r, s) => t = Place<TrapBayGau>(s, TrapPrefabs.TrapBayGau, 0.4f));
        rig.Frames(2);
        rig.Hero.tgbv = 100f;
        // BVed is checked before the hero is moved, because a hero without the shield would be
        // caught and the test would prove nothing about shields.
        rig.Frames(2);
        Assert.True(rig.Hero.BVed);
        rig.PutHero(new Vector2(0, 0));
        Assert.True(rig.Until(() => t.br, 1));
        Assert.False(t.actived);
        Assert.False(rig.Hero.Freezz);
        // The trap was placed at 0.4 and the hero put at 0, so an equal X to three decimals shows
        // that the break brings them together.
        Assert.Equal(rig.Hero.Obj.Position.X, t.Obj.Position.X, 3);
    }

    [Fact]
    public void A_dying_hero_breaks_the_trap_in_the_same_frame()
    {
        TrapBayGau t = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => t = Place<TrapBayGau>(s, TrapPrefabs.TrapBayGau, 0.2f));
        Assert.True(rig.Until(() => t.actived, 1));
        rig.Hero.isDieing = true;
        // Only a single frame runs after the flag is set, so a break that came even one frame
        // later fails here.
        rig.Frames(1);
        Assert.True(t.br);
    }

    [Fact]
    public void The_cage_trap_catches_once_and_drops_its_cage_over_the_hero()
    {
        TrapLong t = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => t = Place<TrapLong>(s, TrapPrefabs.TrapLong, 0.2f));
        Assert.False(t.CaiLong!.ActiveSelf);
        Assert.True(rig.Until(() => t.actived, 1));
        Assert.True(t.used);
        Assert.True(t.CaiLong.ActiveSelf);
        var cage = t.CaiLong.GetComponent<TrapLongCaiLong>()!;
        Assert.True(rig.Until(() => cage.sended, 2), "the cage never landed");
        // A band instead of an exact height, as the cage is read on the frame sended turns true
        // and need not be at rest.
        Assert.InRange(t.CaiLong.Position.Y, -0.2f, 0.5f);
        rig.Seconds(3.2f);
        Assert.True(t.Obj.IsDestroyed);
    }

    /// <summary>
    /// The tripwire's boulder lands ahead of the hero and rolls at him. It once passed through him
    /// unseen; a solid one instead stopped against him and hurt him at every touch. It must hurt once
    /// and roll on, and a hero who jumps it is not hurt.
    /// </summary>
    [Theory]
    [InlineData(false, 50)]
    [InlineData(true, 100)]
    public void The_tripwire_boulder_rolls_over_the_hero_who_stands_and_misses_one_who_jumps(bool jump, int health)
    {
        Trap2 wire = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => wire = Place<Trap2>(s, TrapPrefabs.Trap2, 0.2f, 1f));
        var rock = wire.mainTrap!;
        Assert.True(rig.Until(() => rock.ActiveSelf, 1), "the wire never let the boulder go");
        // Jump it, running at it, as it comes within reach on the ground, as the sign says.
        if (jump) Assert.True(rig.Until(() => rock.Position.Y < 1.2f && rock.Position.X - rig.Hero.Obj.Position.X < 2.4f, 4), "it never reached him");
        if (jump) { rig.Down(Key.Right); rig.Press(Key.Space); }
        // The boulder must get 2 units to the left of the hero, which one that stops against him
        // cannot do. The message gives both positions to tell a blocked boulder from a slow one.
        Assert.True(rig.Until(() => rock.Position.X < rig.Hero.Obj.Position.X - 2f, 6), $"the boulder stopped at {rock.Position.X:F2}, the hero at {rig.Hero.Obj.Position.X:F2}");
        // The extra second gives a late second hit time to show. One hit takes the standing hero
        // from 100 to 50, so another would break the equality below.
        rig.Seconds(1f);
        Assert.Equal(health, rig.Health.currentHealth);
        Assert.False(rig.Hero.isDieing);
    }

    [Fact]
    public void A_kill_zone_kills_the_hero_who_falls_in()
    {
        // The hero starts at height 6, well above the zone placed at height 1, so he has to fall
        // into it and does not begin inside.
        using var rig = new EnemyRig(new Vector2(0, 6), (r, s) => Place<KillZone>(s, TrapPrefabs.KillZone, 0, 1, new Vector2(4, 2)));
        Assert.True(rig.Until(() => rig.Hero.isDieing, 2));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_black_hole_pulls_shrinks_and_swallows_the_hero_even_in_god_mode(bool god)
    {
        Gravity g = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => g = Place<Gravity>(s, TrapPrefabs.Gravity, 1.5f, 1.2f, new Vector2(4, 4)), god: god);
        rig.Frames(3);
        // The radius is half the placed width: a size of 4 gives 2.
        Assert.Equal(2f, g.GravityRadius, 3);
        var start = rig.Hero.Obj.Position.X;
        int steps = 0;
        float lastScale = 1f;
        bool steady = true;
        Assert.True(rig.Until(() =>
        {
            float sc = rig.Hero.Obj.LocalScale.X;
            // A frame can run several physics steps, so the allowed loss between two looks is 0.01
            // times the most steps a frame may take. The extra 0.0001 leaves room for float
            // rounding.
            if (sc < lastScale) { steps++; steady &= lastScale - sc < 0.0101f * Runtime.MaxStepsPerFrame; }
            lastScale = sc;
            // Either outcome ends the wait: the hero is dying, or he has been carried above height
            // 30. The pull check after the wait accepts that same height in place of a move to the
            // right.
            return rig.Hero.isDieing || rig.Hero.Obj.Position.Y > 30f;
        }, 5), "never swallowed");
        Assert.True(steady, "shrank by more than 0.01 a step");
        Assert.True(rig.Hero.Obj.Position.X > start || rig.Hero.Obj.Position.Y > 30f, "no pull towards the hole");
    }

    /// <summary>
    /// A hero at the lower rim of a hole must not hang there for ever: as he shrinks his colliders
    /// leave the circle while his body is still at its edge, and growing back at once put him in again,
    /// over and over, a hover he could neither die in nor leave.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2.75f, false)]  // just under the rim, hands off
    [InlineData(-0.4f, 2.8f, true)]   // under it and to the left, holding Right into it
    [InlineData(0.6f, 2.7f, false)]   // under it and to the right
    public void A_hero_caught_at_the_rim_is_swallowed_and_does_not_hover_there(float dx, float feetY, bool holdRight)
    {
        // The hole's centre is at height 5.2 and its radius is 2, so its lowest point is at 3.2.
        // The feet heights of 2.7 to 2.8 put the hero just below that, with his upper body
        // reaching into the circle.
        using var rig = new EnemyRig(new Vector2(3f + dx, 0), (r, s) => Place<Gravity>(s, TrapPrefabs.Gravity, 3f, 5.2f, new Vector2(4, 4)));
        rig.Frames(2);
        rig.PutHero(new Vector2(3f + dx, feetY));
        if (holdRight) rig.Down(Key.Right);
        // Swallowed, or clear of the pull at full size: anything else after six seconds is the hover.
        bool Clear() => Vector2.Distance(rig.Hero.Body!.Position, new Vector2(3f, 5.2f)) > 2f + Gravity.HeroReach && rig.Hero.Obj.LocalScale.X == 1f;
        Assert.True(rig.Until(() => rig.Hero.isDieing || Clear(), 6), $"hanging at ({rig.Hero.Obj.Position.X:F2}, {rig.Hero.Obj.Position.Y:F2}), scale {rig.Hero.Obj.LocalScale.X:F2}");
    }

    [Fact]
    public void The_black_hole_shrinks_by_a_hundredth_per_physics_step()
    {
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => Place<Gravity>(s, TrapPrefabs.Gravity, 0.5f, 1f, new Vector2(4, 4)));
        rig.Frames(3);
        // Read after the first frames, not assumed to be 1, because the hero may already have
        // begun to shrink.
        float s0 = rig.Hero.Obj.LocalScale.X;
        // 50 physics steps of 0.02 s.
        rig.Seconds(1f);
        float shrunk = s0 - rig.Hero.Obj.LocalScale.X;
        // Fifty steps of 0.01 make 0.5. The range allows three steps more or fewer, since a second
        // of frames need not hold exactly fifty steps.
        Assert.InRange(shrunk, 0.47f, 0.53f);
    }

    [Fact]
    public void Sinking_ground_starts_to_sink_a_second_after_the_touch_and_rises_three_seconds_after_it()
    {
        DatTut d = null!;
        // High over the ground, so the hero rides it all the way down and up.
        using var rig = new EnemyRig(new Vector2(20, 10.3f), (r, s) => d = Place<DatTut>(s, TrapPrefabs.DatTut, 20, 10f, new Vector2(3, 0.6f)));
        float top = d.Obj.Position.Y;
        Assert.True(rig.Until(() => d.tg, 2));
        // Times count from the touch: 0.9 s is before the sinking starts, 1.2 s is after it, 2.7 s
        // is deep in the fall and 3.2 s is past the turn upwards. Each wait adds to the ones
        // before, so changing one shifts all later checks.
        rig.Seconds(0.9f);
        Assert.False(d.falling);
        Assert.Equal(top, d.Obj.Position.Y, 2);
        rig.Seconds(0.3f);
        Assert.True(d.falling);
        rig.Seconds(1.5f);
        Assert.True(d.Obj.Position.Y < top - 1f);
        rig.Seconds(0.5f);
        Assert.True(d.uping);
        rig.Seconds(4f);
        Assert.Equal(top, d.Obj.Position.Y, 2);
    }

    [Fact]
    public void Two_staggered_spray_columns_alternate_and_the_poison_lags_the_spray()
    {
        CotPhunDocSole a = null!, b = null!;
        using var rig = new EnemyRig(new Vector2(-30, 0), (r, s) =>
        {
            a = Place<CotPhunDocSole>(s, TrapPrefabs.CotPhunDocSole, 0);
            b = Place<CotPhunDocSole>(s, TrapPrefabs.CotPhunDocSole, 3);
            b.PhunSau = true;
        });
        rig.Frames(1);
        Assert.True(a.Spraying);
        Assert.False(a.DocSat!.ActiveSelf);
        rig.Seconds(a.delayt + 0.05f);
        Assert.True(a.DocSat.ActiveSelf);
        foreach (float at in new[] { 1f, 3f, 5f, 7f })
        {
            // Seconds takes a duration, so the time already run is subtracted to land on the
            // absolute moment. The first moment, 1 s, must therefore lie later than the delayt
            // wait above.
            rig.Seconds(at - Time.Now);
            // Turns last two seconds and the samples fall in the middle of them: 1 / 2 gives 0, so
            // a is on; 3 / 2 gives 1, so b is on; 5 and 7 repeat this. Sampling mid-turn keeps the
            // poison's lag from blurring the result.
            bool aOn = ((int)(at / 2f)) % 2 == 0;
            Assert.Equal(aOn, a.Spraying);
            Assert.Equal(!aOn, b.Spraying);
            Assert.Equal(aOn, a.DocSat.ActiveSelf);
            Assert.Equal(!aOn, b.DocSat!.ActiveSelf);
            Assert.Equal("TrapDoc", a.DocSat.Tag);
        }
    }

    [Theory]
    [InlineData(19f, true)]
    [InlineData(20f, true)]
    [InlineData(21f, false)]
    public void The_electric_machine_strikes_only_near_the_hero(float distance, bool danger)
    {
        TrapMay m = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => m = Place<TrapMay>(s, TrapPrefabs.TrapMay, distance, 4));
        rig.Frames(2);
        // Called directly, so the result depends on the distance alone and not on when the machine
        // would strike. The cases put the limit between 20 and 21 units sideways, with 20 still
        // inside.
        m.Giat();
        Assert.Equal(danger, m.danger);
    }

    [Fact]
    public void The_electric_machine_waits_for_its_delay_and_shocks_the_hero_under_it()
    {
        TrapMay m = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => m = Place<TrapMay>(s, TrapPrefabs.TrapMay, 0, 4));
        m.delay = 1f;
        rig.Seconds(0.9f);
        Assert.False(m.anim!.Enabled);
        // Taken while the machine is still waiting, so any drop after this comes from a shock that
        // follows the delay.
        int health = rig.Health.currentHealth;
        Assert.True(rig.Until(() => rig.Health.currentHealth < health, 5), "never shocked");
        Assert.True(m.danger);
    }

    [Fact]
    public void The_lightning_rod_sleeps_beyond_23_units_and_wakes_when_the_hero_returns()
    {
        TrapSet t = null!;
        using var rig = new EnemyRig(new Vector2(0, 0), (r, s) => t = Place<TrapSet>(s, TrapPrefabs.TrapSet, 10, 1));
        rig.Frames(2);
        Assert.True(t.anim!.Enabled && t.active);
        // The rod stands at 10, so this puts the hero 23.5 units away, just past the limit. Going
        // back to 0 makes it 10 again.
        rig.PutHero(new Vector2(-13.5f, 0));
        rig.Frames(2);
        Assert.False(t.anim.Enabled);
        Assert.False(t.active);
        rig.PutHero(new Vector2(0, 0));
        rig.Frames(2);
        Assert.True(t.anim.Enabled);
    }

    [Fact]
    public void A_blocked_poison_column_spills_over_instead()
    {
        CotPhunDoc c = null!;
        BoxCollider lid = null!;
        using var rig = new EnemyRig(new Vector2(-30, 0), (r, s) =>
        {
            c = Place<CotPhunDoc>(s, TrapPrefabs.CotPhunDoc, 0, 1.5f, new Vector2(1, 3));
            lid = r.Box(-0.5f, 4f, 1f, 0.3f);
            // The lid exists from the start but is switched off, so the same column can be seen
            // free, blocked and free again just by toggling its collider.
            lid.Enabled = false;
        });
        rig.Frames(2);
        Assert.True(c.DocRoi!.ActiveSelf);
        Assert.False(c.DocTran!.ActiveSelf);
        lid.Enabled = true;
        rig.Frames(2);
        Assert.True(c.bichan);
        Assert.False(c.DocRoi.ActiveSelf);
        Assert.True(c.DocTran.ActiveSelf);
        lid.Enabled = false;
        rig.Frames(2);
        Assert.False(c.bichan);
        Assert.True(c.DocRoi.ActiveSelf);
    }

    [Theory]
    [InlineData(nameof(TrapPrefabs.Trap1), HazardTags.Trap2)]
    [InlineData(nameof(TrapPrefabs.Trap3), HazardTags.Trap2)]
    [InlineData(nameof(TrapPrefabs.Trap6), HazardTags.TrapLua)]
    [InlineData(nameof(TrapPrefabs.Trap7), HazardTags.TrapLua)]
    [InlineData(nameof(TrapPrefabs.CotPhunDoc), HazardTags.TrapDoc)]
    [InlineData(nameof(TrapPrefabs.KillZone), HazardTags.KillZone)]
    [InlineData(nameof(EnemyRangedPrefabs.Fireball), HazardTags.Firebal)]
    [InlineData(nameof(EnemyRangedPrefabs.OngDan), HazardTags.Ong)]
    public void Hazards_that_hurt_by_touch_carry_the_hero_s_tags(string prefab, string tag)
    {
        // GetMethod returns null for a name TrapPrefabs lacks, and the lookup then turns to
        // EnemyRangedPrefabs. The builders are static and take one spot, hence the null target and
        // the single argument in Invoke.
        var build = typeof(TrapPrefabs).GetMethod(prefab) ?? typeof(EnemyRangedPrefabs).GetMethod(prefab)!;
        SceneObject made = null!;
        using var rig = new EnemyRig(new Vector2(-40, 0), (r, s) => made = (SceneObject)build.Invoke(null, new object[] { EnemyRig.Spot(s, prefab, new Vector2(0, 1)) })!);
        var tagged = made.SelfAndDescendants().Where(o => o.Tag == tag).ToList();
        Assert.NotEmpty(tagged);
        // The tag and the collider must sit on the same object. A tagged parent whose collider is
        // on an untagged child does not pass.
        Assert.Contains(tagged, o => o.GetComponent<Collider>() != null);
    }
}
