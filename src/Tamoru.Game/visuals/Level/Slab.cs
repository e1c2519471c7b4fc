using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>A moving platform's look: a slab in the chapter's ground colours with a lit cap.</summary>
public sealed class Slab : Renderer
{
    public Vector2 Size = new(3f, 0.5f);
    public string Chapter = Palette.DefaultChapter;

    public Slab() { Order = -5; }

    public override bool TryGetBounds(out RectF bounds)
    {
        bounds = new RectF(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y);
        return true;
    }

    public override void Draw(DrawContext d)
    {
        var pal = Palette.For(Chapter);
        var h = Size / 2;
        d.GradientRect(-h.X, -h.Y, Size.X, Size.Y, pal.GroundBottom, pal.GroundTop);
        float cap = MathF.Min(0.12f, Size.Y * 0.3f);
        d.Rect(-h.X, h.Y - cap, Size.X, cap, pal.Cap);
    }
}
