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

    static InputState S => Runtime.Ambient.input;

    public static Vector2 MousePosition => S.mouse;
    public static string TypedText => S.typed.ToString();
    public static bool AnyKeyDown => S.anyKeyDown;

    public static bool GetKey(Key k) => S.held[(int)k];
    public static bool GetKeyDown(Key k) => S.down[(int)k];
    public static bool GetKeyUp(Key k) => S.up[(int)k];

    public static bool GetMouseButton(int b) => (uint)b < 3 && S.mouseHeld[b];
    public static bool GetMouseButtonDown(int b) => (uint)b < 3 && S.mouseDown[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < 3 && S.mouseUp[b];

    public static int TouchCount => S.touches.Count;
    public static Touch GetTouch(int i) => S.touches[i];
    public static IReadOnlyList<Touch> Touches => S.touches;

    // ---- fed by hosts ----

    public static void QueueKey(Key k, bool press) => S.QueueKey(k, press);
    public static void QueueMouseButton(int button, bool press, Vector2 pos) => S.QueueMouseButton(button, press, pos);
    public static void QueueMouseMove(Vector2 pos) => S.mousePending = pos;
    public static void QueueChar(char c) => S.typedPending.Append(c);

    /// <summary>Applies the queued events for the frame that starts (the runtime does this each frame).</summary>
    internal static void BeginFrame() => S.BeginFrame();
}

/// <summary>The input state of one runtime (read through <see cref="Input"/>).</summary>
internal sealed class InputState
{
    const int KeyCount = (int)Key.RightShift + 1;
    internal readonly bool[] held = new bool[KeyCount], down = new bool[KeyCount], up = new bool[KeyCount];
    internal readonly bool[] mouseHeld = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    readonly List<(int kind, int code, bool press, Vector2 pos)> queue = new();
    internal readonly List<Touch> touches = new();
    internal readonly System.Text.StringBuilder typed = new(), typedPending = new();
    internal Vector2 mouse, mousePending;
    Vector2 lastTouchPos;
    internal bool anyKeyDown;

    public void QueueKey(Key k, bool press) { if (k != Key.None) queue.Add((0, (int)k, press, default)); }
    public void QueueMouseButton(int button, bool press, Vector2 pos) { if ((uint)button < 3) queue.Add((1, button, press, pos)); }

    /// <summary>Applies the queued events for the frame that starts.</summary>
    public void BeginFrame()
    {
        Array.Clear(down); Array.Clear(up); Array.Clear(mouseDown); Array.Clear(mouseUp);
        anyKeyDown = false;
        typed.Clear().Append(typedPending);
        typedPending.Clear();
        mouse = mousePending;
        bool wasTouch = mouseHeld[0];
        foreach (var (kind, code, press, pos) in queue)
        {
            if (kind == 0)
            {
                if (press) { if (!held[code]) down[code] = true; held[code] = true; anyKeyDown = true; }
                else { if (held[code]) up[code] = true; held[code] = false; }
            }
            else
            {
                mouse = mousePending = pos;
                if (press) { if (!mouseHeld[code]) mouseDown[code] = true; mouseHeld[code] = true; }
                else { if (mouseHeld[code]) mouseUp[code] = true; mouseHeld[code] = false; }
            }
        }
        queue.Clear();

        touches.Clear();
        if (mouseDown[0] || mouseHeld[0] || mouseUp[0] || wasTouch)
        {
            TouchPhase phase = mouseDown[0] ? TouchPhase.Began
                : mouseUp[0] || !mouseHeld[0] ? TouchPhase.Ended
                : mouse != lastTouchPos ? TouchPhase.Moved : TouchPhase.Stationary;
            if (mouseHeld[0] || mouseDown[0] || mouseUp[0]) touches.Add(new Touch(0, mouse, phase));
        }
        lastTouchPos = mouse;
    }
}
