/*
 * Builds the first level with its real content builders and works the on-screen skill buttons with
 * queued mouse input. Load prepares prefs, layers and builders, loads the map and returns the
 * hero, and it must run before the click helpers because they look up buttons in the scene it
 * stores. Each press or release is followed by a frame, after which the tests read the hero's
 * state. A second test checks how the hero's skill parts are wired together.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;
using Tamoru.Game.Tests.Levels;
using LevelPrefabs = Tamoru.Game.Content.Levels.Prefabs;

namespace Tamoru.Game.Tests.Skills;

/// <summary>The first level as the game builds it, its skill buttons pressed with the mouse.</summary>
public class SkillButtonTests : IDisposable
{
    // Its own runtime, store and content: the level builders changed below are this rig's alone.
    readonly GameRig rig = new(new RigOptions { Seed = 5 });
    Scene scene = null!;

    public void Dispose() => rig.Dispose();

    NinjaMovementScript Load()
    {
        // Truc1's first lesson, already learnt: it would freeze the level these tests play.
        Prefs.SetInt("Truc1GuideRun", 1);
        SkillLayers.Setup();
        // The builder list belongs to the type, not to this test object. Without clearing it, a
        // repeated Load would add the same builders again.
        LevelScene.Extras.Clear();
        LevelScene.Extras.Add(HeroLevelSetup.Add);
        LevelScene.Extras.Add(LevelContent.Build);
        LevelScene.Extras.Add(SkillContent.Build);
        var path = Path.Combine(RepoPaths.Levels, "Truc1.tmj");
        scene = rig.Load("Truc1", 1, s =>
        {
            LevelLoader.Build(s, path);
            // The first level sells no checkpoint; this one does, for nothing.
            s.FindFirst<MainEventsLog>(includeInactive: true)!.canCheck = true;
        });
        // Lets the level run for a while before the hero is handed to a test, so the skills are
        // not tried on its first frame.
        Frames(90);
        return scene.FindFirst<NinjaMovementScript>()!;
    }

    void Frames(int n) => rig.Frames(n);

    /// <summary>
    /// Gives the middle of the button's screen rectangle. A button that is missing or hidden fails
    /// here with its path, rather than as a click that does nothing.
    /// </summary>
    Vector2 Centre(string path)
    {
        var o = scene.Find(path);
        Assert.True(o != null && o.ActiveInHierarchy, $"{path} is not shown");
        var r = o!.GetComponent<UiRect>()!.ScreenRect;
        return new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
    }

    /// <summary>
    /// Leaves the button held, which the checkpoint skill needs; Click is for the skills that start
    /// on a plain tap.
    /// </summary>
    void Press(string path) { Input.QueueMouseButton(0, true, Centre(path)); Frames(1); }
    void Release(string path) { Input.QueueMouseButton(0, false, Centre(path)); Frames(1); }

    void Click(string path) { Press(path); Release(path); }

    [Fact]
    public void Every_skill_button_starts_its_skill_under_the_mouse()
    {
        var h = Load();
        var m = scene.FindFirst<MainEventsLog>()!;
        Assert.Equal(StarPool.PerSide, h.fiPool!.FiR.Length);

        Click("Canvas/PlayButton/Skill/Fi");
        Assert.False(h.canFi);
        // The whole pool exists from the start, so a throw shows as exactly one star switched on.
        Assert.Single(h.fiPool.FiR, o => o.ActiveSelf);

        Click("Canvas/PlayButton/Skill/Fi2");
        Assert.False(h.canFi2);
        Frames(10);
        Assert.True(h.AnimatorController!.IsInState(NinjaAnimation.Attack2));

        Press("Canvas/PlayButton/Skill/Check");
        // The button stays down for ten frames to show that the hold lasts, then the release must
        // end it within one frame.
        Frames(10);
        Assert.True(h.Checking);
        Release("Canvas/PlayButton/Skill/Check");
        Assert.False(h.Checking);

        Click("Canvas/PlayButton/Skill/Dash");
        Assert.True(h.dashing);
        Assert.True(m.isDashFill);
        // Gives the dash time to play before the disguise button is tried.
        Frames(40);

        Click("Canvas/PlayButton/Trans");
        Assert.True(h.isTransing);
        // The skill group is hidden during the disguise, so the lookup has to include inactive
        // objects or it would find nothing.
        Assert.False(scene.Find("Canvas/PlayButton/Skill", includeInactive: true)!.ActiveSelf);
        // While disguised the same button ends it early.
        Click("Canvas/PlayButton/Trans");
        Assert.False(h.isTransing);
        Assert.True(scene.Find("Canvas/PlayButton/Skill", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void The_level_gives_the_hero_his_skill_parts()
    {
        var h = Load();
        Assert.NotEqual(0, h.dashLayer);
        Assert.True(h.trainLine.Exists());
        Assert.True(h.CheckParticle.Exists());
        Assert.NotNull(h.checkParticleInstance);
        Assert.Single(h.Obj.GetComponentsInChildren<sword>(includeInactive: true));
        var relay = h.MySpriteOBJ!.GetComponent<PlayerDash>()!;
        Assert.Equal(SkillRig.GhostCount, relay.DGhost.Length);
        // The relay on the sprite must point at this very hero, not at another instance of the
        // script.
        Assert.Same(h, relay.playerScript);
    }
}
