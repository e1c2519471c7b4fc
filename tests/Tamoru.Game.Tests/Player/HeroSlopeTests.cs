/*
 * Runs the hero over a hill whose collision shape and expected height are worked out separately
 * from the same four constants. Hill builds the terrain, Surface gives the height the feet are
 * compared with, and the tests step frame by frame to catch short hops that a check at the end
 * would miss. A change to the hill's shape must be made in both helpers, or the hop measurement is
 * wrong.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Player;

/// <summary>Running over a hill: up a ramp, across the top, down the far ramp, on to the flat.</summary>
public class HeroSlopeTests
{
    /// <summary>
    /// With these values the up ramp covers x = 5 to 12, the top 12 to 18 and the down ramp 18 to
    /// 25.
    /// </summary>
    const float Ground = 2f, UpAt = 5f, Run = 7f, Top = 6f;

    /// <summary>Height of the hill's surface at <paramref name="x"/> for ramps of <paramref name="deg"/> degrees.</summary>
    static float Surface(float x, float deg)
    {
        // At 30 degrees the rise is 7 * tan 30, about 4.04, so at x = 8.5, halfway up, the surface
        // is at about 4.02.
        float rise = Run * MathF.Tan(deg * Mathf.Deg2Rad);
        float topEnd = UpAt + Run + Top, downEnd = topEnd + Run;
        if (x <= UpAt || x >= downEnd) return Ground;
        if (x < UpAt + Run) return Ground + (x - UpAt) / Run * rise;
        if (x <= topEnd) return Ground + rise;
        return Ground + (downEnd - x) / Run * rise;
    }

    static HeroRig Hill(float deg, float startX)
    {
        float rise = Run * MathF.Tan(deg * Mathf.Deg2Rad);
        float a = UpAt, b = UpAt + Run, c = b + Top, d = c + Run;
        return HeroRig.With(new Vector2(startX, Ground + 0.2f), r =>
        {
            r.Box(-20, 0, 20 + a, Ground);
            r.Polygon(new(a, 0), new(b, 0), new(b, Ground + rise), new(a, Ground));
            r.Box(b, 0, Top, Ground + rise);
            r.Polygon(new(c, 0), new(d, 0), new(d, Ground), new(c, Ground + rise));
            r.Box(d, 0, 30, Ground);
        });
    }

    [Theory]
    [InlineData(20f, Key.D)]
    [InlineData(30f, Key.D)]
    [InlineData(40f, Key.D)]
    [InlineData(30f, Key.A)]
    public void He_runs_over_a_hill_without_leaving_it(float deg, Key key)
    {
        bool right = key == Key.D;
        // He starts 3 units outside the hill and must pass the same distance beyond its other
        // side: x = 2 to 28, or back.
        float farLeft = UpAt - 3, farRight = UpAt + 2 * Run + Top + 3;
        var rig = Hill(deg, right ? farLeft : farRight);
        Assert.True(rig.Settle());
        rig.Down(key);
        int airborne = 0, longestAir = 0;
        float worstHop = 0, upslopeTilt = float.NaN;
        for (int i = 0; i < 300; i++)
        {
            rig.Frames(1);
            var f = rig.Feet;
            // Counts frames in a row off the ground; any grounded frame resets it, so separate
            // short hops do not add up.
            airborne = rig.Hero.IsGrounded ? 0 : airborne + 1;
            longestAir = Math.Max(longestAir, airborne);
            worstHop = MathF.Max(worstHop, f.Y - Surface(f.X, deg));
            // Halfway up the first ramp he stands square to it.
            float mid = right ? UpAt + Run / 2 : UpAt + Run + Top + Run / 2;
            // NaN means not sampled yet. If he never comes near the middle, it stays NaN and the
            // range check below fails.
            if (float.IsNaN(upslopeTilt) && MathF.Abs(f.X - mid) < 0.2f) upslopeTilt = rig.Hero.Obj.Rotation;
            if (right ? f.X > farRight : f.X < farLeft) break;
        }
        Assert.True(right ? rig.Feet.X > farRight : rig.Feet.X < farLeft, $"he should cross the hill, stopped at x={rig.Feet.X}");
        Assert.True(longestAir <= 6, $"he left the ground for {longestAir} frames");
        Assert.True(worstHop < 0.35f, $"his feet rose {worstHop} above the slope");
        // Running left he climbs the far ramp, which rises the other way, so the expected tilt is
        // negative.
        Assert.InRange(upslopeTilt, (right ? deg : -deg) - 5f, (right ? deg : -deg) + 5f);
        // Back on the flat he stands upright again.
        rig.Seconds(0.4f);
        Assert.InRange(rig.Hero.Obj.Rotation, -3f, 3f);
    }

    [Fact]
    public void Standing_still_on_a_slope_he_does_not_slide()
    {
        var rig = Hill(30f, UpAt + Run / 2);
        Assert.True(rig.Settle());
        var at = rig.Feet;
        rig.Seconds(2f);
        Assert.True(Vector2.Distance(at, rig.Feet) < 0.05f, $"he slid from {at} to {rig.Feet}");
        Assert.True(rig.Hero.IsGrounded);
        Assert.Equal(0f, rig.Hero.Body!.GravityScale);
    }
}
