/*
 * Checks the table that translates between the game's Key values and the window library's key
 * codes, in both directions. One test walks the Key enum and demands a one-to-one mapping, and
 * another pins letters, digits and function keys to fixed numbers. The theories then cover named
 * keys, keys that read as Key.None and codes outside the table.
 */
using Raylib_cs;
using Tamoru.Engine;
using Tamoru.Engine.Raylib;

namespace Tamoru.Tests.Backend;

public sealed class KeyMapTests
{
    /// <summary>
    /// Key.None is the answer for "no game key", so it has no window key of its own to look up.
    /// </summary>
    static IEnumerable<Key> GameKeys() => Enum.GetValues<Key>().Where(k => k != Key.None);

    [Fact]
    public void Every_game_key_has_its_own_window_key_and_maps_back()
    {
        // Remembers which game key claimed each window key, so a clash is reported with both
        // names.
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var k in GameKeys())
        {
            var r = KeyMap.ToRaylib(k);
            Assert.True(r != KeyboardKey.Null, $"{k} has no window key");
            Assert.False(seen.TryGetValue(r, out var other), $"{k} and {other} share {r}");
            seen[r] = k;
            Assert.Equal(k, KeyMap.FromRaylib((int)r));
        }
        // One pair per game key and no more: KpEnter also reads as Return, but must not raise this
        // count.
        Assert.Equal(GameKeys().Count(), KeyMap.Pairs.Count);
    }

    // The window's key codes are the desktop ones: letters and digits as ASCII, F1 at 290.
    [Fact]
    public void Letters_digits_and_function_keys_follow_the_desktop_codes()
    {
        // Key.A + i relies on the enum listing the letters in order: i = 2 must give 'C', 67.
        for (int i = 0; i < 26; i++) Assert.Equal('A' + i, (int)KeyMap.ToRaylib(Key.A + i));
        for (int i = 0; i < 10; i++) Assert.Equal('0' + i, (int)KeyMap.ToRaylib(Key.D0 + i));
        for (int i = 0; i < 12; i++) Assert.Equal(290 + i, (int)KeyMap.ToRaylib(Key.F1 + i));
    }

    [Theory]
    [InlineData(KeyboardKey.Enter, Key.Return)]
    [InlineData(KeyboardKey.KpEnter, Key.Return)]
    [InlineData(KeyboardKey.Apostrophe, Key.Apostrophe)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Down, Key.Down)]
    [InlineData(KeyboardKey.LeftShift, Key.LeftShift)]
    [InlineData(KeyboardKey.RightShift, Key.RightShift)]
    [InlineData(KeyboardKey.Backspace, Key.Backspace)]
    [InlineData(KeyboardKey.Delete, Key.Delete)]
    [InlineData(KeyboardKey.Tab, Key.Tab)]
    [InlineData(KeyboardKey.Kp5, Key.None)]        // keys the game does not read
    [InlineData(KeyboardKey.LeftControl, Key.None)]
    [InlineData(KeyboardKey.Insert, Key.None)]
    [InlineData(KeyboardKey.Null, Key.None)]
    public void Window_keys_read_as_game_keys(KeyboardKey r, Key k) => Assert.Equal(k, KeyMap.FromRaylib((int)r));

    /// <summary>
    /// FromRaylib takes a raw int, so a negative or huge code must come back as Key.None instead of
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(512)]
    [InlineData(int.MaxValue)]
    public void Codes_out_of_range_are_no_key(int code) => Assert.Equal(Key.None, KeyMap.FromRaylib(code));
}
