using System.Collections.Concurrent;
using System.Collections.Frozen;
using Tamoru.Engine;

namespace Tamoru.Game.Content.Sound;

/// <summary>
/// All of the game's sounds, made by code on first use and kept. Building is deterministic:
/// the same name always gives the same samples. Music takes a moment to render, so it can be
/// rendered ahead on a worker thread (<see cref="Prerender"/>) and collected once
/// <see cref="IsReady"/> says so; asking for it before that just waits for the worker.
/// Every bank of the process shares one set of rendered clips: a clip is made once, whichever bank
/// or thread asks first, and clips never change once made. A bank may be used from any thread.
/// </summary>
public sealed class SoundBank
{
    public static SoundBank Shared { get; } = new();

    readonly object gate = new();
    // What this bank holds on to; the process-wide clips outlive it only while someone does.
    readonly Dictionary<(string, int), AudioClip> cache = new();
    readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    // A recipe that failed is reported once per bank and never rendered again.
    readonly HashSet<(string, int)> failed = new();

    public static IReadOnlyList<string> Names { get; } = SoundCatalog.Entries.Keys.ToArray();
    public static IEnumerable<string> MusicNames => SoundCatalog.Entries.Values.Where(e => e.Music).Select(e => e.Name);
    public static IEnumerable<string> EffectNames => SoundCatalog.Entries.Values.Where(e => !e.Music).Select(e => e.Name);

    public static bool Has(string name) => SoundCatalog.Entries.ContainsKey(name);
    public static bool IsLoop(string name) => SoundCatalog.Entries.TryGetValue(name, out var e) && e.Loop;
    public static bool IsMusic(string name) => SoundCatalog.Entries.TryGetValue(name, out var e) && e.Music;
    public static int VariantCount(string name) => SoundCatalog.Entries.TryGetValue(name, out var e) ? e.Variants : 0;

    /// <summary>
    /// Songs are made as clips that render their samples only when something reads them. By default
    /// the bank renders them at once anyway (on the prerender workers, so a window never waits when
    /// a song starts); a run with no audio device turns this off, and its songs are never rendered.
    /// </summary>
    public static bool RenderWhenPlayed { get; set; }

    static readonly Lazy<FrozenDictionary<string, AudioClip>> all = new(RenderAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>
    /// Every clip of every sound, by clip name ("footstep.1" for a variant), rendered once for the
    /// process on first use and kept for its life. For tools and tests; the game itself renders
    /// what it needs as it goes, and its banks reuse these clips.
    /// </summary>
    public static IReadOnlyDictionary<string, AudioClip> All => all.Value;

    /// <summary>The clip (variant numbers wrap around); null, with a warning once, for an unknown name.</summary>
    public AudioClip? Get(string name, int variant = 0)
    {
        if (!SoundCatalog.Entries.TryGetValue(name, out var entry))
        {
            Unknown(name, $"no sound named '{name}'");
            return null;
        }
        var key = (name, Wrap(variant, entry.Variants));
        lock (gate)
        {
            if (cache.TryGetValue(key, out var clip)) return clip;
            if (failed.Contains(key)) return null;
        }
        // Rendering (or waiting for another thread's render) happens outside the lock.
        return Adopt(key, Rendered.For(entry, key.Item2).Result);
    }

    /// <summary>One of the variants, picked with the game's random generator.</summary>
    public AudioClip? GetRandom(string name)
    {
        int n = VariantCount(name);
        return Get(name, n > 1 ? Rng.Range(0, n) : 0);
    }

    /// <summary>Starts rendering the named sounds (all variants) on worker threads; unknown names are warned about.</summary>
    public void Prerender(params string[] names)
    {
        foreach (var name in names)
        {
            if (!SoundCatalog.Entries.TryGetValue(name, out var entry))
            {
                Unknown(name, $"no sound named '{name}' to prerender");
                continue;
            }
            for (int v = 0; v < entry.Variants; v++)
            {
                lock (gate)
                    if (cache.ContainsKey((name, v)) || failed.Contains((name, v))) continue;
                Rendered.For(entry, v).Start();
            }
        }
    }

    /// <summary>
    /// Starts making every sound on worker threads: <paramref name="first"/>, then the effects (short,
    /// and asked for at once by the scenes), then loops and music. A start calls it so that nothing
    /// waits for synthesis later; with <see cref="SoundCache.Active"/> set most are read from disk.
    /// </summary>
    public void PrerenderAll(params string[] first)
    {
        Prerender(first);
        Prerender(SoundCatalog.Entries.Values.Where(e => !e.Music && !e.Loop).Select(e => e.Name).ToArray());
        Prerender(SoundCatalog.Entries.Values.Where(e => e.Loop && !e.Music).Select(e => e.Name).ToArray());
        Prerender(MusicNames.ToArray());
    }

    /// <summary>True once the clip can be had without waiting (a finished render is collected here).</summary>
    public bool IsReady(string name, int variant = 0)
    {
        int n = VariantCount(name);
        if (n == 0) return false;
        var key = (name, Wrap(variant, n));
        lock (gate)
        {
            if (cache.ContainsKey(key)) return true;
            if (failed.Contains(key)) return false;
        }
        return Rendered.TryFinished(key, out var built) && Adopt(key, built) != null;
    }

    /// <summary>Lets go of the clips of a name (a level's music once the level is left), so they can be freed.</summary>
    public void Forget(string name)
    {
        lock (gate)
            foreach (var key in cache.Keys.Where(k => k.Item1 == name).ToList()) cache.Remove(key);
        Rendered.Release(name);
    }

    /// <summary>Writes every sound as a WAV file into a folder, for listening outside the game; returns how many were written.</summary>
    public int Export(string folder)
    {
        int written = 0;
        foreach (var entry in SoundCatalog.Entries.Values)
        {
            for (int v = 0; v < entry.Variants; v++)
            {
                var clip = Get(entry.Name, v);
                if (clip != null && WavWriter.Save(clip, Path.Combine(folder, clip.Name + ".wav"))) written++;
            }
        }
        return written;
    }

    /// <summary>Renders a sound afresh, bypassing every cache (null for an unknown name).</summary>
    public static AudioClip? Build(string name, int variant = 0)
    {
        if (!SoundCatalog.Entries.TryGetValue(name, out var entry)) return null;
        return entry.Build(ClipName(name, Wrap(variant, entry.Variants)), Noise.Seed(name, Wrap(variant, entry.Variants)), Wrap(variant, entry.Variants));
    }

    void Unknown(string name, string warning)
    {
        bool first;
        lock (gate) first = unknown.Add(name);
        if (first) Log.Warn(warning);
    }

    AudioClip? Adopt((string name, int variant) key, Built built)
    {
        lock (gate)
        {
            if (built.Clip != null)
            {
                cache[key] = built.Clip;
                return built.Clip;
            }
            if (!failed.Add(key)) return null;
        }
        Log.Error($"sound '{key.name}' could not be made: {built.Error?.Message}");
        return null;
    }

    static FrozenDictionary<string, AudioClip> RenderAll()
    {
        var keys = SoundCatalog.Entries.Values.SelectMany(e => Enumerable.Range(0, e.Variants).Select(v => (e, v))).ToArray();
        var clips = new AudioClip?[keys.Length];
        // The songs take longest: they go first so that they do not finish last on one worker.
        Parallel.ForEach(Enumerable.Range(0, keys.Length).OrderByDescending(i => keys[i].e.Music),
            i => clips[i] = Rendered.For(keys[i].e, keys[i].v).Result.Clip);
        var d = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Length; i++)
            if (clips[i] is { } c) d[ClipName(keys[i].e.Name, keys[i].v)] = c;
        return d.ToFrozenDictionary(StringComparer.Ordinal);
    }

    readonly record struct Built(AudioClip? Clip, Exception? Error);

    /// <summary>
    /// The clips of the process, each rendered once. A forgotten clip is kept only weakly: if some
    /// bank (or <see cref="All"/>) still holds it, it is handed out again instead of rendered anew.
    /// </summary>
    static class Rendered
    {
        static readonly ConcurrentDictionary<(string, int), Slot> slots = new();
        static readonly ConcurrentDictionary<(string, int), WeakReference<AudioClip>> released = new();

        static readonly object reviving = new();

        public static Slot For(SoundCatalog.Entry entry, int variant)
        {
            var key = (entry.Name, variant);
            if (slots.TryGetValue(key, out var slot)) return slot;
            // Under a lock: two threads missing at once must not both make a slot, or the one that
            // found nothing kept would render the clip anew beside the revived one.
            lock (reviving)
            {
                if (slots.TryGetValue(key, out slot)) return slot;
                slot = released.TryRemove(key, out var weak) && weak.TryGetTarget(out var kept)
                    ? new Slot(new Built(kept, null))
                    : new Slot(() => BuildSafe(entry, variant));
                slots[key] = slot;
                return slot;
            }
        }

        public static bool TryFinished((string, int) key, out Built built)
        {
            built = default;
            if (!slots.TryGetValue(key, out var slot))
            {
                // Forgotten but still held somewhere: revive it.
                if (!released.TryGetValue(key, out var weak) || !weak.TryGetTarget(out _)) return false;
                slot = For(SoundCatalog.Entries[key.Item1], key.Item2);
            }
            if (!slot.IsDone) return false;
            built = slot.Result;
            return true;
        }

        public static void Release(string name)
        {
            foreach (var (key, slot) in slots)
            {
                // A render still running is kept: someone asked for it.
                if (key.Item1 != name || !slot.IsDone) continue;
                if (slot.Result.Clip is not { } clip) continue; // a failure stays remembered
                released[key] = new WeakReference<AudioClip>(clip);
                slots.TryRemove(KeyValuePair.Create(key, slot));
            }
        }

        // Runs on worker threads too: it only logs through its result.
        static Built BuildSafe(SoundCatalog.Entry entry, int variant)
        {
            try
            {
                string clip = ClipName(entry.Name, variant);
                AudioClip Render() => entry.Build(clip, Noise.Seed(entry.Name, variant), variant);
                if (SoundCache.Active is { } disk) return new Built(disk.GetOrRender(clip, Render), null);
                var made = Render();
                if (!RenderWhenPlayed) _ = made.Samples;
                return new Built(made, null);
            }
            catch (Exception e)
            {
                return new Built(null, e);
            }
        }
    }

    /// <summary>One clip's render: run once, by the first thread that needs it or by a worker.</summary>
    sealed class Slot
    {
        readonly Lazy<Built> render;
        int started;

        public Slot(Func<Built> build) => render = new Lazy<Built>(build, LazyThreadSafetyMode.ExecutionAndPublication);
        public Slot(Built done) { render = new Lazy<Built>(done); started = 1; }

        public bool IsDone => render.IsValueCreated;
        /// <summary>The render's result; renders here, or waits for the thread that already is.</summary>
        public Built Result => render.Value;

        /// <summary>Renders on a worker thread, unless a render already began.</summary>
        public void Start()
        {
            if (Interlocked.Exchange(ref started, 1) == 0) Task.Run(() => render.Value);
        }
    }

    static string ClipName(string name, int variant) => variant == 0 ? name : $"{name}.{variant}";

    static int Wrap(int variant, int count) => count <= 1 ? 0 : ((variant % count) + count) % count;
}
