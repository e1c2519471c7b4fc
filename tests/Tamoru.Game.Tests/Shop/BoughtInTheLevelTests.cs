/*
 * Checks that purchases made in the menu reach the next level. Each test first brings the save
 * into shape, either by clicking through the panels of ShopRig or by writing Prefs directly, and
 * then calls Level, which loads a fixture map with the real LevelLoader. The menu scene and the
 * level scene share nothing here but the save, so the order matters: buy first, load second. Looks
 * are checked by drawing the hero into a RecordingDraw and comparing colours.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Frontend;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Art;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Shop;

/// <summary>What is bought in the menu, seen in the next level: the values of the trees, the outfit, the disguise.</summary>
public class BoughtInTheLevelTests : IDisposable
{
    static string MapPath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps", "player", "hero-level.tmj");
    readonly ShopRig rig = new();

    public void Dispose() => rig.Dispose();

    (MainEventsLog manager, NinjaMovementScript hero) Level()
    {
        // Loading replaces the menu as the rig's scene, and one frame then runs before the manager
        // and hero are read, so that they have taken their values from the save.
        rig.Load("Hero1", 1, s => LevelLoader.Build(s, MapPath));
        rig.Frames(1);
        var hero = rig.Scene.FindWithTag("Player")!.GetComponent<NinjaMovementScript>()!;
        return (hero.MainEventsLog_script!, hero);
    }

    /// <summary>Buys the next <paramref name="nodes"/> nodes of a tree with its upgrade button.</summary>
    void Buy(string tab, int nodes)
    {
        // Opening the panel afresh makes it read the save again, and the tab has to be clicked
        // before that tree's upgrade button is used. Each click buys one node, so the wallet must
        // cover them all.
        rig.Open(ShopPanels.UpgradeName);
        rig.Panel(ShopPanels.UpgradeName).Find(tab + "Tab")!.GetComponent<UiButton>()!.Click();
        var upgrade = rig.Panel(ShopPanels.UpgradeName).Find(tab + "/InfoBox/" + ShopPanels.UpgradeButtonName)!.GetComponent<UiButton>()!;
        for (int i = 0; i < nodes; i++) upgrade.Click();
    }

    // The level's values after buying nodes in the dojo: dash cool-down, critical chance, lives, shield, disguise.
    [Theory]
    [InlineData(0, 16f, 6, 3, 8f, 12f, 4f)]
    [InlineData(1, 15f, 9, 4, 8f, 11f, 4f)]
    [InlineData(2, 14f, 12, 4, 10f, 11f, 5f)]
    [InlineData(7, 9f, 35, 7, 15f, 7f, 7f)]
    public void Each_node_bought_in_the_dojo_changes_the_next_level(int nodes, float dash, int crit, int lives, float shield, float transCool, float transTime)
    {
        // The wallet is far larger than needed, so no purchase in this test should be stopped by
        // its price.
        rig.Menu(() => ShopRig.Wallet(1_000_000, 10_000));
        foreach (var tab in new[] { "DASHATTACK", "SHURIKENS", "MEDITATION", "DISGUISE" }) Buy(tab, nodes);
        Assert.Equal(nodes, Prefs.GetInt("HPLevel"));

        var (m, hero) = Level();
        // With two nodes in each tree the dash cool-down goes from 16 to 14, critical chance from
        // 6 to 12 and lives from 3 to 4. Not every node moves every value: shield time is still 8
        // after the first node and 10 after the second.
        Assert.Equal((dash, crit, lives, shield, transCool, transTime), (m.dashCoolDown, m.crit, m.Life, m.timeBV, m.transCoolDown, m.transTime));
        // The hero holds its own copies of these values under other names, so both sides are
        // compared.
        Assert.Equal((dash, shield, transCool, transTime), (hero.DashCoolDown, hero.timeBV, hero.TransCoolDown, hero.timeTrans));
        // The top dash skill comes with the seventh node and not before.
        Assert.Equal(nodes == 7, hero.MaxSkillDash);
    }

    [Theory]
    [InlineData("NINJA1", "shadow")]
    [InlineData("NINJA2", "witcher")]
    [InlineData("NINJA3", "samurai")]
    [InlineData("NINJA4", "duror")]
    public void The_outfit_in_use_is_drawn_on_the_hero_in_the_level(string key, string look)
    {
        rig.Menu(() => ShopRig.Wallet(100_000, 0));
        rig.Open(ShopPanels.Shop2Name);
        var button = rig.In<ChoiseBtn>(ShopPanels.Shop2Name);
        rig.Item(ShopPanels.Shop2Name, key).Sellect();
        button.ClickOk();
        // Buying and wearing are separate clicks. An outfit that was only bought by the first
        // click needs a second, while one already in use must not be clicked again.
        if (Prefs.GetString("NinjaInUse") != key) button.ClickOk();
        Assert.Equal(key, Prefs.GetString("NinjaInUse"));

        var (_, hero) = Level();
        var renderer = hero.MySpriteOBJ!.GetComponent<FigureRenderer>()!;
        var outfit = NinjaOutfits.ByName(look);
        var draw = new RecordingDraw();
        // The figure is drawn once in a neutral pose into a recorder, so the colours can be
        // checked without a window.
        renderer.DrawPosed(draw, System.Numerics.Matrix3x2.Identity, 0f, 0f);
        // The outfit's own colours are drawn, and no other outfit's scarf.
        Assert.Contains(draw.Colors, c => Near(c, outfit.Scarf));
        Assert.Contains(draw.Colors, c => Near(c, outfit.Trim));
        foreach (var other in NinjaOutfits.All.Where(o => o != outfit))
            Assert.DoesNotContain(draw.Colors, c => Near(c, other.Scarf));
    }

    [Fact]
    public void A_damaged_outfit_name_dresses_the_hero_in_the_starting_outfit()
    {
        Prefs.SetString("NinjaInUse", "NINJA99");
        // No outfit has the saved name, and the level must still load and draw the hero in the
        // Shadow colours.
        var (_, hero) = Level();
        var draw = new RecordingDraw();
        hero.MySpriteOBJ!.GetComponent<FigureRenderer>()!.DrawPosed(draw, System.Numerics.Matrix3x2.Identity, 0f, 0f);
        Assert.Contains(draw.Colors, c => Near(c, NinjaOutfits.Shadow.Scarf));
    }

    [Fact]
    public void The_disguise_bought_and_put_in_use_is_what_the_hero_turns_into()
    {
        rig.Menu(() => ShopRig.Wallet(100_000, 0));
        rig.Open(ShopPanels.Shop1Name);
        var button = rig.In<ChoiseBtn>(ShopPanels.Shop1Name);
        rig.Item(ShopPanels.Shop1Name, "bienhinh_horse").Sellect();
        // The first click buys the disguise and the second puts it in use.
        button.ClickOk();
        button.ClickOk();

        var (_, hero) = Level();
        var look = hero.Transformer!.GetComponent<DisguiseSprite>()!;
        Assert.Equal(("bienhinh_horse", "disguise_horse"), (look.SpriteName, look.Icon));
    }

    [Fact]
    public void A_tree_bought_before_the_dash_tree_was_ever_opened_keeps_its_level()
    {
        Prefs.SetInt("HPLevel", 3);
        var (m, _) = Level();
        // Only HPLevel is in the save. Three nodes give 5 lives, and reading DashLevel with a
        // default of -1 proves that a real 0 was stored for the missing tree without touching
        // HPLevel.
        Assert.Equal((5, 3, 0), (m.Life, Prefs.GetInt("HPLevel"), Prefs.GetInt("DashLevel", -1)));
    }

    /// <summary>
    /// Colours are compared per channel with a small tolerance, since they are floats; alpha is
    /// ignored.
    /// </summary>
    static bool Near(Color a, Color b) =>
        MathF.Abs(a.R - b.R) < 0.01f && MathF.Abs(a.G - b.G) < 0.01f && MathF.Abs(a.B - b.B) < 0.01f;
}
