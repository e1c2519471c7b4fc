using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Levels;

/// <summary>
/// What the first chapter's maps promise a player, checked on the maps themselves so that an edit
/// that breaks it fails here: the chain of levels, three scrolls each, and a paid checkpoint the
/// chapter has already paid for.
/// </summary>
public class ChapterDesignTests
{
    static readonly string[] Chapter = ["Truc1", "Truc2", "Truc3", "Truc4", "Truc5", "Truc6", "Truc7", "Truc8", "Truc9", "Truc10"];

    static TiledMap Map(string level) => TiledMapReader.Load(Path.Combine(RepoPaths.Levels, level + ".tmj"));

    static List<TiledObject> Objects(TiledMap map) =>
        map.AllLayers().OfType<TiledObjectGroup>().SelectMany(g => g.Objects).ToList();

    static int Count(TiledMap map, string cls) => Objects(map).Count(o => o.Type == cls);

    [Fact]
    public void TheLevelsLeadOneToTheNext_AndTheLastOutOfTheChapter()
    {
        for (int i = 0; i < Chapter.Length; i++)
        {
            var p = Map(Chapter[i]).Properties;
            Assert.Equal("Truc", p.GetString("chapter"));
            Assert.Equal(i + 1 < Chapter.Length ? Chapter[i + 1] : "Truc11", p.GetString("nextLevel"));
        }
    }

    [Fact]
    public void EveryLevelHasThreeScrolls_OneHeroAndOneWayOut()
    {
        foreach (var level in Chapter)
        {
            var map = Map(level);
            Assert.True(Count(map, "Scroll") == 3, $"{level} has {Count(map, "Scroll")} scrolls");
            Assert.True(Count(map, "NinjaMovementScript") == 1, $"{level}: one hero");
            Assert.True(Count(map, "CongChao") >= 1, $"{level}: an exit gate");
        }
    }

    /// <summary>
    /// From the third level on the paid checkpoint is offered; what the earlier levels lay out at the
    /// least (every coin at its lowest value, every placed diamond) must cover its price, and prices
    /// and pickup values must not fall as the chapter goes on.
    /// </summary>
    [Fact]
    public void ThePaidCheckpointIsAffordable_FromWhatTheChapterPaidBefore()
    {
        int coins = 0, gems = 0, lastPrice = 0, lastSmall = 0, lastBig = 0;
        foreach (var level in Chapter)
        {
            var map = Map(level);
            var p = map.Properties;
            if (p.GetBool("canCheck"))
            {
                int price = p.GetInt("checkCoin"), gemPrice = p.GetInt("checkDm");
                Assert.True(price > 0 && gemPrice > 0, $"{level}: the checkpoint has a price");
                Assert.True(coins >= price, $"{level}: the checkpoint costs {price} coins, the chapter paid at least {coins} before");
                Assert.True(gems >= gemPrice, $"{level}: the checkpoint costs {gemPrice} diamonds, the chapter laid out {gems} before");
                Assert.True(price >= lastPrice, $"{level}: the checkpoint is cheaper than the level before");
                lastPrice = price;
            }
            else Assert.True(Array.IndexOf(Chapter, level) < 2, $"{level}: from the third level on the paid checkpoint is offered");

            int small = p.GetInt("minCoinNho"), big = p.GetInt("minCoinTo");
            Assert.True(small >= 1 && big > small, $"{level}: coin values {small} and {big}");
            Assert.True(small >= lastSmall && big >= lastBig, $"{level}: coins are worth less than in the level before");
            Assert.True(p.GetInt("maxCoinNho") >= small && p.GetInt("maxCoinTo") >= big && p.GetInt("maxDM") >= p.GetInt("minDM"), $"{level}: a range runs backwards");
            (lastSmall, lastBig) = (small, big);

            coins += Count(map, "Coin") * small + Count(map, "BigCoin") * big;
            gems += Count(map, "Diamond");
        }
    }
}
