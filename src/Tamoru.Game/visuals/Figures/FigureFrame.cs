using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>What parts see while a figure draws: the solved bone frames, the pose and the clock.</summary>
public sealed class FigureFrame
{
    /// <summary>Bone frames in figure space.</summary>
    public Matrix3x2[] World = Array.Empty<Matrix3x2>();
    /// <summary>Rest-pose figure coordinates to posed figure coordinates, per bone.</summary>
    public Matrix3x2[] Delta = Array.Empty<Matrix3x2>();
    public Pose Pose = null!;
    public Figure Figure = null!;
    public float Time;
    /// <summary>True while drawing the rim-light pass (parts may simplify then).</summary>
    public bool RimPass;
    /// <summary>The silhouette colour after tint and flash (custom parts mixing their own colours use it).</summary>
    public Color Silhouette;

    /// <summary>Posed figure coordinates to world coordinates, and back (flip and object transform included).</summary>
    public Matrix3x2 FigureToWorld = Matrix3x2.Identity, WorldToFigure = Matrix3x2.Identity;

    public float Channel(int index) => index >= 0 && index < Pose.Channels.Length ? Pose.Channels[index] : 0f;

    internal void Ensure(int bones)
    {
        if (World.Length != bones) { World = new Matrix3x2[bones]; Delta = new Matrix3x2[bones]; }
    }
}
