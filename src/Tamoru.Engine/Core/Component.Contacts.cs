namespace Tamoru.Engine;

// Contact and trigger callbacks, delivered by the physics world after each physics step.
// Every component of the touching object gets them (disabled ones too), as long as the object
// is active and not destroyed; see PhysicsWorld for who counts as "the object".
public abstract partial class Component
{
    /// <summary>Two solid colliders started touching.</summary>
    protected internal virtual void OnContactBegin(Contact c) { }
    /// <summary>Every physics step after the begin while they keep touching.</summary>
    protected internal virtual void OnContactStay(Contact c) { }
    /// <summary>They separated, or one was disabled or destroyed; the points are the last known ones.</summary>
    protected internal virtual void OnContactEnd(Contact c) { }

    /// <summary>A collider started overlapping, one of the two being a trigger.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
}
