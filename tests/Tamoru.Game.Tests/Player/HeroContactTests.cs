using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Player;

/// <summary>The ground and wall lists, side contacts on the ground, and the watchdog for lost callbacks.</summary>
public class HeroContactTests
{
    [Fact]
    public void The_lists_empty_when_he_leaves_the_ground_and_the_wall()
    {
        var rig = HeroRig.With(new Vector2(7.5f, 2.2f), r => { r.Box(-40, 0, 80, 2); r.Box(8, 2, 2, 14); });
        Assert.True(rig.Settle());
        Assert.NotEmpty(rig.Hero.GroundedToObjectsList);
        Assert.Same(rig.Terrain, rig.Hero.NinjaPlatformRoot!.RootedTo);

        // Up beside the wall: the ground list empties, then the wall grips.
        rig.Press(Key.Space);
        rig.Frames(4);
        Assert.Empty(rig.Hero.GroundedToObjectsList);
        rig.Down(Key.D);
        for (int i = 0; i < 60 && !rig.Hero.WallTouch; i++) rig.Frames(1);
        Assert.True(rig.Hero.WallTouch);
        Assert.NotEmpty(rig.Hero.WalledToObjectsList);

        // Pushing off: away from the wall, then down to the ground.
        rig.Up(Key.D);
        rig.Down(Key.A);
        for (int i = 0; i < 60 && rig.Hero.WalledToObjectsList.Count > 0; i++) rig.Frames(1);
        Assert.Empty(rig.Hero.WalledToObjectsList);
        Assert.False(rig.Hero.WallTouch);
        rig.Up(Key.A);
        Assert.True(rig.Settle());
        Assert.Empty(rig.Hero.WalledToObjectsList);
    }

    [Fact]
    public void Running_into_a_wall_on_the_ground_is_no_grip()
    {
        var rig = HeroRig.With(new Vector2(5f, 2.2f), r => { r.Box(-40, 0, 80, 2); r.Box(8, 2, 2, 14); });
        Assert.True(rig.Settle());
        rig.Down(Key.D);
        rig.Seconds(1f);
        Assert.InRange(rig.Feet.X, 7.5f, 7.8f);
        Assert.True(rig.Hero.IsGrounded);
        Assert.False(rig.Hero.WallTouch);
        Assert.Empty(rig.Hero.WalledToObjectsList);
    }

    [Fact]
    public void A_hero_left_grounded_in_mid_air_is_released_within_five_steps()
    {
        var rig = HeroRig.With(new Vector2(0f, 30f), r => r.Box(-40, 0, 80, 2));
        rig.Frames(5);
        // As if he had just stood on something whose contact ending was lost.
        rig.Hero.IsGrounded = true;
        rig.Hero.DJ_available = false;
        rig.Hero.OnCollisionBugThreshold = 0;
        rig.Hero.OnCollisionStayCounter = 0;
        int steps = 0;
        while (rig.Hero.IsGrounded && steps < 20) { rig.Frames(1); steps++; }
        Assert.False(rig.Hero.IsGrounded);
        Assert.True(rig.Hero.DJ_available);
        // Five physics steps at 50 per second are six frames at 60.
        Assert.InRange(steps, 5, 8);
    }

    [Fact]
    public void Emptied_lists_keep_the_flags_until_he_lands_anew()
    {
        var rig = HeroRig.With(new Vector2(0f, 2.2f), r => r.Box(-40, 0, 80, 2));
        Assert.True(rig.Settle());
        // A kill empties both lists without touching the flags.
        rig.Hero.GroundedToObjectsList.Clear();
        rig.Hero.WalledToObjectsList.Clear();
        rig.Frames(10);
        Assert.True(rig.Hero.IsGrounded);
        rig.Press(Key.Space);
        Assert.True(rig.Settle());
        Assert.Single(rig.Hero.GroundedToObjectsList);
        rig.Press(Key.Space);
        rig.Frames(6);
        Assert.Empty(rig.Hero.GroundedToObjectsList);
    }
}
