using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Level.Text;

/// <summary>
/// Re-texts a level scene's own English labels once for Russian (1) or German (2): fonts, some
/// sizes and boxes, then the texts from <see cref="LevelTextTable"/>. It keeps no copy of the English
/// and has no undo; any other language leaves everything as it is.
/// </summary>
public static class LevelTextPass
{
    /// <summary>The level's two authored faces by their names, and the replacements.</summary>
    public const string Sickamore = "Sickamore", FightingSpirit = "Fighting Spirit 2", Russian = "Kashima", German = "Neu";
    public const int SickamoreShrink = 7, FightingSpiritGrowth = 5;

    /// <summary>
    /// The faces our UI kit draws that stand for the authored ones: the bold caption face for
    /// "Sickamore" (buttons, labels, counters) and the title face for "Fighting Spirit 2" (headings).
    /// </summary>
    public static bool IsSickamore(string font) => font is Sickamore or "Bold";
    public static bool IsFightingSpirit(string font) => font is FightingSpirit or "Title";

    /// <summary>The replacement font of a language, or null when the scene stays as authored.</summary>
    public static string? FontFor(int lang) => lang switch { 1 => Russian, 2 => German, _ => null };

    /// <summary>Every UI text under <paramref name="root"/> (all of the scene when null), inactive ones included, in scene order.</summary>
    public static int Apply(Scene scene, SceneObject? root, int lang)
    {
        if (FontFor(lang) is not { } font) return 0;
        int changed = 0;
        var texts = root == null ? scene.FindAll<UiText>(includeInactive: true) : root.GetComponentsInChildren<UiText>(includeInactive: true);
        foreach (var t in texts) if (Apply(t, lang, font)) changed++;
        if (root == null) changed += TranslateHints(scene, lang);
        return changed;
    }

    /// <summary>One label: font, chapter texts, then the first table row that matches. True when anything changed.</summary>
    public static bool Apply(UiText t, int lang, string font)
    {
        string before = t.Text, beforeFont = t.Font;
        float beforeSize = t.FontSize;
        if (IsSickamore(t.Font)) { t.Font = font; Resize(t, -SickamoreShrink); }
        else if (IsFightingSpirit(t.Font)) { t.Font = font; Resize(t, FightingSpiritGrowth); }

        if (t.Text.Contains(LevelTextTable.ChapterKey, StringComparison.Ordinal)) t.Text = LevelTextTable.Chapter.For(lang)!;
        if (t.Text.Contains(LevelTextTable.FivePointKey, StringComparison.Ordinal))
        {
            Resize(t, -(lang == 1 ? LevelTextTable.FivePointShrinkRussian : LevelTextTable.FivePointShrinkGerman));
            t.Text = FivePointList(lang);
        }
        bool boxed = false;
        if (LevelTextTable.Find(t.Text) is { } row)
        {
            t.Text = row.For(lang)!;
            if (row.SizeChange != 0) Resize(t, row.SizeChange);
            if (row.ResizesBox(lang)) { SetBoxSize(t.Rect, row.Box); boxed = true; }
        }
        return boxed || t.Text != before || t.Font != beforeFont || t.FontSize != beforeSize;
    }

    /// <summary>A text in the level's running code or its map: the first matching row's translation, else the text itself.</summary>
    public static string Translate(string english, int lang) =>
        FontFor(lang) != null && LevelTextTable.Find(english) is { } row ? row.For(lang)! : english;

    /// <summary>The heading, a line break, the lead-in, then each point after two line breaks: 18 pieces.</summary>
    public static string FivePointList(int lang)
    {
        var p = LevelTextTable.FivePoints;
        string Of(int i) => lang == 1 ? p[i].Russian : p[i].German;
        var nl = Environment.NewLine;
        var s = new System.Text.StringBuilder(Of(0)).Append(nl).Append(Of(1));
        for (int i = 2; i < p.Length; i++) s.Append(nl).Append(nl).Append(Of(i));
        return s.ToString();
    }

    // Tutorial texts live in the map's objects and reach the screen when shown: they are translated at the source.
    static int TranslateHints(Scene scene, int lang)
    {
        int n = 0;
        foreach (var h in scene.FindAll<HuongDan>(includeInactive: true)) n += Swap(ref h.text, lang);
        foreach (var g in scene.FindAll<GuideTrigger>(includeInactive: true)) n += Swap(ref g.text, lang);
        foreach (var s in scene.FindAll<HintSign>(includeInactive: true)) n += Swap(ref s.Text, lang);
        // A sign or lesson that puts the player's keys into its text rewrites it from its own copy once shown.
        foreach (var k in scene.FindAll<HintKeyText>(includeInactive: true)) n += Swap(ref k.raw, lang);
        return n;
    }

    static int Swap(ref string text, int lang)
    {
        // A chapter's notice is a lesson too: the same chapter texts as a label gets.
        var t = text.Contains(LevelTextTable.FivePointKey, StringComparison.Ordinal) ? FivePointList(lang)
            : text.Contains(LevelTextTable.ChapterKey, StringComparison.Ordinal) ? LevelTextTable.Chapter.For(lang)!
            : LevelTextTable.FindHint(text)?.For(lang) ?? text;
        if (t == text) return 0;
        text = t;
        return 1;
    }

    static void Resize(UiText t, int points) => t.FontSize = MathF.Max(1f, t.FontSize + points);

    /// <summary>Makes the rect <paramref name="size"/> on screen (before scale), whatever its anchors span.</summary>
    public static void SetBoxSize(UiRect r, Vector2 size)
    {
        var parent = r.ParentRect?.LayoutRect ?? new RectF(0, 0, Input.LayoutWidth, Input.LayoutHeight);
        var span = new Vector2(parent.W * (r.AnchorMax.X - r.AnchorMin.X), parent.H * (r.AnchorMax.Y - r.AnchorMin.Y));
        r.Size = size - span;
    }
}
