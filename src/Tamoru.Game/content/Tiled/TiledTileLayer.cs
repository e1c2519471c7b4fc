namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// A grid of raw gids, row by row from the top-left, flip bits kept (split them with
/// <see cref="TiledGid"/>). 0 is an empty cell.
/// </summary>
public sealed class TiledTileLayer : TiledLayer
{
    public int Width { get; init; }
    public int Height { get; init; }
    public uint[] Data { get; init; } = [];

    /// <summary>Raw gid at a cell (x right, y down as in the editor); 0 outside the layer.</summary>
    public uint RawGidAt(int x, int y)
        => x < 0 || y < 0 || x >= Width || y >= Height ? 0 : Data[y * Width + x];
}
