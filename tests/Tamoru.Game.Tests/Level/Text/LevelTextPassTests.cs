/*
 * Runs LevelTextPass.Apply over labels placed on an otherwise empty scene and checks the font,
 * size, box and text that each one ends up with. The constructor builds the scene and its canvas,
 * Label adds one text to it, and each test then applies the pass for one language number: 1 is
 * Russian, 2 is German, and 0 or an unknown number leaves the label alone. A label's size can
 * change twice, first by its font and then by the row that matches its text, so the expected
 * numbers are often sums. The last test checks the word forms of LevelWords.Diamonds, which needs
 * no scene.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level.Text;

namespace Tamoru.Game.Tests.Level.Text;

/// <summary>The pass over a small fixture of labels: fonts, sizes, boxes and which row wins.</summary>
public class LevelTextPassTests : IDisposable
{
    readonly GameRig rig = new();
    readonly Scene scene;
    readonly SceneObject canvas;

    public LevelTextPassTests()
    {
        // The build callback is empty, so the pass meets only the labels that a test adds.
        scene = rig.Load("Fixture", -1, _ => { });
        canvas = Ui.Canvas(scene, "Canvas").Obj;
    }

    public void Dispose() => rig.Dispose();

    UiText Label(string text, string font = "", float size = 30)
    {
        var t = Ui.Text(canvas, "Label", text, Vector2.Zero, new Vector2(300, 60), size, font: font);
        // Set again after creation, so that the label carries exactly the name given, the empty
        // one included, whatever Ui.Text makes of its font argument.
        t.Font = font;
        return t;
    }

    /// <summary>
    /// Font step and row step add up: Sickamore 30 - 7 = 23, Title 44 + 5 - 12 = 37, and a label
    /// with no font name takes the row step alone, 40 - 12 = 28.
    /// </summary>
    public static TheoryData<int, string, float, string, string, float, string> Labels => new()
    {
        // lang, font, size, English → font, size, text
        { 1, "Sickamore", 30, "resume", "Kashima", 23, "продолжить" },                 // 7 smaller before the lookup
        { 2, "Fighting Spirit 2", 40, "Pause", "Neu", 45, "Pause" },                    // 5 larger
        { 2, "Bold", 24, "Main menu", "Neu", 17, "Hauptmenü" },                          // our caption face is the Sickamore one
        { 1, "Title", 44, "level completed", "Kashima", 37, "уровень пройден" },        // +5, then the row's −12
        { 2, "", 40, "level completed", "", 28, "Level geschafft" },                     // other fonts stay
        { 1, "", 20, "Press resume", "", 20, "Press resume" },                           // equality rows need the whole text
        { 1, "", 20, "Tip: Use shurikens to attack enemies now", "", 20, "Используйте сюрикены для атаки врагов" }, // contains
        { 2, "", 20, "Get more lives", "", 20, "Erhalte mehr Leben" },                   // its own row comes before "Get more l"
        { 1, "", 20, "ives", "", 20, "" },
        { 2, "", 20, "Resume", "", 20, "Weiter" },                                       // one of our rows, after the original ones
        { 0, "Sickamore", 30, "resume", "Sickamore", 30, "resume" },                     // English: untouched
        { 5, "Fighting Spirit 2", 30, "Pause", "Fighting Spirit 2", 30, "Pause" },       // unknown language: as English
    };

    [Theory]
    [MemberData(nameof(Labels))]
    public void ALabel_GetsItsFontSizeAndText(int lang, string font, float size, string english, string newFont, float newSize, string text)
    {
        var t = Label(english, font, size);
        LevelTextPass.Apply(scene, null, lang);
        Assert.Equal((newFont, newSize, text), (t.Font, t.FontSize, t.Text));
    }

    /// <summary>
    /// Label makes each box 300 by 60, so a row expecting those numbers means that the box was left
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(1, "settings", 300, 60)]      // Russian keeps the box
    [InlineData(2, "settings", 200, 45)]
    [InlineData(1, "Get more l", 255, 80)]
    [InlineData(2, "Get more l", 255, 80)]
    [InlineData(2, "ives", 300, 60)]
    public void RowsThatResizeTheBox_SetItsSizeOnScreen(int lang, string english, float w, float h)
    {
        var t = Label(english);
        LevelTextPass.Apply(scene, null, lang);
        var r = t.Rect.ScreenRect;
        Assert.Equal((w, h), (r.W, r.H));
    }

    [Fact]
    public void ABoxResize_HoldsForAStretchedLabel_Too()
    {
        var holder = Ui.Node(canvas, "Holder", Vector2.Zero, new Vector2(400, 100));
        var t = Ui.Text(holder.Obj, "Caption", "Get more l", Vector2.Zero, Vector2.Zero);
        // Margins of 10 inside a 400 by 100 holder give 380 by 80 before the pass. A stretched box
        // takes its size from its parent, so writing plain numbers into it would not give 255. The
        // height is 80 either way, so the width is what proves the resize.
        t.Rect.Stretch(10, 10, 10, 10);
        LevelTextPass.Apply(scene, null, 1);
        Assert.Equal((255f, 80f), (t.Rect.ScreenRect.W, t.Rect.ScreenRect.H));
    }

    /// <summary>
    /// The English caption is split over two labels, "Get more l" and "ives". Russian puts the
    /// whole sentence in the first and empties the second, and German empties both.
    /// </summary>
    [Theory]
    [InlineData(1, "Получи больше жизней")]
    [InlineData(2, "")]
    public void TheSplitCaption_StandsWholeInItsFirstHalf_InRussian_AndGoesInGerman(int lang, string first)
    {
        var a = Label("Get more l");
        var b = Label("ives");
        LevelTextPass.Apply(scene, null, lang);
        Assert.Equal((first, ""), (a.Text, b.Text));
    }

    [Theory]
    [InlineData(1, 28, "В ЭТОЙ ГЛАВЕ ВКЛЮЧЕНЫ НОВЫЕ ЛОВУШКИ, ВРАГИ И ОРУЖИЕ.", "5.ОБРАТИТЕ ВНИМАНИЕ НА АРБАЛЕТЫ, ИХ СТРЕЛЫ ПОЧТИ НЕВИДИМЫ.")]
    [InlineData(2, 27, "DIESES KAPITEL ENTHÄLT NEUE FÄLLE, FEINDE UND WAFFEN.", "5. ACHTUNG AUF CROSSBOWS, IHRE PFEILE SIND FAST UNSICHTBAR.")]
    public void TheChapterNotice_BecomesTheFivePointList(int lang, float size, string heading, string last)
    {
        var t = Label("WARNING! THIS CHAPTER INCLUDE NEW TRAPS, ENEMIES AND WEAPONS. SOME OF THEM:");
        LevelTextPass.Apply(scene, null, lang);
        Assert.Equal(size, t.FontSize);
        // The split uses the platform's line break, so the table's text has to be built with the
        // same one or it would come back as a single piece.
        var nl = Environment.NewLine;
        var pieces = t.Text.Split(nl);
        // heading, lead-in, then a blank line before each of the five points: 18 pieces with the breaks.
        Assert.Equal(heading, pieces[0]);
        Assert.Equal(last, pieces[^1]);
        // Seven pieces with text and five blank ones make 12 pieces, which is 11 line breaks.
        Assert.Equal(7, pieces.Count(p => p.Length > 0));
        Assert.Equal(11, pieces.Length - 1); // line breaks
    }

    [Theory]
    [InlineData(1, "В ЭТОЙ ГЛАВЕ ВЫ МОЖЕТЕ")]
    [InlineData(2, "IN DIESEM KAPITEL KANNST DU")]
    public void TheCheckpointChapterText_IsReplacedWhole(int lang, string starts)
    {
        var t = Label("IN THIS CHAPTER YOU CAN USE NEW SKILL, CHECKPOINT.");
        LevelTextPass.Apply(scene, null, lang);
        // The expected opening is written out here, because the comparison with the table below
        // would also pass if the table held the wrong text.
        Assert.StartsWith(starts, t.Text);
        Assert.Equal(LevelTextTable.Chapter.For(lang), t.Text);
    }

    [Fact]
    public void SwitchedOffPanels_AreTranslatedToo_AndThePassRunsOnceOverEach()
    {
        var panel = Ui.Panel(canvas, "Later", Vector2.Zero, new Vector2(300, 300), shown: false);
        var inner = Ui.Text(panel.Obj, "Inner", "game over", Vector2.Zero, new Vector2(200, 40), 30, font: "Sickamore");
        LevelTextPass.Apply(scene, null, 1);
        // One pass takes the font size from 30 to 23. A second pass over the same label would take
        // off another 7 and give 16.
        Assert.Equal(("игра окончена", 23f), (inner.Text, inner.FontSize));
    }

    /// <summary>
    /// Russian picks the form by the last digits: 1 takes the singular, 2 to 4 the second form, the
    /// rest the third. So 22 goes with 2, but 12 and 111 take the third form because they end in 12
    /// and 11. The sign is ignored, so -1 goes with 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "алмаз")]
    [InlineData(1, 3, "алмаза")]
    [InlineData(1, 12, "алмазов")]
    [InlineData(1, 22, "алмаза")]
    [InlineData(1, 111, "алмазов")]
    [InlineData(1, -1, "алмаз")]
    [InlineData(2, 1, "Diamant")]
    [InlineData(2, 2, "Diamanten")]
    [InlineData(0, 1, "diamond")]
    public void DiamondCounts_TakeTheRightForm(int lang, int count, string word) =>
        Assert.EndsWith(" " + word, LevelWords.Diamonds(lang, count, count.ToString()));
}
