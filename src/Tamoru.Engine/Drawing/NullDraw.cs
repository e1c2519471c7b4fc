using System.Numerics;

namespace Tamoru.Engine;

/// <summary>Draws nothing, counts triangles: headless runs still execute every renderer.</summary>
public sealed class NullDraw : DrawContextRoot
{
    public long Triangles { get; private set; }
    public long Texts { get; private set; }
    /// <summary>Batches of triangles handed to the backend: each is a call into the window's renderer.</summary>
    public long Calls { get; private set; }

    protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c) { Triangles += v.Length / 3; Calls++; }
    protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint) => Triangles += 2;
    protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) => Texts++;
    /// <summary>Roughly a sans-serif font's proportions.</summary>
    public override Vector2 MeasureText(string text, float size, string font = "") => new(text.Length * size * 0.55f, size);
}
