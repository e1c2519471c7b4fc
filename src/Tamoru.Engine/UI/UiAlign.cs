namespace Tamoru.Engine;

/// <summary>Where text sits in its box: top, middle or bottom row × left, centre or right column.</summary>
public enum UiAlign
{
    TopLeft, TopCenter, TopRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    BottomLeft, BottomCenter, BottomRight,
}

public static class UiAlignExtensions
{
    /// <summary>0 left, 1 centre, 2 right.</summary>
    public static int Column(this UiAlign a) => (int)a % 3;
    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    public static int Row(this UiAlign a) => (int)a / 3;
    public static TextAlign Horizontal(this UiAlign a) => a.Column() switch { 0 => TextAlign.Left, 1 => TextAlign.Center, _ => TextAlign.Right };
}
