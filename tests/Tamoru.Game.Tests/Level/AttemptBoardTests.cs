/*
 * Plays short attempts on a LevelRig and reads the texts and icons that the revive, no-money,
 * game-over, finish and start boards show. The save is filled through Prefs before rig.Start,
 * because the level takes its language, wallet and death count from there. The test then calls the
 * level's own methods on rig.M and finds each line by the name of its text object. The start
 * card's wording and fading are also checked directly, as plain functions of level name, language
 * and time.
 */
using Tamoru.Engine;
using Tamoru.Game.Level;
using Tamoru.Game.Level.Text;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Level;

/// <summary>The plain boards and the start card say what this attempt did, in the save's language.</summary>
public class AttemptBoardTests : IDisposable
{
    readonly LevelRig rig = new(seed: 3);
    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Looks through inactive children too, so a line can be read whether or not its board is
    /// shown. First throws when no text has that name, so a missing line fails the test.
    /// </summary>
    static string Line(SceneObject? board, string name) =>
        board!.GetComponentsInChildren<UiText>(includeInactive: true).First(t => t.Obj.Name == name).Text;

    /// <summary>
    /// The language number comes first. The missing amount is the revive price less the wallet:
    /// 3000 - 245 = 2755.
    /// </summary>
    public static TheoryData<int, string, string, string> Languages => new()
    {
        { 0, "Kills 2   Deaths 1", "3000 gold - you have 245", "2755 more gold needed" },
        { 1, "Убито 2   Смертей 1", "3000 золота - у вас 245", "Нужно ещё 2755 золота" },
        { 2, "Besiegt 2   Tode 1", "3000 Gold - du hast 245", "Es fehlen 2755 Gold" },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void TheReviveOffer_CountsThisAttempt_AndWeighsThePriceAgainstTheWallet(int lang, string attempt, string cost, string missing)
    {
        // Deaths of earlier plays are in the save: the board must count only this attempt's.
        Prefs.SetInt("Language", lang); Prefs.SetInt("Coin", 245); Prefs.SetInt("Chet", 40);
        rig.Start();
        var m = rig.M;
        m.EnemyKilled(); m.EnemyKilled();
        // The save already holds 40 deaths, yet the board must say 1.
        m.PlayerDied("");
        m.chuahoisinh();

        Assert.Equal(attempt, Line(m.HoiSinhCanvas, "Attempt"));
        Assert.Equal(cost, Line(m.HoiSinhCanvas, "Cost"));
        // 245 gold does not cover the price, so the request leads to the no-money board instead of
        // a revive.
        m.live3000();
        Assert.True(LevelRig.Shown(m.NoMoneyCanvas));
        Assert.Equal(missing, Line(m.NoMoneyCanvas, "Missing"));
        // Turning the offer down leads to the game-over board, which must repeat the same counts.
        m.nothanks();
        Assert.Equal(attempt, Line(m.GameOverCamvas, "Attempt"));
    }

    [Theory]
    [InlineData(0, 0, "Kills 0   Deaths 0")]
    [InlineData(2, 3, "Kills 3   Deaths 0")]
    [InlineData(3, 1, "Kills 1   Deaths 0")]
    public void TheFinishBoard_LightsTheScrollsFound_AndCountsTheKills(int scrolls, int kills, string attempt)
    {
        rig.Start();
        var m = rig.M;
        for (int i = 0; i < kills; i++) m.EnemyKilled();
        m.newScroll = scrolls;
        m.FinishBoard();

        var icons = m.FinishCavas!.GetComponentsInChildren<HudIcon>(includeInactive: true).Where(i => i.Icon == "scroll").ToArray();
        Assert.Equal(3, icons.Length);
        // Icons light up from the first on: with 2 scrolls the Faded flags are false, false, true.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i >= scrolls), icons.Select(i => i.Faded));
        Assert.Equal(attempt, Line(m.FinishCavas, "Attempt"));
    }

    [Fact]
    public void TheGameOverBoard_SaysWhatTheAttemptEarned_WithTheRightPlural()
    {
        Prefs.SetInt("Coin", 10);
        rig.Start();
        var m = rig.M;
        // The wallet goes from 10 to 17, and the board must show the 7 gained; a single diamond
        // takes the singular.
        m.coin += 7; m.dM += 1;
        m.hoisinhroi();
        Assert.Equal("+7 gold   +1 diamond", Line(m.GameOverCamvas, "Earned"));
    }

    /// <summary>
    /// The prefix gives the chapter and the digits the level, while the language changes just the
    /// words. A boss drops its number, and a name that fits no chapter is shown as it is.
    /// </summary>
    [Theory]
    [InlineData("Truc3", 0, "Chapter 1 - Level 3")]
    [InlineData("Truc3", 1, "Глава 1 - Уровень 3")]
    [InlineData("Truc12", 2, "Kapitel 1 - Level 12")]
    [InlineData("Rung2", 1, "Глава 2 - Уровень 2")]
    [InlineData("Fin1", 0, "Chapter 4 - Level 1")]
    [InlineData("Fin3", 1, "Глава 4 - Уровень 3")]
    [InlineData("Fin2", 2, "Kapitel 4 - Level 2")]
    [InlineData("Boss1", 1, "Босс")]
    [InlineData("Sandbox", 2, "Sandbox")]
    public void TheStartCard_NamesChapterAndLevel(string level, int lang, string card) =>
        Assert.Equal(card, LevelWords.LevelCard(lang, level));

    /// <summary>
    /// The card is unseen during the delay, rises evenly to 1, holds, and falls to 0 at Length.
    /// Half of FadeIn gives 0.5; a quarter of FadeOut before the end leaves 0.25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(LevelStartCard.Delay + LevelStartCard.FadeIn / 2, 0.5f)]
    [InlineData(LevelStartCard.Delay + LevelStartCard.FadeIn + 1f, 1f)]
    [InlineData(LevelStartCard.Length - LevelStartCard.FadeOut / 4, 0.25f)]
    [InlineData(LevelStartCard.Length + 1f, 0f)]
    public void TheStartCard_FadesInHoldsAndFadesOut(float t, float alpha) =>
        Assert.Equal(alpha, LevelStartCard.AlphaAt(t), 3);

    [Fact]
    public void TheStartCard_ShowsAtTheStart_TakesNoClicks_AndGoesAway()
    {
        Prefs.SetInt("Language", 1);
        rig.Start();
        var card = rig.M.StartCard!;
        Assert.True(card.Obj.ActiveSelf);
        Assert.Equal("Глава 1 - Уровень 3", card.Caption!.Text);
        // The card lies over the running level, so it must let clicks through.
        Assert.False(card.Group!.BlocksRaycasts);
        rig.Seconds(LevelStartCard.Length + 0.5f);
        Assert.False(card.Obj.ActiveSelf);
    }
}
