/*
 * Checks how much of an image is drawn, and on which side, for the horizontal, vertical and radial
 * fill methods. Amounts are compared through the total area of the recorded triangles in the fill
 * colour, directions through the topmost colour at chosen points. DrawnArea shows one image at a
 * time, whereas the direction tests keep theirs and probe around the middle of the layout.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiImageFillTests : UiTest
{
    static readonly Color Fill = Color.Rgb(10, 200, 30);

    /// <summary>
    /// Draws one image for one Step and returns its area. The image is hidden and destroyed before
    /// the return, so that the next call does not add it to its own sum; the recorded triangles
    /// stay readable because no further Step runs in between.
    /// </summary>
    float DrawnArea(UiFillMethod method, float amount, float radius, Vector2 size)
    {
        var img = Ui.Image(Canvas.Obj, "Img", Vector2.Zero, size, Fill, radius);
        img.FillMethod = method;
        img.FillAmount = amount;
        Step();
        img.Obj.SetActive(false);
        img.Obj.Destroy();
        return Rec.Area(Fill);
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal)]
    [InlineData(UiFillMethod.Vertical)]
    [InlineData(UiFillMethod.Radial360)]
    public void LessFill_DrawsLess_InProportionOnASquare(UiFillMethod method)
    {
        var size = new Vector2(200, 200);
        float full = DrawnArea(method, 1f, 0, size);
        Assert.Equal(200 * 200, full, 1f);
        // Eighths: a radial cut from the centre of a square then ends on a corner or an edge's middle.
        foreach (var f in new[] { 0.75f, 0.5f, 0.375f, 0.25f, 0.125f })
            Assert.Equal(full * f, DrawnArea(method, f, 0, size), full * 0.005f);
        // Zero is compared without a tolerance: an empty fill must not leave even a thin sliver.
        Assert.Equal(0f, DrawnArea(method, 0f, 0, size));
        Assert.Equal(full, DrawnArea(method, 3f, 0, size), 1f); // out of range clamps
    }

    [Theory]
    [InlineData(UiFillMethod.Horizontal)]
    [InlineData(UiFillMethod.Vertical)]
    [InlineData(UiFillMethod.Radial360)]
    public void RoundedShapes_ShrinkSteadily_AndNeverSpillOutOfTheirShape(UiFillMethod method)
    {
        var size = new Vector2(120, 120);
        float full = DrawnArea(method, 1f, 60, size); // a disc: a cool-down dial
        // A radius of 60 on a 120 px square gives a disc of about 11310 square px. Its outline is
        // made of straight segments that cut inside the circle, so the lower bound allows 3 % less
        // and the upper one barely any more.
        Assert.InRange(full, MathF.PI * 3600 * 0.97f, MathF.PI * 3600 * 1.001f);
        float last = full;
        foreach (var f in new[] { 0.8f, 0.6f, 0.4f, 0.2f })
        {
            float a = DrawnArea(method, f, 60, size);
            Assert.True(a < last, $"{f}: {a} should be below {last}");
            last = a;
        }
        // Half a disc is half, whichever way it is cut.
        Assert.Equal(full / 2, DrawnArea(method, 0.5f, 60, size), full * 0.01f);
    }

    [Fact]
    public void RadialFill_StartsAtTwelveOClock_AndGoesClockwise()
    {
        var img = Ui.Image(Canvas.Obj, "Dial", Vector2.Zero, new(200, 200), Fill);
        img.FillMethod = UiFillMethod.Radial360;
        // A quarter turn clockwise from the top fills just the top-right quadrant; the
        // bottom-right one would come next.
        img.FillAmount = 0.25f;
        Step();
        Assert.Equal(Fill, Rec.TopmostAt(Mid + new Vector2(50, -50)));  // top-right quarter
        Assert.Null(Rec.TopmostAt(Mid + new Vector2(-50, -50)));         // top-left still empty
        Assert.Null(Rec.TopmostAt(Mid + new Vector2(50, 50)));
    }

    [Fact]
    public void TheHorizontalFillGrowsFromTheLeft_TheVerticalFromTheBottom()
    {
        var h = Ui.Image(Canvas.Obj, "H", new(-200, 0), new(100, 100), Fill);
        // The fill method is left at its default, which is horizontal. The image spans x -250 to
        // -150, so 0.3 fills it up to -220: -240 is inside and -160 is not.
        h.FillAmount = 0.3f;
        var v = Ui.Image(Canvas.Obj, "V", new(200, 0), new(100, 100), Fill);
        v.FillMethod = UiFillMethod.Vertical;
        // The image spans y -50 to 50 with y growing downwards, so 0.3 from the bottom fills 20 to
        // 50.
        v.FillAmount = 0.3f;
        Step();
        Assert.Equal(Fill, Rec.TopmostAt(Mid + new Vector2(-240, 0)));
        Assert.Null(Rec.TopmostAt(Mid + new Vector2(-160, 0)));
        Assert.Equal(Fill, Rec.TopmostAt(Mid + new Vector2(200, 40)));
        Assert.Null(Rec.TopmostAt(Mid + new Vector2(200, -40)));
    }

    [Fact]
    public void ATexture_KeepsItsAspectWhenAsked_AndFillsFromTheLeft()
    {
        var img = Ui.Image(Canvas.Obj, "Tex", Vector2.Zero, new(200, 200), Color.White);
        // A 40 by 20 texture fits the 200 px square as 200 by 100, leaving y -50 to 50 drawn.
        img.Texture = new Texture("banner", 40, 20);
        img.PreserveAspect = true;
        Step();
        Assert.Equal(200 * 100, Rec.Area(), 1f);                        // letterboxed to 2:1
        Assert.Null(Rec.TopmostAt(Mid + new Vector2(0, -75)));           // the band above stays clear
        // The fill applies to the fitted 200 by 100 area and not to the square, so half of it is
        // 100 by 100, left of the middle.
        img.FillAmount = 0.5f;
        Step();
        Assert.Equal(100 * 100, Rec.Area(), 1f);
        Assert.NotNull(Rec.TopmostAt(Mid + new Vector2(-50, 0)));
        Assert.Null(Rec.TopmostAt(Mid + new Vector2(50, 0)));
    }
}
