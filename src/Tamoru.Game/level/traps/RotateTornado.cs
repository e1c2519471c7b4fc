using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// Orbits the world point <see cref="pivot"/> about the vertical axis at <see cref="speed"/> degrees
/// per second: seen from the side it sways across the pivot (depth is not drawn).
/// </summary>
public sealed class RotateTornado : Component
{
    public Vector3 pivot = new(0, 50, 0);
    public float speed = 30f;

    float radius, angle;
    bool started;

    protected override void OnStart()
    {
        var d = Obj.Position - pivot;
        radius = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        angle = MathF.Atan2(d.Z, d.X) * Mathf.Rad2Deg;
        started = true;
    }

    protected override void OnUpdate()
    {
        if (!started) return;
        angle += speed * Time.DeltaTime;
        var p = Obj.Position;
        Obj.Position = p with { X = pivot.X + radius * MathF.Cos(angle * Mathf.Deg2Rad) };
    }
}
