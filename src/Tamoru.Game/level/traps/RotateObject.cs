using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>While <see cref="rotate"/>, turns slowly about its up axis (7 degrees per second).</summary>
public sealed class RotateObject : Component
{
    public const float DegreesPerSecond = 7f;

    public bool rotate = true;

    YawTurn turn;

    protected override void OnUpdate()
    {
        if (rotate) turn.Step(Obj, DegreesPerSecond * Time.DeltaTime);
    }
}
