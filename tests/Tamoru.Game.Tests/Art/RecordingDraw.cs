using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Art;

/// <summary>Keeps every triangle vertex (target space) and its colour, for checking what was drawn.</summary>
public sealed class RecordingDraw : DrawContextRoot
{
    public readonly List<Vector2> Vertices = new();
    public readonly List<Color> Colors = new();

    public RecordingDraw() { Begin(Matrix3x2.Identity, false); }

    public void Clear() { Vertices.Clear(); Colors.Clear(); Begin(Matrix3x2.Identity, false); }

    protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c)
    {
        foreach (var p in v) Vertices.Add(p);
        foreach (var k in c) Colors.Add(k);
    }

    protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) { }
    protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) { }
    public override Vector2 MeasureText(string text, float size, string font = "") => new(text.Length * size * 0.5f, size);

    /// <summary>Bounds of the vertices whose alpha is at least <paramref name="minAlpha"/> (faded glows left out).</summary>
    public (Vector2 min, Vector2 max) Bounds(float minAlpha = 0f)
    {
        var min = new Vector2(float.MaxValue); var max = new Vector2(float.MinValue);
        for (int i = 0; i < Vertices.Count; i++)
        {
            if (Colors[i].A < minAlpha) continue;
            min = Vector2.Min(min, Vertices[i]); max = Vector2.Max(max, Vertices[i]);
        }
        return (min, max);
    }

    /// <summary>Whether a point lies in any recorded triangle.</summary>
    public bool Covers(Vector2 p)
    {
        for (int i = 0; i + 2 < Vertices.Count; i += 3)
            if (Colors[i].A > 0.5f && InTriangle(p, Vertices[i], Vertices[i + 1], Vertices[i + 2])) return true;
        return false;
    }

    /// <summary>Index of the first vertex of the last opaque triangle drawn over <paramref name="p"/>, or −1.</summary>
    public int TopmostAt(Vector2 p)
    {
        for (int i = (Vertices.Count / 3 - 1) * 3; i >= 0; i -= 3)
            if (Colors[i].A > 0.5f && InTriangle(p, Vertices[i], Vertices[i + 1], Vertices[i + 2])) return i;
        return -1;
    }

    /// <summary>The colour seen at <paramref name="p"/>: the topmost opaque triangle's corner colours blended there.</summary>
    public Color ColorAt(Vector2 p)
    {
        int i = TopmostAt(p);
        if (i < 0) return default;
        Vector2 a = Vertices[i], b = Vertices[i + 1], c = Vertices[i + 2];
        float area = Cross(a, b, c);
        float wa = Cross(p, b, c) / area, wb = Cross(p, c, a) / area, wc = 1f - wa - wb;
        Color ca = Colors[i], cb = Colors[i + 1], cc = Colors[i + 2];
        return new Color(ca.R * wa + cb.R * wb + cc.R * wc, ca.G * wa + cb.G * wb + cc.G * wc, ca.B * wa + cb.B * wb + cc.B * wc, ca.A * wa + cb.A * wb + cc.A * wc);
    }

    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos) && MathF.Abs(Cross(a, b, c)) > 1e-9f;
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (a.Y - p.Y) * (b.X - p.X);
}
