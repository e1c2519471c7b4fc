using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Spins its object about the screen axis (saw blades, spinning stars).</summary>
public sealed class AutoRotator : Component
{
    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float RotationSpeed;

    protected override void OnUpdate() => Obj.LocalRotation += RotationSpeed * Time.DeltaTime;
}
