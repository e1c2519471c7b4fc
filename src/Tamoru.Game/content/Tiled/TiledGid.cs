namespace Tamoru.Game.Content.Tiled;

/// <summary>
/// Splits raw gids (as stored in layer data and tile objects) into the tile gid and its flip
/// bits. 0 means "no tile".
/// </summary>
public static class TiledGid
{
    public const uint FlagMask = 0xF0000000;

    public static uint Id(uint raw) => raw & ~FlagMask;

    public static TiledFlip Flip(uint raw) => (TiledFlip)(raw & FlagMask);

    public static (uint gid, TiledFlip flip) Split(uint raw) => (Id(raw), Flip(raw));

    public static uint Combine(uint gid, TiledFlip flip) => Id(gid) | (uint)flip;
}
