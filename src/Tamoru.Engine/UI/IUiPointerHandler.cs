using System.Numerics;

namespace Tamoru.Engine;

/// <summary>What the UI pass tells a pointer handler: where the pointer is and how the press ended.</summary>
public readonly record struct UiPointerEvent(Vector2 Position, Vector2 PressPosition, Vector2 Delta, bool Over, bool Cancelled);

/// <summary>
/// A component that takes pointer presses. The topmost raycast graphic under the pointer gives the
/// press to the nearest handler on its object or above it. A click is a press and a release on the same handler.
/// </summary>
public interface IUiPointerHandler
{
    bool IsInteractable { get; }
    /// <summary>True for widgets that follow a drag themselves (sliders); others hand a drag to an enclosing scroll view.</summary>
    bool CapturesDrag => false;
    void OnPointerDown(in UiPointerEvent e) { }
    /// <summary>Every frame the pointer moves while this handler holds the press.</summary>
    void OnPointerDrag(in UiPointerEvent e) { }
    /// <summary>The press ended: released (Over tells where) or cancelled (disabled, handed to a scroll view).</summary>
    void OnPointerUp(in UiPointerEvent e) { }
    void OnPointerClick(in UiPointerEvent e) { }
}

/// <summary>A handler that keeps focus after a press (text fields); told when another press takes it away.</summary>
public interface IUiSelectable
{
    void OnDeselect();
}
