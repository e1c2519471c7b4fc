using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Content.Levels;

/// <summary>What a map must be to make a playable level, beyond what the Tiled reader checks.</summary>
public static class MapChecks
{
    public const string HeroClass = "NinjaMovementScript";
    /// <summary>
    /// How far (in tiles) outside the map an object may reach. Our levels place a few things a dozen
    /// tiles past the left end; much farther is a typo, and far enough it breaks the terrain and the physics.
    /// </summary>
    public const float Margin = 256;

    /// <summary>Null when every point of the object lies within <see cref="Margin"/> of the map, else what is wrong.</summary>
    public static string? Placement(TiledMap map, TiledObject o)
    {
        var (x, y) = TiledCoords.ToWorld(map, o.X, o.Y);
        if (!Near(map, x, y)) return $"at {Where(x, y)}, {Far}";
        foreach (var (px, py) in TiledCoords.PolygonWorld(map, o))
            if (!Near(map, px, py)) return $"reaches {Where(px, py)}, {Far}";
        return null;
    }

    /// <summary>Null when the map places exactly one hero start, else what is wrong.</summary>
    public static string? HeroStart(TiledMap map)
    {
        var starts = map.AllLayers().OfType<TiledObjectGroup>().Where(l => !TerrainLayoutBuilder.IsTerrainLayer(l))
            .SelectMany(l => l.Objects).Where(o => o.Type == HeroClass).ToList();
        return starts.Count switch
        {
            1 => null,
            0 => $"no hero start: place one object of class {HeroClass} in an object layer",
            _ => $"{starts.Count} hero starts (objects {string.Join(", ", starts.Select(o => o.Id))}): a level has exactly one {HeroClass}",
        };
    }

    static string Far => $"more than {Margin} tiles outside the map";

    static string Where(float x, float y) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x:G6}, {y:G6}) tiles");

    // Written so that a NaN fails as well.
    static bool Near(TiledMap map, float x, float y) =>
        x >= -Margin && x <= map.Width + Margin && y >= -Margin && y <= map.Height + Margin;
}
