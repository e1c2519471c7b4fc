namespace Tamoru.Engine.Raylib;

/// <summary>
/// Tells from the first frames whether vsync really paces the loop. Some drivers (and virtual
/// displays) ignore the swap interval; the game would then spin a core at thousands of frames.
/// </summary>
public sealed class VsyncProbe
{
    /// <summary>Frames ignored while the window settles, then frames measured.</summary>
    public const int SkipFrames = 5, SampleFrames = 30;
    /// <summary>Faster than this on average means nothing waits for the display (no monitor refreshes above 300 Hz).</summary>
    public const double MinPacedFrameSeconds = 1.0 / 300.0;

    int seen;
    double total;

    /// <summary>Null while measuring; then true once if vsync paces frames, false if it does not.</summary>
    public bool? Verdict { get; private set; }

    /// <summary>Feeds the real duration of one frame; returns the verdict once known.</summary>
    public bool? Feed(double frameSeconds)
    {
        if (Verdict != null) return Verdict;
        seen++;
        if (seen <= SkipFrames) return null;
        total += frameSeconds;
        if (seen < SkipFrames + SampleFrames) return null;
        Verdict = total / SampleFrames >= MinPacedFrameSeconds;
        return Verdict;
    }
}
