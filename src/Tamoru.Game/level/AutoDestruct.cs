using System.Collections;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// Each time it is enabled on an object with particles, waits until they have all died out, then
/// deactivates the object (<see cref="Deactive"/>, for pooled effects) or removes it.
/// </summary>
public sealed class AutoDestruct : Component
{
    public const float CheckEvery = 0.5f;

    public bool Deactive;

    protected override void OnEnable()
    {
        if (GetComponent<ParticleSystem>() == null) return;
        StartRoutine(WatchParticles());
    }

    IEnumerator WatchParticles()
    {
        while (true)
        {
            yield return Wait.Seconds(CheckEvery);
            if (AnyAlive()) continue;
            if (Deactive) Obj.SetActive(false);
            else Obj.Destroy();
            yield break;
        }
    }

    bool AnyAlive()
    {
        foreach (var p in Obj.GetComponentsInChildren<ParticleSystem>())
        {
            if (p.IsAlive) return true;
            foreach (var c in p.Children)
                if (c.Exists() && c.IsAlive) return true;
        }
        return false;
    }
}
