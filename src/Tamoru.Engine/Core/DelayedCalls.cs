namespace Tamoru.Engine;

/// <summary>
/// Delayed calls of a method by name, in game time. Due calls fire in the order they fell due;
/// a repeating call is re-armed before its method runs, so the method may cancel it.
/// </summary>
internal sealed class DelayedCalls
{
    sealed class Entry
    {
        public Component Target = null!;
        public string Method = "";
        public NameDispatch.Call Call = null!;
        public float DueAt;
        public float Repeat; // ≤ 0: once
        public long Order;
        public bool Cancelled;
    }

    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    // Spent entries, used again: enemies and traps schedule calls all the time.
    readonly Stack<Entry> free = new();
    long order;

    public void Schedule(Component target, string method, float delay, float repeat)
    {
        var call = NameDispatch.Resolve(target.GetType(), method);
        if (call == null)
        {
            Log.Warn($"{target}: no method '{method}' to call later");
            return;
        }
        var e = free.Count > 0 ? free.Pop() : new Entry();
        e.Target = target; e.Method = method; e.Call = call;
        e.DueAt = Time.Now + MathF.Max(0f, delay); e.Repeat = repeat; e.Order = order++;
        e.Cancelled = false;
        entries.Add(e);
    }

    public void Cancel(Component target, string? method)
    {
        foreach (var e in entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
    }

    public bool IsPending(Component target, string? method)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == target && (method == null || e.Method == method)) return true;
        return false;
    }

    public void CancelAll() { foreach (var e in entries) e.Cancelled = true; entries.Clear(); }

    public int Count => entries.Count;

    /// <summary>Fires every call due at the current game time.</summary>
    public void FireDue()
    {
        float now = Time.Now;
        due.Clear();
        foreach (var e in entries)
            if (!e.Cancelled && e.DueAt <= now) due.Add(e);
        if (due.Count > 1) due.Sort((a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            if (e.Cancelled || e.Target.destroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0)
            {
                // Catch up by whole periods, but fire once per frame at most.
                do e.DueAt += e.Repeat; while (e.DueAt <= now);
            }
            else e.Cancelled = true;
            try { e.Call(e.Target, null, false); }
            catch (Exception ex) { Log.Error($"delayed call {e.Target}.{e.Method} failed: {ex}"); }
        }
        due.Clear();
        int kept = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (!e.Cancelled) { entries[kept++] = e; continue; }
            e.Target = null!; e.Call = null!;
            free.Push(e);
        }
        entries.RemoveRange(kept, entries.Count - kept);
    }
}
