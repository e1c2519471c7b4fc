/*
 * Checks the look of the fortress chapter "Fin" in its torch and siege moods: sky colours, torches
 * on the parallax strips, their flicker, and the dark under the wall-walk. Palettes and strips are
 * fetched by chapter and mood, then either read directly or drawn into a RecordingDraw whose
 * vertices and colours are examined. TorchLight.Draw takes a strip, the view's rectangle and a
 * time, and returns how many torches it drew, which lets the tests compare views along the level.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class FortressLookTests
{
    [Fact]
    public void TorchIsNight_SiegeIsARedDusk()
    {
        var torch = Palette.For("Fin", "torch");
        var siege = Palette.For("Fin", "siege");
        Assert.True(torch.IsMoon);
        Assert.False(siege.IsMoon);
        // Dark is judged by the sum of the three channels, out of 3, and red by a lead of 40% over
        // both green and blue, so shades can be retuned within those limits.
        var top = torch.SkyAt(0.9f);
        Assert.True(top.R + top.G + top.B < 0.4f, $"the night sky {top} is not dark");
        var mid = siege.SkyAt(0.5f);
        Assert.True(mid.R > mid.G * 1.4f && mid.R > mid.B * 1.4f, $"the siege's sky {mid} is not red");
        Assert.True(torch.Torchlight > siege.Torchlight && siege.Torchlight > 0f);
    }

    /// <summary>Torches belong to the fortress alone: its nearer walls carry them, other chapters' strips none.</summary>
    [Theory]
    [InlineData("Fin", null, true)]
    [InlineData("Fin", "torch", true)]
    [InlineData("Fin", "siege", true)]
    [InlineData("Truc", "night", false)]
    [InlineData("Rung", "deep", false)]
    [InlineData("Nui", null, false)]
    [InlineData("Boss", null, false)]
    public void OnlyTheFortressWallsCarryTorches(string chapter, string? mood, bool torches)
    {
        // Sums over all layers, so a torch on any strip counts. The palette's Torchlight must
        // agree: light without torches, or torches without light, fails.
        int count = Enumerable.Range(0, Palette.LayerCount).Sum(l => ParallaxStrip.Get(chapter, mood, l).Torches.Count);
        Assert.Equal(torches, count > 0);
        Assert.Equal(torches, Palette.For(chapter, mood).Torchlight > 0f);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(3000f, 17.3f)]
    [InlineData(-50f, 200.5f)]
    public void TorchesDrawOnlyWhereTheViewIs_AsManyFarAlongTheLevel(float x, float t)
    {
        var strip = ParallaxStrip.Get("Fin", "torch", 4);
        int Drawn(float vx, out (Vector2 min, Vector2 max) bounds)
        {
            var d = new RecordingDraw();
            // The view is 28 wide and 14 + 2 = 16 high, with its left edge at vx.
            int n = TorchLight.Draw(d, strip, vx, -2f, vx + 28f, 14f, t);
            bounds = d.Vertices.Count > 0 ? d.Bounds() : default;
            return n;
        }
        int here = Drawn(x, out var b);
        // The strip repeats along the level, so one torch may show more than once, here up to
        // twice.
        Assert.InRange(here, 1, strip.Torches.Count * 2);
        // A torch just outside the view may still throw its glow into it, so drawing may overshoot
        // each side by the largest torch's reach. At x = 3000 the leftmost vertex must lie between
        // 3000 - reach and 3028.
        float reach = strip.Torches.Max(tc => tc.Z) * TorchLight.GlowReach + 0.5f;
        Assert.InRange(b.min.X, x - reach, x + 28f);
        Assert.InRange(b.max.X, x, x + 28f + reach);
        // The view cuts the repeating strip at a different place for each x, so the count may
        // differ by a torch or two, but it must not grow or run out with distance.
        Assert.InRange(Drawn(0f, out _), here - 2, here + 2);
        // Out of the layer's height nothing is drawn.
        var none = new RecordingDraw();
        Assert.Equal(0, TorchLight.Draw(none, strip, x, 40f, x + 28f, 56f, t));
        Assert.Empty(none.Vertices);
    }

    /// <summary>
    /// A gap in the wall-walk shows a drop: under the walk the nearest layer is one opaque dark at every x,
    /// with no parapet top, lit coping or courtyard foot that reads as a floor a step down.
    /// </summary>
    [Theory]
    [InlineData("torch")]
    [InlineData("siege")]
    public void UnderTheWallWalk_APitShowsOnlyTheDark(string mood)
    {
        // The last layer is the nearest one, drawn over the others, so it alone decides whether a
        // pit looks closed.
        var strip = ParallaxStrip.Get("Fin", mood, Palette.LayerCount - 1);
        var d = new RecordingDraw();
        strip.Mesh.DrawAll(d);
        Color? first = null;
        // Samples a grid over one whole period, from just above the strip's bottom up to DarkBelow
        // under the walk line. Features narrower than the steps of 0.3 by 0.2 can slip between
        // samples.
        for (float y = StripBuilder.Bottom + 0.05f; y < ParallaxGenerator.WalkLine - ParallaxGenerator.DarkBelow; y += 0.2f)
            for (float x = 0.1f; x < strip.Period; x += 0.3f)
            {
                var c = d.ColorAt(new Vector2(x, y));
                Assert.True(c.A > 0.99f, $"{mood}: at ({x}, {y}) under the wall-walk the farther layers show through ({c})");
                // Every sample is compared with the first, not with its neighbour, so a slow
                // gradient cannot pass as one colour.
                first ??= c;
                var f = first.Value;
                Assert.True(MathF.Abs(c.R - f.R) + MathF.Abs(c.G - f.G) + MathF.Abs(c.B - f.B) < 1e-3f,
                    $"{mood}: at ({x}, {y}) the pit shows {c}, elsewhere {f}: a band that reads as a floor");
            }
        var deep = first!.Value;
        Assert.True(deep.R + deep.G + deep.B < 0.3f, $"{mood}: the pit's dark {deep} is not dark");
    }

    [Fact]
    public void TorchesFlicker_EachOutOfStepWithItsNeighbour()
    {
        // One second at 60 frames for two neighbouring torch numbers. Both must stay within 0.55
        // to 1, so a flame dips but never goes out, and their curves must differ.
        var a = Enumerable.Range(0, 60).Select(i => TorchLight.Flicker(3, i / 60f)).ToArray();
        var b = Enumerable.Range(0, 60).Select(i => TorchLight.Flicker(4, i / 60f)).ToArray();
        Assert.All(a.Concat(b), f => Assert.InRange(f, 0.55f, 1f));
        Assert.True(a.Max() - a.Min() > 0.15f, "the flame does not flicker");
        Assert.NotEqual(a, b);
        var strip = ParallaxStrip.Get("Fin", "torch", 3);
        var d1 = new RecordingDraw(); TorchLight.Draw(d1, strip, 0f, -2f, 28f, 14f, 1f);
        var d2 = new RecordingDraw(); TorchLight.Draw(d2, strip, 0f, -2f, 28f, 14f, 1.1f);
        // The strip and view are the same and only the time moves by 0.1 s, so the flicker must
        // change the drawn shapes and not just their colours.
        Assert.NotEqual(d1.Vertices, d2.Vertices);
    }
}
