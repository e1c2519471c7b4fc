namespace Tamoru.Game.Content.Sound;

public enum KotoStyle
{
    /// <summary>Steady eighth-note arpeggios over the chord.</summary>
    Arpeggio,
    /// <summary>Few long notes left to ring (menus).</summary>
    Sparse,
    /// <summary>Dotted, lilting figures.</summary>
    Lilting,
    /// <summary>Driving low sixteenths (fights).</summary>
    Ostinato,
}

public enum DrumStyle { None, Soft, Steady, Driving }

/// <summary>
/// Everything a piece is made from; the same spec always renders the same loop.
/// <see cref="Form"/> has one letter per two-bar phrase of the flute: '-' rests, a letter is a
/// phrase, the same letter in lower case the phrase with a new ending.
/// </summary>
public sealed record SongSpec
{
    public required string Name { get; init; }
    public required uint Seed { get; init; }
    public required float Bpm { get; init; }
    public required int Bars { get; init; }
    public int BeatsPerBar { get; init; } = 4;
    /// <summary>MIDI note of the scale's root in the low (bass) octave.</summary>
    public required int Root { get; init; }
    public required Scale Scale { get; init; }
    /// <summary>Scale degree the harmony rests on, bar by bar (repeating).</summary>
    public required int[] Progression { get; init; }
    public required string Form { get; init; }
    public KotoStyle Koto { get; init; } = KotoStyle.Arpeggio;
    public DrumStyle Drums { get; init; } = DrumStyle.Soft;
    public float KotoLevel { get; init; } = 0.65f;
    public float FluteLevel { get; init; } = 0.22f;
    public float PadLevel { get; init; } = 0.045f;
    public float DrumLevel { get; init; } = 0.6f;
    /// <summary>A bell every this many bars (0: none).</summary>
    public int BellEvery { get; init; }
    /// <summary>Flute register in degrees above the root (a scale has 5 per octave).</summary>
    public int MelodyCentre { get; init; } = 12;
    /// <summary>0 straight, up to ~0.3 for a lazy lilt of the off-beats.</summary>
    public float Swing { get; init; }
    public float ReverbSize { get; init; } = 0.8f;
    public float ReverbWet { get; init; } = 0.3f;
    /// <summary>Loudness ceiling of the whole loop (RMS, dBFS).</summary>
    public float LoudnessDb { get; init; } = -20f;

    public float BeatSeconds => 60f / Bpm;
    public float Seconds => Bars * BeatsPerBar * BeatSeconds;
}
