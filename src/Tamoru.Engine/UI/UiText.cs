using System.Numerics;

namespace Tamoru.Engine;

/// <summary>
/// Text in a box: aligned on both axes, wrapped at word breaks to the box width, optionally outlined or
/// shadowed, and with <see cref="BestFit"/> shrunk until it fits. Line breaks are worked out again only
/// when the text, size, font or box width changes. Fonts are named: "" (default), "Bold", "Kashima",
/// "Neu", "Title"; the backend maps the names to its faces.
/// </summary>
public sealed class UiText : UiGraphic
{
    public string Text = "";
    public string Font = "";
    public float FontSize = 24f;
    public Color Color = UiStyle.Text;
    public UiAlign Alignment = UiAlign.MiddleCenter;
    public bool WordWrap = true;
    /// <summary>Line advance as a multiple of the font size.</summary>
    public float LineSpacing = 1.2f;
    public bool Outline;
    public Color OutlineColor = new(0, 0, 0, 0.85f);
    public float OutlineWidth = 2f;
    public bool Shadow;
    public Color ShadowColor = new(0, 0, 0, 0.6f);
    public Vector2 ShadowOffset = new(2, 2);
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits the box.</summary>
    public bool BestFit;
    public float MinFontSize = 10f;

    static readonly Vector2[] outlineDirs =
    {
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    };

    readonly List<string> lines = new();
    readonly List<float> lineWidths = new();
    readonly List<string> scratch = new();
    string? laidText;
    string laidFont = "";
    float laidSize, laidMin, laidW, laidH;
    bool laidWrap, laidBest;
    DrawContext? laidFor;
    float usedSize;

    public UiText() { Raycast = false; }

    /// <summary>The font size after best fit (as of the last draw).</summary>
    public float UsedFontSize => usedSize;
    /// <summary>The wrapped lines (as of the last draw).</summary>
    public IReadOnlyList<string> Lines => lines;

    protected override void DrawUi(DrawContext d, RectF r)
    {
        if (string.IsNullOrEmpty(Text)) return;
        var scale = Rect.ScreenScale;
        if (scale.X <= 1e-4f || scale.Y <= 1e-4f) return;
        float w = r.W / scale.X, h = r.H / scale.Y;
        if (NeedsLayout(d, w, h)) Layout(d, w, h);
        if (lines.Count == 0) return;

        float size = usedSize * scale.Y, lineH = size * LineSpacing;
        float blockH = (lines.Count - 1) * lineH + size;
        float y0 = Alignment.Row() switch { 0 => r.Y, 1 => r.Y + (r.H - blockH) / 2, _ => r.Bottom() - blockH };
        float x = Alignment.Column() switch { 0 => r.X, 1 => r.X + r.W / 2, _ => r.Right() };
        var align = Alignment.Horizontal();
        var main = Tinted(Color);
        var clip = Clip;
        for (int i = 0; i < lines.Count; i++)
        {
            float y = y0 + i * lineH;
            if (clip is { } k && (y < k.Y - 1 || y + size > k.Bottom() + 1)) continue;
            var p = new Vector2(x, y);
            var line = lines[i];
            if (Shadow) d.Text(line, p + ShadowOffset * scale.Y, size, Tinted(ShadowColor with { A = ShadowColor.A * Color.A }), align, Font);
            if (Outline)
            {
                var oc = Tinted(OutlineColor with { A = OutlineColor.A * Color.A });
                float ow = OutlineWidth * scale.Y;
                foreach (var dir in outlineDirs) d.Text(line, p + dir * ow, size, oc, align, Font);
            }
            d.Text(line, p, size, main, align, Font);
        }
    }

    bool NeedsLayout(DrawContext d, float w, float h) =>
        laidText != Text || laidSize != FontSize || laidFont != Font || laidWrap != WordWrap || laidBest != BestFit
        || laidFor != d || MathF.Abs(laidW - w) > 0.5f || (BestFit && (MathF.Abs(laidH - h) > 0.5f || laidMin != MinFontSize));

    void Layout(DrawContext d, float w, float h)
    {
        laidText = Text; laidSize = FontSize; laidFont = Font; laidWrap = WordWrap; laidBest = BestFit;
        laidFor = d; laidW = w; laidH = h; laidMin = MinFontSize;
        float size = MathF.Max(1f, FontSize);
        float min = MathF.Max(1f, MathF.Min(MinFontSize, size));
        while (true)
        {
            Wrap(d, size, w);
            if (!BestFit || size <= min || Fits(size, w, h)) break;
            size = MathF.Max(min, size - 1f);
        }
        usedSize = size;
    }

    bool Fits(float size, float w, float h)
    {
        float blockH = (lines.Count - 1) * size * LineSpacing + size;
        if (blockH > h + 0.5f) return false;
        foreach (var lw in lineWidths) if (lw > w + 0.5f) return false;
        return true;
    }

    void Wrap(DrawContext d, float size, float maxW)
    {
        lines.Clear();
        lineWidths.Clear();
        foreach (var para in Text.Split('\n'))
        {
            var p = para.TrimEnd('\r');
            if (!WordWrap || maxW <= 0) { Add(d, p, size); continue; }
            string cur = "";
            foreach (var word in p.Split(' '))
            {
                string candidate = cur.Length == 0 ? word : cur + " " + word;
                if (d.MeasureText(candidate, size, Font).X <= maxW) { cur = candidate; continue; }
                if (cur.Length > 0) Add(d, cur, size);
                cur = word;
                if (d.MeasureText(word, size, Font).X > maxW) cur = BreakLongWord(d, word, size, maxW);
            }
            Add(d, cur, size);
        }
    }

    // A word wider than the box is cut between characters; returns the last piece.
    string BreakLongWord(DrawContext d, string word, float size, float maxW)
    {
        scratch.Clear();
        int start = 0;
        for (int end = 1; end <= word.Length; end++)
        {
            if (end - start > 1 && d.MeasureText(word[start..end], size, Font).X > maxW)
            {
                scratch.Add(word[start..(end - 1)]);
                start = end - 1;
            }
        }
        foreach (var s in scratch) Add(d, s, size);
        return word[start..];
    }

    void Add(DrawContext d, string line, float size)
    {
        lines.Add(line);
        lineWidths.Add(line.Length == 0 ? 0 : d.MeasureText(line, size, Font).X);
    }
}
