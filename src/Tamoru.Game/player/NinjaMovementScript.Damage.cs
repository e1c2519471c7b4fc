using System.Collections;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Player;

// Damage entry points, death and respawn. Every hit goes through the same guards (dying, shield,
// dash, god mode), takes a random amount of health and, at zero, dies with a kind that picks the
// corpse's look. The respawn is a chain of delayed calls: back over the checkpoint at 2 s, reborn
// at 3 s, control back at 4.5 s; with no lives left the board comes at 1 s.
public sealed partial class NinjaMovementScript
{
    // ---- tuning ----
    /// <summary>Saved key that, when not 0, makes every hit harmless (the black hole still kills).</summary>
    public const string GodModeKey = "GodMode";
    /// <summary>The scene with this build index (the first level) hurts gently, so a beginner survives five hits.</summary>
    public const int GentleSceneIndex = 1;
    /// <summary>Health a hit takes in the gentle first level, both ends included.</summary>
    public const int GentleMin = 5, GentleMax = 19;
    /// <summary>Health a blade, bullet, sting, fire or shock takes, both ends included.</summary>
    public const int HitMin = 20, HitMax = 49;
    /// <summary>Health an arrow trigger takes, both ends included.</summary>
    public const int ArrowMin = 50, ArrowMax = 69;
    /// <summary>Health a fireball, a trap contact and a kill zone take (of 100).</summary>
    public const int FireBallDamage = 100, TrapDamage = 50, KillZoneDamage = 100;
    /// <summary>World units above the spot of his death where the dead hero waits out of sight.</summary>
    public const float HideHeight = 70f;
    /// <summary>Seconds of shield from a death on, so the first two after the return are safe.</summary>
    public const float DeathShieldSeconds = 5f;
    /// <summary>Seconds from a death to the pan to the checkpoint and to the rebirth, from the rebirth to control, and from a last death to the offer.</summary>
    public const float BackToCheckpointDelay = 2f, RebornDelay = 3f, ControlBackDelay = 1.5f, OutOfLivesDelay = 1f;
    /// <summary>Seconds the falling body of a death without a corpse lasts.</summary>
    public const float FallingBodySeconds = 3f;
    /// <summary>Holds longer than this are the long trap's (its own cry).</summary>
    public const float LongTrapHold = 3f;
    /// <summary>The camera chases faster while it pans to the checkpoint or the board.</summary>
    public const float RespawnCameraBoost = 3f;
    /// <summary>The hero's own physics layer, restored at the rebirth (a transformation may have changed it).</summary>
    const int HeroLayer = 8;

    /// <summary>The effects spawner (tag "Effect"), found when not set.</summary>
    public EffectController? effectController;

    /// <summary>The hidden hero's body is taken out of the world, so he waits 70 units up instead of falling back into view.</summary>
    bool bodyParked;

    static bool GodMode => Prefs.GetInt(GodModeKey) != 0;

    bool Shielded => BVed || tgbv >= Time.Now;

    bool InGentleScene => Scene?.BuildIndex == GentleSceneIndex;

    EffectController? Effects
    {
        get
        {
            if (effectController.Exists()) return effectController;
            effectController = Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();
            return effectController;
        }
    }

    PlayerHealth? Health
    {
        get
        {
            if (playerHealth.Exists()) return playerHealth;
            playerHealth = (player.Exists() ? player : Obj)!.GetComponent<PlayerHealth>();
            return playerHealth;
        }
    }

    // ================= entry points =================

    /// <summary>A blade or spear.</summary>
    public void NinjaBiXien() => TakeHit("Xien", HitMin, HitMax, dashProof: true);
    /// <summary>A bullet.</summary>
    public void NinjaBiBan() => TakeHit("Ban", HitMin, HitMax, dashProof: true);
    /// <summary>An arrow trigger.</summary>
    public void NinjaBiBan2() => TakeHit("arrow", ArrowMin, ArrowMax, dashProof: true);
    /// <summary>A sting of a flying creature.</summary>
    public void NinjaBiMuoiDot() => TakeHit("Doc", HitMin, HitMax);
    /// <summary>A poison spike or a bee.</summary>
    public void NinjaBiDinhDoc() => TakeHit("Doc", HitMin, HitMax);
    /// <summary>Fire.</summary>
    public void NinjaBiChay() => TakeHit("Chay", HitMin, HitMax);
    /// <summary>An explosion (the message "Exp"): burns like fire.</summary>
    public void Exp() => NinjaBiChay();
    /// <summary>A fireball or a particle wave: one is enough outside the first level.</summary>
    public void NinjaBiChay2() => TakeHit("Chay", FireBallDamage, FireBallDamage);
    /// <summary>Electricity.</summary>
    public void NinjaBiSetGiat() => TakeHit("Giat", HitMin, HitMax);
    /// <summary>An archer's arrow; nothing but dying and god mode protects.</summary>
    public void NinjaDies() => TakeHit("", HitMin, HitMax, shieldProof: false);
    /// <summary>A kill zone takes all his health, in every scene.</summary>
    public void NinjaDiesKillZone() => TakeHit("KillZone", KillZoneDamage, KillZoneDamage, shieldProof: false, gentle: false);

    /// <summary>
    /// A trap contact: ignores the shield and the dash. While dying it only clears the flag and
    /// splashes blood; in god mode it splashes blood without damage.
    /// </summary>
    public void NinjaBiTrapDam()
    {
        if (isDieing) isDieing = false;
        else if (!GodMode)
        {
            int damage = InGentleScene ? Rng.Range(GentleMin, GentleMax + 1) : TrapDamage;
            int left = TakeHealth(damage);
            ShowHurt();
            if (left <= 0)
            {
                isDieing = true;
                iDie("Trap");
            }
        }
        Effects?.ToeMau(Obj.Position2);
    }

    /// <summary>The black hole: instant death, even in god mode.</summary>
    public void NinjaBiXien2()
    {
        if (isDieing || Shielded || dashing) return;
        isDieing = true;
        iDie("BlackHole");
    }

    void TakeHit(string kind, int min, int max, bool dashProof = false, bool shieldProof = true, bool gentle = true)
    {
        if (isDieing || (shieldProof && Shielded) || (dashProof && dashing)) return;
        if (GodMode) { isDieing = false; return; }
        int damage = gentle && InGentleScene ? Rng.Range(GentleMin, GentleMax + 1) : Rng.Range(min, max + 1);
        int left = TakeHealth(damage);
        ShowHurt();
        if (left > 0) return;
        isDieing = true;
        iDie(kind);
    }

    /// <summary>He was hurt: his figure blinks, the picture stops a moment and shakes (looks only).</summary>
    void ShowHurt()
    {
        Core.Receivers.Flash(Obj);
        var feel = Core.Feel.Current;
        feel.Stop(Core.Feel.HurtStop);
        feel.Shake(Core.Feel.HurtShake);
    }

    /// <summary>Without a health component every hit is lethal, so a broken hero still dies and respawns.</summary>
    int TakeHealth(int damage) => Health?.TakeDamage(damage) ?? 0;

    // ================= death =================

    /// <summary>
    /// The hero dies: the corpse (or the falling body) shows where he was, he hides 70 units up,
    /// the manager takes a life, and the respawn or the out-of-lives board is scheduled.
    /// </summary>
    public void iDie(string kind)
    {
        kind ??= "";
        isDieing = !GodMode;
        dashing = false;

        if (camTarget.Exists()) camTarget!.LocalPosition = Vector3.Zero;
        if (Body is { } b)
        {
            b.FreezeRotation = false;
            b.FreezePositionX = false;
            b.FreezePositionY = false;
        }
        AnimatorController?.SetBool(NinjaAnimation.Dashing, false);

        var p = Obj.Position;
        var q = new Vector2(p.X, p.Y);
        var corpse = caiXac.Exists() ? caiXac : null;
        switch (kind)
        {
            case "Doc": corpse?.DocAction(q); break;
            case "Xien": corpse?.XienAction(q); break;
            case "Ban": corpse?.BanAction(q); break;
            case "Chay": corpse?.ChayAction(q); break;
            case "Giat": corpse?.GiatAction(q); break;
            case "BlackHole":
                (player.Exists() ? player! : Obj).LocalScale = Vector3.One;
                break;
            default:
                if (ragdoll1 != null && Runtime.Current is { } rt)
                    rt.Spawn(ragdoll1, p, Obj.Rotation).Destroy(FallingBodySeconds);
                break;
        }

        if (trainLine.Exists()) trainLine!.SetActive(false);
        Hide(p + new Vector3(0, HideHeight, 0));

        var manager = Manager;
        manager?.PlayerDied(kind);
        Effects?.PlayerDie();

        float now = Time.Now;
        tgbv = now + DeathShieldSeconds;
        Checking = false;
        AnimatorController?.SetBool(NinjaAnimation.Checking, false);
        timeCheckingAdd = 0;
        tgtrans = now;

        manager?.RemoveControl();
        Btn_Left_bool = Btn_Right_bool = false;

        // Without a manager there is no life count: he always comes back.
        if (manager == null || manager.Life >= 1)
        {
            Invoke(nameof(BackToCP), BackToCheckpointDelay);
            Invoke(nameof(iReborn), RebornDelay);
        }
        else Invoke(nameof(iHetMang), OutOfLivesDelay);
    }

    /// <summary>Out of sight, off the ground and out of the physics world until the rebirth.</summary>
    void Hide(Vector3 at)
    {
        Detach();
        ForgetTouches();
        IsGrounded = WallTouch = false;
        Obj.Position = at;
        if (Body is { } b)
        {
            b.Velocity = Vector2.Zero;
            b.AngularVelocity = 0;
            b.Simulated = false;
            bodyParked = true;
        }
    }

    /// <summary>Two seconds after a death: the hidden hero moves over the checkpoint, so the camera pans there.</summary>
    public void BackToCP()
    {
        var cp = ActiveCheckpoint;
        Effects?.HoiSinh(new Vector2(cp.X, cp.Y));
        if (cameraScript.Exists()) cameraScript!.FollowSpeed += RespawnCameraBoost;
        Obj.Position = new Vector3(cp.X, Obj.Position.Y, cp.Z);
    }

    /// <summary>Back at the checkpoint with full health (also the manager's revive). The death's shield still runs.</summary>
    public void iReborn()
    {
        float now = Time.Now;
        timeToDash = timeToTrans = now;
        PlayerSpeed = PlayerSpeedtg;
        Obj.Layer = HeroLayer;
        isTransing = false;
        if (Transformer.Exists()) Transformer!.SetActive(false);
        if (ninjaroot.Exists()) ninjaroot!.SetActive(true);
        if (trainLine.Exists()) trainLine!.SetActive(true);
        isDieing = false;
        timeCheckingAdd = 0;
        Invoke(nameof(getct), ControlBackDelay);
        if (caiXac.Exists()) caiXac!.HideNow();
        Manager?.ComeBackCP();

        Obj.Position = ActiveCheckpoint;
        if (Body is { } b)
        {
            if (bodyParked) { b.Simulated = true; bodyParked = false; }
            b.Velocity = Vector2.Zero;
            b.AngularVelocity = 0;
        }
        if (cameraScript.Exists()) cameraScript!.FollowSpeed -= RespawnCameraBoost;

        if (Health is { } h)
        {
            h.currentHealth = PlayerHealth.FullHealth;
            h.ResetBar(PlayerHealth.FullHealth);
        }
        TidyTrails();
    }

    /// <summary>One second after the last life went: the camera speeds up and the manager offers a revive.</summary>
    public void iHetMang()
    {
        if (cameraScript.Exists()) cameraScript!.FollowSpeed += RespawnCameraBoost;
        Manager?.HetMang();
    }

    // ================= traps and checkpoints =================

    /// <summary>A jaw trap pins him for <paramref name="holdTime"/> seconds; he can still be hurt meanwhile.</summary>
    public void TrapHold(float holdTime)
    {
        Freezz = true;
        Velocity = Vector2.Zero;
        if (holdTime > LongTrapHold) Manager?.playerDinhBayLong();
        else Manager?.playerDinhBayGau();
        StartRoutine(ReleaseAfter(holdTime));
    }

    IEnumerator ReleaseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        Freezz = false;
    }

    /// <summary>An ordinary checkpoint: light, sound, and the new respawn point.</summary>
    public void EnterCheckPoint(Vector3 position)
    {
        if (CheckParticle.Exists())
        {
            CheckParticle!.Obj.Position = position;
            CheckParticle.Play();
        }
        if (checkAudio.Exists()) checkAudio!.Play();
        ActiveCheckpoint = position;
        Effects?.EnterCP();
    }
}
