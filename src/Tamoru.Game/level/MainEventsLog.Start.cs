using Tamoru.Engine;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Level;

// Scene start: language, voices, the scroll record, the wallet, the HUD, volume, music, the check button.
public sealed partial class MainEventsLog
{
    /// <summary>What the HUD writes before the lives and before the scroll count.</summary>
    public const string LifePrefix = "x ", ScrollPrefix = "x ";

    protected override void OnStart()
    {
        if (!Prefs.HasKey("Language")) { Prefs.SetInt("Language", 0); Prefs.Flush(); }
        lang = Prefs.GetInt("Language");
        if (lang is 1 or 2) TranslateSceneTexts();

        isDashFill = isFiFill = isTransFill = isTrans2Fill = false;

        SeedVoiceHistory();
        float now = Time.Now;
        timeToTalk = timeToEnemyXien = timeToEnemyDragon = now;

        if (BlackScene.Exists()) BlackSceneAnim ??= BlackScene!.GetComponent<Animator>();

        scrollKey = currentLevel + "Scroll";
        oldScroll = LoadCount(scrollKey);
        newScroll = 0;

        coin = LoadCount("Coin");
        dM = LoadCount("DM");
        chet = LoadCount("Chet");
        coinAtStart = coin;
        dmAtStart = dM;

        SetText(CoinText, coin.ToString());
        SetText(DMText, dM.ToString());
        SetText(ScrollText, ScrollPrefix + "0");
        SetText(Life_bar, LifePrefix + Life);

        foreach (var panel in new[] { PauseCanvas, SettingCanvas, NoMoneyCanvas, NoVideosCanvas, HoiSinhCanvas, GameOverCamvas, FinishCavas })
            Hide(panel, animate: false);
        Hide(Trans2CoolDown?.Obj, animate: false);

        if (!Prefs.HasKey("AudioValue")) { Prefs.SetFloat("AudioValue", 1f); Prefs.Flush(); }
        AudioListener.Volume = Prefs.GetFloat("AudioValue");
        AudioSlider?.SetValueWithoutNotify(AudioListener.Volume);

        PickTheme();
        StartMusicAsSaved();

        if (checkButton.Exists()) checkButton!.SetActive(canCheck);
        CheckEnough();
        HideHoldBar();

        StartRunOptions();
        ReleaseUnusedAssets();
        if (StartCard.Exists() && currentLevel.Length > 0) StartCard!.Show(Text.LevelWords.LevelCard(lang, currentLevel));
    }

    /// <summary>The card that names the level at its start (null in levels built without it).</summary>
    public LevelStartCard? StartCard { get; set; }

    /// <summary>Re-texts the level's own English labels, fonts and boxes for Russian or German, once.</summary>
    public void TranslateSceneTexts()
    {
        if (Text.LevelTextPass.FontFor(lang) is not { } font || Scene == null) return;
        myNewFont = font;
        Text.LevelTextPass.Apply(Scene, null, lang);
    }

    void SeedVoiceHistory()
    {
        rand1 = RandomIndex(AudioClip_CheckpointVoice);
        rand2 = RandomIndex(AudioClip_CheckpointVoice);
        ra1 = RandomIndex(AudioClip_Jump);
        ra2 = RandomIndex(AudioClip_Jump);
    }

    /// <summary>Drops the level themes this level will not play; the next one is rendered ahead.</summary>
    void ReleaseUnusedAssets()
    {
        if (themeMusicNames.Length == 0) return;
        int next = Prefs.GetInt("Theme");
        for (int i = 0; i < themeMusicNames.Length; i++)
            if (i != currentTheme && i != next) SoundBank.Shared.Forget(themeMusicNames[i]);
        if (next >= 0 && next < themeMusicNames.Length) SoundBank.Shared.Prerender(themeMusicNames[next]);
    }

    /// <summary>A saved count, 0 (and saved) when missing; a negative one, from a damaged save, reads and is saved as 0.</summary>
    static int LoadCount(string key)
    {
        if (!Prefs.HasKey(key)) { Prefs.SetInt(key, 0); Prefs.Flush(); }
        int saved = Prefs.GetInt(key), count = Counts.Valid(saved);
        if (count != saved) { Prefs.SetInt(key, count); Prefs.Flush(); }
        return count;
    }

    static int RandomIndex<T>(T[] pool) => Rng.Range(0, pool.Length);

    static void SetText(UiText? t, string text)
    {
        if (t.Exists()) t!.Text = text;
    }

    /// <summary>Shows an object; a panel pops in (in real time, so it animates while paused).</summary>
    static void Show(SceneObject? o)
    {
        if (!o.Exists()) return;
        if (o!.GetComponent<UiPanel>() is { } panel) panel.Show();
        else o.SetActive(true);
    }

    static void Hide(SceneObject? o, bool animate = true)
    {
        if (!o.Exists()) return;
        if (o!.GetComponent<UiPanel>() is { } panel) panel.Hide(animate);
        else o.SetActive(false);
    }
}
