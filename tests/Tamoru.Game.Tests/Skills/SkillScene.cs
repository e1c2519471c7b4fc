using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Skills;

/// <summary>
/// A headless scene built in code for the skills: a long floor, the camera, the effects object, a
/// level manager, the hero with his skill parts and the star pool. Targets record what reaches them.
/// </summary>
internal sealed class SkillScene : GameRig
{
    public const float FloorTop = 2f;

    public NinjaMovementScript Hero { get; private set; } = null!;
    public MainEventsLog M { get; private set; } = null!;
    public EffectController E { get; private set; } = null!;
    public FiTieuPool Pool { get; private set; } = null!;
    public SceneObject Cam { get; private set; } = null!;

    SkillScene(Vector2 feet, Action<SkillScene, Scene>? extras, bool golden) : base(new RigOptions { Seed = 3 })
    {
        SkillLayers.Setup();
        LoadWithGround("SkillTest", -1, s =>
        {
            Box(-100, 0, 200, FloorTop);

            Cam = s.Create("Main Camera");
            Cam.Tag = "Cam";
            Cam.Position = new Vector3(feet.X, 7, -10);

            E = LevelEffects.Build(s, "Truc");
            var mo = s.Create("MainEventsLog");
            mo.Tag = MainEventsLog.TagName;
            M = mo.AddComponent<MainEventsLog>();

            Hero = HeroPrefab.Create(s, feet);
            Hero.MainEventsLog_script = M;
            M.NinjaMovScript = Hero;
            extras?.Invoke(this, s);
            SkillContent.Build(s, new LevelInfo
            {
                Name = "SkillTest",
                Properties = new Content.Tiled.TiledProperties(golden ? [new Content.Tiled.TiledProperty(SkillContent.GoldenStarsProperty, Content.Tiled.TiledPropertyType.Bool, true)] : []),
            });
            Pool = s.FindWithTag("Pool")!.GetComponent<FiTieuPool>()!;
        });
    }

    /// <summary>The scene, run past the level's fade-in with the hero standing still on the floor.</summary>
    public static SkillScene Ready(float x = 0f, Action<SkillScene, Scene>? extras = null, bool golden = false)
    {
        var s = new SkillScene(new Vector2(x, FloorTop + 0.05f), extras, golden);
        s.Seconds(MainEventsLog.FadeInSeconds + 0.3f);
        Assert.True(s.Hero.IsGrounded, "the hero should stand on the floor");
        return s;
    }

    /// <summary>The camera keeps the hero in the middle of the view (as the level's follow camera would).</summary>
    public bool FollowHero = true;

    protected override void BeforeFrame()
    {
        if (FollowHero) Cam.Position = new Vector3(Hero.Obj.Position2.X, 7, -10);
    }

    protected override int FramesFor(float seconds) => (int)MathF.Ceiling(seconds / Dt - 1e-3f);

    /// <summary>Turns the hero to face left (a short press of the left arrow, then standing still).</summary>
    public void FaceLeft()
    {
        Press(Key.Left);
        Frames(10);
        Assert.False(Hero.PlayerLooksRight);
    }

    public Vector2 HeroAt => Hero.Obj.Position2;

    /// <summary>A static box tagged <paramref name="tag"/> with a recorder, centred at <paramref name="centre"/>.</summary>
    public static Target Box(Scene s, string tag, Vector2 centre, Vector2 size, int layer = SkillLayers.Enemy, bool trigger = false, string name = "Target")
    {
        var o = s.Create(name);
        o.Tag = tag;
        o.Layer = layer;
        o.Position = new Vector3(centre, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o.AddComponent<Target>();
    }
}

/// <summary>Records every hit message it gets, with the point and the physics time.</summary>
internal sealed class Target : Component, Game.Core.IHittable, Game.Core.IHittable2, Game.Core.IDashOver
{
    public readonly List<(string Message, Vector2 Point, float Time)> Got = new();

    public void Hit(Vector2 p) => Got.Add(("Hit", p, Engine.Time.Now));
    public void Hit2(Vector2 p) => Got.Add(("Hit2", p, Engine.Time.Now));
    public void DashOver() => Got.Add(("DashOver", default, Engine.Time.Now));

    public int Count(string message) => Got.Count(g => g.Message == message);
}
