/*
 * Drives a ShapeRenderer from the clock of an Animator playing the single state that Controller
 * builds, and does nothing while that animator is missing or disabled.
 */
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The block's one animation: a jolt and a squash as its lid flies open, then it stays open.</summary>
public sealed class CucMauLook : Component
{
    public const string OpenState = "open";
    const float OpenSeconds = 0.5f, Jolt = 0.25f;

    public ShapeRenderer? Look;
    Animator? anim;
    float baseSize = 1f;

    public static AnimatorController Controller()
    {
        var c = new AnimatorController();
        c.DefaultState = c.State(OpenState, new AnimClip(OpenState, OpenSeconds, false));
        return c;
    }

    protected override void OnStart()
    {
        anim = GetComponent<Animator>();
        baseSize = Look?.Size ?? 1f;
    }

    protected override void OnUpdate()
    {
        if (anim == null || !anim.Enabled || Look == null) return;
        // Clamping holds the end pose: the lid opens after 0.1 s, the size peaks at 1.25 times
        // baseSize at 0.25 s and is back by 0.5 s.
        float k = Math.Clamp(anim.StateTime / OpenSeconds, 0f, 1f);
        Look.State = k > 0.2f;
        float squash = MathF.Sin(k * MathF.PI) * Jolt;
        Look.Size = baseSize * (1 + squash);
    }
}
