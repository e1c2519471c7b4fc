/*
 * Drives the shop's four upgrade trees through the upgrade panel itself, clicking tabs and then
 * calling the tree's own select and buy methods. A test first starts the menu with rig.Menu,
 * usually seeding wallet and level prefs in its callback, then calls Tree to open a tab and get
 * its component. Results are read from two sides: the tree's state, tint and markers, and the
 * saved prefs, so a purchase must change both. Anything that changes the wallet afterwards calls
 * Tree again to reopen the panel before judging the state.
 */
using Tamoru.Engine;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Shop;

/// <summary>The dojo's four upgrade trees: order, prices, markers, tints and info texts.</summary>
public class StarTreeTests : IDisposable
{
    readonly ShopRig rig = new();

    public void Dispose() => rig.Dispose();

    public static TheoryData<string, string> Trees => new()
    {
        { "DASHATTACK", "DashLevel" }, { "SHURIKENS", "FiLevel" }, { "MEDITATION", "HPLevel" }, { "DISGUISE", "TransLevel" },
    };

    /// <summary>
    /// Tab buttons and tree objects share a name apart from the "Tab" suffix, so "SHURIKENS" clicks
    /// "SHURIKENSTab" and reads the tree on "SHURIKENS". One frame runs after the click, and the
    /// assertion then proves that the tab really switched. The menu must already be running.
    /// </summary>
    StarTree Tree(string tab)
    {
        rig.Open(ShopPanels.UpgradeName);
        rig.Panel(ShopPanels.UpgradeName).Find(tab + "Tab")!.GetComponent<UiButton>()!.Click();
        rig.Frames(1);
        var tree = rig.Panel(ShopPanels.UpgradeName).Find(tab)!.GetComponent<StarTree>()!;
        Assert.True(tree.Obj.ActiveInHierarchy);
        return tree;
    }

    /// <summary>
    /// Counts the active markers, which the tests expect to equal the number of nodes owned.
    /// </summary>
    static int Markers(StarTree t) => t.br.Count(m => m!.ActiveSelf);
    /// <summary>
    /// Nodes are numbered from 1 while the array starts at 0, hence the added one. With nothing
    /// highlighted, FindIndex gives -1 and the result is 0, which no node uses.
    /// </summary>
    static int Highlighted(StarTree t) => Array.FindIndex(t.v, h => h!.ActiveSelf) + 1;

    [Theory]
    [MemberData(nameof(Trees))]
    public void A_fresh_tree_is_at_level_zero_with_node_one_selected(string tab, string key)
    {
        rig.Menu();
        var t = Tree(tab);
        // The fallback of -1 tells a level saved as 0 from a key that was never written, so
        // opening the tree must leave the key stored.
        Assert.Equal(0, Prefs.GetInt(key, -1));
        Assert.Equal((0, 1, 1), (Markers(t), Highlighted(t), t.selected));
        Assert.Equal(upko.thieuTien, t.up);
        Assert.Equal(t.KoDuCoin, t.upgrageText!.Color);
    }

    // Node 1 with the wallet exactly at its prices, then a coin or a diamond short.
    [Theory]
    [InlineData("DASHATTACK", "DashLevel", 0, 0, true)]
    [InlineData("SHURIKENS", "FiLevel", 0, 0, true)]
    [InlineData("MEDITATION", "HPLevel", -1, 0, false)]
    [InlineData("DISGUISE", "TransLevel", 0, -1, false)]
    [InlineData("DASHATTACK", "DashLevel", -1, -1, false)]
    public void The_next_node_is_bought_with_exactly_its_prices_and_refused_one_short(string tab, string key, int coinsOff, int diamondsOff, bool bought)
    {
        rig.Menu();
        // This first visit only reads the prices. The second call to Tree, after the wallet is
        // set, reopens the panel so that the state and tint are judged against the new amounts.
        var prices = Tree(tab);
        int coins = prices.coinPrice[0] + coinsOff, diamonds = prices.dmPrice[0] + diamondsOff;
        ShopRig.Wallet(coins, diamonds);
        var t = Tree(tab);
        Assert.Equal(bought ? upko.okUpDc : upko.thieuTien, t.up);
        Assert.Equal(bought ? t.Sang : t.KoDuCoin, t.upgrageText!.Color);
        t.UpgrageIt();
        var sounds = rig.Sounds(ShopPanels.UpgradeName);
        if (bought)
        {
            Assert.Equal("ClickBuy", sounds.Last);
            // The wallet held exactly the two prices, so both balances must land on 0, and the
            // highlight moves on to node 2.
            Assert.Equal((1, 0, 0), (Prefs.GetInt(key), Prefs.GetInt("Coin"), Prefs.GetInt("DM")));
            Assert.Equal((1, 2), (Markers(t), Highlighted(t)));
            // The coin counter on the panel has to follow the saved amount without the panel being
            // opened again.
            Assert.Equal("0", rig.Panel(ShopPanels.UpgradeName).Find("Coins/Value")!.GetComponent<UiText>()!.Text);
        }
        else
        {
            Assert.Equal("ClickLevelSellectFalse", sounds.Last);
            // A refusal must take neither currency, even in the rows where only one of them is
            // short.
            Assert.Equal((0, coins, diamonds), (Prefs.GetInt(key), Prefs.GetInt("Coin"), Prefs.GetInt("DM")));
            Assert.Equal(0, Markers(t));
        }
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(0, 7)]
    [InlineData(2, 2)]
    [InlineData(2, 1)]
    [InlineData(2, 5)]
    public void A_node_out_of_order_shows_its_prices_but_cannot_be_bought(int level, int node)
    {
        // The wallet is ample, so only the order can cause the refusal. At level 2 the next node
        // is 3: nodes 1 and 2 are already owned and node 5 is too far ahead.
        rig.Menu(() => { ShopRig.Wallet(1_000_000, 1000); Prefs.SetInt("FiLevel", level); });
        var t = Tree("SHURIKENS");
        t.Sellect(node);
        Assert.Equal((upko.upRoi, node), (t.up, Highlighted(t)));
        Assert.Equal(t.Toi, t.upgrageText!.Color);
        // Price arrays start at 0, so node 3 shows the price at index 2.
        Assert.Equal(t.coinPrice[node - 1].ToString(), t.coinPriceText!.Text);
        Assert.Equal(t.dmPrice[node - 1].ToString(), t.dmPriceText!.Text);
        t.UpgrageIt();
        Assert.Equal("ClickLevelSellectFalse", rig.Sounds(ShopPanels.UpgradeName).Last);
        Assert.Equal((level, 1_000_000, 1000), (Prefs.GetInt("FiLevel"), Prefs.GetInt("Coin"), Prefs.GetInt("DM")));
    }

    [Fact]
    public void Buying_node_six_selects_node_seven_and_node_seven_completes_the_tree()
    {
        // Level 5 means five nodes are owned, so the tree opens on node 6, the last but one.
        rig.Menu(() => { ShopRig.Wallet(1_000_000, 1000); Prefs.SetInt("DashLevel", 5); });
        var t = (StarTreeDash)Tree("DASHATTACK");
        Assert.Equal(6, Highlighted(t));
        // The shield object is hidden at level 5 and must appear as soon as node six is bought,
        // not only when the tree is complete.
        Assert.False(t.shield!.ActiveSelf);
        t.UpgrageIt();
        Assert.Equal((6, 7, upko.okUpDc), (Prefs.GetInt("DashLevel"), Highlighted(t), t.up));
        Assert.True(t.shield.ActiveSelf);
        t.UpgrageIt();
        // There is no node eight to move to, so the highlight stays on 7 and the state turns from
        // buyable to out of order.
        Assert.Equal((7, 7, 7), (Prefs.GetInt("DashLevel"), Highlighted(t), Markers(t)));
        Assert.Equal((upko.upRoi, t.Toi), (t.up, t.upgrageText!.Color));
        // The balance is noted after both purchases, so the third attempt is checked for costing
        // nothing whatever the earlier prices were.
        int coins = Prefs.GetInt("Coin");
        t.UpgrageIt();
        Assert.Equal("ClickLevelSellectFalse", rig.Sounds(ShopPanels.UpgradeName).Last);
        Assert.Equal((7, coins), (Prefs.GetInt("DashLevel"), Prefs.GetInt("Coin")));
        // Opening a complete tree again keeps node seven selected in the dark tint.
        rig.Open(ShopPanels.UpgradeName);
        var again = Tree("DASHATTACK");
        Assert.Equal((7, upko.upRoi), (Highlighted(again), again.up));
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(12, 7)]
    public void A_damaged_saved_level_reads_at_the_nearest_end(int saved, int level)
    {
        rig.Menu(() => { ShopRig.Wallet(1_000_000, 1000); Prefs.SetInt("TransLevel", saved); });
        var t = Tree("DISGUISE");
        Assert.Equal((level, level), (t.Level, Markers(t)));
        t.UpgrageIt();
        // Buying must count from the corrected level: a saved -3 gives 0 and then 1, whereas
        // adding one to the raw value would give -2 and still read as 0. At 7 nothing is left to
        // buy, so the minimum keeps 7.
        Assert.Equal(Math.Min(level + 1, 7), t.Level);
    }

    // The node texts in the three languages, with the rows that differ from their neighbours.
    [Theory]
    [InlineData("DASHATTACK", 1, 0, "Cooldown -1s")]
    [InlineData("DASHATTACK", 6, 2, "Abkühlen -1s  ")]
    [InlineData("DASHATTACK", 5, 2, "Abkühlen -1s")]
    [InlineData("DASHATTACK", 7, 1, "восстановление - 1с          Уничтожает медвежьи ловушки")]
    [InlineData("SHURIKENS", 2, 0, "Critical chance +3%")]
    [InlineData("SHURIKENS", 3, 1, "Критический шанс + 4%")]
    [InlineData("SHURIKENS", 5, 2, "Kritische Chance +5%")]
    [InlineData("MEDITATION", 7, 0, "Maximum life +1")]
    [InlineData("MEDITATION", 4, 2, "Schutzschilddauer + 2s")]
    [InlineData("MEDITATION", 6, 1, "Длительность щита + 3с")]
    [InlineData("DISGUISE", 5, 0, "Cooldown -1s")]
    [InlineData("DISGUISE", 6, 1, "Продолжительность маскировки + 1с")]
    [InlineData("DISGUISE", 7, 2, "Abkühlen -2s")]
    [InlineData("DISGUISE", 2, 9, "Disguise duration + 1s")]
    public void The_selected_node_shows_its_info_in_the_saved_language(string tab, int node, int language, string text)
    {
        // In the rows above, 0 gives English, 1 Russian and 2 German, while the unknown value 9
        // falls back to English.
        rig.Menu(() => Prefs.SetInt("Language", language));
        var t = Tree(tab);
        t.Sellect(node);
        // The comparison is exact, so the trailing spaces in one German row and the run of spaces
        // in a Russian row count.
        Assert.Equal(text, t.infoText!.Text);
    }
}
