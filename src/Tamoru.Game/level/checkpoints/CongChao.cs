using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Level;

/// <summary>
/// The exit gate at the end of a level. The hero passing it is told to leave: an ordinary exit, the
/// first level's exit, or, for a portal gate, the portal opens first and he steps into it.
/// </summary>
public sealed class CongChao : Component
{
    // The level's data names the kinds in lower case.
#pragma warning disable CS8981
    /// <summary>The kinds of exit; the level manager keeps the value as its own kind of finish.</summary>
    public enum kieucong { baibth = 0, bai1 = 1, portal = 2 }
#pragma warning restore CS8981

    public AudioSource? AudioFinish;
    public kieucong kieu;
    public SceneObject? portal;
    public bool sended;

    protected override void OnTriggerEnter(Collider other)
    {
        if (sended) return;
        var hero = HeroContact.Hero(other);
        if (hero == null) return;
        sended = true;
        switch (kieu)
        {
            case kieucong.bai1:
                Receivers.Each<IHeroGates, SceneObject>(hero, Obj, static (r, g) => r.CongBai1(g));
                break;
            case kieucong.portal:
                if (portal.Exists()) portal!.SetActive(true);
                Receivers.Each<IHeroGates, SceneObject>(hero, Obj, static (r, g) => r.CongPortal(g));
                break;
            default:
                Receivers.Each<IHeroGates, SceneObject>(hero, Obj, static (r, g) => r.CongFinish(g));
                break;
        }
        AudioFinish?.Play();
    }
}
