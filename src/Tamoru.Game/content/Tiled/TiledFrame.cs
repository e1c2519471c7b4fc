namespace Tamoru.Game.Content.Tiled;

/// <summary>One step of a tile animation: a tile of the same tileset shown for a duration.</summary>
public readonly record struct TiledFrame(int TileId, int DurationMs);
