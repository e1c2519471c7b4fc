using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Level;

/// <summary>The portal exit: lightning strikes as the hero arrives, and two seconds later the portal tears open with thunder.</summary>
public sealed class ConPortal : Component
{
    public const float PortalDelay = 2f;

    public AudioSource? AudioFinish;
    /// <summary>The thunder.</summary>
    public AudioClip? samsetClip;
    /// <summary>The lightning.</summary>
    public SceneObject? samset;
    public SceneObject? portal;
    public bool sended;

    protected override void OnTriggerEnter(Collider other)
    {
        if (sended) return;
        var hero = HeroContact.Hero(other);
        if (hero == null) return;
        sended = true;
        if (samset.Exists()) samset!.SetActive(true);
        Receivers.Each<IHeroGates, SceneObject>(hero, Obj, static (r, g) => r.CongPortal(g));
        AudioFinish?.Play();
        Invoke(nameof(P), PortalDelay);
    }

    public void P()
    {
        if (portal.Exists()) portal!.SetActive(true);
        AudioFinish?.PlayOneShot(samsetClip);
    }
}
