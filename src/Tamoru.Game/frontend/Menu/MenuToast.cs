using Tamoru.Engine;

namespace Tamoru.Game.Frontend;

/// <summary>A one-line message that shows for a few seconds of real time, then fades.</summary>
public sealed class MenuToast : Component
{
    public const float ShowSeconds = 3f;
    public UiText? label;
    public SceneObject? box;
    float left;

    public string Text => label?.Text ?? "";
    public bool IsShown => box is { ActiveSelf: true };

    public void Show(string text)
    {
        if (label != null) label.Text = text;
        box?.SetActive(true);
        left = ShowSeconds;
    }

    protected override void OnUpdate()
    {
        if (left <= 0) return;
        left -= Time.UnscaledDeltaTime;
        if (left <= 0) box?.SetActive(false);
    }
}
