/*
 * Builds the level's particle emitters, effect sounds and shield ring, and stores them on one
 * EffectController. Build creates the tagged object, hangs each emitter under it through Emitter,
 * adds the sources through Source, lets LevelSounds fill in the controller and finishes with Ring.
 * Emitter holds the settings the effects share, so a call states only what sets its effect apart.
 * Compound effects nest further emitters under the main one's object and list them in its
 * Children. The ring is a separate scene object, and its emitter loops instead of bursting.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The effects object of a level ("Effect"): one reusable emitter per kind, its sources and the
/// shield ring. Every emitter is a one-shot burst that a request moves and restarts.
/// </summary>
public static class LevelEffects
{
    public const string ObjectName = "EffectController", RingName = "VongBaoVe";

    // ---- colours ----
    static readonly Color Blood = ArtColor.Hex("#b3121f"), BloodDark = ArtColor.Hex("#5a0610");
    static readonly Color Ichor = ArtColor.Hex("#46e08a"), IchorBlue = ArtColor.Hex("#3fb4ff");
    /// <summary>
    /// Sparks start in the hot shade and cool towards the second colour as they fade.
    /// </summary>
    static readonly Color Spark = ArtColor.Hex("#ffd36a"), SparkHot = ArtColor.Hex("#fff6d8");
    static readonly Color Gold = ArtColor.Hex("#ffc933"), GoldPale = ArtColor.Hex("#fff2a8");
    static readonly Color Cyan = ArtColor.Hex("#32e6ff"), CyanPale = ArtColor.Hex("#c8fbff");
    /// <summary>
    /// Used in both directions: ManhGo goes from light to dark, ManhThungGo from dark to light.
    /// </summary>
    static readonly Color Wood = ArtColor.Hex("#a06a38"), WoodDark = ArtColor.Hex("#5e3a1c");
    static readonly Color Porcelain = ArtColor.Hex("#eef3f6"), PorcelainBlue = ArtColor.Hex("#3b63b8");
    static readonly Color Snow = ArtColor.Hex("#f4f8ff");
    static readonly Color Light = ArtColor.Hex("#fff3c4");
    static readonly Color Spirit = ArtColor.Hex("#9fe8ff");
    static readonly Color Heal = ArtColor.Hex("#ff5a78");
    static readonly Color Fire = ArtColor.Hex("#ff8a1e"), FireCore = ArtColor.Hex("#ffe27a"), Smoke = ArtColor.Hex("#5d5a5a");
    static readonly Color Shield = ArtColor.Hex("#7fd8ff");

    /// <summary>
    /// The chapter only decides the colours of DatDa, taken from its palette; the other effects
    /// look the same in every chapter.
    /// </summary>
    public static EffectController Build(Scene scene, string chapter)
    {
        var pal = Palette.For(chapter);
        var o = scene.Create(ObjectName);
        o.Tag = EffectController.TagName;
        o.AddComponent<AudioSource>().PlayOnAwake = false;
        var e = o.AddComponent<EffectController>();

        // Strong gravity makes the drops arc: one sent straight up at 7 slows to a stop after 7 /
        // 16 = 0.44 s, about 1.5 units up, and falls for the rest of its life of at most 0.8 s.
        e.MauFiteu = Emitter(o, "MauFiteu", burst: 26, life: (0.35f, 0.8f), speed: (2.5f, 7f), spread: 220, gravity: -16,
            size: (0.13f, 0.04f), from: Blood, to: BloodDark with { A = 0 });
        e.MauXanh = Emitter(o, "MauXanh", burst: 24, life: (0.35f, 0.8f), speed: (2.5f, 6.5f), spread: 220, gravity: -14,
            size: (0.13f, 0.04f), from: Ichor, to: IchorBlue with { A = 0 });
        // The ground's detail colour is lightened for the start, and the chips fade into its top
        // colour.
        e.DatDa = Emitter(o, "DatDa", burst: 16, life: (0.4f, 0.9f), speed: (2f, 5.5f), spread: 150, gravity: -22,
            size: (0.1f, 0.06f), from: ArtColor.Lighten(pal.GroundDetail, 0.25f), to: pal.GroundTop with { A = 0 }, shape: ParticleShape.Square, spin: 360);
        // Weak gravity lets the stars drift: over the longest life of 0.7 s it changes their speed
        // by only 1.4.
        e.TienVang = Emitter(o, "TienVang", burst: 14, life: (0.35f, 0.7f), speed: (1f, 3.5f), spread: 360, gravity: -2,
            size: (0.16f, 0.03f), from: GoldPale, to: Gold with { A = 0 }, shape: ParticleShape.Star, spin: 240);
        e.DMparticle = Emitter(o, "DMparticle", burst: 16, life: (0.4f, 0.8f), speed: (1f, 3.5f), spread: 360, gravity: -1,
            size: (0.17f, 0.03f), from: CyanPale, to: Cyan with { A = 0 }, shape: ParticleShape.Star, spin: 200);
        // Fast but short-lived: even the quickest spark, 11 for 0.32 s, covers about 3.5 units.
        e.TiaLua = Emitter(o, "TiaLua", burst: 18, life: (0.12f, 0.32f), speed: (5f, 11f), spread: 360, gravity: -12,
            size: (0.07f, 0.03f), from: SparkHot, to: Spark with { A = 0 }, shape: ParticleShape.Spark);
        e.ManhGo = Emitter(o, "ManhGo", burst: 14, life: (0.5f, 1f), speed: (2.5f, 6f), spread: 160, gravity: -20,
            size: (0.14f, 0.1f), from: Wood, to: WoodDark with { A = 0 }, shape: ParticleShape.Leaf, spin: 720);
        e.ManhSu = Emitter(o, "ManhSu", burst: 16, life: (0.5f, 1f), speed: (2.5f, 6f), spread: 170, gravity: -20,
            size: (0.11f, 0.08f), from: Porcelain, to: PorcelainBlue with { A = 0 }, shape: ParticleShape.Square, spin: 600);
        // The puffs double in size while they fade, and the positive gravity lifts them as drag
        // slows their spread.
        e.KhoiTuyet = Emitter(o, "KhoiTuyet", burst: 22, life: (0.5f, 0.9f), speed: (0.8f, 2.6f), spread: 360, gravity: 0.6f,
            size: (0.3f, 0.6f), from: Snow with { A = 0.85f }, to: Snow with { A = 0 }, drag: 3f, radius: 0.45f);
        // A single particle with no speed and a fixed life, so it reads as one ring widening in
        // place from 0.3 to 1.6.
        e.LightParticle = Emitter(o, "LightParticle", burst: 1, life: (0.45f, 0.45f), speed: (0f, 0f), spread: 0, gravity: 0,
            size: (0.3f, 1.6f), from: Light with { A = 0.9f }, to: Light with { A = 0 }, shape: ParticleShape.Ring);
        // Created under the light's own object, so moving the light carries the motes along.
        e.LightParticle.Children.Add(Emitter(e.LightParticle.Obj, "Motes", burst: 20, life: (0.5f, 1f), speed: (1f, 3f), spread: 360,
            gravity: 1.5f, size: (0.12f, 0.02f), from: Light, to: Gold with { A = 0 }, shape: ParticleShape.Star, spin: 180));
        // The one effect here with a box: its motes start across a wide, low strip and rise in a
        // narrow spread.
        e.HoiSinhParticle = Emitter(o, "HoiSinhParticle", burst: 34, life: (0.6f, 1.3f), speed: (1f, 3.2f), spread: 40, gravity: 1.5f,
            size: (0.14f, 0.02f), from: Spirit, to: Shield with { A = 0 }, box: new Vector2(1.2f, 0.3f));
        e.AnMauParticle = Emitter(o, "AnMauParticle", burst: 18, life: (0.5f, 1f), speed: (0.8f, 2.5f), spread: 70, gravity: 2f,
            size: (0.15f, 0.03f), from: Heal, to: Heal with { A = 0 }, radius: 0.35f);
        e.ManhThungGo = Emitter(o, "ManhThungGo", burst: 20, life: (0.6f, 1.1f), speed: (3f, 7f), spread: 170, gravity: -22,
            size: (0.18f, 0.12f), from: WoodDark, to: Wood with { A = 0 }, shape: ParticleShape.Square, spin: 540);
        // Three layers with different lives: the fire is gone after 0.55 s at most, the sparks
        // after 0.5 s, while the smoke swells and lingers for up to 1.5 s.
        e.BoomNoParticle = Emitter(o, "BoomNoParticle", burst: 30, life: (0.25f, 0.55f), speed: (2f, 7f), spread: 360, gravity: 2f,
            size: (0.55f, 0.15f), from: FireCore, to: Fire with { A = 0 }, drag: 4f, radius: 0.3f);
        e.BoomNoParticle.Children.Add(Emitter(e.BoomNoParticle.Obj, "Smoke", burst: 14, life: (0.8f, 1.5f), speed: (0.8f, 2.2f), spread: 360,
            gravity: 1.2f, size: (0.5f, 1.1f), from: Smoke with { A = 0.7f }, to: Smoke with { A = 0 }, drag: 2f, radius: 0.4f));
        e.BoomNoParticle.Children.Add(Emitter(e.BoomNoParticle.Obj, "Sparks", burst: 20, life: (0.2f, 0.5f), speed: (6f, 12f), spread: 360,
            gravity: -10f, size: (0.08f, 0.03f), from: SparkHot, to: Fire with { A = 0 }, shape: ParticleShape.Spark));
        e.BulletSmoke = Emitter(o, "BulletSmoke", burst: 10, life: (0.4f, 0.8f), speed: (0.5f, 1.6f), spread: 120, gravity: 0.8f,
            size: (0.2f, 0.5f), from: Smoke with { A = 0.6f }, to: Smoke with { A = 0 }, drag: 2f, radius: 0.15f);
        // The flash lasts a tenth of a second at most, so it is over before the first smoke fades
        // at 0.4 s.
        e.BulletSmoke.Children.Add(Emitter(e.BulletSmoke.Obj, "Flash", burst: 6, life: (0.05f, 0.1f), speed: (2f, 5f), spread: 60,
            gravity: 0, size: (0.25f, 0.05f), from: FireCore, to: Fire with { A = 0 }));

        // The sources must exist before Fill receives the controller. Only the crate's source gets
        // its clip directly, the landing sound passed through Pitch with 0.8.
        e.audioSRieng = Source(o, "AudioRieng");
        e.AudioSThungGo = Source(o, "AudioThungGo");
        e.AudioSThungGo.Clip = LevelSounds.Pitch(SoundNames.Land, 0.8f);
        e.AudioSDM = Source(o, "AudioDM");
        e.AudioSCP = Source(o, "AudioCP");
        e.AudioSTrapGau = Source(o, "AudioTrapGau");
        LevelSounds.Fill(e);

        e.vongBaoVe = Ring(scene);
        return e;
    }

    /// <summary>The shield ring: motes circling the hero's middle, parked out of sight until a shield starts.</summary>
    static VongBaoVe Ring(Scene scene)
    {
        var ring = scene.Create(RingName);
        ring.Position = VongBaoVe.ParkedAt;
        var v = ring.AddComponent<VongBaoVe>();
        // A burst of 0 makes Emitter cap the particles at 16, too few for a steady ring: 60 a
        // second living up to 0.6 s means as many as 36 at once. The lines below therefore raise
        // the cap to 80 and turn the burst into a loop.
        var glow = Emitter(ring, "Ring", burst: 0, life: (0.35f, 0.6f), speed: (0.1f, 0.5f), spread: 360, gravity: 0.5f,
            size: (0.16f, 0.04f), from: Shield with { A = 0.9f }, to: Spirit with { A = 0 }, shape: ParticleShape.Ring);
        glow.Obj.LocalPosition = new Vector3(0, 0.8f, 0);
        glow.Looping = true;
        glow.RatePerSecond = 60;
        glow.ShapeRadius = 0.95f;
        glow.MaxParticles = 80;
        v.particle = glow;
        return v;
    }

    /// <summary>
    /// Creates a child object with a one-shot emitter aimed upwards (90 degrees). The parent must
    /// already be in a scene. Values given as pairs are the minimum and maximum, except size, which
    /// runs from start to end over a particle's life.
    /// </summary>
    static ParticleSystem Emitter(SceneObject parent, string name, int burst, (float min, float max) life, (float min, float max) speed,
        float spread, float gravity, (float start, float end) size, Color from, Color to, ParticleShape shape = ParticleShape.Circle,
        float spin = 0, float drag = 0, float radius = 0.1f, Vector2 box = default)
    {
        var o = parent.Scene!.Create(name, parent);
        var p = o.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.Duration = 0.05f;
        p.Burst = burst;
        // Leaves room for three bursts at once when an effect restarts quickly, and never less
        // than 16: a burst of 26 gives 78, a burst of 1 gives 16.
        p.MaxParticles = Math.Max(16, burst * 3);
        p.LifetimeMin = life.min; p.LifetimeMax = life.max;
        p.SpeedMin = speed.min; p.SpeedMax = speed.max;
        p.Direction = 90;
        p.Spread = spread;
        p.Gravity = new Vector2(0, gravity);
        p.Drag = drag;
        p.SizeStart = size.start; p.SizeEnd = size.end;
        p.ColorStart = from; p.ColorEnd = to;
        p.Shape = shape;
        // The range is symmetric, so pieces turn both ways: a spin of 360 gives -360 to 360, and 0
        // gives none.
        p.SpinMin = -spin; p.SpinMax = spin;
        p.ShapeRadius = radius;
        p.ShapeBox = box;
        return p;
    }

    /// <summary>
    /// Each sound gets a child object of its own and stays silent until it is played.
    /// </summary>
    static AudioSource Source(SceneObject parent, string name)
    {
        var o = parent.Scene!.Create(name, parent);
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        return s;
    }
}
