/*
 * Completes the hero once the level's objects exist. Add runs as a level extra, finds the hero and
 * passes him to Equip, which tests for each part and builds only what is missing. Health makes the
 * on-screen bar and flash, while Corpse, FallingBodyTemplate and CheckLight make objects that
 * Equip stores in the hero's own fields. The corpse and the light live in the scene; the falling
 * body and the diamond are detached templates. SkillRig also fills an unset CheckParticle, so
 * whichever of the two reaches the hero first supplies it.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// What the hero needs to be hurt, to die and to collect, added around him once the level exists:
/// his health with its bar and red flash, the pickup collector, the corpse, the falling body, the
/// dropped diamond and the checkpoint light. Parts a map or another builder already set are kept.
/// </summary>
public static class PickupHeroSetup
{
    public const string CorpseName = "ragdollTotal", HealthCanvasName = "HealthCanvas";
    public const int HealthSortOrder = 11;
    /// <summary>Where the corpse waits between deaths: far below the level.</summary>
    public static readonly Vector3 CorpseParking = new(0, -500, 0);
    // As wide as the lives panel above it; the heart sits on its left end.
    static readonly Vector2 BarSize = new(292, 26f);
    /// <summary>
    /// The heart (40) is taller than the bar (26), so it stands out 7 above and 7 below; the inset
    /// is the width taken from the slider to make room for it.
    /// </summary>
    const float BarHeart = 40f, BarHeartInset = 26f;
    static readonly Color BarFrame = Color.Rgb(14, 12, 18, 170), BarFill = ArtColor.Hex("#d8283c"), BarTrack = Color.Rgb(60, 20, 24, 200);

    // ---- the burning run ----
    public const float CorpseRunPush = 650f, CorpseRunDecay = 1.5f;
    const float CorpseDrag = 3f, CorpseFriction = 0.1f;

    /// <summary>
    /// The search includes inactive objects, so a hero who starts switched off is still equipped.
    /// </summary>
    public static void Add(Scene scene, LevelInfo info) => Equip(scene, scene.FindFirst<NinjaMovementScript>(includeInactive: true), info.Chapter);

    /// <summary>Gives <paramref name="hero"/> everything he lacks of the above.</summary>
    public static void Equip(Scene scene, NinjaMovementScript? hero, string chapter = "Truc")
    {
        // A level without a hero is left untouched: no canvas, corpse or light is made.
        if (hero == null) return;
        PickupLayers.Setup();
        var o = hero.Obj;
        if (o.GetComponent<Bonus>() == null) o.AddComponent<Bonus>().mainScript = hero;
        // The bar and flash are built only together with a new PlayerHealth; a hero who brings his
        // own gets no canvas from here.
        if (o.GetComponent<PlayerHealth>() == null) Health(scene, o.AddComponent<PlayerHealth>());
        // Comes after the line that may add the component, so the lookup finds either the hero's
        // own health or the new one.
        hero.playerHealth ??= o.GetComponent<PlayerHealth>();
        if (!hero.ragdollTotal.Exists()) hero.ragdollTotal = Corpse(scene, hero, chapter).Obj;
        hero.ragdoll1 ??= FallingBodyTemplate(chapter);
        // The drop's solid circle has radius 0.22, while its pickup trigger gets 0.65 * 0.45 =
        // 0.2925, so he can touch it before reaching the body itself.
        hero.dm ??= PickupPrefabs.Loot("DM", "diamond", 0.65f);
        hero.CheckParticle ??= CheckLight(scene);
        // Stays null when no object carries the tag; a later Equip call would look again.
        hero.effectController ??= scene.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>();
    }

    static void Health(Scene scene, PlayerHealth h)
    {
        var canvas = Ui.Canvas(scene, HealthCanvasName, HealthSortOrder).Obj;
        var flash = Ui.Image(canvas, "DamageImage", Vector2.Zero, Vector2.Zero, PlayerHealth.FlashGone);
        flash.Rect.Stretch();
        h.damageImage = flash;

        var frame = Ui.Image(canvas, "HealthFrame", PlayerHealth.BarFramePosition, BarSize, BarFrame, BarSize.Y / 2);
        frame.Rect.SetAnchor(UiAnchor.TopLeft);
        frame.Rect.Pivot = Vector2.Zero;
        // Set again after the anchor and pivot, because those two decide what the position is
        // measured from.
        frame.Rect.AnchoredPosition = PlayerHealth.BarFramePosition;
        frame.BorderWidth = 2f;
        frame.BorderColor = UiStyle.PanelBorder;
        // Measured from the frame's centre, the slider is 292 - 38 = 254 wide and shifted 13
        // right, so it runs from -114 to 140 inside a frame of -146 to 146. That leaves 32 for the
        // heart on the left and 6 on the right.
        var slider = Ui.Slider(frame.Obj, "HealthSlider", new Vector2(BarHeartInset / 2, 0), BarSize - new Vector2(12 + BarHeartInset, 10), 0,
            PlayerHealth.FullHealth, PlayerHealth.FullHealth);
        // Shown, not dragged: it must not look disabled, and pointers pass through it.
        slider.Raycast = false;
        slider.TrackThickness = BarSize.Y - 12;
        slider.TrackColor = BarTrack;
        slider.FillColor = BarFill;
        // Zero alpha hides the knob and its border, leaving only track and fill.
        slider.KnobColor = Color.Rgb(0, 0, 0, 0);
        slider.KnobBorder = Color.Rgb(0, 0, 0, 0);
        h.healthSlider = slider;
        // The centre lies at -146 + 20 - 6 = -132, so the heart overhangs the frame's left edge by
        // 6 and just covers the slider's start.
        var heart = Ui.Node(frame.Obj, "HealthHeart", new Vector2(-BarSize.X / 2 + BarHeart / 2 - 6, 0), new Vector2(BarHeart, BarHeart));
        heart.Obj.AddComponent<HudIcon>().Icon = "heart";
    }

    /// <summary>The corpse: a body that drops where he died, the posed figure and the four emitters.</summary>
    public static XacChetChay Corpse(Scene scene, NinjaMovementScript hero, string chapter)
    {
        var o = scene.Create(CorpseName);
        o.Layer = PickupLayers.Corpse;
        o.Position = CorpseParking;
        var b = o.AddComponent<Body>();
        // Frozen sideways as built, so gravity moves the corpse only up or down while this stays
        // set.
        b.FreezePositionX = true;
        b.FreezeRotation = true;
        b.LinearDrag = CorpseDrag;
        b.GravityScale = NinjaMovementScript.DefaultGravityScale;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = HeroPrefab.HalfWidth;
        c.Friction = CorpseFriction;

        var sprite = scene.Create("Sprite", o);
        sprite.LocalPosition = new Vector3(0, -HeroPrefab.FootHeight, 0);
        var figure = Figures.Ninja();
        var anim = sprite.AddComponent<Animator>();
        // The controller is built from the same figure the renderer draws, so clips and drawing
        // match; keep the two on one instance.
        anim.Controller = CorpseAnimation.Build(figure);
        var look = sprite.AddComponent<FigureRenderer>();
        look.Figure = figure;
        look.Chapter = chapter;
        look.Order = 49;
        sprite.AddComponent<NinjaPose>();
        var death = sprite.AddComponent<CorpseLook>();
        // State names come from CorpseAnimation, which also builds the controller, so a state
        // renamed there needs no second edit here.
        death.PoisonedState = CorpseAnimation.Doc;
        death.BurningState = CorpseAnimation.Chay;
        death.ShockedState = CorpseAnimation.Giat;

        var x = o.AddComponent<XacChetChay>();
        x.MySpriteOBJ = sprite;
        x.playerScript = hero;
        x.ForceMove = CorpseRunPush;
        x.timeToMove = CorpseRunDecay;
        // The first two emitters fire one burst and have no rate; the last two loop at a steady
        // rate with no burst.
        x.MauXanh = Emitter(scene, o, "MauXanh", ArtColor.Hex("#46e08a"), ArtColor.Hex("#1f7a4a"), looping: false, burst: 30, gravity: -12);
        x.MauDo = Emitter(scene, o, "MauDo", ArtColor.Hex("#c01626"), ArtColor.Hex("#5a0610"), looping: false, burst: 34, gravity: -14);
        x.SetGiat = Emitter(scene, o, "SetGiat", ArtColor.Hex("#f2fbff"), ArtColor.Hex("#59c8ff"), looping: true, rate: 45, gravity: 0, shape: ParticleShape.Spark);
        x.Lua = Emitter(scene, o, "Lua", ArtColor.Hex("#ffe27a"), ArtColor.Hex("#ff5a14"), looping: true, rate: 70, gravity: 4, shape: ParticleShape.Circle);
        return x;
    }

    static ParticleSystem Emitter(Scene scene, SceneObject parent, string name, Color from, Color to, bool looping,
        int burst = 0, float rate = 0, float gravity = -10, ParticleShape shape = ParticleShape.Circle)
    {
        var o = scene.Create(name, parent);
        o.LocalPosition = new Vector3(0, 0.5f, 0);
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = looping;
        p.Burst = burst;
        p.RatePerSecond = rate;
        // Enough for the busiest emitter here: 70 a second living at most 0.7 s is about 49 at
        // once, and the largest burst is 34.
        p.MaxParticles = 80;
        // Looping effects rise slowly in a narrow fan; bursts fly wider and faster.
        p.Spread = looping ? 70 : 200;
        p.Direction = 90;
        p.SpeedMin = looping ? 0.8f : 2f;
        p.SpeedMax = looping ? 2.5f : 6f;
        p.LifetimeMin = 0.25f;
        p.LifetimeMax = 0.7f;
        p.Gravity = new Vector2(0, gravity);
        p.SizeStart = 0.14f;
        p.SizeEnd = 0.03f;
        p.ShapeRadius = 0.3f;
        p.ColorStart = from;
        // Only the end colour loses its alpha, so particles fade out instead of popping away.
        p.ColorEnd = to with { A = 0 };
        p.Shape = shape;
        return p;
    }

    /// <summary>The body thrown up at the plainer deaths (a detached template).</summary>
    public static SceneObject FallingBodyTemplate(string chapter)
    {
        // Made with new instead of scene.Create, so the template itself is in no scene.
        var o = new SceneObject("FallingBody");
        o.AddComponent<FallingBody>();
        var sprite = new SceneObject("Sprite");
        sprite.SetParent(o, false);
        sprite.LocalPosition = new Vector3(0, -HeroPrefab.FootHeight, 0);
        var look = sprite.AddComponent<FigureRenderer>();
        look.Figure = Figures.Ninja();
        look.Chapter = chapter;
        look.Order = 49;
        return o;
    }

    /// <summary>The light of an ordinary checkpoint.</summary>
    static ParticleSystem CheckLight(Scene scene)
    {
        var o = scene.Create("CheckParticle");
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Burst = 24;
        p.MaxParticles = 40;
        p.Spread = 360;
        p.SpeedMin = 1f;
        p.SpeedMax = 3f;
        p.LifetimeMin = 0.4f;
        p.LifetimeMax = 0.9f;
        // Positive gravity lifts the stars, so the burst spreads all round and then drifts upward.
        p.Gravity = new Vector2(0, 2f);
        p.SizeStart = 0.2f;
        p.SizeEnd = 0.02f;
        p.Shape = ParticleShape.Star;
        p.ColorStart = ArtColor.Hex("#fff3c4");
        p.ColorEnd = ArtColor.Hex("#ffc933") with { A = 0 };
        return p;
    }
}
