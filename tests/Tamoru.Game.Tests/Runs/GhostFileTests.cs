/*
 * Checks that a recorded run survives its file format and that a bad file is refused with a
 * reason. The format tests pass Sample through GhostFile, damage the bytes in a chosen place and
 * expect null from Decode. The store tests go through GhostStore, which keeps files beside the
 * save, or only in memory when there is no save file. Files go into a temporary folder of the
 * test's own or into the rig's save folder.
 */
using System.Buffers.Binary;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Runs;

public sealed class GhostFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each one gets an empty folder and may
    /// count the files in it.
    /// </summary>
    readonly string dir = Directory.CreateTempSubdirectory("tamoru-ghost-").FullName;

    public void Dispose()
    {
        // A folder that cannot be deleted must not fail a test that has passed.
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Times rise by 1/60 second, because Decode refuses frames that go back in time, and the i % 3
    /// value stays below the number of pose names.
    /// </summary>
    static GhostRun Sample(int frames = 120) => new("Truc2", 71_460, new[] { "idle", "run", "jump" },
        Enumerable.Range(0, frames).Select(i => new GhostFrame(i / 60f, 3 + i * 0.1f, 2 - i * 0.01f, i % 7 - 3f, (byte)(i % 3), i * 0.013f,
            (byte)(i % 4))).ToArray());

    /// <summary>
    /// Goes member by member, so that poses and frames are compared by content; the decoded run
    /// holds its own collections.
    /// </summary>
    static void AssertSame(GhostRun expected, GhostRun? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(expected.Level, actual!.Level);
        Assert.Equal(expected.FinishMs, actual.FinishMs);
        Assert.Equal(expected.Poses, actual.Poses);
        Assert.Equal(expected.Frames, actual.Frames);
    }

    /// <summary>
    /// Covers the smallest runs and the largest allowed one, which must also fit in MaxFileBytes.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(GhostFile.MaxFrames)]
    public void AGhost_ComesBackFromItsFileExactly(int frames)
    {
        var run = Sample(frames);
        string path = GhostFile.PathFor(dir, run.Level);
        Assert.True(GhostFile.Write(path, run));
        AssertSame(run, GhostFile.Read(path));
        Assert.True(new FileInfo(path).Length <= GhostFile.MaxFileBytes);
        Assert.Equal(new[] { path }, Directory.GetFiles(dir));   // the temporary file is gone
    }

    [Fact]
    public void AGhostOverTheLimits_IsNotWritten()
    {
        // One frame over the limit: Encode throws, while Write returns false and leaves no file,
        // not even a temporary one.
        var tooLong = Sample(GhostFile.MaxFrames + 1);
        Assert.Throws<ArgumentException>(() => GhostFile.Encode(tooLong));
        Assert.False(GhostFile.Write(GhostFile.PathFor(dir, "Truc2"), tooLong with { Frames = tooLong.Frames }));
        Assert.Empty(Directory.GetFiles(dir));
    }

    /// <summary>
    /// Each entry names a region and gives a byte offset into the encoded run; a negative offset
    /// counts from the end, so -2 falls in the four checksum bytes.
    /// </summary>
    public static TheoryData<string, int> Damage() => new()
    {
        { "magic", 0 }, { "version", 4 }, { "name", 8 }, { "finish", 13 }, { "pose", 20 }, { "frame", 200 }, { "checksum", -2 },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedGhost_IsIgnoredWithTheReason(string where, int at)
    {
        var bytes = GhostFile.Encode(Sample());
        // XOR with a non-zero value is sure to change the byte, whatever it held.
        bytes[at < 0 ? bytes.Length + at : at] ^= 0x5A;
        Assert.Null(GhostFile.Decode(bytes, out string problem));
        Assert.False(string.IsNullOrEmpty(problem), where);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(9)]
    [InlineData(40)]
    [InlineData(1000)]
    [InlineData(-1)]
    public void ATruncatedGhost_IsIgnoredWithTheReason(int keep)
    {
        var bytes = GhostFile.Encode(Sample());
        // A keep of -1 drops only the last byte, and 0 leaves nothing at all.
        var cut = bytes.AsSpan(0, keep < 0 ? bytes.Length + keep : keep);
        Assert.Null(GhostFile.Decode(cut, out string problem));
        Assert.NotEmpty(problem);
    }

    [Fact]
    public void AGhostOfAnotherVersion_IsIgnored()
    {
        var bytes = GhostFile.Encode(Sample());
        // The version is a 16-bit little-endian number at offset 4. The checksum is then redone,
        // so that only the version can be the cause of the refusal.
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(4), 2);
        // Even with a matching checksum.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Crc32.Of(bytes.AsSpan(0, bytes.Length - 4)));
        Assert.Null(GhostFile.Decode(bytes, out string problem));
        Assert.Contains("version 2", problem);
    }

    [Fact]
    public void AGhostWhoseFramesGoBackInTime_IsIgnored()
    {
        var run = Sample();
        var frames = run.Frames.ToArray();
        // Frame 49 is at about 0.82 seconds, so -1 is a step back. Encode accepts it and writes a
        // valid checksum, which leaves the check to Decode.
        frames[50] = frames[50] with { Time = -1f };
        Assert.Null(GhostFile.Decode(GhostFile.Encode(run with { Frames = frames }), out string problem));
        Assert.Contains("back in time", problem);
    }

    /// <summary>
    /// This is the standard check value for CRC-32 over the nine ASCII digits.
    /// </summary>
    [Fact]
    public void Crc32_IsTheZipOne() => Assert.Equal(0xCBF43926u, Crc32.Of("123456789"u8));

    [Theory]
    [InlineData("damaged")]
    [InlineData("truncated")]
    [InlineData("other level")]
    public void TheStore_SkipsABadGhostFileWithALogLine(string fault)
    {
        using var rig = new GameRig(new RigOptions { SaveFile = true });
        string folder = GhostStore.Folder!;
        Assert.Equal(Path.GetDirectoryName(rig.SavePath), folder);
        // The file for another level is itself valid; it is refused because it lies under Truc2's
        // path but names Truc5.
        var bytes = GhostFile.Encode(fault == "other level" ? Sample() with { Level = "Truc5" } : Sample());
        if (fault == "damaged") bytes[300] ^= 1;
        if (fault == "truncated") bytes = bytes[..(bytes.Length / 2)];
        string path = GhostFile.PathFor(folder, "Truc2");
        File.WriteAllBytes(path, bytes);

        var lines = new List<string>();
        // The sink is shared, so the finally block clears it even when the assertion fails.
        Log.Sink = (_, m) => lines.Add(m);
        try { Assert.Null(GhostStore.Current.For("Truc2")); }
        finally { Log.Sink = null; }
        Assert.Contains(lines, l => l.Contains(path) && l.Contains("ignored"));
        // The bad file is left alone; the next best run writes over it.
        Assert.True(File.Exists(path));
    }

    [Fact]
    public void TheStore_WritesGhostsBesideTheSave_AndANewRuntimeReadsThem()
    {
        var run = Sample();
        string folder;
        using (var rig = new GameRig(new RigOptions { SaveFile = true }))
        {
            folder = GhostStore.Folder!;
            GhostStore.Current.Keep(run);
            Assert.True(File.Exists(GhostFile.PathFor(folder, "Truc2")));
            // A new runtime on the same save path has not been handed the run, so it has to get it
            // from the file.
            var rt = new Engine.Runtime();
            rt.Store = PrefStore.Open(rig.SavePath);
            rt.MakeCurrent();
            AssertSame(run, GhostStore.Current.For("Truc2"));
            // Makes the rig's runtime current again before the rig is disposed.
            rig.MakeCurrent();
        }
    }

    [Fact]
    public void AStoreInMemory_KeepsItsGhostsInMemoryOnly()
    {
        using var rig = new GameRig();
        Assert.Null(GhostStore.Folder);
        var run = Sample();
        GhostStore.Current.Keep(run);
        // The very same object comes back, so no encoding took place on the way.
        Assert.Same(run, GhostStore.Current.For("Truc2"));
    }
}
