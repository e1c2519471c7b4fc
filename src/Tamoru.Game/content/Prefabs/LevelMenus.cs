/*
 * Builds a level's pause and settings menus as two hidden full-screen layers on one canvas, with
 * their buttons wired to the level manager. Build makes each layer first, then fills the panel
 * inside it, and hands back the layers, the slider and the captions that change during play. The
 * manager must exist beforehand, because its methods become the click handlers and Build also
 * stores the controls screen on it.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The pause and settings panels of a level, over everything else (the black fade included). Each is a
/// full-screen dimmed layer holding a lacquer panel; the manager shows and hides the layers.
/// </summary>
public static class LevelMenus
{
    public const string CanvasName = "MenuCanvas", PauseName = "PauseCanvas", SettingName = "SettingCanvas";
    public const int SortOrder = 110;

    static readonly Vector2 PauseSize = new(440, 540), SettingSize = new(540, 620);
    static readonly Vector2 ButtonSize = new(300, 58);
    static readonly Color Dim = new(0, 0, 0, 0.55f);
    const float LayerPopScale = 0.94f;

    /// <summary>
    /// The four captions share one type, so swapping two of them in the constructor call still
    /// compiles but changes the wrong text.
    /// </summary>
    public sealed record Parts(SceneObject Pause, SceneObject Setting, UiSlider Volume, UiText MusicCaption, UiText RunTimerCaption, UiText GhostCaption,
        UiText QuickRestartCaption);

    public static Parts Build(Scene scene, MainEventsLog m)
    {
        var canvas = Ui.Canvas(scene, CanvasName, SortOrder);

        var pauseLayer = Layer(canvas.Obj, PauseName);
        var pause = Ui.Panel(pauseLayer, "Panel", Vector2.Zero, PauseSize).Obj;
        Ui.Title(pause, "Title", "Pause", new Vector2(0, -PauseSize.Y / 2 + 62), new Vector2(360, 64));
        Ornament(pause, -PauseSize.Y / 2 + 108);
        // Offsets run down from the panel's middle. Each "y += 74" moves y before its button is
        // placed, giving centres -100, -26, 48, 122 and 196; the last button ends at 225, inside
        // the panel's half height of 270.
        float y = -100;
        Ui.Button(pause, "Resume", "Resume", new Vector2(0, y), ButtonSize, m.Resume, primary: true);
        Ui.Button(pause, "Settings", "Settings", new Vector2(0, y += 74), ButtonSize, m.Setting);
        ByName(Ui.Button(pause, "Restart", "Restart", new Vector2(0, y += 74), ButtonSize), m, "Restart");
        // Captioned with the default key at first; its label goes into Parts so the caption can
        // follow another key.
        var quick = Ui.Button(pause, "QuickRestart", MainEventsLog.QuickRestartCaption(RunSettings.DefaultRestartKey), new Vector2(0, y += 74), ButtonSize, m.QuickRestart);
        ByName(Ui.Button(pause, "Home", "Main menu", new Vector2(0, y += 74), ButtonSize), m, "BackToMain");

        var settingLayer = Layer(canvas.Obj, SettingName);
        var setting = Ui.Panel(settingLayer, "Panel", Vector2.Zero, SettingSize).Obj;
        Ui.Title(setting, "Title", "Settings", new Vector2(0, -SettingSize.Y / 2 + 62), new Vector2(400, 64));
        Ornament(setting, -SettingSize.Y / 2 + 108);
        const float labelX = -150, controlX = 70;
        Ui.Text(setting, "VolumeLabel", "Volume", new Vector2(labelX, -100), new Vector2(180, 44), 26, UiAlign.MiddleLeft, UiStyle.Text, "Bold");
        // The handler drops the slider's value, so AudioChange has to get the volume for itself.
        var volume = Ui.Slider(setting, "AudioSlider", new Vector2(controlX, -100), new Vector2(260, 40), 0, 1, 1, _ => m.AudioChange());
        var music = Switch(setting, "Music", "Music", -30, m.MusicOnOff, "On");
        var timer = Switch(setting, "RunTimer", "Run timer", 40, m.RunTimerOnOff, "Off");
        var ghost = Switch(setting, "Ghost", "Ghost", 110, m.GhostOnOff, "On");
        Ui.Button(setting, "Controls", "Controls", new Vector2(0, 180), ButtonSize, m.OpenControls);
        m.ControlsCanvas = Frontend.Controls.ControlsScreen.Build(canvas.Obj, m.ControlsClosed).Obj;
        Ui.Button(setting, "Resume", "Resume", new Vector2(0, SettingSize.Y / 2 - 62), ButtonSize, m.Resume, primary: true);

        return new Parts(pauseLayer, settingLayer, volume, music.Label!, timer.Label!, ghost.Label!, quick.Label!);
    }

    /// <summary>A setting's label and its on/off button.</summary>
    static UiButton Switch(SceneObject setting, string name, string label, float y, Action onClick, string caption)
    {
        // Same columns as in Build; change both together or the switches fall out of line with the
        // volume row.
        const float labelX = -150, controlX = 70;
        Ui.Text(setting, name + "Label", label, new Vector2(labelX, y), new Vector2(180, 44), 26, UiAlign.MiddleLeft, UiStyle.Text, "Bold");
        return Ui.Button(setting, name + "Button", caption, new Vector2(controlX, y), new Vector2(160, 52), onClick);
    }

    /// <summary>A full-screen dim that swallows clicks, fading in with a slight zoom; hidden until shown.</summary>
    static SceneObject Layer(SceneObject canvas, string name)
    {
        // The zero size is only a placeholder, since Stretch makes the image fill the canvas.
        var dim = Ui.Image(canvas, name, Vector2.Zero, Vector2.Zero, Dim, raycast: true);
        dim.Rect.Stretch();
        dim.Obj.AddComponent<UiCanvasGroup>();
        dim.Obj.AddComponent<UiPanel>().ShowFromScale = LayerPopScale;
        dim.Obj.SetActive(false);
        return dim.Obj;
    }

    /// <summary>A thin gold rule under a title.</summary>
    static void Ornament(SceneObject panel, float y)
    {
        Ui.Image(panel, "Rule", new Vector2(0, y), new Vector2(220, 2), UiStyle.PanelBorder with { A = 0.7f });
        // A corner radius of half the 10-pixel side turns the square into a round dot.
        Ui.Image(panel, "RuleGem", new Vector2(0, y), new Vector2(10, 10), UiStyle.Accent, 5);
    }

    /// <summary>A button for a level-end step the manager may not have yet; it stays greyed until it does.</summary>
    static void ByName(UiButton b, MainEventsLog m, string method)
    {
        // Looked up once, while the menu is built. Both this check and the click go by the
        // method's name, so renaming that method compiles but greys the button.
        b.Interactable = NameDispatch.Resolve(typeof(MainEventsLog), method) != null;
        b.OnClick += () => m.SendMessage(method);
    }
}
