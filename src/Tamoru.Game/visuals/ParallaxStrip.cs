using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The generated scenery of one depth of one chapter: a mesh that repeats every <see cref="Period"/>
/// units along x, from local y = <see cref="Bottom"/> up. Generated once per (chapter, layer) and shared.
/// </summary>
public sealed class ParallaxStrip
{
    public ShapeMesh Mesh { get; }
    public float Period { get; }
    /// <summary>Colour that continues below the strip's geometry, down past the view.</summary>
    public Color Fill { get; }
    public float Bottom => StripBuilder.Bottom;
    /// <summary>Storm layers draw lightning bolts from this height during flashes (0: none).</summary>
    public float LightningTop { get; }
    public Palette Palette { get; }
    public int Layer { get; }
    /// <summary>Torches on this depth's walls: x, y of the flame's foot and its size, in strip units.</summary>
    public IReadOnlyList<Vector3> Torches { get; internal init; } = Array.Empty<Vector3>();

    internal ParallaxStrip(ShapeMesh mesh, float period, Color fill, float lightningTop, Palette pal, int layer)
    {
        Mesh = mesh.Finish(); Period = period; Fill = fill; LightningTop = lightningTop; Palette = pal; Layer = layer;
    }

    static readonly Dictionary<(string, int), ParallaxStrip> cache = new();

    /// <summary>The strip of a chapter's layer (0 farthest … 5 nearest; out of range is clamped).</summary>
    public static ParallaxStrip Get(string? chapter, int layer) => Get(chapter, null, layer);

    /// <summary>The strip of a chapter's layer in one of its moods (the same scenery, coloured by the mood).</summary>
    public static ParallaxStrip Get(string? chapter, string? mood, int layer)
    {
        var pal = Palette.For(chapter, mood);
        layer = Math.Clamp(layer, 0, Palette.LayerCount - 1);
        lock (cache)
        {
            if (!cache.TryGetValue((pal.Key, layer), out var s))
            {
                s = ParallaxGenerator.Generate(pal, layer);
                cache[(pal.Key, layer)] = s;
            }
            return s;
        }
    }
}
