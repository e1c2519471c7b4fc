/*
 * Exercises the ways a component gets called other than by the frame events: delayed and repeating
 * calls by method name, messages by name, and routines written as iterators. Each test builds a
 * small component in the scene S, advances frames with Run or Rt.Frame, and then looks at a
 * counter or a list of steps. Run advances in steps of 1/60 s, so the frame counts are chosen to
 * land clearly before or after a due time.
 */
using System.Collections;
using System.Numerics;

namespace Tamoru.Engine.Tests.Core;

public class CallsTests : RuntimeTest
{
    sealed class Counter : Component
    {
        public int Ticks;
        /// <summary>
        /// Cancels itself during its third call, so the repeat is removed while the runtime is in
        /// the middle of running it.
        /// </summary>
        public void Tick() { Ticks++; if (Ticks == 3) CancelInvoke(nameof(Tick)); }
        public void Once() => Ticks += 100;
        public void TakesInt(int n) => Ticks += n;
        /// <summary>
        /// The two overloads share a name but add different amounts: 1 without an argument, n with
        /// one. The total therefore shows which was picked.
        /// </summary>
        public void Overloaded() => Ticks += 1;
        public void Overloaded(int n) => Ticks += n;
    }

    Counter MakeCounter()
    {
        var o = S.Create("c");
        return o.AddComponent<Counter>();
    }

    [Fact]
    public void DelayedCall_FiresOnceAfterItsGameTime()
    {
        var c = MakeCounter();
        c.Invoke(nameof(Counter.Once), 0.5f);
        Assert.True(c.IsInvoking(nameof(Counter.Once)));
        Run(29); // 0.483 s
        Assert.Equal(0, c.Ticks);
        // 31 frames make 0.517 s, just past the 0.5 s delay.
        Run(2);
        Assert.Equal(100, c.Ticks);
        Assert.False(c.IsInvoking(nameof(Counter.Once)));
        Run(60);
        Assert.Equal(100, c.Ticks);
    }

    [Fact]
    public void RepeatingCall_CanCancelItselfFromInside()
    {
        var c = MakeCounter();
        c.InvokeRepeating(nameof(Counter.Tick), 0.1f, 0.1f);
        // 120 frames are 2 s, room for far more than three calls at 0.1 s apart, so a total of 3
        // proves that the cancel held.
        Run(120);
        Assert.Equal(3, c.Ticks);
        Assert.False(c.IsInvoking());
    }

    [Fact]
    public void CancelByName_LeavesOtherCallsPending()
    {
        var c = MakeCounter();
        c.Invoke(nameof(Counter.Once), 0.1f);
        c.InvokeRepeating(nameof(Counter.Tick), 0.1f, 0.1f);
        c.CancelInvoke(nameof(Counter.Once));
        Assert.False(c.IsInvoking(nameof(Counter.Once)));
        Assert.True(c.IsInvoking(nameof(Counter.Tick)));
        Run(60);
        Assert.Equal(3, c.Ticks);
    }

    [Fact]
    public void DelayedCalls_DieWithTheirObject()
    {
        var c = MakeCounter();
        c.Invoke(nameof(Counter.Once), 0.1f);
        // The object goes at the end of the next frame, well before the call is due at 0.1 s; the
        // 30 frames then run past that time.
        c.Obj.Destroy();
        Run(30);
        Assert.Equal(0, c.Ticks);
        Assert.True(c.Obj.IsDestroyed);
    }

    [Fact]
    public void DelayedCall_ToAMissingMethod_IsLoggedNotThrown()
    {
        var lines = new List<string>();
        // Plain assignment replaces the sink, so the finally block has to clear it or later log
        // lines would still go into this list.
        Log.Sink = (_, m) => lines.Add(m);
        try
        {
            var c = MakeCounter();
            c.Invoke("NoSuchMethod", 0.1f);
            Run(10);
            Assert.Contains(lines, l => l.Contains("NoSuchMethod"));
        }
        finally { Log.Sink = null; }
    }

    [Theory]
    [InlineData("Once", null, 100)]
    [InlineData("TakesInt", 7, 7)]
    [InlineData("TakesInt", null, 0)]      // no argument: the default is passed
    [InlineData("TakesInt", "text", 0)]    // an argument of the wrong type is dropped
    [InlineData("Overloaded", null, 1)]
    [InlineData("Overloaded", 5, 5)]
    [InlineData("Missing", 5, 0)]          // no receiver: nothing happens
    public void Message_ByName(string method, object? arg, int expected)
    {
        var c = MakeCounter();
        // A null argument stands for "no argument" and takes the shorter SendMessage, which is how
        // the "TakesInt" row with null comes to receive the default 0.
        if (arg == null) c.Obj.SendMessage(method); else c.Obj.SendMessage(method, arg);
        Assert.Equal(expected, c.Ticks);
    }

    [Fact]
    public void Message_ReachesEveryComponent_EvenDisabledOnes_ButNotInactiveObjects()
    {
        var o = Make("a");
        // Both recorders sit on the same object and log under its name, so one message must give
        // two identical entries, the second from the disabled recorder.
        var second = o.AddComponent<Recorder>();
        second.Enabled = false;
        Take();
        o.SendMessage("Hit", new Vector2(1, 2));
        Assert.Equal(new[] { "a.hit 1,2", "a.hit 1,2" }, Take());
        o.SetActive(false);
        // Drops the entries caused by the deactivation, so that only the effect of "Ping" could
        // show up.
        Take();
        o.SendMessage("Ping");
        Assert.Empty(Take());
    }

    [Fact]
    public void NameDispatch_ResolvesOncePerTypeAndName()
    {
        var first = NameDispatch.Resolve(typeof(Counter), nameof(Counter.Tick));
        var again = NameDispatch.Resolve(typeof(Counter), nameof(Counter.Tick));
        Assert.NotNull(first);
        // Same, not Equal: the second lookup must return the very object found by the first.
        Assert.Same(first, again);
        Assert.Null(NameDispatch.Resolve(typeof(Counter), "Nope"));
    }
}

public class RoutineTests : RuntimeTest
{
    sealed class Steps : Component
    {
        public readonly List<string> Log = new();
        public IEnumerator Outer()
        {
            Log.Add("outer 1");
            // Yielding another iterator runs it to its end before this one goes on. Its first part
            // runs at once, without waiting for a frame.
            yield return Inner();
            Log.Add("outer 2");
            yield return Wait.EndOfFrame;
            Log.Add($"end of frame {Time.FrameCount}");
        }
        IEnumerator Inner()
        {
            Log.Add($"inner at {Time.FrameCount}");
            yield return null;
            Log.Add($"inner resumed at {Time.FrameCount}");
        }
        public IEnumerator Forever() { while (true) { Log.Add("tick"); yield return Wait.Seconds(0.1f); } }
        public IEnumerator UntilFlag() { yield return Wait.Until(() => Flag); Log.Add("flag seen"); }
        public bool Flag;
    }

    Steps MakeSteps() => S.Create("s").AddComponent<Steps>();

    [Fact]
    public void Routine_RunsToFirstYieldAtOnce_NestedRoutinesAndEndOfFrame()
    {
        var s = MakeSteps();
        // Lets frame 0 pass first, so the routine starts with FrameCount at 1.
        Rt.Frame(Frame);   // frame 0
        s.StartRoutine(s.Outer());
        Assert.Equal(new[] { "outer 1", "inner at 1" }, s.Log);
        // A single frame carries the whole chain: Inner resumes and ends, Outer goes on in the
        // same frame, and its end-of-frame wait is met before the frame is over.
        Rt.Frame(Frame);   // frame 1: resumed after the frame step
        Assert.Equal(new[] { "outer 1", "inner at 1", "inner resumed at 1", "outer 2", "end of frame 1" }, s.Log);
    }

    [Fact]
    public void Routines_StopOnDeactivation_AndCannotStartOnInactiveObjects()
    {
        var s = MakeSteps();
        s.StartRoutine(s.Forever());
        Run(30);
        int ticks = s.Log.Count;
        // One tick comes at the start and then about one each 0.1 s, so 0.5 s gives around 6. The
        // range leaves room for waits that end a frame early or late.
        Assert.InRange(ticks, 5, 7);
        s.Obj.SetActive(false);
        Run(30);
        Assert.Equal(ticks, s.Log.Count);
        // On an inactive object StartRoutine returns null, so callers must be ready for that.
        Assert.Null(s.StartRoutine(s.Forever()));
        s.Obj.SetActive(true);
        Run(30);
        Assert.Equal(ticks, s.Log.Count); // a stopped routine does not come back
    }

    [Fact]
    public void WaitUntil_ResumesWhenTheConditionHolds_AndStopByName()
    {
        var s = MakeSteps();
        s.StartRoutine(s.UntilFlag());
        s.StartRoutine(s.Forever());
        Run(3);
        Assert.DoesNotContain("flag seen", s.Log);
        s.Flag = true;
        Run(1);
        Assert.Contains("flag seen", s.Log);
        // The routine was started from an iterator, not a name, yet it can be stopped by the name
        // of the method that made the iterator.
        s.StopRoutine(nameof(Steps.Forever));
        int n = s.Log.Count;
        Run(30);
        Assert.Equal(n, s.Log.Count);
    }

    [Fact]
    public void ARoutineThatThrows_IsLoggedAndStopped()
    {
        var o = S.Create("x");
        var c = o.AddComponent<Steps>();
        // The first yield puts the throw into a later frame, so it happens inside Run and not
        // inside StartRoutine. Run must survive it.
        static IEnumerator Bad() { yield return null; throw new InvalidOperationException("boom"); }
        var r = c.StartRoutine(Bad())!;
        var old = Log.Console; Log.Console = false;
        try { Run(3); } finally { Log.Console = old; }
        Assert.False(r.IsRunning);
    }
}
