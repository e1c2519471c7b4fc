namespace Tamoru.Engine;

/// <summary>
/// The clocks of the current runtime. Game time is scaled by <see cref="TimeScale"/>; real time is not;
/// wall-clock time (<see cref="Clock"/>) is the calendar.
/// Inside a physics step <see cref="Now"/> is the physics clock and <see cref="DeltaTime"/> the fixed step.
/// </summary>
public static class Time
{
    public const float DefaultFixedStep = 0.02f;

    static FrameClock C => Runtime.Ambient.time;

    /// <summary>Game time in seconds, scaled; stops while the time scale is 0.</summary>
    public static float Now => C.Now;
    /// <summary>Scaled frame time, or the fixed step inside a physics step.</summary>
    public static float DeltaTime => C.DeltaTime;
    public static float FixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = value; }
    public static float FixedTime => C.fixedTime;
    public static float TimeScale { get => C.TimeScale; set => C.TimeScale = value; }
    /// <summary>Real seconds since the runtime started (not scaled). Headless runs advance it by the frame step.</summary>
    public static float RealTime => C.RealTime;
    public static float UnscaledDeltaTime => C.UnscaledDeltaTime;
    public static int FrameCount => C.FrameCount;
    public static bool InPhysicsStep => C.InPhysicsStep;
    /// <summary>Longest game-time step one frame may take, so a stall cannot snowball.</summary>
    public static float MaxDeltaTime { get => C.MaxDeltaTime; set => C.MaxDeltaTime = value; }
    /// <summary>True from the start of a frame to its end (false between frames).</summary>
    internal static bool InFrame => C.InFrame;
}

/// <summary>The clocks one runtime keeps (read through <see cref="Time"/>).</summary>
internal sealed class FrameClock
{
    internal float frameTime, fixedTime, deltaTime;

    public float Now => InPhysicsStep ? fixedTime : frameTime;
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : deltaTime;
    public float FixedDeltaTime = Time.DefaultFixedStep;
    public float TimeScale = 1f;
    public float RealTime, UnscaledDeltaTime;
    public int FrameCount;
    public bool InPhysicsStep, InFrame;
    public float MaxDeltaTime = 0.1f;

    public void BeginFrame(float realDt)
    {
        if (realDt < 0 || float.IsNaN(realDt)) realDt = 0;
        InFrame = true;
        UnscaledDeltaTime = realDt;
        RealTime += realDt;
        deltaTime = MathF.Min(realDt, MaxDeltaTime) * MathF.Max(0f, TimeScale);
        frameTime += deltaTime;
    }

    public void AdvanceFixed() => fixedTime += FixedDeltaTime;
    public void EndFrame() { FrameCount++; InFrame = false; }
}

/// <summary>Wall-clock time of the current runtime. Replaceable so that tests and headless runs stay repeatable.</summary>
public static class Clock
{
    internal static readonly Func<DateTime> SystemNow = () => DateTime.UtcNow;

    public static Func<DateTime> UtcNowSource
    {
        get => Runtime.Ambient.utcNow;
        set => Runtime.Ambient.utcNow = value ?? SystemNow;
    }
    public static DateTime UtcNow => Runtime.Ambient.utcNow();
    /// <summary>Seconds since 1970-01-01 UTC, fraction included.</summary>
    public static double UnixSeconds => (UtcNow - DateTime.UnixEpoch).TotalSeconds;
}
