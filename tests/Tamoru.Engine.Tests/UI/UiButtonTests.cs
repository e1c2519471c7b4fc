/*
 * Drives two separate buttons with simulated pointer input and checks the press, release and click
 * callbacks together with the held flag, the visual state and the tint. Counts gathers the
 * callbacks of one button, and its All tuple reads press, release, click. The totals add up over a
 * test, so later expectations include what earlier gestures caused. A press binds the pointer to
 * its button until release, and a click needs both ends on that button.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

public class UiButtonTests : UiTest
{
    /// <summary>
    /// With a width of 200, A spans -250 to -50 and B 50 to 250 from the middle, so no point
    /// belongs to both.
    /// </summary>
    static readonly Vector2 OffA = new(-150, 0), OffB = new(150, 0);

    (UiButton a, UiButton b) Two()
    {
        var a = Plain(Canvas.Obj, "A", OffA, new(200, 100), Color.Red);
        var b = Plain(Canvas.Obj, "B", OffB, new(200, 100), Color.Blue);
        return (a, b);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // pause menus: the game's clock is stopped
    public void AClick_IsAPressAndAReleaseOnTheSameButton(float timeScale)
    {
        Time.TimeScale = timeScale;
        var (a, b) = Two();
        var ca = new Counts(a);
        var cb = new Counts(b);

        Press(Mid + OffA);
        MoveTo(Mid + OffB);
        Release(Mid + OffB);
        Assert.Equal((1, 1, 0), ca.All); // pressed here, released elsewhere
        Assert.Equal((0, 0, 0), cb.All); // released here, never pressed

        Press(Mid + OffA);
        MoveTo(Mid + OffB);
        MoveTo(Mid + OffA + new Vector2(20, 0));
        Release(Mid + OffA + new Vector2(20, 0));
        Assert.Equal((2, 2, 1), ca.All); // slid off and back on: still a click

        // Both edges are queued before a single Step, so the button must handle them in order
        // rather than look only at the final, released state.
        Input.QueueMouseButton(0, true, Mid + OffB);
        Input.QueueMouseButton(0, false, Mid + OffB);
        Step();
        Assert.Equal((1, 1, 1), cb.All); // press and release within one frame
    }

    [Fact]
    public void AHeldButton_PressesOnce_StaysHeld_AndReleasesOnce()
    {
        var (a, _) = Two();
        var c = new Counts(a);
        Press(Mid + OffA);
        Step(10);
        Assert.True(a.IsHeld);
        Assert.Equal((1, 0, 0), c.All);
        MoveTo(new Vector2(5, 5)); // a thumb sliding off an on-screen button keeps it held
        Assert.True(a.IsHeld);
        // Held and visual state part ways here: IsHeld follows the press, while State also depends
        // on the pointer being over the button.
        Assert.Equal(UiButtonState.Normal, a.State);
        Release(new Vector2(5, 5));
        Assert.False(a.IsHeld);
        Assert.Equal((1, 1, 0), c.All);
    }

    [Theory]
    [InlineData("deactivated")]
    [InlineData("made not interactable")]
    [InlineData("destroyed")]
    public void AButtonLostWhileHeld_StillReleases_AndDoesNotClick(string how)
    {
        var (a, _) = Two();
        var c = new Counts(a);
        Press(Mid + OffA);
        switch (how)
        {
            case "deactivated": a.Obj.SetActive(false); break;
            case "made not interactable": a.Interactable = false; break;
            case "destroyed": a.Obj.Destroy(); break;
        }
        // No mouse-up has been queued yet, so the release counted here comes from the loss of the
        // button itself.
        Step();
        Assert.Equal((1, 1, 0), c.All);
        // The real mouse-up arrives later and must not be counted as a second release or turn into
        // a click.
        Release(Mid + OffA);
        Assert.Equal((1, 1, 0), c.All);
        Assert.False(a.IsHeld);
        Assert.Null(UiInput.Pressed);
    }

    [Fact]
    public void StatesTintTheImage_InRealTime()
    {
        // With the game clock stopped, the fades can only finish if they run on real time.
        Time.TimeScale = 0;
        var (a, _) = Two();
        a.HoverTint = new Color(0.5f, 0.5f, 0.5f);
        a.PressedTint = new Color(0.25f, 0.25f, 0.25f);
        a.DisabledTint = new Color(0.1f, 0.1f, 0.1f);
        a.FadeSeconds = 0.05f;

        MoveTo(Mid + OffA);
        Step(10);
        Assert.Equal(UiButtonState.Hover, a.State);
        Assert.Equal(0.5f, a.Target!.Tint.R, 2);
        Press(Mid + OffA);
        Assert.Equal(UiButtonState.Pressed, a.State);
        Assert.Equal(0.25f, a.Target.Tint.R, 2);
        Release(Mid + OffA);
        a.Interactable = false;
        Step(10);
        Assert.Equal(UiButtonState.Disabled, a.State);
        Assert.Equal(0.1f, a.Target.Tint.R, 2);
        // The drawn colour carries the tint.
        Assert.Equal(0.1f, Rec.TopmostAt(Mid + OffA)!.Value.R, 2);
    }
}
