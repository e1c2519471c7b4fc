using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

/// <summary>A runtime of its own with the two stories and a stand-in level map, drawing every frame as a window would.</summary>
internal sealed class StoryRig : GameRig
{
    public StoryRig() : base(new RigOptions { Registry = Stories(), Draw = true }) { }

    /// <summary>A rig that opens <paramref name="scene"/> at once.</summary>
    public StoryRig(string scene) : this() => Open(scene);

    static SceneRegistry Stories()
    {
        var reg = new SceneRegistry();
        reg.Add(BuildList.Intro, 31, StoryScenes.BuildIntro);
        reg.Add(BuildList.Ending, 32, StoryScenes.BuildEnding);
        reg.Add(BuildList.Select, 34, s => s.Create("Map"));
        return reg;
    }

    /// <summary>Opens a story (what the test stored before is what the story reads).</summary>
    public StoryRig Open(string scene = BuildList.Intro)
    {
        Load(scene);
        return this;
    }

    public new Scene Scene => Rt.ActiveScene!;
    public StoryBook Book => Scene.FindFirst<StoryBook>()!;

    /// <summary>Runs until the map opens or <paramref name="maxSeconds"/> pass; returns the seconds it took (or +∞).</summary>
    public float UntilMap(float maxSeconds)
    {
        for (int i = 0; i * Dt < maxSeconds; i++)
        {
            Rt.Frame(Dt);
            if (SceneName == BuildList.Select) return (i + 1) * Dt;
        }
        return float.PositiveInfinity;
    }

    public List<(string text, string font)> Texts() =>
        Scene.FindAll<UiText>(includeInactive: true).Select(t => (t.Text, t.Font)).ToList();
}
