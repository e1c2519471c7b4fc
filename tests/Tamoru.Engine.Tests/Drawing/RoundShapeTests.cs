/*
 * Draws round shapes into Keep, which stores each vertex and colour in the order sent, and then
 * checks the geometry triangle by triangle. The transform is the identity, so the stored points
 * can be compared directly with the coordinates passed in. Both tests depend on vertex order as
 * well as position: a fan has three vertices per segment with the centre first, an arc has six per
 * step.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Drawing;

/// <summary>Circles, ellipses and radial gradients: a closed fan of the asked-for segments, every rim point on the curve.</summary>
public class RoundShapeTests
{
    sealed class Keep : DrawContextRoot
    {
        public readonly List<Vector2> V = new();
        public readonly List<Color> C = new();
        public Keep() { Begin(Matrix3x2.Identity, false); }
        protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c) { foreach (var p in v) V.Add(p); foreach (var k in c) C.Add(k); }
        protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) { }
        protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) { }
        public override Vector2 MeasureText(string text, float size, string font = "") => default;
    }

    [Theory]
    [InlineData("ellipse", 3)]
    [InlineData("ellipse", 12)]
    [InlineData("ellipse", 0)]     // segments chosen by its size on screen
    [InlineData("ellipse", 600)]   // more than are kept worked out
    [InlineData("gradient", 16)]
    [InlineData("gradient", 0)]
    public void A_round_shape_is_a_closed_fan_with_its_rim_on_the_curve(string shape, int segments)
    {
        var d = new Keep();
        var c = new Vector2(3, -2);
        float rx = 1.5f, ry = shape == "ellipse" ? 0.75f : 1.5f;
        var inner = new Color(1, 0, 0, 1); var outer = new Color(0, 0, 1, 0);
        if (shape == "ellipse") d.Ellipse(c, rx, ry, inner, segments);
        else d.RadialGradient(c, rx, inner, outer, segments);

        int n = d.V.Count / 3;
        // A count of 0 leaves the choice to the drawing code, so only a range can be checked.
        if (segments > 2) Assert.Equal(segments, n);
        else Assert.InRange(n, 8, 64);
        for (int t = 0; t < n; t++)
        {
            Assert.Equal(c, d.V[3 * t]);
            foreach (var p in new[] { d.V[3 * t + 1], d.V[3 * t + 2] })
            {
                // Dividing by the radii turns the ellipse into a unit circle: the rim point (4.5,
                // -2) becomes (1.5, 0) / (1.5, 0.75) = (1, 0), of length 1.
                var q = (p - c) / new Vector2(rx, ry);
                Assert.Equal(1f, q.Length(), 4);
            }
            // Each triangle starts where the one before ended, a 1/n turn on.
            var prev = t == 0 ? c + new Vector2(rx, 0) : d.V[3 * t - 1];
            Assert.True(Vector2.Distance(prev, d.V[3 * t + 1]) < 1e-5f);
            // The angle is taken after the division by the radii, because equal steps on an
            // ellipse are equal only there.
            float turn = MathF.Atan2(((d.V[3 * t + 2] - c) / new Vector2(rx, ry)).Y, ((d.V[3 * t + 2] - c) / new Vector2(rx, ry)).X);
            // The remainder brings the angle into Atan2's range of -π to π; with 12 segments,
            // triangle 8 ends at 3π/2, which becomes -π/2.
            float want = MathF.IEEERemainder((t + 1) * MathF.Tau / n, MathF.Tau);
            // The difference is wrapped too, since -π and π are the same direction but a full turn
            // apart as numbers.
            Assert.True(MathF.Abs(MathF.IEEERemainder(turn - want, MathF.Tau)) < 1e-3f, $"triangle {t}: {turn} against {want}");
        }
        Assert.True(Vector2.Distance(d.V[^1], c + new Vector2(rx, 0)) < 1e-4f, "the fan does not close");
        if (shape == "gradient") Assert.All(Enumerable.Range(0, n), t => { Assert.Equal(inner, d.C[3 * t]); Assert.Equal(outer, d.C[3 * t + 1]); });
    }

    /// <summary>A ring piece: steps of equal angle from its start through its sweep, each two triangles between the inner and outer rims, meeting the next.</summary>
    [Theory]
    [InlineData(0f, 360f, 0.8f)]
    [InlineData(30f, 60f, 0f)]      // a pie slice
    [InlineData(200f, -90f, 0.5f)]  // swept clockwise
    public void An_arc_steps_evenly_between_its_rims(float from, float sweep, float inner)
    {
        var d = new Keep();
        var c = new Vector2(-1, 2);
        float r = 1.2f;
        d.Arc(c, r, from, sweep, new Color(0, 1, 0, 1), inner);
        int n = d.V.Count / 6;
        Assert.True(n >= 2);
        // The expected point after a number of steps. A negative sweep runs backwards: from 200 by
        // -90 ends at 110 degrees.
        Vector2 At(int step, float radius)
        {
            float a = (from + sweep * step / n) * MathF.PI / 180f;
            return c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        for (int i = 0; i < n; i++)
        {
            // The inner value is a radius like r, not a share of it. At 0 both inner corners fall
            // on the centre, and the second triangle has no area but is still expected, which
            // keeps six vertices per step.
            var want = new[] { At(i, inner), At(i, r), At(i + 1, r), At(i, inner), At(i + 1, r), At(i + 1, inner) };
            for (int q = 0; q < 6; q++)
                Assert.True(Vector2.Distance(want[q], d.V[6 * i + q]) < 1e-4f, $"step {i}, corner {q}: {d.V[6 * i + q]} against {want[q]}");
        }
    }
}
