using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Content.Levels;

/// <summary>A level's own settings, from its map properties (names as the level manager's fields).</summary>
public sealed record LevelInfo
{
    public const string SettingsKey = "level";
    public static readonly string[] ChapterPrefixes = { "Truc", "Rung", "Nui", "Fin", "Boss" };

    public string Name { get; init; } = "";
    public string Chapter { get; init; } = "Truc";
    public string MapPath { get; init; } = "";
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    /// <summary>World size in units (1 tile = 1 unit).</summary>
    public float Width { get; init; }
    public float Height { get; init; }

    public static string ChapterOf(string levelName) =>
        ChapterPrefixes.FirstOrDefault(p => levelName.StartsWith(p, StringComparison.Ordinal)) ?? "Truc";

    public static LevelInfo From(TiledMap map, string name, string path)
    {
        var chapter = map.Properties.GetString("chapter", "");
        if (!ChapterPrefixes.Contains(chapter)) chapter = ChapterOf(name);
        return new LevelInfo
        {
            Name = name,
            Chapter = chapter,
            MapPath = path,
            Properties = map.Properties,
            Width = map.Width * map.TileWidth / (float)map.TileWidth,
            Height = map.Height,
        };
    }
}
