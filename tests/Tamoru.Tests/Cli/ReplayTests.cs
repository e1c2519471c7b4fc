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

    /// <summary>
    /// The whole Truc1 replay, drawn once and twice without drawing: the three dumps are the same
    /// byte for byte, so the run repeats and drawing has no say in the simulation (which lets the
    /// level tests skip it).
    /// </summary>
    [Fact]
    public void Truc1Replay_RepeatsExactly_WithOrWithoutDrawing_AndSavesTheFinish()
    {
        string drawn = Path.Combine(dir, "drawn.json"), a = Path.Combine(dir, "a.json"), b = Path.Combine(dir, "b.json");
        string[] Args(string dump) => ["--headless", "--scene", "Truc1", "--frames", "1700", "--seed", "3", "--input", Replay("Truc1"), "--dump", dump];
        Assert.Equal(0, CliRun.Run(Args(drawn)).code);
        foreach (var dump in new[] { a, b })
            Assert.Equal(0, CliRun.Run([.. Args(dump), "--no-draw"]).code);
        Assert.Equal(File.ReadAllText(drawn), File.ReadAllText(a));
        Assert.Equal(File.ReadAllBytes(a), File.ReadAllBytes(b));

        using var doc = JsonDocument.Parse(File.ReadAllText(a));
        var root = doc.RootElement;
        Assert.Equal(0, root.GetProperty("errors").GetInt32());
        var prefs = root.GetProperty("prefs");
        Assert.True(prefs.GetProperty("TRUC1score").GetProperty("value").GetInt32() > 0);
        Assert.Equal(1, prefs.GetProperty("Truc2").GetProperty("value").GetInt32());
        // The soldiers on the way fell to the stars; the tutorial's hints were seen.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("objects").GetProperty("Soldier1").ValueKind);
        Assert.Equal(2, prefs.GetProperty("Truc1HintStars").GetProperty("value").GetInt32());
        Assert.Equal(1, prefs.GetProperty("Truc1GuideRun").GetProperty("value").GetInt32());
    }
}
