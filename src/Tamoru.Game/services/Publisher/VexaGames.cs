/*
 * Fills in the publisher's page addresses for this game and fetches the publisher's games list
 * from its server. OnStart matches the application id against the configured sites, then posts a
 * form; the reply comes back on a pool thread, waits in a queue and is handled by Answer in
 * OnUpdate. Addresses, list and listeners live in the current game context, so the static
 * accessors share them between instances. OnStart reads VexaSettings.dbLink one time, so the
 * address has to be set before it runs.
 */
using System.Collections.Concurrent;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Game.Services;

public sealed class VexaGameListData
{
    public int sno;
    public string packageName = "", appStoreId = "";
}

public sealed class VexaGamesList
{
    /// <summary>
    /// The parser matches fields by exact name, case included, so this name has to equal the member
    /// opened by DefaultJsonPrefix.
    /// </summary>
    public List<VexaGameListData> gamesdata = new();
}

/// <summary>A publisher site's pages, found by its name inside a game's application id.</summary>
public sealed class VexaSitesData
{
    public string siteName = "", website = "", privacyPolicyUrl = "", termsOfUseUrl = "", urlPlayStoreAccount = "", urlAppStoreAccount = "";
}

/// <summary>The publisher's sites (from the settings).</summary>
public sealed class VexaSitesDataScriptable
{
    public List<VexaSitesData> listOfSitesData = new();

    /// <summary>The first site whose name, lower-cased, is inside the lower-cased id; null when none is.</summary>
    public VexaSitesData? GetSiteData(string packageName)
    {
        string id = packageName.ToLowerInvariant();
        // An empty name is skipped because it is contained in every id. List order decides between
        // several matches: a site "Foo" also matches "com.foobar.game", so the more specific name
        // has to come earlier.
        return listOfSitesData.FirstOrDefault(s => s.siteName.Length > 0 && id.Contains(s.siteName.ToLowerInvariant()));
    }
}

/// <summary>Fetches the publisher's games list once per run and finds the publisher's pages for this game.</summary>
public sealed class VexaGames : Component
{
    /// <summary>
    /// Wraps the bare array the server sends into an object: a body of [{"sno":1}] becomes
    /// {"gamesdata":[{"sno":1}]} once Answer adds the closing brace.
    /// </summary>
    public const string DefaultJsonPrefix = "{\"gamesdata\":";

    public string moreGamesListFileName = "getmoregames.php";
    public string jsonPrefix = DefaultJsonPrefix;
    public VexaSitesDataScriptable sitesBasicData = new();
    public VexaGamesList gamesListData = new();
    public string packageName = "";
    public TimeSpan timeout = TimeSpan.FromSeconds(10);

    static State S => GameContext.Current.Part<State>();
    public static string termsOfUseUrl { get => S.Terms; set => S.Terms = value; }
    public static string privacyPolicyUrl { get => S.Privacy; set => S.Privacy = value; }
    public static string urlAppStoreAccount { get => S.AppStoreAccount; set => S.AppStoreAccount = value; }
    public static string urlPlayStoreAccount { get => S.PlayStoreAccount; set => S.PlayStoreAccount = value; }
    public static VexaGamesList? gamesList { get => S.Games; set => S.Games = value; }
    public static List<Action<string>> MoreGamesFetchNotifies => S.Listeners;

    /// <summary>
    /// Filled by the request's continuation on a pool thread and emptied by OnUpdate, so parsing
    /// and listeners run in the game's update.
    /// </summary>
    readonly ConcurrentQueue<Action> mainThread = new();
    BoardHttp? http;

    protected override void OnStart()
    {
        if (sitesBasicData.GetSiteData(packageName) is { } site)
        {
            urlPlayStoreAccount = site.urlPlayStoreAccount;
            privacyPolicyUrl = site.privacyPolicyUrl;
            termsOfUseUrl = site.termsOfUseUrl;
            // Unlike the three addresses above, an empty one here keeps the value already set.
            if (site.urlAppStoreAccount.Length > 0) urlAppStoreAccount = site.urlAppStoreAccount;
        }
        else Log.Debug("Site Data Not found for the package " + packageName);
        // This notice goes out during OnStart itself, so only listeners registered earlier hear
        // it.
        if (VexaSettings.dbLink.Length == 0 || !VexaSettings.dbLink.Contains("://")) { Notify("no publisher address"); return; }
        http ??= new BoardHttp(timeout);
        http.PostFormAsync(VexaSettings.dbLink + moreGamesListFileName, new[] { KeyValuePair.Create("tablename", "gamesdata") })
            .ContinueWith(t => mainThread.Enqueue(() => Answer(t.Result)), TaskScheduler.Default);
    }

    protected override void OnUpdate()
    {
        while (mainThread.TryDequeue(out var a)) a();
    }

    protected override void OnDestroy() => http?.Dispose();

    void Answer(HttpAnswer a)
    {
        if (!a.Ok) { Notify(a.Error); return; }
        // A "Not Found" reply still ends in "Success", with the previous list left in place;
        // gamesList is then null if none was ever stored.
        if (!a.Body.Contains("Not Found"))
        {
            var parsed = new VexaGamesList();
            // The brackets must survive here, hence isArray: true. Parsing into a fresh object
            // means a bad reply changes neither list.
            if (!JsonXmlHelper.LoadFromString(parsed, jsonPrefix + a.Body + "}", isArray: true)) { Notify("the publisher's answer is not a games list"); return; }
            gamesListData = parsed;
            gamesList = parsed;
        }
        Notify("Success");
    }

    static void Notify(string msg)
    {
        // Iterates over a copy, so a listener may add or remove entries while being told.
        foreach (var l in S.Listeners.ToArray()) l(msg);
    }

    public sealed class State
    {
        public string Terms = "", Privacy = "", AppStoreAccount = "", PlayStoreAccount = "";
        public VexaGamesList? Games;
        public readonly List<Action<string>> Listeners = new();
    }
}
