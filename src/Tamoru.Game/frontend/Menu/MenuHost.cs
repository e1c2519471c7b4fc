using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>
/// What the menu asks of the machine it runs on: the web pages of the settings, a browser to open
/// them, and ending the game. The executable fills it in; without it the menu says what it cannot do.
/// </summary>
public sealed class MenuHost
{
    /// <summary>The store page, its rating page and the privacy policy, from the settings file; empty: none.</summary>
    public string StoreUrl = "", RateUrl = "", PrivacyUrl = "";
    /// <summary>Opens an address in the system browser; false when no browser could be started.</summary>
    public Func<string, bool>? OpenUrl;
    /// <summary>Ends the application (the window closes after this frame).</summary>
    public Action? Quit;
    /// <summary>Set once the game was asked to end (also when no host ends it, so tests can see it).</summary>
    public bool QuitRequested { get; private set; }

    public static MenuHost Current => Core.GameContext.Current.Part<MenuHost>();

    public const string NoBrowser = "No web browser could be opened", NoAddress = "This page is not set up";

    /// <summary>Only http and https addresses go to the browser: a settings file cannot run anything else.</summary>
    public static bool IsWebAddress(string? url) => Services.WebPage.IsWebAddress(url, out _);

    /// <summary>Opens a page; returns the message for the player when it could not (null when it did).</summary>
    public string? Open(string url)
    {
        if (!IsWebAddress(url)) { Log.Warn($"web page not opened, not an http(s) address: '{url}'"); return NoAddress; }
        if (OpenUrl == null || !OpenUrl(url)) { Log.Warn($"no browser to open {url}"); return NoBrowser; }
        return null;
    }

    public void EndGame()
    {
        QuitRequested = true;
        Quit?.Invoke();
    }
}
