using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The skip button of a story: hidden for the first seconds so a stray tap does not skip, then it leaves for the map.</summary>
public sealed class ScriptSkipAnim : Component
{
    public const float ShowAfter = 5f;

    public SceneObject? SkipBtn;
    public SceneObject? loadingPanel;

    bool leaving;

    protected override void OnStart()
    {
        if (SkipBtn.Exists()) SkipBtn!.SetActive(false);
        Invoke(nameof(ShowSkip), ShowAfter);
    }

    // Escape (or the back action) does what the button does, once the button is there.
    protected override void OnUpdate()
    {
        if (!leaving && SkipBtn.Exists() && SkipBtn!.ActiveInHierarchy && (Input.GetKeyDown(Key.Escape) || Actions.Pressed(GameAction.Back))) FinishStoryAnimation();
    }

    void ShowSkip()
    {
        if (!leaving && SkipBtn.Exists()) SkipBtn!.SetActive(true);
    }

    /// <summary>The skip button (or the end of the animation): hide the button, then leave for the map.</summary>
    public void FinishStoryAnimation()
    {
        if (leaving) return;
        leaving = true;
        CancelInvoke(nameof(ShowSkip));
        if (SkipBtn.Exists()) SkipBtn!.SetActive(false);
        StoryExit.ToMap(loadingPanel);
    }
}
