namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A soft held chord in the manner of a mouth organ: pure tones, a detuned twin on the other
/// side for width, and a slow swell in and out so it breathes under the melody.
/// </summary>
public sealed class Pad
{
    const float Attack = 1.2f;
    const float Release = 1.6f;
    const float DetuneCents = 6f;
    // The envelope moves slowly: working it out every few samples is plenty.
    const int ControlEvery = 16;

    public float Level = 0.18f;

    Noise noise;

    public Pad(uint seed) { noise = new Noise(seed); }

    public void Hold(Mix mix, float time, float duration, float freq, float velocity, float width = 0.6f)
    {
        int sr = mix.SampleRate;
        var env = new Adsr(Attack, 0.5f, 0.9f, Release);
        int frames = (int)(env.Length(duration) * sr);
        int start = (int)MathF.Round(time * sr);
        var left = new Pan(-width);
        var right = new Pan(width);
        var a = new Phasor(freq, noise.Unit(), sr);
        var b = new Phasor(freq * MathF.Pow(2f, DetuneCents / 1200f), noise.Unit(), sr);
        float breathe = noise.Range(0.15f, 0.25f);
        float lvl = 0f;
        for (int i = 0; i < frames; i++)
        {
            if (i % ControlEvery == 0)
            {
                float t = i / (float)sr;
                lvl = Level * velocity * env.Level(t, duration) * (0.9f + 0.1f * MathF.Sin(MathF.Tau * breathe * t));
            }
            // Second and third harmonics from the fundamental's sine and cosine.
            float sa = a.Sin, sb = b.Sin;
            float va = sa + 0.44f * sa * a.Cos + 0.08f * sa * (3f - 4f * sa * sa);
            float vb = sb + 0.44f * sb * b.Cos;
            mix.Add(start + i, lvl * va, left);
            mix.Add(start + i, lvl * vb, right);
            a.Step();
            b.Step();
        }
    }
}
