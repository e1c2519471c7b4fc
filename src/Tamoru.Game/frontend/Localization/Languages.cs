using Tamoru.Engine;

namespace Tamoru.Game.Frontend.Localization;

/// <summary>The language setting: the int "Language", its drop-down options and the font of each language.</summary>
public static class Languages
{
    public const string Key = "Language";
    public const int English = 0, Russian = 1, German = 2;
    /// <summary>The drop-down options, each in its own language; the position is the language index.</summary>
    public static readonly IReadOnlyList<string> Options = new[] { "English", "Русский", "Deutsche" };
    public const string RussianFont = "Kashima", GermanFont = "Neu";
    /// <summary>The scenes' decorative Latin face; it has no Cyrillic look of its own, so a translation swaps it.</summary>
    public static string DecorativeFont => UiStyle.TitleFont;

    /// <summary>Reads "Language", writing 0 first when it is absent; anything but 1 or 2 counts as English.</summary>
    public static int Read()
    {
        if (!Prefs.HasKey(Key)) { Prefs.SetInt(Key, English); Prefs.Flush(); }
        return Prefs.GetInt(Key);
    }

    public static bool IsTranslated(int lang) => lang is Russian or German;

    /// <summary>The font a language loads, or null for English (and unknown indices).</summary>
    public static string? FontFor(int lang) => lang switch { Russian => RussianFont, German => GermanFont, _ => null };

    public static bool IsOption(string text)
    {
        foreach (var o in Options) if (o == text) return true;
        return false;
    }
}
