using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>The dragon wake-up trigger, the one-shot block and the pumpkin-head switch.</summary>
public static class PickupMisc
{
    public const float BlockSize = 1f;

    public static void Register()
    {
        LevelPrefabs.Register(nameof(HPFly), spot => WakeTrigger(spot.Scene, spot.Position, Area(spot, new Vector2(2, 4))).Obj);
        LevelPrefabs.Register(nameof(CucMau), spot => Block(spot.Scene, spot.Position).Obj);
        LevelPrefabs.Register(nameof(DauBiNgo), spot => Heads(spot.Scene, spot.Position).Obj);
    }

    /// <summary>An invisible area that wakes its dragon (set by the map's "Dragon" reference).</summary>
    public static HPFly WakeTrigger(Scene scene, Vector2 centre, Vector2 size)
    {
        PickupLayers.Setup();
        var o = scene.Create("HPFly");
        o.Layer = PickupLayers.Pickup;
        o.Position = new Vector3(centre, 0);
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
        return o.AddComponent<HPFly>();
    }

    /// <summary>A solid block whose chest lid bursts open once, at the first touch.</summary>
    public static CucMau Block(Scene scene, Vector2 centre)
    {
        var o = scene.Create("CucMau");
        o.Position = new Vector3(centre, 0);
        o.AddComponent<Body>().BodyType = BodyType.Static;
        o.AddComponent<BoxCollider>().Size = new Vector2(BlockSize, BlockSize * 0.8f);
        var look = PickupPrefabs.Look(o, "chest", BlockSize * 1.1f, IconMotion.None);
        var anim = o.AddComponent<Animator>();
        anim.Controller = CucMauLook.Controller();
        anim.Enabled = false;
        o.AddComponent<CucMauLook>().Look = look;
        var c = o.AddComponent<CucMau>();
        c.anim = anim;
        return c;
    }

    /// <summary>A scarecrow head: a stump normally, a pumpkin when the pumpkin disguise is in use.</summary>
    public static DauBiNgo Heads(Scene scene, Vector2 centre)
    {
        var o = scene.Create("DauBiNgo");
        o.Position = new Vector3(centre, 0);
        var normal = scene.Create("dauThuong", o);
        PickupPrefabs.Look(normal, "disguise_goccay", 1f, IconMotion.None);
        var pumpkin = scene.Create("dauBiNgo", o);
        PickupPrefabs.Look(pumpkin, "disguise_bingo", 1f, IconMotion.Pulse);
        var d = o.AddComponent<DauBiNgo>();
        d.dauThuong = normal;
        d.dauBiNgo = pumpkin;
        return d;
    }

    static Vector2 Area(PrefabSpot spot, Vector2 fallback) => spot.Size.X > 0 && spot.Size.Y > 0 ? spot.Size : fallback;
}
