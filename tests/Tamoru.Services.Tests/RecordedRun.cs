using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Core;
using Tamoru.Game.Player;
using Tamoru.Game.Services.Leaderboard;
using Tamoru.Headless;

namespace Tamoru.Services.Tests;

/// <summary>
/// A level played the way a window plays it: the attempt recorder hooked to the scene load and to
/// every frame, the level's shipped replay as the player's hands, and frame times that wobble as a
/// real display's do.
/// </summary>
public static class RecordedRun
{
    static readonly Lazy<(string attempt, int ms)> truc1 = new(() => Play("Truc1"));

    /// <summary>Truc1 played once for the whole test run: the attempt's text and the time the game saved.</summary>
    public static (string attempt, int ms) Truc1 => truc1.Value;

    public static (string attempt, int ms) Play(string level, int extraFrames = 600)
    {
        (string, int) result = default;
        // A runtime belongs to the thread that made it.
        var t = new Thread(() => result = PlayHere(level, extraFrames));
        t.Start();
        t.Join();
        return result;
    }

    static (string, int) PlayHere(string level, int extraFrames)
    {
        var rt = new Runtime(BuildList.Create(BoardServer.Assets));
        Rng.Seed(5);
        GameContent.Install();
        var store = new AttemptStore(null);
        var recorder = new AttemptRecorder(store);
        rt.SceneLoading += (name, _) => recorder.LevelLoading(name);
        var script = InputScript.Load(Path.Combine(BoardServer.Assets, "levels", "replays", level + ".txt"));
        rt.LoadSceneNow(level);
        int frames = script.LastFrame + extraFrames;
        for (int f = 0; f < frames; f++)
        {
            recorder.BeforeFrame(f);
            script.Apply(f);
            Audio.Update();
            // Around 60 Hz, never two frames alike, as a window's clock gives them.
            rt.Frame(1f / 60f + ((f * 7919) % 13 - 6) * 0.00005f);
        }
        recorder.BeforeFrame(frames);
        int ms = Prefs.GetInt(NinjaMovementScript.ScoreKey(level));
        var text = store.Latest(level);
        Assert.True(ms > 0 && text != null, $"the shipped replay of {level} did not finish it under the recorder");
        return (text!, ms);
    }
}
