using Tamoru.Engine;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Frontend;

/// <summary>The map's fortress page: ten levels, opened by the mountain chapter's scrolls.</summary>
public class FortressPageTests : IDisposable
{
    readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>A save that has finished Nui15 (which opens Fin1) with these scrolls on the mountain levels, Nui1 first.</summary>
    static void FinishedTheMountains(params int[] scrolls)
    {
        for (int n = 1; n <= 15; n++)
        {
            Prefs.SetInt("Nui" + n, 1);
            Prefs.SetInt("Nui" + n + "Scroll", n <= scrolls.Length ? scrolls[n - 1] : 0);
        }
        Prefs.SetInt("Fin1", 1);
    }

    public static TheoryData<string, int[], bool> MountainScrolls() => new()
    {
        // Two on every level make thirty.
        { "two a level", Enumerable.Repeat(2, 15).ToArray(), true },
        // Three on ten levels, none on the last five.
        { "three on ten", Enumerable.Repeat(3, 10).ToArray(), true },
        // The last level's scrolls count like the first's.
        { "twenty-seven and Nui15's three", Enumerable.Repeat(3, 9).Concat(new[] { 0, 0, 0, 0, 0, 3 }).ToArray(), true },
        { "one short", Enumerable.Repeat(2, 14).Append(1).ToArray(), false },
        { "none", Array.Empty<int>(), false },
    };

    [Theory]
    [MemberData(nameof(MountainScrolls))]
    public void AfterNui15_TheFortressPageShows_AndFin1OpensWithThirtyMountainScrolls(string what, int[] scrolls, bool open)
    {
        FinishedTheMountains(scrolls);
        rig.OpenMenu();
        Assert.Equal("fin", LevelChoiseCanvas.PageFor());
        Assert.True(rig.Named("PageFin").ActiveSelf, what);
        Assert.Equal(open, rig.Level("Fin1").canPlay);
        Assert.Equal(!open, rig.Named("PageFin").Find("Required")!.ActiveSelf);
        Assert.Equal("0/30", rig.Named("PageFin").GetComponent<MainSlideLevels>()!.scrollTongText!.Text);
    }

    [Fact]
    public void OtherChaptersScrolls_DoNotOpenTheFortress()
    {
        FinishedTheMountains(Enumerable.Repeat(2, 14).Append(1).ToArray());
        for (int n = 1; n <= 15; n++) { Prefs.SetInt("Rung" + n, 1); Prefs.SetInt("Rung" + n + "Scroll", 3); }
        rig.OpenMenu();
        Assert.False(rig.Level("Fin1").canPlay);
        Assert.True(rig.Named("PageFin").Find("Required")!.ActiveSelf);
    }

    [Fact]
    public void ThePageHasTenLevels_ThoseWithoutMapsSaySoonAndStayShut()
    {
        FinishedTheMountains(Enumerable.Repeat(3, 15).ToArray());
        for (int n = 2; n <= 10; n++) Prefs.SetInt("Fin" + n, 1);
        rig.OpenMenu();
        var page = rig.Named("PageFin");
        var buttons = page.GetComponentsInChildren<LevelButton>(includeInactive: true).Select(b => b.Obj.Name).ToList();
        Assert.Equal(Enumerable.Range(1, 10).Select(n => "Fin" + n), buttons);
        Assert.True(rig.Level("Fin1").canPlay);
        Assert.False(rig.Level("Fin1").soonTag!.ActiveSelf);
        // The rig's build has Fin1 alone; Fin4 to Fin10 never get maps before the boss.
        foreach (var n in Enumerable.Range(4, 7))
        {
            var b = rig.Level("Fin" + n);
            Assert.False(b.canPlay, $"Fin{n} plays");
            Assert.True(b.soonTag!.ActiveSelf, $"Fin{n} does not say SOON");
        }
    }

    [Fact]
    public void OnceFin3IsFinished_TheMapShowsTheBossPage()
    {
        FinishedTheMountains(Enumerable.Repeat(3, 15).ToArray());
        Prefs.SetInt("Fin2", 1);
        Prefs.SetInt("Fin3", 1);
        // What Fin3's gate writes: its time and its next level.
        Prefs.SetInt("FIN3score", 61000);
        Prefs.SetInt("Boss1", 1);
        rig.OpenMenu();
        Assert.Equal("boss", LevelChoiseCanvas.PageFor());
        Assert.True(rig.Named("PageBoss").ActiveSelf);
        Assert.False(rig.Named("PageFin").ActiveSelf);
        Assert.True(rig.Level("Boss1").canPlay);
    }
}
