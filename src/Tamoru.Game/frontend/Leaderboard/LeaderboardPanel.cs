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
    const float RowHeight = 34f, ListTop = -60f;

    /// <summary>Builds the panel under <paramref name="canvas"/> and returns its controller.</summary>
    public static Leader Build(SceneObject canvas, LeaderboardClient? client = null)
    {
        var panel = Ui.Panel(canvas, "LeaderBoard", new Vector2(0, 0), new Vector2(780, 640)).Obj;
        var leader = panel.AddComponent<Leader>();
        leader.LeaderBoard = panel;
        leader.dl = client;
        leader.tt = Ui.Title(panel, "Title", "Leaderboard", new Vector2(0, -278), new Vector2(700, 60), 40);

        Ui.Text(panel, "MyScoreLabel", "Your last time", new Vector2(-200, -222), new Vector2(260, 34), 22, UiAlign.MiddleLeft, UiStyle.TextDim);
        leader.MyScore = Ui.Text(panel, "MyScore", "00:00.00", new Vector2(-200, -190), new Vector2(260, 40), 32, UiAlign.MiddleLeft);
        leader.username = Ui.InputField(panel, "Username", "Your name", new Vector2(110, -206), new Vector2(260, 50), maxLength: 24);
        Ui.Button(panel, "SubmitButton", "Submit", new Vector2(310, -206), new Vector2(120, 50), leader.SubmitScore, primary: true);

        Ui.Text(panel, "RankHeading", "#", new Vector2(-320, -122), new Vector2(40, 28), 18, UiAlign.MiddleCenter, UiStyle.TextDim);
        Ui.Text(panel, "NameHeading", "Name", new Vector2(-120, -122), new Vector2(320, 28), 18, UiAlign.MiddleLeft, UiStyle.TextDim);
        Ui.Text(panel, "TimeHeading", "Time", new Vector2(160, -122), new Vector2(160, 28), 18, UiAlign.MiddleLeft, UiStyle.TextDim);
        Ui.Image(panel, "Rule", new Vector2(0, -104), new Vector2(700, 2), UiStyle.PanelBorder);

        var list = Ui.Node(panel, "List", new Vector2(0, 60), new Vector2(700, 360)).Obj;
        var rows = list.AddComponent<PlayerScoreList>();
        rows.scoreManager = leader.scoreManager;
        rows.playerScoreEntryPrefab = Row;
        leader.canvas = list;

        var loading = Ui.Node(panel, "Loading", new Vector2(0, 40), new Vector2(700, 200)).Obj;
        var busy = Ui.Text(loading, "Busy", "Loading", new Vector2(0, -20), new Vector2(400, 50), 30, UiAlign.MiddleCenter, UiStyle.TextDim);
        busy.Obj.AddComponent<BusyDots>().Label = busy;
        leader.Loading = loading;
        leader.NoConnection = Ui.Text(loading, "NoConnection", Leader.NoConnectionText, new Vector2(0, 40), new Vector2(600, 40), 24, UiAlign.MiddleCenter, Color.Rgb(226, 120, 100));
        leader.NoConnection.Obj.SetActive(false);

        Ui.Button(panel, "CloseButton", "Close", new Vector2(0, 278), new Vector2(180, 54), leader.Close);
        panel.SetActive(false);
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
