using System.Numerics;

namespace Tamoru.Engine.Tests.Physics;

public class OneWayTests : PhysicsTest
{
    SceneObject Plank()
    {
        var p = Block("plank", new Vector2(0, 3), new Vector2(6, 0.25f));
        p.GetComponent<BoxCollider>()!.OneWay = true;
        Block("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        return p;
    }

    [Fact]
    public void FallingOnIt_Lands_WithAnUpNormal()
    {
        Plank();
        var box = Crate("box", new Vector2(0, 5));
        StepsUntil(() => LogOf(box).Count("begin") > 0);
        Steps(30);
        Assert.Equal("plank", LogOf(box).First("begin").OtherObject.Name);
        Assert.True(LogOf(box).First("begin").Normal.Y > 0.9f);
        Assert.InRange(box.Position.Y, 3.5f, 3.7f);
    }

    [Fact]
    public void JumpingUpThroughIt_PassesWithoutContacts_ThenLandsOnTop()
    {
        Plank();
        var box = Crate("box", new Vector2(0, 0.5f));
        Steps(10);
        BodyOf(box).Velocity = new Vector2(0, 9); // rises about 4 units under gravity 9.81
        float top = 0;
        for (int i = 0; i < 120; i++) { Steps(1); top = MathF.Max(top, box.Position.Y); }
        Assert.True(top > 3.6f, $"rose to {top}");
        Assert.InRange(box.Position.Y, 3.5f, 3.7f); // came down onto the plank
        Assert.DoesNotContain(LogOf(box).Contacts, c => c.what == "begin" && c.contact.OtherObject.Name == "plank" && c.contact.Normal.Y < 0.5f);
    }

    [Fact]
    public void WalkingIntoItsSide_PassesThrough()
    {
        var p = Block("plank", new Vector2(0, 0.5f), new Vector2(0.25f, 1));
        p.GetComponent<BoxCollider>()!.OneWay = true;
        Block("floor", new Vector2(0, -0.5f), new Vector2(20, 1));
        var box = Crate("box", new Vector2(-3, 0.52f), new Vector2(0.8f, 0.8f));
        var body = BodyOf(box);
        box.AddComponent(new Driver { Step = d => d.Body.Velocity = new Vector2(4, d.Body.Velocity.Y) });
        Steps(90);
        Assert.True(box.Position.X > 1.5f, $"stopped at {box.Position.X}");
        Assert.Empty(LogOf(box).With("plank"));
    }

    const float PlankTop = 3.125f, OnPlank = PlankTop + 0.5f, OnFloor = 0.5f;

    /// <summary>
    /// A crate put into the plank's top by <c>depth</c> and moving up at <c>rise</c>: it counts as
    /// landing while its centre is above the plank's (the contact faces up) and it rises no faster than
    /// the small allowance for resting jitter. Otherwise it passes, and keeps passing while they overlap,
    /// down to the floor.
    /// </summary>
    [Theory]
    [InlineData("just in, at rest", 0.05f, 0f, OnPlank)]
    [InlineData("deep in, centre still above the plank's", 0.45f, 0f, OnPlank)]
    [InlineData("centre below the plank's", 0.7f, 0f, OnFloor)]
    [InlineData("just in, rising within the allowance", 0.05f, 0.03f, OnPlank)]
    [InlineData("just in, rising past the allowance", 0.05f, 0.5f, OnFloor)]
    [InlineData("just in, coming down", 0.05f, -1f, OnPlank)]
    public void ACrateInTheTop_IsLiftedOnto_OrFallsThrough(string what, float depth, float rise, float endsAt)
    {
        Plank();
        var box = Crate("box", new Vector2(0, OnPlank - depth));
        BodyOf(box).Velocity = new Vector2(0, rise);
        Steps(100);
        Assert.True(MathF.Abs(box.Position.Y - endsAt) < 0.08f, $"{what}: ended at {box.Position.Y}, expected {endsAt}");
    }

    [Fact]
    public void ARisingPlatform_CarriesWhatStandsOnIt()
    {
        // Rising counts relative to the platform: a lift going up keeps its load.
        var lift = Crate("lift", new Vector2(0, 1), new Vector2(4, 0.25f), BodyType.Kinematic);
        lift.GetComponent<BoxCollider>()!.OneWay = true;
        var box = Crate("box", new Vector2(0, 1.625f));
        Steps(20);
        BodyOf(lift).Velocity = new Vector2(0, 3);
        Steps(50); // one second: the lift is 3 units up
        Assert.InRange(lift.Position.Y, 3.9f, 4.1f);
        Assert.InRange(box.Position.Y - lift.Position.Y, 0.55f, 0.7f);
    }

    [Fact]
    public void EnteringTheEndSideways_PassesAlong_EvenWhereItsTopIsNearer()
    {
        // It came in from the side, so it stays passing though it is soon deep enough for the top to be nearest.
        Plank();
        var box = Crate("box", new Vector2(-5, 3.3f));
        var body = BodyOf(box);
        body.GravityScale = 0;
        box.AddComponent(new Driver { Step = d => d.Body.Velocity = new Vector2(4, 0) });
        Steps(125); // ten units: right through the plank and out
        Assert.True(box.Position.X > 3.5f, $"stopped at {box.Position.X}");
        Assert.InRange(box.Position.Y, 3.29f, 3.31f);
        Assert.Empty(LogOf(box).With("plank"));
    }
}
