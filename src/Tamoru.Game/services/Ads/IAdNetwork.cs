namespace Tamoru.Game.Services.Ads;

/// <summary>One ad of a network. Its events may be raised on any thread.</summary>
public interface IAdHandle
{
    AdKind Kind { get; }
    /// <summary>Raised with one of the <see cref="AdEvent"/> words.</summary>
    event Action<string>? Raised;
    /// <summary>Starts loading; ends with Loaded or FailedToLoad.</summary>
    void Load(string keyword);
    bool IsLoaded();
    /// <summary>Puts the ad on screen; a banner stays until hidden or destroyed.</summary>
    void Show();
    void Hide();
    void SetPosition(AdPosition position);
    void Destroy();
    /// <summary>For paid events: currency code and value in micros.</summary>
    (string Currency, long Micros) LastPaid { get; }
}

/// <summary>An adapter's readiness as the network reports it after initialising.</summary>
public readonly record struct AdapterStatus(string Name, bool Ready);

/// <summary>The ad network the controller talks to.</summary>
public interface IAdNetwork
{
    /// <summary>Initialises once; <paramref name="done"/> may run on another thread.</summary>
    void Initialize(IReadOnlyList<string> testDevices, Action<IReadOnlyList<AdapterStatus>> done);
    IAdHandle CreateBanner(string unitId, AdPosition position);
    IAdHandle CreateInterstitial(string unitId);
    IAdHandle CreateRewarded(string unitId);
    /// <summary>Loads an app-open ad; <paramref name="done"/> gets the ad, or null and the error text.</summary>
    void LoadAppOpen(string unitId, int orientation, string keyword, Action<IAdHandle?, string?> done);
}
