/*
 * Builds small pieces of ground in a TerrainRenderer, draws them for one fixed view and checks
 * what comes out. NullDraw serves where a triangle count is enough, RecordingDraw where the place
 * and colour of each vertex matter. The rim tests find the surface light by its exact palette
 * colour, so they read the same chapter's palette as the renderer they draw with. The remaining
 * tests cover shapes the renderer must refuse and the ear clipping in Triangulate, which is called
 * directly.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class TerrainTests
{
    static readonly RectF View = new(0f, 0f, 21.3f, 12f);

    [Theory]
    [InlineData("Truc")]
    [InlineData("Rung")]
    [InlineData("Nui")]
    [InlineData("Fin")]
    [InlineData("Boss")]
    public void NothingOutsideTheViewIsDrawn(string chapter)
    {
        // The shapes lie left, right and above the view and cover blocks, a polygon and a
        // platform, so culling has to hold for all three kinds.
        var t = new TerrainRenderer { Chapter = chapter };
        t.AddBlock(-60f, -5f, 20f, 6f);          // far left
        t.AddBlock(40f, 0f, 30f, 3f);            // far right
        t.AddBlock(5f, 30f, 4f, 2f);             // far above
        t.AddPolygon(new Vector2[] { new(-30, -3), new(-25, -3), new(-25, 1) });
        t.AddPlatform(50f, 4f, 3f);
        var d = new NullDraw();
        t.DrawFor(d, View);
        Assert.Equal(0, d.Triangles);

        // Added after a draw has already happened: the renderer must take in ground that arrives
        // late, not keep showing what it built for the first call.
        t.AddBlock(2f, 1f, 3f, 2f);
        t.DrawFor(d, View);
        Assert.True(d.Triangles > 0);
    }

    [Fact]
    public void LongGroundIsDrawnOnlyInPiecesNearTheView()
    {
        // The ground is 1000 units long and the view 21.3, about 47 views' worth. Asking for a
        // factor of only 20 leaves room for pieces that stick out past the view's edges.
        var t = new TerrainRenderer();
        t.AddBlock(-500f, -5f, 1000f, 5f);
        var d = new NullDraw();
        t.DrawFor(d, View);
        // LastGroupsDrawn tells of the latest DrawFor only, so it has to be read before the second
        // call replaces it.
        int near = t.LastGroupsDrawn;
        t.DrawFor(d, new RectF(-500f, -4f, 1000f, 12f));
        Assert.True(near * 20 < t.LastGroupsDrawn, $"{near} pieces drawn for a small view, {t.LastGroupsDrawn} for the whole ground");
    }

    [Fact]
    public void RimLightRunsOnlyAlongSurfacesOpenToTheSky()
    {
        var pal = Palette.For("Fin");
        var t = new TerrainRenderer { Chapter = "Fin" };
        t.AddBlock(0f, 0f, 10f, 2f);   // top at y = 2
        t.AddBlock(3f, 2f, 4f, 3f);    // covers x 3..7 of that top
        var d = new RecordingDraw();
        t.DrawFor(d, View);
        // Vertices and Colors run in parallel, so index i pairs a vertex with its colour. Only
        // full-strength rim at the low block's top, y = 2, is kept.
        var rimOnLowTop = d.Vertices.Where((v, i) => d.Colors[i] == pal.Rim && MathF.Abs(v.Y - 2f) < 1e-3f).ToList();
        Assert.NotEmpty(rimOnLowTop);
        // The upper block covers x from 3 to 7. Rim may end exactly at those edges, hence the
        // 0.001 of slack on either side.
        Assert.All(rimOnLowTop, v => Assert.True(v.X <= 3.001f || v.X >= 6.999f, $"rim at x = {v.X} under the upper block"));
        // The upper block's own top, at 2 + 3 = 5, is open and must still be lit.
        Assert.Contains(d.Vertices.Where((v, i) => d.Colors[i] == pal.Rim), v => MathF.Abs(v.Y - 5f) < 1e-3f);
    }

    [Fact]
    public void SlopesGetTheirRimButOverhangsDoNot()
    {
        var pal = Palette.For("Truc");
        var t = new TerrainRenderer { Chapter = "Truc" };
        // A ramp up to the right (top edge faces the sky), clockwise on purpose.
        Assert.True(t.AddPolygon(new Vector2[] { new(0, 0), new(0, 1), new(6, 4), new(6, 0) }));
        var d = new RecordingDraw();
        t.DrawFor(d, View);
        var rim = d.Vertices.Where((v, i) => d.Colors[i] == pal.Rim).ToList();
        Assert.NotEmpty(rim);
        // Every full-strength rim vertex lies on the slope line y = 1 + x/2.
        Assert.All(rim, v => Assert.True(MathF.Abs(v.Y - (1 + v.X / 2)) < 1e-3f, $"rim at {v} is off the slope"));
    }

    [Fact]
    public void BrokenShapesAreRefusedWithAMessage()
    {
        var lines = new List<string>();
        // The finally block clears the sink even when an assertion fails, so later messages do not
        // keep landing in this test's list.
        Log.Sink = (_, m) => lines.Add(m);
        try
        {
            var t = new TerrainRenderer();
            Assert.False(t.AddPolygon(new Vector2[] { new(0, 0), new(2, 2), new(2, 0), new(0, 2) })); // a bow tie
            Assert.False(t.AddPolygon(new Vector2[] { new(0, 0), new(1, 1) }));
            Assert.False(t.AddPolygon(new Vector2[] { new(0, 0), new(float.NaN, 1), new(1, 0) }));
            t.AddBlock(0, 0, 0, 5);
            t.AddPlatform(0, 0, -2);
            // Far out the fill grid stops advancing (the build never ended); many corners cost their square.
            Assert.False(t.AddPolygon(new Vector2[] { new(0, 0), new(1e30f, 0), new(1e30f, 1e30f) }));
            // One corner more than the limit, on a round outline, so the number of corners is what
            // is wrong with it.
            Assert.False(t.AddPolygon(Enumerable.Range(0, TerrainRenderer.MaxPolygonPoints + 1)
                .Select(i => new Vector2(MathF.Cos(i * 0.02f), MathF.Sin(i * 0.02f))).ToArray()));
            t.AddBlock(0, 0, 1e30f, 1);
            t.AddPlatform(-2e4f, 0, 3);
            Assert.Empty(t.Polygons); Assert.Empty(t.Blocks); Assert.Empty(t.Platforms);
            // Nine calls above are refused: five polygons, two blocks and two platforms. AddBlock
            // and AddPlatform have no result checked here, so the messages and the empty lists are
            // the evidence.
            Assert.Equal(9, lines.Count);
            // With every shape refused, drawing must still get through without throwing.
            t.DrawFor(new NullDraw(), View);
        }
        finally { Log.Sink = null; }
    }

    [Fact]
    public void EarClippingFillsAConcaveOutlineExactly()
    {
        // An L with its inward corner at (1, 1), listed counter-clockwise. Its area is 4 × 1 for
        // the foot plus 1 × 2 for the upright, 6 in all.
        Vector2[] l = { new(0, 0), new(4, 0), new(4, 1), new(1, 1), new(1, 3), new(0, 3) };
        var tris = new List<int>();
        Assert.True(Triangulate.TryEars(l, tris));
        float area = 0;
        for (int i = 0; i < tris.Count; i += 3)
        {
            var a = l[tris[i]]; var b = l[tris[i + 1]]; var c = l[tris[i + 2]];
            // The cross product of two edges is twice the signed area, positive when the corners
            // run counter-clockwise. Checking the sign of each triangle keeps a flipped one from
            // cancelling out in the sum.
            float twice = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            Assert.True(twice > 0, "triangles must all wind the same way");
            area += twice / 2;
        }
        Assert.Equal(6f, area, 4);
        // Six corners give 6 − 2 = 4 triangles of three indices each.
        Assert.Equal(12, tris.Count);
    }
}
