/*
 * Stands in for a real ad network so that a test decides when and how each ad answers. The create
 * methods go through Add, which records the new ad in Created and hands the same object back as
 * the handle, so a test can find it by kind, set its flags and raise its events. App-open loads
 * make no ad; their callbacks wait in AppOpenLoads until a test calls one.
 */
using Tamoru.Game.Services.Ads;

namespace Tamoru.Game.Tests.Ads;

/// <summary>An ad network whose ads answer only when the test raises their events.</summary>
sealed class FakeAdNetwork : IAdNetwork
{
    public readonly List<FakeAd> Created = new();
    public readonly List<Action<IAdHandle?, string?>> AppOpenLoads = new();
    public int Initialized;

    public IEnumerable<FakeAd> Of(AdKind kind) => Created.Where(a => a.Kind == kind);
    public int Loads(AdKind kind) => Of(kind).Sum(a => a.Loads);
    /// <summary>
    /// Throws when no ad of that kind has been created yet.
    /// </summary>
    public FakeAd Last(AdKind kind) => Of(kind).Last();

    /// <summary>
    /// Completes inside the call, with an empty adapter list.
    /// </summary>
    public void Initialize(IReadOnlyList<string> testDevices, Action<IReadOnlyList<AdapterStatus>> done) { Initialized++; done(Array.Empty<AdapterStatus>()); }
    public IAdHandle CreateBanner(string unitId, AdPosition position) => Add(AdKind.Banner);
    public IAdHandle CreateInterstitial(string unitId) => Add(AdKind.Interstitial);
    public IAdHandle CreateRewarded(string unitId) => Add(AdKind.Rewarded);
    public void LoadAppOpen(string unitId, int orientation, string keyword, Action<IAdHandle?, string?> done) => AppOpenLoads.Add(done);

    FakeAd Add(AdKind kind)
    {
        var a = new FakeAd(kind);
        Created.Add(a);
        return a;
    }
}

sealed class FakeAd : IAdHandle
{
    public FakeAd(AdKind kind) => Kind = kind;
    public AdKind Kind { get; }
    public int Loads, Shows;
    public bool Loaded, Destroyed;
    public event Action<string>? Raised;
    public void Raise(string word) => Raised?.Invoke(word);
    /// <summary>
    /// Only counts the call; IsLoaded stays false until the test sets Loaded itself.
    /// </summary>
    public void Load(string keyword) => Loads++;
    public bool IsLoaded() => Loaded;
    public void Show() => Shows++;
    public void Hide() { }
    public void SetPosition(AdPosition position) { }
    public void Destroy() => Destroyed = true;
    public (string Currency, long Micros) LastPaid => ("USD", 1500);
}
