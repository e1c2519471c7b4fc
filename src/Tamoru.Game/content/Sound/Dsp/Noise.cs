namespace Tamoru.Game.Content.Sound;

/// <summary>
/// Seeded white noise (xorshift32). Every sound owns its generator, so the same seed gives the
/// same samples on any thread and in any order of building.
/// </summary>
public struct Noise
{
    uint state;

    public Noise(uint seed)
    {
        // Nearby small seeds (1001, 1002...) would start xorshift off nearly alike and near zero: scramble first.
        uint x = seed + 0x9E3779B9u;
        x = (x ^ (x >> 16)) * 0x85EBCA6Bu;
        x = (x ^ (x >> 13)) * 0xC2B2AE35u;
        x ^= x >> 16;
        state = x == 0 ? 0x9E3779B9u : x;
    }

    /// <summary>A seed that depends only on the text (string.GetHashCode changes between runs).</summary>
    public static uint Seed(string text, int salt = 0)
    {
        uint h = 2166136261u;
        foreach (char c in text) { h ^= c; h *= 16777619u; }
        h ^= (uint)salt * 0x9E3779B9u;
        h *= 16777619u;
        return h == 0 ? 1u : h;
    }

    uint NextBits()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    /// <summary>Uniform in [-1, 1).</summary>
    public float Next() => (NextBits() >> 8) * (2f / 16777216f) - 1f;

    /// <summary>Uniform in [0, 1).</summary>
    public float Unit() => (NextBits() >> 8) * (1f / 16777216f);

    /// <summary>Uniform in [min, max).</summary>
    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>Uniform integer in [min, max).</summary>
    public int Range(int min, int max) => max <= min ? min : min + (int)(Unit() * (max - min));

    public bool Chance(float p) => Unit() < p;
}
