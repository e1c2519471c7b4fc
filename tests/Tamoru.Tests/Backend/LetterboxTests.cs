/*
 * Checks how the fixed 1280×720 layout is scaled and centred in a window of another size.
 * Letterbox.Fit yields a scale, bar offsets and a content rectangle, and the tests compare them
 * with worked sizes. They then send points through the draw transform and back through the mouse
 * mapping, which must undo each other. A window without area must be reported as not visible.
 */
using System.Numerics;
using Tamoru.Engine.Raylib;

namespace Tamoru.Tests.Backend;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0, 0)]          // exact fit
    [InlineData(1920, 1080, 1.5f, 0, 0)]       // same shape, bigger
    [InlineData(640, 360, 0.5f, 0, 0)]
    [InlineData(1600, 720, 1f, 160, 0)]        // wide: bars left and right
    [InlineData(1280, 1000, 1f, 0, 140)]       // tall: bars top and bottom
    [InlineData(2560, 1080, 1.5f, 320, 0)]     // ultrawide
    [InlineData(1000, 1000, 0.78125f, 0, 218)] // bar of 218.75 px rounds down to whole pixels
    [InlineData(801, 450, 0.625f, 0, 0)]       // odd width: the spare pixel stays on the right
    public void Fits_the_layout_and_centres_it(int w, int h, float scale, float ox, float oy)
    {
        // The smaller of the two ratios wins: 1000×1000 gives min(0.78125, 1.389), so the content
        // is 562.5 px high and the bar is (1000 − 562.5) / 2 = 218.75, cut to 218.
        var box = Letterbox.Fit(w, h);
        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(ox, box.OffsetX);
        Assert.Equal(oy, box.OffsetY);
        var (x, y, cw, ch) = box.ContentPixels;
        Assert.True(x >= 0 && y >= 0 && x + cw <= w && y + ch <= h, $"content {x},{y} {cw}×{ch} leaves the window");
        // One pixel of slack allows for rounding: 801×450 gets scale 0.625 and content 800 px
        // wide.
        Assert.True(Math.Abs(cw - w) <= 1 || Math.Abs(ch - h) <= 1, "the layout fills the window's width or height");
    }

    [Theory]
    [InlineData(1600, 720, 160, 0, 0, 0)]
    [InlineData(1600, 720, 1440, 720, 1280, 720)]
    [InlineData(1600, 720, 800, 360, 640, 360)]
    [InlineData(1600, 720, 100, 300, -60, 300)]    // in the left bar: outside the layout, not clamped
    [InlineData(1920, 1080, 960, 540, 640, 360)]
    [InlineData(1920, 1080, 30, 1050, 20, 700)]
    [InlineData(1280, 1000, 640, 140, 640, 0)]
    [InlineData(1280, 1000, 0, 999, 0, 859)]        // in the bottom bar
    public void Window_pixels_map_back_to_layout_pixels(int w, int h, float wx, float wy, float lx, float ly)
    {
        // The offset comes off before the division by the scale: in 1600×720, x = 100 gives (100 −
        // 160) / 1 = −60; in 1920×1080, x = 30 gives 30 / 1.5 = 20.
        var p = Letterbox.Fit(w, h).WindowToLayout(new Vector2(wx, wy));
        Assert.Equal(lx, p.X, 3);
        Assert.Equal(ly, p.Y, 3);
    }

    [Theory]
    [InlineData(1600, 720)]
    [InlineData(1000, 1000)]
    [InlineData(333, 777)]
    public void The_draw_transform_and_the_mouse_mapping_are_inverse(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        // Two opposite corners, a fractional point inside and a point outside the layout, as the
        // mapping must not clamp.
        foreach (var layout in new[] { Vector2.Zero, new Vector2(1280, 720), new Vector2(17.5f, 611), new Vector2(-40, 800) })
        {
            var window = Vector2.Transform(layout, box.LayoutToTarget);
            var back = box.WindowToLayout(window);
            Assert.Equal(layout.X, back.X, 2);
            Assert.Equal(layout.Y, back.Y, 2);
        }
        // The layout's far corner must land on the content's far corner; precision 0 compares
        // whole pixels, because the transform can end on a fraction.
        var corner = Vector2.Transform(new Vector2(1280, 720), box.LayoutToTarget);
        var (x, y, cw, ch) = box.ContentPixels;
        Assert.Equal(x + cw, corner.X, 0);
        Assert.Equal(y + ch, corner.Y, 0);
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, 0)]
    [InlineData(-5, -5)]
    public void A_minimised_window_has_nothing_to_show(int w, int h)
    {
        var box = Letterbox.Fit(w, h);
        Assert.False(box.IsVisible);
        var p = box.WindowToLayout(new Vector2(10, 10));
        // Dividing by a scale of zero would give infinity or NaN, which would spread into later
        // pointer arithmetic.
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y));
    }
}
