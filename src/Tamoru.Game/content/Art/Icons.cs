/*
 * Draws a star as a polygon of eight rim points around its centre, long and short by turns, in a
 * frame moved to c and turned by the angle.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Content.Art;

public static partial class Icons
{
    /// <summary>A four-pointed throwing star with a hole, spun by <paramref name="angleDeg"/>.</summary>
    public static void StarShape(DrawContext d, Vector2 c, float r, float angleDeg, Color metal, Color dark)
    {
        d.Push(c, angleDeg);
        Span<Vector2> p = stackalloc Vector2[9];
        p[0] = Vector2.Zero;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            float rr = i % 2 == 0 ? r : r * 0.32f;
            p[i + 1] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        Span<Vector2> q = stackalloc Vector2[10];
        p.CopyTo(q);
        // Repeats the first rim point after the eighth, so the ring closes.
        q[9] = p[1];
        d.Polygon(q, metal);
        d.Circle(Vector2.Zero, r * 0.16f, dark, 10);
        d.Pop();
    }
}
