using System.Diagnostics;
using System.Globalization;
using Tamoru.Engine;
using Tamoru.Game.Content;
using Tamoru.Game.Core;

// Frame time, allocations per frame and start-up of a level run headless (drawing into a counter).
// Usage: dotnet run -c Release --project bench/Tamoru.Bench -- [scene] [frames]
// (or "dump [objects]" for the headless dump over many namesakes)
if (args.Length > 0 && args[0] == "dump") return Tamoru.Bench.DumpBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "alloc") return Tamoru.Bench.AllocBench.Run(args[1..]);
if (args.Length > 0 && args[0] == "headless") return Tamoru.Bench.HeadlessBench.Run(args[1..]);
string scene = args.Length > 0 ? args[0] : "Truc1";
int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3000;

Log.MinLevel = LogLevel.Warning;
var startup = Stopwatch.StartNew();
var registry = BuildList.Create(Path.Combine(AppContext.BaseDirectory, "assets"));
var rt = new Runtime(registry);
Rng.Seed(1);
GameContent.Install();
if (!registry.Contains(scene)) { Console.Error.WriteLine($"unknown scene {scene}"); return 2; }
rt.LoadSceneNow(scene);
var pass = new RenderPass();
var draw = new NullDraw();
rt.Draw = _ => pass.Render(rt.ActiveScene!, draw, System.Numerics.Matrix3x2.Identity);
rt.Frame(1f / 60);
double startupMs = startup.Elapsed.TotalMilliseconds;

// Warm up, then measure: the hero runs right and jumps now and then.
for (int i = 0; i < 120; i++) rt.Frame(1f / 60);
var times = new double[frames];
long bytes0 = GC.GetAllocatedBytesForCurrentThread();
int gc0 = GC.CollectionCount(0);
var sw = new Stopwatch();
for (int i = 0; i < frames; i++)
{
    if (i % 90 == 0) Input.QueueKey(Key.Right, true);
    if (i % 45 == 0) Input.QueueKey(Key.Space, true);
    if (i % 45 == 5) Input.QueueKey(Key.Space, false);
    sw.Restart();
    rt.Frame(1f / 60);
    times[i] = sw.Elapsed.TotalMilliseconds;
}
long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
Array.Sort(times);
double P(double q) => times[Math.Min(times.Length - 1, (int)(q * times.Length))];
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"scene {scene}: start-up {startupMs:F0} ms; frame median {P(0.5):F3} ms, p95 {P(0.95):F3} ms, p99 {P(0.99):F3} ms, max {times[^1]:F3} ms; " +
    $"{bytes / (double)frames:F0} bytes allocated per frame, {GC.CollectionCount(0) - gc0} gen-0 collections; " +
    $"{draw.Triangles / Math.Max(1, Time.FrameCount)} triangles a frame; errors {rt.ErrorCount}"));
return 0;
