/*
 * Feeds queued key and mouse events through frames and checks the edges, held state, touches and
 * pointer position that an update sees. InputProbe adds one entry per frame to each of two
 * parallel lists, Keys and Pointer, and the tests compare those entries by frame index. Events
 * wait in a queue until a frame starts, so a test queues first and then calls Run. The test
 * constructor clears the probe after a warm-up frame, which makes index 0 the first frame of the
 * test itself.
 */
using System.Numerics;
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.InputEvents;

/// <summary>Notes what game code sees of the input in each frame's update.</summary>
sealed class InputProbe : Component
{
    public readonly List<string> Keys = new();
    public readonly List<(bool down, bool held, bool up, Touch[] touches, Vector2 mouse)> Pointer = new();

    protected internal override void OnUpdate()
    {
        // The letters have a fixed order and do not tell the order of events: a release followed
        // by a new press in one frame reads "DHU".
        string k = (Input.GetKeyDown(Key.A) ? "D" : "") + (Input.GetKey(Key.A) ? "H" : "") + (Input.GetKeyUp(Key.A) ? "U" : "");
        Keys.Add(k.Length == 0 ? "." : k);
        // The touches are copied with ToArray because the entries are read only after later frames
        // have run.
        Pointer.Add((Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), Input.Touches.ToArray(), Input.MousePosition));
    }
}

public class InputEdgeTests : RuntimeTest
{
    readonly InputProbe probe;

    /// <summary>
    /// The test framework builds a new instance for each test and each row, so the lists are not
    /// shared between them.
    /// </summary>
    public InputEdgeTests()
    {
        var o = new SceneObject("probe");
        probe = o.AddComponent<InputProbe>();
        S.Add(o);
        Run(1);
        probe.Keys.Clear();
        probe.Pointer.Clear();
    }

    /// <summary>
    /// Events of key A queued before each frame ('d' down, 'u' up; frames apart by spaces) and what
    /// the frames' updates see: D down edge, H held, U up edge, '.' nothing.
    /// </summary>
    [Theory]
    [InlineData("pressed and released before one frame", "du . .", "DU . .")]
    [InlineData("held across frames", "d . . u .", "DH H H U .")]
    [InlineData("released and pressed again before one frame", "d ud . u", "DH DHU H U")]
    [InlineData("the system's key repeat while held", "d d d u", "DH H H U")]
    [InlineData("a release with no press before it", "u . d", ". . DH")]
    [InlineData("down, up and down before one frame", "dud . u", "DHU H U")]
    public void KeyEdges_HoldForExactlyTheFrameAfterTheEvent(string what, string events, string seen)
    {
        foreach (var frame in events.Split(' '))
        {
            // The letters of one token all go into the queue before a single Run. "dud" is thus
            // three events in one frame: both edges show, and the last event leaves the key held,
            // giving "DHU".
            foreach (char c in frame)
                if (c != '.') Input.QueueKey(Key.A, c == 'd');
            // Runs for a '.' token too, so that the number of entries matches the number of
            // tokens.
            Run(1);
        }
        Assert.True(seen == string.Join(' ', probe.Keys), $"{what}: saw {string.Join(' ', probe.Keys)}, expected {seen}");
    }

    [Fact]
    public void EventsQueuedBetweenFrames_WaitForTheNextFrame_AndKeepTheirOrder()
    {
        Input.QueueKey(Key.A, true);
        Input.QueueMouseButton(0, true, new Vector2(10, 20));
        // Queued after the button event, yet the frame has to show the button's position (10, 20)
        // and not (30, 40).
        Input.QueueMouseMove(new Vector2(30, 40));
        // Nothing is seen before the frame starts.
        Assert.False(Input.GetKey(Key.A) || Input.GetKeyDown(Key.A));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.TouchCount);
        Run(1);
        Assert.Equal("DH", probe.Keys[^1]);
        // The button event carries its own position, which wins over a move queued before it in the frame.
        Assert.Equal(new Vector2(10, 20), probe.Pointer[^1].mouse);

        // A move with no button event is where the pointer is from the next frame.
        Input.QueueMouseMove(new Vector2(50, 60));
        // Reading the position directly between frames still gives the old value, as the move is
        // only queued.
        Assert.Equal(new Vector2(10, 20), Input.MousePosition);
        Run(1);
        Assert.Equal(new Vector2(50, 60), probe.Pointer[^1].mouse);
    }

    [Fact]
    public void TheMousesLeftButton_IsTouchZero_FromBeganToEnded()
    {
        Vector2 a = new(100, 600), b = new(140, 580);
        // The frames with an event alternate with empty ones, and the empty ones are what bring
        // out the Stationary phase.
        Input.QueueMouseButton(0, true, a); Run(1);
        Run(1);
        Input.QueueMouseMove(b); Run(1);
        Run(1);
        Input.QueueMouseButton(0, false, b); Run(1);
        Run(1);

        // One row per frame. A null phase means no touch at all, and the position is checked
        // against both the mouse and the touch; the last row shows that the mouse stays at b after
        // the release.
        var expected = new (bool down, bool held, bool up, TouchPhase? phase, Vector2 at)[]
        {
            (true, true, false, TouchPhase.Began, a),
            (false, true, false, TouchPhase.Stationary, a),
            (false, true, false, TouchPhase.Moved, b),
            (false, true, false, TouchPhase.Stationary, b),
            (false, false, true, TouchPhase.Ended, b),
            (false, false, false, null, b),
        };
        Assert.Equal(expected.Length, probe.Pointer.Count);
        for (int i = 0; i < expected.Length; i++)
        {
            var (down, held, up, touches, mouse) = probe.Pointer[i];
            var e = expected[i];
            Assert.True((e.down, e.held, e.up) == (down, held, up), $"frame {i}: button {(down, held, up)}, expected {(e.down, e.held, e.up)}");
            Assert.Equal(e.at, mouse);
            // Comparing the whole Touch checks its id 0, position and phase together, and Single
            // rules out a second touch.
            if (e.phase is { } phase) Assert.Equal(new Touch(0, e.at, phase), Assert.Single(touches));
            else Assert.Empty(touches);
        }
    }

    [Fact]
    public void AClickWithinOneFrame_BeginsATouchThatIsGoneTheNextFrame()
    {
        var p = new Vector2(640, 360);
        // Both events fall in one frame, so both edges are seen but the button is not held. The
        // touch shows Began there and is gone in the next frame, without an Ended in between.
        Input.QueueMouseButton(0, true, p);
        Input.QueueMouseButton(0, false, p);
        Run(2);
        var (down, held, up, touches, _) = probe.Pointer[0];
        Assert.Equal((true, false, true), (down, held, up));
        Assert.Equal(new Touch(0, p, TouchPhase.Began), Assert.Single(touches));
        Assert.Equal((false, false, false), (probe.Pointer[1].down, probe.Pointer[1].held, probe.Pointer[1].up));
        Assert.Empty(probe.Pointer[1].touches);
    }

    [Fact]
    public void OtherButtons_AndMovesWithNoButton_AreNoTouch()
    {
        Input.QueueMouseButton(1, true, new Vector2(5, 5));
        Run(1);
        Input.QueueMouseMove(new Vector2(9, 9));
        Run(1);
        Input.QueueMouseButton(1, false, new Vector2(9, 9));
        Run(1);
        Assert.All(probe.Pointer, f => Assert.Empty(f.touches));
        // Shows that the events of button 1 did arrive, so the empty touch lists are not the
        // result of lost input. The up edge can still be read here because no further frame has
        // started.
        Assert.True(Input.GetMouseButtonUp(1));
    }
}
