using System.Numerics;
using Tamoru.Engine;

namespace Tamoru.Game.Level;

/// <summary>The medal a finish time earns; None beats nothing.</summary>
public enum Medal { None, Bronze, Silver, Gold }

/// <summary>
/// A level's three medal times in milliseconds (0 = the level has none). A time at or under a
/// medal's mark wins it.
/// </summary>
public readonly record struct MedalTimes(int GoldMs, int SilverMs, int BronzeMs)
{
    public static readonly MedalTimes None = default;

    public bool Any => GoldMs > 0 || SilverMs > 0 || BronzeMs > 0;

    public Medal For(int ms)
    {
        if (ms <= 0) return Medal.None;
        if (GoldMs > 0 && ms <= GoldMs) return Medal.Gold;
        if (SilverMs > 0 && ms <= SilverMs) return Medal.Silver;
        if (BronzeMs > 0 && ms <= BronzeMs) return Medal.Bronze;
        return Medal.None;
    }

    /// <summary>
    /// Medal times from a map's seconds (0 or missing = none). A mark that is not a positive number, or
    /// that is quicker than a finer medal's, is dropped with the reason in <paramref name="problems"/>.
    /// </summary>
    public static MedalTimes FromSeconds(float? gold, float? silver, float? bronze, List<string> problems)
    {
        int gold_ = Ms("medalGold", gold, 0, problems);
        int silver_ = Ms("medalSilver", silver, gold_, problems);
        int bronze_ = Ms("medalBronze", bronze, Math.Max(gold_, silver_), problems);
        return new MedalTimes(gold_, silver_, bronze_);
    }

    // Ten hours: past that a mark is a typo, not a time.
    const float MaxSeconds = 36000f;

    static int Ms(string name, float? seconds, int finer, List<string> problems)
    {
        if (seconds is not { } s) return 0;
        if (!float.IsFinite(s) || s <= 0 || s > MaxSeconds)
        {
            problems.Add($"{name} {s} is not a time in seconds (over 0, up to {MaxSeconds})");
            return 0;
        }
        int ms = (int)MathF.Round(s * 1000f);
        if (finer > 0 && ms < finer)
        {
            problems.Add($"{name} {s} s is quicker than a finer medal's {finer / 1000f} s");
            return 0;
        }
        return ms;
    }
}

/// <summary>
/// Where the front end finds each level's medal times without loading it: the content sets
/// <see cref="Lookup"/>, and levels that ran in this runtime leave what their map said.
/// </summary>
public sealed class MedalBook
{
    public Func<string, MedalTimes>? Lookup;
    readonly Dictionary<string, MedalTimes> known = new(StringComparer.Ordinal);

    public static MedalBook Current => Core.GameContext.Current.Part<MedalBook>();

    public void Remember(string level, MedalTimes times) => known[level] = times;

    public MedalTimes For(string level)
    {
        if (known.TryGetValue(level, out var t)) return t;
        t = Lookup?.Invoke(level) ?? MedalTimes.None;
        known[level] = t;
        return t;
    }
}

/// <summary>How a medal looks on a board or a list: a coloured disc with a rim and its initial.</summary>
public static class MedalBadge
{
    public static Color ColorOf(Medal m) => m switch
    {
        Medal.Gold => Color.Rgb(240, 196, 72),
        Medal.Silver => Color.Rgb(200, 208, 216),
        Medal.Bronze => Color.Rgb(196, 120, 64),
        _ => Color.Rgb(70, 64, 72),
    };

    public static string NameOf(Medal m) => m switch
    {
        Medal.Gold => "Gold",
        Medal.Silver => "Silver",
        Medal.Bronze => "Bronze",
        _ => "",
    };

    /// <summary>A badge of <paramref name="diameter"/> layout pixels, hidden for no medal.</summary>
    public static UiImage Build(SceneObject parent, string name, Vector2 pos, float diameter, Medal medal, int lang = 0)
    {
        var disc = Ui.Image(parent, name, pos, new Vector2(diameter, diameter), ColorOf(medal), diameter / 2);
        disc.BorderWidth = 2f;
        disc.BorderColor = Color.Rgb(60, 40, 20, 220);
        disc.InlayInset = diameter * 0.16f;
        disc.InlayColor = Color.Rgb(255, 255, 255, 90);
        var letter = Ui.Text(disc.Obj, "Initial", "", Vector2.Zero, new Vector2(diameter, diameter), diameter * 0.55f,
            UiAlign.MiddleCenter, Color.Rgb(50, 34, 18), "Bold");
        letter.WordWrap = false;
        Set(disc, medal, lang);
        return disc;
    }

    /// <summary>Colours the badge and writes the medal's initial in the language (0 English, 1 Russian, 2 German).</summary>
    public static void Set(UiImage badge, Medal medal, int lang = 0)
    {
        badge.Color = ColorOf(medal);
        badge.Obj.SetActive(medal != Medal.None);
        if (badge.Obj.GetComponentInChildren<UiText>(includeInactive: true) is { } t) t.Text = medal == Medal.None ? "" : Text.LevelWords.Medal(lang, medal)[..1];
    }
}
