using System.Globalization;
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Headless;

/// <summary>A scripted input event applied before frame <see cref="Frame"/> runs (frames count from 0).</summary>
public readonly record struct ScriptEvent(int Frame, ScriptAction Action, Key Key, Vector2 Position);

public enum ScriptAction { KeyDown, KeyUp, MouseDown, MouseUp, MouseMove }

public sealed class InputScriptException(string message) : Exception(message);

/// <summary>
/// The input script of headless runs and recordings, one event a line:
/// "FRAME down KEY", "FRAME up KEY", "FRAME press KEY" (down, then up a frame later),
/// "FRAME click X Y" (mouse down, up a frame later), "FRAME mousedown X Y", "FRAME mouseup X Y",
/// "FRAME mousemove X Y". X and Y are pixels of the 1280×720 layout. Blank lines and # comments are skipped.
/// </summary>
public sealed class InputScript
{
    readonly List<ScriptEvent> events;
    int next;

    InputScript(List<ScriptEvent> events) => this.events = events;

    public IReadOnlyList<ScriptEvent> Events => events;
    public int LastFrame => events.Count == 0 ? -1 : events[^1].Frame;

    public static InputScript Load(string path)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InputScriptException($"cannot read input script {path}: {e.Message}");
        }
        return Parse(text, Path.GetFileName(path));
    }

    public static InputScript Parse(string text, string source = "script")
    {
        var list = new List<ScriptEvent>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            string Where() => $"{source}:{lineNo}: \"{line}\"";
            if (parts.Length < 2 || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
                throw new InputScriptException($"{Where()}: expected FRAME ACTION ...");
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
                case "click" or "mousedown" or "mouseup" or "mousemove":
                {
                    if (parts.Length != 4
                        || !float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                        || !float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)
                        || !float.IsFinite(x) || !float.IsFinite(y))
                        throw new InputScriptException($"{Where()}: '{verb}' takes X Y in layout pixels");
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
                default:
                    throw new InputScriptException($"{Where()}: unknown action '{parts[1]}' (down, up, press, click, mousedown, mouseup, mousemove)");
            }
        }
        // Stable: events of one frame keep their order in the file.
        var ordered = list.Select((e, i) => (e, i)).OrderBy(t => t.e.Frame).ThenBy(t => t.i).Select(t => t.e).ToList();
        return new InputScript(ordered);
    }

    /// <summary>Queues the events of <paramref name="frame"/> into the runtime's input.</summary>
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
            }
        }
    }
}
