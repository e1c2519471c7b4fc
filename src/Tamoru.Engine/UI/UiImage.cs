namespace Tamoru.Engine;

/// <summary>
/// A coloured (optionally rounded and bordered) rectangle, or a run-time texture, filling its rect.
/// <see cref="FillAmount"/> below 1 shows part of it. Textures take horizontal and vertical fills
/// (a radial fill on a texture shows the whole texture).
/// </summary>
public sealed class UiImage : UiGraphic
{
    public Color Color = Color.White;
    public Texture? Texture;
    public float CornerRadius;
    public float BorderWidth;
    public Color BorderColor = Color.Clear;
    public float FillAmount = 1f;
    public UiFillMethod FillMethod = UiFillMethod.Horizontal;
    /// <summary>Fits the texture inside the rect keeping its proportions (centred).</summary>
    public bool PreserveAspect;
    /// <summary>A soft shadow this far around and below the shape (0: none).</summary>
    public float ShadowSize;
    public Color ShadowColor = new(0, 0, 0, 0.45f);
    /// <summary>A second fine line this far inside the border (0: none), the inlay of a lacquer box.</summary>
    public float InlayInset;
    public Color InlayColor = Color.Clear;

    const int ShadowLayers = 5;

    protected override void DrawUi(DrawContext d, RectF r)
    {
        var clip = Clip;
        float radius = CornerRadius * Rect.ScreenScale.Y;
        float s = Rect.ScreenScale.Y;
        if (ShadowSize > 0) DrawShadow(d, r, radius, ShadowSize * s, clip);
        if (Texture != null) { DrawTexture(d, r, clip); return; }
        UiDraw.FillAmount(d, r, radius, Tinted(Color), FillMethod, FillAmount, clip);
        if (BorderWidth > 0) UiDraw.StrokeRounded(d, r, radius, BorderWidth * s, Tinted(BorderColor), clip);
        if (InlayInset > 0 && InlayColor.A > 0)
            UiDraw.StrokeRounded(d, r.Inset(InlayInset * s), MathF.Max(0, radius - InlayInset * s), s, Tinted(InlayColor), clip);
    }

    // Stacked translucent rings fake a blur.
    void DrawShadow(DrawContext d, RectF r, float radius, float size, RectF? clip)
    {
        var c = Tinted(ShadowColor);
        float step = size / ShadowLayers;
        for (int i = ShadowLayers; i >= 1; i--)
        {
            float e = step * i;
            var k = c with { A = c.A / ShadowLayers * 1.6f * (1f - (i - 1f) / ShadowLayers) };
            var sr = new RectF(r.X - e, r.Y - e + size * 0.35f, r.W + 2 * e, r.H + 2 * e);
            UiDraw.FillRounded(d, sr, radius + e, k, clip);
        }
    }

    void DrawTexture(DrawContext d, RectF r, RectF? clip)
    {
        var tex = Texture!;
        if (PreserveAspect)
        {
            float k = MathF.Min(r.W / tex.Width, r.H / tex.Height);
            float w = tex.Width * k, h = tex.Height * k;
            r = new RectF(r.X + (r.W - w) / 2, r.Y + (r.H - h) / 2, w, h);
        }
        var src = new RectF(0, 0, tex.Width, tex.Height);
        float f = Mathf.Clamp01(FillAmount);
        if (f <= 0) return;
        if (f < 1 && FillMethod == UiFillMethod.Horizontal) { r = r with { W = r.W * f }; src = src with { W = src.W * f }; }
        else if (f < 1 && FillMethod == UiFillMethod.Vertical)
        {
            r = new RectF(r.X, r.Bottom() - r.H * f, r.W, r.H * f);
            src = new RectF(0, tex.Height * (1 - f), tex.Width, tex.Height * f);
        }
        if (clip is { } c)
        {
            var k = r.Intersect(c);
            if (k.W <= 0 || k.H <= 0) return;
            float sx = src.W / r.W, sy = src.H / r.H;
            src = new RectF(src.X + (k.X - r.X) * sx, src.Y + (k.Y - r.Y) * sy, k.W * sx, k.H * sy);
            r = k;
        }
        d.Image(tex, r.X, r.Y, r.W, r.H, Tinted(Color), src);
        if (BorderWidth > 0) UiDraw.StrokeRounded(d, r, 0, BorderWidth * Rect.ScreenScale.Y, Tinted(BorderColor), clip);
    }
}
