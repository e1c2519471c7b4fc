/*
 * Checks which folder DataDir.Resolve picks from an explicit path, the environment and the
 * platform, and that it creates the folder it returns. EnvScope holds the changed variables and
 * TempDir the folders, so both are set up before Resolve is called.
 */
using Tamoru.Engine;

namespace Tamoru.Engine.Tests.Preferences;

[Collection(PrefsGlobals.Name)]
public class DataDirTests
{
    [Fact]
    public void OverrideWinsAndIsCreated()
    {
        using var dir = new TempDir();
        using var env = new EnvScope();
        // Gives the default a place to go, so the last assert can show that it was not created
        // beside the override.
        env.Set("XDG_DATA_HOME", dir.Combine("xdg"));
        string wanted = dir.Combine("custom", "saves");

        Assert.Equal(wanted, DataDir.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
        Assert.False(Directory.Exists(dir.Combine("xdg")));
    }

    public enum Xdg { Absolute, Empty, Unset, Relative }

    [Theory]
    [InlineData(Xdg.Absolute)]
    [InlineData(Xdg.Empty)]
    [InlineData(Xdg.Unset)]
    [InlineData(Xdg.Relative)]
    public void DefaultFollowsThePlatformRules(Xdg xdg)
    {
        using var dir = new TempDir();
        using var env = new EnvScope();
        string home = dir.Combine("home");
        string xdgDir = dir.Combine("xdg-data");
        env.Set("HOME", home);
        // Of the four states only Absolute is expected to be used on Linux; the others fall back
        // to .local/share under HOME.
        env.Set("XDG_DATA_HOME", xdg switch
        {
            Xdg.Absolute => xdgDir,
            Xdg.Empty => "",
            Xdg.Relative => "relative/data",
            _ => null,
        });

        // Elsewhere than Linux neither variable enters the expected path. DoNotVerify returns the
        // folder's path even if it does not exist.
        string expected = !OperatingSystem.IsLinux()
            ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "Tamoru")
            : xdg == Xdg.Absolute
                ? Path.Combine(xdgDir, "Tamoru")
                : Path.Combine(home, ".local", "share", "Tamoru");

        Assert.Equal(expected, DataDir.Resolve(null));
        Assert.Equal(expected, DataDir.Resolve(""));
        Assert.True(Directory.Exists(expected));
    }
}
