namespace Tamoru.Engine;

/// <summary>Keyboard keys the game reads. Digits are named D0…D9 (script and config name them "0"…"9").</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    Left, Right, Up, Down, Space, Return, Apostrophe, Escape,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Backspace, Tab, Delete, LeftShift, RightShift,
}

public static class KeyNames
{
    /// <summary>Parses "A", "7", "Left", "Return", "F5"… (case-insensitive).</summary>
    public static bool TryParse(string s, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrEmpty(s)) return false;
        if (s.Length == 1 && char.IsAsciiDigit(s[0])) { key = Key.D0 + (s[0] - '0'); return true; }
        if (s.Length == 2 && (s[0] == 'D' || s[0] == 'd') && char.IsAsciiDigit(s[1])) return false; // digits are written bare
        if (Enum.TryParse(s, ignoreCase: true, out Key k) && k != Key.None && Enum.IsDefined(k) && !char.IsAsciiDigit(s[0]))
        {
            key = k;
            return true;
        }
        return false;
    }

    public static string ToName(Key k) => k is >= Key.D0 and <= Key.D9 ? ((char)('0' + (k - Key.D0))).ToString() : k.ToString();
}
