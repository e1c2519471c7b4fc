using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The ending's last page: its two ways out replace the skip button.</summary>
public sealed class StoryEndButtons : Component
{
    public SceneObject? buttons;
    public ScriptSkipAnim? skip;

    /// <summary>Animation event.</summary>
    public void ShowEndButtons()
    {
        if (skip != null)
        {
            skip.CancelInvoke();
            if (skip.SkipBtn.Exists()) skip.SkipBtn!.SetActive(false);
        }
        if (!buttons.Exists()) return;
        var panel = buttons!.GetComponent<UiPanel>();
        if (panel != null) panel.Show(); else buttons.SetActive(true);
    }
}
