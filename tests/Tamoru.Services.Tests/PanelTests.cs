/*
 * Plays the leaderboard panel through the game rig: clicks, typed letters and frames on one side,
 * a real or an unreachable service on the other. OpenMenu sets the address and the saved attempts,
 * then loads the menu scene and returns its panel. Network answers need real time while the game
 * advances by frames, so Pump provides both until a condition holds. One test follows a time from
 * submit to verified first place; the other checks that a dead service leaves the game playable.
 */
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
        // The setup is filled before Load, so the menu scene starts with the test's address and
        // attempts.
        var setup = LeaderboardSetup.Current;
        setup.Address = address;
        if (attempts != null) setup.Attempts = attempts;
        rig.Load(BuildList.Select);
        rig.Frames(2);
        // Inactive objects are included, since a closed panel need not be active. Single throws if
        // the scene holds no panel or more than one.
        return rig.Scene.FindAll<Leader>(includeInactive: true).Single();
    }

    /// <summary>Steps frames, letting real time pass for the network, until <paramref name="done"/> holds.</summary>
    void Pump(Func<bool> done, string what, double seconds = 60)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is checked first, so one that already holds costs no frame. The deadline
        // is wall-clock time, and the short sleep gives the network room between frames.
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, $"never: {what}");
            rig.Frames(1);
            Thread.Sleep(4);
        }
    }

    static string RowText(SceneObject row, string child) => row.Find(child)!.GetComponent<UiText>()!.Text;

    [Fact]
    public async Task A_finished_level_goes_on_the_board_under_the_typed_name_with_the_verified_mark()
    {
        // The attempt and its time come from one recorded run, so the replay can confirm the very
        // time that is submitted.
        var (attempt, ms) = RecordedRun.Truc1;
        await using var s = await BoardServer.StartAsync();
        // Twelve rivals, from ms + 1000 to ms + 1011, leave first place to the player and fill
        // more than the top ten. They go straight into the store without a replay, so they stay
        // unverified.
        await s.Store.BulkUpsertAsync(Enumerable.Range(0, 12).Select(i => ($"UserIdTRUC1{i}", 1, ms + 1000 + i, $"Rival{i}")));
        var attempts = new AttemptStore(null);
        attempts.Save(AttemptLog.Parse(attempt));
        Prefs.SetInt(NinjaMovementScript.ScoreKey("Truc1"), ms);
        var leader = OpenMenu(s.Address, attempts);

        rig.Click(rig.Scene.Find("Truc1Board")!);
        Assert.True(leader.IsOpen);
        Assert.Equal("Chapter 1 - Level 1", leader.tt!.Text);
        Assert.Equal(BoardText.FormatTime(ms), leader.MyScore!.Text);
        Pump(() => leader.canvas!.ActiveSelf, "the list shows");
        Assert.False(leader.Loading!.ActiveSelf);

        rig.Click(leader.username!.Obj);
        // Queued letters are taken up by frames, so some must pass before the click on submit.
        foreach (char ch in "Sora") Input.QueueChar(ch);
        rig.Frames(2);
        rig.Click(leader.LeaderBoard!.Find("SubmitButton")!);
        Assert.Equal("Sora", Prefs.GetString("UserName"));

        var list = leader.canvas!.GetComponent<PlayerScoreList>()!;
        // Waits for name and mark together, as the row can show up before the replay has been
        // judged.
        Pump(() => list.Rows.Any(r => RowText(r, "Username") == "Sora" && r.Find("Verified")!.ActiveSelf), "the verified time in the top ten");
        var rows = list.Rows.Select(r => (RowText(r, "Username"), RowText(r, "Kills"))).ToList();
        Assert.Equal(Leader.TopCount, rows.Count);
        Assert.Equal(("Sora", BoardText.FormatTime(ms)), rows[0]);
        Assert.All(list.Rows.Skip(1), r => Assert.False(r.Find("Verified")!.ActiveSelf));
    }

    [Fact]
    public void With_the_service_dead_the_panel_says_so_closes_and_the_game_plays_on()
    {
        // A port nothing listens on: refused at once.
        var dead = new BoardAddress("http://127.0.0.1:9", BoardServer.Public, BoardServer.Private);
        // The panel takes the level's saved time from this key, in milliseconds.
        Prefs.SetInt(NinjaMovementScript.ScoreKey("Truc1"), 25000);
        var leader = OpenMenu(dead);
        rig.Click(rig.Scene.Find("Truc1Board")!);
        Pump(() => leader.NoConnection!.Obj.ActiveInHierarchy, "the no-connection line");
        Assert.True(leader.Loading!.ActiveSelf, "the busy indicator stays");
        Assert.False(leader.canvas!.ActiveSelf);

        // A submit with no answer changes nothing on screen and throws nothing.
        rig.Click(leader.LeaderBoard!.Find("SubmitButton")!);
        // The refused submit must end as well, leaving the client free again.
        Pump(() => !leader.dl!.Busy, "the submit gives up");
        Assert.True(leader.IsOpen);

        rig.Press(Key.Escape);
        Assert.False(leader.IsOpen);
        rig.Click(rig.Scene.Find("Truc1")!);
        rig.Frames(3);
        Assert.Equal("Truc1", rig.SceneName);
        var hero = rig.Rt.ActiveScene!.FindFirst<NinjaMovementScript>();
        Assert.NotNull(hero);
        // The start position is kept because the check is relative: with no movement key pressed,
        // the hero must gain more than 1 unit in 4 seconds.
        float x = hero.Obj.Position.X;
        rig.Seconds(4);
        Assert.True(hero.Obj.Position.X > x + 1, "the hero walks into the level");
        Assert.Equal(0, rig.Rt.ErrorCount);
    }
}
