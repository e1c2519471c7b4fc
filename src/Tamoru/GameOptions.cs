namespace Tamoru;

/// <summary>What the command line asked for.</summary>
public sealed record GameOptions
{
    public bool Headless { get; init; }
    public string? Scene { get; init; }
    public string? Map { get; init; }
    /// <summary>Frames to run; 0 = until the window closes (headless runs need a count).</summary>
    public int Frames { get; init; }
    public float FrameDt { get; init; } = 1f / 60f;
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? InputScript { get; init; }
    public string? Dump { get; init; }
    /// <summary>The dump holds every object of the scene, not only the tracked ones.</summary>
    public bool DumpAll { get; init; }
    public string? Screenshot { get; init; }
    public int ScreenshotEvery { get; init; }
    public string? Record { get; init; }
    public bool Fullscreen { get; init; }
    /// <summary>Window runs: samples a pixel (0 = off, 2, 4); null = the display settings file's.</summary>
    public int? Antialias { get; init; }
    /// <summary>Window runs: run unpaced and print the median frame time ('frame-ms').</summary>
    public bool ReportFrames { get; init; }
    /// <summary>Window runs: print how long the first frame took to show, from the process's start.</summary>
    public bool ReportStartup { get; init; }
    /// <summary>Window runs: the simulated ads; null = on, unless an input script drives the run.</summary>
    public bool? Ads { get; init; }
    /// <summary>Headless runs: simulate only, skip the drawing pass.</summary>
    public bool NoDraw { get; init; }
}
