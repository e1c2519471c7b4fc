/*
 * Draws one depth of the storm scenery into the strip builder it is given, choosing the shapes by
 * b.Layer. Each case makes a ground profile h, sets the haze height, draws the ridge and then adds
 * any further shapes; those that stand on the ground take their foot from the same h. Random
 * values come from b.Rng in code order, so adding or moving a draw changes what later shapes get.
 * Only the two layers with cloud banks return a height other than 0.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

internal static partial class ParallaxGenerator
{
    /// <summary>The storm: cloud banks lit by lightning, jagged peaks, ruins, spires and dead trees. Returns the lightning height.</summary>
    static float Boss(StripBuilder b)
    {
        switch (b.Layer)
        {
            case 0:
            {
                var h = b.Peaks(5, 1.5f, 3.5f, 0.8f, 1.4f, 0.6f);
                b.HazeHeight = 3f;
                b.Ridge(h, 0.4f);
                var body = ArtColor.Mix(b.Fog, b.Pal.Sky[1], 0.5f);
                var lit = ArtColor.Mix(body, b.Pal.Rim, 0.18f);
                for (int i = 0; i < 5; i++)
                {
                    float x0 = i * b.Period / 5;
                    // Each bank is given the first 80% of its fifth of the period, which leaves a
                    // gap before the next.
                    SceneryShapes.CloudBank(b, x0, x0 + b.Period / 5 * 0.8f, b.Rng.Range(5.5f, 7.5f), b.Rng.Range(1.0f, 1.6f), body, lit);
                }
                return 6.5f;
            }
            case 1:
            {
                var h = b.Peaks(10, 2.5f, 6.5f, 1.3f, 2.2f, 1.4f, 40);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.25f);
                b.RidgeRim(h, 0.25f, 0.12f, b.RimAt(5f, 1.5f));
                return 0f;
            }
            case 2:
            {
                var h = b.Hills(0.6f, 1.2f, 6);
                b.HazeHeight = 3f;
                b.Ridge(h, 0.5f);
                var body = ArtColor.Mix(b.Fog, b.Pal.Sky[1], 0.3f);
                var lit = ArtColor.Mix(body, b.Pal.Rim, 0.15f);
                for (int i = 0; i < 4; i++)
                {
                    float x0 = i * b.Period / 4;
                    // With a period of 40 the slots are 10 wide and the first bank runs from 2 to
                    // 7; the fixed 2 needs a period above about 11.4, or the end falls before the
                    // start.
                    SceneryShapes.CloudBank(b, x0 + 2f, x0 + b.Period / 4 * 0.7f, b.Rng.Range(6f, 7.5f), b.Rng.Range(0.8f, 1.3f), body, lit);
                }
                foreach (float x in b.Spread(6, 0.4f)) SceneryShapes.Spire(b, x, h(x), b.Rng.Range(0.6f, 1f), b.Rng.Range(2f, 4f), 0f);
                return 6.5f;
            }
            case 3:
            {
                var h = b.Hills(0.2f, 0.8f, 5);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.5f);
                b.RidgeRim(h, 0.5f, 0.1f, b.RimAt(1f));
                foreach (float x in b.Spread(3, 0.3f))
                {
                    SceneryShapes.Tower(b, x, h(x) - 0.2f, 1.8f, b.Rng.Range(4f, 6f), null, 0.05f, pagodaRoof: false);
                    // The height is sampled again at x + 5 because the ground there can differ
                    // from that under the tower; the 0.2 sinks the foot into the ridge.
                    SceneryShapes.Torii(b, x + 5f, h(x + 5f) - 0.2f, 3.2f, 3.4f, b.Deeper(2f, 0.05f), broken: true);
                    SceneryShapes.DeadTree(b, x + 9f, h(x + 9f) - 0.2f, 4f, 0.25f, 0.05f);
                }
                return 0f;
            }
            case 4:
            {
                var h = b.Hills(-0.3f, 1f, 5);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.5f);
                b.RidgeRim(h, 0.5f, 0.1f, b.RimAt(1f));
                foreach (float x in b.Spread(5, 0.4f)) SceneryShapes.Spire(b, x, h(x) - 0.3f, b.Rng.Range(1.3f, 2f), b.Rng.Range(5f, 9f), 0.1f);
                foreach (float x in b.Spread(3, 0.4f)) SceneryShapes.DeadTree(b, x + 3f, h(x + 3f) - 0.2f, 6f, 0.35f, 0.1f);
                return 0f;
            }
            // Layer 5 lands here. Its spires are wider than layer 4's but shorter, 3 to 5 against
            // 5 to 9.
            default:
            {
                var h = b.Hills(-0.8f, 1.4f, 4);
                b.HazeHeight = 6f;
                b.Ridge(h, 0.5f);
                b.RidgeRim(h, 0.5f, 0.1f, b.RimAt(1f));
                foreach (float x in b.Spread(3, 0.4f)) SceneryShapes.Spire(b, x, h(x) - 0.3f, b.Rng.Range(2.5f, 3.5f), b.Rng.Range(3f, 5f), 0.2f);
                foreach (float x in b.Spread(2, 0.4f)) SceneryShapes.DeadTree(b, x + 8f, h(x + 8f) - 0.2f, 9f, 0.55f, 0.2f);
                return 0f;
            }
        }
    }
}
