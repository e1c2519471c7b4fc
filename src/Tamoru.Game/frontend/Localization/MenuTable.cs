/*
 * Holds the menu's translation rows and joins them into one lookup table keyed by English text. A
 * caller passes a label's current text to the table's Find, which walks the rows from the top and
 * returns the first match. LocLabels then applies that row's size and text to the label, while
 * LeaderboardPanel takes just the translated word from it. Eq rows need the whole text to be
 * equal, case and spaces included; Part rows need their key to occur somewhere in it. A null
 * translation still ends the search but leaves the label's wording alone, as for "DOJO" in German.
 */
using static Tamoru.Game.Frontend.Localization.LocRow;

namespace Tamoru.Game.Frontend.Localization;

/// <summary>The menu scene's texts in Russian and German, in the order they are tried.</summary>
public static class MenuTable
{
    /// <summary>
    /// Breaks lines inside the long translations of the Part rows. Their English keys hold just one
    /// phrase of the label, yet ApplyRow replaces the label's whole text, so a translation must
    /// carry the complete description with its own line breaks. A label that reads "Most basic
    /// weapon of Tamoru." followed by more English ends up with just the two Russian or German
    /// lines; anything left out of the translation is gone from the screen until Restore puts the
    /// captured text back.
    /// </summary>
    const string NL = "\n";
    /// <summary>
    /// A size change added to whatever size the label has when its row is applied. LocLabels.Apply
    /// has by then taken 7 off a label in the decorative font, so both reductions add up: such a
    /// label at 30 drops to 23, and By(-2) makes it 21. The -20 of "Please rate us" turns 40 into
    /// 13 in the same way, so a large negative value needs a label authored large enough to stay
    /// above zero. A label in another font loses just the row's own amount.
    /// </summary>
    static LocSize By(float d) => LocSize.By(d);
    /// <summary>
    /// A fixed size that replaces the label's current one, so neither the authored size nor the 7
    /// taken off a decorative label shows in the result. "COSTUME SHOP" at 40 first drops to 33 and
    /// then becomes 13; at 20 it also ends at 13. Suits a long translation that must fit its box
    /// however large the English was.
    /// </summary>
    static LocSize To(float s) => LocSize.To(s);

    /// <summary>The menu's own rows, tried in this order, before the texts of our screens.</summary>
    public static readonly IReadOnlyList<LocRow> Authored = new[]
    {
        Eq("PURCHASED", "ПРИОБРЕТЕН", "GEKAUFT"),
        Eq("Buttons Editor", "Редактор Кнопок", "Schaltflächen-Editor") with { RussianSize = By(-3), GermanSize = By(-4) },
        Eq("God Mode : Off", "Режим бог: выкл", "Gott-Modus: Aus") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("God Mode : On", "Режим бог: вкл", "Gott Modus: An") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("Reduces coll down by 1s", "Перезарядка короче на 1с", "Abklingzeit 1s kürzer"),
        Eq("Disguise duration +1s", "Маскировка дольше на 1с", "Verwandlung 1s länger"),
        Eq("IN USE", "ИСПОЛЬЗОВАН", "IN BENUTZUNG"),
        Eq("Option A", "Вариант A", null),
        Eq("Time", "Время", "Zeit"),
        Eq("loading...", "загрузка...", "Wird geladen..."),
        Eq("My Time:", "Мое время:", "Meine Zeit:") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("SOON", "СКОРО", "BALD"),
        Eq("STONE ARCHER", "КАМЕННЫЙ ЛУЧНИК", "STEINERNER BOGENSCHÜTZE"),
        Eq("MAD HORSE", "БЕШЕНЫЙ КОНЬ", "WILDES PFERD"),
        Eq("WITCHER", "ВЕДЬМАК", "HEXER"),
        Eq("GOLDEN WISDOM", "ЗОЛОТАЯ МУДРОСТЬ", "GOLDENE WEISHEIT"),
        Eq("SILVER SAMURAJ", "СЕРЕБРЯНЫЙ САМУРАЙ", "SILBERNER SAMURAI"),
        Eq("ANCIENT SARCOPHAGUS", "ДРЕВНИЙ САРКОФАГ", "ANTIKER SARKOPHAG"),
        Eq("BULPY WOOD", "ПУЗАТЫЙ ПЕНЬ", "KNORRIGER STUMPF"),
        Eq("KORVASHY", "КОРВАШИ", null),
        Eq("DUROR", "ДУРОР", null),
        Eq("Enter your name (UNIQUE)", "Введите своё имя (уникальное)", "Gib deinen Namen ein (einmalig)"),
        Eq("Select a category", "Выберите категорию", "Wähle eine Kategorie"),
        Eq("Submit My Time:", "Отправить мое время:", "Reiche meine Zeit ein:") with { RussianSize = By(-6), GermanSize = By(-6) },
        Eq("Quit game", "Выйти из игры", "Verlasse das Spiel") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("Back", "Hазад", "Zurück") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("STATUE SHOP", "МАГАЗИН СТАТУЙ", "STATUE LADEN") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("Submit", "Отправить", "Einreichen"),
        Eq("Music : On", "Музыка: вкл", "Musik: An") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("Rate us", "Оцените нас", "Bewerte uns") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("later", "позже", "später"),
        Eq("No!", "Нет!", "Nein!"),
        Eq("ok let's go!", "хорошо, вперёд!", "ok, los geht's!"),
        Eq("Please rate us", "Пожалуйста, оцените нас", "Bitte bewerte uns") with { RussianSize = By(-20), GermanSize = By(-20) },
        Eq("BUY", "КУПИТЬ", "KAUFEN"),
        Eq("Required       x30", "Требуется     х30", "Angefordert     х30"),
        Eq("Play", "Играть", "Spielen"),
        Eq("Here you can purchase items and upgrade your abilities", "Здесь можно купить предметы и улучшить свои способности", "Hier kannst du Gegenstände kaufen und deine Fähigkeiten verbessern"),
        Eq("Free Gold and Diamonds", "Бесплатное золото и бриллианты", "Kostenfreies Gold und Diamanten") with { RussianSize = To(11), GermanSize = To(11) },
        Eq("Leader Board", "Табло лидеров", "Bestenliste"),
        Eq("OK", "ОК", "ОК"),
        Eq("DASHATTACK", "АТАКА РЫВКОМ", "STURMANGRIFF"),
        Part("Dashing forward gives Tamoru massive damage to enemies",
            "Стремительная атака Таморы наносит огромный урон врагам," + NL + "в то время как сам становится неуязвимым для их атак.",
            "Das Vorwärtsschießen fügt Tamorus Feinden massiven Schaden zu," + NL + "während er selbst für ihre Angriffe unverletzlich wird. ") with { RussianSize = By(-2), GermanSize = By(-2) },
        Part("Most basic weapon of Tamoru.",
            "Самое основное оружие Тамори." + NL + "Модернизируя, увеличевает силу сюрикенов.",
            "Grundlegendste Waffe von Tamoru." + NL + "Durch das Upgrade wird die Kraft von Shuriken erhöht.") with { RussianSize = By(-2), GermanSize = By(-2) },
        Part("Tamoru is able to disguise himself as an object",
            "Таморы способен замаскировать себя как объект," + NL + "в течение короткого времени не обнаруживаться врагами." + NL + "При маскировке не может использовать ни одну из своих способностей.",
            "Tamoru kann sich als Objekt verwandeln und " + NL + "für kurze Zeit von Feinden unentdeckt bleiben." + NL + "Während er verwandelt ist, kann er keine seiner Fähigkeiten einsetzen. ") with { RussianSize = By(-2), GermanSize = By(-2) },
        Part("Increase Tamoru's life",
            "Увеличивает жизни Таморы." + NL + "Дополнительно увеличивает длительность щита.",
            "Verlängert Tamoru Leben." + NL + "Erhöht zusätzlich die Dauer des Schildes.") with { RussianSize = By(-2), GermanSize = By(-2) },
        Eq("COSTUME SHOP", "МАГАЗИН КОСТЮМОВ", "KOSTÜM LADEN") with { RussianSize = To(13), GermanSize = To(13) },
        Eq("MEDITATION", "МЕДИТАЦИЯ", null),
        Eq("SHURIKENS", "СЮРИКЕНЫ", null),
        Eq("Loading", "Загрузка", "Wird geladen"),
        Eq("Loading...", "Загрузка...", "Wird geladen..."),
        Eq("DISGUISE", "МАСКИРОВКА", "VERWANDLUNG"),
        Eq("DOJO", "ДОДЗЁ", null),
        Eq("UPGRADE", "УЛУЧШЕНИЕ", "VERBESSERN"),
        Eq("Username", "Имя игрока", "Benutzername"),
        Eq("BEAR TRAPS DISABLE DASHING SKILLS", "МЕДВЕЖЬИ ЛОВУШКИ ОТКЛЮЧАЮТ СТРЕМИТЕЛЬНУЮ АТАКУ", "BÄRENFALLEN DEAKTIVIEREN") with { RussianSize = By(-4), GermanSize = By(-4) },
    };

    /// <summary>Our screens' texts that the rows above do not cover: headings, the settings and the notices.</summary>
    public static readonly IReadOnlyList<LocRow> Ours = new[]
    {
        Eq("Bamboo Forest", "Бамбуковый лес", "Bambuswald"),
        Eq("Deep Forest", "Дремучий лес", "Tiefer Wald"),
        Eq("Mountain Pass", "Горный перевал", "Bergpass"),
        Eq("The Last Road", "Последний путь", "Der letzte Weg"),
        Eq("Duror's Lair", "Логово Дурора", "Durors Versteck"),
        Eq("Settings", "Настройки", "Einstellungen"),
        Eq("Language", "Язык", "Sprache"),
        Eq("Controls", "Управление", "Steuerung"),
        Eq("Privacy policy", "Конфиденциальность", "Datenschutz"),
        Eq("Coming soon", "Скоро будет", "Demnächst"),
        Eq("Gold and diamonds added!", "Золото и бриллианты добавлены!", "Gold und Diamanten hinzugefügt!"),
        Eq("No web browser could be opened", "Не удалось открыть браузер", "Kein Webbrowser ließ sich öffnen"),
        Eq("This page is not set up", "Эта страница не настроена", "Diese Seite ist nicht eingerichtet"),
        Eq("Best", "Рекорд", "Bestzeit"),
        // The shops' own names and the lives header.
        Eq("PUMPKIN", "ТЫКВА", "KÜRBIS"),
        Eq("LANTERN", "ФОНАРЬ", "LATERNE"),
        Eq("GIFT", "ПОДАРОК", "GESCHENK"),
        Eq("SHOP", "МАГАЗИН", "LADEN"),
        Eq("COSTUMES", "КОСТЮМЫ", "KOSTÜME"),
        Eq("Full", "Полно", "Voll"),
        Eq("Share the game", "Поделиться игрой", "Spiel teilen"),
        Eq("Subscribe", "Подписаться", "Abonnieren"),
        Eq("Sharing is not available here", "Здесь нельзя поделиться", "Teilen ist hier nicht möglich"),
        // The leaderboard panel.
        Eq("Leaderboard", "Табло лидеров", "Bestenliste"),
        Eq("Your last time", "Ваше последнее время", "Deine letzte Zeit"),
        Eq("Your name", "Ваше имя", "Dein Name"),
        Eq("Name", "Имя", "Name"),
        Eq("Close", "Закрыть", "Schließen"),
        Eq("No times on this board yet", "На этом табло пока нет результатов", "Noch keine Zeiten auf dieser Tafel"),
        Eq("No connection to the leaderboard", "Нет связи с табло лидеров", "Keine Verbindung zur Bestenliste"),
    };

    /// <summary>
    /// Must stay below both lists: static fields are initialised in textual order, so placed above
    /// them it would pass null to Concat and the class would fail to initialise. Concat keeps the
    /// order, so a key present in both lists resolves to the Authored row, and a new row in Ours
    /// has no effect if an Authored row already matches its text. "Best" passes every Authored row,
    /// is found in Ours and gives "Bestzeit" for language 2; for language 0 the row is still found,
    /// but TextFor returns null and callers keep the English.
    /// </summary>
    public static readonly LocTable Table = new("menu", Authored.Concat(Ours).ToArray());
}
