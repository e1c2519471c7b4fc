using System.Runtime.InteropServices;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Checks that a window can be opened at all before asking raylib: its window setup crashes the
/// process (instead of failing) when it cannot connect to the display.
/// </summary>
public static class DisplayCheck
{
    // A busy server can refuse a connection for a moment, so one that does not answer is asked a few
    // times before giving up. An X server with no client left also resets and refuses connections
    // while it does: a check that hung up just before the window connected caused exactly that.
    const int Tries = 5;

    /// <summary>Null when a display is reachable (or cannot be checked here); else why not.</summary>
    public static string? Problem()
    {
        string? problem = Connect(out var hold);
        hold?.Dispose();
        return problem;
    }

    /// <summary>
    /// Like <see cref="Problem"/>, and keeps the connection that answered open in <paramref name="hold"/>
    /// until the window has its own, so the server cannot reset in between. Dispose it after that.
    /// </summary>
    /// <param name="display">The X display to reach; null for the one the window will use (DISPLAY).</param>
    public static string? Connect(out IDisposable? hold, string? display = null)
    {
        hold = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        display ??= Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set"
                : null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return null;
        if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            NativeLibrary.Free(x11);
            return null;
        }
        for (int i = 0; i < Tries; i++)
        {
            var d = OpenDisplay(open, display);
            if (d != IntPtr.Zero)
            {
                hold = new Connection(x11, close, d);
                return null;
            }
            Thread.Sleep(100 << i);
        }
        NativeLibrary.Free(x11);
        return $"cannot connect to display '{display}'";
    }

    static unsafe IntPtr OpenDisplay(IntPtr open, string display)
    {
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try { return ((delegate* unmanaged<IntPtr, IntPtr>)open)(name); }
        finally { Marshal.FreeCoTaskMem(name); }
    }

    sealed class Connection(IntPtr x11, IntPtr close, IntPtr display) : IDisposable
    {
        bool closed;

        public unsafe void Dispose()
        {
            if (closed) return;
            closed = true;
            ((delegate* unmanaged<IntPtr, int>)close)(display);
            NativeLibrary.Free(x11);
        }
    }
}
