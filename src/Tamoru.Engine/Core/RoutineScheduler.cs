using System.Collections;

namespace Tamoru.Engine;

/// <summary>Runs routines: a step until the next yield, then a wait that the frame loop checks.</summary>
internal sealed class RoutineScheduler
{
    readonly List<Routine> running = new();
    readonly List<Routine> endOfFrame = new();

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        running.Add(r);
        // A routine runs at once up to its first yield, as callers expect.
        Advance(r);
        return r;
    }

    /// <summary>Resumes every routine whose wait is over (after the frame step).</summary>
    public void ResumeDue()
    {
        int frame = Time.FrameCount;
        // Routines started during this pass are not resumed again in it.
        int n = running.Count;
        for (int i = 0; i < n && i < running.Count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.Waiting is Wait.EndOfFrameWait) continue;
            if (r.ResumeFrame > frame) continue;
            if (IsDue(r)) Advance(r);
        }
        running.RemoveAll(r => !r.IsRunning);
    }

    /// <summary>Resumes the routines waiting for the end of this frame.</summary>
    public void ResumeEndOfFrame()
    {
        endOfFrame.Clear();
        foreach (var r in running)
            if (r.IsRunning && r.Waiting is Wait.EndOfFrameWait) endOfFrame.Add(r);
        foreach (var r in endOfFrame)
            if (r.IsRunning) { r.Waiting = null; Advance(r); }
        running.RemoveAll(r => !r.IsRunning);
    }

    public void StopOwnedBy(Component c)
    {
        foreach (var r in running) if (r.Owner == c) r.IsRunning = false;
    }

    public void StopOwnedBy(Component c, string methodName)
    {
        foreach (var r in running)
            if (r.Owner == c && r.Stack.Count > 0 && RoutineName(r) == methodName) r.IsRunning = false;
    }

    public void StopAll()
    {
        foreach (var r in running) r.IsRunning = false;
        running.Clear();
    }

    // Compiler-made iterator types are named "<MethodName>d__N".
    static string RoutineName(Routine r)
    {
        var bottom = r.Stack.Last();
        var n = bottom.GetType().Name;
        int a = n.IndexOf('<'), b = n.IndexOf('>');
        return a >= 0 && b > a ? n[(a + 1)..b] : n;
    }

    // A yield inside a frame waits for the next one; between frames, for the coming one.
    static int NextFrame => Time.InFrame ? Time.FrameCount + 1 : Time.FrameCount;

    static bool IsDue(Routine r)
    {
        if (r.WaitingFor != null) return !r.WaitingFor.IsRunning;
        switch (r.Waiting)
        {
            case null: return true;
            case Wait.SecondsWait s: return (s.Real ? Time.RealTime : Time.Now) >= r.WakeAt;
            case Wait.ConditionWait c: return c.Done;
            default: return true;
        }
    }

    void Advance(Routine r)
    {
        r.Waiting = null;
        r.WaitingFor = null;
        while (r.IsRunning)
        {
            if (r.Owner.destroyed) { r.IsRunning = false; return; }
            var top = r.Stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"routine of {r.Owner} failed: {e}");
                r.IsRunning = false;
                return;
            }
            if (!more)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.IsRunning = false; return; }
                continue; // the outer routine goes on at once
            }
            switch (top.Current)
            {
                case null:
                    r.ResumeFrame = NextFrame;
                    return;
                case Wait.SecondsWait s:
                    r.Waiting = s;
                    r.WakeAt = (s.Real ? Time.RealTime : Time.Now) + s.Duration;
                    r.ResumeFrame = NextFrame;
                    return;
                case Wait.ConditionWait c:
                    if (c.Done) continue;
                    r.Waiting = c;
                    r.ResumeFrame = NextFrame;
                    return;
                case Wait.EndOfFrameWait e:
                    r.Waiting = e;
                    return;
                case Routine other:
                    if (!other.IsRunning) continue;
                    r.WaitingFor = other;
                    r.ResumeFrame = NextFrame;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // Any other value is a one-frame wait.
                    r.ResumeFrame = NextFrame;
                    return;
            }
        }
    }
}
