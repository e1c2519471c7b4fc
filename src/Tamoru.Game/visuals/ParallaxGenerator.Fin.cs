using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

internal static partial class ParallaxGenerator
{
    /// <summary>The fortress: mountains, a castle on a hill, then walls, towers and banners close by.</summary>
    static void Fin(StripBuilder b)
    {
        var banner = ArtColor.Mix(b.Pal.Banner, b.Fog, 0.7f - 0.1f * b.Layer);
        switch (b.Layer)
        {
            case 0:
            {
                var h = b.Peaks(6, 2.5f, 6f, 0.5f, 0.9f, 0.8f);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.4f);
                break;
            }
            case 1:
            {
                var h = b.Hills(1.6f, 1.6f, 6);
                b.HazeHeight = 3f;
                b.Ridge(h, 0.4f);
                float kx = b.Rng.Range(0f, b.Period);
                float ky = h(kx);
                SceneryShapes.Wall(b, kx - 9f, kx + 9f, ky - 0.3f, 1.2f, 0.2f, Window(b));
                SceneryShapes.Pagoda(b, kx, ky + 0.8f, 4, 3.2f, 1.1f, Window(b));
                SceneryShapes.Tower(b, kx - 8f, ky - 0.3f, 0.9f, 2.2f, Window(b));
                SceneryShapes.Tower(b, kx + 8f, ky - 0.3f, 0.9f, 2.2f, Window(b));
                break;
            }
            case 2:
            {
                var h = b.Hills(0.5f, 0.6f, 5);
                b.HazeHeight = 3f;
                b.Ridge(h, 0.5f);
                int seg = 4;
                float len = b.Period / seg;
                for (int i = 0; i < seg; i++)
                {
                    float x0 = i * len;
                    SceneryShapes.Wall(b, x0, x0 + len, 0.3f, 2.4f, 0.32f, Window(b));
                    SceneryShapes.Tower(b, x0 + 0.5f, 0.3f, 1.5f, b.Rng.Range(4f, 5.5f), Window(b));
                }
                SceneryShapes.Pagoda(b, b.Rng.Range(0f, b.Period), 2.6f, 5, 4f, 1.3f, Window(b));
                break;
            }
            case 3:
            {
                var h = b.Hills(0.1f, 0.5f, 5);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.5f);
                SceneryShapes.Wall(b, 0f, b.Period, 0f, 2.4f, 0.4f, null, 0.05f);
                foreach (float x in b.Spread(4, 0.3f))
                {
                    SceneryShapes.Tower(b, x, 0f, 2.2f, b.Rng.Range(6.5f, 8.5f), Window(b), 0.05f);
                    SceneryShapes.Banner(b, x + 3.5f, 3.3f, 4.5f, 0.7f, banner);
                }
                break;
            }
            case 4:
            {
                b.HazeHeight = 5f;
                b.Ridge(_ => -0.5f, 2f);
                SceneryShapes.Wall(b, 0f, b.Period, -0.5f, 2.6f, 0.5f, null, 0.12f);
                foreach (float x in b.Spread(4, 0.3f))
                {
                    if (b.Rng.Chance(0.6f)) SceneryShapes.Banner(b, x, 2.1f, 6f, 0.9f, banner);
                    // Lantern hanging from a post on the wall.
                    var arm = b.Deeper(5f, 0.12f);
                    float lx = x + b.Period / 10f;
                    b.Mesh.Rect(lx - 0.06f, 2.1f, 0.12f, 1.6f, arm);
                    b.Mesh.Rect(lx - 0.06f, 3.6f, 0.6f, 0.08f, arm);
                    b.Mesh.Line(new Vector2(lx + 0.48f, 3.6f), new Vector2(lx + 0.48f, 3.3f), 0.04f, arm);
                    b.Mesh.Ellipse(new Vector2(lx + 0.48f, 3.0f), 0.24f, 0.32f, ArtColor.Mix(b.Pal.Lantern, b.Fog, 0.2f), 14);
                    b.Mesh.Rect(lx + 0.32f, 2.66f, 0.32f, 0.07f, arm);
                    b.Mesh.Rect(lx + 0.32f, 3.28f, 0.32f, 0.07f, arm);
                }
                break;
            }
            default:
            {
                b.HazeHeight = 6f;
                b.Ridge(_ => -0.8f, 2f);
                // Palisade of sharpened logs, in clumps with gaps.
                var col = b.Deeper(2f, 0.2f);
                foreach (float x in b.Spread(3, 0.3f))
                {
                    int logs = b.Rng.Range(5, 9);
                    b.Mesh.BeginGroup();
                    for (int i = 0; i < logs; i++)
                    {
                        float lx = x + i * 0.55f, top = b.Rng.Range(1.6f, 2.8f);
                        b.Mesh.Rect(lx - 0.25f, StripBuilder.Bottom, 0.5f, top - StripBuilder.Bottom, col);
                        b.Mesh.Triangle(new Vector2(lx - 0.25f, top), new Vector2(lx + 0.25f, top), new Vector2(lx, top + 0.5f), col);
                    }
                    b.Mesh.Rect(x - 0.4f, 1.0f, logs * 0.55f + 0.3f, 0.16f, b.Deeper(2f, 0.3f));
                    b.Mesh.EndGroup();
                    if (b.Rng.Chance(0.5f)) SceneryShapes.Banner(b, x + logs * 0.55f + 1.5f, -0.8f, 7f, 1.1f, banner);
                }
                break;
            }
        }
    }
}
