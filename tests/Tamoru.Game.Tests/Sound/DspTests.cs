/*
 * Checks the synthesis building blocks in isolation: oscillators, filters, envelopes, glides,
 * noise, levelling, fades, reverb, echo and the mix buffer. Most tests fill a buffer by calling a
 * generator once per sample through Render, then compare a measurement such as RMS, peak or zero
 * crossings with a range. The filter tests go through SineGainDb, which reduces a filter to one
 * gain figure in decibels. Generators and effects keep state between samples, so each test makes
 * its own, and the noise tests pass fixed seeds to stay repeatable.
 */
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

public class DspTests
{
    /// <summary>
    /// Frames per second, so a mono buffer of Sr samples lasts one second and Sr / 10 is 100 ms.
    /// </summary>
    const int Sr = Synth.SampleRate;

    /// <summary>
    /// Calls f once per index in ascending order, so a lambda may ignore the index and simply
    /// advance an oscillator or noise source it captured.
    /// </summary>
    static float[] Render(int frames, Func<int, float> f)
    {
        var s = new float[frames];
        for (int i = 0; i < frames; i++) s[i] = f(i);
        return s;
    }

    /// <summary>
    /// Divides output RMS by input RMS over the same quarter second, so the level of the test sine
    /// cancels out: an output half as large reads about -6 dB. Pass a filter with no history, since
    /// it is run from the first sample.
    /// </summary>
    static float SineGainDb(float freq, Func<float, float> filter)
    {
        // Skip the first part while the filter settles.
        var x = Render(Sr / 2, i => MathF.Sin(MathF.Tau * freq * i / Sr));
        // ToArray runs the filter exactly once per sample and in order, which its internal state
        // depends on.
        var y = x.Select(filter).ToArray();
        return Synth.GainToDb(Synth.Rms(y, Sr / 4, Sr / 4) / Synth.Rms(x, Sr / 4, Sr / 4));
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Oscillators_RunAtTheirFrequency_WithinFullScale(Waveform wave)
    {
        var osc = new Oscillator(wave);
        var s = Render(Sr, _ => osc.Next(440f));
        // A saw crosses zero once a cycle going down at the wrap and once going up in the middle.
        int crossings = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0) != (s[i] < 0)) crossings++;
        // 440 cycles with two sign changes each make 880; the margin of two covers the partial
        // cycles at either end of the second.
        Assert.InRange(crossings, 878, 882);
        // The lower bound catches a wave that is too quiet, while the upper one leaves room for a
        // slight overshoot past 1.
        Assert.InRange(Synth.Peak(s), 0.9f, 1.1f);
    }

    [Fact]
    public void NoiseOscillator_IsZeroMeanAndFillsTheRange()
    {
        var osc = new Oscillator(Waveform.Noise, seed: 7);
        var s = Render(Sr, _ => osc.Next(0f));
        Assert.InRange(s.Average(), -0.02f, 0.02f);
        Assert.InRange(Synth.Rms(s), 0.55f, 0.6f);   // uniform noise: 1/sqrt(3)
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100f, -1.5f, 0.5f)]
    [InlineData(FilterKind.LowPass, 8000f, -60f, -20f)]
    [InlineData(FilterKind.HighPass, 8000f, -1.5f, 0.5f)]
    [InlineData(FilterKind.HighPass, 30f, -60f, -20f)]
    [InlineData(FilterKind.BandPass, 500f, -1f, 1f)]
    [InlineData(FilterKind.BandPass, 4000f, -60f, -15f)]
    public void Svf_PassesAndStopsWhereItShould(FilterKind kind, float freq, float minDb, float maxDb)
    {
        // The filter is tuned to 500 Hz, which is why the band-pass row expects about 0 dB there.
        // The stop rows lie three to four octaves away, far enough for a clear drop.
        var svf = new Svf(500f, 2f);
        // Captures the one svf, so its state carries from sample to sample; a new filter per call
        // would have no memory and no frequency response.
        float Filter(float x) => kind switch
        {
            FilterKind.LowPass => svf.LowPass(x),
            FilterKind.HighPass => svf.HighPass(x),
            _ => svf.BandPass(x),
        };
        Assert.InRange(SineGainDb(freq, Filter), minDb, maxDb);
    }

    [Theory]
    [InlineData(true, 50f, -1f, 0.1f)]
    [InlineData(true, 8000f, -30f, -20f)]    // 6 dB an octave: four octaves over
    [InlineData(false, 8000f, -1f, 0.1f)]
    [InlineData(false, 30f, -30f, -20f)]
    public void OnePole_SlopesSixDecibelsAnOctave(bool lowPass, float freq, float minDb, float maxDb)
    {
        // Four octaves from 500 Hz is 8000 Hz, or about 30 Hz going down, so the expected loss is
        // near 4 * 6 = 24 dB, inside the -30 to -20 range.
        var f = new OnePole(500f);
        Assert.InRange(SineGainDb(freq, x => lowPass ? f.LowPass(x) : f.HighPass(x)), minDb, maxDb);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]      // halfway up the attack
    [InlineData(0.1f, 1f)]         // top of the attack
    [InlineData(0.3f, 0.6f)]       // decayed to the sustain level
    [InlineData(0.9f, 0.6f)]       // held
    [InlineData(1.0f, 0.6f)]       // the gate closes
    [InlineData(1.1f, 0.075f)]     // halfway through release: (1/2)^3 of sustain
    [InlineData(1.2f, 0f)]
    [InlineData(5f, 0f)]
    public void Adsr_FollowsItsSegments(float t, float expected)
    {
        // Attack 0.1 s, decay 0.2 s, sustain level 0.6, release 0.2 s. With the gate closing at 1
        // s, the corners fall at 0.1, 0.3, 1.0 and 1.2 s.
        var env = new Adsr(0.1f, 0.2f, 0.6f, 0.2f);
        Assert.InRange(env.Level(t, 1f), expected - 0.005f, expected + 0.005f);
    }

    [Fact]
    public void Adsr_ReleasingEarly_StartsFromWhereTheAttackGot()
    {
        var env = new Adsr(0.1f, 0.2f, 0.6f, 0.2f);
        // The gate closes halfway up the attack, at level 0.5. Ten milliseconds later the level
        // must already be lower, so the release neither carries on up nor jumps to the sustain
        // level of 0.6.
        Assert.Equal(0.5f, env.Level(0.05f, 0.05f), 3);
        Assert.True(env.Level(0.06f, 0.05f) < 0.5f);
    }

    [Theory]
    [InlineData(false, 0f, 200f)]
    [InlineData(false, 0.5f, 400f)]     // geometric middle: equal musical steps
    [InlineData(false, 1f, 800f)]
    [InlineData(false, 3f, 800f)]
    [InlineData(true, 0.5f, 500f)]
    public void Sweep_GlidesFromOneEndToTheOther(bool linear, float t, float expected)
    {
        // The default glide multiplies: 200 * (800 / 200)^0.5 = 400 at half time. The linear one
        // adds: 200 + 0.5 * 600 = 500. Past the one-second duration the end value holds.
        Assert.Equal(expected, new Sweep(200f, 800f, 1f, linear).At(t), 1);
    }

    [Fact]
    public void Curve_PassesThroughItsPoints()
    {
        var c = new Curve((0f, 100f), (1f, 400f), (2f, 100f));
        Assert.Equal(100f, c.At(-1f), 3);
        // Between points the curve also moves by ratio: halfway from 100 to 400 is 200, where a
        // straight line would give 250. Before the first and after the last point it holds their
        // values.
        Assert.Equal(200f, c.At(0.5f), 1);
        Assert.Equal(400f, c.At(1f), 1);
        Assert.Equal(200f, c.At(1.5f), 1);
        Assert.Equal(100f, c.At(9f), 3);
    }

    [Fact]
    public void Noise_SameSeedSameSamples_OtherSeedOthers()
    {
        var a = new Noise(42); var b = new Noise(42); var c = new Noise(43);
        var sa = Render(1000, _ => a.Next());
        var sb = Render(1000, _ => b.Next());
        var sc = Render(1000, _ => c.Next());
        Assert.Equal(sa, sb);
        Assert.NotEqual(sa, sc);
        Assert.All(sa, x => Assert.InRange(x, -1f, 1f));
    }

    [Fact]
    public void Noise_NeighbouringSeeds_StartUnrelated()
    {
        // Songs use small consecutive seeds; their first draws must not all sit near zero.
        var firsts = Enumerable.Range(1000, 20).Select(s => new Noise((uint)s).Unit()).ToArray();
        // Twenty even draws between 0 and 1 average 0.5 with a deviation of about 0.065, so this
        // range allows roughly three deviations.
        Assert.InRange(firsts.Average(), 0.3f, 0.7f);
        // The average alone would accept draws bunched around the middle; the spread rules that
        // out.
        Assert.True(firsts.Max() - firsts.Min() > 0.5f);
    }

    [Theory]
    [InlineData(0.2f, -3f, -1f)]      // sparse enough: the peak decides (−1 dBFS)
    [InlineData(1f, -20f, -20f)]      // dense noise: the loudness ceiling decides
    public void Level_PutsThePeakAtMinusOneUnlessTooLoud(float duty, float ceilingDb, float expectedDb)
    {
        var n = new Noise(3);
        // Bursts of noise: a fraction `duty` of each 100 ms is sound.
        var s = Render(Sr, i => (i % 4410) < 4410 * duty ? 0.3f * n.Next() : 0f);
        // Level rescales the buffer in place. It aims the peak at Synth.PeakDb, but goes lower
        // when the loudest window would exceed the ceiling.
        Synth.Level(s, 1, ceilingDb);
        // An expected value of -1 marks the row where the peak decides; the other row is measured
        // by its loudest window instead.
        if (expectedDb == -1f) Assert.Equal(Synth.PeakDb, Synth.GainToDb(Synth.Peak(s)), 1);
        else Assert.Equal(expectedDb, Synth.GainToDb(Synth.LoudestWindowRms(s, 1)), 1);
        // Holds for both rows, with a small allowance for float rounding.
        Assert.True(Synth.Peak(s) <= Synth.DbToGain(Synth.PeakDb) + 1e-5f);
    }

    [Fact]
    public void Fade_BringsBothEndsToZeroAndLeavesTheMiddle()
    {
        var s = Render(Sr / 10, _ => 0.5f);
        Synth.Fade(s, 1);
        Assert.Equal(0f, s[0]);
        Assert.True(s[^1] < 1e-3f);
        Assert.Equal(0.5f, s[s.Length / 2]);
        // The fade-in must never step back down within its first 80 samples; checking the end
        // points alone would miss a dip.
        for (int i = 1; i < 80; i++) Assert.True(s[i] >= s[i - 1]);
    }

    [Fact]
    public void Reverb_OnALoop_IsTheSteadyStateOfTheLoopPlayedForever()
    {
        // An impulse near the end of a 1.5 s loop: its tail must already ring at the start.
        int frames = (int)(1.5f * Sr);
        var loop = new Mix(frames, 1, wrap: true);
        loop.Buffer[frames - 100] = 1f;
        loop.Buffer[2000] = -0.5f;
        var reference = new float[frames * 6];
        // Six turns of the dry loop back to back. The copy has to come before Apply, which adds
        // the reverb into the loop's own buffer.
        for (int k = 0; k < 6; k++) Array.Copy(loop.Buffer, 0, reference, k * frames, frames);

        // A warm-up of 6 s is four turns of the 1.5 s loop, the same history that precedes the
        // fifth copy compared below.
        new Reverb(0.8f, 0.3f).Apply(loop, 1f, warmUpSeconds: 6f);
        var endless = new Reverb(0.8f, 0.3f);
        for (int i = 0; i < reference.Length; i++)
        {
            endless.Process(reference[i], out float l, out float r);
            // Adds the average of the left and right outputs to the dry sample, which gives the
            // mono result that the loop is compared with.
            reference[i] += 0.5f * (l + r);
        }

        // The fifth time round the endless version has settled; the loop must match it.
        var settled = reference.AsSpan(4 * frames, frames).ToArray();
        float worst = 0f;
        for (int i = 0; i < frames; i++) worst = MathF.Max(worst, MathF.Abs(settled[i] - loop.Buffer[i]));
        Assert.True(worst < 1e-3f, $"differs by {worst}");
        // The first impulse sits at frame 2000, so any sound before it can only be the tail of the
        // one near the end, carried round the seam.
        Assert.True(MathF.Abs(loop.Buffer[500]) > 1e-4f || Synth.Rms(loop.Buffer, 0, 1500) > 1e-4f, "no tail at the start");
    }

    [Fact]
    public void Reverb_TailDiesAway()
    {
        var m = Mix.Seconds(4f);
        m.Buffer[0] = 1f;
        new Reverb(0.8f, 0.35f).Apply(m, 1f);
        float early = Synth.Rms(m.Buffer, Sr / 10, Sr / 10);
        float late = Synth.Rms(m.Buffer, 3 * Sr, Sr / 2);
        Assert.True(early > 1e-4f);
        // A ratio of 0.01 is -40 dB, comparing 100 to 200 ms with 3 to 3.5 s.
        Assert.True(late < early * 0.01f, $"after 3 s the tail is still at {Synth.GainToDb(late / early):0} dB");
    }

    [Fact]
    public void Echo_RepeatsAfterItsDelay_Quieter()
    {
        var m = Mix.Seconds(1f);
        m.Buffer[0] = 1f;
        new Echo(0.1f, 0.5f).Apply(m, 1f);
        int d = Sr / 10;
        Assert.Equal(1f, m.Buffer[d], 3);
        // The second repeat is sought in ten samples around 2 * d and only has to be present and
        // clearly quieter than the first.
        Assert.InRange(m.Buffer.Skip(2 * d - 5).Take(10).Max(), 0.05f, 0.6f);
        Assert.True(m.Buffer.Skip(1).Take(d - 1).All(x => x == 0f));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Mix_WrapsWhatRingsPastTheEnd_OnlyWhenItIsALoop(bool wrap)
    {
        var m = Mix.Seconds(1f, 1, wrap);
        // Plucked at 0.9 s for up to 0.5 s, the note runs past the one-second end. With wrap the
        // excess lands at the head; without it the head stays exactly zero, as nothing starts
        // there.
        new Koto(1).Pluck(m, 0.9f, 220f, 1f, maxLength: 0.5f);
        float head = Synth.Rms(m.Buffer, 0, Sr / 5);
        if (wrap) Assert.True(head > 0.01f);
        else Assert.Equal(0f, head);
    }
}
