/*
 * Queues raw key, mouse and pad events, runs frames, and checks what the action layer then
 * reports. ActionProbe sits in the scene and writes one short string per update; the tests queue
 * events, run a frame so that the probe sees them, and compare the joined strings. An event has to
 * be queued before the frame that should show it. The device and menu tests use no probe and read
 * Actions directly after a frame.
 */
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.InputEvents;

/// <summary>Notes what the action layer says of one action in each frame's update.</summary>
sealed class ActionProbe : Component
{
    public GameAction Action;
    public readonly List<string> Seen = new();

    protected internal override void OnUpdate()
    {
        // The letters keep this fixed order whatever the order of events, so a fresh press that is
        // still down reads "PH".
        string s = (Actions.Pressed(Action) ? "P" : "") + (Actions.Held(Action) ? "H" : "") + (Actions.Released(Action) ? "R" : "");
        // A quiet frame still adds an entry, which keeps positions in Seen equal to frame numbers.
        Seen.Add(s.Length == 0 ? "." : s);
    }
}

public class ActionLayerTests : RuntimeTest
{
    /// <summary>
    /// Action is set before the object joins the scene, so no update reads the wrong action. The
    /// warm-up frame's entry is cleared, and Seen[0] then belongs to the caller's first frame.
    /// </summary>
    ActionProbe Probe(GameAction a)
    {
        var o = new SceneObject("probe");
        var p = o.AddComponent<ActionProbe>();
        p.Action = a;
        S.Add(o);
        Run(1);
        p.Seen.Clear();
        return p;
    }

    /// <summary>
    /// Events before each frame (frames apart by spaces): kA/kD/kRight key A, D or Right down (+) or up (-),
    /// pA pad A button, x the left stick's x set to the number after it. What RunRight reads:
    /// P pressed, H held, R released, '.' nothing. Two sources of one action: released only when the last lets go.
    /// </summary>
    [Theory]
    [InlineData("key down and up", "kD+ . kD-", "PH H R")]
    [InlineData("second key of the action", "kRight+ kRight-", "PH R")]
    [InlineData("two keys: release waits for the last", "kD+ kRight+ kD- kRight-", "PH PH H R")]
    [InlineData("stick past the threshold presses once", "x0.3 x0.8 x0.9 x0.2", ". PH H R")]
    [InlineData("stick and key together", "x1 kD+ x0 kD-", "PH PH H R")]
    [InlineData("a pad's d-pad", "pDpadRight+ pDpadRight-", "PH R")]
    [InlineData("other keys are not the action", "kA+ kA- pA+", ". . .")]
    public void RunRight_follows_its_keys_pad_button_and_stick(string _, string events, string expected)
    {
        var probe = Probe(GameAction.RunRight);
        foreach (var frame in events.Split(' '))
        {
            // One token is one frame: "kD+ . kD-" runs three frames and gives "PH H R".
            Queue(frame);
            Run(1);
        }
        Assert.Equal(expected, string.Join(' ', probe.Seen));
    }

    /// <summary>
    /// The first character picks the source, the last the direction, and the name lies between:
    /// "pDpadRight-" gives p, DpadRight and up. An x token ends in a number and not a sign, so it
    /// is handled before that split.
    /// </summary>
    static void Queue(string e)
    {
        if (e == ".") return;
        if (e[0] == 'x') { Input.QueuePadAxis(PadAxis.LeftX, float.Parse(e[1..], System.Globalization.CultureInfo.InvariantCulture)); return; }
        bool down = e[^1] == '+';
        string name = e[1..^1];
        // The parse is asserted so that a misspelt name in a row fails here and does not queue
        // some other key.
        if (e[0] == 'k') { Assert.True(KeyNames.TryParse(name, out var k)); Input.QueueKey(k, down); }
        else { Assert.True(PadNames.TryParse(name, out var b)); Input.QueuePadButton(b, down); }
    }

    [Fact]
    public void A_rebound_action_reads_its_new_key_and_not_the_old()
    {
        var probe = Probe(GameAction.Jump);
        // Slot 0 holds Space by default, so W replaces it and is not added beside it.
        Assert.True(Actions.Bindings.TryBindKey(GameAction.Jump, 0, Key.W, out _));
        Input.QueueKey(Key.Space, true); Run(1);
        Input.QueueKey(Key.Space, false); Run(1);
        Input.QueueKey(Key.W, true); Run(1);
        Assert.Equal(". . PH", string.Join(' ', probe.Seen));
    }

    [Fact]
    public void An_unplugged_pad_lets_go_of_everything_and_says_so_for_one_frame()
    {
        var probe = Probe(GameAction.Jump);
        Input.QueuePadButton(PadButton.FaceDown, true);
        Run(1);
        Assert.True(Actions.PadConnected);
        // No button release is queued: the R in the second frame has to come from the
        // disconnection alone.
        Input.QueuePadConnected(false);
        Run(1);
        Assert.True(Actions.PadUnplugged);
        Assert.False(Actions.PadConnected);
        Run(1);
        Assert.False(Actions.PadUnplugged);
        Assert.Equal("PH R .", string.Join(' ', probe.Seen));
    }

    [Theory]
    [InlineData(InputDevice.Keyboard, "key")]
    [InlineData(InputDevice.Pad, "pad")]
    [InlineData(InputDevice.Pad, "stick")]
    [InlineData(InputDevice.Pointer, "mouse")]
    public void The_last_device_is_the_one_that_pressed_last(InputDevice expected, string what)
    {
        // The mouse button is released again so that the "mouse" row's later press is a new one.
        // Key A comes last and leaves the keyboard as the device to be displaced.
        Input.QueueMouseButton(0, true, default);
        Input.QueueMouseButton(0, false, default);
        Input.QueueKey(Key.A, true);
        Run(1);
        switch (what)
        {
            case "key": Input.QueueKey(Key.B, true); break;
            case "pad": Input.QueuePadButton(PadButton.Start, true); break;
            case "stick": Input.QueuePadAxis(PadAxis.LeftY, -0.9f); break;
            default: Input.QueueMouseButton(0, true, default); break;
        }
        Run(1);
        Assert.Equal(expected, Actions.LastDevice);
    }

    [Fact]
    public void A_held_menu_move_repeats_after_a_delay()
    {
        int moves = 0;
        // Queued once and not released, so later moves can only come from the repeat timing.
        Input.QueueKey(Key.Down, true);
        // A second at 60 frames: the press, then repeats from 0.4 s every 0.12 s (0.4, 0.52, 0.64, 0.76, 0.88, 1.0).
        for (int i = 0; i < 60; i++)
        {
            Rt.Frame(1f / 60f);
            if (Actions.Nav(NavDirection.Down)) moves++;
        }
        // The press and six repeats make 7; the repeat at 1.0 s falls on the very edge of the
        // sixtieth frame, so 6 passes too.
        Assert.InRange(moves, 6, 7);
        Assert.False(Actions.Nav(NavDirection.Up));
    }
}
