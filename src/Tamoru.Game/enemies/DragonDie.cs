using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The stationary dragon: it only breathes and can be killed by five strong hits (a dash or an
/// explosion kill at once). Its death reports nothing to the hero; the corpse stays, and the death
/// clip's "StopAni" freezes it.
/// </summary>
public sealed class DragonDie : Component, IHittable, IHittable2, IDashOver, IExplodable
{
    public int hp = DragonWalk.DragonHp;
    public Animator? anim;
    /// <summary>The level manager, for the critical popup; found by tag when the scene leaves it unset.</summary>
    public MainEventsLog? mainEvent;
    public int crit;
    public bool EnemyDead;
    public AudioSource? AudioSource_fire, AudioSource_die;

    Body? body;

    protected override void OnStart()
    {
        hp = DragonWalk.DragonHp;
        body = GetComponent<Body>();
        anim ??= GetComponent<Animator>();
        if (!mainEvent.Exists()) mainEvent = Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
    }

    EffectController? Effects => Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();

    public void Hit(Vector2 point) { }

    public void Hit2(Vector2 point)
    {
        if (EnemyDead) return;
        if (Rng.Range(0, SoldierPattern.CritRollMax + 1) <= crit)
        {
            EnemyDead = true;
            iDied();
            if (mainEvent.Exists()) mainEvent!.CritHUD(Obj.Position);
            return;
        }
        if (hp < 2) { EnemyDead = true; iDied(); return; }
        hp--;
        if (anim.Exists()) anim!.SetTrigger(EnemyAnimation.Hurt);
        Receivers.Flash(Obj);
    }

    public void DashOver() => SplashAndDie();
    public void Exp() => SplashAndDie();

    void SplashAndDie()
    {
        if (EnemyDead) return;
        EnemyDead = true;
        Effects?.ToeMau(Obj.Position2);
        iDied();
    }

    void iDied()
    {
        Effects?.ToeMau(Obj.Position2);
        if (anim.Exists())
        {
            anim!.SetBool(EnemyAnimation.Died, true);
            anim.SetTrigger(EnemyAnimation.Die);
        }
        if (body.Exists()) { body!.GravityScale = 0f; body.Velocity = Vector2.Zero; }
        foreach (var c in Obj.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
    }

    /// <summary>End of the death clip: the corpse freezes.</summary>
    public void StopAni()
    {
        if (anim.Exists()) anim!.Enabled = false;
        if (body.Exists())
        {
            body!.Velocity = Vector2.Zero;
            body.FreezePositionX = body.FreezePositionY = body.FreezeRotation = true;
        }
    }

    public void fire() { if (AudioSource_fire.Exists()) AudioSource_fire!.Play(); }

    public void die() { if (AudioSource_die.Exists()) AudioSource_die!.Play(); }
}
