using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

internal static partial class ParallaxGenerator
{
    /// <summary>
    /// The fortress: a far citadel on its rock, then curtain walls and square towers, a great stone
    /// wall of courses and banners, a courtyard's arcade and, nearest, the parapet's merlons. Torches
    /// in sconces on the nearer walls (their flames are drawn live by <see cref="TorchLight"/>); under
    /// siege, smoke rises from fires on the far walls.
    /// </summary>
    static List<Vector3> Fin(StripBuilder b)
    {
        var torches = new List<Vector3>();
        var banner = ArtColor.Mix(b.Pal.Banner, b.Fog, 0.7f - 0.1f * b.Layer);
        bool siege = b.Pal.Mood == "siege";
        switch (b.Layer)
        {
            case 0:
            {
                // A rock with the citadel on top, far off in the haze.
                var h = b.Hills(1.2f, 1.6f, 5);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.5f);
                float cx = b.Rng.Range(0f, b.Period);
                float cy = h(cx) - 0.2f;
                SceneryShapes.Wall(b, cx - 10f, cx + 10f, cy, 2.2f, 0.25f, Window(b));
                Keep(b, cx, cy, 3.2f, 7.5f, Window(b), 0f);
                foreach (float dx in new[] { -9f, -4.5f, 5f, 9.5f })
                    Keep(b, cx + dx, cy, 1.2f, b.Rng.Range(3.5f, 5f), Window(b), 0f);
                if (siege) foreach (float dx in new[] { -6f, 3f, 14f }) Smoke(b, cx + dx, cy + 3f, 1.2f, 9f);
                break;
            }
            case 1:
            {
                var h = b.Hills(0.6f, 1.2f, 6);
                b.HazeHeight = 3.5f;
                b.Ridge(h, 0.4f);
                // Curtain walls stepping along the hill from tower to tower.
                var xs = b.Spread(5, 0.25f);
                Array.Sort(xs);
                for (int i = 0; i < xs.Length; i++)
                {
                    float x0 = xs[i], x1 = i + 1 < xs.Length ? xs[i + 1] : xs[0] + b.Period;
                    float y0 = MathF.Min(h(x0), h(x1)) - 0.3f;
                    SceneryShapes.Wall(b, x0, x1, y0, 1.6f, 0.22f, Window(b));
                    Keep(b, x0, h(x0) - 0.3f, 1.3f, b.Rng.Range(3.2f, 4.6f), Window(b), 0f);
                    if (b.Rng.Chance(0.5f)) SceneryShapes.Banner(b, x0 + 0.2f, h(x0) + 3.2f, 2.2f, 0.5f, banner);
                }
                if (siege) foreach (float x in b.Spread(2, 0.3f)) Smoke(b, x, h(x) + 2.5f, 1.6f, 10f);
                break;
            }
            case 2:
            {
                var h = b.Hills(0.3f, 0.5f, 5);
                b.HazeHeight = 3f;
                b.Ridge(h, 0.5f);
                int seg = 3;
                float len = b.Period / seg;
                for (int i = 0; i < seg; i++)
                {
                    float x0 = i * len;
                    SceneryShapes.Wall(b, x0, x0 + len, 0.2f, 3f, 0.32f, Window(b));
                    Keep(b, x0 + 1f, 0.2f, 2.2f, b.Rng.Range(5.5f, 6.8f), Window(b), 0f);
                    Gate(b, x0 + len * 0.55f, 0.2f, 2.2f, 2.4f, 0f);
                    torches.Add(new Vector3(x0 + len * 0.55f - 1.8f, 2.1f, 0.16f));
                    torches.Add(new Vector3(x0 + len * 0.55f + 1.8f, 2.1f, 0.16f));
                }
                if (siege) Smoke(b, b.Rng.Range(0f, b.Period), 4f, 2f, 11f);
                break;
            }
            case 3:
            {
                b.HazeHeight = 4f;
                b.Ridge(_ => 0f, 2f);
                // The great wall: coursed stone, buttresses, towers and long banners.
                StoneWall(b, 0f, b.Period, 0f, 3.6f, 0.42f, 0.05f);
                foreach (float x in b.Spread(3, 0.25f))
                {
                    Keep(b, x, 0f, 3f, b.Rng.Range(7.5f, 9f), Window(b), 0.05f);
                    SceneryShapes.Banner(b, x + 3.4f, 3.6f, 3.6f, 0.8f, banner);
                    Sconce(b, x - 2.6f, 2.4f, 0.22f, 0.08f, torches);
                    Sconce(b, x + 2.6f, 2.4f, 0.22f, 0.08f, torches);
                }
                break;
            }
            case 4:
            {
                b.HazeHeight = 5f;
                b.Ridge(_ => -0.5f, 2f);
                // A courtyard's arcade: pillars and arches with the light of the farther walls through them.
                float bay = b.Period / 8f;
                var wall = b.Deeper(1f, 0.12f);
                var through = ArtColor.Mix(b.Shade(1f), b.Pal.Fog[2], 0.55f);
                b.Mesh.BeginGroup();
                b.Mesh.Rect(0f, 2.9f, b.Period, 1.1f, b.Deeper(3.5f, 0.12f));
                b.Mesh.Rect(0f, 3.95f, b.Period, 0.18f, b.RimAt(4f, 0.6f));
                b.Mesh.EndGroup();
                for (int i = 0; i < 8; i++)
                {
                    float x0 = i * bay;
                    b.Mesh.BeginGroup();
                    b.Mesh.Rect(x0, StripBuilder.Bottom, 0.9f, 3f - StripBuilder.Bottom, wall);
                    // The arch's spandrels: the wall between the pillar tops and the band, cut round.
                    float w = bay - 0.9f, ax = x0 + 0.9f + w / 2f;
                    b.Mesh.Rect(x0 + 0.9f, 2f, w, 1f, wall);
                    b.Mesh.Ellipse(new Vector2(ax, 2f), w / 2f, 0.8f, through, 16);
                    b.Mesh.Rect(x0 + 0.9f, -0.5f, w, 2.01f, through);
                    b.Mesh.EndGroup();
                    if (i % 2 == 0) Sconce(b, x0 + 0.45f, 1.7f, 0.28f, 0.12f, torches);
                    else if (b.Rng.Chance(0.7f)) SceneryShapes.Banner(b, ax - 0.3f, 0.4f, 2.4f, 0.6f, banner);
                }
                break;
            }
            default:
            {
                b.HazeHeight = 6f;
                b.Ridge(_ => -0.8f, 2f);
                // The parapet close to the eye: a low wall with merlons, a brazier now and then.
                var col = b.Deeper(0f, 0.22f);
                foreach (float x in b.Spread(3, 0.3f))
                {
                    float w = b.Rng.Range(7f, 10f);
                    b.Mesh.BeginGroup();
                    b.Mesh.Rect(x, StripBuilder.Bottom, w, 1.1f - StripBuilder.Bottom, col);
                    for (float mx = x + 0.2f; mx < x + w - 0.6f; mx += 1.3f) b.Mesh.Rect(mx, 1.1f, 0.7f, 0.65f, col);
                    b.Mesh.Rect(x, 1.02f, w, 0.08f, b.RimAt(1.1f, 0.8f));
                    b.Mesh.EndGroup();
                    // A brazier on a tall stand, its fire well above the floor so it never reads as a hazard.
                    float bx = x + w + 1.6f;
                    b.Mesh.BeginGroup();
                    b.Mesh.Rect(bx - 0.08f, StripBuilder.Bottom, 0.16f, 3.3f - StripBuilder.Bottom, col);
                    b.Mesh.Quad(new(bx - 0.5f, 3.3f), new(bx + 0.5f, 3.3f), new(bx + 0.35f, 2.95f), new(bx - 0.35f, 2.95f), col, col, col, col);
                    b.Mesh.Rect(bx - 0.3f, StripBuilder.Bottom, 0.6f, 0.25f, col);
                    b.Mesh.EndGroup();
                    torches.Add(new Vector3(bx, 3.35f, 0.42f));
                }
                Depths(b);
                break;
            }
        }
        return torches;
    }

    /// <summary>
    /// Where the wall-walk of most fortress floors (map row 13) lies in the nearest layer's own units:
    /// the level places that layer 1.5 units up, so its local 1.5 is the world's 3.
    /// </summary>
    internal const float WalkLine = 1.5f;
    /// <summary>From this far under the wall-walk down (above the parapet's lit coping), the nearest layer is all dark.</summary>
    internal const float DarkBelow = 0.35f;

    /// <summary>
    /// The fall under the wall-walk: from a little above it, everything behind darkens into the deep,
    /// so a gap in the floor shows a drop and not the parapet's top or the courtyard's foot, which read
    /// as a lower floor a step down. Where the floor is whole, the terrain covers it.
    /// </summary>
    static void Depths(StripBuilder b)
    {
        var deep = ArtColor.Mix(b.Pal.Silhouette, Color.Black, 0.55f);
        var clear = deep with { A = 0f };
        var half = deep with { A = 0.8f };
        float top = WalkLine + 1.4f, bottom = WalkLine - DarkBelow;
        const float step = 4f;
        for (float x = 0f; x < b.Period - 0.01f; x += step)
        {
            float w = MathF.Min(step, b.Period - x);
            b.Mesh.BeginGroup();
            b.Mesh.Quad(new(x, WalkLine), new(x + w, WalkLine), new(x + w, top), new(x, top), half, half, clear, clear);
            b.Mesh.Quad(new(x, bottom), new(x + w, bottom), new(x + w, WalkLine), new(x, WalkLine), deep, deep, half, half);
            b.Mesh.Rect(x, StripBuilder.Bottom, w, bottom - StripBuilder.Bottom, deep);
            b.Mesh.EndGroup();
        }
    }

    /// <summary>A square tower with merlons on top and a lit window or two: no curved roof, this is stone.</summary>
    static void Keep(StripBuilder b, float x, float baseY, float width, float height, Color? light, float darken)
    {
        SceneryShapes.Tower(b, x, baseY, width, height, null, darken, pagodaRoof: false);
        // A corbelled band under the merlons, and narrow arrow slits, a few of them lit.
        var ct = b.Deeper(baseY + height, darken);
        b.Mesh.Rect(x - width * 0.62f, baseY + height - width * 0.12f, width * 1.24f, width * 0.14f, ct);
        if (light is not { } l) return;
        float sw = MathF.Min(0.18f, width * 0.09f), sh = sw * 3.2f;
        for (float y = baseY + height * 0.35f; y < baseY + height - sh * 2f; y += sh * 2.4f)
            b.Mesh.Rect(x - sw / 2f, y, sw, sh, b.Rng.Chance(0.6f) ? l : b.Deeper(y, darken + 0.2f));
    }

    /// <summary>A wall of stone courses: the body, merlons, lit joints between the courses and buttresses.</summary>
    static void StoneWall(StripBuilder b, float x0, float x1, float baseY, float height, float merlon, float darken)
    {
        SceneryShapes.Wall(b, x0, x1, baseY, height, merlon, null, darken);
        var joint = ArtColor.Mix(b.Deeper(baseY + height * 0.5f, darken), b.Pal.Rim, 0.07f);
        float course = 0.55f;
        int rows = (int)(height / course);
        for (float gx = x0; gx < x1; gx += 4f)
        {
            float gw = MathF.Min(4f, x1 - gx);
            b.Mesh.BeginGroup();
            for (int r = 1; r < rows; r++)
            {
                float y = baseY + r * course;
                b.Mesh.Rect(gx, y, gw, 0.04f, joint);
                float off = r % 2 == 0 ? 0f : 0.55f;
                for (float jx = gx + off; jx < gx + gw; jx += 1.1f) b.Mesh.Rect(jx, y - course + 0.04f, 0.04f, course - 0.04f, joint);
            }
            b.Mesh.EndGroup();
        }
        var but = b.Deeper(baseY + height * 0.5f, darken + 0.06f);
        for (float bx = x0 + 5.5f; bx < x1 - 1f; bx += 11f)
            b.Mesh.Quad(new(bx - 0.7f, baseY + StripBuilder.Bottom), new(bx + 0.7f, baseY + StripBuilder.Bottom),
                new(bx + 0.3f, baseY + height * 0.8f), new(bx - 0.3f, baseY + height * 0.8f), but, but, but, but);
    }

    /// <summary>An arched gate through a wall, the farther light showing through, with a portcullis half down.</summary>
    static void Gate(StripBuilder b, float x, float baseY, float width, float height, float darken)
    {
        var open = ArtColor.Mix(b.Fog, b.Pal.Fog[Math.Max(0, b.Layer - 1)], 0.7f);
        var bars = b.Deeper(baseY + height, darken + 0.1f);
        b.Mesh.BeginGroup();
        b.Mesh.Rect(x - width / 2f, baseY, width, height - width / 2f, open);
        b.Mesh.Ellipse(new Vector2(x, baseY + height - width / 2f), width / 2f, width / 2f, open, 16);
        for (float gx = x - width / 2f + 0.25f; gx < x + width / 2f; gx += 0.4f)
            b.Mesh.Rect(gx, baseY + height * 0.45f, 0.07f, height * 0.55f - 0.15f, bars);
        b.Mesh.Rect(x - width / 2f, baseY + height * 0.45f, width, 0.07f, bars);
        b.Mesh.EndGroup();
    }

    /// <summary>An iron bracket on a wall holding a torch; the flame itself is drawn live.</summary>
    static void Sconce(StripBuilder b, float x, float y, float size, float darken, List<Vector3> torches)
    {
        var iron = b.Deeper(y, darken + 0.2f);
        b.Mesh.BeginGroup();
        b.Mesh.Rect(x - size * 0.15f, y - size * 1.6f, size * 0.3f, size * 1.6f, iron);
        b.Mesh.Quad(new(x - size * 0.45f, y), new(x + size * 0.45f, y), new(x + size * 0.2f, y - size * 0.5f), new(x - size * 0.2f, y - size * 0.5f), iron, iron, iron, iron);
        b.Mesh.EndGroup();
        torches.Add(new Vector3(x, y, size));
    }

    /// <summary>A column of smoke leaning with the wind, fading as it rises; a fire's glow at its foot.</summary>
    static void Smoke(StripBuilder b, float x, float y, float width, float height)
    {
        var smoke = ArtColor.Mix(b.Fog, ArtColor.Hex("#3a3234"), 0.45f);
        var glow = ArtColor.Fade(b.Pal.Lantern, 0.35f);
        b.Mesh.BeginGroup();
        b.Mesh.Ellipse(new Vector2(x, y - 0.2f), width * 0.9f, width * 0.5f, glow, 14);
        int puffs = 9;
        for (int i = 0; i < puffs; i++)
        {
            float t = i / (float)(puffs - 1);
            float px = x + t * t * height * 0.5f + b.Rng.Range(-0.3f, 0.3f);
            float r = width * (0.5f + t * 1.2f);
            b.Mesh.Ellipse(new Vector2(px, y + t * height), r, r * 0.75f, ArtColor.Fade(smoke, 0.55f * (1f - t * 0.8f)), 14);
        }
        b.Mesh.EndGroup();
    }
}
