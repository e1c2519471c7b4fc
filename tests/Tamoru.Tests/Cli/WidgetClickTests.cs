/*
 * Runs the Sandbox scene through the command line with short input scripts, then inspects the exit
 * code, the error output and the JSON dump. RunSandbox is the shared path: it writes the script,
 * builds the arguments, runs the program and parses the dump if one was written. Two further tests
 * call the script parser alone, and the last one checks arguments that are refused.
 */
using System.Text.Json;
using Tamoru.Headless;

namespace Tamoru.Tests.Cli;

/// <summary>Clicks by widget name in input scripts, the UI section of the dump and --dump-all (the Sandbox's "Tap" sits at 1140,20 120×60).</summary>
public class WidgetClickTests : CliFolderTest
{
    (int code, string err, JsonDocument? dump) RunSandbox(string script, int frames = 10, params string[] extra)
    {
        // A new file name for each call, so that a test which runs the Sandbox twice can't read
        // the first run's dump as the second's.
        var d = Path.Combine(dir, $"d{Guid.NewGuid():N}.json");
        var args = new List<string> { "--headless", "--scene", "Sandbox", "--frames", frames.ToString(), "--input", Script(script) };
        // Extra arguments replace the default --dump pair instead of adding to it, and the word
        // DUMP in them becomes the real path. A caller that passes extras without DUMP gets a null
        // document back.
        args.AddRange(extra.Length > 0 ? extra.Select(a => a.Replace("DUMP", d)) : new[] { "--dump", d });
        var (code, _, err) = CliRun.Run(args.ToArray());
        return (code, err, File.Exists(d) ? JsonDocument.Parse(File.ReadAllText(d)) : null);
    }

    /// <summary>
    /// Every step down the JSON throws if the property is missing, so a dump without the Walker
    /// fails the test instead of counting as zero taps.
    /// </summary>
    static int Taps(JsonDocument d) =>
        d.RootElement.GetProperty("objects").GetProperty("Walker").GetProperty("components").GetProperty("SandboxWalker").GetProperty("taps").GetInt32();

    [Fact]
    public void ClickByName_TakesTheMousePath_SameAsClickingTheCentre()
    {
        // The button spans 120×60 from 1140,20, so its centre is 1140 + 60 = 1200 and 20 + 30 =
        // 50, the point the second script clicks.
        var (c1, _, byName) = RunSandbox("3 click Tap\n6 click Tap\n");
        var (c2, _, byPoint) = RunSandbox("3 click 1200 50\n6 click 1200 50\n");
        Assert.Equal((0, 0), (c1, c2));
        Assert.Equal(2, Taps(byName!));
        // The walker sees the very same mouse: down on frames 3 and 6 at the button's centre.
        Assert.Equal(byPoint!.RootElement.GetRawText(), byName!.RootElement.GetRawText());
    }

    public static TheoryData<string, string[]> Failures => new()
    {
        { "4 click Nothing", new[] { "script", ":2:", "frame 4", "'Nothing'", "Tap" } },
        { "4 click Hidden", new[] { "frame 4", "'Hidden'" } },       // switched off
        { "4 click Far", new[] { "frame 4", "outside the screen" } }, // past the right edge
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void ClickOnNoWidget_Exits2_NamingFrameAndName(string line, string[] mentioned)
    {
        var (code, err, dump) = RunSandbox("1 click Tap\n" + line + "\n");
        Assert.Equal(2, code);
        foreach (var m in mentioned) Assert.Contains(m, err);
        // Stack trace lines start this way, so the user must get a plain message and not an
        // exception's trace.
        Assert.DoesNotContain("   at ", err);
        Assert.Null(dump);
    }

    /// <summary>
    /// A click becomes a press on its own frame and a release on the next. The name keeps its inner
    /// spaces but loses the surrounding ones and the # comment, and "12a" counts as a name because
    /// it is not a number.
    /// </summary>
    [Theory]
    [InlineData("5 click Quick Restart", "Quick Restart")]
    [InlineData("5 CLICK   Tap   # the corner button", "Tap")]
    [InlineData("5 click 12a", "12a")]
    public void ClickParsesTheRestOfTheLine_AsTheName(string line, string name)
    {
        var e = InputScript.Parse(line).Events;
        Assert.Equal(new[] { (5, ScriptAction.WidgetDown, name), (6, ScriptAction.WidgetUp, name) },
            e.Select(x => (x.Frame, x.Action, x.Name!)));
    }

    /// <summary>
    /// The last row uses the largest int as its frame: the release would belong on the frame after
    /// it, which an int cannot hold.
    /// </summary>
    [Theory]
    [InlineData("5 click 10")]
    [InlineData("5 click 1 2 3")]
    [InlineData("2147483647 click Tap")]
    public void ClickWithNumbersThatAreNoPoint_OrNoNextFrame_IsRefused(string line) =>
        Assert.Throws<InputScriptException>(() => InputScript.Parse(line));

    [Fact]
    public void TheDump_ListsTheUiOnScreen_AndDumpAllEveryObject()
    {
        var (_, _, plain) = RunSandbox("");
        var ui = plain!.RootElement.GetProperty("ui").EnumerateArray().ToList();
        var tap = ui.Single(w => w.GetProperty("name").GetString() == "Tap");
        Assert.Equal("Button", tap.GetProperty("kind").GetString());
        Assert.Equal("Tap", tap.GetProperty("text").GetString());
        Assert.Equal(new[] { 1140.0, 20, 120, 60 }, tap.GetProperty("rect").EnumerateArray().Select(x => x.GetDouble()));
        Assert.True(tap.GetProperty("clickable").GetBoolean());
        Assert.DoesNotContain(ui, w => w.GetProperty("name").GetString() == "Hidden");
        var far = ui.Single(w => w.GetProperty("name").GetString() == "Far");
        // Far stays in the list, but the third number of its visible rectangle is 0 because
        // nothing of it lies on the screen.
        Assert.Equal(0, far.GetProperty("visible")[2].GetDouble());
        Assert.False(plain.RootElement.GetProperty("objects").TryGetProperty("SandboxUi", out _));

        // Both spellings have to work: --dump-all with its own file, and --dump-all as a bare
        // switch beside --dump. Hidden must then appear among the objects as inactive, though the
        // ui section leaves it out.
        foreach (var args in new[] { new[] { "--dump-all", "DUMP" }, new[] { "--dump", "DUMP", "--dump-all" } })
        {
            var (code, _, all) = RunSandbox("", 10, args);
            Assert.Equal(0, code);
            var objects = all!.RootElement.GetProperty("objects");
            foreach (var name in new[] { "Walker", "Fuse", "Post", "SandboxUi", "Tap", "Hidden" }) Assert.True(objects.TryGetProperty(name, out _), name);
            Assert.False(objects.GetProperty("Hidden").GetProperty("active").GetBoolean());
            Assert.Equal(plain.RootElement.GetProperty("prefs").GetRawText(), all.RootElement.GetProperty("prefs").GetRawText());
        }
    }

    [Theory]
    [InlineData(new[] { "--dump-all" }, "--dump-all needs a FILE")]
    [InlineData(new[] { "--dump", "a.json", "--dump-all", "b.json" }, "not both")]
    public void DumpAll_WithoutOneFile_IsRefused(string[] extra, string mentioned)
    {
        var (code, _, err) = CliRun.Run(new[] { "--headless", "--scene", "Sandbox", "--frames", "2" }.Concat(extra).ToArray());
        Assert.Equal(2, code);
        Assert.Contains(mentioned, err);
    }
}
