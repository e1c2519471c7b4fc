/*
 * Describes each song as plain data; SongRenderer composes a spec's notes, plays them on
 * instruments seeded from Seed + 1 upwards and mixes them into a loop. Form spends one letter on
 * two bars, so each is half as long as Bars, while a Progression shorter than Bars repeats.
 */
namespace Tamoru.Game.Content.Sound;

/// <summary>The game's pieces: four calm level themes, the title screen, the boss fight.</summary>
public static class Songs
{
    /// <summary>
    /// Length follows from tempo: 12 bars of 4 beats at 0.75 s give a 36 s loop.
    /// </summary>
    public static readonly SongSpec Theme0 = new()
    {
        Name = "theme0", Seed = 1001, Bpm = 80, Bars = 12, Root = 50, Scale = Scale.Yo,
        Progression = new[] { 0, 0, 3, 2, 0, 0, 3, 4, 2, 3, 4, 0 },
        Form = "-AaBA-", Drums = DrumStyle.Soft, BellEvery = 12, Swing = 0.1f,
    };

    public static readonly SongSpec Theme1 = new()
    {
        Name = "theme1", Seed = 2002, Bpm = 72, Bars = 10, Root = 45, Scale = Scale.In,
        Progression = new[] { 0, 0, 2, 3, 0, 2, 1, 0, 3, 0 },
        Form = "AaBba", Koto = KotoStyle.Lilting, Drums = DrumStyle.Soft, FluteLevel = 0.24f, MelodyCentre = 11,
    };

    /// <summary>
    /// Eight degrees cover twelve bars, so bars 9 to 12 reuse 0, 0, 3, 3 and the loop returns to 0
    /// from degree 3.
    /// </summary>
    public static readonly SongSpec Theme2 = new()
    {
        Name = "theme2", Seed = 3003, Bpm = 96, Bars = 12, Root = 52, Scale = Scale.Hirajoshi,
        Progression = new[] { 0, 0, 3, 3, 2, 2, 4, 0 },
        Form = "A-aBAb", Drums = DrumStyle.Steady, Swing = 0.15f, KotoLevel = 0.6f, DrumLevel = 0.45f,
    };

    public static readonly SongSpec Theme3 = new()
    {
        Name = "theme3", Seed = 4004, Bpm = 76, Bars = 10, Root = 43, Scale = Scale.Ryukyu,
        Progression = new[] { 0, 2, 3, 0, 4, 3, 2, 0, 3, 4 },
        Form = "-ABab", Koto = KotoStyle.Lilting, Drums = DrumStyle.Soft, BellEvery = 5, MelodyCentre = 11,
    };

    public static readonly SongSpec Menu = new()
    {
        Name = "menu", Seed = 5005, Bpm = 66, Bars = 8, Root = 50, Scale = Scale.Yo,
        Progression = new[] { 0, 0, 3, 3, 2, 2, 4, 4 },
        Form = "-AA-", Koto = KotoStyle.Sparse, Drums = DrumStyle.None, PadLevel = 0.06f, BellEvery = 4,
        ReverbWet = 0.4f, ReverbSize = 0.9f, FluteLevel = 0.2f, LoudnessDb = -22f,
    };

    /// <summary>
    /// Ostinato also makes the renderer shorten the koto's decay to 1.1 and raise its brightness to
    /// 0.8.
    /// </summary>
    public static readonly SongSpec Boss = new()
    {
        Name = "boss", Seed = 6006, Bpm = 150, Bars = 16, Root = 40, Scale = Scale.In,
        Progression = new[] { 0, 0, 1, 0, 0, 0, 3, 1 },
        Form = "-AAbACCb", Koto = KotoStyle.Ostinato, Drums = DrumStyle.Driving, MelodyCentre = 14,
        KotoLevel = 0.5f, FluteLevel = 0.25f, PadLevel = 0.06f, DrumLevel = 0.4f, ReverbWet = 0.2f, ReverbSize = 0.6f,
        LoudnessDb = -20f,
    };

    /// <summary>
    /// Must stay below the songs: static initializers run in textual order, so one declared later
    /// would be null here.
    /// </summary>
    public static readonly IReadOnlyList<SongSpec> All = new[] { Theme0, Theme1, Theme2, Theme3, Menu, Boss };
}
