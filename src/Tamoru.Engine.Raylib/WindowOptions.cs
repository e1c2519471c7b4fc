namespace Tamoru.Engine.Raylib;

/// <summary>How <see cref="RaylibHost.Run(Runtime, WindowOptions)"/> opens and runs the window.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "Tamoru";
    /// <summary>Window size in pixels at start (the window is resizable; the layout is letterboxed into it).</summary>
    public int Width { get; init; } = (int)Input.LayoutWidth;
    public int Height { get; init; } = (int)Input.LayoutHeight;
    /// <summary>Start in borderless fullscreen (F11 toggles).</summary>
    public bool Fullscreen { get; init; }
    /// <summary>Called when F11 switches fullscreen on (true) or off, so the choice can be kept.</summary>
    public Action<bool>? FullscreenToggled { get; init; }
    public bool VSync { get; init; } = true;
    /// <summary>Frame cap; 0 = paced by vsync (or 60 when vsync turns out not to work), uncapped without vsync.</summary>
    public int TargetFps { get; init; }
    /// <summary>Smooth polygon edges: samples a pixel (0 = off, 2 or 4) where the driver offers them. A software renderer spends most of its frame on them.</summary>
    public int Antialias { get; init; } = 4;
    /// <summary>Save frame <see cref="Frames"/> (the first when Frames is 0) as PNG here, then stop.</summary>
    public string? ScreenshotPath { get; init; }
    /// <summary>Also save every this many frames, as the screenshot's name with the frame number (name_000600.png); 0 = only the last.</summary>
    public int ScreenshotEvery { get; init; }
    /// <summary>Frames to run; 0 = until the window closes.</summary>
    public int Frames { get; init; }
    /// <summary>Seconds each frame advances the game; 0 = the real frame time (scripted runs use a fixed step to repeat).</summary>
    public float FixedFrameDt { get; init; }
    /// <summary>The window's focus never reaches the game (scripted runs: another window opened over it must not pause the run).</summary>
    public bool IgnoreFocus { get; init; }
    /// <summary>Called before each frame with its number (from 0), after the window's own input is queued.</summary>
    public Action<int>? BeforeFrame { get; init; }
    /// <summary>
    /// Asked before each frame with the real seconds the last one took: true shows the last picture
    /// again (hit-stop) without running the game, its clocks, <see cref="BeforeFrame"/> or the frame
    /// count, so scripted frames and screenshots still name the game's frames.
    /// </summary>
    public Func<float, bool>? HoldFrame { get; init; }
    /// <summary>Work still running while the window opens (it must not touch the window or the runtime's loop); the first frame waits for it, and its failure ends the run.</summary>
    public Task? SetUp { get; init; }
    /// <summary>Called on the window's thread once <see cref="SetUp"/> is done, before the first frame.</summary>
    public Action? BeforeFirstFrame { get; init; }
    /// <summary>Called once the first frame is on screen (input polled, drawn, presented).</summary>
    public Action? FirstFramePresented { get; init; }
    /// <summary>Called at the end with the wall time of each frame, in seconds (frames are timed only when this is set).</summary>
    public Action<ReadOnlySpan<double>>? FrameTimes { get; init; }
    /// <summary>Checked before each frame; true ends the run like closing the window.</summary>
    public Func<bool>? ShouldQuit { get; init; }
}
