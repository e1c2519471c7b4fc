using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Colours the corpse by how he died: green for poison, charred and flickering while burning,
/// white flashes and a jitter while electrocuted. Sits on the corpse's sprite after its animator;
/// the builder names the animator states of each death.
/// </summary>
public sealed class CorpseLook : Component
{
    static readonly Color Poisoned = new(0.55f, 1f, 0.45f), Charred = new(0.35f, 0.25f, 0.2f), Flame = new(1f, 0.55f, 0.1f);
    static readonly Color Spark = new(0.75f, 0.9f, 1f);
    const float FlickerSpeed = 22f, ShockBlink = 18f, ShockJitter = 0.05f;

    public Animator? Animator;
    public FigureRenderer? Figure;
    public string? PoisonedState { get; set; }
    public string? BurningState { get; set; }
    public string? ShockedState { get; set; }

    protected override void OnUpdate()
    {
        var anim = Animator ??= GetComponent<Animator>();
        var fig = Figure ??= GetComponent<FigureRenderer>();
        if (anim == null || fig == null) return;
        float t = Time.Now;
        fig.Tint = Color.White;
        fig.FlashAmount = 0;
        // The burning run mirrors the sprite object (art drawn running the other way); our figure
        // faces +x, so it is flipped back to run the way it is pushed.
        var state = anim.CurrentStateName;
        fig.FlipX = state == BurningState;
        Obj.RenderOffset = Vector2.Zero;
        if (state == PoisonedState)
            fig.Tint = Poisoned;
        else if (state == BurningState)
        {
            fig.Tint = Charred;
            fig.Flash = Flame;
            fig.FlashAmount = 0.25f + 0.2f * MathF.Sin(t * FlickerSpeed);
        }
        else if (state == ShockedState)
        {
            fig.Flash = Spark;
            fig.FlashAmount = MathF.Sin(t * ShockBlink) > 0 ? 0.8f : 0f;
            Obj.RenderOffset = new Vector2(Rng.Range(-ShockJitter, ShockJitter), Rng.Range(-ShockJitter, ShockJitter));
        }
    }
}
