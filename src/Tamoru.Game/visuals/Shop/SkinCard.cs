using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A shop shelf's picture: a little dusk sky with a strip of ground, and on it either an art-kit icon
/// (a disguise) or the hero standing in an outfit, in the same silhouette and rim light as in a level.
/// </summary>
public sealed class SkinCard : UiGraphic
{
    /// <summary>An art-kit icon name, drawn when no outfit is set.</summary>
    public string Icon = "";
    FigureRenderer? hero;
    NinjaOutfit? outfit;
    public string Chapter = Palette.DefaultChapter;

    public SkinCard() { Raycast = false; }

    /// <summary>The outfit drawn on the card (null: draw <see cref="Icon"/>).</summary>
    public NinjaOutfit? Outfit
    {
        get => outfit;
        set
        {
            outfit = value;
            hero = value == null ? null : new FigureRenderer(Figures.Ninja(value)) { Chapter = Chapter };
        }
    }

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var pal = Palette.For(Chapter);
        float radius = MathF.Min(r.W, r.H) * 0.08f;
        // The sky in bands, top to horizon; the ground strip under the feet.
        const int bands = 14;
        for (int i = 0; i < bands; i++)
        {
            float f0 = 1f - i / (float)bands;
            var band = new RectF(r.X, r.Y + r.H * i / bands, r.W, r.H / bands + 1);
            var c = Tinted(pal.SkyAt(f0 - 0.5f / bands));
            if (i == 0 || i == bands - 1) FillRounded(d, band, 0f, c);
            else d.Rect(band.X, band.Y, band.W, band.H, c);
        }
        float groundY = r.Y + r.H * 0.84f;
        d.Rect(r.X, groundY, r.W, r.Y + r.H - groundY, Tinted(pal.Silhouette));
        d.Rect(r.X, groundY, r.W, r.H * 0.012f + 1, Tinted(pal.Rim));
        StrokeRounded(d, r, radius, 2f, Tinted(ArtColor.Fade(pal.Rim, 0.6f)));

        if (hero != null)
        {
            // The hero stands on the ground strip, filling most of the card's height.
            float s = r.H * 0.78f / 1.75f;
            var feet = new Vector2(r.X + r.W / 2, groundY);
            hero.Sample("idle", Time.RealTime);
            hero.Tint = Tint;
            var m = Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(feet);
            d.Push(m);
            hero.DrawPosed(d, m, 1f / 60f, Time.RealTime);
            d.Pop();
            return;
        }
        if (Icon.Length == 0) return;
        float size = MathF.Min(r.W, r.H * 0.84f) * 0.78f;
        var centre = new Vector2(r.X + r.W / 2, groundY - size / 2 + size * 0.06f);
        d.Push(Matrix3x2.CreateScale(size, -size) * Matrix3x2.CreateTranslation(centre));
        Icons.Draw(d, Icon, Time.RealTime);
        d.Pop();
    }
}
