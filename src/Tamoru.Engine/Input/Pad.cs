namespace Tamoru.Engine;

/// <summary>Gamepad buttons, by place rather than by letter: pads of different makers label them differently.</summary>
public enum PadButton
{
    None,
    /// <summary>The bottom face button (A on most pads).</summary>
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}

public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }

/// <summary>The names of pad buttons and axes in input scripts and the settings file.</summary>
public static class PadNames
{
    static readonly (PadButton button, string name)[] Buttons =
    {
        (PadButton.FaceDown, "A"), (PadButton.FaceRight, "B"), (PadButton.FaceLeft, "X"), (PadButton.FaceUp, "Y"),
        (PadButton.LeftShoulder, "LB"), (PadButton.RightShoulder, "RB"), (PadButton.LeftTrigger, "LT"), (PadButton.RightTrigger, "RT"),
        (PadButton.Select, "Back"), (PadButton.Start, "Start"), (PadButton.LeftStick, "LS"), (PadButton.RightStick, "RS"),
        (PadButton.DpadUp, "DpadUp"), (PadButton.DpadDown, "DpadDown"), (PadButton.DpadLeft, "DpadLeft"), (PadButton.DpadRight, "DpadRight"),
    };

    public static IEnumerable<string> ButtonNames => Buttons.Select(b => b.name);

    public static string ToName(PadButton b)
    {
        foreach (var (button, name) in Buttons) if (button == b) return name;
        return "None";
    }

    public static bool TryParse(string s, out PadButton button)
    {
        foreach (var (b, name) in Buttons)
            if (string.Equals(name, s, StringComparison.OrdinalIgnoreCase)) { button = b; return true; }
        button = PadButton.None;
        return false;
    }

    public static bool TryParseAxis(string s, out PadAxis axis) =>
        Enum.TryParse(s, ignoreCase: true, out axis) && Enum.IsDefined(axis) && !char.IsAsciiDigit(s[0]);
}
