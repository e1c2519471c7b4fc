/*
 * Chooses a regular and a bold font file for FontLibrary to load. Resolve calls Find for each
 * style, and the first call walks the folders to fill a map from file name to path and a list of
 * paths. Find tries the preferred names against the map, then ranks the list by file name and
 * takes the first face that covers the letters. The map and list are kept for the life of the
 * object, so fonts installed later need a new FontSearch.
 */
namespace Tamoru.Engine.Raylib;

/// <summary>
/// Finds system fonts that show the game's texts (Latin, German and Cyrillic letters).
/// Well-known sans fonts come first in a fixed order; failing those, any .ttf/.otf in the
/// font folders that covers the letters. Collections (.ttc) are skipped: the loader reads single faces.
/// </summary>
public sealed class FontSearch
{
    /// <summary>
    /// Order is priority: Find returns the first entry that is present and covers the letters, so a
    /// higher name wins even when its file lies in a later folder.
    /// </summary>
    public static readonly string[] PreferredRegular =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "Arimo-Regular.ttf",
        "FreeSans.ttf", "OpenSans-Regular.ttf", "Roboto-Regular.ttf", "Ubuntu-R.ttf",
        "segoeui.ttf", "arial.ttf", "Arial Unicode.ttf", "verdana.ttf", "tahoma.ttf",
    };

    public static readonly string[] PreferredBold =
    {
        "DejaVuSans-Bold.ttf", "NotoSans-Bold.ttf", "LiberationSans-Bold.ttf", "Arimo-Bold.ttf",
        "FreeSansBold.ttf", "OpenSans-Bold.ttf", "Roboto-Bold.ttf", "Ubuntu-B.ttf",
        "segoeuib.ttf", "arialbd.ttf", "Arial Bold.ttf", "verdanab.ttf", "tahomabd.ttf",
    };

    // Bounds for odd systems with huge font trees.
    const int MaxFiles = 20000, MaxScanChecks = 300, MaxDepth = 8;
    /// <summary>
    /// Must be lower case, since Find looks for them in lower-cased names. A match is a penalty,
    /// not a ban.
    /// </summary>
    static readonly string[] Unwanted = { "italic", "oblique", "mono", "condensed", "light", "thin", "black", "serif", "symbol", "emoji" };

    readonly Func<string, bool> covers;
    Dictionary<string, string>? index; // file name (lower case) → first path found
    List<string>? files;

    public IReadOnlyList<string> Folders { get; }

    /// <param name="folders">Searched in order, with their subfolders.</param>
    /// <param name="covers">Whether a file has the needed letters (default: reads its character map).</param>
    public FontSearch(IEnumerable<string>? folders = null, Func<string, bool>? covers = null)
    {
        Folders = (folders ?? DefaultFolders()).ToArray();
        this.covers = covers ?? FontCoverage.CoversRequired;
    }

    /// <summary>The usual font folders of this system, user folders last.</summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        var list = new List<string>();
        // GetFolderPath returns an empty string when there is no such folder, hence the length
        // checks. Listed folders need not exist; BuildIndex passes over missing ones.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            string fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            list.Add(fonts.Length > 0 ? fonts : @"C:\Windows\Fonts");
            string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (local.Length > 0) list.Add(Path.Combine(local, "Microsoft", "Windows", "Fonts"));
        }
        else if (OperatingSystem.IsMacOS())
        {
            list.Add("/System/Library/Fonts");
            list.Add("/Library/Fonts");
            if (home.Length > 0) list.Add(Path.Combine(home, "Library", "Fonts"));
        }
        else
        {
            list.Add("/usr/share/fonts");
            list.Add("/usr/local/share/fonts");
            string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg)) list.Add(Path.Combine(xdg, "fonts"));
            if (home.Length > 0)
            {
                list.Add(Path.Combine(home, ".local", "share", "fonts"));
                list.Add(Path.Combine(home, ".fonts"));
            }
        }
        return list;
    }

    /// <summary>Picks both styles; logs a warning naming the folders when nothing fits.</summary>
    public FontPicks Resolve()
    {
        var regular = Find(FontStyle.Regular);
        var bold = Find(FontStyle.Bold);
        if (regular == null && bold == null)
        {
            Log.Warn($"no font with Latin, German and Cyrillic letters found in {string.Join(", ", Folders)} " +
                     $"(looked for {string.Join(", ", PreferredRegular)} and any .ttf/.otf); " +
                     "using the built-in font, which shows English letters only");
            return new FontPicks(null, null);
        }
        if (bold == null) Log.Info($"no bold font found; bold text uses {regular}");
        if (regular == null) Log.Info($"no regular font found; all text uses {bold}");
        // With one style missing, both get the same path: (null, "b.ttf") becomes ("b.ttf",
        // "b.ttf"). FontLibrary compares the two and then loads the file once.
        return new FontPicks(regular ?? bold, bold ?? regular);
    }

    /// <summary>The best file for <paramref name="style"/>, or null.</summary>
    public string? Find(FontStyle style)
    {
        BuildIndex();
        // The map holds one path per file name, so a second copy in a later folder is not tried
        // here, but the ranked pass below can still reach it.
        foreach (var name in style == FontStyle.Bold ? PreferredBold : PreferredRegular)
            if (index!.TryGetValue(name.ToLowerInvariant(), out var path) && Covers(path)) return path;

        // Any other face of the right weight, plain sans faces first.
        var ranked = new List<(int score, string path)>();
        foreach (var path in files!)
        {
            string n = Path.GetFileNameWithoutExtension(path).ToLowerInvariant();
            bool bold = n.Contains("bold");
            if (bold != (style == FontStyle.Bold)) continue;
            // Lower is better: "opensans-regular" scores 0, "notoserif-regular" 11 (10 for
            // "serif", 1 for lacking "sans") and "opensans-lightitalic" 20.
            int score = 0;
            foreach (var u in Unwanted) if (n.Contains(u)) score += 10;
            if (!n.Contains("sans")) score += 1;
            ranked.Add((score, path));
        }
        // List.Sort does not keep the order of equal entries, so the path settles ties.
        ranked.Sort((a, b) => a.score != b.score ? a.score.CompareTo(b.score) : string.CompareOrdinal(a.path, b.path));
        int checks = 0;
        foreach (var (_, path) in ranked)
        {
            if (++checks > MaxScanChecks) break;
            if (Covers(path)) return path;
        }
        return null;
    }

    bool Covers(string path)
    {
        // A file that cannot be read counts as not covering, and the search moves on to the next
        // candidate.
        try { return covers(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    void BuildIndex()
    {
        if (index != null) return;
        // Assigned before the walk, so a walk cut short by MaxFiles is not repeated on the next
        // Find.
        index = new Dictionary<string, string>();
        files = new List<string>();
        // AttributesToSkip replaces the default of Hidden and System, so hidden subfolders are
        // searched too.
        var options = new EnumerationOptions
        {
            RecurseSubdirectories = true, IgnoreInaccessible = true, MaxRecursionDepth = MaxDepth,
            AttributesToSkip = FileAttributes.System, MatchCasing = MatchCasing.CaseInsensitive,
        };
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder)) continue;
            List<string> found;
            // ToList runs the lazy walk inside the try; a folder that fails midway adds no files.
            try { found = Directory.EnumerateFiles(folder, "*", options).Where(IsSingleFace).ToList(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            found.Sort(string.CompareOrdinal);
            foreach (var path in found)
            {
                if (files.Count >= MaxFiles) return;
                files.Add(path);
                // TryAdd keeps the earlier path, so a name present in two folders belongs to the
                // one listed first.
                index.TryAdd(Path.GetFileName(path).ToLowerInvariant(), path);
            }
        }
    }

    static bool IsSingleFace(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
