/*
 * Renders single layers of an effect into a Mix the caller supplies, so a sound is a few calls
 * overlaid at different start times. Each method turns seconds into frames at the mix's rate,
 * shapes its samples by the time since the layer began, and passes them to m.Add with a pan. The
 * class keeps no state between calls: randomness comes from a generator started from the seed
 * argument.
 */
namespace Tamoru.Game.Content.Sound;

public enum FilterKind { LowPass, BandPass, HighPass }

/// <summary>The layers effects are built from: a swept tone, filtered noise, inharmonic rings, crackle.</summary>
public static class Fx
{
    /// <summary>
    /// A tone of <paramref name="length"/> seconds whose envelope releases at the end of that length.
    /// Optional vibrato is a fraction of the pitch.
    /// </summary>
    public static void Tone(Mix m, float at, float length, Waveform wave, Curve pitch, Adsr env, float gain,
        float duty = 0.5f, float vibratoHz = 0f, float vibratoDepth = 0f, uint seed = 1, float pan = 0f,
        float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        // The seed matters only for Waveform.Noise; the other shapes never draw from the
        // oscillator's generator.
        var osc = new Oscillator(wave, m.SampleRate, seed, duty);
        // Starts the release early enough to end with the layer: length 0.5 and release 0.06 give
        // a gate of 0.44. If the release is longer than the layer, the gate is 0 and the last
        // frame cuts the release short.
        float gate = MathF.Max(0f, length - env.Release);
        int frames = (int)(length * m.SampleRate);
        int start = (int)MathF.Round(at * m.SampleRate);
        var p = new Pan(pan);
        float dt = 1f / m.SampleRate;
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            float f = pitch.At(t);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(MathF.Tau * vibratoHz * t);
            m.Add(start + i, osc.Next(f) * env.Level(t, gate) * gain * Tremolo(t, tremoloHz, tremoloDepth), p);
        }
    }

    /// <summary>White noise through a swept state-variable filter.</summary>
    public static void Noise(Mix m, float at, float length, FilterKind kind, Curve cutoff, float q, Adsr env, float gain,
        uint seed, float pan = 0f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        var noise = new Noise(seed);
        var svf = new Svf(cutoff.At(0f), q, m.SampleRate);
        float gate = MathF.Max(0f, length - env.Release);
        int frames = (int)(length * m.SampleRate);
        int start = (int)MathF.Round(at * m.SampleRate);
        var p = new Pan(pan);
        float dt = 1f / m.SampleRate;
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            // Retuning every few samples is smooth enough and saves the tangent.
            if ((i & 7) == 0) svf.Set(cutoff.At(t), q);
            svf.Process(noise.Next());
            // BandPass has no arm of its own and takes the default.
            float y = kind switch
            {
                FilterKind.LowPass => svf.Low,
                FilterKind.HighPass => svf.High,
                _ => svf.BandUnity,
            };
            m.Add(start + i, y * env.Level(t, gate) * gain * Tremolo(t, tremoloHz, tremoloDepth), p);
        }
    }

    /// <summary>A struck piece of metal: partials that do not line up as harmonics, each with its own decay.</summary>
    public static void Ring(Mix m, float at, float length, ReadOnlySpan<float> freqs, ReadOnlySpan<float> decays, ReadOnlySpan<float> amps,
        float gain, uint seed = 1, float pan = 0f, float tremoloHz = 0f, float tremoloDepth = 0f)
    {
        var noise = new Noise(seed);
        int n = freqs.Length;
        Span<double> phase = stackalloc double[n];
        // Random start phases keep the partials from lining up at the strike; nothing else here
        // uses the seed.
        for (int k = 0; k < n; k++) phase[k] = noise.Unit();
        int frames = (int)(length * m.SampleRate);
        int start = (int)MathF.Round(at * m.SampleRate);
        // Fades over 30 ms, or a quarter of a short ring: 0.1 s at 44.1 kHz is 4410 frames and
        // fades over 1102. The minimum of 1 avoids dividing by zero.
        int fade = Math.Max(1, Math.Min(frames / 4, (int)(0.03f * m.SampleRate)));
        var p = new Pan(pan);
        float dt = 1f / m.SampleRate;
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            float v = 0f;
            for (int k = 0; k < n; k++)
            {
                phase[k] += freqs[k] * dt;
                // A partial falls to 1/e (about 37%) in decays[k] seconds. Both decays and amps
                // need an entry for each frequency.
                v += amps[k] * Oscillator.Sine(phase[k]) * MathF.Exp(-t / decays[k]);
            }
            // With random phases the sum seldom starts at zero, so a 0.5 ms ramp prevents a click.
            float attack = MathF.Min(1f, t / 0.0005f);
            float tail = frames - i < fade ? Env.SmoothStep((frames - i) / (float)fade) : 1f;
            m.Add(start + i, v * gain * attack * tail * Tremolo(t, tremoloHz, tremoloDepth), p);
        }
    }

    /// <summary>Amplitude wobble: 1 − depth at the trough, 1 at the crest.</summary>
    public static float Tremolo(float t, float hz, float depth) =>
        depth <= 0f ? 1f : 1f - depth * (0.5f + 0.5f * MathF.Sin(MathF.Tau * hz * t));

    /// <summary>Sparse short clicks, denser at first: embers, snapping sparks.</summary>
    public static void Crackle(Mix m, float at, float length, float perSecond, float cutoff, float gain, uint seed, float pan = 0f)
    {
        var noise = new Noise(seed);
        var hp = new OnePole(cutoff, m.SampleRate);
        var p = new Pan(pan);
        int sr = m.SampleRate;
        int start = (int)MathF.Round(at * sr);
        int frames = (int)(length * sr);
        int clickLen = (int)(0.003f * sr);
        int f = 0;
        while (true)
        {
            float t = f / (float)sr;
            // Falls from perSecond + 1 towards 1, which keeps the gap finite. For 60 at 44.1 kHz
            // the first gap is about 723 samples, scattered between 217 and 1229.
            float density = perSecond * (1f - t / length) + 1f;
            f += (int)(sr / density * noise.Range(0.3f, 1.7f));
            // A click is written whole or not at all, so none runs past the layer's end.
            if (f + clickLen >= frames) break;
            float amp = gain * noise.Range(0.3f, 1f) * (1f - f / (float)frames);
            for (int i = 0; i < clickLen; i++)
            {
                float e = 1f - i / (float)clickLen;
                m.Add(start + f + i, hp.HighPass(noise.Next()) * amp * e * e, p);
            }
        }
    }
}
