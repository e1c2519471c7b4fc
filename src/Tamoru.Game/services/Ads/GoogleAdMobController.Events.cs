namespace Tamoru.Game.Services.Ads;

public sealed partial class GoogleAdMobController
{
    public void OnAdBanner(string id) => Handle(id, ref resultBanner, RetryBanner, nameof(DoBannerAction), DoBannerAction, null);

    public void OnAdInt(string id) => Handle(id, ref resultInt, RetryInterstitial, nameof(DoActionInt), DoActionInt, null);

    public void OnAdRV(string id) => Handle(id, ref resultRV, RetryRewarded, nameof(DoActionRV), DoActionRV, VexaBridge.CallBackRewarded);

    public void OnAdIRV(string id) => Handle(id, ref resultIRV, RetryRewardedInterstitial, nameof(DoActionIRV), DoActionIRV, VexaBridge.CallBackIRewarded);

    // Nothing loads the text-only interstitial; its events only move its state.
    public void OnAdIntOT(string id) => Handle(id, ref resultIntOT, RetryInterstitial, null, null, null);

    // One shape for every kind. The state is a field, so the gate sees the state just set.
    void Handle(string id, ref eEventResult state, float retry, string? gateName, Action? gate, Action? reward)
    {
        switch (id)
        {
            case AdEvent.Rewarded when reward != null:
                state = eEventResult.none;
                reward();
                break;
            case AdEvent.FailedToLoad:
                state = eEventResult.failedToLoad;
                // A second failure replaces the pending retry instead of adding one.
                if (gateName != null)
                {
                    CancelInvoke(gateName);
                    Invoke(gateName, retry);
                }
                return;
            case AdEvent.FailedToShow: state = eEventResult.failedToShow; break;
            case AdEvent.Closed: state = eEventResult.closed; break;
            case AdEvent.Opening: state = eEventResult.opening; break;
            case AdEvent.Loaded: state = eEventResult.loaded; break;
            default: return;
        }
        gate?.Invoke();
    }
}
