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
}
