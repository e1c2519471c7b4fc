/*
 * Shows, moves and destroys the ads that the controller holds. A banner or interstitial asked for
 * before it is loaded goes to its retry gate, which may start a load; the ad does not appear by
 * itself afterwards, so the caller has to ask again. The app-open ad's events are queued with Post
 * and reach OnAppOpen in a later drain of the queue, where the showing flag and the handle are
 * updated.
 */
using Tamoru.Engine;

namespace Tamoru.Game.Services.Ads;

public sealed partial class GoogleAdMobController
{
    public const string NotReady = "Rewarded ad is not ready yet.";

    public void ShowBanner()
    {
        if (bannerView != null && resultBanner == eEventResult.loaded)
        {
            isBannerVisible = true;
            bannerView.Show();
        }
        else DoBannerAction();
    }

    public void ShowBanner(AdPosition position)
    {
        // If this call creates the banner, it is created with the old bannerPos; SetPosition below
        // then moves it to the new one.
        ShowBanner();
        bannerPos = position;
        bannerView?.SetPosition(position);
    }

    public void DestroyBannerAd()
    {
        if (bannerView == null) return;
        isBannerVisible = false;
        // Back to none, so that the gate lets a later ShowBanner request a new banner.
        resultBanner = eEventResult.none;
        bannerView.Destroy();
        // Events still queued for the old banner are dropped, because their handler compares it
        // with this field.
        bannerView = null;
    }

    public void ShowInterstitialAd()
    {
        if (interstitialAd != null && interstitialAd.IsLoaded()) interstitialAd.Show();
        else DoActionInt();
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    public void ShowInterstitialAdOnlyText()
    {
        if (interstitalAdOT != null && interstitalAdOT.IsLoaded()) interstitalAdOT.Show();
    }

    public void ShowRewardedAd()
    {
        // The network decides whether the ad is ready; it answers FailedToShow when not.
        if (rewardedAd != null) rewardedAd.Show();
        else VexaBridge.ToastMessage(NotReady);
    }

    public bool IsRewardAdsAvaialble() => rewardedAd != null;

    public void ShowRewardedInterstitialAd()
    {
        if (rewardedInterstitialAd == null || !rewardedInterstitialAd.IsLoaded()) { VexaBridge.ToastMessage(NotReady); return; }
        var ad = rewardedInterstitialAd;
        ad.Raised += word => { if (word == AdEvent.Rewarded) Post(() => OnAdIRV(AdEvent.Rewarded)); };
        ad.Show();
    }

    public bool IsOpenAdAvailable() => appOpenAd != null && !isShowingAppOpenAd;

    public void ShowAppOpenAd()
    {
        if (isShowingAppOpenAd || appOpenAd == null) return;
        // The handler keeps this handle, so its events act on the ad that was shown even if
        // appOpenAd has changed by then.
        var ad = appOpenAd;
        ad.Raised += word => Post(() => OnAppOpen(ad, word));
        ad.Show();
    }

    void OnAppOpen(IAdHandle ad, string word)
    {
        switch (word)
        {
            case AdEvent.Dismissed:
            case AdEvent.FailedToPresent:
                isShowingAppOpenAd = false;
                if (word == AdEvent.Dismissed) Log.Info("AppOpenAd dismissed.");
                ad.Destroy();
                // A newer ad may have been loaded into the field meanwhile; only the finished one
                // is cleared.
                if (appOpenAd == ad) appOpenAd = null;
                break;
            case AdEvent.Presented:
                isShowingAppOpenAd = true;
                Log.Info("AppOpenAd presented.");
                break;
            case AdEvent.Impression:
                Log.Info("AppOpenAd recorded an impression.");
                break;
            case AdEvent.Paid:
                var (currency, micros) = ad.LastPaid;
                Log.Info(string.Format("{0} (currency: {1}, value: {2}", "AppOpenAd received a paid event.", currency, micros));
                break;
        }
    }

    /// <summary>The diagnostics page of the network; the simulated network logs its state.</summary>
    public void OpenAdInspector() =>
        Log.Info($"ads: banner {resultBanner}, interstitial {resultInt}, rewarded {resultRV}, app-open {(appOpenAd != null ? "loaded" : "none")}, disabled {disableAds}");

    /// <summary>The game came back from the background.</summary>
    public void OnResumed() => ShowAppOpenAd();
}
