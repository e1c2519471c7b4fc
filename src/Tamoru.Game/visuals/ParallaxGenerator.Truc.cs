/*
 * Builds the bamboo strip, which Generate also uses for any chapter name it has no case for.
 * Layers 0 and 1 have their own scenery, while layers 2 to 5 share one block driven by small
 * tables. Shapes go into the builder's mesh, standing on the height function h.
 */
using System.Numerics;

namespace Tamoru.Game.Visuals;

internal static partial class ParallaxGenerator
{
    /// <summary>Bamboo forest: misty mountains, hills with pagodas, then ever nearer bamboo.</summary>
    static void Truc(StripBuilder b)
    {
        switch (b.Layer)
        {
            case 0:
            {
                var h = b.Peaks(7, 3f, 6.5f, 0.45f, 0.85f, 0.7f);
                b.HazeHeight = 6f;
                b.Ridge(h, 0.4f);
                break;
            }
            case 1:
            {
                var h = b.Hills(1.6f, 2.2f, 8);
                b.HazeHeight = 3.5f;
                b.Ridge(h, 0.4f);
                foreach (float x in b.Spread(2, 0.3f)) SceneryShapes.Pagoda(b, x, h(x) - 0.4f, b.Rng.Range(3, 6), 2.2f, 1.0f);
                foreach (float x in b.Spread(60, 0.5f))
                {
                    float y = h(x) - 0.2f;
                    // The colour is taken 1 above the stroke's foot, near the middle of strokes
                    // 1.2 to 2.8 tall.
                    b.Mesh.Line(new(x, y), new(x + b.Rng.Range(-0.1f, 0.1f), y + b.Rng.Range(1.2f, 2.8f)), 0.07f, b.Shade(y + 1));
                }
                break;
            }
            default:
            {
                // 2..5: bamboo, thicker and fewer as it nears.
                int k = b.Layer - 2;
                var h = b.Hills(0.6f - k * 0.35f, 1.2f, 6);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.5f);
                // The tables here hold one entry per layer from 2 to 5, so another depth needs a
                // fifth entry in each.
                int count = new[] { 30, 18, 11, 6 }[k];
                // The 1.45 factor keeps the layers' widths apart: 0.12 to 0.174, then 0.2 to 0.29,
                // and so on.
                float w0 = new[] { 0.12f, 0.2f, 0.32f, 0.5f }[k], w1 = w0 * 1.45f;
                float leaf = new[] { 0.7f, 1.05f, 1.45f, 2f }[k];
                foreach (float x in b.Spread(count, 0.45f))
                {
                    float w = b.Rng.Range(w0, w1);
                    SceneryShapes.Bamboo(b, x, h(x) - 0.3f, w, b.Rng.Range(26f, 40f), b.Rng.Range(-0.03f, 0.03f), 0.45f + 0.1f * k, leaf, 0.1f * k);
                }
                break;
            }
        }
    }
}
