using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Story;

/// <summary>Hears what level triggers tell the hero, and when.</summary>
public sealed class HeroEar : Component, Game.Core.IHeroGates
{
    public readonly List<(string message, SceneObject? gate)> Heard = new();
    /// <summary>Checked at the moment each message arrives (say, whether a portal was already showing).</summary>
    public Func<bool>? Probe;
    public readonly List<bool> ProbeAtMessage = new();

    void Note(string m, SceneObject? g) { Heard.Add((m, g)); ProbeAtMessage.Add(Probe?.Invoke() ?? false); }
    public void CongFinish(SceneObject g) => Note("CongFinish", g);
    public void CongBai1(SceneObject g) => Note("CongBai1", g);
    public void CongPortal(SceneObject g) => Note("CongPortal", g);
}

/// <summary>A runtime of its own with a scene without gravity: a stand-in hero (a body tagged "Player" on the hero's layer) that the test moves in and out of triggers.</summary>
internal sealed class TriggerRig : GameRig
{
    static readonly Vector2 Away = new(-40, 0);

    public SceneObject Hero { get; private set; } = null!;
    public HeroEar Ear { get; private set; } = null!;

    /// <summary>A rig without a scene yet: what the test stores before <see cref="Build"/> is what the triggers read.</summary>
    public TriggerRig(SceneRegistry? registry = null) : base(new RigOptions { Registry = registry }) { }

    public static TriggerRig With(Action<TriggerRig, Scene> build, SceneRegistry? registry = null) =>
        new TriggerRig(registry).Build(build);

    public TriggerRig Build(Action<TriggerRig, Scene> build)
    {
        Load("TriggerTest", -1, s =>
        {
            s.Gravity = Vector2.Zero;
            Hero = s.Create("Hero");
            Hero.Tag = "Player";
            // Level zones meet only the hero's layers.
            Hero.Layer = HeroPrefab.HeroLayer;
            Hero.Position = new Vector3(Away, 0);
            var body = Hero.AddComponent<Body>();
            body.GravityScale = 0f;
            var box = Hero.AddComponent<BoxCollider>();
            box.Size = new Vector2(0.6f, 1.6f);
            box.Offset = new Vector2(0, 0.8f);
            Ear = Hero.AddComponent<HeroEar>();
            build(this, s);
        });
        Frames(1);
        return this;
    }

    /// <summary>A map object of <paramref name="className"/> built as a level would, with its properties; its feet at <paramref name="feet"/>.</summary>
    public static SceneObject Place(Scene s, string className, Vector2 feet, Vector2 size, params (string name, object value)[] props)
    {
        var spot = new PrefabSpot(s, className, feet + new Vector2(0, size.Y / 2), size, 0f, TiledProperties.Empty, new TiledObject());
        var o = Content.Levels.Prefabs.Build(className, spot) ?? throw new InvalidOperationException($"no prefab {className}");
        var main = o.GetComponentsInChildren<Component>(includeInactive: true).First(c => c.GetType().Name == className);
        foreach (var (name, value) in props) main.GetType().GetField(name)!.SetValue(main, value);
        return o;
    }

    /// <summary>Puts the hero's feet at <paramref name="feet"/> and lets two physics steps see it.</summary>
    public void HeroTo(Vector2 feet)
    {
        Hero.Position = new Vector3(feet, 0);
        Hero.GetComponent<Body>()!.Velocity = Vector2.Zero;
        Frames(3);
    }

    public void HeroAway() => HeroTo(Away);
}
