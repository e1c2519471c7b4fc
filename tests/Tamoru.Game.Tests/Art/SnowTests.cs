using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class SnowTests
{
    static (RecordingDraw d, SnowRenderer r) Draw(RectF view, float t, float amount = 1f, float wind = -11f)
    {
        var r = new SnowRenderer { Amount = amount, Wind = wind };
        var d = new RecordingDraw();
        r.DrawFor(d, view, t);
        return (d, r);
    }

    [Theory]
    [InlineData(0f, 0f, -11f)]
    [InlineData(5000f, 3.7f, -11f)]
    [InlineData(-40f, 120.25f, 4f)]
    [InlineData(800f, 9.5f, 0f)]
    public void FlakesFlyInsideTheView_AsManyFarAlongTheLevelAsAtItsStart(float x, float t, float wind)
    {
        var view = new RectF(x, 0f, 28.4f, 16f);
        var (d, r) = Draw(view, t, 1f, wind);
        Assert.InRange(r.LastDrawn, 150, 600);
        var (min, max) = d.Bounds();
        Assert.InRange(min.X, view.X - 2f, view.X + view.W);
        Assert.InRange(max.X, view.X, view.X + view.W + 2f);
        Assert.InRange(min.Y, view.Y - 2f, view.Y + view.H);
        Assert.InRange(max.Y, view.Y, view.Y + view.H + 2f);
        Assert.InRange(Draw(new RectF(0f, 0f, 28.4f, 16f), 0f, 1f, wind).r.LastDrawn, r.LastDrawn * 0.7f, r.LastDrawn * 1.3f);
    }

    [Fact]
    public void TheSnowFlies_AndStaysWithTheWorldNotTheCamera() =>
        WorldAnchored.MovesWithTimeAndStaysWithTheWorld((view, t) => Draw(view, t).d.Vertices, "flakes");

    /// <summary>The wind carries the snow its way: over a moment each flake's corners move with the wind's sign.</summary>
    [Theory]
    [InlineData(-11f)]
    [InlineData(6f)]
    public void TheWindCarriesTheFlakes(float wind)
    {
        var view = new RectF(0f, 0f, 10f, 10f);
        var r = new SnowRenderer { Amount = 1f, Wind = wind };
        float moved = 0f;
        int n = 0;
        for (float t = 0.5f; t < 3f; t += 0.37f)
        {
            var d0 = new RecordingDraw(); r.DrawFor(d0, view, t);
            var d1 = new RecordingDraw(); r.DrawFor(d1, view, t + 0.001f);
            // Each corner a moment later is the nearest one; corners of one streak lie farther apart than that.
            foreach (var v in d0.Vertices)
            {
                var near = d1.Vertices.MinBy(w => Vector2.DistanceSquared(v, w));
                if (Vector2.Distance(near, v) < 0.03f) { moved += near.X - v.X; n++; }
            }
        }
        Assert.True(n > 100, $"only {n} corners followed");
        Assert.Equal(MathF.Sign(wind), MathF.Sign(moved));
    }

    [Theory]
    [InlineData(0f, -11f)]
    [InlineData(-1f, -11f)]
    [InlineData(1f, float.NaN)]
    public void NoSnowOrBadWind_DrawsNothingOrStaysInTheView(float amount, float wind)
    {
        var view = new RectF(0f, 0f, 28.4f, 16f);
        var (d, r) = Draw(view, 2f, amount, wind);
        if (amount <= 0f)
        {
            Assert.Empty(d.Vertices);
            Assert.Equal(0, r.LastDrawn);
            return;
        }
        // A wind that is not a number is taken as still air, not as flakes thrown to infinity.
        Assert.All(d.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y)));
        Assert.True(r.LastDrawn > 0);
    }

    /// <summary>Gusts are only drawn in a real wind: still air shows flakes alone.</summary>
    [Fact]
    public void StillAir_HasNoGusts()
    {
        var view = new RectF(0f, 0f, 28.4f, 16f);
        int still = Draw(view, 2f, 1f, 0f).r.LastDrawn;
        int stormy = Draw(view, 2f, 1f, -11f).r.LastDrawn;
        Assert.True(stormy > still, $"a storm draws {stormy}, still air {still}");
    }

    /// <summary>
    /// Every flake is a stroke along the air's motion: two triangles (a b c, a c d) of one colour making a
    /// rectangle as long as its streak and as wide as the snow's stroke, whatever the wind and amount.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-1f, 0.5f)]
    [InlineData(1.2f, 0.8f)]
    public void EachFlakeIsAStrokeAlongTheWind(float wind, float amount)
    {
        var view = new RectF(30f, -5f, 28.4f, 16f);
        var (d, r) = Draw(view, 7.3f, amount, wind);
        Assert.Equal(6 * r.LastDrawn, d.Vertices.Count);
        var dir = Vector2.Normalize(new Vector2(wind, -1.4f));
        float streak = MathF.Max(0.07f, new Vector2(wind, -1.4f).Length() * 0.07f), width = 0.05f + 0.02f * amount;
        for (int i = 0; i < d.Vertices.Count; i += 6)
        {
            var v = d.Vertices;
            Vector2 a = v[i], b = v[i + 1], c = v[i + 2];
            Assert.Equal((a, c), (v[i + 3], v[i + 4]));
            Assert.True(Vector2.Distance(b - a, dir * streak) < 1e-3f, $"flake {i / 6}: tail to head {b - a}");
            Assert.InRange(Vector2.Distance(b, c), width - 1e-3f, width + 1e-3f);
            Assert.True(Vector2.Distance(v[i + 5] - a, c - b) < 1e-3f, $"flake {i / 6} is no rectangle");
            Assert.All(d.Colors.GetRange(i, 6), k => Assert.Equal(d.Colors[i], k));
        }
    }
}
