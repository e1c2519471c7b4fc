using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The banner raised on a lit checkpoint (its "cc" decoration): a pole and a vermilion pennant with a gold crest, waving.</summary>
public sealed class CheckpointBanner : Renderer
{
    static readonly Color Pole = ArtColor.Hex("#2a1a12"), Cloth = ArtColor.Hex("#d8342c"), ClothDark = ArtColor.Hex("#9a1f18"), Crest = ArtColor.Hex("#f2c14e");
    const float Rise = 0.5f;
    /// <summary>Drawn size against the lantern (the pennant is drawn about 0.7 tall at 1).</summary>
    public float Scale = 1.5f;

    float born = float.NaN;

    public CheckpointBanner() { SortingLayer = SortingLayers.Default; Order = 12; }

    public override void Draw(DrawContext d)
    {
        float now = Time.Now;
        if (float.IsNaN(born)) born = now;
        float up = Math.Clamp((now - born) / Rise, 0f, 1f);
        up = 1f - (1f - up) * (1f - up);
        d.Push(Vector2.Zero, 0f, new Vector2(Scale, Scale));
        float top = -0.35f + 0.7f * up;
        d.Line(new Vector2(0, -0.35f), new Vector2(0, top), 0.045f, Pole);
        d.Circle(new Vector2(0, top + 0.03f), 0.035f, Crest, 8);
        // The pennant hangs from the top and ripples in the wind.
        const int n = 6;
        Span<Vector2> upper = stackalloc Vector2[n + 1];
        Span<Vector2> lower = stackalloc Vector2[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float u = i / (float)n;
            float wave = MathF.Sin(now * 6f - u * 4f) * 0.035f * u;
            float x = 0.02f + u * 0.42f;
            upper[i] = new Vector2(x, top - 0.02f + wave);
            lower[i] = new Vector2(x, top - 0.2f + 0.12f * u + wave);
        }
        for (int i = 0; i < n; i++)
            d.Quad(upper[i], upper[i + 1], lower[i + 1], lower[i], i % 2 == 0 ? Cloth : ClothDark, Cloth, Cloth, i % 2 == 0 ? Cloth : ClothDark);
        d.Circle(Vector2.Lerp(upper[2], lower[2], 0.5f), 0.04f, Crest, 10);
        d.Pop();
    }
}
