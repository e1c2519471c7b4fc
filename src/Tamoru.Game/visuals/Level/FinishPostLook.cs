using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The finish post: a tall pole flying a long banner of the chapter's colour with a white sun on it.</summary>
public sealed class FinishPostLook : Renderer
{
    static readonly Color Wood = ArtColor.Hex("#2a1a12"), Gold = ArtColor.Hex("#f2c14e");
    public Color Cloth = ArtColor.Hex("#d8342c");
    public float Height = 3.2f;

    public FinishPostLook() { SortingLayer = SortingLayers.Default; Order = 8; }

    public override void Draw(DrawContext d)
    {
        float t = Time.Now;
        float h = Height;
        d.Rect(-0.09f, 0f, 0.18f, h, Wood);
        d.Rect(-0.3f, 0f, 0.6f, 0.12f, Wood);
        d.Rect(-0.05f, h - 0.05f, 0.55f, 0.08f, Wood);
        d.Circle(new Vector2(0, h + 0.08f), 0.09f, Gold, 10);
        // A nobori: hung from the cross-bar, fixed along the pole, its free edge rippling.
        const int n = 8;
        float top = h - 0.05f, bottom = h * 0.28f, w = 0.5f;
        Span<Vector2> edge = stackalloc Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float v = i / (float)n;
            float y = top - (top - bottom) * v;
            edge[i] = new Vector2(0.09f + w + MathF.Sin(t * 3.2f + v * 5f) * 0.05f * v, y);
        }
        for (int i = 0; i < n; i++)
            d.Quad(new Vector2(0.09f, edge[i].Y), edge[i], edge[i + 1], new Vector2(0.09f, edge[i + 1].Y), Cloth, Cloth, ArtColor.Darken(Cloth, 0.15f), ArtColor.Darken(Cloth, 0.15f));
        var sun = new Vector2(0.09f + w * 0.5f, top - (top - bottom) * 0.3f);
        d.Circle(sun, w * 0.3f, ArtColor.Hex("#fff4dc"), 20);
        d.Circle(sun, w * 0.18f, Cloth, 16);
    }
}
