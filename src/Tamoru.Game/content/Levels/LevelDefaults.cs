namespace Tamoru.Game.Content.Levels;

/// <summary>World settings of a level that its map may override.</summary>
public static class LevelDefaults
{
    /// <summary>World gravity in units/s² (a unit is a tile; the hero is about 1.6 tall).</summary>
    public const float Gravity = -30f;
    /// <summary>Physics layer of the terrain.</summary>
    public const int TerrainLayer = 0;
    public const string TerrainTag = "Wall";
}
