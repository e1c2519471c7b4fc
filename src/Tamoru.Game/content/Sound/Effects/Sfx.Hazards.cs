namespace Tamoru.Game.Content.Sound;

internal static partial class Sfx
{
    static readonly float[] JawFreqs = { 1800f, 2950f, 4400f };
    static readonly float[] JawDecays = { 0.1f, 0.07f, 0.045f };
    static readonly float[] JawAmps = { 0.5f, 0.35f, 0.2f };

    /// <summary>Length of <see cref="Arrow"/>, known before it is rendered.</summary>
    public const float ArrowSeconds = 0.42f;

    /// <summary>A trap's arrow: the bow's low twang, then the shaft hissing past.</summary>
    public static Mix Arrow(uint seed)
    {
        var m = Mix.Seconds(ArrowSeconds);
        new Koto(seed) { Decay = 0.35f, Brightness = 0.9f, PluckPosition = 0.1f, Level = 0.8f }.Pluck(m, 0f, 98f, 1f, maxLength: 0.3f);
        Fx.Noise(m, 0.02f, 0.2f, FilterKind.BandPass, new Curve((0f, 1500f), (0.08f, 4200f), (0.2f, 2500f)), 1.8f,
            new Adsr(0.02f, 0.15f, 0f, 0.04f), 0.6f, seed + 1);
        Fx.Tone(m, 0.03f, 0.2f, Waveform.Sine, new Sweep(2400f, 1850f, 0.2f), new Adsr(0.02f, 0.15f, 0f, 0.05f), 0.08f);
        return m;
    }

    /// <summary>Length of <see cref="Gunshot"/>, known before it is rendered.</summary>
    public const float GunshotSeconds = 0.75f;

    public static Mix Gunshot(uint seed)
    {
        var m = Mix.Seconds(GunshotSeconds);
        Fx.Noise(m, 0f, 0.05f, FilterKind.HighPass, Curve.Constant(1500f), 0.7f, new Adsr(0.0005f, 0.04f, 0f, 0.01f), 1f, seed);
        Fx.Noise(m, 0f, 0.3f, FilterKind.LowPass, new Sweep(900f, 300f, 0.25f), 0.7f, new Adsr(0.001f, 0.25f, 0f, 0.05f), 0.8f, seed + 1);
        Fx.Tone(m, 0f, 0.18f, Waveform.Sine, new Sweep(95f, 45f, 0.15f), new Adsr(0.001f, 0.15f, 0f, 0.03f), 0.6f);
        new Reverb(0.6f, 0.45f).Apply(m, 0.3f);
        return m;
    }

    /// <summary>Length of <see cref="Fireball"/>, known before it is rendered.</summary>
    public const float FireballSeconds = 0.75f;

    public static Mix Fireball(uint seed)
    {
        var m = Mix.Seconds(FireballSeconds);
        Fx.Noise(m, 0f, 0.65f, FilterKind.BandPass, new Curve((0f, 300f), (0.2f, 1200f), (0.65f, 500f)), 0.7f,
            new Adsr(0.05f, 0.4f, 0.35f, 0.15f), 0.9f, seed, tremoloHz: 11f, tremoloDepth: 0.3f);
        Fx.Noise(m, 0f, 0.6f, FilterKind.LowPass, Curve.Constant(160f), 0.8f, new Adsr(0.06f, 0.4f, 0.4f, 0.15f), 0.8f, seed + 1);
        Fx.Crackle(m, 0.05f, 0.6f, 35f, 2000f, 0.25f, seed + 2);
        return m;
    }

    /// <summary>Length of <see cref="Electric"/>, known before it is rendered.</summary>
    public const float ElectricSeconds = 0.55f;

    /// <summary>An arc of electricity: a buzz that jumps between pitches, hiss and snaps.</summary>
    public static Mix Electric(uint seed)
    {
        var m = Mix.Seconds(ElectricSeconds);
        var n = new Noise(seed);
        var osc = new Oscillator(Waveform.Square, duty: 0.3f);
        var hp = new OnePole(250f);
        var env = new Adsr(0.005f, 0.3f, 0.5f, 0.08f);
        int sr = m.SampleRate;
        int frames = (int)(0.52f * sr);
        float f = 120f;
        int nextJump = 0;
        float flicker = 1f;
        for (int i = 0; i < frames; i++)
        {
            if (i >= nextJump)
            {
                f = n.Range(90f, 420f);
                flicker = n.Range(0.4f, 1f);
                nextJump = i + (int)(n.Range(0.015f, 0.04f) * sr);
            }
            float t = i / (float)sr;
            m.Add(i, hp.HighPass(osc.Next(f)) * 0.35f * flicker * env.Level(t, 0.44f));
        }
        Fx.Noise(m, 0f, 0.52f, FilterKind.HighPass, Curve.Constant(4000f), 0.7f, env, 0.3f, seed + 1, tremoloHz: 37f, tremoloDepth: 0.8f);
        Fx.Crackle(m, 0f, 0.5f, 40f, 3000f, 0.5f, seed + 2);
        return m;
    }

    /// <summary>Length of <see cref="TrapSnap"/>, known before it is rendered.</summary>
    public const float TrapSnapSeconds = 0.32f;

    /// <summary>Iron jaws closing: two clacks, a metallic ring and a thud.</summary>
    public static Mix TrapSnap(uint seed)
    {
        var m = Mix.Seconds(TrapSnapSeconds);
        Fx.Noise(m, 0f, 0.012f, FilterKind.HighPass, Curve.Constant(2000f), 0.7f, new Adsr(0.0003f, 0.008f, 0f, 0.003f), 0.9f, seed);
        Fx.Noise(m, 0.03f, 0.015f, FilterKind.HighPass, Curve.Constant(1600f), 0.7f, new Adsr(0.0003f, 0.01f, 0f, 0.004f), 1f, seed + 1);
        Fx.Ring(m, 0.03f, 0.26f, JawFreqs, JawDecays, JawAmps, 0.5f, seed + 2);
        Fx.Tone(m, 0.03f, 0.1f, Waveform.Sine, new Sweep(150f, 60f, 0.08f), new Adsr(0.001f, 0.08f, 0f, 0.02f), 0.6f);
        return m;
    }

    /// <summary>Length of <see cref="Splash"/>, known before it is rendered.</summary>
    public const float SplashSeconds = 0.7f;

    /// <summary>Poison: a wet slap, then bubbles rising and popping.</summary>
    public static Mix Splash(uint seed)
    {
        var m = Mix.Seconds(SplashSeconds);
        Fx.Noise(m, 0f, 0.2f, FilterKind.LowPass, new Sweep(3000f, 800f, 0.18f), 0.8f, new Adsr(0.002f, 0.15f, 0f, 0.05f), 0.7f, seed);
        Fx.Noise(m, 0.05f, 0.55f, FilterKind.HighPass, Curve.Constant(3500f), 0.7f, new Adsr(0.05f, 0.4f, 0.2f, 0.1f), 0.08f, seed + 1);
        var n = new Noise(seed + 2);
        for (int i = 0; i < 8; i++)
        {
            float at = n.Range(0.03f, 0.5f);
            float f0 = n.Range(300f, 900f);
            float len = n.Range(0.03f, 0.06f);
            Fx.Tone(m, at, len, Waveform.Sine, new Sweep(f0, f0 * 1.9f, len), new Adsr(0.002f, len, 0.3f, 0.01f), n.Range(0.2f, 0.35f));
        }
        return m;
    }

    /// <summary>Length of <see cref="Gate"/>, known before it is rendered.</summary>
    public const float GateSeconds = 1.55f;

    /// <summary>A heavy gate: a low grinding rumble, a creak, and the thud when it stops.</summary>
    public static Mix Gate(uint seed)
    {
        var m = Mix.Seconds(GateSeconds);
        var body = new Adsr(0.15f, 0.8f, 0.6f, 0.3f);
        Fx.Tone(m, 0f, 1.2f, Waveform.Saw, new Sweep(50f, 44f, 1.2f), body, 0.25f);
        Fx.Noise(m, 0f, 1.2f, FilterKind.LowPass, Curve.Constant(220f), 0.8f, body, 0.8f, seed, tremoloHz: 6f, tremoloDepth: 0.4f);
        Fx.Noise(m, 0.1f, 0.9f, FilterKind.BandPass, new Sweep(900f, 700f, 0.9f), 5f, new Adsr(0.1f, 0.5f, 0.5f, 0.2f), 0.25f, seed + 1,
            tremoloHz: 17f, tremoloDepth: 0.9f);
        Fx.Tone(m, 1.12f, 0.4f, Waveform.Sine, new Sweep(95f, 38f, 0.25f), new Adsr(0.002f, 0.3f, 0f, 0.08f), 0.9f);
        Fx.Noise(m, 1.12f, 0.15f, FilterKind.LowPass, Curve.Constant(600f), 0.7f, new Adsr(0.001f, 0.1f, 0f, 0.04f), 0.5f, seed + 2);
        return m;
    }

    /// <summary>Length of <see cref="Checkpoint"/>, known before it is rendered.</summary>
    public const float CheckpointSeconds = 1.8f;

    public static Mix Checkpoint(uint seed)
    {
        var m = Mix.Seconds(CheckpointSeconds);
        var bell = new Bell(seed) { Decay = 1.1f, Level = 0.5f };
        bell.Strike(m, 0f, 880f, 0.8f, length: 1.4f);
        bell.Strike(m, 0.18f, 1318.5f, 1f, length: 1.5f);
        new Reverb(0.7f, 0.4f).Apply(m, 0.35f);
        return m;
    }

    /// <summary>Length of <see cref="Transform"/>, known before it is rendered.</summary>
    public const float TransformSeconds = 0.6f;

    /// <summary>A puff of smoke (a ninja's change of shape) with a glint through it.</summary>
    public static Mix Transform(uint seed)
    {
        var m = Mix.Seconds(TransformSeconds);
        Fx.Noise(m, 0f, 0.55f, FilterKind.BandPass, new Curve((0f, 700f), (0.08f, 2600f), (0.5f, 600f)), 1f,
            new Adsr(0.03f, 0.35f, 0f, 0.12f), 0.9f, seed);
        Fx.Tone(m, 0.05f, 0.35f, Waveform.Sine, new Sweep(1200f, 2500f, 0.3f), new Adsr(0.02f, 0.3f, 0f, 0.05f), 0.15f,
            tremoloHz: 30f, tremoloDepth: 0.8f);
        return m;
    }
}
