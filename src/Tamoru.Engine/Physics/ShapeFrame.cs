using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// Maps a collider's local points into the frame of the body that carries it: the collider
/// object's position, rotation and scale, relative to the body object's position and rotation.
/// The same values tell when a collider must be rebuilt (its object was scaled or moved on the body).
/// </summary>
internal readonly struct ShapeFrame
{
    const float Tolerance = 1e-4f;

    public readonly Vector2 Scale;
    public readonly Vector2 RelPos;
    public readonly float RelRot;
    readonly float cos, sin;

    public ShapeFrame(SceneObject obj, Vector2 hostPos, float hostRotDeg)
    {
        var s = obj.LossyScale;
        Scale = new Vector2(s.X, s.Y);
        RelPos = AetherConvert.Rotate(obj.Position2 - hostPos, -hostRotDeg * Mathf.Deg2Rad);
        RelRot = obj.Rotation - hostRotDeg;
        cos = MathF.Cos(RelRot * Mathf.Deg2Rad);
        sin = MathF.Sin(RelRot * Mathf.Deg2Rad);
    }

    public Vector2 Map(Vector2 local)
    {
        var l = local * Scale;
        return RelPos + new Vector2(l.X * cos - l.Y * sin, l.X * sin + l.Y * cos);
    }

    /// <summary>Circles stay round: the larger scale axis wins.</summary>
    public float RadiusScale => MathF.Max(MathF.Abs(Scale.X), MathF.Abs(Scale.Y));

    /// <summary>
    /// <see cref="Matches"/> for a collider on its host's own object: place and turn relative to the
    /// host are zero both times, so the scale alone decides.
    /// </summary>
    public bool ScaleMatches(Vector3 lossyScale) =>
        Vector2.DistanceSquared(Scale, new Vector2(lossyScale.X, lossyScale.Y)) < Tolerance * Tolerance;

    public bool Matches(in ShapeFrame o) =>
        Vector2.DistanceSquared(Scale, o.Scale) < Tolerance * Tolerance &&
        Vector2.DistanceSquared(RelPos, o.RelPos) < Tolerance * Tolerance &&
        MathF.Abs(RelRot - o.RelRot) < Tolerance;
}
