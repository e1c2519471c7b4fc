/*
 * Traces the hero's spin and contacts step by step around a run and a jump, with Spy writing from
 * engine callbacks into the output that Spin lends it.
 */
using System.Numerics;
using Tamoru.Engine;
using Xunit.Abstractions;

namespace Tamoru.Game.Tests.Player;

public class Spy : Component
{
    public static Action<string>? Out;
    /// <summary>
    /// Read only while Out is set, because a null Out skips building the message; B must therefore
    /// be assigned first.
    /// </summary>
    public static Body? B;
    protected override void OnPhysicsStep() => Out?.Invoke($"    step av {B!.AngularVelocity:0.0} r {B.Obj.Rotation:0.00} y {B.Obj.Position.Y:0.000}");
    protected override void OnContactBegin(Contact c) => Out?.Invoke($"    begin {c.Other.Obj.Name} pts {string.Join(",", c.Points)}");
    protected override void OnContactStay(Contact c) => Out?.Invoke($"    stay pts {string.Join(",", c.Points)}");
    protected override void OnContactEnd(Contact c) => Out?.Invoke($"    end pts {string.Join(",", c.Points)}");
}

public class Explore2(ITestOutputHelper o)
{
    [Fact]
    public void Spin()
    {
        var rig = HeroRig.With(new Vector2(5, 2.2f), r => { r.Box(-20, 0, 60, 2); }, (r, s) => { r.Hero.Obj.AddComponent<Spy>(); });
        Spy.B = rig.Hero.Body;
        rig.Settle();
        rig.Down(Key.D);
        rig.Frames(4);
        Spy.Out = o.WriteLine;
        rig.Frames(4);
        o.WriteLine("jump");
        rig.Tap(Key.Space);
        rig.Frames(6);
        // The static would outlive the test, and its output helper must not be written to
        // afterwards.
        Spy.Out = null;
    }
}
