using System.Collections;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Enemies;

/// <summary>
/// A stationary shooter with a fixed line of fire from <see cref="startPoint"/> towards
/// <see cref="endPoint"/>. While waiting it sights along the line every frame; on the hero it fires
/// "ban", the clip readies (<see cref="ReadyToFire"/>) and shoots (<see cref="FireOneShot"/>),
/// then it cools down. It reports no kill and stays where it fell.
/// </summary>
public abstract class Marksman : Component
{
    public SceneObject? startPoint, endPoint;
    public float maxDistance = 14f;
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
        if (Sight() is not { } h || !h.Collider.Obj.CompareTag("Player")) return;
        waiting = false;
        if (anim.Exists()) anim!.SetTrigger(EnemyAnimation.Ban);
    }

    protected RaycastHit? Sight() => Physics2D.Raycast(Origin, dir, maxDistance, layer);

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
