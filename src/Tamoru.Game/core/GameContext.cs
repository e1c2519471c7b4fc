using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Level;

namespace Tamoru.Game.Core;

/// <summary>
/// The game's registries of one runtime: what maps can place, what every level adds, how scenes are
/// built, and the level running now. Each runtime has its own, so runtimes side by side (tests) never
/// see each other's content.
/// </summary>
public sealed class GameContext
{
    public PrefabRegistry Prefabs { get; } = new();
    /// <summary>Builders run after a map's objects exist (see <see cref="LevelScene.Extras"/>).</summary>
    public List<Action<Scene, LevelInfo>> LevelExtras { get; } = new();
    /// <summary>Builders of the non-level scenes, by name.</summary>
    public Dictionary<string, Action<Scene>> SceneBuilders { get; } = new()
    {
        [BuildList.Sandbox] = SandboxScene.Build,
    };
    /// <summary>Builds a level scene from its map file.</summary>
    public Action<Scene, string>? LevelBuilder { get; set; }
    /// <summary>The last map that could not be loaded, with the reason (null after a good load).</summary>
    public string? LastLoadError { get; set; }
    /// <summary>The level manager of the level running now.</summary>
    public MainEventsLog? Level { get; set; }
    /// <summary>Templates levels load while they play.</summary>
    public LevelTemplateSet Templates { get; } = new();
    /// <summary>Where the world touch controls' touches hit and are now (see <see cref="Player.CameraTouchControl"/>).</summary>
    public System.Numerics.Vector3[] TouchHits { get; set; } = new System.Numerics.Vector3[Player.CameraTouchControl.MaxTouches];
    public System.Numerics.Vector3[] TouchDrags { get; set; } = new System.Numerics.Vector3[Player.CameraTouchControl.MaxTouches];
    /// <summary>The ad bridge's controller and caps.</summary>
    public Services.AdState Ads { get; } = new();

    /// <summary>The context of the current runtime, with the game's content installed the first time it is asked for.</summary>
    public static GameContext Current => Runtime.Ambient.Game as GameContext ?? GameContent.Install();
}
