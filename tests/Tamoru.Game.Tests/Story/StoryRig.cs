using System.Numerics;
using Tamoru.Engine;
using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Tests.Story;

/// <summary>A headless runtime with the two stories and a stand-in level map, drawing every frame as a window would.</summary>
internal sealed class StoryRig
{
    public const float Dt = 1f / 60f;

    public Engine.Runtime Rt { get; }
    readonly RenderPass pass = new();
    readonly NullDraw draw = new();

    public StoryRig(string scene = BuildList.Intro)
    {
        var reg = new SceneRegistry();
        reg.Add(BuildList.Intro, 31, StoryScenes.BuildIntro);
        reg.Add(BuildList.Ending, 32, StoryScenes.BuildEnding);
        reg.Add(BuildList.Select, 34, s => s.Create("Map"));
        Rt = new Engine.Runtime(reg);
        Rt.Draw = _ => { if (Rt.ActiveScene is { } s) pass.Render(s, draw, Matrix3x2.Identity); };
        Rt.LoadSceneNow(scene);
    }

    public Scene Scene => Rt.ActiveScene!;
    public string SceneName => Rt.ActiveScene?.Name ?? "";
    public StoryBook Book => Scene.FindFirst<StoryBook>()!;

    public void Frames(int n) { for (int i = 0; i < n; i++) Rt.Frame(Dt); }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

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

    public void Click(SceneObject widget)
    {
        var r = widget.GetComponent<UiRect>()!.ScreenRect;
        var p = new Vector2(r.X + r.W / 2, r.Y + r.H / 2);
        Input.QueueMouseButton(0, true, p);
        Frames(1);
        Input.QueueMouseButton(0, false, p);
        Frames(1);
    }

    public void Key(Key k)
    {
        Input.QueueKey(k, true);
        Frames(1);
        Input.QueueKey(k, false);
        Frames(1);
    }

    public List<(string text, string font)> Texts() =>
        Scene.FindAll<UiText>(includeInactive: true).Select(t => (t.Text, t.Font)).ToList();
}
