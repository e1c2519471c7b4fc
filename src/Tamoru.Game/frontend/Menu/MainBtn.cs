using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>Switches groups of panels: shows one set, then hides the other.</summary>
public sealed class MainBtn : Component
{
    public SceneObject?[] ShowItem = Array.Empty<SceneObject?>();
    public SceneObject?[] HireItems = Array.Empty<SceneObject?>();

    public void HireAndShow()
    {
        foreach (var o in ShowItem) o?.SetActive(true);
        foreach (var o in HireItems) o?.SetActive(false);
    }
}
