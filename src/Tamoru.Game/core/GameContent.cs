using Tamoru.Engine;
using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;

namespace Tamoru.Game.Core;

/// <summary>
/// Hooks the game's content (level loader, map classes, scene builders, collision layers) into a
/// runtime, in a context of its own.
/// </summary>
public static class GameContent
{
    /// <summary>Gives the current runtime a fresh context with the standard content and returns it.</summary>
    public static GameContext Install()
    {
        var ctx = new GameContext();
        // The content registers through the static facades, which read the current runtime's context.
        Runtime.Ambient.Game = ctx;
        BuildList.LevelBuilder = LevelLoader.BuildOrShowError;
        PlayerContent.Register();
        LevelContent.Register();
        EnemyContent.Register();
        TrapContent.Register();
        PickupContent.Register();
        SkillContent.Register();
        CheckpointContent.Register();
        StoryContent.Register();
        Frontend.MenuScenes.Register();
        return ctx;
    }
}
