using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The pickups a map places or a container releases: a tagged trigger with its icon and a little
/// idle motion. Placed ones float where they are; loose ones (loot) are bodies that pop out and
/// land on the ground, carrying the trigger on a child.
/// </summary>
public static class PickupPrefabs
{
    /// <summary>Map class, icon, size (units) and idle motion of each simple pickup.</summary>
    public static readonly (Func<TaggedPickup> make, string icon, float size, IconMotion motion)[] Simple =
    {
        (() => new Coin(), "coin", 0.6f, IconMotion.Bob),
        (() => new BigCoin(), "coinbag", 0.85f, IconMotion.Bob),
        (() => new Diamond(), "diamond", 0.7f, IconMotion.Bob | IconMotion.Pulse),
        (() => new Heart(), "heart", 0.8f, IconMotion.Pulse),
        (() => new Shield(), "shield", 0.9f, IconMotion.Bob),
        (() => new Scroll(), "scroll", 0.9f, IconMotion.Bob),
    };

    public const float TriggerScale = 0.45f;
    public const float LootMass = 3f, LootRadius = 0.22f, LootBounce = 0.25f, LootFriction = 0.8f;
    public const float LootGravity = 1.6f;


    public static void Register()
    {
        foreach (var s in Simple)
        {
            var kind = s.make();
            LevelPrefabs.Register(kind.GetType().Name, spot =>
            {
                var pickup = s.make();
                var o = Placed(spot.Scene, spot.Name, pickup.PickupTag, s.icon, spot.Position, s.size, s.motion);
                o.AddComponent(pickup);
                return o;
            });
        }
        LevelPrefabs.Register(nameof(NinjaCollectible), spot => Soul(spot.Scene, spot.Position).Obj);
    }

    /// <summary>A pickup floating in place.</summary>
    public static SceneObject Placed(Scene scene, string name, string tag, string icon, Vector2 at, float size, IconMotion motion)
    {
        PickupLayers.Setup();
        var o = scene.Create(name);
        o.Tag = tag;
        o.Layer = PickupLayers.Pickup;
        o.Position = new Vector3(at, 0);
        Look(o, icon, size, motion);
        Trigger(o, size);
        return o;
    }

    /// <summary>A detached loose pickup for containers and kill drops: a body that lands, with the trigger on a child.</summary>
    public static SceneObject Loot(string tag, string icon, float size)
    {
        PickupLayers.Setup();
        var o = new SceneObject(tag + "Loot") { Tag = tag, Layer = PickupLayers.Loot };
        var b = o.AddComponent<Body>();
        b.Mass = LootMass;
        b.FreezeRotation = true;
        b.GravityScale = LootGravity;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = LootRadius;
        c.Bounciness = LootBounce;
        c.Friction = LootFriction;
        Look(o, icon, size, IconMotion.Pulse);
        var t = new SceneObject("Pickup") { Tag = tag, Layer = PickupLayers.Pickup };
        t.SetParent(o, false);
        Trigger(t, size);
        return o;
    }

    /// <summary>A soul: the sprite vanishes at the touch, its particles burst, and it is gone a second later.</summary>
    public static NinjaCollectible Soul(Scene scene, Vector2 at)
    {
        PickupLayers.Setup();
        var o = scene.Create("Soul");
        o.Tag = "Soul";
        o.Layer = PickupLayers.Pickup;
        o.Position = new Vector3(at, 0);
        Trigger(o, 0.8f);
        var sprite = scene.Create("SoulSprites", o);
        Look(sprite, "soul", 0.85f, IconMotion.Bob | IconMotion.Pulse);
        var fx = scene.Create("SoulParticles", o);
        var p = fx.AddComponent<ParticleSystem>();
        p.Looping = false;
        p.MaxParticles = 30;
        p.Spread = 360;
        p.SpeedMin = 1f;
        p.SpeedMax = 3.5f;
        p.LifetimeMin = 0.4f;
        p.LifetimeMax = 0.9f;
        p.Gravity = new Vector2(0, 1.5f);
        p.Drag = 2f;
        p.SizeStart = 0.18f;
        p.SizeEnd = 0.02f;
        p.Shape = ParticleShape.Star;
        p.ColorStart = ArtColor.Hex("#c8f4ff");
        p.ColorEnd = ArtColor.Hex("#6fd0ff") with { A = 0 };
        var soul = o.AddComponent<NinjaCollectible>();
        soul.SoulSprites = sprite;
        soul.SoulParticles = p;
        return soul;
    }

    public static ShapeRenderer Look(SceneObject o, string icon, float size, IconMotion motion)
    {
        var r = o.AddComponent<ShapeRenderer>();
        r.Icon = icon;
        r.Size = size;
        r.Motion = motion;
        // A row of coins should not bob in lockstep; the phase comes from the place, so runs repeat.
        var at = o.Position;
        r.Phase = (at.X * 0.37f + at.Y * 0.23f) % 6.2831855f;
        return r;
    }

    static void Trigger(SceneObject o, float size)
    {
        var c = o.AddComponent<CircleCollider>();
        c.Radius = size * TriggerScale;
        c.IsTrigger = true;
    }
}
