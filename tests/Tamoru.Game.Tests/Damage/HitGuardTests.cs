/*
 * Calls the hero's damage methods directly and checks which protections stop them, how much health
 * they take and what a death costs. Entries maps a method name to its call, and both data tables
 * refer to methods by that name. Guards covers each pairing of entry and protection, while the
 * range tests sample many hits through Dealt. NinjaBiXien2, the black hole, is kept out of the
 * table and has its own tests, because it takes a life even in god mode.
 */
using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Damage;

/// <summary>Which protections stop which entry point, and how much each takes.</summary>
public class HitGuardTests
{
    public enum Guard { None, Dying, Shield, Dashing, God }

    /// <summary>
    /// The tables carry the name and not the delegate, and Entry turns it back into a call. A new
    /// damage method needs a row here and one in Ranges to be covered by the guard, range and
    /// first-level tests.
    /// </summary>
    static readonly (string name, Action<NinjaMovementScript> hit)[] Entries =
    {
        ("NinjaBiXien", h => h.NinjaBiXien()),
        ("NinjaBiBan", h => h.NinjaBiBan()),
        ("NinjaBiBan2", h => h.NinjaBiBan2()),
        ("NinjaBiMuoiDot", h => h.NinjaBiMuoiDot()),
        ("NinjaBiDinhDoc", h => h.NinjaBiDinhDoc()),
        ("NinjaBiChay", h => h.NinjaBiChay()),
        ("Exp", h => h.Exp()),
        ("NinjaBiChay2", h => h.NinjaBiChay2()),
        ("NinjaBiSetGiat", h => h.NinjaBiSetGiat()),
        ("NinjaBiTrapDam", h => h.NinjaBiTrapDam()),
        ("NinjaDies", h => h.NinjaDies()),
        ("NinjaDiesKillZone", h => h.NinjaDiesKillZone()),
    };

    static Action<NinjaMovementScript> Entry(string name) => Entries.First(e => e.name == name).hit;

    // entry point, guard, whether he is hurt
    public static TheoryData<string, Guard, bool> GuardTable()
    {
        var d = new TheoryData<string, Guard, bool>();
        // Poison, fire and electricity get through a dash; blades, shots and arrows do not.
        string[] dashProof = { "NinjaBiXien", "NinjaBiBan", "NinjaBiBan2" };
        // These three hurt through the shield, though dying and god mode still stop them.
        string[] shieldIgnored = { "NinjaBiTrapDam", "NinjaDies", "NinjaDiesKillZone" };
        // Twelve entries with five guards each give 60 rows.
        foreach (var (name, _) in Entries)
        {
            d.Add(name, Guard.None, true);
            // A trap contact while dying only clears the flag.
            d.Add(name, Guard.Dying, false);
            d.Add(name, Guard.Shield, shieldIgnored.Contains(name));
            d.Add(name, Guard.Dashing, !dashProof.Contains(name));
            d.Add(name, Guard.God, false);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(GuardTable))]
    public void Guards(string entry, Guard guard, bool hurt)
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        switch (guard)
        {
            case Guard.Dying: h.isDieing = true; break;
            // The shield is a point in game time, and 10 seconds ahead keeps it from running out
            // during the test.
            case Guard.Shield: h.tgbv = Time.Now + 10; h.BVed = true; break;
            case Guard.Dashing: h.dashing = true; break;
            case Guard.God: DamageRig.GodMode(true); break;
        }
        Entry(entry)(h);
        Assert.Equal(hurt, rig.Health < PlayerHealth.FullHealth);
        // The damaged flag has to agree with the health: set by a hit that hurt, and left clear by
        // one that was stopped.
        Assert.Equal(hurt, h.playerHealth!.damaged);
        if (guard == Guard.God) Assert.False(h.isDieing);
    }

    // entry point, lowest and highest damage outside the gentle scene
    public static TheoryData<string, int, int> Ranges() => new()
    {
        { "NinjaBiXien", 20, 49 }, { "NinjaBiBan", 20, 49 }, { "NinjaBiBan2", 50, 69 },
        { "NinjaBiMuoiDot", 20, 49 }, { "NinjaBiDinhDoc", 20, 49 }, { "NinjaBiChay", 20, 49 },
        { "Exp", 20, 49 }, { "NinjaBiChay2", 100, 100 }, { "NinjaBiSetGiat", 20, 49 },
        { "NinjaBiTrapDam", 50, 50 }, { "NinjaDies", 20, 49 }, { "NinjaDiesKillZone", 100, 100 },
    };

    [Theory]
    [MemberData(nameof(Ranges))]
    public void DamageFillsItsRange(string entry, int min, int max)
    {
        using var rig = new DamageRig().Start();
        // Both ends of the range must turn up, not just values inside it. For 20..49, thirty
        // values, an even draw misses a given end in 400 hits with a chance of (29/30)^400, about
        // one in a million.
        var seen = Dealt(rig, Entry(entry), 400);
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
    }

    /// <summary>In the scene with build index 1 everything but a kill zone takes 5..19, so a beginner survives five hits.</summary>
    [Theory]
    [MemberData(nameof(Ranges))]
    public void FirstLevelIsGentle(string entry, int min, int max)
    {
        using var rig = new DamageRig().Start(buildIndex: 1, name: "Truc1");
        var seen = Dealt(rig, Entry(entry), 400);
        // The kill zone keeps its full 100 here, so this is the branch that uses min and max. The
        // other entries must give 5..19 whatever their row says, even NinjaBiChay2 with its usual
        // 100.
        if (entry == "NinjaDiesKillZone")
        {
            Assert.Equal((min, max), (seen.Min(), seen.Max()));
            return;
        }
        Assert.Equal(5, seen.Min());
        Assert.Equal(19, seen.Max());
    }

    /// <summary>The damage of many single hits, with full health restored before each so none kills.</summary>
    static List<int> Dealt(DamageRig rig, Action<NinjaMovementScript> hit, int n)
    {
        var seen = new List<int>();
        var health = rig.Hero.playerHealth!;
        for (int i = 0; i < n; i++)
        {
            // 1000 is far above a normal full bar, so the hardest hit of 100 still leaves 900 and
            // cannot kill.
            health.currentHealth = 1000;
            hit(rig.Hero);
            seen.Add(1000 - health.currentHealth);
            // A dying hero takes no damage, so a flag left set would make the following hits
            // record 0 and spoil the minimum.
            rig.Hero.isDieing = false;
        }
        return seen;
    }

    [Fact]
    public void LethalHitKillsOnceAndTheRestAreIgnored()
    {
        using var rig = new DamageRig().Start();
        int lives = rig.M.Life;
        rig.Hero.NinjaBiChay2();
        Assert.True(rig.Hero.isDieing);
        Assert.Equal(lives - 1, rig.M.Life);
        // Both calls would hurt a living hero. Here the dying flag has to stop them, so that one
        // death costs one life.
        rig.Hero.NinjaBiXien();
        rig.Hero.NinjaDiesKillZone();
        Assert.Equal(lives - 1, rig.M.Life);
    }

    [Fact]
    public void BlackHoleKillsEvenInGodModeAndHeComesBack()
    {
        using var rig = new DamageRig().Start();
        DamageRig.GodMode(true);
        var p = rig.Hero.Obj.Position;
        int lives = rig.M.Life;
        rig.Hero.NinjaBiXien2();
        // In god mode the life is lost and he is hidden above the level, yet he is not marked as
        // dying.
        Assert.False(rig.Hero.isDieing);
        Assert.Equal(lives - 1, rig.M.Life);
        Assert.Equal(p.Y + NinjaMovementScript.HideHeight, rig.Hero.Obj.Position.Y, 3);
        // The return comes about 3 seconds after the death, so by now he must be down at the
        // checkpoint again.
        rig.Seconds(3.2f);
        Assert.Equal(rig.Hero.ActiveCheckpoint.X, rig.Hero.Obj.Position.X, 1);
        Assert.True(rig.Hero.Obj.Position.Y < p.Y + 5);
    }

    [Theory]
    [InlineData(Guard.Dying)]
    [InlineData(Guard.Shield)]
    [InlineData(Guard.Dashing)]
    public void BlackHoleSparesTheDyingTheShieldedAndTheDashing(Guard guard)
    {
        using var rig = new DamageRig().Start();
        var h = rig.Hero;
        int lives = rig.M.Life;
        if (guard == Guard.Dying) h.isDieing = true;
        // Only the shield's end time is set, without BVed, so the time alone must be enough to
        // spare him.
        if (guard == Guard.Shield) h.tgbv = Time.Now + 10;
        if (guard == Guard.Dashing) h.dashing = true;
        h.NinjaBiXien2();
        Assert.Equal(lives, rig.M.Life);
    }

    [Fact]
    public void TrapContactWhileDyingClearsTheFlagAndSplashesBlood()
    {
        using var rig = new DamageRig().Start();
        rig.Hero.isDieing = true;
        rig.Hero.NinjaBiTrapDam();
        Assert.False(rig.Hero.isDieing);
        Assert.Equal(PlayerHealth.FullHealth, rig.Health);
        // The contact still splashes blood, although it clears the dying flag and takes no health.
        Assert.True(rig.E.MauFiteu!.IsAlive);
    }

    [Fact]
    public void GodModeTrapSplashesBloodWithoutDamage()
    {
        using var rig = new DamageRig().Start();
        DamageRig.GodMode(true);
        rig.Hero.NinjaBiTrapDam();
        Assert.Equal(PlayerHealth.FullHealth, rig.Health);
        Assert.True(rig.E.MauFiteu!.IsAlive);
    }
}
