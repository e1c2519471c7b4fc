namespace Tamoru.Game.Content.Sound;

internal static partial class Sfx
{
    public const float BeeLoopSeconds = 1f;
    public const float WindLoopSeconds = 6f;
    const float WindOverlapSeconds = 0.6f;

    /// <summary>
    /// A bee's buzz. Every rate in it (pitch, wing beat, wander) fits a whole number of cycles into
    /// the loop, and the filters run one loop ahead, so the end meets the start exactly.
    /// </summary>
    public static Mix Bee(uint seed)
    {
        var m = Mix.Seconds(BeeLoopSeconds, 1, wrap: true);
        int frames = m.Frames;
        float sr = m.SampleRate;
        const float pitch = 190f, wingHz = 30f, wanderHz = 2f;
        var formant = new Svf(650f, 1.2f);
        var top = new OnePole(2600f);
        double phase = 0;
        for (int i = 0; i < 2 * frames; i++)
        {
            float t = i / sr;
            float f = pitch * (1f + 0.03f * MathF.Sin(MathF.Tau * wanderHz * t));
            phase += f / sr;
            float saw = 2f * (float)(phase - Math.Floor(phase)) - 1f;
            float y = top.LowPass(formant.BandPass(saw) + 0.25f * saw);
            float wings = 0.75f + 0.25f * MathF.Sin(MathF.Tau * wingHz * t);
            if (i >= frames) m.Buffer[i - frames] = y * wings;
        }
        return m;
    }

    /// <summary>Wind through pines: filtered noise with periodic gusts, its two ends cross-faded.</summary>
    public static Mix Wind(uint seed)
    {
        var m = Mix.Seconds(WindLoopSeconds, 1, wrap: true);
        int frames = m.Frames;
        int overlap = (int)(WindOverlapSeconds * m.SampleRate);
        float period = frames / (float)m.SampleRate;
        var n = new Noise(seed);
        var band = new Svf(500f, 1.5f);
        var whistle = new Svf(900f, 6f);
        var low = new OnePole(300f);
        for (int i = 0; i < frames + overlap; i++)
        {
            float x = i / (float)m.SampleRate / period;  // loop cycles; the shape repeats each cycle
            float gust = 0.55f + 0.3f * MathF.Sin(MathF.Tau * x) + 0.15f * MathF.Sin(MathF.Tau * 3f * x + 1f);
            float cutoff = 450f * MathF.Pow(2f, 1.1f * MathF.Sin(MathF.Tau * x) + 0.4f * MathF.Sin(MathF.Tau * 2f * x + 2f));
            if ((i & 7) == 0)
            {
                band.Set(cutoff, 1.5f);
                whistle.Set(cutoff * 2.2f, 6f);
            }
            float w = n.Next();
            float y = band.BandPass(w) * 0.7f + whistle.BandPass(w) * 0.15f * gust + low.LowPass(w) * 0.5f;
            m.Add(i, y * gust * Synth.LoopCrossfade(i, frames, overlap));
        }
        return m;
    }
}
