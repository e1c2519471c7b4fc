/*
 * Draws rain into a recording context and checks the vertices and the renderer's own count of what
 * it drew. The tests go through Draw, which builds a new renderer and recorder on each call, so no
 * state passes between cases. The time is an argument, so no running game is needed.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class RainTests
{
    static (RecordingDraw d, RainRenderer r) Draw(RectF view, float t, float amount = 1f)
    {
        var r = new RainRenderer { Amount = amount };
        var d = new RecordingDraw();
        r.DrawFor(d, view, t);
        return (d, r);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(5000f, 3.7f)]
    [InlineData(-40f, 120.25f)]
    public void StreaksFallInsideTheView_AsManyFarAlongTheLevelAsAtItsStart(float x, float t)
    {
        var view = new RectF(x, 0f, 28.4f, 16f);
        var (d, r) = Draw(view, t);
        Assert.InRange(r.LastDrawn, 40, 200);
        var (min, max) = d.Bounds();
        Assert.InRange(min.X, view.X - 1f, view.X + view.W);
        Assert.InRange(max.X, view.X, view.X + view.W + 1f);
        Assert.InRange(min.Y, view.Y - 1f, view.Y + view.H);
        Assert.InRange(max.Y, view.Y, view.Y + view.H + 1f);
        // Density must not depend on place or time: the count at the origin at time 0 may differ
        // by 30%, so 100 streaks here allow 70 to 130 there.
        Assert.InRange(Draw(new RectF(0f, 0f, 28.4f, 16f), 0f).r.LastDrawn, r.LastDrawn * 0.7f, r.LastDrawn * 1.3f);
    }

    [Fact]
    public void TheRainFalls_AndStaysWithTheWorldNotTheCamera() =>
        WorldAnchored.MovesWithTimeAndStaysWithTheWorld((view, t) => Draw(view, t).d.Vertices, "streaks");

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void NoRain_DrawsNothing(float amount)
    {
        var (d, r) = Draw(new RectF(0f, 0f, 28.4f, 16f), 2f, amount);
        Assert.Empty(d.Vertices);
        Assert.Equal(0, r.LastDrawn);
    }
}
