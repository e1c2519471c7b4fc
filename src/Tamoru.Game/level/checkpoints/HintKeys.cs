using System.Text.RegularExpressions;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>
/// Puts the player's own keys into a lesson or hint written with the default ones: after Space is
/// rebound to W, "Press Space to jump." reads "Press W to jump.".
/// </summary>
public static partial class HintKeys
{
    /// <summary>The default key as a lesson names it, and the action it stands for.</summary>
    static readonly (string word, GameAction action)[] Words =
    {
        ("Space", GameAction.Jump), ("Return", GameAction.Star), ("L", GameAction.Dash),
        ("K", GameAction.Disguise), ("J", GameAction.Checkpoint), ("Apostrophe", GameAction.SecondAttack),
    };

    const string RunPhrase = "A and D or the arrow keys";

    [GeneratedRegex(@"\b(Space|Return|Apostrophe|L|K|J)\b")]
    private static partial Regex KeyWord();

    public static string Apply(string text) => Apply(text, Actions.Bindings);

    public static string Apply(string text, Bindings b)
    {
        if (string.IsNullOrEmpty(text)) return text;
        text = text.Replace(RunPhrase, RunKeys(b), StringComparison.Ordinal);
        return KeyWord().Replace(text, m =>
        {
            foreach (var (word, action) in Words)
                if (word == m.Value) return KeyNames.ToName(b.PrimaryKey(action));
            return m.Value;
        });
    }

    /// <summary>"A and D or the arrow keys" by default; the keys bound to running otherwise.</summary>
    static string RunKeys(Bindings b)
    {
        var pairs = new List<string>();
        for (int s = 0; s < Bindings.KeySlots; s++)
        {
            Key l = b.KeyAt(GameAction.RunLeft, s), r = b.KeyAt(GameAction.RunRight, s);
            if (l == Key.None || r == Key.None) continue;
            pairs.Add(l == Key.Left && r == Key.Right ? "the arrow keys" : $"{KeyNames.ToName(l)} and {KeyNames.ToName(r)}");
        }
        if (pairs.Count == 0) pairs.Add($"{KeyNames.ToName(b.PrimaryKey(GameAction.RunLeft))} and {KeyNames.ToName(b.PrimaryKey(GameAction.RunRight))}");
        return string.Join(" or ", pairs);
    }
}

/// <summary>Keeps a lesson's or a sign's text naming the keys bound now, also after a rebinding mid-level.</summary>
public sealed class HintKeyText : Component
{
    /// <summary>The text as the level wrote it, with the default keys.</summary>
    public string raw = "";
    public Action<string>? show;

    Bindings? seen;
    int seenVersion = -1;
    // The level's translation may rewrite the text after the sign took it.
    string? seenRaw;

    protected override void OnUpdate()
    {
        var b = Actions.Bindings;
        if (ReferenceEquals(b, seen) && b.Version == seenVersion && ReferenceEquals(raw, seenRaw)) return;
        seen = b;
        seenVersion = b.Version;
        seenRaw = raw;
        show?.Invoke(HintKeys.Apply(raw, b));
    }
}
