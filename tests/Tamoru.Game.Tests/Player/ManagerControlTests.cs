/*
 * Exercises the level manager together with a real hero on a flat floor. Build links the two in
 * both directions and gives the manager silent voice clips and real footstep sounds. The tests
 * then call the manager directly and read its timeToTalk, its audio sources and the hero's run
 * flags. A change in timeToTalk is the sign that a voice line was spoken.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Player;

/// <summary>The level manager's calls for the hero: control on and off, the jump voice, footsteps.</summary>
public class ManagerControlTests
{
    /// <summary>
    /// The voices argument sets the size of the jump voice pool, and 0 gives an empty array.
    /// </summary>
    static (HeroRig rig, MainEventsLog m) Build(int voices)
    {
        MainEventsLog? m = null;
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => r.Box(-60, 0, 120, 2), (r, s) =>
        {
            var o = s.Create("MainEventsLog");
            o.Tag = MainEventsLog.TagName;
            m = o.AddComponent<MainEventsLog>();
            m.NinjaMovScript = r.Hero;
            r.Hero.MainEventsLog_script = m;
            m.PlayCanvas = s.Create("PlayButton");
            m.AudioSource_Jump_ManSound = s.Create("Voice", o).AddComponent<AudioSource>();
            m.AudioSource_Jump_ManSound.PlayOnAwake = false;
            // Each clip is a separate object, so the tests can tell voices apart by comparing
            // references.
            m.AudioClip_Jump = Enumerable.Range(0, voices).Select(i => AudioClip.Create($"voice{i}", new float[441])).ToArray();
            m.AudioSource_FootStep = s.Create("Steps", o).AddComponent<AudioSource>();
            // With this off, a playing source in the footstep test can only come from Step.
            m.AudioSource_FootStep.PlayOnAwake = false;
            m.AudioClip_FootStep = new[] { SoundBank.Shared.Get(SoundNames.Footstep, 0)!, SoundBank.Shared.Get(SoundNames.Footstep, 1)! };
        });
        rig.Frames(1);
        return (rig, m!);
    }

    [Fact]
    public void Control_goes_off_and_on_with_the_touch_controls_and_disableMove_stops_the_run()
    {
        var (rig, m) = Build(3);
        m.RemoveControl();
        Assert.False(m.PlayCanvas!.ActiveSelf);
        m.GetControl();
        Assert.True(m.PlayCanvas.ActiveSelf);
        rig.Hero.Button_Right_press();
        m.disableMove();
        Assert.False(rig.Hero.Btn_Right_bool || rig.Hero.Btn_Left_bool);
    }

    [Fact]
    public void The_jump_voice_speaks_at_most_once_in_two_and_a_half_seconds_and_never_repeats_the_last_two()
    {
        var (rig, m) = Build(3);
        // A fixed seed makes the random choices the same on each run.
        Rng.Seed(7);
        var spoken = new List<AudioClip>();
        for (int round = 0; round < 4; round++)
        {
            rig.Frames(1);
            float before = m.timeToTalk;
            // A jump does not have to speak, so it is tried up to 40 times until timeToTalk moves.
            for (int i = 0; i < 40 && m.timeToTalk == before; i++) m.playerJump();
            Assert.NotEqual(before, m.timeToTalk);
            spoken.Add(m.AudioSource_Jump_ManSound!.Clip!);
            Assert.Equal(Time.Now + 2.5f, m.timeToTalk, 3);
            // Within the pause every jump is silent.
            var quiet = m.timeToTalk;
            for (int i = 0; i < 40; i++) m.playerJump();
            Assert.Equal(quiet, m.timeToTalk);
            // Just longer than the 2.5 second pause, so the next round may speak again.
            rig.Seconds(2.6f);
        }
        // With three voices and the last two barred, only one choice is left from the third line
        // on.
        for (int i = 2; i < spoken.Count; i++)
            Assert.True(spoken[i] != spoken[i - 1] && spoken[i] != spoken[i - 2], "a voice line repeated one of the last two");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public async Task A_pool_of_fewer_than_three_voices_does_not_hang_the_jump(int voices)
    {
        var (_, m) = Build(voices);
        // Resetting timeToTalk lifts the pause before each call. The loop runs in a task so that
        // an endless search for a voice fails after 20 seconds instead of blocking the test run.
        var run = Task.Run(() => { for (int i = 0; i < 200; i++) { m.timeToTalk = -1; m.playerJump(); } });
        var first = await Task.WhenAny(run, Task.Delay(TimeSpan.FromSeconds(20)));
        Assert.True(first == run, "playerJump never returned");
        // With an empty pool it is enough that the calls return.
        if (voices > 0) Assert.Contains(m.AudioSource_Jump_ManSound!.Clip, m.AudioClip_Jump);
    }

    [Fact]
    public void A_footstep_plays_one_of_the_step_sounds()
    {
        var (_, m) = Build(3);
        m.Step();
        Assert.True(m.AudioSource_FootStep!.IsPlaying);
        Assert.Contains(m.AudioSource_FootStep.Clip, m.AudioClip_FootStep);
    }
}
