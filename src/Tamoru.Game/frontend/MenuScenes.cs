/*
 * Puts the splash and level-select scenes together in code. Register stores the two builders in
 * BuildList's table; each builder takes a scene, adds a backdrop, a controller component and a
 * canvas, and wires the buttons to that controller. The level list comes from the running game's
 * registry, filtered by name and kept in registry order, which sets both a row's position and its
 * number. Row widgets go to LevelList keyed by level name, their texts still empty.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Core;
using Tamoru.Game.Level;
using Tamoru.Game.Frontend.Leaderboard;

namespace Tamoru.Game.Frontend;

/// <summary>The startup scene and the menu's level list.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        BuildList.SceneBuilders[BuildList.Splash] = BuildSplash;
        BuildList.SceneBuilders[BuildList.Select] = BuildSelect;
    }

    /// <summary>
    /// PlayOnAwake is off, so the source stays silent until something calls Play on it.
    /// </summary>
    static AudioSource Sound(SceneObject o, string clip, bool loop = false)
    {
        var s = o.AddComponent<AudioSource>();
        s.Clip = SoundBank.Shared.Get(clip);
        s.Loop = loop;
        s.PlayOnAwake = false;
        return s;
    }

    public static void BuildSplash(Scene scene)
    {
        MenuBackdrop.Build(scene, "Truc");
        var ctl = scene.Create("FirstScene");
        var first = ctl.AddComponent<FirstScene>();
        first.click = Sound(ctl, "click");
        // The song is handed over once rendered: the first frame never waits for it.
        first.themeMusic = ctl.AddComponent<AudioSource>();
        first.themeMusic.Loop = true;
        first.themeMusic.PlayOnAwake = false;
        first.themeSong = SoundNames.Menu;
        var canvas = Ui.Canvas(scene, "Canvas").Obj;
        var title = Ui.Title(canvas, "Title", "TAMORU", new Vector2(0, -170), new Vector2(900, 140), 110);
        title.Shadow = true;
        Ui.Text(canvas, "Subtitle", "The path of the shadow", new Vector2(0, -85), new Vector2(700, 50), 30).Color = UiStyle.Text;
        Ui.Button(canvas, "PlayButton", "Play", new Vector2(0, 90), new Vector2(280, 84), first.Play, primary: true);
    }

    public static void BuildSelect(Scene scene)
    {
        MenuBackdrop.Build(scene, "Truc");
        var o = scene.Create("LevelList");
        var list = o.AddComponent<LevelList>();
        var canvas = Ui.Canvas(scene, "Canvas").Obj;
        var panel = Ui.Panel(canvas, "Levels", new Vector2(0, 20), new Vector2(880, 540)).Obj;
        Ui.Title(panel, "Heading", "Bamboo Forest", new Vector2(0, -215), new Vector2(600, 70), 46);
        Ui.Text(panel, "ScrollsHeading", "Scrolls", new Vector2(70, -168), new Vector2(120, 30), 20).Color = UiStyle.TextDim;
        Ui.Text(panel, "BestHeading", "Best time", new Vector2(230, -168), new Vector2(160, 30), 20).Color = UiStyle.TextDim;
        // The prefix test is case-sensitive. With no current runtime the list is empty, and the
        // scene still gets its headings and Back button, just no rows.
        var levels = Runtime.Current?.Registry.Entries.Select(e => e.Name).Where(n => n.StartsWith("Truc", StringComparison.Ordinal)).ToList() ?? new();
        for (int i = 0; i < levels.Count; i++)
        {
            // A fresh local for each pass: the click handler runs long after the loop, when the
            // shared i would already equal levels.Count.
            string level = levels[i];
            // Y grows downwards from the panel's centre: rows sit at -120, -42, 36 and so on.
            float y = -120 + i * 78;
            var b = Ui.Button(panel, level, $"Level {i + 1}", new Vector2(-190, y), new Vector2(360, 64), () => list.Open(level), primary: i == 0);
            var scrolls = Ui.Text(panel, level + "Scrolls", "", new Vector2(70, y), new Vector2(120, 60), 28);
            scrolls.Color = UiStyle.Text;
            list.Rows.Add((level, b, scrolls));
            var best = Ui.Text(panel, level + "Best", "", new Vector2(230, y), new Vector2(160, 60), 28);
            best.Color = UiStyle.Text;
            var medal = MedalBadge.Build(panel, level + "Medal", new Vector2(360, y), 40, Medal.None);
            list.Records.Add((level, best, medal));
        }
        Ui.Button(canvas, "BackButton", "Back", new Vector2(-540, 300), new Vector2(160, 56), list.Back);
        AddBoardButtons(canvas, levels);
    }

    // Until the level map has its own leaderboard button: one beside each row of the list.
    static void AddBoardButtons(SceneObject canvas, List<string> levels)
    {
        var board = LeaderboardPanel.Build(canvas);
        for (int i = 0; i < levels.Count; i++)
        {
            string level = levels[i];
            // These buttons hang on the canvas, not the panel. The panel's centre is at y 20, so
            // -100 here matches the rows' -120 there, and both must keep the 78 step. X 510 clears
            // the panel's right edge at 440.
            Ui.Button(canvas, level + "Board", "Board", new Vector2(510, -100 + i * 78), new Vector2(110, 56), () => board.Open(level));
        }
    }
}
