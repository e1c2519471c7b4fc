/*
 * Turns a song's settings into one list of timed notes, without rendering audio. Compose runs the
 * parts in turn; koto, flute and drums draw from a single generator seeded by the song, so adding,
 * removing or reordering a draw changes what is written after it. Pitches are handled as scale
 * degrees and become hertz only when a note is added, and ChordAt ties the pitched parts to the
 * same harmony. Notes are appended part by part, so the list is not in time order.
 */
namespace Tamoru.Game.Content.Sound;

/// <summary>
/// Writes the score of a <see cref="SongSpec"/>: koto figures over each bar's chord with a low
/// string on the downbeat, a flute line in two-bar phrases, a held pad, drums and bells.
/// Small random nudges of time and strength keep it from sounding typed in.
/// </summary>
public static class Composer
{
    // Rhythm cells of the flute, in beats.
    static readonly float[][] Cells =
    {
        new[] { 1f, 1f }, new[] { 1.5f, 0.5f }, new[] { 0.5f, 0.5f, 1f }, new[] { 2f },
        new[] { 0.5f, 1.5f }, new[] { 1f, 0.5f, 0.5f }, new[] { 3f },
    };

    // Koto figures: scale degrees above the chord root, one per eighth note.
    static readonly int[][] Arpeggios =
    {
        new[] { 0, 2, 4, 5, 4, 2, 4, 2 },
        new[] { 0, 4, 2, 5, 2, 4, 7, 4 },
        new[] { 0, 2, 5, 4, 7, 5, 4, 2 },
        new[] { 0, 5, 4, 2, 0, 2, 4, 5 },
    };

    /// <summary>
    /// Sixteen sixteenths, one four-beat bar; these degrees are added to the chord root without
    /// KotoOctave, so the figure stays in the bass register.
    /// </summary>
    static readonly int[] Ostinato = { 0, 0, 2, 0, 1, 0, 2, 0, 0, 0, 2, 0, 3, 2, 1, 0 };
    /// <summary>
    /// Repeated entries are weights: six of the eleven move by a single degree, and up and down are
    /// equally likely.
    /// </summary>
    static readonly int[] StepChoices = { 0, 1, -1, 1, -1, 2, -2, 1, -1, 3, -3 };

    const float TimeJitter = 0.006f;
    const float VelocityJitter = 0.06f;
    const int KotoOctave = 5;       // degrees above the bass root where the koto figures sit
    const float KotoRing = 1.8f;
    const float BassRing = 2.6f;

    public static List<NoteEvent> Compose(SongSpec s)
    {
        var notes = new List<NoteEvent>(640);
        var rng = new Noise(s.Seed);
        Koto(s, notes, ref rng);
        Flute(s, notes, ref rng);
        Pad(s, notes);
        Drums(s, notes, ref rng);
        Bells(s, notes);
        return notes;
    }

    /// <summary>
    /// The progression repeats when the song has more bars than chords; it needs at least one
    /// entry.
    /// </summary>
    static int ChordAt(SongSpec s, int bar) => s.Progression[bar % s.Progression.Length];

    static float Hz(SongSpec s, int degree) => Scale.MidiToHz(s.Scale.Midi(s.Root, degree));

    static float Nudge(ref Noise rng, float amount) => rng.Range(-amount, amount);

    static void Koto(SongSpec s, List<NoteEvent> notes, ref Noise rng)
    {
        float beat = s.BeatSeconds;
        float bar = beat * s.BeatsPerBar;
        int[] figure = Arpeggios[0];
        for (int b = 0; b < s.Bars; b++)
        {
            int r = ChordAt(s, b);
            float start = b * bar;
            // A figure is kept for two bars. The draw is made for every koto style, even Ostinato,
            // which does not read the figure.
            if (b % 2 == 0) figure = Arpeggios[rng.Range(0, Arpeggios.Length)];

            // The bass string is left out under an ostinato, which already plays low, and sounds
            // every other bar in the sparse style. It is placed exactly on the beat, without a
            // nudge.
            if (s.Koto != KotoStyle.Ostinato && (s.Koto != KotoStyle.Sparse || b % 2 == 0))
                notes.Add(new NoteEvent(Part.Koto, start, BassRing, Hz(s, r), 0.8f, -0.35f));

            switch (s.Koto)
            {
                case KotoStyle.Arpeggio:
                    for (int slot = 0; slot < s.BeatsPerBar * 2; slot++)
                    {
                        // The downbeat is never dropped, and because of the short circuit it uses
                        // no random draw.
                        if (slot > 0 && rng.Chance(0.12f)) continue;
                        // Swing delays only the off-beat eighths, by a share of an eighth: with a
                        // 0.5 s beat and Swing 0.2, the slot at 0.25 s moves to 0.30 s.
                        float t = start + slot * beat / 2 + (slot % 2 == 1 ? s.Swing * beat / 2 : 0f);
                        float vel = slot == 0 ? 0.8f : slot % 2 == 0 ? 0.62f : 0.5f;
                        AddKoto(s, notes, ref rng, t, r + KotoOctave + figure[slot % figure.Length], vel, KotoRing);
                    }
                    break;
                case KotoStyle.Lilting:
                    for (int bt = 0; bt < s.BeatsPerBar; bt++)
                    {
                        AddKoto(s, notes, ref rng, start + bt * beat, r + KotoOctave + figure[(2 * bt) % figure.Length], bt == 0 ? 0.8f : 0.6f, KotoRing);
                        // Four times in five a quiet note follows three quarters into the beat,
                        // which gives the lilt.
                        if (rng.Chance(0.8f))
                            AddKoto(s, notes, ref rng, start + (bt + 0.75f) * beat, r + KotoOctave + figure[(2 * bt + 1) % figure.Length], 0.45f, KotoRing);
                    }
                    break;
                case KotoStyle.Sparse:
                    foreach (float at in new[] { 0f, 1.5f, 3f })
                    {
                        // In a three-beat bar the entry at beat 3 would land on the next downbeat,
                        // so it is skipped.
                        if (at >= s.BeatsPerBar || (at > 0 && rng.Chance(0.3f))) continue;
                        AddKoto(s, notes, ref rng, start + at * beat, r + KotoOctave + figure[rng.Range(0, figure.Length)], 0.6f, 3.2f);
                    }
                    break;
                case KotoStyle.Ostinato:
                    for (int slot = 0; slot < s.BeatsPerBar * 4; slot++)
                    {
                        float vel = slot % 4 == 0 ? 0.95f : slot % 2 == 0 ? 0.6f : 0.45f;
                        AddKoto(s, notes, ref rng, start + slot * beat / 4, r + Ostinato[slot % Ostinato.Length], vel, 0.8f);
                    }
                    break;
            }
        }
    }

    static void AddKoto(SongSpec s, List<NoteEvent> notes, ref Noise rng, float t, int degree, float vel, float ring)
    {
        // Low strings to the left, high to the right, as the instrument lies before the player.
        float pan = Math.Clamp(-0.4f + 0.08f * (degree - KotoOctave), -0.6f, 0.6f);
        // The clamp at zero keeps a backward nudge from placing the song's first note before its
        // start. Time is drawn before velocity, and swapping them would change the score.
        notes.Add(new NoteEvent(Part.Koto, MathF.Max(0f, t + Nudge(ref rng, TimeJitter)), ring, Hz(s, degree),
            Math.Clamp(vel + Nudge(ref rng, VelocityJitter), 0.1f, 1f), pan));
    }

    /// <summary>A phrase: (start beat, length in beats, degree) per note.</summary>
    sealed record Motif(List<(float at, float beats, int degree)> Notes);

    /// <summary>
    /// Reads Form one character per two-bar phrase: a capital plays its letter's motif, a
    /// lower-case letter a fresh variation of it, and '-' rests. "AaB-" makes A, varies A, makes B,
    /// then stays silent. Phrases beyond the song's bars are ignored, and bars beyond the form have
    /// no flute.
    /// </summary>
    static void Flute(SongSpec s, List<NoteEvent> notes, ref Noise rng)
    {
        var motifs = new Dictionary<char, Motif>();
        float beat = s.BeatSeconds;
        int phraseBeats = 2 * s.BeatsPerBar;
        for (int p = 0; p < s.Form.Length && p * 2 < s.Bars; p++)
        {
            char c = s.Form[p];
            if (c == '-') continue;
            char key = char.ToUpperInvariant(c);
            // The base motif is stored before any variation, so a later capital gets it back
            // unvaried even if the lower-case letter came first.
            if (!motifs.TryGetValue(key, out var motif)) motifs[key] = motif = MakeMotif(s, phraseBeats, ref rng);
            if (char.IsLower(c)) motif = Vary(s, motif, ref rng);

            for (int i = 0; i < motif.Notes.Count; i++)
            {
                var (at, beats, degree) = motif.Notes[i];
                bool last = i == motif.Notes.Count - 1;
                int bar = p * 2 + (int)(at / s.BeatsPerBar);
                // Only the closing note is fitted to the harmony, and here rather than in the
                // motif, because a repeated motif may end over a different chord.
                if (last) degree = NearestChordTone(degree, ChordAt(s, bar));
                float t = (p * phraseBeats + at) * beat;
                // A breath between phrases; shorter notes are tongued apart.
                float dur = last ? (beats - 0.5f) * beat : beats * beat * 0.9f;
                notes.Add(new NoteEvent(Part.Flute, t, MathF.Max(0.08f, dur), Hz(s, degree),
                    Math.Clamp(0.82f + Nudge(ref rng, VelocityJitter), 0.1f, 1f), 0.15f, Accent: i == 0));
            }
        }
    }

    /// <summary>
    /// Fills the phrase with random rhythm cells up to two beats before its end, then holds one
    /// last note to the end. Cells are clipped at that point: in an eight-beat phrase, a 1.5-beat
    /// note at 5.5 is cut to 0.5 and the closing note runs from 6 to 8.
    /// </summary>
    static Motif MakeMotif(SongSpec s, int totalBeats, ref Noise rng)
    {
        var list = new List<(float, float, int)>();
        // The phrase starts on the beat 60% of the time, otherwise half a beat or a beat late,
        // with equal odds.
        float pos = rng.Chance(0.4f) ? (rng.Chance(0.5f) ? 0.5f : 1f) : 0f;
        int degree = s.MelodyCentre + rng.Range(-2, 3);
        while (pos < totalBeats - 2f)
        {
            var cell = Cells[rng.Range(0, Cells.Length)];
            foreach (float d in cell)
            {
                float len = MathF.Min(d, totalBeats - 2f - pos);
                if (len <= 0f) break;
                list.Add((pos, len, degree));
                pos += len;
                degree = Step(s, degree, ref rng);
            }
        }
        list.Add((pos, totalBeats - pos, degree));
        return new Motif(list);
    }

    /// <summary>
    /// Redraws the pitches of the last two notes and keeps the rhythm and the first note; a
    /// single-note motif comes back unchanged.
    /// </summary>
    static Motif Vary(SongSpec s, Motif m, ref Noise rng)
    {
        // Copied because the motif passed in is the one stored for its letter.
        var list = new List<(float at, float beats, int degree)>(m.Notes);
        for (int i = Math.Max(1, list.Count - 2); i < list.Count; i++)
        {
            var (at, beats, _) = list[i];
            // Steps from the previous note as already changed, so the new ending stays a connected
            // line.
            list[i] = (at, beats, Step(s, list[i - 1].degree, ref rng));
        }
        return new Motif(list);
    }

    static int Step(SongSpec s, int degree, ref Noise rng)
    {
        int step = StepChoices[rng.Range(0, StepChoices.Length)];
        // Lean back towards the middle of the register so the line does not wander off.
        if (degree > s.MelodyCentre + 3 && step > 0) step = -step;
        // Turning back beyond three degrees, with steps of at most three, keeps the melody within
        // six degrees of the centre.
        if (degree < s.MelodyCentre - 3 && step < 0) step = -step;
        return degree + step;
    }

    /// <summary>
    /// Searches outwards and tries the lower side first, so ties go down: over root 0, degree 1
    /// becomes 0, while 4 becomes 5.
    /// </summary>
    static int NearestChordTone(int degree, int root)
    {
        for (int d = 0; d <= 2; d++)
        {
            if (IsChordTone(degree - d, root)) return degree - d;
            if (IsChordTone(degree + d, root)) return degree + d;
        }
        return degree;
    }

    static bool IsChordTone(int degree, int root)
    {
        // Counts five degrees to the octave. C# keeps the sign in a remainder, so 5 is added to
        // bring degrees below the root into 0..4: -3 gives 2, a chord tone.
        int rel = ((degree - root) % 5 + 5) % 5;
        return rel == 0 || rel == 2;
    }

    /// <summary>
    /// Bars that repeat a chord are joined into one held note, so the pad does not swell again at
    /// each bar line. Four bars is the limit: a chord lasting six bars becomes a hold of four and
    /// one of two.
    /// </summary>
    static void Pad(SongSpec s, List<NoteEvent> notes)
    {
        if (s.PadLevel <= 0f) return;
        float bar = s.BeatSeconds * s.BeatsPerBar;
        int b = 0;
        while (b < s.Bars)
        {
            int r = ChordAt(s, b);
            int span = 1;
            while (b + span < s.Bars && ChordAt(s, b + span) == r && span < 4) span++;
            float dur = span * bar;
            notes.Add(new NoteEvent(Part.Pad, b * bar, dur, Hz(s, r + KotoOctave), 1f));
            notes.Add(new NoteEvent(Part.Pad, b * bar, dur, Hz(s, r + KotoOctave + 2), 0.7f));
            b += span;
        }
    }

    /// <summary>
    /// Don strokes vary a little in strength but stay exactly on the grid; the Ka strokes are not
    /// varied. Every fourth bar counts as a phrase end and gets extra strokes in the soft and
    /// steady styles.
    /// </summary>
    static void Drums(SongSpec s, List<NoteEvent> notes, ref Noise rng)
    {
        float beat = s.BeatSeconds;
        int n = s.BeatsPerBar;
        for (int b = 0; b < s.Bars; b++)
        {
            float start = b * beat * n;
            bool phraseEnd = b % 4 == 3;
            switch (s.Drums)
            {
                case DrumStyle.Soft:
                    Don(notes, ref rng, start, 0.55f);
                    if (phraseEnd) { Don(notes, ref rng, start + 2 * beat, 0.4f); Don(notes, ref rng, start + 3 * beat, 0.55f); }
                    break;
                case DrumStyle.Steady:
                    Don(notes, ref rng, start, 0.7f);
                    // Integer division keeps this on a whole beat: beat 2 of a four-beat bar, beat
                    // 1 of a three-beat one.
                    Don(notes, ref rng, start + (n / 2) * beat, 0.5f);
                    for (int k = 1; k < n; k += 2) notes.Add(new NoteEvent(Part.Ka, start + k * beat, 0f, 0f, 0.3f, 0.2f));
                    if (phraseEnd) { Don(notes, ref rng, start + (n - 1) * beat, 0.6f); Don(notes, ref rng, start + (n - 0.5f) * beat, 0.8f); }
                    break;
                case DrumStyle.Driving:
                    notes.Add(new NoteEvent(Part.Don, start, 0f, 0.75f, 1f));   // the big drum under the downbeat
                    for (int k = 0; k < n; k++)
                    {
                        Don(notes, ref rng, start + k * beat, k % 2 == 0 ? 0.8f : 0.6f);
                        notes.Add(new NoteEvent(Part.Ka, start + (k + 0.5f) * beat, 0f, 0f, 0.35f, 0.25f));
                    }
                    // Every second bar ends in a fill of four sixteenths over the last beat,
                    // rising from 0.5 to 0.86 before the nudge.
                    if (b % 2 == 1)
                        for (int k = 0; k < 4; k++) Don(notes, ref rng, start + (n - 1 + k * 0.25f) * beat, 0.5f + 0.12f * k);
                    break;
            }
        }
    }

    /// <summary>A don; its <see cref="NoteEvent.Freq"/> carries the drum's pitch scale (1 = normal).</summary>
    static void Don(List<NoteEvent> notes, ref Noise rng, float t, float vel) =>
        notes.Add(new NoteEvent(Part.Don, t, 0f, 1f, Math.Clamp(vel + Nudge(ref rng, VelocityJitter), 0.1f, 1f)));

    static void Bells(SongSpec s, List<NoteEvent> notes)
    {
        // This also guards the loop below, which would never advance with a step of zero.
        if (s.BellEvery <= 0) return;
        float bar = s.BeatSeconds * s.BeatsPerBar;
        for (int b = 0; b < s.Bars; b += s.BellEvery)
            notes.Add(new NoteEvent(Part.Bell, b * bar, 0f, Hz(s, ChordAt(s, b) + 3 * s.Scale.Size), 0.45f, 0.3f));
    }
}
