using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Removes its object (or the object's whole root) a while after it appears: effects, debris, spent props.</summary>
public sealed class DeadTime : Component
{
    public float deadTime = 1.5f;
    public bool destroyRoot;

    protected override void OnCreate() => (destroyRoot ? Obj.Root : Obj).Destroy(MathF.Max(0f, deadTime));
}
