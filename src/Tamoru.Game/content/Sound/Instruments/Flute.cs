namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A breathy bamboo flute in the shakuhachi manner: a near-sine tone with breath noise tuned to
/// the note, notes that start a little flat and bend up, and vibrato that only comes in once a
/// note is held.
/// </summary>
public sealed class Flute
{
    const float Attack = 0.09f;
    const float Release = 0.2f;
    const float BendCents = -45f;
    const float BendTime = 0.12f;
    const float VibratoOnset = 0.3f;
    // Pitch and envelope move slowly: working them out every few samples is plenty.
    const int ControlEvery = 16;

    public float Breath = 0.3f;
    public float VibratoDepth = 0.006f;
    public float VibratoRate = 5.2f;
    public float Level = 0.5f;

    Noise noise;

    public Flute(uint seed) { noise = new Noise(seed); }

    public void Play(Mix mix, float time, float duration, float freq, float velocity, float pan = 0f, bool accent = false)
    {
        int sr = mix.SampleRate;
        var env = new Adsr(Attack, 0.4f, 0.8f, Release);
        float length = env.Length(duration);
        int frames = (int)(length * sr);
        int start = (int)MathF.Round(time * sr);
        var p = new Pan(pan);
        var breath = new Svf(freq, 5f, sr);
        var air = new OnePole(3500f, sr);
        var chiff = new Svf(freq * 2.5f, 1.2f, sr);
        float vibPhase = noise.Unit();
        float chiffLevel = accent ? 0.9f : 0.35f;
        int chiffFrames = (int)(0.25f * sr);
        double phase = 0;
        float dt = 1f / sr;
        float f = freq, level = 0f;

        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            if (i % ControlEvery == 0)
            {
                float bend = t < BendTime ? BendCents * (1f - Env.SmoothStep(t / BendTime)) : 0f;
                float depth = VibratoDepth * Env.SmoothStep((t - VibratoOnset) / 0.5f);
                float vib = depth * MathF.Sin(MathF.Tau * (VibratoRate * t + vibPhase));
                f = freq * (bend == 0f ? 1f : MathF.Pow(2f, bend / 1200f)) * (1f + vib);
                level = env.Level(t, duration) * (0.92f + 0.08f * MathF.Sin(MathF.PI * MathF.Min(1f, t / MathF.Max(0.01f, duration))));
            }
            phase += f * dt;
            if (phase >= 1.0) phase -= 1.0;
            float ph = (float)phase * MathF.Tau;

            // Second and third harmonics from the fundamental's sine and cosine.
            float s1 = MathF.Sin(ph), c1 = MathF.Cos(ph);
            float tone = s1 + 0.32f * s1 * c1 + 0.05f * s1 * (3f - 4f * s1 * s1);
            float n = noise.Next();
            float breathy = breath.BandPass(n) * Breath + air.HighPass(n) * 0.04f;
            float attackNoise = i < chiffFrames ? chiff.BandPass(n) * chiffLevel * MathF.Exp(-t / 0.035f) : 0f;

            mix.Add(start + i, Level * velocity * (level * (tone * 0.8f + breathy) + attackNoise), p);
        }
    }
}
