using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Tamoru.Engine;

namespace Tamoru.Game.Services.Leaderboard;

/// <summary>Where the board lives: the service's base address and its two codes.</summary>
public sealed record BoardAddress(string BaseUrl, string PublicCode, string PrivateCode)
{
    public string Base => BaseUrl.EndsWith('/') ? BaseUrl : BaseUrl + "/";
}

/// <summary>
/// The game's client of the online board. Requests run off the main thread; their results wait in
/// a queue until <see cref="Poll"/> (called by the panel every frame, on the main thread) applies
/// them, so nothing the panel reads changes under it.
/// </summary>
public sealed class LeaderboardClient : IDisposable
{
    public const int PageSize = 100;
    /// <summary>A page of 99 lines or more means there may be another one.</summary>
    public const int MorePagesAt = 99;
    /// <summary>A service that never stops sending full pages is not believed past this many.</summary>
    public const int MaxPages = 2000;
    public const double ThrottleSeconds = 2.0;
    /// <summary>The fourth list request in a row closer than the throttle gap is refused.</summary>
    public const int RefusedAt = 4;

    readonly BoardHttp http;
    readonly Func<double> clock;
    readonly ConcurrentQueue<Action> done = new();
    double lastRequestAt = double.NegativeInfinity;
    int closeRequests;
    int pending;

    BoardAddress? address;

    /// <summary>The service; may be set from another thread once an embedded service is up.</summary>
    public BoardAddress? Address { get => Volatile.Read(ref address); set => Volatile.Write(ref address, value); }

    /// <summary>
    /// Starts the service when the board is first used and there is no address (the game's own
    /// service); started once, off the main thread. Null: no address means no board.
    /// </summary>
    public Func<Task<BoardAddress>>? StartService { get; set; }
    Task<BoardAddress?>? starting;

    /// <summary>The address to use now, starting the game's own service the first time it is needed.</summary>
    public Task<BoardAddress?> EnsureAddressAsync() => AddressAsync();

    async Task<BoardAddress?> AddressAsync()
    {
        if (Address is { } a) return a;
        if (StartService is not { } start) return null;
        var task = LazyInitializer.EnsureInitialized(ref starting, () => Task.Run(async () =>
        {
            try { return (BoardAddress?)await start().ConfigureAwait(false); }
            catch (Exception e) { Log.Error($"leaderboard: the service did not start: {e.GetBaseException().Message}"); return null; }
        }));
        var started = await task.ConfigureAwait(false);
        if (started != null) Address = started;
        return started;
    }

    /// <summary>The published list answer; empty until one arrives (and after the panel clears it).</summary>
    public string Text { get; private set; } = "";
    /// <summary>The last request got no answer at all (cleared by the next answer).</summary>
    public bool NoConnection { get; private set; }
    /// <summary>Why the last request failed, for the log and the panel.</summary>
    public string LastError { get; private set; } = "";
    /// <summary>Requests sent and not yet applied by <see cref="Poll"/>.</summary>
    public bool Busy => Volatile.Read(ref pending) > 0;

    /// <param name="clock">Seconds of real time, for the throttle (the wall clock by default).</param>
    public LeaderboardClient(BoardAddress? address, TimeSpan? timeout = null, Func<double>? clock = null, HttpMessageHandler? handler = null)
    {
        this.address = address;
        http = new BoardHttp(timeout ?? TimeSpan.FromSeconds(8), handler);
        var sw = System.Diagnostics.Stopwatch.StartNew();
        this.clock = clock ?? (() => sw.Elapsed.TotalSeconds);
    }

    public void ClearResponse() => Text = "";

    /// <summary>Applies the results that arrived since the last call. Main thread only.</summary>
    public void Poll()
    {
        while (done.TryDequeue(out var apply)) apply();
    }

    /// <summary>
    /// Asks for the whole list, page after page; the text is published once the last page is in.
    /// Returns false when the throttle refuses it or no address is set.
    /// </summary>
    public bool RequestList()
    {
        if (!PassThrottle()) return false;
        if (Address == null && StartService == null) { Fail("no board address", noConnection: true); return false; }
        Interlocked.Increment(ref pending);
        _ = Task.Run(() => FetchAll());
        return true;
    }

    bool PassThrottle()
    {
        double now = clock();
        if (now - lastRequestAt < ThrottleSeconds) closeRequests++;
        else closeRequests = 0;
        lastRequestAt = now;
        if (closeRequests < RefusedAt) return true;
        Log.Error($"leaderboard: list request refused, {closeRequests} requests in a row under {ThrottleSeconds} s apart");
        return false;
    }

    async Task FetchAll()
    {
        var all = new StringBuilder();
        HttpAnswer failed = new(false, 0, "", "no board address");
        var a = await AddressAsync().ConfigureAwait(false);
        bool ok = a != null;
        for (int page = 0, start = 0; a != null && page < MaxPages; page++, start += PageSize)
        {
            string url = string.Create(CultureInfo.InvariantCulture,
                $"{a.Base}{Uri.EscapeDataString(a.PublicCode)}/pipe/{start}/{PageSize}?v=1");
            var answer = await http.GetAsync(url).ConfigureAwait(false);
            if (!answer.Ok) { ok = false; failed = answer; break; }
            all.Append(answer.Body);
            if (answer.Body.Length > 0 && answer.Body[^1] != '\n') all.Append('\n');
            if (BoardText.LineCount(answer.Body) < MorePagesAt) break;
        }
        string text = all.ToString();
        done.Enqueue(() =>
        {
            Interlocked.Decrement(ref pending);
            if (!ok) { Fail(failed.Error, failed.NoConnection); return; }
            NoConnection = false;
            LastError = "";
            // An empty board still counts as an answer: the panel shows an empty list.
            Text = text.Length == 0 ? "\n" : text;
        });
    }

    /// <summary>
    /// Adds (or replaces) an entry; then, when <paramref name="attempt"/> is given, sends the input
    /// of the finishing attempt so that the service can check the time.
    /// </summary>
    public void AddEntry(string entryName, int score, int seconds, string shortText, string? attempt = null, Action<bool>? onDone = null)
    {
        if (Address == null && StartService == null) { Fail("no board address", noConnection: true); onDone?.Invoke(false); return; }
        string name = BoardText.EscapeName(entryName);
        string text = Uri.EscapeDataString(BoardText.Clean(shortText));
        Interlocked.Increment(ref pending);
        _ = Task.Run(async () =>
        {
            var a = await AddressAsync().ConfigureAwait(false);
            if (a == null)
            {
                done.Enqueue(() => { Interlocked.Decrement(ref pending); Fail("no board address", noConnection: true); onDone?.Invoke(false); });
                return;
            }
            string url = string.Create(CultureInfo.InvariantCulture,
                $"{a.Base}{Uri.EscapeDataString(a.PrivateCode)}/add-pipe/{name}/{score}/{seconds}/{text}");
            var added = await http.GetAsync(url).ConfigureAwait(false);
            HttpAnswer sent = default;
            if (added.Ok && attempt != null)
                sent = await http.PostAsync($"{a.Base}{Uri.EscapeDataString(a.PrivateCode)}/replay/{name}", attempt).ConfigureAwait(false);
            done.Enqueue(() =>
            {
                Interlocked.Decrement(ref pending);
                if (!added.Ok) { Fail(added.Error, added.NoConnection); onDone?.Invoke(false); return; }
                if (attempt != null && !sent.Ok) Log.Warn($"leaderboard: the run's input was not taken: {sent.Error}");
                NoConnection = false;
                LastError = "";
                onDone?.Invoke(true);
            });
        });
    }

    void Fail(string why, bool noConnection)
    {
        LastError = why;
        NoConnection = noConnection;
        Log.Warn($"leaderboard: {why}");
    }

    public void Dispose() => http.Dispose();
}
