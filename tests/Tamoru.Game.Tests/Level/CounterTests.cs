/*
 * Pushes the level's coins, gems, lives, deaths and scrolls to the ends of their range and checks
 * that they stop at 0 and int.MaxValue. Counts.Add is tested on its own first; the other tests
 * reach the limits through pickups, spending, deaths and out-of-range saves. Most of them write
 * Prefs, start the rig, act on rig.M, and compare the field with the HUD text or with rig.Saved.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Level;

/// <summary>The level's counts at their bounds: nothing wraps past int.MaxValue, nothing goes below 0, in memory or in the save.</summary>
public class CounterTests : IDisposable
{
    const int Max = int.MaxValue;
    readonly LevelRig rig = new(seed: 5);
    public void Dispose() => rig.Dispose();

    static TiledProperty Int(string name, int v) => new(name, TiledPropertyType.Int, v);

    /// <summary>
    /// The amount is a long and the sum is clamped to 0 and Max. Max + int.MinValue is -1 and
    /// becomes 0; Max - 1 + 5 would pass the top and stays at Max. A negative start is clamped
    /// after adding: -4 + 1 = -3 gives 0.
    /// </summary>
    [Theory]
    [InlineData(Max, 1, Max)]
    [InlineData(Max - 1, 5, Max)]
    [InlineData(Max, -1, Max - 1)]
    [InlineData(Max, (long)int.MinValue, 0)]
    [InlineData(0, -1, 0)]
    [InlineData(2, -3, 0)]
    [InlineData(-4, 1, 0)]
    [InlineData(5, 3, 8)]
    public void Adds_saturate_at_both_ends(int value, long amount, int expected) =>
        Assert.Equal(expected, Counts.Add(value, amount));

    [Theory]
    [InlineData("Coin", false, Max)]
    [InlineData("Coin", true, Max - 3)]
    [InlineData("DM", false, Max)]
    [InlineData("DM", false, Max - 1)]
    public void A_pickup_at_the_top_of_the_wallet_stays_there_in_the_hud_and_the_save(string key, bool bigCoin, int held)
    {
        Prefs.SetInt(key, held);
        rig.Start();
        var m = rig.M;
        var hero = rig.Scene.Create("Hero");
        // The first argument picks the coin: 1 for the big one, 0 for the small one. The big one
        // must be worth at least 3, as it fills Max - 3 to the top.
        if (key == "Coin") m.AnTien(bigCoin ? 1 : 0, hero);
        else m.AnDM(hero);

        int now = key == "Coin" ? m.coin : m.dM;
        Assert.Equal(Max, now);
        Assert.Equal(Max.ToString(), (key == "Coin" ? m.CoinText : m.DMText)!.Text);
        // The death comes before the save is read, so the wallet must be stored by then.
        m.PlayerDied("");
        Assert.Equal(Max, rig.Saved.GetInt(key));
    }

    public enum Spend { Revive, Checkpoint }

    /// <summary>
    /// A revive costs gold alone, and 2999 is one short. A checkpoint costs 100 gold and 5 gems and
    /// needs both: with 100 and 4 it is refused and the gold stays whole.
    /// </summary>
    [Theory]
    [InlineData(Spend.Revive, 2999, 0, false)]
    [InlineData(Spend.Revive, 0, 0, false)]
    [InlineData(Spend.Revive, MainEventsLog.RevivePrice, 0, true)]
    [InlineData(Spend.Revive, Max, 0, true)]
    [InlineData(Spend.Checkpoint, 99, 5, false)]
    [InlineData(Spend.Checkpoint, 100, 4, false)]
    [InlineData(Spend.Checkpoint, 100, 5, true)]
    [InlineData(Spend.Checkpoint, Max, Max, true)]
    public void A_spend_beyond_the_wallet_is_refused_and_takes_nothing(Spend what, int coins, int gems, bool paid)
    {
        Prefs.SetInt("Coin", coins); Prefs.SetInt("DM", gems);
        // The checkpoint price is given as level properties, so it matches the 100 and 5 used
        // below.
        rig.Start(properties: [Int("checkCoin", 100), Int("checkDm", 5)]);
        var m = rig.M;
        int lives = m.Life;
        int price = what == Spend.Revive ? MainEventsLog.RevivePrice : 100, priceDm = what == Spend.Revive ? 0 : 5;
        if (what == Spend.Revive) m.live3000();
        else m.TruPhiCheck();

        Assert.Equal(paid ? coins - price : coins, m.coin);
        Assert.Equal(paid ? gems - priceDm : gems, m.dM);
        Assert.Equal(m.coin.ToString(), m.CoinText!.Text);
        if (what == Spend.Revive)
        {
            Assert.Equal(!paid, LevelRig.Shown(m.NoMoneyCanvas));
            // Paying sets the lives to ReviveLives; a refusal leaves them as they were.
            Assert.Equal(paid ? MainEventsLog.ReviveLives : lives, m.Life);
            Assert.Equal(paid ? coins - price : coins, rig.Saved.GetInt("Coin"));
        }
    }

    [Theory]
    [InlineData("Coin", -5, 0)]
    [InlineData("DM", int.MinValue, 0)]
    [InlineData("Chet", -1, 0)]
    [InlineData("Truc3Scroll", -2, 0)]
    [InlineData("Coin", Max, Max)]
    [InlineData("Chet", Max, Max)]
    public void A_saved_count_out_of_range_is_read_and_saved_back_in_range(string key, int saved, int expected)
    {
        Prefs.SetInt(key, saved); Prefs.Flush();
        rig.Start();
        var m = rig.M;
        int read = key switch { "Coin" => m.coin, "DM" => m.dM, "Chet" => m.chet, _ => m.oldScroll };
        Assert.Equal(expected, read);
        // Nothing is played between start and this read, so starting the level must itself write
        // the corrected count back.
        Assert.Equal(expected, rig.Saved.GetInt(key));
    }

    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(3, Max, 2, Max)]
    [InlineData(Max, 7, Max - 1, 8)]
    public void A_death_takes_a_life_down_to_zero_and_counts_up_to_the_top(int lives, int deaths, int livesAfter, int deathsAfter)
    {
        Prefs.SetInt("Chet", deaths);
        rig.Start();
        var m = rig.M;
        // Lives are set on the running level, while the deaths come from the save. With 0 lives a
        // death leaves 0 and still counts, and with deaths at Max a life is still taken.
        m.Life = lives;
        m.PlayerDied("KillZone");
        Assert.Equal((livesAfter, deathsAfter), (m.Life, m.chet));
        Assert.Equal(deathsAfter, rig.Saved.GetInt("Chet"));
    }

    [Fact]
    public void A_soul_at_the_top_of_the_lives_changes_nothing()
    {
        rig.Start();
        rig.M.Life = Max;
        rig.M.AnMau();
        Assert.Equal(Max, rig.M.Life);
        // The text is the prefix followed by the number, so a wrapped count would show here as a
        // minus sign.
        Assert.Equal(MainEventsLog.LifePrefix + Max, rig.M.Life_bar!.Text);
    }
}
