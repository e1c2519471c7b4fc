namespace Tamoru.Game.Frontend.Localization;

/// <summary>Rows tried in order: the first that matches a label's current text is the one applied.</summary>
public sealed class LocTable
{
    public string Name { get; }
    public IReadOnlyList<LocRow> Rows { get; }

    public LocTable(string name, IReadOnlyList<LocRow> rows) { Name = name; Rows = rows; }

    public LocRow? Find(string text)
    {
        foreach (var row in Rows) if (row.Matches(text)) return row;
        return null;
    }

    /// <summary>Every text a table can show: its English sources and the translations.</summary>
    public IEnumerable<string> AllTexts()
    {
        foreach (var r in Rows)
        {
            yield return r.English;
            if (r.Russian != null) yield return r.Russian;
            if (r.German != null) yield return r.German;
        }
    }
}
