namespace Tamoru.Game.Level.Text;

/// <summary>
/// The level's texts that the game writes while it runs (the finish board's lines, the quick-restart
/// caption, medal names), in English (0), Russian (1) and German (2); any other language reads as English.
/// </summary>
public static class LevelWords
{
    static string Pick(int lang, string en, string ru, string de) => lang switch { 1 => ru, 2 => de, _ => en };

    public static string QuickRestart(int lang, string key) =>
        Pick(lang, "Quick Restart", "Быстрый перезапуск", "Schnellstart") + " (" + key + ")";

    public static string Scrolls(int lang, int got, int of) => Pick(lang, "Scrolls", "Свитки", "Schriftrollen") + $" {got} / {of}";

    public static string Time(int lang, string clock) => Pick(lang, "Time", "Время", "Zeit") + " " + clock;

    public static string Gold(int lang, string amount) => amount + " " + Pick(lang, "gold", "золота", "Gold");

    public static string Diamonds(int lang, int count, string amount) => amount + " " + lang switch
    {
        1 => RussianPlural(count, "алмаз", "алмаза", "алмазов"),
        2 => Math.Abs(count) == 1 ? "Diamant" : "Diamanten",
        _ => Math.Abs(count) == 1 ? "diamond" : "diamonds",
    };

    /// <summary>Kills of the attempt, as a board line: "Kills 3".</summary>
    public static string Kills(int lang, int n) => Pick(lang, "Kills", "Убито", "Besiegt") + " " + n;

    /// <summary>Deaths of the attempt, as a board line: "Deaths 2".</summary>
    public static string Deaths(int lang, int n) => Pick(lang, "Deaths", "Смертей", "Tode") + " " + n;

    /// <summary>What a revive costs against the wallet: "3000 gold - you have 245".</summary>
    public static string ReviveCost(int lang, int price, int have) =>
        Gold(lang, price.ToString()) + " - " + Pick(lang, "you have", "у вас", "du hast") + " " + have;

    /// <summary>The line under "Not enough gold": how much the wallet lacks.</summary>
    public static string MissingGold(int lang, int missing) => lang switch
    {
        1 => "Нужно ещё " + missing + " золота",
        2 => "Es fehlen " + missing + " Gold",
        _ => missing + " more gold needed",
    };

    /// <summary>The level start card: "Chapter 1 - Level 3"; a level of no chapter keeps its name.</summary>
    public static string LevelCard(int lang, string level)
    {
        var title = Services.Leaderboard.Leader.Title(level, level);
        return title == "Boss" ? Pick(lang, "Boss", "Босс", "Boss") : Services.Leaderboard.Leader.LocalTitle(title, lang);
    }

    public static string FirstFinish(int lang) => Pick(lang, "First finish", "Первый финиш", "Erster Zieleinlauf");

    public static string NewBest(int lang) => Pick(lang, "New best!", "Новый рекорд!", "Neue Bestzeit!");

    public static string Best(int lang, string clock) => Pick(lang, "Best", "Рекорд", "Bestzeit") + " " + clock;

    public static string Medal(int lang, Level.Medal m) => m switch
    {
        Level.Medal.Gold => Pick(lang, "Gold", "Золото", "Gold"),
        Level.Medal.Silver => Pick(lang, "Silver", "Серебро", "Silber"),
        Level.Medal.Bronze => Pick(lang, "Bronze", "Бронза", "Bronze"),
        _ => "",
    };

    /// <summary>Russian noun after a number: 1, 21, 31… take the first form; 2–4, 22–24… the second; the rest the third.</summary>
    public static string RussianPlural(int n, string one, string few, string many)
    {
        int a = Math.Abs(n % 100), d = a % 10;
        if (a is >= 11 and <= 14) return many;
        return d == 1 ? one : d is >= 2 and <= 4 ? few : many;
    }
}
