using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The ground soldiers' shared pattern: dormant beyond 35 units of the hero, patrol between the
/// inner borders, spot the hero with a ray along the facing, charge him while he stays between the
/// outer borders, strike through the attack animation's event, and die from the hero's damage
/// messages. Each soldier class is a small variant of it.
/// Movement sets the position directly; the body only keeps the soldier on the ground.
/// </summary>
public abstract class SoldierPattern : Component, IHittable, IHittable2, IDashOver, IExplodable
{
    /// <summary>Half the width of the activity window around the hero's x.</summary>
    public const float ActivityRange = 35f;
    /// <summary>A hero at this world height or above is never noticed.</summary>
    public const float MaxSightHeight = PatrolRules.MaxSightHeight;
    /// <summary>An attack starts this much closer than the strike reaches.</summary>
    public const float AttackReachMargin = 0.5f;
    /// <summary>Critical rolls are drawn from 0 to this, inclusive.</summary>
    public const int CritRollMax = 98;
    public const float RemoveDelay = 3f;

    // ---- configuration ----
    public SceneObject? boderInL, boderInR, boderOutL, boderOutR;
    public float speed = 1.5f;
    public float speedFollow = 3.5f;
    public int hp = 2;
    public float watchDistance = 7f;
    public float attackDistance = 1.8f;
    public SceneObject? startPoint;
    public Animator? anim;
    public SceneObject? MySpriteOBJ;
    public int layer = EnemyLayers.SightMask;
    public float attackingTime = 2f;

    // ---- run-time state ----
    public SceneObject? player;
    public NinjaMovementScript? PlayerScript;
    public MainEventsLog? mainEvent;
    public bool EnemyDead;
    public bool canSeePlayer;
    public bool attacking;
    public Vector3 MySpriteOriginalScale = Vector3.One;
    public SceneObject? target;
    public Vector2 dir = new(1, 0);
    public int crit;
    public bool active = true;
    public bool speak = true;

    protected Body? body;
    EffectController? effects;
    Vector2 lastPosition;

    // ---- what the variants change ----
    protected virtual bool HasActivityWindow => true;
    protected virtual bool ChecksDisguise => true;
    protected virtual bool ChecksLineOfSight => true;
    /// <summary>Stationary soldiers do nothing per physics step.</summary>
    protected virtual bool Stationary => false;
    /// <summary>The walking dragon only comes back to life-like physics while alive.</summary>
    protected virtual bool WakesBodyWhenDead => true;

    protected EffectController? Effects =>
        effects.Exists() ? effects : effects = Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();

    protected Vector2 Eye => startPoint.Exists() ? startPoint!.Position2 : Obj.Position2;
    protected bool FacesRight => MySpriteOBJ.Exists() ? MySpriteOBJ!.LocalScale.X > 0 : dir.X > 0;
    protected bool HeroShielded => PlayerScript.Exists() && PlayerScript!.BVed;

    protected override void OnStart()
    {
        body = GetComponent<Body>();
        player = Scene?.FindWithTag("Player");
        PlayerScript = player?.GetComponent<NinjaMovementScript>();
        mainEvent = Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>()
            ?? (MainEventsLog.instance is { } m && m.Scene == Scene ? m : null);
        crit = CritFrom(mainEvent);
        target = boderInL;
        if (MySpriteOBJ.Exists())
        {
            MySpriteOriginalScale = MySpriteOBJ!.LocalScale;
            MySpriteOBJ.LocalScale = new Vector3(X0, MySpriteOBJ.LocalScale.Y, 1);
        }
        dir = new Vector2(1, 0);
        lastPosition = Obj.Position2;
        Started();
    }

    /// <summary>The critical threshold taken from the level manager at scene start.</summary>
    protected virtual int CritFrom(MainEventsLog? m) => m.Exists() ? m!.crit : 0;

    /// <summary>Variant start-up, after the common one.</summary>
    protected virtual void Started() { }

    float X0 => MathF.Abs(MySpriteOriginalScale.X) < 1e-6f ? 1f : MySpriteOriginalScale.X;

    // ================= the physics step =================

    protected override void OnPhysicsStep()
    {
        if (Stationary || !player.Exists()) return;
        if (HasActivityWindow && !InActivityWindow()) return;
        if (body.Exists()) body!.Velocity = Vector2.Zero;
        if (EnemyDead) return;
        Think();
        bool moved = Vector2.DistanceSquared(Obj.Position2, lastPosition) > 1e-8f;
        lastPosition = Obj.Position2;
        if (anim.Exists()) anim!.SetBool(EnemyAnimation.Moving, moved);
    }

    void Think()
    {
        if (ChecksDisguise && PlayerScript.Exists() && PlayerScript!.isTransing) { GiveUp(); return; }
        if (attacking) return;
        var hero = player!.Position;
        if (HeroInZone(hero))
        {
            if (canSeePlayer)
            {
                DiXien();
                if (ChecksLineOfSight) CheckLineOfSight();
                return;
            }
            // Only the hero counts: where he is nowhere near the ray, it need not be cast.
            if (Physics2D.RayMayMeetTagged(Eye, dir, watchDistance, layer, "Player")
                && Physics2D.Raycast(Eye, dir, watchDistance, layer) is { } h && h.Collider.Obj.CompareTag("Player"))
                SetChasing(true);
            DiTuan();
            return;
        }
        GiveUp();
    }

    bool HeroInZone(Vector3 hero) => PatrolRules.HeroInZone(boderOutL, boderOutR, hero);

    void GiveUp()
    {
        if (canSeePlayer) SetChasing(false);
        DiTuan();
    }

    protected void SetChasing(bool on)
    {
        canSeePlayer = on;
        if (anim.Exists()) anim!.SetBool(EnemyAnimation.Follow, on);
    }

    void CheckLineOfSight()
    {
        if (!player.Exists()) return;
        var hit = Physics2D.Linecast(Eye, player!.Position2, layer);
        if (hit is { } h && !h.Collider.Obj.CompareTag("Player")) SetChasing(false);
    }

    /// <summary>Dormant beyond the window: the body kinematic, the animation stopped and hidden. False while dormant.</summary>
    bool InActivityWindow()
    {
        float x = Obj.Position.X, px = player!.Position.X;
        if (x < px - ActivityRange || x > px + ActivityRange)
        {
            if (active)
            {
                active = false;
                if (body.Exists()) { body!.Velocity = Vector2.Zero; body.BodyType = BodyType.Kinematic; }
                if (anim.Exists()) { anim!.Enabled = false; anim.Obj.SetActive(false); }
                WentDormant();
            }
            return false;
        }
        if (!active)
        {
            active = true;
            if (anim.Exists()) anim!.Obj.SetActive(true);
            if (!EnemyDead || WakesBodyWhenDead)
            {
                if (anim.Exists()) anim!.Enabled = true;
                if (body.Exists()) body!.BodyType = BodyType.Dynamic;
            }
            WokeUp();
        }
        return true;
    }

    protected virtual void WentDormant() { }
    protected virtual void WokeUp() { }

    // ================= walking =================

    /// <summary>Patrol: walk to the current inner border, turn there.</summary>
    protected void DiTuan()
    {
        if (!boderInL.Exists() || !boderInR.Exists()) return;
        if (target.Exists()) StepTowards(target!.Position.X, speed);
        target = PatrolRules.NextTarget(target, boderInL!, boderInR!, Obj.Position.X, FacesRight);
        FaceTarget();
    }

    /// <summary>Moves along x towards <paramref name="x"/> by at most <paramref name="speedPerSecond"/> × step, without overshooting.</summary>
    protected void StepTowards(float x, float speedPerSecond)
    {
        PatrolRules.StepTowards(Obj, x, speedPerSecond);
    }

    protected void FaceTarget()
    {
        if (!target.Exists()) return;
        float x = Obj.Position.X, tx = target!.Position.X;
        if (FacesRight && x > tx) Face(false);
        if (!FacesRight && x < tx) Face(true);
    }

    protected void Face(bool right)
    {
        dir = PatrolRules.Face(MySpriteOBJ, X0, right);
    }

    // ================= chasing and striking =================

    /// <summary>How far ahead the hero must be for an attack to start.</summary>
    protected virtual float AttackStartDistance => attackDistance - AttackReachMargin;

    /// <summary>Charge: run at the hero, and attack once he is within reach.</summary>
    protected virtual void DiXien()
    {
        Charging();
        target = player;
        StepTowards(player!.Position.X, speedFollow);
        FaceTarget();
        if (!Physics2D.RayMayMeetTagged(Eye, dir, AttackStartDistance, layer, "Player")
            || FirstHit(AttackStartDistance) is not { } h || !h.Collider.Obj.CompareTag("Player")) return;
        attacking = true;
        if (anim.Exists()) anim!.SetTrigger(EnemyAnimation.Attack);
        StartRoutine(CoolDown());
    }

    /// <summary>A shout or roar on a charge step.</summary>
    protected virtual void Charging() { }

    System.Collections.IEnumerator CoolDown()
    {
        yield return Wait.Seconds(attackingTime);
        attacking = false;
    }

    protected RaycastHit? FirstHit(float length) => Physics2D.Raycast(Eye, dir, length, layer);

    /// <summary>
    /// The blow: a ray of the full attack distance. On the hero it draws blood and calls the hit,
    /// or only throws sparks (when <paramref name="sparks"/>) off his shield.
    /// </summary>
    protected void StrikeRay(Action<NinjaMovementScript> hurt, bool sparks = true)
    {
        if (EnemyDead || FirstHit(attackDistance) is not { } h || !h.Collider.Obj.CompareTag("Player")) return;
        var hero = h.Collider.Obj.GetComponent<NinjaMovementScript>() ?? PlayerScript;
        if (hero.Exists() && hero!.BVed)
        {
            if (sparks) Effects?.ToeLua(h.Point);
            return;
        }
        Effects?.ToeMau(h.Point);
        if (hero.Exists()) hurt(hero!);
    }

    // ================= damage =================

    /// <summary>Critical roll: 0 to <see cref="CritRollMax"/> inclusive, a kill at or below <see cref="crit"/>.</summary>
    protected virtual int CritRoll() => Rng.Range(0, CritRollMax + 1);
    protected virtual bool HasCritical => true;
    protected virtual bool CriesWhenHurt => true;

    /// <summary>An ordinary star.</summary>
    public virtual void Hit(Vector2 point) => TakeHit();

    /// <summary>A golden star or the sword: kills outright.</summary>
    public virtual void Hit2(Vector2 point)
    {
        if (EnemyDead) return;
        EnemyDead = true;
        iDied();
    }

    public virtual void DashOver() => SplashAndDie();
    public virtual void Exp() => SplashAndDie();

    protected void SplashAndDie()
    {
        if (EnemyDead) return;
        EnemyDead = true;
        Effects?.ToeMau(Obj.Position2);
        iDied();
    }

    /// <summary>One point of damage, unless the critical roll kills first; the last point kills.</summary>
    protected void TakeHit()
    {
        if (EnemyDead) return;
        if (HasCritical && CritRoll() <= crit)
        {
            EnemyDead = true;
            iDied();
            if (mainEvent.Exists()) mainEvent!.CritHUD(Obj.Position);
            return;
        }
        if (hp < 2)
        {
            EnemyDead = true;
            iDied();
            return;
        }
        hp--;
        if (CriesWhenHurt && mainEvent.Exists()) mainEvent!.EnemiesGoBack1();
        AfterHurt();
        ShowHurt();
    }

    /// <summary>What a survived hit does to the patrol: turn back.</summary>
    protected virtual void AfterHurt()
    {
        if (target == boderInL) target = boderInR;
        else if (target == boderInR) target = boderInL;
    }

    protected void ShowHurt()
    {
        if (anim.Exists()) anim!.SetTrigger(EnemyAnimation.Hurt);
        Receivers.Flash(Obj);
    }

    // ================= death =================

    /// <summary>Death: report the kill, fall, stop colliding, vanish 3 s later.</summary>
    protected virtual void iDied()
    {
        ReportKill();
        ShowDeath();
        Limp();
        Obj.Destroy(RemoveDelay);
    }

    protected virtual void ReportKill()
    {
        if (PlayerScript.Exists()) PlayerScript!.NinjaKilledEnemy(Obj.Position);
    }

    protected void ShowDeath()
    {
        if (!anim.Exists()) return;
        anim!.ResetTrigger(EnemyAnimation.Attack);
        anim.ResetTrigger(EnemyAnimation.Hurt);
        anim.SetBool(EnemyAnimation.Died, true);
        anim.SetTrigger(EnemyAnimation.Die);
        Receivers.Flash(Obj);
    }

    /// <summary>No gravity and no colliders: the body stays where it fell.</summary>
    protected void Limp()
    {
        if (body.Exists()) { body!.GravityScale = 0f; body.Velocity = Vector2.Zero; }
        // Child parts too: a corpse's spiked shield must not hurt anyone.
        foreach (var c in Obj.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
    }
}
