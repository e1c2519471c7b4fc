using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The boss's soul: dormant until he first summons it, then it hunts the hero within
/// <see cref="AwakeDistance"/> and burns him on touch (unless he is dashing). A star takes a point, a
/// dash kills it; dead, it waits <see cref="timeToRespaw"/> seconds and asks the boss to summon it again.
/// While the hero dies it drifts back to <see cref="diePos"/>.
/// </summary>
public sealed class DuvoreSoul : Component, IHittable, IDashOver
{
    public const float CheckEvery = 0.5f;
    /// <summary>Seconds after a burn in which the soul cannot burn again: knocked back, the hero meets it again at once, and two burns in a blink leave him no chance to react.</summary>
    public const float BurnGuard = 1f;
    public static readonly Vector3 Parked = new(100, 100, 0);

    public float speed = 1.8f;
    public float timeToRespaw = 8f;
    public float AwakeDistance = 20f;
    public int hp = 10;
    public int maxHp;
    public SceneObject? eff;
    public Vector3 diePos = new(3, 4, 0);
    public DuvoreBoss? boss;
    public bool EnemyAwake;
    public bool EnemyDead = true;
    public SceneObject? player;
    public NinjaMovementScript? PlayerScript;
    public MainEventsLog? mainEvent;

    Body? body;
    int heroTouches;
    float burntAt = float.NegativeInfinity;

    protected override void OnStart()
    {
        body = GetComponent<Body>();
        player = Scene?.FindWithTag("Player");
        PlayerScript = player?.GetComponent<NinjaMovementScript>();
        mainEvent = Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
        InvokeRepeating(nameof(CheckPlayerDistance), CheckEvery, CheckEvery);
        maxHp = hp;
    }

    public void CheckPlayerDistance()
    {
        if (!player.Exists()) return;
        EnemyAwake = Vector3.Distance(Obj.Position, player!.Position) <= AwakeDistance;
    }

    protected override void OnPhysicsStep()
    {
        if (body.Exists()) body!.Velocity = Vector2.Zero;
        if (!player.Exists()) return;
        bool heroDying = PlayerScript.Exists() && PlayerScript!.isDieing;
        if (!heroDying)
        {
            if (EnemyAwake && !EnemyDead) Obj.Position = Towards(Obj.Position, player!.Position, speed * Time.DeltaTime);
        }
        else Obj.Position = Towards(Obj.Position, diePos, 2f * speed * Time.DeltaTime);
    }

    static Vector3 Towards(Vector3 from, Vector3 to, float max)
    {
        var d = to - from;
        float len = d.Length();
        return len <= max || len == 0 ? to : from + d / len * max;
    }

    // The hero has several colliders: one burn per entry of the hero.
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.Obj.CompareTag("Player")) return;
        if (heroTouches++ > 0) return;
        var hero = other.Obj.GetComponent<NinjaMovementScript>() ?? PlayerScript;
        if (EnemyDead || !hero.Exists() || hero!.dashing || Time.Now < burntAt + BurnGuard) return;
        burntAt = Time.Now;
        hero.NinjaBiMuoiDot();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Obj.CompareTag("Player") && heroTouches > 0) heroTouches--;
    }

    public void Hit(Vector2 point)
    {
        if (EnemyDead) return;
        if (hp > 1) { hp--; Receivers.Flash(Obj); return; }
        iDied();
    }

    public void DashOver()
    {
        if (EnemyDead) return;
        Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>()?.ToeMauXanh(Obj.Position2);
        iDied();
    }

    /// <summary>Summoned: alive again at full strength, shown.</summary>
    public void Revive()
    {
        EnemyDead = false;
        hp = maxHp > 0 ? maxHp : hp;
        heroTouches = 0;
        if (eff.Exists()) eff!.SetActive(true);
    }

    public void iDied()
    {
        Invoke(nameof(Respaw), timeToRespaw);
        EnemyDead = true;
        if (eff.Exists()) eff!.SetActive(false);
        Obj.Position = Parked;
    }

    public void Respaw()
    {
        if (boss.Exists()) boss!.Summon();
    }
}
