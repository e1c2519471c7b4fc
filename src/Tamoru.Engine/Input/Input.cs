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

    const int KeyCount = (int)Key.RightShift + 1;
    static readonly bool[] held = new bool[KeyCount], down = new bool[KeyCount], up = new bool[KeyCount];
    static readonly bool[] mouseHeld = new bool[3], mouseDown = new bool[3], mouseUp = new bool[3];
    static readonly List<(int kind, int code, bool press, Vector2 pos)> queue = new();
    static readonly List<Touch> touches = new();
    static readonly System.Text.StringBuilder typed = new(), typedPending = new();
    static Vector2 mouse, mousePending, lastTouchPos;
    static bool anyKeyDown;

    public static Vector2 MousePosition => mouse;
    public static string TypedText => typed.ToString();
    public static bool AnyKeyDown => anyKeyDown;

    public static bool GetKey(Key k) => held[(int)k];
    public static bool GetKeyDown(Key k) => down[(int)k];
    public static bool GetKeyUp(Key k) => up[(int)k];

    public static bool GetMouseButton(int b) => (uint)b < 3 && mouseHeld[b];
    public static bool GetMouseButtonDown(int b) => (uint)b < 3 && mouseDown[b];
    public static bool GetMouseButtonUp(int b) => (uint)b < 3 && mouseUp[b];

    public static int TouchCount => touches.Count;
    public static Touch GetTouch(int i) => touches[i];
    public static IReadOnlyList<Touch> Touches => touches;

    // ---- fed by hosts ----

    public static void QueueKey(Key k, bool press) { if (k != Key.None) queue.Add((0, (int)k, press, default)); }
    public static void QueueMouseButton(int button, bool press, Vector2 pos) { if ((uint)button < 3) queue.Add((1, button, press, pos)); }
    public static void QueueMouseMove(Vector2 pos) => mousePending = pos;
    public static void QueueChar(char c) => typedPending.Append(c);

    /// <summary>Applies the queued events for the frame that starts.</summary>
    internal static void BeginFrame()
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

    internal static void Reset()
    {
        Array.Clear(held); Array.Clear(down); Array.Clear(up);
        Array.Clear(mouseHeld); Array.Clear(mouseDown); Array.Clear(mouseUp);
        queue.Clear(); touches.Clear(); typed.Clear(); typedPending.Clear();
        mouse = mousePending = lastTouchPos = default;
        anyKeyDown = false;
    }
}
