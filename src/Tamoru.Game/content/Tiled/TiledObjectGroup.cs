/*
 * Holds an object layer's contents; lookup by id scans the list and returns the first match or
 * null.
 */
namespace Tamoru.Game.Content.Tiled;

public sealed class TiledObjectGroup : TiledLayer
{
    public TiledDrawOrder DrawOrder { get; init; } = TiledDrawOrder.TopDown;
    public string? Color { get; init; }
    public IReadOnlyList<TiledObject> Objects { get; init; } = [];

    public TiledObject? FindObject(int id) => Objects.FirstOrDefault(o => o.Id == id);
}
