using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// Two colliders touching, tracked from step to step. A is the one created first. Pairs are kept by
/// their world and used again once they end, so touches that begin and end make no garbage.
/// </summary>
internal sealed class ContactPair
{
    public Collider A = null!, B = null!;
    public Body? BodyA, BodyB;
    public bool Trigger;
    /// <summary>Normals point toward A.</summary>
    public ContactPoints Points;
    public readonly List<ContactPoint> Gathering = new();
    /// <summary>A's velocity minus B's at the start of the step.</summary>
    public Vector2 RelativeVelocity;
    public int Seen;

    public ContactPair Begin(Collider a, Collider b, bool trigger)
    {
        A = a; B = b;
        BodyA = a.hostBody; BodyB = b.hostBody;
        Trigger = trigger;
        Points = default;
        Gathering.Clear();
        RelativeVelocity = default;
        Seen = 0;
        return this;
    }

    /// <summary>Lets go of the colliders, so a pair waiting to be used again keeps nothing alive.</summary>
    public void Release()
    {
        A = B = null!;
        BodyA = BodyB = null;
        Points = default;
        Gathering.Clear();
    }

    public ContactPoints PointsFor(bool sideB) => sideB ? Points.Flipped() : Points;
}
