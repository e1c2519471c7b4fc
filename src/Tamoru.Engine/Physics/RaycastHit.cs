using System.Numerics;

namespace Tamoru.Engine;

/// <summary>Where a ray or line met a collider.</summary>
public readonly struct RaycastHit
{
    public Vector2 Point { get; }
    /// <summary>Surface normal at the hit, facing the ray's origin side.</summary>
    public Vector2 Normal { get; }
    /// <summary>Distance from the origin along the ray.</summary>
    public float Distance { get; }
    /// <summary>Distance as a fraction of the cast's length.</summary>
    public float Fraction { get; }
    public Collider Collider { get; }
    public SceneObject Obj => Collider.Obj;
    public Body? Body => Collider.AttachedBody;

    internal RaycastHit(Vector2 point, Vector2 normal, float distance, float fraction, Collider collider)
    {
        Point = point; Normal = normal; Distance = distance; Fraction = fraction; Collider = collider;
    }

    /// <summary>A cast that starts inside <paramref name="collider"/>: rays pass out of what holds their start, so such a hit is made here.</summary>
    public static RaycastHit AtStart(Collider collider, Vector2 point, Vector2 normal) => new(point, normal, 0f, 0f, collider);

    public override string ToString() => $"Hit({Collider.Obj?.Name} at ({Point.X:0.###}, {Point.Y:0.###}), d={Distance:0.###})";
}
