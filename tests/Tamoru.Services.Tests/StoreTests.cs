/*
 * Holds both entry stores to one set of rules by running each theory once per name in Kinds. With
 * takes a shared gate, has Fresh build an empty store, runs the test body on it and disposes it
 * before the gate opens again. PostgresServiceTests goes through the same gate, because it drops
 * the same table before starting two services on the database.
 */
using Npgsql;
using Xunit;
using Tamoru.Services;

namespace Tamoru.Services.Tests;

/// <summary>
/// The entry stores, SQLite and PostgreSQL, held to the same rules. PostgreSQL is the one named by
/// TAMORU_TEST_POSTGRES (a connection string; CI starts one); without it those cases skip.
/// </summary>
public class StoreTests
{
    public const string PostgresVariable = "TAMORU_TEST_POSTGRES";

    /// <summary>
    /// Null means the database can be used; any other value is the reason shown for a skip. Being
    /// lazy, the connection is tried once and the answer shared by the cases that follow.
    /// </summary>
    static readonly Lazy<string?> postgresProblem = new(() =>
    {
        var cs = Environment.GetEnvironmentVariable(PostgresVariable);
        if (string.IsNullOrWhiteSpace(cs)) return $"no PostgreSQL: set {PostgresVariable} to a connection string to run these";
        // A malformed connection string gives an ArgumentException, a server that cannot be
        // reached one of the others; both become a skip. Any other exception passes through and
        // fails the case.
        try
        {
            using var c = new NpgsqlConnection(cs);
            c.Open();
            return null;
        }
        catch (Exception e) when (e is NpgsqlException or ArgumentException or System.Net.Sockets.SocketException or TimeoutException)
        {
            return $"no PostgreSQL reachable through {PostgresVariable}: {e.Message}";
        }
    });

    /// <summary>
    /// Fresh takes every name other than "sqlite" as PostgreSQL, so a third store needs a branch
    /// there as well as a name here.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "sqlite", "postgres" };

    /// <summary>A store with no entries: a fresh SQLite file, or the PostgreSQL table emptied.</summary>
    static async Task<IEntryStore> Fresh(string kind)
    {
        IEntryStore store;
        if (kind == "sqlite")
            store = new SqliteEntryStore(Path.Combine(Directory.CreateTempSubdirectory("tamoru-store-").FullName, SqliteEntryStore.FileName));
        else
        {
            // Skip.If leaves by throwing, so nothing below touches a database that is absent. The
            // tests must be marked Skippable for this to be reported as a skip.
            Skip.If(postgresProblem.Value != null, postgresProblem.Value);
            string cs = Environment.GetEnvironmentVariable(PostgresVariable)!;
            await using (var c = new NpgsqlConnection(cs))
            {
                await c.OpenAsync();
                // This destroys the entries table of whatever database the variable names, so it
                // must name one kept for tests. InitAsync below has to come after it to set the
                // table up again.
                await using var cmd = new NpgsqlCommand("DROP TABLE IF EXISTS entries", c);
                await cmd.ExecuteNonQueryAsync();
            }
            store = new PostgresEntryStore(cs);
        }
        await store.InitAsync();
        return store;
    }

    // The PostgreSQL cases share one database: they run one after the other.
    static readonly SemaphoreSlim one = new(1, 1);

    /// <summary>
    /// SQLite cases pass the gate too, though each has its own file. The using sits inside the
    /// gated action, so the store is closed before the next test may drop the table.
    /// </summary>
    static Task With(string kind, Func<IEntryStore, Task> test) => Exclusive(async () =>
    {
        using var store = await Fresh(kind);
        await test(store);
    });

    /// <summary>
    /// Public because PostgresServiceTests is another class, which xUnit may run in parallel with
    /// this one. The finally opens the gate after a failed or skipped test as well. The gate is not
    /// re-entrant: calling this from inside a With body would wait forever.
    /// </summary>
    public static async Task Exclusive(Func<Task> test)
    {
        await one.WaitAsync();
        try { await test(); }
        finally { one.Release(); }
    }

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public Task An_addition_under_a_known_name_replaces_the_entry_and_its_mark(string kind) => With(kind, async s =>
    {
        await s.UpsertAsync("id1", 1, 30000, "Aki");
        // The mark has to be set first, or the false expected after the second upsert would prove
        // nothing.
        Assert.True(await s.MarkVerifiedAsync("id1", 1, 30000));
        await s.UpsertAsync("id1", 2, 25000, "Aki two");
        Assert.Equal(1, await s.CountAsync());
        var e = (await s.GetAsync("id1"))!;
        Assert.Equal((2, 25000, "Aki two", false), (e.Score, e.Seconds, e.Text, e.Verified));
        Assert.False(string.IsNullOrEmpty(e.Date));
    });

    /// <summary>
    /// Each attempt changes one of the three values that must match: the time, the score, then the
    /// name. The last read shows that the refused calls left no mark.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public Task The_mark_goes_only_on_the_entry_as_it_was_checked(string kind) => With(kind, async s =>
    {
        await s.UpsertAsync("id1", 1, 30000, "Aki");
        Assert.False(await s.MarkVerifiedAsync("id1", 1, 29000));
        Assert.False(await s.MarkVerifiedAsync("id1", 2, 30000));
        Assert.False(await s.MarkVerifiedAsync("nobody", 1, 30000));
        Assert.False((await s.GetAsync("id1"))!.Verified);
    });

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public Task Pages_run_quickest_first_and_neither_overlap_nor_skip(string kind) => With(kind, async s =>
    {
        // Equal times on purpose: the order must still be total.
        await s.BulkUpsertAsync(Enumerable.Range(0, 230).Select(i => ($"id{i:D3}", 1 + i % 3, 10000 + i / 3, $"n{i}")));
        var all = new List<string>();
        // Integer division gives three entries per time, so both page breaks split a tie: i = 99,
        // 100 and 101 share 10033, and i = 198, 199 and 200 share 10066. The pages hold 100, 100
        // and 30 entries, and the short one ends the loop.
        for (int start = 0; ; start += 100)
        {
            var page = await s.ListAsync(start, 100);
            all.AddRange(page.Select(e => e.Name));
            if (page.Count < 100) break;
        }
        Assert.Equal(230, all.Count);
        // The total shows that nothing was skipped, the distinct count that nothing came twice.
        Assert.Equal(230, all.Distinct().Count());
        var times = new List<int>();
        foreach (var n in all) times.Add((await s.GetAsync(n))!.Seconds);
        Assert.Equal(times.Order(), times);
        Assert.Empty(await s.ListAsync(1000, 100));
    });

    [SkippableTheory]
    [MemberData(nameof(Kinds))]
    public Task Text_that_looks_like_SQL_is_kept_as_text(string kind) => With(kind, async s =>
    {
        // The service refuses these before a store sees them; the store still keeps them inert.
        string name = "x'); DROP TABLE entries; --", text = "Robert'); DELETE FROM entries;--";
        await s.UpsertAsync(name, 1, 1000, text);
        await s.UpsertAsync("other", 1, 2000, "%_*");
        Assert.Equal(2, await s.CountAsync());
        Assert.Equal(text, (await s.GetAsync(name))!.Text);
        // "%" would match both names in a LIKE pattern; null shows that the lookup compares the
        // whole name literally.
        Assert.Null(await s.GetAsync("%"));
    });
}

/// <summary>The whole service over PostgreSQL, as a deployment of several instances runs it.</summary>
public class PostgresServiceTests
{
    [SkippableFact]
    public async Task Two_services_over_one_database_see_each_others_entries()
    {
        var cs = Environment.GetEnvironmentVariable(StoreTests.PostgresVariable);
        // Only a missing variable skips here. If it names a server that cannot be reached, the
        // test fails.
        Skip.If(string.IsNullOrWhiteSpace(cs), $"no PostgreSQL: set {StoreTests.PostgresVariable} to run this");
        await StoreTests.Exclusive(async () =>
        {
            // Dropped before either service starts, so both begin on an empty board and the added
            // entry must head the list.
            await using (var c = new NpgsqlConnection(cs)) { await c.OpenAsync(); await using var d = new NpgsqlCommand("DROP TABLE IF EXISTS entries", c); await d.ExecuteNonQueryAsync(); }
            var pg = new Dictionary<string, string?> { ["Leaderboard:Postgres"] = cs };
            await using var a = await BoardServer.StartAsync(pg);
            await using var b = await BoardServer.StartAsync(pg);
            using var http = new HttpClient();
            Assert.Equal(System.Net.HttpStatusCode.OK, (await http.GetAsync($"{a.Url}/{BoardServer.Private}/add-pipe/UserIdTRUC1100/1/31000/Ivo")).StatusCode);
            string list = await http.GetStringAsync($"{b.Url}/{BoardServer.Public}/pipe/0/100");
            // Only the start is compared, because the text after the last bar is not known
            // beforehand.
            Assert.StartsWith("UserIdTRUC1100|1|31000|Ivo|", list);
        });
    }
}
