namespace Tamoru.Game.Content.Tiled;

public enum TiledDrawOrder
{
    /// <summary>Sorted by y (the editor's default).</summary>
    TopDown,
    /// <summary>In the order the objects are listed.</summary>
    Index,
}
