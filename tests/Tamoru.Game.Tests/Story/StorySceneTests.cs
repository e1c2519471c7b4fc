/*
 * Plays the intro and the ending as a reader would, by waiting, clicking and pressing keys, and
 * checks when each gives way to the map. A test opens a scene in the rig, steps it by frames or
 * seconds, and reads the book's current page and the active scene's name. Once the map is open the
 * scene holds no book, so loops must look at the scene name before they ask for a page. Waits add
 * up over a test, and the limits for the skip button and the page turns are measured against that
 * sum.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

public class StorySceneTests
{
    readonly StoryRig story = new();

    /// <summary>
    /// Read from the playing clip so that no duration is fixed in the tests; a story must be open
    /// already, or there is no current clip.
    /// </summary>
    static float Length(StoryRig rig) => rig.Book.animator!.Current!.Clip.Length;

    [Theory]
    [InlineData(BuildList.Intro)]
    [InlineData(BuildList.Ending)]
    public void TheStoryPlaysEveryPageToItsEnd_AndLandsOnTheMap(string scene)
    {
        var rig = story.Open(scene);
        int pages = rig.Book.Pages.Count;
        float length = Length(rig);
        var seen = new HashSet<int>();
        // Stays infinite if the map never opens, which makes the range check below fail.
        float took = float.PositiveInfinity;
        for (int i = 0; i * StoryRig.Dt < length + 3f; i++)
        {
            rig.Frames(1);
            // Checked before the page is read, because the book is gone with the story's scene.
            // Frame i is the (i + 1)th to run, hence the time.
            if (rig.SceneName == BuildList.Select) { took = (i + 1) * StoryRig.Dt; break; }
            seen.Add(rig.Book.CurrentPage);
        }
        // Negative values mean that no page is current and are dropped; the rest, in order, must
        // be every index from 0 with no gap.
        Assert.Equal(Enumerable.Range(0, pages), seen.Where(p => p >= 0).Order());
        Assert.InRange(took, length, length + 0.5f);
        Assert.Equal(0, rig.Rt.ErrorCount);
    }

    [Fact]
    public void TheSkipButton_AppearsAfterFiveSeconds_AndLeavesForTheMap()
    {
        var rig = story.Open();
        // The button is still hidden at this point, so an ordinary search would miss it.
        var skip = rig.Scene.Find(StoryScenes.SkipName, includeInactive: true)!;
        rig.Seconds(4.5f);
        Assert.False(skip.ActiveSelf);
        // Where the button will be, a click before then only turns the page.
        rig.Click(skip);
        Assert.Equal(BuildList.Intro, rig.SceneName);

        // Together with the 4.5 seconds above this makes at least 5.5, past the five at which the
        // button appears.
        rig.Seconds(1f);
        Assert.True(skip.ActiveSelf);
        var loading = rig.Scene.Find(StoryScenes.LoadingName, includeInactive: true)!;
        // Press and release are queued apart, so that the single frame after the release can be
        // examined for the loading screen before the map replaces the scene.
        Input.QueueMouseButton(0, true, Center(skip));
        rig.Frames(1);
        Input.QueueMouseButton(0, false, Center(skip));
        rig.Rt.Frame(StoryRig.Dt);
        Assert.True(loading.ActiveSelf);
        // The load may be waiting for the next frame or already done; either is accepted here.
        Assert.True(rig.Rt.IsLoadPending || rig.SceneName == BuildList.Select);
        rig.Frames(1);
        Assert.Equal(BuildList.Select, rig.SceneName);
    }

    static System.Numerics.Vector2 Center(SceneObject o)
    {
        // The middle of the rectangle on the screen: one starting at x = 10 and 100 wide gives 60.
        var r = o.GetComponent<UiRect>()!.ScreenRect;
        return new(r.X + r.W / 2, r.Y + r.H / 2);
    }

    [Fact]
    public void Escape_SkipsOnlyOnceTheSkipButtonShows()
    {
        var rig = story.Open();
        rig.Seconds(1f);
        rig.Press(Key.Escape);
        Assert.Equal(BuildList.Intro, rig.SceneName);
        // 1 + 4.5 seconds passes the limit of five, so the same key that was ignored before now
        // leaves.
        rig.Seconds(4.5f);
        rig.Press(Key.Escape);
        Assert.Equal(BuildList.Select, rig.SceneName);
    }

    [Fact]
    public void TurningThePagesByHand_ReachesTheMapBeforeTheStoryWouldEnd()
    {
        var rig = story.Open();
        int pages = rig.Book.Pages.Count;
        // Long enough for the first page to be fully up, since a key during a turn does not count.
        rig.Seconds(1.5f);
        Assert.Equal(0, rig.Book.CurrentPage);
        rig.Press(Key.Space);
        Assert.Equal(1, rig.Book.CurrentPage);
        // A second key during the page turn is ignored; it counts once the new page is up.
        rig.Press(Key.Space);
        Assert.Equal(1, rig.Book.CurrentPage);
        // At most one key for each page, ending early once the map opens. The 1.2 seconds let each
        // turn finish, so that no press is lost.
        for (int i = 0; i < pages && rig.SceneName == BuildList.Intro; i++)
        {
            rig.Seconds(1.2f);
            rig.Press(Key.Right);
        }
        rig.Frames(2);
        Assert.Equal(BuildList.Select, rig.SceneName);
    }

    [Fact]
    public void TheEnding_KeepsItsLastPageUntilTheReaderChooses()
    {
        var rig = story.Open(BuildList.Ending);
        var last = rig.Book.Pages[^1];
        var buttons = rig.Scene.Find(StoryScenes.EndButtonsName, includeInactive: true)!;
        // Half a second into the last page, whose start is read from the book; the buttons come
        // only later.
        rig.Seconds(last.Start + 0.5f);
        Assert.Equal(rig.Book.Pages.Count - 1, rig.Book.CurrentPage);
        Assert.False(buttons.ActiveSelf);
        rig.Seconds(3f);
        Assert.True(buttons.ActiveSelf);
        Assert.False(rig.Scene.Find(StoryScenes.SkipName, includeInactive: true)!.ActiveSelf);
        // On the last page a key must not leave the story; only the button does.
        rig.Press(Key.Space);
        rig.Seconds(1f);
        Assert.Equal(BuildList.Ending, rig.SceneName);
        // Searched without inactive objects, so the button is found only because its group now
        // shows.
        rig.Click(rig.Scene.Find(StoryScenes.HomeName)!);
        Assert.Equal(BuildList.Select, rig.SceneName);
    }

    [Fact]
    public void TheIntro_GivesANewPlayerTheStartingDisguise_AndKeepsAChosenOne()
    {
        story.Open().Frames(1);
        Assert.Equal(CotTruyen.StartingDisguise, Prefs.GetString("TransInUse"));
        Assert.Equal(1, Prefs.GetInt(CotTruyen.StartingDisguise));
        Assert.Equal(0, Prefs.GetInt("Language"));
        Assert.True(Prefs.HasKey("Language"));

        // A fresh store forgets the first run, leaving a player whose only stored value is the
        // disguise he chose.
        Prefs.Store = PrefStore.InMemory();
        Prefs.SetString("TransInUse", "bienhinh_bingo");
        story.Open().Frames(1);
        Assert.Equal("bienhinh_bingo", Prefs.GetString("TransInUse"));
        // The starting disguise is not granted to a player who already has one in use.
        Assert.False(Prefs.HasKey(CotTruyen.StartingDisguise));
    }
}
