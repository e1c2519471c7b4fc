using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// The hero's corpse, shown where he died (on the object the hero calls ragdollTotal). Each action
/// places it, faces it like the hero and plays its animation and particles; the burning run pushes
/// it along and lets it slow down. It waits parked out of sight between deaths.
/// </summary>
public sealed class XacChetChay : Component
{
    public const string DocTrigger = "Doc", DieTrigger = "Die", GiatTrigger = "Giat", ChayTrigger = "Chay";

    public SceneObject? MySpriteOBJ;
    public ParticleSystem? MauXanh, MauDo, SetGiat, Lua;
    /// <summary>How fast the burning run's push dies away (per second).</summary>
    public float timeToMove;
    /// <summary>The burning run's push right now.</summary>
    public float ForceMove;
    public bool startRun;
    public NinjaMovementScript? playerScript;
    public Animator? anim;
    public Vector2 startPos;
    /// <summary>The push a burning run starts with.</summary>
    public float forc;

    Body? Body => GetComponent<Body>();

    bool HeroFacesRight => playerScript == null || playerScript.PlayerLooksRight;

    protected override void OnStart()
    {
        anim = MySpriteOBJ?.GetComponent<Animator>();
        startPos = Obj.Position2;
        forc = ForceMove;
        Obj.SetActive(false);
    }

    /// <summary>The push goes on the physics clock, so the run is the same at any frame rate.</summary>
    protected override void OnPhysicsStep()
    {
        if (!startRun) return;
        float dt = Time.DeltaTime;
        float s = HeroFacesRight ? 1f : -1f;
        Body?.AddForce(new Vector2(s * ForceMove * dt, 0));
        ForceMove = Mathf.Lerp(ForceMove, 0f, Math.Clamp(timeToMove * dt, 0f, 1f));
    }

    /// <summary>Poisoned: collapses in green blood.</summary>
    public void DocAction(Vector2 p)
    {
        Appear(p);
        FaceLikeHero();
        anim?.SetTrigger(DocTrigger);
        Play(MauXanh);
    }

    /// <summary>Cut down: one of two falls, in red blood.</summary>
    public void XienAction(Vector2 p) => Bleed(p);

    /// <summary>Shot: as a cut.</summary>
    public void BanAction(Vector2 p) => Bleed(p);

    /// <summary>Electrocuted: twitches in sparks.</summary>
    public void GiatAction(Vector2 p)
    {
        Appear(p);
        FaceLikeHero();
        anim?.SetTrigger(GiatTrigger);
        Play(SetGiat);
    }

    /// <summary>Burnt: the corpse runs on in flames the way the hero was going, mirrored, and slows down.</summary>
    public void ChayAction(Vector2 p)
    {
        Appear(p);
        startRun = true;
        if (Body is { } b)
        {
            b.FreezePositionX = false;
            b.FreezePositionY = false;
            // He runs on his feet; a free spin would tip the burning runner head first into the ground.
        }
        ForceMove = forc;
        if (MySpriteOBJ.Exists()) MySpriteOBJ!.LocalScale = HeroFacesRight ? new Vector3(-1, 1, 1) : Vector3.One;
        anim?.SetTrigger(ChayTrigger);
        Play(Lua);
    }

    /// <summary>Back to the parking place, particles off, out of sight.</summary>
    public void HideNow()
    {
        startRun = false;
        if (Body is { } b)
        {
            b.FreezePositionX = true;
            b.Velocity = Vector2.Zero;
        }
        Obj.Position = new Vector3(startPos.X, startPos.Y, 0);
        Stop(MauXanh);
        Stop(MauDo);
        Stop(SetGiat);
        Stop(Lua);
        Obj.SetActive(false);
    }

    void Bleed(Vector2 p)
    {
        Appear(p);
        FaceLikeHero();
        anim?.SetTrigger(Rng.Range(0, 100) < 50 ? DieTrigger : DocTrigger);
        Play(MauDo);
    }

    void Appear(Vector2 p)
    {
        Obj.Position = new Vector3(p.X, p.Y, 0);
        Obj.SetActive(true);
        if (Body is { } b)
        {
            b.Velocity = Vector2.Zero;
            b.AngularVelocity = 0;
        }
    }

    void FaceLikeHero()
    {
        if (MySpriteOBJ.Exists()) MySpriteOBJ!.LocalScale = HeroFacesRight ? Vector3.One : new Vector3(-1, 1, 1);
    }

    static void Play(ParticleSystem? p)
    {
        if (p.Exists()) p!.Play();
    }

    static void Stop(ParticleSystem? p)
    {
        if (p.Exists()) p!.Stop();
    }
}
