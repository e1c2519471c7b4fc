/*
 * Builds the start screen's objects and wires them to two controllers on one object. FirstScene
 * handles language, music and play; SplashScreen decides when the buttons appear. FirstScene
 * captures the label texts at its start, so they must exist by then.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Frontend.Localization;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Frontend;

/// <summary>The start screen: the title, then (after the start-up ads) the play button and the language choice.</summary>
public static class StartupScene
{
    public const string PlayName = "PlayButton", LanguageName = "LanguageDropdown", ButtonsName = "StartButtons";

    public static void Build(Scene scene)
    {
        MenuBackdrop.Build(scene, "Truc");
        var ctl = scene.Create("FirstScene");
        var first = ctl.AddComponent<FirstScene>();
        first.click = MenuScenes.Sound(ctl, "click");
        // The song is handed over once rendered: the first frame never waits for it.
        first.themeMusic = ctl.AddComponent<AudioSource>();
        first.themeMusic.Loop = true;
        // FirstScene starts the music itself, and only when the saved MusicOn is 1.
        first.themeMusic.PlayOnAwake = false;
        first.themeSong = SoundNames.Menu;
        var canvas = Ui.Canvas(scene, "Canvas").Obj;
        var title = Ui.Title(canvas, "Title", FirstSceneTable.Title, new Vector2(0, -170), new Vector2(900, 150), 110);
        title.Shadow = true;
        Ui.Text(canvas, "Subtitle", FirstSceneTable.Subtitle, new Vector2(0, -80), new Vector2(700, 50), 30).Color = UiStyle.Text;

        // Play and language share this group so SplashScreen can hide both at once; the title
        // stays visible on the canvas.
        var buttons = Ui.Node(canvas, ButtonsName, new Vector2(0, 140), new Vector2(400, 240));
        Ui.Button(buttons.Obj, PlayName, FirstSceneTable.Play, new Vector2(0, -50), new Vector2(280, 84), first.Play, primary: true);
        // The picked option's value is saved as the language number, so the order of the options
        // matters.
        var lang = Ui.Dropdown(buttons.Obj, LanguageName, Languages.Options, new Vector2(0, 50), new Vector2(220, 48));
        lang.OnValueChanged += first.OnDropDownChanged;
        first.dropDown = lang;
        var splash = ctl.AddComponent<SplashScreen>();
        splash.buttons = buttons.Obj;
    }
}
