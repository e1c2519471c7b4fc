using System.Numerics;

namespace Tamoru.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>
/// Drawing by code. Shapes are given in the current local space (a stack of 2D transforms) and
/// turned into triangles in target pixels here; a backend only draws coloured triangles, textures and text.
/// The world pass starts from the camera's world-to-pixel transform (world y up); the screen pass (UI)
/// from the layout's 1280×720 pixels (y down) to the window.
/// </summary>
public abstract class DrawContext
{
    readonly Stack<Matrix3x2> stack = new();
    Matrix3x2 m = Matrix3x2.Identity;
    // Scratch buffers so that steady drawing allocates nothing.
    Vector2[] verts = new Vector2[256];
    Color[] cols = new Color[256];

    /// <summary>The local-to-target transform.</summary>
    public Matrix3x2 Transform => m;
    /// <summary>True in the screen (UI) pass, where y points down.</summary>
    public bool ScreenSpace { get; protected set; }
    /// <summary>Multiplies every colour's alpha (fading whole groups).</summary>
    public float Alpha { get; set; } = 1f;

    // ---- backend ----

    /// <summary>Triangles in target space, three vertices each, one colour per vertex.</summary>
    protected abstract void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c);
    protected abstract void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> corners, RectF source, Color tint);
    protected abstract void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg);
    /// <summary>Size of a text in target units at font size <paramref name="size"/>.</summary>
    public abstract Vector2 MeasureText(string text, float size, string font = "");

    // ---- transform stack ----

    public void Push() => stack.Push(m);
    public void Pop() => m = stack.Count > 0 ? stack.Pop() : Matrix3x2.Identity;
    public void Push(Matrix3x2 local) { stack.Push(m); m = local * m; }
    public void Push(Vector2 translate, float rotationDeg = 0f, Vector2? scale = null)
    {
        stack.Push(m);
        var s = scale ?? Vector2.One;
        m = Matrix3x2.CreateScale(s) * Matrix3x2.CreateRotation(rotationDeg * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(translate) * m;
    }
    protected void ResetTransform(Matrix3x2 root) { FlushBatch(); batchDepth = 0; stack.Clear(); m = root; recording = false; }
    public int Depth => stack.Count;

    // ---- recording: drawn once, repeated moved (a figure's outline is eight shifted copies) ----

    Vector2[] recVerts = Array.Empty<Vector2>();
    Color[] recCols = Array.Empty<Color>();
    int recCount;
    bool recording, recordingWhole;

    /// <summary>From now on the triangles drawn are also kept, in target space, until <see cref="EndRecording"/>. Recordings do not nest.</summary>
    public void BeginRecording()
    {
        recording = true;
        recordingWhole = true;
        recCount = 0;
    }

    /// <summary>Stops keeping; false when a texture or text was drawn meanwhile, which a replay would leave out.</summary>
    public bool EndRecording()
    {
        recording = false;
        return recordingWhole;
    }

    /// <summary>Whether every vertex of the last recording has the colour <paramref name="c"/> (with this context's alpha applied, as drawn).</summary>
    public bool RecordedInColour(Color c)
    {
        var k = A(c);
        var want = new Vector4(k.R, k.G, k.B, k.A);
        var kept = System.Runtime.InteropServices.MemoryMarshal.Cast<Color, Vector4>(recCols.AsSpan(0, recCount));
        for (int i = 0; i < kept.Length; i++) if (kept[i] != want) return false;
        return true;
    }

    /// <summary>Draws the last recording again, moved by <paramref name="offset"/> in the current local space.</summary>
    public void Replay(Vector2 offset) => Replay(offset, null);

    /// <summary>Draws the last recording again moved, every vertex in <paramref name="colour"/> (this context's alpha applied).</summary>
    public void Replay(Vector2 offset, Color? colour)
    {
        var o = Vector2.TransformNormal(offset, m);
        Ensure(3);
        int chunk = verts.Length / 3 * 3;
        var k = colour is { } c ? A(c) : default;
        for (int start = 0; start < recCount; start += chunk)
        {
            int n = Math.Min(chunk, recCount - start);
            for (int i = 0; i < n; i++) verts[i] = recVerts[start + i] + o;
            if (colour == null) { Out(verts.AsSpan(0, n), recCols.AsSpan(start, n)); continue; }
            cols.AsSpan(0, n).Fill(k);
            Out(verts.AsSpan(0, n), cols.AsSpan(0, n));
        }
    }

    void Emit(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c)
    {
        if (recording)
        {
            if (recCount + v.Length > recVerts.Length)
            {
                // Room at once for the biggest figure's outline, so that one coming on screen in play does not grow it.
                int size = Math.Max(recCount + v.Length, Math.Max(8192, recVerts.Length * 2));
                Array.Resize(ref recVerts, size);
                Array.Resize(ref recCols, size);
            }
            v.CopyTo(recVerts.AsSpan(recCount));
            c.CopyTo(recCols.AsSpan(recCount));
            recCount += v.Length;
        }
        Out(v, c);
    }

    // ---- batches: a backend that pays for each call gets the triangles of many shapes at once ----

    /// <summary>
    /// Whether this backend wants shapes gathered into batches between <see cref="BeginBatch"/> and
    /// <see cref="EndBatch"/> (a window's renderer pays for every call; a counter does not, and would only copy).
    /// </summary>
    protected virtual bool GathersBatches => false;

    const int BatchVertices = 3 * 1024;
    Vector2[] batchVerts = Array.Empty<Vector2>();
    Color[] batchCols = Array.Empty<Color>();
    int batchCount, batchDepth;

    /// <summary>From here to the matching <see cref="EndBatch"/> the triangles may go out together, in the order drawn.</summary>
    public void BeginBatch()
    {
        if (!GathersBatches) return;
        if (batchVerts.Length == 0) { batchVerts = new Vector2[BatchVertices]; batchCols = new Color[BatchVertices]; }
        batchDepth++;
    }

    public void EndBatch()
    {
        if (batchDepth == 0) return;
        if (--batchDepth == 0) FlushBatch();
    }

    void FlushBatch()
    {
        if (batchCount == 0) return;
        int n = batchCount;
        batchCount = 0;
        DrawTriangles(batchVerts.AsSpan(0, n), batchCols.AsSpan(0, n));
    }

    void Out(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c)
    {
        if (batchDepth == 0) { DrawTriangles(v, c); return; }
        if (batchCount + v.Length > batchVerts.Length)
        {
            FlushBatch();
            if (v.Length > batchVerts.Length) { DrawTriangles(v, c); return; }
        }
        v.CopyTo(batchVerts.AsSpan(batchCount));
        c.CopyTo(batchCols.AsSpan(batchCount));
        batchCount += v.Length;
    }

    Vector2 T(Vector2 p) => Vector2.Transform(p, m);
    Color A(Color c) => Alpha >= 1f ? c : c with { A = c.A * Alpha };

    // ---- shapes ----

    public void Triangle(Vector2 a, Vector2 b, Vector2 c, Color col)
    {
        Span<Vector2> v = stackalloc Vector2[3] { T(a), T(b), T(c) };
        var k = A(col);
        Span<Color> cs = stackalloc Color[3] { k, k, k };
        Emit(v, cs);
    }

    public void Rect(float x, float y, float w, float h, Color col) => Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), col, col, col, col);

    public void RectCentered(Vector2 c, Vector2 size, Color col) => Rect(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y, col);

    /// <summary>A rectangle from <paramref name="c0"/> at its start edge to <paramref name="c1"/> at the opposite edge.</summary>
    public void GradientRect(float x, float y, float w, float h, Color c0, Color c1, bool vertical = true)
    {
        if (vertical) Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), c0, c0, c1, c1);
        else Quad(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h), c0, c1, c1, c0);
    }

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color ca, Color cb, Color cc, Color cd)
    {
        Vector2 ta = T(a), tc = T(c);
        Span<Vector2> v = stackalloc Vector2[6] { ta, T(b), tc, ta, tc, T(d) };
        Color ka = A(ca), kc = A(cc);
        Span<Color> k = stackalloc Color[6] { ka, A(cb), kc, ka, kc, A(cd) };
        Emit(v, k);
    }

    const int SharedSize = 16384, ChunkSize = 3072;
    Vector2[] shared = Array.Empty<Vector2>();

    /// <summary>
    /// Triangles made beforehand: corners <paramref name="pts"/> in local space, three indices into them a
    /// triangle and a colour for each index. Each corner is transformed once however many triangles share
    /// it, and the lot goes out in as few backend calls as the scratch buffer allows (a scenery strip's
    /// groups in view in one go, where shape by shape would be a call each).
    /// </summary>
    // Called a few times a frame with long loops inside: compiled optimised at once rather than
    // waiting for the runtime's tiers, which left the first levels of a run drawing on slow code.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void IndexedTriangles(ReadOnlySpan<Vector2> pts, ReadOnlySpan<int> index, ReadOnlySpan<Color> colors, int indexBase = 0)
    {
        int n = Math.Min(index.Length, colors.Length);
        n -= n % 3;
        if (n == 0) return;
        // Grown in one step to a size that holds any scenery run, so that a view moving on never grows it again.
        if (shared.Length < pts.Length) shared = new Vector2[Math.Max(pts.Length, Math.Max(SharedSize, shared.Length * 2))];
        var t = m;
        var tp = shared.AsSpan(0, pts.Length);
        for (int i = 0; i < tp.Length; i++) tp[i] = Vector2.Transform(pts[i], t);
        Ensure(ChunkSize);
        int chunk = verts.Length / 3 * 3;
        bool fade = Alpha < 1f;
        for (int start = 0; start < n; start += chunk)
        {
            int len = Math.Min(chunk, n - start);
            var ix = index.Slice(start, len);
            var dst = verts.AsSpan(0, len);
            for (int i = 0; i < dst.Length; i++) dst[i] = tp[ix[i] - indexBase];
            if (!fade) { Emit(dst, colors.Slice(start, len)); continue; }
            for (int i = 0; i < len; i++) cols[i] = A(colors[start + i]);
            Emit(dst, cols.AsSpan(0, len));
        }
    }

    /// <summary>A convex polygon (or a star-shaped one around its first point) as a fan.</summary>
    public void Polygon(ReadOnlySpan<Vector2> pts, Color col)
    {
        if (pts.Length < 3) return;
        int n = (pts.Length - 2) * 3;
        Ensure(n);
        var k = A(col);
        var p0 = T(pts[0]);
        var prev = T(pts[1]);
        for (int i = 2, j = 0; i < pts.Length; i++)
        {
            var cur = T(pts[i]);
            verts[j] = p0; verts[j + 1] = prev; verts[j + 2] = cur;
            cols[j] = cols[j + 1] = cols[j + 2] = k;
            j += 3;
            prev = cur;
        }
        Emit(verts.AsSpan(0, n), cols.AsSpan(0, n));
    }

    public void Circle(Vector2 c, float r, Color col, int segments = 0) => Ellipse(c, r, r, col, segments);

    public void Ellipse(Vector2 c, float rx, float ry, Color col, int segments = 0)
    {
        int n = segments > 2 ? segments : Segments(MathF.Max(rx, ry));
        Ensure(n * 3);
        var k = A(col);
        var center = T(c);
        var prev = T(c + new Vector2(rx, 0));
        var round = Round(n);
        for (int i = 1, j = 0; i <= n; i++, j += 3)
        {
            var u = round[i];
            var cur = T(c + new Vector2(u.X * rx, u.Y * ry));
            verts[j] = center; verts[j + 1] = prev; verts[j + 2] = cur;
            cols[j] = cols[j + 1] = cols[j + 2] = k;
            prev = cur;
        }
        Emit(verts.AsSpan(0, n * 3), cols.AsSpan(0, n * 3));
    }

    /// <summary>A radial gradient disc: <paramref name="inner"/> at the centre fading to <paramref name="outer"/> at the rim.</summary>
    public void RadialGradient(Vector2 c, float r, Color inner, Color outer, int segments = 0)
    {
        int n = segments > 2 ? segments : Segments(r);
        Ensure(n * 3);
        var ki = A(inner); var ko = A(outer);
        var center = T(c);
        var prev = T(c + new Vector2(r, 0));
        var round = Round(n);
        for (int i = 1, j = 0; i <= n; i++, j += 3)
        {
            var u = round[i];
            var cur = T(c + new Vector2(u.X * r, u.Y * r));
            verts[j] = center; verts[j + 1] = prev; verts[j + 2] = cur;
            cols[j] = ki; cols[j + 1] = ko; cols[j + 2] = ko;
            prev = cur;
        }
        Emit(verts.AsSpan(0, n * 3), cols.AsSpan(0, n * 3));
    }

    /// <summary>A pie slice from angle <paramref name="fromDeg"/> sweeping <paramref name="sweepDeg"/> (counter-clockwise in y-up space).</summary>
    public void Arc(Vector2 c, float r, float fromDeg, float sweepDeg, Color col, float innerRadius = 0f)
    {
        int n = Math.Max(2, (int)(Segments(r) * MathF.Abs(sweepDeg) / 360f) + 1);
        Ensure(n * 6);
        var k = A(col);
        // Each step's far edge is the next step's near edge: its angle's cosine, sine and both corners are worked out once.
        float a0 = fromDeg * Mathf.Deg2Rad;
        var u0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
        var o0 = T(c + u0 * r);
        var i0 = T(c + u0 * innerRadius);
        int j = 0;
        for (int i = 0; i < n; i++)
        {
            float a1 = (fromDeg + sweepDeg * (i + 1) / n) * Mathf.Deg2Rad;
            var u1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            var o1 = T(c + u1 * r);
            var i1 = T(c + u1 * innerRadius);
            verts[j] = i0; verts[j + 1] = o0; verts[j + 2] = o1;
            verts[j + 3] = i0; verts[j + 4] = o1; verts[j + 5] = i1;
            for (int q = 0; q < 6; q++) cols[j + q] = k;
            j += 6;
            o0 = o1; i0 = i1;
        }
        Emit(verts.AsSpan(0, j), cols.AsSpan(0, j));
    }

    /// <summary>A straight stroke of the given width (local units).</summary>
    public void Line(Vector2 a, Vector2 b, float width, Color col)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width / 2);
        Quad(a + n, b + n, b - n, a - n, col, col, col, col);
    }

    /// <summary>A stroke with round ends: limbs, blades, tails.</summary>
    public void Capsule(Vector2 a, Vector2 b, float width, Color col)
    {
        Line(a, b, width, col);
        Circle(a, width / 2, col);
        Circle(b, width / 2, col);
    }

    /// <summary>A tapered stroke from width <paramref name="wa"/> at a to <paramref name="wb"/> at b, round ends.</summary>
    public void Taper(Vector2 a, Vector2 b, float wa, float wb, Color col)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) { Circle(a, MathF.Max(wa, wb) / 2, col); return; }
        var n = new Vector2(-d.Y, d.X) / len;
        Quad(a + n * wa / 2, b + n * wb / 2, b - n * wb / 2, a - n * wa / 2, col, col, col, col);
        Circle(a, wa / 2, col);
        Circle(b, wb / 2, col);
    }

    public void Polyline(ReadOnlySpan<Vector2> pts, float width, Color col, bool closed = false)
    {
        for (int i = 0; i + 1 < pts.Length; i++) Line(pts[i], pts[i + 1], width, col);
        if (closed && pts.Length > 2) Line(pts[^1], pts[0], width, col);
    }

    public void RectOutline(float x, float y, float w, float h, float width, Color col)
    {
        Rect(x, y, w, width, col);
        Rect(x, y + h - width, w, width, col);
        Rect(x, y + width, width, h - 2 * width, col);
        Rect(x + w - width, y + width, width, h - 2 * width, col);
    }

    // ---- textures and text ----

    /// <summary>Draws <paramref name="tex"/> (or its <paramref name="source"/> part) over the local rectangle.</summary>
    public void Image(Texture tex, float x, float y, float w, float h, Color? tint = null, RectF? source = null)
    {
        Span<Vector2> q = stackalloc Vector2[4] { T(new(x, y)), T(new(x + w, y)), T(new(x + w, y + h)), T(new(x, y + h)) };
        if (recording) recordingWhole = false;
        FlushBatch();
        DrawTextureQuad(tex, q, source ?? new RectF(0, 0, tex.Width, tex.Height), A(tint ?? Color.White));
    }

    /// <summary>
    /// Text with its top-left (Left), top-centre (Center) or top-right (Right) at <paramref name="pos"/>, in the current space.
    /// Text is never mirrored: only the position and the rotation of the transform apply, plus its scale to the size.
    /// </summary>
    public void Text(string text, Vector2 pos, float size, Color col, TextAlign align = TextAlign.Left, string font = "")
    {
        if (string.IsNullOrEmpty(text)) return;
        float scale = MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        float px = size * scale;
        if (px < 0.5f) return;
        var sz = MeasureText(text, px, font);
        var p = T(pos);
        float shift = align switch { TextAlign.Center => sz.X / 2, TextAlign.Right => sz.X, _ => 0 };
        float rot = MathF.Atan2(m.M12, m.M11) * Mathf.Rad2Deg;
        if (recording) recordingWhole = false;
        FlushBatch();
        DrawTextAt(text, new Vector2(p.X - shift, p.Y), px, A(col), font, rot);
    }

    // Points round the unit circle for n segments (index 0 to n), worked out once per n: circles are
    // drawn by the thousand a frame (joints, caps of every stroke, particles). Same values as computing them each time.
    // All made at once, so that no frame in play makes one (a circle's segments follow its size on
    // screen), by the first circle drawn: a class of their own, so that code that never draws (a
    // physics step counting its garbage) never makes them.
    static class Rounds
    {
        public const int Max = 128;
        public static readonly Vector2[][] All = Enumerable.Range(0, Max + 1).Select(n => n < 3 ? Array.Empty<Vector2>() : Make(n)).ToArray();
    }

    static ReadOnlySpan<Vector2> Round(int n) => n > Rounds.Max || n < 3 ? Make(n) : Rounds.All[n];

    /// <summary>The points round the unit circle that a circle of <paramref name="segments"/> is drawn through (index 0 to n, the last equal to the first).</summary>
    public static ReadOnlySpan<Vector2> UnitCircle(int segments) => Round(segments);

    static Vector2[] Make(int n)
    {
        var u = new Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.Tau / n;
            u[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return u;
    }

    int Segments(float r)
    {
        float px = r * MathF.Sqrt(MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21));
        return Math.Clamp((int)(px * 0.8f) + 8, 8, 64);
    }

    void Ensure(int n)
    {
        if (verts.Length >= n) return;
        int size = Math.Max(n, verts.Length * 2);
        verts = new Vector2[size];
        cols = new Color[size];
    }
}

public readonly record struct RectF(float X, float Y, float W, float H)
{
    /// <summary>Holds nothing and meets nothing (the bounds of a renderer with nothing to draw).</summary>
    public static readonly RectF Empty = new(0, 0, -1, -1);

    public bool Contains(Vector2 p) => p.X >= X && p.X < X + W && p.Y >= Y && p.Y < Y + H;
}
