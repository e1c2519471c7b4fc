/*
 * Checks lessons that freeze the game and hints that show a sign, along with the progress each
 * keeps in Prefs. A lesson's key goes from 0 to 1 when it is dismissed, while a hint's key is 1
 * while it is offered and 2 once seen. Stored values must be set before the scene is built, since
 * the triggers act on them as they start. After that the tests move the hero, step real time and
 * read the time scale, the buttons and the signs.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Visuals;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

public class GuideTests : IDisposable
{
    const string Key = "GuideJump";
    static readonly Vector2 At = new(4, 0);

    readonly TriggerRig world = new();

    /// <summary>
    /// The time scale is static, so a test that ends inside a lesson would otherwise leave the next
    /// one frozen.
    /// </summary>
    public void Dispose() => Time.TimeScale = 1f;

    (TriggerRig rig, GuideTrigger guide, SceneObject button, SceneObject pause) Guide(float freeze)
    {
        SceneObject g = null!, button = null!, pause = null!;
        var rig = world.Build((r, s) =>
        {
            // Both buttons exist before the trigger is placed. It gets the jump button by name
            // through mainBtnName; the pause button is passed to it by nobody, yet the lesson
            // hides and shows it.
            button = s.Create("JumpButton");
            // Hidden at first, so that seeing it active later proves the guide showed it.
            button.SetActive(false);
            pause = s.Create("PauseButton");
            g = TriggerRig.Place(s, nameof(GuideTrigger), At, new Vector2(1, 4), ("G", Key), ("timeFreeze", freeze), ("mainBtnName", "JumpButton"));
        });
        return (rig, g.GetComponent<GuideTrigger>()!, button, pause);
    }

    [Fact]
    public void AGuideDoneBefore_ShowsItsButtonAtOnce_AndNeverFreezesAgain()
    {
        Prefs.SetInt(Key, 1);
        var (rig, guide, button, pause) = Guide(1f);
        Assert.True(button.ActiveSelf);
        rig.HeroTo(At);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(pause.ActiveSelf);
        Assert.All(guide.ShowObj, o => Assert.False(o.ActiveSelf));
    }

    [Fact]
    public void ANewGuide_WritesItsKey_FreezesOnTouch_AndCannotBeDismissedBeforeItsRealSeconds()
    {
        var (rig, guide, button, pause) = Guide(2f);
        // GetInt also gives 0 for a missing key, so HasKey is what proves that the guide wrote it.
        Assert.True(Prefs.HasKey(Key));
        Assert.Equal(0, Prefs.GetInt(Key));
        Assert.False(button.ActiveSelf);

        rig.HeroTo(At);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(button.ActiveSelf);
        Assert.False(pause.ActiveSelf);
        var lesson = Assert.Single(guide.ShowObj);
        Assert.True(lesson.ActiveSelf);

        // Frozen: game time stands still, real time runs; the button is ignored until 2 real seconds have passed.
        float gameTime = Time.Now;
        // Stops just short of the two real seconds; Time.Now must not have moved meanwhile.
        rig.Seconds(1.9f);
        Assert.Equal(gameTime, Time.Now);
        // Called directly, past the button, so the refusal has to come from Resume itself.
        guide.Resume();
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0, Prefs.GetInt(Key));
        Assert.False(lesson.GetComponent<GuidePopup>()!.button!.Interactable);

        // Brings the real time to 2.1 seconds, past the limit of 2, and the same call now
        // succeeds.
        rig.Seconds(0.2f);
        Assert.True(lesson.GetComponent<GuidePopup>()!.button!.Interactable);
        guide.Resume();
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, Prefs.GetInt(Key));
        Assert.True(pause.ActiveSelf);
        // Time, key and pause button change at once on Resume, but the lesson is given half a
        // second to disappear.
        rig.Seconds(0.5f);
        Assert.False(lesson.ActiveSelf);

        // Done: touching it again changes nothing.
        rig.HeroAway();
        rig.HeroTo(At);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void LeavingTheLevelInTheMiddleOfALesson_DoesNotLeaveTheGameFrozen()
    {
        // Five seconds is long enough for the lesson to be still running when the scene is
        // replaced.
        var (rig, _, _, _) = Guide(5f);
        rig.HeroTo(At);
        Assert.Equal(0f, Time.TimeScale);
        rig.Rt.LoadSceneNow("Other", -1, _ => { });
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(false, 0, 1, true)]    // never seen: written as 1, the sign waits for the hero
    [InlineData(true, 1, 1, true)]
    [InlineData(true, 2, 2, false)]    // seen: the hint removes itself
    public void AHint_IsOfferedUntilSeen(bool present, int stored, int after, bool offered)
    {
        const string key = "HintDash";
        if (present) Prefs.SetInt(key, stored);
        SceneObject hint = null!, sign = null!;
        var rig = world.Build((r, s) =>
        {
            hint = TriggerRig.Place(s, nameof(HuongDan), At, new Vector2(1, 4), ("nameGuild", key), ("text", "Press L to dash"));
            // Fetched during the build, because a hint stored as 2 has already removed itself when
            // Build returns. Its sign outlives it and can still be read.
            sign = hint.GetComponent<HuongDan>()!.guid!;
        });
        Assert.Equal(after, Prefs.GetInt(key));
        Assert.Equal(offered, hint.Exists());
        Assert.Equal("Press L to dash", sign.GetComponent<HintSign>()!.Text);

        rig.HeroTo(At);
        Assert.Equal(offered, sign.ActiveSelf);
        // Gone in every case: an offered hint is used up by this touch, moving its key from 1 to
        // 2, and a seen one left earlier.
        Assert.False(hint.Exists());
        Assert.Equal(2, Prefs.GetInt(key));

        if (!offered) return;
        // A tap on the shown sign puts it away.
        sign.SendMessage("OnPress_IE", 0);
        rig.Frames(1);
        Assert.False(sign.Exists());
    }

    [Theory]
    [InlineData(3f, false)]   // the next hint along the way: its board would cover the first
    [InlineData(5.9f, false)]
    [InlineData(7f, true)]    // far enough apart, both stay up
    public void ANewHint_PutsAwayASignItWouldCover(float apart, bool firstStays)
    {
        SceneObject first = null!, second = null!;
        var rig = world.Build((r, s) =>
        {
            first = TriggerRig.Place(s, nameof(HuongDan), At, new Vector2(1, 4), ("text", "Press L to dash")).GetComponent<HuongDan>()!.guid!;
            second = TriggerRig.Place(s, nameof(HuongDan), At + new Vector2(apart, 0), new Vector2(1, 4), ("text", "Press K to hide")).GetComponent<HuongDan>()!.guid!;
        });
        rig.HeroTo(At);
        Assert.True(first.ActiveSelf);
        // The second sign appears while the first is up. At 5.9 units apart the first is put away,
        // at 7 it stays, so the limit lies between them.
        rig.HeroTo(At + new Vector2(apart, 0));
        Assert.True(second.ActiveSelf);
        Assert.Equal(firstStays, first.ActiveSelf);
    }
}
