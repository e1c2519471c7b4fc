using Tamoru.Engine;

namespace Tamoru.Game.Services;

/// <summary>What the bridge needs of the ad controller; the controller registers itself in <see cref="VexaBridge.Controller"/>.</summary>
public interface IAdController
{
    bool disableAds { get; }
    // Controllers without banners or app-open ads (test doubles) need not answer these.
    bool isBannerVisible => false;
    void ShowBanner() { }
    void ShowBanner(Ads.AdPosition position) { }
    void DestroyBannerAd() { }
    bool IsOpenAdAvailable() => false;
    void ShowAppOpenAd() { }
    /// <summary>Shows the loaded interstitial, or starts loading one when none is ready.</summary>
    void ShowInterstitialAd();
    void ShowInterstitialAdOnlyText();
    void ShowRewardedAd();
    void ShowRewardedInterstitialAd();
    bool IsRewardAdsAvaialble();
}

/// <summary>The start-up ads (the big start-up ad and the app-open ad), answered by the ad layer.</summary>
public interface IStartupAds
{
    void ShowBigAd();
    bool IsBigAdVisible { get; }
    bool IsAppOpenAvailable { get; }
    void ShowAppOpenAd();
}

/// <summary>
/// The one way the game asks for ads. Interstitials are capped to one per <see cref="delayInAds"/>
/// seconds of game time (the first of a run always goes through); with no ad controller every
/// request does nothing, so levels and menus never wait on ads.
/// </summary>
public static class VexaBridge
{
    // The bridge's state belongs to the current runtime's game context.
    static AdState S => Core.GameContext.Current.Part<AdState>();

    /// <summary>The live ad controller, or null while there is none (then requests do nothing).</summary>
    public static IAdController? Controller { get => S.Controller; set => S.Controller = value; }

    /// <summary>The start-up ad layer, or null while there is none (the start screen then waits for nothing).</summary>
    public static IStartupAds? StartupAds { get => S.Startup; set => S.Startup = value; }

    public static bool IsAppOpenAvailable() => StartupAds?.IsAppOpenAvailable ?? false;
    public static void ShowAppOpenAd() => StartupAds?.ShowAppOpenAd();

    public static float lastAdsShownedTime { get => S.LastShown; set => S.LastShown = value; }
    /// <summary>Minimum gap between interstitials; 0 until the remote settings set it.</summary>
    public static float delayInAds { get => S.Delay; set => S.Delay = value; }
    public static int firstAdCount { get => S.Count; set => S.Count = value; }
    /// <summary>Run when the current rewarded video pays out; kept after it runs, replaced by the next request.</summary>
    public static Action? callBack { get => S.CallBack; set => S.CallBack = value; }

    public static void ShowInterstitialAd()
    {
        if (!PassCap()) return;
        Controller!.ShowInterstitialAd();
    }

    public static void ShowInterstialAdOnlyText()
    {
        if (!PassCap()) return;
        Controller!.ShowInterstitialAdOnlyText();
    }

    public static void ShowRewardedVideo(Action? onRewarded)
    {
        callBack = onRewarded;
        Controller?.ShowRewardedAd();
    }

    public static void ShowInterstitialRewardedVideo(Action? onRewarded)
    {
        callBack = onRewarded;
        Controller?.ShowRewardedInterstitialAd();
    }

    /// <summary>The ad controller reports a rewarded video earned.</summary>
    public static void CallBackRewarded() => callBack?.Invoke();

    public static void CallBackIRewarded() => callBack?.Invoke();

    public static bool IsRewardAdsAvaialble() => Controller?.IsRewardAdsAvaialble() ?? false;

    public static bool IsAdsDisable() => Controller?.disableAds ?? false;

    // The time is stamped on every request that reaches the controller, shown or not.
    static bool PassCap()
    {
        if (firstAdCount != 0 && Time.Now < lastAdsShownedTime + delayInAds) return false;
        if (Controller == null) return false;
        firstAdCount++;
        lastAdsShownedTime = Time.Now;
        return true;
    }

    public static void ShowBanner() => Controller?.ShowBanner();

    public static void ShowBanner(Ads.AdPosition adPostioin) => Controller?.ShowBanner(adPostioin);

    public static void HideBanner() => Controller?.DestroyBannerAd();

    public static bool IsBannerVisible() => Controller?.isBannerVisible ?? false;

    public static bool IsOpenAdAvailable() => Controller?.IsOpenAdAvailable() ?? false;

    public static void ShowOpenAd() => Controller?.ShowAppOpenAd();

    /// <summary>Calls 1, 4, 7, … show the big in-house ad; the others an interstitial.</summary>
    public static void ShowAdvanceAd()
    {
        if (S.BigAdCount % 3 == 0) ShowBigAd();
        else ShowInterstitialAd();
        S.BigAdCount++;
    }

    public static int bigAdCount { get => S.BigAdCount; set => S.BigAdCount = value; }

    public static void ToastMessage(string msg) => Ads.VexaUI.instance?.ShowToastMsg(msg);

    public static void ShowMoreGames() => Ads.VexaUI.instance?.ShowMoreGames();

    public static void ShowExitAds() => Ads.VexaUI.instance?.ShowExitAd();

    public static void HideExitAds() => Ads.VexaUI.instance?.ButtonCloseExitPic();

    // The start-up layer answers when there is one (it shows the overlay's big ad); else the overlay.
    public static void ShowBigAd()
    {
        if (StartupAds is { } s) s.ShowBigAd();
        else Ads.VexaUI.instance?.ShowBigAd();
    }

    public static bool IsBigAdVisible() => StartupAds?.IsBigAdVisible ?? Ads.VexaUI.instance?.IsBigAdActive() ?? false;

    /// <summary>Store page prefix to which an application id is appended (a setting).</summary>
    public static string urlPlayStore { get => S.UrlPlayStore; set => S.UrlPlayStore = value; }
    public static string urlAppStore { get => S.UrlAppStore; set => S.UrlAppStore = value; }
    /// <summary>The publisher's video-channel subscribe page (a setting).</summary>
    public static string urlSubscribe { get => S.UrlSubscribe; set => S.UrlSubscribe = value; }
    /// <summary>This game's application id on the store (a setting).</summary>
    public static string applicationId { get => S.ApplicationId; set => S.ApplicationId = value; }

    public static void Rate() => WebPage.Open(urlPlayStore + applicationId);

    public static void ButtonYouTubeSubscribe() => WebPage.Open(urlSubscribe);

    /// <summary>Remote-settings listener: the settings carry the gap between interstitials.</summary>
    public static void GameSettingsFetchNotifies(string msg)
    {
        if (VexaSettings.basicSettings is { } s) delayInAds = s.delayInAds;
    }

    /// <summary>Back to the state of a fresh run (tests).</summary>
    internal static void Reset()
    {
        Controller = null;
        StartupAds = null;
        lastAdsShownedTime = delayInAds = 0;
        firstAdCount = 0;
        callBack = null;
        bigAdCount = 0;
    }
}

/// <summary>What the ad bridge remembers in one runtime.</summary>
public sealed class AdState
{
    public IAdController? Controller;
    public IStartupAds? Startup;
    public float LastShown, Delay;
    public int Count;
    public Action? CallBack;
    public int BigAdCount;
    public string UrlPlayStore = "", UrlAppStore = "", UrlSubscribe = "", ApplicationId = "";
}
