/*
 * Feeds keyboard, text, mouse, gamepad and focus input from raylib into the engine's queue.
 * HostSession calls Poll on every pass of its loop, even while a frame is held, because raylib
 * reports a press or release only in the frame where it happens. Keys drains the press queue
 * before the edge checks, which use pressedNow to avoid sending a press twice. Gamepad and focus
 * state persist between calls so that only changes are sent, while the mouse position goes out
 * each time.
 */
using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Turns the window's input of the last frame into engine input events. Key presses come from
/// raylib's press queue, so a tap that starts and ends within one frame still reaches the game.
/// </summary>
internal sealed class InputPump
{
    const int MaxQueuedPerFrame = 64;

    readonly Runtime runtime;
    readonly bool[] pressedNow = new bool[KeyMap.TableSize]; // by window key code
    bool focused = true;
    readonly bool ignoreFocus;

    public InputPump(Runtime runtime, bool ignoreFocus = false)
    {
        this.runtime = runtime;
        this.ignoreFocus = ignoreFocus;
        // Starts from the runtime's own state, so the first Focus call reports only a real
        // difference.
        focused = runtime.Focused;
    }

    /// <param name="box">Where the layout sits in the render target.</param>
    /// <param name="screenToRender">Window (screen) coordinates to render pixels (differs on high-DPI screens).</param>
    public void Poll(in Letterbox box, Vector2 screenToRender)
    {
        Keys();
        Text();
        Mouse(box, screenToRender);
        Pad();
        if (!ignoreFocus) Focus();
    }

    // ---- the gamepad: the first one plugged in; polled every frame, so one plugged in mid-game works at once ----

    static readonly (PadButton pad, GamepadButton raylib)[] PadPairs =
    {
        (PadButton.FaceDown, GamepadButton.RightFaceDown), (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft), (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStick, GamepadButton.LeftThumb), (PadButton.RightStick, GamepadButton.RightThumb),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    };
    static readonly (PadAxis pad, GamepadAxis raylib)[] AxisPairs =
    {
        (PadAxis.LeftX, GamepadAxis.LeftX), (PadAxis.LeftY, GamepadAxis.LeftY),
        (PadAxis.RightX, GamepadAxis.RightX), (PadAxis.RightY, GamepadAxis.RightY),
    };
    const int MaxPads = 4;
    const float AxisDeadZone = 0.15f;

    int padIndex = -1;
    /// <summary>
    /// Last state sent for each entry of PadPairs, by the same index; axisSent does the same for
    /// AxisPairs.
    /// </summary>
    readonly bool[] padHeld = new bool[PadPairs.Length];
    readonly float[] axisSent = new float[AxisPairs.Length];

    void Pad()
    {
        if (padIndex >= 0 && !RL.IsGamepadAvailable(padIndex))
        {
            Log.Info($"gamepad {padIndex} unplugged");
            padIndex = -1;
            // Forgetting the old state makes the next pad start from all buttons up and axes at 0.
            // The search below runs in the same call, so another connected pad can take over at
            // once.
            Array.Clear(padHeld);
            Array.Clear(axisSent);
            Input.QueuePadConnected(false);
        }
        if (padIndex < 0)
        {
            for (int i = 0; i < MaxPads; i++)
            {
                if (!RL.IsGamepadAvailable(i)) continue;
                padIndex = i;
                Log.Info($"gamepad {i} plugged in: {RL.GetGamepadName_(i)}");
                Input.QueuePadConnected(true);
                break;
            }
            if (padIndex < 0) return;
        }
        for (int i = 0; i < PadPairs.Length; i++)
        {
            bool now = RL.IsGamepadButtonDown(padIndex, PadPairs[i].raylib);
            if (now == padHeld[i]) continue;
            padHeld[i] = now;
            Input.QueuePadButton(PadPairs[i].pad, now);
        }
        for (int i = 0; i < AxisPairs.Length; i++)
        {
            float v = RL.GetGamepadAxisMovement(padIndex, AxisPairs[i].raylib);
            // Small drift reads as 0 and larger values pass unscaled. Readings of 0.5, 0.1 and
            // 0.05 send 0.5, then 0, then nothing, so a released stick still reports its return to
            // centre.
            if (MathF.Abs(v) < AxisDeadZone) v = 0f;
            if (v == axisSent[i]) continue;
            axisSent[i] = v;
            Input.QueuePadAxis(AxisPairs[i].pad, v);
        }
    }

    void Keys()
    {
        Array.Clear(pressedNow);
        for (int i = 0; i < MaxQueuedPerFrame; i++)
        {
            int code = RL.GetKeyPressed();
            if (code == 0) break;
            var k = KeyMap.FromRaylib(code);
            // The Key.None test comes first, so an unmapped code is not used as an index into
            // pressedNow.
            if (k == Key.None || pressedNow[code]) continue;
            pressedNow[code] = true;
            Input.QueueKey(k, true);
        }
        foreach (var (k, r) in KeyMap.pairs) Edges(k, r);
        foreach (var (k, r) in KeyMap.aliases) Edges(k, r);
    }

    /// <summary>
    /// Adds a press the queue loop did not send, then the release. A tap within one frame leaves
    /// the key up at both frame ends, so raylib shows no edge; pressedNow set with the key not down
    /// is what yields its release.
    /// </summary>
    void Edges(Key k, KeyboardKey r)
    {
        int code = (int)r;
        if (RL.IsKeyPressed(r) && !pressedNow[code]) { pressedNow[code] = true; Input.QueueKey(k, true); }
        // Released this frame, or pressed and let go before the frame ended.
        if (RL.IsKeyReleased(r) || (pressedNow[code] && !RL.IsKeyDown(r))) Input.QueueKey(k, false);
    }

    static void Text()
    {
        for (int i = 0; i < MaxQueuedPerFrame; i++)
        {
            int cp = RL.GetCharPressed();
            if (cp == 0) break;
            // Control characters (below 0x20, and 0x7F to 0x9F) are not text. They are skipped
            // rather than ending the loop, since only 0 means the queue is empty.
            if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0)) continue;
            if (cp < 0x10000) { Input.QueueChar((char)cp); continue; }
            if (cp > 0x10FFFF) continue;
            // Code points above 0xFFFF need two UTF-16 chars: 0x1F600 becomes 0xF600 here, which
            // gives 0xD83D and 0xDE00.
            cp -= 0x10000;
            Input.QueueChar((char)(0xD800 + (cp >> 10)));
            Input.QueueChar((char)(0xDC00 + (cp & 0x3FF)));
        }
    }

    static void Mouse(in Letterbox box, Vector2 screenToRender)
    {
        // Scaling must come before the letterbox mapping, which works in render pixels: with 1280
        // screen units across 2560 pixels, a mouse x of 100 becomes 200.
        var pos = box.WindowToLayout(RL.GetMousePosition() * screenToRender);
        Input.QueueMouseMove(pos);
        for (int b = 0; b < 3; b++)
        {
            var button = (MouseButton)b; // Left, Right, Middle
            if (RL.IsMouseButtonPressed(button)) Input.QueueMouseButton(b, true, pos);
            if (RL.IsMouseButtonReleased(button)) Input.QueueMouseButton(b, false, pos);
        }
    }

    void Focus()
    {
        bool now = RL.IsWindowFocused();
        if (now == focused) return;
        focused = now;
        runtime.SetFocus(now);
    }
}
