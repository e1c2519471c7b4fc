/*
 * Runs the Sandbox scene in a window with a script that clicks widgets by name. A script with
 * known names must finish, and the dumped state must show both taps. An unknown name must end the
 * run with exit code 2 and an error that says where it happened.
 */
using System.Text.Json;
using Tamoru.Engine;

namespace Tamoru.Tests.Backend;

/// <summary>Window runs take clicks by widget name from an input script, as headless runs do.</summary>
[Collection(ProcessWide.Name)]
public sealed class WindowClickTests : IDisposable
{
    readonly string dir = Cli.CliRun.TempDir();

    public void Dispose()
    {
        Prefs.Store = PrefStore.InMemory();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    [DisplayTheory]
    [InlineData("3 click Tap\n7 click Tap\n", 0, 2)]
    [InlineData("3 click Tap\n7 click Nowhere\n", 2, -1)]
    public void AWindowRun_ClicksByName_OrStopsWithExitCode2(string script, int expectedCode, int taps)
    {
        // The number that opens each script line is a frame; the run lasts 12 frames, so both
        // clicks come due.
        var input = Path.Combine(dir, "clicks.txt");
        File.WriteAllText(input, script);
        var dump = Path.Combine(dir, "dump.json");
        var (code, _, err) = WindowThread.Run(() => Cli.CliRun.Run("--scene", "Sandbox", "--frames", "12", "--data-dir", Path.Combine(dir, "data"), "--input", input, "--dump", dump));
        Assert.True(code == expectedCode, err);
        // A stopped run is judged by its error text alone, so the −1 given for taps is never
        // compared.
        if (expectedCode != 0)
        {
            Assert.Contains("frame 7", err);
            Assert.Contains("'Nowhere'", err);
            return;
        }
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        var walker = doc.RootElement.GetProperty("objects").GetProperty("Walker").GetProperty("components").GetProperty("SandboxWalker");
        Assert.Equal(taps, walker.GetProperty("taps").GetInt32());
    }
}
