namespace Tamoru.Game.Content.Tiled;

/// <summary>Flip bits the editor stores in the top of a gid.</summary>
[Flags]
public enum TiledFlip : uint
{
    None = 0,
    Horizontal = 0x80000000,
    Vertical = 0x40000000,
    /// <summary>Swap x and y (with H/V this gives 90° rotations).</summary>
    Diagonal = 0x20000000,
    /// <summary>120° rotation on hexagonal maps; kept only so it is stripped from the gid.</summary>
    HexRotation = 0x10000000,
}
