using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// Jars ("CaiLo", tag "Su") and barrels ("ThungGo", tag "ThungGo"): a trigger the hero runs through
/// and stars, swords, dashes and explosions break. A map sets "loai" and "tienTo"; "enemyClass"
/// names the enemy prefab(s) a jar of enemies releases (comma-separated, one picked at random).
/// </summary>
public static class PickupContainers
{
    public const float JarSize = 1.1f, BarrelSize = 1.25f;
    public const float LaunchForce = 1100f;
    public const string DefaultEnemyClass = "LinhCamKiem", EnemyClassProperty = "enemyClass";
    /// <summary>A star pack is only a flourish: it pops out, glints and goes.</summary>
    public const float StarPackSeconds = 3f;

    public static void Register()
    {
        LevelPrefabs.Register(nameof(CaiLo), spot => Jar(spot.Scene, Bottom(spot, JarSize), EnemyTemplates(spot)).Obj, EnemyClassProperty);
        LevelPrefabs.Register(nameof(ThungGo), spot => Barrel(spot.Scene, Bottom(spot, BarrelSize), EnemyTemplates(spot)).Obj, EnemyClassProperty);
    }

    /// <summary>A jar standing with its base at <paramref name="feet"/>.</summary>
    public static CaiLo Jar(Scene scene, Vector2 feet, SceneObject?[]? enemies = null) =>
        Fill(Shell(scene, "CaiLo", "Su", "jar", feet, JarSize).AddComponent<CaiLo>(), enemies);

    /// <summary>A barrel standing with its base at <paramref name="feet"/>.</summary>
    public static ThungGo Barrel(Scene scene, Vector2 feet, SceneObject?[]? enemies = null) =>
        Fill(Shell(scene, "ThungGo", "ThungGo", "barrel", feet, BarrelSize).AddComponent<ThungGo>(), enemies);

    // Every container can release any kind; its map kind picks one.
    static T Fill<T>(T c, SceneObject?[]? enemies) where T : BreakableContainer
    {
        c.tuiTien = SmallBag();
        c.tuiTienTo = BigBag();
        c.enemy = enemies ?? [];
        c.bonus = Bonuses();
        c.phiTieu = StarPack();
        c.spec = Special();
        c.force = LaunchForce;
        return c;
    }

    public static SceneObject SmallBag() => PickupPrefabs.Loot("Money", "coinbag", 0.6f);
    public static SceneObject BigBag() => PickupPrefabs.Loot("TienTo", "coinbag", 0.9f);
    public static SceneObject?[] Bonuses() =>
        [PickupPrefabs.Loot("Soul", "heart", 0.75f), PickupPrefabs.Loot("BV", "shield", 0.8f), PickupPrefabs.Loot("DM", "diamond", 0.65f)];
    /// <summary>The special find: one of the level's scrolls, left where the container stood.</summary>
    public static SceneObject Special() => PickupPrefabs.Loot("Scroll", "scroll", 0.9f);

    public static SceneObject StarPack()
    {
        var o = PickupPrefabs.Loot("Untagged", "goldstar", 0.7f);
        o.GetComponent<ShapeRenderer>()!.Motion = IconMotion.Spin;
        o.AddComponent<Level.Destroy>().lifetime = StarPackSeconds;
        return o;
    }

    static SceneObject Shell(Scene scene, string name, string tag, string icon, Vector2 feet, float size)
    {
        PickupLayers.Setup();
        var o = scene.Create(name);
        o.Tag = tag;
        o.Layer = PickupLayers.Pickup;
        o.Position = new Vector3(feet.X, feet.Y + size / 2, 0);
        PickupPrefabs.Look(o, icon, size, IconMotion.None);
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector2(size * 0.8f, size * 0.9f);
        box.IsTrigger = true;
        return o;
    }

    static Vector2 Bottom(PrefabSpot spot, float size) =>
        spot.Size.Y > 0 ? spot.Position - new Vector2(0, spot.Size.Y / 2) : spot.Position;

    /// <summary>Enemy templates built from the map's class names and kept switched off in the scene.</summary>
    static SceneObject?[] EnemyTemplates(PrefabSpot spot)
    {
        if (!spot.Properties.TryGet("loai", out var kind) || !IsEnemyKind(kind.Value)) return [];
        var names = spot.Properties.GetString(EnemyClassProperty, DefaultEnemyClass)
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var list = new List<SceneObject?>();
        foreach (var cls in names)
        {
            if (!LevelPrefabs.Has(cls)) { Log.Warn($"{spot.Name}: no enemy prefab '{cls}' to put in the container"); continue; }
            var t = LevelPrefabs.Build(cls, spot with { Properties = Tiled.TiledProperties.Empty });
            if (t == null) continue;
            t.Name = spot.Name + "_" + cls;
            t.SetActive(false);
            list.Add(t);
        }
        return list.ToArray();
    }

    static bool IsEnemyKind(object? v) => v switch
    {
        int i => i == (int)CaiLo.LoaiChum.Enemy,
        long l => l == (long)CaiLo.LoaiChum.Enemy,
        string s => s.Equals(nameof(CaiLo.LoaiChum.Enemy), StringComparison.OrdinalIgnoreCase) || s == "1",
        _ => false,
    };
}
