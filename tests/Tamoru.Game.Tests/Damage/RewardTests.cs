/*
 * Checks what a kill pays and what happens when the hero reaches the end of a level. The kill
 * tests call the hero's reward methods directly, and read the drops from the chime count, the
 * tagged objects in the scene and dashOk. The gate tests go through Go or call a gate method
 * themselves, then read the level manager, the camera and the saved time in Prefs. The last ones
 * cover the finish board and the text that FinishSummary builds for it.
 */
using Tamoru.Game.Level;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Level;

namespace Tamoru.Game.Tests.Damage;

/// <summary>Kill rewards and the level-end gates.</summary>
public class RewardTests
{
    [Fact]
    public void AboutOneKillInThreeDropsAChimingDiamond()
    {
        using var rig = new DamageRig(5).Start();
        const int kills = 3000;
        int gems = 0;
        for (int i = 0; i < kills; i++)
        {
            // A chime is the sign of a drop, so comparing the count around each kill shows whether
            // that kill paid. The total is later matched against the diamonds in the scene.
            int before = rig.Sound.Count(rig.M.tingting!);
            rig.Hero.NinjaKilledEnemy(new Vector3(20, 3, 0));
            if (rig.Sound.Count(rig.M.tingting!) > before) gems++;
        }
        // A third of 3000 is 1000, with a standard deviation of about 26, so the range allows
        // roughly 2.7 deviations either way.
        Assert.InRange(gems, 930, 1070);
        Assert.Equal(kills, rig.Hero.dashOk);
        rig.Frames(1);
        Assert.Equal(gems, rig.Scene.AllObjects().Count(o => o.CompareTag("DM") && o.GetComponent<Body>() != null));
    }

    [Fact]
    public void DroppedDiamondPopsUp()
    {
        using var rig = new DamageRig(5).Start();
        SceneObject? gem = null;
        // A drop is a matter of chance, so kills are repeated until one comes. At one in three,
        // fifty kills without any have a chance of about (2/3)^50, or 2 in a billion.
        for (int i = 0; i < 50 && gem == null; i++)
        {
            rig.Hero.NinjaKilledEnemy(new Vector3(20, 3, 0));
            gem = rig.Scene.AllObjects().FirstOrDefault(o => o.CompareTag("DM") && o.GetComponent<Body>() != null);
        }
        Assert.NotNull(gem);
        rig.Frames(2);
        Assert.True(gem!.GetComponent<Body>()!.Velocity.Y > 3f);
    }

    [Fact]
    public void ShieldSoldierKillGivesNoDiamondButCounts()
    {
        using var rig = new DamageRig(5).Start();
        // At the usual rate 200 kills would drop some 67 diamonds, so finding none cannot be luck.
        // The kills still count in dashOk.
        for (int i = 0; i < 200; i++) rig.Hero.NinjaKilledEnemyNoRw(Vector3.Zero);
        rig.Frames(1);
        Assert.Equal(0, rig.Sound.Count(rig.M.tingting!));
        Assert.DoesNotContain(rig.Scene.AllObjects(), o => o.CompareTag("DM"));
        Assert.Equal(200, rig.Hero.dashOk);
    }

    [Fact]
    public void KillEmptiesTheStoodOnListButLeavesTheFlags()
    {
        using var rig = new DamageRig().Start();
        Assert.True(rig.Hero.IsGrounded);
        Assert.NotEmpty(rig.Hero.GroundedToObjectsList);
        rig.Hero.NinjaKilledEnemy2(Vector3.Zero);
        Assert.Empty(rig.Hero.GroundedToObjectsList);
        Assert.Empty(rig.Hero.WalledToObjectsList);
        // No frame has run since the kill, so IsGrounded still holds its earlier value although
        // the list behind it is empty.
        Assert.True(rig.Hero.IsGrounded);
    }

    public enum Gate { Bai1, Finish, Portal }

    [Theory]
    [InlineData(Gate.Finish, 0, true)]
    [InlineData(Gate.Bai1, 1, true)]
    [InlineData(Gate.Portal, 2, false)]
    public void GateEndsTheLevelAndWritesTheFinishTime(Gate gate, int kind, bool walksOn)
    {
        using var rig = new DamageRig().Start(name: "Rung2");
        var target = rig.Scene.Create("GateTarget");
        rig.Seconds(1f);
        // Read just before the gate, because the saved score must be this same time.
        float expected = rig.Hero.LevelTime;
        Go(rig.Hero, gate, target);
        Assert.Equal(kind, rig.M.kieucong);
        Assert.Equal(walksOn, rig.Hero.Btn_Right_bool);
        Assert.False(rig.Hero.Btn_Left_bool);
        Assert.Same(target, rig.Camera.FollowTargetOBJ);
        Assert.False(rig.ControlsShown);
        // The key is the scene name in capitals followed by "score", and the value is in whole
        // milliseconds, rounded down. Start runs 1.2 seconds and this test 1 more, hence about
        // 2200.
        Assert.Equal((int)MathF.Floor(expected * 1000), Prefs.GetInt("RUNG2score"));
        Assert.InRange(Prefs.GetInt("RUNG2score"), 2100, 2300);
    }

    [Fact]
    public void GodModeFinishLeavesTheSavedTimeAlone()
    {
        using var rig = new DamageRig().Start(name: "Rung2");
        // A recognisable value is saved first, so any write by the finish would show.
        Prefs.SetInt("RUNG2score", 123456);
        DamageRig.GodMode(true);
        rig.Hero.CongFinish(rig.Scene.Create("T"));
        Assert.Equal(123456, Prefs.GetInt("RUNG2score"));
        Assert.Equal(0, rig.M.kieucong);
    }

    [Fact]
    public void FinishShowsTheBoardAfterTheFade()
    {
        using var rig = new DamageRig().Start();
        float t0 = Time.Now;
        rig.Hero.CongPortal(rig.Scene.Create("T"));
        // The portal's board must still be hidden at 6.9 seconds and visible at 7.1, which places
        // it at about 7.
        rig.Until(t0 + 6.9f);
        Assert.False(LevelRig.Shown(rig.M.FinishCavas));
        rig.Until(t0 + 7.1f);
        Assert.True(LevelRig.Shown(rig.M.FinishCavas));
    }

    [Fact]
    public void TheFinishBoardSaysTheTimeAndWhatTheAttemptEarned()
    {
        using var rig = new DamageRig().Start();
        // Added to the counters once the level is running, since the board reports what this
        // attempt earned and not the totals.
        rig.M.coin += 66;
        rig.M.dM += 3;
        rig.Until(Time.Now + 2f);
        float time = rig.Hero.LevelTime;
        float t0 = Time.Now;
        rig.Hero.CongFinish(rig.Scene.Create("T"));
        rig.Until(t0 + 4.2f);
        var line = rig.M.FinishCavas!.GetComponentsInChildren<UiText>().Single(t => t.Obj.Name == "Summary").Text;
        Assert.Equal(MainEventsLog.FinishSummary(time, 66, 3), line);
    }

    /// <summary>
    /// Hundredths are cut off, not rounded: 71.468 gives 1:11.46. Minutes run past 60, so 3725
    /// seconds reads 62:05.00. A negative time leaves the time part out, only gains carry a plus
    /// sign, and both 1 and -1 take the singular "diamond".
    /// </summary>
    [Theory]
    [InlineData(71.468f, 66, 3, "Time 1:11.46   +66 gold   +3 diamonds")]
    [InlineData(9.5f, 0, 0, "Time 0:09.50   0 gold   0 diamonds")]
    [InlineData(-1f, -2934, 1, "-2934 gold   +1 diamond")]   // god mode keeps no time; a bought revive costs more than a level pays
    [InlineData(3725f, 5, 0, "Time 62:05.00   +5 gold   0 diamonds")]
    [InlineData(12f, 0, -1, "Time 0:12.00   0 gold   -1 diamond")]
    public void FinishSummary_Formats(float seconds, int coins, int gems, string expected) =>
        Assert.Equal(expected, MainEventsLog.FinishSummary(seconds, coins, gems));

    static void Go(NinjaMovementScript h, Gate g, SceneObject target)
    {
        switch (g)
        {
            case Gate.Bai1: h.CongBai1(target); break;
            case Gate.Finish: h.CongFinish(target); break;
            default: h.CongPortal(target); break;
        }
    }
}
