using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Level;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// Finishing a level unlocks its successor in the save, and "Next Level" loads it; while the
/// successor has no map yet (the newest chapter is built level by level), "Next Level" must bring
/// the player back to the level map instead of loading nothing. The chain from Truc1 runs to the
/// boss and the ending story.
/// </summary>
public class ChapterEndTests
{
    /// <summary>Each chapter's last level and the next chapter's first.</summary>
    static readonly (string last, string next)[] ChapterEnds = { ("Truc15", "Rung1"), ("Rung15", "Nui1"), ("Nui15", "Fin1") };

    /// <summary>The first level along the chain from Truc1 whose successor has no map yet; none once the chain reaches the ending story.</summary>
    static (string level, string next)? Frontier()
    {
        string level = "Truc1";
        for (int i = 0; i < 128; i++)
        {
            var next = TiledMapReader.Load(Path.Combine(LevelRun.LevelsDir, level + ".tmj")).Properties.GetString("nextLevel");
            if (!File.Exists(Path.Combine(LevelRun.LevelsDir, next + ".tmj")))
                return next == BuildList.Ending ? null : (level, next);
            level = next;
        }
        throw new InvalidOperationException("the chain of levels from Truc1 runs in a circle");
    }

    public static TheoryData<string, string, bool> Ends()
    {
        var d = new TheoryData<string, string, bool>();
        foreach (var (last, next) in ChapterEnds)
            if (File.Exists(Path.Combine(LevelRun.LevelsDir, last + ".tmj"))) d.Add(last, next, true);
        // While a chapter is built level by level, its newest level leads to a map not made yet.
        if (Frontier() is var (level, missing)) d.Add(level, missing, false);
        return d;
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
