using System.Numerics;

namespace Tamoru.Game.Visuals;

internal static partial class ParallaxGenerator
{
    /// <summary>Forest at dusk: soft hills, a temple on a ridge, then ever bigger trees.</summary>
    static void Rung(StripBuilder b)
    {
        switch (b.Layer)
        {
            case 0:
            {
                var h = b.Hills(3.2f, 4.5f, 6);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.5f);
                break;
            }
            case 1:
            {
                var h = b.Hills(1.8f, 2.4f, 8);
                b.HazeHeight = 3f;
                b.Ridge(h, 0.4f);
                float temple = b.Rng.Range(0f, b.Period);
                SceneryShapes.Pagoda(b, temple, h(temple) - 0.3f, 3, 2.0f, 0.9f, Window(b));
                foreach (float x in b.Spread(46, 0.5f))
                    SceneryShapes.Blob(b, new Vector2(x, h(x) + 0.2f), b.Rng.Range(0.5f, 1.0f), 0f);
                break;
            }
            case 2:
            {
                var h = b.Hills(0.8f, 1.2f, 6);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.5f);
                foreach (float x in b.Spread(10, 0.45f))
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(0.22f, 0.3f), b.Rng.Range(3.5f, 6f), b.Rng.Range(1.0f, 1.5f));
                break;
            }
            case 3:
            {
                var h = b.Hills(0.2f, 0.8f, 5);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.5f);
                foreach (float x in b.Spread(6, 0.4f))
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(0.4f, 0.55f), b.Rng.Range(9.5f, 12f), b.Rng.Range(1.5f, 2.0f), 0.05f);
                break;
            }
            case 4:
            {
                var h = b.Hills(-0.3f, 0.8f, 5);
                b.HazeHeight = 6f;
                b.Ridge(h, 0.5f);
                foreach (float x in b.Spread(5, 0.35f))
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(0.8f, 1.1f), b.Rng.Range(17f, 20f), b.Rng.Range(2.6f, 3.4f), 0.12f);
                break;
            }
            default:
            {
                var h = b.Hills(-0.6f, 0.6f, 4);
                b.HazeHeight = 7f;
                b.Ridge(h, 0.5f);
                foreach (float x in b.Spread(3, 0.3f))
                {
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(1.4f, 1.8f), 30f, 3f, 0.2f, canopy: false);
                    // Hanging vines and ferns at the foot.
                    var col = b.Deeper(8f, 0.25f);
                    for (int v = 0; v < 3; v++)
                    {
                        float vx = x + b.Rng.Range(-2.5f, 2.5f);
                        float top = b.Rng.Range(14f, 18f), len = b.Rng.Range(4f, 9f);
                        b.Mesh.Taper(new Vector2(vx, top), new Vector2(vx + b.Rng.Range(-0.3f, 0.3f), top - len), 0.08f, 0.05f, col, 2);
                    }
                    for (int f = 0; f < 4; f++)
                    {
                        float side = f % 2 == 0 ? 1 : -1;
                        var root = new Vector2(x + side * b.Rng.Range(1.2f, 2.8f), h(x) - 0.4f);
                        for (int l = 0; l < 5; l++)
                            SceneryShapes.Leaf(b.Mesh, root, 90f + side * (15f + l * 16f), b.Rng.Range(1.0f, 1.6f), 0.28f, b.Deeper(0f, 0.3f));
                    }
                }
                break;
            }
        }
    }
}
