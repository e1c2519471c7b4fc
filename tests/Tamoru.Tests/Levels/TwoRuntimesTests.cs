using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// Two levels in one process, each in its own runtime, played with their replays. Whether they step
/// one after the other on one thread or at once on two, each must end exactly as it does alone:
/// the other's keys, clocks, random numbers, saves and level manager never reach it.
/// </summary>
public class TwoRuntimesTests
{
    const int Frames = 900;
    static readonly (string level, int seed)[] Pair = { ("Truc1", 11), ("Truc2", 22) };

    sealed class Play(string level, int seed) : IDisposable
    {
        public readonly LevelRun Run = new(level, seed);
        readonly InputScript script = InputScript.Load(Path.Combine(LevelRun.LevelsDir, "replays", level + ".txt"));
        readonly List<SceneObject> tracked = new();
        public readonly MainEventsLog Manager = MainEventsLog.instance!;
        int frame;

        public Play Start()
        {
            tracked.AddRange(Run.Rt.ActiveScene!.AllObjects().Where(o => o.Tracked));
            // A key only this runtime has, to see that the other's store never holds it.
            Prefs.SetInt("Only" + level, seed);
            return this;
        }

        public void Step() => Run.Frame(script, frame++);

        /// <summary>The headless dump and the next random numbers of this runtime.</summary>
        public string End()
        {
            Run.MakeCurrent();
            Assert.Same(Manager, MainEventsLog.instance);
            return StateDump.Write(Run.Rt, tracked, frame) + $"\nrandom {Rng.Range(0, 1 << 30)} {Rng.Range(0, 1 << 30)}";
        }

        public void Dispose() => Run.Dispose();
    }

    static string[] Alone() => Pair.Select(p =>
    {
        using var play = new Play(p.level, p.seed).Start();
        for (int i = 0; i < Frames; i++) play.Step();
        return play.End();
    }).ToArray();

    [Fact]
    public void TwoLevels_SteppedInTurnOnOneThread_EndAsEachDoesAlone()
    {
        var alone = Alone();
        using var a = new Play(Pair[0].level, Pair[0].seed).Start();
        using var b = new Play(Pair[1].level, Pair[1].seed).Start();
        Assert.NotSame(a.Manager, b.Manager);
        for (int i = 0; i < Frames; i++) { a.Step(); b.Step(); }

        Assert.Equal(alone, new[] { a.End(), b.End() });
        b.Run.MakeCurrent();
        Assert.False(Prefs.HasKey("Only" + Pair[0].level));
        Assert.True(a.Run.Rt.Store.HasKey("Only" + Pair[0].level));
    }

    [Fact]
    public async Task TwoLevels_SteppedAtOnceOnTwoThreads_EndAsEachDoesAlone()
    {
        var alone = Alone();
        // Both start together and take turns at random, so their frames overlap in time.
        using var ready = new Barrier(Pair.Length);
        var ends = Pair.Select(p => Task.Factory.StartNew(() =>
        {
            using var play = new Play(p.level, p.seed).Start();
            ready.SignalAndWait();
            for (int i = 0; i < Frames; i++)
            {
                play.Step();
                if (i % 97 == 0) Thread.Yield();
            }
            return play.End();
        }, TaskCreationOptions.LongRunning)).ToArray();

        Assert.Equal(alone, await Task.WhenAll(ends));
    }
}
