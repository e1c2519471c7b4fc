/*
 * Stateless scalar and vector helpers: clamped and unclamped interpolation, stepping, angles,
 * normalising and conversion between 2D and 3D vectors.
 */
using System.Numerics;

namespace Tamoru.Engine;

/// <summary>Small math helpers shared by game code.</summary>
public static class Mathf
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Returns the target itself once it is within maxDelta, so a step does not pass it: from 0
    /// towards 10 by 3 gives 3, 6, 9, then 10.
    /// </summary>
    public static float MoveTowards(float cur, float target, float maxDelta) =>
        MathF.Abs(target - cur) <= maxDelta ? target : cur + MathF.Sign(target - cur) * maxDelta;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Unsigned angle in degrees between two vectors; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector2 a, Vector2 b)
    {
        float d = MathF.Sqrt(a.LengthSquared() * b.LengthSquared());
        if (d < 1e-15f) return 0f;
        // Rounding can push the cosine of parallel vectors just past 1, where Acos would return
        // NaN, hence the clamp.
        float cos = Math.Clamp(Vector2.Dot(a, b) / d, -1f, 1f);
        return MathF.Acos(cos) * Rad2Deg;
    }

    /// <summary>Normalised vector; a vector of length ≤ 1e-5 gives zero.</summary>
    public static Vector2 Normalized(Vector2 v)
    {
        float l = v.Length();
        // The threshold keeps a zero or tiny length from being used as a divisor.
        return l > 1e-5f ? v / l : Vector2.Zero;
    }

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 XY0(this Vector2 v) => new(v.X, v.Y, 0);
}
