/*
 * Runs a stationary bomb thrower from spotting the hero to dying. OnUpdate decides when to throw
 * but just fires the animation trigger; the clip's toss comes back through LinhNemBomAnimator to
 * NemBom, and Nem then picks the speed and spawns the bomb. OnStart has to run first, because it
 * fixes the far limit and the launch angle that both steps rely on. Damage messages that kill end
 * in Die, whose EnemyDead flag stops later updates, throws and hits.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Visuals;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The bomb thrower. He stands still and, while the hero is in front of him below height 15 and
/// short of the far limit <see cref="outL"/>, throws a bomb every <see cref="nemDelay"/> seconds.
/// Each throw searches the launch speed: the smallest multiple of 0.5 (up to 12) whose predicted
/// landing passes the hero, or reaches the far limit.
/// </summary>
public sealed class LinhNemBom : Component, IHittable, IHittable2, IDashOver, IExplodable, IFacing
{
    public const float MaxForce = 12f, ForceStep = 0.5f, MaxTargetHeight = 15f;
    /// <summary>The world gravity is divided by these in the predictions (the bombs fall as gently).</summary>
    public const float RightGravityDivisor = 9f, LeftGravityDivisor = 11f;
    public const float FountainLife = 7f, RemoveDelay = 15f;
    /// <summary>Far limit of the throws when the scene gives no <see cref="outL"/>.</summary>
    public const float DefaultReach = 12f;

    public int hp = 2;
    public SceneObject? startPoint;
    public SceneObject? outL;
    public Animator? anim;
    public SceneObject? maufun;
    public bool nhinTrai = true;
    public float nemDelay = 2.5f;
    public SceneObject? quaBomTrai, quaBomPhai;
    public float gocban = 45f;
    public float force;
    public float nemTime;
    public TrajectoryPredictor? tp;
    public float xMax;
    public bool active = true;
    public SceneObject? player;
    public NinjaMovementScript? PlayerScript;
    public MainEventsLog? mainEvent;
    public int crit;
    public bool EnemyDead;

    /// <summary>The last bomb thrown (for tests and tools).</summary>
    public SceneObject? LastBomb { get; private set; }

    EffectController? Effects => Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();

    protected override void OnStart()
    {
        player = Scene?.FindWithTag("Player");
        PlayerScript = player?.GetComponent<NinjaMovementScript>();
        mainEvent = Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
        // Read once here, so a later change of the level's threshold does not reach this soldier.
        crit = mainEvent.Exists() ? mainEvent!.crit : 0;
        tp = Obj.AddComponent<TrajectoryPredictor>();
        tp.accuracy = 0.95f;
        tp.iterationLimit = 150;
        tp.predictionType = PredictionType.Prediction2D;
        tp.drawDebugOnPrediction = false;
        tp.debugLineWidth = 0.1f;
        float handX = startPoint.Exists() ? startPoint!.Position.X : Obj.Position.X;
        // Fixed at start: moving outL afterwards changes nothing. Without outL, a hand at x 20
        // facing left gives a limit of 8, facing right 32.
        xMax = outL.Exists() ? outL!.Position.X : handX + (nhinTrai ? -DefaultReach : DefaultReach);
        // Nem throws along this object's right axis, so the angle is mirrored for the left: gocban
        // 45 becomes 135, up and to the left.
        if (startPoint.Exists()) startPoint!.Rotation = nhinTrai ? 180f - gocban : gocban;
    }

    protected override void OnUpdate()
    {
        if (EnemyDead || !player.Exists()) return;
        if (!InActivityWindow()) return;
        var hero = player!.Position;
        float hand = startPoint.Exists() ? startPoint!.Position.X : Obj.Position.X;
        bool inFront = nhinTrai ? hero.X > xMax && hero.X < hand - 1f : hero.X > hand - 1f && hero.X < xMax;
        if (!inFront || hero.Y >= MaxTargetHeight) return;
        // The delay counts from the trigger, not from the toss in the clip. With nemTime at 0 the
        // first throw also waits until the clock passes nemDelay.
        if (Time.Now > nemTime + nemDelay)
        {
            if (anim.Exists()) anim!.SetTrigger(EnemyAnimation.Nem);
            nemTime = Time.Now;
        }
    }

    bool InActivityWindow()
    {
        float x = Obj.Position.X, px = player!.Position.X;
        bool inside = x >= px - SoldierPattern.ActivityRange && x <= px + SoldierPattern.ActivityRange;
        // Animator and sprite object are switched only when the hero crosses the window's edge;
        // active remembers the last side. It starts true, so a thrower that begins out of range is
        // hidden on his first check.
        if (inside == active) return inside;
        active = inside;
        if (anim.Exists())
        {
            anim!.Enabled = inside;
            anim.Obj.SetActive(inside);
        }
        return inside;
    }

    /// <summary>From the animation companion at the moment of the toss.</summary>
    public void NemBom() => Nem();

    /// <summary>The throw: search the launch speed with the predictor, then toss a bomb at it.</summary>
    public void Nem()
    {
        if (EnemyDead || !startPoint.Exists()) return;
        // Stays 0 when neither search runs a step, as with the hero level with the hand or behind
        // it; the bomb is then released without speed.
        force = 0f;
        var hand = startPoint!.Position2;
        var aim = startPoint.Right;
        float heroX = player.Exists() ? player!.Position.X : hand.X;
        var g = Scene?.Gravity ?? new Vector2(0, -9.81f);
        if (tp.Exists()) tp!.debugLineDuration = Time.UnscaledDeltaTime;
        if (!nhinTrai && hand.X < xMax)
        {
            float landing = hand.X;
            // At most 24 predictions, since 24 steps of 0.5 reach 12. With the hand at 0, the hero
            // at 6 and landings of 2, 5 and 7, the third step ends the search at force 1.5. If no
            // landing passes him, the throw goes out at 12.
            while (heroX > landing && force < MaxForce)
            {
                force += ForceStep;
                landing = Landing(hand, aim * force, g / RightGravityDivisor);
                if (landing >= xMax) break;
            }
        }
        else if (nhinTrai && hand.X > xMax)
        {
            float landing = hand.X;
            while (heroX < landing && force < MaxForce)
            {
                force += ForceStep;
                landing = Landing(hand, aim * force, g / LeftGravityDivisor);
                // Mirror of the right-hand search: landings move towards smaller x, so both
                // comparisons are reversed. The speed that reached the limit is kept.
                if (landing <= xMax) break;
            }
        }
        var template = nhinTrai ? quaBomTrai : quaBomPhai;
        if (template == null || Runtime.Current == null) return;
        var bomb = Runtime.Current.Spawn(template, new Vector3(hand, 0), 0f);
        if (bomb.GetComponent<Body>() is { } b) b.Velocity = aim * force;
        LastBomb = bomb;
    }

    float Landing(Vector2 from, Vector2 velocity, Vector2 gravity)
    {
        // Without a predictor the landing never leaves the hand, so the search runs up to
        // MaxForce. When no landing is predicted, the predictor's last point stands in for it.
        if (!tp.Exists()) return from.X;
        return (tp!.Predict2D(from, velocity, gravity) ?? tp.LastPoint).X;
    }

    // ---- damage ----

    public void Hit(Vector2 point)
    {
        if (EnemyDead) return;
        // Rolls run from 0 to 98 and kill at or below crit, so even a crit of 0 leaves the roll 0
        // deadly.
        if (Rng.Range(0, SoldierPattern.CritRollMax + 1) <= crit)
        {
            Die();
            if (mainEvent.Exists()) mainEvent!.CritHUD(Obj.Position);
            return;
        }
        // The last point kills instead of being subtracted: with hp 2 the first plain hit leaves 1
        // and the second calls Die.
        if (hp < 2) { Die(); return; }
        hp--;
        Receivers.Flash(Obj);
    }

    public void Hit2(Vector2 point) { if (!EnemyDead) Die(); }

    public void DashOver() => SplashAndDie();
    public void Exp() => SplashAndDie();

    void SplashAndDie()
    {
        // Checked before the splash, so a corpse hit again sheds no more blood.
        if (EnemyDead) return;
        Effects?.ToeMau(Obj.Position2);
        Die();
    }

    void Die()
    {
        // Set before the kill is reported, so a damage message arriving during the calls below
        // cannot count the kill twice.
        EnemyDead = true;
        if (PlayerScript.Exists()) PlayerScript!.NinjaKilledEnemy(Obj.Position);
        if (anim.Exists()) anim!.SetTrigger(EnemyAnimation.Die);
        Corpse.Settle(Obj);
        if (maufun.Exists())
        {
            maufun!.SetActive(true);
            // The fountain has its own, shorter life: it goes after 7 seconds, the corpse after
            // 15.
            maufun.Destroy(FountainLife);
        }
        Obj.Destroy(RemoveDelay);
    }

    bool IFacing.FacesLeft => nhinTrai;
}
