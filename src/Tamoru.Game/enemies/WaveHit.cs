using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The stationary wave shooter. Its own looping clips fire (<see cref="GunSoldier.Ban"/>) and
/// reload; "PlayWave" sends the burning wave of <see cref="part"/>. It always fires towards +x,
/// however it is placed. Its critical roll is drawn from 0 to 32.
/// </summary>
public sealed class WaveHit : GunSoldier
{
    public const int WaveCritRollMax = 32;

    /// <summary>The wave's particles (a <see cref="Wave"/> on them burns the hero).</summary>
    public ParticleSystem? part;

    protected override bool Stationary => true;

    protected override int CritRoll() => Rng.Range(0, WaveCritRollMax + 1);

    protected override void Started() => dir = new Vector2(1, 0);

    /// <summary>From the firing clip: the wave leaves the muzzle.</summary>
    public void PlayWave()
    {
        if (!EnemyDead && part.Exists()) part!.Play();
    }

    protected override void iDied()
    {
        if (part.Exists()) part!.Stop();
        base.iDied();
    }
}
