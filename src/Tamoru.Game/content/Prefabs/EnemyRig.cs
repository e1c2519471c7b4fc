using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Enemies;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The parts every enemy prefab is made of: a root tagged "Enemy" on the enemy layer standing with
/// its feet on the map point, a body and a box, the mirrored sprite child that carries the animator
/// and the posed figure, the eye the rays start from, the patrol markers and sound sources.
/// </summary>
public static class EnemyRig
{
    public const string EnemyTag = "Enemy";
    public const float SoldierHeight = 1.7f, SoldierHalfWidth = 0.33f, EyeHeight = 1.15f;
    /// <summary>Default patrol: inner borders this far each side of the spawn, outer borders farther.</summary>
    public const float InnerReach = 3f, OuterReach = 7f;

    /// <summary>Where the feet go: the map point, or the bottom middle of the map rectangle.</summary>
    public static Vector2 Feet(PrefabSpot spot) =>
        spot.Size.Y > 0 ? spot.Position - new Vector2(0, spot.Size.Y / 2) : spot.Position;

    public static SceneObject Root(Scene scene, string name, Vector2 feet, bool dynamic = true)
    {
        EnemyLayers.Setup();
        var o = scene.Create(name);
        o.Tag = EnemyTag;
        o.Layer = EnemyLayers.Enemy;
        o.Position = new Vector3(feet, 0);
        if (dynamic)
        {
            var body = o.AddComponent<Body>();
            body.FreezeRotation = true;
            body.Mass = 4f;
        }
        return o;
    }

    public static BoxCollider Box(SceneObject o, float halfWidth, float height, bool trigger = false)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(halfWidth * 2, height);
        box.Offset = new Vector2(0, height / 2);
        box.Friction = 0f;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>The sprite child: animator, figure, pose driver and the "!" that shows when it spots the hero.</summary>
    /// <param name="skeleton">When given, the figure is posed through the skeleton runtime (slots and attachments of that asset) instead of a plain pose driver.</param>
    public static SceneObject Sprite(SceneObject root, Figure figure, AnimatorController controller, string chapter, bool alert = true, int order = 40,
        SkeletonAsset? skeleton = null)
    {
        var sprite = root.Scene!.Create("Sprite", root);
        var anim = sprite.AddComponent<Animator>();
        anim.Controller = controller;
        var look = sprite.AddComponent<FigureRenderer>();
        look.Figure = figure;
        look.Chapter = chapter;
        look.Outline = Palette.For(chapter).FoeOutline;
        look.Order = order;
        if (skeleton != null)
        {
            var sk = sprite.AddComponent<SkeletonAnimation>();
            sk.skeletonDataAsset = skeleton;
            sk.Animator = anim;
            sk.Renderer = look;
        }
        else sprite.AddComponent<FigurePose>();
        if (alert)
        {
            var mark = sprite.AddComponent<EnemyAlertMark>();
            mark.Height = figure.Height + 0.35f;
            mark.SpottedBool = EnemyAnimation.Follow;
            mark.DeadBool = EnemyAnimation.Died;
        }
        return sprite;
    }

    public static SceneObject Point(SceneObject parent, string name, Vector2 local)
    {
        var p = parent.Scene!.Create(name, parent);
        p.LocalPosition = new Vector3(local, 0);
        return p;
    }

    /// <summary>A marker at the root of the scene (it must not move with the enemy).</summary>
    public static SceneObject Marker(Scene scene, string name, Vector2 at)
    {
        var m = scene.Create(name);
        m.Position = new Vector3(at, 0);
        return m;
    }

    /// <summary>Default borders around the spawn; a map's references replace them.</summary>
    public static void Borders(SoldierPattern s, string name, Vector2 feet)
    {
        var scene = s.Scene!;
        s.boderInL = Marker(scene, name + ".InL", feet - new Vector2(InnerReach, 0));
        s.boderInR = Marker(scene, name + ".InR", feet + new Vector2(InnerReach, 0));
        s.boderOutL = Marker(scene, name + ".OutL", feet - new Vector2(OuterReach, 0));
        s.boderOutR = Marker(scene, name + ".OutR", feet + new Vector2(OuterReach, 0));
    }

    public static AudioSource Source(SceneObject parent, string name, string clip, float volume = 0.8f)
    {
        var o = parent.Scene!.Create(name, parent);
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Volume = volume;
        s.Clip = SoundBank.Shared.Get(clip);
        return s;
    }

    /// <summary>A figure with its kind colour replaced (variants that share a body).</summary>
    public static Figure Recolored(Figure f, string hex)
    {
        if (f.Accents.Length > 0)
        {
            var a = (Color[])f.Accents.Clone();
            a[0] = ArtColor.Hex(hex);
            f.Accents = a;
        }
        return f;
    }

    /// <summary>A soft red blood fountain, hidden until its owner dies.</summary>
    public static SceneObject BloodFountain(SceneObject parent, Vector2 local)
    {
        var o = Point(parent, "maufun", local);
        var p = o.AddComponent<ParticleSystem>();
        p.PlayOnEnable = true;
        p.Looping = true;
        p.RatePerSecond = 40;
        p.Direction = 90;
        p.Spread = 40;
        p.SpeedMin = 1.5f; p.SpeedMax = 3.5f;
        p.LifetimeMin = 0.4f; p.LifetimeMax = 0.8f;
        p.Gravity = new Vector2(0, -9f);
        p.SizeStart = 0.09f; p.SizeEnd = 0.03f;
        p.ColorStart = ArtColor.Hex("#c0121a");
        p.ColorEnd = ArtColor.Hex("#5a0508") with { A = 0 };
        o.SetActive(false);
        return o;
    }

    public static ParticleSystem Particles(SceneObject o, Color start, Color end, float rate, float dir, float spread,
        float speedMin, float speedMax, float lifeMin, float lifeMax, float size, float sizeEnd)
    {
        var p = o.AddComponent<ParticleSystem>();
        p.RatePerSecond = rate;
        p.Direction = dir;
        p.Spread = spread;
        p.SpeedMin = speedMin; p.SpeedMax = speedMax;
        p.LifetimeMin = lifeMin; p.LifetimeMax = lifeMax;
        p.SizeStart = size; p.SizeEnd = sizeEnd;
        p.ColorStart = start; p.ColorEnd = end;
        p.Gravity = Vector2.Zero;
        return p;
    }

    /// <summary>The chapter whose silhouette colours the figure takes.</summary>
    public static string Chapter(PrefabSpot spot) => string.IsNullOrEmpty(spot.Chapter) ? Palette.DefaultChapter : spot.Chapter;

    /// <summary>Layer and tag of a hazard collider's object.</summary>
    public static void Hazard(SceneObject o, string tag)
    {
        EnemyLayers.Setup();
        o.Tag = tag;
        o.Layer = EnemyLayers.Hazard;
    }

    /// <summary>Terrain-like solids (platforms that move, sinking ground).</summary>
    public static void Solid(SceneObject o)
    {
        o.Tag = LevelDefaults.TerrainTag;
        o.Layer = LevelDefaults.TerrainLayer;
    }
}
