namespace Tamoru.Services.Publisher;

/// <summary>One of the publisher's games.</summary>
public sealed class PublishedGame
{
    public int Sno { get; set; }
    public string PackageName { get; set; } = "";
    public string AppStoreId { get; set; } = "";
    /// <summary>The name drawn on its pictures.</summary>
    public string Title { get; set; } = "";
}

/// <summary>The settings the publisher gives one game (the wire record's fields).</summary>
public sealed class GameSettingsRow
{
    public int Sno { get; set; } = 1;
    public string PackageName { get; set; } = "";
    public int AdsVisibility { get; set; } = 1;
    public string BigAd { get; set; } = "";
    public string SmallAd { get; set; } = "";
    public string FeatureAd { get; set; } = "";
    public string ExitAd { get; set; } = "";
    public string MoregamesAd { get; set; } = "";
    public string DisableAdsVersions { get; set; } = "";
    public int DelayInAds { get; set; } = 30;
    public int AdsNetworkPriority { get; set; }
}

/// <summary>The publisher's catalogue, section "Publisher": its games and each game's settings.</summary>
public sealed class PublisherCatalog
{
    public const string Section = "Publisher";
    public const string OwnPackage = "com.tamoru.game";

    public List<PublishedGame> Games { get; set; } = new();
    public List<GameSettingsRow> Settings { get; set; } = new();

    /// <summary>What the publisher serves when nothing is configured: this game and three others.</summary>
    public static PublisherCatalog Default() => new()
    {
        Games =
        {
            new PublishedGame { Sno = 1, PackageName = OwnPackage, Title = "TAMORU" },
            new PublishedGame { Sno = 2, PackageName = "com.tamoru.bamboo", Title = "BAMBOO RUN" },
            new PublishedGame { Sno = 3, PackageName = "com.tamoru.kite", Title = "KITE STORM" },
            new PublishedGame { Sno = 4, PackageName = "com.tamoru.lantern", Title = "LANTERN NIGHT" },
        },
        Settings =
        {
            new GameSettingsRow
            {
                PackageName = OwnPackage, BigAd = "com.tamoru.bamboo", SmallAd = "com.tamoru.kite",
                MoregamesAd = "com.tamoru.bamboo|com.tamoru.kite|com.tamoru.lantern",
            },
        },
    };

    public PublishedGame? Game(string packageName) => Games.FirstOrDefault(g => g.PackageName == packageName);

    public GameSettingsRow? SettingsFor(string packageName) => Settings.FirstOrDefault(s => s.PackageName == packageName);
}
