using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

/// <summary>Rounded panels and their rings: the corners on their arcs, a ring's triangles covering exactly the band between its edges.</summary>
public class UiDrawRingTests
{
    sealed class Keep : DrawContextRoot
    {
        public readonly List<Vector2> V = new();
        public readonly List<Color> C = new();
        public Keep() { Begin(Matrix3x2.Identity, true); }
        protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c) { foreach (var p in v) V.Add(p); foreach (var k in c) C.Add(k); }
        protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) { }
        protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) { }
        public override Vector2 MeasureText(string text, float size, string font = "") => new(text.Length * size, size);
    }

    static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++) { var u = p[i]; var v = p[(i + 1) % p.Length]; a += u.X * v.Y - v.X * u.Y; }
        return MathF.Abs(a) / 2;
    }

    [Theory]
    [InlineData(10f, 20f, 200f, 60f, 12f, 3f)]
    [InlineData(0f, 0f, 40f, 40f, 20f, 4f)]      // corners meet: a circle
    [InlineData(5f, 5f, 100f, 30f, 0.2f, 2f)]    // no rounding: a square ring
    [InlineData(5f, 5f, 300f, 90f, 45f, 6f)]     // more segments than the table keeps
    public void A_ring_covers_the_band_between_its_outer_and_inner_edge(float x, float y, float w, float h, float radius, float width)
    {
        var r = new RectF(x, y, w, h);
        var d = new Keep();
        var red = new Color(1, 0, 0, 0.7f);
        UiDraw.StrokeRounded(d, r, radius, width, red, null);

        var outer = new Vector2[256]; var inner = new Vector2[256];
        float rr = Math.Clamp(radius, 0, MathF.Min(w, h) / 2);
        int n = UiDraw.RoundedPoints(outer, r, rr);
        // The inner edge keeps the outer one's segments, so that the ring's quads pair up.
        int m = UiDraw.RoundedPoints(inner, r.Inset(width), MathF.Max(0, rr - width), n / 4 - 1);
        float band = Area(outer.AsSpan(0, n)) - Area(inner.AsSpan(0, m));

        float covered = 0;
        for (int i = 0; i < d.V.Count; i += 3) covered += Area(new[] { d.V[i], d.V[i + 1], d.V[i + 2] });
        Assert.Equal(band, covered, band * 1e-4f);
        Assert.All(d.C, c => Assert.Equal(red, c));

        // Every corner point lies on its arc (or on the corner itself without rounding).
        if (rr >= 0.5f)
        {
            var centres = new[] { new Vector2(x + rr, y + rr), new Vector2(x + w - rr, y + rr), new Vector2(x + w - rr, y + h - rr), new Vector2(x + rr, y + h - rr) };
            int per = n / 4;
            for (int i = 0; i < n; i++) Assert.Equal(rr, Vector2.Distance(outer[i], centres[i / per]), 3);
        }
        else Assert.Equal(4, n);
    }
}
