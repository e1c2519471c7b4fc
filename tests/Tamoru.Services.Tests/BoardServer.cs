/*
 * Runs the leaderboard service inside the test process and drives the game's client against it.
 * StartAsync builds the service with in-memory settings, starts it and reads back its address; a
 * test then uses Address for clients and Store to seed or inspect entries directly, and disposes
 * the server at the end. ClientDriver replaces the game loop: the client applies answers in Poll,
 * so a request must be followed by polling until it is idle.
 */
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tamoru.Game.Services.Leaderboard;
using Tamoru.Services;

namespace Tamoru.Services.Tests;

/// <summary>The real service on a loopback port of its own, with a fresh SQLite file (or a given PostgreSQL).</summary>
public sealed class BoardServer : IAsyncDisposable
{
    public const string Public = "public-code-for-tests", Private = "private-code-for-tests";
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public WebApplication App { get; }
    public string Url { get; }
    public BoardAddress Address => new(Url, Public, Private);
    public IEntryStore Store => App.Services.GetRequiredService<IEntryStore>();
    public ReplayVerifier Verifier => App.Services.GetRequiredService<ReplayVerifier>();
    readonly string dir;

    BoardServer(WebApplication app, string url, string dir) { App = app; Url = url; this.dir = dir; }

    public static async Task<BoardServer> StartAsync(Dictionary<string, string?>? settings = null)
    {
        // A folder per server keeps the data of tests that run side by side apart.
        string dir = Directory.CreateTempSubdirectory("tamoru-board-").FullName;
        var all = new Dictionary<string, string?>
        {
            ["Leaderboard:PublicCode"] = Public,
            ["Leaderboard:PrivateCode"] = Private,
            ["Leaderboard:DataDir"] = dir,
            ["Leaderboard:AssetsDir"] = Assets,
        };
        // Applied last, so a test can override a default, for example with an invalid code.
        if (settings != null) foreach (var (k, v) in settings) all[k] = v;
        var app = LeaderboardService.Build(Array.Empty<string>(), b =>
        {
            // Port 0 lets the system choose a free port, so several servers can run at the same
            // time.
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration.AddInMemoryCollection(all);
            b.Logging.ClearProviders();
        });
        await app.StartAsync();
        // The real port is known only after StartAsync, so the address cannot be read earlier.
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BoardServer(app, url, dir);
    }

    /// <summary>Waits for the verifier's verdict on <paramref name="name"/>.</summary>
    public Task<(bool verified, string reason)> VerdictOf(string name)
    {
        // Call this before sending the entry: a verdict raised before the subscription is missed.
        // Continuations run asynchronously so that the test does not go on inside the verifier's
        // event call.
        var done = new TaskCompletionSource<(bool, string)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The handler stays subscribed, so a second verdict for the same name can arrive;
        // TrySetResult ignores it where SetResult would throw.
        Verifier.Done += (n, ok, why) => { if (n == name) done.TrySetResult((ok, why)); };
        return done.Task.WaitAsync(TimeSpan.FromMinutes(2));
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops first, since it may still hold files in the folder. A folder that stays
        // locked must not fail the test, so IOException is dropped.
        await App.StopAsync();
        await App.DisposeAsync();
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}

/// <summary>Drives a client the way the panel does: send, then poll until the answer is applied.</summary>
public static class ClientDriver
{
    public static async Task<string> ListAsync(LeaderboardClient client)
    {
        Assert.True(client.RequestList(), "the throttle refused a list request");
        await UntilIdle(client);
        return client.Text;
    }

    public static async Task UntilIdle(LeaderboardClient client)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        // The body runs before Busy is tested, so the client is polled at least once.
        do
        {
            await Task.Delay(10);
            client.Poll();
        } while (client.Busy && DateTime.UtcNow < until);
        Assert.False(client.Busy, "no answer within 30 s");
    }

    public static async Task<bool> AddAsync(LeaderboardClient client, string name, int score, int seconds, string text, string? attempt = null)
    {
        // Stays null if the callback never runs, and that counts as a failed add.
        bool? ok = null;
        client.AddEntry(name, score, seconds, text, attempt, r => ok = r);
        await UntilIdle(client);
        return ok ?? false;
    }
}
