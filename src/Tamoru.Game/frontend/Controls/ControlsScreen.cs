using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend.Controls;

/// <summary>
/// The controls screen: every action with its two keys and its pad button. Pressing a cell waits
/// for the key (or pad button) to bind; Delete or Backspace empties a key cell. A binding that would
/// leave an action without a key is refused and says why. "Reset to defaults" brings back the keys
/// of the key table. Changes are saved at once through the control settings.
/// </summary>
public sealed class ControlsScreen : Component
{
    public const string LayerName = "ControlsCanvas";
    static readonly Vector2 PanelSize = new(980, 680), CellSize = new(170, 34);
    static readonly Color Dim = new(0, 0, 0, 0.6f);
    const float RowTop = -222, RowStep = 38;

    /// <summary>Called by the back button and the back key.</summary>
    public Action? onClose;
    public UiText? status;
    public UiButton? onScreenButton, focusPauseButton;

    readonly List<(GameAction action, int slot, UiButton button)> cells = new(); // slot −1: the pad
    (GameAction action, int slot)? waiting;
    int waitingSince;

    /// <summary>
    /// Builds the screen as a full-screen layer of <paramref name="canvas"/>, hidden; show it with its
    /// <see cref="UiPanel"/>. <paramref name="onClose"/> runs on Back (the button, the back key or pad button).
    /// </summary>
    public static ControlsScreen Build(SceneObject canvas, Action onClose)
    {
        var dim = Ui.Image(canvas, LayerName, Vector2.Zero, Vector2.Zero, Dim, raycast: true);
        dim.Rect.Stretch();
        dim.Obj.AddComponent<UiCanvasGroup>();
        dim.Obj.AddComponent<UiPanel>();
        var screen = dim.Obj.AddComponent<ControlsScreen>();
        screen.onClose = onClose;
        var panel = Ui.Panel(dim.Obj, "Panel", Vector2.Zero, PanelSize).Obj;
        Ui.Title(panel, "Title", "Controls", new Vector2(0, -PanelSize.Y / 2 + 40), new Vector2(400, 56), 40);
        const float labelX = -330;
        float[] colX = { -110, 80, 290 };
        string[] heads = { "Key", "Second key", "Pad" };
        for (int c = 0; c < 3; c++)
            Ui.Text(panel, "Head" + c, heads[c], new Vector2(colX[c], RowTop - 36), CellSize, 20, UiAlign.MiddleCenter, UiStyle.TextDim);
        for (int i = 0; i < Bindings.All.Length; i++)
        {
            var a = Bindings.All[i];
            float y = RowTop + i * RowStep;
            Ui.Text(panel, a + "Label", Bindings.Describe(a), new Vector2(labelX, y), new Vector2(260, 34), 22, UiAlign.MiddleLeft, UiStyle.Text, "Bold");
            for (int slot = 0; slot < Bindings.KeySlots; slot++)
            {
                int s = slot;
                var b = Ui.Button(panel, $"{a}Key{s}", "—", new Vector2(colX[s], y), CellSize, () => screen.Wait(a, s));
                screen.cells.Add((a, s, b));
            }
            var pad = Ui.Button(panel, $"{a}Pad", "—", new Vector2(colX[2], y), CellSize, () => screen.Wait(a, -1));
            screen.cells.Add((a, -1, pad));
        }
        float oy = RowTop + Bindings.All.Length * RowStep + 14;
        Ui.Text(panel, "OnScreenLabel", "On-screen buttons", new Vector2(-330, oy), new Vector2(260, 40), 22, UiAlign.MiddleLeft, UiStyle.Text, "Bold");
        screen.onScreenButton = Ui.Button(panel, "OnScreenButton", "—", new Vector2(-110, oy), CellSize, screen.CycleOnScreen);
        Ui.Text(panel, "FocusPauseLabel", "Pause when away", new Vector2(110, oy), new Vector2(220, 40), 22, UiAlign.MiddleLeft, UiStyle.Text, "Bold");
        screen.focusPauseButton = Ui.Button(panel, "FocusPauseButton", "—", new Vector2(290, oy), CellSize, screen.ToggleFocusPause);
        screen.status = Ui.Text(panel, "Status", "", new Vector2(0, oy + 44), new Vector2(900, 30), 20);
        screen.status.Color = UiStyle.Accent;
        Ui.Button(panel, "ResetButton", "Reset to defaults", new Vector2(-150, PanelSize.Y / 2 - 44), new Vector2(260, 52), screen.ResetDefaults);
        Ui.Button(panel, "BackButton", "Back", new Vector2(150, PanelSize.Y / 2 - 44), new Vector2(200, 52), screen.Close, primary: true);
        screen.panel = panel;
        screen.Relabel();
        dim.Obj.SetActive(false);
        return screen;
    }

    SceneObject? panel;
    int lang;

    // The screen speaks the save's language; it is read again each time the screen opens.
    void Relabel()
    {
        lang = ControlsWords.Language;
        if (panel == null) { Refresh(); return; }
        // Longer words of other languages shrink to their box instead of wrapping.
        void Set(string name, string text)
        {
            if (panel.Find(name)?.GetComponent<UiText>() is not { } t) return;
            t.Text = text;
            t.WordWrap = false;
            t.BestFit = true;
        }
        void SetButton(string name, string text) { if (panel.Find(name)?.GetComponent<UiButton>()?.Label is { } t) t.Text = text; }
        Set("Title", ControlsWords.Title(lang));
        for (int c = 0; c < 3; c++) Set("Head" + c, ControlsWords.Head(lang, c));
        foreach (var a in Bindings.All) Set(a + "Label", ControlsWords.Action(lang, a));
        Set("OnScreenLabel", ControlsWords.OnScreen(lang));
        Set("FocusPauseLabel", ControlsWords.PauseWhenAway(lang));
        SetButton("ResetButton", ControlsWords.Reset(lang));
        SetButton("BackButton", ControlsWords.Back(lang));
        Refresh();
    }

    protected override void OnEnable()
    {
        waiting = null;
        Relabel();
        Say("");
    }

    protected override void OnDisable()
    {
        waiting = null;
        UiInput.NavigationPaused = false;
    }

    public bool IsWaiting => waiting != null;
    /// <summary>The frame the screen last closed itself (its back key must not also act on the screen under it).</summary>
    public int ClosedFrame { get; private set; } = -1;

    static readonly Key[] AllKeys = Enum.GetValues<Key>();

    /// <summary>The next key (or pad button for the pad column) goes into this cell.</summary>
    public void Wait(GameAction a, int slot)
    {
        waiting = (a, slot);
        waitingSince = Time.FrameCount;
        UiInput.NavigationPaused = true;
        Say(slot < 0 ? ControlsWords.AskPad(lang, a) : ControlsWords.AskKey(lang, a));
        Refresh();
    }

    protected override void OnUpdate()
    {
        if (waiting is not { } w)
        {
            if (Actions.Pressed(GameAction.Back)) Close();
            return;
        }
        // The press that opened the wait (Return, the pad's confirm) is not the answer.
        if (Time.FrameCount == waitingSince) return;
        if (w.slot < 0) WaitPad(w.action);
        else WaitKey(w.action, w.slot);
        if (waiting != null && Input.GetMouseButtonDown(0)) StopWaiting("");
    }

    void WaitKey(GameAction a, int slot)
    {
        foreach (var k in AllKeys)
        {
            if (k == Key.None || !Input.GetKeyDown(k)) continue;
            string? refusal;
            bool ok = k is Key.Delete or Key.Backspace ? Actions.Bindings.TryClearKey(a, slot, out refusal) : Actions.Bindings.TryBindKey(a, slot, k, out refusal);
            Finish(ok, refusal, k is Key.Delete or Key.Backspace ? ControlsWords.Emptied(lang, a) : $"{ControlsWords.Action(lang, a)}: {KeyNames.ToName(k)}");
            return;
        }
        for (var p = PadButton.FaceDown; p <= PadButton.DpadRight; p++)
            if (Input.GetPadButtonDown(p)) { StopWaiting(ControlsWords.KeysByKeyboard(lang)); return; }
    }

    void WaitPad(GameAction a)
    {
        for (var p = PadButton.FaceDown; p <= PadButton.DpadRight; p++)
        {
            if (!Input.GetPadButtonDown(p)) continue;
            bool ok = Actions.Bindings.TryBindPad(a, p, out var refusal);
            Finish(ok, refusal, ControlsWords.PadBound(lang, a, PadNames.ToName(p)));
            return;
        }
        if (Input.AnyKeyDown) StopWaiting("");
    }

    void Finish(bool ok, string? refusal, string done)
    {
        if (ok) Actions.Settings.Save();
        StopWaiting(ok ? done : ControlsWords.Refused(lang, refusal));
    }

    void StopWaiting(string message)
    {
        waiting = null;
        UiInput.NavigationPaused = false;
        Refresh();
        Say(message);
    }

    public void ResetDefaults()
    {
        Actions.Settings.Bindings = Bindings.Defaults();
        Actions.Settings.Save();
        StopWaiting(ControlsWords.DefaultsBack(lang));
    }

    public void CycleOnScreen()
    {
        var s = Actions.Settings;
        s.OnScreen = s.OnScreen switch { OnScreenButtons.Automatic => OnScreenButtons.Always, OnScreenButtons.Always => OnScreenButtons.Never, _ => OnScreenButtons.Automatic };
        s.Save();
        Refresh();
    }

    public void ToggleFocusPause()
    {
        var s = Actions.Settings;
        s.PauseOnFocusLoss = !s.PauseOnFocusLoss;
        s.Save();
        Refresh();
    }

    public void Close()
    {
        if (waiting != null) { StopWaiting(""); return; }
        ClosedFrame = Time.FrameCount;
        onClose?.Invoke();
    }

    void Refresh()
    {
        var b = Actions.Bindings;
        foreach (var (a, slot, button) in cells)
        {
            string caption = waiting is { } w && w.action == a && w.slot == slot ? "…"
                : slot < 0 ? PadNames.ToName(b.PadOf(a))
                : b.KeyAt(a, slot) is var k && k != Key.None ? KeyNames.ToName(k) : "—";
            if (button.Label != null) button.Label.Text = caption;
        }
        var s = Actions.Settings;
        if (onScreenButton?.Label != null) onScreenButton.Label.Text = ControlsWords.Mode(lang, s.OnScreen);
        if (focusPauseButton?.Label != null) focusPauseButton.Label.Text = ControlsWords.OnOff(lang, s.PauseOnFocusLoss);
    }

    void Say(string text)
    {
        if (status != null) status.Text = text;
    }
}
