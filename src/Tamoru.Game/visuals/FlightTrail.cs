using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A short fading ribbon along the path a thrown thing took (stars, bombs), so it reads in flight
/// against any backdrop. It remembers where it was drawn over the last <see cref="Life"/> seconds of
/// game time; it only looks, so it never touches what it follows. A jump (a pooled star thrown
/// again) starts a fresh trail.
/// </summary>
public sealed class FlightTrail : Renderer
{
    const int MaxPoints = 12;
    /// <summary>Farther than this between two draws is a new throw, not flight.</summary>
    public const float JumpDistance = 3f;

    public Color Colour { get; set; } = new(1f, 1f, 1f, 0.55f);
    /// <summary>Width at the head (world units); the ribbon tapers to nothing at its tail.</summary>
    public float Width { get; set; } = 0.16f;
    /// <summary>Seconds of game time the ribbon reaches back.</summary>
    public float Life { get; set; } = 0.16f;

    readonly Vector2[] points = new Vector2[MaxPoints];
    readonly float[] times = new float[MaxPoints];
    int count;

    public override bool UsesObjectTransform => false;

    /// <summary>Points the ribbon holds now (the head first).</summary>
    public int Count => count;

    protected override void OnEnable() => count = 0;

    public override bool TryGetBounds(out RectF bounds)
    {
        var p = Obj.RenderPosition.XY();
        bounds = new RectF(p.X - JumpDistance, p.Y - JumpDistance, 2 * JumpDistance, 2 * JumpDistance);
        return true;
    }

    /// <summary>Adds where the followed thing is at <paramref name="now"/> and drops what is older than the trail.</summary>
    public void Note(Vector2 at, float now)
    {
        if (count > 0 && (Vector2.Distance(at, points[0]) > JumpDistance || now < times[0])) count = 0;
        if (count == 0 || Vector2.DistanceSquared(at, points[0]) > 1e-6f)
        {
            int n = Math.Min(count, MaxPoints - 1);
            Array.Copy(points, 0, points, 1, n);
            Array.Copy(times, 0, times, 1, n);
            count = n + 1;
        }
        points[0] = at;
        times[0] = now;
        while (count > 1 && now - times[count - 1] > Life) count--;
    }

    public override void Draw(DrawContext d)
    {
        float now = Time.Now;
        Note(Obj.RenderPosition.XY(), now);
        if (count < 2) return;
        for (int i = 0; i + 1 < count; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var along = b - a;
            float len = along.Length();
            if (len < 1e-5f) continue;
            var side = new Vector2(-along.Y, along.X) / len;
            float ka = Fade(now - times[i]), kb = Fade(now - times[i + 1]);
            var wa = side * (Width * 0.5f * ka);
            var wb = side * (Width * 0.5f * kb);
            var ca = Colour with { A = Colour.A * ka };
            var cb = Colour with { A = Colour.A * kb };
            d.Quad(a + wa, a - wa, b - wb, b + wb, ca, ca, cb, cb);
        }
    }

    float Fade(float age) => Life > 0f ? Math.Clamp(1f - age / Life, 0f, 1f) : 0f;
}
