/*
 * Turns the events a host queues into per-frame key, mouse, touch, pad and text state, and that in
 * turn into game actions and menu moves. Input is a static front over the InputState of the
 * ambient runtime. Queued events wait until InputState.BeginFrame, which clears the last frame's
 * edges, replays the queue in arrival order, then derives the stick directions, the menu moves and
 * the touch. Until it runs, queries still answer for the previous frame. The action queries
 * combine those results with the current bindings at the moment of the call.
 */
using System.Numerics;

namespace Tamoru.Engine;

public enum TouchPhase { Began, Moved, Stationary, Ended }

public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);

/// <summary>
/// Input state for the frame. Hosts (the window, the headless script) queue events; each frame
/// start applies them, so "down" and "up" edges hold for exactly one frame.
/// Pointer positions are in pixels of the 1280×720 layout, origin top-left, y down.
/// The mouse's left button acts as touch 0.
/// </summary>
public static class Input
{
    public const float LayoutWidth = 1280f, LayoutHeight = 720f;

    /// <summary>
    /// Looked up on every access, so each call works on whichever runtime is ambient at that
    /// moment.
    /// </summary>
    static InputState S => Runtime.Ambient.input;

    public static Vector2 MousePosition => S.mouse;
    public static string TypedText => S.typed.ToString();
    public static bool AnyKeyDown => S.anyKeyDown;

    public static bool GetKey(Key k) => S.held[(int)k];
    public static bool GetKeyDown(Key k) => S.down[(int)k];
    public static bool GetKeyUp(Key k) => S.up[(int)k];

    /// <summary>
    /// The cast turns a negative index into a huge one, so one comparison rejects both ends: -1 and
    /// 3 both give false.
    /// </summary>
    public static bool GetMouseButton(int b) => (uint)b < 3 && S.mouseHeld[b];
    public static bool GetMouseButtonDown(int b) => (uint)b < 3 && S.mouseDown[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < 3 && S.mouseUp[b];

    public static int TouchCount => S.touches.Count;
    public static Touch GetTouch(int i) => S.touches[i];
    /// <summary>
    /// The live list, refilled at each frame start; copy it to keep touches beyond the frame.
    /// </summary>
    public static IReadOnlyList<Touch> Touches => S.touches;

    // ---- fed by hosts ----

    public static void QueueKey(Key k, bool press) => S.QueueKey(k, press);
    public static void QueueMouseButton(int button, bool press, Vector2 pos) => S.QueueMouseButton(button, press, pos);
    /// <summary>
    /// Skips the queue: a later move overwrites an earlier one, so a frame sees only the last
    /// position.
    /// </summary>
    public static void QueueMouseMove(Vector2 pos) => S.mousePending = pos;
    public static void QueueChar(char c) => S.typedPending.Append(c);
    public static void QueuePadButton(PadButton b, bool press) => S.QueuePad(b, press);
    /// <summary>An axis of the pad, −1…1 (triggers 0…1); y is down-positive as pads report it.</summary>
    public static void QueuePadAxis(PadAxis axis, float value) => S.QueueAxis(axis, value);
    /// <summary>A pad was plugged in or went away (everything it held is let go).</summary>
    public static void QueuePadConnected(bool connected) => S.QueueConnect(connected);

    public static bool GetPadButton(PadButton b) => S.padHeld[(int)b];
    public static bool GetPadButtonDown(PadButton b) => S.padDown[(int)b];
    public static bool GetPadButtonUp(PadButton b) => S.padUp[(int)b];
    public static float GetPadAxis(PadAxis a) => S.axes[(int)a];

    /// <summary>Applies the queued events for the frame that starts (the runtime does this each frame).</summary>
    internal static void BeginFrame() => S.BeginFrame(0f);
}

/// <summary>The input state of one runtime (read through <see cref="Input"/>).</summary>
internal sealed partial class InputState
{
    /// <summary>
    /// The arrays are indexed by enum value, so a Key numbered above RightShift would fall outside
    /// them.
    /// </summary>
    const int KeyCount = (int)Key.RightShift + 1;
    internal readonly bool[] held = new bool[KeyCount], down = new bool[KeyCount], up = new bool[KeyCount];
    internal readonly bool[] mouseHeld = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    /// <summary>
    /// Kinds: 0 key, 1 mouse button, 2 pad button, 3 pad axis, 4 pad connection. An axis carries
    /// its value in pos.X, and a connection uses press for "connected".
    /// </summary>
    readonly List<(int kind, int code, bool press, Vector2 pos)> queue = new();
    internal readonly List<Touch> touches = new();
    internal readonly System.Text.StringBuilder typed = new(), typedPending = new();
    internal Vector2 mouse, mousePending;
    Vector2 lastTouchPos;
    internal bool anyKeyDown;

    const int PadCount = (int)PadButton.DpadRight + 1, AxisCount = (int)PadAxis.RightTrigger + 1;
    internal readonly bool[] padHeld = new bool[PadCount], padDown = new bool[PadCount], padUp = new bool[PadCount];
    internal readonly float[] axes = new float[AxisCount];
    // The stick as four digital directions (left, right, up, down): held now, and last frame.
    readonly bool[] stick = new bool[4], stickBefore = new bool[4];
    /// <summary>
    /// Seconds each menu direction has been held since its last press, indexed by NavDirection.
    /// </summary>
    readonly float[] navHeldFor = new float[4];
    readonly bool[] navNow = new bool[4];
    internal bool padConnected, padUnplugged;
    internal InputDevice lastDevice;
    internal ControlSettings controls = new();

    /// <summary>A held menu move repeats after this long, then every <see cref="NavRepeat"/> seconds.</summary>
    public const float NavDelay = 0.4f, NavRepeat = 0.12f;

    public void QueueKey(Key k, bool press) { if (k != Key.None) queue.Add((0, (int)k, press, default)); }
    public void QueuePad(PadButton b, bool press) { if (b != PadButton.None) queue.Add((2, (int)b, press, default)); }
    /// <summary>
    /// NaN would pass through Clamp and stay in axes, so non-finite values are dropped first.
    /// </summary>
    public void QueueAxis(PadAxis a, float v) { if (float.IsFinite(v)) queue.Add((3, (int)a, false, new Vector2(Math.Clamp(v, -1f, 1f), 0))); }
    public void QueueConnect(bool connected) => queue.Add((4, 0, connected, default));
    public void QueueMouseButton(int button, bool press, Vector2 pos) { if ((uint)button < 3) queue.Add((1, button, press, pos)); }

    /// <summary>Applies the queued events for the frame that starts.</summary>
    public void BeginFrame(float realDt)
    {
        Array.Clear(down); Array.Clear(up); Array.Clear(mouseDown); Array.Clear(mouseUp);
        Array.Clear(padDown); Array.Clear(padUp);
        // Saved before the queue changes the axes; stick presses and releases are found by
        // comparing the two arrays.
        Array.Copy(stick, stickBefore, stick.Length);
        padUnplugged = false;
        anyKeyDown = false;
        typed.Clear().Append(typedPending);
        typedPending.Clear();
        mouse = mousePending;
        bool wasTouch = mouseHeld[0];
        foreach (var (kind, code, press, pos) in queue)
        {
            if (kind == 0)
            {
                // A repeated press of a held key sets anyKeyDown again but gives no new down edge.
                // A press and release queued in the same frame leave down and up both true and
                // held false, so a quick tap is still seen.
                if (press) { if (!held[code]) down[code] = true; held[code] = true; anyKeyDown = true; lastDevice = InputDevice.Keyboard; }
                else { if (held[code]) up[code] = true; held[code] = false; }
            }
            else if (kind == 2)
            {
                // A button or axis event alone proves a pad is there, even if no connection event
                // came first.
                padConnected = true;
                if (press) { if (!padHeld[code]) padDown[code] = true; padHeld[code] = true; lastDevice = InputDevice.Pad; }
                else { if (padHeld[code]) padUp[code] = true; padHeld[code] = false; }
            }
            else if (kind == 3)
            {
                padConnected = true;
                axes[code] = pos.X;
                // A slight lean, say 0.1, is stored but does not take lastDevice from the keyboard
                // or pointer.
                if (MathF.Abs(pos.X) >= Actions.StickThreshold) lastDevice = InputDevice.Pad;
            }
            else if (kind == 4)
            {
                // Held buttons get an up edge, and the cleared axes let the stick go below, so
                // actions held by the pad report a release this frame.
                if (!press && padConnected)
                {
                    padUnplugged = true;
                    for (int b = 0; b < padHeld.Length; b++) { if (padHeld[b]) padUp[b] = true; padHeld[b] = false; }
                    Array.Clear(axes);
                }
                padConnected = press;
            }
            else
            {
                if (press && code == 0) lastDevice = InputDevice.Pointer;
                // The press carries its own position, so the click lands where it happened;
                // writing mousePending too keeps the pointer there next frame.
                mouse = mousePending = pos;
                if (press) { if (!mouseHeld[code]) mouseDown[code] = true; mouseHeld[code] = true; }
                else { if (mouseHeld[code]) mouseUp[code] = true; mouseHeld[code] = false; }
            }
        }
        queue.Clear();
        // Needs the whole queue applied first. Up is negative: LeftY at -0.7 sets stick[2], and
        // exactly ±0.5 already counts.
        stick[0] = axes[(int)PadAxis.LeftX] <= -Actions.StickThreshold;
        stick[1] = axes[(int)PadAxis.LeftX] >= Actions.StickThreshold;
        stick[2] = axes[(int)PadAxis.LeftY] <= -Actions.StickThreshold;
        stick[3] = axes[(int)PadAxis.LeftY] >= Actions.StickThreshold;
        StepNav(realDt);

        touches.Clear();
        if (mouseDown[0] || mouseHeld[0] || mouseUp[0] || wasTouch)
        {
            // Began is tested first, so a press and release within one frame reports Began. Moved
            // means the position differs from the previous frame's.
            TouchPhase phase = mouseDown[0] ? TouchPhase.Began
                : mouseUp[0] || !mouseHeld[0] ? TouchPhase.Ended
                : mouse != lastTouchPos ? TouchPhase.Moved : TouchPhase.Stationary;
            if (mouseHeld[0] || mouseDown[0] || mouseUp[0]) touches.Add(new Touch(0, mouse, phase));
        }
        lastTouchPos = mouse;
    }
}

internal sealed partial class InputState
{
    // ---- the action layer ----

    static int StickOf(GameAction a) => a switch { GameAction.RunLeft => 0, GameAction.RunRight => 1, _ => -1 };

    public bool ActionHeld(GameAction a)
    {
        var b = controls.Bindings;
        for (int s = 0; s < Bindings.KeySlots; s++) { var k = b.KeyAt(a, s); if (k != Key.None && held[(int)k]) return true; }
        var p = b.PadOf(a);
        if (p != PadButton.None && padHeld[(int)p]) return true;
        int st = StickOf(a);
        return st >= 0 && stick[st];
    }

    /// <summary>
    /// Reads edges rather than held state, so a tap that began and ended within the frame counts.
    /// Each source counts alone: with A held for RunLeft, pressing Left reports a press again.
    /// </summary>
    public bool ActionPressed(GameAction a)
    {
        var b = controls.Bindings;
        for (int s = 0; s < Bindings.KeySlots; s++) { var k = b.KeyAt(a, s); if (k != Key.None && down[(int)k]) return true; }
        var p = b.PadOf(a);
        if (p != PadButton.None && padDown[(int)p]) return true;
        int st = StickOf(a);
        return st >= 0 && stick[st] && !stickBefore[st];
    }

    public bool ActionReleased(GameAction a)
    {
        // Letting go of one source is no release while another still holds the action: with A and
        // Left both down, releasing A alone gives false.
        if (ActionHeld(a)) return false;
        var b = controls.Bindings;
        for (int s = 0; s < Bindings.KeySlots; s++) { var k = b.KeyAt(a, s); if (k != Key.None && up[(int)k]) return true; }
        var p = b.PadOf(a);
        if (p != PadButton.None && padUp[(int)p]) return true;
        int st = StickOf(a);
        return st >= 0 && stickBefore[st];
    }

    // ---- menu moves: arrows, d-pad, stick; a held one repeats ----

    static readonly Key[] NavKeys = { Key.Up, Key.Down, Key.Left, Key.Right };
    /// <summary>
    /// NavKeys, NavPads and NavStick are all indexed by NavDirection, so their entries must keep
    /// the order up, down, left, right.
    /// </summary>
    static readonly PadButton[] NavPads = { PadButton.DpadUp, PadButton.DpadDown, PadButton.DpadLeft, PadButton.DpadRight };
    /// <summary>
    /// Maps that order to the stick array's left, right, up, down: Up (0) reads stick[2], Left (2)
    /// reads stick[0].
    /// </summary>
    static readonly int[] NavStick = { 2, 3, 0, 1 };

    public bool Nav(NavDirection d) => navNow[(int)d];

    /// <summary>
    /// Runs after the queue and stick are up to date, since it reads this frame's edges from both.
    /// </summary>
    void StepNav(float realDt)
    {
        for (int d = 0; d < 4; d++)
        {
            bool isDown = down[(int)NavKeys[d]] || padDown[(int)NavPads[d]] || (stick[NavStick[d]] && !stickBefore[NavStick[d]]);
            bool isHeld = held[(int)NavKeys[d]] || padHeld[(int)NavPads[d]] || stick[NavStick[d]];
            navNow[d] = false;
            // A press moves at once and restarts the delay, even if another source already held
            // the direction.
            if (isDown) { navNow[d] = true; navHeldFor[d] = 0f; continue; }
            if (!isHeld) { navHeldFor[d] = 0f; continue; }
            float before = navHeldFor[d];
            // A realDt of 0, which Input.BeginFrame passes, adds no time and so never causes a
            // repeat.
            navHeldFor[d] += realDt;
            if (navHeldFor[d] >= NavDelay)
            {
                // One repeat for each NavRepeat crossed after the delay.
                int was = before < NavDelay ? -1 : (int)((before - NavDelay) / NavRepeat);
                // Going from 0.39 to 0.41 s takes the count from -1 to 0, which gives the first
                // repeat; the next comes past 0.52 s, when it reaches 1. A long frame from 0.39 to
                // 0.89 s jumps to 4 but still yields one move, as navNow is a single flag.
                int now = (int)((navHeldFor[d] - NavDelay) / NavRepeat);
                navNow[d] = now > was;
            }
        }
    }
}
