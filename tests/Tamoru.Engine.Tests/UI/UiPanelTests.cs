/*
 * Checks a panel's show and hide animations at time scale 0, which they must ignore because a
 * pause menu runs while the game stands still. Showing activates the object and then grows and
 * fades it in; hiding fades it out, deactivates it and raises OnHidden. A button inside the panel
 * tells whether clicks get through at each stage.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiPanelTests : UiTest
{
    [Fact]
    public void Show_PopsInFromSmallAndClear_InRealTime_WhileTheGameIsPaused()
    {
        Time.TimeScale = 0;
        var p = Ui.Panel(Canvas.Obj, "Pause", Vector2.Zero, new(400, 300), shown: false);
        var resume = Ui.Button(p.Obj, "Resume", "Resume", Vector2.Zero, new(200, 60));
        var group = p.GetComponent<UiCanvasGroup>()!;
        Assert.False(p.Obj.ActiveSelf);

        p.Show();
        Assert.True(p.Obj.ActiveSelf);
        Assert.Equal(p.ShowFromScale, p.Obj.LocalScale.X, 3);
        Assert.Equal(0f, group.Alpha);
        Step(3);
        float midScale = p.Obj.LocalScale.X;
        Assert.InRange(midScale, p.ShowFromScale + 0.01f, 1.2f);
        Assert.InRange(group.Alpha, 0.01f, 0.999f);
        // Stricter than the range above, which allows some overshoot: a width under 200 means the
        // scale is still below 1.
        Assert.True(resume.GetComponent<UiRect>()!.ScreenRect.W < 200); // the subtree scales with it

        Step(30);
        Assert.Equal(1f, p.Obj.LocalScale.X, 4);
        Assert.Equal(1f, group.Alpha, 4);
        Assert.True(p.IsShown);
        Assert.False(p.IsAnimating);
        var c = new Counts(resume);
        Click(Mid);
        Assert.Equal(1, c.Click);
    }

    [Fact]
    public void Hide_FadesOutThenDeactivates_AndTakesNoClicksOnTheWay()
    {
        Time.TimeScale = 0;
        var p = Ui.Panel(Canvas.Obj, "Pause", Vector2.Zero, new(400, 300));
        var c = new Counts(Ui.Button(p.Obj, "Resume", "Resume", Vector2.Zero, new(200, 60)));
        int hidden = 0;
        p.OnHidden += () => hidden++;
        Step();
        p.Hide();
        // The click takes two frames and the panel is still active after it, so the fade itself
        // has to refuse the press.
        Click(Mid);
        Assert.Equal(0, c.Press);
        Assert.True(p.Obj.ActiveSelf);
        Step(30);
        Assert.False(p.Obj.ActiveSelf);
        Assert.Equal(1, hidden);
        Assert.Equal(1f, p.Obj.LocalScale.X); // ready for the next show

        p.Show(animate: false);
        Click(Mid);
        Assert.Equal(1, c.Click);
    }
}
