using System.Text.RegularExpressions;
using Tamoru.Game.Content.Tiled;

namespace Tamoru.Game.Tests.Levels;

/// <summary>
/// What the first chapter's maps promise a player, checked on the maps themselves so that an edit
/// that breaks it fails here: the chain of levels out to the next chapter, three scrolls each and
/// enough of them for the next chapter's gate, and prices and coin values that never fall. Reads
/// whichever TrucN maps are in assets/levels, so a level added to the chapter is checked with it.
/// </summary>
public partial class ChapterDesignTests
{
    /// <summary>Chapter one ends with this level; its successor opens chapter two.</summary>
    const int LastLevel = 15;
    const string NextChapterFirst = "Rung1";
    /// <summary>The level map asks for this many of chapter one's scrolls before chapter two ("Required x30").</summary>
    const int ScrollsRequiredForNextChapter = 30;
    /// <summary>A player may miss a third of them and still go on.</summary>
    const int ScrollsToSpare = 15;

    [GeneratedRegex(@"^Truc([0-9]+)\.tmj$")]
    private static partial Regex ChapterFile();

    /// <summary>The chapter's maps on disk, by number.</summary>
    static SortedDictionary<int, string> Levels(string dir)
    {
        var found = new SortedDictionary<int, string>();
        foreach (var f in Directory.GetFiles(dir, "Truc*.tmj"))
        {
            var m = ChapterFile().Match(Path.GetFileName(f));
            if (m.Success) found[int.Parse(m.Groups[1].Value)] = f;
        }
        return found;
    }

    static TiledMap Load(string file) => TiledMapReader.Load(file);

    static List<TiledObject> Objects(TiledMap map) =>
        map.AllLayers().OfType<TiledObjectGroup>().SelectMany(g => g.Objects).ToList();

    static int Count(TiledMap map, string cls) => Objects(map).Count(o => o.Type == cls);

    static string Expected(int n) => n < LastLevel ? "Truc" + (n + 1) : NextChapterFirst;

    public static TheoryData<string> ChapterLevels()
    {
        var d = new TheoryData<string>();
        foreach (var (n, _) in Levels(RepoPaths.Levels)) d.Add("Truc" + n);
        return d;
    }

    [Fact]
    public void TheChapterIsOnDisk_FromItsFirstLevelToNoFurtherThanItsLast()
    {
        var levels = Levels(RepoPaths.Levels);
        Assert.True(levels.ContainsKey(1), "the chapter has no Truc1");
        Assert.True(levels.Keys.Max() <= LastLevel, $"chapter one ends at Truc{LastLevel}, found Truc{levels.Keys.Max()}");
    }

    [Theory]
    [MemberData(nameof(ChapterLevels))]
    public void EachLevel_NamesItself_LinksToTheNext_AndHasThreeScrolls(string level)
    {
        int n = int.Parse(level["Truc".Length..]);
        var map = Load(Levels(RepoPaths.Levels)[n]);
        var p = map.Properties;
        Assert.Equal("Truc", p.GetString("chapter"));
        Assert.Equal(level, p.GetString("currentLevel"));
        // A missing or wrong link strands the player: the chain runs Truc1 → … → Truc15 → Rung1.
        Assert.Equal(Expected(n), p.GetString("nextLevel"));
        Assert.True(Count(map, "Scroll") == 3, $"{level} has {Count(map, "Scroll")} scrolls");
        Assert.True(Count(map, "NinjaMovementScript") == 1, $"{level}: one hero");
        Assert.True(Count(map, "CongChao") >= 1, $"{level}: an exit gate");
        var mood = p.GetString("mood", "dusk");
        Assert.Contains(mood, new[] { "dusk", "night", "rain" });
    }

    /// <summary>
    /// Chapter two's gate needs 30 of chapter one's scrolls; the chapter lays out 45 so a player can
    /// miss some. The sum is checked once every level of the chapter has its map; until then each
    /// map's three (above) keep the share.
    /// </summary>
    [Fact]
    public void TheScrollsOnTheMaps_OpenTheNextChapter_WithRoomToMissSome()
    {
        var levels = Levels(RepoPaths.Levels);
        int total = levels.Values.Sum(f => Count(Load(f), "Scroll"));
        if (levels.Count == LastLevel)
            Assert.True(total >= ScrollsRequiredForNextChapter + ScrollsToSpare,
                $"the chapter holds {total} scrolls; the next needs {ScrollsRequiredForNextChapter} and a player should be able to miss {ScrollsToSpare}");
    }

    /// <summary>
    /// From the third level on the paid checkpoint is offered; what the earlier levels lay out at the
    /// least (every coin at its lowest value, every placed diamond) must cover its price, and prices
    /// and pickup values must not fall as the chapter goes on.
    /// </summary>
    [Fact]
    public void ThePaidCheckpointIsAffordable_AndNothingGetsCheaper()
    {
        int coins = 0, gems = 0, lastPrice = 0, lastGemPrice = 0, lastSmall = 0, lastBig = 0, lastDm = 0;
        string before = "";
        foreach (var (n, file) in Levels(RepoPaths.Levels))
        {
            string level = "Truc" + n;
            var map = Load(file);
            var p = map.Properties;
            if (p.GetBool("canCheck"))
            {
                int price = p.GetInt("checkCoin"), gemPrice = p.GetInt("checkDm");
                Assert.True(price > 0 && gemPrice > 0, $"{level}: the checkpoint has a price");
                Assert.True(coins >= price, $"{level}: the checkpoint costs {price} coins, the chapter paid at least {coins} before");
                Assert.True(gems >= gemPrice, $"{level}: the checkpoint costs {gemPrice} diamonds, the chapter laid out {gems} before");
                Assert.True(price >= lastPrice && gemPrice >= lastGemPrice, $"{level}: the checkpoint is cheaper than in {before}");
                (lastPrice, lastGemPrice) = (price, gemPrice);
            }
            else Assert.True(n < 3 && lastPrice == 0, $"{level}: from the third level on the paid checkpoint is offered");

            int small = p.GetInt("minCoinNho"), big = p.GetInt("minCoinTo"), dm = p.GetInt("minDM");
            Assert.True(small >= 1 && big > small && dm >= 1, $"{level}: coin values {small} and {big}, diamonds {dm}");
            Assert.True(small >= lastSmall && big >= lastBig && dm >= lastDm, $"{level}: pickups are worth less than in {before}");
            Assert.True(p.GetInt("maxCoinNho") >= small && p.GetInt("maxCoinTo") >= big && p.GetInt("maxDM") >= dm, $"{level}: a range runs backwards");
            (lastSmall, lastBig, lastDm) = (small, big, dm);

            coins += Count(map, "Coin") * small + Count(map, "BigCoin") * big;
            gems += Count(map, "Diamond");
            before = level;
        }
    }
}
