/*
 * Checks how the hero's horizontal speed answers to held, released and conflicting directions.
 * Each test takes its own settled hero from OnFloor, changes keys or run flags, advances a few
 * frames and then reads velocity, feet and facing. The input must come before the frames, because
 * the results are read from the stepped scene.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Player;

/// <summary>Running on flat ground: instant start, instant stop, turns, both keys.</summary>
public class HeroRunTests
{
    /// <summary>
    /// The floor's top is at y = 2 and the feet start at 2.2, so he drops 0.2 and must settle
    /// before a run is measured.
    /// </summary>
    static HeroRig OnFloor()
    {
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => r.Box(-40, 0, 80, 2));
        Assert.True(rig.Settle());
        return rig;
    }

    [Theory]
    [InlineData(Key.D, 1)]
    [InlineData(Key.Right, 1)]
    [InlineData(Key.A, -1)]
    [InlineData(Key.Left, -1)]
    public void A_direction_key_runs_at_full_speed_from_the_first_step(Key key, int sign)
    {
        // Multiplying by sign lets one positive range serve both directions: a leftward speed of
        // -v becomes v.
        var rig = OnFloor();
        rig.Down(key);
        rig.Frames(3);
        Assert.InRange(rig.Velocity.X * sign, rig.Hero.maxVelocity * 0.95f, rig.Hero.maxVelocity * 1.05f);
        Assert.Equal(sign > 0, rig.Hero.PlayerLooksRight);
        // The sprite's mirror goes with the facing.
        Assert.Equal(sign, MathF.Sign(rig.Hero.MySpriteOBJ!.LocalScale.X));

        float x0 = rig.Feet.X;
        rig.Seconds(1f);
        Assert.InRange((rig.Feet.X - x0) * sign, 6.5f, 9f);
        Assert.True(rig.Hero.IsGrounded);
    }

    [Fact]
    public void Releasing_stops_him_dead_and_a_turn_is_instant()
    {
        var rig = OnFloor();
        rig.Down(Key.D);
        rig.Seconds(0.5f);
        rig.Up(Key.D);
        rig.Frames(3);
        Assert.Equal(0f, rig.Velocity.X, 3);
        float x = rig.Feet.X;
        rig.Frames(20);
        Assert.Equal(x, rig.Feet.X, 2);

        rig.Down(Key.D);
        rig.Seconds(0.3f);
        // D is still held here, so this covers a turn with both keys down.
        rig.Down(Key.A); // the later press wins
        rig.Frames(3);
        Assert.InRange(rig.Velocity.X, -rig.Hero.maxVelocity * 1.05f, -rig.Hero.maxVelocity * 0.95f);
        Assert.False(rig.Hero.PlayerLooksRight);
    }

    [Fact]
    public void Holding_both_flags_leaves_the_speed_as_it_was()
    {
        var rig = OnFloor();
        rig.Down(Key.D);
        rig.Seconds(0.3f);
        float before = rig.Velocity.X;
        // Setting the flags directly bypasses the key handling, where the later press would win.
        rig.Hero.Btn_Left_bool = rig.Hero.Btn_Right_bool = true;
        rig.Frames(4);
        // Neither the instant stop nor a turn: only drag works on him.
        Assert.InRange(rig.Velocity.X, before * 0.8f, before * 1.01f);
        Assert.True(rig.Hero.PlayerLooksRight);
    }
}
