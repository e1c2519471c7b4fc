using Tamoru.Engine;
using Tamoru.Engine.Raylib;
using Tamoru.Game.Core;
using Tamoru.Headless;

namespace Tamoru;

/// <summary>Runs the game in a window until it closes (or for --frames N); returns the frames run.</summary>
public static class WindowRun
{
    /// <param name="setUp">The game's set-up, still running on another thread while the window opens.</param>
    /// <param name="output">Where --report-startup prints.</param>
    /// <param name="attempts">Records each level attempt's input for the leaderboard.</param>
    public static int Run(Engine.Runtime rt, GameOptions o, InputScript? script, Task? setUp = null, TextWriter? output = null, Tamoru.Game.Services.Leaderboard.AttemptRecorder? attempts = null)
    {
        var audio = RaylibAudioBackend.CreateOrSilent();
        var recorder = o.Record != null ? new InputRecorder(o.Record) : null;
        // Scripted and screenshot runs step a fixed time a frame, so they repeat.
        bool fixedStep = script != null || o.Screenshot != null;
        string settingsPath = DisplaySettings.DefaultPath();
        var settings = DisplaySettings.Load(settingsPath);
        var options = new WindowOptions
        {
            Fullscreen = o.Fullscreen || settings.Fullscreen,
            Antialias = o.Antialias ?? settings.Antialias,
            TargetFps = o.ReportFrames ? 0 : settings.FrameCap,
            // F11 is kept for the next start (scripted runs keep the file as it is).
            FullscreenToggled = script == null && recorder == null ? on => (DisplaySettings.Load(settingsPath) with { Fullscreen = on }).Save(settingsPath) : null,
            ScreenshotPath = o.Screenshot,
            ScreenshotEvery = o.ScreenshotEvery,
            Frames = o.Frames,
            FixedFrameDt = fixedStep ? o.FrameDt : 0f,
            IgnoreFocus = script != null,
            SetUp = setUp,
            BeforeFirstFrame = () =>
            {
                rt.MakeCurrent();
                // Scripted and recorded runs keep the default keys, so a script means the same on every machine.
                if (script == null && recorder == null) Actions.Settings = settings.ToControls(c => SaveControls(settingsPath, c));
                Audio.Backend = audio;
                var host = Game.Frontend.MenuHost.Current;
                (host.StoreUrl, host.RateUrl, host.PrivacyUrl) = (settings.StoreUrl, settings.RateUrl, settings.PrivacyUrl);
                host.OpenUrl = url => Game.Services.WebPage.IsWebAddress(url, out var page) && Game.Services.WebPage.Launcher(page);
                Feel.Current.ShakeOn = settings.Shake;
            },
            // Hit-stop lives in the window alone: headless runs never hold a frame.
            HoldFrame = realSeconds => Feel.Current.Hold(realSeconds),
            ShouldQuit = () => Game.Frontend.MenuHost.Current.QuitRequested,
            FirstFramePresented = () => ReportStartup(o.ReportStartup ? output ?? Console.Out : null),
            // Frames are timed unpaced: what they cost, not what the display waits.
            VSync = !o.ReportFrames && settings.VSync,
            FrameTimes = o.ReportFrames ? times => ReportFrames(times, output ?? Console.Out) : null,
            BeforeFrame = frame =>
            {
                recorder?.BeforeFrame(frame);
                attempts?.BeforeFrame(frame);
                script?.Apply(frame);
                Audio.Update();
            },
        };
        try
        {
            int rc = RaylibHost.Run(rt, options, out int frames);
            recorder?.Finish(frames);
            if (rc != 0) throw new WindowException(o.Screenshot != null ? "the window or the screenshot failed (see the log)" : "the game window could not run (see the log)");
            return frames;
        }
        finally
        {
            Audio.StopAll();
            if (audio is IDisposable d) d.Dispose();
            Audio.Backend = new SilentAudioBackend();
        }
    }

    /// <summary>Writes the controls into the settings file, keeping what else it holds as it is on disk now.</summary>
    static void SaveControls(string path, ControlSettings c) => DisplaySettings.Load(path).WithControls(c).Save(path);

    /// <summary>Time from the process's start to now, from the system's record of the start.</summary>
    public static double SinceProcessStart()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>Frames skipped before timing: the first ones load textures and compile shaders.</summary>
    public const int WarmUpFrames = 30;

    static void ReportFrames(ReadOnlySpan<double> times, TextWriter output)
    {
        if (times.Length <= WarmUpFrames) { Log.Warn($"--report-frames needs more than {WarmUpFrames} frames"); return; }
        var ms = times[WarmUpFrames..].ToArray().Select(t => t * 1000).Order().ToArray();
        double median = ms[ms.Length / 2], p95 = ms[Math.Min(ms.Length - 1, ms.Length * 95 / 100)];
        Log.Info($"frame time over {ms.Length} frames: median {median:0.00} ms, 95th percentile {p95:0.00} ms");
        output.WriteLine($"frame-ms {median:0.00} p95 {p95:0.00}");
        output.Flush();
    }

    public const string StartupLine = "first frame presented";

    static void ReportStartup(TextWriter? output)
    {
        double ms = SinceProcessStart();
        Log.Info($"{StartupLine} {ms:0} ms after the process started");
        // A plain line on the standard output for the start-up benchmark.
        if (output != null) { output.WriteLine($"startup-ms {ms:0}"); output.Flush(); }
    }
}

/// <summary>The window could not open or a screenshot could not be written.</summary>
public sealed class WindowException(string message) : Exception(message);
