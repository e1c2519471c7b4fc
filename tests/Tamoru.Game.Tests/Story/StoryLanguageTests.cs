/*
 * Checks that the intro and the ending show their texts in the stored language. Each scene test
 * sets the Language key, opens a story and takes its texts with their fonts, some before the first
 * frame and some after it. The rewriting happens as frames run, so a list taken straight after
 * Open still shows the scene as built. The last test matches rows of the translation table without
 * a scene.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

public class StoryLanguageTests
{
    readonly StoryRig story = new();

    [Theory]
    [InlineData(BuildList.Intro, 0)]
    [InlineData(BuildList.Intro, 7)]    // an unknown language reads as English
    [InlineData(BuildList.Ending, 0)]
    public void InEnglish_NoTextAndNoFontChanges(string scene, int lang)
    {
        // Must come before Open, since the story reads the language as it starts.
        Prefs.SetInt("Language", lang);
        var rig = story.Open(scene);
        // Taken before any frame has run, as the state that the frames below must leave alone.
        var before = rig.Texts();
        rig.Frames(2);
        Assert.Equal(before, rig.Texts());
        // Guards against an empty pass: two lists without any text would be equal too.
        Assert.Contains(before, t => t.text == StoryTexts.Skip);
    }

    [Theory]
    [InlineData(1, "Kashima", "Проводя время в тюрьме, Таморы обнаружил, что его жену только что похитили.", "пропуск")]
    [InlineData(2, "Neu", "Während der Zeit im Gefängnis hat Tamoru herausgefunden, dass seine Frau entführt wurde.", "Überspringen")]
    public void TheIntro_IsRewrittenInThePlayersLanguage_WithItsFont(int lang, string font, string firstPage, string skip)
    {
        Prefs.SetInt("Language", lang);
        var rig = story.Open();
        rig.Frames(1);
        var texts = rig.Texts();
        // The intro changes the font of each text along with the words, unlike the ending, whose
        // fonts are compared below.
        Assert.All(texts, t => Assert.Equal(font, t.font));
        Assert.Contains(texts, t => t.text == firstPage);
        Assert.Contains(texts, t => t.text == skip);
        Assert.Contains(texts, t => t.text == (lang == 1 ? "сообщение от похитителя\nНАЙДИ МЕНЯ" : "eine Nachricht vom Entführer\nFINDE MICH"));
        // Every caption of the story is translated: none keeps its English.
        Assert.DoesNotContain(texts, t => StoryTexts.IntroPages.Contains(t.text));
    }

    [Fact]
    public void TheEnding_IsRewrittenWithoutAChangeOfFont()
    {
        Prefs.SetInt("Language", 1);
        var rig = story.Open(BuildList.Ending);
        // Compared by position with the later list, so the check relies on Texts returning the
        // same order both times.
        var fonts = rig.Texts().Select(t => t.font).ToList();
        rig.Frames(1);
        var texts = rig.Texts();
        Assert.Equal(fonts, texts.Select(t => t.font));
        Assert.Contains(texts, t => t.text == "Ты забрал мою жену,\nЯ заберу твою жизнь");
        Assert.Contains(texts, t => t.text == "Неееееееееет....");
        Assert.DoesNotContain(texts, t => StoryTexts.EndingPages.Contains(t.text));
    }

    [Theory]
    [InlineData("Skip", true)]
    [InlineData("Skip this", false)]   // the skip word must be the whole text
    public void TheSkipRow_MatchesOnlyTheWholeWord(string text, bool matches)
    {
        var row = StoryTexts.Intro.First(r => r.English == StoryTexts.Skip);
        Assert.Equal(matches, row.Matches(text));
        // An ordinary caption row matches when its phrase merely occurs in the text, here between
        // "x " and " y"; the skip row would refuse that.
        Assert.True(StoryTexts.Intro[0].Matches("x " + StoryTexts.Prison + " y"));
    }
}
