using Tamoru.Engine;
using Tamoru.Game.Player;

namespace Tamoru.Game.Services.Leaderboard;

public enum BoardState { waiting, running, enterscore, leaderboard }

/// <summary>
/// The leaderboard panel of the menu: one level's title, the player's last finish time, the name
/// field, the top ten and the submit button. Network answers are applied in <see cref="OnUpdate"/>,
/// on the main thread; while none has come the busy indicator stays, and a request that got no
/// answer at all adds the "no connection" line.
/// </summary>
public sealed class Leader : Component
{
    public const string NoConnectionText = "No connection to the leaderboard";
    public const float ListDelay = 1f, AfterSubmitDelay = 3f;
    public const int TopCount = 10, MinSubmitMs = 31;
    public const string KillsType = "kills", VerifiedType = "verified";

    public string lvname = "";
    public UiText? tt;
    public SceneObject? canvas;
    public UiInputField? username;
    public SceneObject? Loading;
    public UiText? MyScore;
    public UiText? NoConnection;
    public LeaderboardClient? dl;
    public int lastChangeCounter;
    public List<BoardEntry>? orderByDescendingResult;
    public BoardState gs = BoardState.waiting;
    public ScoreManager scoreManager = new();
    public SceneObject? LeaderBoard;
    public int num;

    /// <summary>Seconds until the pending list request is sent; below 0 when none waits.</summary>
    float requestIn = -1f;
    /// <summary>The entry just sent with its run: the list is asked again a few times until the service has checked it.</summary>
    string? awaitingCheck;
    int rechecks;
    public const int MaxRechecks = 4;

    public bool IsOpen => LeaderBoard != null && LeaderBoard.ActiveSelf;

    protected override void OnStart()
    {
        string name = Prefs.GetString("UserName");
        if (username != null && !name.Contains("Player", StringComparison.Ordinal)) username.SetTextWithoutNotify(name);
        dl ??= LeaderboardSetup.Current.GetClient();
        scoreManager.Reset();
        dl.ClearResponse();
        gs = BoardState.waiting;
        ShowList(false);
        gs = BoardState.running;
    }

    void ShowList(bool shown)
    {
        canvas?.SetActive(shown);
        Loading?.SetActive(!shown);
    }

    /// <summary>Opens the board of level <paramref name="t"/>.</summary>
    public void LevelSellected(string t)
    {
        LeaderBoard?.SetActive(true);
        dl ??= LeaderboardSetup.Current.GetClient();
        lvname = t;
        ShowList(false);
        if (tt != null) tt.Text = LocalTitle(Title(t, tt.Text), Prefs.GetInt("Language", 0));
        string key = NinjaMovementScript.ScoreKey(lvname);
        if (!Prefs.HasKey(key)) { Prefs.SetInt(key, 0); Prefs.Flush(); }
        if (MyScore != null) MyScore.Text = BoardText.FormatTime(Prefs.GetInt(key));
        scoreManager.Reset();
        orderByDescendingResult = null;
        awaitingCheck = null;
        dl?.ClearResponse();
        requestIn = ListDelay;
        gs = BoardState.running;
    }

    public void Close()
    {
        if (!IsOpen) return;
        LeaderBoard?.SetActive(false);
        closedAtFrame = Time.FrameCount;
    }

    int closedAtFrame = -1;

    /// <summary>
    /// The board closed during this frame: a menu whose own back key answers Escape skips it then,
    /// so one press does not close the board and leave the menu too.
    /// </summary>
    public bool JustClosed => closedAtFrame == Time.FrameCount;

    /// <summary>The title in the save's language: "Глава 1 - Уровень 3", "Kapitel 1 - Level 3".</summary>
    public static string LocalTitle(string title, int lang) => lang switch
    {
        1 => title.Replace("Chapter ", "Глава ").Replace("Level ", "Уровень "),
        2 => title.Replace("Chapter ", "Kapitel "),
        _ => title,
    };

    /// <summary>The board's title for a level name; <paramref name="unchanged"/> for names of no chapter.</summary>
    public static string Title(string level, string unchanged)
    {
        if (level.Contains("Truc", StringComparison.Ordinal)) return "Chapter 1 - Level " + RemoveNumbers(level);
        if (level.Contains("Rung", StringComparison.Ordinal)) return "Chapter 2 - Level " + RemoveNumbers(level);
        if (level.Contains("Nui", StringComparison.Ordinal)) return "Chapter 3 - Level " + RemoveNumbers(level);
        if (level.Contains("Fin", StringComparison.Ordinal)) return "Chapter 4 - Level " + RemoveNumbers(level);
        if (level.Contains("Boss", StringComparison.Ordinal)) return "Boss";
        return unchanged;
    }

    /// <summary>The digits of <paramref name="text"/>, as the number they make.</summary>
    public static string RemoveNumbers(string text)
    {
        var digits = new string(text.Where(char.IsAsciiDigit).ToArray());
        return digits.Length == 0 ? "" : digits.TrimStart('0') is { Length: > 0 } d ? d : "0";
    }

    public static string? NameFromIndex(int buildIndex) => Runtime.Current?.Registry.Get(buildIndex)?.Name;

    public static int sceneIndexFromName(string sceneName)
    {
        var entries = Runtime.Current?.Registry.Entries;
        if (entries == null) return -1;
        foreach (var e in entries.OrderBy(e => e.Index))
            if (string.Equals(e.Name, sceneName, StringComparison.OrdinalIgnoreCase)) return e.Index;
        return -1;
    }

    protected override void OnUpdate()
    {
        if (!IsOpen) return;
        if (Input.GetKeyDown(Key.Escape)) { Close(); return; }
        dl?.Poll();
        if (requestIn >= 0f)
        {
            requestIn -= Time.UnscaledDeltaTime;
            if (requestIn < 0f) dl?.RequestList();
        }
        // No answer, or a refusal: the busy line stays, and this says why nothing comes.
        if (NoConnection != null) NoConnection.Obj.SetActive(gs == BoardState.running && dl is { Busy: false, LastError.Length: > 0 });
        if (gs != BoardState.running || dl == null || string.IsNullOrEmpty(dl.Text)) return;

        orderByDescendingResult = BoardText.Parse(dl.Text)
            .Where(e => NameFromIndex(e.Score) is { } n && string.Equals(n, lvname, StringComparison.OrdinalIgnoreCase))
            .OrderBy(e => e.Seconds)
            .Take(TopCount)
            .ToList();
        scoreManager.Reset();
        foreach (var e in orderByDescendingResult)
        {
            scoreManager.SetScore(e.Text, KillsType, e.Seconds);
            scoreManager.SetScore(e.Text, VerifiedType, e.Verified ? 1 : 0);
        }
        ShowList(true);
        dl.ClearResponse();
        gs = BoardState.waiting;
        if (awaitingCheck != null && rechecks > 0 && orderByDescendingResult.Any(e => e.Name == awaitingCheck && !e.Verified))
        {
            // The replay takes a moment; the list shown meanwhile stays on screen.
            rechecks--;
            requestIn = AfterSubmitDelay;
            gs = BoardState.running;
        }
        else awaitingCheck = null;
    }

    /// <summary>Whether a time may go on the board, given the top ten as loaded (null: not loaded yet).</summary>
    public static bool MaySubmit(int total, IReadOnlyList<BoardEntry>? top)
    {
        if (top == null) return total >= 1;
        if (top.Count < TopCount) return total >= MinSubmitMs;
        return total >= MinSubmitMs && total <= top.Max(e => e.Seconds);
    }

    public void SubmitScore()
    {
        int total = Prefs.GetInt(NinjaMovementScript.ScoreKey(lvname));
        string typed = username?.Text ?? "";
        if (!string.IsNullOrWhiteSpace(typed)) { Prefs.SetString("UserName", typed); Prefs.Flush(); }
        else if (!Prefs.HasKey("UserName")) { Prefs.SetString("UserName", "Player" + Rng.Range(10000, 9999999)); Prefs.Flush(); }
        string idKey = "UserId" + lvname.ToUpperInvariant();
        if (!Prefs.HasKey(idKey)) { Prefs.SetString(idKey, idKey + Rng.Range(10000, 9999999)); Prefs.Flush(); }

        if (!MaySubmit(total, orderByDescendingResult)) return;
        int index = sceneIndexFromName(lvname);
        string? attempt = LeaderboardSetup.Current.Attempts.Latest(lvname);
        dl?.AddEntry(Prefs.GetString(idKey), index, total, Prefs.GetString("UserName"), attempt);
        awaitingCheck = attempt != null ? BoardText.Clean(Prefs.GetString(idKey)) : null;
        rechecks = MaxRechecks;
        ShowList(false);
        requestIn = AfterSubmitDelay;
        gs = BoardState.running;
    }
}

/// <summary>The rows of the top ten, made again whenever the score table changes.</summary>
public sealed class PlayerScoreList : Component
{
    /// <summary>Makes one row under the list with children "Username", "Kills" and "Verified".</summary>
    public Func<SceneObject, int, SceneObject>? playerScoreEntryPrefab;
    public ScoreManager? scoreManager;
    public int lastChangeCounter = -1;
    /// <summary>Shown while the table has no names.</summary>
    public SceneObject? Empty;
    readonly List<SceneObject> rows = new();

    public IReadOnlyList<SceneObject> Rows => rows;

    protected override void OnUpdate()
    {
        if (scoreManager == null || playerScoreEntryPrefab == null) return;
        if (scoreManager.GetChangeCounter() == lastChangeCounter) return;
        lastChangeCounter = scoreManager.GetChangeCounter();
        foreach (var r in rows) r.Destroy();
        rows.Clear();
        var names = scoreManager.GetPlayerNames();
        Empty?.SetActive(names.Length == 0);
        for (int i = 0; i < names.Length; i++)
        {
            var row = playerScoreEntryPrefab(Obj, i);
            if (row.Find("Username")?.GetComponent<UiText>() is { } u) u.Text = names[i];
            if (row.Find("Kills")?.GetComponent<UiText>() is { } k) k.Text = BoardText.FormatTime(scoreManager.GetScore(names[i], Leader.KillsType));
            row.Find("Verified")?.SetActive(scoreManager.GetScore(names[i], Leader.VerifiedType) == 1);
            rows.Add(row);
        }
    }
}
