using System.Runtime.InteropServices;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened at all before asking raylib: its window setup crashes the
/// process (instead of failing) when there is no display to connect to.
/// </summary>
public static class DisplayCheck
{
    // A busy server can refuse a connection for a moment: a display that answered once is there for
    // the whole process, and one that does not answer is asked a few times before giving up.
    static string? reached;
    const int Tries = 5;

    /// <summary>Null when a display is reachable (or cannot be checked here); else why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set"
                : null;
        }
        if (display == Volatile.Read(ref reached)) return null;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
            for (int i = 0; i < Tries; i++)
            {
                if (Probe(open, close)) { Volatile.Write(ref reached, display); return null; }
                Thread.Sleep(100 << i);
            }
            return $"cannot connect to display '{display}'";
        }
        finally { NativeLibrary.Free(x11); }
    }

    static unsafe bool Probe(IntPtr open, IntPtr close)
    {
        var xOpen = (delegate* unmanaged<IntPtr, IntPtr>)open;
        var xClose = (delegate* unmanaged<IntPtr, int>)close;
        IntPtr d = xOpen(IntPtr.Zero);
        if (d == IntPtr.Zero) return false;
        xClose(d);
        return true;
    }
}
