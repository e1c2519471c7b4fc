using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Headless;

namespace Tamoru.Tests.Levels;

/// <summary>
/// The ghost of a level's best run: recorded from a real attempt, raced in the next, where it must be
/// where the hero was on every frame and must change nothing of the hero's own run.
/// </summary>
public class GhostRaceTests
{
    const string Level = "Truc1";
    static InputScript Replay() => InputScript.Load(Path.Combine(LevelRun.LevelsDir, "replays", Level + ".txt"));
    static readonly int Frames = Replay().LastFrame + 300;

    /// <summary>Plays the replay; <paramref name="each"/> sees every frame. Returns the dump, the hero's path and the level's ghost.</summary>
    static (string dump, List<Vector3> path, GhostRun? ghost) Play(GhostRun? given, Action<LevelRun, int>? each = null)
    {
        // A save with a ghost holds the best time it was recorded with.
        using var run = new LevelRun(Level, beforeLoad: given == null ? null : () =>
        {
            GhostStore.Current.Keep(given);
            Prefs.SetInt(BestTimes.Key(Level), given.FinishMs);
        });
        var tracked = run.Rt.ActiveScene!.AllObjects().Where(o => o.Tracked).ToList();
        var hero = run.Rt.ActiveScene!.FindFirst<NinjaMovementScript>()!;
        var path = new List<Vector3>();
        var script = Replay();   // a script keeps its place: one per run
        for (int i = 0; i < Frames; i++)
        {
            run.Frame(script, i);
            path.Add(hero.Obj.Position);
            each?.Invoke(run, i);
        }
        Assert.Equal(0, run.Rt.ErrorCount);
        return (StateDump.Write(run.Rt, tracked, Frames), path, GhostStore.Current.For(Level));
    }

    [Fact]
    public void TheBestRun_BecomesTheGhost_WhichRunsWhereTheHeroRanOnEveryFrame_AndChangesNothing()
    {
        var (alone, heroPath, ghost) = Play(null);
        Assert.NotNull(ghost);
        Assert.True(ghost!.Frames.Count > Frames / 3, $"{ghost.Frames.Count} frames recorded");
        Assert.Equal(Prefs.GetInt(Level.ToUpperInvariant() + "best"), ghost.FinishMs);

        int compared = 0;
        var (raced, racedPath, after) = Play(ghost, (run, i) =>
        {
            var g = run.Rt.ActiveScene!.Find(GhostContent.GhostName);
            Assert.NotNull(g);
            Assert.Null(g!.GetComponentInChildren<Body>(includeInactive: true));
            Assert.Null(g.GetComponentInChildren<Collider>(includeInactive: true));
            if (i >= ghost.Frames.Count) return;
            var f = ghost.Frames[i];
            Assert.True(new Vector3(f.X, f.Y, 0) == g.Position, $"frame {i}: ghost at {g.Position}, recorded ({f.X}, {f.Y})");
            compared++;
        });
        Assert.Equal(ghost.Frames.Count, compared);
        // The ghost is where the hero was, and the hero runs as he ran alone.
        for (int i = 0; i < ghost.Frames.Count; i++) Assert.Equal(heroPath[i], new Vector3(ghost.Frames[i].X, ghost.Frames[i].Y, 0));
        Assert.Equal(heroPath, racedPath);
        // The finish board tells the two runs apart ("First finish", then a tie): everything else matches.
        Assert.Equal(WithoutUi(alone), WithoutUi(raced));
        // A tie is no new best: the ghost stays the first run's.
        Assert.Same(ghost, after);
    }

    static string WithoutUi(string dump)
    {
        var node = System.Text.Json.Nodes.JsonNode.Parse(dump)!.AsObject();
        Assert.True(node.Remove("ui"));
        return node.ToJsonString();
    }
}
