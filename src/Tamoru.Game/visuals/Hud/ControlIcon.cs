using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

public enum ControlGlyph { Left, Right, Jump, Dash, Star, Blade, Disguise, Check }

/// <summary>The picture on an on-screen control, drawn inside its rect (it takes no pointer itself).</summary>
public sealed class ControlIcon : UiGraphic
{
    public ControlGlyph Glyph;
    public Color Color = new(0.95f, 0.9f, 0.8f, 0.78f);
    /// <summary>Share of the rect the picture fills.</summary>
    public float Scale = 0.55f;
    /// <summary>The saved name of the disguise in use, asked each time the disguise glyph is drawn.</summary>
    public Func<string>? DisguiseInUse { get; set; }

    public ControlIcon() { Raycast = false; }

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float s = MathF.Min(r.W, r.H) * Scale;
        // Icons are drawn y up, about one unit across.
        d.Push(Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(c));
        var col = Tinted(Color);
        switch (Glyph)
        {
            case ControlGlyph.Left: d.Triangle(new(-0.45f, 0), new(0.35f, 0.45f), new(0.35f, -0.45f), col); break;
            case ControlGlyph.Right: d.Triangle(new(0.45f, 0), new(-0.35f, -0.45f), new(-0.35f, 0.45f), col); break;
            case ControlGlyph.Jump:
                d.Triangle(new(0, 0.5f), new(-0.45f, 0.02f), new(0.45f, 0.02f), col);
                d.Triangle(new(0, 0.05f), new(-0.45f, -0.43f), new(0.45f, -0.43f), col);
                break;
            case ControlGlyph.Dash:
                for (int i = 0; i < 3; i++)
                {
                    float x = -0.45f + i * 0.3f;
                    var k = col with { A = col.A * (0.5f + i * 0.25f) };
                    d.Quad(new(x, 0.4f), new(x + 0.16f, 0.4f), new(x + 0.4f, 0), new(x + 0.24f, 0), k, k, k, k);
                    d.Quad(new(x + 0.24f, 0), new(x + 0.4f, 0), new(x + 0.16f, -0.4f), new(x, -0.4f), k, k, k, k);
                }
                break;
            case ControlGlyph.Star: Icons.Draw(d, "star"); break;
            case ControlGlyph.Blade: Icons.Draw(d, "kunai"); break;
            case ControlGlyph.Disguise: Icons.Draw(d, DisguiseSprite.IconFor(DisguiseInUse?.Invoke() ?? DisguiseSprite.Stump)); break;
            case ControlGlyph.Check: Icons.Draw(d, "checkpoint"); break;
        }
        d.Pop();
    }
}
