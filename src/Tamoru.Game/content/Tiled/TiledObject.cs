namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// A placed object, in pixels with y down. (X, Y) is the top-left corner, except for tile
/// objects whose origin is their bottom-left. Rotation is in degrees clockwise about (X, Y).
/// Template instances arrive already merged with their template.
/// </summary>
public sealed class TiledObject
{
    public int Id { get; init; }
    public string Name { get; init; } = "";
    /// <summary>The object's class ("type" in most editor versions, "class" in 1.9).</summary>
    public string Type { get; init; } = "";
    public float X { get; init; }
    public float Y { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public float Rotation { get; init; }
    public bool Visible { get; init; } = true;
    /// <summary>Raw gid with flip bits for tile objects, 0 otherwise.</summary>
    public uint Gid { get; init; }
    public TiledObjectShape Shape { get; init; } = TiledObjectShape.Rectangle;
    /// <summary>Polygon/polyline vertices relative to (X, Y), before rotation; empty for other shapes.</summary>
    public IReadOnlyList<(float x, float y)> Points { get; init; } = [];
    /// <summary>Text of a text object, else "".</summary>
    public string Text { get; init; } = "";
    public TiledProperties Properties { get; init; } = TiledProperties.Empty;
    /// <summary>Template file as written in the object, or null.</summary>
    public string? Template { get; init; }

    public bool IsTile => Gid != 0;
    public uint TileGid => TiledGid.Id(Gid);
    public TiledFlip Flip => TiledGid.Flip(Gid);
}
