namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A plucked string (Karplus–Strong): a burst of noise circulating in a tuned delay line that
/// loses its highs on every round, the way a silk string dies away. A fractional all-pass keeps
/// high notes in tune. One instance reuses its delay line for every note.
/// </summary>
public sealed class Koto
{
    const float MinFreq = 40f;
    const float ReferenceFreq = 220f;
    const float TailFade = 0.08f;
    const float PickClickLevel = 0.12f;
    // The string's first swing is not a step: a short ramp keeps the onset from clicking.
    const float OnsetRamp = 0.002f;

    /// <summary>Seconds to fall 60 dB at 220 Hz; higher strings die sooner.</summary>
    public float Decay = 2.4f;
    /// <summary>0..1: how much high harmonic the pluck starts with.</summary>
    public float Brightness = 0.6f;
    /// <summary>Where along the string it is plucked (0..0.5); near the bridge sounds thinner.</summary>
    public float PluckPosition = 0.2f;
    public float Level = 0.7f;

    readonly float[] line;
    readonly float[] excite;
    Noise noise;

    public Koto(uint seed, int sampleRate = Synth.SampleRate)
    {
        int max = (int)(sampleRate / MinFreq) + 4;
        line = new float[max];
        excite = new float[max];
        noise = new Noise(seed);
    }

    /// <summary>Plucks <paramref name="freq"/> at <paramref name="time"/> seconds, ringing at most <paramref name="maxLength"/>.</summary>
    public void Pluck(Mix mix, float time, float freq, float velocity, float pan = 0f, float maxLength = 3f)
    {
        int sr = mix.SampleRate;
        freq = Math.Clamp(freq, MinFreq, sr / 8f);
        // Averaging each sample with the one after it makes the loop half a sample shorter than
        // the line; the all-pass adds the fraction that tunes it.
        double target = sr / (double)freq + 0.5;
        int n = (int)Math.Floor(target);
        double frac = target - n;
        if (frac < 0.15) { n--; frac += 1.0; }
        float c = (float)((1.0 - frac) / (1.0 + frac));

        float t60 = Math.Clamp(Decay * MathF.Sqrt(ReferenceFreq / freq), 0.15f, 8f);
        float loopGain = MathF.Pow(10f, -3f / (freq * t60));

        FillExcitation(n, velocity, sr);

        float length = MathF.Min(maxLength, t60);
        int frames = (int)(length * sr);
        int fadeFrames = Math.Max(1, (int)(TailFade * sr));
        int start = (int)MathF.Round(time * sr);
        var p = new Pan(pan);
        float amp = Level * velocity;
        int idx = 0;
        float apIn = 0f, apOut = 0f;
        var click = new OnePole(2500f, sr);
        int clickFrames = (int)(0.004f * sr);
        int rampFrames = Math.Max(1, (int)(OnsetRamp * sr));

        for (int i = 0; i < frames; i++)
        {
            float y = line[idx];
            int next = idx + 1 == n ? 0 : idx + 1;
            float avg = loopGain * 0.5f * (y + line[next]);
            float ap = c * avg + apIn - c * apOut;
            apIn = avg;
            apOut = ap;
            line[idx] = ap;
            idx = next;

            float outSample = y * amp;
            if (i < rampFrames) outSample *= Env.SmoothStep(i / (float)rampFrames);
            if (i < clickFrames) outSample += click.HighPass(noise.Next()) * PickClickLevel * velocity * (1f - i / (float)clickFrames);
            int left = frames - i;
            if (left < fadeFrames) outSample *= Env.SmoothStep(left / (float)fadeFrames);
            mix.Add(start + i, outSample, p);
        }
    }

    void FillExcitation(int n, float velocity, int sr)
    {
        // The string's shape when let go is a triangle peaking at the pluck point (full, round
        // tone), roughened by filtered noise for the plectrum's grit. Softer plucks are darker.
        var lp = new OnePole(800f + 7000f * Brightness * (0.4f + 0.6f * velocity), sr);
        float pos = Math.Clamp(PluckPosition, 0.02f, 0.5f);
        int apex = Math.Max(1, (int)(n * pos));
        float grit = 0.25f + 0.35f * Brightness;
        float mean = 0f;
        for (int i = 0; i < n; i++)
        {
            float shape = i < apex ? i / (float)apex : (n - i) / (float)(n - apex);
            excite[i] = (1f - grit) * shape + grit * lp.LowPass(noise.Next());
            mean += excite[i];
        }
        mean /= n;
        float peak = 1e-6f;
        for (int i = 0; i < n; i++)
        {
            float v = excite[i] - mean;
            line[i] = v;
            peak = MathF.Max(peak, MathF.Abs(v));
        }
        for (int i = 0; i < n; i++) line[i] /= peak;
    }
}
