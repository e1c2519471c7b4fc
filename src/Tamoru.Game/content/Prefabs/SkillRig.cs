using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Player;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// What the hero's skills need besides the hero himself: the blade under his mirrored sprite, the
/// dash ghosts and trail, the paid checkpoint's sparks and light, and the layers the dash stops at.
/// Parts the hero already has are kept; adding twice adds nothing.
/// </summary>
public static class SkillRig
{
    public const int GhostCount = 4;
    public const string SwordName = "Sword", TrailName = "DashTrail", GhostName = "DashGhost", CheckParticleName = "CheckParticle", CheckMarkName = "CheckCashMark";
    /// <summary>The blade's reach in front of the figure's feet (the cut's arc spans about this).</summary>
    public static readonly Vector2 BladeCentre = new(0.62f, 0.95f), BladeSize = new(1.15f, 1.4f);
    /// <summary>The dash pose a ghost shows (seconds into the figure's dash clip).</summary>
    const float GhostPoseTime = 0.15f;
    const int GhostOrder = 45, TrailOrder = 40;

    static readonly Color GhostTint = new(0.6f, 0.82f, 1f, 1f);
    static readonly Color Spark = ArtColor.Hex("#ffd86b");

    public static void Add(NinjaMovementScript hero)
    {
        var scene = hero.Scene;
        if (scene == null) return;
        if (hero.dashLayer == 0) hero.dashLayer = SkillLayers.DashMask;
        var sprite = hero.MySpriteOBJ ?? hero.ninjaroot;
        if (sprite != null)
        {
            if (sprite.GetComponentInChildren<sword>(includeInactive: true) == null) AddBlade(scene, sprite);
            if (sprite.GetComponent<PlayerDash>() is { DGhost.Length: 0 } relay) relay.DGhost = Ghosts(scene, hero, sprite);
        }
        if (!hero.trainLine.Exists()) hero.trainLine = Trail(scene, hero);
        if (!hero.CheckParticle.Exists()) hero.CheckParticle = CheckSparks(scene);
        hero.checkParticleInstance ??= CheckMarkTemplate();
    }

    /// <summary>The blade: a trigger on a body of its own, so what it touches is its business and not the hero's.</summary>
    static sword AddBlade(Scene scene, SceneObject sprite)
    {
        var o = scene.Create(SwordName, sprite);
        o.LocalPosition = new Vector3(BladeCentre, 0);
        o.Layer = SkillLayers.Blade;
        var body = o.AddComponent<Body>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.Interpolate = false;
        var box = o.AddComponent<BoxCollider>();
        box.Size = BladeSize;
        box.IsTrigger = true;
        box.Enabled = false;
        return o.AddComponent<sword>();
    }

    static SceneObject[] Ghosts(Scene scene, NinjaMovementScript hero, SceneObject sprite)
    {
        var source = sprite.GetComponent<FigureRenderer>();
        var figure = source?.Figure ?? Figures.Ninja();
        // The ghost object is placed above the hero; its figure hangs down to where his is drawn.
        float drop = sprite.Position.Y - hero.Obj.Position.Y - PlayerDash.GhostLift;
        var ghosts = new SceneObject[GhostCount];
        for (int i = 0; i < ghosts.Length; i++)
        {
            var g = scene.Create($"{GhostName}{i}");
            g.Position = hero.Obj.Position;
            g.AddComponent<Animator>().Controller = DashGhost.BuildController();
            var look = scene.Create("Figure", g);
            look.LocalPosition = new Vector3(0, drop, 0);
            var r = look.AddComponent<FigureRenderer>();
            r.Figure = figure;
            if (source != null) r.Chapter = source.Chapter;
            r.Tint = GhostTint;
            r.Order = GhostOrder;
            r.OutlineWidth = 0f;
            r.Alpha = 0f;
            r.Visible = false;
            r.Sample(NinjaAnimation.DashState, GhostPoseTime);
            g.AddComponent<DashGhost>().look = r;
            ghosts[i] = g;
        }
        return ghosts;
    }

    static SceneObject Trail(Scene scene, NinjaMovementScript hero)
    {
        var o = scene.Create(TrailName, hero.Obj);
        var t = o.AddComponent<DashTrail>();
        t.hero = hero;
        t.Order = TrailOrder;
        return o;
    }

    static ParticleSystem CheckSparks(Scene scene)
    {
        var o = scene.Create(CheckParticleName);
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.MaxParticles = 80;
        p.Burst = 40;
        p.Duration = 0.1f;
        p.Direction = 90f;
        p.Spread = 70f;
        p.SpeedMin = 1.5f;
        p.SpeedMax = 4.5f;
        p.LifetimeMin = 0.5f;
        p.LifetimeMax = 1.1f;
        p.Gravity = new Vector2(0, 1.5f);
        p.Drag = 2f;
        p.ShapeRadius = 0.5f;
        p.SizeStart = 0.16f;
        p.SizeEnd = 0.02f;
        p.Shape = ParticleShape.Star;
        p.ColorStart = Spark;
        p.ColorEnd = Spark with { A = 0 };
        return p;
    }

    static SceneObject CheckMarkTemplate()
    {
        var o = new SceneObject(CheckMarkName);
        o.AddComponent<SkillCheckMark>();
        return o;
    }
}
