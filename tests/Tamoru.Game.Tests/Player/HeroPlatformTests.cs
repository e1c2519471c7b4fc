/*
 * Checks that a hero standing on a moving platform is carried by it, by measuring how far his feet
 * stray from their first offset to the platform. Riding drops him onto the slab's middle, while
 * Ferry makes him board at its edge from a ledge. Both return once the scene is built, but only
 * Riding has already let him settle. The hero is parented to his platform root, and that root's
 * RootedTo names the platform under him.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Player;

/// <summary>Standing on a moving platform carries the hero through the platform root.</summary>
public class HeroPlatformTests
{
    /// <summary>
    /// The slab is centred at (0, 3) with its top at 3.25, just below his start. The end point is
    /// relative to that centre, and the floor lies far below, so a fall cannot pass for a ride.
    /// </summary>
    static (HeroRig rig, MovingPlatform platform) Riding(float dx, float dy, float speed = 2f)
    {
        MovingPlatform? p = null;
        var rig = HeroRig.With(new Vector2(0, 3.3f), r => r.Box(-30, -20, 60, 1), (r, s) =>
        {
            p = MovingPlatformPrefab.Create(s, new Vector2(0, 3), new Vector2(3, 0.5f));
            var to = s.Create("PlatformEnd");
            to.Position = new Vector3(dx, 3 + dy, 0);
            p.MovePosition = to;
            p.speed = speed;
        });
        Assert.True(rig.Settle(1f));
        return (rig, p!);
    }

    [Theory]
    [InlineData(6f, 0f)]
    [InlineData(0f, 5f)]
    [InlineData(4f, 4f)]
    [InlineData(-5f, -3f)]
    public void He_stays_on_it_and_moves_with_it(float dx, float dy)
    {
        var (rig, p) = Riding(dx, dy);
        // Measured against the slab's moving position, so the offset stays constant if he is
        // carried perfectly.
        var offset = rig.Feet - p.Obj.Position2;
        Assert.Same(rig.Hero.NinjaPlatformRoot!.Obj, rig.Hero.Obj.Parent);
        Assert.Same(p.Obj, rig.Hero.NinjaPlatformRoot.RootedTo);
        float worst = 0;
        bool turned = false;
        // There and most of the way back.
        rig.Seconds(new Vector2(dx, dy).Length() / p.speed * 1.8f, () =>
        {
            Assert.True(rig.Hero.IsGrounded, "he must not lose the platform");
            worst = MathF.Max(worst, Vector2.Distance(rig.Feet - p.Obj.Position2, offset));
            // OnTheMove is read here as the return leg; latching it shows that the ride included
            // the turn.
            turned |= p.OnTheMove;
        });
        Assert.True(turned, "the platform reached its end and turned back");
        Assert.True(worst < 0.15f, $"he drifted {worst} on the platform");
        Assert.InRange(rig.Hero.Obj.Rotation, -2f, 2f);
    }

    // A ledge level with a slab that starts at the ledge's end and travels away from it. His round
    // feet first meet the slab's corner, at a slant; he must still be carried at its full speed.
    const float SlabLeft = -1.5f, SlabTop = 3.25f;

    static (HeroRig rig, MovingPlatform platform) Ferry(Vector2 feet, float dx)
    {
        MovingPlatform? p = null;
        var rig = HeroRig.With(feet, r =>
        {
            r.Box(-30, -20, 60, 1);
            // The ledge is 8.45 wide and ends at x -1.55, leaving a 0.05 gap before the slab's
            // left edge at -1.5, with both tops at 3.25.
            r.Box(-10, SlabTop - 0.5f, 10 + SlabLeft - 0.05f, 0.5f);
        }, (r, s) =>
        {
            p = MovingPlatformPrefab.Create(s, new Vector2(0, 3), new Vector2(3, 0.5f));
            var to = s.Create("PlatformEnd");
            to.Position = new Vector3(dx, 3, 0);
            p.MovePosition = to;
            p.speed = 1f;
        });
        return (rig, p!);
    }

    public static TheoryData<string, float, float, float> Boardings => new()
    {
        // how, feet x, feet height above the slab, where it goes
        { "walks on from the ledge", SlabLeft - 0.8f, 0.02f, 6f },
        { "lands on its corner", SlabLeft, 0.3f, 6f },
    };

    [Theory]
    [MemberData(nameof(Boardings))]
    public void Boarding_at_its_end_he_rides_it_there_and_back_without_sliding(string how, float x, float height, float dx)
    {
        var (rig, p) = Ferry(new Vector2(x, SlabTop + height), dx);
        Assert.True(rig.Settle(1.5f), how);
        // Step in until his feet are well on the top, then stand still.
        rig.Down(Key.D);
        // The slab's left edge is 1.5 from its centre, so this puts his feet at least 0.9 in from
        // the edge.
        Assert.True(rig.Until(() => rig.Hero.NinjaPlatformRoot!.RootedTo == p.Obj
            && rig.Feet.X > p.Obj.Position.X - 0.6f, 3f), $"{how}: he never got onto the slab");
        rig.Up(Key.D);
        // Lets him come to rest on the slab first, or his own braking would be counted as sliding.
        rig.Seconds(0.6f);
        Assert.True(rig.Hero.IsGrounded, how);
        Assert.Same(p.Obj, rig.Hero.NinjaPlatformRoot!.RootedTo);

        var offset = rig.Feet - p.Obj.Position2;
        float worst = 0;
        bool turned = false, back = false;
        rig.Until(() =>
        {
            Assert.True(rig.Hero.IsGrounded, $"{how}: he lost the slab {rig.Feet - p.Obj.Position2} from its centre");
            worst = MathF.Max(worst, Vector2.Distance(rig.Feet - p.Obj.Position2, offset));
            turned |= p.OnTheMove;
            // True once the return leg has begun and ended, which also ends the wait.
            back = turned && !p.OnTheMove;
            return back;
        }, 2 * MathF.Abs(dx) / p.speed + 2f);
        Assert.True(back, $"{how}: the slab went to its end and back");
        Assert.True(worst < 0.15f, $"{how}: he slid {worst} on the slab");
    }

    [Fact]
    public void Jumping_off_lets_go_of_the_platform()
    {
        // The slow speed keeps the slab beneath him during the jump, so he can land on it again.
        var (rig, p) = Riding(6f, 0f, speed: 0.5f);
        rig.Press(Key.Space);
        rig.Seconds(0.2f);
        Assert.Null(rig.Hero.Obj.Parent);
        Assert.Empty(rig.Hero.GroundedToObjectsList);
        // Landing back on it attaches again.
        Assert.True(rig.Settle());
        Assert.Same(p.Obj, rig.Hero.NinjaPlatformRoot!.RootedTo);
        Assert.NotNull(rig.Hero.Obj.Parent);
    }

    [Fact]
    public void The_platform_goes_to_its_end_and_back_by_itself()
    {
        var (rig, p) = Riding(3f, 0f, speed: 3f);
        Assert.Equal(new Vector3(0, 3, 0), p.StartPosition);
        Assert.Equal(new Vector3(3, 3, 0), p.EndPosition);
        float far = 0, back = float.MaxValue;
        rig.Seconds(3f, () =>
        {
            far = MathF.Max(far, p.Obj.Position.X);
            // The way back is tracked only after the end is reached; otherwise positions near the
            // start on the way out would satisfy the check.
            if (far > 2.99f) back = MathF.Min(back, p.Obj.Position.X);
        });
        Assert.Equal(3f, far, 2);
        Assert.Equal(0f, back, 2);
    }
}
