using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Enemies;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Enemies;

/// <summary>
/// A headless level built in code: flat ground at y = 0 from x = −60 to 60, the hero standing still
/// (no level manager, so no walk-in), and whatever the test places with the real prefab builders.
/// The shared random generator is seeded and the store is fresh for every rig.
/// </summary>
sealed class EnemyRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public Engine.Runtime Rt { get; }
    public Scene Scene { get; private set; } = null!;
    public NinjaMovementScript Hero { get; private set; } = null!;
    public PlayerHealth Health => Hero.GetComponent<PlayerHealth>()!;
    public SceneObject Terrain { get; private set; } = null!;

    public EnemyRig(Vector2 heroFeet, Action<EnemyRig, Scene>? place = null, int seed = 1, bool effects = false, bool god = false)
    {
        Prefs.Store = PrefStore.InMemory();
        if (god) Prefs.SetInt(NinjaMovementScript.GodModeKey, 1);
        Rng.Seed(seed);
        Rt = new Engine.Runtime();
        Scene = Rt.LoadSceneNow("EnemyTest", -1, s =>
        {
            Scene = s;
            s.Gravity = new Vector2(0, LevelDefaults.Gravity);
            Terrain = s.Create("Terrain");
            Terrain.Tag = LevelDefaults.TerrainTag;
            Terrain.AddComponent<Body>().BodyType = BodyType.Static;
            Box(-60, -2, 120, 2);
            Hero = HeroPrefab.Create(s, heroFeet);
            if (Hero.GetComponent<PlayerHealth>() == null) Hero.Obj.AddComponent<PlayerHealth>();
            if (effects) LevelEffects.Build(s, "Truc");
            place?.Invoke(this, s);
        });
    }

    public void Dispose() => Prefs.Store = PrefStore.InMemory();

    /// <summary>A solid box of the terrain, by its bottom-left corner and size.</summary>
    public BoxCollider Box(float x, float y, float w, float h)
    {
        var b = Terrain.AddComponent<BoxCollider>();
        b.Size = new Vector2(w, h);
        b.Offset = new Vector2(x + w / 2, y + h / 2);
        return b;
    }

    public static PrefabSpot Spot(Scene s, string name, Vector2 at, Vector2 size = default) =>
        new(s, name, at, size, 0f, TiledProperties.Empty, new TiledObject { Name = name });

    /// <summary>Builds a prefab by its class name at <paramref name="at"/> and returns its main component.</summary>
    public static T Place<T>(Scene s, Func<PrefabSpot, SceneObject> build, Vector2 at, Vector2 size = default) where T : Component
    {
        var o = build(Spot(s, typeof(T).Name, at, size));
        return o.GetComponentsInChildren<T>(includeInactive: true).First();
    }

    public void Frames(int n, Action? each = null)
    {
        for (int i = 0; i < n; i++) { Rt.Frame(Dt); each?.Invoke(); }
    }

    public void Seconds(float s, Action? each = null) => Frames((int)MathF.Ceiling(s / Dt), each);

    /// <summary>Runs until <paramref name="done"/> holds (at most <paramref name="maxSeconds"/>); false if it never did.</summary>
    public bool Until(Func<bool> done, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds / Dt; i++)
        {
            if (done()) return true;
            Rt.Frame(Dt);
        }
        return done();
    }

    /// <summary>Moves the hero (his feet) and stops him.</summary>
    public void PutHero(Vector2 feet)
    {
        Hero.Obj.Position = new Vector3(feet.X, feet.Y + HeroPrefab.FootHeight, 0);
        if (Hero.Body is { } b) b.Velocity = Vector2.Zero;
    }

    /// <summary>Borders of a soldier moved to the given x (inner left, inner right, outer left, outer right).</summary>
    public static void Borders(SoldierPattern s, float inL, float inR, float outL, float outR)
    {
        s.boderInL!.Position = new Vector3(inL, 0, 0);
        s.boderInR!.Position = new Vector3(inR, 0, 0);
        s.boderOutL!.Position = new Vector3(outL, 0, 0);
        s.boderOutR!.Position = new Vector3(outR, 0, 0);
    }
}
