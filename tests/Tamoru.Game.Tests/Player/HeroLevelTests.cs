/*
 * Loads a small fixture map through LevelLoader and checks the hero in a complete level instead of
 * a hand-built rig. Load builds the scene without running a frame, and Frames then advances it at
 * a fixed 60 frames per second. Most references are checked only after one frame, when start-up
 * lookups have run. Tests that need free control first run past the manager's fade-in, which moves
 * the hero itself.
 */
using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;
using Tamoru.Game.Level;
using Tamoru.Game.Player;

namespace Tamoru.Game.Tests.Player;

/// <summary>A small map through the level loader: the hero, his companions, the fade-in, a moving platform.</summary>
public class HeroLevelTests
{
    const float Dt = 1f / 60f;
    /// <summary>
    /// The map is read from beside the test binaries, so the fixture has to be copied to the output
    /// folder.
    /// </summary>
    static string MapPath => Path.Combine(AppContext.BaseDirectory, "Fixtures", "maps", "player", "hero-level.tmj");

    static (Engine.Runtime rt, Scene scene) Load()
    {
        var rt = new GameRig().Rt;
        var scene = rt.LoadSceneNow("Hero1", 1, s => LevelLoader.Build(s, MapPath));
        return (rt, scene);
    }

    static void Frames(Engine.Runtime rt, int n) { for (int i = 0; i < n; i++) rt.Frame(Dt); }

    [Fact]
    public void The_map_hero_comes_with_everything_his_start_looks_up()
    {
        var (rt, scene) = Load();
        Frames(rt, 1);
        var player = scene.FindWithTag("Player")!;
        var hero = player.GetComponent<NinjaMovementScript>()!;
        Assert.Equal(HeroPrefab.HeroLayer, player.Layer);
        Assert.Equal(BodyType.Dynamic, player.GetComponent<Body>()!.BodyType);
        Assert.Equal("Hero", player.Name);
        Assert.Same(player, hero.player);

        var root = scene.Find(NinjaMovementScript.PlatformRootName);
        Assert.NotNull(root);
        Assert.Same(root, hero.NinjaPlatformRoot!.Obj);
        Assert.NotNull(hero.fiPool);
        Assert.Same(scene.FindWithTag("Cam"), hero.cameraScript!.Obj);
        Assert.Same(hero.camTarget, hero.cameraScript.FollowTargetOBJ);
        Assert.Equal(6, hero.cameraScript.BackgroundROOTS.Count(l => l != null));
        Assert.Same(scene.Find("Background/Parallax0"), hero.cameraScript.BackgroundROOTS[0]);
        var info = (LevelInfo)scene.Settings[LevelInfo.SettingsKey];
        // The camera's centre stays half a view from each end of the map: with a half width of 10,
        // a map 100 wide would allow 10 to 90.
        Assert.Equal(LevelScene.ViewHalfWidth, hero.cameraScript.MinX);
        Assert.Equal(info.Width - LevelScene.ViewHalfWidth, hero.cameraScript.MaxX);

        // Inactive objects are searched too, so a second, disabled manager would also fail the
        // test.
        var m = Assert.Single(scene.FindAll<MainEventsLog>(includeInactive: true));
        Assert.Same(m, hero.MainEventsLog_script);
        Assert.Same(hero, m.NinjaMovScript);
        // The manager's timings must have been carried over to the hero, so the two agree.
        Assert.Equal(m.dashCoolDown, hero.DashCoolDown);
        Assert.Equal(m.transTime, hero.timeTrans);

        // The saved keys the hero's start writes when missing.
        Assert.True(Prefs.HasKey("HERO1score"));
        Assert.Equal(NinjaMovementScript.DefaultOutfit, Prefs.GetString("NinjaInUse"));
        Assert.Equal(NinjaMovementScript.DefaultDisguise, Prefs.GetString("TransInUse"));
        Assert.Equal(1, Prefs.GetInt(NinjaMovementScript.DefaultDisguise));
    }

    [Fact]
    public void The_fade_in_walks_him_in_and_then_hands_over_control()
    {
        var (rt, scene) = Load();
        Frames(rt, 1);
        var hero = scene.FindFirst<NinjaMovementScript>()!;
        var m = hero.MainEventsLog_script!;
        // Read during the fade-in; the speed afterwards must be exactly 2 higher.
        float speed = m.cameraScript!.FollowSpeed;
        Assert.False(m.PlayCanvas!.ActiveSelf);
        Assert.True(m.BlackScene!.ActiveSelf);
        // The walk-in is done by holding the right-button flag, which has to be dropped again when
        // control passes to the player.
        Assert.True(hero.Btn_Right_bool);
        float x0 = hero.Obj.Position.X;

        // The cast drops any part of a frame, so three more are run to be past the end of the
        // fade.
        Frames(rt, (int)(MainEventsLog.FadeInSeconds / Dt) + 3);
        Assert.True(m.PlayCanvas.ActiveSelf);
        Assert.False(m.BlackScene.ActiveSelf);
        Assert.False(hero.Btn_Right_bool || hero.Btn_Left_bool);
        Assert.Equal(speed + 2f, m.cameraScript.FollowSpeed);
        float walked = hero.Obj.Position.X - x0;
        Assert.InRange(walked, 3f, 7f);
        // The checkpoint must lie where the walk ended, at most 0.5 behind him and 0.1 ahead.
        Assert.InRange(hero.ActiveCheckpoint.X, x0 + walked - 0.5f, x0 + walked + 0.1f);
        Frames(rt, 30);
        // Half a second later he is still there, so no leftover input keeps him moving.
        Assert.Equal(hero.ActiveCheckpoint.X, hero.Obj.Position.X, 1);
    }

    [Fact]
    public void The_map_platform_travels_to_its_end_object()
    {
        var (rt, scene) = Load();
        var lift = scene.FindFirst<MovingPlatform>()!;
        Assert.Equal(BodyType.Kinematic, lift.GetComponent<Body>()!.BodyType);
        Frames(rt, 1);
        Assert.Equal(scene.Find("PlatformEnd")!.Position, lift.EndPosition);
        float far = 0;
        // The farthest x is kept over 2.5 seconds because the platform may already have turned
        // back by the last frame.
        for (int i = 0; i < 150; i++) { rt.Frame(Dt); far = MathF.Max(far, lift.Obj.Position.X); }
        Assert.Equal(lift.EndPosition.X, far, 2);
    }

    [Fact]
    public void He_cannot_leave_the_top_of_the_view_however_hard_he_is_thrown_up()
    {
        var (rt, scene) = Load();
        Frames(rt, (int)(MainEventsLog.FadeInSeconds / Dt) + 3);
        var hero = scene.FindFirst<NinjaMovementScript>()!;
        var cam = scene.FindWithTag("Cam")!;
        float top = cam.Position.Y + LevelScene.ViewHalfHeight;
        var body = hero.Obj.GetComponent<Body>()!;
        float highest = float.MinValue;
        for (int i = 0; i < 40; i++)
        {
            // Set anew each frame so gravity cannot slow him: 60 units per second is about 1 per
            // frame, or 40 in all if nothing stopped him.
            body.Velocity = new Vector2(0, 60);
            Frames(rt, 1);
            highest = MathF.Max(highest, hero.Obj.Position.Y);
        }
        Assert.True(highest < top, $"he rose to {highest}, the view ends at {top}");
        // The lower bound proves that he reached the lid; without it, a hero who never rose would
        // pass.
        Assert.True(highest > top - 2f, $"he stopped at {highest}, well below the lid at {top}");
    }
}
