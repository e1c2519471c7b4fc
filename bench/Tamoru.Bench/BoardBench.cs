/*
 * Starts the leaderboard web service inside this process, fills its store up to a wanted number of
 * entries and times list requests against it. Run only reads the two optional numbers and blocks
 * on RunAsync, which does the work in a fixed order: configure, start, learn the address, fill,
 * request, report. The clean-up sits in a finally block, so a failed fill or request still stops
 * the service before its folder is deleted.
 */
using System.Diagnostics;
using System.Globalization;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Tamoru.Services;

namespace Tamoru.Bench;

/// <summary>
/// The leaderboard service with many entries: how long a list request takes over loopback HTTP,
/// for the first page, a page in the middle and the last one (median and p95 of many requests).
/// SQLite in a temporary folder, or the PostgreSQL named by TAMORU_BENCH_POSTGRES.
/// Usage: dotnet run -c Release --project bench/Tamoru.Bench -- board [entries] [requests]
/// </summary>
static class BoardBench
{
    public static int Run(string[] args)
    {
        int entries = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
        int requests = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300;
        return RunAsync(entries, requests).GetAwaiter().GetResult();
    }

    static async Task<int> RunAsync(int entries, int requests)
    {
        string dir = Directory.CreateTempSubdirectory("tamoru-board-bench-").FullName;
        string? pg = Environment.GetEnvironmentVariable("TAMORU_BENCH_POSTGRES");
        const string pub = "bench-public-code", priv = "bench-private-code";
        var app = LeaderboardService.Build(Array.Empty<string>(), b =>
        {
            // Port 0 lets the system pick a free port, so a run does not collide with another
            // server on the machine.
            b.WebHost.UseUrls("http://127.0.0.1:0");
            // Added after the sources already in the configuration, so these values win over the
            // same keys there. With the environment variable unset, pg is null and the report
            // below says SQLite.
            b.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
            {
                ["Leaderboard:PublicCode"] = pub,
                ["Leaderboard:PrivateCode"] = priv,
                ["Leaderboard:DataDir"] = dir,
                ["Leaderboard:AssetsDir"] = Path.Combine(AppContext.BaseDirectory, "assets"),
                ["Leaderboard:Postgres"] = pg,
                ["Leaderboard:RatePermits"] = "1000000",
            });
            // Without log providers, writing request logs neither adds to the measured times nor
            // mixes with the results.
            b.Logging.ClearProviders();
        });
        try
        {
            await app.StartAsync();
            // Read only after StartAsync, because the port actually bound is not known earlier.
            string url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            var store = app.Services.GetRequiredService<IEntryStore>();
            var fill = Stopwatch.StartNew();
            int have = await store.CountAsync();
            // Only the missing tail is added, so a database that kept its entries from an earlier
            // run is topped up and not filled again. Index 7, for example, gives
            // UserIdTRUC30000007, 3, 70433 and Player7.
            if (have < entries)
                await store.BulkUpsertAsync(Enumerable.Range(have, entries - have).Select(i => ($"UserIdTRUC{i % 5 + 1}{i:D7}", i % 5 + 1, 15_000 + (i * 7919) % 600_000, $"Player{i}")));
            Console.WriteLine($"board: {await store.CountAsync()} entries in {(pg != null ? "PostgreSQL" : "SQLite")} (filled in {fill.Elapsed.TotalSeconds:0.0} s)");

            using var http = new HttpClient();
            // For 100000 entries the starts are 0, 50000 and 99900; below 100 entries the last one
            // is held at 0.
            foreach (var (what, start) in new[] { ("first page", 0), ("middle page", entries / 2), ("last page", Math.Max(0, entries - 100)) })
            {
                string page = $"{url}/{pub}/pipe/{start}/100?v=1";
                // Twenty untimed requests first, so compilation and cold caches stay out of the
                // figures.
                for (int i = 0; i < 20; i++) await http.GetStringAsync(page);
                var ms = new List<double>();
                int lines = 0;
                for (int i = 0; i < requests; i++)
                {
                    var sw = Stopwatch.StartNew();
                    string text = await http.GetStringAsync(page);
                    ms.Add(sw.Elapsed.TotalMilliseconds);
                    lines = text.Count(c => c == '\n');
                }
                // The picks by position below need ascending order: with 300 samples the median is
                // ms[150] and p95 is ms[285].
                ms.Sort();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"list {what,-12} start {start,7}: {lines} lines, median {ms[ms.Count / 2]:0.00} ms, p95 {ms[ms.Count * 95 / 100]:0.00} ms, max {ms[^1]:0.00} ms"));
            }
            return 0;
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // Comes after the service is disposed, which may still hold files here. A folder that
            // cannot be removed for an I/O reason does not spoil a finished run.
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
