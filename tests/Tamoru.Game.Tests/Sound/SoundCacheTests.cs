/*
 * Exercises SoundCache against real files in a temporary folder. Tests save a clip, then open a
 * new cache on the same folder, so what comes back was read from disk and not remembered by the
 * first object. Render callbacks that count or throw show whether a clip was loaded or made again.
 * Log lines are captured through the process-wide Log.Sink, which the constructor sets and Dispose
 * clears along with the folder.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

/// <summary>The sound cache in the data folder: what it reads back, and what it refuses to trust.</summary>
public sealed class SoundCacheTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance per test case, so each case works in a folder of
    /// its own.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), $"tamoru-soundcache-{Guid.NewGuid():N}");
    readonly List<string> logged = new();

    /// <summary>
    /// Takes the lock because log lines may arrive from several threads while the list is not built
    /// for that.
    /// </summary>
    public SoundCacheTests() => Log.Sink = (_, text) => { lock (logged) logged.Add(text); };

    public void Dispose()
    {
        Log.Sink = null;
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// Eight samples make eight mono frames or four stereo ones, so both channel counts divide
    /// evenly. The rate of 22050 must survive the round trip as well.
    /// </summary>
    static AudioClip Odd(string name, int channels) =>
        // Values a careless encoding would bend: signed zero, the smallest subnormal, full scale.
        new(name, new[] { 0f, -0f, float.Epsilon, -1f, 1f, 0.333333343f, -1e-30f, 0.5f }, channels, 22050);

    public static TheoryData<string> RealClips => new() { "click", "footstep", "bee" };

    [Theory]
    [MemberData(nameof(RealClips))]
    public void A_written_clip_reads_back_with_the_same_samples(string name)
    {
        var made = SoundBank.Build(name)!;
        var cache = new SoundCache(dir);
        Assert.True(cache.Save(made));
        var back = new SoundCache(dir).TryLoad(made.Name);
        AssertSame(made, back);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Odd_values_and_both_channel_counts_survive_the_round_trip(int channels)
    {
        var made = Odd("odd", channels);
        new SoundCache(dir).Save(made);
        AssertSame(made, new SoundCache(dir).TryLoad("odd"));
    }

    /// <summary>Ways a file goes wrong: each must be rendered again, with a line in the log.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "stale", "another build" },
        { "truncated", "truncated" },
        { "flipped sample", "checksum" },
        { "flipped header", "checksum" },
        { "garbage", "not a sound cache file" },
        { "empty", "not a sound cache file" },
        { "other clip", "another clip" },
        { "longer", "wrong length" },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_or_stale_file_is_rendered_again_and_logged(string damage, string reason)
    {
        var good = Odd("odd", 2);
        string path = new SoundCache(dir).PathOf("odd");
        Damage(damage, path, good);

        var cache = new SoundCache(dir);
        int renders = 0;
        // The damaged file has to be rejected and the callback run exactly once; the counters
        // checked below must agree with it.
        var got = cache.GetOrRender("odd", () => { renders++; return Odd("odd", 2); });

        AssertSame(good, got);
        Assert.Equal(1, renders);
        Assert.Equal((0, 1), (cache.Loaded, cache.Rendered));
        // The line has to name the file, the reason and the clip together. The reason ties each
        // kind of damage to its own check rather than to any failure at all.
        Assert.Contains(logged, l => l.Contains(path) && l.Contains(reason) && l.Contains("rendering 'odd' again"));
        // The render replaced the bad file: the next run reads it.
        var next = new SoundCache(dir);
        // The callback throws, so this passes only if the clip is read from the replaced file.
        AssertSame(good, next.GetOrRender("odd", () => throw new InvalidOperationException("rendered again")));
    }

    /// <summary>
    /// Leaves a bad file at path. The first two cases are intact files that do not belong there, so
    /// they return early; the others save the good clip and then alter or replace its bytes.
    /// </summary>
    void Damage(string how, string path, AudioClip good)
    {
        // A stamp of the right length with its first byte set, standing for a different build.
        var other = new byte[32];
        other[0] = 1;
        switch (how)
        {
            case "stale": new SoundCache(dir, other).Save(good); return;
            case "other clip":
                new SoundCache(dir).Save(Odd("bee", 2));
                // The contents stay whole, but the clip stored inside is "bee" while the file name
                // says "odd".
                File.Move(new SoundCache(dir).PathOf("bee"), path);
                return;
        }
        new SoundCache(dir).Save(good);
        var bytes = File.ReadAllBytes(path);
        bytes = how switch
        {
            "truncated" => bytes[..^40],
            "flipped sample" => Flip(bytes, bytes.Length - 40),
            "flipped header" => Flip(bytes, 45), // the sample rate: still a plausible one
            "garbage" => "{\"not\": \"a clip\"}"u8.ToArray(),
            "empty" => Array.Empty<byte>(),
            "longer" => [.. bytes, 0, 0, 0, 0],
            _ => throw new ArgumentException(how),
        };
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Flips one bit, so the byte is certain to change while the length stays the same. Edits the
    /// array in place and returns it for use in the switch.
    /// </summary>
    static byte[] Flip(byte[] b, int at) { b[at] ^= 0x10; return b; }

    [Fact]
    public void A_second_run_on_the_same_folder_renders_nothing()
    {
        string[] names = { "click", "coin", "footstep", "wind" };
        var first = SoundCache.InDataDir(dir);
        var made = names.ToDictionary(n => n, n => first.GetOrRender(n, () => SoundBank.Build(n)!));
        // An empty folder means every clip is rendered; the second run must show the two counts
        // swapped.
        Assert.Equal((0, names.Length), (first.Loaded, first.Rendered));

        var second = SoundCache.InDataDir(dir);
        foreach (var n in names)
            AssertSame(made[n], second.GetOrRender(n, () => throw new InvalidOperationException($"'{n}' rendered again")));
        Assert.Equal((names.Length, 0), (second.Loaded, second.Rendered));
        // One file per clip also shows that no temporary files were left behind.
        Assert.Equal(names.Length, Directory.GetFiles(Path.Combine(dir, SoundCache.FolderName)).Length);
    }

    [Fact]
    public void A_write_cut_short_leaves_no_file_the_next_run_trusts()
    {
        var cache = SoundCache.InDataDir(dir);
        cache.Save(Odd("odd", 1));
        // A crash mid-write leaves only a temporary file; the clip's own file is whole or absent.
        string tmp = cache.PathOf("odd") + ".4242.1.tmp";
        // Copies the first 20 bytes before the real file is deleted on the next line; the other
        // order would leave nothing to copy.
        File.WriteAllBytes(tmp, File.ReadAllBytes(cache.PathOf("odd"))[..20]);
        File.Delete(cache.PathOf("odd"));

        // Opening the cache on the data folder is what clears the leftover, so its absence is
        // checked before any load is tried.
        var next = SoundCache.InDataDir(dir);
        Assert.False(File.Exists(tmp));
        Assert.Null(next.TryLoad("odd"));
    }

    [Fact]
    public void The_stamp_covers_the_build_and_differs_from_any_other()
    {
        Assert.Equal(32, SoundCache.CurrentStamp.Length);
        // Works on a copy, because changing the shared stamp would affect every cache opened
        // afterwards.
        var other = (byte[])SoundCache.CurrentStamp.Clone();
        other[^1] ^= 1;
        new SoundCache(dir, other).Save(Odd("odd", 1));
        // The same file is refused under the current stamp and accepted under the one it was saved
        // with, so the stamp alone decides.
        Assert.Null(new SoundCache(dir).TryLoad("odd"));
        Assert.NotNull(new SoundCache(dir, other).TryLoad("odd"));
    }

    static void AssertSame(AudioClip want, AudioClip? got)
    {
        Assert.NotNull(got);
        Assert.Equal(want.Name, got.Name);
        Assert.Equal(want.Channels, got.Channels);
        Assert.Equal(want.SampleRate, got.SampleRate);
        // Bit for bit: -0 and 0 are different samples here.
        Assert.Equal(want.Samples.Select(BitConverter.SingleToInt32Bits), got.Samples.Select(BitConverter.SingleToInt32Bits));
    }
}
