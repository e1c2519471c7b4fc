/*
 * Checks that TiledGid splits a raw value into tile gid and flip flags, and that combining them
 * restores it.
 */
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Tiled;

public class TiledGidTests
{
    /// <summary>
    /// The top four bits are flags: 0x80000005 is gid 5 flipped horizontally, and 0x0FFFFFFF is all
    /// gid.
    /// </summary>
    [Theory]
    [InlineData(0u, 0u, TiledFlip.None)]
    [InlineData(5u, 5u, TiledFlip.None)]
    [InlineData(0x80000005u, 5u, TiledFlip.Horizontal)]
    [InlineData(0x40000005u, 5u, TiledFlip.Vertical)]
    [InlineData(0x20000005u, 5u, TiledFlip.Diagonal)]
    [InlineData(0x10000005u, 5u, TiledFlip.HexRotation)]
    [InlineData(0xE0000001u, 1u, TiledFlip.Horizontal | TiledFlip.Vertical | TiledFlip.Diagonal)]
    [InlineData(0x0FFFFFFFu, 0x0FFFFFFFu, TiledFlip.None)]
    public void Split_separates_gid_and_flip_bits(uint raw, uint gid, TiledFlip flip)
    {
        Assert.Equal((gid, flip), TiledGid.Split(raw));
        Assert.Equal(raw, TiledGid.Combine(gid, flip));
    }
}
