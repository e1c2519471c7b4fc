using System.Numerics;

namespace Tamoru.Engine;

/// <summary>Two colliders touching, tracked from step to step. A is the one created first.</summary>
internal sealed class ContactPair
{
    public readonly Collider A, B;
    public readonly Body? BodyA, BodyB;
    public readonly bool Trigger;
    /// <summary>Normals point toward A.</summary>
    public ContactPoint[]? Points;
    public readonly List<ContactPoint> Gathering = new();
    /// <summary>A's velocity minus B's at the start of the step.</summary>
    public Vector2 RelativeVelocity;
    public int Seen;

    public ContactPair(Collider a, Collider b, bool trigger)
    {
        A = a; B = b;
        BodyA = a.hostBody; BodyB = b.hostBody;
        Trigger = trigger;
    }

    public ContactPoint[]? PointsFor(bool sideB)
    {
        if (!sideB || Points == null) return Points;
        var r = new ContactPoint[Points.Length];
        for (int i = 0; i < r.Length; i++) r[i] = new ContactPoint(Points[i].Point, -Points[i].Normal);
        return r;
    }
}
