/*
 * Builds the patrolling soldiers and dragons, plus the stationary dragon and the wave shooter,
 * from map spots. Walker assembles what the patrolling kinds share (root, box, sprite, eye and
 * patrol borders) and returns the behaviour component, on which each factory then sets its own
 * speeds, distances and helpers. Attack clips call methods by name at set moments, so figure, clip
 * and receiving component have to fit together. DragonDie and WaveHit skip Walker: they build
 * their own controllers and keep the animator on the root instead of on a sprite child.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Enemies;
using static Tamoru.Game.Content.Prefabs.EnemyRig;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The walking soldiers and dragons as maps place them. Every field has a default: with no
/// properties a soldier patrols 3 units each side of its spawn and chases within 7.
/// </summary>
public static class EnemySoldierPrefabs
{
    /// <summary>
    /// The half width is doubled by Box, so a dragon is 2.9 wide and 1.35 high. The eye at 0.9 has
    /// to stay below that height to lie within the body.
    /// </summary>
    const float DragonHalfWidth = 1.45f, DragonHeight = 1.35f, DragonEye = 0.9f;

    /// <summary>
    /// The attack clip must be made from the same figure that is passed in, since the controller
    /// combines it with walk and run clips of that figure. The defaults describe a human soldier;
    /// the dragon overrides size, eye and skeleton.
    /// </summary>
    static T Walker<T>(PrefabSpot spot, Figure fig, AnimClip attack, float runSpeed = 1f, string runClip = "run",
        float halfWidth = SoldierHalfWidth, float height = SoldierHeight, float eye = EyeHeight, SkeletonAsset? skeleton = null) where T : SoldierPattern, new()
    {
        var feet = Feet(spot);
        // The root is named after the type, while the border markers further down use the spot's
        // name.
        var root = Root(spot.Scene, typeof(T).Name, feet);
        Box(root, halfWidth, height);
        // A given skeleton makes Sprite pose the figure through SkeletonAnimation; with null it
        // adds a plain FigurePose.
        var sprite = Sprite(root, fig, EnemyAnimation.Walker(fig, attack, runSpeed, runClip), Chapter(spot), skeleton: skeleton);
        var s = root.AddComponent<T>();
        // The animator lives on the sprite child, not on the root that holds this component. That
        // is why the factories add their animation helpers to MySpriteOBJ.
        s.anim = sprite.GetComponent<Animator>();
        s.MySpriteOBJ = sprite;
        s.startPoint = Point(root, "Eye", new Vector2(0, eye));
        // Comes after AddComponent because Borders reads the scene from the component. Feet at x =
        // 10 give inner borders at 7 and 13 and outer ones at 3 and 17.
        Borders(s, spot.Name, feet);
        return s;
    }

    /// <summary>
    /// The strike method is found by its name as text, so renaming Chem, Xien or Ban in a receiver
    /// means changing the string here too.
    /// </summary>
    static AnimClip Attack(Figure f, string strikeMethod) => EnemyAnimation.Clip(f, "attack", events: (ClipEvents.Strike, strikeMethod));

    public static SceneObject LinhCamKiem(PrefabSpot spot)
    {
        var fig = Figures.Soldier(SoldierKind.Sword);
        var s = Walker<LinhCamKiem>(spot, fig, Attack(fig, "Chem"));
        // Links the helper on the sprite back to the soldier on the root, so animation events can
        // reach his logic.
        s.MySpriteOBJ!.AddComponent<LinhCamKiemAnimation>().mainScript = s;
        return s.Obj;
    }

    public static SceneObject LinhDash(PrefabSpot spot)
    {
        var fig = Recolored(Figures.Soldier(SoldierKind.Sword), "#27e0ff");
        // The run clip plays 1.25 times as fast to go with the higher chase speed set below.
        var s = Walker<LinhDash>(spot, fig, Attack(fig, "Chem"), runSpeed: 1.25f);
        s.speedFollow = 5f;
        s.MySpriteOBJ!.AddComponent<LinhDashAnimator>().mainScript = s;
        return s.Obj;
    }

    public static SceneObject LinhGacKG(PrefabSpot spot)
    {
        var fig = Figures.Soldier(SoldierKind.Spear);
        var s = Walker<LinhGacKG>(spot, fig, Attack(fig, "Xien"));
        // The spear is given more reach than the 1.1 used for LinhGacKK and LinhGai.
        s.attackDistance = 2.2f;
        s.MySpriteOBJ!.AddComponent<LinhGacKGAnimator>().mainScript = s;
        return s.Obj;
    }

    public static SceneObject LinhGacKK(PrefabSpot spot)
    {
        var fig = Recolored(Figures.Soldier(SoldierKind.Spear), "#ff5a1f");
        // This clip maps no strike event and no animation helper is added, so the animation itself
        // does not call a hit method.
        var s = Walker<LinhGacKK>(spot, fig, EnemyAnimation.Clip(fig, "attack"), runSpeed: 1.3f);
        s.speedFollow = 5.5f;
        s.attackDistance = 1.1f;
        return s.Obj;
    }

    public static SceneObject LinhGai(PrefabSpot spot)
    {
        var fig = Figures.Soldier(SoldierKind.Shield);
        // No strike method is mapped here either; what the soldier carries to hurt with is the
        // shield trigger built below.
        var s = Walker<LinhGai>(spot, fig, EnemyAnimation.Clip(fig, "attack"));
        s.speedFollow = 4.5f;
        s.attackDistance = 1.1f;
        // The spiked shield: a "Trap2" trigger in front, mirrored with the sprite.
        var shield = s.Scene!.Create("Shield", s.MySpriteOBJ);
        // The trigger spans 0.245 to 0.595 in x, about 0.27 past the body's half width of 0.33,
        // and 0.4 to 1.5 in height. Contact from the front therefore meets the shield before the
        // body, while a soldier turned round has it on his other side.
        shield.LocalPosition = new Vector3(0.42f, 0.95f, 0);
        Hazard(shield, HazardTagsTrap2);
        var box = shield.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.35f, 1.1f);
        box.IsTrigger = true;
        shield.AddComponent<LinhGaiShield>().mainEnemyScript = s.Obj;
        shield.AddComponent<EnemySpikedShield>().soldier = s;
        // Hands the shield to the soldier as a part to remove with his body, so the trigger is
        // listed with its owner and not left to itself.
        s.bodyDestroy = new[] { shield };
        return s.Obj;
    }

    /// <summary>
    /// Written with its full namespace because this file does not import Tamoru.Game.Level.
    /// </summary>
    const string HazardTagsTrap2 = Tamoru.Game.Level.HazardTags.Trap2;

    /// <summary>
    /// One breath event is mapped to two methods, so the flame and the hit start at the same moment
    /// of the clip.
    /// </summary>
    static AnimClip DragonAttack(Figure f) =>
        EnemyAnimation.Clip(f, "attack", events: new[] { (ClipEvents.Breath, "fire"), (ClipEvents.Breath, "Xien") });

    public static SceneObject DragonWalk(PrefabSpot spot)
    {
        var fig = Figures.Dragon();
        // The dragon has its "walk" clip played at 1.7 in place of a run. The skeleton argument
        // switches the sprite to slot and attachment posing.
        var s = Walker<DragonWalk>(spot, fig, DragonAttack(fig), runSpeed: 1.7f, runClip: "walk",
            halfWidth: DragonHalfWidth, height: DragonHeight, eye: DragonEye, skeleton: SkeletonAssets.Dragon());
        // These values replace the soldier defaults. It chases at 2.6, slower than LinhDash's 5,
        // but can attack from 4.2 away.
        s.hp = Enemies.DragonWalk.DragonHp;
        s.speed = 1.2f;
        s.speedFollow = 2.6f;
        s.watchDistance = 9f;
        s.attackDistance = 4.2f;
        s.attackingTime = 2.5f;
        var a = s.MySpriteOBJ!.AddComponent<DragonAnimator>();
        a.mainScript = s;
        a.AudioSource_fire = Source(s.Obj, "FireSound", SoundNames.Fireball);
        a.AudioSource_die = Source(s.Obj, "DieSound", SoundNames.EnemyDie);
        return s.Obj;
    }

    /// <summary>The stationary dragon: breathing idle, a flinch, and a death that freezes at its end.</summary>
    public static SceneObject DragonDie(PrefabSpot spot)
    {
        var fig = Figures.Dragon();
        var root = Root(spot.Scene, nameof(Enemies.DragonDie), Feet(spot));
        Box(root, DragonHalfWidth, DragonHeight);
        // Died is a lasting flag and Die a one-time trigger. The trigger starts the death, and the
        // flag keeps later hits from interrupting it.
        var c = new AnimatorController().Bool(EnemyAnimation.Died).Trigger(EnemyAnimation.Hurt).Trigger(EnemyAnimation.Die);
        var idle = c.State(EnemyAnimation.Idle, EnemyAnimation.Clip(fig, "idle"));
        var hurt = c.State(EnemyAnimation.HurtState, EnemyAnimation.Clip(fig, "hurt"));
        // Kept in a variable because its length is needed for the event at the end of the clip.
        var dieClip = EnemyAnimation.Clip(fig, "die");
        // "die" is called on the first frame and "StopAni" at the clip's full length, after the
        // whole fall has been shown. An earlier time would cut the fall short.
        var die = c.State(EnemyAnimation.DieState, EnemyAnimation.With(dieClip, (0f, "die"), (dieClip.Length, "StopAni")));
        c.DefaultState = idle;
        c.Transition(null, die, EnemyAnimation.Die);
        // A hit during a flinch restarts it, since the state may lead to itself. Once Died is set
        // the condition fails, so a corpse does not flinch.
        c.Transition(null, hurt, $"{EnemyAnimation.Hurt},!{EnemyAnimation.Died}", canTransitionToSelf: true);
        // No condition is given: the flinch plays to its end and then blends back to idle over
        // 0.12.
        c.Transition(hurt, idle, exitTime: 1f, duration: 0.12f);
        var anim = root.AddComponent<Animator>();
        anim.Controller = c;
        var look = root.AddComponent<FigureRenderer>();
        look.Figure = fig;
        look.Chapter = Chapter(spot);
        look.Outline = Palette.For(look.Chapter).FoeOutline;
        look.Order = 40;
        look.FlipX = true;
        var skel = root.AddComponent<SkeletonAnimation>();
        skel.skeletonDataAsset = SkeletonAssets.Dragon();
        // The skeleton shares the animator and renderer made above, so those two have to exist
        // before this point.
        skel.Animator = anim;
        skel.Renderer = look;
        var d = root.AddComponent<DragonDie>();
        d.anim = anim;
        d.AudioSource_fire = Source(root, "FireSound", SoundNames.Fireball);
        d.AudioSource_die = Source(root, "DieSound", SoundNames.EnemyDie);
        return root;
    }

    public static SceneObject LinhGacSung(PrefabSpot spot)
    {
        var fig = Figures.Soldier(SoldierKind.Gun);
        // The shot comes at the clip's strike and "nap" follows at 0.75, which gives the reload
        // its own moment after firing.
        var attack = EnemyAnimation.With(Attack(fig, "Ban"), (0.75f, "nap"));
        var s = Walker<LinhGacSung>(spot, fig, attack);
        // The attack distance is smaller than the watch distance of 9, so there is a band from 6.5
        // to 9 in which he can notice the hero without being in range.
        s.attackDistance = 6.5f;
        s.watchDistance = 9f;
        s.attackingTime = 2.2f;
        // The muzzle hangs from the sprite, so it turns with the soldier and can keep a positive
        // x.
        s.GunHead = Point(s.MySpriteOBJ!, "GunHead", new Vector2(0.8f, 1.12f));
        s.audios = Source(s.Obj, "GunSound", SoundNames.Gunshot);
        s.bandan = SoundBank.Shared.Get(SoundNames.Gunshot);
        s.napdan = SoundBank.Shared.Get(SoundNames.Click);
        s.MySpriteOBJ!.AddComponent<LinhGacSungAnimation>().mainScript = s;
        return s.Obj;
    }

    /// <summary>
    /// The wave shooter: a stationary gunner whose animator sits on its own object (its clips call
    /// Ban, Nap and PlayWave directly), with a burning wave of flame particles from the muzzle.
    /// </summary>
    public static SceneObject WaveHit(PrefabSpot spot)
    {
        var fig = Recolored(Figures.Soldier(SoldierKind.Gun), "#ff7a1a");
        var feet = Feet(spot);
        var root = Root(spot.Scene, nameof(Enemies.WaveHit), feet);
        Box(root, SoldierHalfWidth, SoldierHeight);
        var c = new AnimatorController().Bool(EnemyAnimation.Died).Trigger(EnemyAnimation.Hurt).Trigger(EnemyAnimation.Die);
        var idle = c.State(EnemyAnimation.Idle, EnemyAnimation.Clip(fig, "idle"));
        // Ban and PlayWave share the strike, so sound and flame begin together, and Nap follows at
        // 0.8. The names are spelled as this component has them: "Nap" here, "nap" for
        // LinhGacSung.
        var fire = c.State(EnemyAnimation.AttackState,
            EnemyAnimation.With(EnemyAnimation.Clip(fig, "attack", events: new[] { (ClipEvents.Strike, "Ban"), (ClipEvents.Strike, "PlayWave") }), (0.8f, "Nap")));
        var hurt = c.State(EnemyAnimation.HurtState, EnemyAnimation.Clip(fig, "hurt"));
        var die = c.State(EnemyAnimation.DieState, EnemyAnimation.Clip(fig, "die"));
        c.DefaultState = idle;
        c.Transition(null, die, EnemyAnimation.Die);
        c.Transition(null, hurt, $"{EnemyAnimation.Hurt},!{EnemyAnimation.Died}", canTransitionToSelf: true);
        // Idle and fire lead into each other when their clips end, with no parameter asked for, so
        // the controller keeps cycling through shots until a hurt or die trigger breaks in.
        c.Transition(idle, fire, exitTime: 1f, duration: 0.1f);
        c.Transition(fire, idle, exitTime: 1f, duration: 0.1f);
        c.Transition(hurt, idle, exitTime: 1f, duration: 0.1f);
        var anim = root.AddComponent<Animator>();
        anim.Controller = c;
        var look = root.AddComponent<FigureRenderer>();
        look.Figure = fig;
        look.Chapter = Chapter(spot);
        look.Outline = Palette.For(look.Chapter).FoeOutline;
        look.Order = 40;
        root.AddComponent<FigurePose>();

        var w = root.AddComponent<WaveHit>();
        w.anim = anim;
        w.attackDistance = 5f;
        w.startPoint = Point(root, "Eye", new Vector2(0, EyeHeight));
        w.GunHead = Point(root, "GunHead", new Vector2(0.8f, 1.12f));
        w.audios = Source(root, "GunSound", SoundNames.Fireball);
        w.bandan = SoundBank.Shared.Get(SoundNames.Fireball);
        w.napdan = SoundBank.Shared.Get(SoundNames.Click);
        // Placed 0.05 beyond the muzzle so the flames start just in front of the gun.
        var waveObj = Point(root, "Wave", new Vector2(0.85f, 1.12f));
        // Flames move at 6 to 8 for 0.5 to 0.65 seconds, which is about 3 to 5.2 units before drag
        // shortens it. Changing speed or lifetime shifts the visible reach against the attack
        // distance of 5.
        var p = Particles(waveObj, ArtColor.Hex("#fff0a0"), ArtColor.Hex("#ff3b1f") with { A = 0 }, 70, 0, 14, 6f, 8f, 0.5f, 0.65f, 0.2f, 0.45f);
        // Each play is one burst: 70 per second over 0.45 seconds is about 31 particles, well
        // under the limit of 120.
        p.Looping = false;
        p.Duration = 0.45f;
        p.Drag = 0.5f;
        p.MaxParticles = 120;
        // The shooter and the Wave component hold the same particle system, so replacing it means
        // updating both.
        w.part = p;
        waveObj.AddComponent<Wave>().part = p;
        Borders(w, spot.Name, feet);
        return root;
    }
}
