/*
 * Sends times and recorded runs to a BoardServer and checks which entries end up verified. The
 * verdict comes after the submit has been answered, so tests that need it call VerdictOf before
 * sending and await it afterwards. Genuine runs come from RecordedRun.Truc1, played once and
 * shared; the malformed ones are written out in HostileRuns. Refused posts are checked through the
 * status code and an idle verifier, since they must not reach the simulation.
 */
using System.Net;
using System.Text;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Services.Tests;

/// <summary>Times checked by playing the run's input again with the game's simulation.</summary>
public class VerifyTests
{
    /// <summary>
    /// Sent as an entry's score, which here says the level the time is claimed for.
    /// </summary>
    const int Truc1 = 1, Truc2 = 2;

    /// <summary>
    /// The clock moves on by 60 at each read (60, 120, 180), so any pause the client measures with
    /// it seems to have passed and successive calls need no real waiting.
    /// </summary>
    static LeaderboardClient Client(BoardServer s)
    {
        double t = 0;
        return new LeaderboardClient(s.Address, TimeSpan.FromSeconds(10), () => t += 60);
    }

    /// <summary>
    /// The recorded frames last 1/60 s give or take 0.3 ms, so between about 16.4 and 17.0 ms. An
    /// offset of 16 is therefore inside the shortest frame and 18 is outside the longest. A change
    /// to the wobble in RecordedRun must keep that true.
    /// </summary>
    [Theory]
    // Within one frame of the run's own finish: verified; further off: a forged time.
    [InlineData(0, true)]
    [InlineData(16, true)]
    [InlineData(-16, true)]
    [InlineData(18, false)]
    [InlineData(-500, false)]
    [InlineData(-19000, false)]
    public async Task A_time_is_verified_only_when_the_replay_finishes_within_a_frame_of_it(int offset, bool verified)
    {
        var (attempt, ms) = RecordedRun.Truc1;
        await using var s = await BoardServer.StartAsync();
        using var c = Client(s);
        // Asked for before the submit, so that a verdict reached quickly is not missed.
        var verdict = s.VerdictOf("UserIdTRUC1555");
        Assert.True(await ClientDriver.AddAsync(c, "UserIdTRUC1555", Truc1, ms + offset, "Rin", attempt));
        var (ok, why) = await verdict;
        Assert.True(ok == verified, $"time {ms + offset} for a run of {ms}: {why}");
        // The entry is on the board in both cases; a failed check withholds the mark but does not
        // remove the time.
        var e = Assert.Single(BoardText.Parse(await ClientDriver.ListAsync(c)));
        Assert.Equal(verified, e.Verified);
    }

    /// <summary>
    /// The submit itself succeeds, since the level is compared only when the run is checked. The
    /// entry claims level 2 while the attempt says Truc1, and the reason must name the level found
    /// in the run.
    /// </summary>
    [Fact]
    public async Task A_run_of_another_level_verifies_nothing()
    {
        var (attempt, ms) = RecordedRun.Truc1;
        await using var s = await BoardServer.StartAsync();
        using var c = Client(s);
        var verdict = s.VerdictOf("UserIdTRUC2555");
        Assert.True(await ClientDriver.AddAsync(c, "UserIdTRUC2555", Truc2, ms, "Rin", attempt));
        var (ok, why) = await verdict;
        Assert.False(ok);
        Assert.Contains("Truc1", why);
    }

    [Fact]
    public async Task A_new_submit_clears_the_verified_mark()
    {
        var (attempt, ms) = RecordedRun.Truc1;
        await using var s = await BoardServer.StartAsync();
        using var c = Client(s);
        var verdict = s.VerdictOf("UserIdTRUC1556");
        Assert.True(await ClientDriver.AddAsync(c, "UserIdTRUC1556", Truc1, ms, "Rin", attempt));
        // Awaited before the second submit, so that there is a mark to clear.
        Assert.True((await verdict).verified);
        // The same name with a quicker time and no run behind it.
        Assert.True(await ClientDriver.AddAsync(c, "UserIdTRUC1556", Truc1, ms - 3000, "Rin"));
        var e = Assert.Single(BoardText.Parse(await ClientDriver.ListAsync(c)));
        Assert.Equal((ms - 3000, false), (e.Seconds, e.Verified));
    }

    static string Frames(int n, string line) => string.Concat(Enumerable.Repeat(line + "\n", n));

    /// <summary>
    /// Each row is a label for failure messages, the body to post and the status expected. Most
    /// bodies start from a valid head and spoil what follows, so that the refusal comes from the
    /// flaw named in the label.
    /// </summary>
    public static IEnumerable<object[]> HostileRuns()
    {
        string head = "tamoru-attempt 1\nlevel Truc1\nseed 1\n";
        yield return new object[] { "not a run", "", 400 };
        yield return new object[] { "wrong magic", "tamoru-attempt 2\nlevel Truc1\nseed 1\nframes 0\n", 400 };
        yield return new object[] { "path in the level name", "tamoru-attempt 1\nlevel ../../etc/passwd\nseed 1\nframes 0\n", 400 };
        yield return new object[] { "more frames than it says", head + "frames 1\n0.0166\n0.0166\n", 400 };
        yield return new object[] { "fewer frames than it says", head + "frames 3\n0.0166\n", 400 };
        yield return new object[] { "frame of no length", head + "frames 1\n0\n", 400 };
        // NaN is false in every ordered comparison, so a range check that only rejects values too
        // small or too large would let it through.
        yield return new object[] { "frame of NaN", head + "frames 1\nNaN\n", 400 };
        yield return new object[] { "frame of an hour", head + "frames 1\n3600\n", 400 };
        yield return new object[] { "unknown key", head + "frames 1\n0.0166 +Banana\n", 400 };
        yield return new object[] { "pointer at infinity", head + "frames 1\n0.0166 dInfinity,3\n", 400 };
        yield return new object[] { "too many events", head + "frames 1\n0.0166" + string.Concat(Enumerable.Repeat(" +A", 40)) + "\n", 400 };
        // The Replace puts the setting between the seed and the frame count, where the header's
        // values belong.
        yield return new object[] { "an upgrade no shop sells", head.Replace("seed 1\n", "seed 1\nint DashLevel 99\n") + "frames 0\n", 400 };
        yield return new object[] { "god mode smuggled in", head.Replace("seed 1\n", "seed 1\nint GodMode 1\n") + "frames 0\n", 400 };
        yield return new object[] { "over the frame limit", head + $"frames {AttemptLog.MaxFrames + 1}\n", 400 };
        // The filler alone is MaxBytes long, so with the head in front the body is over the limit.
        // Size has its own status, 413, where bad content gives 400.
        yield return new object[] { "huge", head + "frames 1\n0.0166 " + new string('x', AttemptLog.MaxBytes), 413 };
    }

    [Theory]
    [MemberData(nameof(HostileRuns))]
    public async Task A_hostile_run_is_refused_with_a_reason(string what, string body, int status)
    {
        await using var s = await BoardServer.StartAsync();
        // The entry is put straight into the store, so the post finds its target and the refusal
        // can only be about the body.
        await s.Store.UpsertAsync("UserIdTRUC1001", Truc1, 20000, "Eve");
        using var http = new HttpClient();
        var answer = await http.PostAsync($"{s.Url}/{BoardServer.Private}/replay/UserIdTRUC1001", new StringContent(body, Encoding.UTF8, "text/plain"));
        Assert.True(status == (int)answer.StatusCode, $"{what}: {(int)answer.StatusCode} {await answer.Content.ReadAsStringAsync()}");
        // Idle shows that the text was turned down while being read, before any simulation time
        // was spent on it.
        Assert.True(s.Verifier.Idle, $"{what} reached the verifier");
        Assert.False((await s.Store.GetAsync("UserIdTRUC1001"))!.Verified);
    }

    /// <summary>
    /// The attempt is a genuine one and only the address is wrong. The public code, which serves
    /// for reading the list, gets the same 404 as a code that does not exist.
    /// </summary>
    [Theory]
    [InlineData("wrong code", "nope-nope-nope", "UserIdTRUC1001", 404)]
    [InlineData("public code", BoardServer.Public, "UserIdTRUC1001", 404)]
    [InlineData("no such entry", BoardServer.Private, "UserIdTRUC1002", 404)]
    public async Task A_run_for_an_unknown_board_or_entry_is_not_taken(string what, string code, string name, int status)
    {
        var (attempt, _) = RecordedRun.Truc1;
        await using var s = await BoardServer.StartAsync();
        await s.Store.UpsertAsync("UserIdTRUC1001", Truc1, 20000, "Eve");
        using var http = new HttpClient();
        var answer = await http.PostAsync($"{s.Url}/{code}/replay/{name}", new StringContent(attempt));
        Assert.True(status == (int)answer.StatusCode, what);
        Assert.True(s.Verifier.Idle);
    }

    [Fact]
    public async Task An_endless_run_is_stopped_by_its_time_budget_and_the_service_keeps_answering()
    {
        // Half a second of budget keeps the test short; the run below has the largest frame count
        // the format allows, so it passes the reader and has to be stopped while playing.
        await using var s = await BoardServer.StartAsync(new() { ["Leaderboard:ReplaySeconds"] = "0.5" });
        await s.Store.UpsertAsync("UserIdTRUC1003", Truc1, 20000, "Idle");
        // Twenty minutes of standing still, every frame a press of the jump key.
        string run = "tamoru-attempt 1\nlevel Truc1\nseed 1\nframes " + AttemptLog.MaxFrames + "\n" + Frames(AttemptLog.MaxFrames, "0.016666668 +Space -Space");
        var verdict = s.VerdictOf("UserIdTRUC1003");
        using var http = new HttpClient();
        Assert.Equal(HttpStatusCode.Accepted, (await http.PostAsync($"{s.Url}/{BoardServer.Private}/replay/UserIdTRUC1003", new StringContent(run))).StatusCode);
        // Asked before the verdict is awaited, so the list has to be served without waiting for
        // the replay to end.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync($"{s.Url}/{BoardServer.Public}/pipe/0/100")).StatusCode);
        var (ok, why) = await verdict;
        Assert.False(ok);
        // The reason tells a stop by the budget from a run that simply ended without finishing the
        // level.
        Assert.Contains("longer than", why);
    }
}
