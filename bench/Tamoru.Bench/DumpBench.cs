using System.Diagnostics;
using System.Globalization;
using Tamoru.Engine;
using Tamoru.Headless;

namespace Tamoru.Bench;

/// <summary>
/// Time of the headless dump over many objects of one name (levels full of "Coin"s), at a few
/// sizes: the time per object should stay flat as the count grows.
/// Usage: dotnet run -c Release --project bench/Tamoru.Bench -- dump [largest]
/// </summary>
static class DumpBench
{
    public static int Run(string[] args)
    {
        int largest = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 50_000;
        Log.MinLevel = LogLevel.Warning;
        Prefs.Store = PrefStore.InMemory();
        for (int n = Math.Max(1, largest / 8); n <= largest; n *= 2)
        {
            var rt = new Runtime();
            int count = n;
            var scene = rt.LoadSceneNow("coins", -1, s =>
            {
                for (int i = 0; i < count; i++) s.Create("Coin").Tracked = true;
            });
            var tracked = scene.AllObjects().Where(o => o.Tracked).ToList();
            var sw = Stopwatch.StartNew();
            string json = StateDump.Write(rt, tracked, 0);
            double ms = sw.Elapsed.TotalMilliseconds;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"dump of {n} same-named objects: {ms:F1} ms, {ms * 1000 / n:F2} µs an object, {json.Length / 1024} KiB"));
        }
        return 0;
    }
}
