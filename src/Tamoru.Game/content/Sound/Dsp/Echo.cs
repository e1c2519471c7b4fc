namespace Tamoru.Game.Content.Sound;

/// <summary>A feedback delay whose repeats get darker, for sparkles and calls across a valley.</summary>
public sealed class Echo
{
    readonly float[] line;
    readonly float feedback;
    OnePole tone;
    int pos;

    public Echo(float seconds, float feedback = 0.4f, float toneCutoff = 4000f, int sampleRate = Synth.SampleRate)
    {
        line = new float[Math.Max(1, (int)(seconds * sampleRate))];
        this.feedback = Math.Clamp(feedback, 0f, 0.95f);
        tone = new OnePole(toneCutoff, sampleRate);
    }

    /// <summary>The delayed signal for one input sample.</summary>
    public float Process(float x)
    {
        float y = line[pos];
        line[pos] = x + tone.LowPass(y) * feedback;
        if (++pos == line.Length) pos = 0;
        return y;
    }

    /// <summary>Adds the repeats to a mono or stereo buffer (both sides get the same).</summary>
    public void Apply(Mix mix, float wet)
    {
        var buf = mix.Buffer;
        int ch = mix.Channels;
        for (int f = 0; f < mix.Frames; f++)
        {
            float x = ch == 1 ? buf[f] : 0.5f * (buf[2 * f] + buf[2 * f + 1]);
            float y = wet * Process(x);
            if (ch == 1) buf[f] += y;
            else { buf[2 * f] += y; buf[2 * f + 1] += y; }
        }
    }
}
