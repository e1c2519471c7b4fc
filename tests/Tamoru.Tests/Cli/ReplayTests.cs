using System.Text.Json;
using Tamoru.Engine;

namespace Tamoru.Tests.Cli;

public class ReplayTests : IDisposable
{
    readonly string dir = CliRun.TempDir();

    public void Dispose()
    {
        Prefs.Store = PrefStore.InMemory();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    static string Replay(string level) => Path.Combine(AppContext.BaseDirectory, "assets", "levels", "replays", level + ".txt");

    [Fact]
    public void Truc1Replay_CrossesTheLevelToItsFarEnd_AndRepeatsExactly()
    {
        string a = Path.Combine(dir, "a.json"), b = Path.Combine(dir, "b.json");
        foreach (var dump in new[] { a, b })
            Assert.Equal(0, CliRun.Run("--headless", "--scene", "Truc1", "--frames", "1320", "--seed", "3", "--input", Replay("Truc1"), "--dump", dump).code);
        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));

        using var doc = JsonDocument.Parse(File.ReadAllText(a));
        var root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        var hero = root.GetProperty("objects").GetProperty("Hero");
        var pos = hero.GetProperty("position");
        var finish = root.GetProperty("objects").GetProperty("FinishPoint").GetProperty("position");
        // At the far end, on the ledge above the wall shaft.
        Assert.True(pos[0].GetDouble() > finish[0].GetDouble() - 3, $"the hero stopped at x {pos[0].GetDouble()}");
        Assert.True(pos[1].GetDouble() > 10.5, $"the hero is at y {pos[1].GetDouble()}, below the ledge");
    }
}
