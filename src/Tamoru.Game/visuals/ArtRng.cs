namespace Tamoru.Game.Visuals;

/// <summary>
/// A tiny seeded generator (xorshift). Scenery uses it instead of the game's shared random so that
/// a layer looks the same every run and generating one layer never disturbs gameplay randomness.
/// </summary>
public struct ArtRng
{
    uint s;

    public ArtRng(int seed) { s = (uint)seed * 2654435761u ^ 0x9E3779B9u; if (s == 0) s = 1; Next(); Next(); }

    public uint Next()
    {
        s ^= s << 13; s ^= s >> 17; s ^= s << 5;
        return s;
    }

    /// <summary>0 (included) to 1 (excluded).</summary>
    public float Float() => (Next() >> 8) * (1f / 16777216f);
    public float Range(float a, float b) => a + (b - a) * Float();
    public int Range(int a, int b) => b <= a ? a : a + (int)(Next() % (uint)(b - a));
    public bool Chance(float p) => Float() < p;

    /// <summary>A stable value 0..1 for an integer position (texture details that must not depend on draw order).</summary>
    public static float Hash(int x, int seed = 0)
    {
        uint h = (uint)x * 374761393u + (uint)seed * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }
}
