using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>A tripwire: the hero entering it releases <see cref="mainTrap"/> (a boulder, a fireball); the wire is gone 5 s later.</summary>
public sealed class Trap2 : Component
{
    public const float RemoveDelay = 5f;

    public SceneObject? mainTrap;

    bool tripped;

    protected override void OnTriggerEnter(Collider other)
    {
        if (tripped || !other.Obj.CompareTag(HazardTags.Player)) return;
        tripped = true;
        if (mainTrap.Exists()) mainTrap!.SetActive(true);
        Obj.Destroy(RemoveDelay);
    }
}
