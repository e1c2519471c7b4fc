/*
 * Plays single notes of each instrument into a short mono Mix, then measures pitch, decay or
 * brightness, mostly through Spectrum. Pitch tests search a band around the wanted frequency and
 * judge the error in cents, so one tolerance suits low and high notes alike.
 */
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

public class InstrumentTests
{
    const int Sr = Synth.SampleRate;

    /// <summary>
    /// Distance in hundredths of a semitone, negative when flat; an octave up gives 1200.
    /// </summary>
    static float Cents(float got, float want) => 1200f * MathF.Log2(got / want);

    [Theory]
    [InlineData(110f)]
    [InlineData(146.8f)]
    [InlineData(440f)]
    [InlineData(880f)]
    [InlineData(1318.5f)]
    public void Koto_IsInTuneOverItsRange(float hz)
    {
        // Without the fractional delay, high strings are tens of cents out.
        var m = Mix.Seconds(1.2f);
        new Koto(5).Pluck(m, 0f, hz, 0.8f, maxLength: 1.2f);
        // Skips the first 50 ms of the pluck. At 44.1 kHz a bin is about 1.35 Hz, some 21 cents at
        // 110 Hz, so the 8-cent limit relies on PeakHz refining between bins.
        var sp = new Spectrum(m.Buffer.AsSpan(Sr / 20, 1 << 15), Sr, 1 << 15);
        Assert.InRange(Cents(sp.PeakHz(hz * 0.8f, hz * 1.25f), hz), -8f, 8f);
    }

    [Fact]
    public void Koto_HighStringsDieSoonerThanLowOnes()
    {
        float Remaining(float hz)
        {
            var m = Mix.Seconds(2f);
            new Koto(5).Pluck(m, 0f, hz, 0.8f, maxLength: 2f);
            // Dividing by the level near the start cancels how loud each string was plucked.
            return Synth.Rms(m.Buffer, Sr, Sr / 10) / Synth.Rms(m.Buffer, Sr / 20, Sr / 10);
        }
        Assert.True(Remaining(880f) < Remaining(110f));
    }

    [Fact]
    public void Flute_SettlesOnItsPitch_AfterStartingFlat()
    {
        var m = Mix.Seconds(1.5f);
        new Flute(3) { VibratoDepth = 0f }.Play(m, 0f, 1.2f, 587.3f, 0.9f);
        // Only 2048 samples are used, to catch the onset before the pitch settles; padding to 8192
        // gives closer bins.
        var early = new Spectrum(m.Buffer.AsSpan(Sr / 100, 1 << 11), Sr, 1 << 13);
        var held = new Spectrum(m.Buffer.AsSpan(Sr / 2, 1 << 14), Sr, 1 << 14);
        Assert.InRange(Cents(held.PeakHz(400f, 900f), 587.3f), -5f, 5f);
        Assert.True(Cents(early.PeakHz(400f, 900f), 587.3f) < -10f);
    }

    [Fact]
    public void Taiko_Don_IsALowDrum_AndKaAHighClick()
    {
        var don = Mix.Seconds(1.2f);
        var ka = Mix.Seconds(0.1f);
        var t = new Taiko(9);
        t.Don(don, 0f, 1f);
        t.Ka(ka, 0f, 1f);
        Assert.True(new Spectrum(don.Buffer, Sr).PowerShare(0f, 200f) > 0.6f);
        Assert.True(new Spectrum(ka.Buffer, Sr).CentroidHz() > 1200f);
    }

    [Fact]
    public void Bell_PartialsAreNotHarmonic()
    {
        var m = Mix.Seconds(2f);
        new Bell(2).Strike(m, 0f, 440f, 1f);
        var sp = new Spectrum(m.Buffer, Sr);
        Assert.InRange(sp.PeakHz(400f, 500f), 435f, 445f);
        // The second partial sits near 2.71 times, not at the octave.
        Assert.InRange(sp.PeakHz(1000f, 1400f), 1180f, 1205f);
    }
}
