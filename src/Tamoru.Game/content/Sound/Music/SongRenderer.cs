using Tamoru.Engine;

namespace Tamoru.Game.Content.Sound;

/// <summary>
/// Renders a song into one stereo loop. Everything is written into a wrapping mix, so notes
/// and reverb that ring past the end sound at the start: the loop has no seam to hide.
/// </summary>
public static class SongRenderer
{
    /// <summary>Reverb is run over this much of the end first, so its tail is in place at the start.</summary>
    const float ReverbWarmUp = 3f;
    const float PadSpread = 0.7f;

    public static AudioClip Render(SongSpec spec)
    {
        var mix = Mix.Seconds(spec.Seconds, 2, wrap: true);
        Render(spec, mix);
        return new AudioClip(spec.Name, mix.Buffer, 2, mix.SampleRate);
    }

    /// <summary>The song as a clip of its full length whose samples are rendered when first asked for.</summary>
    public static AudioClip Deferred(SongSpec spec) =>
        new(spec.Name, Mix.FramesIn(spec.Seconds), 2, Synth.SampleRate, () =>
        {
            var mix = Mix.Seconds(spec.Seconds, 2, wrap: true);
            Render(spec, mix);
            return mix.Buffer;
        });

    internal static void Render(SongSpec spec, Mix mix)
    {
        bool fight = spec.Koto == KotoStyle.Ostinato;
        var koto = new Koto(spec.Seed + 1)
        {
            Level = spec.KotoLevel,
            Decay = fight ? 1.1f : spec.Koto == KotoStyle.Sparse ? 3.2f : 2.4f,
            Brightness = fight ? 0.8f : 0.55f,
        };
        var flute = new Flute(spec.Seed + 2) { Level = spec.FluteLevel };
        var pad = new Pad(spec.Seed + 3) { Level = spec.PadLevel };
        var taiko = new Taiko(spec.Seed + 4) { Level = spec.DrumLevel };
        var bell = new Bell(spec.Seed + 5) { Level = 0.45f, Decay = 2.5f };

        foreach (var n in Composer.Compose(spec))
        {
            switch (n.Part)
            {
                case Part.Koto: koto.Pluck(mix, n.Time, n.Freq, n.Velocity, n.Pan, n.Duration); break;
                case Part.Flute: flute.Play(mix, n.Time, n.Duration, n.Freq, n.Velocity, n.Pan, n.Accent); break;
                case Part.Pad: pad.Hold(mix, n.Time, n.Duration, n.Freq, n.Velocity, PadSpread); break;
                case Part.Don: taiko.Don(mix, n.Time, n.Velocity, n.Pan, n.Freq); break;
                case Part.Ka: taiko.Ka(mix, n.Time, n.Velocity, n.Pan); break;
                case Part.Bell: bell.Strike(mix, n.Time, n.Freq, n.Velocity, n.Pan); break;
            }
        }
        new Reverb(spec.ReverbSize, 0.4f).Apply(mix, spec.ReverbWet, ReverbWarmUp);
        Synth.FinishLoop(mix.Buffer, 2, spec.LoudnessDb, wholeClip: true);
    }
}
