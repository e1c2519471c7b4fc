namespace Tamoru.Game.Content.Sound;

internal static partial class Sfx
{
    /// <summary>Length of <see cref="Click"/>, known before it is rendered.</summary>
    public const float ClickSeconds = 0.045f;

    public static Mix Click(uint seed)
    {
        var m = Mix.Seconds(ClickSeconds);
        Fx.Tone(m, 0f, 0.03f, Waveform.Sine, Curve.Constant(1800f), new Adsr(0.0005f, 0.015f, 0f, 0.008f), 0.8f);
        Fx.Noise(m, 0f, 0.006f, FilterKind.HighPass, Curve.Constant(3000f), 0.7f, new Adsr(0.0003f, 0.004f, 0f, 0.002f), 0.5f, seed);
        return m;
    }

    /// <summary>Length of <see cref="Win"/>, known before it is rendered.</summary>
    public const float WinSeconds = 3f;

    /// <summary>Level cleared: a rising koto run, drums, and a held flute note over a bell.</summary>
    public static Mix Win(uint seed)
    {
        var m = Mix.Seconds(WinSeconds);
        var koto = new Koto(seed) { Decay = 2f, Brightness = 0.7f };
        float[] run = { 587.3f, 659.3f, 784f, 880f, 987.8f, 1174.7f };
        for (int i = 0; i < run.Length; i++) koto.Pluck(m, i * 0.09f, run[i], 0.75f + 0.04f * i, (i - 2.5f) * 0.1f, 1.6f);
        var taiko = new Taiko(seed + 1);
        taiko.Don(m, 0f, 0.8f);
        taiko.Ka(m, 0.36f, 0.6f);
        taiko.Don(m, 0.54f, 1f);
        new Flute(seed + 2) { Level = 0.6f }.Play(m, 0.56f, 1.6f, 1174.7f, 0.9f, accent: true);
        new Bell(seed + 3) { Decay = 1.2f, Level = 0.3f }.Strike(m, 0.56f, 2349.3f, 0.7f, length: 2f);
        new Reverb(0.75f, 0.4f).Apply(m, 0.35f);
        return m;
    }

    /// <summary>Length of <see cref="Lose"/>, known before it is rendered.</summary>
    public const float LoseSeconds = 3f;

    /// <summary>Level lost: a slow phrase falling through the In scale, low plucks and one soft drum.</summary>
    public static Mix Lose(uint seed)
    {
        var m = Mix.Seconds(LoseSeconds);
        var flute = new Flute(seed) { Level = 0.55f, VibratoDepth = 0.008f };
        (float at, float dur, float f)[] phrase = { (0f, 0.35f, 440f), (0.4f, 0.35f, 349.2f), (0.8f, 0.35f, 329.6f), (1.2f, 1.2f, 293.7f) };
        foreach (var (at, dur, f) in phrase) flute.Play(m, at, dur, f, 0.85f);
        var koto = new Koto(seed + 1) { Decay = 2.2f, Brightness = 0.4f };
        koto.Pluck(m, 0f, 146.8f, 0.6f, -0.2f, 1.5f);
        koto.Pluck(m, 1.2f, 110f, 0.7f, -0.2f, 1.7f);
        new Taiko(seed + 2) { Level = 0.6f }.Don(m, 1.2f, 0.7f, 0f, 0.9f);
        new Reverb(0.8f, 0.4f).Apply(m, 0.4f);
        return m;
    }
}
