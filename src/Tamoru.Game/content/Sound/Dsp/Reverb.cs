namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A small stereo room: four damped feedback combs per side into two all-passes (the classic
/// Schroeder layout). Tails of about a second at the default size, enough for a shrine hall.
/// </summary>
public sealed class Reverb
{
    // Delay lengths at 44.1 kHz, mutually prime so the echoes do not pile up; the right side is spread.
    static readonly int[] CombLengths = { 1116, 1188, 1277, 1356 };
    static readonly int[] AllPassLengths = { 556, 441 };
    const int StereoSpread = 23;
    const float AllPassGain = 0.5f;
    const float InputGain = 0.1f;

    readonly Comb[] combsL, combsR;
    readonly AllPass[] apL, apR;

    /// <summary>Room size 0..1 (comb feedback), damping 0..1 (how fast highs die).</summary>
    public Reverb(float size = 0.8f, float damping = 0.35f, int sampleRate = Synth.SampleRate)
    {
        float scale = sampleRate / 44100f;
        float feedback = 0.7f + 0.28f * Math.Clamp(size, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f) * 0.6f;
        combsL = new Comb[CombLengths.Length];
        combsR = new Comb[CombLengths.Length];
        for (int i = 0; i < CombLengths.Length; i++)
        {
            combsL[i] = new Comb((int)(CombLengths[i] * scale), feedback, damp);
            combsR[i] = new Comb((int)((CombLengths[i] + StereoSpread) * scale), feedback, damp);
        }
        apL = new AllPass[AllPassLengths.Length];
        apR = new AllPass[AllPassLengths.Length];
        for (int i = 0; i < AllPassLengths.Length; i++)
        {
            apL[i] = new AllPass((int)(AllPassLengths[i] * scale));
            apR[i] = new AllPass((int)((AllPassLengths[i] + StereoSpread) * scale));
        }
    }

    /// <summary>Wet signal for one input sample (mono in, stereo out).</summary>
    public void Process(float input, out float left, out float right)
    {
        float x = input * InputGain;
        float l = 0f, r = 0f;
        for (int i = 0; i < combsL.Length; i++)
        {
            l += combsL[i].Process(x);
            r += combsR[i].Process(x);
        }
        for (int i = 0; i < apL.Length; i++)
        {
            l = apL[i].Process(l);
            r = apR[i].Process(r);
        }
        left = l;
        right = r;
    }

    /// <summary>
    /// Adds the wet signal to <paramref name="mix"/> in place. For a loop, the end of the buffer is
    /// run through first so the tail that rings over the seam is already there at the start.
    /// </summary>
    public void Apply(Mix mix, float wet, float warmUpSeconds = 0f)
    {
        var buf = mix.Buffer;
        int ch = mix.Channels;
        int frames = mix.Frames;
        if (mix.Wrap && warmUpSeconds > 0f)
        {
            int warm = Math.Min(frames, (int)(warmUpSeconds * mix.SampleRate));
            for (int f = frames - warm; f < frames; f++)
                Process(Input(buf, f, ch), out _, out _);
        }
        for (int f = 0; f < frames; f++)
        {
            Process(Input(buf, f, ch), out float l, out float r);
            if (ch == 1) buf[f] += wet * 0.5f * (l + r);
            else
            {
                buf[2 * f] += wet * l;
                buf[2 * f + 1] += wet * r;
            }
        }
    }

    static float Input(float[] buf, int f, int ch) => ch == 1 ? buf[f] : 0.5f * (buf[2 * f] + buf[2 * f + 1]);

    struct Comb
    {
        readonly float[] line;
        readonly float feedback, damp;
        int pos;
        float store;

        public Comb(int length, float feedback, float damp)
        {
            line = new float[Math.Max(1, length)];
            this.feedback = feedback; this.damp = damp;
            pos = 0; store = 0;
        }

        public float Process(float x)
        {
            float y = line[pos];
            store = y * (1f - damp) + store * damp;
            line[pos] = x + store * feedback;
            if (++pos == line.Length) pos = 0;
            return y;
        }
    }

    struct AllPass
    {
        readonly float[] line;
        int pos;

        public AllPass(int length) { line = new float[Math.Max(1, length)]; pos = 0; }

        public float Process(float x)
        {
            float b = line[pos];
            float y = b - x;
            line[pos] = x + b * AllPassGain;
            if (++pos == line.Length) pos = 0;
            return y;
        }
    }
}
