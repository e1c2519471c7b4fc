using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>A block that plays its animation once, on its first collision with anything.</summary>
public sealed class CucMau : Component
{
    public Animator? anim;
    public bool action;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>() ?? Obj.GetComponentInChildren<Animator>(includeInactive: true);
        action = false;
    }

    protected override void OnContactBegin(Contact c) => Trigger();

    protected override void OnTriggerEnter(Collider other) => Trigger();

    void Trigger()
    {
        if (action) return;
        action = true;
        if (anim != null) anim.Enabled = true;
    }
}
