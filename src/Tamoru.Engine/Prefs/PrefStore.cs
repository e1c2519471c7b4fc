using System.Diagnostics.CodeAnalysis;

namespace Tamoru.Engine;

/// <summary>
/// Case-sensitive keys mapped to an int, a float or a string, optionally backed by a JSON file.
/// Reading a key as another type than it was written with gives that type's absent value,
/// exactly as if the key were missing. Never throws on a bad save file: it is moved aside and
/// the store starts empty.
/// </summary>
public sealed class PrefStore
{
    public const string FileName = "prefs.json";
    internal const string TempSuffix = AtomicFile.TempSuffix;
    internal const string CorruptInfix = AtomicFile.CorruptInfix;
    /// <summary>A preference file this large is garbage, not settings; don't read it into memory.</summary>
    internal const long MaxFileBytes = 16L * 1024 * 1024;

    readonly Dictionary<string, PrefEntry> entries = new(StringComparer.Ordinal);
    readonly object gate = new();
    readonly bool readOnly;
    bool dirty;

    /// <summary>Full path of the save file, or null for an in-memory store.</summary>
    public string? FilePath { get; }

    /// <summary>True when there are changes that the next <see cref="Flush"/> would write.</summary>
    public bool IsDirty { get { lock (gate) return dirty; } }

    /// <summary>
    /// Lets tests stand between the save and the temp file, e.g. to fail halfway through a write.
    /// Receives the temp file's stream and returns the stream to write to.
    /// </summary>
    internal Func<Stream, Stream>? TempStreamFilter { get; set; }

    /// <summary>True for a store that reads the save but never writes, renames or deletes anything.</summary>
    public bool IsReadOnly => readOnly;

    /// <summary>
    /// Raised after each failed <see cref="Flush"/> with what went wrong (outside the store's lock),
    /// so the game can tell the player that progress is not being kept.
    /// </summary>
    public event Action<string>? FlushFailed;

    PrefStore(string? filePath, bool readOnly = false)
    {
        FilePath = filePath;
        this.readOnly = readOnly;
    }

    public static PrefStore InMemory() => new(null);

    /// <summary>Loads <paramref name="filePath"/> if it exists; a missing file is an empty store.</summary>
    public static PrefStore Open(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var store = new PrefStore(Path.GetFullPath(filePath));
        store.RemoveStaleTemp();
        store.Load();
        return store;
    }

    /// <summary>
    /// Loads <paramref name="filePath"/> for a run that must not write it (another instance owns
    /// the folder): flushes do nothing, and a damaged or half-written file is left where it is.
    /// </summary>
    public static PrefStore OpenReadOnly(string filePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        var store = new PrefStore(Path.GetFullPath(filePath), readOnly: true);
        store.Load();
        return store;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate) return entries.ContainsKey(key);
    }

    public int GetInt(string key, int fallback = 0) =>
        TryGet(key, PrefType.Int, out var e) ? e.IntValue : fallback;

    public float GetFloat(string key, float fallback = 0f) =>
        TryGet(key, PrefType.Float, out var e) ? e.FloatValue : fallback;

    public string GetString(string key, string fallback = "") =>
        TryGet(key, PrefType.String, out var e) ? e.StringValue : fallback;

    public void SetInt(string key, int value) => Put(PrefEntry.OfInt(key, value));
    public void SetFloat(string key, float value) => Put(PrefEntry.OfFloat(key, value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (!Utf16Text.IsWellFormed(value))
        {
            Log.Warn($"prefs: not storing \"{key}\": its text holds a lone surrogate and could not be saved as written");
            return;
        }
        Put(PrefEntry.OfString(key, value));
    }

    /// <summary>Returns whether the key existed.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!entries.Remove(key)) return false;
            dirty = true;
            return true;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (entries.Count == 0) return;
            entries.Clear();
            dirty = true;
        }
    }

    /// <summary>A snapshot of every entry, sorted by key (ordinal).</summary>
    public IReadOnlyList<PrefEntry> Entries
    {
        get { lock (gate) return SortedEntries(); }
    }

    /// <summary>
    /// Writes the store if it changed since the last save. The new content goes to a temp file
    /// that replaces the save in one rename, so a crash mid-write leaves the previous save whole.
    /// Returns false (and logs) when the save failed; the store then stays dirty so a later
    /// flush tries again. An in-memory or read-only store has nowhere to write: this does nothing.
    /// </summary>
    public bool Flush()
    {
        string failure;
        lock (gate)
        {
            if (FilePath is null || readOnly || !dirty) return true;
            string tmp = FilePath + TempSuffix;
            try
            {
                // Serialize before touching the disk so that a failure here cannot harm anything.
                byte[] bytes = PrefFile.Serialize(SortedEntries());
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    Stream target = TempStreamFilter?.Invoke(fs) ?? fs;
                    target.Write(bytes);
                    target.Flush();
                    fs.Flush(flushToDisk: true);
                }
                File.Move(tmp, FilePath, overwrite: true);
                dirty = false;
                return true;
            }
            catch (Exception e)
            {
                Log.Error($"prefs: could not save {FilePath}: {e.Message} (the previous save is untouched; will retry on the next flush)");
                AtomicFile.TryDelete(tmp);
                failure = e.Message;
            }
        }
        FlushFailed?.Invoke(failure);
        return false;
    }

    bool TryGet(string key, PrefType type, [NotNullWhen(true)] out PrefEntry? entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            // A key holding another type reads as missing.
            if (entries.TryGetValue(key, out entry) && entry.Type == type) return true;
        }
        entry = null;
        return false;
    }

    void Put(PrefEntry entry)
    {
        ArgumentNullException.ThrowIfNull(entry.Key);
        if (!Utf16Text.IsWellFormed(entry.Key))
        {
            Log.Warn("prefs: not storing a key that holds a lone surrogate: it could not be saved as written");
            return;
        }
        lock (gate)
        {
            // Games set the same value every frame; only real changes should cost a save.
            if (entries.TryGetValue(entry.Key, out var old) && old.SameValueAs(entry)) return;
            entries[entry.Key] = entry;
            dirty = true;
        }
    }

    List<PrefEntry> SortedEntries()
    {
        var list = new List<PrefEntry>(entries.Values);
        list.Sort((a, b) => string.CompareOrdinal(a.Key, b.Key));
        return list;
    }

    /// <summary>
    /// A temp file only survives when a save was cut short before its rename, so it is at best
    /// a partial copy of a save we never committed: drop it.
    /// </summary>
    void RemoveStaleTemp()
    {
        string tmp = FilePath + TempSuffix;
        if (!File.Exists(tmp)) return;
        if (AtomicFile.TryDelete(tmp)) Log.Info($"prefs: removed {tmp} left over from an interrupted save");
        else Log.Warn($"prefs: could not remove {tmp} left over from an interrupted save; ignoring it");
    }

    void Load()
    {
        string path = FilePath!;
        if (!File.Exists(path)) return;
        if (readOnly)
        {
            LoadLeavingFile(path);
            return;
        }
        byte[] bytes;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes)
            {
                MoveAside(path, $"file is {length} bytes, far more than any preferences");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e)
        {
            MoveAside(path, $"cannot read it: {e.Message}");
            return;
        }

        if (!PrefFile.TryParse(bytes, out var loaded, out string problem))
        {
            MoveAside(path, problem);
            return;
        }
        foreach (var e in loaded) entries[e.Key] = e;
    }

    /// <summary>A read-only store reads what it can and starts empty on a bad file, touching nothing.</summary>
    void LoadLeavingFile(string path)
    {
        string problem;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > MaxFileBytes) problem = $"file is {length} bytes, far more than any preferences";
            else if (PrefFile.TryParse(File.ReadAllBytes(path), out var loaded, out problem))
            {
                foreach (var e in loaded) entries[e.Key] = e;
                return;
            }
        }
        catch (Exception e)
        {
            problem = $"cannot read it: {e.Message}";
        }
        Log.Warn($"prefs: save file {path} is damaged ({problem}); leaving it alone and starting with empty preferences");
    }

    /// <summary>Keeps a damaged save for inspection under a timestamped name and starts empty.</summary>
    static void MoveAside(string path, string problem)
    {
        if (AtomicFile.MoveAside(path, out string? error) is { } aside)
            Log.Warn($"prefs: save file {path} is damaged ({problem}); moved it to {aside} and starting with empty preferences");
        else
            Log.Error($"prefs: save file {path} is damaged ({problem}) and could not be moved aside ({error}); starting with empty preferences, the next save will replace it");
    }

}
