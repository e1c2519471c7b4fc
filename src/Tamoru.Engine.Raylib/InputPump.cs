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

    public InputPump(Runtime runtime)
    {
        this.runtime = runtime;
        focused = runtime.Focused;
    }

    /// <param name="box">Where the layout sits in the render target.</param>
    /// <param name="screenToRender">Window (screen) coordinates to render pixels (differs on high-DPI screens).</param>
    public void Poll(in Letterbox box, Vector2 screenToRender)
    {
        Keys();
        Text();
        Mouse(box, screenToRender);
        Focus();
    }

    void Keys()
    {
        Array.Clear(pressedNow);
        for (int i = 0; i < MaxQueuedPerFrame; i++)
        {
            int code = RL.GetKeyPressed();
            if (code == 0) break;
            var k = KeyMap.FromRaylib(code);
            if (k == Key.None || pressedNow[code]) continue;
            pressedNow[code] = true;
            Input.QueueKey(k, true);
        }
        foreach (var (k, r) in KeyMap.pairs) Edges(k, r);
        foreach (var (k, r) in KeyMap.aliases) Edges(k, r);
    }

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
            if (cp < 0x20 || (cp >= 0x7F && cp < 0xA0)) continue;
            if (cp < 0x10000) { Input.QueueChar((char)cp); continue; }
            if (cp > 0x10FFFF) continue;
            cp -= 0x10000;
            Input.QueueChar((char)(0xD800 + (cp >> 10)));
            Input.QueueChar((char)(0xDC00 + (cp & 0x3FF)));
        }
    }

    static void Mouse(in Letterbox box, Vector2 screenToRender)
    {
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
