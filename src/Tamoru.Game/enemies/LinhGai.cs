using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Visuals;
using Tamoru.Game.Level;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The spiked-shield soldier: a charging guard that lowers its shield to run, raises it a second
/// after the shield hurt the hero, and leaves its corpse behind. Its critical threshold is 30 lower.
/// </summary>
public sealed class LinhGai : ChargingSoldier, IShieldRaiser, IShieldBearer
{
    public const int CritPenalty = 30;
    public const float LowerPause = 1f, RaiseDelay = 1f, RaisePause = 1.2f, FreezeDelay = 2.5f;

    public float speedtg, speedFollowtg;
    /// <summary>Body pieces removed 3 s after death.</summary>
    public SceneObject[] bodyDestroy = Array.Empty<SceneObject>();
    /// <summary>The shield is raised.</summary>
    public bool up = true;

    protected override bool CriesWhenHurt => true;

    protected override int CritFrom(MainEventsLog? m) => (m.Exists() ? m!.crit : 0) - CritPenalty;

    protected override void Started()
    {
        if (anim.Exists()) anim!.SetBool(EnemyAnimation.Up, true);
        speedtg = speed;
        speedFollowtg = speedFollow;
    }

    protected override void OnPhysicsStep()
    {
        if (EnemyDead) return;
        base.OnPhysicsStep();
    }

    protected override void WentDormant() => up = true;

    protected override void WokeUp()
    {
        if (anim.Exists()) anim!.SetBool(EnemyAnimation.Up, up);
    }

    protected override void BeforeRun() { if (up) HaKhien(); }

    protected override void AfterHurt()
    {
        if (up) HaKhien();
        bool heroRight = player.Exists() && Obj.Position.X <= player!.Position.X;
        target = canSeePlayer ? (heroRight ? boderOutR : boderOutL) : (heroRight ? boderInR : boderInL);
    }

    // ---- the shield ----

    /// <summary>Lowers the shield: stands still a second, then walks on.</summary>
    public void HaKhien()
    {
        if (!up) return;
        speed = speedFollow = 0;
        if (anim.Exists()) { anim!.SetBool(EnemyAnimation.Up, false); anim.SetTrigger(EnemyAnimation.Action); }
        up = false;
        Invoke(nameof(DiTiep), LowerPause);
    }

    /// <summary>Asked by the shield after it hurt the hero: raise it a second later.</summary>
    public void NangKhien() => Invoke(nameof(NangSauTime), RaiseDelay);

    public void NangSauTime()
    {
        if (up || EnemyDead) return;
        speed = speedFollow = 0;
        if (anim.Exists()) { anim!.SetBool(EnemyAnimation.Up, true); anim.SetTrigger(EnemyAnimation.Action); }
        up = true;
        Invoke(nameof(DiTiep), RaisePause);
    }

    public void DiTiep()
    {
        speed = speedtg;
        speedFollow = speedFollowtg;
    }

    // ---- death: a corpse that stays ----

    protected override void ReportKill()
    {
        if (PlayerScript.Exists()) PlayerScript!.NinjaKilledEnemyNoRw(Obj.Position);
    }

    protected override void iDied()
    {
        ReportKill();
        ShowDeath();
        Limp();
        Invoke(nameof(StopAni), FreezeDelay);
        foreach (var piece in bodyDestroy) piece.Destroy(RemoveDelay);
    }

    public void StopAni()
    {
        if (anim.Exists()) anim!.Enabled = false;
        if (body.Exists())
        {
            body!.Velocity = Vector2.Zero;
            body.FreezePositionX = body.FreezePositionY = body.FreezeRotation = true;
        }
    }

    bool IShieldBearer.ShieldUp => up;
}
