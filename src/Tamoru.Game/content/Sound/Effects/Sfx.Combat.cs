namespace Tamoru.Game.Content.Sound;

internal static partial class Sfx
{
    static readonly float[] BladeFreqs = { 1180f, 2210f, 3530f, 4960f, 6340f };
    static readonly float[] BladeDecays = { 0.16f, 0.11f, 0.08f, 0.05f, 0.035f };
    static readonly float[] BladeAmps = { 0.5f, 0.4f, 0.3f, 0.2f, 0.12f };
    static readonly float[] StarFreqs = { 3150f, 4720f };
    static readonly float[] StarDecays = { 0.08f, 0.05f };
    static readonly float[] StarAmps = { 0.5f, 0.35f };

    /// <summary>Length of <see cref="Throw"/>, known before it is rendered.</summary>
    public const float ThrowSeconds = 0.22f;

    /// <summary>The shuriken leaving the hand: a quick airy hiss with a faint spinning glint.</summary>
    public static Mix Throw(uint seed)
    {
        var m = Mix.Seconds(ThrowSeconds);
        var cutoff = new Curve((0f, 1800f), (0.06f, 6000f), (0.2f, 2800f));
        Fx.Noise(m, 0f, 0.2f, FilterKind.BandPass, cutoff, 2f, new Adsr(0.02f, 0.14f, 0f, 0.05f), 0.8f, seed);
        Fx.Ring(m, 0.01f, 0.2f, StarFreqs, StarDecays, StarAmps, 0.25f, seed + 1, tremoloHz: 42f, tremoloDepth: 1f);
        return m;
    }

    /// <summary>Length of <see cref="Hit"/>, known before it is rendered.</summary>
    public const float HitSeconds = 0.38f;

    /// <summary>Steel on steel: a bright inharmonic ring over a short noisy strike and a little weight.</summary>
    public static Mix Hit(uint seed)
    {
        var m = Mix.Seconds(HitSeconds);
        BladeHit(m, seed, 1f);
        return m;
    }

    static void BladeHit(Mix m, uint seed, float gain)
    {
        Fx.Ring(m, 0f, 0.36f, BladeFreqs, BladeDecays, BladeAmps, 0.6f * gain, seed);
        Fx.Noise(m, 0f, 0.03f, FilterKind.HighPass, Curve.Constant(2800f), 0.7f, new Adsr(0.0005f, 0.02f, 0f, 0.008f), 0.8f * gain, seed + 3);
        Fx.Tone(m, 0f, 0.07f, Waveform.Sine, new Sweep(170f, 90f, 0.05f), new Adsr(0.001f, 0.05f, 0f, 0.02f), 0.5f * gain);
    }

    /// <summary>Length of <see cref="EnemyHit"/>, known before it is rendered.</summary>
    public const float EnemyHitSeconds = 0.22f;

    public static Mix EnemyHit(uint seed)
    {
        var m = Mix.Seconds(EnemyHitSeconds);
        Fx.Tone(m, 0f, 0.15f, Waveform.Sine, new Sweep(210f, 70f, 0.12f), new Adsr(0.001f, 0.12f, 0f, 0.03f), 1f);
        Fx.Noise(m, 0f, 0.08f, FilterKind.BandPass, Curve.Constant(1300f), 1f, new Adsr(0.001f, 0.05f, 0f, 0.02f), 0.7f, seed);
        Fx.Tone(m, 0f, 0.06f, Waveform.Square, new Sweep(120f, 80f, 0.06f), new Adsr(0.001f, 0.05f, 0f, 0.01f), 0.15f, duty: 0.3f);
        return m;
    }

    /// <summary>Length of <see cref="EnemyDie"/>, known before it is rendered.</summary>
    public const float EnemyDieSeconds = 0.62f;

    public static Mix EnemyDie(uint seed)
    {
        var m = Mix.Seconds(EnemyDieSeconds);
        Fx.Tone(m, 0f, 0.5f, Waveform.Square, new Sweep(540f, 70f, 0.45f), new Adsr(0.003f, 0.45f, 0.1f, 0.06f), 0.3f,
            duty: 0.4f, vibratoHz: 17f, vibratoDepth: 0.07f);
        Fx.Tone(m, 0f, 0.5f, Waveform.Triangle, new Sweep(270f, 40f, 0.45f), new Adsr(0.003f, 0.45f, 0.1f, 0.06f), 0.4f);
        Fx.Noise(m, 0.05f, 0.55f, FilterKind.LowPass, new Sweep(1800f, 200f, 0.5f), 0.8f, new Adsr(0.04f, 0.4f, 0f, 0.1f), 0.5f, seed);
        return m;
    }

    /// <summary>Length of <see cref="Crit"/>, known before it is rendered.</summary>
    public const float CritSeconds = 0.6f;

    /// <summary>A critical hit: the blade hit, harder, with a rising glint and a ringing bell on top.</summary>
    public static Mix Crit(uint seed)
    {
        var m = Mix.Seconds(CritSeconds);
        BladeHit(m, seed, 1.2f);
        Fx.Tone(m, 0.01f, 0.18f, Waveform.Sine, new Sweep(1400f, 2700f, 0.14f), new Adsr(0.003f, 0.15f, 0f, 0.03f), 0.35f);
        new Bell(seed + 5) { Decay = 0.35f, Level = 0.35f }.Strike(m, 0.04f, 2093f, 1f, length: 0.55f);
        return m;
    }

    /// <summary>Length of <see cref="Hurt"/>, known before it is rendered.</summary>
    public const float HurtSeconds = 0.32f;

    public static Mix Hurt(uint seed)
    {
        var m = Mix.Seconds(HurtSeconds);
        Fx.Tone(m, 0f, 0.3f, Waveform.Square, new Sweep(500f, 230f, 0.22f), new Adsr(0.003f, 0.2f, 0.2f, 0.06f), 0.35f,
            duty: 0.35f, vibratoHz: 24f, vibratoDepth: 0.05f);
        Fx.Tone(m, 0f, 0.28f, Waveform.Triangle, new Sweep(250f, 115f, 0.22f), new Adsr(0.003f, 0.2f, 0.2f, 0.06f), 0.5f);
        Fx.Noise(m, 0f, 0.06f, FilterKind.BandPass, Curve.Constant(1600f), 1f, new Adsr(0.001f, 0.04f, 0f, 0.015f), 0.4f, seed);
        return m;
    }

    /// <summary>Length of <see cref="Die"/>, known before it is rendered.</summary>
    public const float DieSeconds = 1.8f;

    /// <summary>The player falls: three notes down the scale, the last sinking into a low hum.</summary>
    public static Mix Die(uint seed)
    {
        var m = Mix.Seconds(DieSeconds);
        float[] notes = { 440f, 349.2f, 329.6f };
        for (int i = 0; i < notes.Length; i++)
        {
            float at = i * 0.22f;
            Fx.Tone(m, at, 0.26f, Waveform.Triangle, Curve.Constant(notes[i]), new Adsr(0.005f, 0.2f, 0.4f, 0.06f), 0.6f);
            Fx.Tone(m, at, 0.24f, Waveform.Square, Curve.Constant(notes[i]), new Adsr(0.005f, 0.15f, 0.2f, 0.06f), 0.08f, duty: 0.3f);
        }
        Fx.Tone(m, 0.66f, 0.95f, Waveform.Triangle, new Sweep(293.7f, 180f, 0.9f), new Adsr(0.01f, 0.7f, 0.3f, 0.25f), 0.6f,
            vibratoHz: 5f, vibratoDepth: 0.01f);
        Fx.Tone(m, 0.66f, 0.95f, Waveform.Sine, new Sweep(146.8f, 90f, 0.9f), new Adsr(0.05f, 0.7f, 0.3f, 0.25f), 0.5f);
        new Reverb(0.6f, 0.4f).Apply(m, 0.5f);
        return m;
    }

    /// <summary>Length of <see cref="Explosion"/>, known before it is rendered.</summary>
    public const float ExplosionSeconds = 1.7f;

    public static Mix Explosion(uint seed)
    {
        var m = Mix.Seconds(ExplosionSeconds);
        Fx.Noise(m, 0f, 1.4f, FilterKind.LowPass, new Curve((0f, 5000f), (0.08f, 2200f), (1.2f, 180f)), 0.8f,
            new Adsr(0.002f, 1.2f, 0f, 0.2f), 1f, seed);
        Fx.Tone(m, 0f, 0.7f, Waveform.Sine, new Sweep(75f, 28f, 0.5f), new Adsr(0.002f, 0.6f, 0f, 0.1f), 0.9f);
        Fx.Crackle(m, 0.02f, 0.8f, 60f, 1500f, 0.35f, seed + 11);
        new Reverb(0.7f, 0.5f).Apply(m, 0.4f);
        return m;
    }
}
