using System.Text.RegularExpressions;
using Tamoru.Game.Content.Tiled;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Levels;

/// <summary>
/// What the maps of the chapters after the first promise, on whichever maps of each chapter exist:
/// the chain from level to level and out to the next chapter, three scrolls each, a mood the chapter
/// has, a notice opening the chapter, and prices and values that never fall below the end of the
/// chapter before nor from one level to the next. A chapter none of whose maps exist yet is left out.
/// </summary>
public class ChapterMapsTests
{
    /// <param name="Prefix">The chapter's name, which its level names start with.</param>
    /// <param name="Last">How many levels the chapter has.</param>
    /// <param name="NextFirst">The level the chapter's last one leads to.</param>
    /// <param name="BeforeLast">The last level of the chapter before, whose prices this chapter starts from.</param>
    /// <param name="Notice">Whether the chapter's first level opens with a notice lesson.</param>
    public sealed record Chapter(string Prefix, int Last, string NextFirst, string BeforeLast, bool Notice)
    {
        public override string ToString() => Prefix;
    }

    static readonly Chapter[] chapters =
    {
        new("Rung", 15, "Nui1", "Truc15", true),
        new("Nui", 15, "Fin1", "Rung15", true),
        new("Fin", 3, "Boss1", "Nui15", false),
    };

    /// <summary>Every level of the chain in play order, chapter one first, so a price can be followed across chapters.</summary>
    static readonly string[] chainOrder = { "Truc", "Rung", "Nui", "Fin" };

    static Chapter Named(string prefix) => chapters.Single(c => c.Prefix == prefix);

    static SortedDictionary<int, string> Levels(string prefix)
    {
        var pattern = new Regex("^" + prefix + "([0-9]+)\\.tmj$");
        var found = new SortedDictionary<int, string>();
        foreach (var f in Directory.GetFiles(RepoPaths.Levels, prefix + "*.tmj"))
        {
            var m = pattern.Match(Path.GetFileName(f));
            if (m.Success) found[int.Parse(m.Groups[1].Value)] = f;
        }
        return found;
    }

    static IEnumerable<TiledObject> Objects(TiledMap map) => map.AllLayers().OfType<TiledObjectGroup>().SelectMany(g => g.Objects);

    static int Count(TiledMap map, string cls) => Objects(map).Count(o => o.Type == cls);

    /// <summary>The chapters that have at least one map in this tree.</summary>
    public static TheoryData<string> Chapters()
    {
        var d = new TheoryData<string>();
        foreach (var c in chapters.Where(c => Levels(c.Prefix).Count > 0)) d.Add(c.Prefix);
        return d;
    }

    public static TheoryData<string, int> ChapterLevels()
    {
        var d = new TheoryData<string, int>();
        foreach (var c in chapters)
            foreach (var n in Levels(c.Prefix).Keys) d.Add(c.Prefix, n);
        return d;
    }

    public static TheoryData<string> NoticeChapters()
    {
        var d = new TheoryData<string>();
        foreach (var c in chapters.Where(c => c.Notice && Levels(c.Prefix).ContainsKey(1))) d.Add(c.Prefix);
        return d;
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void TheChapterStartsAtItsFirstLevel_AndHasNoGaps(string prefix)
    {
        var c = Named(prefix);
        var levels = Levels(prefix);
        Assert.True(levels.ContainsKey(1), $"chapter {prefix} has no {prefix}1");
        Assert.True(levels.Keys.Max() <= c.Last, $"chapter {prefix} ends at {prefix}{c.Last}");
        // A missing level in the middle strands the player at the one before it.
        Assert.Equal(Enumerable.Range(1, levels.Count), levels.Keys);
    }

    [Theory]
    [MemberData(nameof(ChapterLevels))]
    public void EachLevel_LinksToTheNext_HasThreeScrolls_AndAMoodOfItsChapter(string prefix, int n)
    {
        var c = Named(prefix);
        var map = TiledMapReader.Load(Levels(prefix)[n]);
        var p = map.Properties;
        Assert.Equal(prefix, p.GetString("chapter"));
        Assert.Equal(prefix + n, p.GetString("currentLevel"));
        Assert.Equal(n < c.Last ? prefix + (n + 1) : c.NextFirst, p.GetString("nextLevel"));
        Assert.Equal(3, Count(map, "Scroll"));
        Assert.Equal(1, Count(map, "NinjaMovementScript"));
        Assert.True(Count(map, "CongChao") >= 1, $"{prefix}{n}: an exit gate");
        Assert.Contains(p.GetString("mood", ""), Palette.MoodsOf(prefix));
    }

    /// <summary>A chapter's first level opens with its notice, a lesson a step ahead of the hero's start so he walks into it.</summary>
    [Theory]
    [MemberData(nameof(NoticeChapters))]
    public void TheChaptersFirstLevel_OpensWithItsNotice_AheadOfTheHero(string prefix)
    {
        var map = TiledMapReader.Load(Levels(prefix)[1]);
        var lessons = Objects(map).Where(o => o.Type == "GuideTrigger").OrderBy(o => o.X).ToList();
        Assert.NotEmpty(lessons);
        var hero = Objects(map).Single(o => o.Type == "NinjaMovementScript");
        Assert.True(lessons[0].X > hero.X, $"{prefix}1: the notice stands ahead of the hero's start, so he walks into it");
        Assert.True(lessons[0].X - hero.X <= 6 * map.TileWidth, $"{prefix}1: the notice is a step ahead of the start, not far along");
        Assert.False(string.IsNullOrWhiteSpace(lessons[0].Properties.GetString("text", "")), $"{prefix}1: the notice has a text");
        Assert.Equal(lessons.Count, lessons.Select(o => o.Properties.GetString("G", "")).Distinct().Count());
    }

    /// <summary>The forest's notice is the text the level's translation turns into the five-point list.</summary>
    [Fact]
    public void Rung1_OpensWithTheChaptersNotice()
    {
        var map = TiledMapReader.Load(Levels("Rung")[1]);
        var lessons = Objects(map).Where(o => o.Type == "GuideTrigger").OrderBy(o => o.X).ToList();
        Assert.NotEmpty(lessons);
        Assert.Contains(Tamoru.Game.Level.Text.LevelTextTable.FivePointKey, lessons[0].Properties.GetString("text"));
        var hero = Objects(map).Single(o => o.Type == "NinjaMovementScript");
        Assert.True(lessons[0].X > hero.X, "the notice stands ahead of the hero's start, so he walks into it");
    }

    static readonly string[] priceKeys = { "checkCoin", "checkDm", "minCoinNho", "maxCoinNho", "minCoinTo", "maxCoinTo", "minDM", "maxDM" };

    /// <summary>
    /// The map whose prices a chapter starts from: the chapter before's last level, or while that is
    /// not in this tree yet, the latest level before it along the chain that is.
    /// </summary>
    static (string name, string file) Floor(Chapter c)
    {
        var exact = Path.Combine(RepoPaths.Levels, c.BeforeLast + ".tmj");
        if (File.Exists(exact)) return (c.BeforeLast, exact);
        foreach (var prefix in chainOrder.Take(Array.IndexOf(chainOrder, c.Prefix)).Reverse())
        {
            var levels = Levels(prefix);
            if (levels.Count > 0) return (prefix + levels.Keys.Max(), levels.Values.Last());
        }
        throw new InvalidOperationException($"no level before chapter {c.Prefix}");
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void PricesAndValues_StartFromTheChapterBefore_AndNeverFall(string prefix)
    {
        var c = Named(prefix);
        var (before, file) = Floor(c);
        var last = TiledMapReader.Load(file).Properties;
        var floor = priceKeys.ToDictionary(k => k, k => last.GetInt(k));
        foreach (var (n, f) in Levels(prefix))
        {
            var p = TiledMapReader.Load(f).Properties;
            Assert.True(p.GetBool("canCheck"), $"{prefix}{n}: the paid checkpoint is offered");
            foreach (var k in priceKeys)
            {
                int v = p.GetInt(k);
                Assert.True(v >= floor[k], $"{prefix}{n}: {k} {v} is below {before}'s {floor[k]}");
                floor[k] = v;
            }
            before = prefix + n;
        }
    }
}
