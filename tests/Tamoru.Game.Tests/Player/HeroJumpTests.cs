using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Player;

/// <summary>Ground jumps, double jumps, the jump after walking off a ledge.</summary>
public class HeroJumpTests
{
    const float Floor = 2f;

    static HeroRig OnFloor()
    {
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => r.Box(-40, 0, 80, 2));
        Assert.True(rig.Settle());
        return rig;
    }

    /// <summary>Rising at the jump speed (what gravity and drag leave of it within a step).</summary>
    static void AssertRising(HeroRig rig) => Assert.InRange(rig.Velocity.Y, rig.Hero.JumpForce * 0.85f, rig.Hero.JumpForce * 1.01f);

    /// <summary>Highest feet height above the floor over <paramref name="seconds"/>.</summary>
    static float Peak(HeroRig rig, float seconds)
    {
        float top = rig.Feet.Y;
        rig.Seconds(seconds, () => top = MathF.Max(top, rig.Feet.Y));
        return top - Floor;
    }

    [Fact]
    public void A_ground_jump_clears_three_tiles_and_lands_again()
    {
        var rig = OnFloor();
        rig.Press(Key.Space);
        Assert.False(rig.Hero.IsGrounded);
        float peak = Peak(rig, 1.4f);
        Assert.InRange(peak, 3.05f, 3.8f);
        Assert.True(rig.Hero.IsGrounded);
        Assert.Equal(Floor, rig.Feet.Y, 1);
        Assert.Empty(rig.Hero.WalledToObjectsList);
        Assert.Single(rig.Hero.GroundedToObjectsList);
    }

    [Fact]
    public void The_jump_holds_its_speed_for_a_fifth_of_a_second_even_if_released()
    {
        var rig = OnFloor();
        rig.Down(Key.Space);
        rig.Frames(1);
        rig.Up(Key.Space);
        // 10 physics steps at the full jump speed, then gravity wins.
        rig.Seconds(0.18f);
        AssertRising(rig);
        rig.Seconds(0.1f);
        Assert.True(rig.Velocity.Y < rig.Hero.JumpForce - 2f);
    }

    [Fact]
    public void One_double_jump_in_the_air_and_no_third()
    {
        var rig = OnFloor();
        rig.Press(Key.Space);
        rig.Seconds(0.35f);
        rig.Press(Key.Space); // the double jump
        AssertRising(rig);
        float afterDouble = Peak(rig, 0.5f);
        Assert.True(afterDouble > 5f, $"the double jump should reach far above one jump, got {afterDouble}");

        // A third press while falling changes nothing.
        Assert.True(rig.Velocity.Y < 0);
        float vy = rig.Velocity.Y;
        rig.Press(Key.Space);
        Assert.True(rig.Velocity.Y <= vy + 0.01f, "a third jump in the air must not lift him");
        Assert.True(rig.Settle());
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.5f)]
    public void Walking_off_a_ledge_leaves_a_full_jump_and_a_double_jump(float delay)
    {
        // A high ledge over a deep pit.
        var rig = HeroRig.With(new Vector2(3, 20.2f), r => { r.Box(0, 10, 5, 10); r.Box(-40, 0, 80, 1); });
        Assert.True(rig.Settle());
        rig.Down(Key.D);
        for (int i = 0; i < 120 && rig.Hero.IsGrounded; i++) rig.Frames(1);
        rig.Up(Key.D);
        Assert.False(rig.Hero.IsGrounded);
        rig.Seconds(delay);
        Assert.True(rig.Velocity.Y < 0);

        rig.Press(Key.Space);
        AssertRising(rig);
        Assert.Equal(0, rig.Hero.j2);
        rig.Seconds(0.4f);
        rig.Press(Key.Space);
        AssertRising(rig);
        rig.Seconds(0.45f);
        float vy = rig.Velocity.Y;
        rig.Press(Key.Space);
        Assert.True(rig.Velocity.Y <= vy + 0.01f, "only one double jump after the ledge jump");
    }

    [Fact]
    public void A_ceiling_ends_the_jump_hold()
    {
        // A low roof: the head hits it during the hold.
        var rig = HeroRig.With(new Vector2(0, 2.2f), r => { r.Box(-40, 0, 80, 2); r.Box(-5, 4.4f, 10, 1); });
        Assert.True(rig.Settle());
        rig.Press(Key.Space);
        rig.Seconds(0.12f);
        Assert.Equal(0f, rig.Hero.JumpForceCount);
        Assert.True(rig.Velocity.Y < 1f);
        Assert.True(rig.Settle());
    }
}
