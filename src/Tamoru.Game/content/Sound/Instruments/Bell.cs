/*
 * Mixes four decaying sine partials and a brief noise tick into the caller's Mix, sample by
 * sample. Start phases and tick both come from the instance's one noise stream, which a strike
 * moves on, so with a given seed the order of strikes matters. Decay and Level are read during the
 * strike and must be set before it.
 */
namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A temple bowl bell (rin): a few inharmonic partials, each a slowly beating pair, the high
/// ones fading first.
/// </summary>
public sealed class Bell
{
    /// <summary>
    /// Ratios, Amps and Decays share one index, so their lengths must match. Decays scales the
    /// Decay field: at 2.5, the top partial's time constant is 0.3 s.
    /// </summary>
    static readonly float[] Ratios = { 1f, 2.71f, 5.13f, 8.27f };
    static readonly float[] Amps = { 1f, 0.5f, 0.28f, 0.12f };
    static readonly float[] Decays = { 1f, 0.5f, 0.25f, 0.12f };
    const float BeatHz = 1.3f;

    public float Decay = 2.5f;
    public float Level = 0.4f;

    Noise noise;

    public Bell(uint seed) { noise = new Noise(seed); }

    public void Strike(Mix mix, float time, float freq, float velocity, float pan = 0f, float? length = null)
    {
        int sr = mix.SampleRate;
        // After 1.5 time constants the lowest partial is still at about 0.22, so the closing fade
        // has to silence it.
        float len = length ?? Decay * 1.5f;
        int frames = (int)(len * sr);
        int start = (int)MathF.Round(time * sr);
        var p = new Pan(pan);
        var tick = new OnePole(4000f, sr);
        Span<double> phase = stackalloc double[Ratios.Length];
        float dt = 1f / sr;
        // Decays as running products: one multiply a sample each instead of an exponential.
        Span<float> amp = stackalloc float[Ratios.Length];
        Span<float> k1 = stackalloc float[Ratios.Length];
        for (int k = 0; k < Ratios.Length; k++)
        {
            phase[k] = noise.Unit();
            amp[k] = Amps[k];
            k1[k] = MathF.Exp(-dt / (Decay * Decays[k]));
        }
        int fade = (int)(0.15f * sr);
        float nyquist = sr * 0.45f;
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            float v = 0f;
            for (int k = 0; k < Ratios.Length; k++)
            {
                float f = freq * Ratios[k];
                // A partial this high is skipped, as it could alias back as a false lower tone.
                if (f > nyquist) continue;
                phase[k] += f * dt;
                float beat = 0.75f + 0.25f * MathF.Cos(MathF.Tau * BeatHz * (k + 1) * t);
                v += amp[k] * beat * Oscillator.Sine(phase[k]);
                amp[k] *= k1[k];
            }
            v += tick.HighPass(noise.Next()) * 0.3f * MathF.Exp(-t / 0.003f);
            float attack = MathF.Min(1f, t / 0.001f);
            float tail = i > frames - fade ? Env.SmoothStep((frames - i) / (float)fade) : 1f;
            mix.Add(start + i, Level * velocity * attack * tail * v, p);
        }
    }
}
