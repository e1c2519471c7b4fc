/*
 * Checks that the static facades for input, time, preferences, physics, audio, clock and random
 * numbers act on the runtime that is current on the calling thread. Touch changes one setting
 * behind each facade and Seen reads the same settings back as one tuple, so a single comparison
 * tells whose state is in effect. Constructing a runtime, running its Frame or calling MakeCurrent
 * switches the current one, so the order of those calls decides which runtime a test reaches.
 */
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Core;

/// <summary>What the static facades read belongs to the runtime current on the thread, never to another.</summary>
public class RuntimeStateTests
{
    static readonly DateTime Pinned = new(2030, 5, 6, 7, 8, 9, DateTimeKind.Utc);

    // Changes every per-runtime setting the facades reach, in the current runtime.
    static void Touch()
    {
        Input.QueueKey(Key.Right, true);
        Time.TimeScale = 0.5f;
        Prefs.SetInt("Mine", 1);
        PhysicsLayers.SetCollision(3, 4, false);
        Physics2D.QueriesHitTriggers = false;
        AudioListener.Volume = 0.2f;
        Clock.UtcNowSource = () => Pinned;
    }

    static (bool key, float scale, bool pref, bool layers, bool triggers, float volume, bool pinned, int frames) Seen() =>
        (Input.GetKey(Key.Right), Time.TimeScale, Prefs.HasKey("Mine"), PhysicsLayers.Collide(3, 4),
         Physics2D.QueriesHitTriggers, AudioListener.Volume, Clock.UtcNow == Pinned, Time.FrameCount);

    [Fact]
    public void TwoRuntimesOnOneThread_EachKeepsItsOwnState_AndAFrameMakesItsRuntimeCurrent()
    {
        var a = new Runtime();
        Touch();
        var b = new Runtime();
        Assert.Same(b, Runtime.Current);
        b.Frame(1f / 60);
        b.Frame(1f / 60);
        Assert.Equal((false, 1f, false, true, true, 1f, false, 2), Seen());

        // Frame alone brings a back: its touched values return and its count is 1, not 3, since
        // b's two frames were counted in b.
        a.Frame(1f / 60);
        Assert.Same(a, Runtime.Current);
        Assert.Equal((true, 0.5f, true, false, false, 0.2f, true, 1), Seen());
    }

    [Fact]
    public void RandomNumbers_FollowTheirOwnRuntimesSeed()
    {
        var a = new Runtime();
        Rng.Seed(5);
        int first = Rng.Range(0, 1 << 30);
        // Reseeding rewinds the sequence, so the next draw in this runtime must equal first again,
        // whatever the other runtime seeds or draws in between.
        Rng.Seed(5);
        new Runtime().MakeCurrent();
        Rng.Seed(99);
        Rng.Range(0, 1 << 30);
        a.MakeCurrent();
        Assert.Equal(first, Rng.Range(0, 1 << 30));
    }

    [Fact]
    public void AThreadThatMadeNoRuntime_SeesNone_AndGetsAFreshOneOfItsOwn()
    {
        new Runtime();
        Touch();
        (Runtime? before, Runtime ambient, bool key, bool pref) other = default;
        // Tuple elements are evaluated left to right, so Current is read while still null, before
        // Ambient gives the thread a runtime.
        var t = new Thread(() => other = (Runtime.Current, Runtime.Ambient, Input.GetKey(Key.Right), Prefs.HasKey("Mine")));
        t.Start();
        t.Join();
        Assert.Null(other.before);
        Assert.NotSame(Runtime.Current, other.ambient);
        Assert.False(other.key || other.pref);
    }
}
