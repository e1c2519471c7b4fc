using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// A scenery prop in the silhouette style: drawn twice, once shifted up in the rim colour and once
/// in the chapter's silhouette, so its top edges catch the light; lights and cloth get the chapter's
/// accent colours. The origin is the middle of the base (a hanging lantern: its hook).
/// </summary>
public sealed class Decor : Renderer
{
    const float RimShift = 0.03f;

    string chapter = Palette.DefaultChapter;
    Palette pal = Palette.For(Palette.DefaultChapter);

    public DecorKind Kind;
    /// <summary>Varies the shape within a kind (heights, counts, lean).</summary>
    public int Seed;
    public float Size = 1f;
    public bool FlipX;
    public float Phase;

    public Decor() { SortingLayer = SortingLayers.Back; }

    public string Chapter { get => chapter; set { chapter = value ?? Palette.DefaultChapter; pal = Palette.For(chapter); } }

    public override void Draw(DrawContext d) => DrawAt(d, Time.Now + Phase);

    public void DrawAt(DrawContext d, float t)
    {
        d.Push(Vector2.Zero, 0f, new Vector2(FlipX ? -Size : Size, Size));
        d.Push(new Vector2(0, RimShift / MathF.Max(0.1f, Size)));
        DecorArt.Draw(d, Kind, Seed, t, pal, pal.Rim, rimPass: true);
        d.Pop();
        DecorArt.Draw(d, Kind, Seed, t, pal, pal.Silhouette, rimPass: false);
        d.Pop();
    }
}
