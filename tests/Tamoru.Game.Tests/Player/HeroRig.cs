using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Player;

/// <summary>A headless runtime with a scene built in code: terrain made of boxes and polygons, and the hero.</summary>
internal sealed class HeroRig
{
    public const float Dt = 1f / 60f;

    public Engine.Runtime Rt { get; }
    public Scene Scene { get; }
    public NinjaMovementScript Hero { get; private set; } = null!;
    public SceneObject Terrain { get; private set; } = null!;

    HeroRig(Action<HeroRig, Scene> build)
    {
        Prefs.Store = PrefStore.InMemory();
        Rt = new Engine.Runtime();
        Scene = Rt.LoadSceneNow("HeroTest", -1, s =>
        {
            s.Gravity = new Vector2(0, LevelDefaults.Gravity);
            Terrain = s.Create("Terrain");
            Terrain.Tag = LevelDefaults.TerrainTag;
            Terrain.AddComponent<Body>().BodyType = BodyType.Static;
            build(this, s);
        });
    }

    /// <summary>A scene with the hero's feet at <paramref name="feet"/>, after the terrain and extras.</summary>
    public static HeroRig With(Vector2 feet, Action<HeroRig>? terrain = null, Action<HeroRig, Scene>? extras = null) =>
        new((rig, s) =>
        {
            terrain?.Invoke(rig);
            rig.Hero = HeroPrefab.Create(s, feet);
            extras?.Invoke(rig, s);
        });

    /// <summary>A solid box given by its bottom-left corner and size (world units).</summary>
    public BoxCollider Box(float x, float y, float w, float h)
    {
        var b = Terrain.AddComponent<BoxCollider>();
        b.Size = new Vector2(w, h);
        b.Offset = new Vector2(x + w / 2, y + h / 2);
        return b;
    }

    public PolygonCollider Polygon(params Vector2[] pts)
    {
        var p = Terrain.AddComponent<PolygonCollider>();
        p.Points = pts;
        return p;
    }

    public Vector2 Feet => Hero.Obj.Position2 - new Vector2(0, HeroPrefab.FootHeight);
    public Vector2 Velocity => Hero.Body!.Velocity;

    public void Frames(int n, Action? each = null)
    {
        for (int i = 0; i < n; i++) { Rt.Frame(Dt); each?.Invoke(); }
    }

    public void Seconds(float s, Action? each = null) => Frames((int)MathF.Round(s / Dt), each);

    public void Down(Key k) => Input.QueueKey(k, true);
    public void Up(Key k) => Input.QueueKey(k, false);

    /// <summary>Press and release over two frames.</summary>
    public void Tap(Key k)
    {
        Down(k); Frames(1);
        Up(k); Frames(1);
    }

    /// <summary>Runs until the hero stands on something (at most <paramref name="maxSeconds"/>); false if he never did.</summary>
    public bool Settle(float maxSeconds = 3f)
    {
        for (int i = 0; i < maxSeconds / Dt; i++)
        {
            Rt.Frame(Dt);
            if (Hero.IsGrounded && MathF.Abs(Velocity.Y) < 0.5f) { Frames(3); return true; }
        }
        return false;
    }
}
