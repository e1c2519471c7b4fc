/*
 * Checks the coins, diamonds, scrolls and lives that a level counts, the checkpoint price paid
 * from them, and the labels and floating texts that show each change. Prices and pickup ranges are
 * given to rig.Start as map properties, and the purse is stored with Prefs before it, so most
 * tests set both up first and then call the level's methods directly. CheckEnough joins the two
 * sides: it compares the purse with the price and sets enoughToCheck, which the hold bar needs
 * before it opens. The last two tests cover the text of a critical hit and the swap of skill
 * buttons during a disguise.
 */
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Level;

public class WalletTests : IDisposable
{
    readonly LevelRig rig = new(seed: 11);
    public void Dispose() => rig.Dispose();

    static TiledProperty Int(string name, int v) => new(name, TiledPropertyType.Int, v);

    /// <summary>
    /// A bare object with the Player tag. It gives pickups a place to float their amount from, and
    /// it has to exist before TruPhiCheck, which is passed no hero yet floats the price at the
    /// hero's position.
    /// </summary>
    SceneObject Hero()
    {
        var o = rig.Scene.Create("Hero");
        o.Tag = "Player";
        return o;
    }

    [Theory]
    [InlineData(0, 2, 5)]
    [InlineData(1, 10, 14)]
    public void CoinPickups_AddAnAmountFromTheirRange_UpperBoundExcluded(int kind, int min, int max)
    {
        rig.Start(properties: [Int("minCoinNho", 2), Int("maxCoinNho", 5), Int("minCoinTo", 10), Int("maxCoinTo", 14)]);
        var m = rig.M;
        var hero = Hero();
        var seen = new HashSet<int>();
        // Enough draws that each value of a range this small turns up, so the set can be compared
        // whole: 2, 3, 4 for kind 0 and 10 to 13 for kind 1.
        for (int i = 0; i < 300; i++)
        {
            int before = m.coin;
            m.AnTien(kind, hero);
            seen.Add(m.coin - before);
        }
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
        Assert.Equal(m.coin.ToString(), m.CoinText!.Text);
    }

    [Fact]
    public void DiamondPickups_AddFromTheirRange_AndFloatTheAmountInTheDiamondColour()
    {
        rig.Start(properties: [Int("minDM", 1), Int("maxDM", 4)]);
        var m = rig.M;
        var hero = Hero();
        hero.Position = new System.Numerics.Vector3(3, 4, 0);
        var seen = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            int before = m.dM;
            m.AnDM(hero);
            seen.Add(m.dM - before);
        }
        Assert.Equal(new HashSet<int> { 1, 2, 3 }, seen);
        Assert.Equal(m.dM.ToString(), m.DMText!.Text);

        // The total is noted before one more pickup, so that its random amount is known when the
        // text is read.
        int last = m.dM;
        m.AnDM(hero);
        // c is the slot to be used next, so the latest text is one before it. Adding the length
        // first keeps the index in range when c is 0, giving the last slot.
        var item = m.HUDOut!.coinHUD[(m.HUDOut.c - 1 + m.HUDOut.coinHUD.Length) % m.HUDOut.coinHUD.Length];
        var text = item.GetComponent<FloatingText>()!;
        Assert.Equal("+" + (m.dM - last), text.Text);
        Assert.Equal(m.HUDOut.dmColor, text.Color);
        Assert.Equal(hero.Position2, item.Position2);
    }

    [Fact]
    public void Scrolls_CountToThree_AndAFourthChangesNothing()
    {
        rig.Start();
        var m = rig.M;
        var shown = new List<string>();
        for (int i = 0; i < 4; i++) { m.AnScroll(); shown.Add(m.ScrollText!.Text); }
        Assert.Equal(new[] { "x 1", "x 2", "x 3", "x 3" }, shown);
        Assert.Equal(3, m.newScroll);
    }

    [Fact]
    public void ALifePickup_HasNoUpperBound()
    {
        // Seven lives at the start and three pickups make ten.
        Prefs.SetInt("DashLevel", 0); Prefs.SetInt("HPLevel", 7);
        rig.Start();
        for (int i = 0; i < 3; i++) rig.M.AnMau();
        Assert.Equal(10, rig.M.Life);
        Assert.Equal("x 10", rig.M.Life_bar!.Text);
    }

    /// <summary>
    /// A price is covered when the purse equals it, and coins and diamonds must both be covered:
    /// one short in either is enough to refuse.
    /// </summary>
    [Theory]
    [InlineData(100, 5, 100, 5, true)]
    [InlineData(99, 5, 100, 5, false)]
    [InlineData(100, 4, 100, 5, false)]
    [InlineData(500, 50, 100, 5, true)]
    [InlineData(0, 0, 0, 0, true)]
    public void CheckEnough_FreesTheCheckButtonOnlyWhenBothPricesAreCovered(int coin, int dm, int price, int priceDm, bool enough)
    {
        Prefs.SetInt("Coin", coin); Prefs.SetInt("DM", dm);
        rig.Start(properties: [Int("checkCoin", price), Int("checkDm", priceDm)]);
        Assert.Equal(enough, rig.M.enoughToCheck);
        // The cover over the button is full while the price is out of reach and empty once it can
        // be paid.
        Assert.Equal(enough ? 0f : 1f, rig.M.CheckCoolDown!.FillAmount);
    }

    [Fact]
    public void PayingForACheckpoint_TakesThePrice_FloatsIt_AndIsNotSavedYet()
    {
        // Flushed, so that the store really holds 120 and the last check can show that paying has
        // not touched it.
        Prefs.SetInt("Coin", 120); Prefs.SetInt("DM", 5); Prefs.Flush();
        rig.Start(properties: [Int("checkCoin", 120), Int("checkDm", 5)]);
        var m = rig.M;
        var hero = Hero();
        Assert.True(m.enoughToCheck);
        m.TruPhiCheck();
        Assert.Equal((0, 0), (m.coin, m.dM));
        Assert.Equal(("0", "0"), (m.CoinText!.Text, m.DMText!.Text));
        // The purse held exactly one price, so after paying, the check is made again and the
        // button is covered.
        Assert.False(m.enoughToCheck);
        Assert.Equal(1f, m.CheckCoolDown!.FillAmount);
        // The coin price floats first and the diamond price second, in the first two slots.
        var texts = m.HUDOut!.coinHUD.Take(2).Select(i => i.GetComponent<FloatingText>()!.Text).ToArray();
        Assert.Equal(new[] { "-120", "-5" }, texts);
        Assert.Equal(hero.Position2, m.HUDOut.coinHUD[0].Position2);
        Assert.Equal(120, rig.Saved.GetInt("Coin"));
    }

    [Fact]
    public void HoldBar_OnlyWithEnoughMoney_FillsWithTheHold_AndHidesOnRelease()
    {
        rig.Start(properties: [Int("checkCoin", 10)]);
        var m = rig.M;
        // A fresh purse is empty and the price is 10, so the press is ignored and no bar appears.
        m.FiGPress(3);
        Assert.False(m.fiGing);
        Assert.False(m.fiGSlideBorder!.ActiveSelf);

        m.coin = 10;
        // Setting the field by hand does not update enoughToCheck, so without this call the next
        // press would be ignored too.
        m.CheckEnough();
        m.FiGPress(3);
        Assert.True(m.fiGSlideBorder.ActiveSelf && m.fiGSlide1!.Obj.ActiveSelf && m.fiGSlide2!.Obj.ActiveSelf);
        rig.Seconds(1.5f);
        // 1.5 seconds of a 3 second hold is half. The range allows for a frame or so of
        // difference.
        Assert.InRange(m.fiGSlide1.FillAmount, 0.48f, 0.53f);
        Assert.Equal(m.fiGSlide1.FillAmount, m.fiGSlide2.FillAmount);

        m.FiGRelease();
        Assert.Equal((false, 0f), (m.fiGing, m.FiGAdd));
        Assert.False(m.fiGSlideBorder.ActiveSelf || m.fiGSlide1.Obj.ActiveSelf || m.fiGSlide2.Obj.ActiveSelf);
    }

    [Fact]
    public void ACriticalHit_FloatsTheWordAboveThePoint_AndMutesTheBloodOfTheSameBlow()
    {
        rig.Start((_, e) => { e.CritClips = LevelRig.Clips("crit", 1); e.MauFiteuClips = LevelRig.Clips("blood", 1); });
        var m = rig.M;
        m.CritHUD(new System.Numerics.Vector3(5, 1, 0));
        var item = m.HUDCrit!.coinHUD[0];
        Assert.Equal("Critical", item.GetComponent<FloatingText>()!.Text);
        // The word stands 2 units above the hit point: 1 + 2 = 3.
        Assert.Equal(new System.Numerics.Vector2(5, 3), item.Position2);
        // No frame runs between the two calls, so they count as the same blow, and only the
        // critical sound is heard.
        rig.E.ToeMau(new System.Numerics.Vector2(5, 1));
        Assert.Equal(1, rig.Sound.CountOf(rig.E.CritClips));
        Assert.Equal(0, rig.Sound.CountOf(rig.E.MauFiteuClips));
    }

    [Fact]
    public void Transforming_SwapsTheSkillButtonsForTheDisguiseTimer_AndBack()
    {
        rig.Start();
        var m = rig.M;
        // The skill buttons and the disguise timer take turns: exactly one of them is active in
        // either state.
        m.BienHinh(true);
        Assert.False(m.PlaySkillsCanvas!.ActiveSelf);
        Assert.True(m.Trans2CoolDown!.Obj.ActiveSelf);
        m.BienHinh(false);
        Assert.True(m.PlaySkillsCanvas.ActiveSelf);
        Assert.False(m.Trans2CoolDown.Obj.ActiveSelf);
    }
}
