using System.Collections;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The Duvore boss. He waits inert until the arena wakes him ("Active"): the first time the intro
/// dialogue plays (the key "S1" remembers it), later the fight starts a second after. Then he
/// patrols, spots and chases as the soldiers do, and attacks in four styles, each with its reach and
/// cool-down: 0 the glaive slash, 1 a leap whose landing blasts everything near, 2 a teleport beside
/// the hero, 3 the black ball lobbed onto him. Chasing too long after an attack makes him teleport.
/// He keeps summoning his soul. Stars hurt him a point, a dash five (once a second); golden stars,
/// the sword and explosions do nothing. His death writes the level time and loads the ending.
/// Every attack shows itself first: a wind-up pose and a mark where it will land (<see cref="DuvoreTell"/>).
/// </summary>
public sealed class DuvoreBoss : Component, IHittable, IDashOver, IActivatable, IFightStarter
{
    public const string IntroKey = "S1";
    public const float MaxSightHeight = PatrolRules.MaxSightHeight;
    public const float TeleportSide = 2.5f, TeleportStep = 0.2f, TeleportLift = 30f, BallLift = 100f;
    public const float BlackBallPause = 10f, DashGuard = 1f, DashDamage = 5, BarTween = 0.3f, EndDelay = 5f;
    public const float SummonRetry = 1f, IntroFightDelay = 1f;
    public const int Slash = 0, Jump = 1, Teleport = 2, BlackBall = 3;
    public const string Follow = "Follow", Attack = "Attack", AttackStyleParam = "AttackStyle", ActiveParam = "Active",
        SummonTrigger = "Summon", DieTrigger = "Die", Moving = "Moving", StoryAction = "Action";

    // ---- soldier-pattern configuration ----
    public SceneObject? boderInL, boderInR, boderOutL, boderOutR;
    public float speed = 1.6f;
    public float speedFollow = 3.2f;
    public int hp = 30;
    public float watchDistance = 14f;
    public SceneObject? startPoint;
    public Animator? anim;
    public SceneObject? MySpriteOBJ;
    public int layer = EnemyLayers.SightMask;

    // ---- the attacks ----
    public float[] attackDistance = { 3.4f, 7f, 16f, 18f };
    public float[] attackingTime = { 1.8f, 1.6f, 1.2f, 3.2f };
    public int attackStyle;
    public SceneObject? jumpDir;
    public float force = 17f;
    public float gocBan = 60f;
    public float ExplorRadius = 3f;
    public ParticleSystem? ChemFx1, ChemFx2, RoiFx, TeleOut, TeleIn;
    public SceneObject? ChemFxObj;
    public float timeToBeDash;
    public Vector3 newpos;
    public bool startTrans;
    public float maxTimeWait;
    public float timeWait = 6f;
    public int maxHP;
    public int hpcu;
    public DuvoreSoul? soul;
    public SceneObject? SummonPoint;
    public UiImage? hpDuvoreFill;
    public List<SceneObject> HpImage = new();
    public ParticleSystem? explBlack, trainBlack;
    public SceneObject? bl, skillEff, golemCol, rockCol;
    public AudioSource? skill1, skill2nhay, skill2td, skill3out, skill3in;
    public AudioClip[] skill1Clip = Array.Empty<AudioClip>();
    public Vector3 ol;
    public float lobHeight = 4f;
    public float lobTime = 1f;
    public Vector3 targetPosition;
    public float timeSkill3;
    public Animator? storyAnimationUI;
    /// <summary>The marks that show an attack before it lands.</summary>
    public DuvoreTell? tell;

    // ---- run-time state ----
    public SceneObject? player;
    public NinjaMovementScript? PlayerScript;
    public MainEventsLog? mainEvent;
    /// <summary>Set while he waits for the arena: the boss is inert until <see cref="ChienLuon"/>.</summary>
    public bool EnemyDead = true;
    public bool canSeePlayer;
    public bool attacking;
    public Vector3 MySpriteOriginalScale = Vector3.One;
    public SceneObject? target;
    public Vector2 dir = new(1, 0);
    public bool fighting;
    public bool woken;

    Body? body;
    EffectController? effects;
    float loadedAt;
    Vector2 lastPosition;

    EffectController? Effects =>
        effects.Exists() ? effects : effects = Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();

    Vector2 Eye => startPoint.Exists() ? startPoint!.Position2 : Obj.Position2;
    bool FacesRight => MySpriteOBJ.Exists() ? MySpriteOBJ!.LocalScale.X > 0 : dir.X > 0;
    float X0 => MathF.Abs(MySpriteOriginalScale.X) < 1e-6f ? 1f : MathF.Abs(MySpriteOriginalScale.X);
    /// <summary>Dead for real (the bar emptied), not merely waiting for the fight.</summary>
    public bool Defeated { get; private set; }

    protected override void OnCreate() => loadedAt = Time.Now;

    protected override void OnStart()
    {
        body = GetComponent<Body>();
        player = Scene?.FindWithTag("Player");
        PlayerScript = player?.GetComponent<NinjaMovementScript>();
        mainEvent = Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
        target = boderInL;
        if (MySpriteOBJ.Exists()) MySpriteOriginalScale = MySpriteOBJ!.LocalScale;
        timeToBeDash = 0f;
        maxHP = hpcu = hp;
        dir = new Vector2(1, 0);
        FaceTarget();
        lastPosition = Obj.Position2;
    }

    // ================= the intro =================

    /// <summary>The hero entered the arena.</summary>
    public void Active()
    {
        // The hero's several colliders can bring the wake-up twice in one step; the arena wakes once.
        if (woken) return;
        woken = true;
        if (!Prefs.HasKey(IntroKey))
        {
            Prefs.SetInt(IntroKey, 1);
            Prefs.Flush();
            if (mainEvent.Exists()) mainEvent!.RemoveControl();
            if (PlayerScript.Exists()) { PlayerScript!.Btn_Left_bool = false; PlayerScript.Btn_Right_bool = false; }
            storyAnimationUI?.SetTrigger(StoryAction);
            return;
        }
        ShowBar();
        Invoke(nameof(ChienLuon), IntroFightDelay);
    }

    /// <summary>Fight now.</summary>
    public void ChienLuon()
    {
        // The dialogue's end and a skip may both tell him.
        if (Defeated || fighting) return;
        if (mainEvent.Exists()) mainEvent!.GetControl();
        ShowBar();
        EnemyDead = false;
        fighting = true;
        anim?.SetBool(ActiveParam, true);
        Summon();
    }

    void ShowBar()
    {
        foreach (var o in HpImage) if (o.Exists()) o.SetActive(true);
    }

    // ================= the soul =================

    public void Summon()
    {
        if (EnemyDead || attacking) { Invoke(nameof(Summon), SummonRetry); return; }
        attacking = true;
        anim?.SetTrigger(SummonTrigger);
    }

    /// <summary>The summon clip's call: the soul comes back at the summon point.</summary>
    public void SummonBee()
    {
        if (EnemyDead) return;
        attacking = false;
        if (!soul.Exists()) return;
        if (SummonPoint.Exists()) soul!.Obj.Position = SummonPoint!.Position;
        soul!.Revive();
    }

    /// <summary>A black burst and two seconds of standing (for clips that call it).</summary>
    public void Summon2()
    {
        if (EnemyDead || attacking) { Invoke(nameof(Summon2), SummonRetry); return; }
        attacking = true;
        Play(explBlack, Obj.Position);
        StartRoutine(StandFor(2f));
    }

    IEnumerator StandFor(float s)
    {
        yield return Wait.Seconds(s);
        attacking = false;
    }

    // ================= the physics step =================

    protected override void OnPhysicsStep()
    {
        if (EnemyDead || !player.Exists()) return;
        Think();
        bool moved = Vector2.DistanceSquared(Obj.Position2, lastPosition) > 1e-8f;
        lastPosition = Obj.Position2;
        anim?.SetBool(Moving, moved);
    }

    void Think()
    {
        if (PlayerScript.Exists() && PlayerScript!.isTransing) { GiveUp(); return; }
        if (attacking) return;
        var hero = player!.Position;
        if (HeroInZone(hero))
        {
            if (canSeePlayer)
            {
                DiXien();
                CheckLineOfSight();
                return;
            }
            if (Physics2D.Raycast(Eye, dir, watchDistance, layer) is { } h && h.Collider.Obj.CompareTag("Player")) SetChasing(true);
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

    void SetChasing(bool on)
    {
        canSeePlayer = on;
        anim?.SetBool(Follow, on);
    }

    void CheckLineOfSight()
    {
        if (!player.Exists()) return;
        if (Physics2D.Linecast(Eye, player!.Position2, layer) is { } h && !h.Collider.Obj.CompareTag("Player")) SetChasing(false);
    }

    void DiTuan()
    {
        if (!boderInL.Exists() || !boderInR.Exists()) return;
        if (target.Exists()) StepTowards(target!.Position.X, speed);
        target = PatrolRules.NextTarget(target, boderInL!, boderInR!, Obj.Position.X, FacesRight);
        FaceTarget();
    }

    void StepTowards(float x, float perSecond)
    {
        PatrolRules.StepTowards(Obj, x, perSecond);
    }

    void FaceTarget()
    {
        if (!target.Exists()) return;
        float x = Obj.Position.X, tx = target!.Position.X;
        if (FacesRight && x > tx) Face(false);
        if (!FacesRight && x < tx) Face(true);
    }

    void Face(bool right)
    {
        dir = PatrolRules.Face(MySpriteOBJ, X0, right);
    }

    float Reach(int style) => style >= 0 && style < attackDistance.Length ? attackDistance[style] : 0f;
    float CoolDownOf(int style) => style >= 0 && style < attackingTime.Length ? attackingTime[style] : 0f;

    // ================= the charge and the four attacks =================

    /// <summary>The charge step: run at the hero; within the current style's reach, attack with it.</summary>
    public void DiXien()
    {
        target = player;
        if (startTrans && Time.Now > maxTimeWait + timeWait) attackStyle = Teleport;
        StepTowards(player!.Position.X, speedFollow);
        FaceTarget();
        if (Physics2D.Raycast(Eye, dir, Reach(attackStyle) - 1f, layer) is not { } h || !h.Collider.Obj.CompareTag("Player")) return;
        switch (attackStyle)
        {
            case Slash: StartSlash(); break;
            case Jump: StartJump(); break;
            case Teleport: StartTeleport(); break;
            case BlackBall: StartBlackBall(); break;
        }
    }

    void StartSlash()
    {
        attacking = true;
        anim?.SetInteger(AttackStyleParam, Slash);
        anim?.SetTrigger(Attack);
        tell?.Warn(DuvoreTellKind.Slash, Vector2.Zero, FacesRight, Reach(Slash) + 1.5f, DuvoreTell.SlashWarning);
        StartRoutine(CoolDown(CoolDownOf(Slash)));
    }

    void StartJump()
    {
        attacking = true;
        anim?.SetInteger(AttackStyleParam, Jump);
        anim?.SetTrigger(Attack);
        float a = (FacesRight ? gocBan : 180f - gocBan);
        if (jumpDir.Exists()) jumpDir!.Rotation = a;
        float r = (jumpDir.Exists() ? jumpDir!.Rotation : a) * Mathf.Deg2Rad;
        var v = new Vector2(MathF.Cos(r), MathF.Sin(r)) * force;
        if (body.Exists()) body!.Velocity = v;
        tell?.Warn(DuvoreTellKind.Landing, LandingPoint(v), FacesRight, ExplorRadius, LandingTime(v));
        StartRoutine(CoolDown(CoolDownOf(Jump)));
        skill2nhay?.Play();
    }

    /// <summary>Flight time of a leap back to the height it left from.</summary>
    float LandingTime(Vector2 v)
    {
        float g = MathF.Abs(Scene?.Gravity.Y ?? -9.81f) * (body.Exists() ? body!.GravityScale : 1f);
        return g > 0 ? 2f * v.Y / g : 1f;
    }

    Vector2 LandingPoint(Vector2 v) => new(Obj.Position.X + v.X * LandingTime(v), Obj.Position.Y);

    void StartTeleport()
    {
        attacking = true;
        newpos = TeleportTarget(player!.Position, Rng.Range(0, 2));
        Play(TeleOut, Obj.Position);
        skill3out?.Play();
        tell?.Warn(DuvoreTellKind.Teleport, new Vector2(newpos.X, newpos.Y), FacesRight, 1.2f, TeleportStep * 2);
        Invoke(nameof(TransOut), TeleportStep);
    }

    /// <summary>Where a teleport lands: 2.5 units to the hero's right (side 0) or left (side 1), or onto his x when that is outside the arena.</summary>
    public Vector3 TeleportTarget(Vector3 hero, int side)
    {
        float x = hero.X + (side == 0 ? TeleportSide : -TeleportSide);
        if ((boderOutL.Exists() && x < boderOutL!.Position.X) || (boderOutR.Exists() && x > boderOutR!.Position.X)) x = hero.X;
        return new Vector3(x, Obj.Position.Y, Obj.Position.Z);
    }

    public void TransOut()
    {
        Obj.Position += new Vector3(0, TeleportLift, 0);
        Play(TeleIn, newpos);
        skill3out?.Play();
        Invoke(nameof(TransIn), TeleportStep);
    }

    public void TransIn()
    {
        Obj.Position = newpos;
        if (body.Exists()) body!.Velocity = Vector2.Zero;
        lastPosition = Obj.Position2;
        StartRoutine(CoolDown(CoolDownOf(Teleport)));
    }

    void StartBlackBall()
    {
        if (skillEff.Exists()) skillEff!.SetActive(false);
        attacking = true;
        anim?.SetInteger(AttackStyleParam, BlackBall);
        ol = Obj.Position;
        Obj.Position += new Vector3(0, BallLift, 0);
        if (body.Exists()) { body!.Velocity = Vector2.Zero; body.GravityScale = 0f; }
        if (explBlack.Exists()) { explBlack!.Obj.Position = ol; explBlack.Play(); }
        if (bl.Exists()) { bl!.Position = ol; bl.SetActive(true); }
        trainBlack?.Play();
        targetPosition = new Vector3(player!.Position.X, 0, 0);
        if (skillEff.Exists())
        {
            skillEff!.Position = new Vector3(player.Position.X, 0, -3);
            skillEff.LocalScale = new Vector3(FacesRight ? 1 : -1, 1, 1);
            skillEff.SetActive(true);
        }
        StartRoutine(SkillRoutine());
        if (trainBlack.Exists())
        {
            var t = trainBlack!.Obj;
            t.LocalPosition = Vector3.Zero;
            MoveBy(t, lobHeight, lobTime * 2f / 3f, 0f);
            MoveBy(t, -lobHeight, lobTime / 3f, lobTime * 2f / 3f);
        }
        if (bl.Exists()) Tween.Move(bl!, targetPosition, lobTime, this).SetEase(Ease.Linear).OnComplete(CleanUp);
        StartRoutine(CoolDown(CoolDownOf(BlackBall)));
    }

    /// <summary>Moves an object up (or down) by <paramref name="dy"/> over <paramref name="seconds"/> after <paramref name="delay"/>, quadratic ease-out, relative to wherever it is then.</summary>
    void MoveBy(SceneObject o, float dy, float seconds, float delay)
    {
        float done = 0f;
        Tween.Value(this, 0f, 1f, seconds, v =>
        {
            if (o.IsDestroyed) return;
            o.LocalPosition += new Vector3(0, (v - done) * dy, 0);
            done = v;
        }).SetEase(Ease.OutQuad).SetDelay(delay);
    }

    /// <summary>The ball has landed: its trail stops.</summary>
    public void CleanUp()
    {
        if (trainBlack.Exists())
        {
            trainBlack!.Stop();
            foreach (var c in trainBlack.Children) c?.Stop();
        }
        // The ball bursts into its mark on the ground.
        if (bl.Exists()) bl!.SetActive(false);
    }

    IEnumerator SkillRoutine()
    {
        yield return Wait.Seconds(1.4f);
        if (golemCol.Exists()) { golemCol!.Position = golemCol.Position with { X = targetPosition.X }; golemCol.SetActive(true); }
        yield return Wait.Seconds(1.3f);
        if (rockCol.Exists()) { rockCol!.Position = rockCol.Position with { X = targetPosition.X }; rockCol.SetActive(true); }
        yield return Wait.Seconds(1.5f);
        if (golemCol.Exists()) golemCol!.SetActive(false);
        if (rockCol.Exists()) rockCol!.SetActive(false);
        yield return Wait.Seconds(3f);
        if (skillEff.Exists()) skillEff!.SetActive(false);
    }

    /// <summary>After an attack: stand for its cool-down, then pick the next style.</summary>
    IEnumerator CoolDown(float t)
    {
        yield return Wait.Seconds(t);
        attacking = false;
        if (body.Exists()) body!.Velocity = Vector2.Zero;
        int last = attackStyle;
        attackStyle = NextStyleAfter(last);
        switch (last)
        {
            case BlackBall:
                Obj.Position = targetPosition + new Vector3(0, 1, 0);
                if (body.Exists()) body!.GravityScale = 1f;
                lastPosition = Obj.Position2;
                timeSkill3 = Time.Now + BlackBallPause;
                if (bl.Exists()) bl!.SetActive(false);
                break;
        }
        maxTimeWait = Time.Now;
        startTrans = true;
    }

    /// <summary>
    /// The style after <paramref name="style"/>: after a slash any style at random (the black ball only once
    /// <see cref="timeSkill3"/> has passed), after the others the slash.
    /// </summary>
    public int NextStyleAfter(int style)
    {
        if (style != Slash) return Slash;
        int n = attackDistance.Length;
        return Rng.Range(0, Time.Now < timeSkill3 ? n - 1 : n);
    }

    // ================= the clip events =================

    /// <summary>The slash lands: a ray a little longer than the reach.</summary>
    public void Xien()
    {
        var hit = Physics2D.Raycast(Eye, dir, Reach(attackStyle) + 1.5f, layer);
        if (skill1.Exists() && skill1Clip.Length > 0) skill1!.PlayOneShot(skill1Clip[Rng.Range(0, skill1Clip.Length)]);
        if (hit is not { } h || !h.Collider.Obj.CompareTag("Player")) return;
        var hero = h.Collider.Obj.GetComponent<NinjaMovementScript>() ?? PlayerScript;
        if (hero.Exists() && hero!.BVed) { Effects?.ToeLua(h.Point); return; }
        Effects?.ToeMau(h.Point);
        if (hero.Exists()) hero!.NinjaBiXien();
    }

    public void XienFx()
    {
        if (ChemFxObj.Exists()) ChemFxObj!.Position = Obj.Position;
        if (dir.X < 0) ChemFx2?.Play(); else ChemFx1?.Play();
    }

    /// <summary>The leap lands: everything within the blast hears "Exp", the hero included.</summary>
    public void RoiXuong()
    {
        if (body.Exists()) body!.Velocity = Vector2.Zero;
        Play(RoiFx, Obj.Position);
        skill2td?.Play();
        // The landing is the fight's heaviest blow: the picture shakes (only a look, never the sim).
        Feel.Current.ShakeAt(Obj.Position2, Feel.BlastShake);
        var near = new List<Collider>();
        Physics2D.OverlapCircleAll(Obj.Position2, ExplorRadius, near);
        var told = new HashSet<SceneObject>();
        foreach (var c in near)
            if (c.Obj != null && c.Obj != Obj && told.Add(c.Obj)) Receivers.Exp(c.Obj);
    }

    static void Play(ParticleSystem? p, Vector3 at)
    {
        if (!p.Exists()) return;
        p!.Obj.Position = at;
        p.Play();
    }

    // ================= damage =================

    /// <summary>An ordinary star: one point.</summary>
    public void Hit(Vector2 point)
    {
        if (EnemyDead) return;
        if (hp > 1)
        {
            hp--;
            HPUpdate();
            if (target == boderInL) target = boderInR;
            else if (target == boderInR) target = boderInL;
            Receivers.Flash(Obj);
            return;
        }
        hp = 0;
        HPUpdate();
        iDied();
    }

    /// <summary>A dash: five points, once a second. It may leave him at 0 or below alive; the next blow kills.</summary>
    public void DashOver()
    {
        if (EnemyDead || Time.Now <= timeToBeDash) return;
        timeToBeDash = Time.Now + DashGuard;
        Effects?.ToeMau(Obj.Position2);
        if (hp < 2)
        {
            hp = 0;
            HPUpdate();
            iDied();
            return;
        }
        hp -= (int)DashDamage;
        HPUpdate();
        Receivers.Flash(Obj);
    }

    /// <summary>The bar slides from what it shows to the hit points left.</summary>
    public void HPUpdate()
    {
        Tween.Value(this, hpcu, hp, BarTween, HPValueUpdateImage);
        hpcu = hp;
    }

    public void HPValueUpdateImage(float v)
    {
        if (hpDuvoreFill != null && maxHP > 0) hpDuvoreFill.FillAmount = MathF.Max(v / maxHP, 0f);
    }

    public void iDied()
    {
        EnemyDead = true;
        Defeated = true;
        fighting = false;
        anim?.SetTrigger(DieTrigger);
        if (soul.Exists()) soul!.iDied();
        tell?.Clear();
        if (body.Exists()) { body!.GravityScale = 0f; body.Velocity = Vector2.Zero; }
        foreach (var c in Obj.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        if (Prefs.GetInt(NinjaMovementScript.GodModeKey) == 0)
        {
            string level = Scene?.Name ?? "";
            int ms = (int)MathF.Floor((Time.Now - loadedAt) * 1000f);
            Prefs.SetInt(NinjaMovementScript.ScoreKey(level), ms);
            Prefs.Flush();
            BestTimes.Record(level, ms);
        }
        Invoke(nameof(loadEnd), EndDelay);
    }

    public void loadEnd() => Runtime.Current?.LoadScene(BuildList.Ending);
}
