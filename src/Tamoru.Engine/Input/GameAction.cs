namespace Tamoru.Engine;

/// <summary>What the player means, whatever key or button said it. The hero and the menus read these.</summary>
public enum GameAction
{
    RunLeft, RunRight, Jump, Dash, Star, SecondAttack, Disguise, Checkpoint, Pause,
    /// <summary>Menus: leave the panel (Escape).</summary>
    Back,
    /// <summary>Menus: press the focused button (Return).</summary>
    Confirm,
}

/// <summary>The device the player used last: the on-screen buttons show for the pointer only.</summary>
public enum InputDevice { None, Keyboard, Pad, Pointer }

/// <summary>When the level's on-screen buttons show.</summary>
public enum OnScreenButtons { Automatic, Always, Never }

/// <summary>A move of the menu focus.</summary>
public enum NavDirection { Up, Down, Left, Right }
