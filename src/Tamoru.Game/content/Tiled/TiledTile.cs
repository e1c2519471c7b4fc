namespace Tamoru.Game.Content.Tiled;

/// <summary>Per-tile data of a tileset; only tiles the editor has something to say about are listed.</summary>
public sealed class TiledTile
{
    /// <summary>Local id inside the tileset (gid - firstgid).</summary>
    public int Id { get; init; }
    public string Type { get; init; } = "";
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    /// <summary>Own image in image-collection tilesets, relative to the tileset's folder; else null.</summary>
    public string? Image { get; init; }
    public int ImageWidth { get; init; }
    public int ImageHeight { get; init; }
    /// <summary>Collision shapes drawn in the tile editor, or null.</summary>
    public TiledObjectGroup? ObjectGroup { get; init; }
    public IReadOnlyList<TiledFrame> Animation { get; init; } = [];
}
