namespace Tamoru.Engine;

/// <summary>
/// A behaviour attached to a <see cref="SceneObject"/>; its public fields are its configuration.
///
/// Lifecycle, in this order:
/// 1. <see cref="OnCreate"/> once, when its object is first active in a scene. Every object of a
///    loaded scene is created (and enabled) before any start-up of that scene runs.
/// 2. <see cref="OnEnable"/> whenever it becomes enabled and its object active in the hierarchy.
/// 3. <see cref="OnStart"/> once, before its first physics step or frame step.
/// 4. Each rendered frame: zero or more fixed physics steps, each running <see cref="OnPhysicsStep"/>
///    of every component, then the physics world, then the contact and trigger callbacks of that step;
///    then <see cref="OnUpdate"/> of every component; then routines resume and due delayed calls fire;
///    then drawing; then end-of-frame routines; then queued destruction; then a queued scene load.
/// 5. <see cref="OnFocus"/> when the application loses or regains focus.
/// 6. <see cref="OnDisable"/> when it stops being enabled and active, and <see cref="OnDestroy"/> once when destroyed.
/// Routines stop when the object is deactivated or destroyed; delayed calls stop only with destruction.
/// </summary>
public abstract partial class Component
{
    bool enabled = true;
    internal bool created, started, live, destroyed;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Obj { get; internal set; } = null!;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Obj?.Scene?.Runtime?.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => live;
    public bool IsDestroyed => destroyed;

    public string Name => Obj.Name;
    public string Tag => Obj.Tag;
    public Scene? Scene => Obj.Scene;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnStart() { }
    protected internal virtual void OnPhysicsStep() { }
    protected internal virtual void OnUpdate() { }
    protected internal virtual void OnFocus(bool focused) { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => Obj.GetComponent<T>();
    public override string ToString() => $"{GetType().Name}({Obj?.Name})";
}
