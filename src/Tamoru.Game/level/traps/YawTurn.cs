using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// A turn about the vertical axis as a flat picture shows it: the width follows the cosine of the
/// angle (the back side is mirrored).
/// </summary>
public struct YawTurn
{
    float angle, width;
    bool started;

    public readonly float Angle => angle;

    public void Step(SceneObject o, float degrees)
    {
        if (!started) { width = o.LocalScale.X == 0 ? 1f : o.LocalScale.X; started = true; }
        angle = (angle + degrees) % 360f;
        var s = o.LocalScale;
        o.LocalScale = s with { X = width * MathF.Cos(angle * Mathf.Deg2Rad) };
    }
}
