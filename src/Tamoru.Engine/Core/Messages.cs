namespace Tamoru.Engine;

/// <summary>Messages by method name to every component of an object. A missing receiver is no error.</summary>
public static class Messages
{
    /// <summary>Sends to every component of <paramref name="obj"/>; inactive or destroyed objects get nothing.</summary>
    public static void SendMessage(this SceneObject? obj, string method)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        Deliver(obj, method, null, false);
    }

    public static void SendMessage(this SceneObject? obj, string method, object? arg)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        Deliver(obj, method, arg, true);
    }

    /// <summary>Sends to this object and every active descendant.</summary>
    public static void BroadcastMessage(this SceneObject? obj, string method, object? arg = null)
    {
        if (obj == null || obj.IsDestroyed || !obj.ActiveInHierarchy) return;
        var all = ListPool<SceneObject>.Rent();
        obj.CollectSelfAndDescendants(all);
        foreach (var o in all)
            if (o.ActiveInHierarchy) Deliver(o, method, arg, arg != null);
        ListPool<SceneObject>.Return(all);
    }

    static void Deliver(SceneObject obj, string method, object? arg, bool hasArg)
    {
        var comps = obj.components;
        // Indexed loop: a receiver may add components; those do not get this message.
        int n = comps.Count;
        for (int i = 0; i < n && i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            NameDispatch.Invoke(c, method, arg, hasArg);
        }
    }
}
