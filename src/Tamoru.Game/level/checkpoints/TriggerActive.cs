using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Level;

/// <summary>Wakes things as the hero passes: each object of <see cref="activeOBJ"/> hears "Active" (boss gates, the boss), once.</summary>
public sealed class TriggerActive : Component
{
    public List<SceneObject> activeOBJ = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (HeroContact.Hero(other) == null) return;
        foreach (var o in activeOBJ.ToList()) Receivers.Each<IActivatable>(o, static r => r.Active());
        HeroContact.SwitchOffColliders(Obj);
    }
}
