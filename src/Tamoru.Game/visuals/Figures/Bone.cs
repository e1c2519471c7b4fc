using System.Numerics;

namespace Tamoru.Game.Visuals;

/// <summary>
/// One bone of a <see cref="Skeleton"/>: it starts at <see cref="Offset"/> in its parent's frame
/// (measured from the parent's end when <see cref="AtParentEnd"/>, else from its start), points
/// along its own x axis at <see cref="Angle"/> degrees from the parent's direction and is
/// <see cref="Length"/> units long.
/// </summary>
public sealed class Bone
{
    public string Name { get; }
    public int Index { get; }
    /// <summary>Index of the parent bone, or -1 for a root (which hangs off the figure's origin at the feet).</summary>
    public int Parent { get; }
    public Vector2 Offset { get; }
    public bool AtParentEnd { get; }
    public float Angle { get; }
    public float Length { get; }

    internal Bone(string name, int index, int parent, Vector2 offset, bool atParentEnd, float angle, float length)
    {
        Name = name; Index = index; Parent = parent; Offset = offset; AtParentEnd = atParentEnd; Angle = angle; Length = length;
    }

    public override string ToString() => $"Bone({Name})";
}
