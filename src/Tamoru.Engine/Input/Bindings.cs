namespace Tamoru.Engine;

/// <summary>
/// The keys (two an action at most) and the pad button (one) of every action. Play actions and menu
/// actions are read at different times, so a key may serve one of each (Return throws a star and
/// confirms a menu); within a group a key means one thing, so binding it moves it. Every action
/// keeps at least one key: a change that would take an action's last key is refused.
/// </summary>
public sealed class Bindings
{
    public const int KeySlots = 2;
    public static readonly GameAction[] All = Enum.GetValues<GameAction>();

    readonly Key[,] keys = new Key[All.Length, KeySlots];
    readonly PadButton[] pads = new PadButton[All.Length];

    /// <summary>Keys the window keeps for itself.</summary>
    public static bool IsReserved(Key k) => k is Key.None or Key.F11;

    public static bool IsMenuAction(GameAction a) => a is GameAction.Back or GameAction.Confirm;

    /// <summary>The keys of today's game and the pad's usual places.</summary>
    public static Bindings Defaults()
    {
        var b = new Bindings();
        b.Set(GameAction.RunLeft, Key.A, Key.Left, PadButton.DpadLeft);
        b.Set(GameAction.RunRight, Key.D, Key.Right, PadButton.DpadRight);
        b.Set(GameAction.Jump, Key.Space, Key.None, PadButton.FaceDown);
        b.Set(GameAction.Dash, Key.L, Key.None, PadButton.FaceRight);
        b.Set(GameAction.Star, Key.Return, Key.None, PadButton.FaceLeft);
        b.Set(GameAction.SecondAttack, Key.Apostrophe, Key.None, PadButton.RightShoulder);
        b.Set(GameAction.Disguise, Key.K, Key.None, PadButton.FaceUp);
        b.Set(GameAction.Checkpoint, Key.J, Key.None, PadButton.LeftShoulder);
        b.Set(GameAction.Pause, Key.Escape, Key.None, PadButton.Start);
        b.Set(GameAction.Back, Key.Escape, Key.None, PadButton.FaceRight);
        b.Set(GameAction.Confirm, Key.Return, Key.None, PadButton.FaceDown);
        return b;
    }

    void Set(GameAction a, Key k0, Key k1, PadButton pad)
    {
        keys[(int)a, 0] = k0;
        keys[(int)a, 1] = k1;
        pads[(int)a] = pad;
    }

    public Bindings Clone()
    {
        var c = new Bindings();
        Array.Copy(keys, c.keys, keys.Length);
        Array.Copy(pads, c.pads, pads.Length);
        return c;
    }

    /// <summary>Goes up with every change, so texts that name keys can tell when to update.</summary>
    public int Version { get; private set; }

    public Key KeyAt(GameAction a, int slot) => (uint)slot < KeySlots ? keys[(int)a, slot] : Key.None;
    public PadButton PadOf(GameAction a) => pads[(int)a];

    /// <summary>The action's keys, the first slot first, without the empty ones.</summary>
    public IEnumerable<Key> KeysOf(GameAction a)
    {
        for (int s = 0; s < KeySlots; s++) if (keys[(int)a, s] != Key.None) yield return keys[(int)a, s];
    }

    /// <summary>The key a hint names for the action (its first key).</summary>
    public Key PrimaryKey(GameAction a) => KeysOf(a).FirstOrDefault();

    public bool Uses(GameAction a, Key k)
    {
        if (k == Key.None) return false;
        for (int s = 0; s < KeySlots; s++) if (keys[(int)a, s] == k) return true;
        return false;
    }

    int KeyCount(GameAction a) => KeysOf(a).Count();

    /// <summary>
    /// Puts <paramref name="key"/> in a slot of an action. Another action of the same group that had
    /// the key takes this slot's old key in its place; refused (with the reason) when that would leave
    /// it without any key, when the key is the window's own, or when the slot would end up empty as
    /// the action's only one.
    /// </summary>
    public bool TryBindKey(GameAction a, int slot, Key key, out string? refusal)
    {
        refusal = null;
        if ((uint)slot >= KeySlots) { refusal = $"no key slot {slot}"; return false; }
        if (key == Key.None) return TryClearKey(a, slot, out refusal);
        if (IsReserved(key)) { refusal = $"{KeyNames.ToName(key)} is kept for the window"; return false; }
        var old = keys[(int)a, slot];
        if (old == key) return true;
        if (Uses(a, key))
        {
            // The key is already in the other slot: the two slots swap.
            int other = 1 - slot;
            keys[(int)a, other] = old;
            keys[(int)a, slot] = key;
            Compact(a);
            Version++;
            return true;
        }
        foreach (var o in All)
        {
            if (o == a || IsMenuAction(o) != IsMenuAction(a) || !Uses(o, key)) continue;
            if (old == Key.None && KeyCount(o) == 1)
            {
                refusal = $"{KeyNames.ToName(key)} is the only key of {Describe(o)}";
                return false;
            }
        }
        foreach (var o in All)
        {
            if (o == a || IsMenuAction(o) != IsMenuAction(a) || !Uses(o, key)) continue;
            for (int s = 0; s < KeySlots; s++) if (keys[(int)o, s] == key) keys[(int)o, s] = Uses(o, old) ? Key.None : old;
            Compact(o);
        }
        keys[(int)a, slot] = key;
        Compact(a);
        Version++;
        return true;
    }

    /// <summary>Empties a slot; refused when it holds the action's last key.</summary>
    public bool TryClearKey(GameAction a, int slot, out string? refusal)
    {
        refusal = null;
        if ((uint)slot >= KeySlots) { refusal = $"no key slot {slot}"; return false; }
        if (keys[(int)a, slot] == Key.None) return true;
        if (KeyCount(a) == 1) { refusal = $"{Describe(a)} needs a key"; return false; }
        keys[(int)a, slot] = Key.None;
        Compact(a);
        Version++;
        return true;
    }

    /// <summary>Gives the action a pad button; an action of the same group that had it takes this one's old button.</summary>
    public bool TryBindPad(GameAction a, PadButton button, out string? refusal)
    {
        refusal = null;
        if (button == PadButton.None) { refusal = "no such button"; return false; }
        var old = pads[(int)a];
        foreach (var o in All)
            if (o != a && IsMenuAction(o) == IsMenuAction(a) && pads[(int)o] == button) pads[(int)o] = old;
        pads[(int)a] = button;
        Version++;
        return true;
    }

    /// <summary>Sets keys and button as read from a file: no rules but the shape; use <see cref="Validate"/> after.</summary>
    public void Load(GameAction a, Key k0, Key k1, PadButton pad)
    {
        Set(a, IsReserved(k0) ? Key.None : k0, IsReserved(k1) ? Key.None : k1, pad);
        Compact(a);
        Version++;
    }

    /// <summary>The actions left without a key (a hand-edited file); the caller puts their defaults back.</summary>
    public IEnumerable<GameAction> Unbound() => All.Where(a => KeyCount(a) == 0);

    // An empty first slot with a full second reads oddly on the controls screen.
    void Compact(GameAction a)
    {
        if (keys[(int)a, 0] == Key.None && keys[(int)a, 1] != Key.None)
        {
            keys[(int)a, 0] = keys[(int)a, 1];
            keys[(int)a, 1] = Key.None;
        }
    }

    public static string Describe(GameAction a) => a switch
    {
        GameAction.RunLeft => "Run left",
        GameAction.RunRight => "Run right",
        GameAction.Jump => "Jump",
        GameAction.Dash => "Dash",
        GameAction.Star => "Throw a star",
        GameAction.SecondAttack => "Second attack",
        GameAction.Disguise => "Disguise",
        GameAction.Checkpoint => "Checkpoint",
        GameAction.Pause => "Pause",
        GameAction.Back => "Back",
        GameAction.Confirm => "Confirm",
        _ => a.ToString(),
    };

    public bool SameAs(Bindings other)
    {
        for (int i = 0; i < All.Length; i++)
        {
            if (pads[i] != other.pads[i]) return false;
            for (int s = 0; s < KeySlots; s++) if (keys[i, s] != other.keys[i, s]) return false;
        }
        return true;
    }
}
