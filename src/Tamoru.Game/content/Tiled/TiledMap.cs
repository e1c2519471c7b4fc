namespace Tamoru.Game.Content.Tiled;

/// <summary>An orthogonal, finite Tiled map with external tilesets and templates already resolved.</summary>
public sealed class TiledMap
{
    /// <summary>Size in tiles.</summary>
    public int Width { get; init; }
    public int Height { get; init; }
    /// <summary>Tile size in pixels.</summary>
    public int TileWidth { get; init; }
    public int TileHeight { get; init; }
    public string Orientation { get; init; } = "orthogonal";
    /// <summary>Always false for a loaded map: infinite maps are refused.</summary>
    public bool Infinite { get; init; }
    public string? BackgroundColor { get; init; }
    public string Class { get; init; } = "";
    public string Version { get; init; } = "";
    public string TiledVersion { get; init; } = "";
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    /// <summary>Top-level layers in file order (bottom-most first).</summary>
    public IReadOnlyList<TiledLayer> Layers { get; init; } = [];
    /// <summary>Sorted by first gid.</summary>
    public IReadOnlyList<TiledTileset> Tilesets { get; init; } = [];
    /// <summary>Things that were skipped or looked wrong but did not stop the load; each names the file.</summary>
    public IReadOnlyList<string> Warnings { get; init; } = [];
    /// <summary>Folder of the map file, for resolving image paths; null when parsed without one.</summary>
    public string? BaseDir { get; init; }

    /// <summary>The tileset a (raw or clean) gid belongs to, or null for 0 and unknown gids.</summary>
    public TiledTileset? FindTileset(uint gid) => FindTileset(Tilesets, gid);

    internal static TiledTileset? FindTileset(IReadOnlyList<TiledTileset> sortedTilesets, uint gid)
    {
        uint id = TiledGid.Id(gid);
        if (id == 0) return null;
        TiledTileset? best = null;
        foreach (var ts in sortedTilesets)
        {
            if (ts.FirstGid > id) break;
            best = ts;
        }
        return best is not null && best.Contains(id) ? best : null;
    }

    /// <summary>Tileset and local tile id of a gid; false for 0 and unknown gids.</summary>
    public bool TryResolveGid(uint gid, out TiledTileset tileset, out int localId)
    {
        var ts = FindTileset(gid);
        tileset = ts!;
        localId = ts is null ? -1 : (int)(TiledGid.Id(gid) - ts.FirstGid);
        return ts is not null;
    }

    /// <summary>All layers depth-first in drawing order, group layers before their children.</summary>
    public IEnumerable<TiledLayer> AllLayers() => Flatten(Layers);

    public TiledLayer? FindLayer(string name) => AllLayers().FirstOrDefault(l => l.Name == name);

    static IEnumerable<TiledLayer> Flatten(IReadOnlyList<TiledLayer> layers)
    {
        foreach (var layer in layers)
        {
            yield return layer;
            if (layer is TiledGroupLayer g)
                foreach (var child in Flatten(g.Layers)) yield return child;
        }
    }
}
