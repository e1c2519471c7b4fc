namespace Tamoru.Engine;

/// <summary>
/// A sound made of float PCM samples (mono, or stereo interleaved left/right), nominally within ±1.
/// The samples must not change once the clip has been played: backends copy them on first use.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;
    public const int MinSampleRate = 8000;
    public const int MaxSampleRate = 192000;

    public string Name { get; }
    /// <summary>1 (mono) or 2 (stereo, interleaved).</summary>
    public int Channels { get; }
    public int SampleRate { get; }
    /// <summary>
    /// Interleaved samples; <see cref="FrameCount"/> × <see cref="Channels"/> of them. A clip made
    /// with a renderer makes them here, on first use (once, whichever thread asks).
    /// </summary>
    public float[] Samples => samples ?? Render();

    /// <summary>False for a clip whose samples wait for someone to ask for them.</summary>
    public bool IsRendered => samples != null;

    float[]? samples;
    readonly Lazy<float[]>? renderer;
    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }
    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => FrameCount / (float)SampleRate;

    /// <summary>Wraps <paramref name="samples"/> without copying. Non-finite samples are logged and silenced.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': channels must be 1 or 2, not {channels}");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate} is outside {MinSampleRate}..{MaxSampleRate}");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));

        Name = name ?? "";
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = samples.Length / channels;
        SilenceNonFinite(samples);
    }

    /// <summary>
    /// A clip of known length whose samples are made by <paramref name="render"/> only when asked
    /// for: a run that plays no sound through a device (headless, the silent backend keeping time)
    /// never pays for them. <paramref name="render"/> must give exactly <paramref name="frameCount"/>
    /// × <paramref name="channels"/> samples.
    /// </summary>
    public AudioClip(string name, int frameCount, int channels, int sampleRate, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': channels must be 1 or 2, not {channels}");
        if (sampleRate < MinSampleRate || sampleRate > MaxSampleRate)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate} is outside {MinSampleRate}..{MaxSampleRate}");
        if (frameCount < 0) throw new ArgumentOutOfRangeException(nameof(frameCount), $"clip '{name}': {frameCount} frames");
        Name = name ?? "";
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        renderer = new Lazy<float[]>(() =>
        {
            var s = render();
            if (s == null || s.Length != frameCount * channels)
                throw new InvalidOperationException($"clip '{Name}': rendered {s?.Length ?? 0} samples, not {frameCount * channels}");
            SilenceNonFinite(s);
            return s;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    float[] Render()
    {
        var s = renderer!.Value;
        samples = s;
        return s;
    }

    /// <summary>Same as the constructor, for call sites that read better with a factory.</summary>
    public static AudioClip Create(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate) =>
        new(name, samples, channels, sampleRate);

    void SilenceNonFinite(float[] s)
    {
        int bad = 0;
        for (int i = 0; i < s.Length; i++)
        {
            if (float.IsFinite(s[i])) continue;
            s[i] = 0f;
            bad++;
        }
        if (bad > 0) Log.Warn($"clip '{Name}': {bad} samples were NaN or infinite and are now silent");
    }

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
