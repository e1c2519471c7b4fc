/*
 * Breaks jars and barrels in a level made by DamageRig and checks what comes out of them. A test
 * places a container through PickupContainers, sets its kind or keeps the default, runs a frame,
 * and then calls one of the breaking methods directly. Results are read from Released, from counts
 * of tagged objects and from the container's own existence. The last test goes further and lets
 * the hero collect what a jar released.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Damage;

/// <summary>Jars and barrels: what each kind releases, how it leaves, and that a container breaks once.</summary>
public class ContainerTests
{
    public enum Breaker { Hit, Hit2, DashOver, Exp }

    // kind, big coins, the tags the release may carry (none: nothing is released), launched
    public static TheoryData<CaiLo.LoaiChum, bool, string[], bool> Kinds() => new()
    {
        { CaiLo.LoaiChum.Tien, false, ["Money"], true },
        { CaiLo.LoaiChum.Tien, true, ["TienTo"], true },
        { CaiLo.LoaiChum.Bonus, false, ["Soul", "BV", "DM"], true },
        { CaiLo.LoaiChum.PhiTieu, false, ["Untagged"], true },
        { CaiLo.LoaiChum.Special, false, ["Scroll"], false },
        { CaiLo.LoaiChum.Enemy, false, [], false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void JarReleasesWhatItsKindSays(CaiLo.LoaiChum kind, bool big, string[] tags, bool launched)
    {
        using var rig = new DamageRig().Start();
        var jar = PickupContainers.Jar(rig.Scene, new Vector2(30, 2));
        jar.loai = kind;
        jar.tienTo = big;
        rig.Frames(1);
        jar.Hit(new Vector2(30, 2.5f));
        rig.Frames(1);
        Assert.False(jar.Obj.Exists());
        // The Enemy row builds its jar without a list of enemies, so nothing is released.
        // Returning here keeps the checks below from reading a null Released.
        if (tags.Length == 0) { Assert.Null(jar.Released); return; }
        var r = jar.Released!;
        Assert.Contains(r.Tag, tags);
        Assert.InRange(r.Position.X, jar.Obj.Position.X - 0.3f, jar.Obj.Position.X + 0.3f);
        var v = r.GetComponent<Body>()!.Velocity;
        if (launched)
        {
            // The scroll row is the one that is not launched. It may rise at 0.5 at most, while a
            // launched release must still climb faster than 2 one frame after the break.
            Assert.True(v.Y > 2f, $"vy {v.Y}");
            // x is drawn from ±0.5 against y 1: at most a 0.447 share of the launch speed goes sideways.
            float speed = jar.force * Time.FixedDeltaTime / r.GetComponent<Body>()!.Mass;
            // A force held for one physics step changes velocity by force * step / mass, which is
            // the launch speed used here. 0.5 / sqrt(0.5² + 1²) is 0.447, so 0.45 leaves only a
            // little room for rounding.
            Assert.True(MathF.Abs(v.X) <= speed * 0.45f, $"vx {v.X} of {speed}");
        }
        else Assert.True(v.Y <= 0.5f, $"vy {v.Y}");
    }

    [Fact]
    public void EnemyJarPicksOneEnemyAndTurnsItByWholeDegrees()
    {
        using var rig = new DamageRig().Start();
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        var seen = new HashSet<string>();
        // With an even pick, thirty jars would miss one of the two enemies with a chance of about
        // 2 in 2^30.
        for (int i = 0; i < 30; i++)
        {
            var jar = PickupContainers.Jar(rig.Scene, new Vector2(30 + i, 2), [a, b]);
            jar.loai = CaiLo.LoaiChum.Enemy;
            rig.Frames(1);
            jar.Hit2(Vector2.Zero);
            // No frame runs between the hit and this read, so the release has to be made inside
            // Hit2 itself.
            var r = jar.Released!;
            seen.Add(r.Name);
            // Rounding changes nothing only if the angle is already a whole number. The range
            // below also shuts out 360, which would repeat 0.
            Assert.Equal(MathF.Round(r.Rotation), r.Rotation);
            Assert.InRange(r.Rotation, 0, 359);
        }
        Assert.Equal(2, seen.Count);
    }

    [Theory]
    [InlineData(Breaker.Hit, false)]
    [InlineData(Breaker.Hit2, false)]
    [InlineData(Breaker.DashOver, true)]
    [InlineData(Breaker.Exp, true)]
    public void BarrelBreaksOnceAndPlaysItsOwnEffectOnlyForDashAndBlast(Breaker breaker, bool effect)
    {
        using var rig = new DamageRig().Start();
        var barrel = PickupContainers.Barrel(rig.Scene, new Vector2(30, 2));
        barrel.loai = ThungGo.LoaiChum.Tien;
        rig.Frames(1);
        // Counted before the break, so that money already in the level does not distort the
        // result.
        int loot = rig.Scene.AllObjects().Count(o => o.CompareTag("Money"));
        // All three calls come before the next frame, so the second and third reach a barrel that
        // is already broken and must add no loot.
        for (int i = 0; i < 3; i++)
        {
            switch (breaker)
            {
                case Breaker.Hit: barrel.Hit(Vector2.Zero); break;
                case Breaker.Hit2: barrel.Hit2(Vector2.Zero); break;
                case Breaker.DashOver: barrel.DashOver(); break;
                case Breaker.Exp: barrel.Exp(); break;
            }
        }
        Assert.Equal(effect, rig.E.ManhThungGo!.IsAlive);
        rig.Frames(1);
        Assert.False(barrel.Obj.Exists());
        // The loot is a body with its trigger on a child, both tagged.
        Assert.Equal(loot + 2, rig.Scene.AllObjects().Count(o => o.CompareTag("Money")));
    }

    [Fact]
    public void ReleasedCoinBagLandsAndTheHeroCanPickItUp()
    {
        PickupContent.Register();
        using var rig = new DamageRig().Start();
        var jar = PickupContainers.Jar(rig.Scene, rig.Hero.Obj.Position2 + new Vector2(3, -0.3f));
        rig.Frames(1);
        jar.DashOver();
        rig.Seconds(1.5f);
        var bag = jar.Released!;
        Assert.True(bag.Exists());
        // The floor's top is at y 2, where the hero's feet are placed, so this range means the bag
        // came to rest on it.
        Assert.InRange(bag.Position.Y, 2f, 3f);
        int coins = rig.M.coin;
        // Only x changes: he is put over the bag at his own height, and the touch comes from the
        // frames that follow.
        rig.Hero.Obj.Position = new Vector3(bag.Position.X, rig.Hero.Obj.Position.Y, 0);
        rig.Frames(3);
        Assert.True(rig.M.coin > coins);
        Assert.False(bag.Exists());
    }
}
