/*
 * Checks that the Russian and German texts can be shown: their characters are in the baked font
 * set, the notices fit the toast, and the level's labels fit their boxes. Strings feeds the
 * character check alone. The label check builds a real level, creates its boards, adds a FitProbe
 * and runs the window for two frames; the probe measures during the first draw and the test reads
 * its lists afterwards. Measuring has to happen inside a draw because it goes through the
 * DrawContext.
 */
using Tamoru.Engine;
using Tamoru.Engine.Raylib;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;
using Tamoru.Game.Level.Text;
using Tamoru.TestSupport;

namespace Tamoru.Tests.Backend;

/// <summary>The level's Russian and German texts: every character is in the fonts, and every label fits its box.</summary>
[Collection(ProcessWide.Name)]
public sealed class LevelTextFitTests
{
    /// <summary>Every text the level may show in Russian (1) and German (2): the tables and what the running level writes.</summary>
    public static IEnumerable<(int lang, string text)> Strings()
    {
        foreach (var lang in new[] { 1, 2 })
        {
            foreach (var r in LevelTextTable.All) yield return (lang, r.For(lang)!);
            yield return (lang, LevelTextTable.Chapter.For(lang)!);
            yield return (lang, LevelTextPass.FivePointList(lang));
            yield return (lang, LevelWords.QuickRestart(lang, "F12"));
            yield return (lang, LevelWords.Scrolls(lang, 3, 3));
            // The two summaries differ in the sign of the second argument, so characters that only
            // one sign brings out are checked too.
            yield return (lang, MainEventsLog.FinishSummary(3599.99f, -120, 2, lang));
            yield return (lang, MainEventsLog.FinishSummary(61f, 120, 5, lang));
            yield return (lang, LevelWords.FirstFinish(lang) + LevelWords.NewBest(lang));
            // Each medal is passed in turn, as its wording may use characters the others lack.
            foreach (var m in new[] { Medal.Gold, Medal.Silver, Medal.Bronze }) yield return (lang, MainEventsLog.BestLine(70_220, m, lang));
            yield return (lang, MainEventsLog.DeathCountText(lang, 9999)!);
            yield return (lang, MainEventsLog.AttemptLine(9999, 9999, lang));
            yield return (lang, LevelWords.ReviveCost(lang, MainEventsLog.RevivePrice, 2_147_483_647));
            yield return (lang, LevelWords.MissingGold(lang, MainEventsLog.RevivePrice));
            yield return (lang, LevelWords.LevelCard(lang, "Truc15") + LevelWords.LevelCard(lang, "Boss1"));
            yield return (lang, MainEventsLog.MusicCaption(lang, true)! + MainEventsLog.MusicCaption(lang, false)!);
            foreach (var n in NoticeTexts.Known) yield return (lang, NoticeTexts.For(n, lang));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheRunsNotices_AreTranslated_AndFitTheScreen(int lang)
    {
        foreach (var n in NoticeTexts.Known)
        {
            // The limit below works out at 75 characters: 75 × 16.12 px is 1209, under 1280 − 56 =
            // 1224, while 76 characters need 1225.
            var t = NoticeTexts.For(n, lang);
            Assert.NotEqual(n, t);
            // The toast is one line at 26 px across the 1280 px layout; a character is at most ~0.62 em of its face.
            Assert.True(t.Length * 26 * 0.62f < 1280 - 2 * 28, $"\"{t}\" is too long for the toast");
        }
        // Language 0 must hand the notice back unchanged, as the notice itself is the lookup key.
        Assert.Equal(GameApp.SaveFailedNotice, NoticeTexts.For(GameApp.SaveFailedNotice, 0));
    }

    [Fact]
    public void EveryCharacter_IsInTheFontsTheLanguagePicks()
    {
        // A set, because each character of each text is looked up in it.
        var baked = FontCodepoints.All().ToHashSet();
        foreach (var lang in new[] { 1, 2 })
        {
            FontNames.StyleOf(LevelTextPass.FontFor(lang), out bool known);
            Assert.True(known, $"the font '{LevelTextPass.FontFor(lang)}' is not one the window loads");
        }
        // Line breaks are skipped since they need no glyph. Each miss carries its code and its
        // text, so 'ё' would be listed as U+0451 with the sentence it came from.
        var missing = Strings()
            .SelectMany(s => s.text.Where(c => c is not ('\n' or '\r') && !baked.Contains(c)).Select(c => $"U+{(int)c:X4} '{c}' in \"{s.text}\""))
            .Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
        Assert.Contains(Strings(), s => s.text.Contains('ё') || s.text.Contains('Ё')); // the check covers the letters that need it
    }

    /// <summary>Measures every label of the level with the window's own fonts, once, while the frame draws.</summary>
    sealed class FitProbe : Renderer
    {
        public readonly List<string> Misfits = new();
        public int Checked;
        /// <summary>
        /// The window draws two frames; without this flag each label would be counted and reported
        /// twice.
        /// </summary>
        bool done;
        public FitProbe() { Space = DrawSpace.Screen; SortingLayer = SortingLayers.Ui; }
        public override bool UsesObjectTransform => false;

        public override void Draw(DrawContext d)
        {
            if (done) return;
            done = true;
            // Inactive labels are included, so boards that are hidden at this moment are measured
            // as well.
            foreach (var t in Obj.Scene!.FindAll<UiText>(includeInactive: true))
            {
                var box = t.Rect.LayoutRect;
                // Empty texts and boxes of 1 px or less are left out of Checked too, so they
                // cannot help reach the minimum count the test asks for.
                if (string.IsNullOrEmpty(t.Text) || box.W <= 1 || box.H <= 1) continue;
                Checked++;
                // Best fit may shrink a caption, but not past what still reads.
                float floor = t.BestFit ? MathF.Max(t.MinFontSize, MathF.Min(t.FontSize, Legible)) : t.FontSize;
                // With best fit, FontSize 30 and MinFontSize 10 the floor is max(10, min(30, 14))
                // = 14, so sizes 30, 29 and so on down to 14 are tried until one fits. Without
                // best fit the floor equals FontSize and just that size is tried.
                bool fits = false;
                for (float size = t.FontSize; size >= floor && !fits; size -= 1) fits = Fits(d, t, size, box.W, box.H);
                if (!fits) Misfits.Add($"{t.Obj.Parent?.Name}/{t.Obj.Name} \"{t.Text}\" at {t.FontSize} in {box.W}×{box.H}");
            }
        }

        /// <summary>
        /// Wraps the text greedily at the given size, counts the lines, and then compares their
        /// total height with the box. Any line or word that is too wide ends the check early.
        /// </summary>
        static bool Fits(DrawContext d, UiText t, float size, float w, float h)
        {
            int lines = 0;
            foreach (var raw in t.Text.Split('\n'))
            {
                var para = raw.TrimEnd('\r');
                // Without wrapping each paragraph is one line; half a pixel of overhang is
                // tolerated.
                if (!t.WordWrap) { lines++; if (d.MeasureText(para, size, t.Font).X > w + 0.5f) return false; continue; }
                string cur = "";
                foreach (var word in para.Split(' '))
                {
                    if (d.MeasureText(word, size, t.Font).X > w + 0.5f) return false; // would be cut inside the word
                    string next = cur.Length == 0 ? word : cur + " " + word;
                    // The word joins the current line while the line still fits; otherwise that
                    // line is counted and the word starts the next one.
                    if (d.MeasureText(next, size, t.Font).X <= w) { cur = next; continue; }
                    lines++;
                    cur = word;
                }
                // Counts the line still being filled when the words run out; a blank paragraph
                // takes up one line this way.
                lines++;
            }
            // Line spacing applies between lines only: three lines at size 20 with spacing 1.2
            // need 2 × 24 + 20 = 68 px.
            return (lines - 1) * size * t.LineSpacing + size <= h + 0.5f;
        }
    }

    /// <summary>
    /// Smallest size best fit may shrink to here, unless the label's own minimum is higher or its
    /// set size is already lower.
    /// </summary>
    const float Legible = 14f;

    [DisplayTheory]
    [InlineData("Truc1", 1)]
    [InlineData("Truc1", 2)]
    [InlineData("Truc3", 1)]
    [InlineData("Truc3", 2)]
    public void EveryLabel_FitsItsBox_AtTheSizeUsed(string level, int lang)
    {
        using var rig = new GameRig();
        // Set ahead of the load, so the level is built with the language and the run timer already
        // chosen.
        Prefs.SetInt("Language", lang);
        Prefs.SetInt("RunTimer", 1);
        var scene = rig.Load(level, -1, s => LevelLoader.Build(s, Path.Combine(Tamoru.Tests.Levels.LevelRun.LevelsDir, level + ".tmj")));
        rig.Frames(2);
        var m = scene.FindFirst<MainEventsLog>()!;
        m.chuahoisinh(); // makes the boards
        m.FinishBoard();
        // Added after the boards exist: the probe looks at the scene once, so labels created later
        // would go unmeasured.
        var probe = scene.Create("FitProbe").AddComponent<FitProbe>();
        int code = WindowThread.Run(() => RaylibHost.Run(rig.Rt, new WindowOptions
        {
            Width = 1280, Height = 720, Frames = 2, VSync = false,
            BeforeFirstFrame = rig.Rt.MakeCurrent,
        }));
        // The runtime was made current inside the window run; this does it again for the code that
        // follows the run.
        rig.MakeCurrent();
        Assert.Equal(0, code);
        // Guards against an empty pass: if the probe never drew or found no labels, Misfits would
        // be empty as well.
        Assert.True(probe.Checked > 30, $"{probe.Checked} labels measured");
        Assert.True(probe.Misfits.Count == 0, "does not fit:\n" + string.Join("\n", probe.Misfits));
    }
}
