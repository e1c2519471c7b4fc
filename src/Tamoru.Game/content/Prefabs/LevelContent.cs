/*
 * Assembles the parts of a level that do not depend on its map layout, with the level manager as
 * the hub that holds the references. Register hooks Build into LevelScene; Build then finds or
 * makes the manager, applies the level's data, links the hero, and adds sounds, effects, HUD,
 * menus, ghost and floating numbers. The order matters, since later steps read what earlier ones
 * stored on the manager. Lookups and ??= let it share a manager, hero link or audio source with
 * another builder such as HeroLevelSetup, whichever runs first.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// What every level has around its map: the level manager with its sources and clips, the effects
/// object, the HUD, the pause and settings panels and the floating numbers.
/// </summary>
public static class LevelContent
{
    public const string ManagerName = "MainEventsLog", HudOutName = "HUDOut", HudCritName = "HUDCrit";

    /// <summary>The manager's fields a map may set through its properties.</summary>
    public static readonly string[] LevelFields =
    {
        "currentLevel", "nextLevel", "lvBoss", "canCheck", "checkCoin", "checkDm",
        "minCoinNho", "maxCoinNho", "minCoinTo", "maxCoinTo", "minDM", "maxDM",
    };


    public static void Register()
    {
        LevelScene.AddExtra(Build);
        // A lookup that is already installed wins over this one.
        MedalBook.Current.Lookup ??= LevelMedals.ForLevel;
        // The first level should not wait for its music.
        SoundBank.Shared.Prerender(SoundNames.Theme0, SoundNames.Theme1, SoundNames.Theme2, SoundNames.Theme3);
    }

    public static void Build(Scene scene, LevelInfo info)
    {
        var m = Manager(scene);
        ApplyLevelInfo(m, info);
        // Links hero and manager both ways. It has to come before the run timer and
        // GhostContent.Build below, which read the hero from the manager; in a level without a
        // hero they get null.
        if (scene.FindFirst<NinjaMovementScript>(includeInactive: true) is { } hero)
        {
            m.NinjaMovScript ??= hero;
            hero.MainEventsLog_script ??= m;
        }
        // Sources come first, so that Fill is handed a manager on which they all exist.
        AddSources(m);
        LevelSounds.Fill(m);

        // LevelEffects.Build gives its object this same tag, so an effects object already in the
        // scene is not doubled.
        if (scene.FindWithTag(EffectController.TagName) == null) LevelEffects.Build(scene, info.Chapter);

        var hud = LevelHud.Build(scene);
        m.Life_bar = hud.Life;
        m.ScrollText = hud.Scroll;
        m.CoinText = hud.Coin;
        m.DMText = hud.Diamond;
        m.fiGSlideBorder = hud.HoldBorder;
        m.fiGSlide1 = hud.HoldFill;
        m.fiGSlide2 = hud.HoldShine;
        hud.Pause.OnClick += m.Pause;
        // The link finds the control buttons in its own OnCreate, not here, so the canvas of
        // HeroControls may still be missing at this point.
        hud.Canvas.Obj.AddComponent<HudControlsLink>().manager = m;

        var menus = LevelMenus.Build(scene, m);
        m.PauseCanvas = menus.Pause;
        m.SettingCanvas = menus.Setting;
        m.AudioSlider = menus.Volume;
        m.MusicText = menus.MusicCaption;
        m.RunTimerText = menus.RunTimerCaption;
        m.GhostText = menus.GhostCaption;
        m.QuickRestartText = menus.QuickRestartCaption;
        m.runTimer = hud.Timer;
        m.StartCard = hud.StartCard;
        hud.Timer.Hero = m.NinjaMovScript;
        GhostContent.Build(scene, m, info);

        var pop = LevelHud.PopAnimation();
        m.HUDOut = LevelHud.FloatingPool(scene, HudOutName, LevelHud.FloatingItems, pushed: true, pop);
        m.HUDCrit = LevelHud.FloatingPool(scene, HudCritName, LevelHud.CritItems, pushed: false, pop);
    }

    /// <summary>The level's one manager; another level builder may have made it already.</summary>
    static MainEventsLog Manager(Scene scene)
    {
        if (scene.FindFirst<MainEventsLog>(includeInactive: true) is { } existing) return existing;
        var o = scene.Create(ManagerName);
        o.Tag = MainEventsLog.TagName;
        return o.AddComponent<MainEventsLog>();
    }

    /// <summary>Level name, prices and pickup ranges from the map's properties; a property of the wrong type is reported and skipped.</summary>
    public static void ApplyLevelInfo(MainEventsLog m, LevelInfo info)
    {
        // Defaults from the level come first and map properties after, so a property wins: chapter
        // "Boss" sets lvBoss to true, and a map property lvBoss of false turns it off again.
        // Medals stay filed under info.Name even when a property changes currentLevel.
        m.currentLevel = info.Name;
        m.lvBoss = info.Chapter == "Boss";
        m.medals = info.Medals;
        MedalBook.Current.Remember(info.Name, info.Medals);
        foreach (var name in LevelFields)
        {
            // A property the map does not set leaves the manager's value as it was.
            if (!info.Properties.TryGet(name, out var p)) continue;
            if (ComponentFields.Apply(m, p) is { } error) Log.Warn($"level {info.Name}: map property {error}");
        }
    }

    static void AddSources(MainEventsLog m)
    {
        m.AudioSource_themeMusic ??= Source(m, "ThemeMusic");
        // Loop and volume are set even on a source that another builder made; only the source
        // itself is kept.
        m.AudioSource_themeMusic.Loop = true;
        m.AudioSource_themeMusic.Volume = 0.8f;
        m.AudioSource_Death ??= Source(m, "Death");
        m.AudioSource_Jump_ManSound ??= Source(m, "VoiceSound");
        m.AudioSource_Event ??= Source(m, "Event");
        m.AudioSource_FootStep ??= Source(m, "FootStepSound");
        m.AudioSource_EnemiesGback ??= Source(m, "EnemiesGback");
        m.AudioSource_Checkpoint ??= Source(m, "Checkpoint");
        m.AudioSource_DashOk ??= Source(m, "DashOk");
        m.AudioSource_Ting ??= Source(m, "Ting");
        m.AudioSource_SetGiat ??= Source(m, "SetGiat");
        m.AudioSource_EnemyXien ??= Source(m, "EnemyXien");
        m.AudioSource_EnemyDragon ??= Source(m, "EnemyDragon");
        m.AudioSource_EnemyChem ??= Source(m, "EnemyChem");
        m.AudioSource_EnemyDeath ??= Source(m, "EnemyDeath");
        m.AudioSource_baygau2 ??= Source(m, "BayGau");
        m.AudioSource_baygau2.Clip ??= SoundBank.Shared.Get(SoundNames.TrapSnap);
        m.AudioSource_Click ??= Source(m, "Click");
        m.AudioSource_Click.Clip ??= SoundBank.Shared.Get(SoundNames.Click);
    }

    /// <summary>
    /// Makes a silent source on its own child object of the manager, which must already be in a
    /// scene.
    /// </summary>
    static AudioSource Source(MainEventsLog m, string name)
    {
        var o = m.Scene!.Create(name, m.Obj);
        var s = o.AddComponent<AudioSource>();
        s.PlayOnAwake = false;
        return s;
    }
}
