using Tamoru.Engine;
using Tamoru.Headless;

namespace Tamoru.Tests.Cli;

public class InputRecorderTests : IDisposable
{
    readonly string dir = CliRun.TempDir();

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// What is played, recorded the way a window run records it (edges read before the next frame),
    /// reads back as the same events: replaying a recording gives the same input.
    /// </summary>
    [Fact]
    public void ARecording_ReadsBackAsTheEventsThatWerePlayed()
    {
        var played = InputScript.Parse("""
            0 down Right
            3 press Space
            3 down L
            4 up L
            6 click 100.5 200
            8 mousedown 10 20
            9 mousemove 30 40
            11 mousemove 31.2 40
            12 mouseup 31.2 40
            12 down A
            12 up A
            14 up Right
            15 down K
            16 press J
            """);
        var path = Path.Combine(dir, "rec.txt");
        var recorder = new InputRecorder(path);
        var rt = new Engine.Runtime();
        const int Frames = 17;
        for (int f = 0; f < Frames; f++)
        {
            recorder.BeforeFrame(f);
            played.Apply(f);
            rt.Frame(1f / 60f);
        }
        bool console = Log.Console;
        Log.Console = false;
        try { recorder.Finish(Frames); }
        finally { Log.Console = console; }

        var recorded = InputScript.Load(path);
        // "down A" and "up A" queued for one frame are pressed and released in it: a press, up a frame later.
        // The last frame's edges are written by Finish; J's release after it was never played.
        var expected = played.Events.Where(e => e.Key != Key.A && !(e.Key == Key.J && e.Action == ScriptAction.KeyUp))
            .Append(new ScriptEvent(12, ScriptAction.KeyDown, Key.A, default))
            .Append(new ScriptEvent(13, ScriptAction.KeyUp, Key.A, default));
        Assert.Equal(Ordered(expected), Ordered(recorded.Events));
        Assert.StartsWith("# recorded by tamoru --record", File.ReadAllText(path));
    }

    [Fact]
    public void A_recording_holds_the_pad_too()
    {
        var played = InputScript.Parse("""
            0 pad A down
            2 pad A up
            2 pad Start down
            3 axis LeftX -0.5
            5 axis LeftX 0
            6 pad unplug
            """);
        var path = Path.Combine(dir, "pad.txt");
        var recorder = new InputRecorder(path);
        var rt = new Engine.Runtime();
        const int Frames = 8;
        for (int f = 0; f < Frames; f++)
        {
            recorder.BeforeFrame(f);
            played.Apply(f);
            rt.Frame(1f / 60f);
        }
        bool console = Log.Console;
        Log.Console = false;
        try { recorder.Finish(Frames); }
        finally { Log.Console = console; }

        // The unplug lets go of Start on its frame.
        var expected = played.Events.Append(new ScriptEvent(6, ScriptAction.PadUp, Key.None, default, PadButton.Start));
        Assert.Equal(OrderedPad(expected), OrderedPad(InputScript.Load(path).Events));
    }

    static List<string> OrderedPad(IEnumerable<ScriptEvent> events) =>
        events.Select(e => $"{e.Frame} {e.Action} {e.Pad} {e.Axis} {e.Position.X:0.00}").Order(StringComparer.Ordinal).ToList();

    static List<string> Ordered(IEnumerable<ScriptEvent> events) =>
        events.Select(e => $"{e.Frame} {e.Action} {e.Key} {e.Position.X:0.0},{e.Position.Y:0.0}").Order(StringComparer.Ordinal).ToList();
}
