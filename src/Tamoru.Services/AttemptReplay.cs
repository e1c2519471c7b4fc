using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Core;
using Tamoru.Game.Player;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Services;

/// <summary>How a replay ended: the finish time when the level was finished, else why not.</summary>
public readonly record struct ReplayResult(bool Finished, int Ms, int Frames, string Reason);

/// <summary>
/// Plays an attempt again with the game's own simulation, headless and without drawing, in a
/// runtime of its own on the calling thread. Bounded: the attempt's frames at most, a wall-clock
/// budget and an allocation budget, checked every frame.
/// </summary>
public static class AttemptReplay
{
    static readonly DateTime Epoch = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public static ReplayResult Run(AttemptLog log, string assetsDir, TimeSpan budget, long maxBytes, CancellationToken ct = default)
    {
        var rt = new Runtime(BuildList.Create(assetsDir));
        if (!rt.Registry.Contains(log.Level)) return new(false, 0, 0, $"no level {log.Level}");
        rt.Store = PrefStore.InMemory();
        foreach (var p in log.Prefs)
        {
            switch (p.Type)
            {
                case PrefType.Int: Prefs.SetInt(p.Key, p.IntValue); break;
                case PrefType.Float: Prefs.SetFloat(p.Key, p.FloatValue); break;
                default: Prefs.SetString(p.Key, p.StringValue); break;
            }
        }
        Clock.UtcNowSource = () => Epoch.AddSeconds(Time.RealTime);
        GameContent.Install();
        string key = NinjaMovementScript.ScoreKey(log.Level);
        int before = Prefs.GetInt(key);
        // The window reseeds as the level starts to load; so does the replay.
        Rng.Seed(log.Seed);
        rt.LoadSceneNow(log.Level);
        if (Tamoru.Game.Content.Levels.LevelLoader.LastError is { } broken) return new(false, 0, 0, $"level not loaded: {broken}");

        var clock = System.Diagnostics.Stopwatch.StartNew();
        long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < log.Frames; i++)
        {
            if (ct.IsCancellationRequested) return new(false, 0, i, "cancelled");
            if (clock.Elapsed > budget) return new(false, 0, i, $"took longer than {budget.TotalSeconds:0} s");
            if (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart > maxBytes) return new(false, 0, i, "used too much memory");
            log.Apply(i);
            Audio.Update();
            rt.Frame(log.FrameDt[i]);
            int ms = Prefs.GetInt(key);
            if (ms > 0 && ms != before) return new(true, ms, i + 1, "");
            // A level the attempt left (the menu, another level) can no longer be finished by it.
            if (rt.ActiveScene?.Name != log.Level && !rt.IsLoadPending) return new(false, 0, i + 1, "left the level");
        }
        return new(false, 0, log.Frames, "the level was not finished");
    }
}
