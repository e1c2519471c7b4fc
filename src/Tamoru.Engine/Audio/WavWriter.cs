using System.Buffers.Binary;

namespace Tamoru.Engine;

public enum WavSampleFormat
{
    /// <summary>16-bit integer PCM: half the size, what every player reads.</summary>
    Pcm16,
    /// <summary>32-bit IEEE float: the clip's samples as they are.</summary>
    Float32,
}

/// <summary>
/// Encodes clips as RIFF/WAVE, to hand generated sound to a backend that loads files from memory
/// and to export sounds for listening outside the game.
/// </summary>
public static class WavWriter
{
    const int RiffHeaderSize = 12;
    const int Pcm16FmtSize = 16;
    // Float data carries the extension size field and a fact chunk, as readers expect for non-PCM.
    const int FloatFmtSize = 18;
    const int FactChunkSize = 12;
    const ushort FormatPcm = 1;
    const ushort FormatFloat = 3;

    public static int EncodedSize(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        int bytesPerSample = format == WavSampleFormat.Pcm16 ? 2 : 4;
        int fmt = format == WavSampleFormat.Pcm16 ? Pcm16FmtSize : FloatFmtSize;
        int fact = format == WavSampleFormat.Pcm16 ? 0 : FactChunkSize;
        return RiffHeaderSize + 8 + fmt + fact + 8 + clip.Samples.Length * bytesPerSample;
    }

    public static byte[] Encode(AudioClip clip, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        var bytes = new byte[EncodedSize(clip, format)];
        Encode(clip, bytes, format);
        return bytes;
    }

    /// <summary>Writes into <paramref name="dest"/>, which must hold <see cref="EncodedSize"/> bytes.</summary>
    public static void Encode(AudioClip clip, Span<byte> dest, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int size = EncodedSize(clip, format);
        if (dest.Length < size) throw new ArgumentException($"WAV of '{clip.Name}' needs {size} bytes, got {dest.Length}", nameof(dest));

        bool pcm = format == WavSampleFormat.Pcm16;
        int bytesPerSample = pcm ? 2 : 4;
        int dataBytes = clip.Samples.Length * bytesPerSample;
        int p = 0;

        void Tag(Span<byte> d, string t) { for (int i = 0; i < 4; i++) d[p + i] = (byte)t[i]; p += 4; }
        void U32(Span<byte> d, uint v) { BinaryPrimitives.WriteUInt32LittleEndian(d[p..], v); p += 4; }
        void U16(Span<byte> d, ushort v) { BinaryPrimitives.WriteUInt16LittleEndian(d[p..], v); p += 2; }

        Tag(dest, "RIFF"); U32(dest, (uint)(size - 8)); Tag(dest, "WAVE");
        Tag(dest, "fmt "); U32(dest, (uint)(pcm ? Pcm16FmtSize : FloatFmtSize));
        U16(dest, pcm ? FormatPcm : FormatFloat);
        U16(dest, (ushort)clip.Channels);
        U32(dest, (uint)clip.SampleRate);
        U32(dest, (uint)(clip.SampleRate * clip.Channels * bytesPerSample));
        U16(dest, (ushort)(clip.Channels * bytesPerSample));
        U16(dest, (ushort)(bytesPerSample * 8));
        if (!pcm)
        {
            U16(dest, 0);
            Tag(dest, "fact"); U32(dest, 4); U32(dest, (uint)clip.FrameCount);
        }
        Tag(dest, "data"); U32(dest, (uint)dataBytes);

        var s = clip.Samples;
        if (pcm)
        {
            for (int i = 0; i < s.Length; i++, p += 2)
                BinaryPrimitives.WriteInt16LittleEndian(dest[p..], ToPcm16(s[i]));
        }
        else
        {
            for (int i = 0; i < s.Length; i++, p += 4)
                BinaryPrimitives.WriteSingleLittleEndian(dest[p..], s[i]);
        }
    }

    /// <summary>Saves to a file; failures are logged and reported by the result, never thrown.</summary>
    public static bool Save(AudioClip clip, string path, WavSampleFormat format = WavSampleFormat.Pcm16)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, Encode(clip, format));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"cannot write WAV of '{clip.Name}' to {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Clamps to ±1 and rounds to the nearest 16-bit step.</summary>
    public static short ToPcm16(float x)
    {
        if (!(x > -1f)) return -32767;
        if (x >= 1f) return 32767;
        return (short)MathF.Round(x * 32767f);
    }
}
