using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Tamoru.Engine;

namespace Tamoru.Game.Content.Sound;

/// <summary>
/// Rendered clips kept on disk between runs: one file a clip in the folder <see cref="FolderName"/>
/// of the data folder, so a start reads its sounds instead of synthesizing them again. Every file
/// carries the stamp of the build that made it and a checksum; a missing, stale, truncated or
/// damaged file is rendered again (and logged), never trusted. Files are written to a temporary
/// name and renamed, so a crash leaves the old file or the new one, not half of one.
/// Safe to use from several threads; two files of one clip are never written at once by one cache.
/// </summary>
public sealed class SoundCache
{
    public const string FolderName = "soundcache";
    public const string Extension = ".clip";
    /// <summary>Bump when the file layout changes.</summary>
    public const int FormatVersion = 1;

    static readonly byte[] Magic = "TMSC"u8.ToArray();
    const int StampBytes = 32, SumBytes = 32;
    // magic, version, stamp, channels, rate, samples, name length
    const int HeaderFixed = 4 + 4 + StampBytes + 4 + 4 + 4 + 4;
    const int MaxNameBytes = 200;

    readonly byte[] stamp;
    int loaded, rendered;

    /// <summary>The cache the game's sound bank reads and fills; null (the default, and headless runs) renders without one.</summary>
    public static SoundCache? Active { get; set; }

    /// <summary>
    /// The stamp of this build's sounds. The recipes are code, so the only stamp that cannot miss a
    /// change to them is the build itself: the game and engine assemblies' ids (stable across
    /// rebuilds of the same source), the catalog, the file format, and the runtime and machine
    /// whose arithmetic made the samples.
    /// </summary>
    public static byte[] CurrentStamp { get; } = ComputeStamp();

    public string Folder { get; }
    /// <summary>Clips read from disk / rendered (and written) through this cache.</summary>
    public int Loaded => Volatile.Read(ref loaded);
    public int Rendered => Volatile.Read(ref rendered);

    public SoundCache(string folder, byte[]? stamp = null)
    {
        Folder = folder;
        this.stamp = stamp ?? CurrentStamp;
        if (this.stamp.Length != StampBytes) throw new ArgumentException($"a stamp has {StampBytes} bytes", nameof(stamp));
    }

    /// <summary>The cache in a data folder, with leftovers of interrupted writes cleared away.</summary>
    public static SoundCache InDataDir(string dataDir)
    {
        var cache = new SoundCache(Path.Combine(dataDir, FolderName));
        try
        {
            if (Directory.Exists(cache.Folder))
                foreach (var tmp in Directory.EnumerateFiles(cache.Folder, "*.tmp")) File.Delete(tmp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return cache;
    }

    public string PathOf(string clipName) => Path.Combine(Folder, clipName + Extension);

    /// <summary>The clip from disk, or <paramref name="render"/>'s, which is then written for the next run.</summary>
    public AudioClip GetOrRender(string clipName, Func<AudioClip> render)
    {
        if (TryLoad(clipName) is { } kept)
        {
            Interlocked.Increment(ref loaded);
            return kept;
        }
        var clip = render();
        Interlocked.Increment(ref rendered);
        Save(clip);
        return clip;
    }

    /// <summary>The clip as written by a build with this stamp; null when there is none or it cannot be trusted (logged).</summary>
    public AudioClip? TryLoad(string clipName)
    {
        if (!UsableName(clipName)) return null;
        string path = PathOf(clipName);
        byte[] data;
        try
        {
            if (!File.Exists(path)) return null;
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"sound cache: cannot read {path} ({e.Message}); rendering '{clipName}' again");
            return null;
        }
        if (Decode(data, clipName, out string? problem) is { } clip) return clip;
        Log.Warn($"sound cache: {path} {problem}; rendering '{clipName}' again");
        return null;
    }

    /// <summary>Writes the clip's file; a failure (full or read-only disk) is logged and costs only the next run's render.</summary>
    public bool Save(AudioClip clip)
    {
        if (!UsableName(clip.Name)) return false;
        string path = PathOf(clip.Name);
        string tmp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
        try
        {
            // Not flushed to the disk first: a lost or torn file fails its checksum and is only made again.
            AtomicFile.Write(path, Encode(clip), tmp, durable: false);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"sound cache: cannot write {path} ({e.Message})");
            return false;
        }
    }

    byte[] Encode(AudioClip clip)
    {
        var name = Encoding.UTF8.GetBytes(clip.Name);
        int samplesAt = HeaderFixed + name.Length;
        var data = new byte[samplesAt + clip.Samples.Length * 4 + SumBytes];
        var s = data.AsSpan();
        Magic.CopyTo(s);
        WriteInt(s, 4, FormatVersion);
        stamp.CopyTo(s[8..]);
        int at = 8 + StampBytes;
        WriteInt(s, at, clip.Channels);
        WriteInt(s, at + 4, clip.SampleRate);
        WriteInt(s, at + 8, clip.Samples.Length);
        WriteInt(s, at + 12, name.Length);
        name.CopyTo(s[HeaderFixed..]);
        var samples = s.Slice(samplesAt, clip.Samples.Length * 4);
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(clip.Samples.AsSpan()).CopyTo(samples);
        else for (int i = 0; i < clip.Samples.Length; i++) BitConverter.TryWriteBytes(samples.Slice(i * 4, 4), BitConverter.SingleToInt32Bits(clip.Samples[i]));
        SHA256.HashData(s[..^SumBytes], s[^SumBytes..]);
        return data;
    }

    AudioClip? Decode(byte[] data, string clipName, out string? problem)
    {
        var s = data.AsSpan();
        problem = null;
        if (s.Length < 4 || !s[..4].SequenceEqual(Magic)) { problem = "is not a sound cache file"; return null; }
        if (s.Length < HeaderFixed + SumBytes) { problem = "is truncated"; return null; }
        if (ReadInt(s, 4) != FormatVersion || !s.Slice(8, StampBytes).SequenceEqual(stamp)) { problem = "was made by another build"; return null; }
        int at = 8 + StampBytes;
        int channels = ReadInt(s, at), rate = ReadInt(s, at + 4), count = ReadInt(s, at + 8), nameLength = ReadInt(s, at + 12);
        if (count < 0 || nameLength < 0 || nameLength > MaxNameBytes) { problem = "is damaged (bad header)"; return null; }
        long size = (long)HeaderFixed + nameLength + (long)count * 4 + SumBytes;
        if (s.Length != size) { problem = s.Length < size ? "is truncated" : "is damaged (wrong length)"; return null; }
        Span<byte> sum = stackalloc byte[SumBytes];
        SHA256.HashData(s[..^SumBytes], sum);
        if (!sum.SequenceEqual(s[^SumBytes..])) { problem = "is damaged (checksum)"; return null; }
        if (Encoding.UTF8.GetString(s.Slice(HeaderFixed, nameLength)) != clipName) { problem = "holds another clip"; return null; }
        if (channels is not (1 or 2) || rate < AudioClip.MinSampleRate || rate > AudioClip.MaxSampleRate || count % channels != 0)
        {
            problem = "is damaged (bad format)";
            return null;
        }
        var samples = new float[count];
        var bytes = s.Slice(HeaderFixed + nameLength, count * 4);
        if (BitConverter.IsLittleEndian) bytes.CopyTo(MemoryMarshal.AsBytes(samples.AsSpan()));
        else for (int i = 0; i < count; i++) samples[i] = BitConverter.Int32BitsToSingle(ReadInt(bytes, i * 4));
        return new AudioClip(clipName, samples, channels, rate);
    }

    // Clip names become file names: only the catalog's own plain names are cached.
    static bool UsableName(string name) =>
        name.Length is > 0 and <= MaxNameBytes && name[0] != '.' && name.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '.' or '_' or '-');

    static void WriteInt(Span<byte> s, int at, int v) => System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(s.Slice(at, 4), v);
    static int ReadInt(ReadOnlySpan<byte> s, int at) => System.Buffers.Binary.BinaryPrimitives.ReadInt32LittleEndian(s.Slice(at, 4));

    static byte[] ComputeStamp()
    {
        var text = new StringBuilder();
        text.Append("format ").Append(FormatVersion).Append('\n');
        text.Append(typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId).Append('\n');
        text.Append(typeof(AudioClip).Assembly.ManifestModule.ModuleVersionId).Append('\n');
        text.Append(RuntimeInformation.FrameworkDescription).Append(' ').Append(RuntimeInformation.ProcessArchitecture).Append('\n');
        foreach (var e in SoundCatalog.Entries.Values.OrderBy(e => e.Name, StringComparer.Ordinal))
            text.Append(e.Name).Append(' ').Append(e.Variants).Append(e.Loop ? " loop" : "").Append(e.Music ? " music" : "").Append('\n');
        return SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString()));
    }
}
