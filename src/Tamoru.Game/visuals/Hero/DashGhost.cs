using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// One afterimage of the dash: its animator's "Show" trigger plays a short clip over which the
/// ghost figure fades from <see cref="MaxAlpha"/> to nothing; hidden otherwise.
/// </summary>
public sealed class DashGhost : Component
{
    public const string ShowTrigger = "Show", ShowState = "show", HiddenState = "hidden";
    public const float ShowSeconds = 0.3f;

    public float MaxAlpha = 0.45f;
    public Animator? anim;
    public FigureRenderer? look;

    /// <summary>Hidden until "Show"; "Show" restarts the fade even while one is playing.</summary>
    public static AnimatorController BuildController()
    {
        var c = new AnimatorController().Trigger(ShowTrigger);
        var hidden = c.State(HiddenState, new AnimClip(HiddenState, 1f, true));
        var show = c.State(ShowState, new AnimClip(ShowState, ShowSeconds, false));
        c.DefaultState = hidden;
        c.Transition(null, show, ShowTrigger, canTransitionToSelf: true);
        c.Transition(show, hidden, exitTime: 1f);
        return c;
    }

    /// <summary>How visible the ghost is now.</summary>
    public float Strength => anim != null && anim.IsInState(ShowState) ? MaxAlpha * (1f - Mathf.Clamp01(anim.NormalizedTime)) : 0f;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        look ??= Obj.GetComponentInChildren<FigureRenderer>(includeInactive: true);
        Apply();
    }

    protected override void OnUpdate() => Apply();

    void Apply()
    {
        if (look == null) return;
        float a = Strength;
        look.Alpha = a;
        look.Visible = a > 0f;
    }
}
