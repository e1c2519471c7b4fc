using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// The world camera: an orthographic view centred on its object, <see cref="HalfHeight"/> world units
/// from the centre to the top edge. The view keeps the 16:9 layout; the window letterboxes it.
/// </summary>
public sealed class CameraView : Component
{
    public float HalfHeight = 6f;
    /// <summary>
    /// World units the picture moves when drawn (screen shake): only the drawing sees it, never the
    /// camera's position, its view for culling or <see cref="WorldToScreen"/>.
    /// </summary>
    public Vector2 DrawOffset;
    public Color Background = new(0.1f, 0.1f, 0.15f);

    /// <summary>The camera of the running scene (a camera left over from another runtime does not count).</summary>
    public static CameraView? Main
    {
        get
        {
            var rt = Runtime.Current;
            if (rt == null) return null;
            var main = rt.mainCamera;
            if (main != null && (!main.IsActiveAndEnabled || main.Obj.Scene?.Runtime != rt)) rt.mainCamera = main = null;
            return main;
        }
    }

    // A camera is the main one of its own scene's runtime.
    protected internal override void OnEnable()
    {
        if (Obj.Scene?.Runtime is not { } rt) return;
        var main = rt.mainCamera;
        if (main == null || !main.IsActiveAndEnabled || main.Obj.Scene?.Runtime != rt) rt.mainCamera = this;
    }

    protected internal override void OnDisable() { if (Obj.Scene?.Runtime is { } rt && rt.mainCamera == this) rt.mainCamera = null; }

    public float HalfWidth => HalfHeight * Input.LayoutWidth / Input.LayoutHeight;
    /// <summary>Layout pixels per world unit.</summary>
    public float PixelsPerUnit => Input.LayoutHeight / (2f * HalfHeight);
    public Vector2 Center => Obj.RenderPosition.XY();

    /// <summary>World to layout pixels (origin top-left, y down).</summary>
    public Matrix3x2 WorldToLayout()
    {
        var c = Center;
        float k = PixelsPerUnit;
        return Matrix3x2.CreateTranslation(-c.X, -c.Y) * Matrix3x2.CreateScale(k, -k)
            * Matrix3x2.CreateTranslation(Input.LayoutWidth / 2f, Input.LayoutHeight / 2f);
    }

    /// <summary>What the world pass draws with: <see cref="WorldToLayout"/> moved by <see cref="DrawOffset"/>.</summary>
    public Matrix3x2 DrawWorldToLayout() => Matrix3x2.CreateTranslation(-DrawOffset.X, -DrawOffset.Y) * WorldToLayout();

    public Vector2 WorldToScreen(Vector2 world) => Vector2.Transform(world, WorldToLayout());

    public Vector2 ScreenToWorld(Vector2 layoutPx)
    {
        Matrix3x2.Invert(WorldToLayout(), out var inv);
        return Vector2.Transform(layoutPx, inv);
    }

    /// <summary>The visible world rectangle (x, y of the bottom-left corner).</summary>
    public RectF VisibleWorld()
    {
        var c = Center;
        return new RectF(c.X - HalfWidth, c.Y - HalfHeight, HalfWidth * 2, HalfHeight * 2);
    }
}
