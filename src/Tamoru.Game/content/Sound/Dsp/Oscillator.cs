namespace Tamoru.Game.Content.Sound;

/// <summary>
/// One oscillator with its own phase. Square and saw are band-limited (polyBLEP) so high notes
/// and fast sweeps do not alias into hiss.
/// </summary>
public struct Oscillator
{
    public Waveform Wave;
    /// <summary>Square duty cycle, 0..1.</summary>
    public float Duty;
    /// <summary>Phase in cycles, 0..1.</summary>
    public double Phase;
    Noise noise;
    readonly float invRate;

    public Oscillator(Waveform wave, int sampleRate = Synth.SampleRate, uint seed = 1, float duty = 0.5f, double phase = 0)
    {
        Wave = wave; Duty = duty; Phase = phase;
        noise = new Noise(seed);
        invRate = 1f / sampleRate;
    }

    /// <summary>The next sample at <paramref name="freq"/> Hz, in -1..1.</summary>
    public float Next(float freq)
    {
        float dt = MathF.Abs(freq) * invRate;
        float t = (float)Phase;
        float y = Wave switch
        {
            Waveform.Sine => MathF.Sin(t * MathF.Tau),
            Waveform.Saw => 2f * t - 1f - PolyBlep(t, dt),
            Waveform.Square => Square(t, dt),
            Waveform.Triangle => 1f - 4f * MathF.Abs(t - 0.5f),
            _ => noise.Next(),
        };
        Phase += dt;
        if (Phase >= 1.0) Phase -= Math.Floor(Phase);
        return y;
    }

    float Square(float t, float dt)
    {
        float d = Math.Clamp(Duty, 0.01f, 0.99f);
        float y = t < d ? 1f : -1f;
        y += PolyBlep(t, dt);
        float t2 = t - d;
        if (t2 < 0f) t2 += 1f;
        y -= PolyBlep(t2, dt);
        return y;
    }

    // Smooths the jump of a discontinuity that falls within one sample of the wrap.
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }

    /// <summary>A plain sine of a phase given in cycles.</summary>
    public static float Sine(double phaseCycles) => MathF.Sin((float)(phaseCycles - Math.Floor(phaseCycles)) * MathF.Tau);
}
