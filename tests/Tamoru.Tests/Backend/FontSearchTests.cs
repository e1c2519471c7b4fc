/*
 * Checks which regular and bold font files FontSearch picks, what it logs, and how FontNames maps
 * game font names to styles. Each search case lays out small FakeFont files under a temporary
 * root, runs Resolve and compares the two paths. WithLog wraps those runs, collecting messages and
 * keeping them off the console, and puts the log settings back afterwards.
 */
using Tamoru.Engine;
using Tamoru.Engine.Raylib;

namespace Tamoru.Tests.Backend;

public sealed class FontSearchTests : IDisposable
{
    readonly string root = Cli.CliRun.TempDir();

    public void Dispose() => Directory.Delete(root, true);

    /// <summary>
    /// These names appear as text in the trees below and are read with Enum.Parse, so renaming one
    /// means changing the strings too.
    /// </summary>
    enum F { Full, LatinOnly, Garbage }

    static byte[] Bytes(F f) => f switch
    {
        F.Full => FakeFont.Format4(FakeFont.Full),
        F.LatinOnly => FakeFont.Format4(FakeFont.Latin),
        _ => "garbage"u8.ToArray(),
    };

    // Trees of files under two font folders "a" and "b"; expected picks as paths under the root, "-" for none.
    public static TheoryData<string, string, string, string> Trees() => new()
    {
        { "well-known name wins over folder order",
            "a/Zeta-Regular.ttf=Full b/truetype/dejavu/DejaVuSans.ttf=Full b/DejaVuSans-Bold.ttf=Full",
            "b/truetype/dejavu/DejaVuSans.ttf", "b/DejaVuSans-Bold.ttf" },
        { "well-known names in their order",
            "a/LiberationSans-Regular.ttf=Full a/deep/er/NotoSans-Regular.ttf=Full a/LiberationSans-Bold.ttf=Full",
            "a/deep/er/NotoSans-Regular.ttf", "a/LiberationSans-Bold.ttf" },
        { "a well-known font without Cyrillic is passed over",
            "a/DejaVuSans.ttf=LatinOnly b/x/LiberationSans-Regular.ttf=Full",
            "b/x/LiberationSans-Regular.ttf", "b/x/LiberationSans-Regular.ttf" },
        { "a broken file with a well-known name is passed over",
            "a/DejaVuSans.ttf=Garbage a/NotoSans-Regular.ttf=Full",
            "a/NotoSans-Regular.ttf", "a/NotoSans-Regular.ttf" },
        { "first folder wins for the same name",
            "b/DejaVuSans.ttf=Full a/DejaVuSans.ttf=Full",
            "a/DejaVuSans.ttf", "a/DejaVuSans.ttf" },
        { "file names match in any case",
            "a/dejavusans.TTF=Full",
            "a/dejavusans.TTF", "a/dejavusans.TTF" },
        { "unknown fonts: plain sans faces first, bold for bold",
            "a/Acme-Regular.ttf=Full a/AcmeSans-Italic.ttf=Full a/AcmeSans-Regular.ttf=Full a/AcmeSans-Bold.ttf=Full a/AcmeSans-BoldItalic.ttf=Full",
            "a/AcmeSans-Regular.ttf", "a/AcmeSans-Bold.ttf" },
        { "only a bold face: it serves both",
            "a/Acme-Bold.otf=Full",
            "a/Acme-Bold.otf", "a/Acme-Bold.otf" },
        { "collections and other files are not fonts we load",
            "a/DejaVuSans.ttc=Full a/readme.txt=Full a/Acme.woff2=Full",
            "-", "-" },
        { "nothing has the letters",
            "a/DejaVuSans.ttf=LatinOnly b/Other.ttf=LatinOnly",
            "-", "-" },
    };

    [Theory, MemberData(nameof(Trees))]
    public void Picks_the_best_file(string what, string tree, string regular, string bold)
    {
        // Entries are separated by spaces and split at '=', so a path in a tree can contain
        // neither.
        foreach (var entry in tree.Split(' '))
        {
            var (rel, kind) = (entry.Split('=')[0], Enum.Parse<F>(entry.Split('=')[1]));
            FakeFont.Write(Path.Combine(root, rel), Bytes(kind));
        }
        // The third folder is never created, and b is missing too when a tree lists files under a
        // alone, so the search has to pass over folders that do not exist.
        var search = new FontSearch(new[] { Path.Combine(root, "a"), Path.Combine(root, "b"), Path.Combine(root, "missing") });
        var picks = WithLog(search.Resolve, out _);
        // The tables give the same path twice where no separate bold face fits, since the regular
        // file then serves as bold too.
        Assert.True(Expected(regular) == picks.Regular, $"{what}: regular was {picks.Regular}");
        Assert.True(Expected(bold) == picks.Bold, $"{what}: bold was {picks.Bold}");
    }

    [Fact]
    public void Nothing_found_warns_with_the_folders_searched()
    {
        // The folder does hold a font with a well-known name, but it lacks Cyrillic, so the search
        // must end as if it had found nothing.
        FakeFont.Write(Path.Combine(root, "a", "DejaVuSans.ttf"), Bytes(F.LatinOnly));
        var folders = new[] { Path.Combine(root, "a"), Path.Combine(root, "nowhere") };
        var picks = WithLog(new FontSearch(folders).Resolve, out var lines);
        Assert.Null(picks.Regular);
        Assert.Null(picks.Bold);
        // Assert.Single returns the one matching entry and fails on none or several, so the
        // warning must come exactly once.
        var warning = Assert.Single(lines, l => l.level == LogLevel.Warning).msg;
        Assert.Contains(folders[0], warning);
        Assert.Contains(folders[1], warning);
        Assert.Contains("built-in font", warning);
    }

    [Fact]
    public void Found_fonts_raise_no_warning()
    {
        FakeFont.Write(Path.Combine(root, "a", "DejaVuSans.ttf"), Bytes(F.Full));
        WithLog(new FontSearch(new[] { Path.Combine(root, "a") }).Resolve, out var lines);
        // The comparison relies on LogLevel being ordered by severity, so anything above a warning
        // fails the test too.
        Assert.DoesNotContain(lines, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void Default_folders_include_the_system_font_tree()
    {
        var folders = FontSearch.DefaultFolders();
        // The system font folder differs by platform, so a run checks the branch for the system it
        // is on.
        if (OperatingSystem.IsWindows()) Assert.Contains(folders, f => f.EndsWith("Fonts", StringComparison.OrdinalIgnoreCase));
        else if (OperatingSystem.IsMacOS()) Assert.Contains("/System/Library/Fonts", folders);
        else Assert.Contains("/usr/share/fonts", folders);
    }

    [Theory]
    [InlineData("", FontStyle.Regular, true)]
    [InlineData("Neu", FontStyle.Regular, true)]
    [InlineData("Bold", FontStyle.Bold, true)]
    [InlineData("Title", FontStyle.Bold, true)]
    [InlineData("Kashima", FontStyle.Bold, true)]
    [InlineData("Comic", FontStyle.Regular, false)]
    public void Game_font_names_map_to_a_style(string name, FontStyle style, bool known)
    {
        // An unknown name such as "Comic" still gets a usable style, Regular, and the out flag is
        // what tells it apart from a known one.
        Assert.Equal(style, FontNames.StyleOf(name, out bool k));
        Assert.Equal(known, k);
    }

    string? Expected(string rel) => rel == "-" ? null : Path.Combine(root, rel);

    static T WithLog<T>(Func<T> f, out List<(LogLevel level, string msg)> lines)
    {
        // A lambda cannot capture an out parameter, so messages go to this local list, which is
        // handed over at the end.
        var got = new List<(LogLevel, string)>();
        var sink = Log.Sink;
        bool console = Log.Console;
        Log.Sink = (l, m) => got.Add((l, m));
        Log.Console = false;
        try { return f(); }
        finally { Log.Sink = sink; Log.Console = console; lines = got; }
    }
}
