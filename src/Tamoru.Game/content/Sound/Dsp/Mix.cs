namespace Tamoru.Game.Content.Sound;

/// <summary>
/// The one buffer a clip is rendered into (mono, or stereo interleaved). A wrapping mix is a loop:
/// what rings past the end continues at the start, so the seam is as smooth as the middle.
/// </summary>
public readonly struct Mix
{
    public readonly float[] Buffer;
    public readonly int Channels;
    public readonly int Frames;
    public readonly int SampleRate;
    public readonly bool Wrap;
    /// <summary>Frames added to every position written: a loop rendered with an offset starts elsewhere in the piece.</summary>
    public int Offset { get; init; }

    public Mix(int frames, int channels = 1, bool wrap = false, int sampleRate = Synth.SampleRate)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames), "a mix needs at least one frame");
        Buffer = new float[frames * channels];
        Channels = channels;
        Frames = frames;
        SampleRate = sampleRate;
        Wrap = wrap;
        Offset = 0;
    }

    public static Mix Seconds(float seconds, int channels = 1, bool wrap = false) =>
        new(FramesIn(seconds), channels, wrap);

    /// <summary>Frames of a mix of <paramref name="seconds"/> (<see cref="Seconds"/> makes one of this many).</summary>
    public static int FramesIn(float seconds) => Math.Max(1, (int)MathF.Round(seconds * Synth.SampleRate));

    public float Length => Frames / (float)SampleRate;

    /// <summary>Frame index of a time, or -1 when it falls outside a mix that does not wrap.</summary>
    public int FrameAt(int frame)
    {
        frame += Offset;
        if (Wrap) { frame %= Frames; return frame < 0 ? frame + Frames : frame; }
        return (uint)frame < (uint)Frames ? frame : -1;
    }

    /// <summary>Adds a sample in the centre.</summary>
    public void Add(int frame, float v)
    {
        int f = FrameAt(frame);
        if (f < 0) return;
        if (Channels == 1) Buffer[f] += v;
        else { Buffer[2 * f] += v; Buffer[2 * f + 1] += v; }
    }

    /// <summary>Adds a sample with left/right gains (mono mixes take their average).</summary>
    public void Add(int frame, float v, in Pan pan)
    {
        int f = FrameAt(frame);
        if (f < 0) return;
        if (Channels == 1) Buffer[f] += v * 0.5f * (pan.Left + pan.Right);
        else { Buffer[2 * f] += v * pan.Left; Buffer[2 * f + 1] += v * pan.Right; }
    }
}

/// <summary>Constant-power stereo position, -1 left .. 1 right; the centre keeps unit gain on both sides.</summary>
public readonly struct Pan
{
    public readonly float Left, Right;

    public Pan(float position)
    {
        float a = (Math.Clamp(position, -1f, 1f) + 1f) * MathF.PI / 4f;
        Left = MathF.Cos(a) * MathF.Sqrt(2f);
        Right = MathF.Sin(a) * MathF.Sqrt(2f);
    }

    public static Pan Centre => new(0f);
}
