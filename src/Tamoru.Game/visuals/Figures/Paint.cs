using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

public enum PaintKind { Silhouette, Accent, Fixed }

/// <summary>
/// How a figure part is coloured: the renderer's silhouette colour (lifted towards the rim colour by
/// <see cref="Light"/> to separate back limbs), one of the figure's accents, or a fixed colour.
/// </summary>
public readonly record struct Paint(PaintKind Kind, int Accent = 0, Color Fixed = default, float Light = 0f, float Alpha = 1f)
{
    public static readonly Paint Body = new(PaintKind.Silhouette);
    /// <summary>Limbs on the far side: a touch lighter so they read apart from the near ones.</summary>
    public static readonly Paint Far = new(PaintKind.Silhouette, Light: 0.09f);
    public static Paint Of(int accent, float alpha = 1f) => new(PaintKind.Accent, accent, Alpha: alpha);
    public static Paint Color(Color c) => new(PaintKind.Fixed, Fixed: c);
}
