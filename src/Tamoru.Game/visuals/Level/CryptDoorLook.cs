/*
 * Draws a crypt door in one of two layers, chosen by Cracked. The whole door paints slab, lintel,
 * seam and glowing seal, then returns; the cracked one paints just four dark lines on no
 * background, so it needs a whole door standing at the same place beneath it.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>A crypt's stone door standing on its object's origin; the cracked copy draws the cracks over it.</summary>
public sealed class CryptDoorLook : Renderer
{
    public const float Width = 1.2f, Height = 2.6f;
    public bool Cracked;

    static readonly Color Stone = ArtColor.Hex("#4b4f5c"), StoneLit = ArtColor.Hex("#6c7283"), Seam = ArtColor.Hex("#23252d"), Rune = ArtColor.Hex("#7fe0ff");

    public CryptDoorLook() { Order = 15; }

    public override bool TryGetBounds(out RectF bounds)
    {
        // The origin is the middle of the door's foot. The box runs 0.8 to either side and from
        // -0.1 to 2.9, which holds the lintel (0.72 to a side, top at 2.72); widen it if anything
        // is drawn farther out.
        bounds = new RectF(-Width / 2 - 0.2f, -0.1f, Width + 0.4f, Height + 0.4f);
        return true;
    }

    public override void Draw(DrawContext d)
    {
        float hw = Width / 2;
        if (!Cracked)
        {
            d.GradientRect(-hw, 0, Width, Height, Stone, StoneLit);
            d.Rect(-hw - 0.12f, Height - 0.1f, Width + 0.24f, 0.22f, Seam);
            d.Line(new Vector2(0, 0.05f), new Vector2(0, Height - 0.1f), 0.04f, Seam);
            // A glowing seal that says the door can be broken.
            d.Circle(new Vector2(0, Height * 0.6f), 0.22f, Rune with { A = 0.8f }, 18);
            d.Circle(new Vector2(0, Height * 0.6f), 0.15f, Stone, 16);
            return;
        }
        d.Line(new Vector2(-0.1f, Height * 0.62f), new Vector2(-0.42f, Height * 0.9f), 0.05f, Seam);
        d.Line(new Vector2(0.08f, Height * 0.58f), new Vector2(0.4f, Height * 0.3f), 0.05f, Seam);
        d.Line(new Vector2(0.4f, Height * 0.3f), new Vector2(0.3f, 0.2f), 0.04f, Seam);
        d.Line(new Vector2(-0.05f, Height * 0.55f), new Vector2(-0.3f, Height * 0.2f), 0.04f, Seam);
    }
}
