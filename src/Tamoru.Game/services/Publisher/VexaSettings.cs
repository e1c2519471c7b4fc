using System.Collections.Concurrent;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Game.Services;

/// <summary>The game's settings as the publisher's server sends them (field names are the JSON members).</summary>
public sealed class VexaBasicGameSettingsData
{
    public int sno;
    public int adsVisibility;
    public string packageName = "", bigAd = "", smallAd = "", featureAd = "", exitAd = "", moregamesAd = "", disableAdsVersions = "";
    public int delayInAds;
    public int adsNetworkPriority;
}

/// <summary>What the settings answer is parsed into.</summary>
public sealed class VexaBasicGameSettings
{
    public VexaBasicGameSettingsData basicSettings = new();
}

/// <summary>
/// Asks the publisher's server for this game's settings once per run. Listeners hear "Success" (also
/// when the server knows no such game and the defaults stay) or the transport's error text; the
/// defaults turn ads off, so a dead server leaves the game without ads.
/// </summary>
public sealed class VexaSettings : Component
{
    public const string DefaultJsonPrefix = "{\"basicSettings\":";

    /// <summary>The publisher server's base address, ending in '/' (a setting).</summary>
    public string gameSettingsLink = "";
    public string dbFolder = "db";
    public string gameSettingsFileName = "getgamesettings.php";
    public string tableName = "basicsettings";
    public VexaBasicGameSettings basicGameSettings = new();
    public string jsonPrefix = DefaultJsonPrefix;
    /// <summary>This game's application id.</summary>
    public string packageName = "";
    public TimeSpan timeout = TimeSpan.FromSeconds(10);
    /// <summary>Where the server's address comes from when none is set yet (the game's own service starts in the background).</summary>
    public Func<string?>? linkSource;
    /// <summary>Real seconds to wait for <see cref="linkSource"/> before giving up.</summary>
    public float linkWaitSeconds = 15f;
    /// <summary>Real seconds before the first ask: the game's own service starts after the window's first frames, not beside them.</summary>
    public float linkDelaySeconds = 1.5f;
    float waited;
    bool waiting;

    static SettingsState S => GameContext.Current.Part<SettingsState>();

    /// <summary>The settings record in force: empty (ads off) until settings arrive; null when none is known.</summary>
    public static VexaBasicGameSettingsData? basicSettings { get => S.Settings; set => S.Settings = value; }
    public static string dbLink { get => S.DbLink; set => S.DbLink = value; }
    public static List<Action<string>> GameSettingsFetchNotifies => S.Listeners;

    readonly ConcurrentQueue<Action> mainThread = new();
    BoardHttp? http;

    /// <summary>Tells every listener; a listener may remove itself while being told.</summary>
    public static void Notify(string msg)
    {
        foreach (var l in S.Listeners.ToArray()) l(msg);
    }

    protected override void OnStart()
    {
        basicSettings = basicGameSettings.basicSettings;
        if (gameSettingsLink.Length == 0 && linkSource != null) { waiting = true; return; }
        Begin();
    }

    void Begin()
    {
        dbLink = gameSettingsLink + dbFolder + "/";
        FetchGameData(packageName);
    }

    protected override void OnUpdate()
    {
        while (mainThread.TryDequeue(out var a)) a();
        if (!waiting) return;
        waited += Time.UnscaledDeltaTime;
        if (waited < linkDelaySeconds) return;
        if (linkSource?.Invoke() is { Length: > 0 } link)
        {
            waiting = false;
            gameSettingsLink = link.EndsWith('/') ? link : link + "/";
            Begin();
            return;
        }
        if (waited < linkDelaySeconds + linkWaitSeconds) return;
        waiting = false;
        Log.Warn("no publisher server came up; ads stay off");
        Notify("no publisher server");
    }

    protected override void OnDestroy() => http?.Dispose();

    /// <summary>True while an answer is awaited.</summary>
    public bool Fetching { get; private set; }

    public void FetchGameData(string package)
    {
        if (gameSettingsLink.Length == 0) { Notify("no publisher address"); return; }
        http ??= new BoardHttp(timeout);
        Fetching = true;
        var fields = new[] { KeyValuePair.Create("tablename", tableName), KeyValuePair.Create("packageName", package) };
        string url = gameSettingsLink + dbFolder + "/" + gameSettingsFileName;
        http.PostFormAsync(url, fields).ContinueWith(t => mainThread.Enqueue(() => Answer(t.Result)), TaskScheduler.Default);
    }

    void Answer(HttpAnswer a)
    {
        Fetching = false;
        if (!a.Ok)
        {
            Log.Warn("publisher settings: " + a.Error);
            Notify(a.Error);
            return;
        }
        Log.Info("Response:" + a.Body);
        if (!a.Body.Contains("Not Found"))
        {
            var parsed = new VexaBasicGameSettings();
            // A garbled answer is not settings: the defaults stay and the listeners hear why.
            if (!JsonXmlHelper.LoadFromString(parsed, jsonPrefix + a.Body + "}", isArray: false))
            {
                Notify("the publisher's answer is not settings");
                return;
            }
            basicGameSettings = parsed;
        }
        Log.Info("Form upload complete! " + a.Body);
        basicSettings = basicGameSettings.basicSettings;
        Notify("Success");
    }

    public sealed class SettingsState
    {
        public VexaBasicGameSettingsData? Settings = new();
        public string DbLink = "";
        public readonly List<Action<string>> Listeners = new();
    }
}
