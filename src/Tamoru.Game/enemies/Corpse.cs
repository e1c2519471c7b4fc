using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Enemies;

/// <summary>A dead enemy stops blocking the way and stays where it fell.</summary>
public static class Corpse
{
    public static void Settle(SceneObject o)
    {
        foreach (var c in o.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        if (o.GetComponent<Body>() is { } b)
        {
            b.Velocity = Vector2.Zero;
            b.BodyType = BodyType.Kinematic;
        }
    }
}
