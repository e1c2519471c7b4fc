/*
 * Checks the two shops that sell disguises and outfits for coins. A test builds the menu with
 * ShopRig, writes a wallet, opens a panel, selects an item and clicks the one action button, whose
 * state mua decides whether a click buys, puts in use or is refused. The results are read from
 * Prefs, where the item's own key marks it as owned and TransInUse or NinjaInUse names the one in
 * use. Panels read the save when opened, so the wallet must be written before Open.
 */
using Tamoru.Engine;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Shop;

/// <summary>The statue and costume shops: tags, buying, putting in use, refusals.</summary>
public class SkinShopTests : IDisposable
{
    readonly ShopRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Panel, the save key for what is in use, and an item that has to be bought. The shared tests
    /// run once for each shop.
    /// </summary>
    public static TheoryData<string, string, string> Shops => new()
    {
        { ShopPanels.Shop1Name, "TransInUse", "bienhinh_archer" },
        { ShopPanels.Shop2Name, "NinjaInUse", "NINJA3" },
    };

    /// <summary>
    /// Looks only at the object's own switch, so a tag counts as shown whatever its parents do; a
    /// missing tag counts as hidden.
    /// </summary>
    static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;

    [Fact]
    public void An_empty_save_shows_the_starting_disguise_and_outfit_in_use_and_prices_on_the_rest()
    {
        rig.Menu();
        rig.Open(ShopPanels.Shop1Name);
        rig.Open(ShopPanels.Shop2Name);
        // The test wrote no keys, so the starting items must have been put in the save by the shop
        // itself.
        Assert.Equal(("bienhinh_goccay", "NINJA1"), (Prefs.GetString("TransInUse"), Prefs.GetString("NinjaInUse")));
        Assert.Equal((0, 0), (Prefs.GetInt("Coin"), Prefs.GetInt("DM")));
        foreach (var (panel, starting) in new[] { (ShopPanels.Shop1Name, "bienhinh_goccay"), (ShopPanels.Shop2Name, "NINJA1") })
        {
            foreach (var item in rig.Panel(panel).GetComponentsInChildren<ItemScript>())
            {
                // An item with a non-empty specChar is a gift. Each item shows one of three tags:
                // in use for the starting one, owned for the other gifts, a price for the rest.
                bool start = item.itemName == starting, gift = item.specChar.Length > 0;
                Assert.True(Shown(item.tInUse) == start, item.itemName);
                Assert.True(Shown(item.tBuyed) == (!start && gift), item.itemName);
                Assert.True(Shown(item.tPrice) == (!start && !gift), item.itemName);
            }
            // With nothing selected there is nothing to act on, so the button is hidden.
            Assert.False(rig.Panel(panel).Find(ShopPanels.ActionButtonName)!.ActiveSelf);
        }
    }

    // A wallet of exactly the price buys the item; one coin short is refused and stores nothing.
    [Theory]
    [MemberData(nameof(Shops))]
    public void Buying_with_exactly_enough_leaves_nothing_and_the_item_owned_but_not_in_use(string panel, string inUseKey, string key)
    {
        rig.Menu();
        int price = ShopItemPrice(panel, key);
        // The price is looked up first, then the wallet is written again, and Open after that
        // makes the panel read it. The 3 diamonds are there to show that a coin purchase leaves
        // them alone.
        ShopRig.Wallet(price, 3);
        rig.Open(panel);
        string before = Prefs.GetString(inUseKey);
        var item = rig.Item(panel, key);
        item.Sellect();
        var button = rig.In<ChoiseBtn>(panel);
        Assert.Equal((muako.chuamuonmua, "BUY"), (button.mua, button.TextBtn!.Text));
        button.ClickOk();
        Assert.Equal("ClickBuy", rig.Sounds(panel).Last);
        Assert.Equal(0, Prefs.GetInt("Coin"));
        Assert.Equal(1, Prefs.GetInt(key));
        // Buying must not change what is worn; that takes a second click.
        Assert.Equal(before, Prefs.GetString(inUseKey));
        Assert.Equal(3, Prefs.GetInt("DM"));
        // The button now offers to put it in use, and the tile says it is owned.
        Assert.Equal((muako.muaroikodung, "USE"), (button.mua, button.TextBtn.Text));
        Assert.Equal(button.gold, button.TextBtn.Color);
        Assert.True(Shown(item.tBuyed));
        Assert.False(Shown(item.tPrice));
        Assert.Equal("0", rig.Panel(panel).Find("Coins/Value")!.GetComponent<UiText>()!.Text);
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void One_coin_short_reads_buy_in_red_and_the_tap_is_refused(string panel, string inUseKey, string key)
    {
        rig.Menu();
        int price = ShopItemPrice(panel, key);
        // Plenty of diamonds do not make up for the missing coin.
        ShopRig.Wallet(price - 1, 500);
        rig.Open(panel);
        string before = Prefs.GetString(inUseKey);
        rig.Item(panel, key).Sellect();
        var button = rig.In<ChoiseBtn>(panel);
        Assert.Equal((muako.deodutienmua, "BUY"), (button.mua, button.TextBtn!.Text));
        Assert.Equal(button.red, button.TextBtn.Color);
        Assert.True(Shown(button.notEnough));
        button.ClickOk();
        Assert.Equal("ClickLevelSellectFalse", rig.Sounds(panel).Last);
        Assert.Equal(price - 1, Prefs.GetInt("Coin"));
        // The key must be absent altogether, so a refused purchase does not even leave a 0 behind.
        Assert.False(Prefs.HasKey(key));
        Assert.Equal(before, Prefs.GetString(inUseKey));
    }

    [Theory]
    [MemberData(nameof(Shops))]
    public void Tapping_the_button_again_puts_the_bought_item_in_use_and_never_charges_twice(string panel, string inUseKey, string key)
    {
        rig.Menu();
        int price = ShopItemPrice(panel, key);
        // Enough for three purchases, so a second charge would go through and show in the balance
        // instead of being hidden by an empty wallet.
        ShopRig.Wallet(price * 3, 0);
        rig.Open(panel);
        var item = rig.Item(panel, key);
        var button = rig.In<ChoiseBtn>(panel);
        item.Sellect();
        button.ClickOk();
        button.ClickOk();
        Assert.Equal("ClickNomal", rig.Sounds(panel).Last);
        Assert.Equal(key, Prefs.GetString(inUseKey));
        Assert.Equal((muako.muaroidangdung, "USE"), (button.mua, button.TextBtn!.Text));
        Assert.Equal(button.gray, button.TextBtn.Color);
        Assert.True(Shown(item.tInUse));
        // A third click on an item already in use is refused, and the balance still shows a single
        // charge.
        button.ClickOk();
        Assert.Equal("ClickLevelSellectFalse", rig.Sounds(panel).Last);
        Assert.Equal(price * 2, Prefs.GetInt("Coin"));
        // Selecting it afresh after the panel reopens keeps it owned and in use.
        rig.Open(panel);
        item.Sellect();
        Assert.Equal(muako.muaroidangdung, button.mua);
        Assert.Equal(price * 2, Prefs.GetInt("Coin"));
    }

    [Fact]
    public void Only_owned_items_or_gifts_can_be_put_in_use()
    {
        rig.Menu(() => ShopRig.Wallet(100000, 0));
        rig.Open(ShopPanels.Shop1Name);
        var button = rig.In<ChoiseBtn>(ShopPanels.Shop1Name);
        // Not owned: the button buys, it does not dress.
        rig.Item(ShopPanels.Shop1Name, "bienhinh_horse").Sellect();
        Assert.Equal(muako.chuamuonmua, button.mua);
        Assert.Equal("bienhinh_goccay", Prefs.GetString("TransInUse"));
        // A gift needs no coins: it goes into use straight away.
        rig.Item(ShopPanels.Shop1Name, "bienhinh_bingo2").Sellect();
        // A gift skips the buying state: it counts as owned although nothing was paid, and one
        // click puts it in use.
        Assert.Equal(muako.muaroikodung, button.mua);
        button.ClickOk();
        Assert.Equal(("bienhinh_bingo2", 100000), (Prefs.GetString("TransInUse"), Prefs.GetInt("Coin")));
    }

    [Fact]
    public void Coins_spent_in_the_dojo_after_an_item_was_selected_are_not_spent_again()
    {
        rig.Menu(() => ShopRig.Wallet(1000, 0));
        rig.Open(ShopPanels.Shop1Name);
        rig.Item(ShopPanels.Shop1Name, "bienhinh_archer").Sellect();
        var button = rig.In<ChoiseBtn>(ShopPanels.Shop1Name);
        Assert.Equal(muako.chuamuonmua, button.mua);
        // The coins drop behind the panel's back, after the button has already offered to buy. The
        // click must therefore check the saved balance again and not rely on the state from the
        // selection.
        Prefs.SetInt("Coin", 500);
        button.ClickOk();
        Assert.Equal(500, Prefs.GetInt("Coin"));
        Assert.False(Prefs.HasKey("bienhinh_archer"));
        // The refused click also brings the button up to date with the real balance.
        Assert.Equal(muako.deodutienmua, button.mua);
    }

    [Fact]
    public void A_negative_saved_balance_buys_nothing()
    {
        rig.Menu(() => ShopRig.Wallet(-5, -5));
        rig.Open(ShopPanels.Shop2Name);
        rig.Item(ShopPanels.Shop2Name, "NINJA2").Sellect();
        var button = rig.In<ChoiseBtn>(ShopPanels.Shop2Name);
        Assert.Equal(muako.deodutienmua, button.mua);
        // A negative balance is shown as 0, while the save itself may still hold the negative
        // number.
        Assert.Equal("0", rig.Panel(ShopPanels.Shop2Name).Find("Coins/Value")!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_shelf_slides_in_the_first_time_the_shop_opens_only()
    {
        rig.Menu();
        var shop = rig.Panel(ShopPanels.Shop2Name).GetComponent<ShopCanvas>()!;
        var strip = shop.content!.GetComponent<UiRect>()!;
        rig.Open(ShopPanels.Shop2Name);
        // One frame after opening, the strip has barely left its starting offset, so it is still
        // within the last fifth of the way from 0 to beginvalue.
        Assert.InRange(strip.AnchoredPosition.X, shop.beginvalue * 0.8f, shop.beginvalue);
        // Long enough for the slide to finish at 0, after which reopening must leave the strip
        // where it is.
        rig.Seconds(1.1f);
        Assert.Equal(0f, strip.AnchoredPosition.X, 3);
        rig.Open(ShopPanels.Shop2Name);
        Assert.Equal(0f, strip.AnchoredPosition.X, 3);
    }

    /// <summary>
    /// 0 is English, 1 Russian and 2 German; the unknown 7 falls back to English. The note appears
    /// only for the item that 10 coins cannot buy, not for the starting item or the gift.
    /// </summary>
    [Theory]
    [InlineData(0, "bienhinh_horse", "BUY", "Not enough gold")]
    [InlineData(1, "bienhinh_horse", "КУПИТЬ", "Не хватает золота")]
    [InlineData(2, "bienhinh_horse", "KAUFEN", "Nicht genug Gold")]
    [InlineData(1, "bienhinh_goccay", "ИСПОЛЬЗОВАТЬ", null)]
    [InlineData(2, "bienhinh_bingo2", "BENUTZEN", null)]
    [InlineData(7, "bienhinh_goccay", "USE", null)]
    public void The_button_speaks_the_saved_language(int language, string key, string caption, string? note)
    {
        // The language is written before the panels are built and opened.
        rig.Menu(() => { ShopRig.Wallet(10, 0); Prefs.SetInt("Language", language); });
        rig.Open(ShopPanels.Shop1Name);
        rig.Item(ShopPanels.Shop1Name, key).Sellect();
        var button = rig.In<ChoiseBtn>(ShopPanels.Shop1Name);
        Assert.Equal(caption, button.TextBtn!.Text);
        Assert.Equal(note != null, Shown(button.notEnough));
        if (note != null) Assert.Equal(note, button.notEnough!.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Every_item_has_a_picture_of_its_own_and_the_level_draws_the_same_one()
    {
        foreach (var d in ShopCatalog.Disguises)
        {
            Assert.True(Tamoru.Game.Visuals.Icons.Has(d.Art), d.Key);
            // The shop and the level find the picture by separate routes, so the two must agree
            // for each key.
            Assert.Equal(d.Art, Tamoru.Game.Visuals.DisguiseSprite.IconFor(d.Key));
        }
        foreach (var o in ShopCatalog.Outfits)
            Assert.Equal(o.Art, ShopCatalog.OutfitFor(o.Key).Name);
        // As many different pictures as items means that no two share one; outfits must differ in
        // headgear too.
        Assert.Equal(ShopCatalog.Disguises.Count, ShopCatalog.Disguises.Select(d => d.Art).Distinct().Count());
        Assert.Equal(ShopCatalog.Outfits.Count, ShopCatalog.Outfits.Select(o => o.Art).Distinct().Count());
        Assert.Equal(ShopCatalog.Outfits.Count, ShopCatalog.Outfits.Select(o => ShopCatalog.OutfitFor(o.Key).Headgear).Distinct().Count());
    }

    /// <summary>
    /// Stands in for the menu controller and records what it is asked to play. It shares no
    /// interface with the shop, so the method names are the link and have to match the sound names
    /// the shop uses.
    /// </summary>
    sealed class MenuClicks : Component
    {
        public readonly List<string> Heard = new();
        public void ClickBuy() => Heard.Add("buy");
        public void ClickLevelSellectFalse() => Heard.Add("refuse");
    }

    [Fact]
    public void Handed_the_menu_controller_the_shop_plays_its_clicks()
    {
        rig.Menu(() => ShopRig.Wallet(400, 0));
        var menu = rig.Canvas.AddComponent<MenuClicks>();
        // The controller is handed over before the panel opens and before the first click is made.
        ShopPanels.UseMenuSounds(rig.Panel(ShopPanels.Shop1Name), menu);
        rig.Open(ShopPanels.Shop1Name);
        var button = rig.In<ChoiseBtn>(ShopPanels.Shop1Name);
        // 400 coins pay for this item, but what is left does not reach the price of the next, so
        // one click buys and the other is refused.
        rig.Item(ShopPanels.Shop1Name, "bienhinh_bingo").Sellect();
        button.ClickOk();
        rig.Item(ShopPanels.Shop1Name, "bienhinh_horse").Sellect();
        button.ClickOk();
        Assert.Equal(new[] { "buy", "refuse" }, menu.Heard);
    }

    /// <summary>
    /// Prices come from the catalogue, so the tests hold when a price changes. Any panel other than
    /// the first is looked up among the outfits, and a key that is missing or listed twice makes
    /// Single throw.
    /// </summary>
    static int ShopItemPrice(string panel, string key) =>
        (panel == ShopPanels.Shop1Name ? ShopCatalog.Disguises : ShopCatalog.Outfits).Single(i => i.Key == key).Price;
}
