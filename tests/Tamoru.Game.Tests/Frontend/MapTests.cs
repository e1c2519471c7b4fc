/*
 * Checks the level map of the menu: which chapter page opens, which levels can be played, how the
 * strip slides and how a level is selected and started. Progress is read from Prefs, where a key
 * such as Truc1 opens a level and Truc1Scroll holds the scrolls won in it. The tests therefore
 * usually write those keys before the menu opens, because pages and buttons take their state from
 * them when they start. After that they tap level buttons or press map controls, and look at the
 * objects shown or the scene loaded.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Frontend;

public class MapTests : IDisposable
{
    readonly MenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Calls the button's handler directly, so nothing lying over the map can stop it. Tests about
    /// what the pointer really hits use rig.Click instead.
    /// </summary>
    void Tap(string level) => rig.Level(level).Sellect();

    /// <summary>
    /// The furthest chapter whose first level is open decides the page, and gaps do not matter:
    /// Rung1 with Boss1 gives "boss" although Nui1 and Fin1 are closed.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "truc")]
    [InlineData(new[] { "Rung1" }, "rung")]
    [InlineData(new[] { "Rung1", "Nui1" }, "nui")]
    [InlineData(new[] { "Nui1", "Fin1" }, "fin")]
    [InlineData(new[] { "Rung1", "Boss1" }, "boss")]
    public void The_map_shows_the_furthest_opened_chapter(string[] open, string page)
    {
        foreach (var l in open) Prefs.SetInt(l, 1);
        rig.OpenMenu();
        Assert.Equal(page, LevelChoiseCanvas.PageFor());
        var shown = rig.Map.Pages.Where(p => p.page!.ActiveSelf).Select(p => p.name).ToList();
        // Comparing the list of active pages, not just the expected one, also proves that the
        // other pages are hidden.
        Assert.Equal(new[] { page }, shown);
    }

    [Fact]
    public void An_empty_store_opens_Truc1_only_and_leaves_the_strip_where_it_was_built()
    {
        rig.OpenMenu();
        // Long enough for the opening slide to have ended, so an offset of 0 means that the strip
        // did not move and not that it has yet to start.
        rig.Seconds(1.2f);
        Assert.True(rig.Level("Truc1").canPlay);
        // Range takes a start and a count, so this covers Truc2 to Truc15.
        Assert.All(Enumerable.Range(2, 14), n => Assert.False(rig.Level("Truc" + n).canPlay));
        Assert.Equal((1, 0), (Prefs.GetInt("Truc1"), Prefs.GetInt("Truc2")));
        // Opening the menu also creates the scroll entries, even for a level that is still locked.
        Assert.True(Prefs.HasKey("Truc2Scroll"));
        Assert.False(rig.Named("Truc1").Find("Lock")!.ActiveSelf);
        Assert.True(rig.Named("Truc2").Find("Lock")!.ActiveSelf);
        var slide = rig.Named("PageTruc").GetComponent<MainSlideLevels>()!;
        Assert.Equal(0f, slide.content!.AnchoredPosition.X);
        // Fifteen levels with up to three scrolls each make the 45.
        Assert.Equal("0/45", slide.scrollTongText!.Text);
    }

    [Fact]
    public void The_page_slides_to_the_newest_open_level_when_it_shows()
    {
        for (int n = 1; n <= 9; n++) Prefs.SetInt("Truc" + n, 1);
        rig.OpenMenu();
        var slide = rig.Named("PageTruc").GetComponent<MainSlideLevels>()!;
        Assert.Equal(9, slide.NewestLevel());
        rig.Seconds(0.3f);
        float midway = slide.content!.AnchoredPosition.X;
        rig.Seconds(1f);
        // Levels count from 1 and targets from 0, so level 9 rests at target[8].
        Assert.Equal(slide.target[8], slide.content.AnchoredPosition.X, 2);
        // The strip moves to the left, towards negative values. At 0.3 s it has to be at least one
        // unit away from both ends, which rules out a jump straight to the target.
        Assert.InRange(midway, slide.target[8] + 1, -1f);
    }

    [Fact]
    public void Two_taps_play_a_level_and_a_locked_tap_undoes_the_selection()
    {
        Prefs.SetInt("Truc1Scroll", 2);
        Prefs.SetInt("Truc2", 1);
        rig.OpenMenu();
        var play = rig.Named(MapBuilder.PlayName);
        var scrolls = rig.Named(MapBuilder.ScrollsName).GetComponent<ScrollNumb>()!;
        Assert.False(play.ActiveSelf);

        Tap("Truc1");
        Assert.True(play.ActiveSelf);
        Assert.True(rig.Level("Truc1").quangSang!.ActiveSelf);
        // Truc1 was stored with 2 scrolls, so the first two icons are bright and the third is not.
        Assert.Equal(new[] { true, true, false }, new[] { scrolls.scroll1, scrolls.scroll2, scrolls.scroll3 }.Select(s => s!.Color == scrolls.colorBright));
        // The leaderboard button comes up with the selection.
        Assert.True(rig.Named(MapBuilder.BoardName).ActiveSelf);

        // Selecting another level takes the glow from the first.
        Tap("Truc2");
        Assert.False(rig.Level("Truc1").quangSang!.ActiveSelf);
        Assert.Equal(1, rig.Level("Truc1").clickNum);
        // Truc2 has no scrolls, so the display has to be cleared when the selection moves.
        // Otherwise Truc1's two bright icons would stay.
        Assert.All(new[] { scrolls.scroll1, scrolls.scroll2, scrolls.scroll3 }, s => Assert.Equal(scrolls.colorGray, s!.Color));

        // A locked level: refusal, nothing selected, the scroll display gone.
        Tap("Truc3");
        Assert.False(rig.Level("Truc2").quangSang!.ActiveSelf);
        Assert.False(play.ActiveSelf);
        Assert.False(scrolls.Obj.ActiveSelf);
        Assert.Equal(BuildList.Select, rig.SceneName);

        // The refusal cleared the selection, so Truc1 takes two taps again: one to select it, one
        // to start it. The loading overlay is up at once, and the new scene is checked a frame
        // later.
        Tap("Truc1");
        Tap("Truc1");
        Assert.True(rig.Menu.loading!.ActiveSelf);
        rig.Frames(1);
        Assert.Equal("Truc1", rig.SceneName);
    }

    [Fact]
    public void The_play_button_loads_the_selected_level_once_the_guide_is_closed()
    {
        rig.OpenMenu();
        Tap("Truc1");
        // The first-run guide covers the map and takes the click.
        rig.Click(rig.Named(MapBuilder.PlayName));
        // The level is already selected by a direct tap, so only the covering guide can explain
        // why the click did nothing.
        Assert.Equal(BuildList.Select, rig.SceneName);
        rig.Click(rig.Named("GuideOk"));
        rig.Click(rig.Named(MapBuilder.PlayName));
        Assert.Equal("Truc1", rig.SceneName);
    }

    [Fact]
    public void A_level_without_a_map_is_a_locked_coming_soon_button_even_when_its_key_is_open()
    {
        // Truc4 is not among the scenes MenuRig registers. An open key is therefore not enough:
        // the level must also exist in the build.
        Prefs.SetInt("Truc4", 1);
        rig.OpenMenu();
        var soon = rig.Level("Truc4");
        Assert.False(soon.canPlay);
        Assert.True(soon.soonTag!.ActiveSelf);
        Assert.False(rig.Level("Truc1").soonTag!.ActiveSelf);
        // Two taps would start a playable level. Here both end in the toast and the menu stays.
        Tap("Truc4");
        Tap("Truc4");
        rig.Frames(1);
        Assert.Equal(BuildList.Select, rig.SceneName);
        Assert.Equal("Coming soon", rig.Menu.toast!.Text);
    }

    /// <summary>
    /// The first Rung level needs 30 scrolls from the Truc chapter as well as its own key, and the
    /// two cases sit on either side of that limit.
    /// </summary>
    [Theory]
    [InlineData(29, true)]
    [InlineData(30, false)]
    public void A_chapter_keeps_its_first_level_locked_until_the_chapter_before_has_its_scrolls(int trucScrolls, bool locked)
    {
        Prefs.SetInt("Truc1", 1);
        // Deals the scrolls out at three per level until none are left: 29 gives nine levels with
        // 3 and a tenth with 2, while 30 fills ten levels.
        for (int n = 1; n <= 15 && trucScrolls > 0; n++)
        {
            int s = Math.Min(3, trucScrolls);
            Prefs.SetInt("Truc" + n + "Scroll", s);
            trucScrolls -= s;
        }
        Prefs.SetInt("Rung1", 1);
        rig.OpenMenu();
        Assert.Equal(!locked, rig.Level("Rung1").canPlay);
        Assert.Equal(locked, rig.Named("PageRung").Find("Required")!.ActiveSelf);
        // The page total counts the chapter's own scrolls, so it stays at 0 however many Truc has.
        Assert.Equal("0/45", rig.Named("PageRung").GetComponent<MainSlideLevels>()!.scrollTongText!.Text);
    }

    /// <summary>
    /// Fin1 is opened with no entry stored for the chapter before it. The missing entries have to
    /// count as zero, which keeps the level locked with its requirement shown.
    /// </summary>
    [Fact]
    public void A_chapter_whose_previous_chapter_has_no_keys_counts_no_scrolls()
    {
        Prefs.SetInt("Fin1", 1);
        rig.OpenMenu();
        Assert.False(rig.Level("Fin1").canPlay);
        Assert.True(rig.Named("PageFin").Find("Required")!.ActiveSelf);
        Assert.Equal("0/30", rig.Named("PageFin").GetComponent<MainSlideLevels>()!.scrollTongText!.Text);
    }

    [Fact]
    public void With_the_developer_switch_a_locked_level_loads_on_the_second_tap()
    {
        // The switch is set while the scene is being built, before its first frame, so the menu
        // already sees it when it starts.
        rig.Load(BuildList.Select, BuildList.SelectIndex, s => { MenuScenes.BuildSelect(s); s.FindFirst<mainlv>()!.gm = true; });
        rig.Frames(1);
        Tap("Truc3");
        Assert.True(rig.Named(MapBuilder.PlayName).ActiveSelf);
        Tap("Truc3");
        rig.Frames(1);
        Assert.Equal("Truc3", rig.SceneName);
    }

    [Fact]
    public void The_next_page_arrows_move_the_strip_to_its_ends()
    {
        rig.OpenMenu();
        var strip = rig.Named("PageTruc").GetComponent<MainSlideLevels>()!.content!;
        rig.Named("PageTruc").Find("PageRight")!.GetComponent<NextPageButton>()!.OnPress_IE();
        // The view is narrower than the strip, so this offset is negative and lines the strip's
        // right end up with the view's. No frame runs between press and check: the arrows move it
        // at once.
        Assert.Equal(MapBuilder.ViewWidth - MapBuilder.StripWidth(15), strip.AnchoredPosition.X);
        rig.Named("PageTruc").Find("PageLeft")!.GetComponent<NextPageButton>()!.OnPress_IE();
        Assert.Equal(0f, strip.AnchoredPosition.X);
    }

    [Theory]
    [InlineData(true, 2, "1")]
    [InlineData(false, 0, "4")]
    public void The_numbered_selector_opens_only_unlocked_numbers(bool open, int value, string number)
    {
        rig.OpenMenu();
        if (open) Prefs.SetInt(number, value);
        // The selector is filled in before it joins the scene, so level and sceneOf are ready when
        // it starts on the next frame.
        var o = new SceneObject("Sel");
        var sel = o.AddComponent<LevelSelectButton>();
        sel.level = int.Parse(number);
        sel.sceneOf = n => "Truc" + n;
        rig.Scene.Add(o);
        rig.Frames(1);
        // Starting the selector must leave the stored value as it was: 2 stays 2, and a number
        // without an entry still reads 0.
        Assert.Equal(open ? value : 0, Prefs.GetInt(number));
        sel.OnPress_IE();
        sel.OnRelease_IE();
        rig.Frames(1);
        Assert.Equal(open ? "Truc1" : BuildList.Select, rig.SceneName);
    }
}
