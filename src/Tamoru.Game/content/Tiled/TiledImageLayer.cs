namespace Tamoru.Game.Content.Tiled;

public sealed class TiledImageLayer : TiledLayer
{
    /// <summary>Image path as written, relative to the map's folder; "" when none is set.</summary>
    public string Image { get; init; } = "";
    public bool RepeatX { get; init; }
    public bool RepeatY { get; init; }
}
