using Tamoru.Engine;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// Turns a trap part on while an animator plays a state between two clip times (a flame while the
/// vent blasts, spikes while they are up): the part that hurts follows the animation exactly.
/// </summary>
public sealed class TrapStateSwitch : Component
{
    public Animator? anim;
    public SceneObject? part;
    public string State = "";
    public float From, To = float.MaxValue;

    protected override void OnUpdate()
    {
        if (anim == null || !part.Exists()) return;
        bool on = anim.Enabled && anim.IsInState(State);
        if (on)
        {
            float t = Animator.ClipTime(anim.Current!, anim.StateTime);
            on = t >= From && t <= To;
        }
        if (part!.ActiveSelf != on) part.SetActive(on);
    }
}
