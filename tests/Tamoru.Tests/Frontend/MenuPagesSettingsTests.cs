/*
 * Checks how DisplaySettings reads the web page addresses from a JSON file, and what it writes
 * when there is no file yet. Each test works in a temporary folder of its own, which Dispose
 * deletes afterwards.
 */
using Tamoru.Engine;

namespace Tamoru.Tests.Frontend;

/// <summary>The menu's web pages come from settings.json, and a broken entry leaves the page unset.</summary>
public class MenuPagesSettingsTests : IDisposable
{
    readonly string dir = Cli.CliRun.TempDir();

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// The first row shows that surrounding spaces are trimmed and that a missing rateUrl reads as
    /// empty without a warning. In the second, a number and an array also give empty texts, but the
    /// log must mention storeUrl.
    /// </summary>
    [Theory]
    [InlineData("""{ "antialias": "2", "storeUrl": " https://example.org/store ", "privacyUrl": "https://example.org/p" }""", "https://example.org/store", "", "https://example.org/p", false)]
    [InlineData("""{ "storeUrl": 42, "rateUrl": ["x"] }""", "", "", "", true)]
    [InlineData("""{ "antialias": "4" }""", "", "", "", false)]
    public void The_pages_are_read_as_texts(string json, string store, string rate, string privacy, bool warned)
    {
        string path = Path.Combine(dir, DisplaySettings.FileName);
        File.WriteAllText(path, json);
        var lines = new List<string>();
        // The sink is static, so the finally block clears it again; otherwise later log lines
        // would still land in this test's list.
        Log.Sink = (_, m) => lines.Add(m);
        DisplaySettings s;
        try { s = DisplaySettings.Load(path); }
        finally { Log.Sink = null; }
        Assert.Equal((store, rate, privacy), (s.StoreUrl, s.RateUrl, s.PrivacyUrl));
        Assert.Equal(warned, lines.Any(l => l.Contains("storeUrl")));
    }

    [Fact]
    public void A_fresh_settings_file_names_the_pages_so_they_can_be_filled_in()
    {
        string path = Path.Combine(dir, DisplaySettings.FileName);
        // Loading from a path with no file creates one there, which the next line reads. The
        // second Load below then proves that the written file can be read back with the default
        // antialias value.
        DisplaySettings.Load(path);
        string text = File.ReadAllText(path);
        foreach (var key in new[] { DisplaySettings.StoreUrlKey, DisplaySettings.RateUrlKey, DisplaySettings.PrivacyUrlKey }) Assert.Contains($"\"{key}\"", text);
        Assert.Equal(DisplaySettings.DefaultAntialias, DisplaySettings.Load(path).Antialias);
    }
}
