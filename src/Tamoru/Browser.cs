using System.Diagnostics;
using Tamoru.Engine;

namespace Tamoru;

/// <summary>Opens a web page in the system browser: only http(s) addresses, handed over as one argument, never through a shell.</summary>
public static class Browser
{
    public static bool Open(string url)
    {
        if (!Game.Frontend.MenuHost.IsWebAddress(url)) return false;
        var start = new ProcessStartInfo { UseShellExecute = false };
        if (OperatingSystem.IsWindows()) { start.FileName = "explorer.exe"; }
        else if (OperatingSystem.IsMacOS()) { start.FileName = "open"; }
        else { start.FileName = "xdg-open"; }
        start.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warn($"cannot start a browser ({start.FileName}): {e.Message}");
            return false;
        }
    }
}
