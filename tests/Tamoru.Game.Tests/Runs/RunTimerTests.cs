/*
 * Checks the on-screen run timer, the time formatting it relies on and the quick restart key. The
 * timer tests start a level through DamageRig, step it by frames and compare the timer's seconds
 * and text with the hero's LevelTime. The settings live in Prefs, so a test either writes them
 * beforehand or flips them through the menu's own methods. The format tests call RunTimes directly
 * and need no level.
 */
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Tests.Damage;

namespace Tamoru.Game.Tests.Runs;

public class RunTimerTests
{
    /// <summary>
    /// The setting is written in the beforeStart step, so the timer is already on when the level
    /// starts.
    /// </summary>
    static DamageRig WithTimer() => new DamageRig().Start(beforeStart: () => Prefs.SetInt(RunSettings.RunTimerKey, 1));

    static string Shown(RunTimer t) => t.Text!.Text;

    [Fact]
    public void TheTimer_IsOffUntilTheSettingTurnsItOn()
    {
        using var rig = new DamageRig().Start();
        Assert.False(rig.M.runTimer!.Obj.ActiveInHierarchy);
        rig.M.RunTimerOnOff();
        Assert.True(rig.M.runTimer.Obj.ActiveInHierarchy);
        Assert.Equal(1, Prefs.GetInt(RunSettings.RunTimerKey));
        Assert.Equal("On", rig.M.RunTimerText!.Text);
        rig.M.RunTimerOnOff();
        Assert.False(rig.M.runTimer.Obj.ActiveInHierarchy);
        Assert.Equal(0, Prefs.GetInt(RunSettings.RunTimerKey));
    }

    [Fact]
    public void TheTimer_ShowsTheLevelTime_AndStandsStillWhileThePauseMenuIsOpen()
    {
        using var rig = WithTimer();
        var timer = rig.M.runTimer!;
        rig.Frames(1);
        Assert.Equal(RunTimes.Format(rig.Hero.LevelTime), Shown(timer));

        rig.M.Pause();
        float atPause = timer.Seconds;
        string textAtPause = Shown(timer);
        // Three seconds of frames at 60 a second pass with the menu open, and neither the number
        // nor the text may move.
        rig.Frames(180);
        Assert.Equal(atPause, timer.Seconds);
        Assert.Equal(textAtPause, Shown(timer));

        rig.M.Resume();
        rig.Frames(60);
        // Only the 60 frames after Resume count, so the gain is one second and the paused three
        // are not caught up.
        Assert.Equal(1f, timer.Seconds - atPause, 2);
        Assert.Equal(RunTimes.Format(rig.Hero.LevelTime), Shown(timer));
    }

    [Fact]
    public void AtTheFinish_TheTimerHoldsTheFinishTime()
    {
        using var rig = WithTimer();
        // The time is read before CongFinish is called; two more seconds of frames must not add to
        // it.
        float finish = rig.Hero.LevelTime;
        rig.Hero.CongFinish(rig.Scene.Create("T"));
        rig.Frames(120);
        Assert.Equal(finish, rig.M.runTimer!.Seconds);
        Assert.Equal(RunTimes.Format(finish), Shown(rig.M.runTimer));
    }

    /// <summary>
    /// Minutes are not folded into hours, so 3,725,000 ms reads as 62 minutes and 5 seconds, and a
    /// negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(71_469, "1:11.46")]      // hundredths are cut, as the finish board cuts them
    [InlineData(59_999, "0:59.99")]
    [InlineData(3_725_000, "62:05.00")]
    [InlineData(-5, "0:00.00")]
    public void Format_MinutesSecondsHundredths(int ms, string expected) => Assert.Equal(expected, RunTimes.Format(ms));

    /// <summary>
    /// A faster time is marked with an en dash, not a hyphen, and an equal time counts as plus.
    /// </summary>
    [Theory]
    [InlineData(-1240, "\u20130:01.24")]
    [InlineData(800, "+0:00.80")]
    [InlineData(0, "+0:00.00")]
    [InlineData(-61_000, "\u20131:01.00")]
    public void Delta_SignsTheDifference(int ms, string expected) => Assert.Equal(expected, RunTimes.Delta(ms));

    [Theory]
    [InlineData(null, "R")]
    [InlineData("T", "T")]
    [InlineData("f5", "F5")]
    [InlineData("NotAKey", "R")]
    [InlineData("", "R")]
    public void TheQuickRestartKey_IsRUnlessTheSaveNamesAnother(string? saved, string expected)
    {
        using var rig = new GameRig();
        // Null leaves the setting out of the save, which gives R without a log line. An empty or
        // unknown name also gives R but is logged, and "f5" shows that case does not matter.
        if (saved != null) Prefs.SetString(RunSettings.RestartKeyKey, saved);
        var lines = new List<string>();
        Log.Sink = (_, m) => lines.Add(m);
        try { Assert.Equal(expected, RunSettings.RestartKey.ToString()); }
        finally { Log.Sink = null; }
        // A name that is no key says so.
        Assert.Equal(saved is "NotAKey" or "", lines.Any(l => l.Contains(RunSettings.RestartKeyKey)));
    }
}
