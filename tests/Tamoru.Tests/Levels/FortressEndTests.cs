using Tamoru.Engine;
using Tamoru.Game.Frontend;
using Tamoru.Game.Level;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// The fortress's levels open each other in turn, and the last opens the boss: after its gate the
/// map comes back on the boss's page, not the fortress's.
/// </summary>
public class FortressEndTests
{
    [Theory]
    [InlineData("Fin1", "Fin2", "fin")]
    [InlineData("Fin3", "Boss1", "boss")]
    public void FinishingAFortressLevel_OpensTheNext_AndTheMapShowsItsPage(string level, string next, string page)
    {
        var script = InputScript.Load(Path.Combine(LevelRun.LevelsDir, "replays", level + ".txt"));
        // The save of a player who reached it: the level itself is open.
        using var run = new LevelRun(level, beforeLoad: () => Prefs.SetInt(level, 1));
        Assert.Equal(0, Prefs.GetInt(next));
        string score = level.ToUpperInvariant() + "score";
        int frames = script.LastFrame + 600;
        for (int i = 0; i < frames && Prefs.GetInt(score) == 0; i++) run.Frame(script, i);
        Assert.True(Prefs.GetInt(score) > 0, $"{level}'s replay did not finish it");
        Assert.Equal(1, Prefs.GetInt(next));

        // Back to the map, as the finish board's menu button does.
        var played = run.Rt.ActiveScene;
        MainEventsLog.instance!.BackToMain();
        for (int i = 0; i < 600 && run.Rt.ActiveScene == played; i++) run.Frame(null, frames + i);
        Assert.Equal(MainEventsLog.MenuScene, run.SceneName);
        run.Frames(2);
        var map = run.Rt.ActiveScene!.FindFirst<LevelChoiseCanvas>(includeInactive: true)!;
        Assert.Equal(new[] { page }, map.Pages.Where(p => p.page is { ActiveSelf: true }).Select(p => p.name));
        Assert.Equal(0, run.Rt.ErrorCount);
    }
}
