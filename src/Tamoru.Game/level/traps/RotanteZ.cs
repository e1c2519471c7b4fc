using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Turns counter-clockwise (about the forward axis) by <see cref="speed"/> degrees per second.</summary>
public sealed class RotanteZ : Component
{
    public float speed = 45f;

    protected override void OnUpdate() => Obj.LocalRotation += speed * Time.DeltaTime;
}
