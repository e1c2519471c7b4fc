/*
 * Keeps leaderboard entries in one table, in either SQLite or PostgreSQL, behind IEntryStore.
 * SqlEntryStore holds the statements and opens a connection for each call through OpenAsync, which
 * the two subclasses supply along with their table-creating SQL. On a new database InitAsync has
 * to run before the other calls, since it creates the table. An upsert resets verified to 0 and
 * MarkVerifiedAsync sets it only while score and seconds still match, so a late replay result
 * cannot mark an entry whose level or time has changed.
 */
using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Npgsql;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Services;

/// <summary>
/// Where the entries live. One entry per entry name: an addition replaces the old entry and
/// clears its verified mark. Every statement takes its values as parameters.
/// </summary>
public interface IEntryStore : IDisposable
{
    /// <summary>
    /// Can be run at each start: the table and index are created only if they do not exist.
    /// </summary>
    Task InitAsync(CancellationToken ct = default);
    /// <summary>
    /// The add endpoint passes the level's build index as score and milliseconds as seconds,
    /// despite the latter's name.
    /// </summary>
    Task UpsertAsync(string name, int score, int seconds, string text, CancellationToken ct = default);
    /// <summary>Entries by time, quickest first (then by name, so pages do not overlap).</summary>
    Task<List<BoardEntry>> ListAsync(int start, int count, CancellationToken ct = default);
    /// <summary>
    /// Null when no entry has this name.
    /// </summary>
    Task<BoardEntry?> GetAsync(string name, CancellationToken ct = default);
    /// <summary>Marks the entry verified if it still holds this level and time; false when it changed meanwhile.</summary>
    Task<bool> MarkVerifiedAsync(string name, int score, int seconds, CancellationToken ct = default);
    Task<int> CountAsync(CancellationToken ct = default);
    /// <summary>Adds many entries in one transaction (benchmarks, imports).</summary>
    Task BulkUpsertAsync(IEnumerable<(string name, int score, int seconds, string text)> entries, CancellationToken ct = default);
}

/// <summary>The SQL both databases share; each store only opens its connections.</summary>
public abstract class SqlEntryStore : IEntryStore
{
    /// <summary>
    /// Returns a connection already open; the calling method owns it and disposes it.
    /// </summary>
    protected abstract Task<DbConnection> OpenAsync(CancellationToken ct);
    /// <summary>
    /// InitAsync splits this at every semicolon, so no statement in it may contain one inside a
    /// literal or a trigger body.
    /// </summary>
    protected abstract string CreateSql { get; }
    /// <summary>
    /// Spliced into the upsert as SQL, not passed as a parameter, so it must be a fixed expression.
    /// It has to yield text of the form YYYY-MM-DD HH:MM:SS in UTC, as SQLite's CURRENT_TIMESTAMP
    /// does.
    /// </summary>
    protected virtual string NowSql => "CURRENT_TIMESTAMP";

    /// <summary>
    /// Read fetches these by position, so a change of order here must be made there too.
    /// </summary>
    const string Columns = "name, score, seconds, text, date, verified";

    public async Task InitAsync(CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        // Statements run one by one without a shared transaction; if one fails, those before it
        // stay, and a rerun passes over what exists.
        foreach (var sql in CreateSql.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            await Exec(c, sql, ct);
    }

    public async Task UpsertAsync(string name, int score, int seconds, string text, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await Exec(c, UpsertSql, ct, ("@name", name), ("@score", score), ("@seconds", seconds), ("@text", text));
    }

    /// <summary>
    /// "excluded" is the row that the insert tried to add. The new values win even when the time is
    /// slower than the stored one.
    /// </summary>
    string UpsertSql =>
        "INSERT INTO entries (name, score, seconds, text, date, verified) VALUES (@name, @score, @seconds, @text, " + NowSql + ", 0) " +
        "ON CONFLICT (name) DO UPDATE SET score = excluded.score, seconds = excluded.seconds, text = excluded.text, date = excluded.date, verified = 0";

    public async Task BulkUpsertAsync(IEnumerable<(string name, int score, int seconds, string text)> entries, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        // Leaving before CommitAsync, by exception or cancellation, disposes the transaction and
        // rolls back every row.
        await using var tx = await c.BeginTransactionAsync(ct);
        await using var cmd = c.CreateCommand();
        cmd.Transaction = tx;
        cmd.CommandText = UpsertSql;
        // One command and its four parameters serve all rows; the starting values are overwritten
        // in the loop, by position.
        var p = new[] { Param(cmd, "@name", ""), Param(cmd, "@score", 0), Param(cmd, "@seconds", 0), Param(cmd, "@text", "") };
        foreach (var (name, score, seconds, text) in entries)
        {
            p[0].Value = name; p[1].Value = score; p[2].Value = seconds; p[3].Value = text;
            await cmd.ExecuteNonQueryAsync(ct);
        }
        await tx.CommitAsync(ct);
    }

    public async Task<List<BoardEntry>> ListAsync(int start, int count, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        // Name is the primary key, so ties in seconds still have a fixed order, and
        // entries_by_time covers the same two columns. Start 20 with count 10 gives the 21st to
        // 30th entries.
        await using var cmd = Command(c, $"SELECT {Columns} FROM entries ORDER BY seconds, name LIMIT @count OFFSET @start", ("@count", count), ("@start", start));
        // The cap limits only the memory reserved up front; the list still grows if more rows
        // come.
        var list = new List<BoardEntry>(Math.Min(count, 1000));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        while (await r.ReadAsync(ct)) list.Add(Read(r));
        return list;
    }

    public async Task<BoardEntry?> GetAsync(string name, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, $"SELECT {Columns} FROM entries WHERE name = @name", ("@name", name));
        await using var r = await cmd.ExecuteReaderAsync(ct);
        return await r.ReadAsync(ct) ? Read(r) : null;
    }

    public async Task<bool> MarkVerifiedAsync(string name, int score, int seconds, CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        // The key allows one match at most: 1 means marked, 0 means the entry is gone or holds
        // another level or time.
        return await Exec(c, "UPDATE entries SET verified = 1 WHERE name = @name AND score = @score AND seconds = @seconds",
            ct, ("@name", name), ("@score", score), ("@seconds", seconds)) == 1;
    }

    public async Task<int> CountAsync(CancellationToken ct = default)
    {
        await using var c = await OpenAsync(ct);
        await using var cmd = Command(c, "SELECT COUNT(*) FROM entries");
        // The count arrives as a 64-bit number; the conversion throws rather than wraps if it does
        // not fit an int.
        return Convert.ToInt32(await cmd.ExecuteScalarAsync(ct), CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// SQLite hands integers back as long and PostgreSQL as int, so they go through Convert instead
    /// of a cast. Verified is stored as 0 or 1 in both.
    /// </summary>
    static BoardEntry Read(DbDataReader r) => new(
        r.GetString(0), Convert.ToInt32(r.GetValue(1), CultureInfo.InvariantCulture), Convert.ToInt32(r.GetValue(2), CultureInfo.InvariantCulture),
        r.GetString(3), Convert.ToString(r.GetValue(4), CultureInfo.InvariantCulture) ?? "", Convert.ToInt32(r.GetValue(5), CultureInfo.InvariantCulture) == 1);

    /// <summary>
    /// Attaches the parameter to the command and also returns it, so that BulkUpsertAsync can
    /// change its value for each row.
    /// </summary>
    static DbParameter Param(DbCommand cmd, string name, object value)
    {
        var p = cmd.CreateParameter();
        p.ParameterName = name;
        p.Value = value;
        cmd.Parameters.Add(p);
        return p;
    }

    static DbCommand Command(DbConnection c, string sql, params (string name, object value)[] ps)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (n, v) in ps) Param(cmd, n, v);
        return cmd;
    }

    /// <summary>
    /// Returns the number of rows affected, which MarkVerifiedAsync relies on.
    /// </summary>
    static async Task<int> Exec(DbConnection c, string sql, CancellationToken ct, params (string name, object value)[] ps)
    {
        await using var cmd = Command(c, sql, ps);
        return await cmd.ExecuteNonQueryAsync(ct);
    }

    /// <summary>
    /// Nothing is held here between calls; a store that keeps a pool overrides this.
    /// </summary>
    public virtual void Dispose() { }
}

/// <summary>Entries in a SQLite file: the default, for one machine.</summary>
public sealed class SqliteEntryStore : SqlEntryStore
{
    public const string FileName = "leaderboard.db";
    readonly string connection;

    public SqliteEntryStore(string path)
    {
        // SQLite can create the file but not its folder. GetFullPath gives a bare file name a
        // parent folder to create.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // Pooling keeps opening a connection for every call cheap.
        connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, Pooling = true }.ToString();
    }

    /// <summary>
    /// WAL lets readers carry on while one connection writes; the mode is stored in the database
    /// file.
    /// </summary>
    protected override string CreateSql =>
        "PRAGMA journal_mode = WAL;" +
        "CREATE TABLE IF NOT EXISTS entries (name TEXT PRIMARY KEY, score INTEGER NOT NULL, seconds INTEGER NOT NULL, text TEXT NOT NULL, date TEXT NOT NULL, verified INTEGER NOT NULL DEFAULT 0);" +
        "CREATE INDEX IF NOT EXISTS entries_by_time ON entries (seconds, name)";

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connection);
        await c.OpenAsync(ct);
        // Several writers (a second game on the same folder) wait for each other instead of failing.
        await using var cmd = c.CreateCommand();
        // The timeout, 5 seconds here, belongs to the connection and not the file, so it is set at
        // every open.
        cmd.CommandText = "PRAGMA busy_timeout = 5000";
        await cmd.ExecuteNonQueryAsync(ct);
        return c;
    }
}

/// <summary>Entries in PostgreSQL, for several service instances over one database.</summary>
public sealed class PostgresEntryStore : SqlEntryStore
{
    /// <summary>
    /// Owns the connection pool; disposing a connection from OpenAsync returns it there.
    /// </summary>
    readonly NpgsqlDataSource source;

    public PostgresEntryStore(string connectionString) { source = NpgsqlDataSource.Create(connectionString); }

    /// <summary>
    /// The date column is TEXT, so the time is formatted to match what SQLite stores.
    /// </summary>
    protected override string NowSql => "to_char(now() AT TIME ZONE 'UTC', 'YYYY-MM-DD HH24:MI:SS')";

    protected override string CreateSql =>
        "CREATE TABLE IF NOT EXISTS entries (name TEXT PRIMARY KEY, score INTEGER NOT NULL, seconds INTEGER NOT NULL, text TEXT NOT NULL, date TEXT NOT NULL, verified INTEGER NOT NULL DEFAULT 0);" +
        "CREATE INDEX IF NOT EXISTS entries_by_time ON entries (seconds, name)";

    protected override async Task<DbConnection> OpenAsync(CancellationToken ct) => await source.OpenConnectionAsync(ct);

    /// <summary>
    /// Closes the pool, after which the store can open no more connections.
    /// </summary>
    public override void Dispose() => source.Dispose();
}
