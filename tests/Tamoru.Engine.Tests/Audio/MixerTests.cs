/*
 * Checks the rules that cover all sources together: the master volume, the cap on voices, StopAll,
 * and changing the backend or the runtime during play. The voice cap and the master volume are
 * static, so tests set them freely and rely on AudioTest to put them back. When the cap is
 * reached, one-shots give way first, then plain clips, oldest first; loops are kept, and if
 * nothing else is left the new sound is refused.
 */
namespace Tamoru.Engine.Tests.Audio;

public class MixerTests : AudioTest
{
    [Fact]
    public void MasterVolume_ScalesEveryVoice_AndFollowsANewBackend()
    {
        var src = Source(Clip(3f), loop: true);
        src.Volume = 0.8f;
        src.Play();

        AudioListener.Volume = 0.5f;
        // Loudness includes the master volume: 0.8 × 0.5 = 0.4. The voice's own Volume does not
        // change with it.
        Assert.Equal(0.4f, Silent.Voices.Single().Loudness, 5);

        var next = new SilentAudioBackend();
        Tamoru.Engine.Audio.Backend = next;
        // The new backend receives the master volume when it is set, but no voices are carried
        // over, so the source has to be played again.
        Assert.Equal(0.5f, next.MasterVolume);
        Assert.Equal(0, Silent.VoiceCount);   // the old backend's voices were stopped
        Assert.False(src.IsPlaying);

        src.Play();
        Assert.Equal(0.4f, next.Voices.Single().Loudness, 5);
    }

    /// <summary>
    /// The clamped value must reach the backend too, not only the property.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.25f, 0.25f)]
    public void MasterVolume_IsClamped(float set, float expected)
    {
        AudioListener.Volume = set;
        Assert.Equal(expected, AudioListener.Volume);
        Assert.Equal(expected, Silent.MasterVolume);
    }

    /// <summary>
    /// Music, speech and five shots make 7 sounds for 5 places, so shot0 and shot1 go. One frame
    /// between shots gives each a different age, and at 2 s long none ends by itself during the
    /// test.
    /// </summary>
    [Fact]
    public void VoiceCap_DropsTheOldestOneShotFirst()
    {
        Tamoru.Engine.Audio.MaxVoices = 5;
        var music = Source(Clip(10f, "music"), loop: true);
        music.Play();
        var speech = Source(Clip(10f, "speech"));  // older than the one-shots, but not one itself
        speech.Play();
        var sfx = Source(null);
        var clips = Enumerable.Range(0, 5).Select(i => Clip(2f, $"shot{i}")).ToArray();
        foreach (var c in clips) { sfx.PlayOneShot(c); Run(1); }

        var names = Silent.Voices.Select(v => v.Clip.Name).OrderBy(n => n).ToArray();
        Assert.Equal(new[] { "music", "shot2", "shot3", "shot4", "speech" }, names);
        Assert.True(music.IsPlaying);
        Assert.True(speech.IsPlaying);
        Assert.Equal(5, Tamoru.Engine.Audio.VoiceCount);
    }

    /// <summary>
    /// The frames between the starts make a clearly the oldest. None of the clips loops, so a gives
    /// its place to c.
    /// </summary>
    [Fact]
    public void VoiceCap_WhenOnlyPlainClipsAreLeft_DropsTheOldestOfThose()
    {
        Tamoru.Engine.Audio.MaxVoices = 2;
        var a = Source(Clip(5f, "a")); a.Play(); Run(1);
        var b = Source(Clip(5f, "b")); b.Play(); Run(1);
        var c = Source(Clip(5f, "c")); c.Play();

        Assert.False(a.IsPlaying);
        Assert.True(b.IsPlaying);
        Assert.True(c.IsPlaying);
    }

    /// <summary>
    /// The refusal is a warning naming the clip, not an exception.
    /// </summary>
    [Fact]
    public void VoiceCap_NeverCutsLoops_TheNewSoundIsRefusedInstead()
    {
        Tamoru.Engine.Audio.MaxVoices = 2;
        var loops = Enumerable.Range(0, 2).Select(i => Source(Clip(5f, $"loop{i}"), loop: true)).ToList();
        loops.ForEach(s => s.Play());
        var late = Source(Clip(1f, "late"));
        late.PlayOneShot(late.Clip);

        Assert.All(loops, s => Assert.True(s.IsPlaying));
        Assert.Equal(2, Silent.VoiceCount);
        Assert.Contains(Logged, l => l.level == LogLevel.Warning && l.text.Contains("late"));
    }

    /// <summary>
    /// The 0.1 s clip is over after 10 frames (0.17 s), so only the loop still counts and c fits
    /// under the cap of 2.
    /// </summary>
    [Fact]
    public void EndedVoices_FreeTheirPlaceUnderTheCap()
    {
        Tamoru.Engine.Audio.MaxVoices = 2;
        var a = Source(Clip(0.1f, "a")); a.Play();
        var b = Source(Clip(5f, "b"), loop: true); b.Play();
        Run(10);
        var c = Source(Clip(5f, "c")); c.Play();
        Assert.True(b.IsPlaying);
        Assert.True(c.IsPlaying);
    }

    [Fact]
    public void StopAll_SilencesEverySource()
    {
        var a = Source(Clip(5f), loop: true); a.Play();
        var b = Source(Clip(5f)); b.Play(); b.PlayOneShot(Clip(1f));
        Tamoru.Engine.Audio.StopAll();
        Assert.False(a.IsPlaying);
        Assert.False(b.IsPlaying);
        Assert.Equal(0, Silent.VoiceCount);
    }

    [Fact]
    public void SilentBackend_ForgetsNothingAcrossARuntimeRestart()
    {
        // A new runtime sets real time back to 0; voices must neither end nor jump because of it.
        var src = Source(Clip(1f));
        src.Play();
        Run(30);
        // The voice is halfway through its 1 s clip here, and its position must be kept while the
        // clock starts again from 0.
        var rt2 = new Tamoru.Engine.Runtime(Rt.Registry);
        Assert.True(Silent.IsPlaying(Silent.Voices.Single().Id));
        Assert.Equal(0.5f, Silent.Voices.Single().Time, 3);
        // With the 30 frames before, this makes 59, or 0.98 s, just short of the end. Two more
        // make 61, or 1.02 s, which is past it.
        for (int i = 0; i < 29; i++) rt2.Frame(Frame);
        Assert.Single(Silent.Voices);
        for (int i = 0; i < 2; i++) rt2.Frame(Frame);
        Assert.Empty(Silent.Voices);
    }
}
