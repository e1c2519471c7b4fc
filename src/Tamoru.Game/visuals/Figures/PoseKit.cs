using System.Numerics;

namespace Tamoru.Game.Visuals;

/// <summary>Shortcuts for writing poses and clips in code.</summary>
public static class PoseKit
{
    /// <summary>A pose with the given bone angles (degrees) and everything else at rest.</summary>
    public static Pose P(this Skeleton sk, params (string bone, float deg)[] angles)
    {
        var p = sk.NewPose();
        foreach (var (b, a) in angles) p.Set(b, a);
        return p;
    }

    /// <summary>A copy of <paramref name="basePose"/> with some angles replaced.</summary>
    public static Pose With(this Pose basePose, params (string bone, float deg)[] angles)
    {
        var p = basePose.Clone();
        foreach (var (b, a) in angles) p.Set(b, a);
        return p;
    }

    /// <summary>A copy with angles added on top.</summary>
    public static Pose Plus(this Pose basePose, params (string bone, float deg)[] angles)
    {
        var p = basePose.Clone();
        foreach (var (b, a) in angles) p.Set(b, p.Get(b) + a);
        return p;
    }

    /// <summary>Shifts the pose vertically so that its lowest foot point rests on the ground (y = <paramref name="sole"/>).</summary>
    public static Pose Ground(this Pose p, float sole, params string[] feet)
    {
        var sk = p.Skeleton;
        Span<Matrix3x2> w = stackalloc Matrix3x2[sk.Count];
        var probe = p.Clone();
        probe.Offset = new Vector2(p.Offset.X, 0);
        sk.Solve(probe, w);
        float low = float.MaxValue;
        foreach (var f in feet)
        {
            int i = sk.IndexOf(f);
            if (i < 0) continue;
            low = MathF.Min(low, Vector2.Transform(Vector2.Zero, w[i]).Y);
            low = MathF.Min(low, Vector2.Transform(new Vector2(sk.Bones[i].Length, 0), w[i]).Y);
        }
        if (low != float.MaxValue) p.Offset = new Vector2(p.Offset.X, sole - low);
        return p;
    }

    /// <summary>Raises a pose (airborne moments of a run).</summary>
    public static Pose Lift(this Pose p, float dy) { p.Offset += new Vector2(0, dy); return p; }

    /// <summary>Mirrors a walk-cycle pose: every bone ending in <paramref name="a"/> swaps angles with the one ending in <paramref name="b"/>.</summary>
    public static Pose Swap(this Pose p, string a = "F", string b = "B")
    {
        var q = p.Clone();
        var sk = p.Skeleton;
        foreach (var bone in sk.Bones)
        {
            if (!bone.Name.EndsWith(a, StringComparison.Ordinal)) continue;
            int j = sk.IndexOf(bone.Name[..^a.Length] + b);
            if (j < 0) continue;
            q.Angles[bone.Index] = p.Angles[j];
            q.Angles[j] = p.Angles[bone.Index];
        }
        return q;
    }

    /// <summary>A clip from (time, pose) pairs; a loop gets its first pose repeated at the end.</summary>
    public static Clip Clip(string name, float length, bool loop, params (float t, Pose pose)[] keys)
    {
        var c = new Clip(name, length, loop);
        foreach (var (t, p) in keys) c.Key(t, p);
        if (loop && keys.Length > 0 && keys[^1].t < length - 1e-5f) c.Key(length, keys[0].pose.Clone());
        return c;
    }
}
