/*
 * Checks how label texts, fonts and sizes change with the chosen language, first on loose labels
 * and then in built scenes. LocLabels.Capture remembers a set of labels, Apply looks each one up
 * by its English text in a table, and Restore brings the authored state back before another
 * language is applied. Rows are tried in order and the first match wins, so the order of the menu
 * table is tested too. The scene tests go through the Language entry in Prefs or the language
 * drop-down. They use the start screen, the menu and a small story scene built inside the test.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;
using Tamoru.Game.Frontend.Localization;

namespace Tamoru.Game.Tests.Frontend;

public class LocalizationTests : IDisposable
{
    readonly GameRig rig;

    public LocalizationTests()
    {
        var reg = new SceneRegistry();
        reg.Add(BuildList.Splash, 0, MenuScenes.BuildSplash);
        reg.Add(BuildList.Select, 34, MenuScenes.BuildSelect);
        rig = new GameRig(new RigOptions { Registry = reg });
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Finds a label by its own object's name or by its parent's, so a button's name also leads to
    /// its caption. Hidden labels count, the first hit wins, and a missing name throws.
    /// </summary>
    UiText Label(string name) => rig.Scene.FindAll<UiText>(includeInactive: true).First(t => t.Obj.Name == name || t.Obj.Parent?.Name == name);

    /// <summary>
    /// Makes a label that belongs to no scene, which is enough for LocLabels because it works on
    /// the labels it is handed. The default size of 30 is the base for the expected sizes in the
    /// tests: 27 means a row took 3 px off.
    /// </summary>
    static UiText Loose(string text, float size = 30, string font = "")
    {
        var o = new SceneObject("L");
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Font = font;
        return t;
    }

    /// <summary>
    /// Each case starts from a 30 px label with no font set, so an expected size of 30 means that
    /// the size was left alone.
    /// </summary>
    [Theory]
    // exact rows, relative and absolute sizes, per language
    [InlineData("Buttons Editor", 1, "Редактор Кнопок", 27f)]
    [InlineData("Buttons Editor", 2, "Schaltflächen-Editor", 26f)]
    [InlineData("Free Gold and Diamonds", 1, "Бесплатное золото и бриллианты", 11f)]
    [InlineData("COSTUME SHOP", 2, "KOSTÜM LADEN", 13f)]
    [InlineData("Please rate us", 2, "Bitte bewerte uns", 10f)]
    // a German row that keeps the English text still ends the search, size untouched
    [InlineData("DOJO", 2, "DOJO", 30f)]
    [InlineData("DOJO", 1, "ДОДЗЁ", 30f)]
    // no row: the label stays as it is
    [InlineData("Nothing like this", 1, "Nothing like this", 30f)]
    // the first matching row wins: "Music : On" is not "Music : Off"
    [InlineData("Music : Off", 1, "Music : Off", 30f)]
    // English and unknown indices change nothing at all
    [InlineData("Buttons Editor", 0, "Buttons Editor", 30f)]
    [InlineData("Buttons Editor", 7, "Buttons Editor", 30f)]
    public void A_label_takes_the_first_matching_row_of_the_menu_table(string text, int lang, string expected, float size)
    {
        var t = Loose(text);
        LocLabels.Capture(new[] { t }).Apply(MenuTable.Table, lang);
        Assert.Equal(expected, t.Text);
        Assert.Equal(size, t.FontSize);
    }

    /// <summary>
    /// A Contains row needs only part of the label: "Increase Tamoru's life" is found inside the
    /// longer sentence. The check is on the start of the result, where the translated words stand.
    /// </summary>
    [Fact]
    public void Part_rows_match_inside_a_longer_text()
    {
        var t = Loose("Increase Tamoru's life and shield time.");
        LocLabels.Capture(new[] { t }).Apply(MenuTable.Table, Languages.German);
        Assert.StartsWith("Verlängert Tamoru Leben.\n", t.Text);
        Assert.Equal(28f, t.FontSize);
    }

    [Fact]
    public void The_decorative_face_becomes_the_language_font_seven_px_smaller_once_and_keeps_it_across_languages()
    {
        // One label uses the decorative face and one does not, since only the first should get the
        // new font and the extra 7 px shrink: 44 becomes 37, while the plain label goes from 30 to
        // 27 by its own row.
        var deco = Loose("Bamboo Forest", 44, Languages.DecorativeFont);
        var body = Loose("Buttons Editor", 30);
        var labels = LocLabels.Capture(new[] { deco, body });

        labels.Apply(MenuTable.Table, Languages.Russian);
        Assert.Equal((Languages.RussianFont, 37f, "Бамбуковый лес"), (deco.Font, deco.FontSize, deco.Text));
        Assert.Equal((27f, "Редактор Кнопок"), (body.FontSize, body.Text));

        // Russian to German without leaving: texts and sizes come back, the Russian face stays.
        labels.Restore();
        labels.Apply(MenuTable.Table, Languages.German);
        // The size is back at 44 and not 37 again. Restore returned the size but not the font, so
        // the label no longer has the decorative face that triggers the shrink.
        Assert.Equal((Languages.RussianFont, 44f, "Bambuswald"), (deco.Font, deco.FontSize, deco.Text));
        Assert.Equal((26f, "Schaltflächen-Editor"), (body.FontSize, body.Text));

        // However often the language changes, the shrink is counted from the authored size.
        for (int i = 0; i < 3; i++) { labels.Restore(); labels.Apply(MenuTable.Table, Languages.German); }
        Assert.Equal(26f, body.FontSize);
    }

    /// <summary>
    /// After the first pass the label holds Russian words, which match no English row, so the
    /// second pass finds nothing to do. Without that the size would drop below 27.
    /// </summary>
    [Fact]
    public void Applying_twice_without_restoring_leaves_translated_labels_alone()
    {
        var t = Loose("Buttons Editor");
        var labels = LocLabels.Capture(new[] { t });
        labels.Apply(MenuTable.Table, Languages.Russian);
        labels.Apply(MenuTable.Table, Languages.Russian);
        Assert.Equal(("Редактор Кнопок", 27f), (t.Text, t.FontSize));
    }

    /// <summary>
    /// "English" is one of the language names shown in the drop-down. Restore must skip such a
    /// label, or the player's choice would jump back to the text it had when captured.
    /// </summary>
    [Fact]
    public void Restore_keeps_the_language_option_labels()
    {
        var option = Loose("English");
        var labels = LocLabels.Capture(new[] { option });
        option.Text = "Deutsche";
        labels.Restore();
        Assert.Equal("Deutsche", option.Text);
    }

    [Fact]
    public void The_story_panel_gives_one_label_a_bigger_box_and_empties_its_other_half()
    {
        // One sentence is split over two labels, "Get more l" and "ives", and each half has a row
        // of its own. ApplyRow handles a single label without Capture, and a row may change the
        // box as well: here 120 by 40 becomes 255 by 80.
        var head = Loose("Get more l");
        head.Rect.Size = new Vector2(120, 40);
        var tail = Loose("ives");
        LocLabels.ApplyRow(head, StoryPanelTable.Table, Languages.German);
        LocLabels.ApplyRow(tail, StoryPanelTable.Table, Languages.German);
        Assert.Equal(("", new Vector2(255, 80)), (head.Text, head.Rect.Size));
        Assert.Equal("", tail.Text);
        var ru = Loose("Get more l");
        LocLabels.ApplyRow(ru, StoryPanelTable.Table, Languages.Russian);
        // In Russian the first half's label carries the whole sentence.
        Assert.Equal("Получи больше жизней", ru.Text);
    }

    [Theory]
    [InlineData(0, "level completed", 40f)]
    [InlineData(1, "уровень пройден", 28f)]
    [InlineData(2, "Level geschafft", 28f)]
    public void The_story_panel_re_texts_its_scene_once_at_start(int lang, string text, float size)
    {
        Prefs.SetInt("Language", lang);
        rig.Load("Story", 70, s =>
        {
            var canvas = Ui.Canvas(s).Obj;
            var hidden = Ui.Text(canvas, "Done", "level completed", Vector2.Zero, new Vector2(300, 60), 40);
            // The label is hidden before the panel starts, so the test also proves that inactive
            // texts are translated.
            hidden.Obj.SetActive(false);
            s.Create("Panel").AddComponent<bbb>();
        });
        rig.Frames(1);
        var label = rig.Scene.FindAll<UiText>(includeInactive: true).Single();
        Assert.Equal((text, size), (label.Text, label.FontSize));
        // Further frames must not take more off the size: it goes from 40 to 28 once, at the
        // start, and stays there.
        rig.Frames(5);
        Assert.Equal(size, label.FontSize);
    }

    /// <summary>
    /// Because the first matching row wins, moving a row can change which translation a label gets.
    /// Compare the order here before you insert or sort rows.
    /// </summary>
    [Fact]
    public void The_menu_table_keeps_its_fifty_six_rows_in_their_order()
    {
        string[] order =
        {
            "PURCHASED", "Buttons Editor", "God Mode : Off", "God Mode : On", "Reduces coll down by 1s", "Disguise duration +1s", "IN USE", "Option A", "Time", "loading...",
            "My Time:", "SOON", "STONE ARCHER", "MAD HORSE", "WITCHER", "GOLDEN WISDOM", "SILVER SAMURAJ", "ANCIENT SARCOPHAGUS", "BULPY WOOD", "KORVASHY", "DUROR",
            "Enter your name (UNIQUE)", "Select a category", "Submit My Time:", "Quit game", "Back", "STATUE SHOP", "Submit", "Music : On", "Rate us", "later", "No!",
            "ok let's go!", "Please rate us", "BUY", "Required       x30", "Play", "Here you can purchase items and upgrade your abilities", "Free Gold and Diamonds",
            "Leader Board", "OK", "DASHATTACK", "Dashing forward gives Tamoru massive damage to enemies", "Most basic weapon of Tamoru.",
            "Tamoru is able to disguise himself as an object", "Increase Tamoru's life", "COSTUME SHOP", "MEDITATION", "SHURIKENS", "Loading", "Loading...", "DISGUISE",
            "DOJO", "UPGRADE", "Username", "BEAR TRAPS DISABLE DASHING SKILLS",
        };
        // Only the first 56 rows are compared, so rows may be added after them without failing
        // this check.
        Assert.Equal(order, MenuTable.Table.Rows.Take(order.Length).Select(r => r.English));
        // These four rows match inside a longer text. The filter runs over the whole table, so
        // making any other row a Contains row fails here.
        string[] parts = { "Dashing forward gives Tamoru massive damage to enemies", "Most basic weapon of Tamoru.", "Tamoru is able to disguise himself as an object", "Increase Tamoru's life" };
        Assert.Equal(parts, MenuTable.Table.Rows.Where(r => r.Match == LocMatch.Contains).Select(r => r.English));
        // Every translated language has its words: a row missing a language would leave English on screen.
        Assert.All(MenuTable.Authored.Where(r => r.English is not ("Option A" or "KORVASHY" or "DUROR" or "MEDITATION" or "SHURIKENS" or "DOJO")),
            r => Assert.False(string.IsNullOrEmpty(r.German) || string.IsNullOrEmpty(r.Russian), r.English));
    }

    // ---- the start screen ----

    [Theory]
    [InlineData(1, "ТАМОРУ", 130f, "Играть", "Kashima")]
    [InlineData(2, "TAMORU", 110f, "Spielen", "Title")]
    public void The_start_screen_title_grows_only_in_Russian(int lang, string title, float size, string play, string titleFont)
    {
        // The language is changed through the drop-down handler on a scene already running, not
        // set in Prefs before loading, so the live change is what gets tested.
        rig.Load(BuildList.Splash);
        rig.Frames(1);
        var first = rig.Scene.FindFirst<FirstScene>()!;
        first.OnDropDownChanged(lang);
        Assert.Equal((title, size, titleFont), (Label("Title").Text, Label("Title").FontSize, Label("Title").Font));
        Assert.Equal(play, Label(StartupScene.PlayName).Text);
        // Back and forth: the sizes are counted from the authored ones.
        first.OnDropDownChanged(3 - lang);
        first.OnDropDownChanged(lang);
        Assert.Equal(size, Label("Title").FontSize);
        Assert.Equal(lang, Prefs.GetInt("Language"));
    }

    /// <summary>
    /// Index 0 translates nothing, so English comes back by building the scene again with its
    /// authored texts.
    /// </summary>
    [Theory]
    [InlineData(BuildList.Splash)]
    [InlineData(BuildList.Select)]
    public void Choosing_English_reloads_the_scene(string scene)
    {
        Prefs.SetInt("Language", 2);
        rig.Load(scene);
        rig.Frames(1);
        // The scene name is the same before and after a reload, so only comparing the scene
        // objects shows that a new one was built.
        var before = rig.Rt.ActiveScene;
        if (scene == BuildList.Splash) rig.Scene.FindFirst<FirstScene>()!.OnDropDownChanged(0);
        else rig.Scene.FindFirst<mainlv>()!.OnDropDownChanged(0);
        rig.Frames(1);
        Assert.NotSame(before, rig.Rt.ActiveScene);
        Assert.Equal(scene, rig.SceneName);
        Assert.Equal(0, Prefs.GetInt("Language"));
    }
}
