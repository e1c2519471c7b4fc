using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

/// <summary>Where pieces of ground meet: slopes on blocks, blocks on blocks, steps.</summary>
public class TerrainJoinTests
{
    static readonly RectF View = new(-1f, -1f, 22f, 12f);

    // A ramp from (6, 2) up to (12, 4), standing on low ground, against higher ground on the right.
    static readonly Vector2[] Ramp = { new(6, 2), new(12, 4), new(12, 2) };
    static float RampTop(float x) => 2f + (x - 6f) / 3f;

    static RecordingDraw DrawRampScene(string chapter)
    {
        var t = new TerrainRenderer { Chapter = chapter };
        t.AddBlock(0f, 0f, 12f, 2f);
        t.AddBlock(12f, 0f, 8f, 4f);
        Assert.True(t.AddPolygon(Ramp));
        var d = new RecordingDraw();
        t.DrawFor(d, View);
        return d;
    }

    static bool InRamp(Vector2 v) =>
        v.X >= 6f - 1e-3f && v.X <= 12f + 1e-3f && v.Y >= 2f - 1e-3f && v.Y <= RampTop(v.X) + 1e-3f;

    [Theory]
    [InlineData("Truc")]
    [InlineData("Rung")]
    [InlineData("Nui")]
    [InlineData("Fin")]
    [InlineData("Boss")]
    public void ASlopeHidesTheGroundUnderItAndItsGrass(string chapter)
    {
        var pal = Palette.For(chapter);
        var d = DrawRampScene(chapter);
        // No rim light of the low ground runs on under the ramp.
        for (int i = 0; i < d.Vertices.Count; i++)
        {
            var v = d.Vertices[i];
            if (d.Colors[i] == pal.Rim && v.X > 6.1f && v.X < 11.9f)
                Assert.True(MathF.Abs(v.Y - RampTop(v.X)) < 0.1f, $"rim at {v} is not on the ramp's surface");
        }
        // Inside the ramp's body, what shows is the ramp itself, not the low ground's caps or grass.
        for (float x = 7.5f; x < 11.9f; x += 0.05f)
            for (float y = 2.01f; y < RampTop(x) - 0.3f; y += 0.03f)
            {
                int tri = d.TopmostAt(new Vector2(x, y));
                Assert.True(tri >= 0, $"nothing drawn at ({x}, {y})");
                for (int k = 0; k < 3; k++)
                    Assert.True(InRamp(d.Vertices[tri + k]), $"({x:0.00}, {y:0.00}) is covered by a shape with a corner at {d.Vertices[tri + k]}, outside the ramp");
            }
    }

    static RecordingDraw DrawFill(IReadOnlyList<RectF> blocks, IReadOnlyList<Vector2[]> polygons)
    {
        var pal = Palette.For("Truc");
        var solids = new TerrainSolids(blocks, polygons);
        var m = new ShapeMesh();
        foreach (var b in blocks) TerrainFill.Block(m, pal, solids, b);
        foreach (var p in polygons) TerrainFill.Polygon(m, pal, solids, p, new List<int>());
        var d = new RecordingDraw();
        m.Finish().DrawAll(d);
        return d;
    }

    static float Gap(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));

    public static TheoryData<string> Cuts => new() { "stacked", "side by side", "in slices" };

    /// <summary>The same step of ground (low at x &lt; 12, high at x &gt; 12), cut into blocks three ways.</summary>
    static RectF[] Step(string cut) => cut switch
    {
        "stacked" => new RectF[] { new(0, 0, 20, 2), new(12, 2, 8, 2) },
        "side by side" => new RectF[] { new(0, 0, 12, 2), new(12, 0, 8, 4) },
        _ => new RectF[] { new(0, 0, 12, 1), new(0, 1, 5, 1), new(5, 1, 7, 1), new(12, 0, 8, 3), new(12, 3, 8, 1) },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void TheShadeOfTheGroundDoesNotShowHowItWasCutIntoBlocks(string cut)
    {
        var whole = DrawFill(Step("stacked"), Array.Empty<Vector2[]>());
        var d = DrawFill(Step(cut), Array.Empty<Vector2[]>());
        for (float x = 0.13f; x < 20f; x += 0.37f)
            for (float y = 0.11f; y < 4f; y += 0.23f)
            {
                var p = new Vector2(x, y);
                if (x < 12f && y > 2f) continue;
                Assert.True(Gap(whole.ColorAt(p), d.ColorAt(p)) < 0.01f, $"shade at {p} differs when the ground is cut {cut}");
            }
        // And no hard edge below the step, where the low and the high ground meet under the grass.
        for (float y = 0.05f; y < 2f; y += 0.1f)
        {
            var l = d.ColorAt(new Vector2(11.97f, y)); var r = d.ColorAt(new Vector2(12.03f, y));
            Assert.True(Gap(l, r) < 0.01f, $"seam at y = {y}: {l} against {r}");
        }
    }

    [Fact]
    public void ASlopeAndTheGroundUnderItShareOneShade()
    {
        var d = DrawFill(new RectF[] { new(0, 0, 12, 2), new(12, 0, 8, 4) }, new[] { Ramp });
        for (float x = 6.2f; x < 11.9f; x += 0.1f)
        {
            var above = d.ColorAt(new Vector2(x, 2.02f)); var below = d.ColorAt(new Vector2(x, 1.98f));
            Assert.True(Gap(above, below) < 0.01f, $"seam along the ramp's foot at x = {x}: {above} against {below}");
        }
        // The ramp's body is as light as the ground just under any surface, and darkens with depth.
        var pal = Palette.For("Truc");
        Assert.True(Gap(d.ColorAt(new Vector2(11.5f, RampTop(11.5f) - 0.02f)), pal.GroundTop) < 0.02f);
        Assert.True(Gap(d.ColorAt(new Vector2(11.5f, 0.2f)), pal.GroundBottom) < 0.02f);
    }

    public static TheoryData<string, float, float, float, float[]> Covers => new()
    {
        // name, surface from x0 to x1 at height y, open parts (pairs of x)
        { "bare ground", 0f, 5f, 2f, new[] { 0f, 5f } },
        { "ramp standing on it", 2f, 12f, 2f, new[] { 2f, 6.03f } },
        { "crate standing on it", 12f, 20f, 4f, new[] { 12f, 15f, 16f, 20f } },
        { "wholly under the crate", 15.2f, 15.8f, 4f, Array.Empty<float>() },
    };

    [Theory]
    [MemberData(nameof(Covers))]
    public void OnlyTheSurfaceOpenToTheSkyIsASurface(string name, float x0, float x1, float y, float[] open)
    {
        var solids = new TerrainSolids(new RectF[] { new(0, 0, 12, 2), new(12, 0, 8, 4), new(15, 4, 1, 1) }, new[] { Ramp });
        var parts = new List<(float t0, float t1)>();
        solids.OpenParts(new Vector2(x0, y), new Vector2(x1, y), 0.01f, parts);
        var xs = parts.SelectMany(p => new[] { x0 + p.t0 * (x1 - x0), x0 + p.t1 * (x1 - x0) }).ToArray();
        Assert.True(xs.Length == open.Length, $"{name}: open parts {string.Join(", ", xs)}");
        for (int i = 0; i < xs.Length; i++) Assert.Equal(open[i], xs[i], 2);
    }
}
