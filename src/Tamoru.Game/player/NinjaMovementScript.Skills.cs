using System.Collections;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Player;

// The skills: the dash, the star, the blade, the disguise and the paid checkpoint. Every cool-down
// is written into the level manager, which draws the dials on the skill buttons.
public sealed partial class NinjaMovementScript : IDasher
{
    // ---- skill tuning ----
    /// <summary>A dash's length in seconds, how far ahead (world units) a wall stops it, and the radius in which it strikes.</summary>
    public const float DashSeconds = 0.4f, DashRayLength = 1f, DashKillRadius = 1.1f;
    const int DashBurst = 20;
    /// <summary>How long the throw and cut poses hold their air variant.</summary>
    public const float AttackPoseSeconds = 0.3f;
    /// <summary>Sideways push when he disguises himself on a wall, so the disguise drops off it.</summary>
    const float DisguiseWallPush = 1000f;

    readonly HashSet<SceneObject> dashStruck = new();
    // Query results of the dash, kept from step to step.
    readonly List<RaycastHit> dashHits = new();
    readonly List<Collider> dashNear = new();

    public void Button_Dash_press()
    {
        if (timeToDash <= Time.Now && !Checking) StartDash();
    }

    public void Button_Fi_press()
    {
        if (canFi && !dashing && !Checking) ThrowStar();
    }

    public void Button_Fi2_press()
    {
        if (canFi2 && !dashing && !Checking) SecondAttack();
    }

    public void Button_Trans_press()
    {
        if (isTransing) TransformationEnd();
        else if (!Freezz && !Checking) { TransformationStart(); timeCheckingAdd = 0; }
    }

    public void Button_Check_press()
    {
        if (Manager is { enoughToCheck: true }) StartCheck();
    }

    public void Button_Check_release() => StopCheck();

    // ================= dash =================

    void StartDash()
    {
        timeToDash = Time.Now + DashCoolDown;
        Manager?.DashCoolDownFill(DashCoolDown);
        StartRoutine(DashRoutine());
    }

    IEnumerator DashRoutine()
    {
        Btn_Jump_bool = false;
        AnimatorController?.SetBool(NinjaAnimation.Dashing, true);
        AnimatorController?.SetTrigger(NinjaAnimation.Dash);
        dashing = true;
        dashOk = 0;
        if (AudioSource_Dash.Exists()) AudioSource_Dash!.Play();
        if (Body is { } b) { b.FreezeRotation = true; b.Velocity = Vector2.Zero; }
        Burst(JumpParticles_floor, DashBurst);

        yield return Wait.Seconds(DashSeconds);

        Velocity = new Vector2(0, Velocity.Y);
        dashing = false;
        if (dashOk >= 1) Manager?.playerDashOk(dashOk);
        if (Body is { } after) after.FreezeRotation = false;
        AnimatorController?.SetBool(NinjaAnimation.Dashing, false);
    }

    /// <summary>Replaces the run in the physics step while <see cref="dashing"/>: glide toward <see cref="dashPos"/>, kill what is brushed.</summary>
    void DashStep()
    {
        Velocity = Vector2.Zero;
        var here = Obj.Position2;
        if (dashPos.Exists())
        {
            var target = dashPos!.Position2;
            // A wall within a unit stops the glide where he is; the kills still happen.
            if (!WallAhead(here, target - here))
                Obj.Position2 = MoveTowards(here, target, dashSpeed * Time.DeltaTime);
        }
        SendDashOver(Obj.Position2);
    }

    /// <summary>A solid collider of <see cref="dashLayer"/> within a unit; triggers (coins, checkpoints) never block a dash.</summary>
    bool WallAhead(Vector2 from, Vector2 way)
    {
        Physics2D.RaycastAll(from, way, dashHits, DashRayLength, dashLayer);
        foreach (var h in dashHits)
            if (!h.Collider.IsTrigger) return true;
        return false;
    }

    /// <summary>"DashOver" once per object near him in this step; his own parts are not near him.</summary>
    void SendDashOver(Vector2 centre)
    {
        dashStruck.Clear();
        Physics2D.OverlapCircleAll(centre, DashKillRadius, dashNear);
        foreach (var c in dashNear)
        {
            var o = c.Obj;
            if (o == null || IsOwnPart(o) || !dashStruck.Add(o)) continue;
            Core.Receivers.DashOver(o);
        }
    }

    bool IsOwnPart(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == Obj) return true;
        return false;
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-6f ? to : from + d / len * maxStep;
    }

    // ================= star and blade =================

    void ThrowStar()
    {
        Manager?.FiCoolDownFill(FiCoolDown);
        StartRoutine(ThrowRoutine());
        StartRoutine(StarCoolDown(FiCoolDown));
    }

    IEnumerator ThrowRoutine()
    {
        canFi = false;
        AnimatorController?.SetBool(NinjaAnimation.Fing, !IsGrounded);
        AnimatorController?.SetTrigger(NinjaAnimation.Fi);
        var pool = StarPool;
        var star = pool == null ? null : PlayerLooksRight ? pool.GetFiR() : pool.GetFiL();
        if (star.Exists() && FiPos.Exists()) Launch(star!, FiPos!.Position);
        if (AudioSource_Fi.Exists()) AudioSource_Fi!.Play();
        yield return Wait.Seconds(AttackPoseSeconds);
        AnimatorController?.SetBool(NinjaAnimation.Fing, false);
    }

    IEnumerator StarCoolDown(float seconds)
    {
        yield return Wait.Seconds(seconds);
        canFi = true;
    }

    /// <summary>Into the hand and away. A star still in flight is switched off first, so it starts a fresh life.</summary>
    static void Launch(SceneObject star, Vector3 at)
    {
        if (star.ActiveSelf) star.SetActive(false);
        star.Position = at;
        star.SetActive(true);
    }

    FiTieuPool? StarPool => fiPool.Exists() ? fiPool : fiPool = Scene?.FindWithTag("Pool")?.GetComponent<FiTieuPool>();

    /// <summary>The cut: its animation carries the blade (<see cref="sword"/>), which does the hurting.</summary>
    void SecondAttack()
    {
        Manager?.FiCoolDownFill2(FiCoolDown2);
        StartRoutine(SecondAttackRoutine());
        StartRoutine(BladeCoolDown(FiCoolDown2));
    }

    IEnumerator SecondAttackRoutine()
    {
        canFi2 = false;
        AnimatorController?.SetBool(NinjaAnimation.Fing2, !IsGrounded);
        AnimatorController?.SetTrigger(NinjaAnimation.Fi2);
        if (AudioSource_Fi.Exists()) AudioSource_Fi!.Play();
        yield return Wait.Seconds(AttackPoseSeconds);
        AnimatorController?.SetBool(NinjaAnimation.Fing2, false);
    }

    IEnumerator BladeCoolDown(float seconds)
    {
        yield return Wait.Seconds(seconds);
        canFi2 = true;
    }

    // ================= disguise =================

    void TransformationStart() => bienhinhxuoi();
    void TransformationEnd() => bienhinhnguoc();

    /// <summary>Turns into the disguise chosen in the shop, for <see cref="timeTrans"/> seconds.</summary>
    public void bienhinhxuoi()
    {
        float now = Time.Now;
        if (timeToTrans > now) return;
        Effects?.ToeTuyet(Obj.Position2);
        PlayerSpeed = PlayerSpeedTrans;
        if (Transformer.Exists()) Transformer!.SetActive(true);
        if (ninjaroot.Exists()) ninjaroot!.SetActive(false);
        if (trainLine.Exists()) trainLine!.SetActive(false);
        if (IsGrounded) Body?.AddForce(new Vector2(0, forceUp));
        if (WallTouch) Body?.AddForce(new Vector2(PlayerLooksRight ? DisguiseWallPush : -DisguiseWallPush, 0));
        Obj.Layer = SkillLayers.Transformed;
        isTransing = true;
        tgtrans = now + timeTrans;
        Manager?.BienHinh(true);
        Manager?.Trans2CoolDownFill(timeTrans);
    }

    /// <summary>Back to the ninja; the cool-down starts now, so ending early still costs all of it.</summary>
    public void bienhinhnguoc()
    {
        timeToTrans = Time.Now + TransCoolDown;
        Effects?.ToeTuyet(Obj.Position2);
        PlayerSpeed = PlayerSpeedtg;
        if (Transformer.Exists()) Transformer!.SetActive(false);
        if (ninjaroot.Exists()) ninjaroot!.SetActive(true);
        if (trainLine.Exists()) trainLine!.SetActive(true);
        if (!Freezz && !Checking) Body?.AddForce(new Vector2(0, forceUp));
        Obj.Layer = SkillLayers.Hero;
        isTransing = false;
        Manager?.BienHinh(false);
        Manager?.TransCoolDownFill(TransCoolDown);
    }

    // ================= paid checkpoint =================

    void StartCheck()
    {
        Checking = true;
        AnimatorController?.SetBool(NinjaAnimation.Checking, true);
        // The frozen physics step no longer stops a run: he halts here to hold the check.
        Velocity = new Vector2(0, Velocity.Y);
        // The bar fills over the same time the hold takes.
        Manager?.FiGPress(timeForChecking);
    }

    void StopCheck()
    {
        Checking = false;
        AnimatorController?.SetBool(NinjaAnimation.Checking, false);
        timeCheckingAdd = 0;
        Manager?.FiGRelease();
    }

    /// <summary>Advances a held checkpoint action each frame; held long enough, the checkpoint is placed and paid.</summary>
    void AdvanceCheck(float dt)
    {
        if (!Checking) return;
        timeCheckingAdd += dt;
        if (timeCheckingAdd < timeForChecking) return;
        timeCheckingAdd = 0;
        Checking = false;
        AnimatorController?.SetBool(NinjaAnimation.Checking, false);
        EnterCheckPointCash(Obj.Position);
        Manager?.FiGRelease();
    }

    /// <summary>A checkpoint bought where he stands: the respawn point moves here and the price is paid.</summary>
    public void EnterCheckPointCash(Vector3 position)
    {
        if (CheckParticle.Exists())
        {
            CheckParticle!.Obj.Position = position;
            CheckParticle.Play();
        }
        if (checkAudio.Exists()) checkAudio!.Play();
        ActiveCheckpoint = position;
        if (checkParticleInstance != null) Runtime.Current?.Spawn(checkParticleInstance, Obj.Position, 0f);
        Effects?.EnterCP();
        Effects?.SumonBat(Obj.Position2);
        Manager?.TruPhiCheck();
    }

    bool IDasher.Dashing => dashing;
}
