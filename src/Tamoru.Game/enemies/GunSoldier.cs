using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>
/// Soldiers that shoot: the shot is an instant ray of the full attack distance at the moment the
/// clip fires "Ban", with a muzzle flash; "Nap" is the reload sound.
/// </summary>
public abstract class GunSoldier : SoldierPattern
{
    public SceneObject? GunHead;
    public AudioSource? audios;
    public AudioClip? napdan, bandan;

    /// <summary>The shot.</summary>
    public void Ban()
    {
        if (EnemyDead) return;
        var muzzle = GunHead.Exists() ? GunHead!.Position2 : Eye;
        Effects?.FireInTheGun(muzzle, dir);
        Play(bandan);
        StrikeRay(h => h.NinjaBiBan());
    }

    /// <summary>The reload sound.</summary>
    public void Nap() => Play(napdan);

    void Play(AudioClip? clip)
    {
        if (!audios.Exists()) return;
        if (clip != null) audios!.Clip = clip;
        audios!.Play();
    }
}
