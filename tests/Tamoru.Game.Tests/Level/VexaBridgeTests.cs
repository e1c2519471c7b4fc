/*
 * Checks the static VexaBridge, which passes ad requests on to whatever controller is set. Its
 * state is shared by the whole process, so it is reset both before and after each test. A bare
 * runtime with an empty scene supplies the game clock that the delay between interstitials is
 * measured on, and Seconds moves that clock on frame by frame.
 */
using Tamoru.Engine;
using Tamoru.Game.Services;

namespace Tamoru.Game.Tests.Level;

public class VexaBridgeTests : IDisposable
{
    readonly Engine.Runtime rt = new();
    readonly FakeAds ads = new();

    public VexaBridgeTests()
    {
        VexaBridge.Reset();
        rt.LoadSceneNow("T", 1, _ => { });
    }

    public void Dispose() => VexaBridge.Reset();

    void Seconds(float s)
    {
        // Rounded, so that a float just below a whole number does not lose a frame: 29.5 seconds
        // gives 1770 frames.
        for (int i = 0; i < (int)MathF.Round(s * 60); i++) rt.Frame(1f / 60f);
    }

    [Fact]
    public void Interstitials_AreCappedToOnePerDelayOfGameTime()
    {
        VexaBridge.Controller = ads;
        VexaBridge.delayInAds = 30;
        VexaBridge.ShowInterstitialAd();
        Seconds(1);
        VexaBridge.ShowInterstitialAd();
        Assert.Equal(1, ads.Interstitials);
        // Brings the time since the first ad to 30.5 seconds, just past the delay of 30.
        Seconds(29.5f);
        VexaBridge.ShowInterstitialAd();
        Assert.Equal(2, ads.Interstitials);
    }

    [Fact]
    public void WithoutAController_NothingHappens_AndTheFirstLaterRequestStillGoesThrough()
    {
        VexaBridge.delayInAds = 30;
        VexaBridge.ShowInterstitialAd();
        VexaBridge.ShowRewardedVideo(() => { });
        Assert.Equal(0, VexaBridge.firstAdCount);
        Assert.False(VexaBridge.IsRewardAdsAvaialble());

        VexaBridge.Controller = ads;
        // No game time has passed since the request made without a controller, so that request
        // must not have started the delay.
        VexaBridge.ShowInterstitialAd();
        Assert.Equal(1, ads.Interstitials);
    }

    [Fact]
    public void ARewardedVideo_RunsTheCallbackOfTheLatestRequest_WhenTheControllerReportsIt()
    {
        VexaBridge.Controller = ads;
        int first = 0, second = 0;
        VexaBridge.ShowRewardedVideo(() => first++);
        VexaBridge.ShowRewardedVideo(() => second++);
        VexaBridge.CallBackRewarded();
        // Both requests reach the controller, but the second callback replaces the first, so one
        // report runs only the second.
        Assert.Equal((0, 1, 2), (first, second, ads.Rewarded));
    }
}
