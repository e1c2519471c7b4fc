/*
 * Moves box bodies through trigger and solid colliders, and switches colliders off and on, to
 * check what callbacks are logged and what rays still hit. A test places its objects first,
 * advances the scene with Steps or StepsUntil, and then reads what LogOf holds for an object. Zone
 * turns a solid block into a trigger for the tests that need one. The order of change and step
 * matters throughout, since callbacks show up as steps run while a ray can be cast between them.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    SceneObject Zone(Vector2 center, Vector2 size)
    {
        var z = Block("zone", center, size);
        z.GetComponent<BoxCollider>()!.IsTrigger = true;
        return z;
    }

    [Fact]
    public void BodyFallingThroughATrigger_EntersStaysAndExits_OnBothSides_WithoutContacts()
    {
        var zone = Zone(new Vector2(0, 0), new Vector2(4, 2));
        var box = Crate("box", new Vector2(0, 3));
        // The zone reaches from y = -1 to 1, so a box below -3 has left it and the exit is already
        // in the logs.
        StepsUntil(() => box.Position.Y < -3f, 200);

        // The same checks run on both logs, and each side must name the opposite object.
        foreach (var (log, other) in new[] { (LogOf(box), zone), (LogOf(zone), box) })
        {
            var kinds = log.Triggers.Select(t => t.what).ToList();
            Assert.Equal("enter", kinds[0]);
            Assert.Equal("exit", kinds[^1]);
            Assert.Equal(1, kinds.Count(k => k == "enter"));
            Assert.Equal(1, kinds.Count(k => k == "exit"));
            // A lower bound, because the number of stays depends on the fall speed and the step
            // length.
            Assert.True(kinds.Count(k => k == "stay") >= 5);
            Assert.All(log.Triggers, t => Assert.Same(other, t.other.Obj));
            Assert.Empty(log.Contacts);
        }
    }

    [Fact]
    public void TriggerOnTheMovingBody_FindsAStaticCollider()
    {
        var ground = Block("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var box = Crate("box", new Vector2(0, 3));
        // Set before the first step, so the box never meets the ground as a solid body.
        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        StepsUntil(() => LogOf(box).Triggers.Count > 0, 200);
        // The log holds the collider that was met, so the comparison is with the ground's
        // BoxCollider and not its SceneObject.
        Assert.Equal(("enter", ground.GetComponent<BoxCollider>()), (LogOf(box).Triggers[0].what, LogOf(box).Triggers[0].other));
        Assert.Equal("enter", LogOf(ground).Triggers[0].what);
    }

    [Fact]
    public void DisablingTheTriggerWhileInside_ExitsOnTheNextStep_ReenablingEntersAgain()
    {
        // Without gravity the box rests at the zone's centre, so only switching the trigger can
        // cause an enter or exit.
        S.Gravity = Vector2.Zero;
        var zone = Zone(Vector2.Zero, new Vector2(4, 4));
        var box = Crate("box", Vector2.Zero);
        Steps(3);
        Assert.Equal(1, LogOf(box).Triggers.Count(t => t.what == "enter"));
        var trigger = zone.GetComponent<BoxCollider>()!;

        trigger.Enabled = false;
        Steps(1);
        Assert.Equal("exit", LogOf(box).Triggers[^1].what);
        Assert.Equal("exit", LogOf(zone).Triggers[^1].what);     // its object is still active
        // Remembered to show that three more steps with the trigger off add neither a stay nor a
        // second exit.
        int count = LogOf(box).Triggers.Count;
        Steps(3);
        Assert.Equal(count, LogOf(box).Triggers.Count);

        trigger.Enabled = true;
        Steps(1);
        Assert.Equal("enter", LogOf(box).Triggers[^1].what);
    }

    // A ledge switched off and on again (a trap part following its animation), changed while it was off.
    [Theory]
    [InlineData("nothing", 1f, true)]
    [InlineData("moved", 3f, true)]
    [InlineData("resized", 1.5f, true)]
    [InlineData("scaled", 1.5f, true)]
    [InlineData("layer", 1f, false)]        // now on a layer the crate does not collide with
    [InlineData("object off", 1f, true)]    // its object, not the collider, switched off
    public void AColliderSwitchedOffAndOn_ComesBackAsItIsNow(string change, float top, bool lands)
    {
        const int Ghost = 20;
        // Only the "layer" case puts the ledge on Ghost; the other cases leave it on its first
        // layer.
        PhysicsLayers.SetCollision(Ghost, 0, false);
        var ledge = Block("ledge", new Vector2(0, 0.5f), new Vector2(4, 1));
        var box = ledge.GetComponent<BoxCollider>()!;
        Steps(2);
        // Two steps follow with the ledge off, so the change below is made to a collider the world
        // has already dropped.
        if (change == "object off") ledge.SetActive(false); else box.Enabled = false;
        Steps(2);
        // The expected top is the centre plus half the height. Unchanged it is 0.5 + 0.5 = 1;
        // moved, 2.5 + 0.5 = 3; resized, 0.5 + 1 = 1.5; scaled, 0.75 + 0.75 = 1.5.
        switch (change)
        {
            case "moved": ledge.Position2 = new Vector2(0, 2.5f); break;
            case "resized": box.Size = new Vector2(4, 2); ledge.Position2 = new Vector2(0, 0.5f); break;
            case "scaled": ledge.LocalScale = new Vector3(1, 1.5f, 1); ledge.Position2 = new Vector2(0, 0.75f); break;
            case "layer": ledge.Layer = Ghost; break;
        }
        if (change == "object off") ledge.SetActive(true); else box.Enabled = true;
        // Cast before any further step, so switching on must by itself bring the collider back to
        // the queries in its present shape. The "layer" case still expects a hit at 1, as the
        // collision pair does not filter this ray.
        var ray = Physics2D.Raycast(new Vector2(0, 10), -Vector2.UnitY, 20f);
        // A miss becomes NaN, which equals no expected top, so it fails the test.
        Assert.Equal(top, ray?.Point.Y ?? float.NaN, 3);

        var crate = Crate("crate", new Vector2(0, top + 1f));
        Steps(40);
        // With lands false both comparisons turn round: no contact may begin, and the crate must
        // have sunk to the top or below it.
        Assert.Equal(lands, LogOf(crate).Count("begin") == 1);
        Assert.Equal(lands, crate.Position.Y > top);
    }

    [Fact]
    public void AColliderDestroyedWhileSwitchedOff_LeavesNothingBehind()
    {
        var ledge = Block("ledge", new Vector2(0, 0.5f), new Vector2(4, 1));
        Steps(1);
        ledge.GetComponent<BoxCollider>()!.Enabled = false;
        Steps(1);
        // The collider is already off here, so destroying its object must also drop whatever was
        // kept for switching it on again.
        ledge.Destroy();
        Steps(2);
        Assert.Null(Physics2D.Raycast(new Vector2(0, 10), -Vector2.UnitY, 20f));
        var crate = Crate("crate", new Vector2(0, 2f));
        Steps(60);
        Assert.True(crate.Position.Y < 0f, "falls where the ledge was");
        Assert.Equal(0, LogOf(crate).Count("begin"));
    }
}
