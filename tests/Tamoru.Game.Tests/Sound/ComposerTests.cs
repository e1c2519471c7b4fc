/*
 * Composes each song from its spec and checks the resulting notes without rendering audio. The
 * theories pass song names and look the spec up again through Spec. Phrase checks divide a note's
 * time by the phrase length to find its letter in the spec's form.
 */
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

public class ComposerTests
{
    public static TheoryData<string> Specs()
    {
        var d = new TheoryData<string>();
        foreach (var s in Songs.All) d.Add(s.Name);
        return d;
    }

    /// <summary>
    /// Single makes a missing or repeated song name fail the test.
    /// </summary>
    static SongSpec Spec(string name) => Songs.All.Single(s => s.Name == name);

    /// <summary>
    /// Converts a frequency to the nearest MIDI note and keeps its place in the octave: 440 Hz
    /// gives 69, then 9; 220 Hz gives 57, also 9. Adding 12 before the second remainder keeps notes
    /// below zero in 0 to 11.
    /// </summary>
    static int PitchClass(float hz) => ((int)MathF.Round(69f + 12f * MathF.Log2(hz / 440f)) % 12 + 12) % 12;

    [Theory]
    [MemberData(nameof(Specs))]
    public void EveryPitchedNote_IsOnTheScale_AndInsideTheLoop(string name)
    {
        var spec = Spec(name);
        var scale = spec.Scale.PitchClasses(spec.Root).ToHashSet();
        var notes = Composer.Compose(spec);
        // Without a koto note, an empty composition would pass the loop below.
        Assert.Contains(notes, n => n.Part == Part.Koto);
        foreach (var n in notes)
        {
            Assert.InRange(n.Time, 0f, spec.Seconds);
            if (n.Part is Part.Koto or Part.Flute or Part.Pad or Part.Bell)
                Assert.Contains(PitchClass(n.Freq), scale);
        }
    }

    [Theory]
    [MemberData(nameof(Specs))]
    public void Flute_PlaysOnlyInThePhrasesItsFormGives(string name)
    {
        var spec = Spec(name);
        // A phrase is two bars long, in seconds.
        float phrase = 2 * spec.BeatsPerBar * spec.BeatSeconds;
        foreach (var n in Composer.Compose(spec).Where(n => n.Part == Part.Flute))
        {
            int p = (int)(n.Time / phrase);
            Assert.NotEqual('-', spec.Form[p]);
        }
    }

    [Fact]
    public void RepeatedPhrases_RepeatTheirRhythm()
    {
        // theme0's form is "-AaBA-": phrases 1 and 4 are the same A.
        var spec = Songs.Theme0;
        float phrase = 2 * spec.BeatsPerBar * spec.BeatSeconds;
        var flute = Composer.Compose(spec).Where(n => n.Part == Part.Flute).ToList();
        // Times are taken from the phrase's own start and rounded to a millisecond, so float error
        // between phrases 1 and 4 does not count. Pitch is left out: only rhythm must repeat.
        List<(float, float)> Phrase(int p) => flute.Where(n => (int)(n.Time / phrase) == p)
            .Select(n => (MathF.Round(n.Time - p * phrase, 3), MathF.Round(n.Duration, 3))).ToList();
        Assert.NotEmpty(Phrase(1));
        Assert.Equal(Phrase(1), Phrase(4));
    }

    [Fact]
    public void TheBoss_IsBusierThanTheCalmThemes()
    {
        // Notes per second rather than a plain count, so songs of different lengths compare
        // fairly.
        double Rate(SongSpec s) => Composer.Compose(s).Count(n => n.Part is Part.Koto or Part.Don or Part.Ka) / s.Seconds;
        foreach (var calm in new[] { Songs.Theme0, Songs.Theme1, Songs.Theme2, Songs.Theme3, Songs.Menu })
            Assert.True(Rate(Songs.Boss) > 2 * Rate(calm), $"boss {Rate(Songs.Boss):0.0}/s vs {calm.Name} {Rate(calm):0.0}/s");
    }
}
