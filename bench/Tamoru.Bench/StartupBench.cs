using System.Diagnostics;
using System.Globalization;

namespace Tamoru.Bench;

/// <summary>
/// Start-up and frame time of the game in a window (needs a display, e.g. Xvfb). Starts the game
/// as its own process, as a player does:
/// - "cold": a fresh data folder each run, so every sound is synthesized (in the background);
/// - "warm": one data folder whose sound cache an earlier run filled;
/// then, for each antialiasing setting, the median frame time of an unpaced level run.
/// Start-up is from the process's start to its first frame on screen, as the game reports it
/// (--report-startup) and as seen from here (launch to that line).
/// Usage: dotnet run -c Release --project bench/Tamoru.Bench -- startup [runs] [scene for the frame times]
/// </summary>
static class StartupBench
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        string scene = args.Length > 1 ? args[1] : "Truc1";
        string game = HeadlessBench.GameBuild() ?? Path.Combine(AppContext.BaseDirectory, "Tamoru.dll");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && OperatingSystem.IsLinux())
        {
            Console.Error.WriteLine("startup: needs a display (start Xvfb and set DISPLAY)");
            return 2;
        }
        string root = Path.Combine(Path.GetTempPath(), $"tamoru-startup-{Environment.ProcessId}");
        try
        {
            var cold = new List<(double game, double seen)>();
            for (int i = 0; i < runs; i++)
            {
                string dir = Path.Combine(root, $"cold{i}");
                if (Start(game, dir, "--frames", "1", "--aa", "4") is { } r) cold.Add(r);
            }
            string warmDir = Path.Combine(root, "warm");
            // A longer unpaced run leaves every sound in the cache.
            Launch(game, warmDir, out _, "--frames", "400", "--report-frames", "--aa", "off");
            var warm = new List<(double game, double seen)>();
            for (int i = 0; i < runs; i++)
                if (Start(game, warmDir, "--frames", "1", "--aa", "4") is { } r) warm.Add(r);
            Report("cold (no sound cache)", cold);
            Report("warm (sound cache)", warm);

            foreach (var aa in new[] { "off", "2", "4" })
            {
                var medians = new List<double>();
                for (int i = 0; i < Math.Max(3, runs / 2); i++)
                {
                    if (Launch(game, warmDir, out var lines, "--scene", scene, "--frames", "600", "--report-frames", "--aa", aa) != 0) continue;
                    var line = lines.FirstOrDefault(l => l.StartsWith("frame-ms ", StringComparison.Ordinal));
                    if (line != null) medians.Add(double.Parse(line.Split(' ')[1], CultureInfo.InvariantCulture));
                }
                medians.Sort();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"frame time {scene} --aa {aa}: median {Median(medians):F2} ms, best {(medians.Count > 0 ? medians[0] : double.NaN):F2} ms over {medians.Count} runs of 570 unpaced frames"));
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

    /// <summary>One start: (first frame as the game reports it, as seen from launch), or null when the run failed.</summary>
    static (double game, double seen)? Start(string game, string dataDir, params string[] args)
    {
        var sw = Stopwatch.StartNew();
        double seen = double.NaN;
        int code = Launch(game, dataDir, out var lines, args.Append("--report-startup").ToArray(), line =>
        {
            if (line.StartsWith("startup-ms ", StringComparison.Ordinal)) seen = sw.Elapsed.TotalMilliseconds;
        });
        var report = lines.FirstOrDefault(l => l.StartsWith("startup-ms ", StringComparison.Ordinal));
        if (code != 0 || report == null) { Console.Error.WriteLine($"startup: a run failed (exit {code})"); return null; }
        return (double.Parse(report.Split(' ')[1], CultureInfo.InvariantCulture), seen);
    }

    static int Launch(string game, string dataDir, out List<string> lines, params string[] args) => Launch(game, dataDir, out lines, args, null);

    static int Launch(string game, string dataDir, out List<string> lines, string[] args, Action<string>? onLine)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(game);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(dataDir);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var got = new List<string>();
        using var p = new Process { StartInfo = psi };
        p.OutputDataReceived += (_, e) => { if (e.Data == null) return; lock (got) got.Add(e.Data); onLine?.Invoke(e.Data); };
        p.ErrorDataReceived += (_, _) => { };
        p.Start();
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        p.WaitForExit();
        lines = got;
        return p.ExitCode;
    }

    static void Report(string what, List<(double game, double seen)> runs)
    {
        var game = runs.Select(r => r.game).Order().ToList();
        var seen = runs.Select(r => r.seen).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"first frame, {what}: median {Median(game):F0} ms (best {(game.Count > 0 ? game[0] : double.NaN):F0}) from the process's start; " +
            $"median {Median(seen):F0} ms from launch to the report; {runs.Count} runs"));
    }

    static double Median(List<double> sorted) => sorted.Count == 0 ? double.NaN : sorted[sorted.Count / 2];
}
