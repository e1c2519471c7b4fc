using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Poses a figure from an animator each frame (the current clip, cross-faded from the previous one
/// while a transition blends) and fades the white damage blink that <see cref="Flash"/> starts.
/// Sits after the animator, so it reads the animator's state of this frame.
/// </summary>
public sealed class FigurePose : Component, IFlashable
{
    const float FlashFade = 6f;

    public Animator? Animator;
    public FigureRenderer? Figure;

    Pose? scratch;

    /// <summary>How far a blinking figure comes forward in the draw order, so the one hit shows over the crowd.</summary>
    public const int FlashLift = 3;

    int? restOrder;

    /// <summary>A short white blink: the enemy was hurt.</summary>
    public void Flash()
    {
        var fig = Figure ??= GetComponent<FigureRenderer>();
        if (fig == null) return;
        fig.FlashAmount = 1f;
        restOrder ??= fig.Order;
        fig.Order = restOrder.Value + FlashLift;
    }

    protected override void OnUpdate()
    {
        var anim = Animator ??= GetComponent<Animator>();
        var fig = Figure ??= GetComponent<FigureRenderer>();
        if (fig == null) return;
        if (fig.FlashAmount > 0f) fig.FlashAmount = MathF.Max(0f, fig.FlashAmount - FlashFade * Time.DeltaTime);
        if (fig.FlashAmount <= 0f && restOrder is { } order) { fig.Order = order; restOrder = null; }
        if (anim?.Current?.Clip.Motion is not Clip cur || fig.Figure == null) return;
        if (anim.Previous?.Clip.Motion is Clip prev && anim.Blend < 1f)
        {
            scratch ??= fig.Figure.Skeleton.NewPose();
            fig.Blend(prev, anim.PreviousTime, cur, anim.StateTime, anim.Blend, scratch);
        }
        else fig.Sample(cur, anim.StateTime);
    }
}
