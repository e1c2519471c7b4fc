/*
 * Measures the rendered clips from the shared fixture to keep the sound design in balance.
 * Loudness tests compare levels in decibels between clips or with fixed ranges. Brightness, pitch
 * and scale tests pass the samples through Spectrum and judge its centroid, peak or pitch classes.
 * The clips are shared with other tests and only read here.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

/// <summary>What the sounds are like, measured: loudness balance, brightness, pitch, the music's scale.</summary>
[Collection(BankCollection.Name)]
public class SoundCharacterTests(BankFixture bank)
{
    /// <summary>
    /// Uses the loudest window, so silence or a long tail does not make a short effect count as
    /// quiet. MusicLevel averages the whole piece instead.
    /// </summary>
    float Loudness(string name) => Synth.GainToDb(Synth.LoudestWindowRms(bank[name].Samples, bank[name].Channels));
    float MusicLevel(string name) => Synth.GainToDb(Synth.Rms(bank[name].Samples));

    [Theory]
    [InlineData("footstep", "jump")]
    [InlineData("click", "coin")]
    [InlineData("footstep", "land")]
    [InlineData("jump", "hit")]
    [InlineData("coin", "explosion")]
    [InlineData("hurt", "explosion")]
    [InlineData("throw", "crit")]
    public void QuieterThings_SitUnderLouderOnes(string quieter, string louder)
    {
        // Asks for a gap of more than 2 dB, not merely a lower figure.
        Assert.True(Loudness(quieter) + 2f < Loudness(louder), $"{quieter} {Loudness(quieter):0.0} dB vs {louder} {Loudness(louder):0.0} dB");
    }

    [Theory]
    [MemberData(nameof(Required.OneShots), MemberType = typeof(Required))]
    public void Effects_StayInAPlayableLoudnessRange(string name)
    {
        Assert.InRange(Loudness(name), -32f, -8f);
    }

    [Theory]
    [MemberData(nameof(Required.Songs), MemberType = typeof(Required))]
    public void Music_SitsUnderTheEffects(string name)
    {
        // The lowest of the four decides, so music under this level is under each of them.
        float quietestGameplayHit = new[] { "jump", "hit", "coin", "hurt" }.Min(Loudness);
        Assert.True(MusicLevel(name) < quietestGameplayHit, $"{name} at {MusicLevel(name):0.0} dB RMS");
        Assert.InRange(MusicLevel(name), -30f, -16f);
    }

    [Theory]
    [InlineData("footstep", 0f, 1500f)]
    [InlineData("land", 0f, 800f)]
    [InlineData("gate", 0f, 900f)]
    [InlineData("hit", 1500f, 8000f)]
    [InlineData("electric", 1500f, 10000f)]
    [InlineData("throw", 2000f, 8000f)]
    public void Brightness_FitsWhatTheSoundIs(string name, float minHz, float maxHz)
    {
        var c = bank[name];
        Assert.InRange(new Spectrum(c.Samples, c.SampleRate).CentroidHz(), minHz, maxHz);
    }

    [Fact]
    public void Explosion_CarriesMostOfItsPowerLow()
    {
        var c = bank["explosion"];
        Assert.True(new Spectrum(c.Samples, c.SampleRate).PowerShare(0f, 500f) > 0.5f);
    }

    [Theory]
    [InlineData("coin", 0.1f, 1318.5f, 15f)]   // the second, held note: E6
    [InlineData("bee", 0f, 190f, 60f)]         // its buzz wanders up and down a little
    public void Pitched_SoundsAreInTune(string name, float fromSeconds, float hz, float cents)
    {
        var c = bank[name];
        var s = c.Samples.AsSpan((int)(fromSeconds * c.SampleRate));
        // The search runs from 0.7 to 1.4 times the wanted pitch, which leaves out the octaves at
        // 0.5 and 2 times, where a strong overtone could win.
        float peak = new Spectrum(s, c.SampleRate).PeakHz(hz * 0.7f, hz * 1.4f);
        Assert.InRange(1200f * MathF.Log2(peak / hz), -cents, cents);
    }

    [Theory]
    [MemberData(nameof(Required.Songs), MemberType = typeof(Required))]
    public void Music_StaysInItsPentatonicScale(string name)
    {
        var spec = Songs.All.Single(s => s.Name == name);
        var c = bank[name];
        var mono = Spectrum.Mono(c.Samples, 2);
        var chroma = new double[12];
        // Several stretches, so the whole piece counts and not only its opening.
        const int size = 1 << 15;
        // Takes 32768 samples and then skips twice as many, so a third of the piece is analysed,
        // spread from start to end. A stretch that would run past the end is left out.
        for (int at = 0; at + size <= mono.Length; at += size * 3)
        {
            var part = new Spectrum(mono.AsSpan(at, size), c.SampleRate, size).Chroma(120f, 1800f);
            for (int i = 0; i < 12; i++) chroma[i] += part[i];
        }
        var inScale = spec.Scale.PitchClasses(spec.Root).ToHashSet();
        // Power spread evenly over twelve pitch classes would put only 5/12, about 42 %, on five
        // notes, so 85 % shows a clear scale while leaving room for drums and overtones.
        double share = inScale.Sum(pc => chroma[pc]) / chroma.Sum();
        Assert.True(share > 0.85, $"{name}: {share:P0} of the tonal power is on the scale's five notes");
    }
}
