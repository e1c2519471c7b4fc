namespace Tamoru.Game.Content.Sound;

/// <summary>Recipes of the sound effects, one method each; <see cref="SoundBank"/> levels and caches them.</summary>
internal static partial class Sfx
{
    static readonly float[] StepCutoffs = { 950f, 1200f, 780f };
    static readonly float[] StepThumps = { 96f, 112f, 86f };

    /// <summary>Length of <see cref="Jump"/>, known before it is rendered.</summary>
    public const float JumpSeconds = 0.24f;

    public static Mix Jump(uint seed)
    {
        var m = Mix.Seconds(JumpSeconds);
        var rise = new Sweep(250f, 640f, 0.15f);
        Fx.Tone(m, 0f, 0.22f, Waveform.Triangle, rise, new Adsr(0.004f, 0.2f, 0f, 0.04f), 0.8f);
        Fx.Tone(m, 0f, 0.16f, Waveform.Square, rise, new Adsr(0.004f, 0.12f, 0f, 0.03f), 0.1f, duty: 0.25f);
        Fx.Noise(m, 0f, 0.14f, FilterKind.BandPass, new Sweep(700f, 2600f, 0.14f), 1.2f, new Adsr(0.015f, 0.1f, 0f, 0.03f), 0.3f, seed);
        return m;
    }

    /// <summary>Length of <see cref="DoubleJump"/>, known before it is rendered.</summary>
    public const float DoubleJumpSeconds = 0.3f;

    public static Mix DoubleJump(uint seed)
    {
        var m = Mix.Seconds(DoubleJumpSeconds);
        Fx.Tone(m, 0f, 0.2f, Waveform.Triangle, new Sweep(430f, 1080f, 0.12f), new Adsr(0.003f, 0.17f, 0f, 0.04f), 0.7f);
        Fx.Tone(m, 0.05f, 0.18f, Waveform.Sine, new Sweep(860f, 1620f, 0.1f), new Adsr(0.004f, 0.14f, 0f, 0.04f), 0.25f);
        // The spin: a fluttering whoosh.
        Fx.Noise(m, 0.02f, 0.26f, FilterKind.BandPass, new Sweep(1500f, 4200f, 0.26f), 1.5f, new Adsr(0.03f, 0.2f, 0f, 0.05f), 0.4f, seed,
            tremoloHz: 28f, tremoloDepth: 0.9f);
        return m;
    }

    /// <summary>Length of <see cref="WallJump"/>, known before it is rendered.</summary>
    public const float WallJumpSeconds = 0.26f;

    public static Mix WallJump(uint seed)
    {
        var m = Mix.Seconds(WallJumpSeconds);
        Fx.Noise(m, 0f, 0.05f, FilterKind.LowPass, Curve.Constant(1300f), 0.9f, new Adsr(0.001f, 0.04f, 0f, 0.01f), 0.7f, seed);
        Fx.Tone(m, 0.02f, 0.22f, Waveform.Triangle, new Sweep(320f, 780f, 0.13f), new Adsr(0.004f, 0.18f, 0f, 0.04f), 0.7f);
        Fx.Noise(m, 0.03f, 0.16f, FilterKind.BandPass, new Sweep(900f, 3000f, 0.16f), 1.2f, new Adsr(0.01f, 0.12f, 0f, 0.03f), 0.25f, seed + 1);
        return m;
    }

    /// <summary>Length of <see cref="Land"/>, known before it is rendered.</summary>
    public const float LandSeconds = 0.2f;

    public static Mix Land(uint seed)
    {
        var m = Mix.Seconds(LandSeconds);
        Fx.Tone(m, 0f, 0.16f, Waveform.Sine, new Sweep(135f, 46f, 0.09f), new Adsr(0.002f, 0.13f, 0f, 0.03f), 1f);
        Fx.Noise(m, 0f, 0.1f, FilterKind.LowPass, new Sweep(900f, 300f, 0.1f), 0.7f, new Adsr(0.001f, 0.07f, 0f, 0.02f), 0.45f, seed);
        return m;
    }

    /// <summary>Length of <see cref="Footstep"/>, known before it is rendered.</summary>
    public const float FootstepSeconds = 0.1f;

    /// <summary>A soft tap of a sandal; the variants differ in grit and weight so steps do not machine-gun.</summary>
    public static Mix Footstep(uint seed, int variant)
    {
        int v = Math.Clamp(variant, 0, StepCutoffs.Length - 1);
        var m = Mix.Seconds(FootstepSeconds);
        Fx.Noise(m, 0f, 0.06f, FilterKind.LowPass, new Sweep(StepCutoffs[v], StepCutoffs[v] * 0.5f, 0.05f), 0.8f,
            new Adsr(0.001f, 0.035f, 0f, 0.015f), 0.8f, seed);
        Fx.Tone(m, 0f, 0.07f, Waveform.Sine, new Sweep(StepThumps[v], StepThumps[v] * 0.7f, 0.06f), new Adsr(0.002f, 0.05f, 0f, 0.02f), 0.6f);
        return m;
    }

    /// <summary>Length of <see cref="Dash"/>, known before it is rendered.</summary>
    public const float DashSeconds = 0.34f;

    public static Mix Dash(uint seed)
    {
        var m = Mix.Seconds(DashSeconds);
        var cutoff = new Curve((0f, 450f), (0.12f, 3400f), (0.32f, 800f));
        Fx.Noise(m, 0f, 0.32f, FilterKind.BandPass, cutoff, 1.6f, new Adsr(0.05f, 0.3f, 0.2f, 0.1f), 0.9f, seed);
        Fx.Noise(m, 0f, 0.3f, FilterKind.LowPass, new Sweep(600f, 250f, 0.3f), 0.7f, new Adsr(0.03f, 0.25f, 0f, 0.06f), 0.3f, seed + 7);
        return m;
    }
}
