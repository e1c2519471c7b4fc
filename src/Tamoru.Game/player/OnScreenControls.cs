using Tamoru.Engine;

namespace Tamoru.Game.Player;

/// <summary>
/// Shows or hides the level's on-screen buttons by the player's setting. Automatic: hidden while the
/// keyboard or a pad plays, shown from the moment the mouse or a finger presses where a button is
/// (the hidden buttons still take that press), hidden again at the next key or pad press.
/// </summary>
public sealed class OnScreenControls : Component
{
    /// <summary>The root holding the buttons; its group fades them.</summary>
    public SceneObject? buttons;

    bool revealed;
    UiCanvasGroup? group;

    /// <summary>Whether the buttons show now.</summary>
    public bool Showing { get; private set; }

    protected override void OnCreate()
    {
        revealed = Actions.LastDevice == InputDevice.Pointer;
        Apply();
    }

    protected override void OnUpdate()
    {
        var device = Actions.LastDevice;
        if (device is InputDevice.Keyboard or InputDevice.Pad) revealed = false;
        else if (!revealed && Input.GetMouseButtonDown(0) && UiInput.Hovered is { } h && buttons.Exists() && IsUnder(h.Obj, buttons!))
            revealed = true;
        Apply();
    }

    static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p != null; p = p.Parent) if (p == root) return true;
        return false;
    }

    void Apply()
    {
        if (!buttons.Exists()) return;
        group ??= buttons!.GetComponent<UiCanvasGroup>() ?? buttons.AddComponent<UiCanvasGroup>();
        var mode = Actions.Settings.OnScreen;
        Showing = mode == OnScreenButtons.Always || (mode == OnScreenButtons.Automatic && revealed);
        group.Alpha = Showing ? 1f : 0f;
        // Never: presses go through to the world as if the buttons were not there.
        group.BlocksRaycasts = mode != OnScreenButtons.Never;
    }
}
