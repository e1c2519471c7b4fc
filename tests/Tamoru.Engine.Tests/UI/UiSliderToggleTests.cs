/*
 * Checks sliders and toggles through real pointer input: a press sets the slider's value from the
 * pointer's x, a drag keeps changing it until release, and a click flips a toggle. The callbacks
 * collect values or count calls, so the tests also catch notifications that are missing or
 * surplus. One test puts a slider in a scroll view, where both could claim the same drag.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiSliderToggleTests : UiTest
{
    // A 440×40 slider centred in the layout: the knob travels from x = 440 to 840 (20 px in from each end).
    const float Left = 440, Right = 840;

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void TheSlider_JumpsToThePress_AndFollowsTheDrag_WithinItsRange(float timeScale)
    {
        Time.TimeScale = timeScale;
        var seen = new List<float>();
        var s = Ui.Slider(Canvas.Obj, "S", Vector2.Zero, new(440, 40), min: 0, max: 10, value: 5, onChanged: seen.Add);

        Press(new(Left + 100, 360));
        // A quarter of the 400 px travel, so 0 + 10 × 100 / 400 = 2.5.
        Assert.Equal(2.5f, s.Value, 3);
        MoveTo(new(Left + 300, 380)); // straying vertically off the track keeps the drag
        Assert.Equal(7.5f, s.Value, 3);
        MoveTo(new(Right + 200, 360));
        Assert.Equal(10f, s.Value);
        Release(new(Right + 200, 360));
        MoveTo(new(Left, 360));
        Assert.Equal(10f, s.Value); // no press, no change
        // Three entries for three changes: neither the starting value 5, nor the release, nor the
        // move after it may notify.
        Assert.Equal(new[] { 2.5f, 7.5f, 10f }, seen.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void WholeNumbers_Round_AndSettingWithoutNotifyStaysQuiet()
    {
        int calls = 0;
        var s = Ui.Slider(Canvas.Obj, "S", Vector2.Zero, new(440, 40), min: 0, max: 4, onChanged: _ => calls++);
        s.WholeNumbers = true;
        Press(new(Left + 140, 360)); // 1.4 of 4
        Assert.Equal(1f, s.Value);
        Release(new(Left + 140, 360));
        s.SetValueWithoutNotify(3);
        Assert.Equal(3f, s.Value);
        // The one call comes from the press; the release at the same spot and the quiet set add
        // none.
        Assert.Equal(1, calls);
    }

    [Fact]
    public void ASliderInsideAScrollView_KeepsItsDrag()
    {
        var view = Ui.ScrollView(Canvas.Obj, "View", Vector2.Zero, new(600, 200));
        // Six rows of 100 px overfill the 200 px view. Without something to scroll, the final
        // check of ScrollY would pass even if the view took the drag.
        for (int i = 0; i < 6; i++) Ui.Node(view.Content.Obj, $"Row{i}", Vector2.Zero, new(0, 100)).SetAnchor(UiAnchor.StretchTop).AnchoredPosition = new(0, i * 100);
        var s = Ui.Slider(view.Content.Obj, "S", Vector2.Zero, new(440, 40));
        s.Rect.SetAnchor(UiAnchor.Top);
        s.Rect.AnchoredPosition = new(0, 80);
        Step();
        var r = s.Rect.ScreenRect;
        // The knob's centre stops half the slider's height short of each end, so fractions of the
        // range are measured between x0 and x1.
        float x0 = r.X + r.H / 2, x1 = r.Right() - r.H / 2, y = r.Y + r.H / 2;
        Press(new(x0 + 0.1f * (x1 - x0), y));
        // The 60 px upward part is what would scroll the view if the slider lost the drag.
        MoveTo(new(x0 + 0.5f * (x1 - x0), y - 60));
        Release(new(x0 + 0.5f * (x1 - x0), y - 60));
        Assert.Equal(0.5f, s.Value, 3);
        Assert.Equal(0f, view.ScrollY);
    }

    [Fact]
    public void TheToggle_FlipsOnAClickAnywhereOnItsRow()
    {
        var seen = new List<bool>();
        var t = Ui.Toggle(Canvas.Obj, "T", "Screen shake", Vector2.Zero, new(300, 40), isOn: false, onChanged: seen.Add);
        Click(Mid + new Vector2(-130, 0)); // the box
        Click(Mid + new Vector2(100, 0));  // the label
        Click(Mid + new Vector2(100, 0));
        Assert.Equal(new[] { true, false, true }, seen);
        Assert.True(t.IsOn);
        t.Interactable = false;
        Click(Mid);
        Assert.True(t.IsOn);
    }
}
