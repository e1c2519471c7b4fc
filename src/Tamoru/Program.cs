/*
 * Turns the command line into a GameOptions and runs the game with it. Main passes the arguments
 * to Run and hands the resulting exit code to ProcessEnd.Finish. Run declares the options,
 * registers an action that builds the GameOptions, has Validate check it and calls GameApp.Run,
 * and then parses and invokes. Problems found inside the action travel as exceptions to the catch
 * blocks at the end of Run, which turn them into a message and an exit code.
 */
using System.CommandLine;
using Tamoru.Headless;

namespace Tamoru;

public static class Program
{
    /// <summary>
    /// Finish comes last because on Linux and FreeBSD it may end the process on the spot after a
    /// window run, so nothing placed after it could be relied on to execute.
    /// </summary>
    public static int Main(string[] args) => ProcessEnd.Finish(Run(args, Console.Out, Console.Error));

    /// <summary>Parses the command line and runs the game; returns the exit code (2 for bad usage or input).</summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window (tests, benchmarks, level checks)." };
        var scene = new Option<string?>("--scene") { Description = "Start in this scene of the build list (e.g. Truc1, Select, Sandbox)." };
        var map = new Option<string?>("--map") { Description = "Start in a level loaded from this Tiled map file (.tmj), outside the build list." };
        // Without the option the value is 0, which Validate treats as "no frame count given".
        var frames = new Option<int>("--frames") { Description = "Run this many frames, then exit (needed with --headless)." };
        // The factory matters: without it a missing option would read as 0, which Validate
        // refuses.
        var frameDt = new Option<float>("--frame-dt") { Description = "Seconds per headless frame (default 1/60).", DefaultValueFactory = _ => 1f / 60f };
        // Nullable, so that a missing seed can be told from seed 0.
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random generator." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder of the save and log (default: the user's data folder; headless runs without it use a fresh store in memory)." };
        var input = new Option<string?>("--input") { Description = "Input script: lines 'FRAME down|up|press KEY' or 'FRAME click|mousedown|mouseup|mousemove X Y' or 'FRAME click NAME'." };
        var dump = new Option<string?>("--dump") { Description = "Write the final state as JSON to this file." };
        // Zero or one argument lets the option stand bare, as in "--dump a.json --dump-all".
        var dumpAll = new Option<string?>("--dump-all")
        {
            Description = "Like --dump, with every object of the scene instead of the tracked ones; alone, it widens what --dump FILE writes.",
            Arity = ArgumentArity.ZeroOrOne,
        };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window runs: save the last frame (--frames N) as PNG and exit." };
        var screenshotEvery = new Option<int>("--screenshot-every") { Description = "Window runs with --screenshot: also save every N frames (name_000600.png), for looking over a whole run." };
        var record = new Option<string?>("--record") { Description = "Window runs: write what you play as an input script." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var noDraw = new Option<bool>("--no-draw") { Description = "Headless runs: simulate only, skip drawing (the dump is the same)." };
        var aa = new Option<string?>("--aa") { Description = "Window runs: antialiasing, off, 2 or 4 (samples a pixel; default: the display settings file, else 4)." };
        var reportFrames = new Option<bool>("--report-frames") { Description = "Window runs with --frames N: run without vsync and print 'frame-ms MEDIAN p95 P95', the frame time after the first 30 frames." };
        var ads = new Option<string?>("--ads") { Description = "Window runs: the simulated test ads, on or off (default: on, off with --input; the settings file's \"ads\" section can switch them off)." };
        var reportStartup = new Option<bool>("--report-startup") { Description = "Window runs: print 'startup-ms N', the milliseconds from the process's start to the first frame on screen." };

        var root = new RootCommand("Tamoru, a ninja action game.");
        // A new option has to be added to this array as well as declared above and copied into
        // GameOptions below; left out here, it is not recognised on the command line.
        foreach (var o in new Option[] { headless, scene, map, frames, frameDt, seed, dataDir, input, dump, dumpAll, screenshot, screenshotEvery, record, fullscreen, noDraw, aa, ads, reportStartup, reportFrames })
            root.Options.Add(o);

        // Captured by the action, which stores the game's exit code here for the return at the
        // end.
        int code = 0;
        root.SetAction(pr =>
        {
            // A bare --dump-all and a missing one both have a null value; only the presence of a
            // result tells them apart.
            bool all = pr.GetResult(dumpAll) != null;
            string? dumpFile = pr.GetValue(dump), allFile = pr.GetValue(dumpAll);
            // Both options may name a file if the two strings are equal. They are compared as
            // typed, so "a.json" and "./a.json" count as different.
            if (allFile != null && dumpFile != null && allFile != dumpFile) throw new UsageException("give --dump FILE or --dump-all FILE, not both");
            if (all && allFile == null && dumpFile == null) throw new UsageException("--dump-all needs a FILE (or --dump FILE)");
            // Ads and Antialias stay null when their option is missing, and Validate relies on
            // that. The --ads value is trimmed and lowercased first, so "ON" gives true, while
            // "yes" throws from inside this initializer.
            var opts = new GameOptions
            {
                Headless = pr.GetValue(headless),
                Scene = pr.GetValue(scene),
                Map = pr.GetValue(map),
                Frames = pr.GetValue(frames),
                FrameDt = pr.GetValue(frameDt),
                Seed = pr.GetValue(seed),
                DataDir = pr.GetValue(dataDir),
                InputScript = pr.GetValue(input),
                Dump = allFile ?? dumpFile,
                DumpAll = all,
                Screenshot = pr.GetValue(screenshot),
                ScreenshotEvery = pr.GetValue(screenshotEvery),
                Record = pr.GetValue(record),
                Fullscreen = pr.GetValue(fullscreen),
                NoDraw = pr.GetValue(noDraw),
                ReportStartup = pr.GetValue(reportStartup),
                ReportFrames = pr.GetValue(reportFrames),
                Ads = pr.GetValue(ads) is { } ad ? ad.Trim().ToLowerInvariant() switch
                {
                    "on" => true,
                    "off" => false,
                    _ => throw new UsageException($"--ads takes on or off, not '{ad}'"),
                } : null,
                Antialias = pr.GetValue(aa) is { } a ? DisplaySettings.ParseAntialias(a) ?? throw new UsageException($"--aa takes off, 2 or 4, not '{a}'") : null,
            };
            // Must come before the game starts, so that a contradictory command line ends with a
            // message before GameApp.Run is entered.
            Validate(opts);
            code = GameApp.Run(opts, output, error);
            return code;
        });

        var parsed = root.Parse(args);
        // Catches what the parser itself rejects, such as "--frames abc". Returning here means the
        // action never runs on a half-understood command line.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) error.WriteLine($"tamoru: {e.Message}");
            error.WriteLine("tamoru: see --help for the options");
            return 2;
        }
        // With the default handler on, the library would catch exceptions from the action itself,
        // and the catch blocks below would not see them.
        var config = new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false };
        try
        {
            int rc = parsed.Invoke(config);
            // A non-zero result from the invocation wins. For --help the action does not run, so
            // code is still 0 and the result is success.
            return rc != 0 ? rc : code;
        }
        catch (Exception e) when (e is UsageException or InputScriptException)
        {
            error.WriteLine($"tamoru: {e.Message}");
            return 2;
        }
        catch (WindowException e)
        {
            error.WriteLine($"tamoru: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Throws at the first broken rule, so the user sees one message at a time. Options that were
    /// not given show up as null, 0 or false.
    /// </summary>
    static void Validate(GameOptions o)
    {
        if (o.Scene != null && o.Map != null) throw new UsageException("give --scene or --map, not both");
        if (o.Frames < 0) throw new UsageException("--frames must be 0 or more");
        if (o.Headless && o.Frames == 0) throw new UsageException("--headless needs --frames N");
        // Written as a negated range because comparisons with NaN are false: NaN is refused here,
        // but would slip through "<= 0 || > 1". Exactly 1 is accepted, 0 is not.
        if (!(o.FrameDt > 0 && o.FrameDt <= 1)) throw new UsageException("--frame-dt must be between 0 and 1 second");
        if (o.Headless && o.Screenshot != null) throw new UsageException("--screenshot needs a window run (drop --headless)");
        if (o.Screenshot != null && o.Frames == 0) throw new UsageException("--screenshot needs --frames N");
        if (o.ScreenshotEvery < 0) throw new UsageException("--screenshot-every must be 0 or more");
        if (o.ScreenshotEvery > 0 && o.Screenshot == null) throw new UsageException("--screenshot-every needs --screenshot NAME.png");
        if (o.Headless && o.Record != null) throw new UsageException("--record needs a window run");
        if (o.Antialias != null && o.Headless) throw new UsageException("--aa needs a window run");
        // A count equal to the warm-up is refused too, since no frame would be left to measure.
        if (o.ReportFrames && (o.Headless || o.Frames <= WindowRun.WarmUpFrames)) throw new UsageException($"--report-frames needs a window run of more than {WindowRun.WarmUpFrames} --frames");
        if (o.ReportStartup && o.Headless) throw new UsageException("--report-startup needs a window run");
        // Tests for null and not for true, so even "--ads off" is refused in a headless run.
        if (o.Ads != null && o.Headless) throw new UsageException("--ads needs a window run");
        if (o.NoDraw && !o.Headless) throw new UsageException("--no-draw needs --headless");
        // The two checks that touch the disk come last, so a wrong combination of options is
        // reported ahead of a missing file.
        if (o.Map != null && !File.Exists(o.Map)) throw new UsageException($"map file not found: {o.Map}");
        if (o.InputScript != null && !File.Exists(o.InputScript)) throw new UsageException($"input script not found: {o.InputScript}");
    }
}

/// <summary>A problem with the command line or its input files: a message and exit code 2.</summary>
public sealed class UsageException(string message) : Exception(message);
