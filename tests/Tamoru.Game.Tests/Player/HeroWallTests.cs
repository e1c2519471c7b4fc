using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Tests.Player;

/// <summary>Gripping a wall, sliding down it, jumping off it, and the late wall jump after sliding off.</summary>
public class HeroWallTests
{
    /// <summary>The hero in the air just left of a wall block spanning <paramref name="bottom"/>..<paramref name="top"/>, pushed onto it.</summary>
    static HeroRig Clinging(float bottom = 2f, float top = 16f, float feetY = 6f)
    {
        var rig = HeroRig.With(new Vector2(7.5f, feetY), r => { r.Box(-40, 0, 80, 2); r.Box(8, bottom, 2, top - bottom); });
        rig.Down(Key.D);
        for (int i = 0; i < 30 && !rig.Hero.WallTouch; i++) rig.Frames(1);
        rig.Up(Key.D);
        rig.Frames(2);
        Assert.True(rig.Hero.WallTouch, "the hero should grip the wall he was pushed onto in the air");
        return rig;
    }

    [Fact]
    public void An_airborne_side_contact_grips_and_he_faces_away_from_the_wall()
    {
        var rig = Clinging();
        Assert.False(rig.Hero.IsGrounded);
        Assert.Single(rig.Hero.WalledToObjectsList);
        Assert.False(rig.Hero.PlayerLooksRight);
        Assert.True(rig.Hero.WallGripParticles!.RatePerSecond > 0);
        Assert.True(rig.Hero.dangphattiengtreo, "the wall-slide sound plays");
    }

    [Fact]
    public void Sliding_down_a_wall_is_slow_and_steady()
    {
        var rig = Clinging(feetY: 9f);
        float y0 = rig.Feet.Y;
        float fastest = 0;
        rig.Seconds(1f, () => fastest = MathF.Min(fastest, rig.Velocity.Y));
        Assert.True(rig.Hero.WallTouch);
        // One hundredth of gravity each step, plus what one step of gravity adds: far below a fall.
        Assert.InRange(fastest, -1.6f, 0f);
        Assert.InRange(y0 - rig.Feet.Y, 0.6f, 1.6f);
    }

    [Fact]
    public void A_wall_jump_pushes_away_from_the_wall_and_up()
    {
        var rig = Clinging(feetY: 7f);
        float x0 = rig.Feet.X, y0 = rig.Feet.Y;
        rig.Press(Key.Space);
        Assert.False(rig.Hero.WallTouch);
        Assert.True(rig.Hero.DJ_available);
        rig.Seconds(0.2f);
        Assert.True(rig.Feet.X < x0 - 0.1f, "pushed off to the left, away from the wall on his right");
        Assert.True(rig.Feet.Y > y0 + 1.5f, "and lifted by the jump hold");
        Assert.False(rig.Hero.PlayerLooksRight);
        // Jumping off opens no late window.
        Assert.True(rig.Hero.walljump_count <= 0);
    }

    [Fact]
    public void Holding_toward_the_wall_climbs_it_by_repeated_wall_jumps()
    {
        var rig = Clinging(top: 40f, feetY: 3f);
        float y0 = rig.Feet.Y;
        rig.Down(Key.D);
        for (int i = 0; i < 4; i++)
        {
            rig.Press(Key.Space);
            rig.Seconds(0.45f);
        }
        for (int i = 0; i < 60 && !rig.Hero.WallTouch; i++) rig.Frames(1);
        Assert.True(rig.Hero.WallTouch, "he grips the wall again after each jump");
        Assert.True(rig.Feet.Y > y0 + 4f, $"four wall jumps should climb well up the wall, got {rig.Feet.Y - y0}");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(14, false)]
    public void Sliding_off_a_wall_leaves_a_short_window_for_a_wall_jump(int framesAfter, bool wallJump)
    {
        // A short block in mid-air: he slides off its bottom.
        var rig = Clinging(bottom: 6.5f, top: 8.5f, feetY: 7f);
        var hero = rig.Hero;
        hero.DJ_available = false;
        hero.j2 = 0; // as after a ground jump, so a press in the air is a double jump
        for (int i = 0; i < 240 && hero.WallTouch; i++) rig.Frames(1);
        Assert.False(hero.WallTouch);
        Assert.Empty(hero.WalledToObjectsList);
        Assert.InRange(hero.walljump_count, 0.1f, 0.16f);
        Assert.True(hero.DJ_available);

        rig.Frames(framesAfter);
        float x0 = rig.Feet.X;
        rig.Press(Key.Space);
        rig.Frames(2);
        // A wall jump leaves the double jump in hand and shoves him off; a double jump spends it.
        Assert.Equal(wallJump, hero.DJ_available);
        Assert.Equal(wallJump, rig.Feet.X < x0 - 0.05f);
    }
}
