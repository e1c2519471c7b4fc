/*
 * Turns map spots into checkpoints, exits, gates, lessons, hints and the results panel. Register
 * maps class names to builders, and the loader later calls one with a PrefabSpot. Most builders go
 * through Trigger, which sizes a zone from the spot and adds the behaviour, then attach looks,
 * sounds and hidden children to it. Lessons and results are screen panels, and each kind shares
 * one canvas found by name. Whatever the gameplay classes reveal later, such as portals, signs and
 * panels, is created hidden and handed to them through their fields.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// What maps place for the level's checkpoints, exits, gates and tutorial: each class with its trigger
/// and its look. A rectangle's bottom edge is the ground the thing stands on; a point is its foot.
/// Their triggers are on the zone layer, so rays looking for ground and walls pass them.
/// </summary>
public static class CheckpointContent
{
    /// <summary>
    /// All lessons look up their canvas by this name, so the first one built creates it and the
    /// rest reuse it.
    /// </summary>
    public const string GuideCanvasName = "GuideCanvas";
    /// <summary>
    /// Drawn sizes in world units. The collision sizes below are separate, so changing a look does
    /// not change where the hero sets it off.
    /// </summary>
    const float CheckpointSize = 1.6f, GateSize = 4.5f, ExitPortalSize = 3f;
    static readonly Vector2 CheckpointTrigger = new(1.2f, 2.4f), GateTrigger = new(1.6f, 4f);

    /// <summary>
    /// Keys are class names, so renaming a class also changes the name a map has to use.
    /// </summary>
    public static void Register()
    {
        LevelPrefabs.Register(nameof(Checkpoint), BuildCheckpoint);
        LevelPrefabs.Register(nameof(CheckPointBoss), spot => Trigger<CheckPointBoss>(spot, new Vector2(2f, 4f)).Obj);
        LevelPrefabs.Register(nameof(Finish), BuildFinish);
        LevelPrefabs.Register(nameof(CongChao), BuildCongChao);
        LevelPrefabs.Register(nameof(ConPortal), BuildConPortal);
        LevelPrefabs.Register(nameof(CongBoss), BuildCongBoss);
        LevelPrefabs.Register(nameof(TriggerActive), spot => Trigger<TriggerActive>(spot, new Vector2(1f, 6f)).Obj);
        LevelPrefabs.Register(nameof(GuideTrigger), BuildGuide);
        LevelPrefabs.Register(nameof(HuongDan), BuildHint);
        LevelPrefabs.Register(nameof(MyHelper), spot => Trigger<MyHelper>(spot, new Vector2(1f, 6f)).Obj);
        LevelPrefabs.Register(nameof(FinishAnim), BuildResults);
        // Registered as a factory, so each call makes a fresh banner. It uses a bare SceneObject
        // because no spot or scene is at hand here.
        LevelTemplates.Register(Checkpoint.DecorationName, () =>
        {
            var o = new SceneObject(Checkpoint.DecorationName);
            o.AddComponent<CheckpointBanner>();
            return o;
        });
    }

    /// <summary>Where a placed thing stands: the bottom of a rectangle, or the point itself.</summary>
    static Vector2 Feet(PrefabSpot spot) => spot.Size.Y > 0 ? spot.Position - new Vector2(0, spot.Size.Y / 2) : spot.Position;

    /// <summary>
    /// Both sides must be positive for the map's size to count: a spot of 2 × 0 is treated as a
    /// point and gets the fallback.
    /// </summary>
    static Vector2 SizeOr(PrefabSpot spot, Vector2 fallback) => spot.Size.X > 0 && spot.Size.Y > 0 ? spot.Size : fallback;

    /// <summary>An invisible trigger filling the placed rectangle (or <paramref name="fallback"/> above a point).</summary>
    static T Trigger<T>(PrefabSpot spot, Vector2 fallback) where T : Component, new()
    {
        // The object sits at the feet and the box rises from there. A 2 × 4 rectangle centred at y
        // 3 has its feet at 1 and covers y 1 to 5; a point at y 3 with a 1 × 6 fallback covers 3
        // to 9.
        var size = SizeOr(spot, fallback);
        var o = ZoneLayer.Put(spot.Scene.Create(spot.Name));
        o.Position = new Vector3(Feet(spot), 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Offset = new Vector2(0, size.Y / 2);
        box.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Only the feet are taken from the spot; the trigger keeps its fixed 1.2 × 2.4 size however
    /// large the rectangle is drawn.
    /// </summary>
    static SceneObject BuildCheckpoint(PrefabSpot spot)
    {
        var o = ZoneLayer.Put(spot.Scene.Create(spot.Name));
        // The object sits at the lantern's middle, so that its banner lands on the roof.
        o.Position = new Vector3(Feet(spot) + new Vector2(0, CheckpointSize * 0.46f), 0);
        var look = o.AddComponent<ShapeRenderer>();
        look.Icon = "checkpoint";
        look.Size = CheckpointSize;
        var anim = o.AddComponent<Animator>();
        anim.Controller = CheckpointFlare.Controller(Checkpoint.HitTrigger, Checkpoint.GlowTrigger);
        var flare = o.AddComponent<CheckpointFlare>();
        flare.Flame0 = new Vector2(0, 0.12f * CheckpointSize);
        var box = o.AddComponent<BoxCollider>();
        box.Size = CheckpointTrigger;
        // Undoes the lift given to the object, so the trigger still starts at the ground: the lift
        // is 1.6 × 0.46 = 0.736, the offset 1.2 − 0.736 = 0.464, and the lower edge 0.464 − 1.2 =
        // −0.736.
        box.Offset = new Vector2(0, CheckpointTrigger.Y / 2 - CheckpointSize * 0.46f);
        box.IsTrigger = true;
        var cp = o.AddComponent<Checkpoint>();
        cp.anim = anim;
        cp.m_SpriteRenderer = look;
        return o;
    }

    /// <summary>
    /// The post's collider takes its height from the look, so the look is added first. IsTrigger is
    /// left alone here, unlike in the other zones.
    /// </summary>
    static SceneObject BuildFinish(PrefabSpot spot)
    {
        // Solid, so that he runs into it, but for him alone.
        var o = ZoneLayer.Put(spot.Scene.Create(spot.Name));
        o.Position = new Vector3(Feet(spot), 0);
        var look = o.AddComponent<FinishPostLook>();
        look.Cloth = Palette.For(spot.Chapter).Banner;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.4f, look.Height);
        box.Offset = new Vector2(0, look.Height / 2);
        o.AddComponent<Finish>();
        return o;
    }

    /// <summary>
    /// An exit with a gate drawn at order −2 and a portal at −1, so the portal shows over the gate
    /// once CongChao has it switched on.
    /// </summary>
    static SceneObject BuildCongChao(PrefabSpot spot)
    {
        var gate = Trigger<CongChao>(spot, GateTrigger);
        var o = gate.Obj;
        var look = Child(o, "Look", new Vector2(0, GateSize * 0.47f));
        var icon = look.AddComponent<ShapeRenderer>();
        icon.Icon = "gate";
        icon.Size = GateSize;
        icon.Order = -2;
        gate.portal = PortalChild(o, new Vector2(0, GateSize * 0.36f), ExitPortalSize);
        gate.AudioFinish = Sound(o, SoundNames.Gate);
        return o;
    }

    /// <summary>
    /// An exit framed by a ring instead of a gate. The portal is 3.3 across against a frame radius
    /// of 1.5, so it slightly overlaps the rim.
    /// </summary>
    static SceneObject BuildConPortal(PrefabSpot spot)
    {
        var gate = Trigger<ConPortal>(spot, GateTrigger);
        var o = gate.Obj;
        o.AddComponent<PortalFrameLook>().Radius = ExitPortalSize * 0.5f;
        gate.portal = PortalChild(o, new Vector2(0, ExitPortalSize * 0.53f), ExitPortalSize * 1.1f);
        // In front of the frame's dark hollow.
        gate.portal.GetComponent<ShapeRenderer>()!.Order = 6;
        var bolt = Child(o, "Samset", Vector2.Zero);
        bolt.AddComponent<PortalLightning>();
        // Hidden with its component already attached; the gate holds it in samset to switch it on.
        bolt.SetActive(false);
        gate.samset = bolt;
        gate.AudioFinish = Sound(o, SoundNames.Gate);
        gate.samsetClip = SoundBank.Shared.Get(SoundNames.Explosion);
        return o;
    }

    /// <summary>
    /// Two colliders share this gate: a wide trigger that notices the hero and a narrow wall that
    /// blocks the way. The object itself is on the zone layer, which ground and wall rays pass, so
    /// the wall needs a child on the terrain layer.
    /// </summary>
    static SceneObject BuildCongBoss(PrefabSpot spot)
    {
        var size = SizeOr(spot, new Vector2(2f, 4f));
        var o = ZoneLayer.Put(spot.Scene.Create(spot.Name));
        o.Position = new Vector3(Feet(spot), 0);
        var anim = o.AddComponent<Animator>();
        anim.Controller = CongBossLook.Controller();
        var look = o.AddComponent<CongBossLook>();
        look.Width = size.X;
        look.Height = size.Y;
        // The trigger reaches out on both sides, so the gate opens as the hero comes near.
        var near = o.AddComponent<BoxCollider>();
        // 1.5 more on each side: a gate 2 wide gets a trigger 5 wide.
        near.Size = new Vector2(size.X + 3f, size.Y);
        near.Offset = new Vector2(0, size.Y / 2);
        near.IsTrigger = true;
        // The bars are a wall for everyone while shut.
        var bars = Child(o, "Bars", Vector2.Zero);
        bars.Tag = LevelDefaults.TerrainTag;
        bars.Layer = LevelDefaults.TerrainLayer;
        var solid = bars.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Offset = new Vector2(0, size.Y / 2);
        // Gives the look the wall's collider, so that the drawn bars and the blocking can change
        // together.
        look.bars = solid;
        var gate = o.AddComponent<CongBoss>();
        gate.anim = anim;
        return o;
    }

    /// <summary>Lessons longer than this many characters get the notice's bigger panel.</summary>
    public const int LongLesson = 200;

    /// <summary>
    /// Builds the trigger in the world and its panel on the screen, then links them both ways: the
    /// popup knows the guide, and the guide holds the panel.
    /// </summary>
    static SceneObject BuildGuide(PrefabSpot spot)
    {
        var guide = Trigger<GuideTrigger>(spot, new Vector2(1f, 6f));
        // Inactive canvases are searched too; otherwise a hidden one would be missed and a second
        // made under the same name.
        var canvas = spot.Scene.Find(GuideCanvasName, includeInactive: true) ?? Ui.Canvas(spot.Scene, GuideCanvasName, sortOrder: 50).Obj;
        // A chapter's notice is a list of several lines: a taller panel, a smaller type, so it stays inside.
        bool notice = spot.Properties.GetString("text", "").Length > LongLesson;
        var panel = notice
            ? Ui.Panel(canvas, spot.Name + "Lesson", new Vector2(0, -10), new Vector2(940, 500), shown: false)
            : Ui.Panel(canvas, spot.Name + "Lesson", new Vector2(0, -150), new Vector2(620, 250), shown: false);
        var text = notice
            ? Ui.Text(panel.Obj, "Text", "", new Vector2(0, -45), new Vector2(880, 370), 22)
            : Ui.Text(panel.Obj, "Text", "", new Vector2(0, -30), new Vector2(560, 130), 26);
        text.Color = UiStyle.Text;
        // Pressing OK calls the guide's Resume directly. The button sits below the text in either
        // layout, as screen y grows downward.
        var ok = Ui.Button(panel.Obj, "OkButton", "OK", new Vector2(0, notice ? 195 : 78), new Vector2(180, 56), guide.Resume, primary: true);
        var dial = Ui.Bar(ok.Obj, "Wait", new Vector2(116, 0), new Vector2(34, 34), UiStyle.Accent, 1f, UiFillMethod.Radial360);
        var popup = panel.Obj.AddComponent<GuidePopup>();
        popup.guide = guide;
        popup.button = ok;
        popup.dial = dial;
        popup.text = text;
        // The same panel is in both lists, so the guide shows it at the start of the lesson and
        // hides it at the end.
        guide.ShowObj.Add(panel.Obj);
        guide.HideObj.Add(panel.Obj);
        return guide.Obj;
    }

    /// <summary>
    /// Makes a trigger and a tappable sign 3.2 above the feet. The sign is on the touch layer so
    /// that taps can find it, and stays hidden until HuongDan uses its reference.
    /// </summary>
    static SceneObject BuildHint(PrefabSpot spot)
    {
        var hint = Trigger<HuongDan>(spot, new Vector2(1f, 6f));
        // The sign stands apart from the trigger: the trigger removes itself once passed.
        var sign = spot.Scene.Create(spot.Name + "Sign");
        sign.Position = new Vector3(Feet(spot) + new Vector2(0, 3.2f), 0);
        sign.Layer = CameraTouchControl.TouchLayer;
        sign.AddComponent<HintSign>();
        var tap = sign.AddComponent<BoxCollider>();
        // A little wider than the board, and 2.2 high around a centre 1 up, so it reaches from 0.1
        // below the sign's origin to 2.1 above.
        tap.Size = new Vector2(HintSign.BoardWidth + 0.2f, 2.2f);
        tap.Offset = new Vector2(0, 1f);
        tap.IsTrigger = true;
        sign.AddComponent<Level.Guid>().guid = sign;
        sign.SetActive(false);
        hint.guid = sign;
        return hint.Obj;
    }

    /// <summary>
    /// A screen panel, so the spot gives its name but not its place. It returns the panel and not
    /// the canvas, which other spots may share.
    /// </summary>
    static SceneObject BuildResults(PrefabSpot spot)
    {
        var canvas = spot.Scene.Find("ResultsCanvas", includeInactive: true) ?? Ui.Canvas(spot.Scene, "ResultsCanvas", sortOrder: 40).Obj;
        var panel = Ui.Panel(canvas, spot.Name, Vector2.Zero, new Vector2(460, 330), shown: false);
        var results = panel.Obj.AddComponent<FinishAnim>();
        string[] labels = { "Life", "Kills", "Collected" };
        var rows = new SceneObject[4];
        for (int i = 0; i < 3; i++)
        {
            // Rows at −90, −30 and 30, running down the panel, with the title beneath them at 110.
            // Slots 0 to 2 follow the order of labels, and the assignments after the loop rely on
            // that order.
            float y = -90 + i * 60;
            Ui.Text(panel.Obj, labels[i] + "Label", labels[i], new Vector2(-90, y), new Vector2(200, 50), 26, UiAlign.MiddleLeft);
            rows[i] = Ui.Text(panel.Obj, labels[i] + "Value", "", new Vector2(110, y), new Vector2(160, 50), 30, UiAlign.MiddleRight, UiStyle.Accent).Obj;
        }
        rows[3] = Ui.Title(panel.Obj, "Completed", "Completed!", new Vector2(0, 110), new Vector2(400, 60), 36).Obj;
        results.LifeText = rows[0];
        results.KillText = rows[1];
        results.CollectText = rows[2];
        results.CompletedText = rows[3];
        results.numberSound = Sound(panel.Obj, SoundNames.Coin);
        return panel.Obj;
    }

    /// <summary>
    /// The offset is local, so the child keeps its place relative to the parent.
    /// </summary>
    static SceneObject Child(SceneObject parent, string name, Vector2 at)
    {
        var c = parent.Scene!.Create(name, parent);
        c.LocalPosition = new Vector3(at, 0);
        return c;
    }

    /// <summary>
    /// The portal starts hidden; callers keep the returned object so the gate can reveal it. Order
    /// −1 is a default that a caller may override.
    /// </summary>
    static SceneObject PortalChild(SceneObject parent, Vector2 at, float size)
    {
        var p = Child(parent, "Portal", at);
        var r = p.AddComponent<ShapeRenderer>();
        r.Icon = "portal";
        r.Size = size;
        r.Motion = IconMotion.Pulse;
        r.Order = -1;
        p.SetActive(false);
        return p;
    }

    /// <summary>
    /// Play on awake is off, so the source stays silent until a script plays it.
    /// </summary>
    static AudioSource Sound(SceneObject o, string name)
    {
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        s.Clip = SoundBank.Shared.Get(name);
        return s;
    }
}
