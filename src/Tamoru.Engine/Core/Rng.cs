namespace Tamoru.Engine;

/// <summary>
/// The current runtime's random generator. Integers are drawn from [min, max), floats from [min, max].
/// Seed it for repeatable runs.
/// </summary>
public static class Rng
{
    public static void Seed(int seed) => Runtime.Ambient.random = new Random(seed);

    /// <summary>Uniform integer in [min, max); returns min when max ≤ min.</summary>
    public static int Range(int min, int max) => max <= min ? min : Runtime.Ambient.random.Next(min, max);

    /// <summary>Uniform float in [min, max] (both ends included).</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        // 2^24 + 1 equally spaced steps so that max itself can come out.
        const int steps = 1 << 24;
        return min + (max - min) * (Runtime.Ambient.random.Next(steps + 1) / (float)steps);
    }

    /// <summary>Uniform float in [0, 1].</summary>
    public static float Value => Range(0f, 1f);
}
