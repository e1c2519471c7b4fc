using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The live part of the fortress's torches: a flame and a glow on the stone round it that flicker,
/// each torch out of step with the others. A pure function of time. Only the torches of the strip
/// copies in view are drawn, a few shapes each, so the cost follows the screen, not the level.
/// </summary>
public static class TorchLight
{
    /// <summary>Glow radius over the torch's size.</summary>
    public const float GlowReach = 6f;

    /// <summary>
    /// How strongly a torch burns at a time: 0.55…1, two quick sines and a slow one, with a phase of
    /// the torch's own so neighbours never pulse together.
    /// </summary>
    public static float Flicker(int torch, float t)
    {
        float p = ArtRng.Hash(torch, 61) * 40f;
        float f = 0.5f * MathF.Sin(t * 11.3f + p) + 0.3f * MathF.Sin(t * 17.9f + p * 1.7f) + 0.2f * MathF.Sin(t * 3.1f + p * 0.6f);
        return 0.775f + 0.225f * f;
    }

    // Each torch is a glow and three flame shapes: the torches in view go out together, one batch a thread.
    [ThreadStatic] static TriangleBatch? batch;

    /// <summary>Draws the torches of a strip inside the local rect x0…x1, y0…y1; returns how many were drawn.</summary>
    public static int Draw(DrawContext d, ParallaxStrip st, float x0, float y0, float x1, float y1, float t)
    {
        float strength = st.Palette.Torchlight;
        var torches = st.Torches;
        if (strength <= 0f || torches.Count == 0) return 0;
        float P = st.Period;
        var warm = st.Palette.Lantern;
        var core = ArtColor.Mix(warm, Color.White, 0.55f);
        int drawn = 0;
        var b = batch ??= new TriangleBatch();
        for (int i = 0; i < torches.Count; i++)
        {
            var tc = torches[i];
            float reach = tc.Z * GlowReach;
            if (tc.Y + reach < y0 || tc.Y - reach > y1) continue;
            int k0 = (int)MathF.Floor((x0 - tc.X - reach) / P), k1 = (int)MathF.Floor((x1 - tc.X + reach) / P);
            for (int k = k0; k <= k1; k++)
            {
                var at = new Vector2(tc.X + k * P, tc.Y);
                if (at.X + reach < x0 || at.X - reach > x1) continue;
                // Every copy of the strip has the same torch here, flickering the same (copies are a period apart, rarely both in view).
                int id = i;
                float f = Flicker(id, t);
                float sway = MathF.Sin(t * 7.7f + ArtRng.Hash(id, 62) * 30f) * tc.Z * 0.18f;
                float glow = reach * (0.8f + 0.2f * f);
                b.Fan(at + new Vector2(0f, tc.Z), glow, glow, ArtColor.Fade(warm, 0.3f * strength * f), ArtColor.Fade(warm, 0f), 20);
                // The flame: a round body with a tongue leaning as it flickers, and a bright core; round, so it never reads as a spike.
                float h = tc.Z * (1.5f + 0.6f * f), r = tc.Z * 0.42f;
                var body = at + new Vector2(0f, r);
                var flame = ArtColor.Fade(warm, 0.95f);
                b.Fan(body, r, r, flame, flame, 10);
                b.Triangle(body + new Vector2(-r * 0.85f, r * 0.3f), body + new Vector2(r * 0.85f, r * 0.3f), at + new Vector2(sway, h), flame);
                float cr = r * 0.55f;
                b.Fan(body + new Vector2(0f, -r * 0.15f), cr, cr, core, core, 8);
                drawn++;
            }
        }
        b.Draw(d);
        return drawn;
    }
}
