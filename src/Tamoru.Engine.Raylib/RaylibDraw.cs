using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Tamoru.Engine.Raylib;

/// <summary>
/// Draws the engine's triangles, images and text through raylib's batched immediate mode.
/// Everything goes into one batch (flushed by raylib when the texture changes or it fills),
/// and nothing is allocated per call.
/// </summary>
public sealed class RaylibDraw : DrawContextRoot, IDisposable
{
    /// <summary>Vertices sent between batch-room checks (the batch holds far more).</summary>
    const int ChunkVertices = 3 * 1024;

    readonly FontLibrary fonts;
    readonly GpuTextures textures = new();
    byte[] utf8 = new byte[256];

    public RaylibDraw(FontLibrary fonts) => this.fonts = fonts;

    public FontLibrary Fonts => fonts;

    /// <summary>Called by the host once a frame (texture housekeeping).</summary>
    public void EndFrame() => textures.EndFrame();

    // Every call begins and ends a batch of rlgl's: shapes are better sent many at once.
    protected override bool GathersBatches => true;

    protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c)
    {
        int n = Math.Min(v.Length, c.Length);
        n -= n % 3;
        for (int start = 0; start < n; start += ChunkVertices)
        {
            int end = Math.Min(n, start + ChunkVertices);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = start; i < end; i++)
            {
                var k = c[i];
                Rlgl.Color4ub(Byte(k.R), Byte(k.G), Byte(k.B), Byte(k.A));
                Rlgl.Vertex2f(v[i].X, v[i].Y);
            }
            Rlgl.End();
        }
    }

    /// <summary>
    /// The image shows upright in its local space: on the screen (y down) the texture's top row is at
    /// the rectangle's first edge, in the world (y up) at its far edge.
    /// </summary>
    protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint)
    {
        if (corners.Length < 4 || tint.A <= 0f) return;
        uint id = textures.Get(tex);
        float u0 = source.X / tex.Width, u1 = (source.X + source.W) / tex.Width;
        float vTop = source.Y / tex.Height, vBottom = (source.Y + source.H) / tex.Height;
        // Corners run (x,y) (x+w,y) (x+w,y+h) (x,y+h) in local space.
        float v0 = ScreenSpace ? vTop : vBottom, v1 = ScreenSpace ? vBottom : vTop;
        byte r = Byte(tint.R), g = Byte(tint.G), b = Byte(tint.B), a = Byte(tint.A);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(corners[0].X, corners[0].Y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(corners[3].X, corners[3].Y);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(corners[2].X, corners[2].Y);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(corners[1].X, corners[1].Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    protected override unsafe void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg)
    {
        if (color.A <= 0f || size <= 0f) return;
        var f = fonts.Get(font);
        var tint = new RlColor(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        int len = Encode(text);
        if (len == 0) return;
        fixed (byte* p = utf8)
            RL.DrawTextPro(f, (sbyte*)p, pos, Vector2.Zero, rotationDeg, size, FontLibrary.Spacing(f, size), tint);
    }

    public override unsafe Vector2 MeasureText(string text, float size, string font = "")
    {
        if (string.IsNullOrEmpty(text) || size <= 0f) return new Vector2(0, size > 0 ? size : 0);
        var f = fonts.Get(font);
        if (Encode(text) == 0) return new Vector2(0, size);
        fixed (byte* p = utf8)
            return RL.MeasureTextEx(f, (sbyte*)p, size, FontLibrary.Spacing(f, size));
    }

    /// <summary>Writes <paramref name="text"/> as zero-terminated UTF-8 into the reused buffer; returns its byte length.</summary>
    int Encode(string text)
    {
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (utf8.Length < need) utf8 = new byte[Math.Max(need, utf8.Length * 2)];
        int len = Encoding.UTF8.GetBytes(text, utf8);
        utf8[len] = 0;
        return len;
    }

    /// <summary>0..1 to 0..255, NaN as 0.</summary>
    internal static byte Byte(float c) => c > 0f ? c < 1f ? (byte)(c * 255f + 0.5f) : (byte)255 : (byte)0;

    public void Dispose() => textures.Dispose();
}
