using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;

namespace Tamoru.Game.Core;

/// <summary>
/// Hooks the game's content (level loader, map classes, scene builders) into the build list.
/// Safe to call again: it always leaves the standard set, whatever a test changed in between.
/// </summary>
public static class GameContent
{
    public static void Install()
    {
        BuildList.LevelBuilder = LevelLoader.BuildOrShowError;
        LevelScene.Extras.Clear();
        PlayerContent.Register();
        LevelContent.Register();
        EnemyContent.Register();
        TrapContent.Register();
        PickupContent.Register();
        SkillContent.Register();
        CheckpointContent.Register();
        StoryContent.Register();
        Frontend.MenuScenes.Register();
        // Each content registers its level builders; keep one of each, in order.
        var extras = LevelScene.Extras.Distinct().ToList();
        LevelScene.Extras.Clear();
        LevelScene.Extras.AddRange(extras);
    }
}
