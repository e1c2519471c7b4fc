using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Helpers for generating one parallax strip: a mesh, its period, the layer's colours and a seeded
/// random source. Everything placed is wrapped into [0, period) so that copies of the strip side by
/// side join without a seam (features crossing the end are completed by the next copy's start).
/// </summary>
internal sealed class StripBuilder
{
    public readonly ShapeMesh Mesh = new();
    public readonly float Period;
    public readonly Palette Pal;
    public readonly int Layer;
    public ArtRng Rng;
    /// <summary>How far up from the base the mist fades into the layer colour.</summary>
    public float HazeHeight = 3f;
    /// <summary>Lowest point of the generated geometry; below it the renderer fills with <see cref="Mist"/>.</summary>
    public const float Bottom = -2f;

    public StripBuilder(Palette pal, int layer, float period, int seed)
    {
        Pal = pal; Layer = layer; Period = period;
        Rng = new ArtRng(seed);
    }

    public Color Fog => Pal.Fog[Layer];
    public Color Mist => Pal.Mist[Layer];
    /// <summary>The colour of a part of this layer at local height y (mist at the base, full fog above).</summary>
    public Color Shade(float y) => ArtColor.Mix(Mist, Fog, Smooth(Math.Clamp((y - Bottom) / (HazeHeight - Bottom), 0f, 1f)));
    /// <summary>A colour of this layer pushed towards the silhouette (near parts, trunks in front).</summary>
    public Color Deeper(float y, float k) => ArtColor.Mix(Shade(y), Pal.Silhouette, k);
    /// <summary>Lit edge colour at this depth.</summary>
    public Color RimAt(float y, float strength = 1f) => ArtColor.Mix(Shade(y), Pal.Rim, (0.12f + 0.05f * Layer) * strength);

    public static float Smooth(float t) => t * t * (3 - 2 * t);

    // ---- periodic height functions ----

    /// <summary>Smooth periodic value noise: <paramref name="cells"/> random values around the period.</summary>
    public float[] NoiseLattice(int cells)
    {
        var v = new float[Math.Max(1, cells)];
        for (int i = 0; i < v.Length; i++) v[i] = Rng.Float();
        return v;
    }

    public float Noise(float[] lattice, float x)
    {
        int n = lattice.Length;
        float f = Wrap(x) / Period * n;
        int i = (int)MathF.Floor(f);
        float t = f - i;
        float a = lattice[((i % n) + n) % n], b = lattice[(((i + 1) % n) + n) % n];
        return a + (b - a) * Smooth(t);
    }

    public float Wrap(float x) => x - MathF.Floor(x / Period) * Period;

    /// <summary>Signed distance from a to b the short way round the period.</summary>
    public float WrapDelta(float a, float b)
    {
        float d = Wrap(b - a);
        return d > Period / 2 ? d - Period : d;
    }

    /// <summary>Mountain range: the upper envelope of random peaks with straight-ish flanks.</summary>
    public Func<float, float> Peaks(int count, float minH, float maxH, float minSlope, float maxSlope, float roughness, int noiseCells = 24)
    {
        var px = new float[count]; var ph = new float[count]; var ps = new float[count];
        for (int i = 0; i < count; i++)
        {
            px[i] = (i + Rng.Range(0.1f, 0.9f)) * Period / count;
            ph[i] = Rng.Range(minH, maxH);
            ps[i] = Rng.Range(minSlope, maxSlope);
        }
        var lat = NoiseLattice(noiseCells);
        var lat2 = NoiseLattice(noiseCells * 3);
        return x =>
        {
            float h = 0f;
            for (int i = 0; i < count; i++)
            {
                float d = MathF.Abs(WrapDelta(px[i], x));
                h = MathF.Max(h, ph[i] - d * ps[i]);
            }
            return h + (Noise(lat, x) - 0.5f) * roughness + (Noise(lat2, x) - 0.5f) * roughness * 0.4f;
        };
    }

    /// <summary>Rolling hills: a couple of octaves of smooth noise.</summary>
    public Func<float, float> Hills(float baseH, float amp, int cells)
    {
        var a = NoiseLattice(cells);
        var b = NoiseLattice(cells * 3);
        return x => baseH + (Noise(a, x) - 0.5f) * amp + (Noise(b, x) - 0.5f) * amp * 0.3f;
    }

    /// <summary>Fills from <see cref="Bottom"/> up to the height function, in vertical strips with the haze gradient.</summary>
    public void Ridge(Func<float, float> h, float step, Color? top = null, Color? bottom = null, float groupWidth = 4f)
    {
        int n = Math.Max(4, (int)MathF.Round(Period / step));
        float dx = Period / n;
        int perGroup = Math.Max(1, (int)(groupWidth / dx));
        for (int i = 0; i < n; i++)
        {
            if (i % perGroup == 0) Mesh.BeginGroup();
            float xa = i * dx, xb = xa + dx;
            float ha = h(xa), hb = h(xb);
            var ca = top ?? Shade(ha); var cb = top ?? Shade(hb);
            var cBot = bottom ?? Shade(Bottom);
            Mesh.Quad(new(xa, Bottom), new(xb, Bottom), new(xb, hb), new(xa, ha), cBot, cBot, cb, ca);
            if (i % perGroup == perGroup - 1 || i == n - 1) Mesh.EndGroup();
        }
    }

    /// <summary>Bands of snow (or any lighter cap) over the parts of a ridge above <paramref name="line"/>.</summary>
    public void Caps(Func<float, float> h, float step, float line, float depth, Color cap)
    {
        int n = Math.Max(4, (int)MathF.Round(Period / step));
        float dx = Period / n;
        var jag = NoiseLattice(n / 2);
        for (int i = 0; i < n; i++)
        {
            float xa = i * dx, xb = xa + dx;
            float ha = h(xa), hb = h(xb);
            if (ha < line && hb < line) continue;
            float da = depth * (0.45f + Noise(jag, xa)) * Math.Clamp((ha - line) / depth, 0f, 1.5f);
            float db = depth * (0.45f + Noise(jag, xb)) * Math.Clamp((hb - line) / depth, 0f, 1.5f);
            var lower = ArtColor.Mix(cap, Fog, 0.25f);
            Mesh.Quad(new(xa, ha - da), new(xb, hb - db), new(xb, hb), new(xa, ha), lower, lower, cap, cap);
        }
    }

    /// <summary>A thin lighter line along the top of a ridge (the rim light on near hills).</summary>
    public void RidgeRim(Func<float, float> h, float step, float width, Color c)
    {
        int n = Math.Max(4, (int)MathF.Round(Period / step));
        float dx = Period / n;
        var clear = c with { A = 0f };
        for (int i = 0; i < n; i++)
        {
            float xa = i * dx, xb = xa + dx;
            float ha = h(xa), hb = h(xb);
            Mesh.Quad(new(xa, ha - width), new(xb, hb - width), new(xb, hb), new(xa, ha), clear, clear, c, c);
        }
    }

    /// <summary>Evenly spread positions with jitter, wrapped into the period.</summary>
    public float[] Spread(int count, float jitter)
    {
        var xs = new float[count];
        for (int i = 0; i < count; i++) xs[i] = Wrap((i + 0.5f + Rng.Range(-jitter, jitter)) * Period / count);
        return xs;
    }
}
