namespace Tamoru.Engine;

/// <summary>
/// The action layer: what the bound keys, pad buttons and the left stick say this frame. An action
/// is held while any of its sources is; pressed on the frame one of them goes down; released on the
/// frame the last one lets go. The stick counts as the run actions and as menu moves.
/// </summary>
public static class Actions
{
    /// <summary>How far the stick must lean to count as a press.</summary>
    public const float StickThreshold = 0.5f;

    static InputState S => Runtime.Ambient.input;

    /// <summary>This runtime's bindings and control settings.</summary>
    public static ControlSettings Settings
    {
        get => S.controls;
        set => S.controls = value ?? throw new ArgumentNullException(nameof(value));
    }

    public static Bindings Bindings => S.controls.Bindings;

    public static bool Held(GameAction a) => S.ActionHeld(a);
    public static bool Pressed(GameAction a) => S.ActionPressed(a);
    public static bool Released(GameAction a) => S.ActionReleased(a);

    /// <summary>A menu move this frame: arrow keys, d-pad or stick (with repeat while held).</summary>
    public static bool Nav(NavDirection d) => S.Nav(d);

    public static InputDevice LastDevice => S.lastDevice;
    public static bool PadConnected => S.padConnected;
    /// <summary>The pad went away this frame.</summary>
    public static bool PadUnplugged => S.padUnplugged;

    /// <summary>The name a hint shows for an action ("Space", "L", "A and D" for running is the caller's).</summary>
    public static string KeyName(GameAction a) => KeyNames.ToName(Bindings.PrimaryKey(a));
}

/// <summary>The player's control settings, kept in the settings file by the host.</summary>
public sealed class ControlSettings
{
    public Bindings Bindings { get; set; } = Bindings.Defaults();
    public OnScreenButtons OnScreen { get; set; } = OnScreenButtons.Automatic;
    public bool PauseOnFocusLoss { get; set; } = true;
    /// <summary>Set by the host: writes the settings (the controls screen calls it after a change).</summary>
    public Action<ControlSettings>? Saver { get; set; }

    public void Save() => Saver?.Invoke(this);
}
