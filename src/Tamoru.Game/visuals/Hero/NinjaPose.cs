using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Poses the hero's figure from his animator each frame: the clip of the current state, cross-faded
/// from the previous one while a transition blends. Sits after the <see cref="Animator"/> on the
/// sprite object, so it reads the animator's state of this frame. It also fades the white blink of a
/// hit (<see cref="Flash"/>) and, with <see cref="SquashAndStretch"/>, squashes the figure as it
/// lands and stretches it as it rises, read from how its object moves (looks only).
/// </summary>
public sealed class NinjaPose : Component, IFlashable
{
    const float FlashFade = 6f;
    /// <summary>Falling faster than this (units a second) and then stopping is a landing.</summary>
    public const float LandingSpeed = 5f;
    /// <summary>Rising at this speed or more stretches the figure fully.</summary>
    public const float FullStretchSpeed = 14f;
    /// <summary>A move longer than this in one frame is a teleport (respawn), not motion.</summary>
    const float TeleportStep = 2f;
    const float SquashFade = 7f;
    public const float SquashDepth = 0.2f, StretchDepth = 0.12f;

    public Animator? Animator;
    public FigureRenderer? Figure;
    public bool SquashAndStretch { get; set; }

    Pose? scratch;
    float lastY = float.NaN, lastVy, squash;

    public void Flash()
    {
        var fig = Figure ??= GetComponent<FigureRenderer>();
        if (fig != null) fig.FlashAmount = 1f;
    }

    protected override void OnUpdate()
    {
        var anim = Animator ??= GetComponent<Animator>();
        var fig = Figure ??= GetComponent<FigureRenderer>();
        if (fig == null) return;
        if (fig.FlashAmount > 0f) fig.FlashAmount = MathF.Max(0f, fig.FlashAmount - FlashFade * Time.DeltaTime);
        if (SquashAndStretch) Spring(fig);
        if (anim?.Current?.Clip.Motion is not Clip cur || fig.Figure == null) return;
        if (anim.Previous?.Clip.Motion is Clip prev && anim.Blend < 1f)
        {
            scratch ??= fig.Figure.Skeleton.NewPose();
            fig.Blend(prev, anim.PreviousTime, cur, anim.StateTime, anim.Blend, scratch);
        }
        else fig.Sample(cur, anim.StateTime);
    }

    void Spring(FigureRenderer fig)
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return; // paused: hold the shape
        float y = Obj.Position.Y;
        float vy = float.IsNaN(lastY) || MathF.Abs(y - lastY) > TeleportStep ? 0f : (y - lastY) / dt;
        lastY = y;
        if (lastVy < -LandingSpeed && vy > -0.5f) squash = Math.Clamp(-lastVy / (3f * LandingSpeed), 0.4f, 1f);
        else squash = MathF.Max(0f, squash - SquashFade * dt);
        lastVy = vy;
        fig.Squash = Shape(squash, vy);
    }

    /// <summary>The figure's scale for a landing squash (0 to 1) and a rising speed: squat and wide, or tall and thin; never both.</summary>
    public static System.Numerics.Vector2 Shape(float squash, float risingSpeed)
    {
        if (squash > 0f) return new(1f + SquashDepth * 0.7f * squash, 1f - SquashDepth * squash);
        float s = Math.Clamp(risingSpeed / FullStretchSpeed, 0f, 1f);
        return new(1f - StretchDepth * 0.6f * s, 1f + StretchDepth * s);
    }
}
