/*
 * Sends key, pad and mouse events to a running level and judges the result by the focused item,
 * the canvas on show and Time.TimeScale, which is 0 while paused and 1 in play. Playing brings the
 * level past its fade-in, and PressPad sends a full press of a pad button. After a panel opens or
 * closes, the tests wait 0.4 s before they go on to the next panel. Frames keep running while game
 * time stands still, so these waits also work in the pause menu.
 */
using Tamoru.Engine;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Frontend.Controls;
using Tamoru.Game.Player;
using Tamoru.Game.Services;

namespace Tamoru.Game.Tests.Level;

/// <summary>A level played without the mouse: the pause menu by keys and pad, what pauses by itself, the on-screen buttons.</summary>
public class LevelControlsTests : IDisposable
{
    readonly LevelRig rig = new();
    readonly FakeAds ads = new();

    /// <summary>
    /// The bridge is static, so the fake is put in place before any level starts, and a board that
    /// asks for an ad reaches it.
    /// </summary>
    public LevelControlsTests() => VexaBridge.Controller = ads;
    public void Dispose() => rig.Dispose();

    /// <summary>Started, faded in, with control.</summary>
    void Playing()
    {
        // One second outlasts the fade-in. The check on the play canvas stops a test here if
        // control never came, instead of letting it fail later on a puzzling focus name.
        rig.Start();
        rig.Seconds(1f);
        Assert.True(rig.M.PlayCanvas!.ActiveSelf);
    }

    /// <summary>
    /// Press and release get a frame each, so the game sees the button go down and come up, and the
    /// same button can be pressed again afterwards. Input is static, hence the call to MakeCurrent
    /// first.
    /// </summary>
    void PressPad(PadButton b)
    {
        rig.MakeCurrent();
        Input.QueuePadButton(b, true);
        rig.Frames(1);
        Input.QueuePadButton(b, false);
        rig.Frames(1);
    }

    /// <summary>
    /// Gives "none" when nothing has the focus, so a failed check shows a readable name instead of
    /// throwing.
    /// </summary>
    string FocusName() => (UiInput.Focused as Component)?.Obj.Name ?? "none";

    [Fact]
    public void The_pause_menu_settings_and_controls_screen_work_with_the_keys_alone()
    {
        Playing();
        rig.Press(Key.Escape);
        rig.Seconds(0.4f);
        Assert.Equal("Resume", FocusName());
        rig.Press(Key.Down);
        Assert.Equal("Settings", FocusName());
        rig.Press(Key.Return);
        rig.Seconds(0.4f);
        Assert.True(LevelRig.Shown(rig.M.SettingCanvas));
        Assert.Equal("Resume", FocusName()); // the new panel's main button
        rig.Press(Key.Up);
        Assert.Equal("Controls", FocusName());
        rig.Press(Key.Return);
        rig.Seconds(0.4f);
        Assert.True(LevelRig.Shown(rig.M.ControlsCanvas));
        Assert.Equal("BackButton", FocusName());

        // Each Escape goes back one step: from the controls to the settings, then to the pause
        // menu, then into the game.
        rig.Press(Key.Escape);
        rig.Seconds(0.4f);
        Assert.True(LevelRig.Shown(rig.M.SettingCanvas));
        Assert.False(LevelRig.Shown(rig.M.ControlsCanvas));
        rig.Press(Key.Escape);
        rig.Seconds(0.4f);
        Assert.True(LevelRig.Shown(rig.M.PauseCanvas));
        rig.Press(Key.Escape);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(rig.M.PlayCanvas!.ActiveSelf);
    }

    [Fact]
    public void The_pause_menu_works_with_the_pad_alone()
    {
        Playing();
        PressPad(PadButton.Start);
        Assert.Equal(0f, Time.TimeScale);
        rig.Seconds(0.4f);
        PressPad(PadButton.DpadDown);
        // Down has moved the focus from Resume to Settings, so this button confirms Settings;
        // FaceRight further on is the way back.
        PressPad(PadButton.FaceDown);
        rig.Seconds(0.4f);
        Assert.True(LevelRig.Shown(rig.M.SettingCanvas));
        PressPad(PadButton.FaceRight);
        rig.Seconds(0.4f);
        Assert.True(LevelRig.Shown(rig.M.PauseCanvas));
        PressPad(PadButton.FaceDown); // Resume has the focus again
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Rebinding_on_the_controls_screen_changes_what_the_actions_read()
    {
        Playing();
        var screen = rig.M.ControlsCanvas!.GetComponent<ControlsScreen>()!;
        rig.M.Pause();
        rig.M.OpenControls();
        rig.Seconds(0.4f);
        // The screen now takes the next key for slot 0 of RunRight. The frame that follows lets
        // the wait begin before G arrives.
        screen.Wait(GameAction.RunRight, 0);
        rig.Frames(1);
        rig.Press(Key.G);
        Assert.Equal(Key.G, Actions.Bindings.KeyAt(GameAction.RunRight, 0));
        screen.Close();
        rig.M.Resume();
        // Uses Down and Up instead of Press, because Held is true only while the key stays down.
        rig.Down(Key.G);
        rig.Frames(1);
        Assert.True(Actions.Held(GameAction.RunRight));
        rig.Up(Key.G);
        rig.Frames(1);
        rig.Down(Key.D);
        rig.Frames(1);
        // D no longer runs right, which shows that G replaced the old key and was not merely
        // added.
        Assert.False(Actions.Held(GameAction.RunRight));
    }

    [Fact]
    public void A_level_board_takes_the_focus_on_its_main_button_and_the_arrows_move_it()
    {
        Playing();
        rig.M.hoisinhroi(); // out of lives: the game-over board
        rig.Seconds(0.4f);
        Assert.Equal("Restart", FocusName());
        rig.Press(Key.Down);
        Assert.Equal("Home", FocusName());
        PressPad(PadButton.DpadUp);
        Assert.Equal("Restart", FocusName());
    }

    /// <summary>
    /// The last row repeats the loss of focus with the setting off, and the level must then run on.
    /// </summary>
    [Theory]
    [InlineData("pad unplugged", true, true)]
    [InlineData("focus lost", true, true)]
    [InlineData("focus lost", false, false)]
    public void Losing_the_pad_or_the_window_pauses_the_level(string what, bool setting, bool pauses)
    {
        Playing();
        Actions.Settings.PauseOnFocusLoss = setting;
        rig.MakeCurrent();
        if (what == "pad unplugged")
        {
            // The pad is used first, so the one that gets unplugged is the one being played with.
            Input.QueuePadButton(PadButton.FaceDown, true);
            rig.Frames(1);
            Input.QueuePadConnected(false);
            rig.Frames(1);
        }
        else
        {
            rig.Rt.SetFocus(false);
            rig.Frames(1);
        }
        Assert.Equal(pauses ? 0f : 1f, Time.TimeScale);
        Assert.Equal(pauses, LevelRig.Shown(rig.M.PauseCanvas));
    }

    /// <summary>
    /// Connecting and unplugging happen in separate frames, so the game can notice both, yet time
    /// must stay at 1 while the hero has no control.
    /// </summary>
    [Fact]
    public void A_pad_unplugged_before_control_does_not_pause()
    {
        rig.Start();
        rig.M.RemoveControl(); // as in the fade-in, or a death
        rig.MakeCurrent();
        Input.QueuePadConnected(true);
        rig.Frames(1);
        Input.QueuePadConnected(false);
        rig.Frames(1);
        Assert.Equal(1f, Time.TimeScale);
    }

    OnScreenControls Buttons => rig.Scene.Find(HeroControls.CanvasName)!.GetComponent<OnScreenControls>()!;

    [Theory]
    [InlineData(OnScreenButtons.Automatic, "none", false)]
    [InlineData(OnScreenButtons.Automatic, "key", false)]
    [InlineData(OnScreenButtons.Automatic, "click", true)]
    [InlineData(OnScreenButtons.Automatic, "click then key", false)]
    [InlineData(OnScreenButtons.Automatic, "click elsewhere", false)]
    [InlineData(OnScreenButtons.Always, "key", true)]
    [InlineData(OnScreenButtons.Never, "click", false)]
    public void The_on_screen_buttons_show_by_the_setting_and_the_device(OnScreenButtons mode, string input, bool shown)
    {
        Playing();
        Actions.Settings.OnScreen = mode;
        var left = rig.Scene.Find(ControlLayout.PathOf("left"))!;
        // The two conditions are independent: "click then key" meets both, so the click comes
        // first and the key, as the last device used, hides the buttons again. "none" meets
        // neither.
        if (input.StartsWith("click")) rig.Click(input == "click elsewhere" ? new System.Numerics.Vector2(640, 300) : LevelRig.CentreOf(left));
        if (input.EndsWith("key")) rig.Press(Key.K);
        rig.Frames(1);
        Assert.Equal(shown, Buttons.Showing);
        var group = rig.Scene.Find(HeroControls.CanvasName)!.GetComponent<UiCanvasGroup>()!;
        // Hiding works through the group's alpha, which leaves the buttons in place to take a
        // press.
        Assert.Equal(shown ? 1f : 0f, group.Alpha);
    }

    [Fact]
    public void A_hidden_button_still_takes_the_press_that_shows_it()
    {
        Playing();
        Assert.False(Buttons.Showing);
        var right = rig.Scene.Find(ControlLayout.PathOf("right"))!;
        rig.MakeCurrent();
        // The button is pressed and not released, so after two frames the same press must have
        // both shown the buttons and be holding this one.
        Input.QueueMouseButton(0, true, LevelRig.CentreOf(right));
        rig.Frames(2);
        Assert.True(Buttons.Showing);
        Assert.True(right.GetComponent<UiButton>()!.IsHeld);
    }
}
