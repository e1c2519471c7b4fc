using System.Collections;
using System.Numerics;
using System.Runtime.CompilerServices;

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
/// The points of a contact, held by value: a touch has one or two points a shape (a few more when
/// a collider has several parts), so up to <see cref="Held"/> live in place and only a rare larger
/// touch takes an array. A copy keeps its points however the touch goes on.
/// </summary>
public readonly struct ContactPoints : IReadOnlyList<ContactPoint>
{
    public const int Held = 4;

    [InlineArray(Held)]
    struct Four { ContactPoint first; }

    readonly Four held;
    readonly ContactPoint[]? many;
    public int Count { get; }

    internal ContactPoints(List<ContactPoint> points, bool flip)
    {
        Count = points.Count;
        if (Count > Held) many = new ContactPoint[Count];
        for (int i = 0; i < Count; i++)
        {
            var p = points[i];
            if (flip) p = new ContactPoint(p.Point, -p.Normal);
            if (many != null) many[i] = p; else held[i] = p;
        }
    }

    ContactPoints(in ContactPoints of)
    {
        Count = of.Count;
        if (of.many != null)
        {
            many = new ContactPoint[Count];
            for (int i = 0; i < Count; i++) many[i] = new ContactPoint(of.many[i].Point, -of.many[i].Normal);
        }
        else
            for (int i = 0; i < Count; i++) held[i] = new ContactPoint(of.held[i].Point, -of.held[i].Normal);
    }

    /// <summary>The same points with their normals turned round (the other side's view).</summary>
    internal ContactPoints Flipped() => new(this);

    public ContactPoint this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return many != null ? many[index] : held[index];
        }
    }

    public Enumerator GetEnumerator() => new(this);
    IEnumerator<ContactPoint> IEnumerable<ContactPoint>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>A foreach over the points allocates nothing.</summary>
    public struct Enumerator : IEnumerator<ContactPoint>
    {
        readonly ContactPoints points;
        int i;
        internal Enumerator(in ContactPoints points) { this.points = points; i = -1; }
        public readonly ContactPoint Current => points[i];
        readonly object IEnumerator.Current => Current;
        public bool MoveNext() => ++i < points.Count;
        public void Reset() => i = -1;
        public readonly void Dispose() { }
    }
}

/// <summary>
/// A touch between two solid colliders, seen from the receiving side: <see cref="Collider"/> is the
/// receiver's own, and normals point toward it (a box resting on the ground gets (0, 1)). A value:
/// handing one to every receiver on every step costs nothing, and a kept copy stays as it was.
/// </summary>
public readonly struct Contact
{
    public Collider Collider { get; }
    public Collider Other { get; }
    public SceneObject OtherObject => Other.Obj;
    /// <summary>The body carrying the receiver's collider; null for a collider without one.</summary>
    public Body? Body { get; }
    public Body? OtherBody { get; }
    public ContactPoints Points { get; }
    /// <summary>The first point's normal; zero when there are no points.</summary>
    public Vector2 Normal => Points.Count > 0 ? Points[0].Normal : Vector2.Zero;
    /// <summary>Receiver's velocity minus the other's, both taken at the start of the step that saw the touch.</summary>
    public Vector2 RelativeVelocity { get; }

    internal Contact(Collider self, Collider other, Body? body, Body? otherBody, in ContactPoints points, Vector2 relativeVelocity)
    {
        Collider = self;
        Other = other;
        Body = body;
        OtherBody = otherBody;
        Points = points;
        RelativeVelocity = relativeVelocity;
    }

    public override string ToString() => $"Contact({Collider.Obj?.Name} <- {Other.Obj?.Name}, n=({Normal.X:0.##}, {Normal.Y:0.##}))";
}
