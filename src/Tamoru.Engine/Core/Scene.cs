using System.Numerics;

namespace Tamoru.Engine;

/// <summary>Per-scene services stepped by the runtime (the physics world is one).</summary>
public interface ISceneSystem
{
    /// <summary>One fixed step, after every component's physics step.</summary>
    void Step(float dt);
    /// <summary>After the step: deliver what it collected (contacts, triggers) to components.</summary>
    void AfterStep();
    /// <summary>Before drawing, with the fraction of a physics step that has elapsed since the last one.</summary>
    void BeforeDraw(float alpha) { }
    void Dispose() { }
}

/// <summary>The loaded scene: its root objects, a tag index, its systems and settings.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> roots = new();
    readonly Dictionary<string, List<SceneObject>> byTag = new();
    readonly List<ISceneSystem> systems = new();

    public string Name { get; }
    public int BuildIndex { get; }
    public Runtime? Runtime { get; internal set; }
    /// <summary>World gravity in units/s² (y up).</summary>
    public Vector2 Gravity { get; set; } = new(0, -9.81f);
    /// <summary>Scene-wide settings that loaders and systems share (map properties, for one).</summary>
    public Dictionary<string, object> Settings { get; } = new();

    public Scene(string name, int buildIndex = -1) { Name = name; BuildIndex = buildIndex; }

    public IReadOnlyList<SceneObject> Roots => roots;
    public IReadOnlyList<ISceneSystem> Systems => systems;

    public T? GetSystem<T>() where T : class, ISceneSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    public void AddSystem(ISceneSystem s) => systems.Add(s);

    // ---- adding objects ----

    /// <summary>Creates an empty object in this scene, under <paramref name="parent"/> or at the root.</summary>
    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        Add(o, parent);
        return o;
    }

    /// <summary>Puts a detached object (and its subtree) into this scene.</summary>
    public SceneObject Add(SceneObject obj, SceneObject? parent = null)
    {
        if (obj.Scene != null && obj.Scene != this) throw new InvalidOperationException($"'{obj.Name}' belongs to another scene");
        if (parent != null && parent.Scene != this) throw new InvalidOperationException($"parent '{parent.Name}' is not in this scene");
        if (obj.Scene == this) { obj.SetParent(parent, false); return obj; }
        obj.AttachTo(this, parent);
        return obj;
    }

    internal void Register(SceneObject o)
    {
        o.Scene = this;
        Index(o.Tag).Add(o);
    }

    internal void Unregister(SceneObject o)
    {
        if (byTag.TryGetValue(o.Tag, out var l)) l.Remove(o);
    }

    internal void RetagObject(SceneObject o, string oldTag, string newTag)
    {
        if (byTag.TryGetValue(oldTag, out var l)) l.Remove(o);
        Index(newTag).Add(o);
    }

    List<SceneObject> Index(string tag)
    {
        if (!byTag.TryGetValue(tag, out var l)) byTag[tag] = l = new List<SceneObject>();
        return l;
    }

    /// <summary>True while the scene's builder runs (nothing has been created yet).</summary>
    public bool IsBuilding { get; internal set; }

    /// <summary>Throws away everything a builder has made so far, so it can build something else (an error screen).</summary>
    public void ClearWhileBuilding()
    {
        if (!IsBuilding) throw new InvalidOperationException("a scene can only be cleared while it is being built");
        var kept = roots.Where(r => Runtime?.IsKept(r) == true).ToList();
        foreach (var r in roots)
            if (!kept.Contains(r))
                foreach (var o in r.SelfAndDescendants()) { o.IsDestroyed = true; Unregister(o); }
        roots.Clear();
        roots.AddRange(kept);
        systems.Clear();
        Settings.Clear();
    }

    // ---- lookups (objects queued for destruction are still found until the end of the frame) ----

    /// <summary>The first active object with this tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (byTag.TryGetValue(tag, out var l))
            foreach (var o in l) if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The index's own list of objects with this tag (inactive and destroyed ones too), or null; not to be changed.</summary>
    internal List<SceneObject>? Tagged(string tag) => byTag.TryGetValue(tag, out var l) ? l : null;

    /// <summary>Every object with this tag; the inactive ones too when asked.</summary>
    public List<SceneObject> FindAllWithTag(string tag, bool includeInactive = false)
    {
        var r = new List<SceneObject>();
        if (byTag.TryGetValue(tag, out var l))
            foreach (var o in l) if (!o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) r.Add(o);
        return r;
    }

    /// <summary>
    /// By name anywhere ("Hero"), or by a path from a root ("Canvas/PlayButton/Left").
    /// Only active objects unless asked.
    /// </summary>
    public SceneObject? Find(string nameOrPath, bool includeInactive = false)
    {
        if (nameOrPath.Contains('/'))
        {
            var parts = nameOrPath.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
            foreach (var r in roots)
            {
                if (r.Name != parts[0] || r.IsDestroyed) continue;
                var hit = parts.Length == 1 ? r : r.Find(parts[1]);
                if (hit != null && (includeInactive || hit.ActiveInHierarchy)) return hit;
            }
            return null;
        }
        foreach (var o in AllObjects())
            if (o.Name == nameOrPath && !o.IsDestroyed && (includeInactive || o.ActiveInHierarchy)) return o;
        return null;
    }

    /// <summary>Every object of the scene, depth first from the roots, inactive ones included.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        for (int i = 0; i < roots.Count; i++)
            foreach (var o in roots[i].SelfAndDescendants())
                yield return o;
    }

    /// <summary>Every component of type T in the scene (active ones unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var r = new List<T>();
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components) if (c is T t && !c.destroyed) r.Add(t);
        }
        return r;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in AllObjects())
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            foreach (var c in o.components) if (c is T t && !c.destroyed) return t;
        }
        return null;
    }

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
