using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Player;

namespace Tamoru.Game.Level;

/// <summary>
/// A shrine lantern the hero lights by touching it: it becomes his respawn point, flares, and a
/// banner ("cc") rises on it. It works once; its animation keeps glowing afterwards.
/// </summary>
public sealed class Checkpoint : Component
{
    public const string DecorationName = "cc";
    public const string HitTrigger = "Hit", GlowTrigger = "Hit2";
    static readonly Vector3 DecorationAt = new(0.19f, 0.79f, 1f);
    static readonly Vector3 DecorationScale = new(1f, 1.21f, 1f);

    /// <summary>The decoration's template, loaded when the checkpoint is lit.</summary>
    public SceneObject? myPrefab;
    public Animator? anim;
    public ShapeRenderer? m_SpriteRenderer;
    public bool action;

    protected override void OnStart()
    {
        anim ??= GetComponent<Animator>();
        action = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (action) return;
        var hero = HeroContact.Hero(other);
        if (hero == null) return;
        action = true;
        hero.GetComponent<NinjaMovementScript>()?.EnterCheckPoint(Obj.Position);
        HeroContact.SwitchOffColliders(Obj);
        anim?.SetTrigger(HitTrigger);
        if (m_SpriteRenderer != null) m_SpriteRenderer.State = true;
        Decorate();
    }

    // Without the template the checkpoint still works; only the banner is missing.
    void Decorate()
    {
        myPrefab = LevelTemplates.Load(DecorationName);
        if (myPrefab == null || Runtime.Current == null) return;
        var banner = Runtime.Current.Spawn(myPrefab, parent: Obj);
        banner.LocalPosition = DecorationAt;
        banner.LocalScale = DecorationScale;
    }

    // The lit lantern's glow state is asked for all the time; the animation takes it once the flare is over.
    protected override void OnUpdate() => anim?.SetTrigger(GlowTrigger);
}
