using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The light of a checkpoint, after its animation: a burst of rays and a ring when lit, then a slow pulse of warm light.</summary>
public sealed class CheckpointFlare : Renderer
{
    public const string IdleState = "Idle", HitState = "Hit", LitState = "Lit";
    static readonly Color Flame = ArtColor.Hex("#ffb347"), Hot = ArtColor.Hex("#fff1b0");

    public Animator? anim;
    /// <summary>Where the flame sits, in the object's units.</summary>
    public Vector2 Flame0 = new(0, 0.2f);

    public CheckpointFlare() { SortingLayer = SortingLayers.Default; Order = 5; }

    protected override void OnCreate() => anim ??= GetComponent<Animator>();

    /// <summary>Farthest the flare reaches from the flame: the ring at its widest, half its stroke beyond.</summary>
    const float Reach = 2.7f + 1.26f + 0.1f;

    // An unlit checkpoint draws nothing; a lit one stays near its flame.
    public override bool TryGetBounds(out RectF bounds)
    {
        if (anim == null || anim.CurrentStateName is not (HitState or LitState)) { bounds = RectF.Empty; return true; }
        bounds = new RectF(Flame0.X - Reach, Flame0.Y - Reach, 2 * Reach, 2 * Reach);
        return true;
    }

    public override void Draw(DrawContext d)
    {
        if (anim == null) return;
        var state = anim.CurrentStateName;
        float t = anim.StateTime;
        if (state == HitState)
        {
            float k = Math.Clamp(anim.NormalizedTime, 0f, 1f);
            float fade = 1f - k;
            d.RadialGradient(Flame0, 0.5f + 2.2f * k, Hot with { A = 0.7f * fade }, Flame with { A = 0f }, 32);
            d.Arc(Flame0, 0.3f + 2.4f * k, 0f, 360f, Hot with { A = 0.8f * fade }, 0.22f + 2.3f * k);
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10 + 0.3f;
                var u = new Vector2(MathF.Cos(a), MathF.Sin(a));
                d.Line(Flame0 + u * (0.3f + 0.8f * k), Flame0 + u * (0.7f + 1.8f * k), 0.06f * fade, Flame with { A = fade });
            }
        }
        else if (state == LitState)
        {
            float pulse = 0.8f + 0.2f * MathF.Sin(t * 2.4f);
            d.RadialGradient(Flame0, 1.4f * pulse, Flame with { A = 0.22f }, Flame with { A = 0f }, 28);
        }
    }

    /// <summary>The checkpoint's animation: idle until <paramref name="hit"/>, a short flare, then lit for good once <paramref name="glow"/> is asked.</summary>
    public static AnimatorController Controller(string hit, string glow)
    {
        var c = new AnimatorController().Trigger(hit).Trigger(glow);
        var idle = c.State(IdleState, new AnimClip(IdleState, 1f, loop: true));
        var flare = c.State(HitState, new AnimClip(HitState, 0.7f, loop: false));
        var lit = c.State(LitState, new AnimClip(LitState, 2f, loop: true));
        c.Transition(idle, flare, hit);
        c.Transition(flare, lit, glow, exitTime: 1f);
        return c;
    }
}
