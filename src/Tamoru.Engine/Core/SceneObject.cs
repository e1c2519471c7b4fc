using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// A node of a scene: name, tag, layer, activation, a place in the hierarchy, a 2D transform
/// (with z for draw depth) and its components. Created detached (a template) or inside the active scene.
/// </summary>
public sealed partial class SceneObject
{
    string name;
    string tag = "Untagged";
    int layer;
    bool activeSelf = true;
    SceneObject? parent;
    readonly List<SceneObject> children = new();
    internal readonly List<Component> components = new();

    /// <summary>The scene this object lives in; null for a template (prefab) that was never spawned.</summary>
    public Scene? Scene { get; internal set; }
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyQueued;
    /// <summary>Set by level loading for objects placed by a map; they appear in headless dumps.</summary>
    public bool Tracked { get; set; }

    public SceneObject(string name = "Object") { this.name = name; }

    public string Name { get => name; set => name = value ?? ""; }

    public string Tag
    {
        get => tag;
        set
        {
            value ??= "Untagged";
            if (value == tag) return;
            Scene?.RetagObject(this, tag, value);
            tag = value;
        }
    }

    public bool CompareTag(string t) => tag == t;

    /// <summary>Physics layer 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layer must be 0..31");
            if (layer == value) return;
            layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    /// <summary>Raised when the layer changes (the physics body re-filters its colliders).</summary>
    internal event Action<SceneObject>? LayerChanged;

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public IReadOnlyList<Component> Components => components;

    public SceneObject Root
    {
        get { var o = this; while (o.parent != null) o = o.parent; return o; }
    }

    // ---- activation ----

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (parent == null || parent.ActiveInHierarchy) && !IsDestroyed;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        bool now = ActiveInHierarchy;
        if (was != now) Scene?.Runtime?.HierarchyActivationChanged(this, now);
    }

    // ---- hierarchy ----

    /// <summary>Reparents; with <paramref name="keepWorld"/> the world position, rotation and scale stay as they are.</summary>
    public void SetParent(SceneObject? newParent, bool keepWorld = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{name}' under its own descendant");
        if (newParent != null && newParent.Scene != Scene)
        {
            if (Scene != null) throw new InvalidOperationException($"cannot parent '{name}' under '{newParent.Name}' of another scene or a template");
            var wpos = Position;
            AttachTo(newParent.Scene!, newParent, keepWorld ? wpos : null);
            return;
        }

        Vector3 wp = Position; float wr = Rotation; Vector3 ws = LossyScale;
        bool was = ActiveInHierarchy;
        if (parent != null) parent.children.Remove(this);
        else Scene?.roots.Remove(this);
        parent = newParent;
        Moved();
        if (parent != null)
        {
            parent.children.Add(this);
            if (parent.Scene != Scene && parent.Scene != null && Scene != null)
                throw new InvalidOperationException("cannot parent across scenes");
        }
        else Scene?.roots.Add(this);

        if (keepWorld)
        {
            Position = wp;
            Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
            Moved();
        }
        bool now = ActiveInHierarchy;
        if (was != now) Scene?.Runtime?.HierarchyActivationChanged(this, now);
    }

    /// <summary>Puts this detached object and its subtree into a scene, then lets the runtime create them.</summary>
    internal void AttachTo(Scene scene, SceneObject? newParent, Vector3? worldPosition = null, float? worldRotation = null)
    {
        if (parent != null) throw new InvalidOperationException($"'{name}' must be a root to enter a scene");
        parent = newParent;
        Moved();
        if (parent != null) parent.children.Add(this); else scene.roots.Add(this);
        if (worldPosition is { } wp) Position = wp;
        if (worldRotation is { } wr) Rotation = wr;
        foreach (var o in SelfAndDescendants()) scene.Register(o);
        scene.Runtime?.SubtreeAdded(this);
    }

    internal void DetachFromParent()
    {
        parent?.children.Remove(this);
        parent = null;
        Moved();
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Finds a descendant by a path of names relative to this object, e.g. "PlayButton/Left".</summary>
    public SceneObject? Find(string path)
    {
        SceneObject? cur = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var c in cur.children)
                if (c.name == part && !c.IsDestroyed) { next = c; break; }
            if (next == null) return null;
            cur = next;
        }
        return cur;
    }

    /// <summary>This object and all its descendants, depth first; inactive ones too.</summary>
    /// <summary>This object and its subtree, in the order of <see cref="SelfAndDescendants"/>, into a list (not cleared).</summary>
    internal void CollectSelfAndDescendants(List<SceneObject> into)
    {
        into.Add(this);
        foreach (var c in children) c.CollectSelfAndDescendants(into);
    }

    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var c in children)
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    public override string ToString() => $"SceneObject({name})";
}
