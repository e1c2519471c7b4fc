using System.Buffers.Binary;
using System.Text;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The hero on one frame of an attempt: level time, where he was, how he stood.</summary>
public readonly record struct GhostFrame(float Time, float X, float Y, float Rotation, byte Pose, float PoseTime, byte Flags)
{
    public const byte FacesRight = 1, Shown = 2;
    public bool IsFacingRight => (Flags & FacesRight) != 0;
    public bool IsShown => (Flags & Shown) != 0;
}

/// <summary>A recorded attempt: its level, its finish time, the names of its poses and its frames.</summary>
public sealed record GhostRun(string Level, int FinishMs, IReadOnlyList<string> Poses, IReadOnlyList<GhostFrame> Frames);

/// <summary>
/// The ghost file of a level, little-endian: "TMGH", a version (ushort 1), the level name, the finish
/// time (int ms), the pose names, the frame count and the frames, then a CRC-32 of all that. Reading
/// checks everything and says what is wrong instead of throwing; writing goes to a temporary file
/// that is then renamed over the old one.
/// </summary>
public static class GhostFile
{
    public const ushort Version = 1;
    public const string Extension = ".ghost";
    static readonly byte[] Magic = "TMGH"u8.ToArray();

    /// <summary>Ten minutes at 60 frames a second; a longer attempt keeps its first ten minutes.</summary>
    public const int MaxFrames = 36_000;
    public const int MaxPoses = 64, MaxNameBytes = 64;
    public const int FrameBytes = 4 * 5 + 2;
    /// <summary>No ghost file is larger; a bigger file is not read at all.</summary>
    public const int MaxFileBytes = 4 + 2 + 1 + MaxNameBytes + 4 + 1 + MaxPoses * (1 + MaxNameBytes) + 4 + MaxFrames * FrameBytes + 4;

    /// <summary>The file of <paramref name="level"/> in <paramref name="dir"/> (its name kept to letters and digits).</summary>
    public static string PathFor(string dir, string level)
    {
        var safe = new StringBuilder(level.Length);
        foreach (char c in level) if (char.IsAsciiLetterOrDigit(c)) safe.Append(c);
        return Path.Combine(dir, "ghost-" + (safe.Length > 0 ? safe.ToString() : "level") + Extension);
    }

    public static byte[] Encode(GhostRun run)
    {
        var name = Bytes(run.Level, "level name");
        if (run.Poses.Count > MaxPoses) throw new ArgumentException($"{run.Poses.Count} poses; at most {MaxPoses}");
        if (run.Frames.Count > MaxFrames) throw new ArgumentException($"{run.Frames.Count} frames; at most {MaxFrames}");
        var ms = new MemoryStream();
        var w = new BinaryWriter(ms);   // little-endian on every platform
        w.Write(Magic);
        w.Write(Version);
        w.Write((byte)name.Length); w.Write(name);
        w.Write(run.FinishMs);
        w.Write((byte)run.Poses.Count);
        foreach (var p in run.Poses) { var b = Bytes(p, "pose name"); w.Write((byte)b.Length); w.Write(b); }
        w.Write(run.Frames.Count);
        foreach (var f in run.Frames)
        {
            w.Write(f.Time); w.Write(f.X); w.Write(f.Y); w.Write(f.Rotation);
            w.Write(f.Pose); w.Write(f.PoseTime); w.Write(f.Flags);
        }
        w.Flush();
        w.Write(Crc32.Of(ms.GetBuffer().AsSpan(0, (int)ms.Length)));
        return ms.ToArray();
    }

    /// <summary>The run in <paramref name="data"/>, or null with the reason in <paramref name="problem"/>.</summary>
    public static GhostRun? Decode(ReadOnlySpan<byte> data, out string problem)
    {
        problem = "";
        if (data.Length > MaxFileBytes) { problem = $"{data.Length} bytes, more than a ghost can hold ({MaxFileBytes})"; return null; }
        if (data.Length < 4 + 2 + 4 || !data[..4].SequenceEqual(Magic)) { problem = "not a ghost file"; return null; }
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(data[^4..]);
        var body = data[..^4];
        var r = new Reader(body);
        r.Skip(4);
        ushort version = r.U16();
        if (!r.Ok) { problem = "cut short"; return null; }
        if (version != Version) { problem = $"version {version}; this game reads version {Version}"; return null; }
        string level = r.Name();
        int finishMs = r.I32();
        int poseCount = r.U8();
        if (poseCount > MaxPoses) { problem = $"{poseCount} poses"; return null; }
        var poses = new string[poseCount];
        for (int i = 0; i < poseCount; i++) poses[i] = r.Name();
        int count = r.I32();
        if (!r.Ok) { problem = "cut short in the header"; return null; }
        if (count < 0 || count > MaxFrames) { problem = $"{count} frames"; return null; }
        if (r.Left != (long)count * FrameBytes) { problem = $"{r.Left} bytes of frames for {count} frames: cut short or damaged"; return null; }
        if (Crc32.Of(body) != stored) { problem = "damaged (its checksum does not match)"; return null; }
        if (finishMs <= 0) { problem = $"finish time {finishMs} ms"; return null; }
        var frames = new GhostFrame[count];
        float last = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            var f = new GhostFrame(r.F32(), r.F32(), r.F32(), r.F32(), (byte)r.U8(), r.F32(), (byte)r.U8());
            if (!float.IsFinite(f.Time) || !float.IsFinite(f.X) || !float.IsFinite(f.Y) || !float.IsFinite(f.Rotation) || !float.IsFinite(f.PoseTime))
            { problem = $"frame {i} is not a number"; return null; }
            if (f.Time < last) { problem = $"frame {i} goes back in time"; return null; }
            if (f.Pose >= poseCount && poseCount > 0) { problem = $"frame {i} names pose {f.Pose} of {poseCount}"; return null; }
            last = f.Time;
            frames[i] = f;
        }
        return new GhostRun(level, finishMs, poses, frames);
    }

    /// <summary>Reads a ghost file; a missing one is null quietly, a damaged or unreadable one is null with a log line.</summary>
    public static GhostRun? Read(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.Length > MaxFileBytes) { Log.Warn($"ghost {path} ignored: {info.Length} bytes, more than a ghost can hold"); return null; }
            var run = Decode(File.ReadAllBytes(path), out string problem);
            if (run == null) Log.Warn($"ghost {path} ignored: {problem}");
            return run;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"ghost {path} ignored: {e.Message}");
            return null;
        }
    }

    /// <summary>Writes atomically (temporary file, then rename); false with a log line when the disk refuses.</summary>
    public static bool Write(string path, GhostRun run)
    {
        try
        {
            AtomicFile.Write(path, Encode(run));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"ghost {path} not written: {e.Message}");
            return false;
        }
    }

    static byte[] Bytes(string s, string what)
    {
        var b = Encoding.UTF8.GetBytes(s);
        if (b.Length > MaxNameBytes) throw new ArgumentException($"{what} '{s}' is longer than {MaxNameBytes} bytes");
        return b;
    }

    /// <summary>Reads forward; past the end it reads zeros and stays not <see cref="Ok"/>.</summary>
    ref struct Reader(ReadOnlySpan<byte> data)
    {
        readonly ReadOnlySpan<byte> data = data;
        int at;
        public bool Ok { get; private set; } = true;
        public readonly long Left => Math.Max(data.Length - at, 0);

        ReadOnlySpan<byte> Take(int n)
        {
            if (!Ok || at + n > data.Length) { Ok = false; at = data.Length; return default; }
            var s = data.Slice(at, n);
            at += n;
            return s;
        }

        public void Skip(int n) => Take(n);
        public int U8() { var s = Take(1); return Ok ? s[0] : 0; }
        public ushort U16() { var s = Take(2); return Ok ? BinaryPrimitives.ReadUInt16LittleEndian(s) : (ushort)0; }
        public int I32() { var s = Take(4); return Ok ? BinaryPrimitives.ReadInt32LittleEndian(s) : 0; }
        public float F32() { var s = Take(4); return Ok ? BinaryPrimitives.ReadSingleLittleEndian(s) : 0f; }

        public string Name()
        {
            int n = U8();
            if (n > MaxNameBytes) { Ok = false; return ""; }
            var s = Take(n);
            return Ok ? Encoding.UTF8.GetString(s) : "";
        }
    }
}
