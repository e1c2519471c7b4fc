namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// A tileset as used by one map. External .tsj tilesets are loaded and inlined; <see cref="Source"/>
/// keeps the reference and <see cref="BaseDir"/> is where its image paths are relative to.
/// </summary>
public sealed class TiledTileset
{
    public uint FirstGid { get; init; }
    public string Name { get; init; } = "";
    public string Class { get; init; } = "";
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public int TileCount { get; init; }
    /// <summary>Columns of the atlas image; 0 for image-collection tilesets.</summary>
    public int Columns { get; init; }
    public int Margin { get; init; }
    public int Spacing { get; init; }
    /// <summary>Atlas image path as written; null for image-collection tilesets.</summary>
    public string? Image { get; init; }
    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    public IReadOnlyDictionary<int, TiledTile> Tiles { get; init; } = new Dictionary<int, TiledTile>();
    /// <summary>External file as written in the map (e.g. "tiles/forest.tsj"), null when embedded.</summary>
    public string? Source { get; init; }
    /// <summary>Folder the image paths are relative to; null when parsed from a string without one.</summary>
    public string? BaseDir { get; init; }

    public bool IsImageCollection => Image is null;

    /// <summary>
    /// Number of gids the tileset owns. Image collections can have holes in their ids, so the
    /// highest id counts rather than the tile count.
    /// </summary>
    public int GidSpan => gidSpan ??= Tiles.Count == 0 ? TileCount : Math.Max(TileCount, Tiles.Keys.Max() + 1);

    // Looked up for every cell when checking layers, so worth keeping.
    int? gidSpan;

    public bool Contains(uint gid)
    {
        uint id = TiledGid.Id(gid);
        return id >= FirstGid && id - FirstGid < (uint)GidSpan;
    }

    public TiledTile? GetTile(int localId) => Tiles.GetValueOrDefault(localId);

    /// <summary>Pixel rectangle of a tile inside the atlas image; null for image collections or bad ids.</summary>
    public (int x, int y, int width, int height)? SourceRect(int localId)
    {
        if (IsImageCollection || Columns <= 0 || localId < 0 || localId >= TileCount) return null;
        int col = localId % Columns, row = localId / Columns;
        return (Margin + col * (TileWidth + Spacing), Margin + row * (TileHeight + Spacing), TileWidth, TileHeight);
    }
}
