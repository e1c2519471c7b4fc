using System.Collections;

namespace Tamoru.Engine;

/// <summary>
/// What a routine can yield. <c>yield return null</c> resumes next frame; a nested
/// <see cref="IEnumerator"/> or a <see cref="Routine"/> resumes when that one has finished.
/// </summary>
public abstract class Wait
{
    internal Wait() { }

    /// <summary>Game seconds (scaled; never elapses while the time scale is 0).</summary>
    public static Wait Seconds(float s) => new SecondsWait(s, false);
    /// <summary>Real seconds (unaffected by the time scale).</summary>
    public static Wait RealSeconds(float s) => new SecondsWait(s, true);
    /// <summary>After this frame has been drawn, before destruction is applied.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();
    public static Wait Until(Func<bool> condition) => new ConditionWait(condition, true);
    public static Wait While(Func<bool> condition) => new ConditionWait(condition, false);

    internal sealed class SecondsWait(float seconds, bool real) : Wait
    {
        public readonly float Duration = seconds;
        public readonly bool Real = real;
    }

    internal sealed class EndOfFrameWait : Wait { }

    internal sealed class ConditionWait(Func<bool> condition, bool until) : Wait
    {
        public bool Done => condition() == until;
    }
}

/// <summary>A running routine; yield it from another routine to wait for it, or stop it.</summary>
public sealed class Routine
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal Wait? Waiting;
    internal float WakeAt;
    internal Routine? WaitingFor;
    internal int ResumeFrame;

    internal Routine(Component owner, IEnumerator body) { Owner = owner; Stack.Push(body); }

    public bool IsRunning { get; internal set; } = true;

    public void Stop() => IsRunning = false;
}
