namespace Tamoru.Game.Visuals;

/// <summary>
/// Lightning timing shared by the storm sky and the storm layers, so that a flash lights all of them
/// at once. A pure function of time: the same every run.
/// </summary>
public static class Storm
{
    const float Slot = 2.6f;          // seconds; at most one strike per slot
    const float StrikeChance = 0.45f;
    const float FlashLength = 0.35f;

    /// <summary>Flash brightness 0..1 at time <paramref name="t"/> (a quick double flicker, then fade).</summary>
    public static float Flash(float t)
    {
        int slot = (int)MathF.Floor(t / Slot);
        if (ArtRng.Hash(slot, 71) > StrikeChance) return 0f;
        float at = ArtRng.Hash(slot, 72) * (Slot - FlashLength);
        float u = t - slot * Slot - at;
        if (u < 0 || u > FlashLength) return 0f;
        float k = u / FlashLength;
        float flicker = k < 0.15f ? 1f : k < 0.25f ? 0.35f : 1f - (k - 0.25f) / 0.75f;
        return MathF.Max(0f, flicker);
    }

    /// <summary>A stable number for the strike happening at <paramref name="t"/> (which bolt, where).</summary>
    public static int StrikeId(float t) => (int)MathF.Floor(t / Slot);
}
