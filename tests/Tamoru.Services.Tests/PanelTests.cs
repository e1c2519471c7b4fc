using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Player;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Services.Tests;

/// <summary>The menu's leaderboard panel, as a player uses it, against the real service or none.</summary>
public sealed class PanelTests : IDisposable
{
    readonly GameRig rig = new(new RigOptions { Registry = BuildList.Create(BoardServer.Assets) });

    public void Dispose() => rig.Dispose();

    Leader OpenMenu(BoardAddress address, AttemptStore? attempts = null)
    {
        rig.MakeCurrent();
        var setup = LeaderboardSetup.Current;
        setup.Address = address;
        if (attempts != null) setup.Attempts = attempts;
        // The first visit's guide would lie over the map.
        Prefs.SetInt("G11", 1);
        rig.Load(BuildList.Select);
        rig.Frames(2);
        return rig.Scene.FindAll<Leader>(includeInactive: true).Single();
    }

    /// <summary>Steps frames, letting real time pass for the network, until <paramref name="done"/> holds.</summary>
    void Pump(Func<bool> done, string what, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, $"never: {what}");
            rig.Frames(1);
            Thread.Sleep(4);
        }
    }

    // As a player does: select the level on the map, then its leaderboard button.
    void OpenBoardOf(string level)
    {
        var button = rig.Scene.FindAll<Tamoru.Game.Frontend.LevelButton>(includeInactive: false).Single(b => b.Obj.Name == level);
        rig.Click(button.Obj);
        rig.Frames(1);
        rig.Click(rig.Scene.FindAll<UiButton>(includeInactive: false).Single(b => b.Obj.Name == Tamoru.Game.Frontend.MapBuilder.BoardName).Obj);
        rig.Frames(1);
    }

    static string RowText(SceneObject row, string child) => row.Find(child)!.GetComponent<UiText>()!.Text;

    [Fact]
    public async Task A_finished_level_goes_on_the_board_under_the_typed_name_with_the_verified_mark()
    {
        var (attempt, ms) = RecordedRun.Truc1;
        await using var s = await BoardServer.StartAsync();
        await s.Store.BulkUpsertAsync(Enumerable.Range(0, 12).Select(i => ($"UserIdTRUC1{i}", 1, ms + 1000 + i, $"Rival{i}")));
        // After an await the test may go on on another thread: the facades follow the rig again.
        rig.MakeCurrent();
        var attempts = new AttemptStore(null);
        attempts.Save(AttemptLog.Parse(attempt));
        Prefs.SetInt(NinjaMovementScript.ScoreKey("Truc1"), ms);
        var leader = OpenMenu(s.Address, attempts);

        OpenBoardOf("Truc1");
        Assert.True(leader.IsOpen);
        Assert.Equal("Chapter 1 - Level 1", leader.tt!.Text);
        Assert.Equal(BoardText.FormatTime(ms), leader.MyScore!.Text);
        Pump(() => leader.canvas!.ActiveSelf, "the list shows");
        Assert.False(leader.Loading!.ActiveSelf);

        rig.Click(leader.username!.Obj);
        foreach (char ch in "Sora") Input.QueueChar(ch);
        rig.Frames(2);
        rig.Click(leader.LeaderBoard!.Find("Panel/SubmitButton")!);
        Assert.Equal("Sora", Prefs.GetString("UserName"));

        var list = leader.canvas!.GetComponent<PlayerScoreList>()!;
        Pump(() => list.Rows.Any(r => RowText(r, "Username") == "Sora" && r.Find("Verified")!.ActiveSelf), "the verified time in the top ten");
        var rows = list.Rows.Select(r => (RowText(r, "Username"), RowText(r, "Kills"))).ToList();
        Assert.Equal(Leader.TopCount, rows.Count);
        Assert.Equal(("Sora", BoardText.FormatTime(ms)), rows[0]);
        Assert.All(list.Rows.Skip(1), r => Assert.False(r.Find("Verified")!.ActiveSelf));
    }

    [Theory]
    [InlineData("dead")]
    [InlineData("refusing")]
    public async Task With_no_service_to_answer_the_panel_says_so_closes_and_the_game_plays_on(string how)
    {
        // A port nothing listens on (refused at once), or a service that knows none of our codes.
        await using var live = how == "refusing" ? await BoardServer.StartAsync() : null;
        var address = live != null
            ? new BoardAddress(live.Url, "not-our-public-code", "not-our-private-code")
            : new BoardAddress("http://127.0.0.1:9", BoardServer.Public, BoardServer.Private);
        rig.MakeCurrent();
        Prefs.SetInt(NinjaMovementScript.ScoreKey("Truc1"), 25000);
        var leader = OpenMenu(address);
        OpenBoardOf("Truc1");
        Pump(() => leader.NoConnection!.Obj.ActiveInHierarchy, "the no-connection line");
        Assert.True(leader.Loading!.ActiveSelf, "the busy indicator stays");
        Assert.False(leader.canvas!.ActiveSelf);

        // A submit with no answer changes nothing on screen and throws nothing.
        rig.Click(leader.LeaderBoard!.Find("Panel/SubmitButton")!);
        Pump(() => !leader.dl!.Busy, "the submit gives up");
        Assert.True(leader.IsOpen);

        // A menu that also answers Escape sees, in that frame, that the press closed the board.
        var menu = rig.Rt.ActiveScene!.Create("MenuBackKey").AddComponent<BackKeyProbe>();
        menu.Board = leader;
        rig.Frames(1);
        rig.Press(Key.Escape);
        Assert.False(leader.IsOpen);
        Assert.Equal(1, menu.SkippedPresses);
        rig.Click(rig.Scene.Find("Truc1")!);
        rig.Frames(3);
        Assert.Equal("Truc1", rig.SceneName);
        var hero = rig.Rt.ActiveScene!.FindFirst<NinjaMovementScript>();
        Assert.NotNull(hero);
        float x = hero.Obj.Position.X;
        rig.Seconds(4);
        Assert.True(hero.Obj.Position.X > x + 1, "the hero walks into the level");
        Assert.Equal(0, rig.Rt.ErrorCount);
    }
}

/// <summary>A menu's back key, as the level map would have it: it leaves Escape to an open or just-closed board.</summary>
public sealed class BackKeyProbe : Component
{
    public Leader? Board;
    public int SkippedPresses;

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.Escape) && Board is { } b && (b.IsOpen || b.JustClosed)) SkippedPresses++;
    }
}
