using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Level;

/// <summary>
/// The gate of a boss arena. It opens for the hero; once the arena is awake ("Active") it shuts behind
/// him after <see cref="TimeToClose"/> seconds, and two seconds after it has shut it may open again.
/// </summary>
public sealed class CongBoss : Component, IActivatable
{
    public const string OpenTrigger = "Open", CloseTrigger = "Close";
    public const float RearmDelay = 2f;

    public bool open;
    public Animator? anim;
    public float TimeToClose = 1f;
    public bool active;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        open = false;
        active = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (open || HeroContact.Hero(other) == null) return;
        open = true;
        anim?.ResetTrigger(CloseTrigger);
        anim?.SetTrigger(OpenTrigger);
        if (active) Invoke(nameof(Close), TimeToClose);
    }

    public void Close() => anim?.SetTrigger(CloseTrigger);

    /// <summary>Animation event at the end of closing.</summary>
    public void Closed() => Invoke(nameof(TriggerOn), RearmDelay);

    public void TriggerOn() => open = false;

    /// <summary>The arena woke (a <see cref="TriggerActive"/>): the gate shuts.</summary>
    public void Active()
    {
        active = true;
        Close();
    }
}
