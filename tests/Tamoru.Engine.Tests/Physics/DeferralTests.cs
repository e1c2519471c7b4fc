/*
 * Changes the world from inside contact and trigger callbacks, by destroying, deactivating,
 * spawning or throwing, and checks when each change takes hold. A test hooks OnBegin or OnEnter on
 * a ContactLog, steps until the callback has fired, and then inspects the world and the logs of
 * both sides. Rt.ErrorCount is checked at the end of the hooked run, because an exception in a
 * callback is counted there rather than reaching the test.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

public class DeferralTests : PhysicsTest
{
    [Fact]
    public void DestroyingTheOtherInOnContactBegin_IsSafe_AndTheSurvivorGetsTheEnd()
    {
        var mine = Block("mine", new Vector2(0, -0.5f), new Vector2(4, 1));
        var mineLog = LogOf(mine);
        var box = Crate("box", new Vector2(0, 1.5f));
        LogOf(box).OnBegin = (_, c) => c.OtherObject.Destroy();
        StepsUntil(() => LogOf(box).Count("begin") == 1, 100);
        Assert.True(mine.IsDestroyed);
        Assert.Equal(1, mineLog.Count("begin"));   // destruction waits for the end of the frame

        // The contact began in the last step run, so its end can only be reported by a further
        // one.
        Steps(1);
        var end = LogOf(box).Contacts[^1];
        Assert.Equal("end", end.what);
        Assert.Same(mine, end.contact.OtherObject);
        Assert.Equal(0, mineLog.Count("end"));     // a destroyed object hears nothing
        // 20 steps are 0.4 s of free fall, close to 0.8 units, which takes the centre from about
        // 0.5 to below 0.
        Steps(20);
        Assert.True(box.Position.Y < 0f, "nothing left to stand on");
        Assert.Equal(0, Rt.ErrorCount);
    }

    [Fact]
    public void DeactivatingTheOtherInOnContactBegin_IsAppliedAfterDelivery()
    {
        var mine = Block("mine", new Vector2(0, -0.5f), new Vector2(4, 1));
        var box = Crate("box", new Vector2(0, 1.5f));
        // Both start at the value the asserts reject, so the test cannot pass unless the callback
        // has set them.
        bool lockedDuring = false, stillInWorld = false;
        LogOf(box).OnBegin = (_, c) =>
        {
            c.OtherObject.SetActive(false);
            lockedDuring = World.IsLocked;
            stillInWorld = c.Other.InWorld;
        };
        StepsUntil(() => LogOf(box).Count("begin") == 1, 100);
        Assert.True(lockedDuring);
        Assert.True(stillInWorld);
        Assert.False(mine.GetComponent<BoxCollider>()!.InWorld);    // applied once delivery was over
        // The point is the centre of the mine, so a null here means that queries have stopped
        // finding the collider as well.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, -0.5f)));
        Steps(1);
        Assert.Equal("end", LogOf(box).Contacts[^1].what);
        Assert.Equal(0, Rt.ErrorCount);
    }

    [Fact]
    public void SpawningABodyInOnTriggerEnter_JoinsAfterDelivery_WithItsImpulse()
    {
        var zone = Block("zone", Vector2.Zero, new Vector2(2, 2));
        zone.GetComponent<BoxCollider>()!.IsTrigger = true;
        var box = Crate("box", new Vector2(0, 2));
        SceneObject? spawned = null;
        // Starts true so that only the callback can make the later Assert.False hold.
        bool inWorldDuring = true;
        LogOf(zone).OnEnter = (_, other) =>
        {
            spawned = new SceneObject("shuriken") { Position2 = new Vector2(10, 10) };
            // Without gravity the body keeps the speed its impulse gives it, 10 / 2 = 5, which
            // makes its later position predictable.
            var b = new Body { GravityScale = 0, Mass = 2 };
            spawned.AddComponent(b);
            spawned.AddComponent(new CircleCollider { Radius = 0.1f });
            S.Add(spawned);
            b.AddImpulse(new Vector2(10, 0));              // waits for the body, then 5 units/s
            inWorldDuring = b.InWorld;
        };
        StepsUntil(() => spawned != null, 100);
        var body = BodyOf(spawned!);
        Assert.False(inWorldDuring);
        Assert.True(body.InWorld);
        Assert.Equal(5f, body.Velocity.X, 2);
        Steps(10);
        // Ten steps at 5 units/s are 0.2 s, or 1 unit on from x = 10.
        Assert.InRange(spawned!.Position.X, 10.9f, 11.1f);
        Assert.Equal(0, Rt.ErrorCount);
    }

    [Fact]
    public void AThrowingCallback_IsReported_AndTheOthersStillHearTheContact()
    {
        var ground = Block("ground", new Vector2(0, -0.5f), new Vector2(4, 1));
        var box = Crate("box", new Vector2(0, 1.5f));
        LogOf(box).OnBegin = (_, _) => throw new InvalidOperationException("boom");
        // Added after the throwing log on the same object, so it stands for a listener that must
        // still be called.
        var second = box.AddComponent<ContactLog>();
        StepsUntil(() => second.Count("begin") == 1, 100);
        Assert.Equal(1, Rt.ErrorCount);
        Assert.Equal(1, LogOf(ground).Count("begin"));
        // The step that delivers the begin gives no stay, so three more steps give exactly three.
        Steps(3);
        Assert.Equal(3, second.Count("stay"));
    }
}
