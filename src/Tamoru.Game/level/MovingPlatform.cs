using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A platform going back and forth between where it starts and the object <see cref="MovePosition"/>.
/// It moves its kinematic body through the physics (Body.MovePosition), so what stands on it is carried.
/// </summary>
public sealed class MovingPlatform : Component
{
    /// <summary>Units per second.</summary>
    public float speed = 2f;
    public SceneObject? MovePosition;
    public Vector3 StartPosition, EndPosition;
    /// <summary>Set while heading back to the start.</summary>
    public bool OnTheMove;

    Body? body;

    protected override void OnStart()
    {
        body = GetComponent<Body>();
        StartPosition = Obj.Position;
        EndPosition = MovePosition.Exists() ? MovePosition!.Position : StartPosition;
    }

    protected override void OnPhysicsStep()
    {
        var here = body.Exists() && body!.InWorld ? body.Position : Obj.Position2;
        var goal = OnTheMove ? StartPosition : EndPosition;
        var next = MoveTowards(here, new Vector2(goal.X, goal.Y), speed * Time.DeltaTime);
        if (body.Exists()) body!.MovePosition(next);
        else Obj.Position2 = next;
        if (!OnTheMove && next.X == EndPosition.X && next.Y == EndPosition.Y) OnTheMove = true;
        else if (OnTheMove && next.X == StartPosition.X && next.Y == StartPosition.Y) OnTheMove = false;
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len == 0 ? to : from + d / len * maxStep;
    }
}
