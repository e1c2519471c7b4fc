/*
 * Checks what the menu does when it starts and how its settings, rating panel, shops, toast and
 * rewards behave. Tests open the menu through MenuRig, call mainlv's handlers or press Escape, and
 * compare the panels and captions with what is stored in Prefs. Opening the menu again in one test
 * stands for another start of the game, since the scene is new while Prefs stays. Several tests
 * depend on this, among them the rating countdown and God Mode.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;
using Tamoru.Game.Services;

namespace Tamoru.Game.Tests.Frontend;

public class MenuStartTests : IDisposable
{
    readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_first_start_sets_the_defaults_shows_the_guide_and_no_rating()
    {
        var menu = rig.OpenMenu();
        Assert.Equal(("bienhinh_goccay", 1, "NINJA1", 1), (Prefs.GetString("TransInUse"), Prefs.GetInt("bienhinh_goccay"), Prefs.GetString("NinjaInUse"), Prefs.GetInt("NINJA1")));
        Assert.Equal((1f, 1, 0, 3), (Prefs.GetFloat("AudioValue"), Prefs.GetInt("MusicOn"), Prefs.GetInt("GodMode"), Prefs.GetInt("RateCountDown")));
        // The name is made up at the first start, so only its form can be checked: "Player"
        // followed by five to seven digits.
        Assert.Matches("^Player[0-9]{5,7}$", Prefs.GetString("UserName"));
        Assert.True(menu.hd!.ActiveSelf);
        Assert.False(menu.RatePanel!.ActiveSelf);
        Assert.True(menu.levelChoise!.ActiveSelf);
        Assert.Equal(("Music : On", "God Mode : Off"), (menu.musicCaption!.Text, menu.godCaption!.Text));
        Assert.Equal("0", menu.coinText!.Text);

        // The guide is shown once.
        rig.OpenMenu();
        // The first opening left its mark in Prefs, so the second one finds that the guide has
        // been seen.
        Assert.False(rig.Menu.hd!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_menu_song_starts_once_it_is_ready_and_only_with_music_on(int musicOn, bool plays)
    {
        Prefs.SetFloat("AudioValue", 1f);
        Prefs.SetInt("MusicOn", musicOn);
        rig.Load(BuildList.Select);
        var menu = rig.Menu;
        AudioClip? ready = null;
        // Swapped in before the first frame after loading, so the menu is first seen without a
        // song and gets it only when ready is filled.
        menu.songIfReady = _ => ready;
        rig.Frames(3);
        Assert.False(menu.themeMusic!.IsPlaying);
        ready = new AudioClip("menu", new float[441]);
        rig.Frames(1);
        Assert.Equal(plays, menu.themeMusic.IsPlaying);
        Assert.Equal(plays ? ready : null, menu.themeMusic.Clip);
    }

    /// <summary>
    /// The countdown is 3 after the first start and drops by one with each further start: 3, 2, 1,
    /// then 0 on the fourth, when the panel opens. It stays open on later starts because no answer
    /// has set a new countdown.
    /// </summary>
    [Fact]
    public void The_rating_panel_opens_on_the_fourth_start_and_keeps_opening_until_answered()
    {
        var shown = new List<bool>();
        for (int i = 0; i < 6; i++) shown.Add(rig.OpenMenu().RatePanel!.ActiveSelf);
        Assert.Equal(new[] { false, false, false, true, true, true }, shown);
        // The map is hidden while the rating panel is up, and answering brings it back.
        Assert.False(rig.Menu.levelChoise!.ActiveSelf);

        rig.Menu.RateLater();
        Assert.Equal(10, Prefs.GetInt("RateCountDown"));
        Assert.False(rig.Menu.RatePanel!.ActiveSelf);
        Assert.True(rig.Menu.levelChoise!.ActiveSelf);
        // From 10, nine starts count down to 1 with the panel closed, and the tenth reaches 0 and
        // opens it.
        for (int i = 0; i < 9; i++) Assert.False(rig.OpenMenu().RatePanel!.ActiveSelf);
        Assert.True(rig.OpenMenu().RatePanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("RateOK", 100)]
    [InlineData("RateNo", 30)]
    [InlineData("RateLater", 10)]
    public void Each_rating_answer_sets_its_countdown(string answer, int countDown)
    {
        var menu = rig.OpenMenu();
        // The handler is looked up by name at run time, so renaming one of the three breaks this
        // test when it runs and not when it compiles.
        typeof(mainlv).GetMethod(answer)!.Invoke(menu, null);
        Assert.Equal(countDown, Prefs.GetInt("RateCountDown"));
    }

    /// <summary>
    /// Escape handles one thing per press, which is why each press is followed by its own checks.
    /// </summary>
    [Fact]
    public void Escape_goes_back_between_the_map_and_the_panels()
    {
        var menu = rig.OpenMenu();
        rig.Press(Key.Escape);                    // closes the first-run guide first
        Assert.False(menu.hd!.ActiveSelf);
        rig.Press(Key.Escape);                    // map → settings
        Assert.True(menu.Settings!.ActiveSelf);
        Assert.False(menu.levelChoise!.ActiveSelf);
        rig.Press(Key.Escape);                    // settings → map
        Assert.False(menu.Settings.ActiveSelf);
        Assert.True(menu.levelChoise.ActiveSelf);

        // A shop and the rating panel open over the map; back closes the first in order.
        menu.Open(menu.Shop2);
        rig.Press(Key.Escape);
        Assert.False(menu.Shop2!.ActiveSelf);
        Assert.True(menu.levelChoise.ActiveSelf);

        // Nothing open and no map: back does nothing.
        menu.levelChoise.SetActive(false);
        rig.Press(Key.Escape);
        Assert.False(menu.levelChoise.ActiveSelf);
        Assert.False(menu.Settings.ActiveSelf);
    }

    [Theory]
    [InlineData(0, "Music : Off", "Music : On", 26f)]
    [InlineData(1, "Музыка: выкл", "Музыка: вкл", 24f)]
    [InlineData(2, "Musik: Aus", "Musik: An", 24f)]
    public void The_volume_toggle_changes_its_words_and_the_volume_never_its_size(int lang, string off, string on, float size)
    {
        // The language is stored before the menu opens, so the captions are already translated
        // when the first check runs.
        Prefs.SetInt("Language", lang);
        var menu = rig.OpenMenu();
        Assert.Equal((on, size), (menu.musicCaption!.Text, menu.musicCaption.FontSize));
        menu.MusicOnOff();
        Assert.Equal((off, size), (menu.musicCaption.Text, menu.musicCaption.FontSize));
        // Muting sets the volume to 0 but leaves MusicOn at 1: this button works on AudioValue,
        // and MusicOn is a separate setting.
        Assert.Equal((0f, 0f, 1), (Prefs.GetFloat("AudioValue"), AudioListener.Volume, Prefs.GetInt("MusicOn")));
        menu.MusicOnOff();
        // The second press brings the full volume back along with the first caption.
        Assert.Equal((on, 1f), (menu.musicCaption.Text, AudioListener.Volume));
    }

    [Theory]
    [InlineData(0, "God Mode : On", 26f)]
    [InlineData(1, "Режим бог: вкл", 24f)]
    [InlineData(2, "Gott Modus: An", 24f)]
    public void God_mode_shows_its_state_at_the_next_start_in_the_language(int lang, string on, float size)
    {
        Prefs.SetInt("Language", lang);
        // Only the stored value is checked here. The caption is read after the menu has been
        // opened again.
        rig.OpenMenu().GodModeOnOff();
        Assert.Equal(1, Prefs.GetInt("GodMode"));
        var menu = rig.OpenMenu();
        Assert.Equal((on, size), (menu.godCaption!.Text, menu.godCaption.FontSize));
        menu.GodModeOnOff();
        Assert.Equal(0, Prefs.GetInt("GodMode"));
    }

    /// <summary>
    /// The translation works from authored words, which know nothing of the toggles. The captions
    /// must follow the stored state after it, or music that is off would be shown as on.
    /// </summary>
    [Fact]
    public void After_a_language_change_the_captions_still_tell_the_toggles_state()
    {
        var menu = rig.OpenMenu();
        menu.MusicOnOff();
        menu.GodModeOnOff();
        menu.OnDropDownChanged(1);
        Assert.Equal(("Музыка: выкл", "Режим бог: вкл"), (menu.musicCaption!.Text, menu.godCaption!.Text));
        Assert.Equal("Настройки", ((UiText)rig.Named("Settings").Find("Heading")!.GetComponent<UiText>()!).Text);
        // Goes from Russian straight to German, without English in between, so the captions have
        // to be found again from their translated state.
        menu.OnDropDownChanged(2);
        Assert.Equal(("Musik: Aus", "Gott Modus: An"), (menu.musicCaption.Text, menu.godCaption.Text));
    }

    /// <summary>
    /// Counts the requests for a rewarded ad and does nothing else. In particular it never reports
    /// a finished ad, so a test has to fire that callback itself.
    /// </summary>
    sealed class FakeAds : IAdController
    {
        public bool ready;
        public int rewardedAsked;
        public bool disableAds => false;
        public void ShowInterstitialAd() { }
        public void ShowInterstitialAdOnlyText() { }
        public void ShowRewardedAd() => rewardedAsked++;
        public void ShowRewardedInterstitialAd() { }
        public bool IsRewardAdsAvaialble() => ready;
    }

    [Fact]
    public void The_reward_pays_only_through_the_ad_and_without_one_says_no_video_is_available()
    {
        var menu = rig.OpenMenu();
        // No ad controller has been set in this test yet, so the request ends in the toast and the
        // wallet stays empty.
        menu.ShowRewardAd();
        Assert.True(menu.toast!.IsShown);
        Assert.Contains("video not available", menu.toast.Text);
        Assert.Equal(0, Prefs.GetInt("Coin"));

        var ads = new FakeAds { ready = true };
        VexaBridge.Controller = ads;
        menu.ShowRewardAd();
        // The ad has been asked for once, but nothing is paid until the callback arrives.
        Assert.Equal((1, 0), (ads.rewardedAsked, Prefs.GetInt("Coin")));
        VexaBridge.CallBackRewarded();
        // The finished ad pays 10 of each currency, and the coin text is updated in the same call.
        Assert.Equal((10, 10, "10"), (Prefs.GetInt("Coin"), Prefs.GetInt("DM"), menu.coinText!.Text));

        menu.ShowComplete();
        // ShowComplete adds 1000 coins and 100 DM to the 10 of each already there, giving 1010 and
        // 110.
        Assert.Equal((1010, 110, "1010", "110"), (Prefs.GetInt("Coin"), Prefs.GetInt("DM"), menu.coinText.Text, menu.dmText!.Text));
        Assert.True(menu.addcoin!.ActiveSelf);
        // A balance at the top stays there instead of wrapping.
        Prefs.SetInt("Coin", int.MaxValue - 5);
        menu.ShowComplete();
        // Five below the top plus 1000 would overflow an int and turn negative, so the sum is held
        // at int.MaxValue.
        Assert.Equal(int.MaxValue, Prefs.GetInt("Coin"));
    }

    [Fact]
    public void The_toast_speaks_the_players_language_and_goes_away()
    {
        Prefs.SetInt("Language", 1);
        var menu = rig.OpenMenu();
        menu.ShowRewardAd();
        Assert.Equal("видео недоступно", menu.toast!.Text);
        // Runs a little past the display time, so that the check does not fall on the very frame
        // where the toast ends.
        rig.Seconds(MenuToast.ShowSeconds + 0.1f);
        Assert.False(menu.toast.IsShown);
    }

    [Fact]
    public void The_developer_switch_fills_the_wallet_at_every_start()
    {
        // The switch has to be on before the menu's first frame, because the wallet is filled when
        // the menu starts.
        rig.Load(BuildList.Select, BuildList.SelectIndex, s => { MenuScenes.BuildSelect(s); s.FindFirst<mainlv>()!.gm = true; });
        rig.Frames(1);
        Assert.Equal((100000, 10000, "100000"), (Prefs.GetInt("Coin"), Prefs.GetInt("DM"), rig.Menu.coinText!.Text));
    }

    [Fact]
    public void The_editor_button_loads_build_index_sixty_behind_the_loading_overlay()
    {
        var menu = rig.OpenMenu();
        menu.loadbutt();
        // The overlay is checked before the next frame, while the menu is still the active scene.
        Assert.True(menu.loading!.ActiveSelf);
        rig.Frames(1);
        Assert.Equal(BuildList.LayoutEditorIndex, rig.Rt.ActiveScene!.BuildIndex);
    }
}
