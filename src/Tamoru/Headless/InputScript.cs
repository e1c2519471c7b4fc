using System.Globalization;
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Headless;

/// <summary>A scripted input event applied before frame <see cref="Frame"/> runs (frames count from 0).</summary>
/// <remarks><see cref="Name"/> and <see cref="Line"/> belong to clicks on a widget by name, found when their frame comes.</remarks>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Key Key, Vector2 Position, PadButton Pad = PadButton.None, PadAxis Axis = PadAxis.LeftX, string? Name = null, int Line = 0);

public enum ScriptAction { KeyDown, KeyUp, MouseDown, MouseUp, MouseMove, PadDown, PadUp, PadAxis, PadPlug, PadUnplug, WidgetDown, WidgetUp }

public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// The input script of headless runs and recordings, one event a line:
/// "FRAME down KEY", "FRAME up KEY", "FRAME press KEY" (down, then up a frame later),
/// "FRAME click X Y" (mouse down, up a frame later), "FRAME click NAME" (the same at the centre of the
/// active widget of that name, found on that frame), "FRAME mousedown X Y", "FRAME mouseup X Y",
/// "FRAME mousemove X Y", "FRAME pad BUTTON down|up", "FRAME pad plug|unplug", "FRAME axis NAME VALUE"
/// (VALUE from -1 to 1). X and Y are pixels of the 1280×720 layout. Blank lines and comments (from # to the end of a line) are skipped.
/// Scripts are bounded (<see cref="MaxBytes"/>, <see cref="MaxLines"/>, <see cref="MaxLineLength"/>) so a
/// wrong file given as a script is refused instead of eating the machine's memory.
/// </summary>
public sealed class InputScript
{
    /// <summary>An hour of recorded play with the mouse dragged all along is a few megabytes.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;
    public const int MaxLines = 1_000_000;
    public const int MaxLineLength = 512;

    readonly List<ScriptEvent> events;
    readonly string source;
    // Where each named click pressed, for its release a frame later (releases come in press order).
    readonly Queue<Vector2> widgetPresses = new();
    int next;

    InputScript(List<ScriptEvent> events, string source)
    {
        this.events = events;
        this.source = source;
    }

    public IReadOnlyList<ScriptEvent> Events => events;
    public int LastFrame => events.Count == 0 ? -1 : events[^1].Frame;

    public static InputScript Load(string path)
    {
        string text;
        try { text = ReadBounded(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot read input script {path}: {e.Message}");
        }
        return Parse(text, Path.GetFileName(path));
    }

    // Reads at most one byte past the limit: a device or a file still growing cannot run us out of memory.
    static string ReadBounded(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (fs.CanSeek && fs.Length > MaxBytes) throw TooBig(path, fs.Length);
        var buffer = new byte[fs.CanSeek ? (int)fs.Length + 1 : 64 * 1024];
        int used = 0;
        while (true)
        {
            if (used == buffer.Length)
            {
                if (buffer.Length > MaxBytes) throw TooBig(path, null);
                Array.Resize(ref buffer, (int)Math.Min((long)buffer.Length * 2, MaxBytes + 1L));
            }
            int n = fs.Read(buffer, used, buffer.Length - used);
            if (n == 0) break;
            used += n;
        }
        if (used > MaxBytes) throw TooBig(path, null);
        using var reader = new StreamReader(new MemoryStream(buffer, 0, used), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    static InputScriptException TooBig(string path, long? bytes) =>
        new($"input script {path} is {(bytes is { } b ? $"{b} bytes" : "too big")}; scripts hold at most {MaxBytes} bytes");

    public static InputScript Parse(string text, string source = "script")
    {
        if (text.Length > MaxBytes)
            throw new InputScriptException($"{source}: the script is {text.Length} characters long; scripts hold at most {MaxBytes}");
        var list = new List<ScriptEvent>();
        int lineNo = 0;
        for (int start = 0; start <= text.Length; )
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var raw = text.AsSpan(start, end - start);
            start = end + 1;
            lineNo++;
            if (lineNo > MaxLines)
                throw new InputScriptException($"{source}: more than {MaxLines} lines; scripts hold at most {MaxLines}");
            if (raw.Length > MaxLineLength)
                throw new InputScriptException($"{source}:{lineNo}: line is {raw.Length} characters long; lines hold at most {MaxLineLength}");
            var line = raw.Trim().ToString();
            // A comment runs from '#' to the end of the line, on a line of its own or after an event.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash].TrimEnd();
            if (line.Length == 0) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{source}:{lineNo}: \"{line}\"";
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new InputScriptException($"{Where()}: expected FRAME ACTION ...");
            // press and click release a frame later; that frame must exist.
            bool releasesNext = parts[1].Equals("press", StringComparison.OrdinalIgnoreCase) || parts[1].Equals("click", StringComparison.OrdinalIgnoreCase);
            if (releasesNext && frame == int.MaxValue)
                throw new InputScriptException($"{Where()}: '{parts[1]}' releases on the next frame, past the last one ({int.MaxValue - 1} at most)");
            string verb = parts[1].ToLowerInvariant();
            switch (verb)
            {
                case "down" or "up" or "press":
                {
                    if (parts.Length != 3) throw new InputScriptException($"{Where()}: '{verb}' takes one key name");
                    if (!KeyNames.TryParse(parts[2], out var key))
                        throw new InputScriptException($"{Where()}: unknown key '{parts[2]}' (A-Z, 0-9, Left, Right, Up, Down, Space, Return, Apostrophe, Escape, F1-F12)");
                    if (verb == "up") list.Add(new(frame, ScriptAction.KeyUp, key, default));
                    else list.Add(new(frame, ScriptAction.KeyDown, key, default));
                    if (verb == "press") list.Add(new(frame + 1, ScriptAction.KeyUp, key, default));
                    break;
                }
                case "click" when parts.Length >= 3 && !parts.Skip(2).All(IsNumber):
                {
                    // The name is the rest of the line: object names may hold spaces.
                    string name = line[(line.IndexOf(parts[1], parts[0].Length, StringComparison.Ordinal) + parts[1].Length)..].Trim();
                    list.Add(new(frame, ScriptAction.WidgetDown, Key.None, default, Name: name, Line: lineNo));
                    list.Add(new(frame + 1, ScriptAction.WidgetUp, Key.None, default, Name: name, Line: lineNo));
                    break;
                }
                case "click" or "mousedown" or "mouseup" or "mousemove":
                {
                    if (parts.Length != 4
                        || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                        || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                        || !float.IsFinite(x) || !float.IsFinite(y))
                        throw new InputScriptException(verb == "click"
                            ? $"{Where()}: 'click' takes X Y in layout pixels, or a widget's NAME"
                            : $"{Where()}: '{verb}' takes X Y in layout pixels");
                    var p = new Vector2(x, y);
                    switch (verb)
                    {
                        case "click":
                            list.Add(new(frame, ScriptAction.MouseDown, Key.None, p));
                            list.Add(new(frame + 1, ScriptAction.MouseUp, Key.None, p));
                            break;
                        case "mousedown": list.Add(new(frame, ScriptAction.MouseDown, Key.None, p)); break;
                        case "mouseup": list.Add(new(frame, ScriptAction.MouseUp, Key.None, p)); break;
                        default: list.Add(new(frame, ScriptAction.MouseMove, Key.None, p)); break;
                    }
                    break;
                }
                case "pad":
                {
                    if (parts.Length == 3 && parts[2].ToLowerInvariant() is "plug" or "unplug")
                    {
                        list.Add(new(frame, parts[2].Equals("plug", StringComparison.OrdinalIgnoreCase) ? ScriptAction.PadPlug : ScriptAction.PadUnplug, Key.None, default));
                        break;
                    }
                    if (parts.Length != 4 || parts[3].ToLowerInvariant() is not ("down" or "up"))
                        throw new InputScriptException($"{Where()}: 'pad' takes BUTTON down|up, or plug|unplug");
                    if (!PadNames.TryParse(parts[2], out var button))
                        throw new InputScriptException($"{Where()}: unknown pad button '{parts[2]}' ({string.Join(", ", PadNames.ButtonNames)})");
                    list.Add(new(frame, parts[3].Equals("down", StringComparison.OrdinalIgnoreCase) ? ScriptAction.PadDown : ScriptAction.PadUp, Key.None, default, button));
                    break;
                }
                case "axis":
                {
                    if (parts.Length != 4) throw new InputScriptException($"{Where()}: 'axis' takes NAME VALUE");
                    if (!PadNames.TryParseAxis(parts[2], out var axis))
                        throw new InputScriptException($"{Where()}: unknown axis '{parts[2]}' ({string.Join(", ", Enum.GetNames<PadAxis>())})");
                    if (!float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !(v >= -1f && v <= 1f))
                        throw new InputScriptException($"{Where()}: axis value '{parts[3]}' is not a number from -1 to 1");
                    list.Add(new(frame, ScriptAction.PadAxis, Key.None, new Vector2(v, 0), Axis: axis));
                    break;
                }
                default:
                    throw new InputScriptException($"{Where()}: unknown action '{parts[1]}' (down, up, press, click, mousedown, mouseup, mousemove, pad, axis)");
            }
        }
        // Stable: events of one frame keep their order in the file.
        var ordered = list.Select((e, i) => (e, i)).OrderBy(t => t.e.Frame).ThenBy(t => t.i).Select(t => t.e).ToList();
        return new InputScript(ordered, source);
    }

    static bool IsNumber(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    /// <summary>
    /// Queues the events of <paramref name="frame"/> into the runtime's input. A click by name looks
    /// for its widget in the UI as the last frame left it (what the player sees) and presses the
    /// centre of its visible part, as a mouse would.
    /// </summary>
    /// <exception cref="InputScriptException">A click names no active widget on screen.</exception>
    public void Apply(int frame)
    {
        while (next < events.Count && events[next].Frame < frame) next++;
        while (next < events.Count && events[next].Frame == frame)
        {
            var e = events[next++];
            switch (e.Action)
            {
                case ScriptAction.KeyDown: Input.QueueKey(e.Key, true); break;
                case ScriptAction.KeyUp: Input.QueueKey(e.Key, false); break;
                case ScriptAction.MouseDown: Input.QueueMouseButton(0, true, e.Position); break;
                case ScriptAction.MouseUp: Input.QueueMouseButton(0, false, e.Position); break;
                case ScriptAction.MouseMove: Input.QueueMouseMove(e.Position); break;
                case ScriptAction.PadDown: Input.QueuePadButton(e.Pad, true); break;
                case ScriptAction.PadUp: Input.QueuePadButton(e.Pad, false); break;
                case ScriptAction.PadAxis: Input.QueuePadAxis(e.Axis, e.Position.X); break;
                case ScriptAction.PadPlug: Input.QueuePadConnected(true); break;
                case ScriptAction.PadUnplug: Input.QueuePadConnected(false); break;
                case ScriptAction.WidgetDown:
                {
                    var p = WidgetCentre(e);
                    widgetPresses.Enqueue(p);
                    Input.QueueMouseButton(0, true, p);
                    break;
                }
                case ScriptAction.WidgetUp:
                    if (widgetPresses.TryDequeue(out var at)) Input.QueueMouseButton(0, false, at);
                    break;
            }
        }
    }

    Vector2 WidgetCentre(ScriptEvent e)
    {
        var widgets = UiWidgets.Active();
        if (UiWidgets.FindForClick(widgets, e.Name!) is { } w) return UiWidgets.ClickPoint(w);
        string name = e.Name!;
        bool hidden = widgets.Any(x => x.Name == name);
        var names = widgets.Where(x => x.Clickable).Select(x => x.Name).Distinct().Take(24).ToList();
        string known = names.Count == 0 ? "no clickable widget is showing" : "clickable now: " + string.Join(", ", names);
        throw new InputScriptException(
            $"{source}:{e.Line}: frame {e.Frame}: click {e.Name}: " +
            (hidden ? $"the widget '{e.Name}' lies outside the screen" : $"no active widget named '{e.Name}'") + $" ({known})");
    }
}
