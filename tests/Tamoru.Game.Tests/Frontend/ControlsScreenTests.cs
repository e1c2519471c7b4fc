/*
 * Drives the controls screen through its public methods and queued input, then checks the shared
 * Actions bindings and settings, the captions and two counters. The constructor builds the screen
 * on a bare canvas, with a close callback that counts and a saver that counts instead of storing.
 * Wait puts a cell into waiting, and later frames deliver the key or button that answers it.
 */
using Tamoru.Engine;
using Tamoru.Game.Frontend.Controls;

namespace Tamoru.Game.Tests.Frontend;

/// <summary>The controls screen on its own canvas: waiting for a key or button, refusals, reset, saving, back.</summary>
public class ControlsScreenTests : IDisposable
{
    readonly GameRig rig = new();
    readonly ControlsScreen screen;
    int saves, closes;

    public ControlsScreenTests()
    {
        rig.Load("ControlsTest", -1, s =>
        {
            var canvas = Ui.Canvas(s, "Canvas").Obj;
            ControlsScreen.Build(canvas, () => closes++);
        });
        screen = rig.Scene.FindFirst<ControlsScreen>(includeInactive: true)!;
        // Set after the screen is built and before any test acts, so saves counts from zero for
        // each test.
        Actions.Settings.Saver = _ => saves++;
        screen.GetComponent<UiPanel>()!.Show(false);
        rig.Frames(2);
    }

    public void Dispose() => rig.Dispose();

    void PressPad(PadButton b)
    {
        // Input is static, so this rig has to be the current one before anything is queued.
        rig.MakeCurrent();
        Input.QueuePadButton(b, true);
        // Press and release go into separate frames, so the button is seen held for one frame.
        rig.Frames(1);
        Input.QueuePadButton(b, false);
        rig.Frames(1);
    }

    string Caption(string cell) => rig.Scene.Find("Canvas/" + ControlsScreen.LayerName + "/Panel/" + cell)!.GetComponent<UiButton>()!.Label!.Text;

    /// <summary>A cell waits for the next key: its answer, what the action then holds, and whether it was saved.</summary>
    [Theory]
    [InlineData(GameAction.Jump, 0, "W", "W", true, "")]
    [InlineData(GameAction.Jump, 1, "L", "Space", false, "Refused: L is the only key of Dash")]
    [InlineData(GameAction.RunLeft, 1, "Delete", "A", true, "emptied")]
    [InlineData(GameAction.Jump, 0, "Backspace", "Space", false, "Refused: Jump needs a key")]
    public void A_key_cell_takes_the_next_key(GameAction action, int slot, string keyName, string keys, bool saved, string status)
    {
        screen.Wait(action, slot);
        rig.Frames(1);
        Assert.Equal("…", Caption($"{action}Key{slot}"));
        Assert.True(KeyNames.TryParse(keyName, out var key));
        rig.Press(key);
        Assert.False(screen.IsWaiting);
        // Joins all keys of the action, so a refused or emptied slot shows too: Space alone means
        // that slot 1 of Jump took nothing.
        Assert.Equal(keys, string.Join("+", Actions.Bindings.KeysOf(action).Select(KeyNames.ToName)));
        Assert.Equal(saved ? 1 : 0, saves);
        Assert.Contains(status, screen.status!.Text);
        Assert.Equal(KeyNames.ToName(Actions.Bindings.PrimaryKey(action)), Caption($"{action}Key0"));
    }

    [Fact]
    public void The_key_that_opened_the_wait_is_not_its_answer()
    {
        rig.MakeCurrent();
        // The key goes down before Wait is called, as when Return activates the cell, so its press
        // arrives in the first waiting frame. Neither that press nor the later release may count
        // as the answer.
        Input.QueueKey(Key.Return, true);
        screen.Wait(GameAction.Dash, 0);
        rig.Frames(1);
        Assert.True(screen.IsWaiting);
        Input.QueueKey(Key.Return, false);
        rig.Frames(1);
        Assert.True(screen.IsWaiting);
        Assert.Equal(Key.L, Actions.Bindings.KeyAt(GameAction.Dash, 0));
    }

    [Fact]
    public void A_pad_cell_takes_the_next_pad_button_and_a_key_cancels_it()
    {
        // Slot -1 selects the pad cell; the key cells are 0 and 1.
        screen.Wait(GameAction.Star, -1);
        rig.Frames(1);
        PressPad(PadButton.RightTrigger);
        Assert.Equal(PadButton.RightTrigger, Actions.Bindings.PadOf(GameAction.Star));
        Assert.Equal("RT", Caption("StarPad"));

        screen.Wait(GameAction.Star, -1);
        rig.Frames(1);
        rig.Press(Key.Q);
        Assert.False(screen.IsWaiting);
        Assert.Equal(PadButton.RightTrigger, Actions.Bindings.PadOf(GameAction.Star));
        Assert.DoesNotContain(Actions.Bindings.KeysOf(GameAction.Star), k => k == Key.Q);
    }

    [Fact]
    public void Reset_brings_back_the_defaults_and_back_closes_only_when_not_waiting()
    {
        // Binds through Bindings and not through the screen, so this change is not saved and the
        // one save counted below belongs to the reset.
        Assert.True(Actions.Bindings.TryBindKey(GameAction.Jump, 0, Key.W, out _));
        screen.ResetDefaults();
        Assert.True(Actions.Bindings.SameAs(Bindings.Defaults()));
        Assert.Equal(1, saves);

        screen.Wait(GameAction.Pause, 0);
        rig.Frames(1);
        rig.Press(Key.Escape); // binds Escape, the key it already had: no close
        Assert.Equal(0, closes);
        // Nothing is waiting any more, so the same key now closes the screen.
        rig.Press(Key.Escape);
        Assert.Equal(1, closes);
    }

    [Fact]
    public void The_on_screen_and_focus_pause_settings_cycle_and_save()
    {
        screen.CycleOnScreen();
        Assert.Equal(OnScreenButtons.Always, Actions.Settings.OnScreen);
        screen.CycleOnScreen();
        Assert.Equal(OnScreenButtons.Never, Actions.Settings.OnScreen);
        screen.CycleOnScreen();
        Assert.Equal(OnScreenButtons.Automatic, Actions.Settings.OnScreen);
        screen.ToggleFocusPause();
        Assert.False(Actions.Settings.PauseOnFocusLoss);
        Assert.Equal("Off", screen.focusPauseButton!.Label!.Text);
        // Three steps of the cycle and one toggle, each saved once.
        Assert.Equal(4, saves);
    }
}
