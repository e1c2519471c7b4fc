/*
 * Checks how text is wrapped, aligned, shrunk, outlined, scaled and faded, by running a frame and
 * reading both the component's lines and the recorded draw calls. Because the recorder's character
 * width is fixed, every expected line break and position can be worked out by hand. Recorded
 * positions are the top-left corner of each line.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiTextTests : UiTest
{
    // The recording context measures each character as half the font size: at size 20, 10 px a character.

    [Fact]
    public void LongText_WrapsAtWordsInsideTheBox()
    {
        var t = Ui.Text(Canvas.Obj, "T", "the shadow runs along the roof tiles", Vector2.Zero, new(120, 200), 20, UiAlign.TopLeft);
        Step();
        // Twelve characters fit in 120 px. "the shadow" takes 100 px and adding " runs" would make
        // 150, so the line breaks there; the space at the break is dropped.
        Assert.Equal(new[] { "the shadow", "runs along", "the roof", "tiles" }, t.Lines);
        var drawn = Rec.Texts.Select(x => x.Text).ToArray();
        Assert.Equal(t.Lines, drawn);
        Assert.All(Rec.Texts, x => Assert.True(x.Pos.X >= 580 && x.Pos.X + x.Text.Length * 10 <= 700 + 0.01f));
        Assert.Equal(new[] { 260f, 284f, 308f, 332f }, Rec.Texts.Select(x => x.Pos.Y)); // 1.2 × size apart from the top
    }

    [Fact]
    public void AWordWiderThanTheBox_IsCutBetweenCharacters()
    {
        var t = Ui.Text(Canvas.Obj, "T", "abcdefghijkl", Vector2.Zero, new(50, 200), 20, UiAlign.TopLeft);
        Step();
        // Five characters of 10 px fill the 50 px box, so twelve letters split into 5, 5 and 2.
        Assert.Equal(new[] { "abcde", "fghij", "kl" }, t.Lines);
    }

    [Theory]
    [InlineData(UiAlign.TopLeft, 540, 310)]
    [InlineData(UiAlign.MiddleCenter, 620, 350)]
    [InlineData(UiAlign.BottomRight, 700, 390)]
    [InlineData(UiAlign.MiddleRight, 700, 350)]
    public void Alignment_PlacesTheLineInTheBox(UiAlign align, float x, float y)
    {
        // Box 200×100 centred: x 540..740, y 310..410; "four" at size 20 is 40×20.
        Ui.Text(Canvas.Obj, "T", "four", Vector2.Zero, new(200, 100), 20, align);
        Step();
        var drawn = Assert.Single(Rec.Texts);
        // For MiddleCenter x = 540 + (200 - 40) / 2 = 620 and y = 310 + (100 - 20) / 2 = 350;
        // BottomRight gives 740 - 40 = 700 and 410 - 20 = 390.
        Assert.Equal(new Vector2(x, y), drawn.Pos);
    }

    [Fact]
    public void BestFit_ShrinksUntilTheTextFits_AndOutlineDrawsAround()
    {
        // At size 40 a character is 20 px wide, so only five fit across and the four words would
        // need four lines in a box one line high.
        var t = Ui.Text(Canvas.Obj, "T", "throw the star now", Vector2.Zero, new(100, 40), 40, UiAlign.MiddleCenter);
        t.BestFit = true;
        t.Outline = true;
        Step();
        Assert.True(t.UsedFontSize < 40);
        float lineH = t.UsedFontSize * t.LineSpacing;
        // The last line counts with its font size alone, without spacing: two lines at size 18
        // with spacing 1.2 need 21.6 + 18 = 39.6 px. The extra half pixel allows for rounding.
        Assert.True((t.Lines.Count - 1) * lineH + t.UsedFontSize <= 40.5f, $"{t.Lines.Count} lines at {t.UsedFontSize}");
        Assert.All(t.Lines, l => Assert.True(l.Length * t.UsedFontSize * 0.5f <= 100.5f, l));
        Assert.Equal(t.Lines.Count * 9, Rec.Texts.Count); // eight outline copies under each line

        // Shrinking must leave the requested size untouched, or there would be no 40 to come back
        // to.
        t.BestFit = false;
        Step();
        Assert.Equal(40, t.UsedFontSize);
    }

    [Fact]
    public void TextScalesWithItsRect_AndFadesWithItsGroup()
    {
        var panel = Ui.Node(Canvas.Obj, "Panel", Vector2.Zero, new(400, 200));
        var g = panel.Obj.AddComponent<UiCanvasGroup>();
        var t = Ui.Text(panel.Obj, "T", "ninja", Vector2.Zero, new(400, 200), 30);
        t.Color = Color.White;
        panel.Obj.LocalScale = new Vector3(0.5f, 0.5f, 1);
        g.Alpha = 0.4f;
        Step();
        var drawn = Assert.Single(Rec.Texts);
        // The font size follows the parent's scale, 30 × 0.5 = 15, and the group's alpha
        // multiplies the white text's alpha of 1.
        Assert.Equal(15f, drawn.Size, 3);
        Assert.Equal(0.4f, drawn.Col.A, 3);
    }
}
