using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Removes its object one second after its start (short-lived sparks and pops).</summary>
public sealed class AutoDestruc : Component
{
    public const float Lifetime = 1f;

    protected override void OnStart() => Obj.Destroy(Lifetime);
}
