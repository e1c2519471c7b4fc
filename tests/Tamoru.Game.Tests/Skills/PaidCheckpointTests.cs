/*
 * Plays the hold-to-buy checkpoint in a skill scene with a known wallet and known prices. Wallet
 * builds the scene, then the tests hold or release J and step time, comparing the hero's hold
 * state, the manager's fill and balances, the active checkpoint and the marks left in the scene. A
 * purchase happens only when the hold runs its full time, so the tests look just before and just
 * after that moment.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Skills;

/// <summary>The checkpoint bought by holding J: the hold, the price, the respawn point, an early release.</summary>
public class PaidCheckpointTests
{
    /// <summary>
    /// One purchase leaves 120 - 50 = 70 coins and 5 - 2 = 3 gems.
    /// </summary>
    const int Coins = 120, Gems = 5, PriceCoins = 50, PriceGems = 2;

    /// <summary>
    /// Balances go in through Prefs and prices straight into the manager, all while the scene is
    /// being set up, so enoughToCheck can be asserted as soon as the scene is returned.
    /// </summary>
    static SkillScene Wallet(int coins = Coins, int gems = Gems) =>
        SkillScene.Ready(extras: (sc, _) =>
        {
            Prefs.SetInt("Coin", coins);
            Prefs.SetInt("DM", gems);
            sc.M.canCheck = true;
            sc.M.checkCoin = PriceCoins;
            sc.M.checkDm = PriceGems;
        });

    /// <summary>
    /// Destroyed marks are filtered out, so the count covers only those still alive.
    /// </summary>
    static int Marks(SkillScene s) => s.Scene.AllObjects().Count(o => o.Name == SkillRig.CheckMarkName && !o.IsDestroyed);

    [Fact]
    public void Holding_J_for_the_hold_time_buys_a_checkpoint_where_he_stands()
    {
        var s = Wallet();
        var h = s.Hero;
        Assert.True(s.M.enoughToCheck);
        var before = h.ActiveCheckpoint;

        s.Down(Key.J);
        s.Frames(1);
        Assert.True(h.Checking);
        Assert.True(h.AnimatorController!.GetBool(NinjaAnimation.Checking));
        Assert.True(s.M.fiGing);
        Assert.Equal(h.timeForChecking, s.M.fiGTime);

        // Stops about a tenth of a second before the end, where nothing may be bought yet. The
        // further 0.15 s crosses the end with little to spare.
        s.Seconds(h.timeForChecking - 0.1f);
        Assert.True(h.Checking);
        Assert.Equal(before, h.ActiveCheckpoint);
        s.Seconds(0.15f);

        Assert.False(h.Checking);
        Assert.False(h.AnimatorController.GetBool(NinjaAnimation.Checking));
        Assert.False(s.M.fiGing);
        Assert.Equal(h.Obj.Position, h.ActiveCheckpoint);
        Assert.NotEqual(before, h.ActiveCheckpoint);
        Assert.Equal((Coins - PriceCoins, Gems - PriceGems), (s.M.coin, s.M.dM));
        Assert.Equal(h.Obj.Position2, h.CheckParticle!.Obj.Position2);
        Assert.True(h.CheckParticle.IsPlaying);
        Assert.Equal(1, Marks(s));
        s.Up(Key.J);
        // Two more seconds show that the mark removes itself and that the finished hold is not
        // charged a second time.
        s.Seconds(2f);
        Assert.Equal(0, Marks(s));
        Assert.Equal((Coins - PriceCoins, Gems - PriceGems), (s.M.coin, s.M.dM));
    }

    [Fact]
    public void Letting_go_a_frame_early_buys_nothing_and_starts_the_hold_over()
    {
        var s = Wallet();
        var h = s.Hero;
        var before = h.ActiveCheckpoint;
        s.Down(Key.J);
        // The cast drops any part frame and two more are taken off, so the release comes before
        // the hold can complete.
        int frames = (int)(h.timeForChecking / SkillScene.Dt) - 2;
        s.Frames(frames);
        Assert.True(h.Checking);
        s.Up(Key.J);
        s.Frames(1);

        Assert.False(h.Checking);
        // The gathered time must return to zero, or the next hold would finish too soon.
        Assert.Equal(0f, h.timeCheckingAdd);
        Assert.False(s.M.fiGing);
        Assert.Equal(before, h.ActiveCheckpoint);
        Assert.Equal((Coins, Gems), (s.M.coin, s.M.dM));
        Assert.Equal(0, Marks(s));
    }

    [Theory]
    [InlineData(PriceCoins - 1, Gems)]
    [InlineData(Coins, PriceGems - 1)]
    public void Short_of_either_price_J_does_nothing(int coins, int gems)
    {
        // The cases are 49 coins with enough gems, and 1 gem with enough coins, so each price is
        // tested alone.
        var s = Wallet(coins, gems);
        Assert.False(s.M.enoughToCheck);
        s.Down(Key.J);
        // Holds past the full time, so a purchase that merely started late would also be caught.
        s.Seconds(s.Hero.timeForChecking + 0.2f);
        Assert.False(s.Hero.Checking);
        Assert.Equal((coins, gems), (s.M.coin, s.M.dM));
    }

    [Fact]
    public void He_stops_to_hold_the_check_and_cannot_jump_meanwhile()
    {
        var s = Wallet();
        var h = s.Hero;
        s.Down(Key.Right);
        s.Seconds(0.4f);
        // He must really be running first, or the later standstill would prove nothing.
        Assert.True(h.Body!.Velocity.X > 5f);
        s.Down(Key.J);
        s.Frames(2);
        // Taken two frames into the hold, with Right still down, so the unchanged position shows
        // that the hold overrides the walking input.
        float x = s.HeroAt.X;
        s.Press(Key.Space);
        s.Seconds(1f);
        Assert.Equal(x, s.HeroAt.X, 1);
        Assert.True(h.IsGrounded);
        Assert.Equal(0f, h.Body.Velocity.X, 2);
    }
}
