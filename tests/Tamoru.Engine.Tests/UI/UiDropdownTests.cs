/*
 * Opens a four-entry dropdown by simulated clicks and checks selection, dismissal, draw order and
 * placement of its list. Make builds the box in the middle of the layout and passes each reported
 * value to the seen list, so an empty list proves that no change was announced. Row turns an
 * entry's index into the screen point to click, which holds only while the box stays where Make
 * puts it and the list opens downwards.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiDropdownTests : UiTest
{
    static readonly string[] Qualities = { "Low", "Medium", "High", "Ultra" };

    // A 300×40 box centred in the layout (y 340..380); rows of 40 px open below it from y = 384 + 4.
    UiDropdown Make(List<int> seen, int value = 0)
    {
        var d = Ui.Dropdown(Canvas.Obj, "Quality", Qualities, Vector2.Zero, new(300, 40), value, seen.Add);
        // Row's arithmetic relies on this height, so the two must change together.
        d.ItemHeight = 40;
        return d;
    }

    /// <summary>
    /// Gives the centre of a row: Row(0) is at y 408, Row(2) at 384 + 4 + 80 + 20 = 488.
    /// </summary>
    static Vector2 Row(int i) => new(640, 384 + 4 + 40 * i + 20);

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void AClickOpensTheList_AndAClickOnARowSelectsIt(float timeScale)
    {
        Time.TimeScale = timeScale;
        var seen = new List<int>();
        var d = Make(seen);
        Click(Mid);
        Assert.True(d.IsOpen);
        Step();
        Click(Row(2));
        Assert.False(d.IsOpen);
        Assert.Equal(2, d.Value);
        Assert.Equal("High", d.Caption);
        Assert.Equal(new[] { 2 }, seen);
    }

    [Fact]
    public void AClickOutside_ClosesTheList_WithoutAChange_AndDoesNotReachWhatIsUnder()
    {
        var seen = new List<int>();
        var d = Make(seen, value: 1);
        var under = new Counts(Plain(Canvas.Obj, "Behind", new(-450, 0), new(200, 100), Color.Red));
        Click(Mid);
        Assert.True(d.IsOpen);
        // This point is over the button behind but outside box and list, so the click is spent on
        // closing.
        Click(Mid + new Vector2(-450, 0));
        Assert.False(d.IsOpen);
        Assert.Equal(1, d.Value);
        Assert.Empty(seen);
        Assert.Equal(0, under.Press);
        Click(Mid + new Vector2(-450, 0));
        Assert.Equal(1, under.Click); // closed: clicks go through again
    }

    [Fact]
    public void TheOpenList_DrawsOverLaterWidgets_AndTakesTheirClicks()
    {
        var seen = new List<int>();
        var d = Make(seen);
        // The button spans y 410 to 470, so Row(1) at y 448 lies on both it and the open list.
        var later = Plain(Canvas.Obj, "Later", new(0, 80), new(300, 60), Color.Green); // covers rows 1 and 2
        var c = new Counts(later);
        Click(Mid);
        Step();
        Assert.NotEqual(Color.Green, Rec.TopmostAt(Row(1)));
        Click(Row(1));
        Assert.Equal(1, d.Value);
        Assert.Equal(0, c.Press);
    }

    [Fact]
    public void TheListOpensAboveWhenThereIsNoRoomBelow_AndEscapeCloses()
    {
        var seen = new List<int>();
        var d = Make(seen);
        // Four rows need 160 px and only 20 remain below the box in the 720 px layout, which
        // forces the list upwards.
        d.Rect.AnchoredPosition = new(0, 320); // box at y 660..700
        Click(new(640, 680));
        Assert.True(d.IsOpen);
        var list = d.Popup!.Find("List")!.GetComponent<UiRect>()!;
        Assert.True(list.ScreenRect.Bottom() <= 660, $"list {list.ScreenRect} should sit above the box");
        Tap(Key.Escape);
        Assert.False(d.IsOpen);
    }
}
