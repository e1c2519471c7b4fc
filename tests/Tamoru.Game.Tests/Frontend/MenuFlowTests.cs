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

    void Frames(int n) { for (int i = 0; i < n; i++) rt.Frame(1f / 60); }

    [Fact]
    public void FirstPlay_OpensTheIntro_LaterPlays_OpenTheMenu()
    {
        rt.LoadSceneNow(BuildList.Splash);
        Frames(2);
        Assert.Equal(1f, Prefs.GetFloat("AudioValue"));
        Assert.Equal(0, Prefs.GetInt("Theme"));
        rt.ActiveScene!.FindFirst<FirstScene>()!.Play();
        Frames(1);
        Assert.Equal(BuildList.Intro, rt.ActiveScene!.Name);
        Assert.True(Prefs.HasKey("CotTruyen"));

        rt.LoadSceneNow(BuildList.Splash);
        Frames(1);
        rt.ActiveScene!.FindFirst<FirstScene>()!.Play();
        Frames(1);
        Assert.Equal(BuildList.Select, rt.ActiveScene!.Name);
    }

    [Fact]
    public void TheLevelList_OpensTruc1AtFirst_AndOnlyUnlockedLevels()
    {
        rt.LoadSceneNow(BuildList.Select);
        Frames(1);
        var list = rt.ActiveScene!.FindFirst<LevelList>()!;
        Assert.Equal(new[] { "Truc1", "Truc2" }, list.Rows.Select(r => r.level));
        Assert.True(list.Rows[0].button.Interactable);
        Assert.False(list.Rows[1].button.Interactable);
        list.Open("Truc2");
        Frames(1);
        Assert.Equal(BuildList.Select, rt.ActiveScene!.Name);
        list.Open("Truc1");
        Frames(1);
        Assert.Equal("Truc1", rt.ActiveScene!.Name);
    }
}
