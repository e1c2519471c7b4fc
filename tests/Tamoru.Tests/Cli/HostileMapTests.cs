/*
 * Makes broken copies of a real level and checks how the game refuses them. HostileMapTests.Write
 * edits the level's JSON and saves it under the name of the fault, and both test classes use it.
 * Headless runs go through AssertRefused in a separate process and must exit with 2 and name the
 * problem. The window run stays in the test process, on the shared window thread, and must end
 * normally with the error screen in its screenshot.
 */
using System.Diagnostics;
using System.Text.Json.Nodes;
using Tamoru.Engine;
using Tamoru.Tests.Backend;
using Tamoru.Tests.Levels;
using RL = Raylib_cs.Raylib;

namespace Tamoru.Tests.Cli;

/// <summary>Runs only where /dev/zero exists, to load a map that never ends.</summary>
public sealed class EndlessFileFactAttribute : FactAttribute
{
    /// <summary>
    /// Setting Skip in the constructor makes xUnit report the test as skipped instead of failed on
    /// systems without that device.
    /// </summary>
    public EndlessFileFactAttribute() { if (!File.Exists("/dev/zero")) Skip = "no /dev/zero here"; }
}

/// <summary>Truc1 with one thing wrong, run as a player would: the game says what and stops, or shows it.</summary>
public sealed class HostileMapTests : IDisposable
{
    readonly string dir = CliRun.TempDir();

    public void Dispose()
    {
        // Prefs.Store is static, so it is set to an in-memory store here and later tests do not
        // inherit another one.
        Prefs.Store = PrefStore.InMemory();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Single makes the helper throw if the layer is missing or its name appears twice, so a
    /// changed level cannot quietly turn an edit into nothing.
    /// </summary>
    static JsonArray Layer(JsonNode map, string name) =>
        map["layers"]!.AsArray().Single(l => (string)l!["name"]! == name)!["objects"]!.AsArray();

    static JsonNode Hero(JsonNode map) => Layer(map, "Objects").Single(o => (string?)o!["type"] == "NinjaMovementScript")!;

    string Write(string name) => Write(dir, name);

    /// <summary>
    /// The name selects the edit and also becomes the file name, which is why the expected messages
    /// start with it. A name that matches no case gives an unbroken copy apart from the tileset
    /// paths.
    /// </summary>
    internal static string Write(string dir, string name)
    {
        var map = JsonNode.Parse(File.ReadAllText(Path.Combine(LevelRun.LevelsDir, "Truc1.tmj")))!;
        // The copy lives elsewhere, so it names the tileset by its full path.
        foreach (var ts in map["tilesets"]!.AsArray())
            if ((string?)ts!["source"] is { } source) ts["source"] = Path.Combine(LevelRun.LevelsDir, source);
        switch (name)
        {
            case "no-hero": Layer(map, "Objects").Remove(Hero(map)); break;
            // The hero is cloned because a JSON node can have only one parent; the new id keeps
            // the twin from sharing the hero's.
            case "two-heroes": { var twin = Hero(map).DeepClone(); twin["id"] = 9999; Layer(map, "Objects").Add(twin); break; }
            case "slope-to-1e30":
                Layer(map, "Terrain").Add(JsonNode.Parse("""{"id":9998,"x":0,"y":100,"polygon":[{"x":0,"y":0},{"x":1e30,"y":0},{"x":1e30,"y":1e30}]}"""));
                break;
            // 1e39 fits a double but is above the largest float, about 3.4e38, so the conversion
            // is what must be refused. The 1e30 slope above does fit a float and has to be caught
            // by its reach.
            case "hero-at-1e39": Hero(map)["x"] = JsonNode.Parse("1e39"); break;
            // Only the declared size changes; the layers keep their contents.
            case "huge-map": map["width"] = 100000; map["height"] = 100000; break;
        }
        var path = Path.Combine(dir, name + ".tmj");
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }

    public static TheoryData<string, string> Hostile => new()
    {
        { "no-hero", "no-hero.tmj: no hero start" },
        { "two-heroes", "two-heroes.tmj: 2 hero starts" },
        { "slope-to-1e30", "slope-to-1e30.tmj: terrain object 9998: reaches" },
        { "hero-at-1e39", "hero-at-1e39.tmj: layer 'Objects': object 1: 'x' is 1E+39, too large for a float" },
        { "huge-map", "huge-map.tmj: map: map size 100000×100000 is too large" },
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_headless_run_names_the_problem_and_exits_with_2(string name, string problem) =>
        AssertRefused(Write(name), problem);

    [EndlessFileFact]
    public void A_headless_run_of_an_endless_stream_stops_at_the_size_limit() =>
        AssertRefused("/dev/zero", "zero: the file is larger than 32 MB");

    static void AssertRefused(string path, string problem)
    {
        // Its own process: if a map ever hangs the loader again, this kills it instead of the test run.
        var psi = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "Tamoru.dll"), "--headless", "--map", path, "--frames", "60" },
            RedirectStandardError = true, RedirectStandardOutput = true,
        };
        using var p = Process.Start(psi)!;
        // Both streams are read in the background, so a hung child cannot hold the test in a read
        // and the timeout below still applies.
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the run with {path} did not end");
        }
        Assert.Equal(2, p.ExitCode);
        Assert.Contains($"tamoru: level not loaded: {problem}", err.Result);
        Assert.DoesNotContain("   at ", err.Result + output.Result);
    }
}

/// <summary>The same, in a window: one window per process, so it runs apart from the parallel tests.</summary>
[Collection(ProcessWide.Name)]
public sealed class HostileMapWindowTests : IDisposable
{
    readonly string dir = CliRun.TempDir();

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    string Write(string name) => HostileMapTests.Write(dir, name);

    [DisplayFact]
    public void A_window_run_shows_the_error_screen()
    {
        var shot = Path.Combine(dir, "error.png");
        var (code, _, err) = WindowThread.Run(() => CliRun.Run("--map", Write("no-hero"), "--frames", "3", "--screenshot", shot));
        // In a window a bad level is shown to the player and the run ends with 0, unlike the
        // headless exit code of 2.
        Assert.True(code == 0, err);
        var img = RL.LoadImage(shot);
        try
        {
            Assert.Equal((1280, 720), (img.Width, img.Height));
            // The error screen's red frame and its Back button, where a level would show sky and ground.
            AssertPixel(img, 141, 300, Color.Rgb(217, 77, 64), "frame of the message");
            AssertPixel(img, 550, 520, Color.Rgb(140, 38, 31), "Back button");
        }
        finally { RL.UnloadImage(img); }
    }

    static void AssertPixel(Raylib_cs.Image img, int x, int y, Color want, string what)
    {
        var c = RL.GetImageColor(img, x, y);
        // Takes the largest difference over the three channels, after scaling the wanted 0 to 1
        // values to bytes with rounding. Wanting 217,77,64 and finding 210,80,64 gives differences
        // of 7, 3 and 0, so d is 7 and passes the limit of 12.
        int d = Math.Max(Math.Abs(c.R - (int)(want.R * 255 + 0.5f)), Math.Max(Math.Abs(c.G - (int)(want.G * 255 + 0.5f)), Math.Abs(c.B - (int)(want.B * 255 + 0.5f))));
        Assert.True(d <= 12, $"{what}: pixel ({x},{y}) is {c.R},{c.G},{c.B}");
    }
}
