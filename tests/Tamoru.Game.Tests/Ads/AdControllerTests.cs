/*
 * Runs the ad controller against a fake network that records what is loaded and shown, inside a
 * small game rig. A test normally calls Arrive first, which delivers settings and lets the
 * controller start loading, then uses Event to raise a network event and a frame to let the
 * controller act on it. The tests follow each kind of ad through loading, failing, showing and
 * closing. They check that one replacement is requested at the right moment and that late events
 * do no harm.
 */
using Tamoru.Engine;
using Tamoru.Game.Services;
using Tamoru.Game.Services.Ads;
using Tamoru.TestSupport;

namespace Tamoru.Game.Tests.Ads;

public class AdControllerTests : IDisposable
{
    readonly GameRig rig = new();
    readonly FakeAdNetwork net = new();
    readonly GoogleAdMobController ads;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one gets its own rig, network and
    /// controller. The version "1.2" is what the disabled versions in the settings are compared
    /// with.
    /// </summary>
    public AdControllerTests()
    {
        rig.Load("Menu", 34, s => { });
        ads = rig.Scene.Create("Ads").AddComponent<GoogleAdMobController>();
        ads.Setup(net, new AdUnitIds(), testAds: true, "ninja", "device");
        ads.appVersion = "1.2";
    }

    public void Dispose() => rig.Dispose();

    void Arrive(int visibility = 1, string disabledVersion = "")
    {
        // The settings have to be in place before the notice goes out, because the controller
        // decides on them when notified.
        VexaSettings.basicSettings = new VexaBasicGameSettingsData { adsVisibility = visibility, disableAdsVersions = disabledVersion };
        VexaSettings.Notify("Success");
    }

    // Network events are raised off the main thread; a frame hands them over.
    void Event(FakeAd ad, string word)
    {
        var t = new Thread(() => ad.Raise(word));
        t.Start();
        // Joining makes sure the event has been raised before the frame that is meant to pick it
        // up.
        t.Join();
        rig.Frames(1);
    }

    /// <summary>
    /// Visibility 0 turns ads off. Otherwise they start unless the disabled version equals "1.2":
    /// "1.1" and an empty entry both let them start.
    /// </summary>
    [Theory]
    [InlineData(0, "", false)]
    [InlineData(1, "1.2", false)]
    [InlineData(1, "1.1", true)]
    [InlineData(3, "", true)]
    public void AdsStartOnlyWhenTheSettingsAllowThisVersion(int visibility, string disabledVersion, bool start)
    {
        Arrive(visibility, disabledVersion);
        Assert.Equal(!start, ads.disableAds);
        Assert.Equal(start ? 1 : 0, net.Loads(AdKind.Interstitial));
        Assert.Equal(start ? 1 : 0, net.Loads(AdKind.Rewarded));
        Assert.Equal(start ? 1 : 0, net.AppOpenLoads.Count);
        ads.ShowBanner();
        Assert.Equal(start ? 1 : 0, net.Loads(AdKind.Banner));
        if (!start) Assert.Equal(eEventResult.none, ads.resultBanner);
    }

    [Fact]
    public void NoSettingsRecord_LeavesAdsAsTheyWere()
    {
        // The record is static, so it is cleared here and not assumed to be empty. A notice
        // without a record must neither initialise the network nor create an ad.
        VexaSettings.basicSettings = null;
        VexaSettings.Notify("network down");
        Assert.Equal(0, net.Initialized);
        Assert.Empty(net.Created);
    }

    [Fact]
    public void AClosedInterstitial_LoadsTheNext_ALoadedOneDoesNot()
    {
        Arrive();
        var first = net.Last(AdKind.Interstitial);
        Event(first, AdEvent.Loaded);
        Assert.Equal((eEventResult.loaded, 1), (ads.resultInt, net.Loads(AdKind.Interstitial)));
        // The fake's flag is separate from the event raised above, so the test sets it by hand
        // before asking for the ad.
        first.Loaded = true;
        ads.ShowInterstitialAd();
        Assert.Equal(1, first.Shows);
        Event(first, AdEvent.Opening);
        Event(first, AdEvent.Closed);
        // Closing destroys the used ad and asks for another at once, so the state is back to
        // requested and not none.
        Assert.Equal(eEventResult.requested, ads.resultInt);
        Assert.Equal(2, net.Loads(AdKind.Interstitial));
        Assert.True(first.Destroyed);
    }

    [Theory]
    [InlineData(AdKind.Interstitial, GoogleAdMobController.RetryInterstitial)]
    [InlineData(AdKind.Rewarded, GoogleAdMobController.RetryRewarded)]
    public void TwoFailuresInARow_LeaveOneRetry_AfterTheKindsDelay(AdKind kind, float retry)
    {
        Arrive();
        var ad = net.Last(kind);
        Event(ad, AdEvent.FailedToLoad);
        rig.Seconds(1);
        Event(ad, AdEvent.FailedToLoad);
        int before = net.Loads(kind);
        // The first failure was a second earlier, so its own delay has run out by the end of this
        // wait. A load here would mean that the second failure did not replace the first timer.
        rig.Seconds(retry - 0.5f);
        Assert.Equal(before, net.Loads(kind));
        rig.Seconds(1);
        Assert.Equal(before + 1, net.Loads(kind));
        // Waiting two more delays shows that the retry does not repeat by itself.
        rig.Seconds(retry * 2);
        Assert.Equal(before + 1, net.Loads(kind));
    }

    [Fact]
    public void ARetriedBannerComesBackOnItsOwnDelay()
    {
        Arrive();
        ads.ShowBanner();
        Event(net.Last(AdKind.Banner), AdEvent.FailedToLoad);
        Assert.Equal(eEventResult.failedToLoad, ads.resultBanner);
        // The second load comes from the timer alone; ShowBanner is not called again until the new
        // banner has loaded.
        rig.Seconds(GoogleAdMobController.RetryBanner + 0.2f);
        Assert.Equal(2, net.Loads(AdKind.Banner));
        Event(net.Last(AdKind.Banner), AdEvent.Loaded);
        ads.ShowBanner();
        Assert.True(ads.isBannerVisible);
        ads.DestroyBannerAd();
        Assert.Equal((false, eEventResult.none), (ads.isBannerVisible, ads.resultBanner));
    }

    [Fact]
    public void AReward_PaysTheLatestCaller_AndLoadsTheNextVideo()
    {
        Arrive();
        // Game code asks for videos through the static bridge, so the bridge is pointed at this
        // test's controller first.
        VexaBridge.Controller = ads;
        int paid = 0;
        VexaBridge.ShowRewardedVideo(() => paid++);
        var rv = net.Last(AdKind.Rewarded);
        Assert.Equal(1, rv.Shows);
        Event(rv, AdEvent.Rewarded);
        Assert.Equal((1, eEventResult.requested), (paid, ads.resultRV));
        // The next video is requested on the reward, before the paid one closes. From then on the
        // paid ad is no longer the current one, which is why its close below must not trigger a
        // third load.
        Assert.Equal(2, net.Loads(AdKind.Rewarded));
        // The paid video's own close changes nothing: the next one is already on its way.
        Event(rv, AdEvent.Closed);
        Assert.Equal((eEventResult.requested, 2), (ads.resultRV, net.Loads(AdKind.Rewarded)));
        Assert.False(rv.Destroyed);
    }

    [Fact]
    public void EventsWaitForTheMainThread()
    {
        Arrive();
        var ad = net.Last(AdKind.Interstitial);
        // Event is not used here because it runs a frame, and the state between the raise and that
        // frame is what matters.
        var t = new Thread(() => ad.Raise(AdEvent.Loaded));
        t.Start();
        t.Join();
        Assert.Equal(eEventResult.requested, ads.resultInt);
        rig.Frames(1);
        Assert.Equal(eEventResult.loaded, ads.resultInt);
    }

    [Fact]
    public void AnAppOpenAdShowsOncePerLoad()
    {
        Arrive();
        var open = new FakeAd(AdKind.AppOpen);
        // An app-open load hands its ad over through a callback, which the fake network stores;
        // the null is passed in place of an error.
        net.AppOpenLoads.Single()(open, null);
        rig.Frames(1);
        Assert.True(ads.IsOpenAdAvailable());
        ads.OnResumed();
        Event(open, AdEvent.Presented);
        // Once presented, the ad no longer counts as available, so a second resume while it is on
        // screen must not show it again.
        Assert.False(ads.IsOpenAdAvailable());
        ads.OnResumed();
        Assert.Equal(1, open.Shows);
        Event(open, AdEvent.Dismissed);
        Assert.True(open.Destroyed);
        ads.OnResumed();
        // No second ad has been delivered, so a resume after the dismissal has nothing to show and
        // the count stays at 1.
        Assert.Equal((1, false), (open.Shows, ads.IsOpenAdAvailable()));
    }

    [Fact]
    public void ARewardedRequestWithNoVideo_SaysSo()
    {
        var canvas = Ui.Canvas(rig.Scene).Obj;
        var ui = canvas.AddComponent<VexaUI>();
        ui.Build(canvas);
        // Arrive was never called, so no rewarded video has been requested; the player has to get
        // a message instead of silence.
        ads.ShowRewardedAd();
        Assert.True(ui.ToastShown);
        Assert.Equal(GoogleAdMobController.NotReady, ui.textToastMsg.Text);
    }
}
