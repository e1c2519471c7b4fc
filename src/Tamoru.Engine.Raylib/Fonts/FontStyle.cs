namespace Tamoru.Engine.Raylib;

public enum FontStyle { Regular, Bold }

/// <summary>The font names the game asks for, mapped to the two system faces we load.</summary>
public static class FontNames
{
    /// <summary>
    /// "" and "Neu" (German text) are the regular sans; "Bold", "Title" and "Kashima" (Russian text,
    /// drawn heavier in the game's look) the bold one. Unknown names read as regular.
    /// </summary>
    public static FontStyle StyleOf(string? name, out bool known)
    {
        known = true;
        switch (name)
        {
            case null or "" or "Neu" or "Regular": return FontStyle.Regular;
            case "Bold" or "Title" or "Kashima": return FontStyle.Bold;
            default: known = false; return FontStyle.Regular;
        }
    }
}
