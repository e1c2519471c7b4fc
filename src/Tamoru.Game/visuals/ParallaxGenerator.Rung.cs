/*
 * Builds the forest chapter's strip for one depth: Generate makes a StripBuilder for that depth
 * and calls Rung, which adds shapes to the builder's mesh. Each case follows the same path: make a
 * height function h, set HazeHeight, lay the ridge, then stand scenery on h. The helpers further
 * down add light, plants, roots and moss to the same mesh, and take their heights from h or from
 * the caller. Sizes and positions draw on the shared b.Rng, so adding, removing or reordering a
 * draw changes the random values that follow it in that depth, but not in the others, which have
 * their own builders.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

internal static partial class ParallaxGenerator
{
    /// <summary>
    /// The old forest: a far tree line under the canopy's light, then ever older and bigger trees,
    /// shafts of light falling between them, and undergrowth, roots and hanging vines near the eye.
    /// </summary>
    static void Rung(StripBuilder b)
    {
        // The first Hills argument falls from 2.6 at layer 0 to -0.6 at layer 5 while trunks
        // thicken, from about 0.3 at layer 1 to 2.5 at layer 5.
        switch (b.Layer)
        {
            case 0:
            {
                // A tree line so far off it is a lumpy ridge in the haze.
                var h = b.Hills(2.6f, 2.2f, 7);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.5f);
                foreach (float x in b.Spread(40, 0.5f))
                    SceneryShapes.Blob(b, new Vector2(x, h(x) + 0.4f), b.Rng.Range(0.9f, 1.6f), 0f);
                break;
            }
            case 1:
            {
                var h = b.Hills(1.6f, 1.6f, 8);
                b.HazeHeight = 3.5f;
                b.Ridge(h, 0.4f);
                foreach (float x in b.Spread(28, 0.5f))
                    SceneryShapes.Blob(b, new Vector2(x, h(x) + 0.6f), b.Rng.Range(0.8f, 1.3f), 0f);
                // A few giants rise above the canopy.
                foreach (float x in b.Spread(3, 0.4f))
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(0.25f, 0.35f), b.Rng.Range(7f, 9f), b.Rng.Range(1.8f, 2.4f));
                LightShafts(b, 3, 0.05f);
                break;
            }
            case 2:
            {
                var h = b.Hills(0.8f, 1.0f, 6);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.5f);
                // The foot goes 0.2 below the ridge height, so no gap opens under the trunk where
                // the ground slopes away.
                foreach (float x in b.Spread(9, 0.45f))
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(0.35f, 0.5f), b.Rng.Range(6f, 9f), b.Rng.Range(1.8f, 2.6f));
                Undergrowth(b, h, 14, 0.7f, 0.05f);
                LightShafts(b, 2, 0.06f);
                break;
            }
            case 3:
            {
                var h = b.Hills(0.2f, 0.8f, 5);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.5f);
                foreach (float x in b.Spread(5, 0.4f))
                {
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(0.7f, 0.95f), b.Rng.Range(11f, 14f), b.Rng.Range(2.6f, 3.4f), 0.05f);
                    // Strands start 6 to 9 above the ground at the trunk and are 3 to 8 long, so
                    // their tips end between 6 above that ground and 2 below it.
                    Moss(b, x, h(x) + b.Rng.Range(6f, 9f), 3, 0.06f, 0.05f);
                }
                Undergrowth(b, h, 10, 1.0f, 0.1f);
                break;
            }
            case 4:
            {
                var h = b.Hills(-0.3f, 0.8f, 5);
                b.HazeHeight = 6f;
                b.Ridge(h, 0.5f);
                foreach (float x in b.Spread(4, 0.35f))
                {
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(1.3f, 1.7f), b.Rng.Range(18f, 22f), b.Rng.Range(3.6f, 4.4f), 0.12f);
                    Roots(b, x, h(x) - 0.2f, 1.5f, 0.14f);
                }
                // A fallen trunk across the floor.
                float fx = b.Rng.Range(0f, b.Period);
                // With a period of 40 here, the trunk can reach x = 49. The renderer chooses which
                // copies to draw from the mesh's own x bounds, so the part past the period still
                // shows over the next copy.
                b.Mesh.Taper(new Vector2(fx, h(fx) + 0.5f), new Vector2(fx + 9f, h(fx + 9f) + 0.2f), 0.9f, 0.6f, b.Deeper(0.5f, 0.16f), 3);
                Undergrowth(b, h, 8, 1.4f, 0.15f);
                LightShafts(b, 2, 0.05f);
                break;
            }
            // Layer 5 comes here. Generate indexes a table of six periods first, so a higher layer
            // throws before it reaches this switch.
            default:
            {
                var h = b.Hills(-0.6f, 0.6f, 4);
                b.HazeHeight = 7f;
                b.Ridge(h, 0.5f);
                foreach (float x in b.Spread(3, 0.3f))
                {
                    // Trunks so near their crowns are out of sight, with vines and moss hanging down.
                    SceneryShapes.Tree(b, x, h(x) - 0.2f, b.Rng.Range(2.2f, 2.8f), 30f, 3f, 0.2f, canopy: false);
                    Roots(b, x, h(x) - 0.2f, 2.5f, 0.22f);
                    // This height is measured from the layer's base line, not from h(x) as in
                    // layer 3; tips end between y = 7 and y = 15.
                    Moss(b, x, b.Rng.Range(15f, 18f), 4, 0.09f, 0.25f);
                    for (int f = 0; f < 4; f++)
                    {
                        float side = f % 2 == 0 ? 1 : -1;
                        var root = new Vector2(x + side * b.Rng.Range(1.6f, 3.2f), h(x) - 0.4f);
                        // Five leaves fan out from 15 to 79 degrees off the vertical 90: 105 to
                        // 169 when side is 1, and 75 down to 11 when it is -1.
                        for (int l = 0; l < 5; l++)
                            SceneryShapes.Leaf(b.Mesh, root, 90f + side * (15f + l * 16f), b.Rng.Range(1.0f, 1.6f), 0.28f, b.Deeper(0f, 0.3f));
                    }
                }
                Undergrowth(b, h, 5, 1.8f, 0.28f);
                break;
            }
        }
    }

    /// <summary>Pale slanted beams where the sun gets through the leaves; faint so the level reads in front of them.</summary>
    static void LightShafts(StripBuilder b, int count, float strength)
    {
        foreach (float x in b.Spread(count, 0.5f))
        {
            float w = b.Rng.Range(1.2f, 2.6f), slant = b.Rng.Range(2f, 4f);
            var top = ArtColor.Fade(b.Pal.SunGlow, strength);
            var foot = ArtColor.Fade(b.Pal.SunGlow, 0f);
            // The foot is shifted by slant and 1.6 times as wide as the top. With x = 10, w = 2
            // and slant = 3, the top spans 10 to 12 at y = 22 and the foot 13 to 16.2, where the
            // light has faded out.
            b.Mesh.Quad(new(x + slant, StripBuilder.Bottom), new(x + slant + w * 1.6f, StripBuilder.Bottom),
                new(x + w, 22f), new(x, 22f), foot, foot, top, top);
        }
    }

    /// <summary>Ferns and bushes along the layer's floor.</summary>
    static void Undergrowth(StripBuilder b, Func<float, float> h, int count, float size, float darken)
    {
        foreach (float x in b.Spread(count, 0.5f))
        {
            var root = new Vector2(x, h(x) - 0.2f);
            var col = b.Deeper(root.Y, darken);
            int leaves = b.Rng.Range(5, 8);
            // Leaves are spaced evenly from 30 to 150 degrees; five of them give 30, 60, 90, 120
            // and 150. The count starts at 5, which keeps the divisor above zero.
            for (int l = 0; l < leaves; l++)
                SceneryShapes.Leaf(b.Mesh, root, 30f + l * 120f / (leaves - 1), size * b.Rng.Range(0.7f, 1.1f), size * 0.22f, col);
        }
    }

    /// <summary>Arched roots spreading from a trunk's foot.</summary>
    static void Roots(StripBuilder b, float x, float baseY, float reach, float darken)
    {
        var col = b.Deeper(baseY, darken);
        for (int i = 0; i < 4; i++)
        {
            // Even and odd turns take opposite sides, two roots each. For r = 2 a root leaves the
            // trunk 0.4 out and 1 up, bends at 1.4 out and 0.5 up, and ends 2.6 out, 0.3 below the
            // base.
            float side = i % 2 == 0 ? 1 : -1, r = reach * b.Rng.Range(0.7f, 1.2f);
            var from = new Vector2(x + side * r * 0.2f, baseY + r * 0.5f);
            var knee = new Vector2(x + side * r * 0.7f, baseY + r * 0.25f);
            b.Mesh.Taper(from, knee, r * 0.28f, r * 0.16f, col, 2);
            // Starts at the width the first piece ended with, so the two meet at the knee without
            // a step.
            b.Mesh.Taper(knee, new Vector2(x + side * r * 1.3f, baseY - 0.3f), r * 0.16f, r * 0.05f, col, 2);
        }
    }

    /// <summary>Vines and moss hanging from a height near a trunk.</summary>
    static void Moss(StripBuilder b, float x, float top, int count, float width, float darken)
    {
        // One colour, taken at the top height, serves the whole bunch however far a strand hangs.
        var col = b.Deeper(top, darken);
        for (int v = 0; v < count; v++)
        {
            float vx = x + b.Rng.Range(-2.5f, 2.5f), len = b.Rng.Range(3f, 8f);
            b.Mesh.Taper(new Vector2(vx, top), new Vector2(vx + b.Rng.Range(-0.3f, 0.3f), top - len), width, width * 0.5f, col, 2);
        }
    }
}
