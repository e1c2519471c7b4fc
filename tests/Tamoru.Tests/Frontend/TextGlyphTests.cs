/*
 * Compares the front end's texts with the set of code points the window's fonts are baked from.
 * Missing does the comparison for one string and returns a readable line per absent character, so
 * an empty result means the text can be drawn. It is applied to the translation tables directly,
 * then to the labels of the built scenes, and finally to two samples that test the check itself.
 */
using Tamoru.Engine;
using Tamoru.Engine.Raylib;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;
using Tamoru.Game.Frontend.Localization;
using Tamoru.TestSupport;

namespace Tamoru.Tests.Frontend;

/// <summary>Every text the front end can show is made of characters the window bakes into its fonts, in a face it knows.</summary>
public class TextGlyphTests
{
    static readonly HashSet<int> Baked = FontCodepoints.All().ToHashSet();

    /// <summary>
    /// Works on runes, not chars, so a character stored as a surrogate pair is looked up as one
    /// code point. Line breaks are skipped because they are never drawn as glyphs.
    /// </summary>
    static IEnumerable<string> Missing(string text) =>
        text.EnumerateRunes().Where(r => r.Value != '\n' && !Baked.Contains(r.Value)).Select(r => $"U+{r.Value:X4} '{r}' in \"{text}\"");

    /// <summary>
    /// Only names are passed as test data; TextsOf turns each back into its texts. A new table must
    /// be added in both places, since Single throws on a name it can't find.
    /// </summary>
    public static TheoryData<string> Tables() => new() { MenuTable.Table.Name, FirstSceneTable.Table.Name, StoryPanelTable.Table.Name, "captions" };

    static IEnumerable<string> TextsOf(string table) => table switch
    {
        "captions" => MenuCaptions.AllTexts().Concat(Languages.Options),
        _ => new[] { MenuTable.Table, FirstSceneTable.Table, StoryPanelTable.Table }.Single(t => t.Name == table).AllTexts(),
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Every_string_of_a_table_is_drawable(string table)
    {
        var missing = TextsOf(table).SelectMany(Missing).Distinct().ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_label_on_the_start_screen_and_the_menu_is_drawable_in_a_known_face(int lang)
    {
        var reg = new SceneRegistry();
        reg.Add(BuildList.Splash, 0, MenuScenes.BuildSplash);
        reg.Add(BuildList.Select, BuildList.SelectIndex, MenuScenes.BuildSelect);
        using var rig = new GameRig(new RigOptions { Registry = reg });
        // Set before the scenes load, so that their labels are built in this language.
        Prefs.SetInt("Language", lang);
        var problems = new List<string>();
        foreach (var scene in new[] { BuildList.Splash, BuildList.Select })
        {
            rig.Load(scene);
            rig.Frames(1);
            // Inactive labels are included, as panels that start hidden can be opened later.
            foreach (var t in rig.Scene.FindAll<UiText>(includeInactive: true))
            {
                problems.AddRange(Missing(t.Text));
                FontNames.StyleOf(t.Font, out bool known);
                if (!known) problems.Add($"{t.Obj.Name}: unknown font '{t.Font}'");
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    /// <summary>
    /// Guards against a check that passes everything: the swords must be reported once, while
    /// Cyrillic, umlauts, German quotes and the ellipsis must not be.
    /// </summary>
    [Fact]
    public void A_character_outside_the_fonts_is_caught()
    {
        Assert.Single(Missing("Schwert ⚔"));
        Assert.Empty(Missing("Ёжик „Größe“ …"));
    }
}
