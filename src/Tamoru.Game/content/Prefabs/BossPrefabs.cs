/*
 * Builds a whole boss fight from one map spot. Register ties Build to the class name; Build then
 * makes the body, animator, markers, effects, hazards, sounds, soul, health bar and dialogue, and
 * hangs what the fight needs on a single DuvoreBoss component. Order matters there: that component
 * must exist before the animator, whose leap clip is timed from its jump values, and the summon
 * marker must exist before Soul reads it. The ball, its mark, the hazards and the bar's frame
 * start inactive. Clip events and animator parameters are matched by name, so renaming one means
 * changing both ends.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Enemies;
using Tamoru.Game.Level;
using static Tamoru.Game.Content.Prefabs.EnemyRig;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The Duvore boss as a map places him, with everything he works with: his soul, the black ball and
/// its hazards, the effects, the health bar at the top of the screen and the intro dialogue. With no
/// properties he patrols 5 units each side of his spawn, fights within 12 and summons his soul 4 units above.
/// </summary>
public static class BossPrefabs
{
    /// <summary>
    /// World units, except Scale, which enlarges the drawn figure. The body box follows the figure
    /// at 3.3 × 1.15 × 0.9, about 3.42 high, so a change to Height or Scale alters the collision
    /// too.
    /// </summary>
    public const float Height = 3.3f, HalfWidth = 0.75f, Eye = 0.9f, Scale = 1.15f;
    /// <summary>
    /// Distances from the spawn to the patrol and fight markers on each side: a boss placed at x 20
    /// gets inner marks at 15 and 25 and outer marks at 8 and 32.
    /// </summary>
    public const float InnerReach = 5f, OuterReach = 12f;
    public const string BarName = "BossBar", DialogueName = "BossDialogue";
    static readonly Vector2 BarSize = new(520, 26);

    public static void Register()
    {
        LevelPrefabs.Register(nameof(DuvoreBoss), Build);
    }

    /// <summary>The leap's flight time for the boss's jump speed and angle (the landing event sits there).</summary>
    static float FlightTime(DuvoreBoss b, Scene s)
    {
        // Time to come back to the take-off height, 2·v·sin(angle)/g: a force of 10 at 30° under
        // gravity 10 gives 1 second. Without gravity the division would have no finite answer, so
        // 1 second stands in. The values are read once, while building; changing the boss's force
        // or angle later does not move the landing event.
        float g = MathF.Abs(s.Gravity.Y);
        return g > 0 ? 2f * b.force * MathF.Sin(b.gocBan * Mathf.Deg2Rad) / g : 1f;
    }

    /// <summary>
    /// Builds the boss's state machine. Parameter names come from DuvoreBoss and EnemyAnimation, so
    /// the conditions below react to the same names the scripts use. The figure must have "jump"
    /// and "attack" motions, as their lookups are taken to be non-null.
    /// </summary>
    static AnimatorController Controller(Figure fig, float flight)
    {
        var c = new AnimatorController()
            .Bool(DuvoreBoss.Follow).Bool(DuvoreBoss.Moving).Bool(DuvoreBoss.ActiveParam).Bool(EnemyAnimation.Died)
            .Int(DuvoreBoss.AttackStyleParam).Trigger(DuvoreBoss.Attack).Trigger(DuvoreBoss.SummonTrigger).Trigger(DuvoreBoss.DieTrigger);
        var idle = c.State(EnemyAnimation.Idle, EnemyAnimation.Clip(fig, "idle"));
        c.DefaultState = idle;
        var walk = c.State(EnemyAnimation.Walk, EnemyAnimation.Clip(fig, "walk"));
        // Running reuses the walk motion under its own clip name, played 1.7 times as fast.
        var run = c.State(EnemyAnimation.Run, EnemyAnimation.Clip(fig, "walk", EnemyAnimation.Run));
        run.Speed = 1.7f;
        var slash = c.State("slash", EnemyAnimation.Clip(fig, "attack", "slash", events: new[] { (ClipEvents.Strike, "ChemFx"), (ClipEvents.Strike, "Xien") }));
        var jumpMotion = fig.Clip("jump")!;
        // The "Roi" event fires at the computed landing, and the clip lasts 0.25 s longer so that
        // the event falls inside it: a flight of 1 s gives a 1.25 s clip with the event at 1 s.
        var jump = c.State("leap", new AnimClip("leap", flight + 0.25f, false, new[] { new AnimEvent(flight, "Roi") }, jumpMotion));
        var summonMotion = fig.Clip("attack")!;
        // Shares the slash's "attack" motion but has its own length and event: "GoiQuai" fires at
        // 0.8 s of 1.1 s.
        var summon = c.State("summon", new AnimClip("summon", 1.1f, false, new[] { new AnimEvent(0.8f, "GoiQuai") }, summonMotion));
        var die = c.State(EnemyAnimation.DieState, EnemyAnimation.Clip(fig, "die"));
        // A null source means any state, so death can interrupt whatever is playing. The other
        // any-state moves below require Died to be false, which keeps a late attack or summon
        // trigger from pulling him out of the death pose.
        c.Transition(null, die, DuvoreBoss.DieTrigger);
        // AttackStyle picks the move for the shared Attack trigger: 0 slashes, 1 leaps, and
        // another value matches neither. Both may restart themselves, so a second attack during
        // the first plays from the start.
        c.Transition(null, slash, $"{DuvoreBoss.Attack},{DuvoreBoss.AttackStyleParam}==0,!{EnemyAnimation.Died}", canTransitionToSelf: true);
        c.Transition(null, jump, $"{DuvoreBoss.Attack},{DuvoreBoss.AttackStyleParam}==1,!{EnemyAnimation.Died}", canTransitionToSelf: true);
        c.Transition(null, summon, $"{DuvoreBoss.SummonTrigger},!{EnemyAnimation.Died}");
        c.Transition(idle, walk, $"{DuvoreBoss.Moving},!{DuvoreBoss.Follow}", duration: 0.12f);
        c.Transition(idle, run, $"{DuvoreBoss.Moving},{DuvoreBoss.Follow}", duration: 0.12f);
        c.Transition(walk, run, DuvoreBoss.Follow, duration: 0.12f);
        c.Transition(walk, idle, $"!{DuvoreBoss.Moving}", duration: 0.12f);
        c.Transition(run, walk, $"!{DuvoreBoss.Follow}", duration: 0.12f);
        c.Transition(run, idle, $"!{DuvoreBoss.Moving}", duration: 0.12f);
        // Attacks and the summon fall back to idle once their clip has played to its end. Die is
        // left out on purpose of the list: it has no way out and stays the last state.
        foreach (var s in new[] { slash, jump, summon }) c.Transition(s, idle, exitTime: 1f, duration: 0.12f);
        return c;
    }

    /// <summary>
    /// A one-shot puff thrown in a full circle. Speed and life are upper ends, with lower ends at
    /// 0.4 and 0.6 of them: speed 7 and life 0.6 give 2.8 to 7 and 0.36 to 0.6. The parent only
    /// lends its scene; unlike in Arc, it is not passed to Create, so the puff is not its child.
    /// </summary>
    static ParticleSystem Burst(SceneObject parent, string name, Color start, Color end, int burst, float speed, float life, float size)
    {
        var o = parent.Scene!.Create(name);
        var p = Particles(o, start, end, 0, 90, 360, speed * 0.4f, speed, life * 0.6f, life, size, size * 0.2f);
        p.Burst = burst;
        p.Looping = false;
        p.Duration = 0.1f;
        return p;
    }

    /// <summary>
    /// Makes the boss and everything tied to him, and returns only his root object. The feet
    /// position is the reference for the markers, the ground height of the hazards and the summon
    /// point.
    /// </summary>
    public static SceneObject Build(PrefabSpot spot)
    {
        var scene = spot.Scene;
        var feet = Feet(spot);
        EnemyFlyerPrefabs.Setup();
        var root = Root(scene, spot.Name, feet);
        root.GetComponent<Body>()!.Mass = 40f;
        Box(root, HalfWidth, Height * Scale * 0.9f);
        var b = root.AddComponent<DuvoreBoss>();
        var asset = SkeletonAssets.Boss();
        // The controller is built in a callback because it needs the finished figure. It also
        // reads the jump values of b, which is why the component is added to the root first.
        var sprite = EnemyFlyerPrefabs.Posed(root, asset, fig => Controller(fig, FlightTime(b, scene)), Chapter(spot), 42, Scale);
        sprite.AddComponent<DuvoreAnimation>().mainScript = b;
        b.anim = sprite.GetComponent<Animator>();
        b.MySpriteOBJ = sprite;
        b.startPoint = Point(root, "Eye", new Vector2(0, Eye));
        b.jumpDir = Point(root, "jumpDir", new Vector2(0, 1));
        b.tell = root.AddComponent<DuvoreTell>();
        // These marks are made from the scene rather than from the root, unlike the eye and jump
        // points above, so they are set by the spawn and not by where the boss walks.
        b.boderInL = Marker(scene, spot.Name + ".InL", feet - new Vector2(InnerReach, 0));
        b.boderInR = Marker(scene, spot.Name + ".InR", feet + new Vector2(InnerReach, 0));
        b.boderOutL = Marker(scene, spot.Name + ".OutL", feet - new Vector2(OuterReach, 0));
        b.boderOutR = Marker(scene, spot.Name + ".OutR", feet + new Vector2(OuterReach, 0));
        b.SummonPoint = Marker(scene, spot.Name + ".Summon", feet + new Vector2(0, 4.5f));

        // Effects.
        var ember = ArtColor.Hex("#ff5a1f");
        // Both arcs are children of this one object, so moving it moves the pair; directions 0 and
        // 180 throw their sparks to opposite sides.
        b.ChemFxObj = scene.Create("ChemFx");
        b.ChemFx1 = Arc(b.ChemFxObj, "ChemFx1", 0f, ember);
        b.ChemFx2 = Arc(b.ChemFxObj, "ChemFx2", 180f, ember);
        b.RoiFx = Burst(root, "RoiFx", ArtColor.Hex("#ffd36a"), ArtColor.Hex("#7a3b1f") with { A = 0 }, 60, 7f, 0.6f, 0.3f);
        b.RoiFx.Gravity = new Vector2(0, -6f);
        var voidCol = ArtColor.Hex("#b04cff");
        b.TeleOut = Burst(root, "TeleOut", voidCol, ArtColor.Hex("#12041c") with { A = 0 }, 50, 4f, 0.5f, 0.25f);
        b.TeleIn = Burst(root, "TeleIn", voidCol, ArtColor.Hex("#12041c") with { A = 0 }, 50, 4f, 0.5f, 0.25f);
        b.explBlack = Burst(root, "explBlack", ArtColor.Hex("#12041c"), voidCol with { A = 0 }, 70, 6f, 0.7f, 0.35f);

        // The black ball, its trail, its mark and the two hazards it raises.
        var ball = scene.Create("bl");
        // The trail hangs under the ball, so switching the ball off below hides both together.
        var train = scene.Create("trainBlack", ball);
        train.AddComponent<DarkBallLook>();
        var trail = Particles(train, voidCol with { A = 0.8f }, ArtColor.Hex("#12041c") with { A = 0 }, 50, 0, 360, 0.2f, 0.8f, 0.3f, 0.6f, 0.25f, 0.05f);
        trail.Looping = true;
        b.trainBlack = trail;
        b.bl = ball;
        ball.SetActive(false);
        var sigil = scene.Create("skillEff");
        sigil.AddComponent<DarkSigilLook>().Lift = feet.Y;
        sigil.SetActive(false);
        b.skillEff = sigil;
        // Two shapes of the same trap: a narrow column 1.6 wide and 5 high, and a low block 3.6
        // wide and 2.2 high.
        b.golemCol = Pillar(scene, "golemCol", new Vector2(1.6f, 5f), feet.Y);
        b.rockCol = Pillar(scene, "rockCol", new Vector2(3.6f, 2.2f), feet.Y);

        // Sounds.
        b.skill1 = Source(root, "skill1", SoundNames.EnemyHit);
        // OfType drops nulls, so a sound missing from the bank shortens the array instead of
        // leaving an empty slot; it may hold 0 to 2 clips.
        b.skill1Clip = new[] { SoundBank.Shared.Get(SoundNames.EnemyHit), SoundBank.Shared.Get(SoundNames.Hit) }.OfType<AudioClip>().ToArray();
        b.skill2nhay = Source(root, "skill2nhay", SoundNames.Jump);
        b.skill2td = Source(root, "skill2td", SoundNames.Explosion);
        b.skill3out = Source(root, "skill3out", SoundNames.Transform);
        b.skill3in = Source(root, "skill3in", SoundNames.Transform);

        // Must come after SummonPoint is set, since Soul takes its position from there.
        b.soul = Soul(scene, spot.Name + ".Soul", b);
        Bar(scene, b);
        Dialogue(scene, b);
        return root;
    }

    /// <summary>
    /// A flat fan of 40 sparks, 1.4 above its parent, thrown once around the given direction in
    /// degrees.
    /// </summary>
    static ParticleSystem Arc(SceneObject parent, string name, float dir, Color c)
    {
        var o = parent.Scene!.Create(name, parent);
        o.LocalPosition = new Vector3(0, 1.4f, 0);
        var p = Particles(o, c, c with { A = 0 }, 0, dir, 50, 5f, 9f, 0.15f, 0.3f, 0.2f, 0.05f);
        p.Burst = 40;
        p.Looping = false;
        p.Duration = 0.1f;
        p.Shape = ParticleShape.Spark;
        return p;
    }

    /// <summary>A hazard of the black-ball skill: a trap trigger standing on the ground, hidden until the skill shows it.</summary>
    static SceneObject Pillar(Scene scene, string name, Vector2 size, float groundY)
    {
        var o = scene.Create(name);
        Hazard(o, HazardTags.Trap);
        o.Position = new Vector3(0, groundY, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        // Half the height up, so the box's bottom rests on the object's origin: a size of 1.6 × 5
        // on ground at y 2 covers y 2 to 7. Only the height is settled here; x stays 0.
        box.Offset = new Vector2(0, size.Y / 2);
        box.IsTrigger = true;
        o.AddComponent<DarkPillarLook>().Size = size;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Makes the soul at its parked position. It is kinematic, so scripts and not forces move it,
    /// and its collider is a trigger that pushes nothing.
    /// </summary>
    static DuvoreSoul Soul(Scene scene, string name, DuvoreBoss boss)
    {
        var o = scene.Create(name);
        o.Tag = EnemyTag;
        o.Layer = EnemyFlyerPrefabs.FlyerLayer;
        o.Position = DuvoreSoul.Parked;
        o.AddComponent<Body>().BodyType = BodyType.Kinematic;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = 0.45f;
        c.IsTrigger = true;
        var eff = scene.Create("eff", o);
        eff.AddComponent<SoulLook>();
        var wisp = Particles(eff, ArtColor.Hex("#c9a6ff") with { A = 0.7f }, ArtColor.Hex("#6b2fb5") with { A = 0 }, 25, 180, 40, 0.3f, 1f, 0.3f, 0.7f, 0.18f, 0.03f);
        wisp.Looping = true;
        // The wisps start again whenever eff is switched on. Only eff is hidden; the soul's own
        // object stays active, so its component can still run.
        wisp.PlayOnEnable = true;
        eff.SetActive(false);
        var s = o.AddComponent<DuvoreSoul>();
        s.eff = eff;
        s.boss = boss;
        // Taken once at build time; moving the summon point afterwards does not change it.
        s.diePos = boss.SummonPoint!.Position;
        return s;
    }

    /// <summary>The health bar across the top of the screen, hidden until the fight.</summary>
    static void Bar(Scene scene, DuvoreBoss b)
    {
        var canvas = Ui.Canvas(scene, BarName + "Canvas", 40);
        // The frame is 10 larger than the fill in both directions, 530 × 36 around 520 × 26,
        // leaving a rim of 5 on each side. Its corner radius is larger by the same 5, which keeps
        // the two outlines parallel.
        var frame = Ui.Image(canvas.Obj, BarName, Vector2.Zero, BarSize + new Vector2(10, 10), UiStyle.Inset, BarSize.Y / 2 + 5);
        frame.BorderWidth = 2f;
        frame.BorderColor = UiStyle.PanelBorder;
        frame.ShadowSize = 10f;
        frame.Rect.SetAnchor(UiAnchor.Top);
        frame.Rect.AnchoredPosition = new Vector2(0, 112);
        var fill = Ui.Image(frame.Obj, "hpDuvoreFill", Vector2.Zero, BarSize, ArtColor.Hex("#d8283a"), BarSize.Y / 2);
        fill.FillMethod = UiFillMethod.Horizontal;
        fill.FillAmount = 1f;
        var name = Ui.Text(frame.Obj, "BossName", "DUROR", new Vector2(0, -30), new Vector2(300, 30), 24, UiAlign.MiddleCenter, UiStyle.Text, "Bold");
        name.Outline = true;
        b.hpDuvoreFill = fill;
        // The boss gets the frame for showing and hiding and the fill for the health level.
        // Switching the frame off hides the fill and name as its children, while the canvas stays
        // active.
        b.HpImage.Add(frame.Obj);
        frame.Obj.SetActive(false);
    }

    /// <summary>The intro talk: a panel at the bottom; its clip shows the lines and ends by starting the fight.</summary>
    static void Dialogue(Scene scene, DuvoreBoss b)
    {
        var canvas = Ui.Canvas(scene, DialogueName, 60);
        var o = canvas.Obj;
        var panel = Ui.Image(o, "Panel", Vector2.Zero, new Vector2(1040, 170), UiStyle.Panel, UiStyle.PanelRadius);
        panel.BorderWidth = UiStyle.BorderWidth;
        panel.BorderColor = UiStyle.PanelBorder;
        panel.ShadowSize = 18f;
        panel.Rect.SetAnchor(UiAnchor.Bottom);
        // Screen y grows downward, so a negative offset lifts the panel from the bottom edge, just
        // as the bar's positive one lowers it from the top.
        panel.Rect.AnchoredPosition = new Vector2(0, -110);
        var who = Ui.Text(panel.Obj, "Speaker", "", new Vector2(-360, -58), new Vector2(280, 40), 28, UiAlign.MiddleLeft, UiStyle.Accent, "Bold");
        who.Outline = true;
        var words = Ui.Text(panel.Obj, "Words", "", new Vector2(0, 14), new Vector2(980, 110), 26, UiAlign.MiddleLeft, UiStyle.Text);
        var hint = Ui.Text(panel.Obj, "Next", "Return", new Vector2(440, 62), new Vector2(140, 30), 18, UiAlign.MiddleRight, UiStyle.Text with { A = 0.6f });
        hint.WordWrap = false;

        var events = new List<AnimEvent>();
        // One event per line, just after the line's slot begins: with slots of 3 s they fall at
        // 0.01, 3.01 and 6.01. Adding a line to Lines adds its event here.
        for (int i = 0; i < BossDialogue.Lines.Length; i++) events.Add(new AnimEvent(i * BossDialogue.LineSeconds + 0.01f, BossDialogue.NextLineEvent));
        events.Add(new AnimEvent(BossDialogue.Length, nameof(ChatStory.Chien)));
        var c = new AnimatorController().Trigger(DuvoreBoss.StoryAction);
        // The resting state has no events and loops, so nothing is said until StoryAction fires.
        var hidden = c.State("hidden", new AnimClip("hidden", 1f, true, Array.Empty<AnimEvent>(), null));
        var talk = c.State(BossDialogue.TalkState, new AnimClip(BossDialogue.TalkState, BossDialogue.Length, false, events.ToArray(), null));
        var done = c.State("done", new AnimClip("done", 1f, true, Array.Empty<AnimEvent>(), null));
        c.DefaultState = hidden;
        c.Transition(hidden, talk, DuvoreBoss.StoryAction);
        // Nothing leads out of "done", so the talk runs once for each built boss.
        c.Transition(talk, done, exitTime: 1f);
        var anim = o.AddComponent<Animator>();
        anim.Controller = c;
        var d = o.AddComponent<BossDialogue>();
        d.anim = anim;
        d.Panel = panel.Obj;
        d.Speaker = who;
        d.Words = words;
        // ChatStory and BossDialogue share the animator's object because the talk clip's events
        // name their methods. Chien, the last event, works on the boss object given here.
        o.AddComponent<ChatStory>().duvore = b.Obj;
        b.storyAnimationUI = anim;
    }
}
