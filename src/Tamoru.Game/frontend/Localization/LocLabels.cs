using Tamoru.Engine;

namespace Tamoru.Game.Frontend.Localization;

/// <summary>
/// The labels of a scene as authored (English text and size), captured once when the scene
/// starts, so a language can be taken back and another applied without leaving the scene.
/// </summary>
public sealed class LocLabels
{
    readonly List<(UiText label, string text, float size)> captured = new();

    public int Count => captured.Count;
    public IEnumerable<UiText> Labels => captured.Select(c => c.label);

    /// <summary>Every text label of the scene, hidden ones included.</summary>
    public static LocLabels Capture(Scene scene) => Capture(scene.FindAll<UiText>(includeInactive: true));

    public static LocLabels Capture(IEnumerable<UiText> labels)
    {
        var l = new LocLabels();
        foreach (var t in labels) l.captured.Add((t, t.Text, t.FontSize));
        return l;
    }

    /// <summary>
    /// Puts back the captured texts (except on the drop-down's own option labels) and every captured
    /// size. Fonts stay: a label given the Russian face keeps it.
    /// </summary>
    public void Restore()
    {
        foreach (var (label, text, size) in captured)
        {
            if (label.IsDestroyed) continue;
            if (!Languages.IsOption(label.Text)) label.Text = text;
            label.FontSize = size;
        }
    }

    /// <summary>
    /// Applies a language to every captured label: the decorative face becomes the language's font
    /// at 7 px less, then the first row matching the label's current text sets its size and text.
    /// English does nothing at all.
    /// </summary>
    public void Apply(LocTable table, int lang)
    {
        if (Languages.FontFor(lang) is not { } font) return;
        foreach (var (label, _, _) in captured)
        {
            if (label.IsDestroyed) continue;
            if (label.Font == Languages.DecorativeFont)
            {
                label.Font = font;
                label.FontSize -= 7;
            }
            ApplyRow(label, table, lang);
        }
    }

    /// <summary>The first matching row's size change, box and text; false when no row matches.</summary>
    public static bool ApplyRow(UiText label, LocTable table, int lang)
    {
        var row = table.Find(label.Text);
        if (row == null) return false;
        if (row.SizeFor(lang) is { } size) label.FontSize = size.Apply(label.FontSize);
        if (row.Box is { } box) label.Rect.Size = box;
        if (row.TextFor(lang) is { } text) label.Text = text;
        return true;
    }

    /// <summary>Gives every captured label one font (the first scene's Russian).</summary>
    public void SetFont(string font)
    {
        foreach (var (label, _, _) in captured) if (!label.IsDestroyed) label.Font = font;
    }
}
