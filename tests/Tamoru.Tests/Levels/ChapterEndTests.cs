using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// The chapter's last level opens the next chapter, whose first level has no map yet: finishing it
/// must still unlock that level in the save, and "Next Level" must bring the player back to the
/// level map instead of loading nothing.
/// </summary>
public class ChapterEndTests
{
    const string Last = "Truc15", Next = "Rung1";

    [Fact]
    public void FinishingTheLastLevel_UnlocksTheNextChapter_AndNextLevelGoesBackToTheMap()
    {
        var script = InputScript.Load(Path.Combine(LevelRun.LevelsDir, "replays", Last + ".txt"));
        using var run = new LevelRun(Last);
        Assert.False(run.Rt.Registry.Contains(Next), $"{Next} has a map now: this test no longer covers a successor without one");
        Assert.Equal(0, Prefs.GetInt(Next));

        int frames = script.LastFrame + 600;
        for (int i = 0; i < frames && Prefs.GetInt(Last.ToUpperInvariant() + "score") == 0; i++) run.Frame(script, i);
        Assert.True(Prefs.GetInt(Last.ToUpperInvariant() + "score") > 0, $"{Last}'s replay did not finish it");
        Assert.Equal(1, Prefs.GetInt(Next));

        var level = run.Rt.ActiveScene!;
        MainEventsLog.instance!.NextLevel();
        for (int i = 0; i < 600 && run.Rt.ActiveScene == level; i++) run.Frame(null, frames + i);
        Assert.Equal(MainEventsLog.MenuScene, run.Rt.ActiveScene!.Name);
        Assert.Equal(0, run.Rt.ErrorCount);
    }
}
