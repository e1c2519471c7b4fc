namespace Tamoru.Engine;

/// <summary>The system clipboard, where the window offers one; without a window nothing is copied.</summary>
public static class Clipboard
{
    /// <summary>Set by the window backend (one window a process); returns whether the text was copied.</summary>
    public static Func<string, bool>? Backend { get; set; }

    public static bool SetText(string text) => Backend?.Invoke(text) ?? false;
}
