using System.Collections.Concurrent;
using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Services.Ads;

/// <summary>
/// The one component that talks to the ad network. It keeps one banner, interstitial, rewarded
/// video and app-open ad loaded once the remote settings allow ads, retries failed loads on fixed
/// delays for ever, and shows what the bridge asks for. Network events may come from any thread;
/// they are queued and handled in this component's update, on the main thread.
/// </summary>
public sealed partial class GoogleAdMobController : Component, IAdController
{
    public const float RetryBanner = 12f, RetryInterstitial = 12f, RetryRewarded = 5f, RetryRewardedInterstitial = 9f;

    /// <summary>The live controller of the current runtime, or null.</summary>
    public static GoogleAdMobController? instance
    {
        get => GameContext.Current.Part<AdControllerSlot>().Controller;
        private set => GameContext.Current.Part<AdControllerSlot>().Controller = value;
    }

    public AdUnitIds Units = new();
    public bool useTestAds;
    public bool disableAds { get; set; }
    public AdPosition bannerPos = AdPosition.Bottom;
    /// <summary>The one targeting keyword every request carries (a setting).</summary>
    public string keyword = "";
    /// <summary>A test device's identifier, sent beside "SIMULATOR" (a setting).</summary>
    public string testDeviceId = "";
    /// <summary>Compared with the settings' disabled version.</summary>
    public string appVersion = AppVersion.Text;

    public IAdNetwork? Network;

    public IAdHandle? appOpenAd, bannerView, interstitialAd, interstitalAdOT, rewardedAd, rewardedInterstitialAd;
    public bool isShowingAppOpenAd;
    public bool isBannerVisible { get; set; }
    public eEventResult resultBanner, resultInt, resultIntOT, resultIRV, resultRV;

    // Events of an ad that has been replaced are dropped: a late "Loaded" from an old ad would
    // mark the kind loaded while the current ad is not, and nothing would ever load again.
    readonly ConcurrentQueue<Action> mainThread = new();
    bool listening;

    /// <summary>Runs <paramref name="a"/> on the main thread, in this component's next update.</summary>
    public void Post(Action a) => mainThread.Enqueue(a);

    protected override void OnCreate()
    {
        instance = this;
        VexaBridge.Controller = this;
    }

    /// <summary>Gives the controller its network and settings, right after it is added.</summary>
    public void Setup(IAdNetwork network, AdUnitIds units, bool testAds, string requestKeyword, string testDevice)
    {
        Network = network;
        Units = units;
        useTestAds = testAds;
        keyword = requestKeyword;
        testDeviceId = testDevice;
        if (useTestAds) Units.UseTestUnits();
    }

    protected override void OnEnable()
    {
        if (listening) return;
        VexaSettings.GameSettingsFetchNotifies.Add(ServerCallBack);
        listening = true;
    }

    protected override void OnDisable()
    {
        VexaSettings.GameSettingsFetchNotifies.Remove(ServerCallBack);
        listening = false;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (VexaBridge.Controller == this) VexaBridge.Controller = null;
    }

    bool wasFocused = true;

    protected override void OnUpdate()
    {
        DrainMainThread();
        // Coming back to the game from another window counts as a return from the background.
        bool focused = Runtime.Current?.Focused ?? true;
        if (focused && !wasFocused) OnResumed();
        wasFocused = focused;
    }

    /// <summary>Handles every queued network event (tests call it to settle a frame's events).</summary>
    public void DrainMainThread()
    {
        while (mainThread.TryDequeue(out var a)) a();
    }

    public void ServerCallBack(string msg)
    {
        Log.Info("Server Call Back " + msg);
        var s = VexaSettings.basicSettings;
        if (s == null) return;
        disableAds = false;
        if (s.adsVisibility != 0 && appVersion != s.disableAdsVersions) StartAds();
        else disableAds = true;
    }

    public void StartAds()
    {
        if (Network == null) { Log.Warn("no ad network; ads stay off"); return; }
        Network.Initialize(new[] { "SIMULATOR", testDeviceId }, adapters => Post(() =>
        {
            foreach (var a in adapters)
                Log.Info(a.Ready ? "Adapter: " + a.Name + " is initialized. Plus APPLOVIN" : "Adapter: " + a.Name + " not ready.");
        }));
        DoActionInt();
        DoActionRV();
        RequestAppOpenAd();
    }

    // ---- retry gates: a load only from none, failed, closed, failedToLoad or failedToShow ----

    static bool MayRequest(eEventResult r) => (int)r <= 5 && r != eEventResult.loaded;

    void DoBannerAction()
    {
        if (!MayRequest(resultBanner)) return;
        resultBanner = eEventResult.requested;
        RequestBanner();
    }

    void DoActionInt()
    {
        if (!MayRequest(resultInt)) return;
        resultInt = eEventResult.requested;
        RequestInterstitial();
    }

    void DoActionRV()
    {
        if (!MayRequest(resultRV)) return;
        resultRV = eEventResult.requested;
        RequestRewarded();
    }

    // Nothing loads the rewarded interstitial; its gate only marks the request.
    void DoActionIRV()
    {
        if (!MayRequest(resultIRV)) return;
        resultIRV = eEventResult.requested;
    }

    // ---- loads ----

    void RequestBanner()
    {
        if (disableAds || Network == null) { resultBanner = eEventResult.none; return; }
        bannerView?.Destroy();
        var b = Network.CreateBanner(Units.android_Banner_Id, bannerPos);
        bannerView = b;
        b.Raised += word => Post(() => { if (bannerView == b) OnAdBanner(word); });
        b.Load(keyword);
    }

    void RequestInterstitial()
    {
        if (disableAds || Network == null) { resultInt = eEventResult.none; return; }
        interstitialAd?.Destroy();
        var ad = Network.CreateInterstitial(Units.android_Interstitial_Id);
        interstitialAd = ad;
        ad.Raised += word => Post(() => { if (interstitialAd == ad) OnAdInt(word); });
        ad.Load(keyword);
    }

    void RequestRewarded()
    {
        if (disableAds || Network == null) { resultRV = eEventResult.none; return; }
        // The video that just paid may still be on screen: it goes when the player closes it.
        var ad = Network.CreateRewarded(Units.android_Rewarded_Id);
        rewardedAd = ad;
        ad.Raised += word => Post(() => { if (rewardedAd == ad) OnAdRV(word); });
        ad.Load(keyword);
    }

    void RequestAppOpenAd()
    {
        if (disableAds || Network == null) return;
        Network.LoadAppOpen(Units.android_OpenAd_Id, 1, keyword, (ad, error) => Post(() =>
        {
            if (ad != null) appOpenAd = ad;
            else Log.Info("app open ad failed to load: " + error);
        }));
    }
}

/// <summary>Where the current runtime keeps its ad controller.</summary>
public sealed class AdControllerSlot
{
    public GoogleAdMobController? Controller;
}
