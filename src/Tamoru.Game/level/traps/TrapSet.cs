/*
 * Shocks the hero when he crosses the line between two rod objects. Giat and StopGiat only flip
 * danger; OnUpdate reads it each frame and casts the line. The hero's distance switches the
 * animator on and off, and IRodTrap exposes the same state and end points.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level;

/// <summary>
/// The lightning rod: a bolt between <see cref="tiaSet"/> and <see cref="target"/>, live between its
/// animation's "Giat" and "StopGiat". The animation runs only while the hero is within 23 units.
/// </summary>
public sealed class TrapSet : Component, IRodTrap
{
    public const float WakeRange = 23f;

    public SceneObject? tiaSet, target;
    public int layer = Tamoru.Game.Enemies.EnemyLayers.SightMask;
    public bool danger;
    public SceneObject? player;
    public bool active = true;
    public Animator? anim;

    protected override void OnStart()
    {
        danger = false;
        player = TrapHero.Find(Scene);
        anim ??= GetComponent<Animator>();
    }

    protected override void OnUpdate()
    {
        if (!player.Exists()) { Obj.Destroy(); return; }
        // Near compares x alone: with the hero at x 10, a rod at 33 wakes and one at 33.5 sleeps.
        if (!TrapHero.Near(Obj, player, WakeRange))
        {
            active = false;
            if (anim.Exists()) anim!.Enabled = false;
            return;
        }
        active = true;
        if (anim.Exists() && !anim!.Enabled) anim.Enabled = true;
        if (!danger || !tiaSet.Exists() || !target.Exists()) return;
        // The cast yields a single hit, so another collider reported in the hero's place shields
        // him.
        if (Physics2D.Linecast(tiaSet!.Position2, target!.Position2, layer) is { } h && h.Collider.Obj.CompareTag(HazardTags.Player))
            Receivers.Each<IHeroHazards>(h.Collider.Obj, static r => r.NinjaBiSetGiat());
    }

    public void Giat()
    {
        danger = true;
        TrapHero.Manager(Scene)?.SetGiat(Obj.Position);
    }

    public void StopGiat() => danger = false;

    bool IRodTrap.Live => danger;
    SceneObject? IRodTrap.RodA => tiaSet;
    SceneObject? IRodTrap.RodB => target;
}
