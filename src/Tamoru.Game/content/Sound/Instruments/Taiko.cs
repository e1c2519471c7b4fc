/*
 * Synthesises two drum strokes straight into the caller's Mix: Don sums two gliding sines and
 * low-passed noise, Ka a band-passed noise burst and a fixed sine. Both use the instance's one
 * noise stream, so the order of strokes affects their noise. Stroke lengths are constants;
 * velocity and Level scale the output.
 */
namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A big barrel drum: "don" is the skin (a low tone that drops in pitch as it settles, a second
/// mode, a soft slap), "ka" the rim struck with the stick.
/// </summary>
public sealed class Taiko
{
    const float DonLength = 1.1f;
    const float KaLength = 0.09f;

    public float Pitch = 62f;
    public float Level = 0.9f;

    Noise noise;

    public Taiko(uint seed) { noise = new Noise(seed); }

    public void Don(Mix mix, float time, float velocity, float pan = 0f, float pitchScale = 1f)
    {
        int sr = mix.SampleRate;
        int frames = (int)(DonLength * sr);
        int start = (int)MathF.Round(time * sr);
        var p = new Pan(pan);
        // A harder hit also sounds brighter: the cutoff is 1150 Hz at velocity 0.5 and 1600 Hz at
        // 1.
        var slap = new OnePole(700f + 900f * velocity, sr);
        float f0 = Pitch * pitchScale;
        double ph1 = 0, ph2 = 0;
        float dt = 1f / sr;
        int fade = (int)(0.1f * sr);
        // Decays as running products: one multiply a sample each instead of an exponential.
        float drop = 0.7f, body = 1f, mode = 0.3f, skin = 0.5f;
        float kDrop = MathF.Exp(-dt / 0.014f), kBody = MathF.Exp(-dt / 0.3f), kMode = MathF.Exp(-dt / 0.1f), kSkin = MathF.Exp(-dt / 0.02f);
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            // With drop at 0.7 the default 62 Hz skin starts near 105 Hz, then settles with a 14
            // ms time constant. Phase is accumulated because the pitch moves; f times t would give
            // the wrong glide.
            float f = f0 * (1f + drop);
            ph1 += f * dt;
            ph2 += f * 1.58f * dt;
            float v = body * Oscillator.Sine(ph1) + mode * Oscillator.Sine(ph2) + skin * slap.LowPass(noise.Next());
            float attack = MathF.Min(1f, t / 0.0015f);
            // The body is still at about 0.026 after 1.1 s, so the last 0.1 s is faded to avoid a
            // click.
            float tail = i > frames - fade ? Env.SmoothStep((frames - i) / (float)fade) : 1f;
            mix.Add(start + i, Level * velocity * attack * tail * v, p);
            drop *= kDrop; body *= kBody; mode *= kMode; skin *= kSkin;
        }
    }

    public void Ka(Mix mix, float time, float velocity, float pan = 0f)
    {
        int sr = mix.SampleRate;
        int frames = (int)(KaLength * sr);
        int start = (int)MathF.Round(time * sr);
        var p = new Pan(pan);
        var wood = new Svf(2300f, 3f, sr);
        double ph = 0;
        float dt = 1f / sr;
        for (int i = 0; i < frames; i++)
        {
            float t = i * dt;
            ph += 1750f * dt;
            float v = wood.BandPass(noise.Next()) * MathF.Exp(-t / 0.008f) + 0.45f * Oscillator.Sine(ph) * MathF.Exp(-t / 0.012f);
            float attack = MathF.Min(1f, t / 0.0008f);
            // The ratio exceeds 1 until the last 20 ms, so this relies on SmoothStep holding at 1
            // there.
            float tail = Env.SmoothStep((frames - i) / (0.02f * sr));
            mix.Add(start + i, Level * 0.5f * velocity * attack * tail * v, p);
        }
    }
}
