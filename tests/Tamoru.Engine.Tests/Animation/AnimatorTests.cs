/*
 * Drives Animator through a small hero state machine and checks which state it is in and which
 * clip events reached the object. Hero builds the controller, and Make puts it on a scene object
 * beside a Feet component that writes down the event calls. Tests then set parameters and advance
 * time, mostly with a.Step for an exact amount, once through whole runtime frames to bring in the
 * game's time scale. Parameters have no effect on the state until the next step, so each check
 * follows a step.
 */
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.Animation;

public class AnimatorTests : RuntimeTest
{
    /// <summary>
    /// Receives the clip events: the names given to AnimEvent in Hero must match these methods, and
    /// the event's extra argument arrives as the parameter, so AnimEvent(0.2f, "Strike", 3) is
    /// heard as "strike 3".
    /// </summary>
    sealed class Feet : Component
    {
        public readonly List<string> Heard = new();
        public void FootStep() => Heard.Add($"step@{Time.Now:0.00}");
        public void Strike(int power) => Heard.Add($"strike {power}");
    }

    /// <summary>
    /// Parameters are declared before the transitions because a condition naming an undeclared one
    /// is refused. "idle" comes first and is the state a new animator reports. Grounded starts
    /// true, otherwise the any-state jump would be taken on the first step.
    /// </summary>
    static AnimatorController Hero()
    {
        var c = new AnimatorController()
            .Bool("Grounded", true).Float("HorizontalSpeed").Trigger("Dash");
        var idle = c.State("idle", new AnimClip("idle", 1f, loop: true));
        var run = c.State("run", new AnimClip("run", 0.5f, loop: true, new[] { new AnimEvent(0.1f, "FootStep"), new AnimEvent(0.35f, "FootStep") }));
        var jump = c.State("jump", new AnimClip("jump", 0.4f, loop: false));
        var dash = c.State("dash", new AnimClip("dash", 0.3f, loop: false, new[] { new AnimEvent(0.2f, "Strike", 3) }));
        c.Transition(idle, run, "HorizontalSpeed>0.1,Grounded");
        c.Transition(run, idle, "HorizontalSpeed<0.1");
        // A null source means the transition can be taken from any state.
        c.Transition(null, jump, "!Grounded");
        c.Transition(jump, idle, "Grounded");
        c.Transition(null, dash, "Dash");
        // With no condition, only the exit time releases this state. It is counted in clip
        // lengths, so 1 means after 0.3 s here.
        c.Transition(dash, idle, exitTime: 1f);
        return c;
    }

    (Animator a, Feet f) Make()
    {
        var o = S.Create("hero");
        var f = o.AddComponent<Feet>();
        var a = o.AddComponent<Animator>();
        a.Controller = Hero();
        return (a, f);
    }

    [Fact]
    public void ParametersDriveTheStates()
    {
        var (a, _) = Make();
        Assert.Equal("idle", a.CurrentStateName);
        a.SetFloat("HorizontalSpeed", 3);
        a.Step(0.01f);
        Assert.Equal("run", a.CurrentStateName);
        a.SetBool("Grounded", false);
        a.Step(0.01f);
        Assert.Equal("jump", a.CurrentStateName);
        a.Step(0.01f);
        Assert.Equal("jump", a.CurrentStateName); // any-state does not re-enter itself
        // The speed is zeroed together with the landing, so that idle has no reason to go on to
        // run.
        a.SetBool("Grounded", true);
        a.SetFloat("HorizontalSpeed", 0);
        a.Step(0.01f);
        Assert.Equal("idle", a.CurrentStateName);
    }

    /// <summary>
    /// The 0.3 s dash is left at its end, and 42 steps of 0.01 s go well past that. A trigger that
    /// stayed set would start the dash again, giving a second strike or a final state other than
    /// idle.
    /// </summary>
    [Fact]
    public void TriggerIsConsumedByTheTransition_AndExitTimeReturns()
    {
        var (a, f) = Make();
        a.SetTrigger("Dash");
        a.Step(0.01f);
        Assert.Equal("dash", a.CurrentStateName);
        a.Step(0.01f);
        Assert.Equal("dash", a.CurrentStateName); // the trigger fired once
        for (int i = 0; i < 40; i++) a.Step(0.01f);
        Assert.Equal("idle", a.CurrentStateName);
        Assert.Equal(new[] { "strike 3" }, f.Heard);
    }

    /// <summary>
    /// The zero-length step enters run without using up clip time, so the laps are counted from the
    /// clip's start. Events at 0.1 s and 0.35 s in a 0.5 s loop give 2 calls a lap, hence 4 for
    /// each second, however it is divided into steps.
    /// </summary>
    [Fact]
    public void LoopingClipEvents_FireOnEveryLap_EvenWithLargeSteps()
    {
        var (a, f) = Make();
        a.SetFloat("HorizontalSpeed", 3);
        a.Step(0f);
        Assert.Equal("run", a.CurrentStateName);
        for (int i = 0; i < 100; i++) a.Step(0.01f); // 1 s = two laps of 0.5 s
        Assert.Equal(4, f.Heard.Count);
        f.Heard.Clear();
        a.Step(1.0f); // one big step still crosses both events twice
        Assert.Equal(4, f.Heard.Count);
    }

    /// <summary>
    /// Setting an unknown parameter does nothing and reading it gives false, while a faulty
    /// transition throws when it is built. Besides the undeclared "B", a transition with neither a
    /// condition nor an exit time is refused, as nothing would say when to take it.
    /// </summary>
    [Fact]
    public void UnknownParameters_AreIgnored_BadConditionsAreRefused()
    {
        var (a, _) = Make();
        a.SetBool("NoSuch", true);
        Assert.False(a.GetBool("NoSuch"));
        var c = new AnimatorController().Bool("A");
        var s1 = c.State("one", new AnimClip("one", 1, true));
        var s2 = c.State("two", new AnimClip("two", 1, true));
        Assert.Throws<ArgumentException>(() => c.Transition(s1, s2, "B"));
        Assert.Throws<ArgumentException>(() => c.Transition(s1, s2));
    }

    /// <summary>
    /// The count is a range because the exact frame on which an event is crossed may vary. At time
    /// scale 0 frames still run, but the animator gets no time and the count must stand still.
    /// </summary>
    [Fact]
    public void RunsWithTheFrameInGameTime()
    {
        var (a, f) = Make();
        a.SetFloat("HorizontalSpeed", 3);
        Run(60);
        Assert.Equal("run", a.CurrentStateName);
        Assert.InRange(f.Heard.Count, 3, 4);
        Time.TimeScale = 0;
        int n = f.Heard.Count;
        Run(60);
        Assert.Equal(n, f.Heard.Count);
    }

    // Conditions are read by the parameter's place: places must follow parameters declared late and
    // conditions edited after the transition was first tried.
    [Theory]
    [InlineData("declared after the first animator bound", "idle", "hurt")]
    [InlineData("condition replaced after first use", "hurt", "hurt")]
    [InlineData("two controllers share the transition's names", "hurt", "hurt")]
    public void Conditions_ReadTheParameterTheAnimatorKnows(string change, string firstState, string secondState)
    {
        // Make gives each animator a Hero controller of its own, so both are pointed at this
        // shared one instead. The first step ties the animator to the parameters declared so far,
        // before the cases below change them.
        var c = Hero();
        var (first, _) = Make();
        first.Controller = c;
        first.Step(0.01f);
        var hurt = c.State("hurt", new AnimClip("hurt", 1f, loop: true));
        AnimTransition t;
        switch (change)
        {
            case "declared after the first animator bound":
                // The first animator was bound before "Hurt" existed: it ignores the parameter, as it always has.
                c.Bool("Hurt");
                t = c.Transition(null, hurt, "Hurt");
                break;
            case "condition replaced after first use":
                c.Bool("Hurt");
                // Speed is 0, so this is tried and not taken; the test then swaps the condition in
                // place, and a remembered place for HorizontalSpeed must not be used for Hurt.
                t = c.Transition(null, hurt, "HorizontalSpeed>5");
                first.Step(0.01f);
                Assert.Equal("idle", first.CurrentStateName);
                first.Controller = null;
                first.Step(0.01f);
                first.Controller = c;        // bound again: now it knows "Hurt"
                t.Conditions[0] = new AnimTest("Hurt", AnimCondition.If);
                break;
            default:
                // Another controller whose parameters sit in another order, run by an animator on the same transition.
                var other = new AnimatorController().Trigger("Dash").Bool("Hurt").Float("HorizontalSpeed").Bool("Grounded", true);
                // Hurt is second in this controller but fourth in Hero, whose second parameter is
                // HorizontalSpeed. If the place found for the guard were reused for the hero, the
                // condition would read the wrong value.
                other.State("idle", new AnimClip("idle", 1f, loop: true));
                c.Bool("Hurt");
                t = c.Transition(null, hurt, "Hurt");
                var o = S.Create("guard");
                var g = o.AddComponent<Animator>();
                g.Controller = other;
                // The transition still points at the hero controller's "hurt" state, so the guard
                // ends in a state its own controller does not declare.
                other.DefaultState!.transitions.Add(t);
                g.SetBool("Hurt", true);
                g.Step(0.01f);
                Assert.Equal("hurt", g.CurrentStateName);
                first.Controller = null;
                first.Step(0.01f);
                first.Controller = c;
                break;
        }
        first.SetBool("Hurt", true);
        first.Step(0.01f);
        Assert.Equal(firstState, first.CurrentStateName);

        // This animator is bound after all the changes, so it knows Hurt in each case and must
        // reach the state.
        var (second, _) = Make();
        second.Controller = c;
        second.SetBool("Hurt", true);
        second.Step(0.01f);
        Assert.Equal(secondState, second.CurrentStateName);
    }
}
