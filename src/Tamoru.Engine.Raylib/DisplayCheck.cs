using System.Runtime.InteropServices;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened at all before asking raylib: its window setup crashes the
/// process (instead of failing) when there is no display to connect to.
/// </summary>
public static class DisplayCheck
{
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
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return null;
            return Probe(open, close) ? null : $"cannot connect to display '{display}'";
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
