/*
 * Exercises the HTTP protocol between the game's client and the service, with a fresh server per
 * case. Ordinary cases go through LeaderboardClient and ClientDriver; the hostile and rate-limit
 * cases use a plain HttpClient, because they need addresses and a pace that the client would not
 * produce. An entry's Score carries the level's build index, and its Seconds carries the time in
 * milliseconds. The board is keyed by entry name, which is why a second submit replaces the first.
 */
using System.Net;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Services.Tests;

/// <summary>The game's client against the real service on loopback.</summary>
public class ProtocolTests
{
    // Truc1 and Truc2 by build index.
    const int Truc1 = 1, Truc2 = 2;

    static LeaderboardClient Client(BoardServer s)
    {
        // The clock is a counter captured by this client: successive readings give 60, 120, 180
        // and so on, without any waiting.
        double t = 0;
        // Each request a minute after the last: the throttle stays out of these tests.
        return new LeaderboardClient(s.Address, TimeSpan.FromSeconds(10), () => t += 60);
    }

    [Fact]
    public async Task An_added_entry_comes_back_in_the_list_with_its_fields()
    {
        // Disposal runs in reverse order of declaration, so the client goes before its server.
        await using var s = await BoardServer.StartAsync();
        using var c = Client(s);
        Assert.True(await ClientDriver.AddAsync(c, "UserIdTRUC1123456", Truc1, 65123, "Kenji"));
        Assert.True(await ClientDriver.AddAsync(c, "UserIdTRUC2999", Truc2, 40000, "Хана"));
        var entries = BoardText.Parse(await ClientDriver.ListAsync(c));
        Assert.Equal(2, entries.Count);
        var e = Assert.Single(entries, x => x.Name == "UserIdTRUC1123456");
        // 65123 ms is 1 minute 5.123 seconds. Verified is false because no attempt was sent along
        // for a replay.
        Assert.Equal((Truc1, 65123, "Kenji", false), (e.Score, e.Seconds, e.Text, e.Verified));
        Assert.NotEmpty(e.Date);
        // Cyrillic letters have to survive both the address of the request and the text of the
        // answer.
        Assert.Contains(entries, x => x.Text == "Хана" && x.Score == Truc2);
    }

    [Fact]
    public async Task A_new_submit_replaces_the_entry_of_the_same_name()
    {
        await using var s = await BoardServer.StartAsync();
        using var c = Client(s);
        Assert.True(await ClientDriver.AddAsync(c, "UserIdTRUC1777", Truc1, 30000, "Aki"));
        Assert.True(await ClientDriver.AddAsync(c, "UserIdTRUC1777", Truc1, 45000, "Aki two"));
        // Single also proves that no second row was added. The later time is the slower one and
        // still wins: the last submit counts, not the best.
        var e = Assert.Single(BoardText.Parse(await ClientDriver.ListAsync(c)));
        Assert.Equal((45000, "Aki two"), (e.Seconds, e.Text));
    }

    [Fact]
    public async Task The_list_pages_past_a_hundred_entries_and_gets_every_one()
    {
        await using var s = await BoardServer.StartAsync();
        // 99 per page would stop the paging one page early; 250 needs three pages.
        await s.Store.BulkUpsertAsync(Enumerable.Range(0, 250).Select(i => ($"UserIdTRUC1{i:D5}", i % 2 == 0 ? Truc1 : Truc2, 20000 + i, $"p{i}")));
        using var c = Client(s);
        var entries = BoardText.Parse(await ClientDriver.ListAsync(c));
        // Distinct names catch a page fetched twice in place of another, which a plain count of
        // 250 would hide.
        Assert.Equal(250, entries.Select(e => e.Name).Distinct().Count());
        // Times run from 20000 to 20249 without ties, so the order is unambiguous, and the
        // alternating levels show that it follows time and not level. It has to hold across page
        // borders too.
        Assert.Equal(entries.OrderBy(e => e.Seconds).Select(e => e.Name), entries.Select(e => e.Name));
    }

    /// <summary>
    /// A row gives the kind of request, the address segments a to d and the expected status. For
    /// add they are name, build index, time in milliseconds and text; for list, a and b are the
    /// start and the number of entries, and c and d are unused. The markers n65 and t33 stand for a
    /// 65-letter name and a 33-letter text. The longest time accepted is 86400000, the milliseconds
    /// of 24 hours; one more is refused.
    /// </summary>
    [Theory]
    // name with SQL, quotes and wildcards: refused before any SQL runs
    [InlineData("add", "x';DROP TABLE entries;--", "1", "1000", "Bob", 400)]
    [InlineData("add", "name\" OR 1=1", "1", "1000", "Bob", 400)]
    [InlineData("add", "ok_name", "1", "1000", "Bob'); DELETE FROM entries;--", 400)]
    // path tricks: an escaped slash or dots do not reach another route or a file
    [InlineData("add", "..%2F..%2Fetc", "1", "1000", "Bob", 400)]
    // a ".." segment is folded away by the address itself: no route, 404
    [InlineData("add", "..", "1", "1000", "Bob", 404)]
    [InlineData("add", "ok_name", "1", "1000", "a%7Cb", 400)]
    // lengths
    [InlineData("add", "n65", "1", "1000", "Bob", 400)]
    [InlineData("add", "ok_name", "1", "1000", "t33", 400)]
    [InlineData("add", "ok_name", "1", "1000", "%20%20", 400)]
    // numbers: the build index must name a level, the time must fit
    [InlineData("add", "ok_name", "0", "1000", "Bob", 400)]
    [InlineData("add", "ok_name", "34", "1000", "Bob", 400)]
    [InlineData("add", "ok_name", "99999999999", "1000", "Bob", 400)]
    [InlineData("add", "ok_name", "-1", "1000", "Bob", 400)]
    [InlineData("add", "ok_name", "1", "0", "Bob", 400)]
    [InlineData("add", "ok_name", "1", "-5", "Bob", 400)]
    [InlineData("add", "ok_name", "1", "86400001", "Bob", 400)]
    [InlineData("add", "ok_name", "1", "2147483648", "Bob", 400)]
    [InlineData("add", "ok_name", "1", "1e3", "Bob", 400)]
    // the codes: a wrong one is an unknown board, never a hint
    [InlineData("add-wrong-code", "ok_name", "1", "1000", "Bob", 404)]
    [InlineData("add-public-code", "ok_name", "1", "1000", "Bob", 404)]
    [InlineData("list-wrong-code", "0", "100", "", "", 404)]
    [InlineData("list-private-code", "0", "100", "", "", 404)]
    [InlineData("list", "-1", "100", "", "", 400)]
    [InlineData("list", "0", "0", "", "", 400)]
    [InlineData("list", "0", "1001", "", "", 400)]
    [InlineData("list", "0", "99999999999999", "", "", 400)]
    // and a good one of each, so the table shows what passes
    [InlineData("add", "UserIdTRUC1-12_3.4", "5", "86400000", "Ann-Marie O'Neil!", 200)]
    [InlineData("list", "0", "1000", "", "", 200)]
    public async Task Hostile_requests_get_a_4xx_and_leave_the_board_as_it_was(string kind, string a, string b, string c, string d, int status)
    {
        await using var s = await BoardServer.StartAsync();
        // One entry is there beforehand, so a delete or an overwrite would be noticed as well as
        // an insert.
        await s.Store.UpsertAsync("keeper", 1, 5000, "Keeper");
        string Expand(string v) => v switch { "n65" => new string('n', 65), "t33" => new string('t', 33), _ => v };
        // The address is put together by hand, since the client would clean or escape these
        // values. A kind not named here, such as list, falls to the list address with the correct
        // public code.
        string url = kind switch
        {
            "add" => $"{s.Url}/{BoardServer.Private}/add-pipe/{Expand(a)}/{b}/{c}/{Expand(d)}",
            "add-wrong-code" => $"{s.Url}/not-the-code/add-pipe/{a}/{b}/{c}/{d}",
            "add-public-code" => $"{s.Url}/{BoardServer.Public}/add-pipe/{a}/{b}/{c}/{d}",
            "list-wrong-code" => $"{s.Url}/not-the-code/pipe/{a}/{b}",
            "list-private-code" => $"{s.Url}/{BoardServer.Private}/pipe/{a}/{b}",
            _ => $"{s.Url}/{BoardServer.Public}/pipe/{a}/{b}",
        };
        using var http = new HttpClient();
        var answer = await http.GetAsync(url);
        Assert.Equal(status, (int)answer.StatusCode);
        // A 400 has to explain itself; a 404 is not held to that, in keeping with giving no hint
        // about the codes.
        if (status == 400) Assert.False(string.IsNullOrWhiteSpace(await answer.Content.ReadAsStringAsync()), "a refusal says why");
        // The accepted add leaves keeper plus the new entry, 2; in the other cases the count stays
        // 1.
        int expected = kind == "add" && status == 200 ? 2 : 1;
        Assert.Equal(expected, await s.Store.CountAsync());
        Assert.Equal("Keeper", (await s.Store.GetAsync("keeper"))!.Text);
    }

    [Fact]
    public async Task The_client_strips_slashes_and_bars_and_escapes_the_name()
    {
        await using var s = await BoardServer.StartAsync();
        using var c = Client(s);
        // '/' and '|' would split the address or the answer line; they are removed before sending.
        Assert.True(await ClientDriver.AddAsync(c, "User/Id|TRUC1", Truc1, 1234, "Ka/z|u"));
        // Removal joins the pieces around the stripped characters, so Ka/z|u arrives as Kazu. Two
        // names that differ only in these characters would therefore share one entry.
        var e = Assert.Single(BoardText.Parse(await ClientDriver.ListAsync(c)));
        Assert.Equal(("UserIdTRUC1", "Kazu"), (e.Name, e.Text));
    }

    [Fact]
    public async Task A_client_over_the_rate_limit_gets_429_until_the_window_passes()
    {
        // An hour-long window does not pass during the test, so the permits are not refilled: 5
        // requests succeed, and the sixth and seventh are refused.
        await using var s = await BoardServer.StartAsync(new() { ["Leaderboard:RatePermits"] = "5", ["Leaderboard:RateWindowSeconds"] = "3600" });
        using var http = new HttpClient();
        var codes = new List<HttpStatusCode>();
        // Requests are awaited one by one, which fixes the order of the codes.
        for (int i = 0; i < 7; i++) codes.Add((await http.GetAsync($"{s.Url}/{BoardServer.Public}/pipe/0/100")).StatusCode);
        Assert.Equal(Enumerable.Repeat(HttpStatusCode.OK, 5).Concat(Enumerable.Repeat(HttpStatusCode.TooManyRequests, 2)), codes);
    }

    /// <summary>
    /// The pairs cover an empty public code, an empty private one, two equal codes, a code of 5
    /// characters and one with a space and an exclamation mark.
    /// </summary>
    [Fact]
    public async Task The_service_refuses_to_start_without_its_codes()
    {
        foreach (var (pub, priv) in new[] { ("", "private-code-1"), ("public-code-1", ""), ("same-code-1", "same-code-1"), ("short", "private-code-1"), ("bad code!", "private-code-1") })
        {
            // The pair replaces the default codes, because StartAsync applies the caller's
            // settings last.
            var e = await Assert.ThrowsAsync<BoardConfigException>(() => BoardServer.StartAsync(new() { ["Leaderboard:PublicCode"] = pub, ["Leaderboard:PrivateCode"] = priv }));
            // The message must contain the settings prefix, so whoever runs the service can see
            // which configuration to correct.
            Assert.Contains("Leaderboard:", e.Message);
        }
    }
}
