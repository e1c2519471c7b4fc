using System.Collections;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Level;

namespace Tamoru.Game.Enemies;

/// <summary>
/// A stationary shooter with a fixed line of fire from <see cref="startPoint"/> towards
/// <see cref="endPoint"/>. While waiting it sights along the line every frame; on the hero it fires
/// "ban", the clip readies (<see cref="ReadyToFire"/>) and shoots (<see cref="FireOneShot"/>),
/// then it cools down. It reports no kill and stays where it fell. His sight sees through triggers
/// (level zones have a layer of their own, but a map may still put one on the terrain): only
/// something solid hides the hero.
/// </summary>
public abstract class Marksman : Component, ILineOfFire, IFacing
{
    public SceneObject? startPoint, endPoint;
    public float maxDistance = 14f;
    readonly List<RaycastHit> sightHits = new();
    public float cooldown = 2f;
    public AudioSource? audioS;
    public AudioClip? fireA, readyA, dieA;
    public int layer = EnemyLayers.SightMask;
    public SceneObject? maufun;
    public Vector2 dir = new(-1, 0);
    public bool waiting;
    public bool alive;
    public Animator? anim;

    protected EffectController? Effects => Scene?.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();

    protected Vector2 Origin => startPoint.Exists() ? startPoint!.Position2 : Obj.Position2;

    protected override void OnStart()
    {
        waiting = alive = true;
        anim = GetComponent<Animator>();
        if (startPoint.Exists() && endPoint.Exists()) dir = endPoint!.Position2 - startPoint!.Position2;
    }

    protected override void OnUpdate()
    {
        if (!alive || !waiting) return;
        if (HeroInLine() == null) return;
        waiting = false;
        if (anim.Exists()) anim!.SetTrigger(EnemyAnimation.Ban);
    }

    /// <summary>The first thing along the line of fire that is solid or the hero; zones and pickups are looked through.</summary>
    public RaycastHit? Sight()
    {
        // It runs every frame: the plain first hit settles it unless that is a trigger to look through.
        var first = Physics2D.Raycast(Origin, dir, maxDistance, layer);
        if (first is not { } f || !f.Collider.IsTrigger || IsHero(f)) return first;
        Physics2D.RaycastAll(Origin, dir, sightHits, maxDistance, layer);
        foreach (var h in sightHits)
            if (!h.Collider.IsTrigger || IsHero(h)) return h;
        return null;
    }

    /// <summary>
    /// The hero, when he is the first thing <see cref="Sight"/> meets. Most frames he is nowhere near
    /// the line: a look at his box settles it without a cast.
    /// </summary>
    protected RaycastHit? HeroInLine() =>
        Physics2D.RayMayMeetTagged(Origin, dir, maxDistance, layer, HeroTag) && Sight() is { } h && IsHero(h) ? h : null;

    const string HeroTag = "Player";

    static bool IsHero(RaycastHit h) => h.Collider.Obj.CompareTag(HeroTag);

    bool ILineOfFire.Armed => alive;
    Vector2 ILineOfFire.Muzzle => Origin;
    Vector2 ILineOfFire.Aim => dir;
    float ILineOfFire.Reach => Sight() is { } h ? h.Distance : maxDistance;
    bool IFacing.FacesLeft => dir.X < 0;

    public void ReadyToFire() => Play(readyA);

    public void FireOneShot()
    {
        if (!alive) return;
        Play(fireA);
        Shoot();
        StartRoutine(CoolDown());
    }

    /// <summary>The shot itself, along the line of fire.</summary>
    protected abstract void Shoot();

    IEnumerator CoolDown()
    {
        yield return Wait.Seconds(cooldown);
        waiting = true;
    }

    public void die()
    {
        if (!alive) return;
        alive = false;
        Corpse.Settle(Obj);
        Play(dieA);
        if (maufun.Exists()) maufun!.SetActive(true);
        if (anim.Exists()) anim!.SetTrigger(EnemyAnimation.DieLower);
    }

    protected void Play(AudioClip? clip)
    {
        if (!audioS.Exists()) return;
        if (clip != null) audioS!.Clip = clip;
        audioS!.Play();
    }
}
