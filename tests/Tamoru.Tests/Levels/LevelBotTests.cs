using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Tests.Levels;

public class LevelBotTests
{
    public static TheoryData<string> Levels()
    {
        var d = new TheoryData<string>();
        foreach (var n in LevelRun.LevelNames()) d.Add(n);
        return d;
    }

    static readonly Key[] Keys = { Key.Left, Key.Right, Key.Space, Key.L, Key.Return, Key.Apostrophe, Key.K, Key.J };

    /// <summary>
    /// A minute of seeded random play: nothing throws, the hero never leaves the world without dying,
    /// and the scene does not grow without bound (the frame's work stays bounded; the frame time itself
    /// is measured by the benchmark).
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void AMinuteOfRandomPlay_BreaksNothing(string level)
    {
        using var run = new LevelRun(level, seed: 7);
        var rnd = new Random(level.GetHashCode(StringComparison.Ordinal) ^ 12345);
        var held = new HashSet<Key>();
        int objectsAtStart = Count(run.Rt.ActiveScene!);
        int fallingFrames = 0, peakObjects = 0;
        for (int i = 0; i < 60 * 60; i++)
        {
            if (i % 6 == 0)
            {
                var k = Keys[rnd.Next(Keys.Length)];
                // Mostly run right, as a player would.
                if (rnd.NextDouble() < 0.35) k = Key.Right;
                bool down = !held.Contains(k);
                Input.QueueKey(k, down);
                if (down) held.Add(k); else held.Remove(k);
            }
            run.Frame(null, i);
            var scene = run.Rt.ActiveScene!;
            if (scene.Name != level) break; // the level ended (finish or out of lives)
            var hero = scene.FindWithTag("Player")?.GetComponent<NinjaMovementScript>();
            if (hero != null && hero.Obj.Position.Y < -4f && !hero.isDieing) fallingFrames++; else fallingFrames = 0;
            Assert.True(fallingFrames < 90, $"{level}: the hero fell out of the world at frame {i} without dying ({hero?.Obj.Position})");
            if (i % 300 == 0) peakObjects = Math.Max(peakObjects, Count(scene));
        }
        Assert.Equal(0, run.Rt.ErrorCount);
        Assert.True(peakObjects < objectsAtStart * 3 + 500, $"{level}: the scene grew from {objectsAtStart} to {peakObjects} objects");
    }

    static int Count(Scene s) => s.AllObjects().Count();
}
