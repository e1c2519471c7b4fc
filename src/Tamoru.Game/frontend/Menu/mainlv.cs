using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend.Localization;
using Tamoru.Game.Services;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The menu scene's controller: the saved settings on every entry, the settings toggles in the
/// player's language, the rating countdown, the reward actions, the back key between panels, and
/// the click sounds and scene loads the map and the shops call.
/// </summary>
#pragma warning disable CS8981 // the menu controller keeps the name the scenes and other screens call it by
public sealed class mainlv : Component
{
    public const int RateStart = 3, RateAfterOk = 100, RateAfterNo = 30, RateAfterLater = 10;

    public int lang;
    public string myNewFont = "";
    /// <summary>Every label of the scene as authored, captured at start.</summary>
    public LocLabels labels = new();

    // ---- panels (the map's neighbours; the back key closes the first shown, in this order) ----
    public SceneObject? Catalo, Upgrade, Shop1, Shop2, RatePanel, Settings, LeaderBoard;
    /// <summary>The controls screen and the lives header (opened from the settings and the top bar).</summary>
    public SceneObject? Controls, Lives;
    /// <summary>The controls screen reads the back key itself while it is up.</summary>
    public Controls.ControlsScreen? controlsScreen;
    /// <summary>The leaderboard closes itself on the back key.</summary>
    public Services.Leaderboard.Leader? board;
    public SceneObject? levelChoise;
    public SceneObject? loading;

    public AudioSource? clickLevel, clickLevelFalse, clickPlay, clickNomal, clickBuy, clickWin;
    public AudioSource? themeMusic;
    /// <summary>The song <see cref="themeMusic"/> plays once it is ready (empty: its own clip, at once).</summary>
    public string themeSong = "";
    /// <summary>The song's clip once it is rendered, else null; never waits.</summary>
    public Func<string, AudioClip?> songIfReady = name => Content.Sound.SoundBank.Shared.IsReady(name) ? Content.Sound.SoundBank.Shared.Get(name) : null;
    bool musicWaiting;
    public SceneObject? hd;
    /// <summary>The quit button's rating board (the back key closes it and the game stays open).</summary>
    public SceneObject? quitBoard;
    public SceneObject? addcoin;
    public UiText? coinText, dmText;
    public UiText? musicCaption, godCaption;
    public UiDropdown? dropDown;
    public MenuToast? toast;
    public bool gm;
    public int rateCountDown;

    float musicSize, godSize;

    protected override void OnStart()
    {
        // 1. the language and the labels as authored
        lang = Prefs.GetInt(Languages.Key);
        labels = LocLabels.Capture(Scene!);
        musicSize = musicCaption?.FontSize ?? 0;
        godSize = godCaption?.FontSize ?? 0;
        // 2.–5. first defaults
        if (!Prefs.HasKey("UserName")) { Prefs.SetString("UserName", "Player" + Rng.Range(10000, 9999999)); Prefs.Flush(); }
        if (!Prefs.HasKey("GodMode")) { Prefs.SetInt("GodMode", 0); Prefs.Flush(); }
        if (!Prefs.HasKey("AudioValue"))
        {
            Prefs.SetFloat("AudioValue", 1f);
            Prefs.SetInt("MusicOn", 1);
            Prefs.SetString("TransInUse", "bienhinh_goccay");
            Prefs.SetInt("bienhinh_goccay", 1);
            Prefs.Flush();
            Prefs.SetString("NinjaInUse", "NINJA1");
            Prefs.SetInt("NINJA1", 1);
            Prefs.Flush();
        }
        if (!Prefs.HasKey("TransInUse")) { Prefs.SetString("TransInUse", "bienhinh_goccay"); Prefs.SetInt("bienhinh_goccay", 1); Prefs.Flush(); }
        if (!Prefs.HasKey("NinjaInUse")) { Prefs.SetString("NinjaInUse", "NINJA1"); Prefs.SetInt("NINJA1", 1); Prefs.Flush(); }
        // 6.–8. music, the first-run guide, the volume
        if (Prefs.GetInt("MusicOn") == 1) PlayMusic();
        if (!Prefs.HasKey("G11")) { Prefs.SetInt("G11", 1); hd?.SetActive(true); Prefs.Flush(); }
        AudioListener.Volume = Prefs.GetFloat("AudioValue");
        // 9. the toggles' captions
        SetCaptions();
        // 10. the developer switch
        if (gm) { Prefs.SetInt("Coin", 100000); Prefs.SetInt("DM", 10000); Prefs.Flush(); }
        // 11. the rating countdown
        if (Prefs.HasKey("RateCountDown"))
        {
            rateCountDown = Prefs.GetInt("RateCountDown") - 1;
            Prefs.SetInt("RateCountDown", rateCountDown);
            Prefs.Flush();
            if (rateCountDown <= 0) { levelChoise?.SetActive(false); RatePanel?.SetActive(true); }
        }
        else { rateCountDown = RateStart; Prefs.SetInt("RateCountDown", RateStart); Prefs.Flush(); }
        // 12.–13. the language
        if (!Prefs.HasKey(Languages.Key)) { Prefs.SetInt(Languages.Key, 0); Prefs.Flush(); }
        dropDown?.SetValueWithoutNotify(Languages.IsTranslated(lang) ? lang : 0);
        ChangeLang();
        // The map showed its balances when it appeared, before the developer switch wrote its own.
        levelChoise?.GetComponent<LevelChoiseCanvas>()?.ShowBalances();
    }

    // The first frame never waits for the song: it starts once it is rendered.
    void PlayMusic()
    {
        if (themeSong.Length == 0) { themeMusic?.Play(); return; }
        Content.Sound.SoundBank.Shared.Prerender(themeSong);
        musicWaiting = true;
    }

    // The one place the back key is read: a shown panel goes back to the map, the map opens the settings.
    protected override void OnUpdate()
    {
        if (musicWaiting && songIfReady(themeSong) is { } clip)
        {
            musicWaiting = false;
            if (themeMusic != null) { themeMusic.Clip = clip; themeMusic.Play(); }
        }
        if (Actions.Pressed(GameAction.Back) && !ControlsHaveBack()) Back();
    }

    bool ControlsHaveBack() =>
        (controlsScreen is { } c && (c.Obj.ActiveInHierarchy || c.ClosedFrame == Time.FrameCount))
        || (board is { } b && (b.IsOpen || b.JustClosed));

    public void Back()
    {
        if (dropDown is { IsOpen: true }) { dropDown.Close(); return; }
        if (hd is { ActiveSelf: true }) { hd.SetActive(false); return; }
        if (quitBoard is { ActiveSelf: true }) { quitBoard.SetActive(false); return; }
        foreach (var p in Panels)
        {
            if (p is not { ActiveSelf: true }) continue;
            p.SetActive(false);
            ShowMap();
            return;
        }
        if (levelChoise is { ActiveSelf: true }) { levelChoise.SetActive(false); Settings?.SetActive(true); }
    }

    // The lives header is always up: it is no panel to close.
    SceneObject?[] Panels => new[] { Catalo, Upgrade, Shop1, Shop2, RatePanel, Settings, LeaderBoard, Controls };

    /// <summary>A panel closed itself: the map comes back unless another panel took its place.</summary>
    public void ShowMapIfNothingOpen()
    {
        if (Panels.Any(p => p is { ActiveSelf: true })) return;
        ShowMap();
    }

    /// <summary>Shows the map again (and refreshes it, as every time it becomes visible).</summary>
    public void ShowMap()
    {
        levelChoise?.SetActive(true);
        levelChoise?.GetComponent<LevelChoiseCanvas>()?.SetProperties();
    }

    /// <summary>Opens one panel in place of the map.</summary>
    public void Open(SceneObject? panel)
    {
        if (panel == null) return;
        ClickNomal();
        levelChoise?.SetActive(false);
        panel.SetActive(true);
    }

    // ---- language ----

    public void ChangeLang()
    {
        lang = Prefs.GetInt(Languages.Key);
        myNewFont = Languages.FontFor(lang) ?? "";
        labels.Apply(MenuTable.Table, lang);
    }

    public void OnDropDownChanged(int option)
    {
        labels.Restore();
        Prefs.SetInt(Languages.Key, option);
        Prefs.Flush();
        if (!Languages.IsTranslated(option)) { Runtime.Current?.LoadScene(Scene!.Name); return; }
        ChangeLang();
        // The restored captions are the authored ones: put back what the toggles really are.
        SetCaptions();
    }

    public void OnDropDownChanged(UiDropdown d) => OnDropDownChanged(d.Value);

    // ---- settings ----

    void SetCaptions()
    {
        MenuCaptions.SetAtStart(musicCaption, MenuCaptions.Music(Prefs.GetFloat("AudioValue") != 0, lang), musicSize);
        MenuCaptions.SetAtStart(godCaption, MenuCaptions.God(Prefs.GetInt("GodMode") == 1, lang), godSize);
    }

    /// <summary>The volume toggle: the caption changes its words, never its size; "MusicOn" belongs to the level.</summary>
    public void MusicOnOff()
    {
        ClickNomal();
        bool wasOn = Prefs.GetFloat("AudioValue") != 0;
        if (musicCaption != null) musicCaption.Text = MenuCaptions.Music(!wasOn, lang).text;
        Prefs.SetFloat("AudioValue", wasOn ? 0f : 1f);
        Prefs.Flush();
        AudioListener.Volume = Prefs.GetFloat("AudioValue");
    }

    public void GodModeOnOff()
    {
        ClickNomal();
        bool wasOn = Prefs.GetInt("GodMode") != 0;
        if (godCaption != null) godCaption.Text = MenuCaptions.God(!wasOn, lang).text;
        Prefs.SetInt("GodMode", wasOn ? 0 : 1);
        Prefs.Flush();
    }

    // ---- rating ----

    public void RateOK() { Answer(RateAfterOk); OpenPage(MenuHost.Current.StoreUrl); }
    public void RateNo() => Answer(RateAfterNo);
    public void RateLater() => Answer(RateAfterLater);

    void Answer(int countDown)
    {
        ClickNomal();
        Prefs.SetInt("RateCountDown", countDown);
        Prefs.Flush();
        RatePanel?.SetActive(false);
        ShowMap();
    }

    public void Policy() => OpenPage(MenuHost.Current.PrivacyUrl);

    void OpenPage(string url)
    {
        if (MenuHost.Current.Open(url) is { } problem) Toast(problem);
    }

    public void QuitGame() => MenuHost.Current.EndGame();

    // ---- scenes ----

    public void lvLoad(string lv)
    {
        if (Runtime.Current is not { } rt || !rt.Registry.Contains(lv)) { Toast(LevelButton.ComingSoon); return; }
        loading?.SetActive(true);
        rt.LoadScene(lv);
    }

    public void loadbutt()
    {
        if (Runtime.Current is not { } rt || rt.Registry.Get(BuildList.LayoutEditorIndex) == null) return;
        loading?.SetActive(true);
        rt.LoadScene(BuildList.LayoutEditorIndex);
    }

    // ---- sounds ----

    public void ClickLevelSellect() => clickLevel?.Play();
    public void ClickLevelSellectFalse() => clickLevelFalse?.Play();
    public void ClickPlayButton() => clickPlay?.Play();
    public void ClickNomal() => clickNomal?.Play();
    public void ClickBuy() => clickBuy?.Play();
    public void ClickWin() => clickWin?.Play();

    // ---- ads and rewards ----

    public void ShowAd() => VexaBridge.ShowInterstitialAd();

    public const string NoVideo = "Sorry, video not available";

    /// <summary>A rewarded video; without one ready the player is told so instead of waiting on nothing.</summary>
    public void ShowRewardAd()
    {
        ClickNomal();
        if (!VexaBridge.IsRewardAdsAvaialble()) { Toast(NoVideo); return; }
        VexaBridge.ShowRewardedVideo(CompleteMethod);
    }

    public const string NoSharing = "Sharing is not available here";

    /// <summary>Shares the game; a share the publisher layer believes pays coins (once).</summary>
    public void ShareForCoins()
    {
        ClickNomal();
        if (Services.Ads.VexaShare.instance is not { } share) { Toast(NoSharing); return; }
        share.WhatsAppShare("G", () => AddCoins(Services.Ads.VexaShare.GroupReward));
    }

    /// <summary>Opens the publisher's channel; a long enough visit pays coins once.</summary>
    public void SubscribeForCoins()
    {
        ClickNomal();
        if (Services.Ads.VexaShare.instance is not { } share) { Toast(NoSharing); return; }
        share.OnYoutubeSubscribeBy(() => AddCoins(Services.Ads.VexaShare.SubscribeReward));
    }

    // The publisher's own balance is one no screen shows: the player gets the coins in the game's wallet too.
    void AddCoins(int n)
    {
        Prefs.SetInt("Coin", Add(Prefs.GetInt("Coin"), n));
        Prefs.Flush();
        levelChoise?.GetComponent<LevelChoiseCanvas>()?.ShowBalances();
    }

    public void CompleteMethod()
    {
        Prefs.SetInt("DM", Add(Prefs.GetInt("DM"), 10));
        Prefs.SetInt("Coin", Add(Prefs.GetInt("Coin"), 10));
        levelChoise?.GetComponent<LevelChoiseCanvas>()?.SetProperties();
    }

    public void ShowComplete()
    {
        int coin = Add(Prefs.GetInt("Coin"), 1000), dm = Add(Prefs.GetInt("DM"), 100);
        if (coinText != null) coinText.Text = coin.ToString();
        if (dmText != null) dmText.Text = dm.ToString();
        Prefs.SetInt("Coin", coin);
        Prefs.SetInt("DM", dm);
        Prefs.Flush();
        addcoin?.SetActive(true);
    }

    // Balances stop at the top of an int instead of wrapping negative.
    static int Add(int a, int b) => (int)Math.Min(int.MaxValue, (long)Math.Max(0, a) + b);

    /// <summary>A short message at the bottom of the screen, in the player's language where the tables have it.</summary>
    public void Toast(string text)
    {
        var row = StoryPanelTable.Table.Find(text) ?? MenuTable.Table.Find(text);
        toast?.Show(row?.TextFor(lang) ?? text);
    }
}
