using System.Numerics;

namespace Tamoru.Game.Frontend.Localization;

/// <summary>How a row's English text is found in a label: the whole text, or a part of it.</summary>
public enum LocMatch { Equals, Contains }

/// <summary>A font-size change of one row: relative to the label's size, or a size of its own.</summary>
public readonly record struct LocSize(float Value, bool Absolute = false)
{
    public static LocSize By(float delta) => new(delta);
    public static LocSize To(float size) => new(size, true);
    public float Apply(float size) => Absolute ? Value : size + Value;
}

/// <summary>
/// One row of a translation table: the English text is the key. A null translation leaves the
/// text as it is (the row still ends the search for that label).
/// </summary>
public sealed record LocRow(string English, LocMatch Match, string? Russian, string? German)
{
    public LocSize? RussianSize { get; init; }
    public LocSize? GermanSize { get; init; }
    /// <summary>A new box size for the label in a translated language (long texts that need room).</summary>
    public Vector2? Box { get; init; }

    public static LocRow Eq(string en, string? ru, string? de) => new(en, LocMatch.Equals, ru, de);
    public static LocRow Part(string en, string? ru, string? de) => new(en, LocMatch.Contains, ru, de);

    public bool Matches(string text) => Match == LocMatch.Equals ? text == English : text.Contains(English, StringComparison.Ordinal);

    /// <summary>The text for a language index (1 Russian, 2 German); null where the text stays.</summary>
    public string? TextFor(int lang) => lang switch { Languages.Russian => Russian, Languages.German => German, _ => null };

    public LocSize? SizeFor(int lang) => lang switch { Languages.Russian => RussianSize, Languages.German => GermanSize, _ => null };
}
