using Tamoru.Engine;
using Tamoru.Game.Core;

namespace Tamoru.Game.Frontend;

/// <summary>
/// The transitions between scenes that belong to no single screen: the end story after the boss,
/// and the touch-layout editor's ways out.
/// </summary>
public static class SceneFlow
{
    public const float EndingDelay = 5f;

    /// <summary>The boss is dead: the end story loads <see cref="EndingDelay"/> s later (game time).</summary>
    public static void BossDied(Component boss)
    {
        var loader = boss.Obj.GetComponent<EndingLoader>() ?? boss.Obj.AddComponent<EndingLoader>();
        loader.Invoke(nameof(EndingLoader.LoadEnding), EndingDelay);
    }

    /// <summary>The layout editor's back button.</summary>
    public static void EditorBack() => Runtime.Current?.LoadScene(BuildList.SelectIndex);

    /// <summary>The layout editor's reset: the editor again, from its factory layout.</summary>
    public static void EditorReset() => Runtime.Current?.LoadScene(BuildList.LayoutEditorIndex);
}

/// <summary>Loads the end story when its delayed call fires (it dies with the boss's object).</summary>
public sealed class EndingLoader : Component
{
    public void LoadEnding() => Runtime.Current?.LoadScene(BuildList.Ending);
}
