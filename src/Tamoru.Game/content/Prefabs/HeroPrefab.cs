using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Frontend;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Player;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The hero as a map places him (class "NinjaMovementScript"): a body on layer 8 tagged "Player",
/// a capsule-like outline, the mirrored figure under a visual root, the camera target, the jump and
/// wall dust, his sounds and the template of the platform root. His feet stand on the map point
/// (or the bottom of the map rectangle); his object's origin is the centre of his feet.
/// </summary>
public static class HeroPrefab
{
    public const string ClassName = "NinjaMovementScript";
    public const int HeroLayer = 8;

    // ---- body tuning ----
    public const float Mass = 1f;
    public const float LinearDrag = 2f;
    public const float AngularDrag = 25f;
    /// <summary>Standing height and half the width of the body.</summary>
    public const float Height = 1.58f, HalfWidth = 0.28f;
    /// <summary>From the soles up to the body's origin, the centre of his round feet.</summary>
    public const float FootHeight = HalfWidth;
    /// <summary>
    /// Nearly all his weight is in his round feet, so his centre of mass is their centre: the ground's
    /// push on them passes through it and cannot trip him at the foot of a slope; only the righting
    /// torques turn him. (Pushes act at the body's origin, so the origin sits there too.)
    /// </summary>
    const float FootDensity = 1f, BodyDensity = 0.002f;

    public static readonly Vector3 CameraTargetOffset = new(3f, 0.9f, 0f);

    static readonly Color Dust = new(0.86f, 0.8f, 0.7f, 0.85f), Puff = new(0.9f, 0.95f, 1f, 0.8f);

    public static SceneObject Build(PrefabSpot spot)
    {
        var feet = spot.Size.Y > 0 ? spot.Position - new Vector2(0, spot.Size.Y / 2) : spot.Position;
        var hero = Create(spot.Scene, feet, spot.Chapter);
        return hero.Obj;
    }

    /// <summary>Builds the hero in <paramref name="scene"/> with his feet at <paramref name="feet"/>.</summary>
    public static NinjaMovementScript Create(Scene scene, Vector2 feet, string chapter = "Truc")
    {
        var hero = scene.Create("Hero");
        hero.Tag = "Player";
        hero.Layer = HeroLayer;
        hero.Position = new Vector3(feet.X, feet.Y + FootHeight, 0);

        var body = hero.AddComponent<Body>();
        body.Mass = Mass;
        body.LinearDrag = LinearDrag;
        body.AngularDrag = AngularDrag;
        body.GravityScale = NinjaMovementScript.DefaultGravityScale;
        // Round feet, a box for the trunk, a round head. He runs by setting his speed, so friction
        // would only drag him and glue him to walls.
        float span = Height - 2 * HalfWidth;
        var foot = hero.AddComponent<CircleCollider>();
        foot.Radius = HalfWidth;
        foot.Density = FootDensity;
        var trunk = hero.AddComponent<BoxCollider>();
        trunk.Size = new Vector2(2 * HalfWidth, span);
        trunk.Offset = new Vector2(0, span / 2);
        trunk.Density = BodyDensity;
        var head = hero.AddComponent<CircleCollider>();
        head.Radius = HalfWidth;
        head.Offset = new Vector2(0, span);
        head.Density = BodyDensity;
        foreach (var c in hero.GetComponents<Collider>()) c.Friction = 0f;

        var n = hero.AddComponent<NinjaMovementScript>();

        var visual = scene.Create("NinjaVisualRoot", hero);
        var sprite = scene.Create("Sprite", visual);
        // The figure's origin is between its feet.
        sprite.LocalPosition = new Vector3(0, -FootHeight, 0);
        // The outfit in use is the hero's look in every level.
        var figure = Figures.Ninja(ShopCatalog.OutfitFor(Prefs.GetString("NinjaInUse")));
        var anim = sprite.AddComponent<Animator>();
        anim.Controller = NinjaAnimation.Build(figure);
        var look = sprite.AddComponent<FigureRenderer>();
        look.Figure = figure;
        look.Chapter = chapter;
        look.Order = 50;
        sprite.AddComponent<NinjaPose>().SquashAndStretch = true;
        var relay = sprite.AddComponent<PlayerDash>();
        relay.playerScript = n;

        var disguise = scene.Create("Transformer", visual);
        disguise.LocalPosition = new Vector3(0, -FootHeight, 0);
        disguise.AddComponent<DisguiseSprite>().Order = 50;
        disguise.SetActive(false);

        var camTarget = scene.Create("CamTarget", hero);
        camTarget.LocalPosition = CameraTargetOffset;
        var fiPos = scene.Create("FiPos", sprite);
        fiPos.LocalPosition = new Vector3(0.45f, 1.05f, 0);
        var dashPos = scene.Create("DashPos", sprite);
        // Level with the body origin, so a dash runs flat.
        dashPos.LocalPosition = new Vector3(3f, FootHeight, 0);

        n.NinjaVisualRoot = visual;
        n.MySpriteOBJ = sprite;
        n.ninjaroot = sprite;
        n.Transformer = disguise;
        n.AnimatorController = anim;
        n.camTarget = camTarget;
        n.FiPos = fiPos;
        n.dashPos = dashPos;

        n.JumpParticles_floor = Particles(scene, "JumpDust", hero, new Vector2(0, -FootHeight + 0.05f), Dust, 90, 170, 1f, 3.2f, 0.25f, 0.5f);
        n.JumpParticles_doublejump = Particles(scene, "DoubleJumpPuff", hero, new Vector2(0, -FootHeight + 0.1f), Puff, 270, 140, 1.5f, 3f, 0.2f, 0.4f);
        n.JumpParticles_doublejump.Shape = ParticleShape.Ring;
        // On the wall side: the hero faces away from the wall he clings to.
        n.JumpParticles_wall = Particles(scene, "WallJumpDust", sprite, new Vector2(-0.3f, 0.8f), Dust, 0, 120, 1f, 3f, 0.25f, 0.5f);
        n.WallGripParticles = Particles(scene, "WallGripDust", sprite, new Vector2(-0.3f, 1.1f), Dust, 70, 50, 0.3f, 0.9f, 0.3f, 0.6f);
        n.WallGripParticles.Looping = true;
        n.WallGripParticles.PlayOnEnable = true;

        n.AudioSource_Jump = Sound(scene, "JumpSound", hero, SoundNames.Jump);
        n.JumpClip = SoundBank.Shared.Get(SoundNames.Jump);
        n.DoubleJumpClip = SoundBank.Shared.Get(SoundNames.DoubleJump);
        n.WallJumpClip = SoundBank.Shared.Get(SoundNames.WallJump);
        n.AudioSource_Wall = Sound(scene, "WallSound", hero, SoundNames.Wind);
        n.AudioSource_Wall.Loop = true;
        n.AudioSource_Dash = Sound(scene, "DashSound", hero, SoundNames.Dash);
        n.AudioSource_Fi = Sound(scene, "FiSound", hero, SoundNames.Throw);
        n.checkAudio = Sound(scene, "CheckSound", hero, SoundNames.Checkpoint);

        var rootTemplate = new SceneObject("NinjaPlatformRoot");
        rootTemplate.AddComponent<NinjaPlatformRoot>();
        n.NinjaPlatformRoot_PREFAB = rootTemplate;
        return n;
    }

    static ParticleSystem Particles(Scene scene, string name, SceneObject parent, Vector2 at, Color color,
        float direction, float spread, float speedMin, float speedMax, float lifeMin, float lifeMax)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = new Vector3(at, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.MaxParticles = 60;
        p.Looping = false;
        p.Direction = direction;
        p.Spread = spread;
        p.SpeedMin = speedMin;
        p.SpeedMax = speedMax;
        p.LifetimeMin = lifeMin;
        p.LifetimeMax = lifeMax;
        p.Gravity = new Vector2(0, -2f);
        p.Drag = 3f;
        p.SizeStart = 0.14f;
        p.SizeEnd = 0.03f;
        p.ShapeRadius = 0.12f;
        p.ColorStart = color;
        p.ColorEnd = color with { A = 0 };
        return p;
    }

    static AudioSource Sound(Scene scene, string name, SceneObject parent, string clip)
    {
        var o = scene.Create(name, parent);
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = SoundBank.Shared.Get(clip);
        return s;
    }
}
