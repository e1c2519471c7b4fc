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

    [Theory]
    [InlineData("Rung", "dawn", "dawn")]
    [InlineData("rung", "DEEP", "deep")]
    public void TheForestHasItsMoods_StillAForestAndNotTheBamboo(string chapter, string mood, string expected)
    {
        var p = Palette.For(chapter, mood);
        Assert.Equal("Rung", p.Chapter);
        Assert.Equal(expected, p.Mood);
        Assert.NotSame(Palette.For("Rung"), p);
        Assert.NotEqual(Palette.For("Rung").Sky[0], p.Sky[0]);
        Assert.Equal(0f, p.Rain);
        // A bamboo mood asked of the forest is no forest look.
        Assert.Same(Palette.For("Rung"), Palette.For("Rung", "dusk"));
    }

    [Theory]
    [InlineData("Truc", new[] { "dusk", "night", "rain" })]
    [InlineData("rung", new[] { "dawn", "deep" })]
    [InlineData("Nui", new string[0])]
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
