/*
 * Checks that a Tiled JSON map comes out of the reader as the right object model: header, nested
 * layers, raw cell data, objects, typed properties and tilesets. The expected values describe
 * complete.tmj, which is loaded once and shared, so the tests must only read it, and a change to
 * that map has to be matched here. Its two tilesets carry most of the arithmetic: terrain owns
 * gids 1 to 8 and props owns 9 to 12. Lookups by name go through the Layer and Object helpers,
 * while the atlas test builds its own tileset in memory.
 */
using Tamoru.Game.Content.Tiled;
using static Tamoru.Game.Tests.Tiled.TiledFixtures;

namespace Tamoru.Game.Tests.Tiled;

public class TiledMapModelTests
{
    /// <summary>
    /// The top three bits of a 32-bit gid are flip flags, and the lower bits give the tile. H | 4
    /// is therefore tile 4 mirrored horizontally, stored as 0x80000004.
    /// </summary>
    const uint H = 0x80000000, V = 0x40000000, D = 0x20000000;

    static readonly TiledMap Complete = Load("complete.tmj");

    [Fact]
    public void Header_fields_are_read()
    {
        var m = Complete;
        Assert.Equal((6, 4, 16, 16), (m.Width, m.Height, m.TileWidth, m.TileHeight));
        Assert.Equal("orthogonal", m.Orientation);
        Assert.False(m.Infinite);
        Assert.Equal("#1f2a3b", m.BackgroundColor);
        Assert.Equal("Level", m.Class);
        Assert.Equal("1.10", m.Version);
        Assert.Equal(Dir, m.BaseDir);
        Assert.Empty(m.Warnings);
    }

    [Fact]
    public void Layers_keep_file_order_and_nesting()
    {
        Assert.Equal(["Ground", "Decor", "Things"], Complete.Layers.Select(l => l.Name));
        // AllLayers walks depth first and yields a group before its children, so Back and Sky come
        // between Decor and Things. Layers holds the top level alone.
        Assert.Equal(["Ground", "Decor", "Back", "Sky", "Things"], Complete.AllLayers().Select(l => l.Name));

        var decor = Layer<TiledGroupLayer>(Complete, "Decor");
        Assert.IsType<TiledTileLayer>(decor.Layers[0]);
        var sky = Assert.IsType<TiledImageLayer>(decor.Layers[1]);
        Assert.Equal(("sky.png", true, false), (sky.Image, sky.RepeatX, sky.RepeatY));
        Assert.Equal((2, 4f, -2f, 0.8f, 0.5f, 0.75f), (decor.Id, decor.OffsetX, decor.OffsetY, decor.Opacity, decor.ParallaxX, decor.ParallaxY));
        Assert.False(decor.Layers[0].Visible);

        var ground = Layer<TiledTileLayer>(Complete, "Ground");
        Assert.Equal(("Terrain", 1f, 1f), (ground.Class, ground.ParallaxX, ground.ParallaxY));
        Assert.True(ground.Properties.GetBool("solid"));
        Assert.Equal(TiledDrawOrder.Index, Layer<TiledObjectGroup>(Complete, "Things").DrawOrder);
    }

    /// <summary>
    /// Cells are stored row by row, so 6 × 4 gives 24 entries and (4, 1) is index 1 * 6 + 4 = 10.
    /// RawGidAt returns the stored number with its flip bits still set.
    /// </summary>
    [Fact]
    public void Tile_data_keeps_flip_bits_row_by_row()
    {
        var ground = Layer<TiledTileLayer>(Complete, "Ground");
        Assert.Equal(24, ground.Data.Length);
        Assert.Equal(12u, ground.RawGidAt(5, 0));
        Assert.Equal(H | 4, ground.RawGidAt(4, 1));
        Assert.Equal(V | 1, ground.RawGidAt(2, 2));
        Assert.Equal(H | V | 3, ground.RawGidAt(2, 3));
        // Outside the map the answer is 0, no tile. The column has to be checked by itself: index
        // arithmetic alone would turn (6, 0) into 6, the first cell of row 1, and (-1, 2) into 11,
        // the last cell of that row.
        Assert.Equal(0u, ground.RawGidAt(6, 0));
        Assert.Equal(0u, ground.RawGidAt(-1, 2));

        var (gid, flip) = TiledGid.Split(ground.RawGidAt(3, 3));
        Assert.Equal(2u, gid);
        Assert.Equal(TiledFlip.Horizontal | TiledFlip.Diagonal, flip);
        // FindTileset is given the raw value, so it has to drop the flip bits itself; otherwise
        // the number would lie far beyond the last gid.
        Assert.Equal("terrain", Complete.FindTileset(ground.RawGidAt(3, 3))!.Name);
    }

    /// <summary>
    /// Points are offsets from the object's own x and y, so Hill's second corner (32, -16) lies at
    /// map position (32, 48). Shapes without a point list must give an empty one, not null.
    /// </summary>
    public static TheoryData<string, TiledObjectShape, float[], float[]> Shapes => new()
    {
        // name, shape, (x, y, width, height, rotation), flattened points
        { "Door", TiledObjectShape.Rectangle, [32, 16, 16, 32, 0], [] },
        { "Beam", TiledObjectShape.Rectangle, [48, 32, 32, 8, 90], [] },
        { "Spawn", TiledObjectShape.Point, [24, 56, 0, 0, 0], [] },
        { "Hill", TiledObjectShape.Polygon, [0, 64, 0, 0, 0], [0, 0, 32, -16, 48, 0] },
        { "Rail", TiledObjectShape.Polyline, [16, 8, 0, 0, 0], [0, 0, 16, 0, 16, 16] },
        { "Pond", TiledObjectShape.Ellipse, [64, 40, 24, 16, 0], [] },
        { "Boss", TiledObjectShape.Rectangle, [80, 64, 16, 24, 0], [] },
        { "Sign", TiledObjectShape.Text, [8, 8, 64, 16, 0], [] },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Objects_have_their_shape_geometry_and_points(string name, TiledObjectShape shape, float[] box, float[] points)
    {
        var o = Object(Complete, "Things", name);
        Assert.Equal(shape, o.Shape);
        Assert.Equal(box, new[] { o.X, o.Y, o.Width, o.Height, o.Rotation });
        Assert.Equal(points, o.Points.SelectMany(p => new[] { p.x, p.y }));
    }

    [Fact]
    public void Object_details_are_read()
    {
        var door = Object(Complete, "Things", "Door");
        Assert.Equal((1, "Door", "level2"), (door.Id, door.Type, door.Properties.GetString("target")));
        Assert.Equal("Hello", Object(Complete, "Things", "Sign").Text);

        var boss = Object(Complete, "Things", "Boss");
        Assert.True(boss.IsTile);
        Assert.Equal((9u, TiledFlip.Horizontal), (boss.TileGid, boss.Flip));
        // Gid 9 is the first of props, so the local id is 9 - 9 = 0, and that id then finds the
        // tile's own image.
        Assert.True(Complete.TryResolveGid(boss.Gid, out var ts, out int local));
        Assert.Equal(("props", 0, "props/barrel.png"), (ts.Name, local, ts.GetTile(local)!.Image));
        Assert.False(door.IsTile);
        // An Object property holds the id of a map object and is read with GetInt.
        Assert.Equal(7, Complete.Properties.GetInt("boss"));
    }

    [Fact]
    public void Map_properties_keep_their_types()
    {
        var p = Complete.Properties;
        // Compares name and type in enumeration order, so a reordering fails here as well as a
        // wrong type.
        Assert.Equal(
            [("author", TiledPropertyType.String), ("boss", TiledPropertyType.Object), ("darkness", TiledPropertyType.Float),
             ("gravity", TiledPropertyType.Float), ("lives", TiledPropertyType.Int), ("music", TiledPropertyType.File),
             ("night", TiledPropertyType.Bool), ("spawn", TiledPropertyType.Class), ("tint", TiledPropertyType.Color),
             ("unset", TiledPropertyType.Color)],
            p.Select(x => (x.Name, x.Type)));
        Assert.Equal("Mika", p.GetString("author"));
        Assert.Equal(0.25f, p.GetFloat("darkness"));
        Assert.Equal(2.0, p.Get("gravity")!.Value);   // written as 2, still a float
        Assert.Equal(3, p.GetInt("lives"));
        Assert.Equal("music/theme.ogg", p.GetString("music"));
        Assert.True(p.GetBool("night"));
        Assert.Equal(new TiledColor(0x80, 0xff, 0, 0), p.GetColor("tint"));
        // The property exists and is typed Color, yet it yields no usable colour, so the getter
        // returns the given fallback.
        Assert.Equal(new TiledColor(1, 2, 3, 4), p.GetColor("unset", new TiledColor(1, 2, 3, 4)));

        var spawn = p.GetClass("spawn");
        Assert.Equal("SpawnRule", p.Get("spawn")!.PropertyType);
        Assert.Equal(("slime", 4, 1.5f), (spawn.GetString("enemy"), spawn.GetInt("count"), spawn.GetFloat("rate")));
        // Class values nest: limits is a property set inside spawn, read through the same getters.
        Assert.Equal(10, spawn.GetClass("limits").GetInt("max"));
    }

    [Fact]
    public void Tilesets_carry_tile_data()
    {
        var terrain = Complete.Tilesets[0];
        Assert.Equal((1u, 4, 8, "terrain.png", 64, 32), (terrain.FirstGid, terrain.Columns, terrain.TileCount, terrain.Image, terrain.ImageWidth, terrain.ImageHeight));
        var spike = terrain.GetTile(2)!;
        Assert.Equal(("Spike", 1), (spike.Type, spike.Properties.GetInt("damage")));
        // A frame is a tile id and its duration in milliseconds: tile 2 for 100, then tile 3 for
        // 150.
        Assert.Equal([new TiledFrame(2, 100), new TiledFrame(3, 150)], spike.Animation);
        // Collision shapes are objects in the tile's own coordinates, here the lower half of a 16
        // × 16 tile.
        var collision = Assert.Single(terrain.GetTile(5)!.ObjectGroup!.Objects);
        Assert.Equal((0f, 8f, 16f, 8f), (collision.X, collision.Y, collision.Width, collision.Height));

        var props = Complete.Tilesets[1];
        Assert.True(props.IsImageCollection);
        Assert.Equal(4, props.GidSpan);   // ids 0 and 3: the hole still owns gids
        Assert.Equal("Tree", props.GetTile(3)!.Type);
    }

    /// <summary>
    /// The local id is the gid without flip bits minus the tileset's first gid: H | V | 8 gives 8 -
    /// 1 = 7 in terrain, D | 10 gives 10 - 9 = 1 in props. That id 1 lies in the hole of the
    /// collection and still resolves, so a hit does not promise that the tile has data.
    /// </summary>
    [Theory]
    [InlineData(0u, null, -1)]
    [InlineData(1u, "terrain", 0)]
    [InlineData(8u, "terrain", 7)]
    [InlineData(9u, "props", 0)]
    [InlineData(12u, "props", 3)]       // last id of an image collection with a hole
    [InlineData(13u, null, -1)]         // past the last tileset
    [InlineData(H | V | 8u, "terrain", 7)]
    [InlineData(D | 10u, "props", 1)]
    public void Gids_resolve_to_tilesets(uint gid, string? tileset, int localId)
    {
        Assert.Equal(tileset, Complete.FindTileset(gid)?.Name);
        Assert.Equal(tileset is not null, Complete.TryResolveGid(gid, out _, out int local));
        // A failed lookup leaves -1 in the out parameter, which cannot be taken for local id 0,
        // the first tile.
        Assert.Equal(localId, local);
    }

    /// <summary>
    /// x is margin + column * (tile width + spacing), and y is the same with the row and the tile
    /// height. Id 5 in 4 columns is column 1, row 1, so both are 4 + 1 * (16 + 2) = 22.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(3, 0, 0, 48, 0)]
    [InlineData(4, 0, 0, 0, 16)]
    [InlineData(5, 4, 2, 22, 22)]   // margin 4, spacing 2: second column of the second row
    public void Atlas_source_rects_follow_margin_and_spacing(int localId, int margin, int spacing, int x, int y)
    {
        var ts = new TiledTileset { TileWidth = 16, TileHeight = 16, TileCount = 8, Columns = 4, Image = "a.png", Margin = margin, Spacing = spacing };
        Assert.Equal((x, y, 16, 16), ts.SourceRect(localId));
        // Valid ids run from 0 to TileCount - 1, here 7; outside them the result is null and not a
        // rectangle off the image.
        Assert.Null(ts.SourceRect(8));
        Assert.Null(ts.SourceRect(-1));
    }
}
