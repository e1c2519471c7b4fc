namespace Tamoru.Game.Content.Sound;

/// <summary>Gentle 6 dB/octave low-pass; its high-pass is what the low-pass leaves out.</summary>
public struct OnePole
{
    float a, z;
    readonly float rate;

    public OnePole(float cutoff, int sampleRate = Synth.SampleRate)
    {
        rate = sampleRate;
        a = 0; z = 0;
        SetCutoff(cutoff);
    }

    public void SetCutoff(float cutoff)
    {
        float fc = Math.Clamp(cutoff, 1f, rate * 0.49f);
        a = 1f - MathF.Exp(-MathF.Tau * fc / rate);
    }

    public float LowPass(float x) { z += a * (x - z); return z; }
    public float HighPass(float x) { z += a * (x - z); return x - z; }
    public void Reset(float value = 0f) => z = value;
}

/// <summary>
/// State-variable filter (trapezoidal, stable under fast cutoff changes): one call gives low-, band-
/// and high-pass at once. Resonance is Q (0.5 flat-ish, higher rings).
/// </summary>
public struct Svf
{
    float g, k, a1, a2, a3, ic1, ic2;
    readonly float rate;
    public float Low, Band, High;

    public Svf(float cutoff, float q = 0.707f, int sampleRate = Synth.SampleRate)
    {
        rate = sampleRate;
        g = k = a1 = a2 = a3 = ic1 = ic2 = 0;
        Low = Band = High = 0;
        Set(cutoff, q);
    }

    public void Set(float cutoff, float q)
    {
        float fc = Math.Clamp(cutoff, 5f, rate * 0.45f);
        g = MathF.Tan(MathF.PI * fc / rate);
        k = 1f / MathF.Max(0.05f, q);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters one sample; read <see cref="Low"/>, <see cref="Band"/>, <see cref="High"/> after.</summary>
    public void Process(float x)
    {
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * v1 - ic1;
        ic2 = 2f * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    /// <summary>Band-pass scaled to a gain of 1 at the cutoff (<see cref="Band"/> peaks at Q).</summary>
    public float BandUnity => k * Band;

    public float LowPass(float x) { Process(x); return Low; }
    /// <summary>Band-pass with unit gain at the cutoff.</summary>
    public float BandPass(float x) { Process(x); return k * Band; }
    public float HighPass(float x) { Process(x); return High; }
}
