using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// Bones in parent-before-child order plus named float channels (for things that are not angles:
/// a sword drawn or sheathed, a slash trail's strength, a muzzle flash). Solving a pose gives each
/// bone's frame in figure space: origin at the bone's start, x along the bone, y up when the figure
/// faces right.
/// </summary>
public sealed class Skeleton
{
    readonly List<Bone> bones = new();
    readonly Dictionary<string, int> byName = new(StringComparer.Ordinal);
    readonly List<string> channels = new();
    Matrix3x2[]? rest, restInverse;

    public IReadOnlyList<Bone> Bones => bones;
    public int Count => bones.Count;
    public IReadOnlyList<string> Channels => channels;

    /// <summary>Adds a bone; <paramref name="parent"/> null for a root. Parents must exist already.</summary>
    public int Add(string name, string? parent, Vector2 offset, float angleDeg, float length, bool atParentEnd = true)
    {
        if (byName.ContainsKey(name)) throw new ArgumentException($"bone '{name}' is already in the skeleton");
        int p = -1;
        if (parent != null && !byName.TryGetValue(parent, out p)) throw new ArgumentException($"bone '{name}': no parent bone '{parent}'");
        var b = new Bone(name, bones.Count, p, offset, p >= 0 && atParentEnd, angleDeg, length);
        bones.Add(b);
        byName[name] = b.Index;
        rest = restInverse = null;
        return b.Index;
    }

    public int AddChannel(string name)
    {
        int i = channels.IndexOf(name);
        if (i >= 0) return i;
        channels.Add(name);
        return channels.Count - 1;
    }

    /// <summary>Index of a bone, or -1.</summary>
    public int IndexOf(string name) => byName.TryGetValue(name, out int i) ? i : -1;
    public int ChannelIndex(string name) => channels.IndexOf(name);

    public Bone this[string name] => bones[IndexOf(name) is var i and >= 0 ? i : throw new KeyNotFoundException($"no bone '{name}'")];

    /// <summary>A pose with every offset at zero (the rest pose).</summary>
    public Pose NewPose() => new(this);

    /// <summary>Bone frames in figure space for <paramref name="pose"/> (one matrix per bone).</summary>
    public void Solve(Pose pose, Span<Matrix3x2> world)
    {
        if (world.Length < bones.Count) throw new ArgumentException("one matrix per bone is needed", nameof(world));
        var root = Matrix3x2.CreateScale(pose.Scale) * Matrix3x2.CreateRotation(pose.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(pose.Offset);
        var angles = pose.Angles;
        for (int i = 0; i < bones.Count; i++)
        {
            var b = bones[i];
            float a = (b.Angle + (i < angles.Length ? angles[i] : 0f)) * Mathf.Deg2Rad;
            var origin = b.Offset;
            Matrix3x2 parent;
            if (b.Parent < 0) parent = root;
            else
            {
                parent = world[b.Parent];
                if (b.AtParentEnd) origin.X += bones[b.Parent].Length;
            }
            world[i] = Matrix3x2.CreateRotation(a) * Matrix3x2.CreateTranslation(origin) * parent;
        }
    }

    /// <summary>Bone frames of the rest pose.</summary>
    public ReadOnlySpan<Matrix3x2> Rest { get { EnsureRest(); return rest!; } }
    /// <summary>Inverse rest frames: they carry shapes drawn in rest-pose figure coordinates onto a posed bone.</summary>
    public ReadOnlySpan<Matrix3x2> RestInverse { get { EnsureRest(); return restInverse!; } }

    void EnsureRest()
    {
        if (rest != null && rest.Length == bones.Count) return;
        rest = new Matrix3x2[bones.Count];
        restInverse = new Matrix3x2[bones.Count];
        Solve(new Pose(this), rest);
        for (int i = 0; i < rest.Length; i++) Matrix3x2.Invert(rest[i], out restInverse[i]);
    }

    /// <summary>Start or end of a bone in rest-pose figure coordinates.</summary>
    public Vector2 RestPoint(string bone, bool end = true)
    {
        int i = IndexOf(bone);
        if (i < 0) throw new KeyNotFoundException($"no bone '{bone}'");
        return Vector2.Transform(new Vector2(end ? bones[i].Length : 0f, 0f), Rest[i]);
    }
}
