using Raylib_cs;

namespace Tamoru.Engine.Raylib;

/// <summary>The window's keys for each game key, both ways.</summary>
public static class KeyMap
{
    /// <summary>One window key per game key (the one the game's own key name means).</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> Pairs => pairs;

    /// <summary>Extra window keys that also count as a game key (keypad Enter is Return).</summary>
    public static IReadOnlyList<(Key Key, KeyboardKey Raylib)> Aliases => aliases;

    // Arrays, so the per-frame scan walks them without an enumerator.
    internal static readonly (Key Key, KeyboardKey Raylib)[] pairs = BuildPairs();
    internal static readonly (Key Key, KeyboardKey Raylib)[] aliases = { (Key.Return, KeyboardKey.KpEnter) };

    internal const int TableSize = 512; // window key codes stay below this
    static readonly Key[] fromRaylib = BuildReverse();

    public static KeyboardKey ToRaylib(Key key)
    {
        foreach (var (k, r) in pairs) if (k == key) return r;
        return KeyboardKey.Null;
    }

    /// <summary>The game key for a window key code; <see cref="Key.None"/> for keys the game does not read.</summary>
    public static Key FromRaylib(int code) => (uint)code < TableSize ? fromRaylib[code] : Key.None;

    static (Key, KeyboardKey)[] BuildPairs()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (int i = 0; i < 26; i++) list.Add((Key.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) list.Add((Key.D0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 12; i++) list.Add((Key.F1 + i, KeyboardKey.F1 + i));
        list.Add((Key.Left, KeyboardKey.Left));
        list.Add((Key.Right, KeyboardKey.Right));
        list.Add((Key.Up, KeyboardKey.Up));
        list.Add((Key.Down, KeyboardKey.Down));
        list.Add((Key.Space, KeyboardKey.Space));
        list.Add((Key.Return, KeyboardKey.Enter));
        list.Add((Key.Apostrophe, KeyboardKey.Apostrophe));
        list.Add((Key.Escape, KeyboardKey.Escape));
        list.Add((Key.Backspace, KeyboardKey.Backspace));
        list.Add((Key.Tab, KeyboardKey.Tab));
        list.Add((Key.Delete, KeyboardKey.Delete));
        list.Add((Key.LeftShift, KeyboardKey.LeftShift));
        list.Add((Key.RightShift, KeyboardKey.RightShift));
        return list.ToArray();
    }

    static Key[] BuildReverse()
    {
        var table = new Key[TableSize];
        foreach (var (k, r) in pairs) table[(int)r] = k;
        foreach (var (k, r) in aliases) table[(int)r] = k;
        return table;
    }
}
