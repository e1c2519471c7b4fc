/*
 * Checks the finished clips and the SoundBank that hands them out. The clips come from a fixture
 * shared across the collection and are keyed by name, or by name and variant as in "footstep.1",
 * so tests must treat the samples as read-only. Theories take their names from Required and
 * measure peaks, silent ends, loop seams and stereo. The remaining tests cover repeat builds,
 * variants, unknown names, background rendering, sharing between banks and export, with fresh
 * banks where readiness or warnings matter.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;

namespace Tamoru.Game.Tests.Sound;

[Collection(BankCollection.Name)]
public class SoundBankTests(BankFixture bank)
{
    /// <summary>
    /// The peak level that clips are scaled to, plus a little for float rounding.
    /// </summary>
    static readonly float PeakLimit = Synth.DbToGain(Synth.PeakDb) + 1e-4f;

    [Theory]
    [MemberData(nameof(Required.All), MemberType = typeof(Required))]
    public void EveryNamedSound_ExistsIsAudibleAndNeverClips(string name)
    {
        Assert.True(SoundBank.Has(name));
        var clip = bank[name];
        Assert.Equal(AudioClip.DefaultSampleRate, clip.SampleRate);
        float peak = Synth.Peak(clip.Samples);
        Assert.InRange(peak, 0.1f, PeakLimit);
        // A single spike would pass the peak check, so the loudest window must carry real energy
        // too.
        Assert.True(Synth.LoudestWindowRms(clip.Samples, clip.Channels) > Synth.DbToGain(-35f), $"{name} is nearly silent");
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
    }

    [Theory]
    [MemberData(nameof(Required.OneShots), MemberType = typeof(Required))]
    public void Effects_AreShortMonoAndStartAndEndOnSilence(string name)
    {
        var clip = bank[name];
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.03f, 3.5f);
        Assert.False(SoundBank.IsLoop(name));
        var s = clip.Samples;
        // These two samples are where playback starts and stops, and a jump there would be heard
        // as a click.
        Assert.True(MathF.Abs(s[0]) < 1e-3f && MathF.Abs(s[^1]) < 1e-3f, $"{name} starts at {s[0]}, ends at {s[^1]}");
        // The first and last quarter millisecond are still well inside the fades.
        int edge = clip.SampleRate / 4000;
        float peak = Synth.Peak(s);
        // One quiet sample could be chance, so the RMS of the first quarter millisecond (11
        // samples at 44.1 kHz) must stay under 5 % of the clip's peak.
        Assert.True(Synth.Rms(s, 0, edge) < 0.05f * peak, $"{name} starts abruptly");
        Assert.True(Synth.Rms(s, s.Length - edge, edge) < 0.05f * peak, $"{name} stops abruptly");
    }

    [Theory]
    [MemberData(nameof(Required.Looping), MemberType = typeof(Required))]
    public void Loops_RunOverTheirSeamLikeAnywhereElse(string name)
    {
        var clip = bank[name];
        Assert.True(SoundBank.IsLoop(name));
        int ch = clip.Channels, n = clip.FrameCount;
        var s = clip.Samples;
        float overall = Synth.Rms(s);
        int edge = (int)(0.05f * clip.SampleRate);
        for (int c = 0; c < ch; c++)
        {
            var x = Spectrum.Channel(s, ch, c);
            // The jump playback makes when it goes from the last frame back to the first, taken
            // per channel because each side has its own seam.
            float seam = MathF.Abs(x[0] - x[n - 1]);
            // The seam is no bigger than the 99.9th percentile of steps, i.e. at least 0.1 % of them are as big;
            // counted rather than sorted, the sort is only for the message.
            int steps = n - 1, asBig = 0;
            for (int i = 0; i + 1 < n; i++) if (MathF.Abs(x[i + 1] - x[i]) >= seam) asBig++;
            // Equivalent to comparing the seam with the sorted step at that index. With 100,000
            // steps the index is 99,900, so at least 100 steps must be as big as the seam.
            if (asBig < steps - (int)(steps * 0.999))
            {
                var sorted = Enumerable.Range(0, steps).Select(i => MathF.Abs(x[i + 1] - x[i])).Order().ToArray();
                Assert.Fail($"{name} ch{c}: step {seam:0.0000} across the seam, 99.9 % of steps are under {sorted[(int)(steps * 0.999)]:0.0000}");
            }
            // A loop faded at its ends would dip at every turn.
            Assert.True(Synth.Rms(x, 0, edge) > overall * 0.1f, $"{name} ch{c} fades in");
            // Compares 50 ms at the edge with a tenth of the whole clip's RMS, which leaves room
            // for quiet passages but not for a fade to silence.
            Assert.True(Synth.Rms(x, n - edge, edge) > overall * 0.1f, $"{name} ch{c} fades out");
        }
    }

    [Theory]
    [MemberData(nameof(Required.Songs), MemberType = typeof(Required))]
    public void Music_IsStereoLoopsOfTwentyToFortySeconds(string name)
    {
        var clip = bank[name];
        Assert.Equal(2, clip.Channels);
        Assert.InRange(clip.Length, 20f, 40f);
        Assert.True(SoundBank.IsMusic(name));
        // Truly stereo: the two sides differ.
        var l = Spectrum.Channel(clip.Samples, 2, 0);
        var r = Spectrum.Channel(clip.Samples, 2, 1);
        // Compares sample by sample, so two identical sides, mono in disguise, would fail.
        Assert.False(l.AsSpan().SequenceEqual(r));
    }

    [Fact]
    public void Building_IsDeterministic_OnAnyThread()
    {
        // The shared clips were rendered by parallel workers, songs first; these again on other
        // workers in the other order, so each lands on a thread that made other sounds before.
        var keys = bank.Clips.Keys.OrderBy(k => SoundBank.IsMusic(k.Split('.')[0])).ToArray();
        // Workers add to this at the same time. Collecting the keys instead of asserting inside
        // the loop lets the message name each clip that differs.
        var differs = new System.Collections.Concurrent.ConcurrentBag<string>();
        Parallel.ForEach(keys, new ParallelOptions { MaxDegreeOfParallelism = 4 }, key =>
        {
            var parts = key.Split('.');
            // A key such as "footstep.1" splits into name and variant; a key without a dot means
            // variant 0. Build renders here instead of returning the bank's clip, so the
            // comparison is between two separate renders.
            var again = SoundBank.Build(parts[0], parts.Length > 1 ? int.Parse(parts[1]) : 0)!;
            if (!bank[key].Samples.AsSpan().SequenceEqual(again.Samples)) differs.Add(key);
        });
        Assert.True(differs.IsEmpty, $"differ between two builds: {string.Join(", ", differs)}");
    }

    [Fact]
    public void Footsteps_HaveThreeDifferentVariants()
    {
        Assert.Equal(3, SoundBank.VariantCount("footstep"));
        var v = Enumerable.Range(0, 3).Select(i => bank.Bank.Get("footstep", i)!).ToArray();
        Assert.Equal(3, v.Distinct().Count());
        // Goes through the pairs 0-1, 0-2 and 1-2 and compares contents, since separate clips
        // could still hold equal samples.
        for (int i = 0; i < 3; i++)
            for (int j = i + 1; j < 3; j++)
                Assert.False(v[i].Samples.AsSpan().SequenceEqual(v[j].Samples));
        Assert.Same(v[1], bank.Bank.Get("footstep", 4));   // variant numbers wrap
        Assert.Same(v[0], bank.Bank.Get("footstep"));      // and are kept
    }

    [Fact]
    public void UnknownName_GivesNullAndOneWarning()
    {
        var lines = new List<(LogLevel, string)>();
        void Sink(LogLevel l, string m) => lines.Add((l, m));
        // The sink is shared by the whole process, so it is added here and removed in the finally
        // block even when an assertion fails.
        Log.Sink += Sink;
        try
        {
            var b = new SoundBank();
            Assert.Null(b.Get("kazoo"));
            Assert.Null(b.Get("kazoo"));
            b.Prerender("kazoo");
            Assert.False(b.IsReady("kazoo"));
        }
        finally { Log.Sink -= Sink; }
        // Four calls about the same unknown name must produce one warning between them. Filtering
        // on the name keeps unrelated log lines out of the count.
        Assert.Single(lines, l => l.Item1 == LogLevel.Warning && l.Item2.Contains("kazoo"));
    }

    [Fact]
    public void Prerender_HandsTheClipBackThroughIsReady()
    {
        var b = new SoundBank();
        Assert.False(b.IsReady("kazoo"));
        b.Prerender("menu");
        // Prerender works in the background, so the test polls every 10 ms. The two-minute limit
        // turns a render that never finishes into a failed assertion instead of a hang.
        var until = DateTime.UtcNow.AddMinutes(2);
        while (!b.IsReady("menu") && DateTime.UtcNow < until) Thread.Sleep(10);
        Assert.True(b.IsReady("menu"));
        var clip = b.Get("menu")!;
        Assert.Same(clip, b.Get("menu"));
        // This clip came through another bank, yet it must match the fixture's sample for sample.
        Assert.True(clip.Samples.AsSpan().SequenceEqual(bank["menu"].Samples));
    }

    [Fact]
    public void Banks_OnAnyThread_ShareTheProcesssClips_EvenAfterOneForgetsThem()
    {
        // Every bank, asked from many threads at once, hands out the clip objects rendered once.
        var keys = bank.Clips.Keys.ToArray();
        var banks = new[] { new SoundBank(), new SoundBank() };
        // One index covers every pairing of bank and key: the remainder picks the key and the
        // quotient the bank. With 10 keys, i = 13 is key 3 of bank 1.
        Parallel.For(0, keys.Length * banks.Length, new ParallelOptions { MaxDegreeOfParallelism = 8 }, i =>
        {
            var parts = keys[i % keys.Length].Split('.');
            var got = banks[i / keys.Length].Get(parts[0], parts.Length > 1 ? int.Parse(parts[1]) : 0);
            Assert.Same(bank[keys[i % keys.Length]], got);
        });

        // A level left lets go of its theme; while someone else holds it, it is not rendered again.
        var held = banks[1].Get("theme2")!;
        // The local reference in held keeps the clip alive through the checks below, which is the
        // condition for getting the same object back after Forget.
        banks[0].Forget("theme2");
        Assert.True(banks[0].IsReady("theme2"));
        Assert.Same(held, banks[0].Get("theme2"));
        Assert.Same(held, new SoundBank().Get("theme2"));
    }

    [Fact]
    public void Export_WritesEveryClipAsWav()
    {
        // A random suffix keeps parallel or repeated runs from counting each other's files.
        var dir = Path.Combine(Path.GetTempPath(), "tamoru-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            // One file per variant, not per name: a sound with three variants adds three.
            int expected = SoundBank.Names.Sum(SoundBank.VariantCount);
            Assert.Equal(expected, bank.Bank.Export(dir));
            var files = Directory.GetFiles(dir, "*.wav");
            Assert.Equal(expected, files.Length);
            var jump = File.ReadAllBytes(Path.Combine(dir, "jump.wav"));
            // Export must write exactly the bytes the encoder gives, checked on one clip.
            Assert.Equal(WavWriter.Encode(bank["jump"]), jump);
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
    }
}
