/*
 * Drives the command line without a window and checks exit codes, error text, JSON dumps and the
 * save file. Most tests call CliRun.Run inside the test process, with input scripts written to the
 * test's own folder by Script. The last one starts real processes instead, because it has to kill
 * the game while it is saving. Tests that check persistence reuse one data folder across runs, so
 * the later steps depend on what the earlier ones saved.
 */
using System.Diagnostics;
using System.Text.Json;
using Tamoru.Engine;

namespace Tamoru.Tests.Cli;

// Runs with a data folder open the log file, which the whole process shares.
[Collection(ProcessWide.Name)]
public class HeadlessRunTests : CliFolderTest
{

    /// <summary>
    /// Each event line starts with its frame number, and the lines need not be in frame order: the
    /// jumps at 10 and 20 and the click at 30 all happen while Right is held from 0 to 60.
    /// Everything is over by frame 70, inside the 90 frames played.
    /// </summary>
    const string Walk = """
        # walk right for a second, jump twice, click, save
        0 down Right
        60 up Right
        10 press Space
        20 press Space
        30 click 640 360
        70 press Return
        """;

    [Fact]
    public void ScriptedRun_WritesTheDump_AndRepeatsByteForByte()
    {
        var script = Script(Walk);
        string d1 = Path.Combine(dir, "a.json"), d2 = Path.Combine(dir, "b.json");
        Assert.Equal(0, CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "90", "--seed", "4", "--input", script, "--dump", d1).code);
        Assert.Equal(0, CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "90", "--seed", "4", "--input", script, "--dump", d2).code);
        // Seed, script and frame count are the same in both runs, so any difference in the bytes
        // means that something else, such as the clock or an unstable ordering, got into the dump.
        Assert.Equal(File.ReadAllBytes(d1), File.ReadAllBytes(d2));

        using var doc = JsonDocument.Parse(File.ReadAllText(d1));
        var r = doc.RootElement;
        Assert.Equal("Sandbox", r.GetProperty("scene").GetString());
        Assert.Equal(90, r.GetProperty("frames").GetInt32());
        // 90 frames at the default step of 1/60 s make 1.5 s.
        Assert.Equal(1.5, r.GetProperty("time").GetDouble(), 3);
        var walker = r.GetProperty("objects").GetProperty("Walker");
        Assert.True(walker.GetProperty("active").GetBoolean());
        Assert.Equal(4.0, walker.GetProperty("position")[0].GetDouble(), 2); // 1 s at 4 units/s
        var comp = walker.GetProperty("components").GetProperty("SandboxWalker");
        Assert.Equal(2, comp.GetProperty("jumps").GetInt32());
        Assert.Equal(1, comp.GetProperty("clicks").GetInt32());
        Assert.Equal(640, comp.GetProperty("lastClickX").GetDouble());
        Assert.Equal("idle", comp.GetProperty("state").GetString());
        Assert.Equal(JsonValueKind.Null, r.GetProperty("objects").GetProperty("Fuse").ValueKind); // destroyed during the run
        Assert.Equal(JsonValueKind.Object, r.GetProperty("objects").GetProperty("Post").ValueKind);
        // The run has no data folder, yet the dump still lists the preferences, each with its type
        // and value.
        var pref = r.GetProperty("prefs").GetProperty("SandboxJumps");
        Assert.Equal("int", pref.GetProperty("type").GetString());
        Assert.Equal(2, pref.GetProperty("value").GetInt32());
    }

    /// <summary>
    /// Each row pairs a command line with a fragment that its error must contain. The fragment is
    /// the offending option or value, or part of the message, so rewording the rest of a message
    /// does not break the test.
    /// </summary>
    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { new[] { "--bogus" }, "--bogus" },
        { new[] { "--headless", "--scene", "Nowhere", "--frames", "3" }, "unknown scene 'Nowhere'" },
        { new[] { "--headless", "--map", "/no/such/map.tmj", "--frames", "3" }, "map file not found" },
        { new[] { "--headless", "--scene", "Sandbox" }, "--frames" },
        { new[] { "--headless", "--scene", "Sandbox", "--frames", "x" }, "x" },
        { new[] { "--headless", "--scene", "Sandbox", "--frames", "3", "--screenshot", "a.png" }, "--screenshot" },
        { new[] { "--headless", "--scene", "Sandbox", "--frames", "3", "--input", "/no/script.txt" }, "input script not found" },
        { new[] { "--scene", "Sandbox", "--frames", "3", "--screenshot-every", "10" }, "--screenshot-every needs --screenshot" },
        { new[] { "--scene", "Sandbox", "--frames", "3", "--screenshot", "a.png", "--screenshot-every", "-1" }, "--screenshot-every must be 0 or more" },
        { new[] { "--headless", "--scene", "Sandbox", "--map", "x.tmj", "--frames", "3" }, "not both" },
        { new[] { "--scene", "Sandbox", "--frames", "3", "--no-draw" }, "--no-draw needs --headless" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void BadUsage_ExitsWith2AndAClearMessage(string[] args, string mentioned)
    {
        var (code, _, err) = CliRun.Run(args);
        Assert.Equal(2, code);
        Assert.Contains(mentioned, err);
        Assert.DoesNotContain("   at ", err); // no stack trace
    }

    [Theory]
    [InlineData("5 jump Space", "unknown action 'jump'")]
    [InlineData("5 down Banana", "unknown key 'Banana'")]
    [InlineData("x down A", "expected FRAME")]
    [InlineData("3 click 10", "X Y")]
    [InlineData("-1 down A", "expected FRAME")]
    public void BadScriptLine_NamesTheLine(string line, string mentioned)
    {
        // Two good lines come first, the first of them a comment, so the bad line is the third and
        // the error must say ":3:". This also shows that comment lines count towards line numbers.
        var script = Script("# fine\n0 down A\n" + line + "\n");
        var (code, _, err) = CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "3", "--input", script);
        Assert.Equal(2, code);
        Assert.Contains(":3:", err);
        Assert.Contains(mentioned, err);
    }

    [Fact]
    public void Help_ListsTheOptions()
    {
        var (code, output, _) = CliRun.Run("--help");
        Assert.Equal(0, code);
        foreach (var opt in new[] { "--headless", "--scene", "--map", "--frames", "--frame-dt", "--seed", "--data-dir", "--input", "--dump", "--screenshot", "--no-draw" })
            Assert.Contains(opt, output);
    }

    [Fact]
    public void DataDir_KeepsTheSaveBetweenRuns_AndAGarbageSaveIsMovedAside()
    {
        // The save is not valid JSON, so the first run must start without it, keep the bad file
        // under a .corrupt- name and still exit with 0.
        File.WriteAllText(Path.Combine(dir, PrefStore.FileName), "\u0001garbage{{{");
        var script = Script("0 press Space\n2 press Return\n");
        Assert.Equal(0, CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "5", "--data-dir", dir, "--input", script).code);
        var moved = Directory.GetFiles(dir, PrefStore.FileName + ".corrupt-*");
        Assert.Single(moved);
        // The moved file must hold the same text as before, so nothing the player had is lost.
        Assert.Equal("\u0001garbage{{{", File.ReadAllText(moved[0]));
        Assert.True(File.Exists(Path.Combine(dir, GameApp.LogFileName)));

        var dump = Path.Combine(dir, "d.json");
        Assert.Equal(0, CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "1", "--data-dir", dir, "--dump", dump).code);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // This second run has no input script, so the single jump can only have come from the save
        // written by the first run.
        Assert.Equal(1, doc.RootElement.GetProperty("prefs").GetProperty("SandboxJumps").GetProperty("value").GetInt32());
    }

    [Fact]
    public void KillingTheGameDuringFlushes_NeverLosesThePreviousSave()
    {
        // The previous save, then a run that saves every frame and is killed in the middle.
        var seed = PrefStore.Open(Path.Combine(dir, PrefStore.FileName));
        // These two values are never touched by the script, so they show whether a save that was
        // cut short lost older data.
        seed.SetInt("Keep", 7);
        seed.SetString("Name", "Tamoru");
        Assert.True(seed.Flush());

        var exe = Path.Combine(AppContext.BaseDirectory, "Tamoru.dll");
        Assert.True(File.Exists(exe), exe);
        var script = Script("0 down S\n");
        // The three attempts share one folder, so each later run starts from the save that the
        // previous killed run left.
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var psi = new ProcessStartInfo("dotnet")
            {
                ArgumentList = { exe, "--headless", "--scene", "Sandbox", "--frames", "100000000", "--data-dir", dir, "--input", script },
                RedirectStandardError = true, RedirectStandardOutput = true,
            };
            // A real process is needed here, since a run inside the test process could not be
            // killed without ending the tests too.
            using var p = Process.Start(psi)!;
            // Wait until it is saving, then kill it mid-stream.
            var saved = Path.Combine(dir, PrefStore.FileName);
            var until = DateTime.UtcNow.AddSeconds(20);
            // A changed write time is the sign that the game has begun saving. The wait gives up
            // after 20 seconds, and the checks below then decide the result.
            long start = File.GetLastWriteTimeUtc(saved).Ticks;
            while (DateTime.UtcNow < until && File.GetLastWriteTimeUtc(saved).Ticks == start) Thread.Sleep(20);
            // The extra delay is 100, 137 and 174 ms over the three attempts, so the kills land at
            // different moments in the stream of saves.
            Thread.Sleep(100 + attempt * 37);
            p.Kill(entireProcessTree: true);
            p.WaitForExit();

            // The store is opened before looking for .corrupt- files, since an unreadable save is
            // set aside under such a name; finding none means the save was still whole.
            var after = PrefStore.Open(saved);
            Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
            Assert.Equal(7, after.GetInt("Keep"));
            Assert.Equal("Tamoru", after.GetString("Name"));
            // The save must also hold progress from the killed runs, not just the seeded values.
            Assert.True(after.GetInt("SandboxSaves") > 0);
        }
    }
}
