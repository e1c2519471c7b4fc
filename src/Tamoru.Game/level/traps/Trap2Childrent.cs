using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>What a tripwire releases (a rolling boulder): it falls through once it reaches a kill zone, falls silent and is gone a second later.</summary>
public sealed class Trap2Childrent : Component
{
    public const float RemoveDelay = 1f;

    public AudioSource? trap2Sound;

    bool done;

    protected override void OnContactBegin(Contact c) => Touched(c.Other);

    protected override void OnTriggerEnter(Collider other) => Touched(other);

    void Touched(Collider other)
    {
        if (done || !other.Obj.CompareTag(HazardTags.KillZone)) return;
        done = true;
        foreach (var col in Obj.GetComponents<Collider>()) col.IsTrigger = true;
        if (trap2Sound.Exists()) trap2Sound!.Stop();
        Obj.Destroy(RemoveDelay);
    }
}
