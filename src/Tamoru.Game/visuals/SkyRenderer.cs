using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Visuals;

/// <summary>
/// The sky behind everything: the chapter's gradient over the whole view, the sun or moon with its
/// glow, stars on moonlit chapters, slow soft clouds and, in the storm, lightning flashes.
/// Fixed to the view (it is infinitely far), so it draws in world units around the camera's rect.
/// </summary>
public sealed class SkyRenderer : Renderer
{
    const int CloudCount = 7;
    const int PuffsPerCloud = 7;
    const int StarCount = 70;
    const float CloudDrift = 0.12f;     // units a second
    const float CloudParallax = 0.04f;  // of the camera's x
    const float FlashLift = 0.4f;       // how far a lightning flash lifts the sky to white

    string chapter = Palette.DefaultChapter;
    string mood = "";
    Palette pal = Palette.For(Palette.DefaultChapter);
    // Puffs as fractions: x in units across a wrap of CloudWrap view widths, y as a fraction of the view height.
    readonly Vector4[] puffs = new Vector4[CloudCount * PuffsPerCloud];
    readonly Vector3[] stars = new Vector3[StarCount];
    // Each puff's colour without a flash, worked out once per look instead of every frame.
    readonly Color[] puffColors = new Color[CloudCount * PuffsPerCloud];
    const float CloudWrap = 1.6f;

    public SkyRenderer()
    {
        SortingLayer = SortingLayers.Sky;
        Generate();
    }

    public string Chapter
    {
        get => chapter;
        set { chapter = value ?? Palette.DefaultChapter; pal = Palette.For(chapter, mood); Generate(); }
    }

    /// <summary>The chapter's mood ("dusk", "night", "rain"; empty for its own look).</summary>
    public string Mood
    {
        get => mood;
        set { mood = value ?? ""; pal = Palette.For(chapter, mood); Generate(); }
    }

    public Palette Palette => pal;

    // Stars and cloud puffs are many small fans: gathered here and drawn in one call each,
    // corner for corner what drawing each as a circle or an ellipse gives.
    const int StarSegments = 6, PuffSegments = 20;
    readonly Vector2[] fanPts = new Vector2[Math.Max(StarCount * (StarSegments + 2), CloudCount * PuffsPerCloud * (PuffSegments + 2))];
    readonly Color[] fanCols = new Color[Math.Max(StarCount * StarSegments, CloudCount * PuffsPerCloud * PuffSegments) * 3];
    static readonly int[] starIndex = FanIndex(StarCount, StarSegments), puffIndex = FanIndex(CloudCount * PuffsPerCloud, PuffSegments);
    int fans;

    /// <summary>Indices of <paramref name="count"/> fans of <paramref name="n"/> triangles, each a centre and n + 1 rim points: as DrawContext.Ellipse goes round.</summary>
    static int[] FanIndex(int count, int n)
    {
        var ix = new int[count * n * 3];
        for (int f = 0, j = 0; f < count; f++)
        {
            int c = f * (n + 2);
            for (int i = 1; i <= n; i++, j += 3) { ix[j] = c; ix[j + 1] = c + i; ix[j + 2] = c + i + 1; }
        }
        return ix;
    }

    void AddFan(Vector2 c, float rx, float ry, Color col, int n)
    {
        var round = DrawContext.UnitCircle(n);
        int p = fans * (n + 2);
        fanPts[p] = c;
        fanPts[p + 1] = c + new Vector2(rx, 0);
        for (int i = 1; i <= n; i++) fanPts[p + 1 + i] = c + new Vector2(round[i].X * rx, round[i].Y * ry);
        fanCols.AsSpan(fans * n * 3, n * 3).Fill(col);
        fans++;
    }

    void DrawFans(DrawContext d, int[] index, int n)
    {
        if (fans > 0) d.IndexedTriangles(fanPts.AsSpan(0, fans * (n + 2)), index.AsSpan(0, fans * n * 3), fanCols.AsSpan(0, fans * n * 3));
        fans = 0;
    }
    public override bool UsesObjectTransform => false;

    void Generate()
    {
        var rng = new ArtRng(StableSeed(pal.Chapter) + 11);
        for (int c = 0; c < CloudCount; c++)
        {
            float cx = (c + rng.Range(0.1f, 0.9f)) / CloudCount;   // spread along the wrap
            float cy = rng.Range(0.5f, 0.9f);
            float w = rng.Range(0.05f, 0.11f);
            puffs[c * PuffsPerCloud] = new Vector4(cx, cy, w * 0.9f, w * 0.09f);
            for (int p = 1; p < PuffsPerCloud; p++)
            {
                float u = (p - PuffsPerCloud / 2f) / PuffsPerCloud;
                float rx = w * rng.Range(0.35f, 0.6f) * (1f - MathF.Abs(u));
                float ry = rx * rng.Range(0.45f, 0.7f);
                puffs[c * PuffsPerCloud + p] = new Vector4(cx + u * w * 1.5f, cy + ry * 0.35f, rx, ry);
            }
        }
        for (int i = 0; i < StarCount; i++)
            stars[i] = new Vector3(rng.Float(), rng.Range(0.45f, 1f), rng.Range(0.5f, 1f));
        for (int i = 0; i < puffs.Length; i++) puffColors[i] = CloudColor(puffs[i].Y, 0f);
    }

    /// <summary>Clouds are opaque mixes of the sky behind them and white, so overlapping puffs merge into one shape.</summary>
    Color CloudColor(float fy, float flash)
    {
        var sky = pal.SkyAt(fy);
        return ArtColor.Lighten(ArtColor.Mix(sky, pal.Cloud with { A = 1f }, 0.35f), flash);
    }

    internal static int StableSeed(string s)
    {
        int h = 17;
        foreach (char ch in s) h = h * 31 + ch;
        return h & 0x7fffffff;
    }

    public override void Draw(DrawContext d) => DrawFor(d, ArtView.Visible(), Time.Now);

    /// <summary>Draws the sky for a world rectangle at time <paramref name="t"/>.</summary>
    public void DrawFor(DrawContext d, RectF v, float t)
    {
        float flash = pal.ParticleKind == ParticleKind.Rain ? Storm.Flash(t) * FlashLift : 0f;
        float x0 = v.X - 0.5f, x1 = v.X + v.W + 0.5f;
        float h = v.H;

        // Gradient bands, top to bottom.
        for (int i = 1; i < pal.Sky.Count; i++)
        {
            float yTop = v.Y + pal.SkyStops[i - 1] * h, yBot = v.Y + pal.SkyStops[i] * h;
            if (i == 1) yTop = v.Y + h + 0.5f;
            if (i == pal.Sky.Count - 1) yBot = v.Y - 0.5f;
            var ct = ArtColor.Lighten(pal.Sky[i - 1], flash);
            var cb = ArtColor.Lighten(pal.Sky[i], flash);
            d.Quad(new(x0, yBot), new(x1, yBot), new(x1, yTop), new(x0, yTop), cb, cb, ct, ct);
        }

        if (pal.IsMoon)
        {
            for (int i = 0; i < stars.Length; i++)
            {
                var s = stars[i];
                float tw = 0.55f + 0.45f * MathF.Sin(t * (1.3f + s.Z) + i * 1.7f);
                var c = new Color(1f, 1f, 1f, 0.75f * s.Z * tw * (s.Y - 0.35f));
                float sr = 0.025f + 0.03f * s.Z;
                AddFan(new(v.X + s.X * v.W, v.Y + s.Y * h), sr, sr, c, StarSegments);
            }
            DrawFans(d, starIndex, StarSegments);
        }

        // Sun or moon with a wide glow.
        var sc = new Vector2(v.X + pal.SunAt.X * v.W, v.Y + pal.SunAt.Y * h);
        float r = pal.SunRadius;
        d.RadialGradient(sc, r * 5f, ArtColor.Fade(pal.SunGlow, 0.28f), ArtColor.Fade(pal.SunGlow, 0f), 40);
        d.RadialGradient(sc, r * 2.1f, ArtColor.Fade(pal.SunGlow, 0.45f), ArtColor.Fade(pal.SunGlow, 0f), 40);
        d.Circle(sc, r, pal.Sun, 40);
        if (pal.IsMoon)
        {
            var shade = ArtColor.Fade(ArtColor.Mix(pal.Sun, pal.Sky[1], 0.35f), 0.5f);
            d.Circle(sc + new Vector2(-0.3f, 0.25f) * r, 0.22f * r, shade, 16);
            d.Circle(sc + new Vector2(0.28f, -0.2f) * r, 0.15f * r, shade, 16);
            d.Circle(sc + new Vector2(0.1f, 0.45f) * r, 0.1f * r, shade, 12);
        }

        // Clouds drift on a wrap wider than the view.
        float wrap = v.W * CloudWrap;
        float shift = -(v.X * CloudParallax) - t * CloudDrift;
        for (int i = 0; i < puffs.Length; i++)
        {
            var p = puffs[i];
            float x = p.X * wrap + shift;
            x -= MathF.Floor(x / wrap) * wrap;          // 0..wrap
            float px = v.X - (wrap - v.W) / 2 + x;
            float py = v.Y + p.Y * h;
            float rx = p.Z * v.W, ry = p.W * v.W;
            // The wrap is wider than the view: a puff wholly beside it is not drawn.
            if (px + rx < x0 || px - rx > x1) continue;
            var c = flash > 0f ? CloudColor(p.Y, flash) : puffColors[i];
            AddFan(new(px, py), rx, ry, c, PuffSegments);
        }
        DrawFans(d, puffIndex, PuffSegments);
    }
}
