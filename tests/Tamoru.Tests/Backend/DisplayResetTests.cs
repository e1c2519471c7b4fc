using System.Diagnostics;
using System.Runtime.InteropServices;
using Tamoru.Engine.Raylib;

namespace Tamoru.Tests.Backend;

/// <summary>
/// An X server with no client left resets and refuses connections while it does. The game's display
/// check used to hang up just before the window connected, so on a display with nobody else on it
/// (a fresh virtual display) the window's own connection sometimes failed, and raylib's window setup
/// crashed the process on that.
/// </summary>
public sealed class DisplayResetTests
{
    [XvfbFact]
    public void A_checked_display_takes_the_window_s_connection_even_with_no_other_client()
    {
        using var server = PrivateXvfb.Start();
        int refused = 0;
        for (int i = 0; i < 100; i++)
        {
            Assert.Null(DisplayCheck.Connect(out var hold, server.Display));
            // What the window does next: a connection of its own.
            var window = X11.Open(server.Display);
            if (window == IntPtr.Zero) refused++;
            hold!.Dispose();
            if (window != IntPtr.Zero) X11.Close(window);
        }
        Assert.Equal(0, refused);
    }

    [XvfbFact]
    public void An_unreachable_display_is_named_in_the_problem_and_nothing_is_held()
    {
        string nobody = ":" + PrivateXvfb.FreeNumber();
        Assert.Equal($"cannot connect to display '{nobody}'", DisplayCheck.Connect(out var hold, nobody));
        Assert.Null(hold);
    }

    static class X11
    {
        [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
        static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

        [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
        static extern int XCloseDisplay(IntPtr display);

        public static IntPtr Open(string name) => XOpenDisplay(name);
        public static void Close(IntPtr d) => XCloseDisplay(d);
    }
}

/// <summary>A test that starts a virtual X server of its own: skipped where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "needs Linux and Xvfb";
        else if (PrivateXvfb.Binary() == null) Skip = "needs Xvfb on the PATH";
    }
}

/// <summary>A virtual X server on a free display number, with no client but the test.</summary>
sealed class PrivateXvfb : IDisposable
{
    readonly Process process;
    public string Display { get; }

    PrivateXvfb(Process p, string display) { process = p; Display = display; }

    public static string? Binary() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(d => Path.Combine(d, "Xvfb")).FirstOrDefault(File.Exists);

    /// <summary>A display number with neither a socket nor a lock file.</summary>
    public static int FreeNumber()
    {
        for (int n = 150 + Environment.ProcessId % 400; ; n++)
            if (!File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock")) return n;
    }

    public static PrivateXvfb Start()
    {
        int n = FreeNumber();
        var psi = new ProcessStartInfo(Binary()!) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { $":{n}", "-screen", "0", "640x480x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        var sw = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{n}"))
        {
            if (p.HasExited || sw.Elapsed > TimeSpan.FromSeconds(10)) throw new InvalidOperationException($"Xvfb :{n} did not start");
            Thread.Sleep(20);
        }
        return new PrivateXvfb(p, $":{n}");
    }

    public void Dispose()
    {
        try { if (!process.HasExited) { process.Kill(); process.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
