using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>A sprung trap: the hero entering its trigger fires "Action"; the clip's event plays the sound and the dust.</summary>
public sealed class Trap1 : Component
{
    public Animator? anim;
    public AudioSource? Trap1Sound;
    public ParticleSystem? Dust;
    public SceneObject? vec3;

    protected override void OnStart() => anim = GetComponent<Animator>() ?? anim;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Obj.CompareTag(HazardTags.Player) && anim.Exists()) anim!.SetTrigger("Action");
    }

    public void PlaySoundTrap1()
    {
        if (Trap1Sound.Exists()) Trap1Sound!.Play();
        if (!Dust.Exists()) return;
        if (vec3.Exists()) Dust!.Obj.Position = vec3!.Position;
        Dust!.Play();
    }

    public void PlayDust() { }
}
