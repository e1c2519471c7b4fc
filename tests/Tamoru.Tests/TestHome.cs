using System.Runtime.CompilerServices;

namespace Tamoru.Tests;

/// <summary>
/// Window runs without --data-dir use the player's own save, and every window run reads and may write
/// the display settings: point both at a folder of the test run's own, for this process and the games
/// it starts, so the tests never touch (or lock) the real ones.
/// </summary>
static class TestHome
{
    public static readonly string Root = Path.Combine(Path.GetTempPath(), "tamoru-test-home-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Isolate()
    {
        Directory.CreateDirectory(Root);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", Path.Combine(Root, "data"));
        Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", Path.Combine(Root, "config"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
    }
}
