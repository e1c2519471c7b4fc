/*
 * Checks when an AudioSource starts by itself and what makes it fall silent: enabling, activation,
 * destruction, spawning and scene changes. Tests make sources in the scene of AudioTest, change
 * the component or its object, and then compare the source's IsPlaying with the voices the silent
 * backend holds. Both are checked because a source could report that it stopped while its voice
 * went on sounding.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Audio;

public class AudioSourceLifecycleTests : AudioTest
{
    /// <summary>
    /// Twenty frames are 0.33 s, enough for the 0.2 s clip to end, so a voice after the re-enable
    /// could only come from a second automatic start.
    /// </summary>
    [Fact]
    public void PlayOnAwake_PlaysOnTheFirstEnableOnly()
    {
        var src = Source(Clip(0.2f), playOnAwake: true);
        Assert.True(src.IsPlaying);
        Run(20);
        Assert.False(src.IsPlaying);

        src.Enabled = false;
        src.Enabled = true;
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Silent.VoiceCount);
    }

    [Fact]
    public void PlayOnAwake_OnAnInactiveObject_WaitsUntilItIsActivated()
    {
        // Built by hand because Source adds an active object, and this one must be inactive before
        // it enters the scene.
        var o = new SceneObject("late");
        o.SetActive(false);
        var src = new AudioSource { Clip = Clip(1f), PlayOnAwake = true };
        o.AddComponent(src);
        S.Add(o);
        Assert.Equal(0, Silent.VoiceCount);

        o.SetActive(true);
        Assert.True(src.IsPlaying);
    }

    [Fact]
    public void WithoutPlayOnAwake_NothingPlaysByItself()
    {
        var src = Source(Clip(1f), playOnAwake: false);
        Run(2);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Silent.VoiceCount);
    }

    /// <summary>
    /// Each name must match a case in the switch below; an unmatched one would silence nothing and
    /// fail on the two voices left.
    /// </summary>
    public static TheoryData<string> Silencers => new() { "component disabled", "object deactivated", "parent deactivated", "object destroyed", "parent destroyed" };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void LeavingPlay_StopsTheClipAndItsOneShots(string how)
    {
        var parent = new SceneObject("parent");
        S.Add(parent);
        var src = Source(Clip(5f), loop: true, parent: parent);
        src.Play();
        src.PlayOneShot(Clip(5f, "shot"));
        Assert.Equal(2, Silent.VoiceCount);

        // The destroy cases run a frame before the checks, so silence is required by the end of
        // that frame, not at the call itself.
        switch (how)
        {
            case "component disabled": src.Enabled = false; break;
            case "object deactivated": src.Obj.SetActive(false); break;
            case "parent deactivated": parent.SetActive(false); break;
            case "object destroyed": src.Obj.Destroy(); Run(1); break;
            case "parent destroyed": parent.Destroy(); Run(1); break;
        }

        Assert.Equal(0, Silent.VoiceCount);
        Assert.False(src.IsPlaying);
        Assert.Equal(0, Tamoru.Engine.Audio.VoiceCount);
    }

    /// <summary>
    /// Both calls are ignored without an exception, and nothing is left waiting.
    /// </summary>
    [Fact]
    public void ADisabledSource_DoesNotPlay()
    {
        var src = Source(Clip(1f));
        src.Enabled = false;
        src.Play();
        src.PlayOneShot(Clip(1f));
        Assert.Equal(0, Silent.VoiceCount);
        Assert.False(src.IsPlaying);
    }

    /// <summary>
    /// The copy must not share the original's voice: if it did, stopping the copy would silence
    /// both, and only one voice would be counted after the spawn.
    /// </summary>
    [Fact]
    public void ASpawnedCopyOfAPlayingSource_HasItsOwnVoices()
    {
        var original = Source(Clip(5f), playOnAwake: true, loop: true);
        Assert.True(original.IsPlaying);

        var copyObj = Rt.Spawn(original.Obj, Vector3.Zero);
        var copy = copyObj.GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);          // its own awakening
        Assert.Equal(2, Silent.VoiceCount);

        copy.Stop();
        Assert.False(copy.IsPlaying);
        Assert.True(original.IsPlaying);
        Assert.Equal(1, Silent.VoiceCount);
    }

    /// <summary>
    /// The same scene name is loaded again, so the replacement of the scene is what stops the loop.
    /// </summary>
    [Fact]
    public void NewScene_StopsTheSoundsOfTheOldOne()
    {
        var src = Source(Clip(5f), loop: true);
        src.Play();
        Rt.LoadSceneNow("Empty");
        Assert.Equal(0, Silent.VoiceCount);
    }
}
