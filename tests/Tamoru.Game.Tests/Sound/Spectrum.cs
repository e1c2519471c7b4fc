/*
 * Turns a stretch of samples into magnitudes once, in the constructor, by windowing them and
 * running an in-place FFT. The query methods then only read those magnitudes, so one instance can
 * answer several questions about the same sound. Interleaved clips have to go through Channel or
 * Mono first, because the constructor treats its input as a single channel.
 */
using System.Numerics;

namespace Tamoru.Game.Tests.Sound;

/// <summary>Magnitude spectrum of a Hann-windowed stretch of mono samples, for checking sounds by the numbers.</summary>
public sealed class Spectrum
{
    /// <summary>
    /// Entry i belongs to the frequency i * BinHz. Only the lower half of the transform is kept, as
    /// the upper half mirrors it for real input.
    /// </summary>
    public readonly float[] Magnitude;
    public readonly float BinHz;

    public Spectrum(ReadOnlySpan<float> samples, int sampleRate, int size = 0)
    {
        // Without a size, the length is rounded up to a power of two: 1000 samples give 1024. An
        // explicit size has to be a power of two as well, because Fft relies on it.
        int n = size > 0 ? size : 1 << (int)Math.Ceiling(Math.Log2(Math.Max(2, samples.Length)));
        var buf = new Complex[n];
        // Longer input is cut to the first n samples; shorter input leaves zeros behind it, which
        // gives closer bins but no new detail.
        int m = Math.Min(n, samples.Length);
        for (int i = 0; i < m; i++)
        {
            // The window spans the m real samples and not the padded length, so the sound reaches
            // zero before the padding begins. Math.Max avoids dividing by zero for a single
            // sample.
            double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Math.Max(1, m - 1));
            buf[i] = samples[i] * w;
        }
        Fft(buf);
        Magnitude = new float[n / 2];
        for (int i = 0; i < n / 2; i++) Magnitude[i] = (float)buf[i].Magnitude;
        BinHz = sampleRate / (float)n;
    }

    /// <summary>Frequency of the strongest bin within a range, refined between bins.</summary>
    public float PeakHz(float minHz = 20f, float maxHz = 20000f)
    {
        // Keeps one bin free on either side, because the refinement below reads both neighbours of
        // the best bin.
        int lo = Math.Max(1, (int)(minHz / BinHz)), hi = Math.Min(Magnitude.Length - 2, (int)(maxHz / BinHz));
        int best = lo;
        for (int i = lo; i <= hi; i++) if (Magnitude[i] > Magnitude[best]) best = i;
        double a = Math.Log(Magnitude[best - 1] + 1e-12), b = Math.Log(Magnitude[best] + 1e-12), c = Math.Log(Magnitude[best + 1] + 1e-12);
        // Fits a parabola through the three log magnitudes and takes its top. Equal neighbours
        // give no shift; values 1, 3, 2 give 0.5 * -1 / -3, about 0.17 of a bin towards the higher
        // neighbour.
        double shift = 0.5 * (a - c) / (a - 2 * b + c);
        return (float)((best + shift) * BinHz);
    }

    /// <summary>Power-weighted mean frequency.</summary>
    public float CentroidHz()
    {
        double num = 0, den = 0;
        // Starts at 1 to leave out the constant offset, which has no pitch.
        for (int i = 1; i < Magnitude.Length; i++)
        {
            double p = Magnitude[i] * (double)Magnitude[i];
            num += p * i * BinHz;
            den += p;
        }
        // The floor on the divisor makes silence return 0 instead of NaN.
        return (float)(num / Math.Max(den, 1e-30));
    }

    /// <summary>Share of the power between two frequencies.</summary>
    public float PowerShare(float fromHz, float toHz)
    {
        double part = 0, all = 0;
        for (int i = 1; i < Magnitude.Length; i++)
        {
            double p = Magnitude[i] * (double)Magnitude[i];
            all += p;
            float f = i * BinHz;
            // The upper edge is excluded, so adjoining ranges never count a bin twice.
            if (f >= fromHz && f < toHz) part += p;
        }
        return (float)(part / Math.Max(all, 1e-30));
    }

    /// <summary>Power per pitch class (0 = C) of the bins between two frequencies.</summary>
    public double[] Chroma(float fromHz, float toHz)
    {
        var chroma = new double[12];
        for (int i = 1; i < Magnitude.Length; i++)
        {
            float f = i * BinHz;
            if (f < fromHz || f >= toHz) continue;
            // Rounds to the nearest semitone with A at 440 Hz as note 69: 69 % 12 = 9 is A, and
            // 261.6 Hz gives 60, so 0 is C. Adding 12 and taking the remainder again keeps very
            // low notes from going negative.
            int pc = ((int)Math.Round(69 + 12 * Math.Log2(f / 440.0)) % 12 + 12) % 12;
            chroma[pc] += Magnitude[i] * (double)Magnitude[i];
        }
        return chroma;
    }

    /// <summary>
    /// Transforms in place by repeated halving, so the length must be a power of two.
    /// </summary>
    static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Puts the entries in bit-reversed order, with j as the reversal of i. For eight entries,
        // 1 (001) trades places with 4 (100); the i < j test stops a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins finished transforms of half the length into longer ones, doubling each round. This
        // only works after the reordering above.
        for (int len = 2; len <= n; len <<= 1)
        {
            double ang = -2 * Math.PI / len;
            var wl = new Complex(Math.Cos(ang), Math.Sin(ang));
            for (int i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    // Both halves are read before either is written, since the results overwrite
                    // the same two slots.
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= wl;
                }
            }
        }
    }

    /// <summary>One channel of interleaved samples.</summary>
    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var r = new float[interleaved.Length / channels];
        for (int i = 0; i < r.Length; i++) r[i] = interleaved[i * channels + channel];
        return r;
    }

    /// <summary>The average of all channels.</summary>
    public static float[] Mono(float[] interleaved, int channels)
    {
        // A mono clip is returned as the same array, not a copy, so callers must not write to the
        // result.
        if (channels == 1) return interleaved;
        var r = new float[interleaved.Length / channels];
        for (int i = 0; i < r.Length; i++)
        {
            float s = 0;
            for (int c = 0; c < channels; c++) s += interleaved[i * channels + c];
            r[i] = s / channels;
        }
        return r;
    }
}
