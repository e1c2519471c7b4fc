/*
 * Plays one continuous session in a GameRig, from the title screen through a finished level to the
 * settings, once per language. Player finds active widgets by name in whichever scene is current
 * and clicks them, so each step depends on the screen the step before it opened. The level itself
 * is driven by a recorded input script in place of clicks. Saved preferences are checked along the
 * way, as they carry the language, the scrolls and the unlocked level from scene to scene.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;
using Tamoru.Headless;
using Tamoru.TestSupport;

namespace Tamoru.Tests.Frontend;

/// <summary>
/// A new player's way through the front end, by clicks on named widgets, with the real build list:
/// title, language, play, the intro skipped, the menu, Truc1 played by its replay, back on the map
/// with Truc2 open and Truc1's scrolls shown, then the settings and back.
/// </summary>
public class FrontEndPathTests
{
    static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    sealed class Player : GameRig
    {
        public Player() : base(new RigOptions { Registry = BuildList.Create(Assets) }) { }

        /// <summary>
        /// Read anew on each use, because clicks change the scene and a stored reference would keep
        /// searching the old one.
        /// </summary>
        public Scene Now => Rt.ActiveScene!;

        /// <summary>
        /// Returns null when there is no match. Requiring a UiRect keeps out scene objects that
        /// share a widget's name, and ActiveInHierarchy rejects a widget whose parent is switched
        /// off.
        /// </summary>
        public SceneObject? Active(string name) =>
            Now.AllObjects().FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy && o.GetComponent<UiRect>() != null);

        public void ClickOn(string name)
        {
            var o = Active(name) ?? throw new Xunit.Sdk.XunitException($"no active widget '{name}' in {SceneName}");
            // A widget shown this frame is placed by the next UI pass.
            Frames(1);
            Click(o);
        }

        public void WaitFor(string name, float seconds)
        {
            // A scene's widgets are all active when it is built; its start-up hides the late ones.
            Frames(1);
            Assert.True(Until(() => Active(name) != null, seconds), $"'{name}' never showed in {SceneName}");
        }

        /// <summary>
        /// A plain text wins; failing that, the label of a button is read. The widget must be
        /// active and have one of the two, or this throws.
        /// </summary>
        public string TextOf(string name)
        {
            var o = Active(name)!;
            return (o.GetComponent<UiText>() ?? o.GetComponent<UiButton>()!.Label!).Text;
        }
    }

    [Theory]
    [InlineData(0, "Play", "Bamboo Forest", "God Mode : On", "Music : Off")]
    [InlineData(1, "Играть", "Бамбуковый лес", "Режим бог: вкл", "Музыка: выкл")]
    [InlineData(2, "Spielen", "Bambuswald", "Gott Modus: An", "Musik: Aus")]
    public void A_new_player_goes_from_the_title_through_Truc1_to_the_settings(int lang, string play, string heading, string god, string music)
    {
        // The console switch is static, so its earlier value is kept and put back in the finally
        // block, even when an assertion fails.
        bool console = Log.Console;
        Log.Console = false;
        try
        {
            using var p = new Player();
            p.Load(BuildList.Splash);
            p.WaitFor(StartupScene.PlayName, 1);

            p.ClickOn(StartupScene.LanguageName);
            p.ClickOn("Item " + lang);
            p.Frames(1);
            Assert.Equal(lang, Prefs.GetInt("Language"));
            // The title writes the English caption in capitals while the map writes "Play"; the
            // other two languages use the same text in both places.
            Assert.Equal(lang == 0 ? "PLAY" : play, p.TextOf(StartupScene.PlayName));

            p.ClickOn(StartupScene.PlayName);
            Assert.Equal(BuildList.Intro, p.SceneName);
            p.WaitFor("SkipButton", 8);
            p.ClickOn("SkipButton");
            Assert.True(p.Until(() => p.SceneName == BuildList.Select, 3), "the intro's skip did not reach the menu");
            p.Frames(1);

            p.ClickOn("GuideOk");
            Assert.Equal(heading, p.Active("PageTruc")!.Find("Heading")!.GetComponent<UiText>()!.Text);
            p.ClickOn("Truc1");
            Assert.Equal(play, p.TextOf(MapBuilder.PlayName));
            p.ClickOn(MapBuilder.PlayName);
            Assert.Equal("Truc1", p.SceneName);

            var replay = InputScript.Load(Path.Combine(Assets, "levels", "replays", "Truc1.txt"));
            int frame = 0;
            bool home = p.Until(() =>
            {
                // The replay is fed from inside the wait condition, one script frame per check,
                // with the rig made current first. The board counts only once the script is used
                // up: with a last frame of 100, Apply(100) leaves frame at 101, and 101 > 100 lets
                // the wait end.
                p.MakeCurrent();
                replay.Apply(frame++);
                return frame > replay.LastFrame && p.Active("Home") != null;
            }, 60);
            Assert.True(home, "Truc1's replay did not reach the finish board");
            // Kept now so that the map's display can be compared with it after the return.
            int scrolls = Prefs.GetInt("Truc1Scroll");
            p.ClickOn("Home");
            Assert.True(p.Until(() => p.SceneName == BuildList.Select, 3));
            p.Frames(1);

            var map = p.Now.FindFirst<LevelChoiseCanvas>()!;
            Assert.True(p.Now.FindAll<LevelButton>().Single(b => b.Obj.Name == "Truc2").canPlay);
            p.ClickOn("Truc1");
            var shown = p.Now.FindFirst<ScrollNumb>()!;
            Assert.True(scrolls > 0, "the replay collects scrolls");
            // Counts the scroll icons in the bright colour: with 2 scrolls saved, exactly two of
            // the three must have it.
            Assert.Equal(scrolls, new[] { shown.scroll1, shown.scroll2, shown.scroll3 }.Count(s => s!.Color == shown.colorBright));
            Assert.NotEqual("", p.Now.FindAll<LevelButton>().Single(b => b.Obj.Name == "Truc1").bestText!.Text);

            p.ClickOn(MenuScene.SettingsName);
            p.ClickOn(MenuScene.GodName);
            p.ClickOn(MenuScene.MusicName);
            Assert.Equal((god, music), (p.TextOf(MenuScene.GodName), p.TextOf(MenuScene.MusicName)));
            Assert.Equal((1, 0f), (Prefs.GetInt("GodMode"), Prefs.GetFloat("AudioValue")));
            p.ClickOn(MenuScene.SettingsBackName);
            // The map object found before the settings opened must be active again, which shows
            // that the same scene came back to it.
            Assert.True(map.Obj.ActiveSelf);
            Assert.Null(p.Active("Settings"));
        }
        finally { Log.Console = console; }
    }
}
