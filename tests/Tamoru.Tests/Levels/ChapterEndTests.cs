using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Level;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// Finishing a level unlocks its successor in the save, and "Next Level" loads it; while the
/// successor has no map yet (the newest chapter is built level by level), "Next Level" must bring
/// the player back to the level map instead of loading nothing.
/// </summary>
public class ChapterEndTests
{
    const string ChapterOneLast = "Truc15", ChapterTwoFirst = "Rung1";

    /// <summary>The first level along the chain from Rung1 whose successor has no map yet.</summary>
    static (string level, string next) Frontier()
    {
        string level = ChapterTwoFirst;
        for (int i = 0; i < 64; i++)
        {
            var next = TiledMapReader.Load(Path.Combine(LevelRun.LevelsDir, level + ".tmj")).Properties.GetString("nextLevel");
            if (!File.Exists(Path.Combine(LevelRun.LevelsDir, next + ".tmj"))) return (level, next);
            level = next;
        }
        throw new InvalidOperationException("the chain of levels from " + ChapterTwoFirst + " runs in a circle");
    }

    public static TheoryData<string, string, bool> Ends()
    {
        var (level, next) = Frontier();
        return new TheoryData<string, string, bool> { { ChapterOneLast, ChapterTwoFirst, true }, { level, next, false } };
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void FinishingALevel_UnlocksTheNext_AndNextLevelOpensIt_OrGoesBackToTheMap(string last, string next, bool nextHasMap)
    {
        var script = InputScript.Load(Path.Combine(LevelRun.LevelsDir, "replays", last + ".txt"));
        using var run = new LevelRun(last);
        Assert.Equal(nextHasMap, run.Rt.Registry.Contains(next));
        Assert.Equal(0, Prefs.GetInt(next));

        int frames = script.LastFrame + 600;
        for (int i = 0; i < frames && Prefs.GetInt(last.ToUpperInvariant() + "score") == 0; i++) run.Frame(script, i);
        Assert.True(Prefs.GetInt(last.ToUpperInvariant() + "score") > 0, $"{last}'s replay did not finish it");
        Assert.Equal(1, Prefs.GetInt(next));

        var level = run.Rt.ActiveScene!;
        MainEventsLog.instance!.NextLevel();
        for (int i = 0; i < 600 && run.Rt.ActiveScene == level; i++) run.Frame(null, frames + i);
        Assert.Equal(nextHasMap ? next : MainEventsLog.MenuScene, run.Rt.ActiveScene!.Name);
        Assert.Equal(0, run.Rt.ErrorCount);
    }
}
