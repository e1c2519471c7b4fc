namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// The largest map the reader accepts. Our biggest level is 456×16 tiles, 134 objects and 120 KB,
/// so these leave plenty of room for real levels while a hostile or broken file is refused before
/// it can eat the memory or the time of the game.
/// </summary>
public static class TiledLimits
{
    /// <summary>Bytes of one file (map, tileset or template); also stops a read from an endless stream.</summary>
    public const long MaxFileBytes = 32L << 20;
    /// <summary>Width or height of a map or tile layer, in tiles.</summary>
    public const int MaxMapSide = 4096;
    /// <summary>Cells of a map or of one tile layer.</summary>
    public const int MaxMapCells = 1 << 20;
    /// <summary>Cells of all tile layers together.</summary>
    public const int MaxTileCells = 1 << 22;
    /// <summary>Tile width or height in pixels.</summary>
    public const int MaxTileSize = 1024;
    /// <summary>Objects of the whole map, tile collision shapes included.</summary>
    public const int MaxObjects = 10_000;
    /// <summary>Points of one polygon or polyline.</summary>
    public const int MaxShapePoints = 256;
}
