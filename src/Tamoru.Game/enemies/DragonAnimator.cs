using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>On a dragon's animated child: the breath strikes through <see cref="mainScript"/>; the fire and death events play their sounds.</summary>
public sealed class DragonAnimator : Component
{
    public DragonWalk? mainScript;
    public AudioSource? AudioSource_fire, AudioSource_die;

    public void Xien() { if (mainScript.Exists()) mainScript!.Xien(); }

    public void fire() { if (AudioSource_fire.Exists()) AudioSource_fire!.Play(); }

    public void die() { if (AudioSource_die.Exists()) AudioSource_die!.Play(); }
}
