using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>An art-kit icon (coin, diamond, heart, scroll…) or the pause glyph, drawn inside its rect on the HUD.</summary>
public sealed class HudIcon : UiGraphic
{
    public const string PauseGlyph = "pause";

    public string Icon = "coin";
    /// <summary>Share of the rect the icon fills (art-kit icons are about one unit across).</summary>
    public float Scale = 1f;
    public Color Color = UiStyle.Text;
    /// <summary>Off: the icon holds still (a spinning coin reads badly next to its number).</summary>
    public bool Animate;
    /// <summary>Drawn faint: a scroll not found, beside the ones that were.</summary>
    public bool Faded;
    const float FadedAlpha = 0.25f;

    public HudIcon() { Raycast = false; }

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float s = MathF.Min(r.W, r.H) * Scale;
        if (Icon == PauseGlyph)
        {
            var col = Tinted(Color);
            float w = s * 0.16f, h = s * 0.5f, gap = s * 0.1f;
            UiDraw(d, new RectF(c.X - gap - w, c.Y - h / 2, w, h), col);
            UiDraw(d, new RectF(c.X + gap, c.Y - h / 2, w, h), col);
            return;
        }
        // The art kit draws y up.
        float alpha = d.Alpha;
        if (Faded) d.Alpha = alpha * FadedAlpha;
        d.Push(Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(c));
        Icons.Draw(d, Icon, Animate ? Time.RealTime : 0f);
        d.Pop();
        d.Alpha = alpha;
    }

    void UiDraw(DrawContext d, RectF bar, Color col) => FillRounded(d, bar, bar.W / 2, col);
}
