using Tamoru.Engine;

namespace Tamoru.Game.Content.Sound;

/// <summary>
/// All of the game's sounds, made by code on first use and kept. Building is deterministic:
/// the same name always gives the same samples. Music takes a moment to render, so it can be
/// rendered ahead on a worker thread (<see cref="Prerender"/>) and collected once
/// <see cref="IsReady"/> says so; asking for it before that just waits for the worker.
/// Runtimes on several threads (tests) share it, so every call takes the bank's lock.
/// </summary>
public sealed class SoundBank
{
    public static SoundBank Shared { get; } = new();

    readonly object gate = new();
    readonly Dictionary<(string, int), AudioClip> cache = new();
    readonly Dictionary<(string, int), Task<Built>> pending = new();
    readonly HashSet<string> unknown = new(StringComparer.Ordinal);
    // A recipe that failed once is not retried every time the game asks.
    readonly HashSet<(string, int)> failed = new();

    readonly record struct Built(AudioClip? Clip, Exception? Error);

    public static IReadOnlyList<string> Names { get; } = SoundCatalog.Entries.Keys.ToArray();
    public static IEnumerable<string> MusicNames => SoundCatalog.Entries.Values.Where(e => e.Music).Select(e => e.Name);
    public static IEnumerable<string> EffectNames => SoundCatalog.Entries.Values.Where(e => !e.Music).Select(e => e.Name);

    public static bool Has(string name) => SoundCatalog.Entries.ContainsKey(name);
    public static bool IsLoop(string name) => SoundCatalog.Entries.TryGetValue(name, out var e) && e.Loop;
    public static bool IsMusic(string name) => SoundCatalog.Entries.TryGetValue(name, out var e) && e.Music;
    public static int VariantCount(string name) => SoundCatalog.Entries.TryGetValue(name, out var e) ? e.Variants : 0;

    /// <summary>The clip (variant numbers wrap around); null, with a warning once, for an unknown name.</summary>
    public AudioClip? Get(string name, int variant = 0)
    {
        lock (gate)
        {
            if (!SoundCatalog.Entries.TryGetValue(name, out var entry))
            {
                if (unknown.Add(name)) Log.Warn($"no sound named '{name}'");
                return null;
            }
            var key = (name, Wrap(variant, entry.Variants));
            if (cache.TryGetValue(key, out var clip)) return clip;
            if (failed.Contains(key)) return null;
            var built = pending.Remove(key, out var task) ? task.Result : BuildSafe(entry, key.Item2);
            return Adopt(key, built);
        }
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
        lock (gate)
        {
            foreach (var name in names)
            {
                if (!SoundCatalog.Entries.TryGetValue(name, out var entry))
                {
                    if (unknown.Add(name)) Log.Warn($"no sound named '{name}' to prerender");
                    continue;
                }
                for (int v = 0; v < entry.Variants; v++)
                {
                    var key = (name, v);
                    if (cache.ContainsKey(key) || pending.ContainsKey(key) || failed.Contains(key)) continue;
                    int variant = v;
                    pending[key] = Task.Run(() => BuildSafe(entry, variant));
                }
            }
        }
    }

    /// <summary>True once the clip can be had without waiting (a finished prerender is collected here).</summary>
    public bool IsReady(string name, int variant = 0)
    {
        lock (gate)
        {
            int n = VariantCount(name);
            if (n == 0) return false;
            var key = (name, Wrap(variant, n));
            if (cache.ContainsKey(key)) return true;
            if (!pending.TryGetValue(key, out var task) || !task.IsCompleted) return false;
            pending.Remove(key);
            return Adopt(key, task.Result) != null;
        }
    }

    /// <summary>Drops the kept clips of a name (a level's music once the level is left).</summary>
    public void Forget(string name)
    {
        lock (gate)
        {
            foreach (var key in cache.Keys.Where(k => k.Item1 == name).ToList()) cache.Remove(key);
        }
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

    /// <summary>Renders a sound afresh, bypassing the cache (null for an unknown name).</summary>
    public static AudioClip? Build(string name, int variant = 0)
    {
        if (!SoundCatalog.Entries.TryGetValue(name, out var entry)) return null;
        return entry.Build(ClipName(name, Wrap(variant, entry.Variants)), Noise.Seed(name, Wrap(variant, entry.Variants)), Wrap(variant, entry.Variants));
    }

    AudioClip? Adopt((string name, int variant) key, Built built)
    {
        if (built.Clip == null)
        {
            Log.Error($"sound '{key.name}' could not be made: {built.Error?.Message}");
            failed.Add(key);
            return null;
        }
        cache[key] = built.Clip;
        return built.Clip;
    }

    // Runs on worker threads too: it only logs through its result.
    static Built BuildSafe(SoundCatalog.Entry entry, int variant)
    {
        try
        {
            return new Built(entry.Build(ClipName(entry.Name, variant), Noise.Seed(entry.Name, variant), variant), null);
        }
        catch (Exception e)
        {
            return new Built(null, e);
        }
    }

    static string ClipName(string name, int variant) => variant == 0 ? name : $"{name}.{variant}";

    static int Wrap(int variant, int count) => count <= 1 ? 0 : ((variant % count) + count) % count;
}
