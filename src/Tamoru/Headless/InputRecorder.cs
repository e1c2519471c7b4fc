/*
 * Polls Input once a frame and gathers key, pad, axis and mouse changes as text lines in memory.
 * BeforeFrame must be called for each frame in turn, before new input replaces the edges of the
 * frame just run. Finish adds the last frame, which no later BeforeFrame covers, and only then is
 * the file written.
 */
using System.Globalization;
using System.Text;
using Tamoru.Engine;

namespace Tamoru.Headless;

/// <summary>
/// Writes what the player does as an input script (the format of --input), so a played run can be
/// replayed headless. Each frame's edges are read at the start of the next one.
/// </summary>
public sealed class InputRecorder
{
    readonly string path;
    readonly StringBuilder text = new();
    readonly Key[] keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    readonly PadButton[] pads = Enum.GetValues<PadButton>().Where(b => b != PadButton.None).ToArray();
    /// <summary>
    /// Starts at zero, so an axis at rest writes nothing until it first moves.
    /// </summary>
    readonly float[] lastAxes = new float[Enum.GetValues<PadAxis>().Length];
    System.Numerics.Vector2 lastMouse = new(-1, -1);
    bool mouseHeld;

    public InputRecorder(string path)
    {
        this.path = path;
        text.Append("# recorded by tamoru --record\n");
    }

    public void BeforeFrame(int frame)
    {
        if (frame == 0) return;
        Note(frame - 1);
    }

    void Note(int f)
    {
        foreach (var k in keys)
        {
            bool down = Input.GetKeyDown(k), up = Input.GetKeyUp(k);
            string name = KeyNames.ToName(k);
            // InputScript.Parse puts the release of a press on frame f + 1, so the key is seen
            // held for a frame on replay.
            if (down && up) Line($"{f} press {name}");
            else if (down) Line($"{f} down {name}");
            else if (up) Line($"{f} up {name}");
        }
        foreach (var b in pads)
        {
            // A button tapped within one frame reads back as down then up on the next.
            if (Input.GetPadButtonDown(b)) Line($"{f} pad {PadNames.ToName(b)} down");
            // A tap seen in frame 10 becomes down at 10 and up at 11; Parse sorts by frame, so a
            // line written early does no harm.
            if (Input.GetPadButtonUp(b)) Line($"{f + (Input.GetPadButtonDown(b) ? 1 : 0)} pad {PadNames.ToName(b)} up");
        }
        foreach (var a in Enum.GetValues<PadAxis>())
        {
            // Rounding drops stick jitter: 0.004 becomes 0 and equals the last value, so no line
            // is added.
            float v = MathF.Round(Input.GetPadAxis(a), 2);
            if (v == lastAxes[(int)a]) continue;
            lastAxes[(int)a] = v;
            Line(string.Create(CultureInfo.InvariantCulture, $"{f} axis {a} {v}"));
        }
        if (Actions.PadUnplugged) Line($"{f} pad unplug");
        var m = Input.MousePosition;
        string xy = string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(m.X, 1)} {MathF.Round(m.Y, 1)}");
        bool pressed = Input.GetMouseButtonDown(0), released = Input.GetMouseButtonUp(0);
        if (pressed && released) Line($"{f} click {xy}");
        else if (pressed) { Line($"{f} mousedown {xy}"); mouseHeld = true; }
        else if (released) { Line($"{f} mouseup {xy}"); mouseHeld = false; }
        else if (mouseHeld && m != lastMouse) Line($"{f} mousemove {xy}");
        lastMouse = m;
    }

    void Line(string s) => text.Append(s).Append('\n');

    public void Finish(int frames)
    {
        if (frames > 0) Note(frames - 1);
        try
        {
            File.WriteAllText(path, text.ToString());
            Log.Info($"recorded {frames} frames of input to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write is logged, not thrown, so the run can still end normally.
            Log.Error($"cannot write the recording {path}: {e.Message}");
        }
    }
}
