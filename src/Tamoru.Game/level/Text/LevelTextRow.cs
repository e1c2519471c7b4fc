using System.Numerics;

namespace Tamoru.Game.Level.Text;

/// <summary>How a row's English phrase is matched against a label's text (ordinal, case as written).</summary>
public enum TextMatch { Contains, EqualsText }

/// <summary>Which languages a row's box change applies to.</summary>
public enum BoxFor { None, Both, GermanOnly }

/// <summary>
/// One row of the level's translation table: the authored English phrase, how it matches, the
/// Russian and German texts, and what else it changes: the font size in points (both languages)
/// or the text's box, in layout pixels.
/// </summary>
public sealed record LevelTextRow(string English, TextMatch Match, string Russian, string German, int SizeChange = 0,
    Vector2 Box = default, BoxFor BoxApplies = BoxFor.None)
{
    public bool Matches(string text) =>
        Match == TextMatch.Contains ? text.Contains(English, StringComparison.Ordinal) : string.Equals(text, English, StringComparison.Ordinal);

    /// <summary>The text for a language: 1 Russian, 2 German; null for any other.</summary>
    public string? For(int lang) => lang switch { 1 => Russian, 2 => German, _ => null };

    public bool ResizesBox(int lang) => BoxApplies == BoxFor.Both || (BoxApplies == BoxFor.GermanOnly && lang == 2);
}
