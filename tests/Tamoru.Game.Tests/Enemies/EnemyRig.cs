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
/// A runtime of its own (fresh store, seeded random generator) for every rig.
/// </summary>
sealed class EnemyRig : GameRig
{
    public NinjaMovementScript Hero { get; private set; } = null!;
    public PlayerHealth Health => Hero.GetComponent<PlayerHealth>()!;

    public EnemyRig(Vector2 heroFeet, Action<EnemyRig, Scene>? place = null, int seed = 1, bool effects = false, bool god = false)
        : base(new RigOptions { Seed = seed })
    {
        if (god) Prefs.SetInt(NinjaMovementScript.GodModeKey, 1);
        LoadWithGround("EnemyTest", -1, s =>
        {
            Box(-60, -2, 120, 2);
            Hero = HeroPrefab.Create(s, heroFeet);
            if (Hero.GetComponent<PlayerHealth>() == null) Hero.Obj.AddComponent<PlayerHealth>();
            if (effects) LevelEffects.Build(s, "Truc");
            place?.Invoke(this, s);
        });
    }

    /// <summary>Builds a prefab by its class name at <paramref name="at"/> and returns its main component.</summary>
    public static T Place<T>(Scene s, Func<PrefabSpot, SceneObject> build, Vector2 at, Vector2 size = default) where T : Component
    {
        var o = build(Spot(s, typeof(T).Name, at, size));
        return o.GetComponentsInChildren<T>(includeInactive: true).First();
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
