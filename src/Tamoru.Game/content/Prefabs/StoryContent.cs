using Tamoru.Game.Core;
using Tamoru.Game.Level;

namespace Tamoru.Game.Content.Prefabs;

/// <summary>The two story scenes in the build list: the intro "cot1" and the ending "cotend".</summary>
public static class StoryContent
{
    public static void Register()
    {
        BuildList.SceneBuilders[BuildList.Intro] = StoryScenes.BuildIntro;
        BuildList.SceneBuilders[BuildList.Ending] = StoryScenes.BuildEnding;
    }
}
