/*
 * Builds the stationary shooters, the bomb thrower with his bombs, and the bee, fireball, healing
 * orb and jump launcher from map spots. Sniper and BanTen share MarksmanBody, which returns the
 * root and passes the shooter out so that each can add its own reach and cooldown. Thrown bombs,
 * placed bombs and grenades share Bomb for their physics and looks, and get their behaviour
 * component afterwards. Bombs and grenades are assembled outside any scene, so they have to be
 * added to one before they take part in play.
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
/// Marksmen, the bomb thrower and his bombs, the bee, the fireball, the healing orb and the jump
/// launcher as maps place them. Marksmen face left by default (their line of fire runs 10 units to
/// the left); the thrower throws to the left up to 12 units.
/// </summary>
public static class EnemyRangedPrefabs
{
    /// <summary>
    /// DefaultSightLine is how far left of the feet MarksmanBody puts the aim marker.
    /// </summary>
    public const float DefaultSightLine = 10f, BombRadius = 0.22f;

    /// <summary>
    /// readyAt and shotAt are times on the attack clip. Sniper passes 0.3 and 0.45, so the ready
    /// call comes 0.15 before the shot; BanTen passes 0.2 and 0.6, a longer draw of 0.4.
    /// </summary>
    static SceneObject MarksmanBody<T>(PrefabSpot spot, Figure fig, float readyAt, float shotAt, string shotSound, out T shooter) where T : Marksman, new()
    {
        var feet = Feet(spot);
        // With dynamic off, Root adds no Body, so nothing pushes the marksman or makes him fall.
        // The root is named after the type, while the aim marker below carries the spot's name.
        var root = Root(spot.Scene, typeof(T).Name, feet, dynamic: false);
        Box(root, SoldierHalfWidth, SoldierHeight);
        // The clip's own strike is sent to the name StrikeUnused, and the shot comes from the
        // FireOneShot event placed at shotAt. The methods are called by name, so renaming one
        // breaks the shot without a compile error.
        var shot = EnemyAnimation.With(EnemyAnimation.Clip(fig, "attack", events: (ClipEvents.Strike, "StrikeUnused")),
            (readyAt, "ReadyToFire"), (shotAt, "FireOneShot"));
        var anim = root.AddComponent<Animator>();
        anim.Controller = EnemyAnimation.Marksman(fig, shot);
        var look = root.AddComponent<FigureRenderer>();
        look.Figure = fig;
        look.Chapter = Chapter(spot);
        look.Outline = Palette.For(look.Chapter).FoeOutline;
        look.Order = 40;
        // Starts the figure facing left, to agree with the aim marker placed on that side.
        look.FlipX = true;
        root.AddComponent<FigurePose>();
        shooter = root.AddComponent<T>();
        // The near end of the sight line is a child of the shooter, the far end a free marker in
        // the scene. Feet at (20, 3) give a level line from (20, 4.15) to (10, 4.15).
        shooter.startPoint = Point(root, "SightFrom", new Vector2(0, EyeHeight));
        shooter.endPoint = Marker(spot.Scene, spot.Name + ".Aim", feet + new Vector2(-DefaultSightLine, EyeHeight));
        shooter.audioS = Source(root, "Voice", shotSound);
        shooter.fireA = SoundBank.Shared.Get(shotSound);
        shooter.readyA = SoundBank.Shared.Get(SoundNames.Click);
        shooter.dieA = SoundBank.Shared.Get(SoundNames.EnemyDie);
        shooter.maufun = BloodFountain(root, new Vector2(0, 1.2f));
        root.AddComponent<EnemyFacing>().Owner = shooter;
        var aim = root.AddComponent<EnemyAimLine>();
        // Must be the same time as the FireOneShot event above, or the aim line and the shot drift
        // apart.
        aim.ShotAt = shotAt;
        aim.AimState = EnemyAnimation.AttackState;
        return root;
    }

    public static SceneObject Sniper(PrefabSpot spot)
    {
        var root = MarksmanBody<Sniper>(spot, Recolored(Figures.Soldier(SoldierKind.Gun), "#b24dff"), 0.3f, 0.45f, SoundNames.Gunshot, out var s);
        // The muzzle hangs from the root, which FlipX on the renderer does not turn, so its x is
        // negative to sit on the left-facing gun.
        s.GunHead = Point(root, "GunHead", new Vector2(-0.8f, 1.12f));
        s.maxDistance = 14f;
        s.cooldown = 2f;
        return root;
    }

    public static SceneObject BanTen(PrefabSpot spot)
    {
        var root = MarksmanBody<BanTen>(spot, Figures.Soldier(SoldierKind.Bow), 0.2f, 0.6f, SoundNames.Arrow, out var s);
        s.maxDistance = 12f;
        s.cooldown = 2.5f;
        return root;
    }

    public static SceneObject LinhNemBom(PrefabSpot spot)
    {
        var fig = Figures.Soldier(SoldierKind.Bomb);
        var feet = Feet(spot);
        var root = Root(spot.Scene, nameof(Enemies.LinhNemBom), feet);
        // The half width becomes 0.38, a box 0.76 wide, slightly broader than the other soldiers.
        Box(root, SoldierHalfWidth + 0.05f, SoldierHeight);
        // Passing alert: false leaves out the "!" mark that Sprite otherwise adds.
        var sprite = Sprite(root, fig, EnemyAnimation.Thrower(fig), Chapter(spot), alert: false);
        var t = root.AddComponent<LinhNemBom>();
        t.anim = sprite.GetComponent<Animator>();
        t.startPoint = Point(root, "Hand", new Vector2(0, 1.6f));
        t.maufun = BloodFountain(root, new Vector2(0, 1.2f));
        // Each throwing direction has its own template, since gravity is scaled by one over that
        // side's divisor: a divisor of 4 would give a scale of 0.25. Taking the divisors from
        // LinhNemBom keeps the flight in step with his own numbers.
        t.quaBomTrai = BombTemplate(1f / Enemies.LinhNemBom.LeftGravityDivisor);
        t.quaBomPhai = BombTemplate(1f / Enemies.LinhNemBom.RightGravityDivisor);
        sprite.AddComponent<LinhNemBomAnimator>().mainScript = t;
        sprite.AddComponent<EnemyFacing>().Owner = t;
        return root;
    }

    /// <summary>A thrown bomb with a burning fuse; it falls as gently as the throw search assumes.</summary>
    public static SceneObject BombTemplate(float gravityScale, float fuse = 3.5f)
    {
        // Created without a scene, so it can be kept as a template; Boom below adds its copy to
        // the scene itself.
        var o = new SceneObject("Bomb");
        Bomb(o, gravityScale);
        var b = o.AddComponent<Boom>();
        b.timeExplor = fuse;
        b.ExplorRadius = 2.5f;
        return o;
    }

    /// <summary>
    /// Gives an object the layer, body, collider, look, trail and fuse sparks of a bomb, but no
    /// explosion logic. The caller adds Boom or LuuDan for that.
    /// </summary>
    static void Bomb(SceneObject o, float gravityScale, bool blink = false)
    {
        EnemyLayers.Setup();
        o.Layer = EnemyLayers.Projectile;
        var body = o.AddComponent<Body>();
        body.GravityScale = gravityScale;
        body.AngularDrag = 1f;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = BombRadius;
        c.Friction = 0.8f;
        c.Bounciness = 0.15f;
        var look = o.AddComponent<ShapeRenderer>();
        look.Icon = "bomb";
        look.Size = 0.6f;
        look.Order = 30;
        var trail = o.AddComponent<FlightTrail>();
        trail.Colour = new Color(1f, 0.62f, 0.3f, 0.5f);
        trail.Width = 0.3f;
        trail.Life = 0.2f;
        trail.Order = 29;
        // Works for an object with or without a scene. In a scene, Create already parents the
        // fuse; otherwise a loose object is made and the next line attaches it. The local position
        // is set after that, so it counts from the bomb's centre.
        var fuse = o.Scene?.Create("Fuse", o) ?? new SceneObject("Fuse");
        if (fuse.Parent != o) fuse.SetParent(o, false);
        fuse.LocalPosition = new Vector3(0.1f, 0.25f, 0);
        // The blink argument changes only the spark rate, 25 per second instead of 45.
        var p = Particles(fuse, ArtColor.Hex("#fff3a0"), ArtColor.Hex("#ff6a1a") with { A = 0 }, blink ? 25 : 45, 90, 140, 0.6f, 1.6f, 0.15f, 0.35f, 0.05f, 0.01f);
        p.PlayOnEnable = true;
        p.Shape = ParticleShape.Spark;
        // Particles sets gravity to zero, so the downward pull has to be assigned after that call.
        p.Gravity = new Vector2(0, -2f);
    }

    public static SceneObject Boom(PrefabSpot spot)
    {
        var o = BombTemplate(1f);
        // Adds the bomb first and places it afterwards. Also returns the same object, so the
        // result is the placed bomb.
        return spot.Scene.Add(o).Also(x => x.Position = new Vector3(spot.Position, 0));
    }

    public static SceneObject LuuDan(PrefabSpot spot)
    {
        var o = new SceneObject("Grenade");
        Bomb(o, 1f, blink: true);
        // The grenade gets LuuDan in place of Boom, so BombTemplate's fuse and blast radius do not
        // apply to it.
        o.AddComponent<LuuDan>();
        spot.Scene.Add(o);
        o.Position = new Vector3(spot.Position, 0);
        return o;
    }

    public static SceneObject OngDan(PrefabSpot spot)
    {
        // The root is created by hand here, so the enemy layers have to be set up explicitly,
        // which Root would otherwise do.
        EnemyLayers.Setup();
        var root = spot.Scene.Create(nameof(Enemies.OngDan));
        root.Tag = HazardTags.Ong;
        root.Layer = EnemyLayers.Enemy;
        root.Position = new Vector3(spot.Position, 0);
        root.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var c = root.AddComponent<CircleCollider>();
        c.Radius = 0.35f;
        c.IsTrigger = true;
        var fig = Figures.Bee();
        // The chase follows the Attack flag, unlike the flyers, which use Awake. Both living
        // states play the "fly" clip, at 0.55 while hovering and 1.4 while chasing.
        var ctl = new AnimatorController().Bool(EnemyAnimation.Attack).Bool(EnemyAnimation.Dead);
        var hover = ctl.State("hover", EnemyAnimation.Clip(fig, "fly"));
        hover.Speed = 0.55f;
        var chase = ctl.State("chase", EnemyAnimation.Clip(fig, "fly", "chase"));
        chase.Speed = 1.4f;
        var die = ctl.State(EnemyAnimation.DieState, EnemyAnimation.Clip(fig, "die"));
        ctl.DefaultState = hover;
        ctl.Transition(null, die, EnemyAnimation.Dead);
        ctl.Transition(hover, chase, EnemyAnimation.Attack, duration: 0.1f);
        ctl.Transition(chase, hover, $"!{EnemyAnimation.Attack}", duration: 0.2f);
        var sprite = Sprite(root, fig, ctl, Chapter(spot), alert: false, order: 45);
        sprite.AddComponent<FaceHero>();
        var bee = root.AddComponent<OngDan>();
        bee.AnimatorController = sprite.GetComponent<Animator>();
        bee.EnemyDiesAudio = Source(root, "DieSound", SoundNames.EnemyDie);
        var buzz = root.AddComponent<EnemyBuzz>();
        buzz.bee = bee;
        // Source turns PlayOnAwake off, so the looping hum stays silent until something plays it.
        buzz.hum = Source(root, "Buzz", SoundNames.Bee, 0.35f);
        buzz.hum.Loop = true;
        return root;
    }

    public static SceneObject Fireball(PrefabSpot spot)
    {
        // The map's rotation is used unless it is exactly 0, which counts as not set and becomes
        // 180. A spot turned to 90 keeps its 90.
        var root = spot.Scene.Create(nameof(Enemies.fireball));
        Hazard(root, HazardTags.Firebal);
        root.Position = new Vector3(spot.Position, 0);
        // Unturned, it flies left, towards a hero coming from the start of the level.
        root.Rotation = spot.Rotation != 0 ? spot.Rotation : 180f;
        root.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var c = root.AddComponent<CircleCollider>();
        c.Radius = 0.4f;
        c.IsTrigger = true;
        root.AddComponent<EnemyFireballLook>();
        // The trail lies at -0.2 on the fireball's own axis. At a rotation of 180 that is 0.2 to
        // the right, behind a ball flying left.
        var trail = Point(root, "Trail", new Vector2(-0.2f, 0));
        var p = Particles(trail, ArtColor.Hex("#ffd86a"), ArtColor.Hex("#ff2a0a") with { A = 0 }, 60, 180, 40, 0.5f, 1.5f, 0.25f, 0.5f, 0.22f, 0.05f);
        p.PlayOnEnable = true;
        root.AddComponent<fireball>();
        return root;
    }

    public static SceneObject Orb(PrefabSpot spot)
    {
        var root = ZoneLayer.Put(spot.Scene.Create(nameof(Enemies.Orb)));
        root.Position = new Vector3(spot.Position, 0);
        var c = root.AddComponent<CircleCollider>();
        c.Radius = 1f;
        c.IsTrigger = true;
        // The glow's size comes from the orb's own constant and shrinks to 60 percent of it, so a
        // change in Orb carries over to the picture.
        var glow = Particles(Point(root, "Glow", Vector2.Zero), ArtColor.Hex("#7dff9a") with { A = 0.25f }, ArtColor.Hex("#7dff9a") with { A = 0 },
            6, 90, 360, 0f, 0.1f, 0.8f, 1.2f, Enemies.Orb.OutsideSize2, Enemies.Orb.OutsideSize2 * 0.6f);
        glow.PlayOnEnable = true;
        var sparks = Particles(Point(root, "Sparks", Vector2.Zero), ArtColor.Hex("#eaffd0"), ArtColor.Hex("#ff6aa8") with { A = 0 },
            30, 90, 60, 0.3f, 1.2f, 0.6f, 1f, 0.06f, 0.01f);
        // Sparks appear within the radius Orb defines, not the collider's radius of 1; the two are
        // set separately.
        sparks.ShapeRadius = Enemies.Orb.OutsideRadius;
        sparks.Shape = ParticleShape.Star;
        sparks.PlayOnEnable = true;
        var heart = root.AddComponent<ShapeRenderer>();
        heart.Icon = "heart";
        heart.Size = 0.55f;
        heart.Motion = IconMotion.Bob | IconMotion.Pulse;
        var o = root.AddComponent<Orb>();
        // The order matters: parts takes the sparks, sized by OutsideRadius, and parts2 the glow,
        // sized by OutsideSize2.
        o.parts = sparks;
        o.parts2 = glow;
        return root;
    }

    public static SceneObject JumpBoss(PrefabSpot spot)
    {
        var root = spot.Scene.Create(nameof(Enemies.jumpboss));
        root.Position = new Vector3(spot.Position, 0);
        var body = root.AddComponent<Body>();
        body.FreezeRotation = true;
        // A solid circle, not a trigger, with rotation frozen on the body so it does not roll.
        var c = root.AddComponent<CircleCollider>();
        c.Radius = 0.5f;
        var look = root.AddComponent<ShapeRenderer>();
        look.Icon = "soul";
        look.Size = 1.1f;
        look.Motion = IconMotion.Pulse;
        var j = root.AddComponent<jumpboss>();
        j.dir = Point(root, "Aim", Vector2.Zero);
        return root;
    }

    /// <summary>
    /// Runs an action on an object and returns that object, so a setup step fits inside one
    /// expression.
    /// </summary>
    static SceneObject Also(this SceneObject o, Action<SceneObject> a) { a(o); return o; }
}
