namespace Tamoru.Game.Content.Sound;

/// <summary>
/// A value gliding from one end to the other over a time, exponentially by default: pitch glides
/// sound even that way (equal musical steps per second).
/// </summary>
public readonly record struct Sweep(float From, float To, float Duration, bool Linear = false)
{
    public float At(float t)
    {
        if (Duration <= 0f || t >= Duration) return To;
        if (t <= 0f) return From;
        float x = t / Duration;
        if (Linear || From <= 0f || To <= 0f) return From + (To - From) * x;
        return From * MathF.Pow(To / From, x);
    }

    public static Sweep Constant(float v) => new(v, v, 0f);
}
