namespace Tamoru.Game.Content.Tiled;

/// <summary>Object shapes. Tile objects are rectangles with a non-zero <see cref="TiledObject.Gid"/>.</summary>
public enum TiledObjectShape
{
    Rectangle,
    Ellipse,
    Point,
    Polygon,
    Polyline,
    Text,
}
