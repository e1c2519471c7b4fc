/*
 * Checks the text, colour and medal on the board shown after a finish. FinishWithBest plays one
 * run to its end against a chosen earlier best and waits for the board, and the tests then look up
 * its parts by object name. Expected values are taken from the finish record and Prefs, because
 * the exact time of the run is not fixed.
 */
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Tests.Damage;

namespace Tamoru.Game.Tests.Runs;

public class FinishBoardTests
{
    /// <summary>
    /// Inactive objects are searched too, and Single fails the test if the name is missing or used
    /// twice.
    /// </summary>
    static UiText Line(DamageRig rig, string name) =>
        rig.M.FinishCavas!.GetComponentsInChildren<UiText>(includeInactive: true).Single(t => t.Obj.Name == name);

    /// <summary>
    /// The best and the medal marks are set before the finish, so that the finish is measured
    /// against them; 0 saves no best.
    /// </summary>
    static DamageRig FinishWithBest(int savedBest)
    {
        var rig = new DamageRig().Start(name: "Rung2");
        if (savedBest > 0) Prefs.SetInt("RUNG2best", savedBest);
        // Gold at 600 seconds is far above what this run takes.
        rig.M.medals = new MedalTimes(600_000, 700_000, 800_000);
        float t0 = Time.Now;
        rig.Hero.CongFinish(rig.Scene.Create("T"));
        // Lets 4.2 seconds of game time pass from the finish before the board is read.
        rig.Until(t0 + 4.2f);
        return rig;
    }

    [Theory]
    [InlineData(0, "First finish")]
    [InlineData(1, "+")]                   // the saved best is quicker: the difference in red
    [InlineData(500_000, "\u2013")]        // slower than this run: a new best, in green
    public void TheBoard_SaysHowTheRunComparesWithTheBest(int savedBest, string starts)
    {
        using var rig = FinishWithBest(savedBest);
        var r = rig.M.finishRecord!;
        var delta = Line(rig, "Delta");
        Assert.StartsWith(starts, delta.Text);
        // A first finish has no delta, so only its opening words are checked.
        if (r.DeltaMs is { } d)
        {
            Assert.Contains(RunTimes.Delta(d), delta.Text);
            Assert.Equal(d < 0, delta.Text.Contains("New best"));
            // Green for quicker, red for slower.
            Assert.Equal(d < 0, delta.Color.G > delta.Color.R);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheBoard_ShowsTheBestTimeAndItsMedal(int savedBest)
    {
        using var rig = FinishWithBest(savedBest);
        int best = Prefs.GetInt("RUNG2best");
        var medal = rig.M.medals.For(best);
        Assert.Equal(MainEventsLog.BestLine(best, medal), Line(rig, "Best").Text);
        // A best of 1 ms is under every mark; this run is under gold too.
        Assert.Equal(Medal.Gold, medal);
        var badge = rig.M.FinishCavas!.GetComponentsInChildren<UiImage>(includeInactive: true).Single(i => i.Obj.Name == "Medal");
        Assert.True(badge.Obj.ActiveSelf);
        Assert.Equal(MedalBadge.ColorOf(Medal.Gold), badge.Color);
    }

    [Fact]
    public void WithoutMedalTimes_TheBoardShowsTheBestAlone()
    {
        // 70,220 ms is 1 minute and 10.22 seconds.
        Assert.Equal("Best 1:10.22", MainEventsLog.BestLine(70_220, Medal.None));
        Assert.Equal("Best 1:10.22   Silver", MainEventsLog.BestLine(70_220, Medal.Silver));
        // Without a best time the line is empty, whatever the medal.
        Assert.Equal("", MainEventsLog.BestLine(0, Medal.Gold));
    }
}
