using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Core;
using Tamoru.Game.Level;
using Tamoru.Game.Visuals;

namespace Tamoru.Bench;

/// <summary>
/// Frame time, allocations, triangles and drawn renderers of a level: the hero runs right and jumps
/// now and then. The synthetic map is Truc5 laid end to end <see cref="Copies"/> times, so its
/// frame cost against Truc5's tells whether the cost follows the screen or the level.
/// </summary>
static class LevelBench
{
    /// <summary>Where the first lesson's OK button sits, in layout pixels.</summary>
    static readonly Vector2 LessonOk = new(640, 287);

    const int Copies = 10, Frames = 3000, Warmup = 120;
    const string LongName = "Truc5x10";

    public sealed record Result(string Scene, double StartupMs, double Median, double P95, double P99, double Max,
        double BytesPerFrame, int Gen0, double Triangles, double Calls, double Drawn, int InputToMotion, int Errors,
        double MeanMs, double PhysicsMs, double SolverMs, double DrawMs, double Asleep, int Bodies, double OnCpuMs, double WaitedMs);

    static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    public static int RunOne(string[] args)
    {
        string scene = args.Length > 0 ? args[0] : "Truc1";
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : Frames;
        var r = Run(scene, frames, awake: args.Contains("awake"));
        if (r == null) { Console.Error.WriteLine($"unknown scene {scene}"); return 2; }
        Console.WriteLine(Line(r));
        return 0;
    }

    public static int RunAll()
    {
        // Warm the JIT so that every start-up below is measured alike, and long enough that the first
        // levels are not timed while the runtime still recompiles hot code: a level of every chapter, each
        // mood's weather and scenery with it (on a busy machine the first level measured ran on unfinished code).
        foreach (var warm in new[] { "Truc1", "Boss1", "Rung1", "Rung2", "Nui1", "Nui2", "Fin1", "Fin2" }) Run(warm, 600);
        var levels = Directory.GetFiles(BuildList.LevelsDir(Assets), "*.tmj")
            .Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal).ToList();
        Result? truc5 = null;
        foreach (var name in levels)
        {
            var r = Run(name, Frames)!;
            if (name == "Truc5") truc5 = r;
            Console.WriteLine(Line(r));
        }
        var longMap = Run(LongName, Frames)!;
        string ratio = truc5 == null ? "" : string.Create(CultureInfo.InvariantCulture,
            $"; median {longMap.Median / truc5.Median:F2}x, p99 {longMap.P99 / truc5.P99:F2}x Truc5's");
        Console.WriteLine(Line(longMap) + ratio);
        return 0;
    }

    static string Line(Result r) => string.Create(CultureInfo.InvariantCulture,
        $"{r.Scene}: start-up {r.StartupMs:F0} ms; frame median {r.Median:F3} ms, p95 {r.P95:F3} ms, p99 {r.P99:F3} ms, max {r.Max:F3} ms; " +
        $"{r.BytesPerFrame:F0} bytes allocated per frame, {r.Gen0} gen-0 collections; " +
        $"{r.Triangles:F0} triangles in {r.Calls:F0} calls, {r.Drawn:F1} renderers drawn a frame; mean {r.MeanMs:F3} ms a frame: physics {r.PhysicsMs:F3} (solver {r.SolverMs:F3}), " +
        $"drawing {r.DrawMs:F3}, the rest {r.MeanMs - r.PhysicsMs - r.DrawMs:F3}; " +
        $"{r.Asleep:F1} of {r.Bodies} bodies asleep; input to motion {r.InputToMotion} frame(s); errors {r.Errors}") +
        (r.OnCpuMs >= 0 ? string.Create(CultureInfo.InvariantCulture, $"; on the CPU {r.OnCpuMs:F3} ms a frame, {r.WaitedMs:F3} ms waiting for it") : "");

    /// <summary>
    /// This thread's time on a CPU and waiting for one, in nanoseconds (Linux): a busy machine makes the
    /// frame times swing, the time on the CPU much less. (-1, -1) where the kernel does not say.
    /// </summary>
    static (long run, long wait) ThreadCpu()
    {
        try
        {
            var f = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return (long.Parse(f[0], CultureInfo.InvariantCulture), long.Parse(f[1], CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException) { return (-1, -1); }
    }

    internal static Result? Run(string scene, int frames, bool awake = false, IRenderProbe? probe = null)
    {
        Log.MinLevel = LogLevel.Warning;
        var startup = Stopwatch.StartNew();
        var registry = BuildList.Create(Assets);
        var rt = new Runtime(registry);
        Rng.Seed(1);
        GameContent.Install();
        if (scene == LongName) AddLongMap(registry);
        if (!registry.Contains(scene)) return null;
        rt.LoadSceneNow(scene);
        var pass = new RenderPass();
        var draw = new NullDraw();
        if (probe is DrawProfile dp) dp.Counter = draw;
        var hero = rt.ActiveScene!.Find("Hero");
        Vector3 drawnAt = default;
        long drawTicks = 0;
        rt.Draw = _ =>
        {
            long t0 = Stopwatch.GetTimestamp();
            pass.Render(rt.ActiveScene!, draw, Matrix3x2.Identity);
            drawTicks += Stopwatch.GetTimestamp() - t0;
            if (pass.Probe is DrawProfile dp) dp.EndFrame();
            if (hero != null) drawnAt = hero.RenderPosition;
        };
        rt.Frame(1f / 60);
        double startupMs = startup.Elapsed.TotalMilliseconds;

        // The hero lands and stands still; then a press of Right must move him on screen. Counted from
        // the frame that reads the press to the first frame that draws him elsewhere (-1: he did not move).
        for (int i = 0; i < Warmup; i++) rt.Frame(1f / 60);
        if (Time.TimeScale == 0f)
        {
            // A lesson holds the game (Truc1's first one): press its OK button, where a player would.
            Input.QueueMouseButton(0, true, LessonOk);
            rt.Frame(1f / 60);
            Input.QueueMouseButton(0, false, LessonOk);
            for (int i = 0; i < 30; i++) rt.Frame(1f / 60);
        }
        int inputToMotion = -1;
        if (hero != null)
        {
            var still = drawnAt;
            Input.QueueKey(Key.Right, true);
            for (int i = 1; i <= 30 && inputToMotion < 0; i++)
            {
                rt.Frame(1f / 60);
                if (drawnAt != still) inputToMotion = i - 1;
            }
        }

        var times = new double[frames];
        long tris0 = draw.Triangles, calls0 = draw.Calls, drawn = 0;
        var cpu0 = ThreadCpu();
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        int gc0 = GC.CollectionCount(0);
        var physics = PhysicsWorld.Of(rt.ActiveScene!);
        long solver0 = physics.SolverTicks, step0 = physics.StepTicks, draw0 = drawTicks, asleep = 0;
        var sw = new Stopwatch();
        pass.Probe = probe;
        for (int i = 0; i < frames; i++)
        {
            if (i % 90 == 0) Input.QueueKey(Key.Right, true);
            if (i % 45 == 0) Input.QueueKey(Key.Space, true);
            if (i % 45 == 5) Input.QueueKey(Key.Space, false);
            sw.Restart();
            rt.Frame(1f / 60);
            times[i] = sw.Elapsed.TotalMilliseconds;
            drawn += pass.LastDrawn;
            asleep += physics.SleepingCount;
        }
        double solverMs = (physics.SolverTicks - solver0) * 1000.0 / Stopwatch.Frequency / frames;
        double drawMs = (drawTicks - draw0) * 1000.0 / Stopwatch.Frequency / frames;
        double physicsMs = (physics.StepTicks - step0) * 1000.0 / Stopwatch.Frequency / frames;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        var cpu1 = ThreadCpu();
        double onCpu = cpu0.run < 0 || cpu1.run < 0 ? -1 : (cpu1.run - cpu0.run) / 1e6 / frames;
        double waited = cpu0.wait < 0 || cpu1.wait < 0 ? -1 : (cpu1.wait - cpu0.wait) / 1e6 / frames;
        int gen0 = GC.CollectionCount(0) - gc0;
        Input.QueueKey(Key.Right, false);
        if (awake) ListAwake(rt.ActiveScene!);
        double mean = times.Average();
        Array.Sort(times);
        double P(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
        return new Result(scene, startupMs, P(0.5), P(0.95), P(0.99), times[^1], bytes / (double)frames, gen0,
            (draw.Triangles - tris0) / (double)frames, (draw.Calls - calls0) / (double)frames, drawn / (double)frames, inputToMotion, rt.ErrorCount,
            mean, physicsMs, solverMs, drawMs, asleep / (double)frames, physics.BodyCount, onCpu, waited);
    }

    /// <summary>What still costs wherever it is: world renderers that give no bounds (never culled) and bodies awake, by object name.</summary>
    static void ListAwake(Scene scene)
    {
        var unbounded = new Dictionary<string, int>();
        var awake = new Dictionary<string, int>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf) return;
            foreach (var c in o.Components)
            {
                if (c is Renderer r && r.IsActiveAndEnabled && r.Visible && r.Space == DrawSpace.World && !r.TryGetBounds(out _))
                    unbounded[r.GetType().Name + " on " + o.Name] = unbounded.GetValueOrDefault(r.GetType().Name + " on " + o.Name) + 1;
                if (c is Body b && b.InWorld && b.BodyType != BodyType.Static && !b.Asleep)
                    awake[o.Name] = awake.GetValueOrDefault(o.Name) + 1;
            }
            foreach (var k in o.Children) Walk(k);
        }
        foreach (var o in scene.Roots) Walk(o);
        foreach (var (k, n) in unbounded.OrderByDescending(p => p.Value)) Console.WriteLine($"  never culled: {n} {k}");
        foreach (var (k, n) in awake.OrderByDescending(p => p.Value)) Console.WriteLine($"  awake: {n} {k}");
    }

    /// <summary>
    /// Registers the synthetic long map: Truc5 built once, then its terrain and placed objects copied end
    /// to end (references between copied objects stay within their copy), the hero's start kept once,
    /// the exit moved to the far end and the level's walls and width widened to match. Built in the
    /// scene, not as a map file: the map reader refuses maps over 4096 tiles a side.
    /// </summary>
    static void AddLongMap(SceneRegistry registry)
    {
        string map = Path.Combine(BuildList.LevelsDir(Assets), "Truc5.tmj");
        registry.Add(LongName, registry.NextFreeIndex(100), scene =>
        {
            LevelLoader.Build(scene, map);
            var info = (LevelInfo)scene.Settings[LevelInfo.SettingsKey];
            float w = info.Width;
            scene.Settings[LevelInfo.SettingsKey] = info with { Width = w * Copies };
            var copied = scene.Roots.Where(o => o.Name == "Terrain" || (o.Tracked && o.Name != "Hero" && o.GetComponentInChildren<CongChao>(true) == null)).ToList();
            var group = scene.Create("Copy");
            foreach (var o in copied) o.SetParent(group, false);
            for (int k = 1; k < Copies; k++)
            {
                var copy = scene.Add(group.CloneDetached());
                copy.Name = $"Copy{k}";
                copy.Position = new Vector3(k * w, 0, 0);
                // The ground's look is in world units: give each copy its own, shifted.
                var terrain = copy.Children.FirstOrDefault(o => o.Name == "Terrain");
                if (terrain?.GetComponent<TerrainRenderer>() is { } old)
                {
                    old.Enabled = false;
                    var look = terrain.AddComponent<TerrainRenderer>();
                    look.Chapter = old.Chapter;
                    var dx = new Vector2(k * w, 0);
                    foreach (var b in old.Blocks) look.AddBlock(b.X + dx.X, b.Y, b.W, b.H);
                    foreach (var p in old.Polygons) look.AddPolygon(p.Select(v => v + dx).ToArray());
                    foreach (var p in old.Platforms) look.AddPlatform(p.X + dx.X, p.Y, p.Width);
                    look.Prepare();
                }
                // Laid out like a real map: every placed object at the root, none under a group.
                foreach (var o in copy.Children.ToList()) o.SetParent(null, true);
                copy.Destroy();
            }
            foreach (var o in copied) o.SetParent(null, false);
            foreach (var o in scene.Roots.Where(o => o.GetComponentInChildren<CongChao>(true) != null).ToList())
                o.Position += new Vector3((Copies - 1) * w, 0, 0);
            var limits = scene.Find(WorldLimits.Name)!.GetComponents<BoxCollider>();
            limits[0].Offset = limits[0].Offset with { X = w * Copies / 2 };
            limits[0].Size = limits[0].Size with { X = limits[0].Size.X + (Copies - 1) * w };
            limits[2].Offset = limits[2].Offset with { X = limits[2].Offset.X + (Copies - 1) * w };
            var floor = scene.Find(WorldLimits.FloorName)!.GetComponent<BoxCollider>()!;
            floor.Offset = floor.Offset with { X = w * Copies / 2 };
            floor.Size = floor.Size with { X = floor.Size.X + (Copies - 1) * w };
        });
    }
}
