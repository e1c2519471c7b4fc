using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// One depth of the background: draws its chapter's strip repeated endlessly around the camera's
/// visible x range. The strip sits at the object's position (local y = 0 is the layer's base line;
/// scenery rises above it and its colour carries on below, past the view), so a parallax mover can
/// simply slide the object. Layer 0 is the farthest, 5 the nearest.
/// </summary>
public sealed class ParallaxLayerRenderer : Renderer
{
    const float BoltWidth = 0.09f;

    string chapter = Palette.DefaultChapter;
    string mood = "";
    int layer;
    ParallaxStrip? strip;

    public ParallaxLayerRenderer() { SortingLayer = SortingLayers.Parallax; }

    public string Chapter { get => chapter; set { chapter = value ?? Palette.DefaultChapter; strip = null; } }
    /// <summary>The chapter's mood ("dusk", "night", "rain"; empty for its own look).</summary>
    public string Mood { get => mood; set { mood = value ?? ""; strip = null; } }
    /// <summary>0 (farthest) … 5 (nearest). Also sets the draw order so nearer layers cover farther ones.</summary>
    public int Layer
    {
        get => layer;
        set { layer = Math.Clamp(value, 0, Palette.LayerCount - 1); strip = null; Order = layer; }
    }

    public ParallaxStrip Strip => strip ??= ParallaxStrip.Get(chapter, mood, layer);

    /// <summary>Groups drawn in the last frame (for checking the culling).</summary>
    public int LastGroupsDrawn { get; private set; }
    /// <summary>Torch flames drawn in the last frame (for checking the culling).</summary>
    public int LastTorchesDrawn { get; private set; }

    public override void Draw(DrawContext d)
    {
        var p = Obj.RenderPosition;
        var s = Obj.LossyScale;
        DrawFor(d, ArtView.Visible(), new Vector2(p.X, p.Y), new Vector2(s.X, s.Y), Time.Now);
    }

    /// <summary>
    /// Draws in the layer's local space (the caller has applied the object's transform) for the world
    /// rectangle <paramref name="view"/>, given where the layer's object is and its scale.
    /// </summary>
    public void DrawFor(DrawContext d, RectF view, Vector2 position, Vector2 scale, float time)
    {
        var st = Strip;
        float sx = MathF.Abs(scale.X) < 1e-5f ? 1f : MathF.Abs(scale.X);
        float sy = MathF.Abs(scale.Y) < 1e-5f ? 1f : MathF.Abs(scale.Y);
        float lx0 = (view.X - position.X) / sx, lx1 = (view.X + view.W - position.X) / sx;
        float ly0 = (view.Y - position.Y) / sy, ly1 = (view.Y + view.H - position.Y) / sy;

        // The layer's colour carries on below its geometry.
        if (ly0 < st.Bottom + 0.01f)
            d.Rect(lx0 - 0.5f, ly0 - 0.5f, lx1 - lx0 + 1f, MathF.Min(st.Bottom + 0.02f, ly1) - ly0 + 0.5f, st.Fill);

        var mesh = st.Mesh;
        float P = st.Period;
        int k0 = (int)MathF.Floor((lx0 - mesh.MaxX) / P), k1 = (int)MathF.Floor((lx1 - mesh.MinX) / P);
        int drawn = 0;
        for (int k = k0; k <= k1; k++)
        {
            float off = k * P;
            d.Push(new Vector2(off, 0));
            drawn += mesh.Draw(d, lx0 - off, ly0, lx1 - off, ly1);
            d.Pop();
        }
        LastGroupsDrawn = drawn;

        if (st.LightningTop > 0) DrawLightning(d, st, lx0, lx1, time);
        LastTorchesDrawn = st.Torches.Count > 0 ? TorchLight.Draw(d, st, lx0, ly0, lx1, ly1, time) : 0;
    }

    void DrawLightning(DrawContext d, ParallaxStrip st, float lx0, float lx1, float time)
    {
        float f = Storm.Flash(time);
        if (f <= 0.02f) return;
        int id = Storm.StrikeId(time);
        // One bolt per strike, in the layer whose turn it is.
        if (id % 3 != (st.Layer == 0 ? 0 : st.Layer == 2 ? 1 : 2)) return;
        float x = lx0 + (lx1 - lx0) * (0.15f + 0.7f * ArtRng.Hash(id, 9));
        float y = st.LightningTop;
        float bottom = -1f;
        var core = new Color(1f, 1f, 1f, f);
        var glow = ArtColor.Fade(st.Palette.Rim, 0.35f * f);
        int n = 9;
        float segH = (y - bottom) / n;
        var a = new Vector2(x, y);
        for (int i = 1; i <= n; i++)
        {
            float jx = (ArtRng.Hash(id * 31 + i, 3) - 0.5f) * 1.6f;
            var bpt = new Vector2(x + jx, y - i * segH);
            float w = BoltWidth * (1.4f - i / (float)n);
            d.Line(a, bpt, w * 5f, glow);
            d.Line(a, bpt, w, core);
            if (i == 4)
            {
                var fork = bpt + new Vector2((ArtRng.Hash(id, 5) - 0.5f) * 4f, -segH * 2f);
                d.Line(bpt, fork, w * 0.6f, core);
            }
            a = bpt;
        }
    }
}
