using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Core;

/// <summary>
/// The weight of hits, for one runtime: the hit-stop (a few real-time frames in which the window
/// shows the last picture again instead of running the game) and the screen shake (an offset the
/// camera adds when drawing). Both are only looks: the game asks for them, the window host and the
/// camera's drawing use them, and nothing here reads or writes the simulation, its clocks or its
/// random generator, so a run plays the same with them on or off.
/// </summary>
public sealed class Feel
{
    /// <summary>Real seconds of hit-stop on a kill and on a hit the hero takes.</summary>
    public const float KillStop = 0.05f, HurtStop = 0.08f;
    /// <summary>The longest hit-stop any request can ask for.</summary>
    public const float MaxStop = 0.12f;
    /// <summary>Shake strengths (0 to 1) of a kill, a hit on the hero and an explosion.</summary>
    public const float KillShake = 0.35f, HurtShake = 0.55f, BlastShake = 0.8f;
    /// <summary>World units the view moves at full strength (strength squared, so light shakes stay light).</summary>
    public const float MaxOffset = 0.35f;
    /// <summary>Strength lost a second.</summary>
    public const float ShakeFade = 1.8f;

    float hold;
    float trauma;
    float shakeClock;

    /// <summary>Whether the view shakes (the display setting "shake"); hit-stop does not depend on it.</summary>
    public bool ShakeOn { get; set; } = true;

    /// <summary>Real seconds of hit-stop still owed.</summary>
    public float Pending => hold;
    /// <summary>Shake strength now, 0 to 1.</summary>
    public float Trauma => trauma;

    /// <summary>This runtime's feel.</summary>
    public static Feel Current => GameContext.Current.Part<Feel>();

    /// <summary>Asks for a hit-stop of <paramref name="seconds"/>; requests overlap, they do not add up.</summary>
    public void Stop(float seconds)
    {
        if (!(seconds > 0f)) return;
        hold = MathF.Max(hold, MathF.Min(seconds, MaxStop));
    }

    /// <summary>
    /// Asked by the window host before each frame with the real seconds the last one took: true means
    /// show the last picture again and do not run the game this time.
    /// </summary>
    public bool Hold(float realSeconds)
    {
        if (hold <= 0f) return false;
        hold -= MathF.Max(realSeconds, 0f);
        if (hold < 0f) hold = 0f;
        return true;
    }

    /// <summary>Starts or strengthens a shake (0 to 1).</summary>
    public void Shake(float strength)
    {
        if (!(strength > 0f)) return;
        trauma = MathF.Min(1f, MathF.Max(trauma, strength));
    }

    /// <summary>A shake from something at <paramref name="where"/>: only when it is in the main camera's view (or near its edge).</summary>
    public void ShakeAt(Vector2 where, float strength)
    {
        if (CameraView.Main is not { } cam) return;
        var c = cam.Center;
        if (MathF.Abs(where.X - c.X) > cam.HalfWidth + 2f || MathF.Abs(where.Y - c.Y) > cam.HalfHeight + 2f) return;
        Shake(strength);
    }

    /// <summary>
    /// Lets <paramref name="seconds"/> of shake pass and returns the view's offset now (world units);
    /// zero with shake switched off. Its wobble comes from its own clock, never the game's random generator.
    /// </summary>
    public Vector2 StepShake(float seconds)
    {
        seconds = MathF.Max(seconds, 0f);
        shakeClock += seconds;
        if (shakeClock > 1000f) shakeClock -= 1000f;
        if (trauma <= 0f) return Vector2.Zero;
        trauma = MathF.Max(0f, trauma - ShakeFade * seconds);
        if (!ShakeOn) return Vector2.Zero;
        float k = trauma * trauma * MaxOffset;
        float t = shakeClock;
        // Two sums of unrelated sines: a wobble that never repeats visibly.
        float x = MathF.Sin(t * 61f) * 0.6f + MathF.Sin(t * 97f + 1.3f) * 0.4f;
        float y = MathF.Sin(t * 73f + 0.7f) * 0.6f + MathF.Sin(t * 113f + 2.1f) * 0.4f;
        return new Vector2(x * k, y * k);
    }
}
