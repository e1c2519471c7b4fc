using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// The shield ring: particles that ride on the hero while the shield lasts, then park out of sight.
/// Only the look; the protection itself is the hero's own shield state.
/// </summary>
public sealed class VongBaoVe : Component
{
    public static readonly Vector3 ParkedAt = new(100, 100, 0);

    /// <summary>Game time at which the shield ends.</summary>
    public float timeBV;
    public ParticleSystem? particle;
    public SceneObject? player;
    /// <summary>The ring has been parked.</summary>
    public bool remove;

    protected override void OnStart()
    {
        timeBV = Time.Now - 1;
        remove = false;
        player = Scene?.FindWithTag("Player");
        particle ??= GetComponent<ParticleSystem>();
    }

    protected override void OnPhysicsStep()
    {
        if (Time.Now < timeBV)
        {
            if (player.Exists()) Obj.Position = player!.Position with { Z = 0 };
            return;
        }
        if (remove) return;
        remove = true;
        Obj.Position = ParkedAt;
        if (particle.Exists()) particle!.Stop();
    }

    /// <summary>Shows the shield for <paramref name="t"/> seconds.</summary>
    public void BV(float t)
    {
        timeBV = Time.Now + t;
        remove = false;
        if (!player.Exists()) player = Scene?.FindWithTag("Player");
        if (player.Exists()) Obj.Position = player!.Position with { Z = 0 };
        if (particle.Exists()) particle!.Play();
    }

    /// <summary>The hero died: the ring parks at the next physics step.</summary>
    public void playerDie() => timeBV = Time.Now;
}
