/*
 * Checks the leaderboard client from its text rules up to the requests it sends, without a
 * network. BoardText formats times, cleans names and parses lists; Leader decides on titles and
 * submissions; LeaderboardClient throttles, pages and sends. The client takes its clock and its
 * HttpMessageHandler from outside, so tests set the time by hand and answer or record requests
 * themselves. Its work finishes in the background, so a test starts a request, calls Poll until
 * Busy clears, and then looks at the result. SubmitTests adds the saved state: scores, player name
 * and entry id in Prefs.
 */
using System.Net;
using System.Net.Http;
using Tamoru.Engine;
using Tamoru.Game.Player;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Game.Tests.Leaderboard;

/// <summary>The board's client rules: the time format, what is sent, what is submitted, the throttle.</summary>
public class BoardRulesTests
{
    /// <summary>
    /// 65123 ms is 1 minute, 5 seconds and 123 ms. Minutes do not roll over into hours, so 3600000
    /// gives 60:00. The last part is padded to two digits, not three, so 7 ms reads ".07", and a
    /// negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(65123, "01:05.123")]
    [InlineData(0, "00:00.00")]
    [InlineData(7, "00:00.07")]
    [InlineData(59999, "00:59.999")]
    [InlineData(3600000, "60:00.00")]
    [InlineData(-40, "00:00.00")]
    public void Times_read_as_minutes_seconds_and_milliseconds(int ms, string text) =>
        Assert.Equal(text, BoardText.FormatTime(ms));

    /// <summary>
    /// The bar separates fields in a list line and the slash separates parts of the request path,
    /// so both are removed from a name. EscapeName takes the raw name and cleans it as well:
    /// "a/b|c" gives "abc", not an escaped slash. What remains is percent-escaped as UTF-8.
    /// </summary>
    [Theory]
    [InlineData("Kenji", "Kenji", "Kenji")]
    [InlineData("a/b|c", "abc", "abc")]
    [InlineData("//||", "", "")]
    [InlineData("Ann Lee?", "Ann Lee?", "Ann%20Lee%3F")]
    [InlineData("Юки#1", "Юки#1", "%D0%AE%D0%BA%D0%B8%231")]
    public void Slashes_and_bars_go_and_the_name_is_escaped_for_the_address(string raw, string clean, string escaped)
    {
        Assert.Equal(clean, BoardText.Clean(raw));
        Assert.Equal(escaped, BoardText.EscapeName(raw));
    }

    /// <summary>
    /// A line fits with four to six fields whose second and third are whole numbers. Three or seven
    /// fields, "x" or "2.5" drop the line without an error. A sixth field of 1 marks the entry as
    /// verified; with 0, or without that field, it is not.
    /// </summary>
    [Theory]
    [InlineData("a|1|2|b|d", 1, false)]
    [InlineData("a|1|2|b|d|1", 1, true)]
    [InlineData("a|1|2|b|d|0\r\n", 1, false)]
    [InlineData("a|1|2|b", 1, false)]
    [InlineData("a|x|2|b|d", 0, false)]
    [InlineData("a|1|2.5|b|d", 0, false)]
    [InlineData("a|1|2", 0, false)]
    [InlineData("a|1|2|b|d|1|extra", 0, false)]
    [InlineData("<html>not a board</html>", 0, false)]
    public void A_list_line_that_does_not_fit_is_skipped(string text, int count, bool verified)
    {
        var entries = BoardText.Parse(text);
        Assert.Equal(count, entries.Count);
        if (count == 1) Assert.Equal(verified, entries[0].Verified);
    }

    /// <summary>
    /// Nine entries run from 10000 to 10008 ms and the tenth has the given time, so "slowest" is
    /// the mark a new time has to meet.
    /// </summary>
    static List<BoardEntry> Ten(int slowest) =>
        Enumerable.Range(0, 9).Select(i => new BoardEntry($"n{i}", 1, 10000 + i, $"t{i}", ""))
            .Append(new BoardEntry("slow", 1, slowest, "slow", "")).ToList();

    /// <summary>
    /// Each case holds a label, the time in ms, the loaded list and the expected answer. With a
    /// full ten the time must be no slower than the tenth, so 70000 passes and 70001 fails. With a
    /// list that has entries, 30 ms is refused, and with fewer than ten 31 ms passes. With no list
    /// loaded (null) even 1 ms goes through, while 0 stands for a level never finished and is
    /// refused either way.
    /// </summary>
    public static IEnumerable<object?[]> SubmitCases()
    {
        yield return new object?[] { "ten, as slow as the tenth", 70000, Ten(70000), true };
        yield return new object?[] { "ten, a millisecond slower", 70001, Ten(70000), false };
        yield return new object?[] { "ten, quicker", 20000, Ten(70000), true };
        yield return new object?[] { "ten, under 31 ms", 30, Ten(70000), false };
        yield return new object?[] { "fewer than ten, 31 ms", 31, Ten(70000).Take(3).ToList(), true };
        yield return new object?[] { "fewer than ten, 30 ms", 30, Ten(70000).Take(3).ToList(), false };
        yield return new object?[] { "fewer than ten, slow", 900000, Ten(70000).Take(3).ToList(), true };
        yield return new object?[] { "no list yet, 1 ms", 1, null, true };
        yield return new object?[] { "never finished", 0, null, false };
        yield return new object?[] { "never finished, list loaded", 0, new List<BoardEntry>(), false };
    }

    /// <summary>
    /// The label is used just as the failure message, since the lists would not tell the cases
    /// apart.
    /// </summary>
    [Theory]
    [MemberData(nameof(SubmitCases))]
    public void A_time_goes_on_the_board_only_by_the_submit_rules(string what, int total, List<BoardEntry>? top, bool submit) =>
        Assert.True(submit == Leader.MaySubmit(total, top), what);

    /// <summary>
    /// The letters choose the chapter and the digits the level. A boss has no number in its title,
    /// and an unknown name gives back the text passed in.
    /// </summary>
    [Theory]
    [InlineData("Truc1", "Chapter 1 - Level 1")]
    [InlineData("Truc12", "Chapter 1 - Level 12")]
    [InlineData("Rung3", "Chapter 2 - Level 3")]
    [InlineData("Nui15", "Chapter 3 - Level 15")]
    [InlineData("Boss1", "Boss")]
    [InlineData("Fin2", "Chapter 4 - Level 2")]
    [InlineData("Sandbox", "as before")]
    public void The_title_names_chapter_and_level(string level, string title) =>
        Assert.Equal(title, Leader.Title(level, "as before"));

    [Fact]
    public void The_score_table_keeps_first_stored_order_and_sorts_on_request()
    {
        var t = new ScoreManager();
        // The counter's starting value is taken as a base, so the test relies on steps and not on
        // an absolute number.
        int c0 = t.GetChangeCounter();
        t.SetScore("b", "kills", 5);
        t.SetScore("a", "kills", 9);
        t.SetScore("b", "kills", 1);
        t.ChangeScore("c", "kills", 3);
        // Storing b a second time keeps its first place in the order.
        Assert.Equal(new[] { "b", "a", "c" }, t.GetPlayerNames());
        // Sorted from the highest score down: a has 9, c has 3, and b has 1 after its 5 was
        // overwritten.
        Assert.Equal(new[] { "a", "c", "b" }, t.GetPlayerNames("kills"));
        Assert.Equal((1, 0, 0), (t.GetScore("b", "kills"), t.GetScore("b", "other"), t.GetScore("nobody", "kills")));
        // Three sets and one change make four steps; overwriting a score counts like storing a new
        // one.
        Assert.Equal(c0 + 4, t.GetChangeCounter());
        t.Reset();
        Assert.Empty(t.GetPlayerNames());
        // Reset empties the table but counts as one more change; the counter does not go back.
        Assert.Equal(c0 + 5, t.GetChangeCounter());
    }

    [Fact]
    public void The_fifth_list_request_in_a_row_under_two_seconds_apart_is_refused_until_a_pause()
    {
        double now = 0;
        // The clock reads the local variable now, so the loop moves time by assignment and needs
        // no sleeping.
        using var client = new LeaderboardClient(new BoardAddress("http://127.0.0.1:9", "p", "q"), TimeSpan.FromSeconds(1), () => now, new Answers(_ => ""));
        var passed = new List<bool>();
        // The requests at 0, 0.5, 1.0 and 1.5 pass. Those at 2.0 and 2.5 are the fifth and sixth
        // in a row with short gaps and are refused. The gap of 7.5 s before 10 starts a new row,
        // so 10.1 passes as its second request.
        foreach (double t in new[] { 0, 0.5, 1.0, 1.5, 2.0, 2.5, 10, 10.1 })
        {
            now = t;
            passed.Add(client.RequestList());
        }
        Assert.Equal(new[] { true, true, true, true, false, false, true, true }, passed);
    }

    [Fact]
    public void Paging_asks_by_hundreds_while_a_page_comes_back_nearly_full()
    {
        var asked = new List<string>();
        string Page(int n, int from) => string.Concat(Enumerable.Range(from, n).Select(i => $"n{i}|1|{i}|t|d\n"));
        // Pages of 100 and 99 lines make the client ask for more, and 98 lines end the paging.
        var pages = new Queue<string>(new[] { Page(100, 0), Page(99, 100), Page(98, 199) });
        using var client = new LeaderboardClient(new BoardAddress("http://board.test/", "pub", "priv"), null, null,
            new Answers(uri => { lock (asked) asked.Add(uri.AbsolutePath); return pages.Dequeue(); }));
        Assert.True(client.RequestList());
        // Poll has to be called while waiting, as it moves the client along; the time limit keeps
        // a hang from blocking the test run.
        SpinWait.SpinUntil(() => { client.Poll(); return !client.Busy; }, TimeSpan.FromSeconds(10));
        // The start moves on by 100 even after a page of 99 lines.
        Assert.Equal(new[] { "/pub/pipe/0/100", "/pub/pipe/100/100", "/pub/pipe/200/100" }, asked);
        // 100 + 99 + 98 = 297, so the pages are joined into one text that still parses line by
        // line.
        Assert.Equal(297, BoardText.Parse(client.Text).Count);
    }

    [Fact]
    public void A_service_that_always_sends_full_pages_is_not_followed_forever()
    {
        int asked = 0;
        string full = string.Concat(Enumerable.Range(0, 100).Select(i => $"n{i}|1|{i}|t|d\n"));
        // No page ever comes back short, so the page limit is what must end the loop. The count is
        // interlocked because the handler may run on another thread.
        using var client = new LeaderboardClient(new BoardAddress("http://board.test/", "pub", "priv"), null, null,
            new Answers(_ => { Interlocked.Increment(ref asked); return full; }));
        Assert.True(client.RequestList());
        Assert.True(SpinWait.SpinUntil(() => { client.Poll(); return !client.Busy; }, TimeSpan.FromSeconds(60)));
        Assert.Equal(LeaderboardClient.MaxPages, asked);
    }

    /// <summary>A stand-in for the network: answers every request from a function of its address.</summary>
    sealed class Answers(Func<Uri, string> answer) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct) =>
            Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer(request.RequestUri!)) });
    }
}

/// <summary>The submit button's side of the saved state.</summary>
public sealed class SubmitTests : IDisposable
{
    /// <summary>
    /// The registry holds empty scenes: the rig needs the level names and build numbers, not their
    /// content.
    /// </summary>
    readonly GameRig rig = new(new RigOptions { Registry = Levels() });
    readonly List<string> sent = new();

    static SceneRegistry Levels()
    {
        var r = new SceneRegistry();
        r.Add("Splash", 0, _ => { });
        r.Add("Truc1", 1, _ => { });
        r.Add("Truc2", 2, _ => { });
        return r;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Wires a Leader by hand with its own client: the clock stands at 0 and each request goes to
    /// the recorder.
    /// </summary>
    Leader Board(string level)
    {
        var client = new LeaderboardClient(new BoardAddress("http://board.test/", "pub", "priv"), null, () => 0, new Recorder(sent));
        var leader = new SceneObject("Board").AddComponent<Leader>();
        leader.dl = client;
        leader.lvname = level;
        return leader;
    }

    void Settle(Leader l) => SpinWait.SpinUntil(() => { l.dl!.Poll(); return !l.dl.Busy; }, TimeSpan.FromSeconds(10));

    [Fact]
    public void Submitting_twice_sends_the_same_entry_name_and_a_blank_name_keeps_the_stored_one()
    {
        // A stored score is needed, since a level without one sends nothing, as the next test
        // shows.
        Prefs.SetInt(NinjaMovementScript.ScoreKey("Truc1"), 42000);
        var l = Board("Truc1");
        l.username = new SceneObject("Name").AddComponent<UiInputField>();
        l.username.SetTextWithoutNotify("Mei");
        l.SubmitScore();
        Settle(l);
        l.username.SetTextWithoutNotify("   ");
        l.SubmitScore();
        Settle(l);
        Assert.Equal("Mei", Prefs.GetString("UserName"));
        // The id is kept per level under the upper-case level name, and its value begins with that
        // same key.
        var id = Prefs.GetString("UserIdTRUC1");
        Assert.Matches("^UserIdTRUC1[0-9]{5,7}$", id);
        Assert.Equal(2, sent.Count);
        // Both sends carry the same id, time and name, so the second one addresses the same entry.
        Assert.All(sent, url => Assert.Equal($"/priv/add-pipe/{id}/1/42000/Mei", url));
    }

    [Fact]
    public void A_level_never_finished_sends_nothing_and_makes_up_a_player_name()
    {
        // Truc2 has no stored score and the Leader has no name field, so the sending is refused
        // while a player name is still made up and saved.
        var l = Board("Truc2");
        l.SubmitScore();
        Settle(l);
        Assert.Empty(sent);
        Assert.Matches("^Player[0-9]{5,7}$", Prefs.GetString("UserName"));
    }

    sealed class Recorder(List<string> sent) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken ct)
        {
            // Keeps the path without the host; the lock is there because the handler may run on
            // another thread.
            lock (sent) sent.Add(request.RequestUri!.AbsolutePath);
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent("OK\n") });
        }
    }
}
