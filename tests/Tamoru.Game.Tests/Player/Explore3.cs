/*
 * Prints the angular velocity of a body after one AddForce and one 1/50 second frame, with gravity
 * off and the collider offset one unit above the object's origin, so any spin comes from the
 * force.
 */
using System.Numerics;
using Tamoru.Engine;
using Xunit.Abstractions;

namespace Tamoru.Game.Tests.Player;

public class Explore3(ITestOutputHelper o)
{
    [Fact]
    public void ForceAt()
    {
        var rt = new Engine.Runtime();
        Body b = null!;
        rt.LoadSceneNow("F", -1, s =>
        {
            s.Gravity = Vector2.Zero;
            var x = s.Create("X");
            b = x.AddComponent<Body>();
            var c = x.AddComponent<BoxCollider>();
            c.Offset = new Vector2(0, 1);
        });
        rt.Frame(1 / 50f);
        b.AddForce(new Vector2(10, 0));
        rt.Frame(1 / 50f);
        o.WriteLine($"av {b.AngularVelocity}");
    }
}
