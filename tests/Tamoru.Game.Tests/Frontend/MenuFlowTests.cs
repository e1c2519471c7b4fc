/*
 * Checks the start screen: where Play leads and when the menu song begins. The registry holds the
 * real start screen and menu, with empty scenes for the intro and two levels. Tests load the start
 * screen at once, step the runtime by hand and call FirstScene directly. Prefs carries over
 * between loads, so the second Play in a test behaves like that of a returning player.
 */
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Frontend;

namespace Tamoru.Game.Tests.Frontend;

public class MenuFlowTests : IDisposable
{
    readonly GameRig rig;
    readonly Engine.Runtime rt;

    public MenuFlowTests()
    {
        var reg = new SceneRegistry();
        reg.Add(BuildList.Splash, 0, MenuScenes.BuildSplash);
        reg.Add("Truc1", 1, _ => { });
        reg.Add("Truc2", 2, _ => { });
        reg.Add(BuildList.Intro, 31, _ => { });
        reg.Add(BuildList.Select, 34, MenuScenes.BuildSelect);
        rig = new GameRig(new RigOptions { Registry = reg });
        rt = rig.Rt;
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Steps the runtime at a fixed 60 frames per second, so results do not depend on real time.
    /// </summary>
    void Frames(int n) { for (int i = 0; i < n; i++) rt.Frame(1f / 60); }

    [Fact]
    public void FirstPlay_OpensTheIntro_LaterPlays_OpenTheMenu()
    {
        rt.LoadSceneNow(BuildList.Splash);
        Frames(2);
        Assert.True(GameRig.Shown(rt.ActiveScene!.Find(StartupScene.ButtonsName)));
        Assert.Equal(1f, Prefs.GetFloat("AudioValue"));
        Assert.Equal(0, Prefs.GetInt("Theme"));
        rt.ActiveScene!.FindFirst<FirstScene>()!.Play();
        Frames(1);
        Assert.Equal(BuildList.Intro, rt.ActiveScene!.Name);
        // Play leaves this key behind on its first use. With it stored, the next Play skips the
        // intro and goes to the menu.
        Assert.True(Prefs.HasKey("CotTruyen"));

        rt.LoadSceneNow(BuildList.Splash);
        Frames(1);
        rt.ActiveScene!.FindFirst<FirstScene>()!.Play();
        Frames(1);
        Assert.Equal(BuildList.Select, rt.ActiveScene!.Name);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_start_screen_runs_while_its_song_is_pending_and_plays_it_once_ready(int musicOn, bool plays)
    {
        Prefs.SetFloat("AudioValue", 1f);
        Prefs.SetInt("MusicOn", musicOn);
        rt.LoadSceneNow(BuildList.Splash);
        var first = rt.ActiveScene!.FindFirst<FirstScene>()!;
        var song = new AudioClip("menu", new float[441]);
        AudioClip? ready = null;
        var asked = new List<string>();
        // Replaces the song lookup. It records each request and returns whatever ready holds at
        // that moment, so the test decides when loading is done.
        first.songIfReady = name => { asked.Add(name); return ready; };

        Frames(5);
        Assert.False(first.themeMusic!.IsPlaying);
        Assert.Null(first.themeMusic.Clip);

        ready = song;
        Frames(1);
        Assert.Equal(plays, first.themeMusic.IsPlaying);
        Assert.Equal(plays ? song : null, first.themeMusic.Clip);
        Assert.All(asked, n => Assert.Equal("menu", n));
        // With music off the song is not even asked for.
        Assert.Equal(plays, asked.Count > 0);
        // Handed over once: the song is not asked for again.
        int count = asked.Count;
        Frames(3);
        Assert.Equal(count, asked.Count);
    }
}
