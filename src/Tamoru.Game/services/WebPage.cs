using System.Diagnostics;
using Tamoru.Engine;

namespace Tamoru.Game.Services;

/// <summary>
/// Opens web pages in the system browser: only absolute http and https addresses, handed to the
/// opener as one argument (never through a shell). Without a browser the player is told.
/// </summary>
public static class WebPage
{
    public const string NoBrowser = "No web browser could be opened.", BadAddress = "That page is not available.";

    /// <summary>Starts the browser for an address already checked; false when none started (tests replace it, per runtime).</summary>
    public static Func<Uri, bool> Launcher
    {
        get => Core.GameContext.Current.Part<Slot>().Launcher ?? StartBrowser;
        set => Core.GameContext.Current.Part<Slot>().Launcher = value;
    }

    public sealed class Slot { public Func<Uri, bool>? Launcher; }

    public static bool IsWebAddress(string? address, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(address) || address.Length > 2048) return false;
        if (!Uri.TryCreate(address.Trim(), UriKind.Absolute, out var u)) return false;
        if (u.Scheme != Uri.UriSchemeHttp && u.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(u.Host)) return false;
        uri = u;
        return true;
    }

    /// <summary>Opens <paramref name="address"/>; returns whether a browser was started.</summary>
    public static bool Open(string? address)
    {
        if (!IsWebAddress(address, out var uri))
        {
            Log.Warn($"not opening '{address}': not an http or https address");
            VexaBridge.ToastMessage(BadAddress);
            return false;
        }
        if (Launcher(uri)) return true;
        VexaBridge.ToastMessage(NoBrowser);
        return false;
    }

    static bool StartBrowser(Uri uri)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
            psi.ArgumentList.Add(uri.AbsoluteUri);
            using var p = Process.Start(psi);
            return p != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Warn($"could not start {opener}: {e.Message}");
            return false;
        }
    }
}
