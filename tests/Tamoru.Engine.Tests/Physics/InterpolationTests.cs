/*
 * Checks where a moving body is drawn between physics steps. Mover leaves a box travelling a known
 * 0.2 units per step, and the tests then pass Rt.Frame times shorter than a step. Leftover time
 * adds up across frames, so the order and length of the calls decide both the blend and when the
 * next step runs.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

public class InterpolationTests : PhysicsTest
{
    SceneObject Mover()
    {
        S.Gravity = Vector2.Zero;
        var box = Crate("box", Vector2.Zero);
        BodyOf(box).Velocity = new Vector2(10, 0);   // 0.2 per step
        Steps(3);
        return box;
    }

    [Theory]
    [InlineData(0.005f, 0.25f)]
    [InlineData(0.01f, 0.5f)]
    [InlineData(0.015f, 0.75f)]
    public void DrawnPosition_LiesBetweenThePreviousAndCurrentStep(float frame, float alpha)
    {
        var box = Mover();
        var cur = box.Position2;
        Rt.Frame(frame);                               // no step: only the draw moves on
        Assert.Equal(cur, box.Position2);              // game logic sees the real position
        // For a frame of 0.005: the box is at 0.6 and was at 0.4, a quarter of the way is 0.45,
        // and the offset is -0.15.
        var prev = cur - new Vector2(0.2f, 0);
        Near(Vector2.Lerp(prev, cur, alpha), box.RenderPosition.XY(), 1e-4f);
        Near((prev - cur) * (1 - alpha), box.RenderOffset, 1e-4f);
    }

    [Fact]
    public void NoOffset_WhenTurnedOff_AfterATeleport_OrForBodiesThatDoNotMove()
    {
        var box = Mover();
        var wall = Crate("wall", new Vector2(5, 5), type: BodyType.Static);
        Rt.Frame(0.01f);
        Assert.NotEqual(Vector2.Zero, box.RenderOffset);
        Assert.Equal(Vector2.Zero, wall.RenderOffset);

        box.Position2 = new Vector2(50, 0);            // teleported by game code between steps
        Rt.Frame(0.005f);
        Assert.Equal(Vector2.Zero, box.RenderOffset);

        // 0.01 + 0.005 + 0.005 fills one step, so the box moves here to 50.2; the next half step
        // draws it near 50.1.
        Rt.Frame(0.005f);                              // a step from the new place: smooth again, no jump back
        Rt.Frame(0.01f);
        Assert.InRange(box.RenderPosition.X, 50f, 50.25f);

        BodyOf(box).Interpolate = false;
        Rt.Frame(0.01f);
        Assert.Equal(Vector2.Zero, box.RenderOffset);
    }
}
