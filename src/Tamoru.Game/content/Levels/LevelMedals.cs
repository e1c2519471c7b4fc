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
    public static string MapsDir => BuildList.LevelsDir(Path.Combine(AppContext.BaseDirectory, "assets"));

    public static MedalTimes ForLevel(string level) => FromFile(Path.Combine(MapsDir, level + ".tmj"), level);

    /// <summary>The medal times of the map at <paramref name="path"/>; none (with a log line) when it cannot be read.</summary>
    public static MedalTimes FromFile(string path, string level)
    {
        if (!File.Exists(path)) return MedalTimes.None;
        try
        {
            return LevelInfo.MedalsOf(TiledMapReader.LoadProperties(path), level);
        }
        catch (TiledFormatException e)
        {
            Log.Warn($"level {level}: medals of {path} not read: {e.Message}");
            return MedalTimes.None;
        }
    }
}
