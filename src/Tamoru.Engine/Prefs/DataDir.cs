namespace Tamoru.Engine;

/// <summary>Where the game keeps its save and log: one folder per user, created on demand.</summary>
public static class DataDir
{
    public const string AppFolder = "Tamoru";

    /// <summary>
    /// <paramref name="overrideDir"/> when given (command line, tests); otherwise the platform's
    /// per-user data folder: $XDG_DATA_HOME/Tamoru or ~/.local/share/Tamoru on Linux,
    /// ApplicationData/Tamoru elsewhere. The folder is created; failure to do so is logged and
    /// left for the first save to report again.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        string dir = Path.GetFullPath(string.IsNullOrWhiteSpace(overrideDir) ? PlatformDefault() : overrideDir);
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception e)
        {
            Log.Error($"data folder {dir} cannot be created: {e.Message}");
        }
        return dir;
    }

    static string PlatformDefault() => UserFolder("XDG_DATA_HOME", Path.Combine(".local", "share"), "game data");

    /// <summary>
    /// The per-user folder for settings: $XDG_CONFIG_HOME/Tamoru or ~/.config/Tamoru on Linux,
    /// ApplicationData/Tamoru elsewhere (not created here).
    /// </summary>
    public static string ConfigFolder() => UserFolder("XDG_CONFIG_HOME", ".config", "settings");

    static string UserFolder(string xdgVariable, string underHome, string what)
    {
        if (!OperatingSystem.IsLinux())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), AppFolder);

        // The base-directory rules ask to ignore a relative XDG folder.
        string? xdg = Environment.GetEnvironmentVariable(xdgVariable);
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);

        // DoNotVerify: without it a home folder that does not exist yet reads as "".
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        if (!string.IsNullOrEmpty(home)) return Path.Combine(home, underHome, AppFolder);

        string beside = Path.Combine(AppContext.BaseDirectory, AppFolder);
        Log.Warn($"no home folder known; keeping {what} beside the program in {beside}");
        return beside;
    }
}
