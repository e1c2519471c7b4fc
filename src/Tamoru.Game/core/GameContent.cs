using Tamoru.Game.Content.Levels;
using Tamoru.Game.Content.Prefabs;

namespace Tamoru.Game.Core;

/// <summary>Hooks the game's content (level loader, scene builders) into the build list; once per process.</summary>
public static class GameContent
{
    static bool installed;

    public static void Install()
    {
        if (installed) return;
        installed = true;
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
    }
}
