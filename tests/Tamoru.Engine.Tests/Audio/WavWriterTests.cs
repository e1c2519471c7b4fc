/*
 * Checks the bytes WavWriter produces by taking them apart again with a small RIFF reader, Chunks,
 * rather than with code from the engine. The tests encode the same short sample list in both
 * formats, then check the header fields, the stored samples and the saved file. Chunks also checks
 * the outer structure, so each test that uses it covers that as well.
 */
using System.Buffers.Binary;
using System.Text;

namespace Tamoru.Engine.Tests.Audio;

public class WavWriterTests : AudioTest
{
    /// <summary>
    /// The values beyond ±1 show where clamping happens, and the even count makes whole frames in
    /// stereo too.
    /// </summary>
    static readonly float[] Samples = { 0f, 0.25f, -0.25f, 1f, -1f, 1.5f, -3f, 0.5f };

    /// <summary>The chunks of a RIFF file by id.</summary>
    static Dictionary<string, byte[]> Chunks(byte[] wav)
    {
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out the 8 bytes of its own id and size field.
        Assert.Equal((uint)wav.Length - 8, BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(wav, 8, 4));
        var chunks = new Dictionary<string, byte[]>();
        int p = 12;
        while (p + 8 <= wav.Length)
        {
            string id = Encoding.ASCII.GetString(wav, p, 4);
            int size = (int)BinaryPrimitives.ReadUInt32LittleEndian(wav.AsSpan(p + 4));
            chunks[id] = wav.AsSpan(p + 8, size).ToArray();
            // Chunks start on even offsets: one with an odd size is followed by a pad byte that
            // its size does not count.
            p += 8 + size + (size & 1);
        }
        // Ending exactly here shows there are no stray bytes and no chunk size that is wrong.
        Assert.Equal(wav.Length, p);
        return chunks;
    }

    /// <summary>
    /// The tag is 1 for integer PCM and 3 for float. Stereo 16-bit at 22050 Hz gives 4 bytes a
    /// frame and 88200 bytes a second. The float format must also have a "fact" chunk, which counts
    /// frames, not samples: 8 stereo samples are 4.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, WavSampleFormat.Pcm16, 1, 16)]
    [InlineData(2, 22050, WavSampleFormat.Pcm16, 1, 16)]
    [InlineData(1, 48000, WavSampleFormat.Float32, 3, 32)]
    [InlineData(2, 44100, WavSampleFormat.Float32, 3, 32)]
    public void Header_DescribesTheClip(int channels, int rate, WavSampleFormat format, int tag, int bits)
    {
        var clip = new AudioClip("h", Samples, channels, rate);
        var wav = WavWriter.Encode(clip, format);
        Assert.Equal(WavWriter.EncodedSize(clip, format), wav.Length);

        var c = Chunks(wav);
        var fmt = c["fmt "];
        Assert.Equal(tag, BinaryPrimitives.ReadUInt16LittleEndian(fmt));
        Assert.Equal(channels, BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(2)));
        Assert.Equal(rate, (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(4)));
        Assert.Equal(rate * channels * bits / 8, (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt.AsSpan(8)));
        Assert.Equal(channels * bits / 8, BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(12)));
        Assert.Equal(bits, BinaryPrimitives.ReadUInt16LittleEndian(fmt.AsSpan(14)));
        Assert.Equal(Samples.Length * bits / 8, c["data"].Length);
        if (format == WavSampleFormat.Float32)
            Assert.Equal(clip.FrameCount, (int)BinaryPrimitives.ReadUInt32LittleEndian(c["fact"]));
    }

    /// <summary>
    /// Samples are clamped to ±1, scaled by 32767 and rounded: 0.25 gives 8191.75, stored as 8192.
    /// The lowest value is therefore -32767, the mirror of the highest.
    /// </summary>
    [Fact]
    public void Pcm16_RoundsAndClampsSamples()
    {
        var data = Chunks(WavWriter.Encode(new AudioClip("p", Samples)))["data"];
        var got = Enumerable.Range(0, Samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(i * 2))).ToArray();
        Assert.Equal(new short[] { 0, 8192, -8192, 32767, -32767, 32767, -32767, 16384 }, got);
    }

    /// <summary>
    /// Float output is not clamped, so 1.5 and -3 must come back as they were.
    /// </summary>
    [Fact]
    public void Float32_KeepsSamplesExactly()
    {
        var data = Chunks(WavWriter.Encode(new AudioClip("f", Samples, 2), WavSampleFormat.Float32))["data"];
        var got = Enumerable.Range(0, Samples.Length).Select(i => BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(i * 4))).ToArray();
        Assert.Equal(Samples, got);
    }

    [Fact]
    public void Save_WritesTheFile_AndReportsAnUnwritablePathInTheLog()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tamoru-wav-" + Guid.NewGuid().ToString("N"));
        try
        {
            var clip = new AudioClip("s", Samples);
            // Neither folder exists yet, so Save has to create both.
            var path = Path.Combine(dir, "sub", "s.wav");
            Assert.True(WavWriter.Save(clip, path));
            Assert.Equal(WavWriter.Encode(clip), File.ReadAllBytes(path));

            // A path that goes through an existing file cannot be created. Save must return false
            // and log an error with the path instead of throwing.
            var blocked = Path.Combine(path, "inside-a-file.wav");
            Assert.False(WavWriter.Save(clip, blocked));
            Assert.Contains(Logged, l => l.level == LogLevel.Error && l.text.Contains(blocked));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
