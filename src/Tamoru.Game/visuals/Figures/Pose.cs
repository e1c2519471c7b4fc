/*
 * Holds one posture as numbers that Skeleton.Solve turns into bone frames. Angles and Channels are
 * indexed as the skeleton numbers its bones and channels, so names are looked up only when setting
 * or reading single values. PoseKit builds poses through the chainable setters, which change and
 * return the same instance, while Lerp and CopyFrom work on whole arrays.
 */
using System.Numerics;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A posture of one skeleton: an angle offset per bone (degrees, added to the rest angle), channel
/// values, and a whole-figure offset, rotation and scale (squash and stretch) about the feet.
/// The fluent setters are for building clips; drawing only reads.
/// </summary>
public sealed class Pose
{
    public Skeleton Skeleton { get; }
    public readonly float[] Angles;
    public readonly float[] Channels;
    public Vector2 Offset;
    public float Rotation;
    /// <summary>
    /// Starts at one because a zero scale would collapse every bone frame onto a point.
    /// </summary>
    public Vector2 Scale = Vector2.One;

    /// <summary>
    /// Array sizes are fixed here, so add bones and channels to the skeleton before creating poses
    /// that set them.
    /// </summary>
    public Pose(Skeleton skeleton)
    {
        Skeleton = skeleton;
        Angles = new float[skeleton.Count];
        Channels = new float[skeleton.Channels.Count];
    }

    /// <summary>
    /// Replaces the offset rather than adding to it; an unknown bone throws, whereas Get returns 0.
    /// </summary>
    public Pose Set(string bone, float deg)
    {
        int i = Skeleton.IndexOf(bone);
        if (i < 0) throw new KeyNotFoundException($"pose: no bone '{bone}'");
        Angles[i] = deg;
        return this;
    }

    public float Get(string bone) => Skeleton.IndexOf(bone) is var i and >= 0 ? Angles[i] : 0f;

    public Pose Channel(string name, float value)
    {
        int i = Skeleton.ChannelIndex(name);
        if (i < 0) throw new KeyNotFoundException($"pose: no channel '{name}'");
        Channels[i] = value;
        return this;
    }

    public float ChannelValue(string name) => Skeleton.ChannelIndex(name) is var i and >= 0 ? Channels[i] : 0f;

    /// <summary>
    /// Overwrites both coordinates, so call it before PoseKit.Lift, which adds to the offset.
    /// </summary>
    public Pose Move(float x, float y) { Offset = new Vector2(x, y); return this; }
    public Pose Turn(float deg) { Rotation = deg; return this; }
    public Pose Squash(float sx, float sy) { Scale = new Vector2(sx, sy); return this; }

    public Pose Clone()
    {
        var p = new Pose(Skeleton);
        p.CopyFrom(this);
        return p;
    }

    /// <summary>
    /// Copies only the shared length; surplus entries here keep their old values.
    /// </summary>
    public void CopyFrom(Pose o)
    {
        Array.Copy(o.Angles, Angles, Math.Min(Angles.Length, o.Angles.Length));
        Array.Copy(o.Channels, Channels, Math.Min(Channels.Length, o.Channels.Length));
        Offset = o.Offset; Rotation = o.Rotation; Scale = o.Scale;
    }

    public void Reset()
    {
        Array.Clear(Angles); Array.Clear(Channels);
        Offset = Vector2.Zero; Rotation = 0; Scale = Vector2.One;
    }

    /// <summary>Blends <paramref name="a"/> towards <paramref name="b"/> into <paramref name="into"/> (which may be either).</summary>
    public static void Lerp(Pose a, Pose b, float t, Pose into)
    {
        // Each entry is read before it is written, which lets the target be either source. t is
        // not clamped, and angles blend without wrapping: 350 to 10 at 0.5 gives 180.
        int n = Math.Min(into.Angles.Length, Math.Min(a.Angles.Length, b.Angles.Length));
        for (int i = 0; i < n; i++) into.Angles[i] = a.Angles[i] + (b.Angles[i] - a.Angles[i]) * t;
        int m = Math.Min(into.Channels.Length, Math.Min(a.Channels.Length, b.Channels.Length));
        for (int i = 0; i < m; i++) into.Channels[i] = a.Channels[i] + (b.Channels[i] - a.Channels[i]) * t;
        into.Offset = Vector2.Lerp(a.Offset, b.Offset, t);
        into.Rotation = a.Rotation + (b.Rotation - a.Rotation) * t;
        into.Scale = Vector2.Lerp(a.Scale, b.Scale, t);
    }

    public static Pose Lerp(Pose a, Pose b, float t)
    {
        var p = new Pose(a.Skeleton);
        Lerp(a, b, t, p);
        return p;
    }

    /// <summary>Largest difference to another pose (degrees for angles, units for the rest).</summary>
    public float Distance(Pose o)
    {
        // Takes the maximum across mixed units, not a sum: a 5 degree angle gap and a 0.3 offset
        // gap give 5.
        float d = 0;
        for (int i = 0; i < Math.Min(Angles.Length, o.Angles.Length); i++) d = MathF.Max(d, MathF.Abs(Angles[i] - o.Angles[i]));
        for (int i = 0; i < Math.Min(Channels.Length, o.Channels.Length); i++) d = MathF.Max(d, MathF.Abs(Channels[i] - o.Channels[i]));
        d = MathF.Max(d, Vector2.Distance(Offset, o.Offset));
        d = MathF.Max(d, MathF.Abs(Rotation - o.Rotation));
        d = MathF.Max(d, Vector2.Distance(Scale, o.Scale));
        return d;
    }
}
