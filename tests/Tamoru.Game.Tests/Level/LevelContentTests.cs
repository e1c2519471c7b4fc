/*
 * Loads real maps and checks that the level content creates one MainEventsLog and ties it to the
 * map's settings, the hero, the HUD and the effects. LoadTruc1 registers the hero and content
 * builders in a chosen order, loads the map and runs two frames. The tests of single settings skip
 * the map and call ApplyLevelInfo on a bare manager. BossLevelLivesTests loads the boss map in a
 * rig of its own, with the saved upgrade written before the load.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Levels;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Tests.Level;

public class LevelContentTests : IDisposable
{
    // The rig's runtime has the game's content (Truc1 places soldiers, pickups and lessons) in a
    // context of its own, so the level builders changed below are this test's alone.
    readonly LevelRig rig = new();

    /// <summary>
    /// The rig's field initialiser has already run by now, so the setting is written after the rig
    /// exists and before any level loads.
    /// </summary>
    public LevelContentTests()
    {
        // Truc1's first lesson, already learnt: it would freeze the level these tests play.
        Prefs.SetInt("Truc1GuideRun", 1);
    }

    public void Dispose()
    {
        // One test points this static sink at its own list, so it is cleared to keep later log
        // lines from reaching a finished test.
        Log.Sink = null;
        rig.Dispose();
    }

    /// <summary>
    /// Clears the registered builders first, so that just these two run and in the order asked for.
    /// The two frames let the objects start up before a test reads them.
    /// </summary>
    Scene LoadTruc1(bool heroFirst)
    {
        LevelScene.Extras.Clear();
        if (heroFirst) { LevelScene.Extras.Add(HeroLevelSetup.Add); LevelScene.Extras.Add(LevelContent.Build); }
        else { LevelScene.Extras.Add(LevelContent.Build); LevelScene.Extras.Add(HeroLevelSetup.Add); }
        var path = Path.Combine(RepoPaths.Levels, "Truc1.tmj");
        var scene = rig.Rt.LoadSceneNow("Truc1", 1, s => LevelLoader.Build(s, path));
        rig.Frames(2);
        return scene;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevel_GetsOneManagerWiredToItsMapHeroHudAndEffects_WhicheverBuilderRunsFirst(bool heroFirst)
    {
        var scene = LoadTruc1(heroFirst);
        // Inactive objects are searched too, so a second manager that was merely switched off
        // would also fail the test.
        var managers = scene.FindAll<MainEventsLog>(includeInactive: true);
        var m = Assert.Single(managers);
        Assert.Equal(MainEventsLog.TagName, m.Tag);
        Assert.Equal(("Truc1", "Truc2"), (m.currentLevel, m.nextLevel));
        Assert.Equal((1, 3, 5, 10, 1, 2), (m.minCoinNho, m.maxCoinNho, m.minCoinTo, m.maxCoinTo, m.minDM, m.maxDM));

        var hero = scene.FindFirst<NinjaMovementScript>()!;
        // The link must hold in both directions. Whichever builder runs first cannot find the
        // other's object yet, so this is where a wrong order would show.
        Assert.Same(hero, m.NinjaMovScript);
        Assert.Same(m, hero.MainEventsLog_script);
        Assert.Same(scene.Find("Canvas/PlayButton", includeInactive: true), m.PlayCanvas);
        Assert.Same(scene.Find("Canvas/PlayButton/Skill/Dash", includeInactive: true), m.DashCoolDown!.Obj.Parent);
        Assert.Same(scene.Find("Canvas/PlayButton/Skill", includeInactive: true), m.PlaySkillsCanvas);
        Assert.NotNull(scene.FindWithTag(EffectController.TagName)?.GetComponent<EffectController>());
        Assert.Equal("x 3", m.Life_bar!.Text);
        Assert.Equal("0", m.CoinText!.Text);
        Assert.NotNull(m.AudioSource_themeMusic!.Clip);
        Assert.True(m.AudioClip_Jump.Length >= 3 && m.AudioClip_DashOk.Length >= 3 && m.AudioClip_CheckpointVoice.Length >= 3);
        Assert.False(m.PlayCanvas!.ActiveSelf); // the fade-in
        rig.Seconds(1f);
        Assert.True(m.PlayCanvas.ActiveSelf);
        // Catches errors that the runtime counted during the load or the fade-in and that no check
        // above would reveal.
        Assert.Equal(0, rig.Rt.ErrorCount);
    }

    [Fact]
    public void InAMapLevel_EscapePausesAndTheHudCountsAPickup()
    {
        var scene = LoadTruc1(heroFirst: true);
        var m = scene.FindFirst<MainEventsLog>()!;
        m.AnTien(1, m.NinjaMovScript!.Obj);
        // The counter starts at 0, so its text is the amount of this one pickup. Kind 1 draws from
        // minCoinTo 5 to maxCoinTo 10 with the upper end left out, hence 5 to 9.
        Assert.InRange(int.Parse(m.CoinText!.Text), 5, 9);
        rig.Press(Key.Escape);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(m.PlayCanvas!.ActiveSelf);
    }

    [Fact]
    public void AMapPropertyOfTheWrongType_IsReported_AndTheOthersStillApply()
    {
        var lines = new List<string>();
        Log.Sink = (_, text) => lines.Add(text);
        var info = new LevelInfo
        {
            Name = "Nui4",
            Chapter = "Nui",
            Properties = new TiledProperties([
                new TiledProperty("minDM", TiledPropertyType.String, "two"),
                new TiledProperty("maxDM", TiledPropertyType.Int, 6),
                new TiledProperty("canCheck", TiledPropertyType.Bool, true),
                new TiledProperty("checkCoin", TiledPropertyType.Int, 300),
            ]),
        };
        var m = new MainEventsLog();
        LevelContent.ApplyLevelInfo(m, info);
        Assert.Contains(lines, l => l.Contains("Nui4") && l.Contains("minDM"));
        // The text "two" is no whole number property, so minDM keeps its 1, while the properties
        // after it still arrive. The level name comes from Name, and the chapter "Nui" leaves
        // lvBoss false.
        Assert.Equal((1, 6, true, 300, "Nui4", false), (m.minDM, m.maxDM, m.canCheck, m.checkCoin, m.currentLevel, m.lvBoss));
    }

    [Fact]
    public void TheBossChapter_IsABossLevelUnlessItsMapSaysOtherwise()
    {
        var m = new MainEventsLog();
        LevelContent.ApplyLevelInfo(m, new LevelInfo { Name = "Boss1", Chapter = "Boss" });
        Assert.True(m.lvBoss);
        // Applied to the same manager, where lvBoss is already true, so the map's explicit false
        // has to overwrite what the chapter alone would give.
        LevelContent.ApplyLevelInfo(m, new LevelInfo
        {
            Name = "Boss1", Chapter = "Boss",
            Properties = new TiledProperties([new TiledProperty("lvBoss", TiledPropertyType.Bool, false)]),
        });
        Assert.False(m.lvBoss);
    }
}

public class BossLevelLivesTests
{
    // The map's settings reach the manager after it is made: the boss level's own three lives must still win over the upgrades.
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void TheBossLevel_StartsWithThreeLives_WhateverTheUpgrades(int hpLevel)
    {
        using var rig = new GameRig();
        // Written after the rig is made and before the level loads, because the manager takes its
        // lives from the saved level. In an ordinary level, HPLevel 7 would give seven lives.
        Prefs.SetInt("HPLevel", hpLevel);
        var path = Path.Combine(Tamoru.Game.Tests.Levels.RepoPaths.Levels, "Boss1.tmj");
        var scene = rig.Load("Boss1", 33, s => Tamoru.Game.Content.Levels.LevelLoader.Build(s, path));
        rig.Frames(2);
        var m = scene.FindFirst<MainEventsLog>(includeInactive: true)!;
        Assert.True(m.lvBoss);
        Assert.Equal(MainEventsLog.BossLives, m.Life);
    }
}
