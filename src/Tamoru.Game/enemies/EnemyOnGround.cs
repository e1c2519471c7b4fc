using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>A creature walking back and forth between its start and <see cref="MovePosition"/>, turning round at each end. It hurts no one by itself.</summary>
public sealed class EnemyOnGround : Component
{
    public float speed = 1.5f;
    public SceneObject? MovePosition;
    public Vector3 StartPosition, EndPosition;
    /// <summary>Heading back to the start.</summary>
    public bool OnTheMove;

    protected override void OnStart()
    {
        StartPosition = Obj.Position;
        EndPosition = MovePosition.Exists() ? MovePosition!.Position : Obj.Position;
    }

    protected override void OnPhysicsStep()
    {
        var goal = OnTheMove ? StartPosition : EndPosition;
        Obj.Position = MoveTowards(Obj.Position, goal, speed * Time.DeltaTime);
        var p = Obj.Position;
        if (!OnTheMove && p.X == EndPosition.X && p.Y == EndPosition.Y) { OnTheMove = true; Turn(); }
        else if (OnTheMove && p.X == StartPosition.X && p.Y == StartPosition.Y) { OnTheMove = false; Turn(); }
    }

    void Turn()
    {
        var s = Obj.LocalScale;
        Obj.LocalScale = s with { X = -s.X };
    }

    static Vector3 MoveTowards(Vector3 from, Vector3 to, float max)
    {
        var d = to - from;
        float len = d.Length();
        return len <= max || len == 0 ? to : from + d / len * max;
    }
}
