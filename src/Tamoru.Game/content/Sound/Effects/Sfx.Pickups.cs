namespace Tamoru.Game.Content.Sound;

internal static partial class Sfx
{
    /// <summary>Length of <see cref="Coin"/>, known before it is rendered.</summary>
    public const float CoinSeconds = 0.45f;

    public static Mix Coin(uint seed)
    {
        var m = Mix.Seconds(CoinSeconds);
        // B5 then E6: the fourth up reads as "got it".
        Fx.Tone(m, 0f, 0.08f, Waveform.Triangle, Curve.Constant(987.8f), new Adsr(0.002f, 0.1f, 0.6f, 0.015f), 0.7f);
        Fx.Tone(m, 0f, 0.08f, Waveform.Square, Curve.Constant(987.8f), new Adsr(0.002f, 0.1f, 0.6f, 0.015f), 0.1f);
        Fx.Tone(m, 0.075f, 0.36f, Waveform.Triangle, Curve.Constant(1318.5f), new Adsr(0.002f, 0.32f, 0f, 0.05f), 0.7f);
        Fx.Tone(m, 0.075f, 0.3f, Waveform.Square, Curve.Constant(1318.5f), new Adsr(0.002f, 0.2f, 0f, 0.05f), 0.1f);
        return m;
    }

    /// <summary>Length of <see cref="Diamond"/>, known before it is rendered.</summary>
    public const float DiamondSeconds = 1f;

    public static Mix Diamond(uint seed)
    {
        var m = Mix.Seconds(DiamondSeconds);
        var bell = new Bell(seed) { Decay = 0.45f, Level = 0.5f };
        float[] notes = { 1046.5f, 1174.7f, 1568f, 2093f };
        for (int i = 0; i < notes.Length; i++) bell.Strike(m, i * 0.06f, notes[i], 0.8f + 0.07f * i, length: 0.7f);
        new Echo(0.09f, 0.35f, 5000f).Apply(m, 0.35f);
        return m;
    }

    /// <summary>Length of <see cref="Heart"/>, known before it is rendered.</summary>
    public const float HeartSeconds = 0.85f;

    public static Mix Heart(uint seed)
    {
        var m = Mix.Seconds(HeartSeconds);
        Fx.Tone(m, 0f, 0.16f, Waveform.Sine, Curve.Constant(784f), new Adsr(0.01f, 0.2f, 0.6f, 0.05f), 0.6f);
        Fx.Tone(m, 0f, 0.16f, Waveform.Triangle, Curve.Constant(1568f), new Adsr(0.01f, 0.1f, 0.3f, 0.05f), 0.15f);
        Fx.Tone(m, 0.13f, 0.5f, Waveform.Sine, Curve.Constant(1046.5f), new Adsr(0.01f, 0.4f, 0.4f, 0.15f), 0.7f,
            vibratoHz: 6f, vibratoDepth: 0.004f);
        Fx.Tone(m, 0.13f, 0.45f, Waveform.Triangle, Curve.Constant(2093f), new Adsr(0.01f, 0.2f, 0.2f, 0.15f), 0.12f);
        new Reverb(0.5f, 0.5f).Apply(m, 0.35f);
        return m;
    }

    /// <summary>Length of <see cref="Scroll"/>, known before it is rendered.</summary>
    public const float ScrollSeconds = 1.3f;

    /// <summary>A scroll unrolled: paper rustle, then a short koto flourish.</summary>
    public static Mix Scroll(uint seed)
    {
        var m = Mix.Seconds(ScrollSeconds);
        Paper(m, 0.34f, seed);
        var koto = new Koto(seed + 2) { Decay = 1.4f, Brightness = 0.7f };
        float[] notes = { 587.3f, 659.3f, 880f, 1174.7f };
        for (int i = 0; i < notes.Length; i++) koto.Pluck(m, 0.22f + i * 0.08f, notes[i], 0.8f, maxLength: 1f);
        return m;
    }

    /// <summary>Rustling paper: band noise broken into grains by a slow random level.</summary>
    static void Paper(Mix m, float length, uint seed)
    {
        var n = new Noise(seed);
        var svf = new Svf(2500f, 0.8f);
        var grain = new OnePole(40f);
        var env = new Adsr(0.03f, 0.25f, 0.3f, 0.05f);
        int frames = (int)(length * m.SampleRate);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)m.SampleRate;
            if ((i & 7) == 0) svf.Set(2500f + 4500f * t, 0.8f);
            float g = grain.LowPass(n.Next()) * 8f;
            m.Add(i, svf.BandPass(n.Next()) * 0.6f * env.Level(t, length - 0.05f) * Math.Clamp(g * g, 0f, 1.5f));
        }
    }

    /// <summary>Length of <see cref="Shield"/>, known before it is rendered.</summary>
    public const float ShieldSeconds = 0.75f;

    public static Mix Shield(uint seed)
    {
        var m = Mix.Seconds(ShieldSeconds);
        // Two slightly detuned saws through a resonant filter that opens and closes: a shimmering dome.
        var a = new Oscillator(Waveform.Saw);
        var b = new Oscillator(Waveform.Saw, phase: 0.37);
        var pitch = new Sweep(220f, 440f, 0.35f);
        var env = new Adsr(0.02f, 0.4f, 0.3f, 0.12f);
        var sweep = new Curve((0f, 500f), (0.35f, 3200f), (0.7f, 1200f));
        var svf = new Svf(500f, 2f);
        int frames = (int)(0.55f * m.SampleRate);
        for (int i = 0; i < frames; i++)
        {
            float t = i / (float)m.SampleRate;
            if ((i & 7) == 0) svf.Set(sweep.At(t), 2f);
            float f = pitch.At(t);
            float x = 0.35f * (a.Next(f) + b.Next(f * 1.007f)) * env.Level(t, 0.43f);
            m.Add(i, svf.LowPass(x) * Fx.Tremolo(t, 12f, 0.2f));
        }
        new Bell(seed) { Decay = 0.5f, Level = 0.25f }.Strike(m, 0.15f, 1760f, 1f, length: 0.6f);
        return m;
    }
}
