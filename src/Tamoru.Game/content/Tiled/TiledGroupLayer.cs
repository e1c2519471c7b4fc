namespace Tamoru.Game.Content.Tiled;

/// <summary>A folder of layers. Its offset, opacity and visibility apply on top of its children's.</summary>
public sealed class TiledGroupLayer : TiledLayer
{
    public IReadOnlyList<TiledLayer> Layers { get; init; } = [];
}
