using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Turns clockwise (about the back axis) by <see cref="twist"/> degrees per second.</summary>
public sealed class Twist : Component
{
    public float twist = 10f;

    protected override void OnUpdate() => Obj.LocalRotation -= twist * Time.DeltaTime;
}
