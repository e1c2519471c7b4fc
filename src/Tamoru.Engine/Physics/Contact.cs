using System.Numerics;

namespace Tamoru.Engine;

/// <summary>One point where two colliders touch.</summary>
public readonly struct ContactPoint
{
    /// <summary>World position (midway between the two surfaces).</summary>
    public Vector2 Point { get; }
    /// <summary>Unit normal pointing from the other collider toward the receiver's.</summary>
    public Vector2 Normal { get; }

    public ContactPoint(Vector2 point, Vector2 normal) { Point = point; Normal = normal; }

    public override string ToString() => $"({Point.X:0.###}, {Point.Y:0.###}) n=({Normal.X:0.###}, {Normal.Y:0.###})";
}

/// <summary>
/// A touch between two solid colliders, seen from the receiving side: <see cref="Collider"/> is the
/// receiver's own, and normals point toward it (a box resting on the ground gets (0, 1)).
/// </summary>
public sealed class Contact
{
    static readonly ContactPoint[] NoPoints = Array.Empty<ContactPoint>();

    public Collider Collider { get; }
    public Collider Other { get; }
    public SceneObject OtherObject => Other.Obj;
    /// <summary>The body carrying the receiver's collider; null for a collider without one.</summary>
    public Body? Body { get; }
    public Body? OtherBody { get; }
    public IReadOnlyList<ContactPoint> Points { get; }
    /// <summary>The first point's normal; zero when there are no points.</summary>
    public Vector2 Normal => Points.Count > 0 ? Points[0].Normal : Vector2.Zero;
    /// <summary>Receiver's velocity minus the other's, both taken at the start of the step that saw the touch.</summary>
    public Vector2 RelativeVelocity { get; }

    internal Contact(Collider self, Collider other, Body? body, Body? otherBody, ContactPoint[]? points, Vector2 relativeVelocity)
    {
        Collider = self;
        Other = other;
        Body = body;
        OtherBody = otherBody;
        Points = points ?? NoPoints;
        RelativeVelocity = relativeVelocity;
    }

    public override string ToString() => $"Contact({Collider.Obj?.Name} <- {Other.Obj?.Name}, n=({Normal.X:0.##}, {Normal.Y:0.##}))";
}
