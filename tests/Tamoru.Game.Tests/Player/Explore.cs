/*
 * Prints jump and wall measurements to the test output for reading by eye; nothing is asserted, so
 * a change in movement shows only in the numbers.
 */
using System.Numerics;
using Tamoru.Engine;
using Xunit.Abstractions;

namespace Tamoru.Game.Tests.Player;

public class Explore(ITestOutputHelper o)
{
    [Theory]
    [InlineData(11.5f)]
    [InlineData(12.5f)]
    [InlineData(13f)]
    public void Heights(float jf)
    {
        var rig = HeroRig.With(new Vector2(5, 2.2f), r => { r.Box(-20, 0, 60, 2); });
        rig.Hero.JumpForce = jf;
        rig.Settle();
        // The standing height y0 is the baseline for both printed heights.
        float top = rig.Feet.Y, y0 = rig.Feet.Y; int frames = 0, apex = 0;
        rig.Tap(Key.Space);
        // The frame of the last new maximum is the apex, at 60 frames per second: frame 30 prints
        // as 0.50s.
        rig.Seconds(1.5f, () => { frames++; if (rig.Feet.Y > top) { top = rig.Feet.Y; apex = frames; } });
        o.WriteLine($"JF {jf}: single {top - y0:0.00} apex at {apex / 60f:0.00}s");
        rig.Tap(Key.Space);
        rig.Frames(24);
        rig.Tap(Key.Space);
        // Sampling restarts at the standing height, so the climb up to the second tap counts only
        // if the second jump fails to pass it.
        top = y0; frames = 0;
        rig.Seconds(2f, () => { frames++; if (rig.Feet.Y > top) { top = rig.Feet.Y; apex = frames; } });
        o.WriteLine($"JF {jf}: double {top - y0:0.00}");
    }

    [Fact]
    public void Wall()
    {
        // The wall's left face is at x 8, three units to the right of his start.
        var rig = HeroRig.With(new Vector2(5, 2.2f), r => { r.Box(-20, 0, 60, 2); r.Box(8, 2, 2, 14); });
        rig.Settle();
        rig.Down(Key.D);
        rig.Frames(10);
        rig.Tap(Key.Space);
        rig.Frames(40, () => o.WriteLine($"  x {rig.Feet.X:0.00} y {rig.Feet.Y:0.00} v {rig.Velocity.X:0.00},{rig.Velocity.Y:0.00} g {rig.Hero.IsGrounded} w {rig.Hero.WallTouch} r {rig.Hero.Obj.Rotation:0.0} right {rig.Hero.PlayerLooksRight}"));
        o.WriteLine("walljump");
        // D is still held, so this jump is made while he pushes towards the wall.
        rig.Tap(Key.Space);
        rig.Frames(60, () => o.WriteLine($"  x {rig.Feet.X:0.00} y {rig.Feet.Y:0.00} v {rig.Velocity.X:0.00},{rig.Velocity.Y:0.00} g {rig.Hero.IsGrounded} w {rig.Hero.WallTouch} r {rig.Hero.Obj.Rotation:0.0} right {rig.Hero.PlayerLooksRight}"));
    }
}
