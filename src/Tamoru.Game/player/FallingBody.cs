using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Player;

/// <summary>
/// The body thrown up at a death without a corpse animation (arrow, trap, kill zone): it pops up
/// with a spin, falls through the world and fades out before it is removed. It flies by itself,
/// touching nothing, so it needs no physics.
/// </summary>
public sealed class FallingBody : Component
{
    public Vector2 PopVelocity = new(1.5f, 11f);
    public float Gravity = -30f;
    /// <summary>Degrees per second, clockwise when he faced right.</summary>
    public float Spin = -260f;
    public float FadeFrom = 1.6f, FadeSeconds = 1f;

    public FigureRenderer? Figure;
    Vector2 velocity;
    float age;

    protected override void OnStart()
    {
        Figure ??= Obj.GetComponentInChildren<FigureRenderer>();
        velocity = PopVelocity;
    }

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        age += dt;
        velocity.Y += Gravity * dt;
        Obj.Position += new Vector3(velocity * dt, 0);
        Obj.Rotation += Spin * dt;
        if (Figure == null) return;
        Figure.Sample("die", age);
        Figure.Alpha = 1f - Math.Clamp((age - FadeFrom) / FadeSeconds, 0f, 1f);
    }
}
