using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiScrollViewTests : UiTest
{
    static readonly Color Row = Color.Rgb(90, 90, 200);

    // A 400×300 view centred (y 210..510) over ten 60 px rows: 600 px of content plus padding.
    (UiScrollView view, List<UiButton> rows) Make()
    {
        var view = Ui.ScrollView(Canvas.Obj, "List", Vector2.Zero, new(400, 300));
        var rows = new List<UiButton>();
        for (int i = 0; i < 10; i++)
        {
            var b = Plain(view.Content.Obj, $"Row{i}", Vector2.Zero, new(0, 60), Row);
            b.GetComponent<UiRect>()!.SetAnchor(UiAnchor.StretchTop).At(new(0, i * 60), new(0, 60));
            rows.Add(b);
        }
        Step();
        return (view, rows);
    }

    [Fact]
    public void ScrollMovesTheContent_WithinItsExtent()
    {
        var (view, rows) = Make();
        Assert.Equal(600 + view.Padding - 300, view.MaxScroll, 3);
        view.Scroll(90);
        Step();
        Assert.Equal(90f, view.ScrollY);
        Assert.Equal(210 + 2 * 60 - 90, rows[2].GetComponent<UiRect>()!.ScreenRect.Y, 3);
        view.Scroll(10_000);
        Assert.Equal(view.MaxScroll, view.ScrollY);
        view.Wheel(1); // one notch up
        Assert.Equal(view.MaxScroll - view.WheelStep, view.ScrollY, 3);
        view.Scroll(-10_000);
        Assert.Equal(0f, view.ScrollY);
    }

    [Fact]
    public void RowsOutsideTheView_AreClippedAway_AndCannotBeClicked()
    {
        var (view, rows) = Make();
        var hidden = new Counts(rows[7]); // rows 5..9 lie below the view's bottom at y = 510
        Assert.True(rows[7].GetComponent<UiRect>()!.ScreenRect.Y > 510);
        var p = rows[7].GetComponent<UiRect>()!.ScreenRect.Center();
        Click(p);
        Assert.Equal(0, hidden.Press);
        Assert.Null(Rec.TopmostAt(p));
        // The row cut by the bottom edge is drawn only down to the edge.
        float drawnBelow = 0;
        foreach (var t in Rec.Tris) drawnBelow = MathF.Max(drawnBelow, MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)));
        Assert.True(drawnBelow <= 510.01f, $"drawn down to {drawnBelow}");
    }

    [Fact]
    public void DraggingFromARow_ScrollsTheView_AndTheRowIsNotClicked()
    {
        var (view, rows) = Make();
        var c = new Counts(rows[1]);
        var start = rows[1].GetComponent<UiRect>()!.ScreenRect.Center();
        Press(start);
        MoveTo(start + new Vector2(0, -4)); // within the slop: still a press on the row
        Assert.Equal(0f, view.ScrollY);
        MoveTo(start + new Vector2(0, -50));
        MoveTo(start + new Vector2(0, -80));
        Release(start + new Vector2(0, -80));
        Assert.Equal(80f, view.ScrollY, 3);
        Assert.Equal((1, 1, 0), c.All); // pressed, then cancelled by the drag

        Click(rows[3].GetComponent<UiRect>()!.ScreenRect.Center());
        Assert.Equal(0, c.Click);
        Assert.Equal(80f, view.ScrollY, 3);
    }
}
