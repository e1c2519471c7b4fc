using System.Runtime.InteropServices;

namespace Tamoru;

/// <summary>
/// How a window run's process ends. Once the game has closed its window and written everything, the
/// process stops at once: the GL driver's worker threads may still be running when the usual exit
/// tears down the native libraries, and that killed the process with a segfault after a clean run.
/// </summary>
static class ProcessEnd
{
    /// <summary>Set once a window run has finished and written what it keeps.</summary>
    public static bool WindowRunDone { get; set; }

    [DllImport("libc", EntryPoint = "_exit")]
    static extern void Exit(int code);

    /// <summary>Ends the process with <paramref name="code"/> without native exit handlers, after flushing the console.</summary>
    public static int Finish(int code)
    {
        if (!WindowRunDone || !(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())) return code;
        Console.Out.Flush();
        Console.Error.Flush();
        try { Exit(code); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        return code;
    }
}
