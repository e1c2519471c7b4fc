/*
 * Paints the unopened portal from back to front: the dark hollow, nine stones with pulsing runes,
 * then the threshold slab. Everything but the stones' own size follows Radius, and the foot of the
 * frame rests at the object's origin.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The portal exit before it opens: a ring of old standing stones around a dark hollow, their runes glowing faintly.</summary>
public sealed class PortalFrameLook : Renderer
{
    static readonly Color Stone = ArtColor.Hex("#3b3f47"), StoneLit = ArtColor.Hex("#5d6068"), Rune = ArtColor.Hex("#9b5cff");
    public float Radius = 1.5f;

    public PortalFrameLook() { SortingLayer = SortingLayers.Default; Order = 4; }

    public override void Draw(DrawContext d)
    {
        float t = Time.Now, r = Radius;
        var c = new Vector2(0, r + 0.1f);
        d.Ellipse(c, r * 0.8f, r, ArtColor.Hex("#0c0a12"), 32);
        for (int i = 0; i < 9; i++)
        {
            // Stones stand every 27 degrees from -18 to 198, leaving the gap at the bottom. Stone
            // 4 falls at 90 degrees, the top, where the turn below is zero.
            float a = MathF.PI * (-0.1f + 1.2f * i / 8f);
            var p = c + new Vector2(MathF.Cos(a) * r * 0.95f, MathF.Sin(a) * r * 1.15f);
            d.Push(p, a * Mathf.Rad2Deg - 90f);
            d.Rect(-0.22f, -0.28f, 0.44f, 0.56f, i % 2 == 0 ? Stone : StoneLit);
            float glow = 0.35f + 0.35f * MathF.Sin(t * 1.8f + i);
            d.Rect(-0.05f, -0.14f, 0.1f, 0.28f, Rune with { A = glow });
            d.Pop();
        }
        d.Rect(-r - 0.3f, 0, 2 * r + 0.6f, 0.25f, Stone);
    }
}
