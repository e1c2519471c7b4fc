namespace Tamoru.Game.Content.Tiled;

/// <summary>Fields every layer kind shares (set by the reader, read-only outside). Offsets are in pixels; parallax 1 means "moves with the camera".</summary>
public abstract class TiledLayer
{
    public int Id { get; internal set; }
    public string Name { get; internal set; } = "";
    public string Class { get; internal set; } = "";
    public bool Visible { get; internal set; } = true;
    public float Opacity { get; internal set; } = 1f;
    public float OffsetX { get; internal set; }
    public float OffsetY { get; internal set; }
    public float ParallaxX { get; internal set; } = 1f;
    public float ParallaxY { get; internal set; } = 1f;
    public TiledProperties Properties { get; internal set; } = TiledProperties.Empty;
}
