using Tamoru.Engine;

namespace Tamoru.Game.Level;

// Pause and back from the keys and the pad; a pad unplugged or the window left pauses the level.
public sealed partial class MainEventsLog
{
    /// <summary>The controls screen, opened from the settings (null in levels built without it).</summary>
    public SceneObject? ControlsCanvas { get; set; }
    /// <summary>The frame the controls screen last closed itself: its back key must not also leave the settings.</summary>
    int controlsClosedFrame = -1;

    static bool IsShown(SceneObject? o) => o.Exists() && o!.ActiveSelf && (o.GetComponent<UiPanel>()?.IsShown ?? true);

    /// <summary>The pause menu or the settings show.</summary>
    public bool MenuOpen => IsShown(PauseCanvas) || IsShown(SettingCanvas) || IsShown(ControlsCanvas);

    void PauseKeys()
    {
        if (IsShown(ControlsCanvas) || controlsClosedFrame == Time.FrameCount) return;
        bool back = Actions.Pressed(GameAction.Back), pause = Actions.Pressed(GameAction.Pause);
        if (IsShown(SettingCanvas))
        {
            // Back leaves the settings for the pause menu; the pause key resumes at once.
            if (pause && !back) Resume();
            else if (back) ShowPauseMenu();
            return;
        }
        if (IsShown(PauseCanvas))
        {
            if (back || pause) Resume();
            return;
        }
        if (pause) Pause();
        else if (Actions.PadUnplugged && CanPauseByItself) Pause();
    }

    /// <summary>Nothing else holds the game: a lost pad or focus may pause it.</summary>
    bool CanPauseByItself => Time.TimeScale > 0 && PlayCanvas.Exists() && PlayCanvas!.ActiveSelf && !MenuOpen;

    void ShowPauseMenu()
    {
        PlayClick();
        Show(PauseCanvas);
        Hide(SettingCanvas);
    }

    /// <summary>The settings' controls button.</summary>
    public void OpenControls()
    {
        if (!ControlsCanvas.Exists()) return;
        PlayClick();
        Hide(SettingCanvas);
        Show(ControlsCanvas);
    }

    /// <summary>The controls screen closed: back to the settings.</summary>
    public void ControlsClosed()
    {
        controlsClosedFrame = Time.FrameCount;
        Hide(ControlsCanvas);
        Show(SettingCanvas);
    }

    protected override void OnFocus(bool focused)
    {
        if (!focused && Actions.Settings.PauseOnFocusLoss && CanPauseByItself) Pause();
    }
}
