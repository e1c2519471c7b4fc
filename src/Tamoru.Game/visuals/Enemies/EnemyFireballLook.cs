/*
 * Paints a fireball from the clock alone, as a fading halo and three ever smaller discs laid back
 * to front, so fireballs drawn in the same frame flicker in step.
 */
using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>A fireball: a white-hot core in a flickering orange halo.</summary>
public sealed class EnemyFireballLook : Renderer
{
    static readonly Color Halo = ArtColor.Hex("#ff5a1a"), Hot = ArtColor.Hex("#ffd24a"), Core = ArtColor.Hex("#fffbe8");

    public EnemyFireballLook() { SortingLayer = SortingLayers.Front; }

    public override void Draw(DrawContext d)
    {
        float t = Time.Now;
        // The two sines together keep the scale between 0.87 and 1.13.
        float f = 1f + 0.08f * MathF.Sin(t * 37f) + 0.05f * MathF.Sin(t * 23f + 1f);
        d.RadialGradient(Vector2.Zero, 0.75f * f, Halo with { A = 0.55f }, Halo with { A = 0f }, 24);
        d.Circle(Vector2.Zero, 0.38f * f, Halo, 20);
        d.Circle(new Vector2(0.04f, 0.02f), 0.27f * f, Hot, 18);
        d.Circle(new Vector2(0.07f, 0.03f), 0.14f, Core, 14);
    }
}
