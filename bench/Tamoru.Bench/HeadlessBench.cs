using System.Diagnostics;
using System.Globalization;
using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Core;
using Tamoru.Headless;

namespace Tamoru.Bench;

/// <summary>
/// How much faster than real time a level simulates headless without drawing, past start-up (every
/// level is played once untimed first, so the code is compiled; then each replay's first seconds
/// are the warm-up and the rest is timed; the best of a few runs), then the whole process that
/// checks a replay — the game's own Release build (src/Tamoru/bin/Release, compiled ahead), started
/// as a level designer would and timed from start to exit, the best and the median of a few runs.
/// Usage: dotnet run -c Release --project bench/Tamoru.Bench -- headless [runs] [level…]
/// </summary>
static class HeadlessBench
{
    const int Warmup = 600;

    public static int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], CultureInfo.InvariantCulture, out int r) ? r : 5;
        var levels = args.Where(a => !int.TryParse(a, out _)).ToList();
        if (levels.Count == 0) levels = ["Truc1", "Truc2", "Truc3", "Truc4", "Truc5"];
        Log.MinLevel = LogLevel.Error;
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var level in levels)
            Simulate(assets, level, InputScript.Load(Path.Combine(assets, "levels", "replays", level + ".txt")));
        foreach (var level in levels)
        {
            var script = Path.Combine(assets, "levels", "replays", level + ".txt");
            double best = double.MaxValue;
            int timed = 0;
            for (int i = 0; i < runs; i++)
            {
                var (seconds, frames) = Simulate(assets, level, InputScript.Load(script));
                best = Math.Min(best, seconds);
                timed = frames;
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level}: {timed} frames after {Warmup} in {best * 1000:F1} ms, {best * 1e6 / timed:F1} µs a frame, {timed / 60.0 / best:F0}× real time"));
        }
        ProcessRun(assets, "Truc5", 7200, runs);
        return 0;
    }

    static (double seconds, int frames) Simulate(string assets, string level, InputScript script)
    {
        var rt = new Runtime(BuildList.Create(assets));
        Rng.Seed(1);
        Prefs.Store = PrefStore.InMemory();
        GameContent.Install();
        rt.LoadSceneNow(level);
        int frames = script.LastFrame + 600;
        var sw = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            if (i == Warmup) sw.Start();
            script.Apply(i);
            Audio.Update();
            rt.Frame(1f / 60f);
        }
        return (sw.Elapsed.TotalSeconds, frames - Warmup);
    }

    /// <summary>
    /// The game's Release build in the checkout this bench runs from, if there is one. The copy beside
    /// the bench cannot run on its own: the compiled-ahead build's dependency list places the native
    /// libraries where only the game's own folder has them.
    /// </summary>
    internal static string? GameBuild()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var exe = Path.Combine(dir.FullName, "src", "Tamoru", "bin", "Release", "net10.0", "Tamoru.dll");
            if (File.Exists(exe)) return exe;
        }
        return null;
    }

    /// <summary>The executable, run headless on a replay as a check would run it.</summary>
    static void ProcessRun(string assets, string level, int frames, int runs)
    {
        string exe = GameBuild() ?? Path.Combine(AppContext.BaseDirectory, "Tamoru.dll");
        string args = $"\"{exe}\" --headless --no-draw --scene {level} --frames {frames} --input \"{Path.Combine(assets, "levels", "replays", level + ".txt")}\" --seed 1";
        var times = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var psi = new ProcessStartInfo("dotnet", args) { RedirectStandardOutput = true, RedirectStandardError = true };
            var sw = Stopwatch.StartNew();
            using var p = Process.Start(psi)!;
            p.StandardOutput.ReadToEnd();
            p.StandardError.ReadToEnd();
            p.WaitForExit();
            times.Add(sw.Elapsed.TotalSeconds);
            if (p.ExitCode != 0) Console.WriteLine($"exit code {p.ExitCode}");
        }
        times.Sort();
        Console.WriteLine($"process: {exe}");
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"process: {level} replay, {frames} frames headless without drawing: best {times[0] * 1000:F0} ms, median {times[times.Count / 2] * 1000:F0} ms over {runs} runs"));
    }
}
