using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>Removes its object <see cref="lifetime"/> seconds after it is created.</summary>
public sealed class Destroy : Component
{
    public float lifetime = 2f;

    protected override void OnCreate() => Obj.Destroy(lifetime);
}
