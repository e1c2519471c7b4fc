using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Level;
using Tamoru.Game.Visuals;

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
    /// <summary>The medal times of the map's properties medalGold, medalSilver and medalBronze (seconds).</summary>
    public MedalTimes Medals { get; init; }
    /// <summary>The chapter's mood the level is seen in (map property <c>mood</c>): "dusk", "night", "rain", or "" for the chapter's own look.</summary>
    public string Mood { get; init; } = "";

    public const string MoodProperty = "mood";

    /// <summary>The map's mood in lower case when the chapter has it; anything else is logged and the chapter's own look kept.</summary>
    public static string MoodOf(TiledProperties properties, string chapter, string level)
    {
        var mood = properties.GetString(MoodProperty, "").Trim();
        if (mood.Length == 0) return "";
        var pal = Palette.For(chapter, mood);
        if (pal.Mood.Length == 0)
        {
            Log.Warn($"level {level}: map property mood '{mood}' is not a look of chapter {chapter}; the chapter's own look is used");
            return "";
        }
        return pal.Mood;
    }

    public const string GoldProperty = "medalGold", SilverProperty = "medalSilver", BronzeProperty = "medalBronze";

    /// <summary>The medal times of <paramref name="properties"/>; marks that make no sense are logged and left out.</summary>
    public static MedalTimes MedalsOf(TiledProperties properties, string level)
    {
        var problems = new List<string>();
        float? Seconds(string name)
        {
            if (!properties.TryGet(name, out var p)) return null;
            if (p.Type is TiledPropertyType.Float or TiledPropertyType.Int) return properties.GetFloat(name);
            problems.Add($"{name} is a {p.Type}, not a number of seconds");
            return null;
        }
        var medals = MedalTimes.FromSeconds(Seconds(GoldProperty), Seconds(SilverProperty), Seconds(BronzeProperty), problems);
        foreach (var why in problems) Log.Warn($"level {level}: map property {why}; left out");
        return medals;
    }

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
            Medals = MedalsOf(map.Properties, name),
            Mood = MoodOf(map.Properties, chapter, name),
        };
    }
}
