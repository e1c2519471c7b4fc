using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

internal static partial class ParallaxGenerator
{
    /// <summary>Snowy mountains: capped peaks, snowfields, then firs laden with snow.</summary>
    static void Nui(StripBuilder b)
    {
        var snow = ArtColor.Mix(b.Pal.Cap, b.Fog, 0.35f + 0.05f * b.Layer);
        switch (b.Layer)
        {
            case 0:
            {
                var h = b.Peaks(7, 4.5f, 8.5f, 0.7f, 1.2f, 0.9f);
                b.HazeHeight = 6f;
                b.Ridge(h, 0.3f);
                b.Caps(h, 0.3f, 4.2f, 1.6f, ArtColor.Mix(b.Pal.Cap, b.Fog, 0.25f));
                break;
            }
            case 1:
            {
                var h = b.Peaks(8, 2.5f, 5.5f, 0.8f, 1.4f, 0.7f);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.3f);
                b.Caps(h, 0.3f, 2.6f, 1.2f, ArtColor.Mix(b.Pal.Cap, b.Fog, 0.3f));
                break;
            }
            case 2:
            {
                var h = b.Hills(1.2f, 1.8f, 7);
                b.HazeHeight = 3f;
                b.Ridge(h, 0.4f);
                b.Caps(h, 0.4f, -10f, 0.35f, snow);
                foreach (float x in b.Spread(34, 0.5f))
                    SceneryShapes.Pine(b, x, h(x) - 0.15f, b.Rng.Range(1.2f, 2.4f), b.Rng.Range(0.6f, 0.9f), 1f);
                break;
            }
            case 3:
            {
                var h = b.Hills(0.4f, 1.2f, 6);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.4f);
                b.Caps(h, 0.4f, -10f, 0.4f, snow);
                foreach (float x in b.Spread(13, 0.45f))
                    SceneryShapes.Pine(b, x, h(x) - 0.2f, b.Rng.Range(3f, 5.5f), b.Rng.Range(1.4f, 2.0f), 1f, 0.05f);
                break;
            }
            case 4:
            {
                var h = b.Hills(-0.2f, 1f, 5);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.4f);
                b.Caps(h, 0.4f, -10f, 0.45f, snow);
                foreach (float x in b.Spread(7, 0.4f))
                    SceneryShapes.Pine(b, x, h(x) - 0.2f, b.Rng.Range(6f, 9f), b.Rng.Range(2.3f, 3.0f), 1f, 0.12f);
                break;
            }
            default:
            {
                var h = b.Hills(-0.5f, 1.2f, 4);
                b.HazeHeight = 6f;
                b.Ridge(h, 0.4f);
                b.Caps(h, 0.4f, -10f, 0.5f, snow);
                foreach (float x in b.Spread(4, 0.35f))
                    SceneryShapes.Pine(b, x, h(x) - 0.3f, b.Rng.Range(10f, 14f), b.Rng.Range(3.2f, 4.2f), 1f, 0.2f);
                break;
            }
        }
    }
}
