namespace Tamoru.Game.Frontend;

/// <summary>One page of the map: its levels, its heading, and the scrolls its first level asks of the chapter before.</summary>
public sealed record Chapter(string Page, string Prefix, int Levels, string Heading, string? RequiredPrefix, int RequiredScrolls, bool TenLevelTotal = false, bool ShowTotal = true);

/// <summary>The chapters in map order.</summary>
public static class Chapters
{
    public const string RequiredNotice = "Required       x30";
    public const int RequiredScrolls = 30;

    public static readonly IReadOnlyList<Chapter> All = new[]
    {
        new Chapter("truc", "Truc", 15, "Bamboo Forest", null, 0),
        new Chapter("rung", "Rung", 15, "Deep Forest", "Truc", RequiredScrolls),
        new Chapter("nui", "Nui", 15, "Mountain Pass", "Rung", RequiredScrolls),
        new Chapter("fin", "Fin", 10, "The Last Road", "Nui", RequiredScrolls, TenLevelTotal: true),
        new Chapter("boss", "Boss", 1, "Duror's Lair", null, 0, ShowTotal: false),
    };
}
