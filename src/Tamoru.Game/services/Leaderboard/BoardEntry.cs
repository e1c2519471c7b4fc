using System.Globalization;
using System.Text;

namespace Tamoru.Game.Services.Leaderboard;

/// <summary>One line of the board's list answer: entry name|score|seconds|short text|date[|verified].</summary>
public sealed record BoardEntry(string Name, int Score, int Seconds, string Text, string Date, bool Verified = false);

/// <summary>The text rules of the board: what is sent, how times read, how answers parse.</summary>
public static class BoardText
{
    /// <summary>'/' and '|' would split a field of the address or of an answer line; they are dropped.</summary>
    public static string Clean(string? s) => s == null ? "" : s.Replace("/", "").Replace("|", "");

    /// <summary>The entry name as one segment of an address.</summary>
    public static string EscapeName(string name) => Uri.EscapeDataString(Clean(name));

    /// <summary>Minutes, seconds and milliseconds: 65 123 ms reads 01:05.123.</summary>
    public static string FormatTime(int ms)
    {
        if (ms < 0) ms = 0;
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}.{2:D2}", ms / 60000, ms / 1000 % 60, ms % 1000);
    }

    /// <summary>
    /// The entries of a list answer. Lines that do not have the fields of an entry, or whose
    /// numbers do not read, are skipped: a bad answer shows fewer rows, never an error.
    /// </summary>
    public static List<BoardEntry> Parse(string? text)
    {
        var list = new List<BoardEntry>();
        if (string.IsNullOrEmpty(text)) return list;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            var f = line.Split('|');
            if (f.Length < 4 || f.Length > 6) continue;
            if (!int.TryParse(f[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int score)) continue;
            if (!int.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seconds)) continue;
            list.Add(new BoardEntry(f[0], score, seconds, f[3], f.Length > 4 ? f[4] : "", f.Length > 5 && f[5] == "1"));
        }
        return list;
    }

    /// <summary>The answer line of an entry, as the service writes it.</summary>
    public static string Line(BoardEntry e, bool withVerified)
    {
        var sb = new StringBuilder();
        sb.Append(e.Name).Append('|').Append(e.Score.ToString(CultureInfo.InvariantCulture)).Append('|')
          .Append(e.Seconds.ToString(CultureInfo.InvariantCulture)).Append('|').Append(e.Text).Append('|').Append(e.Date);
        if (withVerified) sb.Append('|').Append(e.Verified ? '1' : '0');
        return sb.ToString();
    }

    /// <summary>Lines in an answer (a last line without its newline counts).</summary>
    public static int LineCount(string text)
    {
        if (text.Length == 0) return 0;
        int n = 0;
        foreach (char c in text) if (c == '\n') n++;
        if (text[^1] != '\n') n++;
        return n;
    }
}
