using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;
using Tamoru.Game.Visuals;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>
/// The recorder of every attempt, and the ghost of the level's best run: the hero's figure under an
/// object with no body and no collider, drawn just behind him. Every level gets the same objects,
/// with a ghost or without (then hidden), so a ghost never changes the order the level's parts run in.
/// </summary>
public static class GhostContent
{
    public const string RecorderName = "GhostRecorder", GhostName = "Ghost";
    const int GhostOrder = 49;

    public static void Build(Scene scene, MainEventsLog m, LevelInfo info)
    {
        var hero = m.NinjaMovScript;
        var recorder = scene.Create(RecorderName).AddComponent<GhostRecorder>();
        recorder.Hero = hero;
        recorder.Level = info.Name;
        m.ghostRecorder = recorder;

        var run = GhostStore.Current.For(info.Name);
        var ghost = scene.Create(GhostName);
        var start = run?.Frames.Count > 0 ? run.Frames[0] : default;
        ghost.Position = new System.Numerics.Vector3(start.X, start.Y, 0);
        var sprite = scene.Create("Sprite", ghost);
        sprite.LocalPosition = new System.Numerics.Vector3(0, -HeroPrefab.FootHeight, 0);
        var look = sprite.AddComponent<FigureRenderer>();
        look.Figure = Figures.Ninja();
        look.Chapter = info.Chapter;
        look.Order = GhostOrder;
        look.OutlineWidth = 0f; // a pale ghost; an edge would make it read as the hero
        var ghostLook = sprite.AddComponent<GhostLook>();
        var runner = ghost.AddComponent<GhostRunner>();
        runner.Run = run;
        runner.Hero = hero;
        runner.Look = ghostLook;
        m.ghostRunner = runner;
    }
}
