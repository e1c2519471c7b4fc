namespace Tamoru.Game.Services.Ads;

/// <summary>What a simulated ad needs of the screen: it puts full-screen ads and banners up and takes them down.</summary>
public interface ITestAdScreen
{
    void Present(SimulatedAd ad);
    void Remove(SimulatedAd ad);
    void Move(SimulatedAd ad);
}

/// <summary>
/// An ad network of our own for the desktop: it fills a configurable share of loads after a
/// configurable delay, answering from a background thread as a real network does, and shows clearly
/// labelled test ads drawn by the game.
/// </summary>
public sealed class SimulatedAdNetwork : IAdNetwork
{
    readonly SimulatedAdSettings settings;
    readonly Random random;
    readonly object gate = new();
    /// <summary>Runs the action after the delay, on any thread (tests run it by hand).</summary>
    public Action<TimeSpan, Action> After = (delay, a) => Task.Delay(delay).ContinueWith(_ => a(), TaskScheduler.Default);
    public ITestAdScreen? Screen;
    public SimulatedAdSettings Settings => settings;

    public SimulatedAdNetwork(SimulatedAdSettings? settings = null, ITestAdScreen? screen = null)
    {
        this.settings = (settings ?? new SimulatedAdSettings()).Clamped();
        random = new Random(this.settings.Seed);
        Screen = screen;
    }

    internal bool Roll(double chance)
    {
        lock (gate) return random.NextDouble() < chance;
    }

    internal TimeSpan LoadDelay => TimeSpan.FromSeconds(settings.LoadSeconds);

    public void Initialize(IReadOnlyList<string> testDevices, Action<IReadOnlyList<AdapterStatus>> done) =>
        After(TimeSpan.Zero, () => done(new[] { new AdapterStatus("SimulatedNetwork", true) }));

    public IAdHandle CreateBanner(string unitId, AdPosition position) => new SimulatedAd(this, AdKind.Banner, unitId) { Position = position };

    public IAdHandle CreateInterstitial(string unitId) => new SimulatedAd(this, AdKind.Interstitial, unitId);

    public IAdHandle CreateRewarded(string unitId) => new SimulatedAd(this, AdKind.Rewarded, unitId);

    public void LoadAppOpen(string unitId, int orientation, string keyword, Action<IAdHandle?, string?> done)
    {
        var ad = new SimulatedAd(this, AdKind.AppOpen, unitId);
        After(LoadDelay, () =>
        {
            if (Roll(settings.FillRate)) { ad.MarkLoaded(); done(ad, null); }
            else done(null, "No fill.");
        });
    }
}

/// <summary>One test ad. Shown ads wait for the player to close them; a rewarded one pays after its countdown.</summary>
public sealed class SimulatedAd : IAdHandle
{
    readonly SimulatedAdNetwork network;
    volatile bool loaded, destroyed;
    public AdKind Kind { get; }
    public string UnitId { get; }
    public AdPosition Position { get; set; }
    public bool Showing { get; private set; }
    /// <summary>Seconds the rewarded countdown has run; it pays at <see cref="SimulatedAdSettings.RewardSeconds"/>.</summary>
    public double Watched { get; private set; }
    public bool Paid { get; private set; }
    public double RewardSeconds => network.Settings.RewardSeconds;
    public event Action<string>? Raised;
    public (string Currency, long Micros) LastPaid { get; private set; }

    internal SimulatedAd(SimulatedAdNetwork network, AdKind kind, string unitId)
    {
        this.network = network;
        Kind = kind;
        UnitId = unitId;
    }

    internal void MarkLoaded() => loaded = true;

    void Raise(string word) { if (!destroyed) Raised?.Invoke(word); }

    public void Load(string keyword) => network.After(network.LoadDelay, () =>
    {
        if (destroyed) return;
        if (network.Roll(network.Settings.FillRate)) { loaded = true; Raise(AdEvent.Loaded); }
        else Raise(AdEvent.FailedToLoad);
    });

    public bool IsLoaded() => loaded && !destroyed;

    public void Show()
    {
        if (destroyed || Showing) return;
        if (Kind == AdKind.Banner)
        {
            if (!loaded) return;
            Showing = true;
            network.Screen?.Present(this);
            return;
        }
        if (!loaded || network.Roll(network.Settings.ShowFailureRate))
        {
            Raise(Kind == AdKind.AppOpen ? AdEvent.FailedToPresent : AdEvent.FailedToShow);
            return;
        }
        // A full-screen ad is used up by showing it.
        loaded = false;
        Showing = true;
        Watched = 0;
        Paid = false;
        network.Screen?.Present(this);
        if (Kind == AdKind.AppOpen)
        {
            Raise(AdEvent.Presented);
            Raise(AdEvent.Impression);
            LastPaid = ("USD", 0);
            Raise(AdEvent.Paid);
        }
        else Raise(AdEvent.Opening);
    }

    /// <summary>The screen's countdown advances (real seconds); a rewarded ad pays once when it completes.</summary>
    public void Tick(double seconds)
    {
        if (!Showing || Kind != AdKind.Rewarded || Paid) return;
        Watched += seconds;
        if (Watched < RewardSeconds) return;
        Paid = true;
        Raise(AdEvent.Rewarded);
    }

    /// <summary>The player closed the ad.</summary>
    public void Close()
    {
        if (!Showing || Kind == AdKind.Banner) return;
        Showing = false;
        network.Screen?.Remove(this);
        Raise(Kind == AdKind.AppOpen ? AdEvent.Dismissed : AdEvent.Closed);
    }

    public void Hide()
    {
        if (Kind != AdKind.Banner || !Showing) return;
        Showing = false;
        network.Screen?.Remove(this);
    }

    public void SetPosition(AdPosition position)
    {
        Position = position;
        if (Showing) network.Screen?.Move(this);
    }

    public void Destroy()
    {
        if (Showing) { Showing = false; network.Screen?.Remove(this); }
        destroyed = true;
        loaded = false;
    }
}
