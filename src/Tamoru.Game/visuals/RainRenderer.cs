using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Rain in front of the level: thin slanted streaks falling through the camera's view. Each streak
/// belongs to a column of the world, so the rain stays put as the camera runs past it; only the
/// columns in view are drawn, a fixed handful each, so the cost follows the screen, not the level.
/// </summary>
public sealed class RainRenderer : Renderer
{
    public const float Column = 0.55f;       // world units between streak columns
    const float Fall = 17f;                  // units a second
    const float Slant = 0.22f;               // x drift per unit of fall
    const float Length = 0.7f;
    const float Width = 0.035f;

    public RainRenderer() { SortingLayer = SortingLayers.Effects; Order = -50; }

    public override bool UsesObjectTransform => false;

    /// <summary>0..1: how many of the columns carry a streak, and how bright they are.</summary>
    public float Amount = 1f;
    public Color Tint = new(0.85f, 0.92f, 0.95f, 1f);

    /// <summary>Streaks drawn in the last frame (for checking the culling).</summary>
    public int LastDrawn { get; private set; }

    public override void Draw(DrawContext d) => DrawFor(d, ArtView.Visible(), Time.Now);

    public void DrawFor(DrawContext d, RectF v, float t)
    {
        int drawn = 0;
        float amount = Math.Clamp(Amount, 0f, 1f);
        if (amount <= 0f || v.W <= 0f || v.H <= 0f) { LastDrawn = 0; return; }
        // Streaks drift sideways while they fall, so a column's streak may start a little left of it.
        float drift = v.H * Slant;
        int c0 = (int)MathF.Floor((v.X - drift - Length) / Column), c1 = (int)MathF.Ceiling((v.X + v.W) / Column);
        var dir = Vector2.Normalize(new Vector2(Slant, -1f));
        for (int c = c0; c <= c1; c++)
        {
            for (int k = 0; k < 2; k++)
            {
                int id = c * 2 + k;
                if (ArtRng.Hash(id, 41) > amount * 0.8f) continue;
                float speed = Fall * (0.8f + 0.4f * ArtRng.Hash(id, 42));
                // Height within the view, wrapping: each streak falls through and starts again at the top.
                float u = ArtRng.Hash(id, 43) * v.H + t * speed;
                float drop = u - MathF.Floor(u / v.H) * v.H;
                var head = new Vector2(c * Column + ArtRng.Hash(id, 44) * Column + drop * Slant, v.Y + v.H - drop);
                if (head.X < v.X - Length || head.X > v.X + v.W + Length) continue;
                float a = (0.18f + 0.17f * ArtRng.Hash(id, 45)) * amount;
                d.Line(head - dir * Length, head, Width, Tint with { A = a });
                drawn++;
            }
        }
        LastDrawn = drawn;
    }
}
