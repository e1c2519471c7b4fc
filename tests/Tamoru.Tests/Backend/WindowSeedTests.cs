using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Tamoru.Tests.Backend;

/// <summary>
/// A scripted window run given a seed plays as the headless run of the same script: the level's
/// attempt recorder reseeds at every level start, and it must take the given seed, or crits, coin
/// values and drops come out differently in the window than in the replay check.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class WindowSeedTests : Cli.CliFolderTest
{
    static string Run(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Tamoru.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, output + err.Result);
        return output;
    }

    static string Game(string dumpPath)
    {
        var dump = JsonNode.Parse(File.ReadAllText(dumpPath))!.AsObject();
        dump.Remove("ui");
        return dump.ToJsonString();
    }

    [DisplayFact]
    public void A_seeded_window_run_of_a_replay_ends_as_the_headless_run()
    {
        // Truc5's first charger meets the hero's stars by frame 200: a crit roll, a kill, a diamond roll, coins.
        string replay = Path.Combine(AppContext.BaseDirectory, "assets", "levels", "replays", "Truc5.txt");
        string[] common = ["--scene", "Truc5", "--frames", "420", "--seed", "1", "--input", replay];
        string headless = Path.Combine(dir, "headless.json"), window = Path.Combine(dir, "window.json");
        Run(["--headless", "--no-draw", .. common, "--dump", headless]);
        Run([.. common, "--ads", "off", "--aa", "off", "--data-dir", Path.Combine(dir, "data"), "--dump", window]);
        Assert.Equal(Game(headless), Game(window));
    }
}
