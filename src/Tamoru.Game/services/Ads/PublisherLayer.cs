using Tamoru.Engine;

namespace Tamoru.Game.Services.Ads;

/// <summary>How the publisher layer is set up in a window run (from the settings file).</summary>
public sealed record PublisherOptions
{
    public bool Enabled { get; init; } = true;
    public SimulatedAdSettings Network { get; init; } = new();
    public AdUnitIds Units { get; init; } = new();
    public bool UseTestAds { get; init; } = true;
    /// <summary>The publisher server's base address; null: the one the source gives (the game's own service).</summary>
    public string? ServerAddress { get; init; }
    public Func<string?>? ServerAddressSource { get; init; }
    public string Keyword { get; init; } = "";
    public string TestDeviceId { get; init; } = "";
    public string UrlPlayStore { get; init; } = "";
    public string UrlSubscribe { get; init; } = "";
    public string ApplicationId { get; init; } = "com.tamoru.game";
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
        var ads = GoogleAdMobController.instance ?? Install(scene);
        if (ads == null) return null;
        // The banner belongs to the menus; levels play without it.
        if (scene.Name is Core.BuildList.Select or Core.BuildList.Splash) scene.Create("MenuBanner").AddComponent<MenuBanner>();
        else VexaBridge.HideBanner();
        return ads;
    }

    static GoogleAdMobController? Install(Scene scene)
    {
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
        VexaBridge.StartupAds = new StartupAds(ui, ads);
        if (!VexaSettings.GameSettingsFetchNotifies.Contains(VexaBridge.GameSettingsFetchNotifies))
            VexaSettings.GameSettingsFetchNotifies.Add(VexaBridge.GameSettingsFetchNotifies);
        var inHouse = canvas.AddComponent<VexaInHouseAds>();
        var settings = canvas.AddComponent<VexaSettings>();
        settings.packageName = o.ApplicationId;
        if (o.ServerAddress is { Length: > 0 } address) settings.gameSettingsLink = address.EndsWith('/') ? address : address + "/";
        else settings.linkSource = o.ServerAddressSource;
        // The pictures and the games list follow the settings' server once it is known.
        VexaSettings.GameSettingsFetchNotifies.Insert(0, _ =>
        {
            inHouse.imglink = settings.gameSettingsLink + "img/";
            if (settings.gameSettingsLink.Length > 0 && canvas.GetComponent<VexaGames>() == null)
                canvas.AddComponent<VexaGames>().packageName = o.ApplicationId;
        });
        return ads;
    }

    public sealed class Slot { public PublisherOptions? Options; }
}

/// <summary>The start screen's ads: the big in-house ad and the app-open ad.</summary>
sealed class StartupAds(VexaUI ui, GoogleAdMobController ads) : IStartupAds
{
    public void ShowBigAd() => ui.ShowBigAd();
    public bool IsBigAdVisible => ui.IsBigAdActive();
    public bool IsAppOpenAvailable => ads.IsOpenAdAvailable();
    public void ShowAppOpenAd() => ads.ShowAppOpenAd();
}

/// <summary>Keeps asking for the banner while a menu is up: the first ask only starts its load.</summary>
public sealed class MenuBanner : Component
{
    public const float AskEvery = 1f;
    float next;

    protected override void OnUpdate()
    {
        if (VexaBridge.IsBannerVisible() || Time.RealTime < next) return;
        // A big ad has put the banner away; it brings it back when it closes.
        if (VexaUI.instance is { loadBannerOnClose: true } || VexaBridge.IsBigAdVisible()) return;
        next = Time.RealTime + AskEvery;
        VexaBridge.ShowBanner();
    }
}
