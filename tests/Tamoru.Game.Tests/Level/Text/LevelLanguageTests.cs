using System.Text.RegularExpressions;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;
using Tamoru.Game.Level.Text;
using Tamoru.Game.Tests.Levels;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Level.Text;

/// <summary>Whole levels started in each language: nothing a player reads is left in English.</summary>
public class LevelLanguageTests
{
    /// <summary>Every text of the level a player may read: labels (switched-off panels and the boards too) and the map's hints.</summary>
    static Dictionary<string, string> PlayerTexts(string level, int lang)
    {
        using var rig = new GameRig();
        Prefs.SetInt("Language", lang);
        var path = Path.Combine(RepoPaths.Levels, level + ".tmj");
        var scene = rig.Load(level, -1, s => LevelLoader.Build(s, path));
        rig.Frames(3);
        var m = scene.FindFirst<MainEventsLog>(includeInactive: true)!;
        Assert.Equal(lang, m.lang);
        m.chuahoisinh(); // the boards are made when first needed: the revive offer makes them all
        // The signs as the hero finds them: a shown sign writes its keys into its text again.
        foreach (var s in scene.FindAll<HintSign>(includeInactive: true)) s.Obj.SetActive(true);
        rig.Frames(1);
        var texts = new Dictionary<string, string>();
        foreach (var t in scene.FindAll<UiText>(includeInactive: true))
            if (!IsKeyCap(t.Obj)) Add(texts, PathOf(t.Obj), t.Text);
        foreach (var h in scene.FindAll<HuongDan>(includeInactive: true)) Add(texts, PathOf(h.Obj) + ".text", h.text);
        foreach (var g in scene.FindAll<GuideTrigger>(includeInactive: true)) Add(texts, PathOf(g.Obj) + ".text", g.text);
        foreach (var s in scene.FindAll<HintSign>(includeInactive: true)) Add(texts, PathOf(s.Obj) + ".sign", s.Text);
        Add(texts, "critical", LevelTextPass.Translate(MainEventsLog.CriticalText, lang));
        return texts;
    }

    // The controls screen's cells name keys and pad buttons as they are labelled (Space, Escape, LB), in every language.
    static bool IsKeyCap(SceneObject o) => o.Parent?.Name is { } cell && Regex.IsMatch(cell, "^[A-Za-z]+(Key[0-9]|Pad)$");

    static void Add(Dictionary<string, string> d, string key, string text)
    {
        int n = 1;
        string k = key;
        while (d.ContainsKey(k)) k = $"{key}#{++n}";
        d[k] = text;
    }

    static string PathOf(SceneObject o) => o.Parent == null ? o.Name : PathOf(o.Parent) + "/" + o.Name;

    static readonly Regex EnglishWord = new("[A-Za-z]{2,}");
    // Keys keep the names printed on them.
    static readonly HashSet<string> KeyNames = new() { "Return", "Apostrophe" };
    // German words that are the English ones.
    static readonly HashSet<string> SameInGerman = new() { "OK", "Pause", "Gold", "Bronze", "Level" };

    /// <summary>Levels whose lessons and signs cover the kinds of text a level shows.</summary>
    public static TheoryData<string> TextLevels() => new("Truc1", "Truc3", "Rung1", "Nui1", "Nui2", "Nui3", "Nui4", "Nui5", "Nui6", "Nui7", "Nui8", "Nui9", "Nui10");

    [Theory]
    [MemberData(nameof(TextLevels))]
    public void InRussian_NoEnglishWordIsLeft(string level)
    {
        var english = PlayerTexts(level, 0);
        var russian = PlayerTexts(level, 1);
        Assert.Equal(english.Keys.Order(), russian.Keys.Order());
        Assert.Contains(english.Values, v => EnglishWord.IsMatch(v)); // the fixture has something to translate
        var left = russian.Where(kv => EnglishWord.Matches(kv.Value).Any(w => !KeyNames.Contains(w.Value))).Select(kv => $"{kv.Key}: {kv.Value}").ToList();
        Assert.True(left.Count == 0, "English left in Russian:\n" + string.Join("\n", left));
    }

    [Theory]
    [MemberData(nameof(TextLevels))]
    public void InGerman_EveryEnglishTextIsRewritten(string level)
    {
        var english = PlayerTexts(level, 0);
        var german = PlayerTexts(level, 2);
        var left = english
            .Where(kv => EnglishWord.IsMatch(kv.Value) && german[kv.Key] == kv.Value)
            .Where(kv => !EnglishWord.Matches(kv.Value).All(w => SameInGerman.Contains(w.Value)))
            .Select(kv => $"{kv.Key}: {kv.Value}").ToList();
        Assert.True(left.Count == 0, "English left in German:\n" + string.Join("\n", left));
    }

    [Fact]
    public void MapHints_KeepTheirKeys()
    {
        foreach (var lang in new[] { 1, 2 })
        {
            var texts = PlayerTexts("Truc1", lang).Values;
            Assert.Contains(texts, t => t.EndsWith(": K."));
            Assert.Contains(texts, t => t.Contains("Return"));
        }
    }

    [Fact]
    public void InEnglish_TheLevelKeepsItsAuthoredTextsAndFonts()
    {
        var first = PlayerTexts("Truc1", 0);
        Assert.Contains("Pause", first.Values);
        Assert.Contains("Main menu", first.Values);
        Assert.Contains("You can double jump", first.Values);
        Assert.DoesNotContain(first.Values, v => v.Any(c => c is >= 'А' and <= 'я'));
    }
}
