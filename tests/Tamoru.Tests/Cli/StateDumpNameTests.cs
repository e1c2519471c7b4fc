/*
 * Checks that objects sharing a name each get a key of their own in the state dump. The small
 * cases drive the UniqueNames helper directly, while the large one writes a dump from a real scene
 * and reads the keys back from the JSON. UniqueNames remembers what it has handed out, so the keys
 * depend on the order of the calls.
 */
using System.Text.Json;
using Tamoru.Engine;
using Tamoru.Headless;

namespace Tamoru.Tests.Cli;

public class StateDumpNameTests
{
    public static TheoryData<string[], string[]> Names => new()
    {
        { new[] { "Coin", "Coin", "Coin" }, new[] { "Coin", "Coin#2", "Coin#3" } },
        // An object really called "Coin#3" takes that key; the namesakes go round it.
        { new[] { "Coin", "Coin", "Coin#3", "Coin", "Coin" }, new[] { "Coin", "Coin#2", "Coin#3", "Coin#4", "Coin#5" } },
        // Named so after the count passed it: it gets a count of its own.
        { new[] { "Coin", "Coin", "Coin", "Coin#3", "Coin" }, new[] { "Coin", "Coin#2", "Coin#3", "Coin#3#2", "Coin#4" } },
        { new[] { "A", "B", "A", "B", "A#2" }, new[] { "A", "B", "A#2", "B#2", "A#2#2" } },
        { new[] { "", "" }, new[] { "", "#2" } },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Namesakes_GetNumberedKeys_ThatNeverClash(string[] names, string[] keys)
    {
        // One instance serves the whole row, and ToArray calls Take once per name from left to
        // right; a new instance per name would never see a clash.
        var u = new StateDump.UniqueNames();
        Assert.Equal(keys, names.Select(u.Take).ToArray());
    }

    [Fact]
    public void FiftyThousandCoinsOfOneName_AllReachTheDump()
    {
        const int coins = 50_000;
        Log.Console = false;
        try
        {
            var rt = new Engine.Runtime();
            var scene = rt.LoadSceneNow("coins", -1, s =>
            {
                // Only tracked objects pass the filter below, so each coin has to be marked.
                for (int i = 0; i < coins; i++) s.Create("Coin").Tracked = true;
            });
            var json = StateDump.Write(rt, scene.AllObjects().Where(o => o.Tracked).ToList(), 0);
            using var doc = JsonDocument.Parse(json);
            var keys = doc.RootElement.GetProperty("objects").EnumerateObject().Select(p => p.Name).ToList();
            Assert.Equal(coins, keys.Count);
            Assert.Equal("Coin", keys[0]);
            Assert.Equal($"Coin#{coins}", keys[^1]);
            // EnumerateObject also returns repeated property names, so the count alone would not
            // reveal a clash; the distinct count does.
            Assert.Equal(coins, keys.Distinct().Count());
        }
        finally { Log.Console = true; }
    }
}
