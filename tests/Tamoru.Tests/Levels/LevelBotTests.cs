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
        int seed = BotSeed(level);
        // Every failure names the seed: the same level name plays the same game in any process.
        string Why(string what) =>
            $"{level}: {what} [bot seed {seed}, from FNV-1a of the level name; rerun: dotnet test tests/Tamoru.Tests --filter \"FullyQualifiedName~{nameof(LevelBotTests)}&DisplayName~{level}\"]";
        try { Play(level, seed, Why); }
        catch (Exception e) when (e is not Xunit.Sdk.XunitException)
        {
            throw new Xunit.Sdk.XunitException(Why($"threw {e}"));
        }
    }

    static void Play(string level, int seed, Func<string, string> why)
    {
        using var run = new LevelRun(level, seed: 7);
        var rnd = new Random(seed);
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
            Assert.True(fallingFrames < 90, why($"the hero fell out of the world at frame {i} without dying ({hero?.Obj.Position})"));
            if (i % 300 == 0) peakObjects = Math.Max(peakObjects, Count(scene));
        }
        Assert.True(run.Rt.ErrorCount == 0, why($"{run.Rt.ErrorCount} errors were caught by the loop (see the log)"));
        Assert.True(peakObjects < objectsAtStart * 3 + 500, why($"the scene grew from {objectsAtStart} to {peakObjects} objects"));
    }

    /// <summary>FNV-1a (32 bits) of the name's UTF-8 bytes: unlike string.GetHashCode, the same in every process.</summary>
    public static int BotSeed(string level)
    {
        uint h = 2166136261;
        foreach (byte b in System.Text.Encoding.UTF8.GetBytes(level))
        {
            h ^= b;
            h *= 16777619;
        }
        return (int)h;
    }

    [Theory]
    [InlineData("", 0x811c9dc5u)]
    [InlineData("a", 0xe40c292cu)]
    [InlineData("foobar", 0xbf9cf968u)]
    public void BotSeed_IsFnv1a(string text, uint expected) => Assert.Equal(unchecked((int)expected), BotSeed(text));

    static int Count(Scene s) => s.AllObjects().Count();
}
