using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Spins about the world's vertical axis by <see cref="Rot"/> degrees per second (a coin's spin).</summary>
public sealed class Rotate : Component
{
    public float Rot = 80f;

    YawTurn turn;

    protected override void OnUpdate() => turn.Step(Obj, Rot * Time.DeltaTime);
}
