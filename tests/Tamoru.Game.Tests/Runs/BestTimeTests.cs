/*
 * Covers what a finish leaves behind: the saved best time, the last score, the ghost and the
 * medal. The first tests go through BestTimes and the level's finish and read the saved values
 * back from Prefs, under the level name in capitals plus "best" or "score". The rest check
 * MedalTimes alone, where times are in milliseconds and a mark of 0 means the level has no such
 * medal.
 */
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Damage;

namespace Tamoru.Game.Tests.Runs;

public class BestTimeTests
{
    /// <summary>
    /// The delta is the finish minus the earlier best, so 5000 against 6000 gives -1000, and it is
    /// null when there was no valid best to compare with.
    /// </summary>
    [Theory]
    [InlineData(0, 5000, 5000, true, null)]          // the first finish is the best
    [InlineData(6000, 5000, 5000, true, -1000)]
    [InlineData(4000, 5000, 4000, false, 1000)]      // a slower finish leaves the best
    [InlineData(5000, 5000, 5000, false, 0)]         // a tie is not a new best
    [InlineData(-7, 5000, 5000, true, null)]         // a damaged negative best reads as none
    public void Record_KeepsTheQuickestFinish(int saved, int finish, int best, bool newBest, int? delta)
    {
        using var rig = new GameRig();
        // A saved value of 0 leaves the key unset, as on a first play.
        if (saved != 0) Prefs.SetInt("TRUC4best", saved);
        var r = BestTimes.Record("Truc4", finish);
        Assert.Equal(best, Prefs.GetInt("TRUC4best"));
        Assert.Equal(best, r.BestMs);
        Assert.Equal(newBest, r.NewBest);
        Assert.Equal(delta, r.DeltaMs);
    }

    [Fact]
    public void AGate_SavesTheLastFinishUnderScore_AndTheQuickestUnderBest()
    {
        using var rig = new DamageRig().Start(name: "Rung2");
        Prefs.SetInt("RUNG2best", 10);   // quicker than any run here
        rig.Hero.CongFinish(rig.Scene.Create("T"));
        int ms = Prefs.GetInt("RUNG2score");
        Assert.True(ms > 1000);
        Assert.Equal(10, Prefs.GetInt("RUNG2best"));
        Assert.False(rig.M.finishRecord!.NewBest);

        // The second rig does not see the 10 saved above, so its finish is the first and becomes
        // both score and best.
        using var fresh = new DamageRig().Start(name: "Rung2");
        fresh.Hero.CongFinish(fresh.Scene.Create("T"));
        Assert.Equal(Prefs.GetInt("RUNG2score"), Prefs.GetInt("RUNG2best"));
        Assert.True(fresh.M.finishRecord!.NewBest);
    }

    [Fact]
    public void AGodModeFinish_RecordsNoBestTimeAndNoGhost()
    {
        using var rig = new DamageRig().Start(name: "Rung2");
        // Turned on after the level has started, and still enough to keep the finish out of the
        // records.
        DamageRig.GodMode(true);
        rig.Seconds(1f);
        rig.Hero.CongFinish(rig.Scene.Create("T"));
        Assert.False(Prefs.HasKey("RUNG2best"));
        Assert.Null(rig.M.finishRecord);
        Assert.Null(GhostStore.Current.For("Rung2"));
    }

    /// <summary>
    /// Each mark counts as reached on the exact millisecond: 75,000 is gold and 75,001 is silver. A
    /// time of 0 wins nothing.
    /// </summary>
    [Theory]
    [InlineData(0, Medal.None)]
    [InlineData(74_999, Medal.Gold)]
    [InlineData(75_000, Medal.Gold)]
    [InlineData(75_001, Medal.Silver)]
    [InlineData(95_000, Medal.Silver)]
    [InlineData(130_000, Medal.Bronze)]
    [InlineData(130_001, Medal.None)]
    public void AFinishTime_WinsTheFinestMedalItIsUnder(int ms, Medal expected) =>
        Assert.Equal(expected, new MedalTimes(75_000, 95_000, 130_000).For(ms));

    [Fact]
    public void ALevelWithoutSomeMarks_GivesOnlyTheMedalsItHas()
    {
        var onlySilver = new MedalTimes(0, 95_000, 0);
        Assert.Equal(Medal.Silver, onlySilver.For(10_000));
        // 96,000 misses silver, and the absent bronze mark is not treated as a limit to fall back
        // on.
        Assert.Equal(Medal.None, onlySilver.For(96_000));
        Assert.Equal(Medal.None, MedalTimes.None.For(1));
    }

    /// <summary>
    /// Seconds become milliseconds, and a rejected mark becomes 0 while the others stay. A null
    /// mark also gives 0 but is no problem to report.
    /// </summary>
    [Theory]
    [InlineData(75f, 95f, 130f, 75_000, 95_000, 130_000, 0)]
    [InlineData(75.5f, null, null, 75_500, 0, 0, 0)]
    [InlineData(-3f, 95f, 130f, 0, 95_000, 130_000, 1)]        // not a time
    [InlineData(float.NaN, 95f, 130f, 0, 95_000, 130_000, 1)]
    [InlineData(75f, 60f, 130f, 75_000, 0, 130_000, 1)]        // silver quicker than gold
    [InlineData(75f, 95f, 80f, 75_000, 95_000, 0, 1)]          // bronze quicker than silver
    public void MedalMarks_ThatMakeNoSense_AreLeftOutWithTheReason(float? g, float? s, float? b, int gold, int silver, int bronze, int problems)
    {
        var why = new List<string>();
        Assert.Equal(new MedalTimes(gold, silver, bronze), MedalTimes.FromSeconds(g, s, b, why));
        Assert.Equal(problems, why.Count);
    }
}
