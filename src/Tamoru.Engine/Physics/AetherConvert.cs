using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Tamoru.Engine;

// Aether has its own vector type; it never leaves the physics folder.
internal static class AetherConvert
{
    public static AVec ToAe(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNum(this AVec v) => new(v.X, v.Y);

    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians), s = MathF.Sin(radians);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
