/*
 * Checks when contact callbacks come, in what order, and which normals, points and objects they
 * carry. The tests set a crate on or against a block, step the world, and read the ContactLog of
 * either side, or the journal that holds the calls of all logs in order. A contact gives one
 * begin, then a stay in each later step, then one end when it breaks. Normals point from the other
 * collider towards the object that hears the call, so the two sides see opposite ones. Driver
 * components push or steer bodies from within the steps.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

public class ContactCallbackTests : PhysicsTest
{
    public enum GroundKind { Box, Edge, Polygon }

    /// <summary>
    /// The box is placed half a unit down because its position is its centre, while the other two
    /// shapes carry the surface in their points. The log is added before the object joins the
    /// scene, so it hears the very first contact.
    /// </summary>
    SceneObject Ground(GroundKind kind)
    {
        // Top surface at y = 0 from x = -10 to 10 whatever the shape.
        var o = new SceneObject("ground");
        switch (kind)
        {
            case GroundKind.Box:
                o.Position2 = new Vector2(0, -0.5f);
                o.AddComponent(new BoxCollider { Size = new Vector2(20, 1) });
                break;
            case GroundKind.Edge:
                o.AddComponent(new EdgeCollider { Points = new[] { new Vector2(-10, 0), new Vector2(0, 0), new Vector2(10, 0) } });
                break;
            case GroundKind.Polygon:
                o.AddComponent(new PolygonCollider { Points = new[] { new Vector2(-10, 0), new Vector2(-10, -1), new Vector2(10, -1), new Vector2(10, 0) } });
                break;
        }
        o.AddComponent<ContactLog>();
        S.Add(o);
        return o;
    }

    [Theory]
    [InlineData(GroundKind.Box)]
    [InlineData(GroundKind.Edge)]
    [InlineData(GroundKind.Polygon)]
    public void BoxLandingOnGround_BeginsOnceFacingUp_ThenStaysEveryStepWithoutEnding(GroundKind kind)
    {
        var ground = Ground(kind);
        var box = Crate("box", new Vector2(0, 2));
        // Stops on the step that brings the begin, so the 50 steps after it have to give exactly
        // 50 stays.
        int landed = StepsUntil(() => LogOf(box).Count("begin") > 0, 100);
        Steps(50);

        var boxLog = LogOf(box);
        Assert.Equal(1, boxLog.Count("begin"));
        Assert.Equal(0, boxLog.Count("end"));
        Assert.Equal(50, boxLog.Count("stay"));            // one per step after the begin
        Assert.Equal("begin", boxLog.Contacts[0].what);     // nothing stays before it began

        var hit = boxLog.First("begin");
        Near(new Vector2(0, 1), hit.Normal);
        Assert.All(hit.Points, p => Near(new Vector2(0, 1), p.Normal));
        Assert.All(hit.Points, p => Assert.InRange(p.Point.Y, -0.05f, 0.05f));
        Assert.NotEmpty(hit.Points);
        Assert.Same(box.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Same(ground, hit.OtherObject);
        // The relative velocity is seen from the log's owner: the box comes down on the ground,
        // while for the ground the same meeting reads as upward.
        Assert.True(hit.RelativeVelocity.Y < -1f, $"falling into the ground: {hit.RelativeVelocity}");

        var seen = LogOf(ground).First("begin");
        Near(new Vector2(0, -1), seen.Normal);
        Assert.Same(box, seen.OtherObject);
        Assert.True(seen.RelativeVelocity.Y > 1f);
        Assert.Equal(0, LogOf(ground).Count("end"));

        // Resting: the box sits on the surface and stopped.
        Assert.InRange(box.Position.Y, 0.49f, 0.53f);
        Assert.True(BodyOf(box).Velocity.Length() < 0.01f);
        Assert.All(boxLog.Contacts.Where(e => e.what == "stay"), e => Near(new Vector2(0, 1), e.contact.Normal));
        // The box starts with its underside 1.5 above the ground, so it cannot land on the first
        // step; the upper bound is loose.
        Assert.InRange(landed, 2, 60);
    }

    [Theory]
    [InlineData(1, 0)]    // wall on the right: the box is pushed back left
    [InlineData(-1, 0)]
    [InlineData(0, 1)]    // ceiling
    [InlineData(0, -1)]
    public void PushingAgainstABlock_GivesNormalsPointingAwayFromTheOther(int dx, int dy)
    {
        // Without gravity the push is the only force, so the four directions behave alike.
        S.Gravity = Vector2.Zero;
        var d = new Vector2(dx, dy);
        var block = Block("block", d * 2f, new Vector2(1, 1));
        var box = Crate("box", Vector2.Zero);
        box.AddComponent(new Driver { Step = dr => dr.Body.AddForce(d * 20f) });
        StepsUntil(() => LogOf(box).Count("stay") >= 20);

        Near(-d, LogOf(box).First("begin").Normal);
        Near(-d, LogOf(box).Contacts[^1].contact.Normal);
        Near(d, LogOf(block).First("begin").Normal);
        Assert.Equal(0, LogOf(box).Count("end"));
        // Held at the block's face, not through it.
        Assert.InRange(Vector2.Dot(box.Position2, d), 0.95f, 1.01f);
    }

    [Fact]
    public void WalkingOffALedge_EndsTheContact_ThenTheBodyFalls()
    {
        Block("ledge", new Vector2(-5, -0.5f), new Vector2(10, 1));   // top at y = 0, edge at x = 0
        var box = Crate("box", new Vector2(-3, 0.5f));
        // Keeps the box level, so that it slides off the ledge and does not tip over the edge
        // while still touching it.
        BodyOf(box).FreezeRotation = true;
        Steps(10);
        Assert.Equal(1, LogOf(box).Count("begin"));

        // Only the sideways speed is set. The vertical one is passed through, or the box could not
        // fall after the edge.
        box.AddComponent(new Driver { Step = dr => dr.Body.Velocity = new Vector2(3f, dr.Body.Velocity.Y) });
        StepsUntil(() => LogOf(box).Count("end") == 1, 200);
        var end = LogOf(box).Contacts[^1];
        Assert.Equal("end", end.what);
        Assert.NotEmpty(end.contact.Points);                     // the last known points
        Assert.True(box.Position.X > 0f, "left the ground past its edge");
        Assert.Equal(1, LogOf(box).Count("begin"));
        // Counted right after the end, to show that no stay follows it while the box falls.
        int stays = LogOf(box).Count("stay");

        Steps(25);
        Assert.Equal(stays, LogOf(box).Count("stay"));           // nothing after the end
        Assert.True(box.Position.Y < -0.5f, $"falling: {box.Position.Y}");
        Assert.True(BodyOf(box).Velocity.Y < -2f);
    }

    [Fact]
    public void BoxOnAKinematicPlatform_IsCarriedAndKeepsTouching()
    {
        var plat = Crate("plat", Vector2.Zero, new Vector2(4, 0.5f), BodyType.Kinematic);
        var box = Crate("box", new Vector2(0, 1f));
        // The box starts 0.25 above its resting place, so it needs some steps to land and settle
        // before the platform moves.
        Steps(30);
        Assert.Equal(1, LogOf(box).Count("begin"));

        // A smooth loop, gentle enough for friction to carry the box and gravity to keep it down.
        float t = 0;
        plat.AddComponent(new Driver
        {
            Step = dr =>
            {
                t += Step;
                // Both sines start at zero, where the platform already is, so there is no jump at
                // the start. The strongest downward acceleration is 1·1.2² = 1.44, weak enough for
                // gravity to keep the box on the platform; sideways it is 3·0.8² = 1.92.
                dr.Body.MovePosition(new Vector2(3f * MathF.Sin(0.8f * t), 1f * MathF.Sin(1.2f * t)));
            },
        });
        float maxGap = 0;
        for (int i = 0; i < 250; i++)
        {
            Steps(1);
            maxGap = MathF.Max(maxGap, MathF.Abs(box.Position.X - plat.Position.X));
            // Half the platform's height and half the box's make 0.25 + 0.5 = 0.75. It is checked
            // after each step, so a brief hop would show.
            Assert.InRange(box.Position.Y - plat.Position.Y, 0.7f, 0.8f);
        }
        Assert.True(MathF.Abs(plat.Position.X) > 1f || MathF.Abs(plat.Position.Y) > 0.5f, "the platform moved");
        Assert.Equal(0, LogOf(box).Count("end"));
        Assert.Equal(1, LogOf(box).Count("begin"));
        Assert.True(maxGap < 0.5f, $"box slid {maxGap} off the platform's centre");
        Near(new Vector2(0, 1), LogOf(box).Contacts[^1].contact.Normal, 0.01f);
    }

    [Fact]
    public void WithinAStep_EndsComeFirst_ThenBegins_ThenStays()
    {
        Block("groundA", new Vector2(0, -0.5f), new Vector2(4, 1));
        Block("groundB", new Vector2(20, -0.5f), new Vector2(4, 1));
        var box = Crate("box", new Vector2(0, 0.5f));
        // This crate rests on groundB throughout and supplies a stay in the same step in which the
        // other box ends one contact and begins another.
        Crate("other", new Vector2(20, 0.5f));
        Steps(5);
        // Empties the journal of what the set-up wrote, so that the next call returns only the
        // step under test.
        TakeJournal();

        box.Position2 = new Vector2(19, 0.5f);    // teleport from A onto B
        Steps(1);
        var j = TakeJournal();
        int end = j.IndexOf("box.end groundA");
        int begin = j.IndexOf("box.begin groundB");
        int stay = j.IndexOf("other.stay groundB");
        // IndexOf gives -1 for a missing entry, so the chain of comparisons also proves that all
        // three calls were made.
        Assert.True(end >= 0 && begin > end && stay > begin, string.Join(" | ", j));
        Assert.Contains("groundA.end box", j);
        Assert.Contains("groundB.begin box", j);
        Assert.DoesNotContain("box.stay groundB", j);            // first stay comes on the next step
        Steps(1);
        Assert.Contains("box.stay groundB", TakeJournal());
    }

    [Fact]
    public void ColliderOnAChild_ReachesTheBodyObjectAndTheChildObject()
    {
        Block("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var hero = new SceneObject("hero");
        hero.Position2 = new Vector2(0, 2);
        hero.AddComponent<Body>();
        hero.AddComponent<ContactLog>();
        var feet = new SceneObject("feet");
        feet.AddComponent(new BoxCollider { Size = new Vector2(1, 0.5f) });
        feet.AddComponent<ContactLog>();
        // The collider sits on the child and the body on the parent. The two are joined before the
        // whole is added to the scene.
        feet.SetParent(hero, false);
        feet.LocalPosition = new Vector3(0, -0.75f, 0);
        S.Add(hero);

        StepsUntil(() => LogOf(hero).Count("begin") > 0, 100);
        var seen = LogOf(hero).First("begin");
        // The child hears the contact as the collider's object and the parent as the body's.
        Assert.Equal(1, LogOf(feet).Count("begin"));
        Assert.Same(feet.GetComponent<BoxCollider>(), seen.Collider);
        Assert.Same(hero.GetComponent<Body>(), seen.Body);
        Assert.Null(seen.OtherBody);
        Near(new Vector2(0, 1), seen.Normal);
        // The feet (0.75 below the centre, 0.25 half height) stand on y = 0.
        Steps(20);
        // The feet's centre is 0.75 below the hero and their underside 0.25 lower, so the hero
        // stands at y = 1.
        Assert.InRange(hero.Position.Y, 0.99f, 1.03f);
        Assert.Same(hero.GetComponent<Body>(), feet.GetComponent<BoxCollider>()!.AttachedBody);
    }

    [Fact]
    public void FlippingOrTurningTheObject_KeepsTheContactGoing()
    {
        Block("ground", new Vector2(0, -0.5f), new Vector2(10, 1));
        var hero = Crate("hero", new Vector2(0, 0.5f));
        // The offset makes the shape lopsided, so a flip or a half turn really moves it to the
        // other side.
        hero.GetComponent<BoxCollider>()!.Offset = new Vector2(0.1f, 0);
        BodyOf(hero).FreezeRotation = true;
        Steps(5);
        for (int i = 0; i < 6; i++)
        {
            // Facing by mirrored scale rebuilds the shape; facing by a half turn moves the body.
            if (i % 2 == 0) hero.LocalScale = new Vector3(-hero.LocalScale.X, 1, 1);
            else hero.Rotation = hero.Rotation == 0 ? 180 : 0;
            Steps(2);
        }
        Assert.Equal(1, LogOf(hero).Count("begin"));
        Assert.Equal(0, LogOf(hero).Count("end"));
        // Five steps and six rounds of two make 17, less the one step that gave the begin: 16
        // stays.
        Assert.Equal(5 + 12 - 1, LogOf(hero).Count("stay"));   // every step after the first
        // Turning about must not shove the hero sideways.
        Assert.Equal(0f, hero.Position.X, 2);
    }

    // The ground starts with nothing that listens (a collider only); a listener joins while the box rests on it.
    [Theory]
    [InlineData("ground", false)]
    [InlineData("ground", true)]    // on a copy of the ground, made after it had been heard once
    [InlineData("box", false)]
    public void AListenerAddedMidContact_HearsTheStaysFromTheNextStep(string onto, bool copy)
    {
        // No ContactLog here, so the contact starts with nothing on either side to hear it.
        var ground = new SceneObject("ground") { Position2 = new Vector2(0, -0.5f) };
        ground.AddComponent(new BoxCollider { Size = new Vector2(10, 1) });
        S.Add(ground);
        var box = new SceneObject("box") { Position2 = new Vector2(0, 0.5f) };
        box.AddComponent(new Body());
        box.AddComponent(new BoxCollider { Size = Vector2.One });
        S.Add(box);
        Steps(5);
        if (copy)
        {
            ground.Destroy();
            ground = S.Add(ground.CloneDetached());
            // Lets the box come into contact with the copy before the listener is added.
            Steps(3);
        }
        var target = onto == "ground" ? ground : box;
        var log = target.AddComponent<ContactLog>();
        Steps(4);
        // Four steps have run; asking for three stays allows one of them to pass before the
        // listener is heard.
        Assert.True(log.Count("stay") >= 3, $"{log.Count("stay")} stays");
        Assert.Equal(onto == "ground" ? "box" : "ground", log.Contacts[^1].contact.OtherObject.Name);
    }
}
