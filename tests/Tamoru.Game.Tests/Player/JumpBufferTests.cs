using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Player;

/// <summary>A jump pressed just before landing, and run keys held when control arrives.</summary>
public class JumpBufferTests
{
    /// <summary>On the floor, then a ground jump and the double jump: the next press in the air makes no jump of its own.</summary>
    static HeroRig Spent()
    {
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => r.Box(-40, 0, 80, 2));
        Assert.True(rig.Settle());
        rig.Press(Key.Space);
        rig.Seconds(0.3f);
        rig.Press(Key.Space);
        return rig;
    }

    /// <summary>Frames from now until the hero stands again.</summary>
    static int FramesToLanding(HeroRig rig)
    {
        for (int n = 1; n < 600; n++)
        {
            rig.Frames(1);
            if (rig.Hero.IsGrounded) return n;
        }
        throw new InvalidOperationException("the hero never landed");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(5, true)]   // 0.083 s before landing
    [InlineData(8, false)]  // 0.13 s: too early, forgotten
    [InlineData(20, false)]
    public void A_jump_pressed_shortly_before_landing_fires_on_landing(int framesEarly, bool jumps)
    {
        int landing = FramesToLanding(Spent());
        var rig = Spent();
        rig.Frames(landing - framesEarly);
        Assert.False(rig.Hero.IsGrounded);
        rig.Down(Key.Space);
        rig.Frames(1);
        rig.Up(Key.Space);
        rig.Frames(framesEarly + 3);
        Assert.Equal(jumps, !rig.Hero.IsGrounded && rig.Velocity.Y > rig.Hero.JumpForce * 0.5f);
    }

    [Fact]
    public void A_press_that_jumps_in_the_air_is_not_kept_for_the_landing()
    {
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => r.Box(-40, 0, 80, 2));
        Assert.True(rig.Settle());
        rig.Press(Key.Space);
        int landingAfterOne = 0;
        // The double jump near the top; the hero must land and stay down.
        rig.Seconds(0.5f);
        rig.Press(Key.Space);
        landingAfterOne = FramesToLanding(rig);
        rig.Frames(10);
        Assert.True(landingAfterOne > 0);
        Assert.True(rig.Hero.IsGrounded);
    }

    static (HeroRig rig, MainEventsLog m) WithManager()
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
        });
        rig.Frames(1);
        Assert.True(rig.Settle());
        return (rig, m!);
    }

    /// <summary>Keys held down while the hero had no control, then the control given (the end of the fade-in).</summary>
    [Theory]
    [InlineData("Right", 1)]
    [InlineData("D", 1)]
    [InlineData("Left", -1)]
    [InlineData("Left Right", 0)]
    [InlineData("", 0)]
    public void Run_keys_held_when_control_arrives_run_at_once(string held, int direction)
    {
        var (rig, m) = WithManager();
        m.RemoveControl();
        m.disableMove();
        foreach (var k in held.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(KeyNames.TryParse(k, out var key));
            rig.Down(key);
        }
        rig.Frames(1);
        m.disableMove(); // what the walk-in's end does before it hands over
        m.FadeInDonelv1(1);
        Assert.Equal(direction > 0, rig.Hero.Btn_Right_bool);
        Assert.Equal(direction < 0, rig.Hero.Btn_Left_bool);
        float x = rig.Hero.Obj.Position.X;
        rig.Seconds(0.4f);
        float moved = rig.Hero.Obj.Position.X - x;
        if (direction == 0) Assert.InRange(moved, -0.2f, 0.2f);
        else Assert.True(moved * direction > 1f, $"moved {moved}");
    }

    [Fact]
    public void A_run_key_held_through_a_lesson_runs_when_the_lesson_closes()
    {
        var (rig, m) = WithManager();
        rig.Seconds(1f); // the walk-in is over
        var guide = rig.Scene.Create("Guide").AddComponent<GuideTrigger>();
        // The lesson's panel: its button has the focus, so the arrow moves the focus, not the hero.
        var lesson = Ui.Canvas(rig.Scene, "Lesson");
        Ui.Button(lesson.Obj, "OK", "OK", Vector2.Zero, new Vector2(180, 56), guide.Resume, primary: true);
        rig.Frames(1);
        Time.TimeScale = 0f; // the lesson's freeze
        guide.action = guide.canresume = true;
        Assert.False(rig.Hero.Btn_Right_bool);
        Assert.NotNull(UiInput.Focused);
        rig.Down(Key.Right);
        rig.Frames(1);
        Assert.False(rig.Hero.Btn_Right_bool);
        lesson.Obj.SetActive(false);
        guide.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.Hero.Btn_Right_bool);
        Assert.Same(m, MainEventsLog.instance);
    }
}
