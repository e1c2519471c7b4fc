using System.Globalization;
using System.Text;
using System.Text.Json;
using Tamoru.Tests.Cli;

namespace Tamoru.Tests.Frontend;

/// <summary>
/// The same way as <see cref="FrontEndPathTests"/>, through the command line: one input script of
/// clicks by widget name from a fresh save, with Truc1's replay shifted to the frame the level starts.
/// </summary>
public class FrontEndScriptTests : CliFolderTest
{
    const int LevelClick = 352;       // the map's play button: down on this frame, up on the next, the level runs from the one after
    const int BoardWait = 400;        // frames after the replay's last line for the finish board

    static string Replay => Path.Combine(AppContext.BaseDirectory, "assets", "levels", "replays", "Truc1.txt");

    static (string script, int frames) Path_(int lang)
    {
        var s = new StringBuilder();
        s.AppendLine("3 click LanguageDropdown");
        s.AppendLine($"6 click Item {lang}");
        s.AppendLine("12 click PlayButton");          // the intro
        s.AppendLine("330 click SkipButton");         // shown 5 s into the intro
        s.AppendLine("340 click GuideOk");            // the first visit's guide
        s.AppendLine("346 click Truc1");              // select
        s.AppendLine($"{LevelClick} click PlayButton");
        int start = LevelClick + 2, last = 0;
        foreach (var raw in File.ReadLines(Replay))
        {
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', 2);
            last = start + int.Parse(parts[0], CultureInfo.InvariantCulture);
            s.AppendLine($"{last} {parts[1]}");
        }
        int home = last + BoardWait;
        s.AppendLine($"{home} click Home");
        s.AppendLine($"{home + 10} click Truc1");
        s.AppendLine($"{home + 16} click SettingsButton");
        s.AppendLine($"{home + 22} click GodModeButton");
        s.AppendLine($"{home + 28} click MusicButton");
        s.AppendLine($"{home + 34} click SettingsBack");
        return (s.ToString(), home + 40);
    }

    [Theory]
    [InlineData(0, "Settings", "Bamboo Forest")]
    [InlineData(1, "Настройки", "Бамбуковый лес")]
    [InlineData(2, "Einstellungen", "Bambuswald")]
    public void A_script_of_clicks_by_name_plays_the_front_end_in_each_language(int lang, string settings, string heading)
    {
        var (script, frames) = Path_(lang);
        string dump = System.IO.Path.Combine(dir, "dump.json");
        var (code, _, err) = CliRun.Run("--headless", "--no-draw", "--scene", "Splash", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--seed", "1", "--input", Script(script), "--dump", dump);
        Assert.True(code == 0, err);

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var root = doc.RootElement;
        Assert.Equal("Select", root.GetProperty("scene").GetString());
        var prefs = root.GetProperty("prefs");
        int Int(string k) => prefs.GetProperty(k).GetProperty("value").GetInt32();
        Assert.Equal((lang, 1, 1), (Int("Language"), Int("Truc2"), Int("GodMode")));
        Assert.Equal(0f, prefs.GetProperty("AudioValue").GetProperty("value").GetSingle());
        Assert.InRange(Int("Truc1Scroll"), 1, 3);

        var ui = root.GetProperty("ui").EnumerateArray().ToList();
        string? Text(string name) => ui.FirstOrDefault(w => w.GetProperty("name").GetString() == name) is { ValueKind: JsonValueKind.Object } w
            && w.TryGetProperty("text", out var t) ? t.GetString() : null;
        bool Shown(string name) => ui.Any(w => w.GetProperty("name").GetString() == name);
        // Back on the map with Truc1's scrolls and time under it, Truc2 open, the settings closed again.
        Assert.True(Shown("LevelMap"));
        Assert.False(Shown("Settings"));
        Assert.Equal($"{Int("Truc1Scroll")}/3", Text("Truc1Scrolls"));
        Assert.Equal("2", Text("Truc2"));
        Assert.Equal("0/3", Text("Truc2Scrolls"));
        Assert.Equal("", Text("Truc3Scrolls") ?? "");
        Assert.Contains(ui, w => w.GetProperty("name").GetString() == "Heading" && w.TryGetProperty("text", out var t) && t.GetString() == heading);
        Assert.False(Shown("MusicButton"));
        // The map's refresh after the settings drops the selection; the top bar speaks the language.
        Assert.False(Shown("PlayButton"));
        Assert.Equal(settings, Text("SettingsButton"));
    }
}
