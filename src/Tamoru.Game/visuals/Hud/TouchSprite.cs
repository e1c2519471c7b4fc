/*
 * Draws an ellipse as wide and high as Size, centred on the origin, then any arrow chosen by Glyph
 * on top.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

public enum TouchGlyph { Circle, ArrowLeft, ArrowRight, ArrowUp }

/// <summary>A world touch control's picture: a rounded plate with a glyph, in <see cref="Color"/>.</summary>
public sealed class TouchSprite : Renderer
{
    public Color Color = new(1, 1, 1, 0.35f);
    public Vector2 Size = new(1.4f, 1.4f);
    public TouchGlyph Glyph = TouchGlyph.Circle;

    public TouchSprite() { SortingLayer = SortingLayers.Front; }

    public override void Draw(DrawContext d)
    {
        var h = Size / 2;
        d.Ellipse(Vector2.Zero, h.X, h.Y, Color);
        // Same colour at 2.2 times the alpha, capped at 1, so the arrow stands out: 0.35 gives
        // 0.77.
        var g = Color with { A = MathF.Min(1f, Color.A * 2.2f) };
        // Taken from the shorter side, so arrows keep their shape on a stretched plate.
        float k = MathF.Min(h.X, h.Y) * 0.5f;
        // Circle has no case: the plate alone is its picture.
        switch (Glyph)
        {
            case TouchGlyph.ArrowLeft: d.Triangle(new(-k, 0), new(k * 0.6f, k), new(k * 0.6f, -k), g); break;
            case TouchGlyph.ArrowRight: d.Triangle(new(k, 0), new(-k * 0.6f, -k), new(-k * 0.6f, k), g); break;
            case TouchGlyph.ArrowUp: d.Triangle(new(0, k), new(-k, -k * 0.6f), new(k, -k * 0.6f), g); break;
        }
    }
}
