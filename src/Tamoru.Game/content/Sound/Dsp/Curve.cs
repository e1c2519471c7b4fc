namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A value through several points in time, gliding exponentially between them (linearly where a
/// point is zero or negative). Holds the first value before and the last after.
/// </summary>
public sealed class Curve
{
    readonly float[] times, values;

    public Curve(params (float time, float value)[] points)
    {
        if (points.Length == 0) throw new ArgumentException("a curve needs a point", nameof(points));
        times = new float[points.Length];
        values = new float[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            if (i > 0 && points[i].time < points[i - 1].time) throw new ArgumentException("curve points must be in time order", nameof(points));
            times[i] = points[i].time;
            values[i] = points[i].value;
        }
    }

    public static Curve Constant(float v) => new((0f, v));

    public static implicit operator Curve(Sweep s) => new((0f, s.From), (MathF.Max(0f, s.Duration), s.To));

    public float At(float t)
    {
        if (t <= times[0]) return values[0];
        int last = times.Length - 1;
        if (t >= times[last]) return values[last];
        int i = 1;
        while (times[i] < t) i++;
        float t0 = times[i - 1], t1 = times[i];
        float v0 = values[i - 1], v1 = values[i];
        float x = t1 > t0 ? (t - t0) / (t1 - t0) : 1f;
        if (v0 > 0f && v1 > 0f) return v0 * MathF.Pow(v1 / v0, x);
        return v0 + (v1 - v0) * x;
    }
}
