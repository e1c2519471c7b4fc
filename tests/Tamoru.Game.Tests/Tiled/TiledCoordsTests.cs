/*
 * Pins down how TiledCoords turns editor pixels, with y pointing down, into world units of one
 * tile, with y pointing up from the map's bottom edge. The point, centre and outline cases share
 * one 6×4 map, and the expected numbers are worked out by hand from its 16 px tiles. Tables feed
 * the theories for centres and outlines, while rotation is checked on its own.
 */
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Tiled;

public class TiledCoordsTests
{
    /// <summary>
    /// Turned shapes go through sine and cosine, so results are compared within this tolerance
    /// instead of exactly.
    /// </summary>
    const float Eps = 1e-4f;

    // 6×4 tiles of 16×16 px: the map is 96×64 px.
    static readonly TiledMap Map = new() { Width = 6, Height = 4, TileWidth = 16, TileHeight = 16 };

    /// <summary>
    /// World x is px / 16 and world y is 4 - py / 16: pixel (24, 56) gives 1.5 and 4 - 3.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 4)]          // editor top-left is the world's top-left
    [InlineData(0, 64, 0, 0)]         // map bottom-left is the world origin
    [InlineData(96, 64, 6, 0)]
    [InlineData(24, 56, 1.5, 0.5)]
    [InlineData(-8, 72, -0.5, -0.5)]  // outside the map still maps linearly
    public void ToWorld_flips_y_about_the_map_bottom(float px, float py, float wx, float wy)
        => AssertClose((wx, wy), TiledCoords.ToWorld(Map, px, py));

    [Fact]
    public void ToWorld_uses_tile_width_and_height_separately()
    {
        // Unequal tile sides expose a swapped divisor: x is 16 / 16 = 1 and y is 4 - 8 / 8 = 3.
        var wide = new TiledMap { Width = 6, Height = 4, TileWidth = 16, TileHeight = 8 };
        AssertClose((1, 3), TiledCoords.ToWorld(wide, 16, 8));
    }

    static TiledObject Box(float x, float y, float w, float h, float rot = 0, uint gid = 0)
        => new() { X = x, Y = y, Width = w, Height = h, Rotation = rot, Gid = gid };

    /// <summary>
    /// The centre is found by turning the offset from the object's origin. For the 32×8 box at (48,
    /// 32), the offset (16, 4) turned 90° becomes (-4, 16), so pixel (44, 48) gives (2.75, 1). With
    /// a gid the origin is the bottom-left, so the offset starts upwards, as (8, -12).
    /// </summary>
    public static TheoryData<string, TiledObject, float, float> Centers => new()
    {
        { "rectangle", Box(32, 16, 16, 32), 2.5f, 2f },
        { "rectangle turned 90° clockwise about its top-left", Box(48, 32, 32, 8, 90), 2.75f, 1f },
        { "square turned 45°", Box(0, 0, 16, 16, 45), 0f, 4f - 11.3137085f / 16 },
        { "rectangle turned -90°", Box(48, 32, 32, 8, -90), 3.25f, 3f },
        { "tile object stands on its bottom-left", Box(80, 64, 16, 24, gid: 9), 5.5f, 0.75f },
        { "tile object turned 90°", Box(80, 64, 16, 24, 90, gid: 9), 5.75f, -0.5f },
        { "tile object turned 180°", Box(80, 64, 16, 24, 180, gid: 9), 4.5f, -0.75f },
        { "point", new TiledObject { X = 24, Y = 56, Shape = TiledObjectShape.Point }, 1.5f, 0.5f },
        { "polygon: centre of its bounds", new TiledObject { X = 0, Y = 64, Shape = TiledObjectShape.Polygon, Points = [(0, 0), (32, -16), (48, 0)] }, 1.5f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Centers))]
    public void Object_centres(string what, TiledObject obj, float wx, float wy)
    {
        // The label only names the case in the test output.
        _ = what;
        AssertClose((wx, wy), TiledCoords.ObjectCenterWorld(Map, obj));
    }

    /// <summary>
    /// Expected values are flat x, y pairs, in the order of the points. Box corners start at the
    /// unturned top-left and go clockwise as seen in the editor.
    /// </summary>
    public static TheoryData<string, TiledObject, float[]> Outlines => new()
    {
        { "polygon", new TiledObject { X = 0, Y = 64, Shape = TiledObjectShape.Polygon, Points = [(0, 0), (32, -16), (48, 0)] }, [0, 0, 2, 1, 3, 0] },
        { "polyline turned 90°", new TiledObject { X = 16, Y = 16, Rotation = 90, Shape = TiledObjectShape.Polyline, Points = [(0, 0), (16, 0), (0, 16)] }, [1, 3, 1, 2, 0, 3] },
        { "rectangle corners", Box(32, 16, 16, 32), [2, 3, 3, 3, 3, 1, 2, 1] },
        { "tile object corners", Box(80, 64, 16, 24, gid: 9), [5, 1.5f, 6, 1.5f, 6, 0, 5, 0] },
        { "point", new TiledObject { X = 24, Y = 56, Shape = TiledObjectShape.Point }, [1.5f, 0.5f] },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void World_outlines(string what, TiledObject obj, float[] expected)
    {
        _ = what;
        var actual = TiledCoords.PolygonWorld(Map, obj).SelectMany(p => new[] { p.x, p.y }).ToArray();
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++) Assert.True(Math.Abs(expected[i] - actual[i]) < Eps, $"{what}: [{i}] {actual[i]} != {expected[i]}");
    }

    /// <summary>
    /// The editor's angle grows clockwise; flipping y reverses the sense, so 30 becomes -30.
    /// </summary>
    [Fact]
    public void Rotation_turns_counter_clockwise_in_the_world()
        => Assert.Equal(-30f, TiledCoords.RotationWorld(Box(0, 0, 1, 1, 30)));

    static void AssertClose((float x, float y) expected, (float x, float y) actual)
        => Assert.True(Math.Abs(expected.x - actual.x) < Eps && Math.Abs(expected.y - actual.y) < Eps,
            $"expected {expected}, got {actual}");
}
