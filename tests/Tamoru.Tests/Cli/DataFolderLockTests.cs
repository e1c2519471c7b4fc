using System.Diagnostics;
using System.Text.Json;
using Tamoru.Engine;

namespace Tamoru.Tests.Cli;

/// <summary>Two real game processes on one data folder.</summary>
// Runs with a data folder open the log file, which the whole process shares.
[Collection(ProcessWide.Name)]
public class DataFolderLockTests : CliFolderTest
{
    readonly List<Process> started = new();

    public override void Dispose()
    {
        foreach (var p in started)
        {
            try { if (!p.HasExited) p.Kill(entireProcessTree: true); p.WaitForExit(); } catch (InvalidOperationException) { }
            p.Dispose();
        }
        base.Dispose();
    }

    string Save => Path.Combine(dir, PrefStore.FileName);

    Process Start(params string[] args)
    {
        var exe = Path.Combine(AppContext.BaseDirectory, "Tamoru.dll");
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(exe);
        foreach (var a in args) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        started.Add(p);
        return p;
    }

    static (int code, string error) Finish(Process p)
    {
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the game did not finish");
        return (p.ExitCode, err.Result);
    }

    static int Saves(string save) => PrefStore.OpenReadOnly(save).GetInt("SandboxSaves");

    [Fact]
    public void ASecondInstance_RunsWithoutSaving_AndTheFirstKeepsItsProgress_AndAKilledFirstLeavesNoStaleLock()
    {
        var seed = PrefStore.Open(Save);
        seed.SetInt("Keep", 7);
        Assert.True(seed.Flush());

        // The first instance saves while S is held, then idles, holding the folder.
        var first = Start("--headless", "--scene", "Sandbox", "--frames", "100000000", "--data-dir", dir, "--input", Script("0 down S\n30 up S\n"));
        var until = DateTime.UtcNow.AddSeconds(30);
        while (DateTime.UtcNow < until && Saves(Save) < 30) Thread.Sleep(20);
        Assert.Equal(30, Saves(Save));
        byte[] firstsProgress = File.ReadAllBytes(Save);
        string firstsLog = File.ReadAllText(Path.Combine(dir, GameApp.LogFileName));

        // The second would save every frame and its jumps on top.
        var dump = Path.Combine(dir, "second.json");
        var second = Start("--headless", "--scene", "Sandbox", "--frames", "120", "--data-dir", dir, "--dump", dump,
            "--input", Script("0 down S\n3 press Space\n5 press Return\n"));
        var (code, err) = Finish(second);

        Assert.Equal(0, code);
        Assert.Contains("another Tamoru is running on the data folder", err);
        Assert.Contains("without saving", err);
        Assert.False(first.HasExited, "the first instance stopped");
        Assert.Equal(firstsProgress, File.ReadAllBytes(Save));
        Assert.False(File.Exists(Save + ".tmp"));
        Assert.Empty(Directory.GetFiles(dir, "*.corrupt-*"));
        Assert.StartsWith(firstsLog, File.ReadAllText(Path.Combine(dir, GameApp.LogFileName))); // its log not truncated either
        // The second played on the first's save, it just kept nothing.
        using (var doc = JsonDocument.Parse(File.ReadAllText(dump)))
        {
            var prefs = doc.RootElement.GetProperty("prefs");
            Assert.Equal(7, prefs.GetProperty("Keep").GetProperty("value").GetInt32());
            Assert.Equal(1, prefs.GetProperty("SandboxJumps").GetProperty("value").GetInt32());
        }

        // A crash of the first frees the folder: the next run takes it and saves.
        first.Kill(entireProcessTree: true);
        first.WaitForExit();
        var (code3, _, err3) = CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "10", "--data-dir", dir,
            "--input", Script("1 press Space\n3 press Return\n"));
        Assert.Equal(0, code3);
        Assert.DoesNotContain("another Tamoru", err3);
        var after = PrefStore.OpenReadOnly(Save);
        Assert.Equal(1, after.GetInt("SandboxJumps"));
        Assert.Equal(30, after.GetInt("SandboxSaves"));
        Assert.Equal(7, after.GetInt("Keep"));
    }
}
