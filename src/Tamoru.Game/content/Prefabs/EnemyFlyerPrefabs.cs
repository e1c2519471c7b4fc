/*
 * Builds the scene objects for the flying enemies, the heart-carrying dragon, the pacing lizard,
 * the crypt door and two boss creatures, each from a map spot. FlyA, FlyingA and FlyBoss go
 * through Flyer, which runs Setup for the layer rules, assembles body, collider, sprite, trail and
 * sound, and returns the behaviour component so the caller can set its speed. Posed makes the
 * animated sprite child for Flyer, HPFlyDrogon and OnGround, which differ in the controller they
 * pass in. HamMo, Chimera and BossDragon assemble their objects directly.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Enemies;
using Tamoru.Game.Level;
using static Tamoru.Game.Content.Prefabs.EnemyRig;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The flyers, the health dragon and the small creatures as maps place them. Flyers sit on a layer
/// of their own that meets only the hero, so they home through walls and ground as the straight
/// line says; stars still find them (their rays look at every layer).
/// </summary>
public static class EnemyFlyerPrefabs
{
    /// <summary>
    /// Terrain, hazards and other flyers sit outside the two hero layers that Setup opens to this
    /// one, so a collider here does not bump into them.
    /// </summary>
    public const int FlyerLayer = 21;
    const int HeroLayer = 8, DisguisedHeroLayer = 17;
    public const float FlyerRadius = 0.4f, BossScale = 1.9f, ChildScale = 0.7f;

    /// <summary>
    /// Rewrites the collision pairs of FlyerLayer with every layer. Repeating it gives the same
    /// result, so Flyer can call it for each flyer it builds.
    /// </summary>
    public static void Setup()
    {
        // Layers 8 and 17 get true and the rest false. That includes l == 21, the flyer layer
        // itself, so flyers pass through one another instead of jostling when several chase at
        // once.
        for (int l = 0; l < PhysicsLayers.Count; l++)
            PhysicsLayers.SetCollision(FlyerLayer, l, l == HeroLayer || l == DisguisedHeroLayer);
    }

    /// <summary>
    /// Hover and chase both play the "fly" clip and differ in speed: 1.5 against 0.6 beats the
    /// wings 2.5 times as fast once the flyer is awake.
    /// </summary>
    static AnimatorController FlyerController(Figure fig)
    {
        var ctl = new AnimatorController().Bool(EnemyAnimation.Awake).Bool(EnemyAnimation.Dead);
        var hover = ctl.State("hover", EnemyAnimation.Clip(fig, "fly"));
        hover.Speed = 0.6f;
        var chase = ctl.State("chase", EnemyAnimation.Clip(fig, "fly", "chase"));
        chase.Speed = 1.5f;
        var die = ctl.State(EnemyAnimation.DieState, EnemyAnimation.Clip(fig, "die"));
        ctl.DefaultState = hover;
        // The null source ties this transition to no particular state, so death can interrupt
        // hover or chase. The two transitions below also demand !Dead: with Awake and Dead both
        // set, only this one matches.
        ctl.Transition(null, die, EnemyAnimation.Dead);
        ctl.Transition(hover, chase, $"{EnemyAnimation.Awake},!{EnemyAnimation.Dead}", duration: 0.1f);
        ctl.Transition(chase, hover, $"!{EnemyAnimation.Awake},!{EnemyAnimation.Dead}", duration: 0.2f);
        return ctl;
    }

    /// <summary>A posed creature child driven through the skeleton runtime: animator, figure, skeleton animation.</summary>
    public static SceneObject Posed(SceneObject root, SkeletonAsset asset, Func<Figure, AnimatorController> controller, string chapter, int order, float scale = 1f)
    {
        // The root must already belong to a scene, because the child is created through
        // root.Scene.
        var sprite = root.Scene!.Create("Sprite", root);
        sprite.LocalScale = new Vector3(scale, scale, 1);
        // Each call takes a new figure, and the controller below is built from that same figure,
        // so the clips and the renderer work on one object. A controller made for another figure
        // would not match what is drawn.
        var fig = asset.NewFigure();
        var anim = sprite.AddComponent<Animator>();
        anim.Controller = controller(fig);
        var look = sprite.AddComponent<FigureRenderer>();
        look.Figure = fig;
        look.Chapter = chapter;
        look.Outline = Palette.For(chapter).FoeOutline;
        look.Order = order;
        var sk = sprite.AddComponent<SkeletonAnimation>();
        sk.skeletonDataAsset = asset;
        sk.Animator = anim;
        sk.Renderer = look;
        return sprite;
    }

    /// <summary>
    /// Returns the behaviour component, not the object: callers set fields such as speed on it and
    /// then hand back f.Obj. The name is used as given, so FlyBoss can pass a suffixed one for its
    /// child.
    /// </summary>
    static T Flyer<T>(Scene scene, string name, Vector2 at, string chapter, float scale, string accent) where T : FlyerPattern, new()
    {
        Setup();
        var root = scene.Create(name);
        root.Tag = EnemyTag;
        root.Layer = FlyerLayer;
        root.Position = new Vector3(at, 0);
        var body = root.AddComponent<Body>();
        body.GravityScale = 0f;
        body.FreezeRotation = true;
        body.Mass = 1f;
        var c = root.AddComponent<CircleCollider>();
        // The collider grows with the picture: 0.4 * 1.9 = 0.76 for the boss and 0.4 * 0.7 = 0.28
        // for its child. Changing the scale therefore changes how easily the flyer touches the
        // hero.
        c.Radius = FlyerRadius * scale;
        c.Friction = 0f;
        var asset = SkeletonAssets.Bat();
        var sprite = Posed(root, asset, FlyerController, chapter, 45, scale);
        var fig = sprite.GetComponent<FigureRenderer>()!.Figure!;
        // The accent array is cloned before its first colour is replaced, since writing in place
        // would recolour whatever else holds the same array. A figure without accents keeps its
        // colours.
        if (fig.Accents.Length > 0) { var a = (Color[])fig.Accents.Clone(); a[0] = ArtColor.Hex(accent); fig.Accents = a; }
        var f = root.AddComponent<T>();
        f.AnimatorController = sprite.GetComponent<Animator>();
        f.MySpriteOBJ = sprite;
        var trail = Point(root, "Trail", Vector2.Zero);
        // The emission rate passed here is 0, so the system runs from the start without a steady
        // stream; the flyer gets hold of it through ParticleTrail.
        var p = Particles(trail, ArtColor.Hex(accent) with { A = 0.8f }, ArtColor.Hex(accent) with { A = 0 }, 0, 0, 180, 0.1f, 0.4f, 0.3f, 0.6f, 0.12f * scale, 0.02f);
        p.Looping = true;
        p.PlayOnEnable = true;
        f.ParticleTrail = p;
        f.EnemyDiesAudio = Source(root, "DieSound", SoundNames.EnemyDie);
        return f;
    }

    public static SceneObject FlyA(PrefabSpot spot)
    {
        var f = Flyer<Enemy_FlyA>(spot.Scene, spot.Name, spot.Position, Chapter(spot), 1f, "#ff2f5a");
        f.speed = 2.5f;
        return f.Obj;
    }

    public static SceneObject FlyingA(PrefabSpot spot)
    {
        var f = Flyer<Enemy_FlyingA>(spot.Scene, spot.Name, spot.Position, Chapter(spot), 1.2f, "#a24bff");
        f.speed = 3f;
        return f.Obj;
    }

    /// <summary>The big flyer, with its smaller one kept as an inactive template in the level.</summary>
    public static SceneObject FlyBoss(PrefabSpot spot)
    {
        var f = Flyer<Enemy_FlyBoss>(spot.Scene, spot.Name, spot.Position, Chapter(spot), BossScale, "#ffb21a");
        f.speed = 1.8f;
        // The child is a complete flyer built at the boss's own spot, with scale 0.7 and a speed
        // of 3 against the boss's 1.8.
        var child = Flyer<Enemy_FlyA>(spot.Scene, spot.Name + ".Child", spot.Position, Chapter(spot), ChildScale, "#ff2f5a");
        child.speed = 3f;
        // Without this the template would be a live second enemy sitting inside the boss from the
        // start.
        child.Obj.SetActive(false);
        f.EnemyChildrent = child.Obj;
        return f.Obj;
    }

    /// <summary>The health dragon: hidden until its wake trigger shows it, flying left with a heart in its jaws.</summary>
    public static SceneObject HPFlyDrogon(PrefabSpot spot)
    {
        var root = spot.Scene.Create(spot.Name);
        root.Tag = EnemyTag;
        root.Layer = EnemyLayers.Enemy;
        root.Position = new Vector3(spot.Position, 0);
        // Kinematic, so gravity does not pull the dragon down and its movement has to come from
        // script.
        root.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector2(2.4f, 1f);
        box.Offset = new Vector2(0, 0.8f);
        box.IsTrigger = true;
        var asset = SkeletonAssets.Dragon();
        var sprite = Posed(root, asset, fig =>
        {
            var c = new AnimatorController();
            var fly = c.State("fly", EnemyAnimation.Clip(fig, "walk", "fly", loop: true));
            fly.Speed = 2f;
            c.DefaultState = fly;
            return c;
        }, Chapter(spot), 44, 0.8f);
        // It flies left: the figure faces right, so mirror it.
        sprite.LocalScale = new Vector3(-0.8f, 0.8f, 1);
        // The heart is attached to the carry slot here, and the same slot is looked up again below
        // for SlotShow, so both must keep using DragonCarry.
        var skel = sprite.GetComponent<SkeletonAnimation>()!;
        skel.SetAttachment(SkeletonAssets.DragonCarry, SkeletonAssets.Heart);
        var d = root.AddComponent<HPFlyDrogon>();
        // Chin and Pos hang from the root, not from the mirrored sprite, so their x is written as
        // -1.1 to land on the left, where the head is after mirroring.
        d.Chin = Point(root, "Chin", new Vector2(-1.1f, 0.6f));
        d.Chin.AddComponent<SlotShow>().Slot = skel.FindSlot(SkeletonAssets.DragonCarry);
        d.Pos = Point(root, "Pos", new Vector2(-1.1f, 0.4f));
        // The temporary Heart exists only to read its PickupTag, which keeps the loot's tag equal
        // to that of the pickup class.
        d.CucMau = PickupPrefabs.Loot(new Heart().PickupTag, "heart", 0.8f);
        return root;
    }

    /// <summary>The walker: a small lizard pacing to <c>MovePosition</c> (4 units right unless the map says) and back.</summary>
    public static SceneObject OnGround(PrefabSpot spot)
    {
        var feet = Feet(spot);
        var root = spot.Scene.Create(spot.Name);
        root.Tag = EnemyTag;
        root.Layer = EnemyLayers.Enemy;
        root.Position = new Vector3(feet, 0);
        root.AddComponent<Body>().BodyType = BodyType.Kinematic;
        // A trigger: the walker blocks no one, and stars still find it.
        Box(root, 0.7f, 0.7f, trigger: true);
        var asset = SkeletonAssets.Dragon();
        Posed(root, asset, fig =>
        {
            var c = new AnimatorController();
            c.DefaultState = c.State(EnemyAnimation.Walk, EnemyAnimation.Clip(fig, "walk"));
            return c;
        }, Chapter(spot), 40, 0.5f);
        var w = root.AddComponent<EnemyOnGround>();
        // The end marker sits at the scene root. As a child of the walker it would move along with
        // it and never be reached. Feet at (10, 2) give an end point of (14, 2).
        w.MovePosition = Marker(spot.Scene, spot.Name + ".End", feet + new Vector2(4f, 0));
        return root;
    }

    /// <summary>The crypt door: a solid slab that cracks, then opens.</summary>
    public static SceneObject HamMo(PrefabSpot spot)
    {
        var feet = Feet(spot);
        var root = spot.Scene.Create(spot.Name);
        root.Tag = EnemyTag;
        // The door is tagged as an enemy but lies on the terrain layer, so it collides as level
        // geometry does while code that looks for the tag still finds it.
        root.Layer = LevelDefaults.TerrainLayer;
        root.Position = new Vector3(feet, 0);
        root.AddComponent<Body>().BodyType = BodyType.Static;
        Box(root, 0.6f, 2.6f);
        var door = spot.Scene.Create("CuaHam", root);
        door.AddComponent<CryptDoorLook>();
        // The cracked look is a child of the whole door and starts inactive; HamMo receives both
        // objects to switch between them.
        var crack = spot.Scene.Create("cuaHam1", door);
        crack.AddComponent<CryptDoorLook>().Cracked = true;
        crack.SetActive(false);
        var anim = root.AddComponent<Animator>();
        // The controller declares a trigger and no states, so it plays no clip. The Enemies prefix
        // is needed because plain HamMo in an expression here means this method.
        anim.Controller = new AnimatorController().Trigger(Enemies.HamMo.HitTrigger);
        var h = root.AddComponent<HamMo>();
        h.CuaHam = door;
        h.cuaHam1 = crack;
        return root;
    }

    /// <summary>A dressed creature: a skeleton whose slot takes an attachment from an asset at start.</summary>
    public static SceneObject Chimera(PrefabSpot spot)
    {
        var root = spot.Scene.Create(spot.Name);
        root.Position = new Vector3(Feet(spot), 0);
        var asset = SkeletonAssets.Boss();
        var look = root.AddComponent<FigureRenderer>();
        look.Figure = asset.NewFigure();
        look.Chapter = Chapter(spot);
        look.Outline = Palette.For(look.Chapter).FoeOutline;
        look.Order = 30;
        var sk = root.AddComponent<SkeletonAnimation>();
        sk.skeletonDataAsset = asset;
        sk.Renderer = look;
        // No Animator is assigned to this skeleton, so the animation is chosen by name instead of
        // by a controller.
        sk.AnimationName = "idle";
        var c = root.AddComponent<Chimera>();
        // The attachment is taken from the same asset that built the skeleton, so the slot and
        // path below must both exist in the boss asset.
        c.skeletonDataSource = asset;
        c.targetSlot = SkeletonAssets.BossWeapon;
        c.attachmentPath = SkeletonAssets.Glaive;
        return root;
    }

    /// <summary>
    /// Uses the spot's position as it is, while Chimera goes through Feet, which drops to the
    /// bottom edge of a map rectangle.
    /// </summary>
    public static SceneObject BossDragon(PrefabSpot spot)
    {
        var root = spot.Scene.Create(spot.Name);
        root.Position = new Vector3(spot.Position, 0);
        root.AddComponent<BossDragon>();
        return root;
    }
}
