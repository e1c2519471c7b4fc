using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Frontend.Controls;

/// <summary>
/// Drags its control with the pointer inside the control's parent area, clamped so the control
/// never leaves it. Positions are the control's anchored position (local to the parent).
/// </summary>
public sealed class DragUI : Component, IUiPointerHandler
{
    public UiRect? dragObject;
    public UiRect? dragArea;
    /// <summary>The pointer at the press, in the area's local units.</summary>
    public Vector2 originalLocalPointerPosition;
    /// <summary>The control's local position at the press (z unused).</summary>
    public Vector3 originalPanelLocalPosition;

    public bool IsInteractable => true;
    bool IUiPointerHandler.CapturesDrag => true;

    protected override void OnCreate()
    {
        dragObject ??= GetComponent<UiRect>();
        dragArea ??= dragObject?.ParentRect ?? Outermost(dragObject);
    }

    // Without a parent rect the area is the outermost rect above the control.
    static UiRect? Outermost(UiRect? r)
    {
        var top = r;
        while (top?.ParentRect is { } p) top = p;
        return top;
    }

    void IUiPointerHandler.OnPointerDown(in UiPointerEvent e) => Begin(e.Position);
    void IUiPointerHandler.OnPointerDrag(in UiPointerEvent e) => DragTo(e.Position);

    public void Begin(Vector2 pointer)
    {
        if (dragObject == null || !TryLocal(pointer, out var local)) return;
        originalLocalPointerPosition = local;
        originalPanelLocalPosition = new Vector3(dragObject.AnchoredPosition, 0);
    }

    /// <summary>One drag step: follows the pointer from where the press began; a pointer that cannot be mapped changes nothing.</summary>
    public void DragTo(Vector2 pointer)
    {
        if (dragObject == null || !TryLocal(pointer, out var local)) return;
        var start = new Vector2(originalPanelLocalPosition.X, originalPanelLocalPosition.Y);
        dragObject.AnchoredPosition = start + (local - originalLocalPointerPosition);
        if (dragArea != null) ClampInto(dragObject, dragArea);
    }

    bool TryLocal(Vector2 pointer, out Vector2 local)
    {
        local = default;
        var area = dragArea;
        if (area == null || !float.IsFinite(pointer.X) || !float.IsFinite(pointer.Y)) return false;
        var scale = area.ScreenScale;
        if (MathF.Abs(scale.X) < 1e-6f || MathF.Abs(scale.Y) < 1e-6f) return false;
        var r = area.ScreenRect;
        local = new Vector2((pointer.X - r.X) / scale.X, (pointer.Y - r.Y) / scale.Y);
        return true;
    }

    /// <summary>Moves <paramref name="control"/> the least that puts its rect inside <paramref name="area"/>'s (its top-left edge when it is larger).</summary>
    public static void ClampInto(UiRect control, UiRect area)
    {
        var c = control.ScreenRect;
        var a = area.ScreenRect;
        float dx = Shift(c.X, c.X + c.W, a.X, a.X + a.W);
        float dy = Shift(c.Y, c.Y + c.H, a.Y, a.Y + a.H);
        if (dx == 0 && dy == 0) return;
        var scale = control.ParentRect?.ScreenScale ?? Vector2.One;
        control.AnchoredPosition += new Vector2(MathF.Abs(scale.X) > 1e-6f ? dx / scale.X : dx, MathF.Abs(scale.Y) > 1e-6f ? dy / scale.Y : dy);
    }

    static float Shift(float min, float max, float areaMin, float areaMax)
    {
        if (min < areaMin) return areaMin - min;
        if (max > areaMax) return Math.Max(areaMax - max, areaMin - min);
        return 0f;
    }
}
