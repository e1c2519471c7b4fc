/*
 * Fixes the order of work within a frame and how game time drives it. Recorder components write
 * each event to a shared journal as "object.event", and Take returns the entries so far and
 * empties it, so a Take with an unused result just discards the setup noise. Tests then advance
 * frames and compare the journal. Changing the order of phases in the runtime's frame will break
 * the exact lists here.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Core;

public class FrameOrderTests : RuntimeTest
{
    [Fact]
    public void OneFrame_RunsStartThenPhysicsWithContactsThenUpdateThenRoutinesThenDelayedCalls()
    {
        S.AddSystem(new FakeSystem());
        var o = Make("a");
        var r = o.GetComponent<Recorder>()!;
        Assert.Equal(new[] { "a.create", "a.enable" }, Take());

        // With zero delays both the call and the routine are due in the very first frame, so their
        // places in the order can be compared with the other phases.
        r.Invoke(nameof(Recorder.Delayed), 0f);
        r.StartRoutine(r.Waits(Wait.Seconds(0f), "wait"));
        Take();

        // Exactly one fixed step of 0.02 s falls into a 0.02 s frame.
        Rt.Frame(0.02f);
        // The Select cuts the "a." from the routine's entry, so "a.wait end" is compared as "wait
        // end".
        Assert.Equal(new[]
        {
            "a.start", "a.physics", "world.step", "world.contacts", "a.update", "wait end", "a.delayed",
        }, Take().Select(s => s.StartsWith("a.wait") ? s[2..] : s));
    }

    [Fact]
    public void EveryObjectOfALoadedSceneIsCreatedBeforeAnyStart()
    {
        Rt.Registry.Add("Two", 5, s =>
        {
            var a = s.Create("x"); a.AddComponent<Recorder>();
            var b = s.Create("y", a); b.AddComponent<Recorder>();
        });
        Rt.LoadSceneNow("Two");
        Rt.Frame(Frame);
        var j = Take();
        // If the last create comes before the first start, then no object, not even the child y,
        // was started while the scene was still being built.
        int lastCreate = j.FindLastIndex(e => e.EndsWith(".create"));
        int firstStart = j.FindIndex(e => e.EndsWith(".start"));
        Assert.Equal(2, j.Count(e => e.EndsWith(".create")));
        Assert.True(lastCreate < firstStart, string.Join(" ", j));
    }

    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]   // 0.01 s carries over to the next frame
    [InlineData(1f / 60f, 0)]
    [InlineData(5f, Tamoru.Engine.Runtime.MaxStepsPerFrame)] // a stall is capped, not caught up
    public void FixedStepsPerFrame(float dt, int expected)
    {
        Make("a");
        Rt.Frame(0.02f); // start-up frame, leaves nothing in the accumulator
        Take();
        // The accumulator is empty here, so dt alone decides: 0.05 s holds two steps of 0.02 s,
        // and 1/60 s (0.0167) holds none. Without the cap, 5 s would need 250.
        Rt.Frame(dt);
        Assert.Equal(expected, Take().Count(e => e == "a.physics"));
    }

    [Fact]
    public void PhysicsStepCount_MatchesGameTimeOverManyFrames()
    {
        Make("a");
        Run(60);
        int steps = Take().Count(e => e == "a.physics");
        // A frame of 1/60 s is shorter than a step, so some frames have no step; the carried
        // remainders must still add up to 50 over 60 frames.
        Assert.Equal(50, steps); // 1 s of game time at 0.02 s a step
        Assert.Equal(1f, Time.Now, 3);
    }

    [Fact]
    public void TimeScaleZero_StopsPhysicsDelayedCallsAndGameRoutines_NotRealTimeOnes()
    {
        var o = Make("a");
        var r = o.GetComponent<Recorder>()!;
        Rt.Frame(Frame);
        r.Invoke(nameof(Recorder.Delayed), 0.1f);
        r.StartRoutine(r.Waits(Wait.Seconds(0.1f), "game"));
        r.StartRoutine(r.Waits(Wait.RealSeconds(0.1f), "real"));
        Take();

        Time.TimeScale = 0f;
        // 30 frames are 0.5 s of real time, enough for the 0.1 s real wait to end while the
        // game-time waits make no progress.
        Run(30);
        var paused = Take();
        Assert.DoesNotContain("a.physics", paused);
        Assert.DoesNotContain("a.delayed", paused);
        Assert.DoesNotContain("a.game end", paused);
        Assert.Contains("a.real end", paused);
        Assert.Contains("a.update", paused); // frames still run
        float frozen = Time.Now;
        Assert.True(Time.RealTime > 0.4f);

        Time.TimeScale = 1f;
        // 10 frames give 0.167 s of game time, which covers the 0.1 s that both paused waits still
        // need.
        Run(10);
        var resumed = Take();
        Assert.Contains("a.delayed", resumed);
        Assert.Contains("a.game end", resumed);
        Assert.True(Time.Now > frozen);
    }

    [Fact]
    public void SpawnedObject_StartsBeforeItsFirstStep_AndMissesTheCurrentPass()
    {
        var a = Make("a");
        // The template belongs to no scene, so adding its recorder writes nothing; the "t" entries
        // below come from the spawned copy.
        var template = new SceneObject("t");
        template.AddComponent<Recorder>();
        // Spawns from inside a's start, while the runtime is still going through the start phase.
        a.GetComponent<Recorder>()!.OnStartAction = _ => Rt.Spawn(template, new Vector3(3, 4, 0));
        Take();
        Rt.Frame(0.02f);
        var j = Take();
        // The copy is created and enabled while a starts, then starts before the physics step.
        Assert.Equal(new[] { "a.start", "t.create", "t.enable", "t.start", "a.physics", "t.physics", "a.update", "t.update" }, j);
    }

    [Fact]
    public void FocusReachesLiveComponents()
    {
        Make("a");
        Rt.SetFocus(false);
        // Repeating the same focus state must not send a second blur.
        Rt.SetFocus(false);
        Rt.SetFocus(true);
        Assert.Equal(new[] { "a.create", "a.enable", "a.blur", "a.focus" }, Take());
    }
}
