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

/// <summary>A headless scene without gravity: a stand-in hero (a body tagged "Player" on the hero's layer) that the test moves in and out of triggers.</summary>
internal sealed class TriggerRig
{
    public const float Dt = 1f / 60f;
    static readonly Vector2 Away = new(-40, 0);

    public Engine.Runtime Rt { get; }
    public Scene Scene { get; }
    public SceneObject Hero { get; private set; } = null!;
    public HeroEar Ear { get; private set; } = null!;

    TriggerRig(Action<TriggerRig, Scene> build, SceneRegistry? registry)
    {
        Rt = new Engine.Runtime(registry);
        Scene = Rt.LoadSceneNow("TriggerTest", -1, s =>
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
    }

    public static TriggerRig With(Action<TriggerRig, Scene> build, SceneRegistry? registry = null)
    {
        CheckpointContent.Register();
        return new TriggerRig(build, registry);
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

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Rt.Frame(Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Puts the hero's feet at <paramref name="feet"/> and lets two physics steps see it.</summary>
    public void HeroTo(Vector2 feet)
    {
        Hero.Position = new Vector3(feet, 0);
        Hero.GetComponent<Body>()!.Velocity = Vector2.Zero;
        Frames(3);
    }

    public void HeroAway() => HeroTo(Away);
}
