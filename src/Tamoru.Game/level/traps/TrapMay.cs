using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level;

/// <summary>
/// The electric machine. Its animation runs the cycle once <see cref="delay"/> has passed: "Giat"
/// makes it dangerous (only with the hero within 20 units), "StopGiat" safe again. While dangerous,
/// a bolt runs straight down from <see cref="StartPoint"/> and shocks the hero it meets first.
/// </summary>
public sealed class TrapMay : Component, IBoltTrap
{
    public const float HearingRange = 20f;

    public SceneObject? StartPoint;
    public float delay;
    public bool danger;
    public Animator? anim;
    public SceneObject? player;
    /// <summary>Layers the bolt stops at.</summary>
    public int layer = Tamoru.Game.Enemies.EnemyLayers.DefaultMask;

    protected override void OnStart()
    {
        danger = false;
        anim ??= GetComponent<Animator>();
        if (anim.Exists()) anim!.Enabled = false;
        player = TrapHero.Find(Scene);
        if (!player.Exists()) { Obj.Destroy(); return; }
        Invoke(nameof(StartDelay), delay);
    }

    public void StartDelay() { if (anim.Exists()) anim!.Enabled = true; }

    public void Giat()
    {
        if (!TrapHero.Near(Obj, player, HearingRange)) return;
        danger = true;
        TrapHero.Manager(Scene)?.SetGiat(Obj.Position);
    }

    public void StopGiat() => danger = false;

    /// <summary>Where the bolt ends (the first thing below the machine), or null when nothing is below.</summary>
    public RaycastHit? Bolt() => Physics2D.Raycast(Origin, new Vector2(0, -1), float.PositiveInfinity, layer);

    bool IBoltTrap.Live => danger;
    float? IBoltTrap.BoltLength => Bolt()?.Distance;

    public Vector2 Origin => StartPoint.Exists() ? StartPoint!.Position2 : Obj.Position2;

    protected override void OnUpdate()
    {
        if (!danger) return;
        if (Bolt() is { } h && h.Collider.Obj.CompareTag(HazardTags.Player)) Receivers.Each<IHeroHazards>(h.Collider.Obj, static r => r.NinjaBiSetGiat());
    }
}
