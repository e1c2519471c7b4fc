using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>Builds the scenery strip of each chapter's six depths (0 farthest … 5 nearest).</summary>
internal static partial class ParallaxGenerator
{
    // Strip periods per depth: far layers repeat less often (they scroll slower).
    static readonly float[] periods = { 96f, 72f, 56f, 44f, 40f, 36f };

    public static ParallaxStrip Generate(Palette pal, int layer)
    {
        int seed = SkyRenderer.StableSeed(pal.Chapter) * 7 + layer * 101 + 5;
        var b = new StripBuilder(pal, layer, periods[layer], seed);
        float lightning = 0f;
        IReadOnlyList<Vector3>? torches = null;
        switch (pal.Chapter)
        {
            case "Rung": Rung(b); break;
            case "Nui": Nui(b); break;
            case "Fin": torches = Fin(b); break;
            case "Boss": lightning = Boss(b); break;
            default: Truc(b); break;
        }
        return new ParallaxStrip(b.Mesh, b.Period, b.Shade(StripBuilder.Bottom), lightning, pal, layer) { Torches = torches ?? Array.Empty<Vector3>() };
    }

    /// <summary>A warm window light dimmed by distance.</summary>
    static Color Window(StripBuilder b) => ArtColor.Mix(b.Pal.Lantern, b.Fog, 0.55f - 0.08f * b.Layer);
}
