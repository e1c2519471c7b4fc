using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tamoru.Engine.Raylib;

/// <summary>One run of the window loop: input, the runtime's frame, drawing, the screenshot.</summary>
internal sealed class HostSession : IDisposable
{
    /// <summary>Longest real frame passed to the runtime (it caps long frames again itself).</summary>
    public const float MaxFrameDt = 0.25f;
    /// <summary>Cap used when vsync was asked for but does not pace frames.</summary>
    public const int FallbackFps = 60;

    readonly Runtime runtime;
    readonly WindowOptions options;
    readonly string? shotPath;
    readonly int shotFrame;
    readonly FontLibrary fonts;
    readonly RaylibDraw draw;
    readonly RenderPass pass = new();
    readonly InputPump pump;
    readonly VsyncProbe? probe;
    readonly Action<float>? previousDraw;
    readonly FrameGate gate;
    MsaaTarget? msaa;

    Letterbox box;
    int frame;
    bool drew, shootNow, seriesNow, shotFailed, fullscreen;

    public HostSession(Runtime runtime, WindowOptions options, string? shotPath)
    {
        this.runtime = runtime;
        this.options = options;
        this.shotPath = shotPath;
        fullscreen = options.Fullscreen;
        Clipboard.Backend = text => { RL.SetClipboardText(text); return true; };
        shotFrame = Math.Max(options.Frames, 1);
        if (options.Antialias is > 0 and < 4) msaa = MsaaTarget.TryCreate(options.Antialias, RL.GetRenderWidth(), RL.GetRenderHeight());
        if (msaa != null) Log.Info($"antialiasing {msaa.Samples}× through a framebuffer (the driver gave {msaa.ActualSamples} samples)");
        fonts = new FontLibrary();
        draw = new RaylibDraw(fonts);
        // The window and the fonts were made while the game set itself up; now the game is needed.
        options.SetUp?.GetAwaiter().GetResult();
        options.BeforeFirstFrame?.Invoke();
        pump = new InputPump(runtime, options.IgnoreFocus);
        gate = new FrameGate { Hold = options.HoldFrame, BeforeFrame = options.BeforeFrame };
        if (options.VSync && options.TargetFps <= 0) probe = new VsyncProbe();
        previousDraw = runtime.Draw;
        runtime.Draw = DrawFrame; // one delegate for the whole run
        Log.Info($"window {RL.GetScreenWidth()}×{RL.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}");
    }

    public int Loop(out int framesRun)
    {
        // Timed frames are kept in one array made up front: the loop allocates nothing.
        var times = options.FrameTimes != null ? new double[Math.Max(options.Frames, 1)] : null;
        double last = RL.GetTime();
        while (!RL.WindowShouldClose())
        {
            if (options.ShouldQuit?.Invoke() == true) break;
            if (RL.IsKeyPressed(KeyboardKey.F11))
            {
                RL.ToggleBorderlessWindowed();
                fullscreen = !fullscreen;
                options.FullscreenToggled?.Invoke(fullscreen);
            }

            int rw = RL.GetRenderWidth(), rh = RL.GetRenderHeight();
            int sw = RL.GetScreenWidth(), sh = RL.GetScreenHeight();
            box = Letterbox.Fit(rw, rh);
            var screenToRender = new Vector2(sw > 0 ? rw / (float)sw : 1f, sh > 0 ? rh / (float)sh : 1f);
            pump.Poll(box, screenToRender);
            float realDt = Math.Clamp(RL.GetFrameTime(), 0f, MaxFrameDt);
            if (frame > 0 && gate.Holds(realDt))
            {
                // Hit-stop: the same picture again; input waits in its queue for the next game frame.
                shootNow = seriesNow = false;
                DrawFrame(runtime.InterpolationAlpha);
                draw.EndFrame();
                last = RL.GetTime();
                continue;
            }

            shootNow = shotPath != null && frame == shotFrame - 1;
            seriesNow = shotPath != null && options.ScreenshotEvery > 0 && frame > 0 && frame % options.ScreenshotEvery == 0 && !shootNow;
            drew = false;
            float dt = options.FixedFrameDt > 0 ? options.FixedFrameDt : realDt;
            gate.Run(runtime, dt);
            if (!drew) DrawFrame(runtime.InterpolationAlpha); // the window must still present (and poll its events)
            draw.EndFrame();
            frame = gate.Frames;
            if (frame == 1) options.FirstFramePresented?.Invoke();

            double now = RL.GetTime();
            if (times != null && frame <= times.Length) times[frame - 1] = now - last;
            if (probe is { Verdict: null } && probe.Feed(now - last) == false)
            {
                Log.Info($"vsync does not pace frames here; capping at {FallbackFps} fps");
                RL.SetTargetFPS(FallbackFps);
            }
            last = now;

            if (shotPath != null && frame >= shotFrame) break;
            if (options.Frames > 0 && frame >= options.Frames) break;
        }
        framesRun = frame;
        options.FrameTimes?.Invoke(times.AsSpan(0, Math.Min(frame, times?.Length ?? 0)));
        return shotFailed ? 1 : 0;
    }

    void DrawFrame(float alpha)
    {
        drew = true;
        RL.BeginDrawing();
        try
        {
            if (msaa != null && !msaa.Resize(RL.GetRenderWidth(), RL.GetRenderHeight())) { msaa.Dispose(); msaa = null; }
            msaa?.Begin();
            RL.ClearBackground(RlColor.Black);
            if (box.IsVisible)
            {
                Rlgl.DisableBackfaceCulling(); // shapes come in both windings
                var (x, y, w, h) = box.ContentPixels;
                RL.BeginScissorMode(x, y, w, h);
                try
                {
                    RL.DrawRectangle(x, y, w, h, ToRl(Background()));
                    if (runtime.ActiveScene is { } scene) pass.Render(scene, draw, box.LayoutToTarget);
                }
                finally { RL.EndScissorMode(); }
            }
            msaa?.End();
            if (shootNow) SaveScreenshot(shotPath!);
            else if (seriesNow) SaveScreenshot(SeriesPath(shotPath!, frame));
        }
        finally { RL.EndDrawing(); }
    }

    Color Background() =>
        CameraView.Main is { } cam && cam.IsActiveAndEnabled && cam.Obj.Scene == runtime.ActiveScene ? cam.Background : Color.Black;

    static RlColor ToRl(Color c) => new(RaylibDraw.Byte(c.R), RaylibDraw.Byte(c.G), RaylibDraw.Byte(c.B), RaylibDraw.Byte(c.A));

    /// <summary>Reads the frame just drawn (before it is presented) and writes it as PNG.</summary>
    /// <summary>The name of frame <paramref name="frame"/>'s shot in a series: shot.png becomes shot_000600.png.</summary>
    public static string SeriesPath(string shot, int frame) =>
        Path.Combine(Path.GetDirectoryName(shot) ?? "", $"{Path.GetFileNameWithoutExtension(shot)}_{frame:D6}{Path.GetExtension(shot)}");

    void SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            // raylib picks the format from the extension; write a .png, then give it the asked name.
            string tmp = path + ".tmp.png";
            if (!RL.ExportImage(image, tmp))
            {
                Log.Error($"cannot write screenshot {path}");
                shotFailed = true;
                return;
            }
            File.Move(tmp, path, overwrite: true);
            Log.Info($"screenshot {path} ({image.Width}×{image.Height})");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot write screenshot {path}: {e.Message}");
            shotFailed = true;
        }
        finally { RL.UnloadImage(image); }
    }

    public void Dispose()
    {
        runtime.Draw = previousDraw;
        draw.Dispose();
        fonts.Dispose();
        msaa?.Dispose();
    }
}
