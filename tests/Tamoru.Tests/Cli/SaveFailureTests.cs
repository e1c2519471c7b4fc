using Tamoru.Engine;

namespace Tamoru.Tests.Cli;

/// <summary>A data folder where the save cannot be written: the run goes on and the player hears it once.</summary>
// Runs with a data folder open the log file, which the whole process shares.
[Collection(ProcessWide.Name)]
public class SaveFailureTests : CliFolderTest
{

    static int Count(string text, string part)
    {
        int n = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    [Fact]
    public void EveryFlushFails_ButTheNoticeIsLoggedOnce_AndTheRunEndsWell()
    {
        // A folder where the save should be: no rename can replace it, even as root.
        Directory.CreateDirectory(Path.Combine(dir, PrefStore.FileName));
        var (code, _, err) = CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "40", "--data-dir", dir, "--input", Script("0 down S\n"));

        Assert.Equal(0, code);
        Assert.Equal("", err);
        string log = File.ReadAllText(Path.Combine(dir, GameApp.LogFileName));
        Assert.True(Count(log, "prefs: could not save") >= 30, log); // each flush failed…
        Assert.Equal(1, Count(log, "progress cannot be saved")); // …the player is told once
        Assert.True(Directory.Exists(Path.Combine(dir, PrefStore.FileName)));
    }

    [Fact]
    public void ARunThatSaves_TellsNothing()
    {
        var (code, _, _) = CliRun.Run("--headless", "--scene", "Sandbox", "--frames", "10", "--data-dir", dir, "--input", Script("0 down S\n"));
        Assert.Equal(0, code);
        Assert.DoesNotContain("progress cannot be saved", File.ReadAllText(Path.Combine(dir, GameApp.LogFileName)));
        Assert.True(PrefStore.OpenReadOnly(Path.Combine(dir, PrefStore.FileName)).GetInt("SandboxSaves") > 0);
    }
}
