using System.Security.Cryptography;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Tamoru.Game.Services.Leaderboard;

namespace Tamoru.Services;

/// <summary>
/// The board inside the game, for a game with no board address configured: the service on a
/// loopback port of its own, SQLite in the game's data folder, codes made fresh for each run (the
/// game is its only client).
/// </summary>
public sealed class EmbeddedBoard : IAsyncDisposable
{
    public WebApplication App { get; }
    public BoardAddress Address { get; }

    EmbeddedBoard(WebApplication app, BoardAddress address) { App = app; Address = address; }

    public static async Task<EmbeddedBoard> StartAsync(string dataDir, string assetsDir, IDictionary<string, string?>? settings = null)
    {
        string pub = NewCode(), priv = NewCode();
        var app = LeaderboardService.Build(Array.Empty<string>(), b =>
        {
            b.WebHost.UseUrls("http://127.0.0.1:0");
            b.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
            {
                [$"{BoardOptions.Section}:PublicCode"] = pub,
                [$"{BoardOptions.Section}:PrivateCode"] = priv,
                [$"{BoardOptions.Section}:DataDir"] = dataDir,
                [$"{BoardOptions.Section}:AssetsDir"] = assetsDir,
            });
            if (settings != null) b.Configuration.AddInMemoryCollection(settings);
            b.Logging.ClearProviders();
            b.Logging.AddProvider(new GameLogProvider());
        });
        await app.StartAsync();
        string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new EmbeddedBoard(app, new BoardAddress(url, pub, priv));
    }

    static string NewCode() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    public async ValueTask DisposeAsync()
    {
        await App.StopAsync();
        await App.DisposeAsync();
    }
}

/// <summary>The embedded service's log lines go to the game's log (warnings and up, and the replays' outcome).</summary>
sealed class GameLogProvider : ILoggerProvider
{
    public ILogger CreateLogger(string category) => new GameLogger(category);
    public void Dispose() { }

    sealed class GameLogger(string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;
        public bool IsEnabled(LogLevel level) => level >= LogLevel.Warning || (level >= LogLevel.Information && category.StartsWith("Tamoru", StringComparison.Ordinal));

        public void Log<TState>(LogLevel level, EventId id, TState state, Exception? e, Func<TState, Exception?, string> format)
        {
            if (!IsEnabled(level)) return;
            string line = "leaderboard service: " + format(state, e) + (e != null ? $" ({e.Message})" : "");
            if (level >= LogLevel.Error) Tamoru.Engine.Log.Error(line);
            else if (level >= LogLevel.Warning) Tamoru.Engine.Log.Warn(line);
            else Tamoru.Engine.Log.Info(line);
        }
    }
}
