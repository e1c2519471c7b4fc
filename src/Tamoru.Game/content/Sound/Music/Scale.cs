namespace Tamoru.Game.Content.Sound;

/// <summary>A five-note scale as semitone steps above its root; degrees run on through the octaves.</summary>
public sealed record Scale(string Name, int[] Steps)
{
    /// <summary>Bright, folk: the major-like pentatonic without a semitone.</summary>
    public static readonly Scale Yo = new("yo", new[] { 0, 2, 5, 7, 9 });
    /// <summary>The urban koto scale, with the semitones that give it its ache.</summary>
    public static readonly Scale In = new("in", new[] { 0, 1, 5, 7, 8 });
    public static readonly Scale Hirajoshi = new("hirajoshi", new[] { 0, 2, 3, 7, 8 });
    /// <summary>The southern islands' scale: sunnier, with a major third and seventh.</summary>
    public static readonly Scale Ryukyu = new("ryukyu", new[] { 0, 4, 5, 7, 11 });

    public int Size => Steps.Length;

    /// <summary>MIDI note of a degree above a root; negative degrees go below.</summary>
    public int Midi(int root, int degree)
    {
        int n = Steps.Length;
        int octave = (int)Math.Floor(degree / (double)n);
        int idx = degree - octave * n;
        return root + 12 * octave + Steps[idx];
    }

    /// <summary>Pitch classes (0..11) of the scale on a root.</summary>
    public IEnumerable<int> PitchClasses(int root) => Steps.Select(s => (root + s) % 12);

    public static float MidiToHz(float midi) => 440f * MathF.Pow(2f, (midi - 69f) / 12f);
}
