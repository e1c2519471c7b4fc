using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Enemies;

/// <summary>
/// The flyers beaten by jumping on them. Every half second they check whether the hero is within
/// <see cref="AwakeDistance"/>; awake, they home in on him in a straight line. A touch is judged on
/// the contact normal (from the hero towards the flyer): coming down on top kills the flyer and
/// bounces the hero; any other touch bites him.
/// </summary>
public abstract class FlyerPattern : Component
{
    public const float CheckEvery = 0.5f, DeathDelay = 0.15f;
    public const float TrailRate = 15f;
    /// <summary>A stomp needs the normal's y strictly below this (and its x strictly inside ±1).</summary>
    public const float StompNormalY = -0.35f;
    public static readonly Vector2 HeroBounce = new(0, 1500), SelfPush = new(0, -200);

    public float speed = 2.5f;
    public float AwakeDistance = 13f;
    public Animator? AnimatorController;
    public SceneObject? MySpriteOBJ;
    public ParticleSystem? ParticleTrail;
    public AudioSource? EnemyDiesAudio;

    public NinjaMovementScript? PlayerScript;
    public MainEventsLog? mainEvent;
    public SceneObject? player;
    public bool EnemyAwake, EnemyDead;
    public Vector3 MySpriteOriginalScale = Vector3.One;

    protected Body? body;

    /// <summary>True when the normal (from the hero towards the flyer) says the hero came down on top of it.</summary>
    public static bool IsStomp(Vector2 n) => n.X > -1f && n.X < 1f && n.Y < StompNormalY;

    protected override void OnStart()
    {
        body = GetComponent<Body>();
        player = Scene?.FindWithTag("Player");
        PlayerScript = player?.GetComponent<NinjaMovementScript>();
        mainEvent = Scene?.FindWithTag(MainEventsLog.TagName)?.GetComponent<MainEventsLog>();
        InvokeRepeating(nameof(CheckPlayerDistance), CheckEvery, CheckEvery);
        if (MySpriteOBJ.Exists())
        {
            MySpriteOriginalScale = MySpriteOBJ!.LocalScale;
            MySpriteOBJ.LocalScale = new Vector3(-X0, MySpriteOBJ.LocalScale.Y, 1);
        }
        if (ParticleTrail.Exists()) ParticleTrail!.RatePerSecond = 0;
    }

    float X0 => MySpriteOriginalScale.X;

    public void CheckPlayerDistance()
    {
        if (!player.Exists()) return;
        float d = Vector3.Distance(Obj.Position, player!.Position);
        if (d <= AwakeDistance && !EnemyAwake)
        {
            EnemyAwake = true;
            if (ParticleTrail.Exists()) ParticleTrail!.RatePerSecond = TrailRate;
        }
        else if (d > AwakeDistance && EnemyAwake)
        {
            EnemyAwake = false;
            if (ParticleTrail.Exists()) ParticleTrail!.RatePerSecond = 0;
        }
    }

    protected override void OnPhysicsStep()
    {
        if (body.Exists()) body!.Velocity = Vector2.Zero;
        if (EnemyAwake && !EnemyDead && player.Exists())
        {
            var here = Obj.Position;
            var to = player!.Position - here;
            float len = to.Length(), step = speed * Time.DeltaTime;
            Obj.Position = len <= step ? player.Position : here + to / len * step;
            FaceHero();
        }
        if (AnimatorController.Exists())
        {
            AnimatorController!.SetBool(EnemyAnimation.Awake, EnemyAwake);
            AnimatorController.SetBool(EnemyAnimation.Dead, EnemyDead);
        }
    }

    void FaceHero()
    {
        if (!MySpriteOBJ.Exists()) return;
        var s = MySpriteOBJ!.LocalScale;
        float px = player!.Position.X, x = Obj.Position.X;
        if (s.X > 0 && px < x) { MySpriteOBJ.LocalScale = new Vector3(-X0, s.Y, 1); s = MySpriteOBJ.LocalScale; }
        if (s.X < 0 && x < px) MySpriteOBJ.LocalScale = new Vector3(X0, s.Y, 1);
    }

    protected override void OnContactBegin(Contact c)
    {
        if (EnemyDead || !c.OtherObject.CompareTag("Player")) return;
        var hero = c.OtherObject.GetComponent<NinjaMovementScript>() ?? PlayerScript;
        if (IsStomp(c.Normal))
        {
            if (EnemyDiesAudio.Exists()) EnemyDiesAudio!.Play();
            if (ParticleTrail.Exists()) ParticleTrail!.RatePerSecond = 0;
            (c.OtherBody ?? hero?.Body)?.AddForce(HeroBounce);
            if (body.Exists()) body!.AddForce(SelfPush);
            EnemyDead = true;
            Stomped();
            Invoke(nameof(iDied), DeathDelay);
            return;
        }
        if (hero.Exists()) hero!.NinjaBiMuoiDot();
    }

    /// <summary>What a variant says when stomped.</summary>
    protected virtual void Stomped() { }

    public virtual void iDied()
    {
        if (PlayerScript.Exists()) PlayerScript!.NinjaKilledEnemy(Obj.Position);
        Obj.Destroy();
    }
}

/// <summary>The common flyer: it also dies to an ordinary star.</summary>
public sealed class Enemy_FlyA : FlyerPattern, Core.IHittable
{
    public void Hit(Vector2 point) => iDied();
}

/// <summary>A flyer only a stomp kills, waking a little closer.</summary>
public sealed class Enemy_FlyingA : FlyerPattern
{
    public Enemy_FlyingA() { AwakeDistance = 10f; }

    protected override void Stomped() => Log.Info("Monster died");
}

/// <summary>The big flyer: stomped, it bursts into four smaller ones placed diagonally around the hero.</summary>
public sealed class Enemy_FlyBoss : FlyerPattern
{
    public const float SplitOffset = 2f;
    /// <summary>The smaller flyer it splits into (a template, built when the map gives none).</summary>
    public SceneObject? EnemyChildrent;

    protected override void Stomped() => Log.Info("Monster died");

    public override void iDied()
    {
        if (PlayerScript.Exists()) PlayerScript!.NinjaKilledEnemy(Obj.Position);
        var at = player.Exists() ? player!.Position : Obj.Position;
        if (EnemyChildrent != null && Scene != null)
            foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            {
                var child = Runtime.Current!.Spawn(EnemyChildrent, at + new Vector3(dx * SplitOffset, dy * SplitOffset, 0), 0f);
                child.SetActive(true);
            }
        Obj.Destroy();
    }
}
