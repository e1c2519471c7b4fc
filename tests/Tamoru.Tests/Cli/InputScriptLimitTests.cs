/*
 * Tests the size and number limits of input scripts from both sides. Fixtures writes an oversized
 * or overflowing script to disk, and Faults pairs each fixture name with the text the command line
 * must print when it refuses it. Boundaries holds lines that sit right at a limit and must still
 * parse.
 */
using Tamoru.Headless;

namespace Tamoru.Tests.Cli;

public class InputScriptLimitTests : IDisposable
{
    readonly string dir = CliRun.TempDir();

    public void Dispose()
    {
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    /// <summary>Each fixture writes one hostile script to the path it is given.</summary>
    static readonly Dictionary<string, Action<string>> Fixtures = new()
    {
        // Sparse: 75 MB on paper, nothing on disk; only the size may be looked at.
        ["huge"] = p => { using var f = File.Create(p); f.SetLength(75L * 1024 * 1024); },
        ["many lines"] = p => File.WriteAllText(p, string.Concat(Enumerable.Repeat("#\n", InputScript.MaxLines + 1))),
        ["long line"] = p => File.WriteAllText(p, "0 down A\n# " + new string('x', InputScript.MaxLineLength) + "\n"),
        ["press overflows"] = p => File.WriteAllText(p, "0 down A\n2147483647 press Space\n"),
        ["click overflows"] = p => File.WriteAllText(p, "2147483647 click 10 20\n"),
    };

    public static TheoryData<string, string> Faults => new()
    {
        { "huge", $"at most {InputScript.MaxBytes} bytes" },
        { "many lines", $"more than {InputScript.MaxLines} lines" },
        { "long line", $":2: line is {InputScript.MaxLineLength + 2} characters long" },
        { "press overflows", ":2:" },
        { "click overflows", ":1:" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AHostileScript_IsRefusedWithExitCode2AndAClearMessage(string fixture, string mentioned)
    {
        var path = Path.Combine(dir, "script.txt");
        Fixtures[fixture](path);
        var (code, _, err) = CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "3", "--input", path);
        Assert.Equal(2, code);
        Assert.Contains(mentioned, err);
        if (fixture.EndsWith("overflows")) Assert.Contains("releases on the next frame", err);
        Assert.DoesNotContain("   at ", err);
        Assert.True(err.Length < 2000, err); // names the problem, never echoes a huge line
    }

    [Fact]
    public void AHugeScript_IsRefusedWithoutBeingRead()
    {
        var path = Path.Combine(dir, "huge.txt");
        Fixtures["huge"](path);
        // The counter covers this thread only, which is where Load is called. Reading the 75 MB
        // file would far exceed the 1 MB allowed, so staying below it shows that the length was
        // checked first.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Throws<InputScriptException>(() => InputScript.Load(path));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "the refused script was read into memory");
    }

    /// <summary>
    /// A press or click on frame 2147483646 releases on 2147483647, which is int.MaxValue and still
    /// fits; one frame later the release would overflow. The padded row is exactly as long as a
    /// line may be, so the length limit is inclusive.
    /// </summary>
    public static TheoryData<string, int, ScriptAction> Boundaries => new()
    {
        // The last frame that still has a next one for the release.
        { "2147483646 press Space", int.MaxValue, ScriptAction.KeyUp },
        { "2147483646 click 1 2", int.MaxValue, ScriptAction.MouseUp },
        // Plain downs and ups need no next frame.
        { "2147483647 down A", int.MaxValue, ScriptAction.KeyDown },
        { "0 down A".PadRight(InputScript.MaxLineLength), 0, ScriptAction.KeyDown },
    };

    [Theory]
    [MemberData(nameof(Boundaries))]
    public void LinesAtTheLimits_AreAccepted(string line, int lastFrame, ScriptAction lastAction)
    {
        // Guards the test data: if the limit were lowered below a row's length, this fails here
        // instead of looking like a parser error.
        Assert.True(line.Length <= InputScript.MaxLineLength);
        var s = InputScript.Parse(line + "\n");
        Assert.Equal(lastFrame, s.LastFrame);
        // The last event must be the release for a press or click, and the key press itself for a
        // plain down.
        Assert.Equal(lastAction, s.Events[^1].Action);
    }
}
