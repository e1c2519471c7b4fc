/*
 * Moves the focus with simulated keys and pad buttons and checks which widget holds it and which
 * clicks result. The constructor builds the grid and steps the UI, so each test begins with the
 * primary button focused. Nav taps a key through the base class, while tests that look at a single
 * frame queue the key and step by hand. Names of clicked buttons collect in clicks, in order.
 */
using System.Numerics;

namespace Tamoru.Engine.Tests.UI;

/// <summary>Keyboard and pad focus on a small panel: a 2×2 grid of buttons, the primary at the bottom right.</summary>
public class UiFocusTests : UiTest
{
    readonly UiButton topLeft, topRight, bottomLeft, bottomRight;
    readonly List<string> clicks = new();

    public UiFocusTests()
    {
        topLeft = Named("TL", new Vector2(-100, -50));
        topRight = Named("TR", new Vector2(100, -50));
        bottomLeft = Named("BL", new Vector2(-100, 50));
        bottomRight = Named("BR", new Vector2(100, 50), primary: true);
        Step(2);
    }

    /// <summary>
    /// The name serves as object name, caption and the entry its click adds to clicks, so
    /// expectations can be written as plain strings. Positions are offsets from the parent's
    /// middle, with y growing downwards.
    /// </summary>
    UiButton Named(string name, Vector2 at, bool primary = false, SceneObject? parent = null) =>
        Ui.Button(parent ?? Canvas.Obj, name, name, at, new Vector2(120, 60), () => clicks.Add(name), primary);

    void Nav(Key k) => Tap(k);

    [Theory]
    [InlineData("", "BR")]
    [InlineData("Left", "BL")]
    [InlineData("Up", "TR")]
    [InlineData("Left Up", "TL")]
    [InlineData("Left Up Right Down", "BR")]
    [InlineData("Right Down", "BR")] // no widget further: the focus stays
    [InlineData("Left Left", "BL")]
    public void Arrows_move_the_focus_spatially_from_the_primary_button(string keys, string expected)
    {
        // An empty string yields no keys at all, so that case checks the starting focus.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            Assert.True(KeyNames.TryParse(k, out var key));
            Nav(key);
        }
        Assert.Equal(expected, ((UiButton)UiInput.Focused!).Obj.Name);
    }

    [Fact]
    public void Confirm_and_the_pad_press_the_focused_button_and_tell_the_game()
    {
        Nav(Key.Left);
        Input.QueueKey(Key.Return, true);
        // TookInput is read right after the frame that handles the key, before another Step can
        // change it.
        Step(1);
        Assert.True(UiInput.TookInput);
        Input.QueueKey(Key.Return, false);
        // The pad moves the focus from BL up to TL, and FaceDown then presses TL, hence the order
        // of the two clicks.
        Input.QueuePadButton(PadButton.DpadUp, true);
        Step(1);
        Input.QueuePadButton(PadButton.DpadUp, false);
        Input.QueuePadButton(PadButton.FaceDown, true);
        Step(1);
        Assert.Equal(new[] { "BL", "TL" }, clicks);
    }

    [Fact]
    public void Disabled_and_covered_buttons_are_skipped_and_a_new_panel_takes_the_focus()
    {
        topLeft.Interactable = false;
        Nav(Key.Left);
        Nav(Key.Up);
        Assert.Same(topRight, UiInput.Focused); // the disabled one above is passed over

        // A panel over everything: its own first button takes the focus, the ones under it are out of reach.
        var cover = Ui.Image(Canvas.Obj, "Cover", Vector2.Zero, Vector2.Zero, Color.Black, raycast: true);
        // The image is created with zero size, so stretching is what makes it cover the grid.
        cover.Rect.Stretch();
        var ok = Named("OK", new Vector2(0, 200), parent: cover.Obj);
        var no = Named("No", new Vector2(200, 200), parent: cover.Obj);
        Step(1);
        Assert.Same(ok, UiInput.Focused);
        Nav(Key.Up);
        Assert.Same(ok, UiInput.Focused);
        Nav(Key.Right);
        Assert.Same(no, UiInput.Focused);

        // The focus goes to the primary button and not back to TR, which held it before the cover
        // appeared.
        cover.Obj.SetActive(false);
        Step(1);
        Assert.Same(bottomRight, UiInput.Focused);
    }

    [Fact]
    public void A_canvas_that_is_not_navigable_never_takes_the_focus_nor_the_keys()
    {
        // The constructor has already given the focus to BR, so this also checks that a focus
        // already held is dropped.
        Canvas.Navigable = false;
        Step(1);
        Nav(Key.Left);
        Input.QueueKey(Key.Return, true);
        Step(1);
        Assert.Null(UiInput.Focused);
        Assert.False(UiInput.TookInput);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_widget_far_off_to_the_side_is_not_in_the_direction()
    {
        var far = Named("Far", new Vector2(-600, 100));
        Step(1);
        Nav(Key.Left);
        Nav(Key.Left); // from BL (-100, 50): Far lies 500 left and 50 down
        Assert.Same(far, UiInput.Focused);
        // Up from BL reaches TR at 200 aside and 100 up in another test; here the ratio is 500 to
        // 150, which is too flat.
        Nav(Key.Up); // TL is 500 right and 150 up: too far aside to be "up" from Far
        Nav(Key.Up);
        Assert.Same(far, UiInput.Focused);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_and_lets_up_leave()
    {
        float value = -1;
        // The slider sits straight below BR, so one Down reaches it. Each key then moves the value
        // by 0.1: 0.5, 0.6, 0.5, 0.4.
        var slider = Ui.Slider(Canvas.Obj, "Volume", new Vector2(100, 150), new Vector2(200, 30), 0, 1, 0.5f, v => value = v);
        Step(1);
        Nav(Key.Down);
        Assert.Same(slider, UiInput.Focused);
        Nav(Key.Right);
        Assert.Equal(0.6f, value, 3);
        Nav(Key.Left);
        Nav(Key.Left);
        Assert.Equal(0.4f, value, 3);
        // Only the keys along the slider's axis are kept by it; Up goes on to navigation.
        Nav(Key.Up);
        Assert.NotSame(slider, UiInput.Focused);
    }
}
