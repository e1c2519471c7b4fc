/*
 * Startup runs in a fixed order: read and check the settings, index the levels, register the
 * services, build the application, then map the endpoints and prepare the store. Settings or
 * levels that cannot be used end it with BoardConfigException, which Program turns into a message
 * and exit code 2. The leaderboard and publisher endpoints share one process and one request limit
 * per client address. Build returns an application that is ready but not yet listening; the caller
 * runs it.
 */
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Tamoru.Services;

/// <summary>The settings do not let the service start (a missing code, a bad limit).</summary>
public sealed class BoardConfigException(string message) : Exception(message);

/// <summary>Builds the board's web application: settings, store, replays, the rate limit, the endpoints.</summary>
public static class LeaderboardService
{
    /// <param name="configure">Last word on the builder (the game's embedded board, tests).</param>
    public static WebApplication Build(string[] args, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(args);
        // The framework's request lines carry the path, and the path carries the codes: only its warnings are kept.
        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        // Runs before the options are read, so configuration sources added here still count; moved
        // below the next line, they would be ignored.
        configure?.Invoke(builder);
        var options = builder.Configuration.GetSection(BoardOptions.Section).Get<BoardOptions>() ?? new BoardOptions();
        if (options.Problem() is { } problem) throw new BoardConfigException(problem);

        string assets = options.AssetsDir ?? Path.Combine(AppContext.BaseDirectory, "assets");
        var levels = new LevelIndex(assets);
        if (levels.Count == 0) throw new BoardConfigException($"no levels in {Path.Combine(assets, "levels")} (set {BoardOptions.Section}:AssetsDir)");

        builder.Services.AddSingleton(options);
        // A configured catalogue replaces the built-in one whole, and only when it lists at least
        // one game; settings rows without games are dropped with it.
        builder.Services.AddSingleton(builder.Configuration.GetSection(Publisher.PublisherCatalog.Section).Get<Publisher.PublisherCatalog>() is { Games.Count: > 0 } catalog
            ? catalog : Publisher.PublisherCatalog.Default());
        builder.Services.AddSingleton(levels);
        // The factory waits until the store is first asked for, which happens below, once the
        // application is built.
        builder.Services.AddSingleton<IEntryStore>(_ => CreateStore(options));
        // Made by the container on first use, which also starts its worker thread; the container
        // disposes it with the application.
        builder.Services.AddSingleton<ReplayVerifier>();
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // The address alone is the key, so a client's requests draw on one count whatever path
            // they take. Connections without an address share the "unknown" count. With no queue,
            // a request over the limit is refused at once instead of waiting for the next window.
            o.GlobalLimiter = PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
                RateLimitPartition.GetFixedWindowLimiter(ctx.Connection.RemoteIpAddress?.ToString() ?? "unknown", _ => new FixedWindowRateLimiterOptions
                {
                    PermitLimit = options.RatePermits,
                    Window = TimeSpan.FromSeconds(options.RateWindowSeconds),
                    QueueLimit = 0,
                }));
            o.OnRejected = (ctx, _) =>
            {
                // The path stays out of this line too, because it carries the codes.
                ctx.HttpContext.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger("Tamoru.Services.Board")
                    .LogWarning("rate limit: {Client} refused", ctx.HttpContext.Connection.RemoteIpAddress?.ToString());
                return ValueTask.CompletedTask;
            };
        });

        var app = builder.Build();
        app.UseRateLimiter();
        app.MapLeaderboard();
        Publisher.PublisherEndpoints.MapPublisher(app);
        var store = app.Services.GetRequiredService<IEntryStore>();
        // Build is synchronous, so it blocks here: the store must be ready before the caller can
        // start taking requests, and a failure stops the start.
        store.InitAsync().GetAwaiter().GetResult();
        app.Logger.LogInformation("leaderboard on {Store} with {Levels} levels", options.Postgres != null ? "PostgreSQL" : "SQLite", levels.Count);
        return app;
    }

    static IEntryStore CreateStore(BoardOptions o)
    {
        // A blank connection string counts as none and leads to the SQLite file.
        if (!string.IsNullOrWhiteSpace(o.Postgres)) return new PostgresEntryStore(o.Postgres);
        string dir = o.DataDir ?? Path.Combine(Tamoru.Engine.DataDir.Resolve(null), "leaderboard");
        return new SqliteEntryStore(Path.Combine(dir, SqliteEntryStore.FileName));
    }
}
