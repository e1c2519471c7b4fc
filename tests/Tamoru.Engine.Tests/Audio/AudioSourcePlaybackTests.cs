/*
 * Checks how an AudioSource plays its main clip and its one-shots over time. Tests start sounds,
 * run frames of 1/60 s, and compare the source's state with the voices in the silent backend.
 * Durations are measured in real time by RunUntil and allowed one frame of error, since an end can
 * be noticed only when a frame runs. The main clip and the one-shots share volume, mute, pitch,
 * pause and stop, but Clip, Time and IsPlaying speak of the main clip.
 */
namespace Tamoru.Engine.Tests.Audio;

public class AudioSourcePlaybackTests : AudioTest
{
    /// <summary>
    /// Pitch divides the length: 0.5 s lasts 0.25 s at pitch 2 and 1 s at pitch 0.5. The time scale
    /// must not enter into it, so the last two rows expect 0.5 s as well.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 0f)]   // a paused game does not hold the sound
    [InlineData(1f, 3f)]   // nor does fast motion speed it up
    public void NonLoopingClip_StopsWhenItsLengthOverPitchHasPassedInRealTime(float pitch, float timeScale)
    {
        var src = Source(Clip(0.5f));
        src.Pitch = pitch;
        Time.TimeScale = timeScale;
        src.Play();
        Assert.True(src.IsPlaying);

        float took = RunUntil(() => !src.IsPlaying);

        Assert.InRange(took, 0.5f / pitch - Frame, 0.5f / pitch + Frame);
        Assert.Equal(0, Silent.VoiceCount);
        Assert.Equal(0, Tamoru.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void LoopingClip_KeepsPlayingAndItsTimeWraps_UntilStopped()
    {
        var src = Source(Clip(0.5f), loop: true);
        src.Play();
        Run(100); // 1.67 s: three times round and a bit
        Assert.True(src.IsPlaying);
        // 1.667 s less three laps of 0.5 s leaves about 0.167 s.
        Assert.InRange(src.Time, 0.1f, 0.2f);

        src.Stop();
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Silent.VoiceCount);
    }

    /// <summary>
    /// The second Play comes halfway through, and the clip must then take its full second again,
    /// not the half that was left.
    /// </summary>
    [Fact]
    public void Play_WhilePlaying_RestartsTheClipInsteadOfLayering()
    {
        var src = Source(Clip(1f));
        src.Play();
        Run(30);
        src.Play();
        Assert.Equal(1, Silent.VoiceCount);
        Assert.True(src.Time < Frame);
        Assert.InRange(RunUntil(() => !src.IsPlaying), 1f - Frame, 1f + Frame);
    }

    /// <summary>
    /// A one-shot's scale multiplies the source's volume: 0.8 × 0.5 = 0.4. It does not take over
    /// the source's loop setting, so both shots end after 0.2 s while the music goes on.
    /// </summary>
    [Fact]
    public void OneShots_LayerOverTheMainClip_AtScaledVolume_AndLeaveClipAlone()
    {
        var music = Clip(5f, "music");
        var hit = Clip(0.2f, "hit");
        var src = Source(music, loop: true);
        src.Volume = 0.8f;
        src.Play();
        src.PlayOneShot(hit, 0.5f);
        src.PlayOneShot(hit, 0.5f);

        Assert.Same(music, src.Clip);
        var shots = Silent.Voices.Where(v => v.Clip == hit).ToList();
        Assert.Equal(2, shots.Count);
        Assert.All(shots, v => Assert.Equal(0.4f, v.Volume, 5));
        Assert.All(shots, v => Assert.False(v.Loop));

        Run(15); // 0.25 s
        Assert.DoesNotContain(Silent.Voices, v => v.Clip == hit);
        Assert.True(src.IsPlaying);
    }

    /// <summary>
    /// A source without a clip of its own can still play one-shots.
    /// </summary>
    [Fact]
    public void IsPlaying_SpeaksOfTheMainClipOnly()
    {
        var src = Source(null);
        src.PlayOneShot(Clip(1f));
        Assert.False(src.IsPlaying);
        Assert.Equal(1, Silent.VoiceCount);
    }

    [Fact]
    public void Stop_AlsoSilencesOneShots()
    {
        var src = Source(Clip(2f));
        src.Play();
        src.PlayOneShot(Clip(2f, "shot"));
        src.Stop();
        Assert.Equal(0, Silent.VoiceCount);
    }

    [Fact]
    public void PauseHoldsThePosition_AndUnPauseGoesOnFromThere()
    {
        var src = Source(Clip(1f));
        src.PlayOneShot(Clip(1f, "shot"));
        src.Play();
        Run(30);
        float at = src.Time;

        src.Pause();
        // Two seconds is longer than either clip, so a voice that was not held would have ended by
        // now.
        Run(120);
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        Assert.Equal(at, src.Time, 4);
        Assert.Equal(2, Silent.VoiceCount); // the one-shot is held too

        src.UnPause();
        Assert.True(src.IsPlaying);
        Assert.InRange(RunUntil(() => !src.IsPlaying), 1f - at - Frame, 1f - at + Frame);
    }

    /// <summary>
    /// Time set on a stopped source waits for the next Play: from 0.75 s, a 1 s clip has 0.25 s
    /// left. That Play uses it up, so the following one starts at 0.
    /// </summary>
    [Fact]
    public void SettingTime_JumpsWhilePlaying_AndSetsTheStartOfTheNextPlay()
    {
        var src = Source(Clip(1f));
        src.Time = 0.75f;
        Assert.False(src.IsPlaying);
        src.Play();
        Assert.InRange(RunUntil(() => !src.IsPlaying), 0.25f - Frame, 0.25f + Frame);

        src.Play();
        Assert.True(src.Time < Frame);  // the offset was used once
        src.Time = 0.5f;
        Assert.Equal(0.5f, src.Time, 4);
        Assert.InRange(RunUntil(() => !src.IsPlaying), 0.5f - Frame, 0.5f + Frame);
    }

    [Fact]
    public void VolumeAndMute_ChangeVoicesThatArePlaying()
    {
        var src = Source(Clip(3f), loop: true);
        src.Play();
        src.PlayOneShot(Clip(3f, "shot"), 0.5f);

        src.Volume = 0.6f;
        // The one-shot keeps its own scale when the source changes: 0.6 × 0.5 = 0.3. Sorting and
        // rounding keep the check free of voice order and float error.
        Assert.Equal(new[] { 0.6f, 0.3f }, Silent.Voices.OrderByDescending(v => v.Volume).Select(v => MathF.Round(v.Volume, 4)));
        src.Mute = true;
        Assert.All(Silent.Voices, v => Assert.Equal(0f, v.Volume));
        // Muting leaves the stored volume alone, so the voices return to their former levels.
        src.Mute = false;
        Assert.Equal(0.6f, Silent.Voices.Max(v => v.Volume), 4);

        src.Pitch = 1.5f;
        Assert.All(Silent.Voices, v => Assert.Equal(1.5f, v.Pitch));
    }

    /// <summary>
    /// NaN becomes 0, so a bad volume is silent rather than loud.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_IsKeptWithinZeroAndOne(float set, float expected)
    {
        var src = Source(Clip(1f));
        src.Volume = set;
        Assert.Equal(expected, src.Volume);
    }

    /// <summary>
    /// Zero and negative pitches are raised to the minimum, so a clip neither stands still nor runs
    /// backwards. NaN falls back to normal speed, not to either limit.
    /// </summary>
    [Theory]
    [InlineData(0f, AudioSource.MinPitch)]
    [InlineData(-2f, AudioSource.MinPitch)]
    [InlineData(10f, AudioSource.MaxPitch)]
    [InlineData(float.NaN, 1f)]
    public void Pitch_IsKeptInItsRange(float set, float expected)
    {
        var src = Source(Clip(1f));
        src.Pitch = set;
        Assert.Equal(expected, src.Pitch);
    }
}
