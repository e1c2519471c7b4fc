/*
 * Charges the time and allocations of drawing to kinds of renderer, as a probe the render pass
 * calls around its renderers. Before stores the starting readings, After adds the differences to
 * the entry for that renderer's key, and EndFrame closes the frame's byte count. Run plays levels
 * through LevelBench with a fresh probe for each and prints the sums divided by the frame count.
 * LevelBench attaches the probe only after its warm-up, so start-up drawing is not in the sums.
 */
using System.Diagnostics;
using System.Globalization;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Bench;

/// <summary>
/// Where a level's drawing goes: time, triangles and draws a frame by kind of renderer (the parallax
/// by chapter and depth, figures by object), over the same run as the level line, heaviest first,
/// and the bytes the drawing allocated (the probe's own bookkeeping takes its first frame).
/// </summary>
sealed class DrawProfile : IRenderProbe
{
    sealed class Entry { public long Ticks, Triangles, Calls, Draws, Bytes; }

    readonly Dictionary<(Type, string), Entry> byKind = new();
    /// <summary>
    /// Remembers the key by renderer instance, so its strings are built once and not on later
    /// draws. A renderer therefore stays under the key it had when first probed.
    /// </summary>
    readonly Dictionary<Renderer, (Type, string)> keys = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Set by LevelBench.Run to the draw target it renders into; while it is null, triangles and
    /// calls count as zero.
    /// </summary>
    public NullDraw? Counter;
    /// <summary>
    /// There is one set of starting values, so each Before must be followed by its After before the
    /// next Before.
    /// </summary>
    long t0, tris0, calls0, bytes0, frameBytes;
    int framesAllocating;

    /// <summary>Called after each frame's pass: counts the frames whose drawing allocated at all.</summary>
    public void EndFrame()
    {
        if (frameBytes > 0) framesAllocating++;
        frameBytes = 0;
    }

    public void Before(Renderer r)
    {
        tris0 = Counter?.Triangles ?? 0;
        calls0 = Counter?.Calls ?? 0;
        bytes0 = GC.GetAllocatedBytesForCurrentThread();
        // Taken last, so reading the other counters is not timed as drawing.
        t0 = Stopwatch.GetTimestamp();
    }

    public void After(Renderer r)
    {
        // Time and bytes are read before the dictionaries are touched, which keeps a new key or
        // entry out of this renderer's own figures.
        long dt = Stopwatch.GetTimestamp() - t0;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        if (!keys.TryGetValue(r, out var key)) keys[r] = key = Key(r);
        if (!byKind.TryGetValue(key, out var e)) byKind[key] = e = new Entry();
        e.Ticks += dt;
        e.Triangles += (Counter?.Triangles ?? 0) - tris0;
        e.Calls += (Counter?.Calls ?? 0) - calls0;
        e.Draws++;
        e.Bytes += bytes;
        frameBytes += bytes;
    }

    /// <summary>
    /// The name is cut at the first digit, space or bracket, so "Coin (3)" and "Coin12" both count
    /// as "Coin". Types without a case of their own share one entry per type.
    /// </summary>
    static (Type, string) Key(Renderer r) => r switch
    {
        ParallaxLayerRenderer p => (r.GetType(), $"{p.Chapter}/{p.Mood} layer {p.Layer}"),
        TrapLook t => (r.GetType(), t.Kind.ToString()),
        FigureRenderer or ShapeRenderer or ParticleSystem => (r.GetType(), new string(r.Obj.Name.TakeWhile(c => !char.IsDigit(c) && c != ' ' && c != '(').ToArray())),
        _ => (r.GetType(), ""),
    };

    public static int Run(string[] args)
    {
        // The frame count is taken only from the first argument; numbers elsewhere are dropped
        // from the level list.
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 3000;
        var levels = args.Where(a => !int.TryParse(a, out _)).ToList();
        if (levels.Count == 0) levels = new() { "Fin1", "Fin3", "Nui10", "Rung8", "Boss1", "Truc5" };
        // The result is thrown away: this run gets the shared code compiled before the first level
        // is measured.
        LevelBench.Run("Truc1", 600);
        foreach (var level in levels)
        {
            var probe = new DrawProfile();
            var r = LevelBench.Run(level, frames, probe: probe);
            if (r == null) { Console.Error.WriteLine($"unknown scene {level}"); return 2; }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{level}: frame median {r.Median:F3} ms, p99 {r.P99:F3} ms; drawing {r.DrawMs * 1000:F1} µs, {r.Triangles:F0} triangles in {r.Calls:F0} calls, {r.Drawn:F1} renderers a frame; {r.BytesPerFrame:F0} bytes a frame"));
            long drawBytes = probe.byKind.Values.Sum(e => e.Bytes);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  drawing allocated {drawBytes} bytes in {probe.framesAllocating} of {frames} frames"));
            foreach (var ((type, detail), e) in probe.byKind.OrderByDescending(p => p.Value.Ticks))
            {
                // Stopwatch ticks become microseconds a frame: 3 ms in total over 3000 frames is 1
                // µs.
                double us = e.Ticks * 1e6 / Stopwatch.Frequency / frames;
                // Kinds under half a microsecond are left out of the list, but their bytes are
                // still in the total above.
                if (us < 0.5) continue;
                string bytes = e.Bytes > 0 ? $"  ({e.Bytes} bytes)" : "";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  {us,7:F1} µs {e.Triangles / (double)frames,8:F0} tris {e.Calls / (double)frames,6:F0} calls {e.Draws / (double)frames,5:F1}×  {type.Name} {detail}{bytes}"));
            }
        }
        return 0;
    }
}
