using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamoru.Engine.Raylib;

/// <summary>Runs a <see cref="Runtime"/> in a desktop window until it closes.</summary>
public static class RaylibHost
{
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>Opens the window, runs frames, closes it. Returns 0, or 1 when the window or the screenshot failed.</summary>
    public static int Run(Runtime runtime, WindowOptions options) => Run(runtime, options, out _);

    /// <inheritdoc cref="Run(Runtime, WindowOptions)"/>
    /// <param name="framesRun">Frames that ran before the end.</param>
    public static int Run(Runtime runtime, WindowOptions options, out int framesRun)
    {
        framesRun = 0;
        if (RL.IsWindowReady())
        {
            Log.Error("a window is already open; one game window at a time");
            return 1;
        }
        string? shot = null;
        if (options.ScreenshotPath != null)
        {
            // Resolved now: raylib would write relative to its own working folder.
            try { shot = Path.GetFullPath(options.ScreenshotPath); }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                Log.Error($"bad screenshot path '{options.ScreenshotPath}': {e.Message}");
                return 1;
            }
        }
        if (DisplayCheck.Connect(out var hold) is { } problem)
        {
            Log.Error($"cannot open the game window: {problem}");
            return 1;
        }
        bool opened;
        try { opened = Open(options); }
        finally { hold?.Dispose(); }
        if (!opened) return 1;
        HostSession? session = null;
        try
        {
            session = new HostSession(runtime, options, shot);
            return session.Loop(out framesRun);
        }
        finally
        {
            session?.Dispose();
            RL.CloseWindow();
        }
    }

    static bool Open(WindowOptions o)
    {
        int w = Math.Max(o.Width, MinWidth), h = Math.Max(o.Height, MinHeight);
        if (w != o.Width || h != o.Height) Log.Warn($"window size {o.Width}×{o.Height} is too small; using {w}×{h}");
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | (o.VSync ? ConfigFlags.VSyncHint : 0);
        // The window can be asked for 4× only; other counts draw through a target of their own (HostSession).
        bool windowMsaa = o.Antialias >= 4;
        RL.SetConfigFlags(flags | (windowMsaa ? ConfigFlags.Msaa4xHint : 0));
        RL.InitWindow(w, h, o.Title);
        if (!RL.IsWindowReady() && windowMsaa)
        {
            Log.Warn("no multisampled window available; drawing without antialiasing");
            RL.SetConfigFlags(flags);
            RL.InitWindow(w, h, o.Title);
        }
        if (!RL.IsWindowReady())
        {
            Log.Error("cannot open a window (no display, or no OpenGL 3.3 driver)");
            return false;
        }
        GlDriverPin.Hold();
        RL.SetExitKey(KeyboardKey.Null); // Escape pauses the game; only the window's close button quits
        RL.SetWindowMinSize(MinWidth, MinHeight);
        if (o.TargetFps > 0) RL.SetTargetFPS(o.TargetFps);
        if (o.Fullscreen) RL.ToggleBorderlessWindowed();
        return true;
    }
}
