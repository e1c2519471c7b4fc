using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>The lightning of the portal exit: bolts flicker down from the sky onto its object for a moment after it is shown.</summary>
public sealed class PortalLightning : Renderer
{
    public float Height = 9f;
    public float Seconds = 1.6f;
    static readonly Color Halo = ArtColor.Hex("#bcaeff");

    float shownAt = float.NaN;

    public PortalLightning() { SortingLayer = SortingLayers.Effects; }

    protected override void OnEnable() => shownAt = float.NaN;

    public override void Draw(DrawContext d)
    {
        float now = Time.Now;
        if (float.IsNaN(shownAt)) shownAt = now;
        float age = now - shownAt;
        if (age > Seconds) return;
        // Strikes come in flickers: bright, gone, bright again.
        int strike = (int)(age / 0.18f);
        float flick = (age % 0.18f) < 0.11f ? 1f : 0.15f;
        float alpha = flick * (1f - age / Seconds);
        StoryProps.Lightning(d, new Vector2(0.6f * (ArtRng.Hash(strike, 4) - 0.5f), Height), new Vector2(0, 0.4f), strike + 7, 0.09f, alpha, Halo);
        d.RadialGradient(new Vector2(0, 0.4f), 1.6f, Color.White with { A = 0.5f * alpha }, Halo with { A = 0f }, 24);
    }
}
