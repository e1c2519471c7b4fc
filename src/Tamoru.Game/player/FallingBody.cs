using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Art;

namespace Tamoru.Game.Player;

/// <summary>
/// The body thrown up at a death without a corpse animation (arrow, trap, kill zone): it pops up
/// with a spin, falls through the world and fades out before it is removed.
/// </summary>
public sealed class FallingBody : Component
{
    public Vector2 PopVelocity = new(1.5f, 9f);
    public float Spin = 240f;
    public float FadeFrom = 1.8f, FadeSeconds = 1f;

    public FigureRenderer? Figure;
    float age;

    protected override void OnStart()
    {
        Figure ??= Obj.GetComponentInChildren<FigureRenderer>();
        if (GetComponent<Body>() is { } b)
        {
            b.Velocity = PopVelocity;
            b.AngularVelocity = Spin;
        }
    }

    protected override void OnUpdate()
    {
        age += Time.DeltaTime;
        if (Figure == null) return;
        Figure.Sample("die", age);
        Figure.Alpha = 1f - Math.Clamp((age - FadeFrom) / FadeSeconds, 0f, 1f);
    }

}
