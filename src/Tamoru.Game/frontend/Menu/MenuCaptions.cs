using Tamoru.Engine;
using Tamoru.Game.Frontend.Localization;

namespace Tamoru.Game.Frontend;

/// <summary>The settings toggles' captions in each language, and the languages that draw them 2 px smaller.</summary>
public static class MenuCaptions
{
    // English, Russian, German; the flag says the caption is drawn 2 px smaller.
    static readonly (string text, bool smaller)[] MusicOn = { ("Music : On", false), ("Музыка: вкл", true), ("Musik: An", true) };
    static readonly (string text, bool smaller)[] MusicOff = { ("Music : Off", false), ("Музыка: выкл", true), ("Musik: Aus", false) };
    static readonly (string text, bool smaller)[] GodOn = { ("God Mode : On", false), ("Режим бог: вкл", true), ("Gott Modus: An", true) };
    static readonly (string text, bool smaller)[] GodOff = { ("God Mode : Off", false), ("Режим бог: выкл", true), ("Gott Modus: Aus", false) };

    static (string text, bool smaller) Pick((string, bool)[] row, int lang) => row[Languages.IsTranslated(lang) ? lang : 0];

    public static (string text, bool smaller) Music(bool on, int lang) => Pick(on ? MusicOn : MusicOff, lang);
    public static (string text, bool smaller) God(bool on, int lang) => Pick(on ? GodOn : GodOff, lang);

    public static IEnumerable<string> AllTexts() =>
        new[] { MusicOn, MusicOff, GodOn, GodOff }.SelectMany(r => r.Select(c => c.text));

    /// <summary>The caption at menu start: its text, and 2 px off the authored size where the language asks.</summary>
    public static void SetAtStart(UiText? label, (string text, bool smaller) c, float authoredSize)
    {
        if (label == null) return;
        label.Text = c.text;
        label.FontSize = c.smaller ? authoredSize - 2 : authoredSize;
    }
}
