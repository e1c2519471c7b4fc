using System.Numerics;

namespace Tamoru.Engine;

// The transform: local position (x, y, z), rotation about z in degrees, and scale.
// World values compose down the parent chain; z simply adds up (it orders drawing).
public sealed partial class SceneObject
{
    Vector3 localPosition;
    float localRotation;
    Vector3 localScale = Vector3.One;

    /// <summary>Offset from the physics position to the drawn position (interpolation between physics states).</summary>
    public Vector2 RenderOffset;

    public Vector3 LocalPosition { get => localPosition; set => SetLocalPosition(value); }
    public float LocalRotation { get => localRotation; set => SetLocalRotation(value); }
    public Vector3 LocalScale { get => localScale; set { if (!value.Equals(localScale)) Moved(); localScale = value; } }

    // A body writes its object's place back every step, moved or not: the same value takes no new stamp.
    void SetLocalPosition(Vector3 value)
    {
        if (!value.Equals(localPosition)) Moved();
        localPosition = value;
    }

    void SetLocalRotation(float value)
    {
        if (!value.Equals(localRotation)) Moved();
        localRotation = value;
    }

    // Every change of a local transform or a parent takes a new stamp from one counter, so what follows
    // an object (a static collider) can tell at a glance that neither it nor a parent moved since it last looked.
    static long stamps;
    long movedAt;

    /// <summary>The latest stamp handed out: a later <see cref="MovedSince"/> with it tells whether anything moved after now.</summary>
    internal static long Stamp => Interlocked.Read(ref stamps);

    void Moved() => movedAt = Interlocked.Increment(ref stamps);

    /// <summary>True when this object or a parent had its transform or parent changed after <paramref name="stamp"/>.</summary>
    internal bool MovedSince(long stamp)
    {
        for (var o = this; o != null; o = o.parent)
            if (o.movedAt > stamp) return true;
        return false;
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => parent == null ? localPosition : parent.TransformPoint(localPosition);
        set => SetLocalPosition(parent == null ? value : parent.InverseTransformPoint(value));
    }

    public Vector2 Position2
    {
        get { var p = Position; return new Vector2(p.X, p.Y); }
        set => Position = new Vector3(value.X, value.Y, Position.Z);
    }

    /// <summary>World rotation about z in degrees.</summary>
    public float Rotation
    {
        get => parent == null ? localRotation : parent.Rotation + localRotation;
        set => SetLocalRotation(parent == null ? value : value - parent.Rotation);
    }

    public Vector3 LossyScale
    {
        get
        {
            if (parent == null) return localScale;
            var p = parent.LossyScale;
            return new Vector3(p.X * localScale.X, p.Y * localScale.Y, p.Z * localScale.Z);
        }
    }

    /// <summary>World right axis (unit length, unaffected by scale).</summary>
    public Vector2 Right
    {
        get { float r = Rotation * Mathf.Deg2Rad; return new Vector2(MathF.Cos(r), MathF.Sin(r)); }
    }

    /// <summary>World up axis (unit length, unaffected by scale).</summary>
    public Vector2 Up
    {
        get { float r = Rotation * Mathf.Deg2Rad; return new Vector2(-MathF.Sin(r), MathF.Cos(r)); }
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        var s = LossyScale;
        float r = Rotation * Mathf.Deg2Rad, c = MathF.Cos(r), sn = MathF.Sin(r);
        float x = local.X * s.X, y = local.Y * s.Y;
        var p = Position;
        return new Vector3(p.X + x * c - y * sn, p.Y + x * sn + y * c, p.Z + local.Z);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Position;
        var s = LossyScale;
        float r = -Rotation * Mathf.Deg2Rad, c = MathF.Cos(r), sn = MathF.Sin(r);
        float dx = world.X - p.X, dy = world.Y - p.Y;
        float x = dx * c - dy * sn, y = dx * sn + dy * c;
        return new Vector3(SafeDiv(x, s.X), SafeDiv(y, s.Y), world.Z - p.Z);
    }

    public void Translate(Vector3 d) => Position += d;

    /// <summary>Where to draw this object: its world position plus the interpolation offset of the nearest body above it.</summary>
    public Vector3 RenderPosition
    {
        get
        {
            var p = Position;
            for (var o = this; o != null; o = o.parent)
                if (o.RenderOffset != Vector2.Zero) return new Vector3(p.X + o.RenderOffset.X, p.Y + o.RenderOffset.Y, p.Z);
            return p;
        }
    }
}
