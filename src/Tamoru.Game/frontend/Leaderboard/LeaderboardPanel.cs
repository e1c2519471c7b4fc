using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Game.Frontend.Leaderboard;

/// <summary>
/// Builds the leaderboard panel, hidden until <see cref="Leader.LevelSellected"/> (or
/// <see cref="Open"/>) shows it for a level. Escape (the back key) and the close button hide it.
/// </summary>
public static class LeaderboardPanel
{
    public static readonly Color VerifiedColor = Color.Rgb(92, 170, 96);
    const float RowHeight = 32f;
    public const string EmptyText = "No times on this board yet";

    /// <summary>Builds the panel under <paramref name="canvas"/> and returns its controller.</summary>
    public static Leader Build(SceneObject canvas, LeaderboardClient? client = null)
    {
        // A shade over the whole menu: the board reads on its own, and what lies under it takes no clicks.
        var shade = Ui.Image(canvas, "LeaderBoard", Vector2.Zero, new Vector2(1280, 720), Color.Rgb(0, 0, 0, 150), raycast: true);
        shade.Obj.GetComponent<UiRect>()!.Stretch();
        var root = shade.Obj;
        var panel = Ui.Panel(root, "Panel", new Vector2(0, 0), new Vector2(780, 640)).Obj;
        if (panel.GetComponent<UiImage>() is { } face) face.Color = new Color(face.Color.R, face.Color.G, face.Color.B, 1f);
        var leader = root.AddComponent<Leader>();
        leader.LeaderBoard = root;
        leader.dl = client;
        leader.tt = Ui.Title(panel, "Title", "Leaderboard", new Vector2(0, -278), new Vector2(700, 60), 40);

        Ui.Text(panel, "MyScoreLabel", "Your last time", new Vector2(-200, -222), new Vector2(260, 34), 22, UiAlign.MiddleLeft, UiStyle.TextDim);
        leader.MyScore = Ui.Text(panel, "MyScore", "00:00.00", new Vector2(-200, -190), new Vector2(260, 40), 32, UiAlign.MiddleLeft);
        leader.username = Ui.InputField(panel, "Username", "Your name", new Vector2(110, -206), new Vector2(260, 50), maxLength: 24);
        // The field draws its hint itself: no label for the menu's translation to find.
        if (Localization.MenuTable.Table.Find(leader.username.Placeholder)?.TextFor(Prefs.GetInt("Language", 0)) is { } hint) leader.username.Placeholder = hint;
        Ui.Button(panel, "SubmitButton", "Submit", new Vector2(310, -206), new Vector2(120, 50), leader.SubmitScore, primary: true);

        Ui.Text(panel, "RankHeading", "#", new Vector2(-320, -122), new Vector2(40, 28), 18, UiAlign.MiddleCenter, UiStyle.TextDim);
        Ui.Text(panel, "NameHeading", "Name", new Vector2(-120, -122), new Vector2(320, 28), 18, UiAlign.MiddleLeft, UiStyle.TextDim);
        Ui.Text(panel, "TimeHeading", "Time", new Vector2(160, -122), new Vector2(160, 28), 18, UiAlign.MiddleLeft, UiStyle.TextDim);
        Ui.Image(panel, "Rule", new Vector2(0, -104), new Vector2(700, 2), UiStyle.PanelBorder);

        var list = Ui.Node(panel, "List", new Vector2(0, 88), new Vector2(700, 360)).Obj;
        var rows = list.AddComponent<PlayerScoreList>();
        rows.scoreManager = leader.scoreManager;
        rows.playerScoreEntryPrefab = Row;
        rows.Empty = Ui.Text(list, "Empty", EmptyText, new Vector2(0, -120), new Vector2(600, 40), 22, UiAlign.MiddleCenter, UiStyle.TextDim).Obj;
        leader.canvas = list;

        var loading = Ui.Node(panel, "Loading", new Vector2(0, 40), new Vector2(700, 200)).Obj;
        var busy = Ui.Text(loading, "Busy", "Loading", new Vector2(0, -20), new Vector2(400, 50), 30, UiAlign.MiddleCenter, UiStyle.TextDim);
        var dots = busy.Obj.AddComponent<BusyDots>();
        dots.Label = busy;
        // The dots rewrite the word every beat, so it is taken in the save's language here.
        if (Localization.MenuTable.Table.Find(dots.Word)?.TextFor(Prefs.GetInt("Language", 0)) is { } word) dots.Word = word;
        leader.Loading = loading;
        leader.NoConnection = Ui.Text(loading, "NoConnection", Leader.NoConnectionText, new Vector2(0, 40), new Vector2(600, 40), 24, UiAlign.MiddleCenter, Color.Rgb(226, 120, 100));
        leader.NoConnection.Obj.SetActive(false);

        Ui.Button(panel, "CloseButton", "Close", new Vector2(0, 278), new Vector2(180, 54), leader.Close);
        root.SetActive(false);
        return leader;
    }

    /// <summary>One row of the top ten: rank, name, time and, for a time the service played back, a mark.</summary>
    static SceneObject Row(SceneObject list, int i)
    {
        var row = Ui.Node(list, "Row" + i, new Vector2(0, -180 + RowHeight / 2 + i * RowHeight), new Vector2(700, RowHeight)).Obj;
        if (i % 2 == 0) Ui.Image(row, "Stripe", Vector2.Zero, new Vector2(700, RowHeight), UiStyle.Highlight, 4f);
        Ui.Text(row, "Rank", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(-320, 0), new Vector2(40, RowHeight), 22, UiAlign.MiddleCenter, UiStyle.Accent);
        var name = Ui.Text(row, "Username", "", new Vector2(-120, 0), new Vector2(320, RowHeight), 22, UiAlign.MiddleLeft);
        name.WordWrap = false;
        Ui.Text(row, "Kills", "", new Vector2(160, 0), new Vector2(160, RowHeight), 22, UiAlign.MiddleLeft);
        var mark = Ui.Image(row, "Verified", new Vector2(300, 0), new Vector2(96, 24), VerifiedColor, 12f);
        Ui.Text(mark.Obj, "Label", "verified", Vector2.Zero, new Vector2(96, 24), 16, UiAlign.MiddleCenter, UiStyle.Text);
        mark.Obj.SetActive(false);
        return row;
    }

    /// <summary>Opens the board of <paramref name="levelName"/>.</summary>
    public static void Open(this Leader leader, string levelName) => leader.LevelSellected(levelName);
}

/// <summary>The busy indicator's dots, moving in real time so a paused game still shows life.</summary>
public sealed class BusyDots : Component
{
    public UiText? Label;
    public string Word = "Loading";

    protected override void OnUpdate()
    {
        if (Label == null) return;
        int n = (int)(Time.RealTime * 3f) % 4;
        Label.Text = Word + new string('.', n);
    }
}
