/*
 * Lays pickups on the hero and checks what the touch changes in the level manager's counters or in
 * his shield. PickupContent.Register runs first, then a DamageRig is started, the pickup is built
 * and a few frames pass so that the contact can happen. Read turns the different results into one
 * number, which lets a single table cover coins, diamonds, lives, scrolls and the shield.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Damage;

/// <summary>Pickups touched by the hero: what they add, that they add once, and that they go.</summary>
public class PickupTests
{
    public enum Counter { Coin, Diamond, Life, Scroll, Shield }

    // map class, what it changes, lowest and highest gain
    public static TheoryData<string, Counter, int, int> Table() => new()
    {
        { "Coin", Counter.Coin, 1, 2 },
        { "BigCoin", Counter.Coin, 5, 9 },
        { "Diamond", Counter.Diamond, 1, 1 },
        { "Heart", Counter.Life, 1, 1 },
        { "Scroll", Counter.Scroll, 1, 1 },
        { "Shield", Counter.Shield, 1, 1 },
    };

    /// <summary>
    /// The shield has no counter, so it reads as 1 while its end time lies ahead and 0 otherwise.
    /// Picking one up therefore shows as a gain of 1.
    /// </summary>
    static int Read(DamageRig rig, Counter c) => c switch
    {
        Counter.Coin => rig.M.coin,
        Counter.Diamond => rig.M.dM,
        Counter.Life => rig.M.Life,
        Counter.Scroll => rig.M.newScroll,
        _ => rig.Hero.tgbv > Time.Now ? 1 : 0,
    };

    [Theory]
    [MemberData(nameof(Table))]
    public void TouchAddsWithinItsRangeOnceAndRemovesThePickup(string cls, Counter counter, int min, int max)
    {
        PickupContent.Register();
        // Coin amounts are drawn at random, so each row is repeated with four seeds, each in a
        // level of its own.
        for (int seed = 1; seed <= 4; seed++)
        {
            using var rig = new DamageRig(seed).Start();
            int before = Read(rig, counter);
            var pickup = rig.PlaceOnHero(cls);
            rig.Frames(3);
            int gain = Read(rig, counter) - before;
            Assert.InRange(gain, min, max);
            Assert.False(pickup.Exists());
            // Ten more frames would show a late second gain. The shield row still reads 1, since a
            // shield lasts 8 seconds or more.
            rig.Frames(10);
            Assert.Equal(before + gain, Read(rig, counter));
        }
    }

    [Fact]
    public void ShieldPickupLastsTheUpgradeTimeAndBlocksHits()
    {
        PickupContent.Register();
        using var rig = new DamageRig().Start();
        float t = rig.Hero.timeBV;
        Assert.True(t >= 8);
        rig.PlaceOnHero("Shield");
        rig.Frames(2);
        rig.Hero.NinjaBiXien();
        Assert.Equal(100, rig.Health);
        // The two timeBV fields differ: the hero's is a length in seconds, while the one on the
        // shield effect is the game time at which it ends.
        Assert.True(rig.E.vongBaoVe!.timeBV > Time.Now);
        rig.Seconds(t + 0.2f);
        rig.Hero.NinjaBiXien();
        Assert.True(rig.Health < 100);
    }

    [Fact]
    public void FourthScrollShowsItsEffectButAddsNothing()
    {
        PickupContent.Register();
        using var rig = new DamageRig().Start();
        // One scroll adds 1, so four would make 4 if the count did not stop at 3.
        for (int i = 0; i < 4; i++)
        {
            rig.PlaceOnHero("Scroll");
            rig.Frames(3);
        }
        Assert.Equal(3, rig.M.newScroll);
    }

    [Fact]
    public void SoulVanishesAtOnceGoesASecondLaterAndCountsOnce()
    {
        PickupContent.Register();
        using var rig = new DamageRig().Start();
        int lives = rig.M.Life;
        var soulObj = rig.PlaceOnHero(nameof(NinjaCollectible));
        var soul = soulObj.GetComponent<NinjaCollectible>()!;
        rig.Frames(3);
        Assert.True(soul.collected);
        Assert.False(soul.SoulSprites!.ActiveSelf);
        // The picture goes at once but the object stays for about a second, so he can enter it
        // again. The collected flag is already set by then.
        Assert.True(soulObj.Exists());
        Assert.Equal(lives + 1, rig.M.Life);
        // He walks out and back in while it fades.
        rig.Hero.Obj.Position += new Vector3(3, 0, 0);
        rig.Frames(5);
        rig.Hero.Obj.Position -= new Vector3(3, 0, 0);
        rig.Frames(5);
        Assert.Equal(lives + 1, rig.M.Life);
        rig.Seconds(1f);
        Assert.False(soulObj.Exists());
    }

    [Fact]
    public void PickupTouchedByAllThreeOfHisCollidersCountsOnce()
    {
        PickupContent.Register();
        using var rig = new DamageRig().Start();
        // A big coin over his whole height.
        var big = PickupPrefabs.Placed(rig.Scene, "Big", "DM", "diamond", rig.Hero.Obj.Position2 + new Vector2(0, 0.6f), 3f, Visuals.IconMotion.None);
        int before = rig.M.dM;
        // Each of his three colliders can touch the pickup, and counting every contact would add 3
        // instead of 1.
        rig.Frames(3);
        Assert.Equal(before + 1, rig.M.dM);
        Assert.False(big.Exists());
    }
}
