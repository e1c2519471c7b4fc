using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Level;

/// <summary>How every story leaves: the loading panel goes up and the level map loads.</summary>
public static class StoryExit
{
    public static void ToMap(SceneObject? loadingPanel)
    {
        if (loadingPanel.Exists()) loadingPanel!.SetActive(true);
        Runtime.Current?.LoadScene(BuildList.Select);
    }
}
