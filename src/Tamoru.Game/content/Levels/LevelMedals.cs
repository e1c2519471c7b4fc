using System.Text.Json;
using Tamoru.Engine;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Levels;

/// <summary>
/// A level's medal times for screens that show levels without loading them: only the map's own
/// properties are read, not its layers.
/// </summary>
public static class LevelMedals
{
    const long MaxMapBytes = 32L * 1024 * 1024;

    public static string MapsDir => BuildList.LevelsDir(Path.Combine(AppContext.BaseDirectory, "assets"));

    public static MedalTimes ForLevel(string level) => FromFile(Path.Combine(MapsDir, level + ".tmj"), level);

    /// <summary>The medal times of the map at <paramref name="path"/>; none (with a log line) when it cannot be read.</summary>
    public static MedalTimes FromFile(string path, string level)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists) return MedalTimes.None;
            if (file.Length > MaxMapBytes) { Log.Warn($"level {level}: map {path} is too large to read its medals"); return MedalTimes.None; }
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var props = new List<TiledProperty>();
            if (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("properties", out var list) && list.ValueKind == JsonValueKind.Array)
                foreach (var p in list.EnumerateArray())
                {
                    if (p.ValueKind != JsonValueKind.Object || !p.TryGetProperty("name", out var n) || n.ValueKind != JsonValueKind.String) continue;
                    string name = n.GetString()!;
                    if (name is not (LevelInfo.GoldProperty or LevelInfo.SilverProperty or LevelInfo.BronzeProperty)) continue;
                    props.Add(Property(name, p));
                }
            return LevelInfo.MedalsOf(new TiledProperties(props), level);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warn($"level {level}: medals of {path} not read: {e.Message}");
            return MedalTimes.None;
        }
    }

    static TiledProperty Property(string name, JsonElement p)
    {
        string type = p.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : "string";
        p.TryGetProperty("value", out var v);
        return (type, v.ValueKind) switch
        {
            ("int", JsonValueKind.Number) when v.TryGetInt32(out int i) => new TiledProperty(name, TiledPropertyType.Int, i),
            ("float", JsonValueKind.Number) => new TiledProperty(name, TiledPropertyType.Float, v.GetDouble()),
            _ => new TiledProperty(name, TiledPropertyType.String, v.ValueKind == JsonValueKind.Undefined ? "" : v.ToString()),
        };
    }
}
