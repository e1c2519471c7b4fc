/*
 * Collects requests to destroy objects and components and carries them out late in the frame.
 * Destroy only fills the lists; Frame calls FireTimedDestroys, which moves expired delays into the
 * object queue, and later FlushDestroyed, which does the removal and runs the callbacks. Unloading
 * a scene calls DestroyNow on its roots directly and then flushes. The destroyed flags turn
 * repeated requests into no-ops.
 */
namespace Tamoru.Engine;

// Destruction is queued and applied at the end of the frame, so lookups during the frame still see the object.
public sealed partial class Runtime
{
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(SceneObject obj, float at)> timedDestroys = new();

    /// <summary>
    /// A delay of zero or less queues the object now. With delay 2 at time 10 the entry is stored
    /// as 12 and waits for the first frame whose time is at least 12.
    /// </summary>
    public void Destroy(SceneObject o, float delay = 0f)
    {
        if (o.IsDestroyed) return;
        if (delay > 0f) { timedDestroys.Add((o, Time.Now + delay)); return; }
        if (o.DestroyQueued) return;
        o.DestroyQueued = true;
        destroyQueue.Add(o);
    }

    public void Destroy(Component c)
    {
        if (c.destroyed || componentDestroyQueue.Contains(c)) return;
        componentDestroyQueue.Add(c);
    }

    void FireTimedDestroys()
    {
        if (timedDestroys.Count == 0) return;
        float now = Time.Now;
        // Runs backwards, so RemoveAt shifts only entries already visited.
        for (int i = timedDestroys.Count - 1; i >= 0; i--)
        {
            var (o, at) = timedDestroys[i];
            if (o.IsDestroyed) { timedDestroys.RemoveAt(i); continue; }
            if (at <= now) { timedDestroys.RemoveAt(i); Destroy(o); }
        }
    }

    void FlushDestroyed()
    {
        // OnDestroy may queue more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            if (componentDestroyQueue.Count > 0)
            {
                // Callbacks can add to the queue, which would break a foreach over it, so the
                // batch is copied out and the queue cleared first.
                var cs = ListPool<Component>.Rent();
                cs.AddRange(componentDestroyQueue);
                componentDestroyQueue.Clear();
                foreach (var c in cs) DestroyComponentNow(c);
                ListPool<Component>.Return(cs);
            }
            if (destroyQueue.Count > 0)
            {
                var os = ListPool<SceneObject>.Rent();
                os.AddRange(destroyQueue);
                destroyQueue.Clear();
                foreach (var o in os) DestroyNow(o);
                ListPool<SceneObject>.Return(os);
            }
        }
    }

    void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.live) Disable(c);
        c.destroyed = true;
        Finish(c);
        c.Obj.components.Remove(c);
    }

    /// <summary>Destroys an object and its subtree at once: disable, then destroyed callbacks, then removal.</summary>
    void DestroyNow(SceneObject root)
    {
        if (root.IsDestroyed) return;
        var all = ListPool<SceneObject>.Rent();
        root.CollectSelfAndDescendants(all);
        // Live components across the subtree get OnDisable before the first OnDestroy runs.
        foreach (var o in all)
            foreach (var c in o.components)
                if (c.live) Disable(c);
        foreach (var o in all)
        {
            o.IsDestroyed = true;
            foreach (var c in o.components)
            {
                if (c.destroyed) continue;
                c.destroyed = true;
                Finish(c);
            }
            o.Scene?.Unregister(o);
        }
        if (root.Parent != null) root.DetachFromParent();
        else root.Scene?.roots.Remove(root);
        persistent.Remove(root);
        ListPool<SceneObject>.Return(all);
    }

    /// <summary>
    /// Callers set destroyed first. Routines and delayed calls stop even for a component never
    /// created, but OnDestroy runs only as the counterpart of OnCreate.
    /// </summary>
    void Finish(Component c)
    {
        routines.StopOwnedBy(c);
        delayed.Cancel(c, null);
        if (!c.created) return;
        try { c.OnDestroy(); }
        catch (Exception e) { ReportError($"{c}.OnDestroy", e); }
    }
}
