using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Poses the hero's figure from his animator each frame: the clip of the current state, cross-faded
/// from the previous one while a transition blends. Sits after the <see cref="Animator"/> on the
/// sprite object, so it reads the animator's state of this frame.
/// </summary>
public sealed class NinjaPose : Component
{
    public Animator? Animator;
    public FigureRenderer? Figure;

    Pose? scratch;

    protected override void OnUpdate()
    {
        var anim = Animator ??= GetComponent<Animator>();
        var fig = Figure ??= GetComponent<FigureRenderer>();
        if (anim?.Current?.Clip.Motion is not Clip cur || fig?.Figure == null) return;
        if (anim.Previous?.Clip.Motion is Clip prev && anim.Blend < 1f)
        {
            scratch ??= fig.Figure.Skeleton.NewPose();
            fig.Blend(prev, anim.PreviousTime, cur, anim.StateTime, anim.Blend, scratch);
        }
        else fig.Sample(cur, anim.StateTime);
    }
}
