namespace Tamoru;

/// <summary>The run's notices in the save's language (its "Language" key: 1 Russian, 2 German, else English).</summary>
public static class NoticeTexts
{
    static readonly Dictionary<string, (string Russian, string German)> Rows = new(StringComparer.Ordinal)
    {
        [GameApp.SecondInstanceNotice] = (
            "Tamoru уже открыта с этой папкой сохранений: здесь ничего не сохранится.",
            "Ein anderes Tamoru nutzt diesen Speicherordner: Nichts wird gespeichert."),
        [GameApp.SaveFailedNotice] = (
            "Прогресс не сохраняется: в папку сохранений нельзя записать.",
            "Dein Fortschritt wird nicht gespeichert: Der Ordner ist schreibgeschützt."),
    };

    /// <summary>The English notices that have translations.</summary>
    public static IEnumerable<string> Known => Rows.Keys;

    public static string For(string english, int lang) =>
        Rows.TryGetValue(english, out var t) ? lang switch { 1 => t.Russian, 2 => t.German, _ => english } : english;
}
