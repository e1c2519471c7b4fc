/*
 * Checks which widget the pointer reaches when several overlap, and that the answer agrees with
 * what is drawn on top. Arrange builds the overlaps, Counts records the callbacks each button
 * gets, and Rec holds the triangles of the last drawing, so one screen point can be tested for
 * both input and colour. Other tests cover buttons that are hidden or blocked, the flag that tells
 * game code the pointer is over UI, and how a hit on a child finds its button.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiHitTestTests : UiTest
{
    static readonly Color Under = Color.Rgb(200, 0, 0), Over = Color.Rgb(0, 0, 200);

    /// <summary>Builds two overlapping buttons in a given arrangement; returns (the one on top, the one below).</summary>
    (UiButton top, UiButton below) Arrange(string how)
    {
        // In each arrangement the lower button is centred and the upper one shifted by (50, 20),
        // so they share an area and each keeps a part of its own.
        var size = new Vector2(200, 100);
        switch (how)
        {
            case "later sibling":
            {
                var below = Plain(Canvas.Obj, "A", Vector2.Zero, size, Under);
                var top = Plain(Canvas.Obj, "B", new(50, 20), size, Over);
                return (top, below);
            }
            case "child over parent":
            {
                var below = Plain(Canvas.Obj, "Parent", Vector2.Zero, size, Under);
                var top = Plain(below.Obj, "Child", new(50, 20), size, Over);
                return (top, below);
            }
            case "child of an earlier sibling stays below a later sibling":
            {
                // Deep is nested one level further than Second, so this case fails if depth in the
                // tree counts for more than the order of the siblings.
                var first = Ui.Node(Canvas.Obj, "First", Vector2.Zero, new(1280, 720));
                var below = Plain(first.Obj, "Deep", Vector2.Zero, size, Under);
                var top = Plain(Canvas.Obj, "Second", new(50, 20), size, Over);
                return (top, below);
            }
            case "higher canvas made first":
            {
                // The upper button is made before the lower one, so creation order would give the
                // wrong answer and only the sort order can put it on top.
                var high = Ui.Canvas(S, "High", sortOrder: 5);
                var top = Plain(high.Obj, "OnHigh", new(50, 20), size, Over);
                var below = Plain(Canvas.Obj, "OnLow", Vector2.Zero, size, Under);
                return (top, below);
            }
            case "equal canvases: the one enabled later":
            {
                var below = Plain(Canvas.Obj, "OnFirst", Vector2.Zero, size, Under);
                // No sort order is given, so the tie with the first canvas is broken by which was
                // enabled later.
                var second = Ui.Canvas(S, "Second");
                var top = Plain(second.Obj, "OnSecond", new(50, 20), size, Over);
                return (top, below);
            }
            default: throw new ArgumentException(how);
        }
    }

    [Theory]
    [InlineData("later sibling")]
    [InlineData("child over parent")]
    [InlineData("child of an earlier sibling stays below a later sibling")]
    [InlineData("higher canvas made first")]
    [InlineData("equal canvases: the one enabled later")]
    public void TheTopmostButton_GetsTheClick_AndIsTheOneDrawnOnTop(string how)
    {
        var (top, below) = Arrange(how);
        var t = new Counts(top);
        var b = new Counts(below);
        // From the middle, the lower button spans x -100 to 100 and y -50 to 50, the upper x -50
        // to 150 and y -30 to 70. So (60, 30) is in both, and (-90, -40) only in the lower.
        var overlap = Mid + new Vector2(60, 30);
        var onlyBelow = Mid + new Vector2(-90, -40);

        Click(overlap);
        Assert.Equal((1, 1, 1), t.All);
        Assert.Equal((0, 0, 0), b.All);
        // What the pass draws last at the point is the button the pointer hit.
        Assert.Equal(Over, Rec.TopmostAt(overlap));
        // Hit names the graphic under the pointer, not the button that answers for it, hence the
        // comparison with Target.
        Assert.Same(top.Target, UiInput.Hit);

        Click(onlyBelow);
        Assert.Equal((1, 0, 1), (b.Press, 0, b.Click));
        Assert.Equal(Under, Rec.TopmostAt(onlyBelow));
    }

    [Theory]
    [InlineData("inactive", 0, 1)]           // not drawn, not hit: the click reaches the button below
    [InlineData("not interactable", 0, 0)]   // still drawn and still in the way
    [InlineData("group not interactable", 0, 0)]
    [InlineData("group lets rays through", 0, 1)]
    [InlineData("component disabled", 0, 0)] // the image still blocks, no handler answers
    public void ABlockedOrHiddenButton_GetsNothing(string how, int topClicks, int belowClicks)
    {
        var below = Plain(Canvas.Obj, "Below", Vector2.Zero, new(200, 100), Under);
        var top = Plain(Canvas.Obj, "Top", Vector2.Zero, new(200, 100), Over);
        var t = new Counts(top);
        var b = new Counts(below);
        // Both buttons have the same place and size, so the lower one can get the click only if
        // the upper one lets the pointer through.
        switch (how)
        {
            case "inactive": top.Obj.SetActive(false); break;
            case "not interactable": top.Interactable = false; break;
            case "group not interactable": top.Obj.AddComponent<UiCanvasGroup>().Interactable = false; break;
            case "group lets rays through": top.Obj.AddComponent<UiCanvasGroup>().BlocksRaycasts = false; break;
            case "component disabled": top.Enabled = false; break;
        }
        Click(Mid);
        Assert.Equal(topClicks, t.Click);
        Assert.Equal(0, t.Press);
        Assert.Equal(belowClicks, b.Click);
        Assert.Equal(belowClicks, b.Press);
    }

    [Fact]
    public void AnInactiveCanvas_TakesNoInput_AndPointerOverUiTellsTheWorldApart()
    {
        var b = new Counts(Plain(Canvas.Obj, "B", Vector2.Zero, new(200, 100), Over));
        MoveTo(Mid);
        Assert.True(UiInput.PointerOverUi);
        // This point is on the canvas but off the button: a canvas without a graphic there does
        // not count as UI under the pointer.
        MoveTo(new Vector2(10, 10));
        Assert.False(UiInput.PointerOverUi);
        MoveTo(Mid);

        // The pointer rests on the button while the canvas goes away, so the flag must clear on
        // the next Step without any movement.
        Canvas.Obj.SetActive(false);
        Step();
        Assert.False(UiInput.PointerOverUi);
        Click(Mid);
        Assert.Equal(0, b.Press);
        Assert.False(UiInput.PointerOverUi);
        Assert.Empty(Rec.Tris);
    }

    /// <summary>
    /// Samples the flag during its own update, as game code would, so the test sees the value at
    /// that moment and not the one after the frame.
    /// </summary>
    sealed class Probe : Component
    {
        public bool Over;
        protected internal override void OnUpdate() => Over = UiInput.PointerOverUi;
    }

    [Fact]
    public void GameCodeUpdatedBeforeEveryCanvas_SeesThisFramesPointer()
    {
        var probe = S.Create("Probe").AddComponent<Probe>();
        // Without this, the fixture's canvas, older than the probe, would still be there and the
        // late one would not be the only canvas. The Step lets the destruction take effect first.
        Canvas.Obj.Destroy();
        Step();
        var late = Ui.Canvas(S, "Late"); // updates after the probe
        var c = new Counts(Plain(late.Obj, "B", Vector2.Zero, new(200, 100), Over));
        Step();
        MoveTo(Mid);
        Assert.True(probe.Over);
        MoveTo(new Vector2(5, 5));
        Assert.False(probe.Over);
        Click(Mid);
        Assert.Equal((1, 1, 1), c.All); // the early pass delivered once, the canvas did not repeat it
    }

    [Fact]
    public void TextOverAButton_DoesNotSwallowTheClick_ButAnIconImageInsideBubblesUp()
    {
        var button = Plain(Canvas.Obj, "B", Vector2.Zero, new(200, 100), Over);
        var c = new Counts(button);
        // The caption covers the whole button, so the click at the middle would be lost if text
        // took part in hit testing.
        Ui.Text(button.Obj, "Caption", "Go", Vector2.Zero, new(200, 100));
        Click(Mid);
        Assert.Equal(1, c.Click);

        // The icon does take the hit but has no click handler, so the click passes up to the
        // button that contains it. The count of 2 includes the earlier click.
        var icon = Ui.Image(button.Obj, "Icon", Vector2.Zero, new(40, 40), Color.White, raycast: true);
        Click(Mid);
        Assert.Equal(2, c.Click);
        Assert.Same(icon, UiInput.Hit);
    }
}
