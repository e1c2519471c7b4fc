namespace Tamoru.Engine;

/// <summary>
/// The clocks of the runtime. Game time is scaled by <see cref="TimeScale"/>; real time is not;
/// wall-clock time (<see cref="Clock"/>) is the calendar.
/// Inside a physics step <see cref="Now"/> is the physics clock and <see cref="DeltaTime"/> the fixed step.
/// </summary>
public static class Time
{
    public const float DefaultFixedStep = 0.02f;

    static float frameTime, fixedTime, deltaTime;

    /// <summary>Game time in seconds, scaled; stops while the time scale is 0.</summary>
    public static float Now => InPhysicsStep ? fixedTime : frameTime;
    /// <summary>Scaled frame time, or the fixed step inside a physics step.</summary>
    public static float DeltaTime => InPhysicsStep ? FixedDeltaTime : deltaTime;
    public static float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public static float FixedTime => fixedTime;
    public static float TimeScale { get; set; } = 1f;
    /// <summary>Real seconds since the runtime started (not scaled). Headless runs advance it by the frame step.</summary>
    public static float RealTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    public static int FrameCount { get; private set; }
    public static bool InPhysicsStep { get; internal set; }
    /// <summary>Longest game-time step one frame may take, so a stall cannot snowball.</summary>
    public static float MaxDeltaTime { get; set; } = 0.1f;
    /// <summary>True from the start of a frame to its end (false between frames).</summary>
    internal static bool InFrame { get; private set; }

    internal static void BeginFrame(float realDt)
    {
        if (realDt < 0 || float.IsNaN(realDt)) realDt = 0;
        InFrame = true;
        UnscaledDeltaTime = realDt;
        RealTime += realDt;
        deltaTime = MathF.Min(realDt, MaxDeltaTime) * MathF.Max(0f, TimeScale);
        frameTime += deltaTime;
    }

    internal static void AdvanceFixed() => fixedTime += FixedDeltaTime;
    internal static void EndFrame() { FrameCount++; InFrame = false; }

    internal static void Reset()
    {
        frameTime = fixedTime = deltaTime = 0;
        RealTime = 0; UnscaledDeltaTime = 0; FrameCount = 0;
        TimeScale = 1f; FixedDeltaTime = DefaultFixedStep; InPhysicsStep = false; InFrame = false; MaxDeltaTime = 0.1f;
    }
}

/// <summary>Wall-clock time. Replaceable so that tests and headless runs stay repeatable.</summary>
public static class Clock
{
    public static Func<DateTime> UtcNowSource { get; set; } = () => DateTime.UtcNow;
    public static DateTime UtcNow => UtcNowSource();
    /// <summary>Seconds since 1970-01-01 UTC, fraction included.</summary>
    public static double UnixSeconds => (UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
