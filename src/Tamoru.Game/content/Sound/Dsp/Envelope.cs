namespace Tamoru.Game.Content.Sound;

/// <summary>
/// Attack, decay to a sustain level, hold until the gate closes, release. Attack is linear, decay
/// exponential (as strings and skins fade), release a cubic that lands exactly on zero so nothing clicks.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    // Decay reaches 1 % of the way to the sustain level at the end of its time.
    const float DecayRate = 4.6f;

    /// <summary>Level at <paramref name="t"/> seconds for a gate held <paramref name="gate"/> seconds.</summary>
    public float Level(float t, float gate)
    {
        if (t < 0f) return 0f;
        if (t < gate) return Held(t);
        if (Release <= 0f) return 0f;
        float x = (t - gate) / Release;
        if (x >= 1f) return 0f;
        float k = 1f - x;
        return Held(gate) * k * k * k;
    }

    /// <summary>The whole length: the gate plus the release.</summary>
    public float Length(float gate) => gate + Release;

    float Held(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : t / Attack;
        if (Decay <= 0f) return Sustain;
        return Sustain + (1f - Sustain) * MathF.Exp(-DecayRate * (t - Attack) / Decay);
    }
}

/// <summary>Envelope shapes for one-off hits.</summary>
public static class Env
{
    /// <summary>Linear rise over <paramref name="attack"/>, then exponential fall with time constant <paramref name="tau"/>.</summary>
    public static float Perc(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Raised-cosine fade: 0 at x=0, 1 at x=1.</summary>
    public static float SmoothStep(float x)
    {
        if (x <= 0f) return 0f;
        if (x >= 1f) return 1f;
        return 0.5f - 0.5f * MathF.Cos(x * MathF.PI);
    }

    /// <summary>1 inside [0, length], with smooth ramps of <paramref name="fade"/> at both ends.</summary>
    public static float Window(float t, float length, float fade)
    {
        if (t <= 0f || t >= length) return 0f;
        float f = MathF.Min(fade, length * 0.5f);
        if (t < f) return SmoothStep(t / f);
        if (t > length - f) return SmoothStep((length - t) / f);
        return 1f;
    }
}
