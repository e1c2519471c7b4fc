namespace Tamoru.Engine;

/// <summary>
/// The root of a screen-space UI tree. The window already letterboxes the 1280×720 layout, so a
/// canvas works in layout pixels at the reference size. Canvases draw over the world, ordered among
/// themselves by <see cref="SortOrder"/> (ties: the one enabled first draws first). Its update runs the
/// frame's UI pass (once per frame, whichever canvas comes first), which picks the topmost widget
/// under the pointer across every canvas. A canvas inside another is an ordinary node of the outer one.
/// </summary>
public sealed class UiCanvas : Component
{
    public const float ReferenceWidth = Input.LayoutWidth, ReferenceHeight = Input.LayoutHeight;

    public int SortOrder;
    /// <summary>False keeps the focus off this canvas's widgets (the level's on-screen buttons, which the keys already drive).</summary>
    public bool Navigable = true;
    internal long enableSequence;

    protected internal override void OnEnable() => UiInput.Register(this);
    protected internal override void OnDisable() => UiInput.Unregister(this);
    protected internal override void OnUpdate() => UiInput.Tick(this);
}
