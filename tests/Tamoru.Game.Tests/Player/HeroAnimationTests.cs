/*
 * Plays real key input through a hero rig and watches two results: the animator's current state
 * and the footstep audio source. Build wires a MainEventsLog and the hero to each other, because
 * footsteps reach the sound through that manager. Both tests start from its return value, once the
 * hero is grounded and under the player's control.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Player;

/// <summary>The hero's animator follows what he does, and his running feet make footsteps.</summary>
public class HeroAnimationTests
{
    static (HeroRig rig, AudioSource steps) Build()
    {
        AudioSource? steps = null;
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => { r.Box(-60, 0, 120, 2); r.Box(12, 2, 2, 20); }, (r, s) =>
        {
            var o = s.Create("MainEventsLog");
            var m = o.AddComponent<MainEventsLog>();
            m.NinjaMovScript = r.Hero;
            r.Hero.MainEventsLog_script = m;
            // Kept in a local as well, so the test can poll the same source the manager plays.
            steps = m.AudioSource_FootStep = s.Create("Steps", o).AddComponent<AudioSource>();
            steps.PlayOnAwake = false;
            m.AudioClip_FootStep = new[] { SoundBank.Shared.Get(SoundNames.Footstep)! };
        });
        // The manager's fade-in walks him in first; wait until control is his.
        rig.Seconds(1.2f);
        Assert.True(rig.Hero.IsGrounded);
        return (rig, steps!);
    }

    static string State(HeroRig rig) => rig.Hero.AnimatorController!.CurrentStateName;

    [Fact]
    public void Standing_running_jumping_falling_landing_and_clinging_each_show()
    {
        var (rig, _) = Build();
        rig.Seconds(0.5f);
        Assert.Equal(NinjaAnimation.Idle, State(rig));
        rig.Down(Key.D);
        rig.Seconds(0.3f);
        Assert.Equal(NinjaAnimation.Run, State(rig));
        rig.Up(Key.D);
        rig.Press(Key.Space);
        // Six frames are 0.1 seconds, early enough that he is still rising.
        rig.Frames(6);
        Assert.Equal(NinjaAnimation.Jump, State(rig));
        rig.Seconds(0.4f);
        Assert.Equal(NinjaAnimation.Fall, State(rig));
        // Landing passes quickly into idle, so every frame's state is collected instead of
        // sampling a single moment.
        var seen = new HashSet<string>();
        rig.Seconds(1f, () => seen.Add(State(rig)));
        Assert.Contains(NinjaAnimation.Land, seen);
        Assert.Equal(NinjaAnimation.Idle, State(rig));

        // Up against the wall in the air.
        rig.Down(Key.D);
        rig.Seconds(0.5f);
        rig.Press(Key.Space);
        // Stops at the first wall touch, or after 60 frames; the frames that follow give the
        // animator time to change state.
        for (int i = 0; i < 60 && !rig.Hero.WallTouch; i++) rig.Frames(1);
        rig.Frames(3);
        Assert.Equal(NinjaAnimation.WallSlide, State(rig));
    }

    [Fact]
    public void Running_makes_footsteps_and_standing_makes_none()
    {
        var (rig, steps) = Build();
        int playing = 0;
        rig.Seconds(1f, () => { if (steps.IsPlaying) playing++; });
        // The count is zero here, so anything counted later comes from the run.
        Assert.Equal(0, playing);
        rig.Down(Key.D);
        rig.Seconds(1f, () => { if (steps.IsPlaying) playing++; });
        Assert.True(playing > 0, "the run's footstep events should reach the manager");
    }
}
