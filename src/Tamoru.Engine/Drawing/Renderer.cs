using System.Numerics;

namespace Tamoru.Engine;

/// <summary>Where a renderer draws: in the world under the camera, or on the screen in layout pixels.</summary>
public enum DrawSpace { World, Screen }

/// <summary>Common sorting layers, back to front.</summary>
public static class SortingLayers
{
    public const int Sky = -1000, Parallax = -500, Back = -100, Default = 0, Front = 100, Effects = 200, Ui = 1000, Overlay = 2000;
}

/// <summary>
/// A component that draws its object. The draw pass sorts renderers by
/// (<see cref="SortingLayer"/>, <see cref="Order"/>, registration) and calls <see cref="Draw"/>
/// with the object's transform (at its interpolated position) already applied.
/// </summary>
public abstract class Renderer : Component
{
    public int SortingLayer = SortingLayers.Default;
    public int Order;
    public DrawSpace Space = DrawSpace.World;
    public bool Visible = true;
    internal long sequence;
    internal bool inLiveList;

    /// <summary>Draws in the object's local space.</summary>
    public abstract void Draw(DrawContext d);

    /// <summary>Whether <see cref="Draw"/> gets the object's transform (false: the renderer works in world/screen coordinates itself).</summary>
    public virtual bool UsesObjectTransform => true;

    /// <summary>
    /// A rectangle that holds everything <see cref="Draw"/> would draw now: in the object's local space,
    /// or in world space when <see cref="UsesObjectTransform"/> is false. The world pass skips a renderer
    /// whose bounds lie outside the camera's view; false (the default) means "unknown", never skipped;
    /// <see cref="RectF.Empty"/>: nothing to draw.
    /// </summary>
    public virtual bool TryGetBounds(out RectF bounds)
    {
        bounds = default;
        return false;
    }

    internal Matrix3x2 LocalToWorld()
    {
        var p = Obj.RenderPosition;
        var s = Obj.LossyScale;
        return Matrix3x2.CreateScale(s.X, s.Y) * Matrix3x2.CreateRotation(Obj.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.X, p.Y);
    }
}
