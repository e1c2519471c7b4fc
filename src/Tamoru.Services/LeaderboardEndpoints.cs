/*
 * Serves three HTTP routes over the entry store: a list read with the public code, and an add and
 * a replay upload that take the private one. Each handler checks the code first and the fields
 * next, and only then reaches the store. Add writes an entry under its name; Replay takes the
 * recorded run for an entry already stored, queues it with ReplayVerifier and answers 202 without
 * waiting for the outcome.
 */
using System.Security.Cryptography;
using System.Text;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Services;

/// <summary>
/// The board's endpoints. The two of the game's protocol keep its shape (list: code/pipe/start/count,
/// add: code/add-pipe/name/score/seconds/text, pipe-separated lines back); the replay endpoint is ours.
/// An unknown code gets 404, a field that does not fit a 400 with the reason.
/// </summary>
public static class LeaderboardEndpoints
{
    public static WebApplication MapLeaderboard(this WebApplication app)
    {
        app.MapGet("/{code}/pipe/{start}/{count}", List);
        app.MapGet("/{code}/add-pipe/{name}/{score}/{seconds}/{text}", Add);
        app.MapPost("/{code}/replay/{name}", Replay);
        return app;
    }

    /// <summary>
    /// The comparison time does not depend on where the bytes first differ; codes of different
    /// length are unequal at once.
    /// </summary>
    static bool Same(string given, string code) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(code));

    static IResult Reason(string why) => Results.Text(why + "\n", "text/plain", statusCode: 400);

    static async Task<IResult> List(string code, string start, string count, HttpRequest request, BoardOptions options, IEntryStore store, CancellationToken ct)
    {
        if (!Same(code, options.PublicCode)) return Results.NotFound();
        // The checks return null when all is well, so the out values are used only past this line.
        if (EntryRules.CheckRange(start, count, out int from, out int n) is { } bad) return Reason(bad);
        // Only v=1 asks for the verified mark in the lines; a missing or different value leaves it
        // out.
        bool withVerified = request.Query["v"] == "1";
        var entries = await store.ListAsync(from, n, ct);
        // Just a starting capacity; longer lines make the builder grow.
        var sb = new StringBuilder(entries.Count * 48);
        foreach (var e in entries) sb.Append(BoardText.Line(e, withVerified)).Append('\n');
        return Results.Text(sb.ToString(), "text/plain", Encoding.UTF8);
    }

    static async Task<IResult> Add(string code, string name, string score, string seconds, string text,
        BoardOptions options, IEntryStore store, LevelIndex levels, ILoggerFactory logs, CancellationToken ct)
    {
        if (!Same(code, options.PrivateCode)) return Results.NotFound();
        if (EntryRules.CheckName(name) is { } badName) return Reason(badName);
        // The score field carries a level's build index, not points, and must name a level in the
        // build list.
        if (levels.CheckScore(score, out int level) is { } badScore) return Reason(badScore);
        if (EntryRules.CheckSeconds(seconds, out int ms) is { } badTime) return Reason(badTime);
        if (EntryRules.CheckText(text) is { } badText) return Reason(badText);
        await store.UpsertAsync(name, level, ms, text, ct);
        logs.CreateLogger("Tamoru.Services.Board").LogInformation("entry {Name} on {Level}: {Ms} ms", name, levels.NameOf(level), ms);
        return Results.Text("OK\n", "text/plain");
    }

    static async Task<IResult> Replay(string code, string name, HttpRequest request, BoardOptions options, IEntryStore store, ReplayVerifier verifier, CancellationToken ct)
    {
        if (!Same(code, options.PrivateCode)) return Results.NotFound();
        if (EntryRules.CheckName(name) is { } badName) return Reason(badName);
        // A chunked body has no ContentLength, and null compares as false here, so ReadCapped
        // applies the limit again while reading.
        if (request.ContentLength > AttemptLog.MaxBytes) return Results.Text("run is too large\n", "text/plain", statusCode: 413);
        string? text = await ReadCapped(request.Body, AttemptLog.MaxBytes, ct);
        if (text == null) return Results.Text("run is too large\n", "text/plain", statusCode: 413);
        AttemptLog attempt;
        try { attempt = AttemptLog.Parse(text); }
        catch (FormatException e) { return Reason("run not readable: " + e.Message); }
        // The entry has to be added before its run is sent; a run for an unknown name is not
        // queued.
        if (await store.GetAsync(name, ct) == null) return Results.Text("no such entry\n", "text/plain", statusCode: 404);
        // A refused run is not kept, so the client has to send it again.
        if (!verifier.TryQueue(new ReplayJob(name, attempt))) return Results.Text("too many runs waiting; try later\n", "text/plain", statusCode: 503);
        return Results.Text("queued\n", "text/plain", statusCode: 202);
    }

    /// <summary>The body as text, or null past <paramref name="max"/> bytes (read no further than that).</summary>
    static async Task<string?> ReadCapped(Stream body, int max, CancellationToken ct)
    {
        var buffer = new byte[64 * 1024];
        using var ms = new MemoryStream();
        int n;
        while ((n = await body.ReadAsync(buffer, ct)) > 0)
        {
            // Checked before the write, so the buffered body never exceeds max; a body of exactly
            // max bytes passes.
            if (ms.Length + n > max) return null;
            ms.Write(buffer, 0, n);
        }
        // GetBuffer exposes the whole backing array without a copy, hence the explicit length. The
        // strict decoder throws on invalid UTF-8, which becomes an empty string because null
        // already means too large.
        try { return new UTF8Encoding(false, true).GetString(ms.GetBuffer(), 0, (int)ms.Length); }
        catch (DecoderFallbackException) { return ""; }
    }
}
