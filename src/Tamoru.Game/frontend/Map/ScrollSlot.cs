using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend;

/// <summary>One scroll icon of the map, faded by the alpha of its colour (a scroll not yet found shows as a pale shape).</summary>
public sealed class ScrollSlot : UiGraphic
{
    public Color Color = Color.White;

    public ScrollSlot() { Raycast = false; }

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var c = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        float s = MathF.Min(r.W, r.H);
        float alpha = d.Alpha;
        d.Alpha = alpha * Color.A;
        d.Push(Matrix3x2.CreateScale(s, -s) * Matrix3x2.CreateTranslation(c));
        Icons.Draw(d, "scroll");
        d.Pop();
        d.Alpha = alpha;
    }
}
