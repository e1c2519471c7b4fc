using System.Text.RegularExpressions;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Levels;

/// <summary>
/// What chapter two's maps promise, on whichever RungN maps exist: the chain out to the mountains,
/// three scrolls each, a mood the forest has, and prices and values that never fall below the
/// end of chapter one nor from one level to the next.
/// </summary>
public partial class ForestChapterTests
{
    const int LastLevel = 15;
    const string NextChapterFirst = "Nui1";
    const string ChapterOneLast = "Truc15";

    [GeneratedRegex(@"^Rung([0-9]+)\.tmj$")]
    private static partial Regex ChapterFile();

    static SortedDictionary<int, string> Levels()
    {
        var found = new SortedDictionary<int, string>();
        foreach (var f in Directory.GetFiles(RepoPaths.Levels, "Rung*.tmj"))
        {
            var m = ChapterFile().Match(Path.GetFileName(f));
            if (m.Success) found[int.Parse(m.Groups[1].Value)] = f;
        }
        return found;
    }

    static int Count(TiledMap map, string cls) =>
        map.AllLayers().OfType<TiledObjectGroup>().SelectMany(g => g.Objects).Count(o => o.Type == cls);

    public static TheoryData<int> ChapterLevels()
    {
        var d = new TheoryData<int>();
        foreach (var n in Levels().Keys) d.Add(n);
        return d;
    }

    [Fact]
    public void TheChapterStartsAtRung1_AndHasNoGaps()
    {
        var levels = Levels();
        Assert.True(levels.ContainsKey(1), "chapter two has no Rung1");
        Assert.True(levels.Keys.Max() <= LastLevel, $"chapter two ends at Rung{LastLevel}");
        // A missing level in the middle strands the player at the one before it.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Keys);
    }

    [Theory]
    [MemberData(nameof(ChapterLevels))]
    public void EachLevel_LinksToTheNext_HasThreeScrolls_AndAForestMood(int n)
    {
        var map = TiledMapReader.Load(Levels()[n]);
        var p = map.Properties;
        Assert.Equal("Rung", p.GetString("chapter"));
        Assert.Equal("Rung" + n, p.GetString("currentLevel"));
        Assert.Equal(n < LastLevel ? "Rung" + (n + 1) : NextChapterFirst, p.GetString("nextLevel"));
        Assert.Equal(3, Count(map, "Scroll"));
        Assert.Equal(1, Count(map, "NinjaMovementScript"));
        Assert.True(Count(map, "CongChao") >= 1, $"Rung{n}: an exit gate");
        Assert.Contains(p.GetString("mood", ""), Palette.MoodsOf("Rung"));
    }

    /// <summary>The chapter's notice opens Rung1: the text the level's translation turns into the five-point list.</summary>
    [Fact]
    public void Rung1_OpensWithTheChaptersNotice()
    {
        var map = TiledMapReader.Load(Levels()[1]);
        var lessons = map.AllLayers().OfType<TiledObjectGroup>().SelectMany(g => g.Objects)
            .Where(o => o.Type == "GuideTrigger").OrderBy(o => o.X).ToList();
        Assert.NotEmpty(lessons);
        Assert.Contains(Tamoru.Game.Level.Text.LevelTextTable.FivePointKey, lessons[0].Properties.GetString("text"));
        var hero = map.AllLayers().OfType<TiledObjectGroup>().SelectMany(g => g.Objects).Single(o => o.Type == "NinjaMovementScript");
        Assert.True(lessons[0].X > hero.X, "the notice stands ahead of the hero's start, so he walks into it");
    }

    [Fact]
    public void PricesAndValues_StartFromChapterOnesLast_AndNeverFall()
    {
        var last = TiledMapReader.Load(Path.Combine(RepoPaths.Levels, ChapterOneLast + ".tmj")).Properties;
        string[] keys = { "checkCoin", "checkDm", "minCoinNho", "maxCoinNho", "minCoinTo", "maxCoinTo", "minDM", "maxDM" };
        var floor = keys.ToDictionary(k => k, k => last.GetInt(k));
        string before = ChapterOneLast;
        foreach (var (n, file) in Levels())
        {
            var p = TiledMapReader.Load(file).Properties;
            Assert.True(p.GetBool("canCheck"), $"Rung{n}: the paid checkpoint is offered");
            foreach (var k in keys)
            {
                int v = p.GetInt(k);
                Assert.True(v >= floor[k], $"Rung{n}: {k} {v} is below {before}'s {floor[k]}");
                floor[k] = v;
            }
            before = "Rung" + n;
        }
    }
}
