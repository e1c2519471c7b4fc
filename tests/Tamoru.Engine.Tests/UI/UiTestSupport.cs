using System.Numerics;
using Tamoru.Engine.Tests.Core;

namespace Tamoru.Engine.Tests.UI;

/// <summary>Keeps every triangle and text it is asked to draw; text is measured as half the size per character.</summary>
public sealed class RecordingDraw : DrawContextRoot
{
    public readonly List<(Vector2 A, Vector2 B, Vector2 C, Color Col)> Tris = new();
    public readonly List<(string Text, Vector2 Pos, float Size, Color Col)> Texts = new();

    public void Clear() { Tris.Clear(); Texts.Clear(); }

    protected override void DrawTriangles(ReadOnlySpan<Vector2> v, ReadOnlySpan<Color> c)
    {
        for (int i = 0; i + 2 < v.Length; i += 3) Tris.Add((v[i], v[i + 1], v[i + 2], c[i]));
    }

    protected override void DrawTextureQuad(Texture tex, ReadOnlySpan<Vector2> q, RectF source, Color tint)
    {
        Tris.Add((q[0], q[1], q[2], tint));
        Tris.Add((q[0], q[2], q[3], tint));
    }

    protected override void DrawTextAt(string text, Vector2 pos, float size, Color color, string font, float rotationDeg) =>
        Texts.Add((text, pos, size, color));

    public override Vector2 MeasureText(string text, float size, string font = "") => new(text.Length * size * 0.5f, size);

    static float TriArea(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    /// <summary>Area covered by triangles of one colour (all colours when null).</summary>
    public float Area(Color? only = null)
    {
        float sum = 0;
        foreach (var t in Tris) if (only == null || t.Col == only) sum += TriArea(t.A, t.B, t.C);
        return sum;
    }

    /// <summary>The colour of the last triangle drawn over a point: what a viewer sees on top there.</summary>
    public Color? TopmostAt(Vector2 p)
    {
        Color? top = null;
        foreach (var t in Tris)
        {
            float d1 = Cross(p, t.A, t.B), d2 = Cross(p, t.B, t.C), d3 = Cross(p, t.C, t.A);
            bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) top = t.Col;
        }
        return top;
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
}

/// <summary>A runtime with a canvas, a recorded draw pass and pointer helpers (positions in layout pixels).</summary>
public abstract class UiTest : RuntimeTest
{
    protected static readonly Vector2 Mid = new(640, 360);
    protected readonly RecordingDraw Rec = new();
    protected readonly UiCanvas Canvas;
    readonly RenderPass pass = new();

    protected UiTest()
    {
        Rt.Draw = _ => { Rec.Clear(); pass.Render(S, Rec, Matrix3x2.Identity); };
        Canvas = Ui.Canvas(S, "Canvas");
    }

    protected void Step(int frames = 1) => Run(frames);
    protected void Press(Vector2 p) { Input.QueueMouseButton(0, true, p); Run(1); }
    protected void Release(Vector2 p) { Input.QueueMouseButton(0, false, p); Run(1); }
    protected void MoveTo(Vector2 p) { Input.QueueMouseMove(p); Run(1); }
    protected void Click(Vector2 p) { Press(p); Release(p); }

    protected void Type(string text)
    {
        foreach (var c in text) Input.QueueChar(c);
        Run(1);
    }

    protected void Tap(Key k)
    {
        Input.QueueKey(k, true); Run(1);
        Input.QueueKey(k, false); Run(1);
    }

    /// <summary>A flat, untinted, label-less button centred <paramref name="offset"/> from the middle of its parent.</summary>
    protected static UiButton Plain(SceneObject parent, string name, Vector2 offset, Vector2 size, Color color)
    {
        var b = Ui.Button(parent, name, "", offset, size);
        b.Target!.Color = color;
        b.Target.BorderWidth = 0;
        b.Target.CornerRadius = 0;
        b.HoverTint = b.PressedTint = b.NormalTint = Color.White;
        return b;
    }

    /// <summary>Counts a button's events.</summary>
    protected sealed class Counts
    {
        public int Press, Release, Click;
        public Counts(UiButton b)
        {
            b.OnPress += () => Press++;
            b.OnRelease += () => Release++;
            b.OnClick += () => Click++;
        }
        public (int, int, int) All => (Press, Release, Click);
    }
}
