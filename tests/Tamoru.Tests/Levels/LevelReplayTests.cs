using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Content.Levels;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

public class LevelReplayTests
{
    public static TheoryData<string> Replays()
    {
        var d = new TheoryData<string>();
        var dir = Path.Combine(LevelRun.LevelsDir, "replays");
        foreach (var f in Directory.GetFiles(dir, "*.txt").OrderBy(f => f, StringComparer.Ordinal)) d.Add(Path.GetFileNameWithoutExtension(f));
        return d;
    }

    /// <summary>
    /// Every level's recorded run still reaches its finish gate: the finish time is saved and the next
    /// level unlocked. A change to the hero, the physics or a map that breaks a level fails here.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replays))]
    public void TheReplay_FinishesItsLevel(string level)
    {
        var script = InputScript.Load(Path.Combine(LevelRun.LevelsDir, "replays", level + ".txt"));
        using var run = new LevelRun(level);
        var info = (LevelInfo)run.Rt.ActiveScene!.Settings[LevelInfo.SettingsKey];
        string next = info.Properties.GetString("nextLevel");
        string scoreKey = level.ToUpperInvariant() + "score";
        int frames = script.LastFrame + 600;
        // The boss level has no gate: beating the boss writes the time and leads to the ending story.
        bool toEnding = next == BuildList.Ending;
        bool Done() => Prefs.GetInt(scoreKey) > 0 && (toEnding ? run.SceneName == BuildList.Ending : Prefs.GetInt(next) == 1);
        for (int i = 0; i < frames && !Done(); i++) run.Frame(script, i);
        Assert.True(Prefs.GetInt(scoreKey) > 0, $"{level}: no finish time under {scoreKey} after {frames} frames");
        if (toEnding) Assert.Equal(BuildList.Ending, run.SceneName);
        else Assert.Equal(1, Prefs.GetInt(next));
        Assert.Equal(0, run.Rt.ErrorCount);

        // The replay is expert play: it wins gold, so gold stays within reach of a player.
        var medals = info.Medals;
        Assert.True(medals.GoldMs > 0 && medals.GoldMs < medals.SilverMs && medals.SilverMs < medals.BronzeMs,
            $"{level}: medal times gold {medals.GoldMs}, silver {medals.SilverMs}, bronze {medals.BronzeMs} ms");
        int finish = Prefs.GetInt(scoreKey);
        Assert.True(finish <= medals.GoldMs, $"{level}: the replay finishes in {finish} ms, slower than gold ({medals.GoldMs} ms)");
        Assert.Equal(finish, Prefs.GetInt(level.ToUpperInvariant() + "best"));
    }
}
