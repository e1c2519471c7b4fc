using Tamoru.Game.Core;

namespace Tamoru.Services;

/// <summary>What an entry's fields may hold; anything else is refused with a short reason.</summary>
public static class EntryRules
{
    public const int MaxNameLength = 64, MaxTextLength = 32;
    /// <summary>A day: no level takes longer, and the number stays far from overflow.</summary>
    public const int MaxSeconds = 86_400_000;
    public const int MaxStart = 10_000_000, MaxCount = 1000;

    public static bool IsCodeChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_';

    static bool IsNameChar(char c) => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.';

    // Letters of any script (players write their names in Russian and German too), digits, a few marks.
    static bool IsTextChar(char c) => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_' or '.' or '\'' or '!' or '?';

    public static string? CheckName(string name)
    {
        if (name.Length is 0 or > MaxNameLength) return $"entry name must be 1 to {MaxNameLength} characters";
        if (!name.All(IsNameChar)) return "entry name may hold letters, digits, '-', '_' and '.'";
        if (name.All(c => c == '.')) return "entry name may not be dots alone";
        return null;
    }

    public static string? CheckText(string text)
    {
        if (text.Length is 0 or > MaxTextLength) return $"name must be 1 to {MaxTextLength} characters";
        if (!text.All(IsTextChar)) return "name may hold letters, digits, spaces and - _ . ' ! ?";
        if (string.IsNullOrWhiteSpace(text)) return "name may not be blank";
        return null;
    }

    public static string? CheckSeconds(string raw, out int ms)
    {
        if (!int.TryParse(raw, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out ms) || ms < 1 || ms > MaxSeconds)
            return $"time must be a whole number of milliseconds from 1 to {MaxSeconds}";
        return null;
    }

    public static string? CheckRange(string rawStart, string rawCount, out int start, out int count)
    {
        count = 0;
        if (!int.TryParse(rawStart, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out start) || start > MaxStart)
            return $"start must be 0 to {MaxStart}";
        if (!int.TryParse(rawCount, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out count) || count < 1 || count > MaxCount)
            return $"count must be 1 to {MaxCount}";
        return null;
    }
}

/// <summary>The levels of the game's build list, by build index: what an entry's score may name.</summary>
public sealed class LevelIndex
{
    static readonly HashSet<string> NotLevels = new(StringComparer.OrdinalIgnoreCase)
    {
        BuildList.Splash, BuildList.Select, BuildList.Intro, BuildList.Ending, BuildList.LayoutEditor, BuildList.Sandbox,
    };

    readonly Dictionary<int, string> byIndex;

    /// <summary>Whether a scene of the build list is a level (the rest are menus and stories).</summary>
    public static bool IsLevelName(string name) => !NotLevels.Contains(name);

    public string AssetsDir { get; }

    public LevelIndex(string assetsDir)
    {
        AssetsDir = assetsDir;
        byIndex = BuildList.Create(assetsDir).Entries
            .Where(e => !NotLevels.Contains(e.Name))
            .ToDictionary(e => e.Index, e => e.Name);
    }

    public int Count => byIndex.Count;

    public string? NameOf(int index) => byIndex.TryGetValue(index, out var n) ? n : null;

    public string? CheckScore(string raw, out int index)
    {
        if (!int.TryParse(raw, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out index))
            return "score must be a level's build index";
        if (NameOf(index) == null) return $"build index {index} names no level";
        return null;
    }
}
