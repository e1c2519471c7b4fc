using Tamoru.Engine;

namespace Tamoru.Game.Core;

/// <summary>Destroys its object after <see cref="seconds"/> of game time.</summary>
public sealed class SandboxFuse : Component
{
    public float seconds = 1f;

    protected override void OnStart() => Obj.Destroy(seconds);
}
