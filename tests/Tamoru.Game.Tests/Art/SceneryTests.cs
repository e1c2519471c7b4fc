/*
 * Checks the geometry of parallax layers and skies, and the storm's flash over time, without
 * setting up a runtime or scene. The drawing tests call DrawFor with a chosen view rectangle and
 * then probe or compare the recorded triangles. Layers feeds the two strip theories with each pair
 * of chapter and layer index, so both run over the whole set of strips.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class SceneryTests
{
    public static IEnumerable<object[]> Layers() =>
        Palette.Chapters.SelectMany(c => Enumerable.Range(0, Palette.LayerCount).Select(i => new object[] { c, i }));

    static RecordingDraw DrawLayer(ParallaxLayerRenderer r, float viewX, Vector2 objectAt)
    {
        var d = new RecordingDraw();
        r.DrawFor(d, new RectF(viewX, -4f, 21.3f, 12f), objectAt, Vector2.One, 0f);
        return d;
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void ParallaxStripsRepeatExactlyEveryPeriod(string chapter, int layer)
    {
        var r = new ParallaxLayerRenderer { Chapter = chapter, Layer = layer };
        float P = r.Strip.Period;
        var a = DrawLayer(r, 3.7f, Vector2.Zero);
        var b = DrawLayer(r, 3.7f + P, Vector2.Zero);
        // Without a minimum count, two empty recordings would match and the loop below would
        // compare nothing.
        Assert.True(a.Vertices.Count > 30);
        Assert.Equal(a.Vertices.Count, b.Vertices.Count);
        for (int i = 0; i < a.Vertices.Count; i++)
        {
            // Positions get a small tolerance because adding the period rounds in floating point;
            // colours must match exactly.
            Assert.True(Vector2.Distance(a.Vertices[i] + new Vector2(P, 0), b.Vertices[i]) < 2e-3f, $"vertex {i} differs one period on");
            Assert.Equal(a.Colors[i], b.Colors[i]);
        }
    }

    [Theory]
    [MemberData(nameof(Layers))]
    public void ParallaxStripsLeaveNoGapAtTheSeamOrBelow(string chapter, int layer)
    {
        var r = new ParallaxLayerRenderer { Chapter = chapter, Layer = layer };
        float P = r.Strip.Period;
        // The view straddles the seam at x = P and reaches far below the strip.
        var d = new RecordingDraw();
        r.DrawFor(d, new RectF(P - 8f, -20f, 16f, 21.5f), Vector2.Zero, Vector2.One, 0f);
        // Probes start and stop 0.1 inside the view, which spans P - 8 to P + 8. A gap wider than
        // the 0.037 step is bound to be hit.
        for (float x = P - 7.9f; x < P + 7.9f; x += 0.037f)
        {
            // Covers counts a triangle only if its first corner has alpha above 0.5, so a faint
            // overlay cannot hide a gap.
            Assert.True(d.Covers(new Vector2(x, r.Strip.Bottom + 0.1f)), $"{chapter} layer {layer}: gap in the ground at x = {x}");
            Assert.True(d.Covers(new Vector2(x, -15f)), $"{chapter} layer {layer}: nothing below the strip at x = {x}");
        }
    }

    [Fact]
    public void ParallaxLayerSitsWhereItsObjectIs()
    {
        var r = new ParallaxLayerRenderer { Chapter = "Nui", Layer = 2 };
        var a = DrawLayer(r, 0f, Vector2.Zero);
        // Moving the object 5 units (a parallax mover) and drawing the view 5 units on gives the same local geometry.
        var b = DrawLayer(r, 5f, new Vector2(5f, 0f));
        Assert.Equal(a.Vertices, b.Vertices);
        // Only what is in view is drawn, not the whole strip.
        Assert.True(r.LastGroupsDrawn < r.Strip.Mesh.GroupCount);
    }

    [Fact]
    public void StripsAreGeneratedTheSameEveryTime()
    {
        // The generator is called directly because ParallaxStrip.Get returns the same strip for a
        // repeated request, and a strip compared with itself would prove nothing.
        var a = ParallaxGenerator.Generate(Palette.For("Fin"), 3).Mesh;
        var b = ParallaxGenerator.Generate(Palette.For("Fin"), 3).Mesh;
        var da = new RecordingDraw(); var db = new RecordingDraw();
        a.DrawAll(da); b.DrawAll(db);
        Assert.Equal(da.Vertices, db.Vertices);
        Assert.Equal(da.Colors, db.Colors);
    }

    [Theory]
    [InlineData("Truc")]
    [InlineData("Boss")]
    public void SkyCoversTheWholeView(string chapter)
    {
        var sky = new SkyRenderer { Chapter = chapter };
        var d = new RecordingDraw();
        var v = new RectF(100f, 30f, 21.3f, 12f);
        sky.DrawFor(d, v, 2f);
        // The 11 by 11 grid includes the view's edges and corners; a point lying exactly on a
        // triangle's edge counts as covered.
        for (int i = 0; i <= 10; i++)
            for (int j = 0; j <= 10; j++)
                Assert.True(d.Covers(new Vector2(v.X + v.W * i / 10f, v.Y + v.H * j / 10f)), $"sky gap at {i}, {j}");
    }

    [Fact]
    public void StormFlashesComeAndGo()
    {
        // Samples run from 0 to 39.99 in steps of 0.01, and more than 2000 of the 4000 must be
        // exactly zero, not merely dim.
        var samples = Enumerable.Range(0, 4000).Select(i => Storm.Flash(i * 0.01f)).ToList();
        Assert.Contains(samples, f => f > 0.5f);
        Assert.True(samples.Count(f => f == 0f) > samples.Count / 2, "the storm flashes most of the time");
        Assert.All(samples, f => Assert.InRange(f, 0f, 1f));
    }
}
