namespace Tamoru.Game.Services.Ads;

/// <summary>What an ad kind last reported; the numbers are the ones the retry gate compares.</summary>
public enum eEventResult { none = 0, failed = 1, loaded = 2, closed = 3, failedToLoad = 4, failedToShow = 5, rewarded = 6, opening = 7, requested = 8 }

/// <summary>Where a banner sits on the screen.</summary>
public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

public enum AdKind { Banner, Interstitial, Rewarded, AppOpen }

/// <summary>The words an ad network's events carry.</summary>
public static class AdEvent
{
    public const string Loaded = "Loaded", FailedToLoad = "FailedToLoad", Opening = "Opening", Closed = "Closed",
        FailedToShow = "FailedToShow", Rewarded = "Rewarded";
    // App-open ads speak of their presentation instead.
    public const string Presented = "Presented", Dismissed = "Dismissed", FailedToPresent = "FailedToPresent",
        Impression = "Impression", Paid = "Paid";
}
