using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Core;
using Tamoru.Headless;

namespace Tamoru.Bench;

/// <summary>
/// Bytes allocated per steady frame in each level, headless without drawing, in two plays: the
/// level's replay, and a brawl (running right while jumping, throwing stars, slashing and dashing
/// into whatever comes, dying and coming back). "Long" is Truc5's map repeated end to end, as many
/// times as the loader's 4096-tile width allows. Frames before the warm-up (scene built, pools
/// filled) do not count. With "types", a sample of what was allocated is listed by type.
/// Usage: dotnet run -c Release --project bench/Tamoru.Bench -- alloc [types] [level…]
/// </summary>
static class AllocBench
{
    const int Warmup = 600;
    const int BrawlFrames = 6000;

    public static int Run(string[] args)
    {
        bool types = args.Contains("types");
        var levels = args.Where(a => a != "types").ToList();
        if (levels.Count == 0) levels = ["Truc1", "Truc2", "Truc3", "Truc4", "Truc5", "Long"];
        Log.MinLevel = LogLevel.Error;
        using var sampler = types ? new AllocationSampler() : null;
        string assets = Path.Combine(AppContext.BaseDirectory, "assets");
        foreach (var level in levels)
        {
            string? map = level == "Long" ? LongMap(assets) : null;
            var replay = Path.Combine(assets, "levels", "replays", level + ".txt");
            if (File.Exists(replay)) Measure(assets, level, map, "replay", InputScript.Load(replay), -1, sampler);
            Measure(assets, level, map, "brawl", InputScript.Parse(Brawl(BrawlFrames)), BrawlFrames, sampler);
        }
        sampler?.Print();
        return 0;
    }

    static void Measure(string assets, string level, string? map, string play, InputScript script, int frames, AllocationSampler? sampler)
    {
        var registry = BuildList.Create(assets);
        var rt = new Runtime(registry);
        Rng.Seed(1);
        Prefs.Store = PrefStore.InMemory();
        GameContent.Install();
        if (map != null)
        {
            var build = BuildList.LevelBuilder!;
            rt.LoadSceneNow("Truc5", registry.Get("Truc5")!.Index, s => build(s, map));
        }
        else rt.LoadSceneNow(level);
        bool brawl = frames >= 0;
        if (frames < 0) frames = script.LastFrame + 600;

        long total = 0, worst = 0, solver = 0;
        int worstFrame = -1, gc0 = 0, outside = 0;
        for (int i = 0; i < frames; i++)
        {
            if (i == Warmup) { gc0 = GC.CollectionCount(0); sampler?.Start(); solver = SolverBytes(rt); }
            long before = GC.GetAllocatedBytesForCurrentThread(), solverBefore = SolverBytes(rt);
            script.Apply(i);
            // The brawl dies now and then even where the hero would survive it: a death and a respawn are part of it.
            if (brawl && i % 1500 == 1000)
                rt.ActiveScene?.FindWithTag("Player")?.GetComponent<Tamoru.Game.Player.NinjaMovementScript>()?.NinjaDies();
            Audio.Update();
            rt.Frame(1f / 60f);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i < Warmup) continue;
            if (used > SolverBytes(rt) - solverBefore) outside++;
            total += used;
            if (used > worst) { worst = used; worstFrame = i; }
        }
        sampler?.Stop();
        int steady = frames - Warmup;
        solver = SolverBytes(rt) - solver;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level,-6} {play,-6}: {total / (double)steady,8:F1} bytes a frame over {steady} frames after {Warmup}; " +
            $"of which {solver / (double)steady:F1} inside the solver's steps; {outside} frames allocated outside it; " +
            $"worst frame {worst} bytes (frame {worstFrame}); {GC.CollectionCount(0) - gc0} gen-0 collections; " +
            $"deaths {Prefs.GetInt("Chet")}; errors {rt.ErrorCount}"));
    }

    static long SolverBytes(Runtime rt) => rt.ActiveScene is { } s ? PhysicsWorld.Of(s).SolverBytes : 0;

    /// <summary>Right held throughout; jumps, stars, the sword and dashes at co-prime beats so they mix.</summary>
    public static string Brawl(int frames)
    {
        var sb = new StringBuilder("0 down Right\n");
        for (int f = 1; f < frames; f++)
        {
            if (f % 41 == 0) sb.Append(f).Append(" press Space\n");
            else if (f % 23 == 0) sb.Append(f).Append(" press Return\n");
            else if (f % 29 == 0) sb.Append(f).Append(" press Apostrophe\n");
            else if (f % 97 == 0) sb.Append(f).Append(" press L\n");
        }
        return sb.ToString();
    }

    /// <summary>Truc5 repeated end to end (one hero start, in the first copy), written to a temporary file.</summary>
    public static string LongMap(string assets)
    {
        var src = Path.Combine(assets, "levels", "Truc5.tmj");
        var map = JsonNode.Parse(File.ReadAllText(src))!.AsObject();
        int width = (int)map["width"]!, height = (int)map["height"]!, tileW = (int)map["tilewidth"]!;
        int copies = 4096 / width;
        map["width"] = width * copies;
        int nextId = (int)map["nextobjectid"]!;
        foreach (var layer in map["layers"]!.AsArray())
        {
            if (layer!["data"] is JsonArray data)
            {
                var wide = new JsonArray();
                for (int y = 0; y < height; y++)
                    for (int c = 0; c < copies; c++)
                        for (int x = 0; x < width; x++) wide.Add((int)data[y * width + x]!);
                layer["data"] = wide;
                layer["width"] = width * copies;
            }
            else if (layer["objects"] is JsonArray objects)
            {
                var all = new JsonArray();
                for (int c = 0; c < copies; c++)
                    foreach (var o in objects)
                    {
                        if (c > 0 && (string?)o!["type"] == "NinjaMovementScript") continue;
                        var copy = o!.DeepClone().AsObject();
                        copy["x"] = (double)o["x"]! + c * width * tileW;
                        if (c > 0) copy["id"] = (int)o["id"]! + c * nextId;
                        all.Add(copy);
                    }
                layer["objects"] = all;
            }
        }
        map["nextobjectid"] = nextId * copies;
        var dir = Directory.CreateTempSubdirectory("tamoru-long-").FullName;
        // The tile set is found next to the map.
        foreach (var f in Directory.GetFiles(Path.Combine(assets, "levels", "tiles")))
        {
            Directory.CreateDirectory(Path.Combine(dir, "tiles"));
            File.Copy(f, Path.Combine(dir, "tiles", Path.GetFileName(f)));
        }
        var path = Path.Combine(dir, "Truc5.tmj");
        File.WriteAllText(path, map.ToJsonString());
        return path;
    }

    /// <summary>The runtime's allocation ticks (one about every 100 KB), counted by type.</summary>
    sealed class AllocationSampler : EventListener
    {
        readonly Dictionary<string, int> byType = new();
        volatile bool on;

        public void Start() => on = true;
        public void Stop() => on = false;

        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!on || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string name = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            lock (byType) byType[name] = byType.GetValueOrDefault(name) + 1;
        }

        public void Print()
        {
            Thread.Sleep(500);
            lock (byType)
                foreach (var (name, n) in byType.OrderByDescending(p => p.Value))
                    Console.WriteLine($"  {n,5} ticks  {name}");
        }
    }
}
