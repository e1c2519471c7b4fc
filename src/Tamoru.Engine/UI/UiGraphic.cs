using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// A UI renderer: draws in screen space inside its <see cref="UiRect"/>, faded by the enclosing canvas
/// groups and clipped by enclosing scroll views. The UI pass sets its sorting layer and order, so set
/// neither by hand. Only graphics with <see cref="Raycast"/> take the pointer (and block what lies under them).
/// </summary>
public abstract class UiGraphic : Renderer
{
    public bool Raycast = true;
    /// <summary>Multiplies the colours (widgets use it for hover, pressed and disabled states).</summary>
    public Color Tint = Color.White;
    /// <summary>Moves the drawing only (layout and hit testing stay): a label sinking into a pressed button.</summary>
    public Vector2 DrawOffset;

    UiRect? rect;

    protected UiGraphic()
    {
        Space = DrawSpace.Screen;
        SortingLayer = SortingLayers.Ui;
    }

    public UiRect Rect => rect is { IsDestroyed: false } ? rect : rect = Obj.GetComponent<UiRect>() ?? Obj.AddComponent<UiRect>();

    public override bool UsesObjectTransform => false;

    /// <summary>The clip rect of the enclosing scroll views, if any (set while drawing).</summary>
    protected RectF? Clip { get; private set; }

    public sealed override void Draw(DrawContext d)
    {
        var r = Rect;
        if (!r.InPass) return; // not under an active canvas
        var screen = r.ScreenRect;
        if (screen.W <= 0 || screen.H <= 0) return;
        if (DrawOffset != Vector2.Zero)
        {
            var s = r.ScreenScale;
            screen = screen with { X = screen.X + DrawOffset.X * s.X, Y = screen.Y + DrawOffset.Y * s.Y };
        }
        Clip = r.passHasClip ? r.passClip : null;
        if (Clip is { } c && !c.Overlaps(screen)) return;
        d.Alpha *= r.passAlpha;
        if (d.Alpha <= 0.001f) return;
        DrawUi(d, screen);
    }

    /// <summary>Draws the widget inside <paramref name="rect"/> (layout pixels, already scaled).</summary>
    protected abstract void DrawUi(DrawContext d, RectF rect);

    /// <summary>Whether a screen point hits this graphic (its rect by default).</summary>
    public virtual bool HitTest(Vector2 p) => Rect.ScreenRect.Contains(p);

    /// <summary>Colour times tint, channels kept in 0..1.</summary>
    protected Color Tinted(Color c) => UiDraw.Mul(c, Tint);

    /// <summary>Text sizes follow the rect's scale (pop-in animations).</summary>
    protected float TextScale => Rect.ScreenScale.Y;

    // ---- drawing helpers for widgets made outside the engine ----

    protected void FillRounded(DrawContext d, RectF r, float radius, Color c) => UiDraw.FillRounded(d, r, radius, c, Clip);
    protected void StrokeRounded(DrawContext d, RectF r, float radius, float width, Color c) => UiDraw.StrokeRounded(d, r, radius, width, c, Clip);
    protected void Label(DrawContext d, string text, RectF r, float size, Color c, UiAlign align = UiAlign.MiddleCenter, string font = "") =>
        UiDraw.Label(d, text, r, size, c, align, font, Clip);
}
