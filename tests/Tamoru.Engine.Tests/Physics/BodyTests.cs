/*
 * Checks that a Body, its colliders and its object's transform stay in step while the physics
 * world runs. The tests place objects, advance the world with Steps, and read positions,
 * velocities, contact logs or point queries. Values set on the body itself can be read back at
 * once, whereas a move made through the transform or through MovePosition is checked after a step.
 * The later tests take bodies out of the world, add them late, copy them, and carry them into
 * another scene.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

public class BodyTests : PhysicsTest
{
    [Fact]
    public void TheTransformFollowsTheBody_AndMovingTheTransformTeleportsIt()
    {
        var box = Crate("box", new Vector2(0, 5));
        var child = S.Create("child", box);
        child.LocalPosition = new Vector3(0, 1, 0);
        var body = BodyOf(box);
        Steps(10);
        Assert.True(box.Position.Y < 4.9f);
        // Compared exactly: after a step the object holds the body's own position, not a smoothed
        // one.
        Assert.Equal(body.Position, box.Position2);
        Near(box.Position2 + Vector2.UnitY, child.Position2);
        // Kept to show that the teleport below does not reset the speed: a step later the body has
        // to be falling faster still.
        float vy = body.Velocity.Y;

        box.Position2 = new Vector2(10, 5);          // game code moves the object
        Steps(1);
        Assert.Equal(10f, body.Position.X, 4);
        Assert.InRange(body.Position.Y, 4.9f, 5f);    // from the new place, still falling
        Assert.True(body.Velocity.Y < vy);

        body.Position = new Vector2(-3, 2);           // through the body: at once, for queries too
        Assert.Equal(new Vector2(-3, 2), box.Position2);
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(-3, 2))?.Obj.Name);
    }

    [Theory]
    [InlineData(0.5f, 0.25f, 30f)]
    [InlineData(2f, 1f, 135f)]      // farther than the solver moves or turns a body in one step
    public void MovePosition_ArrivesOnTheNextStepAndStopsThere(float x, float y, float angle)
    {
        var plat = Crate("plat", Vector2.Zero, type: BodyType.Kinematic);
        var body = BodyOf(plat);
        var target = new Vector2(x, y);
        body.MovePosition(target);
        body.MoveRotation(angle);
        // MovePosition only sets a target, so nothing has moved yet.
        Assert.Equal(Vector2.Zero, plat.Position2);   // not before the step
        Steps(1);
        Near(target, plat.Position2, 1e-4f);
        Assert.Equal(angle, plat.Rotation, 2);
        // Further steps must not carry the body past the target, which is why the velocity has to
        // be back at zero.
        Steps(5);
        Near(target, plat.Position2, 1e-4f);
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, false, 1f)]
    [InlineData(2f, 1f, 1f, 0f, false, 2f)]     // area counts
    [InlineData(1f, 1f, 3f, 0f, false, 3f)]     // density counts
    [InlineData(2f, 2f, 1f, 0.5f, false, 0.5f)] // a set mass wins over the shape
    [InlineData(1f, 1f, 1f, 8f, true, 8f)]      // also when set on a live body
    public void Mass_ComesFromTheColliders_UnlessSet(float w, float h, float density, float setMass, bool setLater, float expected)
    {
        // Without gravity the velocity read at the end comes from the impulse alone.
        S.Gravity = Vector2.Zero;
        var o = new SceneObject("box");
        var body = new Body();
        o.AddComponent(body);
        // The mass is set either here, before there is a collider, or further down on the live
        // body; in both cases it has to win over area times density.
        if (setMass > 0 && !setLater) body.Mass = setMass;
        o.AddComponent(new BoxCollider { Size = new Vector2(w, h), Density = density });
        S.Add(o);
        if (setLater) body.Mass = setMass;
        Assert.Equal(expected, body.Mass, 3);
        body.AddImpulse(new Vector2(2, 0));
        // An impulse changes velocity by impulse over mass, at once and without a step: 2 on a
        // mass of 0.5 gives a speed of 4.
        Assert.Equal(2f / expected, body.Velocity.X, 3);
    }

    [Theory]
    [InlineData(1f, -9.81f)]
    [InlineData(0f, -9.81f)]
    [InlineData(2f, -9.81f)]
    [InlineData(-1f, -9.81f)]   // rises
    [InlineData(1f, -20f)]      // the scene's gravity
    public void Fall_IsScaledByGravityScale(float scale, float gravity)
    {
        S.Gravity = new Vector2(0, gravity);
        var box = Crate("box", new Vector2(0, 100));
        BodyOf(box).GravityScale = scale;
        const int n = 25;
        Steps(n);
        // Semi-implicit Euler: after n steps the drop is g·dt²·n(n+1)/2.
        float expected = scale * gravity * Step * Step * n * (n + 1) / 2f;
        Assert.Equal(expected, box.Position.Y - 100f, 2);
    }

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    public void Freezes_HoldRotationAndEachAxis(bool rotation, bool x, bool y)
    {
        S.Gravity = Vector2.Zero;
        var box = Crate("box", new Vector2(1, 1));
        var body = BodyOf(box);
        body.FreezeRotation = rotation;
        body.FreezePositionX = x;
        body.FreezePositionY = y;
        // The force acts half a unit above the centre, so it pushes along both axes and turns the
        // box too: its torque is 0·10 - 0.5·10 = -5.
        box.AddComponent(new Driver { Step = d => d.Body.AddForceAtPosition(new Vector2(10, 10), d.Obj.Position2 + new Vector2(0, 0.5f)) });
        Steps(20);
        // Each check works both ways: what is frozen has to stay put, and what is free has to have
        // moved.
        Assert.Equal(rotation, MathF.Abs(box.Rotation) < 1e-3f);
        Assert.Equal(x, MathF.Abs(box.Position.X - 1f) < 1e-4f);
        Assert.Equal(y, MathF.Abs(box.Position.Y - 1f) < 1e-4f);
    }

    /// <summary>
    /// The three ways to take a body out of the world; all have to look the same from outside.
    /// </summary>
    public enum Out { NotSimulated, BodyDisabled, ObjectDeactivated }

    [Theory]
    [InlineData(Out.NotSimulated)]
    [InlineData(Out.BodyDisabled)]
    [InlineData(Out.ObjectDeactivated)]
    public void TakingABodyOut_EndsItsContactsAndHidesItsColliders_UntilItComesBack(Out how)
    {
        var ground = Block("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var box = Crate("box", new Vector2(0, 0.5f));
        var body = BodyOf(box);
        Steps(5);
        // Turns each case into one switch, where false takes the body out and true brings it back,
        // so the steps below serve all three.
        Action<bool> set = how switch
        {
            Out.NotSimulated => on => body.Simulated = on,
            Out.BodyDisabled => on => body.Enabled = on,
            _ => on => box.SetActive(on),
        };

        float y = box.Position.Y;
        set(false);
        Steps(1);
        // The ground's log is read because the ground stays in the world the whole time.
        Assert.Equal("end", LogOf(ground).Contacts[^1].what);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 0.5f)));
        Steps(20);
        Assert.Equal(y, box.Position.Y);                // out of the simulation: it does not fall

        set(true);
        Steps(2);
        // One begin from the first rest on the ground and one from the return: coming back counts
        // as a new contact.
        Assert.Equal(2, LogOf(ground).Count("begin"));
        Assert.Equal("box", Physics2D.OverlapPoint(new Vector2(0, 0.5f))?.Obj.Name);
    }

    [Fact]
    public void ACollider_MovesToABodyAddedLater_AndBackToStaticWhenTheBodyIsDestroyed()
    {
        var o = new SceneObject("thing") { Position2 = new Vector2(0, 5) };
        var col = o.AddComponent(new BoxCollider());
        S.Add(o);
        Steps(5);
        Assert.Equal(5f, o.Position.Y);                 // static on its own
        Assert.Null(((Collider)col).AttachedBody);

        // The collider is already live as a static one here, and the new body has to take it over.
        var body = o.AddComponent<Body>();
        Steps(10);
        Assert.True(o.Position.Y < 4.9f, "falls once it has a body");
        Assert.Same(body, ((Collider)col).AttachedBody);
        Assert.Contains((Collider)col, body.Colliders);

        Rt.Destroy(body);
        // One step lets the removal take effect before the resting height is read.
        Steps(1);
        float y = o.Position.Y;
        Steps(10);
        Assert.Equal(y, o.Position.Y);
        Assert.Equal("thing", Physics2D.OverlapPoint(new Vector2(0, y))?.Obj.Name);
    }

    [Fact]
    public void ACopyOfALiveBody_GetsABodyOfItsOwn()
    {
        var box = Crate("box", new Vector2(0, 5));
        Steps(5);
        var copy = Rt.Spawn(box, new Vector3(10, 5, 0));
        var copyBody = BodyOf(copy);
        // Single also checks that the copy has exactly one collider and did not pick up the
        // original's.
        Assert.NotSame(BodyOf(box).Colliders[0], copyBody.Colliders.Single());
        Assert.Same(copy.GetComponent<BoxCollider>(), copyBody.Colliders[0]);
        float y = box.Position.Y;
        Steps(10);
        Assert.True(box.Position.Y < y && copy.Position.Y < 5f);
        Assert.Equal(10f, copy.Position.X, 3);
        Assert.Equal("box", Physics2D.OverlapPoint(copy.Position2)?.Obj.Name);   // the copy keeps the name
        // The queried box reaches from x = -5 to 15 and from y = 2 to 6, so it covers both the
        // original at x = 0 and the copy at x = 10.
        Assert.Equal(2, Physics2D.OverlapBoxAll(new Vector2(5, 4), new Vector2(20, 4)).Count);
    }

    [Fact]
    public void ABodyKeptAcrossScenes_JoinsTheNextScenesWorld()
    {
        var hero = Crate("hero", new Vector2(0, 2));
        Rt.KeepAcrossScenes(hero);
        Steps(2);
        // The callback builds the scene when it is loaded; its floor has its top at y = 0.
        Rt.Registry.Add("Level2", 7, s =>
        {
            var g = s.Create("floor");
            g.Position2 = new Vector2(0, -0.5f);
            g.AddComponent(new BoxCollider { Size = new Vector2(10, 1) });
        });
        Rt.LoadSceneNow("Level2");
        Assert.Same(S, hero.Scene);
        // The first scene has nothing to land on, so the first begin has to come from the new
        // floor.
        StepsUntil(() => LogOf(hero).Count("begin") == 1, 200);
        Assert.Equal("floor", LogOf(hero).First("begin").OtherObject.Name);
        Steps(20);
        // Half the crate's height above the floor's top is 0.5, with a little room for the solver.
        Assert.InRange(hero.Position.Y, 0.48f, 0.53f);
    }
}
