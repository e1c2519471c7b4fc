using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>
/// A trap that snaps on the hero: "Hit" closes its jaws and it holds him for <see cref="timeHold"/>
/// seconds, following him, unless his shield or the top dash saves him; then it breaks ("Break").
/// A dying hero breaks it at once. It is removed 3 s after it has done its work.
/// </summary>
public abstract class JawTrap : Component
{
    public const float RemoveDelay = 3f;

    public float timeHold = 2f;
    public Animator? anim;
    public bool actived;
    public SceneObject? player;
    public NinjaMovementScript? ninjaScript;
    /// <summary>Broken.</summary>
    public bool br;

    bool sprung;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        actived = false;
        Started();
    }

    protected virtual void Started() { }

    /// <summary>Whether this trap may still catch (the cage catches only once).</summary>
    protected virtual bool CanCatch => !sprung;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Obj.CompareTag(HazardTags.Player) || !CanCatch) return;
        sprung = true;
        Caught();
        var own = GetComponent<Collider>();
        if (own != null) own.Enabled = false;
        player = other.Obj;
        ninjaScript = other.Obj.GetComponent<NinjaMovementScript>();
        if (anim.Exists()) anim!.SetTrigger("Hit");
        TrapHero.Effects(Scene)?.DamBayGau();

        if (ninjaScript.Exists() && !ninjaScript!.BVed && !(ninjaScript.MaxSkillDash && ninjaScript.dashing))
        {
            Receivers.Each<IHeroHazards, float>(player, timeHold, static (r, t) => r.TrapHold(t));
            actived = true;
            Hold();
            return;
        }
        Break();
        FollowHero();
        Obj.Destroy(RemoveDelay);
    }

    /// <summary>The moment it snaps, before anything else (the cage marks itself used).</summary>
    protected virtual void Caught() { }

    /// <summary>What the trap does while it holds the hero.</summary>
    protected abstract void Hold();

    /// <summary>The jaws open and the trap is spent; once only.</summary>
    public void Break()
    {
        if (br) return;
        if (anim.Exists()) anim!.SetTrigger("Break");
        TrapHero.Effects(Scene)?.DamBayGau();
        br = true;
        actived = false;
    }

    protected override void OnUpdate()
    {
        if (!actived) return;
        if (ninjaScript.Exists() && ninjaScript!.isDieing)
        {
            Break();
            HeroDied();
            return;
        }
        FollowHero();
    }

    protected virtual void HeroDied() { }

    void FollowHero()
    {
        if (!player.Exists()) return;
        var p = Obj.Position;
        Obj.Position = p with { X = player!.Position.X };
    }
}
