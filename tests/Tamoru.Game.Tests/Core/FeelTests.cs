/*
 * Steps a Feel by hand, with no scene or clock, and checks its two effects. A stop is asked for
 * with Stop and used up by Hold, one real-time tick a call; a shake is added with Shake and decays
 * through StepShake, which returns the view's offset. Both must run out to exactly zero.
 */
using System.Numerics;
using Tamoru.Game.Core;

namespace Tamoru.Game.Tests.Core;

/// <summary>How long a hit-stop holds the picture, and how a shake grows, wobbles and dies away.</summary>
public class FeelTests
{
    /// <summary>
    /// Hold also answers true for the tick that uses up the remainder: 0.05 s at 0.02 s a tick
    /// leaves 0.01 after two ticks, so a third is held. Added together, the overlapping stops would
    /// come to 0.13 s and hold 7.
    /// </summary>
    public static TheoryData<string, float[], float, int> Stops() => new()
    {
        // what, stops asked for, real seconds a tick, ticks held
        { "a kill", new[] { 0.05f }, 0.02f, 3 },
        { "overlapping stops take the longest, not the sum", new[] { 0.05f, 0.03f, 0.05f }, 0.02f, 3 },
        { "no stop is longer than the limit", new[] { 5f }, 0.025f, 5 },
        { "a slow tick ends it at once", new[] { 0.08f }, 0.25f, 1 },
        { "nothing, a negative or NaN asks for nothing", new[] { 0f, -1f, float.NaN }, 0.02f, 0 },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stop_holds_the_picture_for_its_real_time(string what, float[] stops, float tick, int held)
    {
        var feel = new Feel();
        foreach (var s in stops) feel.Stop(s);
        // The cap of 1000 turns a stop that never ends into a failed count instead of a hung test.
        int n = 0;
        while (feel.Hold(tick) && n < 1000) n++;
        Assert.True(held == n, $"{what}: held {n} ticks");
        Assert.Equal(0f, feel.Pending);
        Assert.False(feel.Hold(tick));
    }

    [Fact]
    public void A_shake_wobbles_within_its_strength_and_dies_away()
    {
        var feel = new Feel();
        feel.Shake(Feel.BlastShake);
        feel.Shake(0.1f); // a weaker one does not weaken it
        Assert.Equal(Feel.BlastShake, feel.Trauma);
        var seen = new HashSet<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            float before = feel.Trauma;
            var o = feel.StepShake(1f / 60f);
            // Taken after the step, so the offset must fit the already lowered trauma. The reach
            // goes with its square: a trauma of 0.5 allows a quarter of MaxOffset.
            float k = feel.Trauma * feel.Trauma * Feel.MaxOffset;
            Assert.True(feel.Trauma < before);
            Assert.InRange(o.X, -k - 1e-6f, k + 1e-6f);
            Assert.InRange(o.Y, -k - 1e-6f, k + 1e-6f);
            seen.Add(o);
        }
        Assert.True(seen.Count > 5, "the view does not wobble");
        for (int i = 0; i < 120; i++) feel.StepShake(1f / 60f);
        Assert.Equal(0f, feel.Trauma);
        Assert.Equal(Vector2.Zero, feel.StepShake(1f / 60f));
    }

    [Fact]
    public void Shake_switched_off_never_moves_the_view_but_still_dies_away()
    {
        var on = new Feel();
        var off = new Feel { ShakeOn = false };
        on.Shake(1f); off.Shake(1f);
        bool moved = false;
        for (int i = 0; i < 30; i++)
        {
            // Gathered over all frames, since a single offset may happen to be zero.
            moved |= on.StepShake(1f / 60f) != Vector2.Zero;
            Assert.Equal(Vector2.Zero, off.StepShake(1f / 60f));
            Assert.Equal(on.Trauma, off.Trauma);
        }
        Assert.True(moved);
        // Half a second has passed and some trauma is left, so switching the shake back on must
        // not clear it.
        off.ShakeOn = true;
        Assert.True(off.Trauma > 0f);
    }
}
