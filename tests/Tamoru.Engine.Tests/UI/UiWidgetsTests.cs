using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiWidgetsTests : UiTest
{
    UiButton start = null!, small = null!, off = null!;
    List<UiButton> rows = null!;

    // A faded, locked menu; a half-scale corner; a switched-off subtree; a list scrolled by its view.
    void Build()
    {
        var menu = Ui.Panel(Canvas.Obj, "Menu", new(-300, 0), new(400, 400));
        var group = menu.GetComponent<UiCanvasGroup>()!;
        group.Alpha = 0.5f;
        group.Interactable = false;
        start = Ui.Button(menu.Obj, "Start", "Play now", new(0, -100), new(200, 60));
        Ui.Toggle(menu.Obj, "Sound", "Music on", new(0, 0), new(200, 40));
        Ui.Dropdown(menu.Obj, "Lang", new[] { "English", "Deutsch" }, new(0, 80), new(200, 40), value: 1);

        var corner = Ui.Node(Canvas.Obj, "Corner", new(400, -200), new(200, 200));
        corner.Obj.LocalScale = new Vector3(0.5f, 0.5f, 1);
        small = Ui.Button(corner.Obj, "Small", "", Vector2.Zero, new(100, 40));

        var gone = Ui.Node(Canvas.Obj, "Gone", Vector2.Zero, new(100, 100));
        off = Ui.Button(gone.Obj, "Off", "Off", Vector2.Zero, new(80, 40));
        gone.Obj.SetActive(false);

        // 400×300 view at (680..1080, 210..510); rows of 60 from its top edge.
        var view = Ui.ScrollView(Canvas.Obj, "List", new(240, 0), new(400, 300));
        rows = new();
        for (int i = 0; i < 10; i++)
        {
            var b = Plain(view.Content.Obj, $"Row{i}", Vector2.Zero, new(0, 60), Color.White);
            b.GetComponent<UiRect>()!.SetAnchor(UiAnchor.StretchTop).At(new(0, i * 60), new(0, 60));
            rows.Add(b);
        }
        Step();
        view.Scroll(90);
        Step();
    }

    UiWidgetInfo Get(string name) => UiWidgets.Active().Single(w => w.Name == name);

    public static TheoryData<string, string, string?, float, bool> Widgets => new()
    {
        // name, kind, text, alpha, clickable
        { "Start", "Button", "Play now", 0.5f, false },   // the group locks and fades it
        { "Sound", "Toggle", "Music on", 0.5f, false },   // the caption of its label child
        { "Lang", "Dropdown", "Deutsch", 0.5f, false },   // the option it shows
        { "Small", "Button", null, 1f, true },
        { "Menu", "Image", null, 0.5f, false },
    };

    [Theory]
    [MemberData(nameof(Widgets))]
    public void EachActiveWidget_ReportsItsKindTextAndState(string name, string kind, string? text, float alpha, bool clickable)
    {
        Build();
        var w = Get(name);
        Assert.Equal((kind, text, clickable), (w.Kind, w.Text, w.Clickable));
        Assert.Equal(alpha, w.Alpha, 3);
    }

    [Fact]
    public void TheWalk_SkipsSwitchedOffSubtrees_ListsInDrawOrder_AndScalesRects()
    {
        Build();
        var all = UiWidgets.Active();
        Assert.DoesNotContain(all, w => w.Name is "Gone" or "Off");
        Assert.True(all.FindIndex(w => w.Name == "Menu") < all.FindIndex(w => w.Name == "Start")); // parents draw first
        // The corner (centre 1040, 160) is halved: the button's 100×40 becomes 50×20 about its centre.
        Assert.Equal(new RectF(1015, 150, 50, 20), Get("Small").Rect);
        Assert.Equal(small.GetComponent<UiRect>()!.ScreenRect, Get("Small").Rect);
    }

    [Fact]
    public void ScrolledRows_ShowOnlyWhatTheViewLetsThrough()
    {
        Build();
        // Scrolled by 90: row 1 spans y 180..240 against the view's top at 210; row 7 starts at 540, under its bottom at 510.
        var row1 = Get("Row1");
        Assert.Equal(180, row1.Rect.Y, 3);
        Assert.Equal(210, row1.Visible.Y, 3);
        Assert.Equal(30, row1.Visible.H, 3);
        Assert.Equal(0, Get("Row7").Visible.H, 3);
        Assert.Null(UiWidgets.FindForClick("Row7"));
        Assert.Equal(225, UiWidgets.ClickPoint(UiWidgets.FindForClick("Row1")!.Value).Y, 3);
    }

    [Fact]
    public void AClickByName_PressesTheWidgetThroughThePointer()
    {
        Build();
        var counts = new Counts(rows[1]);
        var at = UiWidgets.ClickPoint(UiWidgets.FindForClick("Row1")!.Value);
        Click(at); // half of row 1 is scrolled away: the visible half's centre still hits it
        Assert.Equal((1, 1, 1), counts.All);
        Assert.Null(UiWidgets.FindForClick("Off"));
        Assert.False(off.IsHeld);
    }

    [Theory]
    [InlineData(true, true, "Top")]     // both take clicks: the one drawn on top
    [InlineData(false, true, "Bottom")] // the top one is locked: the one that takes the click
    [InlineData(false, false, "Top")]   // neither: still the top one, so a locked button is pressed as a mouse would
    public void NamesakesResolve_ToTheTopmostThatTakesClicks(bool topOn, bool bottomOn, string expected)
    {
        var bottom = Ui.Button(Canvas.Obj, "Same", "Bottom", new(-100, 0), new(100, 40));
        var top = Ui.Button(Canvas.Obj, "Same", "Top", new(100, 0), new(100, 40));
        bottom.Interactable = bottomOn;
        top.Interactable = topOn;
        Step();
        Assert.Equal(expected, UiWidgets.FindForClick("Same")!.Value.Text);
    }

    [Fact]
    public void WidgetsPastTheScreenEdge_CannotBeClicked()
    {
        Ui.Button(Canvas.Obj, "Edge", "Edge", new(640, 0), new(200, 40)); // half past the right edge
        Ui.Button(Canvas.Obj, "Past", "Past", new(800, 0), new(100, 40));
        Step();
        Assert.Equal(1230, UiWidgets.ClickPoint(UiWidgets.FindForClick("Edge")!.Value).X, 3);
        Assert.Null(UiWidgets.FindForClick("Past"));
        Assert.Single(UiWidgets.Active(), w => w.Name == "Past"); // still listed
    }
}
