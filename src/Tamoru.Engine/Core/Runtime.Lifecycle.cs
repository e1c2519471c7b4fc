/*
 * Moves components through created, live and started as objects join a scene, change activation or
 * are toggled. The internal hooks ignore calls while a scene is being built, and CreateLoadedScene
 * then handles its roots in one go. Enable fills the step lists and pendingStart; RunPendingStarts
 * runs OnStart ahead of the update and physics passes, which skip whatever is not live and
 * started. Disable only clears live, so stale entries stay listed until Compact drops them at the
 * end of the frame.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tamoru.Engine;

// Creation, enabling and start-up of components as objects enter scenes and change activation.
public sealed partial class Runtime
{
    bool loading;
    readonly List<Component> updaters = new();
    // Renderers in the order they first went live; the draw pass drops those no longer live.
    internal readonly List<Renderer> liveRenderers = new();
    readonly List<Component> physicsSteppers = new();
    readonly List<Component> pendingStart = new();
    /// <summary>
    /// Holds the components in updaters or physicsSteppers. Disabling leaves them there until
    /// Compact, so without this set one switched off and on within a frame would be listed and
    /// stepped twice.
    /// </summary>
    readonly HashSet<Component> listed = new(ReferenceEqualityComparer.Instance);

    // Which lifecycle methods a type overrides, looked up once per type.
    static readonly ConcurrentDictionary<Type, (bool update, bool physics)> overrides = new();

    static (bool update, bool physics) OverridesOf(Type t) => overrides.GetOrAdd(t, static type =>
    {
        const BindingFlags f = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;
        // GetMethod finds the most derived version, so a declaring type other than Component means
        // the method is overridden.
        bool Declared(string m) => type.GetMethod(m, f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (Declared("OnUpdate"), Declared("OnPhysicsStep"));
    });

    internal void ComponentAdded(Component c)
    {
        if (loading || c.Obj.Scene?.Runtime != this || !c.Obj.ActiveInHierarchy) return;
        Create(c);
        // Tested after Create because OnCreate may have disabled, deactivated or destroyed it.
        if (c.Enabled && c.Obj.ActiveInHierarchy && !c.destroyed) Enable(c);
    }

    internal void SubtreeAdded(SceneObject root)
    {
        if (loading) return;
        CreateSubtree(root);
    }

    void CreateSubtree(SceneObject root)
    {
        // Snapshot: OnCreate may add objects, which create themselves.
        var objects = ListPool<SceneObject>.Rent();
        var components = ListPool<Component>.Rent();
        root.CollectSelfAndDescendants(objects);
        foreach (var o in objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            components.Clear();
            components.AddRange(o.components);
            foreach (var c in components)
            {
                if (c.destroyed) continue;
                // On reactivation created is already true, so only OnEnable runs. For two new
                // enabled components A and B the order is A.OnCreate, A.OnEnable, B.OnCreate,
                // B.OnEnable.
                if (!c.created) Create(c);
                if (c.Enabled && !c.live && o.ActiveInHierarchy && !c.destroyed) Enable(c);
            }
        }
        ListPool<Component>.Return(components);
        ListPool<SceneObject>.Return(objects);
    }

    void CreateLoadedScene(Scene scene)
    {
        foreach (var r in scene.roots.ToList()) CreateSubtree(r);
    }

    internal void HierarchyActivationChanged(SceneObject obj, bool nowActive)
    {
        if (loading || obj.Scene?.Runtime != this) return;
        if (nowActive) { CreateSubtree(obj); return; }
        var objects = ListPool<SceneObject>.Rent();
        obj.CollectSelfAndDescendants(objects);
        foreach (var o in objects)
        {
            foreach (var c in o.components)
            {
                // Deactivating the object ends routines even of components that are not live;
                // Disable by itself does not stop them.
                routines.StopOwnedBy(c);
                if (c.live) Disable(c);
            }
        }
        ListPool<SceneObject>.Return(objects);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        if (loading || c.Obj.Scene?.Runtime != this || c.destroyed || !c.Obj.ActiveInHierarchy) return;
        if (c.Enabled && !c.live)
        {
            if (!c.created) Create(c);
            Enable(c);
        }
        else if (!c.Enabled && c.live) Disable(c);
    }

    void Create(Component c)
    {
        if (c.created) return;
        // Set before the call, so a throwing or re-entrant OnCreate is not run again.
        c.created = true;
        try { c.OnCreate(); }
        catch (Exception e) { ReportError($"{c}.OnCreate", e); }
    }

    void Enable(Component c)
    {
        if (c.live || c.destroyed) return;
        c.live = true;
        var (u, p) = OverridesOf(c.GetType());
        if ((u || p) && listed.Add(c))
        {
            if (u) updaters.Add(c);
            if (p) physicsSteppers.Add(c);
        }
        // Toggling before the start can queue it twice; the started check in RunPendingStarts
        // ignores the second entry.
        if (!c.started) pendingStart.Add(c);
        if (c is Renderer r && !r.inLiveList) { r.inLiveList = true; liveRenderers.Add(r); }
        try { c.OnEnable(); }
        catch (Exception e) { ReportError($"{c}.OnEnable", e); }
    }

    void Disable(Component c)
    {
        if (!c.live) return;
        c.live = false;
        try { c.OnDisable(); }
        catch (Exception e) { ReportError($"{c}.OnDisable", e); }
    }

    void RunPendingStarts()
    {
        // Starts may enable more components; those start in this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            // An entry disabled before its start is dropped here; Enable queues it again later
            // because started is still false.
            if (!c.live || c.started) continue;
            c.started = true;
            try { c.OnStart(); }
            catch (Exception e) { ReportError($"{c}.OnStart", e); }
        }
        pendingStart.Clear();
    }

    static readonly Predicate<Component> NotLive = c => !c.live;

    // Drops components that are no longer live from the step lists.
    void Compact()
    {
        // Leaving listed lets a later Enable add the component again, at the end of the lists.
        // RemoveAll shifts indices, so this must not run inside ForEachLive.
        bool any = false;
        foreach (var c in updaters) if (!c.live) { listed.Remove(c); any = true; }
        foreach (var c in physicsSteppers) if (!c.live) { listed.Remove(c); any = true; }
        if (!any) return;
        updaters.RemoveAll(NotLive);
        physicsSteppers.RemoveAll(NotLive);
    }
}
