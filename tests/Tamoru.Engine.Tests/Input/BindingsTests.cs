/*
 * Changes the default bindings one step at a time and checks which keys and pad buttons the
 * actions hold afterwards. The tests start from Bindings.Defaults(), make a change through one of
 * the Try methods, and read the result back. Keys turns an action's keys into text such as
 * "A+Left", so that the rows can state whole outcomes as strings. A refused change must give a
 * reason and leave the keys as they were.
 */
namespace Tamoru.Engine.Tests.InputEvents;

public class BindingsTests
{
    /// <summary>
    /// Slot order shows in the text: RunLeft reads "A+Left" by default and "Left+A" once its slots
    /// are swapped. An empty slot adds nothing, so Jump starts as plain "Space".
    /// </summary>
    static string Keys(Bindings b, GameAction a) => string.Join("+", b.KeysOf(a).Select(KeyNames.ToName));

    [Fact]
    public void The_defaults_are_the_key_table_of_the_game()
    {
        var b = Bindings.Defaults();
        Assert.Equal("A+Left", Keys(b, GameAction.RunLeft));
        Assert.Equal("D+Right", Keys(b, GameAction.RunRight));
        Assert.Equal("Space", Keys(b, GameAction.Jump));
        Assert.Equal("L", Keys(b, GameAction.Dash));
        Assert.Equal("Return", Keys(b, GameAction.Star));
        Assert.Equal("Apostrophe", Keys(b, GameAction.SecondAttack));
        Assert.Equal("K", Keys(b, GameAction.Disguise));
        Assert.Equal("J", Keys(b, GameAction.Checkpoint));
        Assert.Equal("Escape", Keys(b, GameAction.Pause));
        Assert.Empty(b.Unbound());
    }

    /// <summary>
    /// One change to the defaults, and what the actions involved hold after it ("refused" leaves all as they were).
    /// </summary>
    [Theory]
    [InlineData("a free key replaces the slot", GameAction.Jump, 0, "W", null, "Jump=W")]
    [InlineData("a free key fills the empty slot", GameAction.Jump, 1, "W", null, "Jump=Space+W")]
    [InlineData("another action's key swaps with the slot's old one", GameAction.Jump, 0, "L", null, "Jump=L Dash=Space")]
    [InlineData("taking another action's second key leaves it its first", GameAction.Jump, 1, "Left", null, "Jump=Space+Left RunLeft=A")]
    [InlineData("taking another action's only key into an empty slot is refused", GameAction.Jump, 1, "L", "only key", "Jump=Space Dash=L")]
    [InlineData("the two slots of one action swap", GameAction.RunLeft, 0, "Left", null, "RunLeft=Left+A")]
    [InlineData("a menu action may share a play action's key", GameAction.Confirm, 0, "Space", null, "Confirm=Space Jump=Space Star=Return")]
    [InlineData("the window's own key is refused", GameAction.Dash, 0, "F11", "window", "Dash=L")]
    public void Binding_a_key(string _, GameAction action, int slot, string keyName, string? refusal, string expected)
    {
        var b = Bindings.Defaults();
        Assert.True(KeyNames.TryParse(keyName, out var key));
        bool ok = b.TryBindKey(action, slot, key, out var why);
        // A null refusal in the row means that the binding has to succeed.
        Assert.Equal(refusal == null, ok);
        // Only a fragment of the reason is matched, so the rest of its wording is free to change.
        if (refusal != null) Assert.Contains(refusal, why);
        // Each part names one action and its keys. For "Jump=L Dash=Space", Jump took L into slot
        // 0 and Dash received the Space that Jump gave up; both sides of the swap are checked.
        foreach (var part in expected.Split(' '))
        {
            var (name, keys) = (part.Split('=')[0], part.Split('=')[1]);
            Assert.Equal(keys, Keys(b, Enum.Parse<GameAction>(name)));
        }
        // Holds after a refusal as well as after a success.
        Assert.Empty(b.Unbound());
    }

    /// <summary>
    /// RunLeft starts with A in slot 0 and Left in slot 1, so emptying one leaves the other. Jump
    /// starts with Space alone, so the call is refused and Space stays.
    /// </summary>
    [Theory]
    [InlineData(GameAction.RunLeft, 1, true, "A")]
    [InlineData(GameAction.RunLeft, 0, true, "Left")]
    [InlineData(GameAction.Jump, 0, false, "Space")]
    public void Emptying_a_slot_keeps_at_least_one_key(GameAction a, int slot, bool allowed, string left)
    {
        var b = Bindings.Defaults();
        Assert.Equal(allowed, b.TryClearKey(a, slot, out var why));
        if (!allowed) Assert.Contains("needs a key", why);
        Assert.Equal(left, Keys(b, a));
    }

    /// <summary>
    /// Jump starts on FaceDown and Star on FaceLeft. Jump takes Star's button and hands over its
    /// own, so neither ends up without one.
    /// </summary>
    [Fact]
    public void A_pad_button_moves_between_actions_by_swapping()
    {
        var b = Bindings.Defaults();
        Assert.True(b.TryBindPad(GameAction.Jump, PadButton.FaceLeft, out _));
        Assert.Equal(PadButton.FaceLeft, b.PadOf(GameAction.Jump));
        Assert.Equal(PadButton.FaceDown, b.PadOf(GameAction.Star));
        // The menu's confirm keeps the bottom button: menus and play read the pad at different times.
        Assert.Equal(PadButton.FaceDown, b.PadOf(GameAction.Confirm));
    }

    [Fact]
    public void A_clone_does_not_follow_changes_of_its_original()
    {
        var b = Bindings.Defaults();
        // The clone has to be taken before the change, or there would be no difference to see.
        var c = b.Clone();
        Assert.True(b.TryBindKey(GameAction.Jump, 0, Key.W, out _));
        Assert.Equal("Space", Keys(c, GameAction.Jump));
        Assert.False(b.SameAs(c));
        // SameAs compares contents and not references: the clone still equals a separate set of
        // defaults, which shows that the change reached b alone.
        Assert.True(Bindings.Defaults().SameAs(c));
    }
}
