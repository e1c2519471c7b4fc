using Tamoru.Engine;

namespace Tamoru.Game.Services.Ads;

/// <summary>How the publisher layer is set up in a window run (from the settings file).</summary>
public sealed record PublisherOptions
{
    public bool Enabled { get; init; } = true;
    public SimulatedAdSettings Network { get; init; } = new();
    public AdUnitIds Units { get; init; } = new();
    public bool UseTestAds { get; init; } = true;
    /// <summary>The settings in force when no publisher server is configured.</summary>
    public VexaBasicGameSettingsData LocalSettings { get; init; } = new() { adsVisibility = 1, delayInAds = 30 };
    public string Keyword { get; init; } = "";
    public string TestDeviceId { get; init; } = "";
    public string UrlPlayStore { get; init; } = "";
    public string UrlSubscribe { get; init; } = "";
    public string ApplicationId { get; init; } = "";
}

/// <summary>
/// Puts the ad controller, the publisher overlay and the test-ad screen on one object that lives
/// for the whole run. Headless runs and tests that do not ask for it have no ads at all.
/// </summary>
public static class PublisherLayer
{
    public const int SortOrder = 900;

    /// <summary>Set by the window run before the first scene; null: no publisher layer.</summary>
    public static PublisherOptions? Options
    {
        get => Core.GameContext.Current.Part<Slot>().Options;
        set => Core.GameContext.Current.Part<Slot>().Options = value;
    }

    /// <summary>Installs the layer once per runtime, into <paramref name="scene"/>; later calls do nothing.</summary>
    public static GoogleAdMobController? Ensure(Scene scene)
    {
        if (GoogleAdMobController.instance is { } live) return live;
        if (Options is not { Enabled: true } o) return null;
        var canvas = Ui.Canvas(scene, "Publisher", SortOrder).Obj;
        var overlay = canvas.AddComponent<TestAdOverlay>();
        overlay.Build(canvas);
        var ui = canvas.AddComponent<VexaUI>();
        ui.Build(canvas);
        canvas.AddComponent<VexaShare>();
        VexaShare.youTubeSubUrl = o.UrlSubscribe;
        VexaBridge.urlPlayStore = o.UrlPlayStore;
        VexaBridge.urlSubscribe = o.UrlSubscribe;
        VexaBridge.applicationId = o.ApplicationId;
        var network = new SimulatedAdNetwork(o.Network, overlay);
        var ads = canvas.AddComponent<GoogleAdMobController>();
        ads.Setup(network, o.Units, o.UseTestAds, o.Keyword, o.TestDeviceId);
        Runtime.Current?.KeepAcrossScenes(canvas);
        if (!VexaSettings.GameSettingsFetchNotifies.Contains(VexaBridge.GameSettingsFetchNotifies))
            VexaSettings.GameSettingsFetchNotifies.Add(VexaBridge.GameSettingsFetchNotifies);
        // No publisher server yet: the local settings arrive at once.
        VexaSettings.basicSettings = o.LocalSettings;
        VexaSettings.Notify("Success");
        return ads;
    }

    public sealed class Slot { public PublisherOptions? Options; }
}
