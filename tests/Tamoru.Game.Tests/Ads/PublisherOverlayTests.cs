/*
 * Checks what the player sees on top of the game: toasts, the big in-house ad and the outcome of
 * opening a web address. The constructor builds the overlay and the in-house ads on one canvas,
 * and swaps the static WebPage.Launcher for one that records addresses; Dispose puts the launcher
 * back. Tests act through VexaBridge and WebPage and read the result from the overlay, with a
 * CountingController in VexaBridge.Controller where banners or interstitials matter.
 */
using Tamoru.Engine;
using Tamoru.Game.Services;
using Tamoru.Game.Services.Ads;
using Tamoru.TestSupport;

namespace Tamoru.Game.Tests.Ads;

public class PublisherOverlayTests : IDisposable
{
    readonly GameRig rig = new();
    readonly VexaUI ui;
    readonly VexaInHouseAds inHouse;
    readonly List<Uri> opened = new();
    readonly Func<Uri, bool> launcher = WebPage.Launcher;

    public PublisherOverlayTests()
    {
        // The scene is loaded first because the canvas below is made in rig.Scene.
        rig.Load("Menu", 34, s => { });
        var canvas = Ui.Canvas(rig.Scene).Obj;
        ui = canvas.AddComponent<VexaUI>();
        ui.Build(canvas);
        inHouse = canvas.AddComponent<VexaInHouseAds>();
        WebPage.Launcher = u => { opened.Add(u); return true; };
    }

    public void Dispose()
    {
        WebPage.Launcher = launcher;
        rig.Dispose();
    }

    [Fact]
    public void ANewToast_ReplacesTheTextAndRestartsItsTwoSeconds()
    {
        VexaBridge.ToastMessage("first");
        rig.Seconds(1.5f);
        VexaBridge.ToastMessage("second");
        // Three seconds after the first toast but only 1.5 after the second, so the toast is still
        // up only if the second restarted the time. The next 0.6 seconds bring it to 2.1, past its
        // two seconds.
        rig.Seconds(1.5f);
        Assert.True(ui.ToastShown);
        Assert.Equal("second", ui.textToastMsg.Text);
        rig.Seconds(0.6f);
        Assert.False(ui.ToastShown);
    }

    [Fact]
    public void ToastsGoAwayWhileTheGameIsPaused()
    {
        // Scaled time stands still at zero, so the toast can leave only if it is timed by unscaled
        // time.
        Time.TimeScale = 0;
        VexaBridge.ToastMessage("paused");
        rig.Seconds(2.2f);
        // Restored before the assertion, so a failure here does not leave time stopped for later
        // tests.
        Time.TimeScale = 1;
        Assert.False(ui.ToastShown);
    }

    [Fact]
    public void AdvanceAds_AlternateOneBigAdWithTwoInterstitials()
    {
        var ads = new CountingController();
        VexaBridge.Controller = ads;
        // The big ad needs a picture to appear; without one its turns would come out as "nothing".
        inHouse.bigAdData.sprite = new Texture("big", 4, 4);
        var seen = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            // The count only grows, so comparing it with its earlier value tells whether this call
            // showed an interstitial.
            int before = ads.Interstitials;
            VexaBridge.ShowAdvanceAd();
            seen.Add(VexaBridge.IsBigAdVisible() ? "big" : ads.Interstitials > before ? "interstitial" : "nothing");
            // Closes the big ad so it is not still visible, and counted again, in the next round.
            // Rounds without one make the call too.
            ui.ButtonCloseBigAd();
        }
        // The pattern repeats every three calls, so the fourth call shows the big ad again.
        Assert.Equal(new[] { "big", "interstitial", "interstitial", "big", "interstitial" }, seen);
    }

    [Fact]
    public void ABigAdWithoutItsPicture_ShowsNothing_AndKeepsTheBanner()
    {
        var ads = new CountingController { isBannerVisible = true };
        VexaBridge.Controller = ads;
        VexaBridge.ShowBigAd();
        Assert.False(VexaBridge.IsBigAdVisible());
        // The banner may be taken down only when the big ad really appears; otherwise the player
        // would be left with neither.
        Assert.Equal((true, 0), (ads.isBannerVisible, ads.BannersDestroyed));

        inHouse.bigAdData.sprite = new Texture("big", 4, 4);
        VexaBridge.ShowBigAd();
        Assert.True(VexaBridge.IsBigAdVisible());
        Assert.Equal(1, ads.BannersDestroyed);
        ui.ButtonCloseBigAd();
        // Closing the big ad must bring the banner back, exactly once.
        Assert.Equal((false, 1), (VexaBridge.IsBigAdVisible(), ads.BannersShown));
    }

    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://", false)]
    [InlineData("-x https://example.org", false)]
    public void OnlyWebAddressesOpen(string address, bool opens)
    {
        Assert.Equal(opens, WebPage.Open(address));
        // A refused address must not reach the launcher at all, and the player gets a toast
        // instead.
        Assert.Equal(opens ? 1 : 0, opened.Count);
        Assert.Equal(!opens, ui.ToastShown);
    }

    [Fact]
    public void WithoutABrowser_ThePlayerIsTold()
    {
        // Replaces the recording launcher of the constructor; false reports that nothing could
        // open the address.
        WebPage.Launcher = _ => false;
        Assert.False(WebPage.Open("https://example.org/"));
        Assert.Equal(WebPage.NoBrowser, ui.textToastMsg.Text);
    }

    /// <summary>
    /// Counts the calls that the tests check and keeps isBannerVisible in step with showing and
    /// destroying, so code that asks for the banner's state gets a matching answer.
    /// </summary>
    sealed class CountingController : IAdController
    {
        public int Interstitials, BannersShown, BannersDestroyed;
        public bool disableAds => false;
        public bool isBannerVisible { get; set; }
        public void ShowBanner() { BannersShown++; isBannerVisible = true; }
        /// <summary>
        /// Forwards to the other overload, so both ways of showing a banner add to the same count.
        /// </summary>
        public void ShowBanner(AdPosition position) => ShowBanner();
        public void DestroyBannerAd() { BannersDestroyed++; isBannerVisible = false; }
        public bool IsOpenAdAvailable() => false;
        public void ShowAppOpenAd() { }
        public void ShowInterstitialAd() => Interstitials++;
        public void ShowInterstitialAdOnlyText() { }
        public void ShowRewardedAd() { }
        public void ShowRewardedInterstitialAd() { }
        public bool IsRewardAdsAvaialble() => false;
    }
}
