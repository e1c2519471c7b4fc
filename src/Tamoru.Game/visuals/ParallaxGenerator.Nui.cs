using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

internal static partial class ParallaxGenerator
{
    /// <summary>
    /// The mountains: a far range of great snowy peaks with ice light on their sunward flanks and
    /// spindrift torn off their crests, nearer jagged ridges, sheer stepped cliffs with snow on every
    /// ledge, then crags hung with icicles and prayer flags, and dark boulders close by.
    /// </summary>
    static void Nui(StripBuilder b)
    {
        var snow = ArtColor.Mix(b.Pal.Cap, b.Fog, 0.3f + 0.06f * b.Layer);
        switch (b.Layer)
        {
            case 0:
            {
                var h = b.Peaks(5, 7f, 11f, 0.8f, 1.3f, 0.9f);
                b.HazeHeight = 7f;
                b.Ridge(h, 0.25f);
                b.Caps(h, 0.25f, 5.2f, 2.4f, ArtColor.Mix(b.Pal.Cap, b.Fog, 0.2f));
                IceLight(b, h, 0.25f, 2.2f, 0.5f);
                Spindrift(b, h, 0.3f);
                break;
            }
            case 1:
            {
                var h = b.Peaks(9, 4f, 7.5f, 1.1f, 1.8f, 1.1f);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.25f);
                b.Caps(h, 0.25f, 3.8f, 1.6f, ArtColor.Mix(b.Pal.Cap, b.Fog, 0.28f));
                IceLight(b, h, 0.25f, 1.5f, 0.4f);
                Spindrift(b, h, 0.22f);
                break;
            }
            case 2:
            {
                // Sheer cliffs in steps, snow lying on each ledge.
                var h = Steps(b, 9, 1.5f, 6f, 0.35f);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.2f);
                Strata(b, h, 26, 0.05f);
                b.Caps(h, 0.2f, -10f, 0.3f, snow);
                foreach (float x in b.Spread(10, 0.5f))
                    SceneryShapes.Pine(b, x, h(x) - 0.1f, b.Rng.Range(1f, 1.8f), b.Rng.Range(0.5f, 0.7f), 1f);
                break;
            }
            case 3:
            {
                var h = Steps(b, 7, 0.2f, 3.5f, 0.5f);
                b.HazeHeight = 4f;
                b.Ridge(h, 0.2f);
                Strata(b, h, 14, 0.08f);
                b.Caps(h, 0.2f, -10f, 0.38f, snow);
                foreach (float x in b.Spread(3, 0.4f))
                    SceneryShapes.Spire(b, x, h(x) - 0.3f, b.Rng.Range(2.6f, 3.4f), b.Rng.Range(4f, 6f), 0.06f);
                foreach (float x in b.Spread(6, 0.5f))
                    SceneryShapes.Pine(b, x, h(x) - 0.2f, b.Rng.Range(2.5f, 4f), b.Rng.Range(1.1f, 1.6f), 1f, 0.05f);
                break;
            }
            case 4:
            {
                var h = b.Hills(-0.3f, 1.2f, 5);
                b.HazeHeight = 5f;
                b.Ridge(h, 0.4f);
                b.Caps(h, 0.4f, -10f, 0.45f, snow);
                var crags = b.Spread(3, 0.3f);
                foreach (float x in crags)
                    Crag(b, x, h(x) - 0.4f, b.Rng.Range(3.5f, 5f), b.Rng.Range(5f, 8f), 0.12f, snow);
                // Prayer flags strung from one crag to the next.
                for (int i = 0; i + 1 < crags.Length; i++)
                {
                    float x0 = crags[i] + 1.2f, x1 = crags[i + 1] - 1.2f;
                    if (x1 - x0 > 3f) Flags(b, new Vector2(x0, h(x0) + 4.2f), new Vector2(x1, h(x1) + 3.6f), 0.12f);
                }
                foreach (float x in b.Spread(5, 0.5f))
                    SceneryShapes.Pine(b, x, h(x) - 0.2f, b.Rng.Range(4f, 6f), b.Rng.Range(1.6f, 2.2f), 1f, 0.12f);
                break;
            }
            default:
            {
                var h = b.Hills(-0.6f, 1f, 4);
                b.HazeHeight = 6f;
                b.Ridge(h, 0.4f);
                b.Caps(h, 0.4f, -10f, 0.5f, snow);
                foreach (float x in b.Spread(3, 0.35f))
                    Crag(b, x, h(x) - 0.5f, b.Rng.Range(3f, 4.5f), b.Rng.Range(3f, 5f), 0.1f, snow);
                foreach (float x in b.Spread(2, 0.3f))
                    SceneryShapes.DeadTree(b, x, h(x) - 0.3f, b.Rng.Range(6f, 8f), b.Rng.Range(0.35f, 0.5f), 0.25f);
                break;
            }
        }
    }

    /// <summary>Stepped heights: flat ledges joined by short, near-sheer faces.</summary>
    static Func<float, float> Steps(StripBuilder b, int cells, float min, float max, float roughness)
    {
        var level = new float[cells];
        for (int i = 0; i < cells; i++) level[i] = b.Rng.Range(min, max);
        var lat = b.NoiseLattice(cells * 6);
        float w = b.Period / cells;
        return x =>
        {
            float f = b.Wrap(x) / w;
            int i = (int)MathF.Floor(f);
            float t = f - i;
            float a = level[i % cells], c = level[(i + 1) % cells];
            // The face takes the last eighth of a cell.
            float k = StripBuilder.Smooth(Math.Clamp((t - 0.87f) / 0.13f, 0f, 1f));
            return a + (c - a) * k + (b.Noise(lat, x) - 0.5f) * roughness;
        };
    }

    /// <summary>
    /// The flanks facing the sun catch a cold light: a band along the ridge, brighter the steeper the
    /// flank, fading down the slope. The sun's side comes from where the sky puts it.
    /// </summary>
    static void IceLight(StripBuilder b, Func<float, float> h, float step, float depth, float strength)
    {
        float sunSide = b.Pal.SunAt.X >= 0.5f ? 1f : -1f;
        var light = ArtColor.Mix(b.Pal.Rim, b.Pal.SunGlow, 0.35f);
        int n = Math.Max(4, (int)MathF.Round(b.Period / step));
        float dx = b.Period / n;
        for (int i = 0; i < n; i++)
        {
            float xa = i * dx, xb = xa + dx;
            float ha = h(xa), hb = h(xb);
            // A flank faces the sun when it falls towards it.
            float facing = -(hb - ha) / dx * sunSide;
            if (facing <= 0.2f) continue;
            float a = strength * Math.Clamp(facing, 0f, 1.5f) / 1.5f * Math.Clamp((MathF.Min(ha, hb) - 1f) / 3f, 0f, 1f);
            if (a <= 0.01f) continue;
            var top = ArtColor.Fade(light, a);
            var foot = light with { A = 0f };
            b.Mesh.Quad(new(xa, ha - depth), new(xb, hb - depth), new(xb, hb), new(xa, ha), foot, foot, top, top);
        }
    }

    /// <summary>Plumes of snow torn off the highest crests by the wind, thinning away downwind.</summary>
    static void Spindrift(StripBuilder b, Func<float, float> h, float strength)
    {
        float downwind = b.Pal.Wind > 0 ? 1f : -1f;
        const float step = 0.25f;
        int n = (int)(b.Period / step);
        var samples = new float[n];
        for (int i = 0; i < n; i++) samples[i] = h(i * step);
        var white = ArtColor.Mix(b.Pal.Cap, b.Pal.Rim, 0.5f);
        for (int i = 0; i < n; i++)
        {
            // A crest: the highest point for three units either way.
            bool crest = true;
            for (int k = 1; k <= 12 && crest; k++)
                crest = samples[i] >= samples[(i + k) % n] && samples[i] >= samples[(i - k + n) % n];
            if (!crest) continue;
            var top = new Vector2(i * step, samples[i] - 0.05f);
            float len = b.Rng.Range(3f, 6f), rise = b.Rng.Range(0.2f, 0.8f);
            var end = top + new Vector2(downwind * len, rise);
            var c0 = ArtColor.Fade(white, strength);
            var c1 = white with { A = 0f };
            b.Mesh.Quad(top + new Vector2(0, -0.1f), end + new Vector2(0, -0.6f), end + new Vector2(0, 0.6f), top + new Vector2(0, 0.15f), c0, c1, c1, c0);
        }
    }

    /// <summary>Faint ledges scored across the cliff faces, under the layer's top.</summary>
    static void Strata(StripBuilder b, Func<float, float> h, int count, float darken)
    {
        foreach (float x in b.Spread(count, 0.5f))
        {
            float top = h(x);
            float y = b.Rng.Range(StripBuilder.Bottom + 0.5f, top - 0.4f);
            if (y >= top - 0.3f) continue;
            float len = b.Rng.Range(0.8f, 2.4f);
            b.Mesh.Line(new(x, y), new(x + len, y + b.Rng.Range(-0.15f, 0.15f)), 0.06f, b.Deeper(y, darken));
        }
    }

    /// <summary>A crag: a leaning block of rock with an overhang, snow on its top and icicles under the overhang.</summary>
    static void Crag(StripBuilder b, float x, float baseY, float width, float height, float darken, Color snow)
    {
        var m = b.Mesh;
        ref var rng = ref b.Rng;
        m.BeginGroup();
        float side = rng.Chance(0.5f) ? 1f : -1f;
        float hw = width / 2, top = baseY + height;
        float over = width * rng.Range(0.25f, 0.4f);
        Span<Vector2> p = stackalloc Vector2[8];
        // Foot, the flank, the overhang's lip, across the top, down the other flank.
        p[0] = new(x - side * hw, baseY + StripBuilder.Bottom);
        p[1] = new(x + side * hw * 0.7f, baseY + StripBuilder.Bottom);
        p[2] = new(x + side * hw * 0.8f, baseY + height * 0.55f);
        p[3] = new(x + side * (hw + over), baseY + height * 0.78f);
        p[4] = new(x + side * (hw + over * 0.7f), baseY + height * 0.9f);
        p[5] = new(x + side * hw * rng.Range(0.1f, 0.4f), top);
        p[6] = new(x - side * hw * 0.6f, top - height * rng.Range(0.05f, 0.2f));
        p[7] = new(x - side * hw * 1.05f, baseY + height * 0.35f);
        var col = b.Deeper(baseY + height * 0.5f, darken);
        // The overhang makes the outline concave: cut it into triangles rather than a fan.
        var tris = new List<int>();
        if (Triangulate.TryEars(p, tris))
            for (int i = 0; i + 2 < tris.Count; i += 3) m.Triangle(p[tris[i]], p[tris[i + 1]], p[tris[i + 2]], col);
        // The lit edge of the top, then snow lying on it.
        var lip = p[4]; var crown = p[5]; var shoulder = p[6];
        m.Quad(crown + new Vector2(0, -0.35f), shoulder + new Vector2(0, -0.35f), shoulder + new Vector2(0, 0.12f), crown + new Vector2(0, 0.12f), snow, snow, snow, snow);
        m.Quad(lip + new Vector2(0, -0.3f), crown + new Vector2(0, -0.3f), crown + new Vector2(0, 0.12f), lip + new Vector2(0, 0.1f), snow, snow, snow, snow);
        // Icicles hang from the overhang's underside.
        var ice = ArtColor.Mix(snow, b.Pal.Rim, 0.3f);
        int icicles = rng.Range(4, 8);
        for (int i = 0; i < icicles; i++)
        {
            float t = (i + 0.5f) / icicles;
            var at = Vector2.Lerp(p[2], p[3], t);
            float len = rng.Range(0.3f, 1.1f) * (0.5f + t);
            m.Triangle(at + new Vector2(-0.09f, 0.02f), at + new Vector2(0.09f, 0.02f), at + new Vector2(0, -len), ice);
        }
        m.EndGroup();
    }

    /// <summary>A sagging line of small flags in the chapter's accents, dimmed by distance.</summary>
    static void Flags(StripBuilder b, Vector2 from, Vector2 to, float darken)
    {
        var m = b.Mesh;
        m.BeginGroup();
        const int segments = 10;
        float sag = Vector2.Distance(from, to) * 0.08f;
        var line = b.Deeper(from.Y, darken + 0.2f);
        Vector2 At(float t) => Vector2.Lerp(from, to, t) + new Vector2(0, -sag * 4f * t * (1f - t));
        for (int i = 0; i < segments; i++) m.Line(At(i / (float)segments), At((i + 1) / (float)segments), 0.035f, line);
        int flags = (int)(Vector2.Distance(from, to) / 0.7f);
        for (int i = 1; i < flags; i++)
        {
            var at = At(i / (float)flags);
            var cloth = ArtColor.Mix(b.Pal.Accents[i % b.Pal.Accents.Count], b.Fog, 0.55f - 0.05f * b.Layer);
            float lean = b.Pal.Wind > 0 ? 0.12f : -0.12f;
            m.Quad(at + new Vector2(-0.2f, 0), at + new Vector2(0.2f, 0), at + new Vector2(0.2f + lean, -0.45f), at + new Vector2(-0.2f + lean, -0.45f), cloth, cloth, cloth, cloth);
        }
        m.EndGroup();
    }
}
