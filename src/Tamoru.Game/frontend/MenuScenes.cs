using Tamoru.Engine;
using Tamoru.Game.Content.Sound;
using Tamoru.Game.Core;

namespace Tamoru.Game.Frontend;

/// <summary>The front end's scenes in the build list: the start screen and the menu with the level map.</summary>
public static class MenuScenes
{
    public static void Register()
    {
        BuildList.SceneBuilders[BuildList.Splash] = BuildSplash;
        BuildList.SceneBuilders[BuildList.Select] = BuildSelect;
        Controls.LayoutEditorScene.Register();
    }

    public static void BuildSplash(Scene scene) => StartupScene.Build(scene);

    public static void BuildSelect(Scene scene) => MenuScene.Build(scene);

    internal static AudioSource Sound(SceneObject o, string clip, bool loop = false)
    {
        var s = o.AddComponent<AudioSource>();
        s.Clip = SoundBank.Shared.Get(clip);
        s.Loop = loop;
        s.PlayOnAwake = false;
        return s;
    }
}
