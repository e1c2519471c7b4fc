using Tamoru.Engine;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Tests.Art;

public class PaletteTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("Moon")]
    [InlineData("Truc ")]
    public void UnknownChaptersGetTheBambooPalette(string? chapter)
    {
        Assert.Same(Palette.For("Truc"), Palette.For(chapter));
    }

    [Theory]
    [InlineData("rung", "Rung")]
    [InlineData("NUI", "Nui")]
    [InlineData("Boss", "Boss")]
    public void ChapterNamesIgnoreCase(string asked, string chapter)
    {
        Assert.Equal(chapter, Palette.For(asked).Chapter);
        Assert.NotSame(Palette.For("Truc"), Palette.For(asked));
    }

    static float Dist(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);

    [Theory]
    [InlineData("Truc")]
    [InlineData("Rung")]
    [InlineData("Nui")]
    [InlineData("Fin")]
    [InlineData("Boss")]
    public void LayersDarkenTowardsTheViewer(string chapter)
    {
        var p = Palette.For(chapter);
        Assert.InRange(p.Sky.Count, 3, 4);
        Assert.Equal(p.Sky.Count, p.SkyStops.Count);
        for (int i = 1; i < p.SkyStops.Count; i++) Assert.True(p.SkyStops[i] < p.SkyStops[i - 1]);
        Assert.Equal(Palette.LayerCount, p.Fog.Count);
        // Each nearer layer is closer to the silhouette colour than the one behind it.
        for (int i = 1; i < p.Fog.Count; i++)
            Assert.True(Dist(p.Fog[i], p.Silhouette) < Dist(p.Fog[i - 1], p.Silhouette), $"{chapter}: layer {i} is not darker than layer {i - 1}");
        // Silhouettes are near-black; the rim is light.
        Assert.True(p.Silhouette.R + p.Silhouette.G + p.Silhouette.B < 0.3f);
        Assert.True(p.Rim.R + p.Rim.G + p.Rim.B > 2f);
        Assert.Equal(p.Sky[0], p.SkyAt(1f));
        Assert.Equal(p.Sky[^1], p.SkyAt(-1f));
    }

    [Fact]
    public void EveryChapterHasItsOwnWeather()
    {
        var kinds = Palette.Chapters.Select(c => Palette.For(c).ParticleKind).ToList();
        Assert.Equal(kinds.Count, kinds.Distinct().Count());
    }
}

public class MoodPaletteTests
{
    [Theory]
    [InlineData("Truc", "dusk", "dusk")]
    [InlineData("truc", "NIGHT", "night")]
    [InlineData("Truc", "rain", "rain")]
    public void TheBambooChapterHasItsMoods(string chapter, string mood, string expected)
    {
        var p = Palette.For(chapter, mood);
        Assert.Equal("Truc", p.Chapter);
        Assert.Equal(expected, p.Mood);
        Assert.NotSame(Palette.For("Truc"), p);
        Assert.NotEqual(Palette.For("Truc").Sky[0], p.Sky[0]);
        // Still the bamboo chapter: dark silhouettes under a light rim.
        Assert.True(p.Silhouette.R + p.Silhouette.G + p.Silhouette.B < 0.3f);
        Assert.True(p.Rim.R + p.Rim.G + p.Rim.B > 2f);
    }

    public static TheoryData<string, string, string, string, string, string> ChapterMoods => new()
    {
        // chapter and mood as asked, the chapter and mood they name, a mood the chapter has not
        // (its default look), another chapter that has not this mood (its default look)
        { "Rung", "dawn", "Rung", "dawn", "dusk", "Nui" },
        { "rung", "DEEP", "Rung", "deep", "dusk", "Fin" },
        { "Nui", "clear", "Nui", "clear", "dawn", "Rung" },
        { "nui", "BLIZZARD", "Nui", "blizzard", "dawn", "Fin" },
        { "Fin", "torch", "Fin", "torch", "dawn", "Rung" },
        { "fin", "SIEGE", "Fin", "siege", "dawn", "Nui" },
    };

    /// <summary>The later chapters' moods are looks of their own chapter, with no rain (only the mountains snow).</summary>
    [Theory]
    [MemberData(nameof(ChapterMoods))]
    public void EachLaterChapterHasItsOwnMoods(string chapter, string mood, string own, string expected, string foreign, string other)
    {
        var p = Palette.For(chapter, mood);
        Assert.Equal(own, p.Chapter);
        Assert.Equal(expected, p.Mood);
        Assert.NotSame(Palette.For(own), p);
        Assert.NotEqual(Palette.For(own).Sky[0], p.Sky[0]);
        Assert.Equal(0f, p.Rain);
        if (own == "Nui") Assert.True(p.Snow > 0f, $"{p.Key}: no snow in the mountains");
        Assert.Same(Palette.For(own), Palette.For(own, foreign));
        Assert.Same(Palette.For(other), Palette.For(other, mood));
    }

    [Theory]
    [InlineData("Truc", new[] { "dusk", "night", "rain" })]
    [InlineData("rung", new[] { "dawn", "deep" })]
    [InlineData("nui", new[] { "clear", "blizzard" })]
    [InlineData("Fin", new[] { "torch", "siege" })]
    [InlineData("Moon", new[] { "dusk", "night", "rain" })]
    public void EachChapterListsItsOwnMoods(string chapter, string[] expected)
    {
        Assert.Equal(expected.Order(), Palette.MoodsOf(chapter).Order());
        foreach (var m in Palette.MoodsOf(chapter)) Assert.Equal(m, Palette.For(chapter, m).Mood);
    }

    /// <summary>The forest is green under its canopy: its skies lean to green, where the bamboo's own sky does not.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("dawn")]
    [InlineData("deep")]
    public void TheForestsLooks_AreGreenAndNotTheBamboos(string? mood)
    {
        var p = Palette.For("Rung", mood);
        var mid = p.SkyAt(0.5f);
        var bamboo = Palette.For("Truc", mood);
        Assert.True(mid.G > mid.R, $"{p.Key}: the middle of its sky {mid} is not green");
        Assert.NotEqual(bamboo.Sky.ToArray(), p.Sky.ToArray());
        Assert.NotEqual(ParallaxStrip.Get("Truc", 5).Fill, ParallaxStrip.Get("Rung", mood, 5).Fill);
    }


    /// <summary>The mountains are cold: their skies lean to blue or grey, never green or warm, and their strips are not the forest's or the bamboo's.</summary>
    [Theory]
    [InlineData(null)]
    [InlineData("clear")]
    [InlineData("blizzard")]
    public void TheMountainsLooks_AreColdAndNotTheForestsNorTheBamboos(string? mood)
    {
        var p = Palette.For("Nui", mood);
        var mid = p.SkyAt(0.5f);
        Assert.True(mid.B >= mid.G && mid.B >= mid.R, $"{p.Key}: the middle of its sky {mid} is not cold");
        for (int layer = 0; layer < Palette.LayerCount; layer++)
        {
            Assert.NotEqual(ParallaxStrip.Get("Rung", layer).Fill, ParallaxStrip.Get("Nui", mood, layer).Fill);
            Assert.NotEqual(ParallaxStrip.Get("Truc", layer).Fill, ParallaxStrip.Get("Nui", mood, layer).Fill);
        }
    }

    /// <summary>A blizzard is the storm of the heights: thicker snow and a stronger wind than a clear day.</summary>
    [Fact]
    public void TheBlizzard_BlowsHarderThanAClearDay()
    {
        var clear = Palette.For("Nui", "clear");
        var storm = Palette.For("Nui", "blizzard");
        Assert.True(storm.Snow > clear.Snow * 2, $"blizzard snow {storm.Snow} against clear {clear.Snow}");
        Assert.True(MathF.Abs(storm.Wind) > MathF.Abs(clear.Wind) * 2, $"blizzard wind {storm.Wind} against clear {clear.Wind}");
        // The blizzard is grey: its colours sit close together, where the clear sky is a strong blue.
        static float Chroma(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));
        Assert.True(Chroma(storm.SkyAt(0.7f)) < Chroma(clear.SkyAt(0.7f)) / 2);
        // Other chapters have no snow to blow.
        foreach (var ch in new[] { "Truc", "Rung", "Fin", "Boss" })
            foreach (var m in Palette.MoodsOf(ch).Append(""))
                Assert.Equal(0f, Palette.For(ch, m).Snow);
    }

    [Theory]
    [InlineData("Truc", null)]
    [InlineData("Truc", "")]
    [InlineData("Truc", "fog")]
    [InlineData("Rung", "night")]
    [InlineData("Boss", "rain")]
    public void AnUnknownMood_KeepsTheChaptersOwnLook(string chapter, string? mood)
    {
        Assert.Same(Palette.For(chapter), Palette.For(chapter, mood));
    }

    [Fact]
    public void EachMoodIsItsOwnLook_AndOnlyRainWetsIt()
    {
        var looks = Palette.Moods.Select(m => Palette.For("Truc", m)).Append(Palette.For("Truc")).ToList();
        Assert.Equal(looks.Count, looks.Select(p => p.Key).Distinct().Count());
        Assert.Equal(looks.Count, looks.Select(p => p.Sky[0]).Distinct().Count());
        Assert.Equal(["rain"], looks.Where(p => p.Rain > 0).Select(p => p.Mood));
    }

    [Fact]
    public void MoodsColourTheSameScenery_InTheirOwnStrips()
    {
        var plain = ParallaxStrip.Get("Truc", 3);
        var night = ParallaxStrip.Get("Truc", "night", 3);
        Assert.NotSame(plain, night);
        Assert.Same(night, ParallaxStrip.Get("truc", "Night", 3));
        Assert.Equal("night", night.Palette.Mood);
        Assert.Equal(plain.Period, night.Period);
        Assert.NotEqual(plain.Fill, night.Fill);
    }
}
