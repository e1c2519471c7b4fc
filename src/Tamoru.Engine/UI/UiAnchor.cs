namespace Tamoru.Engine;

/// <summary>Anchor presets: a point of the parent rect (anchors and pivot both there), or a stretch.</summary>
public enum UiAnchor
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
    /// <summary>Both anchors at the parent's corners: Size is added to the parent's size.</summary>
    Stretch,
    /// <summary>Full width along the top edge.</summary>
    StretchTop,
    /// <summary>Full width along the bottom edge.</summary>
    StretchBottom,
}
