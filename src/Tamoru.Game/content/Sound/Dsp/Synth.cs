namespace Tamoru.Game.Content.Sound;

/// <summary>Buffer-wide steps every generated clip goes through: measuring, fades, levels.</summary>
public static class Synth
{
    public const int SampleRate = 44100;
    /// <summary>Peak target: −1 dBFS leaves room for the resampling of pitched voices.</summary>
    public const float PeakDb = -1f;
    /// <summary>Window over which effect loudness is judged (about a syllable).</summary>
    public const float LoudnessWindowSeconds = 0.05f;
    const float DefaultFadeIn = 0.002f;
    const float DefaultFadeOut = 0.006f;

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);
    public static float GainToDb(float g) => g <= 1e-9f ? -180f : 20f * MathF.Log10(g);

    public static float Peak(float[] s)
    {
        float p = 0f;
        foreach (var x in s) { float a = MathF.Abs(x); if (a > p) p = a; }
        return p;
    }

    public static float Rms(float[] s) => Rms(s, 0, s.Length);

    public static float Rms(float[] s, int start, int count)
    {
        if (count <= 0) return 0f;
        double sum = 0;
        for (int i = start; i < start + count; i++) sum += s[i] * (double)s[i];
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>RMS of the loudest window (hop of half a window), all channels together.</summary>
    public static float LoudestWindowRms(float[] s, int channels, float windowSeconds = LoudnessWindowSeconds, int sampleRate = SampleRate)
    {
        int win = Math.Max(1, (int)(windowSeconds * sampleRate)) * channels;
        if (s.Length <= win) return Rms(s);
        float best = 0f;
        for (int start = 0; start + win <= s.Length; start += win / 2)
            best = MathF.Max(best, Rms(s, start, win));
        return best;
    }

    public static void Scale(float[] s, float gain)
    {
        for (int i = 0; i < s.Length; i++) s[i] *= gain;
    }

    /// <summary>Smooth fades at both ends so a clip starts and stops on silence.</summary>
    public static void Fade(float[] s, int channels, float fadeIn = DefaultFadeIn, float fadeOut = DefaultFadeOut, int sampleRate = SampleRate)
    {
        int frames = s.Length / channels;
        int fin = Math.Min(frames / 2, (int)(fadeIn * sampleRate));
        int fout = Math.Min(frames / 2, (int)(fadeOut * sampleRate));
        for (int f = 0; f < fin; f++)
        {
            float g = Env.SmoothStep(f / (float)fin);
            for (int c = 0; c < channels; c++) s[f * channels + c] *= g;
        }
        for (int f = 0; f < fout; f++)
        {
            float g = Env.SmoothStep(f / (float)fout);
            int at = frames - 1 - f;
            for (int c = 0; c < channels; c++) s[at * channels + c] *= g;
        }
    }

    /// <summary>
    /// Removes any offset (a thump can leave the signal off centre, which clicks when it stops)
    /// with a gentle 20 Hz high-pass.
    /// </summary>
    public static void RemoveDc(float[] s, int channels, int sampleRate = SampleRate)
    {
        for (int c = 0; c < channels; c++)
        {
            var hp = new OnePole(20f, sampleRate);
            for (int i = c; i < s.Length; i += channels) s[i] = hp.HighPass(s[i]);
        }
    }

    /// <summary>
    /// Sets the level: the peak goes to <see cref="PeakDb"/> unless that would make the measured
    /// loudness exceed <paramref name="loudnessDb"/>; then the loudness decides.
    /// </summary>
    public static float Level(float[] s, int channels, float loudnessDb, bool wholeClip = false)
    {
        float peak = Peak(s);
        if (peak <= 1e-9f) return 0f;
        float gain = DbToGain(PeakDb) / peak;
        float loud = wholeClip ? Rms(s) : LoudestWindowRms(s, channels);
        float limit = DbToGain(loudnessDb);
        if (loud * gain > limit) gain = limit / loud;
        Scale(s, gain);
        return gain;
    }

    /// <summary>The last steps of a one-off effect: no offset, no click at either end, its level.</summary>
    public static void FinishEffect(float[] s, int channels, float loudnessDb)
    {
        RemoveDc(s, channels);
        Fade(s, channels);
        Level(s, channels, loudnessDb);
    }

    /// <summary>The last step of a loop: only its level (fades would put a dip at the seam).</summary>
    public static void FinishLoop(float[] s, int channels, float loudnessDb, bool wholeClip) =>
        Level(s, channels, loudnessDb, wholeClip);

    /// <summary>
    /// Weight for writing a continuous signal of <paramref name="loopFrames"/> + <paramref name="overlap"/>
    /// frames into a wrapping mix: the overlap at the end fades out over the fading-in start
    /// (equal power, right for noise whose two ends are unrelated).
    /// </summary>
    public static float LoopCrossfade(int frame, int loopFrames, int overlap)
    {
        if (overlap <= 0) return 1f;
        if (frame < overlap) return MathF.Sin(0.5f * MathF.PI * frame / overlap);
        if (frame >= loopFrames) return MathF.Cos(0.5f * MathF.PI * (frame - loopFrames) / overlap);
        return 1f;
    }
}
